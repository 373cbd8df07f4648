namespace Moyun.Core;

/// <summary>The lessons of the tutorial, in the order they are taken.</summary>
public static class Lesson
{
    public const int Breath = 0;
    public const int Break = 1;
    public const int Cross = 2;
    public const int Path = 3;
    public const int Tower = 4;
    public const int Pack = 5;
    public const int Brew = 6;

    /// <summary>Every lesson is done. Also how many there are.</summary>
    public const int End = 7;
}

/// <summary>What the tutorial remembers on the device, because the hero's state cannot show it.</summary>
public sealed class MentorLog
{
    /// <summary>The recipe that the last lesson brews.</summary>
    const int PillRecipe = 0;

    /// <summary>The bits of the <see cref="MentorGate"/>s that the player has been shown.</summary>
    public int seen;
    public bool breathed;
    public bool towerSeen;

    /// <summary>The player has looked at the pills in the bag.</summary>
    public bool inspected;
    public bool brewed;

    /// <summary>A run of the lessons was begun, and neither finished nor given up.</summary>
    public bool paused;

    /// <summary>Notes an accepted game action. True when that changed the record.</summary>
    public bool Record(string action, int arg)
    {
        var before = (breathed, brewed);
        breathed |= action == "breath";
        brewed |= action == "brew" && arg == PillRecipe;
        return before != (breathed, brewed);
    }

    public bool Done(Hero hero, int lesson) =>
        lesson switch
        {
            Lesson.Breath => breathed || hero.level > 1 || hero.xp >= Rules.InventoryCap,
            Lesson.Break => hero.level > 1,
            Lesson.Cross => hero.stage > 0,
            Lesson.Path => hero.stage >= Rules.TowerGate,
            Lesson.Tower => hero.tower > 0 || (hero.stage >= Rules.TowerGate && towerSeen),
            Lesson.Pack => inspected,
            Lesson.Brew => brewed,
            _ => false,
        };

    /// <summary>The first lesson that is not done.</summary>
    public int Next(Hero hero) => Enumerable.Range(0, Lesson.End).TakeWhile(lesson => Done(hero, lesson)).Count();

    /// <summary>The page on which a lesson is taken.</summary>
    public static string Destination(int step) =>
        step switch
        {
            Lesson.Breath or Lesson.Break => "home",
            Lesson.Cross or Lesson.Path or Lesson.Tower => "map",
            Lesson.Pack => "bag",
            Lesson.Brew => "craft",
            _ => "guide",
        };

    /// <summary>Why the lesson cannot be taken now; empty when it can.</summary>
    public static string Barrier(Hero hero, int step)
    {
        var pill = Rules.Brews[PillRecipe];
        return step switch
        {
            Lesson.Breath when hero.breath <= 0 => $"吐纳次数用完了，每 {Rules.BreathSeconds} 秒恢复一次。",
            Lesson.Tower when Rules.Pending(hero) => "请先在山路完成本卷抉择。",
            Lesson.Brew when hero.pills >= Rules.InventoryCap => "破境丹已满，先腾出行囊空间。",
            Lesson.Brew when hero.coins < pill.coins => $"还差 {pill.coins - hero.coins} 铜钱。先领功课或巡山。",
            Lesson.Brew when hero.herbs < pill.herbs => $"还差 {pill.herbs - hero.herbs} 草药。在药圃采摘或去巡山。",
            _ => "",
        };
    }
}
