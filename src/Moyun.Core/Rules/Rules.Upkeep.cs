using System.Diagnostics.CodeAnalysis;

namespace Moyun.Core;

public static partial class Rules
{
    public const int DaySeconds = 86400;

    /// <summary>The game counts its days in UTC+8.</summary>
    public const int ZoneSeconds = 28800;

    /// <summary>Offline time counts for twelve hours at most.</summary>
    public const int IdleLimit = 43200;

    /// <summary>Far above what any guild gives, and low enough that twelve hours of idle sixtieths fit an int.</summary>
    const int MostGuildBonus = 1000;

    /// <summary>The calendar's last day: later clocks stay on it, so its weeks and trial arguments still fit.</summary>
    const int LastDay = int.MaxValue / 10 - 7;

    static readonly int[] BenchSalts = [95098700, 131836271];

    /// <summary>The game day of an instant. A clock before 1970 counts as day 0.</summary>
    public static int Day(long now) =>
        (int)((Math.Clamp(now, -ZoneSeconds, (long)LastDay * DaySeconds) + ZoneSeconds) / DaySeconds);

    /// <summary>The instant at which a game day begins.</summary>
    public static long DayStart(int day) => (long)day * DaySeconds - ZoneSeconds;

    /// <summary>The week key: the day number of the week's Monday. Day 0 was a Thursday.</summary>
    public static int TrialWeek(long now) => (Day(now) + 3) / 7 * 7 - 3;

    public static int TrialSeason(int week) => (week + 3) / 7 % 4;

    /// <summary>False when the clock has gone back behind a day or a week that the hero has already seen.</summary>
    public static bool TrialClockOk(Hero hero, long now) =>
        Day(now) >= hero.day && TrialWeek(now) >= Math.Max(hero.trial?.highWeek ?? 0, hero.trial?.week ?? 0);

    public static Hero New(string? name, int path, long now)
    {
        Ensure(path >= 0 && path < Paths.Length, "请先选一门心法");
        Ensure(!string.IsNullOrWhiteSpace(name), "还没有起名字");
        var hero = new Hero
        {
            name = name.Trim(),
            path = path,
            level = 1,
            xp = 55,
            coins = 150,
            herbs = 5,
            ore = 3,
            food = 2,
            breath = BreathSlots,
            last = now,
            day = Day(now),
            seed = Salted(now, 4662803) + path,
        };
        Normalize(hero);
        return hero;
    }

    /// <summary>Turns the day over and counts idle time up to now. Returns a summary when a minute or more paid.</summary>
    public static string Tick(Hero hero, long now)
    {
        if (hero.day < Day(now))
            StartDay(hero, Day(now));
        if (hero.last >= now)
            return "";

        int elapsed = (int)Math.Min(IdleLimit, now - hero.last);
        hero.last = now;

        int sixtieths = hero.xpRemainder + Rate(hero) * elapsed;
        hero.xpRemainder = sixtieths % 60;
        int gained = RewardXp(hero, sixtieths / 60);

        int breathing = elapsed + hero.breathTick;
        hero.breath = Math.Min(BreathSlots, hero.breath + breathing / BreathSeconds);
        hero.breathTick = hero.breath == BreathSlots ? 0 : breathing % BreathSeconds;

        return elapsed < 60 || gained <= 0 ? "" : $"静修 {elapsed / 60} 分钟，修为 +{gained}";
    }

    /// <summary>Projects the meters of a copy made for display.</summary>
    public static void PreviewMeters(Hero display, long now)
    {
        Normalize(display);
        Tick(display, now);
    }

    /// <summary>Brings a hero of any age to the current shape, in place. Never refuses.</summary>
    public static void Normalize(Hero? hero)
    {
        if (hero == null)
            return;
        NormalizeRoaming(hero);
        NormalizeWorkshop(hero);
        NormalizeBeyond(hero);
        NormalizeTrial(hero);
        NormalizePlans(hero);
        Slots(ref hero.manuals, Books.Length);
        Slots(ref hero.gear, Gear.Length);
        Slots(ref hero.grades, Gear.Length);
        Slots(ref hero.affixes, Gear.Length);
        Slots(ref hero.candidates, Gear.Length);
        Slots(ref hero.relics, Antiques.Length);
        Slots(ref hero.pets, Pets.Length);
        Slots(ref hero.bonds, Pets.Length);
        Slots(ref hero.decisions, Crossing.Length);
        NormalizeRanges(hero);
        NormalizeAmounts(hero);
        if (hero.bagVersion <= 0)
            PackFirstBag(hero);
    }

