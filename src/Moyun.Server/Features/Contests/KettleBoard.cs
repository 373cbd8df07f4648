/*
 * Adds up each player's soup run points by week and hands out the gifts they earn. Credit writes
 * the rows; View turns one week into points, rank, leaders and gifts; Claim asks View whether a
 * gift is ready before granting it. Tally.Ready is the one rule behind both Waiting and View, so
 * the count and the gifts agree. A gift's slot is its place in Milestones, with the rank gift
 * after the last, and also its bit in claims.
 */
namespace Moyun.Server;

/// <summary>
/// The soup run's weekly scores and gifts. A past week's rows never change, so it needs no settling:
/// its ranks are read whenever they are asked for.
/// </summary>
static class KettleBoard
{
    public const string Schema = """
        CREATE TABLE kettle_weeks (
            player INTEGER NOT NULL,
            week INTEGER NOT NULL,
            world INTEGER NOT NULL,
            points INTEGER NOT NULL,
            days INTEGER NOT NULL,
            claims INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player, week)
        ) WITHOUT ROWID;
        CREATE INDEX kettle_ranking ON kettle_weeks (world, week, points DESC, player);
        """;

    /// <summary>How many players have each week's points, and how many have points in each band of a hundred.</summary>
    public static readonly string Counts = Headcount.Points("kettle", "kettle_weeks", "world", "week");

    const int Leaders = 12;

    sealed record Prize(string Title, int Need, string Item, int Count);

    /// <summary>A delivered pot scores about 700, so these take one, three and five days.</summary>
    static readonly Prize[] Milestones =
    [
        new("一碗暖手", 600, "herbs", 6),
        new("三夜添柴", 1900, "pages", 3),
        new("五更留灯", 3200, "chest", 1),
    ];

    /// <summary>One player's week; <c>claims</c> has a bit for each gift slot.</summary>
    sealed class Tally
    {
        public int week;
        public int points = 0;
        public int days = 0;
        public int claims = 0;

        /// <summary>
        /// With claims at 5, slots 0 and 2 are taken: 5 &gt;&gt; 2 &amp; 1 is 1, while 5 &gt;&gt; 1
        /// &amp; 1 is 0.
        /// </summary>
        public bool Claimed(int slot) => (claims >> slot & 1) != 0;

        /// <summary>
        /// A milestone can be claimed once its points are reached, the rank gift once the week is
        /// over. The rank slot is told apart first, as it has no entry in Milestones.
        /// </summary>
        public bool Ready(int slot, int thisWeek) =>
            !Claimed(slot)
            && (slot == KettleGift.RankSlot ? week < thisWeek && points > 0 : points >= Milestones[slot].Need);
    }

    /// <summary>
    /// Points are added to the running week's row, so pass the newly earned ones and not a total.
    /// </summary>
    public static void Credit(Visit visit, int points, bool newDay) =>
        visit.Sql.Run(
            """
            INSERT INTO kettle_weeks (player, week, world, points, days) VALUES (@player, @Week, @world, @points, @days)
            ON CONFLICT DO UPDATE SET points = points + @points, days = days + @days
            """,
            new
            {
                player = visit.Player.Id,
                visit.Week,
                world = visit.World.Id,
                points,
                days = newDay ? 1 : 0,
            }
        );

    /// <summary>How many gifts of this week and of last week can be claimed.</summary>
    public static (int Ready, int Overdue) Waiting(Visit visit)
    {
        var tallies = Tallies(visit);
        return (Count(visit.Week), Count(visit.LastWeek));

        // Ready gets the running week and not the one counted, which is what lets last week's rank
        // gift count. A week without a row gives 0.
        int Count(int week) =>
            Array.Find(tallies, tally => tally.week == week) is { } tally
                ? Enumerable.Range(0, KettleGift.RankSlot + 1).Count(slot => tally.Ready(slot, visit.Week))
                : 0;
    }

