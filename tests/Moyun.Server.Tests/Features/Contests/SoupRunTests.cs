/*
 * Tests the kettle runs: two tries a day, of which the better counts, summed into a weekly board
 * with gifts. StartSoup opens a run, FinishSoup plays it to its end and RunSoup does both, losing
 * on request. Each pick has to send the run's current step and quote. The clock moves between days
 * and weeks to show which day a run belongs to and when gifts open and lapse.
 */
namespace Moyun.Server.Tests;

public sealed class SoupRunTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    TestPlayer Runner(string name) => station.Register(name).Edit(hero => hero.stage = 1);

    static KettleView Show(TestPlayer player) => player.Ok("kettle", "show").kettle;

    [Fact]
    public void The_better_of_two_runs_counts_and_a_third_is_refused()
    {
        var ann = Runner("阿青");
        int lost = ann.RunSoup(win: false).run.points;
        // A lost run scores too, and stands until a better one replaces it.
        Assert.Equal(lost, Show(ann).current.points);
        var view = ann.RunSoup();
        Assert.True(view.run.won);
        Assert.Equal(
            (view.run.points, view.run.points, 1, 0),
            (view.best, view.current.points, view.current.days, view.left)
        );
        Assert.Equal(view.reason, ann.Refused("kettle", "start", target: view.day, text: view.quote).message);

        station.NextDay();
        int today = ann.RunSoup().run.points;
        var week = ann.RunSoup(win: false).current;
        // The week adds up each day's best, so the second day's lost run changes nothing.
        Assert.Equal((view.best + today, 2), (week.points, week.days));
    }

    [Fact]
    public void A_run_needs_the_first_stage_and_the_quote_of_its_step()
    {
        var ann = station.Register("阿青");
        var view = Show(ann);
        ann.Refused("kettle", "start", target: view.day, text: view.quote);

        view = ann.Edit(hero => hero.stage = 1).StartSoup();
        ann.Ok("kettle", "pick", Kettle.Rest, target: 0, text: view.quote);
        // Step and quote move on together, so the old quote fails at step 1. The next pick has the
        // right step and a new quote, and is refused for the choice alone. Neither moves the run
        // on.
        ann.Refused("kettle", "pick", Kettle.Rest, target: 1, text: view.quote);
        ann.Refused("kettle", "pick", 3, target: 1, text: Show(ann).quote);
        Assert.Equal(1, Show(ann).run.step);
    }

    [Fact]
    public void A_run_outlives_midnight_and_counts_for_its_first_day_but_monday_ends_it()
    {
        var ann = Runner("阿青");
        ann.StartSoup();
        station.NextDay();
        var view = ann.FinishSoup();
        // Today's best stays 0 and both tries are left, because the run counts for the day it
        // began. Its points still reach this week's total.
        Assert.Equal((0, 2, view.run.points), (view.best, view.left, view.current.points));

        ann.StartSoup();
        station.NextWeek();
        view = Show(ann);
        // Only the finished run counts as a day in the past week; the one cut off by Monday leaves
        // nothing.
        Assert.True(view is { active: false, canStart: true, run: null, current.points: 0, previous.days: 1 });
        ann.Refused("kettle", "pick", text: view.quote);
    }

    [Fact]
    public void Equal_scores_share_a_rank_whose_gift_is_paid_once_during_the_next_week()
    {
        var (ann, bo, cy) = (Runner("阿青"), Runner("阿柏"), Runner("阿翠"));
        ann.RunSoup();
        bo.RunSoup();
        var board = cy.RunSoup(win: false).current;
        // Two equal scores share first place, and the next player is third, not second.
        Assert.Equal([1, 1, 3], board.leaders.Select(leader => leader.rank));
        Assert.Equal((3, 3), (board.rank, board.total));
        bo.Refused("kettle", "claim", KettleGift.RankSlot, board.week);

        station.NextWeek();
        int polish = bo.Sync().hero.polish;
        Assert.Equal(2, bo.Last.kettlePending);
        var paid = bo.Ok("kettle", "claim", KettleGift.RankSlot, board.week);
        // Of the two gifts waiting, the one for rank pays 4 polish and leaves one.
        Assert.Equal((polish + 4, 1), (paid.hero.polish, paid.kettlePending));
        bo.Refused("kettle", "claim", KettleGift.RankSlot, board.week);
        bo.Refused("kettle", "claim", 1, board.week);

        station.NextWeek();
        // 阿青 shared first place but let the following week pass, so her gift has lapsed and no
        // longer shows as pending.
        ann.Refused("kettle", "claim", KettleGift.RankSlot, board.week);
        Assert.Equal(0, ann.Sync().kettlePending);
    }
}
