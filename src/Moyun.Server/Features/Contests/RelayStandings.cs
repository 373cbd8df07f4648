/*
 * Keeps a relay_weeks row for each player and week, and turns it into standings and gifts. Credit
 * adds a leg to the current week's row, and Board reads a week back as the player's tally and
 * rank, both worlds' sides and the leaders. Gifts takes such a board and works out what the player
 * has earned; Claim rebuilds both for last week, pays one gift and sets its bit. Board reads the
 * world's twin, so Claim checks for a link first.
 */
namespace Moyun.Server;

/// <summary>The relay's weekly board, which the two linked worlds share, and the gifts that last week's earns.</summary>
static class RelayStandings
{
    public const string Schema = """
        CREATE TABLE relay_weeks (
            player INTEGER NOT NULL,
            week INTEGER NOT NULL,
            world INTEGER NOT NULL,
            points INTEGER NOT NULL,
            trips INTEGER NOT NULL,
            claims INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player, week)
        ) WITHOUT ROWID;
        CREATE INDEX relay_ranking ON relay_weeks (week, points DESC, player);
        CREATE INDEX relay_sides ON relay_weeks (week, world, points DESC, player);
        """;

    /// <summary>How many players of each world have each week's points.</summary>
    public static readonly string Counts = Headcount.Points("relay", "relay_weeks", "week", "world");

    const int Leaders = 12;
    /// <summary>
    /// A gift id is at once an index into GiftNeeds, a bit in the stored claims and the place in
    /// the array from Gifts, which a request's arg picks.
    /// </summary>
    const int RankGift = 0;
    const int ContestGift = 1;

    /// <summary>Legs needed, by gift id.</summary>
    static readonly int[] GiftNeeds = [1, 3];

    /// <summary>One player's week; <c>Claims</c> has a bit for each gift id.</summary>
    readonly record struct Tally(int Points, int Trips, int Claims)
    {
        public bool Claimed(int gift) => (Claims >> gift & 1) != 0;

        public bool Ready(int gift) => Trips >= GiftNeeds[gift] && !Claimed(gift);
    }

    /// <summary>
    /// The first leg of a week inserts the row and later ones add to it: 40 points and then 25
    /// leave 65 points and 2 trips. The update leaves world alone, so the whole week counts for the
    /// world of its first leg.
    /// </summary>
    public static void Credit(Visit visit, int points) =>
        visit.Sql.Run(
            """
            INSERT INTO relay_weeks (player, week, world, points, trips) VALUES (@player, @Week, @world, @points, 1)
            ON CONFLICT DO UPDATE SET points = points + @points, trips = trips + 1
            """,
            new
            {
                player = visit.Player.Id,
                visit.Week,
                world = visit.World.Number,
                points,
            }
        );

    /// <summary>How many of last week's gifts can be claimed.</summary>
    public static int Waiting(Visit visit) =>
        Enumerable.Range(0, GiftNeeds.Length).Count(TallyOf(visit, visit.LastWeek).Ready);

    public static void Claim(Visit visit)
    {
        int week = visit.LastWeek;
        Rules.Ensure(visit.World.Linked, RelayFeature.Unlinked);
        // The client names the week it was shown. If a new week has begun since, the claim is
        // refused rather than paid from another week's board.
        Rules.Ensure(visit.Request.target == week, "已过领奖时间，刷新查看新一周的回礼");
        var gift =
            Gifts(visit, Board(visit, week)).ElementAtOrDefault(visit.Request.arg)
            ?? throw Refusal.Input("没有这份回礼");
        Rules.Ensure(gift.ready, gift.claimed ? "这份回礼已经领过了" : $"上周递灯未满 {gift.need} 棒");

        Rules.Grant(visit.Hero, gift.item, gift.itemCount);
        // OR keeps the other gift's bit: claims of 1 with bit 2 become 3. The row is sure to
        // exist, as a ready gift needs at least one trip.
        visit.Sql.Run(
            "UPDATE relay_weeks SET claims = claims | @bit WHERE player = @player AND week = @week",
            new
            {
                bit = 1 << gift.id,
                player = visit.Player.Id,
                week,
            }
        );
        visit.Reply.message = $"收下{gift.name}：{Rules.ItemName(gift.item)} ×{gift.itemCount}";
    }

