/*
 * Checks the weekly trial through the same text actions a player sends: trialStart, auto or move,
 * trialGift and trialSeal. Each action carries one number that Rules.TrialArg packs from a week
 * and a second value, which is a tier, a gift slot or a seal's rank depending on the action. Weeks
 * are day numbers that go up by 7, and Week is the one that holds Now. A bout must be started
 * before it can be played, and its score then feeds the points that gifts and seals are checked
 * against.
 */
namespace Moyun.Core.Tests;

public class TrialTests
{
    static readonly int Week = Rules.TrialWeek(Now);

    static string Bout(Hero hero, int tier, long at)
    {
        // The week in the argument comes from the same clock value as the action, so the two agree
        // whatever week a test picks.
        hero.Does("trialStart", Rules.TrialArg(Rules.TrialWeek(at), tier), at);
        return hero.Does("auto", at: at);
    }

    /// <summary>
    /// The season's number is also the count of weeks added to Now, so the four cases fall in four
    /// successive weeks.
    /// </summary>
    [Theory]
    [InlineData(Quarter.Spring, 400)]
    [InlineData(Quarter.Summer, 300)]
    [InlineData(Quarter.Autumn, 300)]
    [InlineData(Quarter.Winter, 400)]
    public void A_win_in_one_round_meets_only_the_goals_about_the_last_blow(int season, int score) =>
        Assert.Equal($"本场 {score} 分 · 刷新最佳", Bout(Veteran(1), 0, Now + season * OneWeek));

    [Fact]
    public void A_score_counts_the_tier_the_rounds_and_the_life_left()
    {
        var hero = Veteran(12);
        // The bout is started first, then the next line puts it at round 10 with half the life
        // left and a foe at 1, so that a single Guard ends it and gives the score.
        hero.Does("trialStart", Rules.TrialArg(Week, 1));
        (hero.round, hero.hp, hero.foeHp) = (10, hero.maxHp / 2, 1);

        Assert.Equal("本场 353 分 · 刷新最佳", hero.Does("move", FightMove.Guard));
    }

    [Fact]
    public void Crits_come_at_the_heros_own_rate_in_present_weeks()
    {
        var hero = Veteran(1);
        int crits = 0;
        // Moves the week and round by hand, without a bout, over 100 weeks of full rounds. The
        // accepted range is 200 crits give or take 40.
        for (hero.trial.week = Week; hero.trial.week < Week + 7 * 100; hero.trial.week += 7)
        {
            for (hero.round = 1; hero.round <= Rules.MaxRounds; hero.round++)
                crits += Rules.TrialCrit(hero) ? 1 : 0;
        }

        Assert.InRange(crits, 160, 240);
    }

    [Theory]
    [InlineData(2, 600, FightMove.Burst, "预估伤害足以收尾，抢先出招。")]
    [InlineData(0, 1, FightMove.Bell, "对手气血不多。摇铃不耗灯气，试试收尾。")]
    public void Finishing_through_a_heavy_round_is_not_explained_as_defending(
        int energy,
        int foeHp,
        int move,
        string advice
    )
    {
        var hero = Veteran(12);
        // Starting comes first because the next line reads hero.pattern. Round and pattern must
        // add up to 6 to land on a heavy round: a pattern of 2 would give round 4.
        hero.Does("trialStart", Rules.TrialArg(Week, 1));
        (hero.round, hero.energy, hero.foeHp) = (6 - hero.pattern, energy, foeHp);

        Assert.True(Rules.Forecast(hero, move).heavy);
        Assert.Equal(move, Rules.JourneyMove(hero, TripTactic.Steady, out string reason));
        Assert.Equal(advice, reason);
    }

    [Fact]
    public void A_bout_that_runs_into_Monday_ends_unscored()
    {
        var hero = Veteran(1);
        // Week + 7 is the first day of the next week, so the bout starts at the last instant of
        // its own week and is played at the first of the next.
        long monday = Rules.DayStart(Week + 7);
        hero.Does("trialStart", Rules.TrialArg(Week, 0), monday - 1);

        Assert.Equal("本场已跨周，未计分，请重新上擂", hero.Does("auto", at: monday));
        Assert.Equal((false, true, 0), (hero.fighting, hero.trial.expired, Rules.TrialPoints(hero, Week)));
        // The hero has by now acted at monday, so going back by a single unit is refused.
        hero.IsRefused("请校准时间", "trialStart", Rules.TrialArg(Week, 0), monday - 1);
    }

    [Theory]
    [InlineData(-2 * OneWeek)]
    [InlineData(-1)]
    [InlineData(long.MinValue)]
    public void A_clock_before_1970_is_asked_to_be_set_right(long at) =>
        Veteran(12).IsRefused("请校准时间", "trialSeal", Rules.TrialArg(Week, 0), at);

    [Fact]
    public void The_calendar_never_runs_backwards_whatever_the_clock()
    {
        long[] clocks = [long.MinValue, -2 * OneWeek, 0, Now, 1L << 61, long.MaxValue];
        int[] days = [.. clocks.Select(Rules.Day)];
        // The clocks are listed in ascending order, so sorting their days must change nothing.
        // Equal days would pass here, which is why the next line asks for a strict rise.
        Assert.Equal(days.Order(), days);
        Assert.True(Rules.Day(1L << 61) > Rules.Day(Now));
        Assert.All(clocks, at => Assert.InRange(Rules.TrialSeason(Rules.TrialWeek(at)), 0, 3));
    }

    [Fact]
    public void Gifts_are_claimed_once_and_up_to_a_week_late()
    {
        var hero = Veteran(12);
        Bout(hero, 0, Now);
        Bout(hero, 1, Now);
        Assert.Equal("四时擂周礼 · 星砂 ×8", hero.Does("trialGift", Rules.TrialArg(Week, 0)));

        long later = Now + OneWeek;
        Bout(hero, 0, later);
        var lines = Rules.LocalParcels(hero, later).Where(line => line.group == Rules.ParcelTrial);
        Assert.Equal(["上周 · 600 分", "本周 · 100 分"], lines.Select(line => line.title));
        hero.IsRefused("已领取", "trialGift", Rules.TrialArg(Week, 0), later);
        hero.Does("trialGift", Rules.TrialArg(Week, 1), later);
        hero.IsRefused("已领取", "trialGift", Rules.TrialArg(Week, 1), later);
        // Slot 2 was not claimed, so its age of two weeks is the reason for this refusal.
        hero.IsRefused("仅可领取本周和上周周礼", "trialGift", Rules.TrialArg(Week, 2), later + OneWeek);
    }

    [Fact]
    public void A_seal_takes_six_hundred_points_and_rises_once_a_week()
    {
        var hero = Veteran(12);
        (hero.coins, hero.ore) = (700, 50);
        Bout(hero, 0, Now);
        hero.IsRefused("本周达到 600 分可制印", "trialSeal", Rules.TrialArg(Week, 0));
        Bout(hero, 1, Now);
        hero.IsRefused("印阶或周次已变，请重新查看", "trialSeal", Rules.TrialArg(Week, 1));

        Assert.Equal("春雷印 · 已达 1 阶", hero.Does("trialSeal", Rules.TrialArg(Week, 0)));
        // One seal costs 350 coins and 25 ore. The hero began with enough for two, so the refusal
        // below comes from the week and not from the price.
        Assert.Equal((350, 25), (hero.coins, hero.ore));
        hero.IsRefused("本周已制印", "trialSeal", Rules.TrialArg(Week, 1));
    }
}
