using System.Globalization;
using System.Security.Cryptography;
using static Moyun.Server.TallyKind;

namespace Moyun.Server;

/// <summary>
/// Who a try at a password is, as far as the station can tell, and so how it is counted and on which lane it is
/// hashed. A try's standing is decided once, from what it brings (a name, a device's token, its source) and what the
/// station knows (the player, their password as it is now, and their places), before anything is counted; then it
/// is admitted once, under its row's allowance and guess, and hashed on its row's lane.
/// <code>
/// standing      who                                        allowance      limit          guess         name's guesses  lane
/// Settled       a device of the player's, known for        the player's   PlayerSignIns  the device    -               Kept
///               Settling; a login of an account as old
/// Recent        the same, known for less                   the player's   PlayerSignIns  the device    -               Shared
/// SettledPlace  a place of the player's, known for         the player's   PlayerSignIns  the source    NameGuesses     Kept
///               Settling
/// RecentPlace   the same, known for less                   the player's   PlayerSignIns  the source    NameGuesses     Shared
/// Stranger      anyone else signing in                     the source's   SourceSignIns  the source    NameGuesses     Shared
/// Registering   anyone registering                         the source's   Registrations  none          -               Shared
/// Recovering    a try at a recovery code                   the source's   SourceSignIns  the source    -               Shared
/// </code>
/// A device is a token that fits (this player, their password now), and a login counts as the device it runs on; a
/// place is a source that the name was signed in to from with that password. A guess is a wrong password (or
/// recovery code) for one name, counted for whoever made it and for the password as it is now: a new password begins
/// fresh counts for everyone, and a device with a token is never held up by its source's guesser. Every try at a
/// name's password without a device is counted for the name as well, wherever it comes from: a place is an address
/// that others may share, so that only a token proves a device, and a flood from many sources gets no more guesses
/// at a name than <see cref="Limits.NameGuesses"/>. A recovery code, 128 random bits, is counted by source alone. A
/// right password withdraws its own guesses and nobody else's. A flood can make accounts and tokens in minutes, not
/// days: only what is settled runs on the hashes kept for players, and the rest take turns by source.
/// </summary>
enum Standing
{
    Settled,
    Recent,
    SettledPlace,
    RecentPlace,
    Stranger,
    Registering,
    Recovering,
}

/// <summary>A line of hashes: the kept one, first come first served, and the shared one, where sources take turns.</summary>
enum Lane
{
    Kept,
    Shared,
}

/// <summary>
/// How a standing is counted: its allowance and the limit on it, what its wrong guesses count as, whether they count
/// for the name too, and its lane.
/// </summary>
readonly record struct Row(TallyKind Allowance, Limit Limit, TallyKind? Guess, bool NameGuess, Lane Lane)
{
    public static Row Of(Standing standing, Limits limits) =>
        standing switch
        {
            Standing.Settled => new(PlayerSignIns, limits.PlayerSignIns, PasswordGuesses, false, Lane.Kept),
            Standing.Recent => new(PlayerSignIns, limits.PlayerSignIns, PasswordGuesses, false, Lane.Shared),
            Standing.SettledPlace => new(PlayerSignIns, limits.PlayerSignIns, PasswordGuesses, true, Lane.Kept),
            Standing.RecentPlace => new(PlayerSignIns, limits.PlayerSignIns, PasswordGuesses, true, Lane.Shared),
            Standing.Stranger => new(SourceSignIns, limits.SourceSignIns, PasswordGuesses, true, Lane.Shared),
            Standing.Registering => new(Registrations, limits.Registrations, null, false, Lane.Shared),
            Standing.Recovering => new(SourceSignIns, limits.SourceSignIns, RecoveryGuesses, false, Lane.Shared),
            _ => throw new ArgumentOutOfRangeException(nameof(standing)),
        };
}

/// <summary>A try whose standing is decided, counted under its allowance and guess, and hashed on its lane.</summary>
sealed class Try
{
    readonly StationCall call;
    readonly List<Admission> admitted = [];
    readonly List<Admission> guesses = [];

    Try(StationCall call, Standing standing, string[] allowance, Account? account, string who)
    {
        this.call = call;
        Row = Row.Of(standing, call.Limits);
        var throttle = call.Throttle;
        try
        {
            Admit(throttle.Key(Row.Allowance, allowance), Row.Limit);
            // The guesses come last, so that a try refused under its allowance is no guess.
            if (Row.Guess is { } kind && account != null)
                guesses.Add(Admit(throttle.Key(kind, account.GuessedBy(who)), call.Limits.Guesses));
            if (Row.NameGuess && account != null)
                guesses.Add(Admit(throttle.Key(NameGuesses, account.Guessed()), call.Limits.NameGuesses));
        }
        catch (Refusal)
        {
            Withdraw();
            throw;
        }
    }

    public Row Row { get; }

    /// <summary>
    /// A sign-in's try, by what the station knows of the name: a token that fits goes before a place, and a device or
    /// place known for <see cref="Limits.Settling"/> is settled.
    /// </summary>
    public static Try SignIn(StationCall call, Account account, Token? token, Place? place)
    {
        if (token != null && account.Fits(token.Player, token.Stamp))
        {
            var knownFor = TimeSpan.FromSeconds(call.Now - token.Since);
            return OfPlayer(
                call,
                account,
                knownFor >= call.Limits.Settling ? Standing.Settled : Standing.Recent,
                token.Nonce
            );
        }
        if (place != null && account.Fits(place.Player, place.Stamp))
        {
            var standing = place.KnownFor >= call.Limits.Settling ? Standing.SettledPlace : Standing.RecentPlace;
            return OfPlayer(call, account, standing, call.Source);
        }
        return new(call, Standing.Stranger, [call.Source], account, call.Source);
    }

    /// <summary>A signed-in player's check of their password, by the login it comes from; settled when the account is.</summary>
    public static Try PasswordCheck(StationCall call, Account account, string device) =>
        OfPlayer(
            call,
            account,
            TimeSpan.FromSeconds(call.Now - account.Created) >= call.Limits.Settling
                ? Standing.Settled
                : Standing.Recent,
            device
        );

    public static Try Recovery(StationCall call, Account account) =>
        new(call, Standing.Recovering, [call.Source], account, call.Source);

    public static Try Registration(StationCall call) => new(call, Standing.Registering, [call.Source], null, "");

    static Try OfPlayer(StationCall call, Account account, Standing standing, string who) =>
        new(call, standing, [Account.Text(account.World), Account.Text(account.Player)], account, who);

    /// <summary>Runs the try's hash on its lane. A hash that never ran, for want of a free one, checked nothing: the try is taken back.</summary>
    public async Task<T> HashAsync<T>(Func<Lane, string, Task<T>> hash)
    {
        try
        {
            return await hash(Row.Lane, call.Source);
        }
        catch (Exception error) when (Passwords.NeverRan(error))
        {
            Withdraw();
            throw;
        }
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

    Admission Admit(TallyKey key, Limit limit)
    {
        var admission = call.Throttle.Admit(key, limit);
        admitted.Add(admission);
        return admission;
    }

    void Withdraw()
    {
        foreach (var admission in admitted)
            call.Throttle.Withdraw(admission);
    }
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
