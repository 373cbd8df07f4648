namespace Moyun.Server;

/// <summary>Who has blocked whom. A block works both ways, but only the player who set it can lift it.</summary>
static class Blocks
{
    public static bool Between(Work work, int one, int other) =>
        work.Sql.One<bool>(
            "SELECT 1 FROM blocks WHERE (player = @one AND peer = @other) OR (player = @other AND peer = @one)",
            new { one, other }
        );

    /// <summary>Everyone whom the player has blocked, or is blocked by.</summary>
    public static HashSet<int> Around(Work work, int player) =>
        [
            .. work.Sql.All<int>(
                "SELECT peer FROM blocks WHERE player = @player UNION ALL SELECT player FROM blocks WHERE peer = @player",
                new { player }
            ),
        ];

    /// <summary>The player's own block list.</summary>
    public static Mute[] SetBy(Work work, int player) =>
        work.Sql.All<Mute>(
            "SELECT id, name FROM blocks JOIN players ON id = peer WHERE player = @player ORDER BY peer",
            new { player }
        );

    public static void Add(Work work, int player, int peer) =>
        work.Sql.Run("INSERT OR IGNORE INTO blocks (player, peer) VALUES (@player, @peer)", new { player, peer });

    public static void Remove(Work work, int player, int peer) =>
        work.Sql.Run("DELETE FROM blocks WHERE player = @player AND peer = @peer", new { player, peer });
}
