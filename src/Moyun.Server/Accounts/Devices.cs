using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Moyun.Server;

/// <summary>
/// Which device a try comes from: the one that a token names, or, lacking a token, the place that a name was signed
/// in to from before. A token proves only that the device signed in to the account before, and since when, and the
/// password is asked all the same. It is signed with the station's own key, so that checking it needs neither the
/// writer nor the disk; it names the world, the player and the password that it was earned with, so that a new
/// password voids it. A secret: never stored by the station, nor written to a log.
/// </summary>
/// <remarks>
/// A place is a source that a name was signed in to from, so that a device with no token (a new one, an older game,
/// or a player who cleared their settings) counts as theirs where it signed in before. Only the last few places of a name are
/// kept, each until a login begun there would have ended, and only so many names, those signed in to longest ago
/// forgotten first; a new password voids them. Places are kept in memory alone: nothing about where players are is stored or logged.
/// </remarks>
sealed class Devices(TimeProvider clock)
{
    public const string Table = "CREATE TABLE station_keys (name TEXT PRIMARY KEY, key TEXT NOT NULL);";

    /// <summary>Places kept for each name.</summary>
    const int PlacesPerName = 4;

    /// <summary>Names whose places are kept.</summary>
    const int NamesPlaced = 16_384;

    const string KeyName = "devices";
    const int KeyBytes = 32;

    /// <summary>Tokens of the first version carry no date of their own for the device: when issued stands for it.</summary>
    public const byte FirstVersion = 1;
    public const byte Version = 2;

    // A token's bytes: its version, world, player and the date it was issued, then (from the second version) since
    // when the device is known, the password's stamp, the device's nonce, and last the signature of all before it.
    const int WorldAt = 1;
    const int PlayerAt = 2;
    const int IssuedAt = 6;
    const int SinceAt = 14;
    const int StampBytes = 8;
    const int NonceBytes = 16;
    const int MacBytes = 16;
    const int FirstSignedBytes = 1 + 1 + 4 + 8 + StampBytes + NonceBytes;
    const int SignedBytes = FirstSignedBytes + 8;

    static readonly long FirstDate = DateTimeOffset.MinValue.ToUnixTimeSeconds();

    static readonly long LastDate = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    readonly Lock gate = new();
    readonly Dictionary<(int World, string Name), LinkedListNode<NamePlaces>> names = [];
    readonly LinkedList<NamePlaces> byLastSignIn = [];
    volatile byte[]? key;

    /// <summary>A new token for a device that has just proved the player's password, known to them since then.</summary>
    public string Issue(Work work, int player, string passwordHash, long since) =>
        Write(KeyOf(work), Version, work.World.Id, player, work.Now, since, Stamp(passwordHash));

    /// <summary>
    /// A token of this version with a new nonce, signed with this key. A token of the first version carries no
    /// <paramref name="since"/>. The station issues only the current version; tests forge either through this.
    /// </summary>
    public static string Write(
        byte[] signing,
        byte version,
        int world,
        int player,
        long issued,
        long since,
        byte[] stamp
    )
    {
        int signed = version == FirstVersion ? FirstSignedBytes : SignedBytes;
        var token = new byte[signed + MacBytes];
        token[0] = version;
        token[WorldAt] = (byte)world;
        BinaryPrimitives.WriteInt32BigEndian(token.AsSpan(PlayerAt), player);
        BinaryPrimitives.WriteInt64BigEndian(token.AsSpan(IssuedAt), issued);
        if (version != FirstVersion)
            BinaryPrimitives.WriteInt64BigEndian(token.AsSpan(SinceAt), since);
        int stampAt = StampAt(version);
        stamp.CopyTo(token.AsSpan(stampAt));
        RandomNumberGenerator.Fill(token.AsSpan(stampAt + StampBytes, NonceBytes));
        Sign(signing, token.AsSpan(0, signed), token.AsSpan(signed));
        return Base64Url.EncodeToString(token);
    }

