using System.Security.Cryptography;
using System.Text;

namespace Moyun.Server;

/// <summary>Each account's one recovery code, and the offered one that waits to replace it. Only hashes are kept.</summary>
static class RecoveryCodes
{
    public const string Table = """
        CREATE TABLE recovery_codes (
            player INTEGER PRIMARY KEY,
            code_hash BLOB,
            activated INTEGER NOT NULL DEFAULT 0,
            offer_hash BLOB,
            offer_until INTEGER NOT NULL DEFAULT 0
        );
        """;

    const int OfferSeconds = 10 * 60;

    /// <summary>When the player's code was enabled; 0 without one.</summary>
    public static long Activated(Work work, int player) =>
        work.Sql.One<long>("SELECT activated FROM recovery_codes WHERE player = @player", new { player });

    /// <summary>Makes a new code. The old one holds until this one is confirmed.</summary>
    public static (string Code, long Until) Offer(Work work, int player)
    {
        var code = RandomNumberGenerator.GetHexString(IdentityRules.CodeLength);
        var until = work.Now + OfferSeconds;
        work.Sql.Run(
            """
            INSERT INTO recovery_codes (player, offer_hash, offer_until) VALUES (@player, @hash, @until)
            ON CONFLICT (player) DO UPDATE SET offer_hash = @hash, offer_until = @until
            """,
            new
            {
                player,
                hash = Hash(code),
                until,
            }
        );
        return (code, until);
    }

    /// <summary>Enables the offered code. Returns whether that code is now in force, as it is when asked twice.</summary>
    public static bool Confirm(Work work, int player, string? code)
    {
        work.Sql.Run(
            """
            UPDATE recovery_codes SET code_hash = offer_hash, activated = @Now, offer_hash = NULL
            WHERE player = @player AND offer_hash = @hash AND offer_until > @Now
            """,
            new
            {
                player,
                hash = Hash(code),
                work.Now,
            }
        );
        return InForce(work, player, code);
    }

    public static bool InForce(Work work, int player, string? code) =>
        work.Sql.One<bool>(
            "SELECT 1 FROM recovery_codes WHERE player = @player AND code_hash = @hash",
            new { player, hash = Hash(code) }
        );

    public static void Void(Work work, int player) =>
        work.Sql.Run("DELETE FROM recovery_codes WHERE player = @player", new { player });

    // A code is 128 random bits, so a quick hash is enough.
    static byte[] Hash(string? code) => SHA256.HashData(Encoding.UTF8.GetBytes(IdentityRules.CleanCode(code)));
}
