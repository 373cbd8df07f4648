/*
 * Plays the soup-delivery game through Kettle and checks its costs, refusals and endings.
 * Kettle.Start makes a run for a day number, Kettle.Advance changes that run in place by one pick
 * from 0 to 2, and Kettle.Describe gives the cards and the intent text for its present state. What
 * a pick means depends on where the run stands: road cards such as Shortcut and Rest come first,
 * and two of them lead into a fog fought with Flame, Ring and Shield.
 */
namespace Moyun.Core.Tests;

public class KettleTests
{
    /// <summary>
    /// Days are counted from the Unix epoch. This one falls in season 0: (20440 + 3) / 7 is 2920,
    /// which 4 divides evenly.
    /// </summary>
    const int SpringDay = 20440;

    static KettleRun Play(params int[] picks)
    {
        var run = Kettle.Start(SpringDay);
        foreach (int pick in picks)
            Kettle.Advance(run, pick);
        return run;
    }

    static string Refusal(Action action) => Assert.Throws<RuleRefusal>(action).Message;

    [Fact]
    public void The_season_turns_on_monday()
    {
        // Day 0 was a Thursday, so day 3 is the Sunday that ends the first week and day 4 the
        // Monday that starts season 1.
        Assert.Equal([0, 0, 1, 0], new[] { 0, 3, 4, SpringDay }.Select(Kettle.Season));
        Assert.Equal("送汤日子不对", Refusal(() => Kettle.Start(-1)));
    }

    [Fact]
    public void Road_cards_show_what_the_pick_will_really_change()
    {
        Assert.Equal(
            ["抄近路·荷 血-4 气+2 护锅+1 另14分", "换柴·姜 血0 气-2 借火+2 另6分", "歇脚·盐 血0 气+1 摇铃+1"],
            Kettle.Describe(Play()).choices.Select(card => $"{card.title} {card.detail}")
        );
    }

    /// <summary>
    /// Each row replays the first picks of one fixed line from the start. A shortcut costs 4 health
    /// and gives 2 energy, and a flame takes 13 off the fog, so 29 falls to 16 and then 3. The ring
    /// clears that last 3 while health stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 4, 0, 114)]
    [InlineData(2, 16, 6, 29, 228)]
    [InlineData(3, 11, 3, 16, 228)]
    [InlineData(4, 1, 0, 3, 228)]
    [InlineData(5, 1, 2, 0, 346)]
    public void Two_shortcuts_and_two_flames_barely_clear_the_first_fog(
        int steps,
        int hp,
        int energy,
        int fog,
        int points
    )
    {
        int[] picks = [Kettle.Shortcut, Kettle.Shortcut, Kettle.Flame, Kettle.Flame, Kettle.Ring];
        var run = Play(picks[..steps]);
        Assert.Equal((hp, energy, fog, points), (run.hp, run.energy, run.life, run.points));
    }

    [Fact]
    public void A_pick_that_cannot_be_paid_is_refused()
    {
        var run = Play(Kettle.Shortcut, Kettle.Shortcut, Kettle.Flame, Kettle.Flame);
        Assert.Equal("灯气不足，换一项试试", Refusal(() => Kettle.Advance(run, Kettle.Flame)));
        Assert.Equal("请从三项中选一项", Refusal(() => Kettle.Advance(run, 3)));
        Kettle.Advance(run, Kettle.Ring);
        Assert.Equal("气血不够走近路", Refusal(() => Kettle.Advance(run, Kettle.Shortcut)));
        // Four picks from Play and the ring make five; the three refused picks did not count as
        // steps.
        Assert.Equal(5, run.step);

        Kettle.Advance(run, Kettle.Rest);
        Kettle.Advance(run, Kettle.Rest);
        Assert.Equal((48, "苔石怪 · 吞气 伤4 扣1气"), (run.life, Kettle.Describe(run).intent));
    }

    [Fact]
    public void Delivery_pays_for_speed_life_and_energy_and_ends_the_run()
    {
        // Fields are set by hand to reach the last fog with 5 life left, which one ring clears,
        // without playing the whole road.
        var run = Kettle.Start(SpringDay);
        (run.leg, run.round, run.life, run.hp, run.energy) = (Kettle.LastFog, 1, 5, 10, 3);
        Kettle.Advance(run, Kettle.Ring);
        Assert.Equal((200, "热汤送到了"), (run.points, Kettle.Describe(run).intent));
        Assert.Equal("本次送汤已结束", Refusal(() => Kettle.Advance(run, Kettle.Ring)));
    }

    [Fact]
    public void A_fog_that_outlasts_six_rounds_ends_the_run()
    {
        // Two rests walk the road into the first fog, where the shield never finishes it off
        // before the rounds run out.
        var run = Play(Kettle.Rest, Kettle.Rest);
        while (run.round < Kettle.MaxRounds)
            Kettle.Advance(run, Kettle.Shield);
        Assert.Contains("超时", Kettle.Describe(run).choices[Kettle.Shield].detail, StringComparison.Ordinal);
        Kettle.Advance(run, Kettle.Shield);
        Assert.Equal("六回合未能散雾", Kettle.Describe(run).intent);
    }

    [Fact]
    public void Any_run_of_ready_cards_stays_within_bounds_and_ends()
    {
        // A fixed seed makes a failing run repeatable. The 500 days cover whole cycles of the four
        // weekly seasons, and a card that is not ready is skipped, so the inner loop ends only if
        // a ready card keeps turning up and the run finishes.
        var random = new Random(7);
        for (int day = SpringDay; day < SpringDay + 500; day++)
        {
            var run = Kettle.Start(day);
            while (!run.done)
            {
                int pick = random.Next(3);
                if (Kettle.Describe(run).choices[pick].ready)
                    Kettle.Advance(run, pick);
                Assert.InRange(run.hp, 0, run.maxHp);
                Assert.InRange(run.energy, 0, Kettle.MaxEnergy);
                Assert.InRange(run.step, 0, Kettle.MaxSteps);
            }
            Assert.Empty(Kettle.Describe(run).choices);
        }
    }
}
