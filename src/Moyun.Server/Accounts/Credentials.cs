/*
 * Runs the SQL on the accounts table inside the caller's unit of work, one row per player; hashing
 * happens elsewhere, and only finished hashes arrive here.
 */
using System.Security.Cryptography;

namespace Moyun.Server;

/// <summary>Each account's password hash and post box.</summary>
static class Credentials
{
    public static void Create(Work work, int player, string hash) =>
        work.Sql.Run(
            "INSERT INTO accounts VALUES (@player, @hash, @postBox)",
            new
            {
                player,
                hash,
                postBox = RandomNumberGenerator.GetHexString(64),
            }
        );

    /// <summary>
    /// Null when the player has no row; Passwords.VerifyAsync takes that null and spends a hash's
    /// time on it.
    /// </summary>
    public static string? HashOf(Work work, int player) =>
        work.Sql.One<string>("SELECT password_hash FROM accounts WHERE player = @player", new { player });

    /// <summary>
    /// Leaves post_box as it was, and ends no login: IdentityFeature.Rekey does that.
    /// </summary>
    public static void Replace(Work work, int player, string hash) =>
        work.Sql.Run("UPDATE accounts SET password_hash = @hash WHERE player = @player", new { player, hash });

    /// <summary>The key under which a device keeps this player's pending ticket.</summary>
    public static string? PostBoxOf(Work work, int player) =>
        work.Sql.One<string>("SELECT post_box FROM accounts WHERE player = @player", new { player });
}