    /// <summary>Grows a missing or short array to the size, keeping its values.</summary>
    public static void Slots([NotNull] ref int[]? values, int size)
    {
        if (values == null || values.Length < size)
            Array.Resize(ref values, size);
    }

    public static void NormalizeRoaming(Hero hero)
    {
        if (hero.roam is null or { version: 0 })
            hero.roam = new RoamState();
        Slots(ref hero.roam.choices, Routes.Length);
        Slots(ref hero.roam.levels, Routes.Length);
        Slots(ref hero.roam.seconds, Routes.Length);
        Slots(ref hero.roam.fractions, Routes.Length);
        var roam = hero.roam;
        if (!IsIndex(roam.site, Routes))
            roam.site = -1;
        if (!IsIndex(roam.pending, Routes))
            roam.pending = -1;
        Clamp(roam.levels, RoamMaxLevel);
    }

    public static void NormalizeWorkshop(Hero hero)
    {
        if (hero.workshop is null or { version: 0 })
            hero.workshop = new WorkshopState { version = 1 };
        ref var benches = ref hero.workshop.benches;
        if (benches == null || benches.Length < WorkJobs.Length)
            Array.Resize(ref benches, WorkJobs.Length);
        for (int job = 0; job < WorkJobs.Length; job++)
        {
            benches[job] ??= new Workbench { seed = Salted(hero.seed, BenchSalts[job]) };
            benches[job].seed &= int.MaxValue;
        }
    }

    public static void NormalizeBeyond(Hero hero)
    {
        var beyond = hero.beyond ??= new BeyondState();
        Fit(ref beyond.stars, BeyondNodes, _ => MaxStars);
        Fit(ref beyond.ranks, BeyondGates.Length, _ => MaxEtch);
        beyond.sweeps = Math.Clamp(beyond.sweeps, 0, DailySweeps);
        beyond.previous = Math.Clamp(beyond.previous, 0, MaxStars);
        beyond.earned = Math.Clamp(beyond.earned, 0, MaxStars);
        if (beyond.node is >= 0 and < BeyondNodes)
            return;
        beyond.node = beyond.previous = beyond.earned = 0;
        if (hero.mode == FightMode.Lantern)
            hero.fighting = false;
    }

    public static void NormalizeTrial(Hero hero)
    {
        var trial = hero.trial ??= new TrialState();
        Fit(ref trial.seals, TrialSeasons.Length, _ => MaxSeal);
        Fit(ref trial.records, TrialSeasons.Length, _ => MaxTrialPoints);
        Fit(ref trial.best, TrialTiers.Length, tier => TrialCaps[tier]);
        Fit(ref trial.lastBest, TrialTiers.Length, tier => TrialCaps[tier]);
        trial.claims &= 0b111;
        trial.lastClaims &= 0b111;

        bool inRing = hero.fighting && hero.mode == FightMode.Trial;
        if (IsIndex(trial.tier, TrialTiers) && trial.week >= (inRing ? 1 : 0))
            return;
        trial.tier = 0;
        trial.week = Math.Max(0, trial.week);
        if (inRing)
            hero.fighting = false;
    }

    public static void NormalizePlans(Hero hero)
    {
        Array.Resize(ref hero.plans, PlanSlots);
        foreach (ref int code in hero.plans.AsSpan())
        {
            if (code is < 0 or > PlanMax)
                code = 0;
        }
    }

    /// <summary>Brings back into range every number that picks an entry of a table or a generator's draw.</summary>
    static void NormalizeRanges(Hero hero)
    {
        hero.level = Math.Clamp(hero.level, 1, MaxLevel);
        hero.stage = Math.Clamp(hero.stage, 0, MaxStage);
        hero.tower = Math.Clamp(hero.tower, 0, MaxTower);
        if (!IsIndex(hero.path, Paths))
            hero.path = 0;
        if (!IsIndex(hero.burst, BurstPercents))
            hero.burst = BurstArt.LampFlower;
        if (hero.stance is < StanceArt.Umbrella or > StanceArt.Nest)
            hero.stance = StanceArt.Umbrella;
        if (hero.pet != PartnerKind.None && !IsIndex(hero.pet, Pets))
            hero.pet = PartnerKind.None;
        Clamp(hero.gear, MaxGear);
        Clamp(hero.grades, MaxGrade);
        Clamp(hero.pets, MaxPet);
        foreach (ref int code in hero.affixes.AsSpan())
            code = IsAffix(code) ? code : 0;
        foreach (ref int code in hero.candidates.AsSpan())
            code = IsAffix(code) ? code : 0;
        hero.seed &= int.MaxValue;
        hero.lootSeed &= int.MaxValue;
        // A fight against nobody, or of no kind, cannot be trusted: it ends without rewards.
        if (IsIndex(hero.enemy, Enemies) && hero.mode is >= FightMode.Road and < FightMode.Count)
            return;
        if (!IsIndex(hero.enemy, Enemies))
            hero.enemy = 0;
        if (hero.mode is < FightMode.Road or >= FightMode.Count)
            hero.mode = FightMode.Road;
        hero.fighting = false;
    }

