/*
 * Keeps two tables in step: league_guilds with a row per guild and week, and league_fighters with
 * a row per player and week. Credit writes both for each fight, and PayHolder later adds midnight
 * pay to the guild alone. Ranks are not stored but worked out on reading, by Standing for one
 * guild and by Leading for the top of the board. A prize is likewise computed from these rows when
 * asked for, and only the claimed flag records that it was paid.
 */
namespace Moyun.Server;

/// <summary>The league's weekly accounts: each guild's points, each fighter's share, and the prizes that follow.</summary>
static class LeagueStandings
{
    /// <summary>
    /// The primary keys are what the upserts in Credit run into: a second fight in a week adds to
    /// the row and leaves its clan, or the guild's name, as first written. The ranking index has
    /// the same order as Leading, so the board can be read off it without a sort.
    /// </summary>
    public const string Schema = """
        CREATE TABLE league_guilds (
            clan INTEGER NOT NULL,
            week INTEGER NOT NULL,
            world INTEGER NOT NULL,
            name TEXT NOT NULL,
            points INTEGER NOT NULL,
            bonus INTEGER NOT NULL DEFAULT 0,
            captures INTEGER NOT NULL,
            members INTEGER NOT NULL,
            dissolved INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (clan, week)
        ) WITHOUT ROWID;
        CREATE INDEX league_ranking ON league_guilds (world, week, points DESC, captures DESC, clan);
        CREATE TABLE league_fighters (
            player INTEGER NOT NULL,
            week INTEGER NOT NULL,
            clan INTEGER NOT NULL,
            contribution INTEGER NOT NULL,
            plays INTEGER NOT NULL,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player, week)
        ) WITHOUT ROWID;
        CREATE INDEX league_rosters ON league_fighters (clan, week);
        """;

    const int Leaders = 30;
    /// <summary>
    /// Limits only the boards on show; a prize from an older week can still be claimed.
    /// </summary>
    const int HistoryWeeks = 4;

    /// <summary>
    /// Shared by Waiting and NextPrize, so that the count and the prize on offer agree. The running
    /// week is left out because its ranking can still change. A query using this must supply both
    /// Id and Week.
    /// </summary>
    const string Unclaimed = "FROM league_fighters WHERE player = @Id AND week < @Week AND NOT claimed";

    /// <summary>Books a fight to the fighter and the guild; the week's first binds the one to the other.</summary>
    public static void Credit(Work work, LeagueRecord fight, bool firstOfWeek) =>
        work.Sql.Run(
            """
            INSERT INTO league_fighters (player, week, clan, contribution, plays) VALUES (@owner, @Week, @clan, @contribution, 1)
            ON CONFLICT DO UPDATE SET contribution = contribution + @contribution, plays = plays + 1;
            INSERT INTO league_guilds (clan, week, world, name, points, captures, members)
            VALUES (@clan, @Week, @world, @clanName, @contribution, @captured, @firstOfWeek)
            ON CONFLICT DO UPDATE SET points = points + @contribution, captures = captures + @captured, members = members + @firstOfWeek
            """,
            new
            {
                fight.owner,
                work.Week,
                fight.clan,
                fight.contribution,
                world = work.World.Id,
                fight.clanName,
                captured = fight.won && !fight.guard,
                firstOfWeek,
            }
        );

    /// <summary>
    /// A plain update is enough, because the guild's row exists already: a site is captured by a
    /// fight, which Credit books in that same week, and the garrison does not outlast the week. The
    /// bonus is a part of points, kept apart for information, and must not be added to them again.
    /// </summary>
    public static void PayHolder(Work work, int clan, int week, int points) =>
        work.Sql.Run(
            "UPDATE league_guilds SET points = points + @points, bonus = bonus + @points WHERE clan = @clan AND week = @week",
            new
            {
                clan,
                week,
                points,
            }
        );

    /// <summary>
    /// Flags the guild's rows of all weeks but keeps them, since NextPrize still needs them for its
    /// former fighters.
    /// </summary>
    public static void MarkDissolved(Work work, int clan) =>
        work.Sql.Run("UPDATE league_guilds SET dissolved = 1 WHERE clan = @clan", new { clan });

    /// <summary>The guild the player fought for in a week, and how much; all zeros without a fight.</summary>
    public static (int Clan, int Contribution, int Plays) Fighter(Visit visit, int week) =>
        visit.Sql.One<(int, int, int)>(
            "SELECT clan, contribution, plays FROM league_fighters WHERE player = @Id AND week = @week",
            new { visit.Player.Id, week }
        );

