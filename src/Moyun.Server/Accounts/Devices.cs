using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Moyun.Server;

/// <summary>
/// The token that a device is handed when it signs in, by which the station knows it the next time: its tries
/// at that name are counted apart from the source's and go ahead of strangers'. It proves only that the device
/// signed in to the account before, and the password is asked all the same. It is signed with the station's own
/// key, so that checking it needs neither the writer nor the disk; it names the world, the player and the
/// password that it was earned with, so that a new password voids it. A secret: never stored by the station,
/// nor written to a log.
/// </summary>
sealed class Devices
{
    public const string Table = "CREATE TABLE station_keys (name TEXT PRIMARY KEY, key TEXT NOT NULL);";

    const string KeyName = "devices";
    const int KeyBytes = 32;
    const byte Version = 1;
    const int StampBytes = 8;
    const int NonceBytes = 16;
    const int MacBytes = 16;
    const int SignedBytes = 1 + 1 + 4 + 8 + StampBytes + NonceBytes;

    volatile byte[]? key;

    /// <summary>A new token for a device that has just proved the player's password.</summary>
    public string Issue(Work work, int player, string passwordHash)
    {
        var token = new byte[SignedBytes + MacBytes];
        token[0] = Version;
        token[1] = (byte)work.World.Id;
        BinaryPrimitives.WriteInt32BigEndian(token.AsSpan(2), player);
        BinaryPrimitives.WriteInt64BigEndian(token.AsSpan(6), work.Now);
        Stamp(passwordHash).CopyTo(token.AsSpan(14));
        RandomNumberGenerator.Fill(token.AsSpan(14 + StampBytes, NonceBytes));
        Sign(KeyOf(work), token.AsSpan(0, SignedBytes), token.AsSpan(SignedBytes));
        return Base64Url.EncodeToString(token);
    }

    /// <summary>What a token says, when the station signed it for this world and it has not grown too old.</summary>
    public async Task<Device?> ReadAsync(StationCall call, string? token)
    {
        if (
            string.IsNullOrEmpty(token)
            || token.Length != Base64Url.GetEncodedLength(SignedBytes + MacBytes)
            || !token.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_')
        )
            return null;
        var bytes = new byte[SignedBytes + MacBytes];
        if (!Base64Url.TryDecodeFromChars(token, bytes, out int length) || length != bytes.Length)
            return null;
        var signing = key ?? await call.WorkAsync(KeyOf);
        Span<byte> mac = stackalloc byte[MacBytes];
        Sign(signing, bytes.AsSpan(0, SignedBytes), mac);
        if (!CryptographicOperations.FixedTimeEquals(mac, bytes.AsSpan(SignedBytes)))
            return null;
        long issued = BinaryPrimitives.ReadInt64BigEndian(bytes.AsSpan(6));
        long now = call.Clock.GetUtcNow().ToUnixTimeSeconds();
        if (bytes[0] != Version || bytes[1] != call.World.Id || now >= issued + Sessions.Lifetime)
            return null;
        return new(
            BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(2)),
            Convert.ToHexStringLower(bytes, 14 + StampBytes, NonceBytes),
            bytes[14..(14 + StampBytes)]
        );
    }

    /// <summary>Whether the token was earned with this player's password as it is now.</summary>
    public static bool Fits(Device device, int player, string? passwordHash) =>
        Fits(device.Player, device.Stamp, player, passwordHash);

    /// <summary>Whether what was earned by a player with a password, as its stamp shows, is this player's as they are now.</summary>
    public static bool Fits(int earner, byte[] stamp, int player, string? passwordHash) =>
        player != 0
        && passwordHash != null
        && earner == player
        && CryptographicOperations.FixedTimeEquals(stamp, Stamp(passwordHash));

    byte[] KeyOf(Work work)
    {
        if (key is { } known)
            return known;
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

    /// <summary>A short mark of a password's hash, which changes with the password and tells nothing of it.</summary>
    public static byte[] Stamp(string passwordHash) =>
        SHA256.HashData(Encoding.UTF8.GetBytes(passwordHash))[..StampBytes];

    static void Sign(byte[] signing, ReadOnlySpan<byte> signed, Span<byte> mac)
    {
        Span<byte> whole = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(signing, signed, whole);
        whole[..MacBytes].CopyTo(mac);
    }
}

/// <summary>A device that a token names: the player it signed in to, and the token's own name for counting its tries.</summary>
sealed record Device(int Player, string Name, byte[] Stamp);