    /// <summary>
    /// Brings back into range every count, rank and meter, which the rules never take below 0 nor past their tops, so
    /// that nothing is shown or reckoned from a negative amount or from a rank that overflows a stat.
    /// </summary>
    static void NormalizeAmounts(Hero hero)
    {
        foreach (var item in Items)
            item.Write(hero, Math.Clamp(item.Read(hero), 0, InventoryCap));
        hero.xp = Math.Clamp(hero.xp, 0, InventoryCap);
        hero.xpRemainder = Math.Clamp(hero.xpRemainder, 0, 59);
        hero.breath = Math.Clamp(hero.breath, 0, BreathSlots);
        hero.breathTick = Math.Clamp(hero.breathTick, 0, BreathSeconds - 1);
        hero.camp = Math.Clamp(hero.camp, 0, MaxCamp);
        hero.skill = Math.Clamp(hero.skill, 0, MaxSkill);
        hero.lamp = Math.Clamp(hero.lamp, 0, MaxLamp);
        hero.guildBonus = Math.Clamp(hero.guildBonus, 0, MostGuildBonus);
        Clamp(hero.manuals, MaxManual);
        Clamp(hero.relics, MaxRelic);
        Clamp(hero.bonds, InventoryCap);
        hero.streak = Math.Max(0, hero.streak);
        hero.mainClaims = Math.Max(0, hero.mainClaims);
        hero.duels = Math.Max(0, hero.duels);
        hero.duelWins = Math.Max(0, hero.duelWins);
        hero.dailyWins = Math.Max(0, hero.dailyWins);
        hero.dailyCrafts = Math.Max(0, hero.dailyCrafts);
        hero.purchases = Math.Max(0, hero.purchases);
        hero.stoveServed = Math.Max(0, hero.stoveServed);
        hero.stoveFame = Math.Max(0, hero.stoveFame);
        hero.stoveGifts = Math.Max(0, hero.stoveGifts);
        hero.roam.tokens = Math.Clamp(hero.roam.tokens, 0, InventoryCap);
        foreach (var bench in hero.workshop.benches.AsSpan(0, WorkJobs.Length))
            (bench.xp, bench.misses) = (Math.Max(0, bench.xp), Math.Clamp(bench.misses, 0, WorkGuarantee - 1));
    }

    static bool IsAffix(int code) => code >= 0 && code / 10 < AffixNames.Length;

    /// <summary>Keeps each entry between 0 and the top.</summary>
    static void Clamp(int[] values, int top)
    {
        foreach (ref int value in values.AsSpan())
            value = Math.Clamp(value, 0, top);
    }

    static void StartDay(Hero hero, int day)
    {
        hero.day = day;
        hero.duels = hero.purchases = hero.dailyCrafts = hero.dailyClaims = hero.dailyWins = 0;
    }

    static void PackFirstBag(Hero hero)
    {
        hero.chest = Add(hero.chest, 1);
        hero.polish = Add(hero.polish, 2);
        hero.pages = Add(hero.pages, 3);
        hero.lootSeed = Salted(hero.seed, 2029354);
        hero.bagVersion = 1;
    }

    /// <summary>Makes an array exactly that long, with each entry between 0 and its own top.</summary>
    static void Fit(ref int[]? values, int size, Func<int, int> top)
    {
        Array.Resize(ref values, size);
        for (int index = 0; index < size; index++)
            values[index] = Math.Clamp(values[index], 0, top(index));
    }

    static int Salted(long value, int salt) => (int)(value & int.MaxValue) ^ salt;

    static bool IsIndex<T>(int index, T[] table) => index >= 0 && index < table.Length;
}