    /// <summary>
    /// What a token says, when the station signed it for this world, its dates are dates, and it has not grown too old. A clock stepped
    /// forward by up to <see cref="Limits.ClockSlack"/> ends none early.
    /// </summary>
    public static Token? Read(byte[] signing, string? token, int world, long now, TimeSpan slack)
    {
        if (
            string.IsNullOrEmpty(token)
            // Only a token of a length that the station issues is decoded, and so never one that is no Base64 at all.
            || (
                token.Length != Base64Url.GetEncodedLength(SignedBytes + MacBytes)
                && token.Length != Base64Url.GetEncodedLength(FirstSignedBytes + MacBytes)
            )
            || !Base64Url.IsValid(token)
        )
            return null;
        var bytes = new byte[SignedBytes + MacBytes];
        if (!Base64Url.TryDecodeFromChars(token, bytes, out int length))
            return null;
        int signed = length - MacBytes;
        var version = length > 0 ? bytes[0] : 0;
        if ((version, signed) is not ((FirstVersion, FirstSignedBytes) or (Version, SignedBytes)))
            return null;
        Span<byte> mac = stackalloc byte[MacBytes];
        Sign(signing, bytes.AsSpan(0, signed), mac);
        if (!CryptographicOperations.FixedTimeEquals(mac, bytes.AsSpan(signed, MacBytes)))
            return null;
        long issued = BinaryPrimitives.ReadInt64BigEndian(bytes.AsSpan(IssuedAt));
        long since = version == FirstVersion ? issued : BinaryPrimitives.ReadInt64BigEndian(bytes.AsSpan(SinceAt));
        if (
            bytes[WorldAt] != world
            || !IsDate(issued)
            || !IsDate(since)
            || now >= issued + Sessions.Lifetime + (long)slack.TotalSeconds
        )
            return null;
        int stamp = StampAt(version);
        return new(
            BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(PlayerAt)),
            bytes[stamp..(stamp + StampBytes)],
            Convert.ToHexStringLower(bytes, stamp + StampBytes, NonceBytes),
            since
        );
    }

    /// <summary>Where a token of this version holds the password's stamp, after its dates.</summary>
    static int StampAt(int version) => version == FirstVersion ? SinceAt : SinceAt + 8;

    /// <summary>Whether a token's date, in seconds, is one that a clock can tell: no other is a device's.</summary>
    static bool IsDate(long seconds) => seconds >= FirstDate && seconds <= LastDate;

    /// <summary>The station's key for tokens, read or made the first time.</summary>
    public byte[] KeyOf(Work work)
    {
        if (key is { } cached)
            return cached;
        var stored = work.Sql.One<string>("SELECT key FROM station_keys WHERE name = @KeyName", new { KeyName });
        if (stored == null)
        {
            stored = RandomNumberGenerator.GetHexString(KeyBytes * 2, lowercase: true);
            work.Sql.Run("INSERT INTO station_keys VALUES (@KeyName, @stored)", new { KeyName, stored });
        }
        // Kept only once it is on the disk: a key that a failed commit lost would sign tokens nobody can check.
        var loaded = Convert.FromHexString(stored);
        work.AfterCommit(() => key = loaded);
        return loaded;
    }

    /// <summary>The place that this name was signed in to from at the caller's source, if it was lately.</summary>
    public Place? PlaceOf(int world, string name, string source)
    {
        var now = Monotonic.Now(clock);
        lock (gate)
        {
            if (!names.TryGetValue((world, IdentityRules.NameKey(name)), out var named))
                return null;
            var place = named.Value.Places.Find(place => place.Source == source && place.Until > now);
            return place == null ? null : new(named.Value.Player, named.Value.Stamp, now - place.Since);
        }
    }

    /// <summary>Remembers the caller's source for a name that has just been signed in to with this password.</summary>
    public void Remember(int world, string name, int player, string passwordHash, string source)
    {
        var now = Monotonic.Now(clock);
        var stamp = Stamp(passwordHash);
        var key = (world, IdentityRules.NameKey(name));
        lock (gate)
        {
            List<KeptPlace> kept = [];
            if (names.Remove(key, out var earlier))
            {
                byLastSignIn.Remove(earlier);
                // Another player's, or another password's, places are not this one's.
                if (earlier.Value.Player == player && earlier.Value.Stamp.AsSpan().SequenceEqual(stamp))
                    kept = earlier.Value.Places;
            }
            else if (names.Count >= NamesPlaced && byLastSignIn.First is { } oldest)
            {
                byLastSignIn.RemoveFirst();
                names.Remove(oldest.Value.Key);
            }
            var since = kept.Find(old => old.Source == source && old.Until > now)?.Since ?? now;
            kept.RemoveAll(old => old.Source == source || old.Until <= now);
            kept.Add(new(source, since, now + TimeSpan.FromSeconds(Sessions.Lifetime)));
            if (kept.Count > PlacesPerName)
                kept.RemoveAt(0);
            names[key] = byLastSignIn.AddLast(new NamePlaces(key, player, stamp, kept));
        }
    }

    /// <summary>A short mark of a password's hash, which changes with the password and tells nothing of it.</summary>
    public static byte[] Stamp(string? passwordHash) =>
        SHA256.HashData(Encoding.UTF8.GetBytes(passwordHash ?? ""))[..StampBytes];

    static void Sign(byte[] signing, ReadOnlySpan<byte> signed, Span<byte> mac)
    {
        Span<byte> whole = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(signing, signed, whole);
        whole[..MacBytes].CopyTo(mac);
    }

    /// <summary>A name's places, kept for the player and password it was last signed in to with.</summary>
    sealed record NamePlaces((int World, string Name) Key, int Player, byte[] Stamp, List<KeptPlace> Places);

    /// <summary>A place of a name as kept: the source, since when the name was signed in to from it, and until when it is kept.</summary>
    sealed record KeptPlace(string Source, TimeSpan Since, TimeSpan Until);
}

/// <summary>What an authentic token says: the player it signed in to, its password's stamp, the device's nonce, and since when (in seconds) the player has known the device.</summary>
sealed record Token(int Player, byte[] Stamp, string Nonce, long Since);

/// <summary>A place of a name: the player signed in to from there, with the password's stamp then, and how long the player has been known there.</summary>
sealed record Place(int Player, byte[] Stamp, TimeSpan KnownFor);
