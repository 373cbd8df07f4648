/*
 * Checks that a preparation plan is applied only when the player sends back the current day and
 * the plan's own code. The local Apply repeats the same goal, purse and step count in each call,
 * so the text alone decides between refusal and success.
 */
namespace Moyun.Server.Tests;

public class PreparationTests
{
    [Fact]
    public void Only_todays_exact_plan_is_applied_and_the_reserve_is_kept()
    {
        const int Purse = 2;
        using var station = new TestStation();
        var ann = station.Register("阿青");
        ann.Edit(hero => (hero.stage, hero.level, hero.coins, hero.ore) = (3, 6, 500, 60));
        var plan = Rules.PlanPreparation(ann.Hero, PrepGoal.Road, Purse, Rules.MaxPrepSteps, station.Now);

        Assert.Equal("INPUT", Apply(plan.code).code);
        Assert.Equal("日期或进度已变，请重新核对", Apply($"{station.Day - 1}|{plan.code}").message);
        Assert.Equal("整备内容有变，请重新核对", Apply($"{station.Day}|{plan.code}F000").message);

        var hero = Apply($"{station.Day}|{plan.code}").hero;
        Assert.Equal((500 - plan.coins, 60 - plan.ore), (hero.coins, hero.ore));
        // An upper bound of 499 makes the test fail if the plan spent none of the 500 coins.
        Assert.InRange(hero.coins, Rules.ReserveCoins(Purse), 499);
        Assert.Equal(plan.resultPower, Rules.Power(hero));

        Reply Apply(string text) =>
            ann.Call("prepare", "apply", arg: PrepGoal.Road, path: Purse, target: plan.steps.Length, text: text);
    }
}
