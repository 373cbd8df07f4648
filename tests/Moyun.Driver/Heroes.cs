namespace Moyun.Driver;

/// <summary>Heroes grown by real play, with nothing but the actions that a player has.</summary>
public static class Heroes
{
    const long FirstVisit = 1_780_000_000;
    const int SecondsBetweenVisits = 600;
    const int MostVisits = 2000;

    /// <summary>What a sensible player taps whenever it is ready, most pressing first.</summary>
    static readonly string[] Habits =
    [
        "login",
        "main",
        "claim",
        "open",
        "break",
        "feed",
        "forge",
        "skill",
        "study",
        "restore",
        "refine",
        "camp",
        "sweep",
    ];

    /// <summary>
    /// A hero who reached the stage yesterday and is back at <paramref name="now"/>, with today's gifts and tasks
    /// untouched. Unless <paramref name="decided"/>, the decision of a chapter ending there is left pending.
    /// </summary>
    public static Hero AtStage(string name, int path, int stage, long now, bool decided = true)
    {
        if (stage == 0)
            return Rules.New(name, path, now);

        // Always the same calendar, so that the hero does not depend on when a test runs.
        var hero = Rules.New(name, path, FirstVisit);
        for (int visit = 0; hero.stage < stage; visit++)
        {
            if (visit == MostVisits)
                throw new InvalidOperationException($"The hero is stuck at stage {hero.stage}, level {hero.level}.");
            Visit(hero, FirstVisit + visit * SecondsBetweenVisits);
        }
        if (decided)
            Decide(hero, hero.last);

        // Holding the level back has piled up experience that no player would be sitting on.
        hero.xp %= Rules.Need(hero);
        hero.day = hero.login = Rules.Day(now) - 1;
        hero.last = now;
        hero.breath = Rules.BreathSlots;
        hero.breathTick = 0;
        Rules.Tick(hero, now);
        return hero;
    }

    /// <summary>One sitting: grow as far as the purse goes, then try the next stage and a tower floor.</summary>
    static void Visit(Hero hero, long now)
    {
        Rules.Act(hero, "sync", 0, now);
        Decide(hero, now);
        if (hero.pills < Rules.BreakPills(hero) && ReadyCard(hero, "brew", now) is { } brew)
            Rules.Act(hero, brew.action, brew.arg, now);
        foreach (string habit in Habits)
        {
            while (ReadyCard(hero, habit, now) is { } card && !Outgrown(hero, card))
                Rules.Act(hero, card.action, card.arg, now);
        }
        bool won = Fight(hero, FightMode.Road, now);
        if (hero.stage >= Rules.TowerGate && hero.tower < (won ? hero.stage : Rules.MaxTower))
            Fight(hero, FightMode.Tower, now);
    }

    // Keeps the level in step with the road, as it is for a player who plays more than idles.
    static bool Outgrown(Hero hero, Choice card) => card.action == "break" && hero.level > hero.stage;

    static Choice? ReadyCard(Hero hero, string action, long now)
    {
        var cards =
            action == "refine"
                ? Enumerable.Range(0, Rules.Gear.Length).SelectMany(slot => Rules.TemperOptions(hero, slot))
                : Rules.Options(hero, Rules.Page(action), now);
        var ready = cards.Where(card => card.action == action && card.ready);
        return action == "forge" ? ready.MinBy(card => hero.gear[card.arg]) : ready.FirstOrDefault();
    }

    static bool Fight(Hero hero, int mode, long now)
    {
        Rules.Act(hero, "fight", mode, now);
        Rules.Act(hero, "auto", 0, now);
        return hero.foeHp == 0;
    }

    static void Decide(Hero hero, long now)
    {
        bool oddChapter = hero.stage / Rules.ChapterStages % 2 == 1;
        if (Rules.Pending(hero))
            Rules.Act(hero, "choose", oddChapter ? ChapterAnswer.ShareLamp : ChapterAnswer.KeepFire, now);
    }
}
