/*
 * Registers players, logs them in and logs them out. Registration and login take the same path:
 * check the name and password length, count a Try, hash or verify on that try's lane, then start
 * the session inside VisitAsync and build the reply in Welcome. Hashing runs before the visit, so
 * what it relied on is checked again inside. Both share Enrolments, through which a login finds a
 * registration of the same name still under way and waits for it.
 */
namespace Moyun.Server;

/// <summary>The ops that begin and end a login.</summary>
static class SignIn
{
    const int MaxPlatformLength = 16;

    public static async Task<Reply> RegisterAsync(StationCall call, Request request, Enrolments enrolments)
    {
        var name = CheckedName(request);
        if (IdentityRules.NameFault(name) is { } fault)
            throw Refusal.Input(fault);
        // Held until the method leaves, after the visit too, so a login of the same name can find
        // it all that while.
        using var making = enrolments.Begin(call.World.Id, name);
        var attempt = Try.Registration(call);
        var hash = await attempt.HashAsync(request.password);
        return await call.VisitAsync(
            request,
            work =>
            {
                // Checked in the same work that enrols the player, because the name may have been
                // taken while the password was being hashed.
                Rules.Ensure(work.FindPlayer(name) == null, "这个名字已有人使用，请换一个或直接登录");
                var player = PlayersFeature.Enrol(work, Rules.New(name, request.path, work.Now));
                Credentials.Create(work, player.Id, hash);
                return Sessions.Start(work, player.Id, Platform(request));
            },
            visit =>
            {
                // Registered runs for the features before Welcome calls their SignedIn.
                foreach (var feature in visit.Features)
                    feature.Registered(visit);
                return Welcome(call, visit, hash, visit.Now, "路引已办好，一路顺风");
            }
        );
    }

    public static async Task<Reply> LoginAsync(StationCall call, Request request, Enrolments enrolments)
    {
        var name = CheckedName(request);
        // Asked before the account is read, so that an account stored in between is read again.
        var making = enrolments.Of(call.World.Id, name);
        var (account, attempt) = await TryAsync(call, request, name);
        if (!await attempt.VerifyAsync(account.Hash, request.password))
        {
            if (account.Player != 0 || making == null)
                throw WrongPassword();
            // The name's account was still being made, as it may be when the answer to its registration was lost.
            await making.WaitAsync(call.Aborted);
            // The first try is kept because TryAsync counts a second one. If the password then
            // proves right, both have their guesses withdrawn, but each keeps its count under the
            // allowance.
            var unmade = attempt;
            (account, attempt) = await TryAsync(call, request, name);
            if (account.Player == 0 || !await attempt.VerifyAsync(account.Hash, request.password))
                throw WrongPassword();
            // It was no guess: the password was right, and only its account was not there yet.
            unmade.Proved();
        }
        attempt.Proved();

        return await call.VisitAsync(
            request,
            // The password may have been changed while this one was being checked.
            work =>
                Credentials.HashOf(work, account.Player) == account.Hash
                    ? Sessions.Start(work, account.Player, Platform(request))
                    : throw WrongPassword(),
            visit => Welcome(call, visit, account.Hash!, attempt.Since ?? visit.Now, "欢迎回山")
        );
    }

    /// <summary>
    /// Reads the account and signing key in one piece of work. Building the Try already counts it,
    /// so a Refusal can come from here before any password is verified.
    /// </summary>
    static async Task<(Account, Try)> TryAsync(StationCall call, Request request, string name)
    {
        var (account, key) = await call.WorkAsync(work => (Account.Of(work, name), call.Devices.KeyOf(work)));
        return (account, Try.SignIn(call, account, key, request.deviceToken));
    }

    public static Task<Reply> LogoutAsync(StationCall call, Request request) =>
        call.WorkAsync(work =>
        {
            // The session isn't required to exist: an unknown or already ended token deletes
            // nothing and still gets OK.
            Sessions.EndByToken(work, request.token);
            return new Reply
            {
                ok = true,
                code = "OK",
                message = "已退出登录",
                now = work.Now,
            };
        });

    /// <summary>A name that may sign in. Names given before the rules of a new name keep working.</summary>
    public static string CheckedName(string? name)
    {
        var trimmed = (name ?? "").Trim();
        if (!IdentityRules.SignInNameFits(trimmed))
            throw Refusal.Input(IdentityRules.NameLengthRule);
        return PlayerText.Clean(trimmed, IdentityRules.MinName, trimmed.Length, IdentityRules.NameLengthRule);
    }

    static string CheckedName(Request request)
    {
        var name = CheckedName(request.name);
        // Refused before a try is counted or a hash is run.
        if (request.password.Length is < IdentityRules.MinPhrase or > IdentityRules.MaxPhrase)
            throw Refusal.Input("口令须为 6 至 64 位");
        return name;
    }

    /// <summary>
    /// Anything unfit becomes an empty platform instead of a refusal: "android" is kept, "Win10"
    /// turns into "".
    /// </summary>
    static string Platform(Request request) =>
        request.text.Length <= MaxPlatformLength && request.text.All(char.IsAsciiLetterLower) ? request.text : "";

    /// <summary>
    /// An unknown name, a wrong password and one changed during the check all get this same answer.
    /// </summary>
    static Refusal WrongPassword() => Refusal.Rule("账号或口令不正确，请核对所选驿站");

    static Reply Welcome(StationCall call, Visit visit, string passwordHash, long since, string greeting)
    {
        // A login passes on the date from the player's earlier token, so a device keeps its
        // standing instead of becoming recent again at each login.
        visit.Reply.deviceToken = call.Devices.Issue(visit, visit.Player.Id, passwordHash, since);
        var (world, name, player, source) = (call.World.Id, visit.Player.Name, visit.Player.Id, call.Source);
        // Waits for the commit, so a visit that fails leaves no place remembered for the name.
        visit.AfterCommit(() => call.Devices.Remember(world, name, player, passwordHash, source));
        Api.Arrive(visit);
        visit.Reply.message = visit.IdleSummary == "" ? greeting : $"{greeting} · {visit.IdleSummary}";
        foreach (var feature in visit.Features)
            feature.SignedIn(visit);
        return Api.Answer(visit);
    }
}
