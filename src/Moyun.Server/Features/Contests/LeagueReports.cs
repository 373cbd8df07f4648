/*
 * Stores one row for each league fight and reads the rows back for two uses. SitesFoughtToday
 * counts them against the daily and per-site limits, so a fight uses up an attempt only once Add
 * has written it. Latest merges three lists into the history that the full league view shows.
 */
namespace Moyun.Server;

/// <summary>The reports of the league's fights.</summary>
static class LeagueReports
{
    /// <summary>
    /// Ids rise with each insert, so the guild queries can sort by id alone. The last index leaves
    /// out fights against puppets, which have foe 0; a query must itself say foe &gt; 0 for SQLite
    /// to use it, and that condition also keeps a player without a guild, clan 0, from matching
    /// every puppet fight.
    /// </summary>
    public const string Schema = """
        CREATE TABLE league_fights (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            owner INTEGER NOT NULL,
            clan INTEGER NOT NULL,
            site INTEGER NOT NULL,
            foe INTEGER NOT NULL,
            stance INTEGER NOT NULL,
            counter INTEGER NOT NULL,
            mine INTEGER NOT NULL,
            power INTEGER NOT NULL,
            contribution INTEGER NOT NULL,
            at INTEGER NOT NULL,
            name TEXT NOT NULL,
            clanName TEXT NOT NULL,
            defender TEXT NOT NULL,
            won INTEGER NOT NULL,
            npc INTEGER NOT NULL,
            guard INTEGER NOT NULL
        );
        CREATE INDEX league_fights_by_player ON league_fights (owner, at);
        CREATE INDEX league_fights_by_guild ON league_fights (clan, id);
        CREATE INDEX league_fights_against ON league_fights (foe, id) WHERE foe > 0;
        """;

    /// <summary>
    /// Applied to each of the three lists and again to the merged one: up to 90 rows are gathered,
    /// UNION drops those found twice, such as the player's own fight for the guild, and the newest
    /// 30 remain.
    /// </summary>
    const int Shown = 30;

    /// <summary>
    /// Parameters are matched by name, so a new column has to be added to the schema, to both lists
    /// here and to the object below.
    /// </summary>
    public static void Add(Work work, LeagueRecord fight) =>
        work.Sql.Run(
            """
            INSERT INTO league_fights (owner, clan, site, foe, stance, counter, mine, power, contribution, at, name, clanName, defender, won, npc, guard)
            VALUES (@owner, @clan, @site, @foe, @stance, @counter, @mine, @power, @contribution, @at, @name, @clanName, @defender, @won, @npc, @guard)
            """,
            new
            {
                fight.owner,
                fight.clan,
                fight.site,
                fight.foe,
                fight.stance,
                fight.counter,
                fight.mine,
                fight.power,
                fight.contribution,
                fight.at,
                fight.name,
                fight.clanName,
                fight.defender,
                fight.won,
                fight.npc,
                fight.guard,
            }
        );

    /// <summary>The site of each fight the player made today.</summary>
    public static int[] SitesFoughtToday(Visit visit) =>
        visit.Sql.All<int>(
            "SELECT site FROM league_fights WHERE owner = @Id AND at >= @midnight",
            new { visit.Player.Id, midnight = Rules.DayStart(visit.Day) }
        );

    /// <summary>The latest fights by the player, by the guild and against the guild, newest first.</summary>
    public static LeagueRecord[] Latest(Visit visit, int clan) =>
        visit.Sql.All<LeagueRecord>(
            """
            SELECT * FROM (SELECT * FROM league_fights WHERE owner = @Id ORDER BY at DESC, id DESC LIMIT @Shown)
            UNION SELECT * FROM (SELECT * FROM league_fights WHERE clan = @clan ORDER BY id DESC LIMIT @Shown)
            UNION SELECT * FROM (SELECT * FROM league_fights WHERE foe = @clan AND foe > 0 ORDER BY id DESC LIMIT @Shown)
            ORDER BY id DESC LIMIT @Shown
            """,
            new
            {
                visit.Player.Id,
                clan,
                Shown,
            }
        );
}
