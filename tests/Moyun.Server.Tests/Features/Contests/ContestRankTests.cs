/*
 * Compares the places and head counts shown by the arena, relay, kettle and trial views with slow
 * counts over the raw score rows. One test fills half the players' scores, strips the count
 * tables, restarts the station so that it rebuilds them, then fills the other half and compares.
 * It then changes, replaces and deletes rows and compares again. All scores are written by plain
 * SQL, past the contests' own code, so only the database's triggers can keep the counts in step.
 */
namespace Moyun.Server.Tests;

/// <summary>Every board's places are those of a plain count, with ties, through upgrades and later changes.</summary>
public sealed class ContestRankTests : IDisposable
{
    /// <summary>
    /// Score's arrays hold one entry per player and are also read from the far end, so they have to
    /// grow with this number.
    /// </summary>
    const int Players = 8;

    /// <summary>
    /// ForgetCounts builds three trigger names from each entry, so an entry needs its _added,
    /// _removed and _moved triggers to exist.
    /// </summary>
    static readonly string[] CountTables =
    [
        "arena_scores",
        "arena_ties",
        "kettle_points",
        "kettle_bands",
        "relay_points",
        "relay_bands",
        "trial_points",
        "trial_bands",
    ];

    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    [Fact]
    public void Places_equal_a_plain_count_of_better_scores()
    {
        var players = Enumerable
            .Range(0, Players)
            .Select(index => station.Register($"道友{index}").Edit(hero => hero.stage = 1))
            .ToArray();
        // Half the scores were there before the station kept counts, half came after.
        Score(players[..(Players / 2)], first: 0);
        // The order matters: the counts have to be gone before the restart, which rebuilds them
        // from the first half's rows. The second half then tests the new triggers on top of
        // rebuilt counts.
        ForgetCounts();
        station.Restart();
        Score(players[(Players / 2)..], first: Players / 2);

        AssertPlaces(players);

        // Covers each way a row can change. The arena and kettle updates name no season or week,
        // so they move the current and the past row alike. The trial score of the first player
        // falls from 900 to 60 through the conflict branch. The relay row is deleted and comes
        // back with 500 instead of 51, third behind 502 and 501.
        station.Work(work =>
            work.Sql.Run(
                """
                UPDATE arena_seasons SET score = 1300, wins = wins + 1 WHERE player = @last;
                UPDATE kettle_weeks SET points = points + 700 WHERE player = @first;
                INSERT INTO trial_scores VALUES (@first, @Week, 1, 60, 0, 1, 1, 1)
                ON CONFLICT DO UPDATE SET points = 60;
                DELETE FROM relay_weeks WHERE player = @last AND week = @Week;
                INSERT INTO relay_weeks (player, week, world, points, trips) VALUES (@last, @Week, 2, 500, 1);
                """,
                new
                {
                    first = players[0].Id,
                    last = players[^1].Id,
                    work.Week,
                }
            )
        );
        AssertPlaces(players);
    }

    /// <summary>Gives each player a score this period and the last, many of them equal.</summary>
    void Score(TestPlayer[] players, int first) =>
        station.Work(work =>
        {
            int season = ArenaRules.Season(work.Day);
            foreach (var (offset, player) in players.Index())
            {
                // The second call starts at 4, so the two halves read different entries of the
                // same arrays.
                int index = first + offset;
                // Players 0 and 1 tie at 1200 points and 5 wins. Above them stand player 4 (1300,
                // though without a win), player 2 (7 wins) and player 7 (6 wins), so both are
                // fourth.
                int[] arena = [1200, 1200, 1200, 1100, 1300, 1100, 1000, 1200];
                int[] wins = [5, 5, 7, 9, 0, 9, 1, 6];
                int[] points = [30, 30, 50, 10, 50, 0, 30, 5];
                // Past periods read the points backwards, so a player's place differs between
                // periods. The near value parts some equal scores by a point or two: in the relay,
                // players 0, 1 and 6 get 300, 301 and 300, which leaves a tie beside a close miss.
                var row = new
                {
                    player.Id,
                    season,
                    lastSeason = season - ArenaRules.SeasonDays,
                    work.Week,
                    work.LastWeek,
                    score = arena[index],
                    wins = wins[index],
                    points = points[index],
                    last = points[Players - 1 - index],
                    side = 1 + index % 2,
                    near = index % 3,
                };
                work.Sql.Run(
                    """
                    INSERT INTO arena_seasons (player, season, world, score, wins, played)
                    VALUES (@Id, @season, 1, @score, @wins, 10), (@Id, @lastSeason, 1, @score - @last, @wins, 10);
                    INSERT INTO relay_weeks (player, week, world, points, trips)
                    VALUES (@Id, @Week, @side, @points * 10 + @near, 1), (@Id, @LastWeek, @side, @last * 10, 1);
                    INSERT INTO kettle_weeks (player, week, world, points, days)
                    VALUES (@Id, @Week, 1, @points * 70 + @near, 1), (@Id, @LastWeek, 1, @last * 70, 1);
                    INSERT INTO trial_scores VALUES (@Id, @Week, 1, @points * 30 + @near, 0, 1, 1, 1), (@Id, @LastWeek, 1, @last, 0, 1, 1, 1);
                    """,
                    row
                );
            }
            return 0;
        });

