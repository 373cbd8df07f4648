using System.Security.Cryptography;
using System.Text;

namespace Moyun.Server;

/// <summary>One login of one player.</summary>
sealed class Session
{
    /// <summary>Known only for the caller's own session: the database holds its hash.</summary>
    public string Token { get; set; } = "";
    public int PlayerId { get; init; }

    /// <summary>The session's public name, which the player's other devices may see.</summary>
    public string Device { get; init; } = "";
    public string Platform { get; init; } = "";
    public long Started { get; init; }
    public long Expires { get; init; }
}

/// <summary>Starts, finds and ends logins.</summary>
static class Sessions
{
    const int LifetimeDays = 180;

    /// <summary>How long a login lasts, in seconds.</summary>
    public const long Lifetime = LifetimeDays * Rules.DaySeconds;
    const string Select = "SELECT player AS playerId, device, platform, started, expires FROM sessions";

    /// <summary>Signs a player in, pushing out their oldest login when they have too many.</summary>
    public static Session Start(Work work, int player, string platform)
    {
        work.Sql.Run(
            """
            DELETE FROM sessions WHERE player = @player AND id NOT IN (
                SELECT id FROM sessions WHERE player = @player AND expires > @live ORDER BY id DESC LIMIT @kept
            )
            """,
            new
            {
                player,
                live = Live(work),
                kept = IdentityRules.MaxDevices - 1,
            }
        );
        var token = RandomNumberGenerator.GetHexString(64, lowercase: true);
        work.Sql.Run(
            """
            INSERT INTO sessions (token_hash, world, player, device, platform, started, expires)
            VALUES (@hash, @world, @player, @device, @platform, @Now, @expires)
            """,
            new
            {
                hash = Hash(token),
                world = work.World.Id,
                player,
                device = RandomNumberGenerator.GetHexString(32, lowercase: true),
                platform,
                work.Now,
                expires = work.Now + Lifetime,
            }
        );
        return Require(work, token);
    }

    public static Session Require(Work work, string token)
    {
        var session =
            work.Sql.One<Session>(
                $"{Select} WHERE token_hash = @hash AND world = @world AND expires > @live",
                new
                {
                    hash = Hash(token),
                    world = work.World.Id,
                    live = Live(work),
                }
            ) ?? throw new Refusal("AUTH", "登录已失效，请重新登录");
        session.Token = token;
        return session;
    }

    /// <summary>A player's live logins, newest first.</summary>
    public static Session[] Of(Work work, int player) =>
        work.Sql.All<Session>(
            $"{Select} WHERE player = @player AND expires > @live ORDER BY id DESC",
            new { player, live = Live(work) }
        );

    /// <summary>Returns whether the player had such a device.</summary>
    public static bool End(Work work, int player, string device) =>
        work.Sql.Run("DELETE FROM sessions WHERE player = @player AND device = @device", new { player, device }) > 0;

    public static void EndAll(Work work, int player, string exceptDevice = "") =>
        work.Sql.Run(
            "DELETE FROM sessions WHERE player = @player AND device != @exceptDevice",
            new { player, exceptDevice }
        );

    public static void EndByToken(Work work, string token) =>
        work.Sql.Run("DELETE FROM sessions WHERE token_hash = @hash", new { hash = Hash(token) });

    /// <summary>
    /// A login lives while it expires after this: a clock stepped forward by up to <see cref="Limits.ClockSlack"/>
    /// ends none early, nor pushes it out.
    /// </summary>
    static long Live(Work work) => work.Now - (long)work.Options.Limits.ClockSlack.TotalSeconds;

    // A token is long and random, so a quick hash is enough.
    static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
