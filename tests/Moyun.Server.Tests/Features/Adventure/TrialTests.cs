/*
 * Checks the weekly ranking of trial scores: shared places, the player's own row, seals and the
 * move from one week to the next. Contender prepares a score and wins a fight, and Ranking reads
 * the view back. A player's points are the sum of the best of each tier.
 */
namespace Moyun.Server.Tests;

public sealed class TrialTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    /// <summary>A player who wins the first tier, on top of the given best of the second.</summary>
    TestPlayer Contender(string name, int secondTier, int world = 1)
    {
        var player = station.Register(name, world);
        player.Edit(hero =>
        {
            (hero.stage, hero.level, hero.coins, hero.ore) = (1, 24, 1000, 100);
            hero.trial.week = station.Week;
            // The first tier stands at 400, so the second sets the order: 200 there makes 600
            // points.
            hero.trial.best = [400, secondTier, 0];
        });
        player.Act("trialStart", 10 * station.Week);
        player.Act("auto");
        return player;
    }

    static TrialView Ranking(TestPlayer player) => player.Ok("trial", "show").trial;

    [Fact]
    public void The_top_ten_of_one_station_share_places_and_the_own_row_comes_from_below_them()
    {
        // Two equal scores share place 1 and the next takes 3. The outsider's 600 would lead if
        // worlds were mixed.
        int[] scores = [500, 500, 400, 300, 290, 280, 270, 260, 250, 240];
        foreach (var (index, score) in scores.Index())
            Contender($"山友{index}", score);
        Contender("外乡人", 600, world: 2);

        var view = Ranking(Contender("末位", 0));

        Assert.Equal([1, 1, 3, 4, 5, 6, 7, 8, 9, 10], view.current.Select(row => row.rank));
        Assert.Equal([400, 500, 0], view.current[0].best);
        Assert.Equal((11, 400, 0), (view.mine.rank, view.mine.points, view.last.rank));
    }

    [Fact]
    public void A_seal_shows_in_its_week_which_stays_on_view_for_one_week_more()
    {
        var player = Contender("阿青", 200);
        player.Act("trialSeal", 10 * station.Week);

        // After one week the result moves from current to previous, and after two it is gone.
        station.NextWeek();
        var view = Ranking(player);
        Assert.Empty(view.current);
        Assert.Equal(
            (station.Week, 0, 1, 600, 1),
            (view.week, view.mine.rank, view.last.rank, view.last.points, view.previous[0].seal)
        );

        station.NextWeek();
        Assert.Empty(Ranking(player).previous);
    }
}
