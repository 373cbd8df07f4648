/*
 * Stores one trial score per player and week, and ranks the scores within a world. Answer posts
 * the hero's score after an act request that leaves a trial fight ended or sets the seal. The show
 * op reads the top rows and the player's own row for two weeks. Places are not stored but worked
 * out on reading, through Headcount, whose statement in Schema must stay beside the table.
 */
namespace Moyun.Server;

/// <summary>四时擂: posts each player's weekly score and ranks this week and the last.</summary>
sealed class TrialFeature : Feature
{
    const int RowsShown = 10;

    // A place is one more than the number of better scores, so equal points share it.
    static readonly string SelectRows = $"""
        SELECT s.player AS id, p.name, s.points, s.seal, s.best0, s.best1, s.best2,
            1 + {Headcount.Above("trial", "world = s.world AND week = s.week", "s.points")} AS place
        FROM trial_scores s JOIN players p ON p.id = s.player
        """;

    /// <summary>
    /// The key (player, week) is what PostScore's upsert conflicts on; world is outside it, so a
    /// player has one row a week whatever the world. The index follows the filter and order of
    /// Leaders.
    /// </summary>
    public override string[] Schema =>
        [
            """
                CREATE TABLE trial_scores (
                    player INTEGER NOT NULL,
                    week INTEGER NOT NULL,
                    world INTEGER NOT NULL,
                    points INTEGER NOT NULL,
                    seal INTEGER NOT NULL,
                    best0 INTEGER NOT NULL,
                    best1 INTEGER NOT NULL,
                    best2 INTEGER NOT NULL,
                    PRIMARY KEY (player, week)
                );
                CREATE INDEX trial_ranking ON trial_scores (world, week, points DESC, player);
                """,
            Headcount.Points("trial", "trial_scores", "world", "week"),
        ];

    public override void Map(Routes routes) => routes.Op("trial", "show", Show);

    public override void Answer(Visit visit)
    {
        if (visit.Request.op != "act")
            return;
        // A move that leaves the fight running posts nothing. The last test is one pattern, so
        // both "move" and "auto" need the ended trial fight.
        bool fought =
            visit.Hero is { mode: FightMode.Trial, fighting: false } && visit.Request.action is "move" or "auto";
        if (fought || visit.Request.action == "trialSeal")
            PostScore(visit);
    }

    /// <summary>
    /// Weeks are numbered in steps of 7, so the week before is 7 less, not 1 less.
    /// </summary>
    static void Show(Visit visit) =>
        visit.Reply.trial = new TrialView
        {
            week = visit.Week,
            current = Leaders(visit, visit.Week),
            previous = Leaders(visit, visit.Week - 7),
            mine = OwnRow(visit, visit.Week),
            last = OwnRow(visit, visit.Week - 7),
        };

    static void PostScore(Visit visit)
    {
        var hero = visit.Hero;
        // Taken from the hero's trial, not from visit.Week, so that the score is filed under the
        // week its bests belong to.
        int week = hero.trial.week;
        int points = Rules.TrialPoints(hero, week);
        // No points, no row: a player who has not scored stays unranked and takes no place on the
        // board.
        if (points == 0)
            return;
        // The insert names no columns, so its values must keep the order of CREATE TABLE. New
        // points replace the stored ones even when they are lower.
        visit.Sql.Run(
            // An upsert, not a replace, so that the counts of points see the old row go.
            """
            INSERT INTO trial_scores VALUES (@player, @week, @world, @points, @seal, @best0, @best1, @best2)
            ON CONFLICT DO UPDATE SET world = @world, points = @points, seal = @seal, best0 = @best0, best1 = @best1, best2 = @best2
            """,
            new
            {
                player = visit.Player.Id,
                week,
                world = visit.World.Id,
                points,
                seal = hero.trial.seals[Rules.TrialSeason(week)],
                best0 = Rules.TrialBest(hero, week, 0),
                best1 = Rules.TrialBest(hero, week, 1),
                best2 = Rules.TrialBest(hero, week, 2),
            }
        );
    }

    static TrialRow[] Leaders(Visit visit, int week)
    {
        // Points of 50, 40, 40 and 30 get places 1, 2, 2 and 4. Player id settles the order of
        // equals, so the rows cut off by the limit do not vary between reads.
        var scores = visit.Sql.All<Score>(
            SelectRows + " WHERE s.world = @world AND s.week = @week ORDER BY s.points DESC, s.player LIMIT @RowsShown",
            new
            {
                world = visit.World.Id,
                week,
                RowsShown,
            }
        );
        return [.. scores.Select(score => score.Row)];
    }

    static TrialRow OwnRow(Visit visit, int week)
    {
        var player = visit.Player;
        // Player and week are the table's key, so at most one row matches and no world is needed.
        var score = visit.Sql.One<Score>(
            SelectRows + " WHERE s.player = @Id AND s.week = @week",
            new { player.Id, week }
        );
        // Without a stored row, the player still gets a row with their name, place 0 and zero
        // points.
        return (score ?? new Score { Id = player.Id, Name = player.Name }).Row;
    }

    /// <summary>One player's week as it is stored; place 0 is unranked.</summary>
    sealed class Score
    {
        /// <summary>
        /// Columns are matched to these properties by name, so the aliases in SelectRows must keep
        /// to them.
        /// </summary>
        public int Place { get; init; }
        public int Id { get; init; }
        public string Name { get; init; } = "";
        public int Points { get; init; }
        public int Seal { get; init; }
        public int Best0 { get; init; }
        public int Best1 { get; init; }
        public int Best2 { get; init; }

        public TrialRow Row =>
            new()
            {
                rank = Place,
                id = Id,
                name = Name,
                points = Points,
                seal = Seal,
                best = [Best0, Best1, Best2],
            };
    }
}
