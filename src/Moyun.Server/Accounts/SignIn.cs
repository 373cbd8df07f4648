namespace Moyun.Server;

/// <summary>The ops that begin and end a login.</summary>
static class SignIn
{
    const int MaxPlatformLength = 16;

    public static async Task<Reply> RegisterAsync(StationCall call, Request request)
    {
        var name = CheckedName(request);
        if (IdentityRules.NameFault(name) is { } fault)
            throw Refusal.Input(fault);
        call.Throttle.Admit($"register/{call.Source}", call.Limits.Registrations);
        var hash = await call.Passwords.HashAsync(request.password, call.Aborted);
        return await call.VisitAsync(
            request,
            work =>
            {
                Rules.Ensure(work.FindPlayer(name) == null, "这个名字已有人使用，请换一个或直接登录");
                var player = PlayersFeature.Enrol(work, Rules.New(name, request.path, work.Now));
                Credentials.Create(work, player.Id, hash);
                return Sessions.Start(work, player.Id, Platform(request));
            },
            visit =>
            {
                foreach (var feature in visit.Features)
                    feature.Registered(visit);
                return Welcome(visit, "路引已办好，一路顺风");
            }
        );
    }

    public static async Task<Reply> LoginAsync(StationCall call, Request request)
    {
        var name = CheckedName(request);
        var guess = GuessKey(call, name);
        AdmitSignIn(call);
        call.Throttle.Admit(guess, call.Limits.Guesses);
        var (player, hash) = await call.WorkAsync(work =>
        {
            var id = work.FindPlayer(name)?.Id ?? 0;
            return (id, Credentials.HashOf(work, id));
        });
        if (!await call.Passwords.VerifyAsync(hash, request.password, call.Aborted))
            throw WrongPassword();
        call.Throttle.Forgive(guess);

        return await call.VisitAsync(
            request,
            // The password may have been changed while this one was being checked.
            work =>
                Credentials.HashOf(work, player) == hash
                    ? Sessions.Start(work, player, Platform(request))
                    : throw WrongPassword(),
            visit => Welcome(visit, "欢迎回山")
        );
    }

    public static Task<Reply> LogoutAsync(StationCall call, Request request) =>
        call.WorkAsync(work =>
        {
            Sessions.EndByToken(work, request.token);
            return new Reply
            {
                ok = true,
                code = "OK",
                message = "已退出登录",
                now = work.Now,
            };
        });

    /// <summary>
    /// What guesses at this account's password from the caller's source are counted under. Names are public,
    /// so a count for the name alone would let anyone keep its owner out.
    /// </summary>
    public static string GuessKey(StationCall call, string name) =>
        $"password/{call.World.Id}/{IdentityRules.NameKey(name)}/{call.Source}";

    /// <summary>Counts a try that will cost a slow hash, right or wrong.</summary>
    public static void AdmitSignIn(StationCall call) =>
        call.Throttle.Admit($"sign-in/{call.Source}", call.Limits.SignIns);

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
        if (request.password.Length is < IdentityRules.MinPhrase or > IdentityRules.MaxPhrase)
            throw Refusal.Input("口令须为 6 至 64 位");
        return name;
    }

    static string Platform(Request request) =>
        request.text.Length <= MaxPlatformLength && request.text.All(char.IsAsciiLetterLower) ? request.text : "";

    static Refusal WrongPassword() => Refusal.Rule("账号或口令不正确，请核对所选驿站");

    static Reply Welcome(Visit visit, string greeting)
    {
        Api.Arrive(visit);
        visit.Reply.message = visit.IdleSummary == "" ? greeting : $"{greeting} · {visit.IdleSummary}";
        foreach (var feature in visit.Features)
            feature.SignedIn(visit);
        return Api.Answer(visit);
    }
}
