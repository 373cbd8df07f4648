/*
 * Keeps one row per direction of a follow, so a mutual follow is two rows, each added and removed
 * on its own.
 */
namespace Moyun.Server;

/// <summary>Who follows whom. Following is one-sided; letters need it both ways.</summary>
static class Follows
{
    public static int[] Of(Work work, int player) =>
        work.Sql.All<int>("SELECT peer FROM follows WHERE player = @player", new { player });

    public static bool Mutual(Work work, int one, int other) =>
        Of(work, one).Contains(other) && Of(work, other).Contains(one);

    /// <summary>
    /// The table's primary key with OR IGNORE turns a repeated follow into a no-op.
    /// </summary>
    public static void Add(Work work, int player, int peer) =>
        work.Sql.Run("INSERT OR IGNORE INTO follows (player, peer) VALUES (@player, @peer)", new { player, peer });

    public static void Remove(Work work, int player, int peer) =>
        work.Sql.Run("DELETE FROM follows WHERE player = @player AND peer = @peer", new { player, peer });
}
