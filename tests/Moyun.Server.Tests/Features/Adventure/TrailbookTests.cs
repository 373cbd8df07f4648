/*
 * Checks when the goals of the trail book open, count and pay, both in the first week and after a
 * long absence. Days pass by the station's clock, and a claim names the goal and, for a welcome,
 * its cycle. Refused claims are told apart by their message.
 */
namespace Moyun.Server.Tests;

public sealed class TrailbookTests : IDisposable
{
    const int FirstDay = 1;
    const int SecondDay = 2;
    const int Homecoming = 201;
    const int WinsBack = 202;

    readonly TestStation station = new();
    TestPlayer player;

    public TrailbookTests() => player = station.Register("阿青");

    public void Dispose() => station.Dispose();

    TrailbookView Book() => player.Ok("trailbook", "show").trailbook;

    TrailGoal Goal(int id) => Book().goals.Single(goal => goal.id == id);

    Reply Claim(int id, int cycle = 0) => player.Ok("trailbook", "claim", arg: cycle, target: id);

    string Refusal(int id, int cycle = 0) => player.Refused("trailbook", "claim", arg: cycle, target: id).message;

    /// <summary>
    /// Logs in anew after the gap and replaces the player, so later calls use the new login. The
    /// reply tells whether a welcome is open.
    /// </summary>
    Reply ReturnAfter(int days)
    {
        station.Clock.Advance(TimeSpan.FromDays(days));
        player = station.Login("阿青");
        return player.Sync();
    }

    void WinPatrol()
    {
        player.Act("fight", 2);
        player.Act("auto");
    }

    [Fact]
    public void A_first_week_goal_met_early_pays_once_after_its_midnight()
    {
        Assert.Equal("还未达成", Refusal(FirstDay));
        // This meets the second day's goal while it is still closed; the progress waits for
        // midnight and is then pending.
        player.Edit(hero => hero.level = 4);
        Assert.Equal("这一项还未开放", Refusal(SecondDay));

        station.NextDay();
        Assert.Equal(1, player.Act("breath").trailPending);
        int pills = player.Hero.pills;
        Assert.Equal(0, Claim(SecondDay).trailPending);
        Assert.Equal("这一项已经领过了", Refusal(SecondDay));
        Assert.Equal(pills + 1, player.Hero.pills);
    }

    [Fact]
    public void A_prize_that_does_not_fit_is_kept_whole()
    {
        // The herbs are full and the coins are zero, so a prize paid in part would show in the
        // coins.
        player.Edit(hero => (hero.stage, hero.coins, hero.herbs) = (1, 0, Rules.InventoryCap));
        Assert.Contains("领奖时请留足行囊空间", Refusal(FirstDay), StringComparison.Ordinal);
        Assert.True(Goal(FirstDay).ready);
        Assert.Equal(0, player.Hero.coins);
    }

    [Fact]
    public void A_welcome_opens_after_seven_days_away_lasts_seven_and_counts_only_its_own_deeds()
    {
        player.Edit(hero => hero.level = 12);
        WinPatrol();
        Assert.False(ReturnAfter(6).trailReturn);
        Assert.True(ReturnAfter(7).trailReturn);
        WinPatrol();
        Assert.Equal(1, Goal(WinsBack).have);

        // Six days into the welcome it is open, and at seven it is closed. The patrol won after
        // that leaves the count at 1.
        Assert.True(ReturnAfter(6).trailReturn);
        Assert.False(ReturnAfter(1).trailReturn);
        WinPatrol();
        Assert.Equal(1, Goal(WinsBack).have);
        Assert.Equal("只在回归期内累计和领取", Refusal(Homecoming, cycle: 1));
        Assert.Equal(5, Book().goals.First(goal => goal.kind == "long" && goal.route == "home").have);
    }

    [Fact]
    public void The_next_welcome_waits_twenty_eight_days_and_starts_afresh()
    {
        ReturnAfter(7);
        Claim(Homecoming, cycle: 1);
        // The first welcome began on day 7. Day 28 is 21 days later and too soon despite the
        // absence; day 35 is 28 days later and opens cycle 2, where the same goal can be claimed
        // again.
        Assert.False(ReturnAfter(21).trailReturn);
        Assert.True(ReturnAfter(7).trailReturn);
        Assert.Equal("只在回归期内累计和领取", Refusal(Homecoming, cycle: 1));
        Claim(Homecoming, cycle: 2);
    }
}