    /// <summary>A guild's row in a week's ranking; none when nobody fought for it.</summary>
    public static LeagueRank? Standing(Work work, int clan, int week) =>
        work.Sql.One<LeagueRank>(
            """
            SELECT *, (
                SELECT 1 + COUNT(*) FROM league_guilds other WHERE other.world = g.world AND other.week = g.week
                AND (other.points, other.captures, -other.clan) > (g.points, g.captures, -g.clan)) AS rank
            FROM league_guilds g WHERE clan = @clan AND week = @week
            """,
            new { clan, week }
        );

    /// <summary>
    /// The order must stay the same as the comparison in Standing, or the board and a guild's own
    /// rank would disagree. With equal points and captures the lower clan number leads: clan 3
    /// comes before clan 8, which Standing expresses as -3 &gt; -8.
    /// </summary>
    public static LeagueRank[] Leading(Work work, int week)
    {
        var rows = work.Sql.All<LeagueRank>(
            "SELECT * FROM league_guilds WHERE world = @world AND week = @week ORDER BY points DESC, captures DESC, clan LIMIT @Leaders",
            new
            {
                world = work.World.Id,
                week,
                Leaders,
            }
        );
        // The rows start at the top of the ranking, so the position gives the rank.
        for (int place = 0; place < rows.Length; place++)
            rows[place].rank = place + 1;
        return rows;
    }

    /// <summary>The latest past weeks in which anyone fought, the most recent first.</summary>
    public static int[] PastWeeks(Work work) =>
        work.Sql.All<int>(
            "SELECT DISTINCT week FROM league_guilds WHERE world = @world AND week < @Week ORDER BY week DESC LIMIT @HistoryWeeks",
            new
            {
                world = work.World.Id,
                work.Week,
                HistoryWeeks,
            }
        );

    /// <summary>Those who fought for a guild this week, the greatest contribution first.</summary>
    public static LeagueMember[] Roster(Work work, int clan)
    {
        var members = work.Sql.All<LeagueMember>(
            """
            SELECT p.id, p.name, f.contribution, f.plays FROM league_fighters f JOIN players p ON p.id = f.player
            WHERE f.clan = @clan AND f.week = @Week ORDER BY f.contribution DESC, p.id
            """,
            new { clan, work.Week }
        );
        // The list keeps those who have left, as their contribution still counts for this guild;
        // the flag compares it with the guild they belong to now.
        foreach (var member in members)
            member.departed = Guilds.IdOf(work, member.id) != clan;
        return members;
    }

    /// <summary>How many past weeks still owe the player a prize.</summary>
    public static int Waiting(Visit visit) =>
        visit.Sql.One<int>($"SELECT COUNT(*) {Unclaimed}", new { visit.Player.Id, visit.Week });

    /// <summary>The prize of the newest week that still owes one. The sites must have been settled.</summary>
    public static LeaguePrize? NextPrize(Visit visit)
    {
        // MAX over no rows gives NULL, hence the nullable type.
        if (visit.Sql.One<int?>($"SELECT MAX(week) {Unclaimed}", new { visit.Player.Id, visit.Week }) is not { } week)
            return null;
        var (clan, contribution, _) = Fighter(visit, week);
        // Looks up the guild fought for in that week, not the present one. It is not null, because
        // Credit writes the guild's row together with the fighter's and neither is deleted here.
        var guild = Standing(visit, clan, week)!;
        // Rank 2 with a contribution of 130 gives 80 + 260 = 340 coins, 13 ore and 2 chests, one
        // for the rank and one for the contribution. Coins stop growing at 380, reached with a
        // contribution of 150.
        return new LeaguePrize
        {
            week = week,
            rank = guild.rank,
            points = guild.points,
            clanName = guild.name,
            contribution = contribution,
            coins = 80 + Math.Min(300, 2 * contribution),
            ore = OreFor(guild.rank),
            chest = (guild.rank <= 3 ? 1 : 0) + (contribution >= 120 ? 1 : 0),
        };
    }

    /// <summary>
    /// The arms are tried from the top, so 13 goes to ranks 2 and 3, and 10 to ranks 4 to 10.
    /// </summary>
    static int OreFor(int rank) =>
        rank switch
        {
            1 => 17,
            <= 3 => 13,
            <= 10 => 10,
            _ => 7,
        };

    /// <summary>
    /// Does not check for an earlier claim, so the caller must have taken the week from NextPrize.
    /// Afterwards NextPrize moves on to an older unpaid week, if there is one.
    /// </summary>
    public static void MarkClaimed(Visit visit, int week) =>
        visit.Sql.Run(
            "UPDATE league_fighters SET claimed = 1 WHERE player = @Id AND week = @week",
            new { visit.Player.Id, week }
        );
}
