global using static Moyun.Core.Tests.Play;

namespace Moyun.Core.Tests;

/// <summary>Shorthand for playing the rules in tests.</summary>
static class Play
{
    /// <summary>Monday 2026-12-14, noon in UTC+8, in a week of spring.</summary>
    public const long Now = 1_797_220_800;
    public const int Cap = Rules.InventoryCap;
    public const long OneDay = Rules.DaySeconds;
    public const long OneWeek = 7 * OneDay;

    /// <summary>A new hero on the path that leaves fights and stats alone but for its burn.</summary>
    public static Hero Fresh(Action<Hero>? arrange = null)
    {
        var hero = Rules.New("阿栗", HeartPath.Fire, Now);
        arrange?.Invoke(hero);
        return hero;
    }

    /// <summary>A hero of the top level, at that stage, with every chapter behind them decided.</summary>
    public static Hero Veteran(int stage) =>
        Fresh(hero =>
        {
            (hero.level, hero.stage) = (Rules.MaxLevel, stage);
            Array.Fill(hero.decisions, ChapterAnswer.ShareLamp, 0, stage / Rules.ChapterStages);
        });

    public static string Does(this Hero hero, string? action, int arg = 0, long at = Now) =>
        Rules.Act(hero, action, arg, at);

    /// <summary>Checks the reason, and that the refusal left no mark on the hero.</summary>
    public static void IsRefused(this Hero hero, string reason, string? action, int arg = 0, long at = Now)
    {
        Rules.Tick(hero, at);
        string before = Wire.Write(hero);
        Assert.Equal(reason, Assert.Throws<RuleRefusal>(() => hero.Does(action, arg, at)).Message);
        Assert.Equal(before, Wire.Write(hero));
    }
}
