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
        var admitted = Admit(call, ($"register/{call.Source}", call.Limits.Registrations));
        var hash = await HashAsync(
            call,
            admitted,
            () => call.Passwords.HashAsync(request.password, call.Source, call.Aborted)
        );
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
                return Welcome(call, visit, hash, "路引已办好，一路顺风");
            }
        );
    }

    public static async Task<Reply> LoginAsync(StationCall call, Request request)
    {
        var name = CheckedName(request);
        var device = await call.Devices.ReadAsync(call, request.deviceToken);
        var place = device == null ? call.Places.Find(call.World.Id, name, call.Source) : null;
        var admitted =
            device != null ? AdmitDevice(call, device)
            : place != null ? AdmitAtHome(call, place, name)
            : AdmitStranger(call, GuessKey(call, name));
        var (player, hash) = await call.WorkAsync(work =>
        {
            var id = work.FindPlayer(name)?.Id ?? 0;
            return (id, Credentials.HashOf(work, id));
        });
        // A token for another name or from before the password was changed, like a place where the name was signed
        // in to by another player or with another password, is no better than none.
        bool known = device != null ? Devices.Fits(device, player, hash) : place != null && place.Fits(player, hash);
        if ((device != null || place != null) && !known)
        {
            Withdraw(call, admitted);
            admitted = AdmitStranger(call, GuessKey(call, name));
        }
        var lane = known ? Passwords.Player : call.Source;
        if (
            !await HashAsync(
                call,
                admitted,
                () => call.Passwords.VerifyAsync(hash, request.password, lane, call.Aborted)
            )
        )
            throw WrongPassword();
        call.Throttle.Forgive(admitted[^1].Key);

        return await call.VisitAsync(
            request,
            // The password may have been changed while this one was being checked.
            work =>
                Credentials.HashOf(work, player) == hash
                    ? Sessions.Start(work, player, Platform(request))
                    : throw WrongPassword(),
            visit => Welcome(call, visit, hash!, "欢迎回山")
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

    /// <summary>
    /// Counts a try at a password from a stranger: it will cost a slow hash, right or wrong, and may be a guess at
    /// the name. The guess comes last.
    /// </summary>
    public static Admission[] AdmitStranger(StationCall call, string guessKey) =>
        Admit(call, ($"sign-in/{call.Source}", call.Limits.SignIns), (guessKey, call.Limits.Guesses));

    /// <summary>
    /// Counts a try from a device that signed in to the player before, apart from its source, which a flood may
    /// share: each device has its own allowance of wrong passwords.
    /// </summary>
    static Admission[] AdmitDevice(StationCall call, Device device) =>
        AdmitPlayer(call, device.Player, $"password/{call.World.Id}/device/{device.Name}");

    /// <summary>
    /// Counts a try with no token from a source that the name was signed in to from lately, on an allowance of the
    /// player's for such tries and not on the source's, which a stranger there may share; its wrong passwords count
    /// for the name at that source all the same, as a stranger's would. The guess comes last.
    /// </summary>
    static Admission[] AdmitAtHome(StationCall call, Place place, string name) =>
        Admit(
            call,
            ($"place-sign-in/{call.World.Id}/{place.Player}", call.Limits.DeviceSignIns),
            (GuessKey(call, name), call.Limits.Guesses)
        );

    /// <summary>
    /// Counts a try that goes ahead of strangers, as a known device's or a login's does, under the player's allowance
    /// of them, so that nobody can keep the hashes kept for players busy with right passwords. The guess comes last.
    /// </summary>
    public static Admission[] AdmitPlayer(StationCall call, int player, string guessKey) =>
        Admit(
            call,
            ($"device-sign-in/{call.World.Id}/{player}", call.Limits.DeviceSignIns),
            (guessKey, call.Limits.Guesses)
        );

    /// <summary>Counts the try under every key, or, refused under one, under none.</summary>
    static Admission[] Admit(StationCall call, params (string Key, Limit Limit)[] tallies)
    {
        var admitted = new List<Admission>();
        try
        {
            foreach (var (key, limit) in tallies)
                admitted.Add(call.Throttle.Admit(key, limit));
            return [.. admitted];
        }
        catch (Refusal)
        {
            Withdraw(call, admitted);
            throw;
        }
    }

    static void Withdraw(StationCall call, IEnumerable<Admission> admitted)
    {
        foreach (var admission in admitted)
            call.Throttle.Withdraw(admission);
    }

    /// <summary>Runs the hash of an admitted try. A hash that never ran, for want of a free one, checked nothing: the try is taken back.</summary>
    public static async Task<T> HashAsync<T>(StationCall call, Admission[] admitted, Func<Task<T>> hash)
    {
        try
        {
            return await hash();
        }
        catch (Exception error) when (Passwords.NeverRan(error))
        {
            Withdraw(call, admitted);
            throw;
        }
    }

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

    static Reply Welcome(StationCall call, Visit visit, string passwordHash, string greeting)
    {
        visit.Reply.deviceToken = call.Devices.Issue(visit, visit.Player.Id, passwordHash);
        var (world, name, player, source) = (call.World.Id, visit.Player.Name, visit.Player.Id, call.Source);
        visit.AfterCommit(() => call.Places.Remember(world, name, player, passwordHash, source));
        Api.Arrive(visit);
        visit.Reply.message = visit.IdleSummary == "" ? greeting : $"{greeting} · {visit.IdleSummary}";
        foreach (var feature in visit.Features)
            feature.SignedIn(visit);
        return Api.Answer(visit);
    }
}
