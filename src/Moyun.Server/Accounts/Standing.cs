using System.Globalization;
using System.Security.Cryptography;
using static Moyun.Server.TallyKind;

namespace Moyun.Server;

/// <summary>
/// Who a try at a password is, as far as the station can tell, and so how it is counted and on which lane it is
/// hashed. A try's standing is decided once, from what it brings (a name, a device's token, its source) and what the
/// station knows (the player, their password as it is now, and their places), before anything is counted; its row
/// in <see cref="Row.Of"/> is then the whole of how it is counted and hashed.
/// </summary>
/// <remarks>
/// A device is a token that fits (this player, their password now), and a login counts as the device it runs on; a
/// place is a source that the name was signed in to from with that password. Either is settled once the player has
/// been known there for <see cref="Limits.Settling"/>, and recent before. A guess is a wrong password (or recovery
/// code) for one name, counted for the password as it is now, so that a new password begins fresh counts for
/// everyone. It counts for the device that made it (or its source), up to <see cref="Limits.DeviceGuesses"/>, so that
/// a device with a token is never held up by its source's guesser; made without a device, it counts for the name as well, wherever it comes from, so that a
/// flood from many sources gets no more guesses at a name than <see cref="Limits.NameGuesses"/>: a place is an
/// address that others may share, and only a token proves a device. A recovery code, 128 random bits, is counted by
/// its source alone. A right password withdraws its own guesses and nobody else's. A flood can make accounts and
/// tokens in minutes, not days: only what is settled may also use the hashes kept for players, and on both lanes tries
/// take turns by source and by the networks that hold it, so that even accounts made days before get only their
/// sources' share.
/// </remarks>
enum Standing
{
    /// <summary>A device of the player's, known for <see cref="Limits.Settling"/>; a login of an account as old.</summary>
    Settled,

    /// <summary>A device of the player's, known for less.</summary>
    Recent,

    /// <summary>A place of the player's without a device, known for <see cref="Limits.Settling"/>.</summary>
    SettledPlace,

    /// <summary>A place of the player's without a device, known for less.</summary>
    RecentPlace,

    /// <summary>Anyone else signing in.</summary>
    Stranger,

    /// <summary>Anyone registering.</summary>
    Registering,

    /// <summary>A try at a recovery code.</summary>
    Recovering,
}

/// <summary>
/// What the station knows of a name, read in one transaction: the player (0 for none), their password's hash as it
/// is now, and when the account was made.
/// </summary>
sealed record Account(int World, string Name, int Player, string? Hash, long Created)
{
    public static Account Of(Work work, string name) => Of(work, work.FindPlayer(name), name);

    public static Account Of(Work work, Player? player, string name)
    {
        var id = player?.Id ?? 0;
        return new(work.World.Id, name, id, Credentials.HashOf(work, id), player?.Created ?? 0);
    }

    /// <summary>Whether what a player earned with a password, as its stamp shows, is this player's as they are now.</summary>
    public bool Fits(int earner, byte[] stamp) =>
        Player != 0
        && Hash != null
        && earner == Player
        && CryptographicOperations.FixedTimeEquals(stamp, Devices.Stamp(Hash));

    /// <summary>What a wrong guess at this name's password as it is now counts under, from wherever it comes.</summary>
    public string[] Guessed() =>
        [Text(World), IdentityRules.NameKey(Name), Convert.ToHexStringLower(Devices.Stamp(Hash))];

    /// <summary>What a wrong guess at this name's password as it is now, by this device or source, counts under.</summary>
    public string[] GuessedBy(string who) => [.. Guessed(), who];

    public static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A try whose standing is decided, counted under its row, and hashed on its lane.</summary>
sealed class Try
{
    readonly StationCall call;
    readonly Account? account;
    readonly string device;
    readonly Row row;
    readonly List<Admission> admitted = [];
    readonly List<Admission> guesses = [];
    bool hashed;

    /// <summary>Since when, in seconds, the player has known the device that a sign-in comes from, if a token of theirs tells.</summary>
    public long? Since { get; private set; }

    /// <summary>
    /// A sign-in's try, by what it brings: a token that fits goes before a place, and anything else is a stranger's.
    /// The device is known since its token says when the token is this player's, even when their password has been
    /// changed since.
    /// </summary>
    public static Try SignIn(StationCall call, Account account, byte[] signing, string? deviceToken)
    {
        var token = Devices.Read(signing, deviceToken, call.World.Id, call.Now, call.Limits.ClockSlack);
        var place = call.Devices.PlaceOf(call.World.Id, account.Name, call.Source);
        var attempt =
            token != null && account.Fits(token.Player, token.Stamp)
                ? OfPlayer(call, account, token.Nonce, KnownFor(call, token.Since), place: false)
            : place != null && account.Fits(place.Player, place.Stamp)
                ? OfPlayer(call, account, call.Source, place.KnownFor, place: true)
            : new Try(call, Standing.Stranger, account, call.Source);
        attempt.Since = token?.Player == account.Player ? token.Since : null;
        return attempt;
    }

    /// <summary>A signed-in player's check of their password, by the login it comes from, known as long as the account.</summary>
    public static Try PasswordCheck(StationCall call, Account account, string device) =>
        OfPlayer(call, account, device, KnownFor(call, account.Created), place: false);

    public static Try Recovery(StationCall call, Account account) =>
        new(call, Standing.Recovering, account, call.Source);

    public static Try Registration(StationCall call) => new(call, Standing.Registering, null, call.Source);