    /// <summary>Takes the station back to before it kept counts, as an older one left its file.</summary>
    void ForgetCounts() =>
        station.Work(work =>
        {
            // Names cannot be bound as SQL parameters, so they go into the text. DROP has no IF
            // EXISTS here, so a missing table or trigger fails the test at once.
            foreach (var table in CountTables)
                work.Sql.Run(
                    $"DROP TABLE {table}; DROP TRIGGER {table}_added; DROP TRIGGER {table}_removed; DROP TRIGGER {table}_moved"
                );
            // One version back makes the restart repeat each feature's last schema step. This
            // works only while that step is the one that builds the counts; a newer step in any of
            // the four would need a larger move back.
            return work.Sql.Run(
                """
                UPDATE schema_versions SET version = version - 1
                WHERE feature IN ('ArenaFeature', 'KettleFeature', 'RelayFeature', 'TrialFeature')
                """
            );
        });

    void AssertPlaces(TestPlayer[] players)
    {
        foreach (var player in players)
        {
            var arena = player.Ok("arena", "show").arena;
            var relay = player.Ok("relay", "show").relay;
            var kettle = player.Ok("kettle", "show").kettle;
            var trial = player.Ok("trial", "show").trial;
            var expected = station.Work(work => PlainCounts(work, player.Id));
            // The arrays are matched by position, so a place added here needs its count at the
            // same index in PlainCounts.
            Assert.Equal(
                expected,
                new[]
                {
                    arena.rank,
                    arena.previous.rank,
                    relay.current.rank,
                    relay.previous.rank,
                    relay.current.home.people,
                    relay.current.away.people,
                    kettle.current.rank,
                    kettle.previous.rank,
                    kettle.current.total,
                    trial.mine.rank,
                    trial.last.rank,
                }
            );
            // Checks the trial list against itself: equal points share a rank, and the next lower
            // score skips the places taken. This holds only if the list starts from the top.
            Assert.All(
                trial.current,
                row => Assert.Equal(1 + trial.current.Count(other => other.points > row.points), row.rank)
            );
        }
    }

    /// <summary>Each place that the views show, counted over every row as the plainest query would.</summary>
    static int[] PlainCounts(Work work, int player)
    {
        int season = ArenaRules.Season(work.Day);
        int Count(string sql, object values) => work.Sql.One<int>(sql, values);
        // The pair comparison looks at score first and at wins only when scores are equal. An
        // equal pair is not greater, so ties share a place. Only rows of the player's own world
        // count.
        int Arena(int of) =>
            1
            + Count(
                """
                SELECT count(*) FROM arena_seasons other JOIN arena_seasons me ON me.player = @player AND me.season = @of
                WHERE other.season = @of AND other.world = me.world AND (other.score, other.wins) > (me.score, me.wins)
                """,
                new { player, of }
            );
        // A row with no points has place 0, not last place. Player 2 has this in last week's
        // kettle, where the reversed array gives 0. The where text can narrow the count to one
        // world.
        int Above(string table, int week, string where = "") =>
            Count(
                $"""
                SELECT CASE WHEN me.points > 0 THEN 1 + (SELECT count(*) FROM {table} other
                    WHERE other.week = @week {where} AND other.points > me.points) ELSE 0 END
                FROM {table} me WHERE me.player = @player AND me.week = @week
                """,
                new { player, week }
            );
        // No world filter, for both sides of the relay share one ranking.
        int Relay(int week) =>
            1
            + Count(
                "SELECT count(*) FROM relay_weeks WHERE week = @week AND points > (SELECT points FROM relay_weeks WHERE player = @player AND week = @week)",
                new { player, week }
            );
        // Counts each row of a side, even one without points, while the kettle total below takes
        // only rows above zero.
        int Side(int world) =>
            Count("SELECT count(*) FROM relay_weeks WHERE week = @Week AND world = @world", new { work.Week, world });
        return
        [
            Arena(season),
            Arena(season - ArenaRules.SeasonDays),
            Relay(work.Week),
            Relay(work.LastWeek),
            Side(1),
            Side(2),
            Above("kettle_weeks", work.Week, "AND other.world = me.world"),
            Above("kettle_weeks", work.LastWeek, "AND other.world = me.world"),
            Count("SELECT count(*) FROM kettle_weeks WHERE week = @Week AND points > 0", new { work.Week }),
            1
                + Count(
                    "SELECT count(*) FROM trial_scores WHERE week = @Week AND points > (SELECT points FROM trial_scores WHERE player = @player AND week = @Week)",
                    new { player, work.Week }
                ),
            1
                + Count(
                    "SELECT count(*) FROM trial_scores WHERE week = @LastWeek AND points > (SELECT points FROM trial_scores WHERE player = @player AND week = @LastWeek)",
                    new { player, work.LastWeek }
                ),
        ];
    }
}
