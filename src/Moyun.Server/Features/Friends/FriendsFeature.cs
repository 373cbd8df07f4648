/*
 * Serves the ops between two players and fills the ranking. Follow, gift and duel find the other
 * player through UnblockedPeer, which refuses when a block stands in either direction; block uses
 * OtherPlayer, which only rules out the visitor. Each op makes its checks before its writes, so a
 * refusal leaves nothing half done. Answer then marks the ranked peers from the visitor's follows
 * and from the day's gifts.
 */
using static Moyun.Core.CommunityCatalog;

namespace Moyun.Server;

/// <summary>The ranking, and what one player can do to another: follow, send a gift, spar and block.</summary>
sealed class FriendsFeature : Feature
{
    /// <summary>
    /// The primary keys serve lookups by player. Blocks are also searched from the blocked side, in
    /// Blocks.Between and Blocks.Around, hence the extra index on peer.
    /// </summary>
    public override string[] Schema =>
        [
            """
                CREATE TABLE follows (
                    player INTEGER NOT NULL,
                    peer INTEGER NOT NULL,
                    PRIMARY KEY (player, peer)
                ) WITHOUT ROWID;
                CREATE TABLE blocks (
                    player INTEGER NOT NULL,
                    peer INTEGER NOT NULL,
                    PRIMARY KEY (player, peer)
                ) WITHOUT ROWID;
                CREATE INDEX blocks_by_peer ON blocks (peer);
                """,
        ];

    public override void Map(Routes routes)
    {
        routes.Op("friend", Follow);
        routes.Op("unfriend", Unfollow);
        routes.Op("gift", Gift);
        routes.Op("duel", Duel);
        routes.Op("block", Block);
        routes.Op("unblock", Unblock);
    }

    public override void Answer(Visit visit)
    {
        if (visit.Compact)
            return;

        var followed = Follows.Of(visit, visit.Player.Id);
        var gifted = GiftsToday(visit);
        // Counts the gifts already sent today, not those still left.
        visit.Reply.gifts = gifted.Length;
        visit.Reply.players = Ranking(visit);
        foreach (var peer in visit.Reply.players)
        {
            peer.friend = followed.Contains(peer.id);
            peer.gifted = gifted.Contains(peer.id);
        }
    }

    /// <summary>The top places, and below them the player, those they follow and their guildmates.</summary>
    static Peer[] Ranking(Visit visit) =>
        visit.Sql.All<Peer>(
            """
            SELECT id, name, path, level, stage, tower, power, wins, outfit, IFNULL(guild, 0) AS clan
            FROM players LEFT JOIN guild_members ON player = id
            WHERE id IN (
                SELECT id FROM (
                    SELECT id FROM players WHERE world = @world ORDER BY stage DESC, power DESC, id LIMIT @RankedPlaces
                )
                UNION ALL SELECT @me
                UNION ALL SELECT peer FROM follows WHERE player = @me
                UNION ALL SELECT player FROM guild_members WHERE guild = (SELECT guild FROM guild_members WHERE player = @me)
            )
            ORDER BY stage DESC, power DESC, id
            """,
            new
            {
                world = visit.World.Id,
                me = visit.Player.Id,
                RankedPlaces,
            }
        );

    static void Follow(Visit visit)
    {
        var peer = UnblockedPeer(visit);
        var followed = Follows.Of(visit, visit.Player.Id);
        // A player at the limit may still repeat an existing follow, as that adds no row.
        Rules.Ensure(followed.Length < MaxFollows || followed.Contains(peer.Id), "最多关注三十位山友");
        Follows.Add(visit, visit.Player.Id, peer.Id);
        visit.Reply.message = $"已关注{peer.Name}，互相关注后可私信";
    }

    /// <summary>
    /// The target is neither loaded nor checked for a block; without a matching row the delete does
    /// nothing.
    /// </summary>
    static void Unfollow(Visit visit)
    {
        Follows.Remove(visit, visit.Player.Id, visit.Request.target);
        visit.Reply.message = "已取消关注";
    }

    static void Gift(Visit visit)
    {
        var peer = UnblockedPeer(visit);
        var gifted = GiftsToday(visit);
        Rules.Ensure(Follows.Of(visit, visit.Player.Id).Contains(peer.Id), "先关注这位山友，再送礼吧");
        Rules.Ensure(!gifted.Contains(peer.Id), "今日已给这位山友送过礼");
        Rules.Ensure(gifted.Length < DailyGifts, "今日三份礼已送完，明日再来");
        // Only the receiver's purse is tested and changed: the sender pays nothing.
        Rules.Ensure(Rules.CanGrant(peer.Hero, "coins", GiftCoins), "对方的钱袋已经装满了");

        Rules.Grant(peer.Hero, "coins", GiftCoins);
        var state = visit.Player.State<GiftState>();
        state.day = visit.Day;
        // Builds on the list read above, not on state.gifted, which may be an earlier day's. With
        // day 7 and [4, 9] stored, a gift to player 5 on day 8 leaves day 8 and [5].
        state.gifted = [.. gifted, peer.Id];
        visit.Reply.message = $"已送给{peer.Name} {GiftCoins} 钱";
    }

    static void Duel(Visit visit)
    {
        visit.Reply.message = Rules.Duel(visit.Hero, UnblockedPeer(visit).Hero, visit.Now);
        // Recorded after the duel, so that a refused one does not count as a deed.
        visit.Did(Deed.Duel);
    }

    static void Block(Visit visit)
    {
        int me = visit.Player.Id;
        // A player whom the peer has already blocked may still set a block of their own; the two
        // rows are independent.
        var peer = OtherPlayer(visit);
        var blocked = Blocks.SetBy(visit, me);
        Rules.Ensure(
            blocked.Length < MaxBlocks || blocked.Any(mute => mute.id == peer.Id),
            "黑名单已满三十人，请先解除几位"
        );

        Blocks.Add(visit, me, peer.Id);
        // Follows go in both directions, and lifting the block does not bring them back.
        Follows.Remove(visit, me, peer.Id);
        Follows.Remove(visit, peer.Id, me);
        Channels.BurnLetters(visit, me, peer.Id);
        visit.Reply.message = $"已屏蔽{peer.Name}";
    }

    /// <summary>
    /// Deletes only the visitor's own row, so a block set by the other player stays in force.
    /// </summary>
    static void Unblock(Visit visit)
    {
        Blocks.Remove(visit, visit.Player.Id, visit.Request.target);
        visit.Reply.message = "已解除屏蔽，往来需重新关注";
    }

    static Player OtherPlayer(Visit visit)
    {
        Rules.Ensure(visit.Request.target != visit.Player.Id, "请选择另一位山友");
        return visit.PlayerOf(visit.Request.target);
    }

    static Player UnblockedPeer(Visit visit)
    {
        var peer = OtherPlayer(visit);
        Rules.Ensure(!Blocks.Between(visit, visit.Player.Id, peer.Id), "你们之间有屏蔽，暂不能往来");
        return peer;
    }

    /// <summary>The players who have had today's gift.</summary>
    static int[] GiftsToday(Visit visit)
    {
        // Reads without clearing: a list from another day just counts as empty, and the next gift
        // replaces it.
        var state = visit.Player.State<GiftState>();
        return state.day == visit.Day ? state.gifted : [];
    }
}

/// <summary>The gifts of the last day on which the player sent any.</summary>
sealed class GiftState : IPlayerState
{
    public static string Key => "gifts";

    /// <summary>
    /// The day that the list below belongs to; the list means nothing without it.
    /// </summary>
    public int day;
    public int[] gifted = [];
}