    /// <summary>How long ago a stored date was, on the wall clock that stored dates are on.</summary>
    static TimeSpan KnownFor(StationCall call, long since) => TimeSpan.FromSeconds(call.Now - since);

    /// <summary>A try of the player's from a device or a place, which is settled once known for <see cref="Limits.Settling"/>.</summary>
    static Try OfPlayer(StationCall call, Account account, string device, TimeSpan knownFor, bool place)
    {
        var standing = (place, knownFor >= call.Limits.Settling) switch
        {
            (false, true) => Standing.Settled,
            (false, false) => Standing.Recent,
            (true, true) => Standing.SettledPlace,
            (true, false) => Standing.RecentPlace,
        };
        return new(call, standing, account, device);
    }

    Try(StationCall call, Standing standing, Account? account, string device)
    {
        this.call = call;
        this.account = account;
        this.device = device;
        row = Row.Of(standing, call.Limits);
        try
        {
            Admit(row.Allowance);
            // The guesses come last, so that a try refused under its allowance is no guess.
            foreach (var guess in row.Guesses)
                guesses.Add(Admit(guess));
        }
        catch (Refusal)
        {
            Withdraw();
            throw;
        }
    }

    Admission Admit(Count count)
    {
        var throttle = call.Throttle;
        var admission = throttle.Admit(throttle.Key(count.Kind, SubjectOf(count.Subject)), count.Limit);
        admitted.Add(admission);
        return admission;
    }

    string[] SubjectOf(Subject subject) =>
        subject switch
        {
            Subject.Source => [call.Source],
            Subject.Player => [Account.Text(account!.World), Account.Text(account.Player)],
            Subject.Device => account!.GuessedBy(device),
            Subject.Name => account!.Guessed(),
            _ => throw new ArgumentOutOfRangeException(nameof(subject)),
        };

    /// <summary>Whether the secret is the password of this hash, checked on the try's lane.</summary>
    public Task<bool> VerifyAsync(string? hash, string secret) =>
        RunAsync(() => call.Passwords.VerifyAsync(hash, secret, row.Lane, call.Source, call.Aborted));

    /// <summary>The hash of a new password, made on the try's lane.</summary>
    public Task<string> HashAsync(string secret) =>
        RunAsync(() => call.Passwords.HashAsync(secret, row.Lane, call.Source, call.Aborted));

    /// <summary>A try whose first hash never ran, for want of a free one, checked nothing: it is taken back.</summary>
    async Task<T> RunAsync<T>(Func<Task<T>> hash)
    {
        try
        {
            var result = await hash();
            hashed = true;
            return result;
        }
        catch (Exception error) when (!hashed && Passwords.NeverRan(error))
        {
            Withdraw();
            throw;
        }
    }

    void Withdraw()
    {
        foreach (var admission in admitted)
            call.Throttle.Withdraw(admission);
    }

    /// <summary>The password or code was right: it was no guess, and only this try's own counts of it are taken back.</summary>
    public void Proved()
    {
        foreach (var guess in guesses)
        {
            if (admitted.Remove(guess))
                call.Throttle.Withdraw(guess);
        }
    }
}

/// <summary>
/// How a standing is counted: its allowance, its guesses (at its device, and at the name for want of a token; withdrawn
/// when it proves right), and its lane.
/// </summary>
sealed record Row(Count Allowance, Count[] Guesses, Lane Lane)
{
    /// <summary>The table of standings.</summary>
    public static Row Of(Standing standing, Limits limits)
    {
        Count player = new(PlayerSignIns, limits.PlayerSignIns, Subject.Player);
        Count source = new(SourceSignIns, limits.SourceSignIns, Subject.Source);
        Count registration = new(Registrations, limits.Registrations, Subject.Source);
        Count deviceGuesses = new(DeviceGuesses, limits.DeviceGuesses, Subject.Device);
        Count nameGuesses = new(NameGuesses, limits.NameGuesses, Subject.Name);
        Count recoveryGuesses = new(RecoveryGuesses, limits.DeviceGuesses, Subject.Device);
        return standing switch
        {
            Standing.Settled => new(player, [deviceGuesses], Lane.Kept),
            Standing.Recent => new(player, [deviceGuesses], Lane.Shared),
            Standing.SettledPlace => new(player, [deviceGuesses, nameGuesses], Lane.Kept),
            Standing.RecentPlace => new(player, [deviceGuesses, nameGuesses], Lane.Shared),
            Standing.Stranger => new(source, [deviceGuesses, nameGuesses], Lane.Shared),
            Standing.Registering => new(registration, [], Lane.Shared),
            Standing.Recovering => new(source, [recoveryGuesses], Lane.Shared),
            _ => throw new ArgumentOutOfRangeException(nameof(standing)),
        };
    }
}

/// <summary>One count of a try: the kind of tally, the limit on it, and whose tally it is.</summary>
readonly record struct Count(TallyKind Kind, Limit Limit, Subject Subject);

/// <summary>Whose tally a count is kept in.</summary>
enum Subject
{
    /// <summary>The try's source.</summary>
    Source,

    /// <summary>The player, wherever they are.</summary>
    Player,

    /// <summary>The name's password as it is now, at the try's device, or its source for want of one.</summary>
    Device,

    /// <summary>The name's password as it is now, from wherever.</summary>
    Name,
}

/// <summary>
/// A line of hashes: the kept one, which settled tries use besides the shared hashes, and the shared one. On both,
/// sources and the networks that hold them take turns.
/// </summary>
enum Lane
{
    Kept,
    Shared,
}