    public static void Claim(Visit visit)
    {
        int week = visit.Request.target;
        int slot = visit.Request.arg;
        Rules.Ensure(week == visit.Week || week == visit.LastWeek, "这一周的回礼已过期");
        // A slot below 0 or past the last gift gives null here and is refused.
        var gift = View(visit, week).gifts.ElementAtOrDefault(slot) ?? throw Refusal.Input("没有这份回礼");
        Rules.Ensure(gift.ready, gift.claimed ? "这份回礼已经领过了" : "这份回礼还不能领");

        Rules.Grant(visit.Hero, gift.item, gift.count);
        // The row exists, since no gift is ready without points. OR sets one bit and keeps the
        // rest: slot 2 turns 1 into 5.
        visit.Sql.Run(
            "UPDATE kettle_weeks SET claims = claims | @bit WHERE player = @player AND week = @week",
            new
            {
                bit = 1 << slot,
                player = visit.Player.Id,
                week,
            }
        );
        visit.Reply.message = $"收下回礼：{Rules.ItemName(gift.item)} ×{gift.count}";
    }

    public static KettleWeek View(Visit visit, int week)
    {
        var tally = Array.Find(Tallies(visit), tally => tally.week == week) ?? new Tally { week = week };
        // Rank 0 means no points; players with equal points share a rank.
        int rank = tally.points > 0 ? 1 + CountAbove(visit, week, tally.points) : 0;
        // total counts the players with more than 0 points. The rank gift's size follows the rank
        // of the moment, so it can change until the week ends.
        return new KettleWeek
        {
            week = week,
            total = CountAbove(visit, week, 0),
            points = tally.points,
            rank = rank,
            days = tally.days,
            leaders = Leading(visit, week),
            gifts = [.. Milestones.Append(new Prize("周榜回礼", 0, "polish", RankGift(rank))).Select(Gift)],
        };

        KettleGift Gift(Prize prize, int slot) =>
            new()
            {
                slot = slot,
                title = prize.Title,
                need = prize.Need,
                item = prize.Item,
                count = prize.Count,
                ready = tally.Ready(slot, visit.Week),
                claimed = tally.Claimed(slot),
            };
    }

    /// <summary>
    /// The arms are tried in order, so 0 has to come before &lt;= 3. Rank 3 gives 4, rank 12 gives
    /// 3 and rank 13 gives 2.
    /// </summary>
    static int RankGift(int rank) =>
        rank switch
        {
            0 => 0,
            <= 3 => 4,
            <= 12 => 3,
            _ => 2,
        };

    static Tally[] Tallies(Visit visit) =>
        visit.Sql.All<Tally>(
            "SELECT week, points, days, claims FROM kettle_weeks WHERE player = @player AND week >= @LastWeek",
            new { player = visit.Player.Id, visit.LastWeek }
        );

    static int CountAbove(Visit visit, int week, int points) =>
        visit.Sql.One<int>(
            "SELECT " + Headcount.Above("kettle", "world = @world AND week = @week", "@points"),
            new
            {
                world = visit.World.Id,
                week,
                points,
            }
        );

    static KettlePeer[] Leading(Visit visit, int week)
    {
        var leaders = visit.Sql.All<KettlePeer>(
            """
            SELECT p.id, p.name, p.outfit, k.points, k.days FROM kettle_weeks k JOIN players p ON p.id = k.player
            WHERE k.world = @world AND k.week = @week ORDER BY k.points DESC, k.player LIMIT @Leaders
            """,
            new
            {
                world = visit.World.Id,
                week,
                Leaders,
            }
        );
        // Everyone ahead of a leader is in the list too, so counting within it gives the same rank
        // as View: 900, 900, 700 become 1, 1, 3.
        foreach (var leader in leaders)
            leader.rank = 1 + leaders.Count(other => other.points > leader.points);
        return leaders;
    }
}
