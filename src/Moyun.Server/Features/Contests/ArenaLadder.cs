/*
 * Keeps one row per player and season and works out rank, tier and award when it is read. Record
 * writes the row after each fight; Waiting, NextReward and MarkClaimed deal with the rewards of
 * past seasons. Standing ranks one player from the count tables and Leading ranks the top of the
 * list by position, both by score and then wins, so that equal results share a rank. A season is
 * named by its first day, as ArenaRules.Season gives it.
 */
namespace Moyun.Server;

/// <summary>
/// The arena's season scores. A past season's rows never change, so it needs no settling:
/// its ranks and awards are read whenever they are asked for.
/// </summary>
static class ArenaLadder
{
    public const string Schema = """
        CREATE TABLE arena_seasons (
            player INTEGER NOT NULL,
            season INTEGER NOT NULL,
            world INTEGER NOT NULL,
            score INTEGER NOT NULL,
            wins INTEGER NOT NULL,
            played INTEGER NOT NULL,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player, season)
        ) WITHOUT ROWID;
        CREATE INDEX arena_ranking ON arena_seasons (world, season, score DESC, wins DESC, player);
        """;

    /// <summary>How many players have each score, and each score with each number of wins.</summary>
    public static readonly string Counts =
        Headcount.Schema("arena_scores", "arena_seasons", "world", "season", "score")
        + Headcount.Schema("arena_ties", "arena_seasons", "world", "season", "score", "wins");

    const int Leaders = 30;

    const string Standings = """
        SELECT p.id, p.name, s.season, s.score, s.wins, s.played, s.claimed
        FROM arena_seasons s JOIN players p ON p.id = s.player
        """;

    /// <summary>
    /// Shared, so that the number waiting and the reward offered follow one rule. The running
    /// season is left out because its ranks can still move.
    /// </summary>
    const string Unclaimed = "FROM arena_seasons WHERE player = @Id AND season < @season AND NOT claimed";

    /// <summary>A player's score in the running season.</summary>
    public static int Score(Work work, int player) =>
        work.Sql.One<int?>(
            "SELECT score FROM arena_seasons WHERE player = @player AND season = @season",
            new { player, season = ArenaRules.Season(work.Day) }
        ) ?? ArenaRules.StartScore;

    /// <summary>
    /// The score is replaced, so fight.score must already hold the new total, while wins and played
    /// grow by one fight. A first win worth 20 gives score 1020, 1 win, 1 played.
    /// </summary>
    public static void Record(Visit visit, ArenaFight fight) =>
        visit.Sql.Run(
            """
            INSERT INTO arena_seasons (player, season, world, score, wins, played) VALUES (@player, @season, @world, @score, @won, 1)
            ON CONFLICT DO UPDATE SET score = @score, wins = wins + @won, played = played + 1
            """,
            new
            {
                player = visit.Player.Id,
                fight.season,
                world = visit.World.Id,
                fight.score,
                fight.won,
            }
        );

    /// <summary>How many past seasons still owe the player a reward.</summary>
    public static int Waiting(Visit visit) =>
        visit.Sql.One<int>(
            $"SELECT COUNT(*) {Unclaimed}",
            new { visit.Player.Id, season = ArenaRules.Season(visit.Day) }
        );

    /// <summary>The newest past season that still owes a reward.</summary>
    public static ArenaStanding? NextReward(Visit visit) =>
        visit.Sql.One<int?>(
            $"SELECT MAX(season) {Unclaimed}",
            new { visit.Player.Id, season = ArenaRules.Season(visit.Day) }
        )
            is { } season
            ? Standing(visit, season)
            : null;

    /// <summary>
    /// Checks nothing itself; Claim has found the season through NextReward first, which makes it a
    /// past and unclaimed one.
    /// </summary>
    public static void MarkClaimed(Visit visit, int season) =>
        visit.Sql.Run(
            "UPDATE arena_seasons SET claimed = 1 WHERE player = @Id AND season = @season",
            new { visit.Player.Id, season }
        );

    /// <summary>The player's result in a season; none without a fight in it.</summary>
    public static ArenaStanding? Standing(Visit visit, int season)
    {
        var standing = visit.Sql.One<ArenaStanding>(
            $"{Standings} WHERE s.player = @Id AND s.season = @season",
            new { visit.Player.Id, season }
        );
        if (standing == null)
            return null;
        // Counts those with a higher score, then those with the same score and more wins: 4 and 2
        // make 6 ahead, so rank 7. coalesce turns the NULL of a sum over no rows into 0.
        int ahead = visit.Sql.One<int>(
            """
            SELECT (SELECT coalesce(sum(people), 0) FROM arena_scores
                    WHERE world = @world AND season = @season AND score > @score)
                + (SELECT coalesce(sum(people), 0) FROM arena_ties
                    WHERE world = @world AND season = @season AND score = @score AND wins > @wins)
            """,
            new
            {
                world = visit.World.Id,
                season,
                standing.score,
                standing.wins,
            }
        );
        Place(standing, ahead);
        return standing;
    }

    public static ArenaStanding[] Leading(Work work, int season)
    {
        var leaders = work.Sql.All<ArenaStanding>(
            $"{Standings} WHERE s.world = @world AND s.season = @season ORDER BY s.score DESC, s.wins DESC, s.player LIMIT @Leaders",
            new
            {
                world = work.World.Id,
                season,
                Leaders,
            }
        );
        // The list starts at the top, so the index of the first equal result is the number of
        // players ahead. With a tie at indexes 1 and 2 both get rank 2 and the next gets rank 4.
        foreach (var leader in leaders)
            Place(leader, Array.FindIndex(leaders, other => other.score == leader.score && other.wins == leader.wins));
        return leaders;
    }

    static void Place(ArenaStanding standing, int playersAhead)
    {
        standing.rank = playersAhead + 1;
        standing.tier = ArenaRules.TierName(standing.score);
        // Needs the rank set above. Score 1200 at rank 2 gives 40 + 25 × 2 + 60 = 150 coins.
        standing.award = ArenaRules.Award(standing.score, standing.rank);
    }
}