    public static RelayGift[] Gifts(Visit visit, RelayBoard board)
    {
        var tally = TallyOf(visit, board.week);
        return
        [
            Gift(RankGift, "名次礼", "pages", PagesFor(board.rank)),
            Gift(ContestGift, "双山礼", "polish", PolishFor(board)),
        ];

        RelayGift Gift(int id, string name, string item, int count) =>
            new()
            {
                id = id,
                week = board.week,
                need = GiftNeeds[id],
                name = name,
                item = item,
                itemCount = tally.Trips >= GiftNeeds[id] ? count : 0,
                ready = tally.Ready(id),
                claimed = tally.Claimed(id),
            };
    }

    /// <summary>
    /// Rank 3 earns 4, rank 12 earns 3 and rank 13 earns 2. Rank 0, a player without trips, also
    /// falls in the first arm, but Gift then shows a count of 0 because the need is not met.
    /// </summary>
    static int PagesFor(int rank) =>
        rank switch
        {
            <= 3 => 4,
            <= 12 => 3,
            _ => 2,
        };

    /// <summary>Three for a win, two for a draw, one for a loss or for a week without an opponent.</summary>
    static int PolishFor(RelayBoard board) =>
        board.away.people == 0 ? 1 : 2 + Math.Sign(board.home.points - board.away.points);

    public static RelayBoard Board(Visit visit, int week)
    {
        var tally = TallyOf(visit, week);
        return new RelayBoard
        {
            week = week,
            mine = tally.Points,
            trips = tally.Trips,
            rank = tally.Trips > 0 ? Rank(visit, week, tally.Points) : 0,
            title = RelaySeasons.Title(week),
            complete = true,
            home = Side(visit, week, visit.World.Number),
            away = Side(visit, week, visit.World.Twin!.Number),
            players = Leading(visit, week),
        };
    }

    static Tally TallyOf(Visit visit, int week)
    {
        var (points, trips, claims) = visit.Sql.One<(int, int, int)>(
            "SELECT points, trips, claims FROM relay_weeks WHERE player = @player AND week = @week",
            new { player = visit.Player.Id, week }
        );
        return new Tally(points, trips, claims);
    }

    static int Rank(Work work, int week, int points) =>
        work.Sql.One<int>("SELECT 1 + " + Headcount.Above("relay", "week = @week", "@points"), new { week, points });

    /// <summary>
    /// The points are those of the world's single best player, not a sum, and a tie goes to the
    /// lower id. PolishFor compares them: 120 against 90 gives 2 + 1 = 3. A world without rows that
    /// week gets a blank side that still has its number and name.
    /// </summary>
    static RelaySide Side(Work work, int week, int world)
    {
        var side =
            work.Sql.One<RelaySide>(
                $"""
                SELECT r.points, p.name AS leader, {Headcount.All("relay", "week = @week AND world = @world")} AS people
                FROM relay_weeks r JOIN players p ON p.id = r.player
                WHERE r.week = @week AND r.world = @world ORDER BY r.points DESC, r.player LIMIT 1
                """,
                new { week, world }
            ) ?? new RelaySide();
        side.world = world;
        side.name = Station.WorldName(world);
        return side;
    }

    static RelayPlayer[] Leading(Work work, int week)
    {
        var leaders = work.Sql.All<RelayPlayer>(
            """
            SELECT r.world, r.player AS owner, r.points, p.name, p.outfit FROM relay_weeks r JOIN players p ON p.id = r.player
            WHERE r.week = @week ORDER BY r.points DESC, r.player LIMIT @Leaders
            """,
            new { week, Leaders }
        );
        // Ties share a rank: 50, 40, 40 and 30 points rank 1, 2, 2 and 4. Counting within the list
        // is enough although it is cut at Leaders, because anyone with more points stands earlier
        // in it.
        foreach (var leader in leaders)
            leader.rank = 1 + leaders.Count(other => other.points > leader.points);
        return leaders;
    }
}
