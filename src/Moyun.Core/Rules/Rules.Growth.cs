namespace Moyun.Core;

// Costs, chances and stats. Divisions truncate, so their order is part of each formula.
public static partial class Rules
{
    /// <summary>The ore that each level of the four-season lamp takes, besides one dew and its experience.</summary>
    public const int LampOre = 8;

    const int LevelsPerRealm = 4;

    /// <summary>The experience that a breakthrough from the present level costs.</summary>
    public static int Need(Hero hero) => (8 * hero.level + 22) * (hero.level - 1) + 100;

    /// <summary>The experience for the next step of growth, level or lamp; 0 when nothing is left to grow.</summary>
    public static int GrowthNeed(Hero hero) =>
        hero.level < MaxLevel ? Need(hero)
        : hero.lamp < MaxLamp ? LampCost(hero)
        : 0;

    public static int LampCost(Hero hero) => 120 * hero.lamp + 1000;

    /// <summary>The pills that a breakthrough takes: only those that leave a realm take any.</summary>
    public static int BreakCost(Hero hero) => hero.level % LevelsPerRealm == 0 ? hero.level / 12 + 1 : 0;

    /// <summary><see cref="BreakCost"/> as pages show it: nothing at the last level.</summary>
    public static int BreakPills(Hero hero) => hero.level < MaxLevel ? BreakCost(hero) : 0;

    /// <summary>The percent chance of the next breakthrough.</summary>
    public static int Chance(Hero hero) => BreakCost(hero) <= 0 || hero.pity != 0 ? 100 : 75;

    /// <inheritdoc cref="Chance"/>
    public static int BreakChance(Hero hero) => Chance(hero);

    /// <summary>Idle experience per minute.</summary>
    public static int Rate(Hero hero)
    {
        int trait = hero.path == HeartPath.Wood ? 15 : 0;
        int percent =
            100 + hero.guildBonus + 12 * hero.camp + trait + 5 * Count(hero, ChapterAnswer.ShareLamp) + ExtraRate(hero);
        return (5 * hero.level + 2 * hero.tower + 23) * percent / 100;
    }

    public static int ExtraRate(Hero hero) => Affix(hero, AffixKind.Rate) + 5 * hero.manuals[ManualKind.Rate];

    /// <summary>Idle seconds until the experience reaches <see cref="GrowthNeed"/>.</summary>
    public static int GrowthWait(Hero hero)
    {
        int missing = GrowthNeed(hero) - hero.xp;
        int rate = Rate(hero);
        return missing <= 0 || rate == 0 ? 0 : (60 * missing - hero.xpRemainder + rate - 1) / rate;
    }

    /// <summary>The only way to gain experience. Returns what was really added.</summary>
    public static int RewardXp(Hero hero, int amount)
    {
        if (hero.level >= MaxLevel && hero.lamp >= MaxLamp)
            return 0;
        int before = hero.xp;
        hero.xp = Add(hero.xp, amount);
        return hero.xp - before;
    }

    public static int CampCost(Hero hero) => 65 * hero.camp + 65;

    public static int SkillCost(Hero hero) => 40 * hero.skill + 40;

    public static int BondNeed(Hero hero, int partner) => hero.pets[partner] + 2;

    public static int FoodNeed(Hero hero, int partner) => hero.pets[partner] / 2 + 1;

    /// <summary>The strength of a partner's effect; 0 unless that partner travels along.</summary>
    public static int PetBonus(Hero hero, int partner) =>
        partner == hero.pet ? (hero.pets[partner] + 1) * (hero.path == HeartPath.Wood ? 2 : 1) : 0;

    /// <summary>How many chapters were closed with that answer.</summary>
    public static int Count(Hero hero, int branch) => hero.decisions.AsSpan().Count(branch);

    public static int GearCoin(Hero hero, int slot) => 25 * hero.gear[slot] + 30;

    public static int GearOre(Hero hero, int slot) => hero.gear[slot] + 2;

    /// <summary>The gear piece is at its top level.</summary>
    public static bool Forged(Hero hero, int slot) => hero.gear[slot] >= MaxGear;

    public static int PolishCost(Hero hero, int slot) => 2 * hero.grades[slot] + 1;

    /// <summary>The ore for the gear piece's next grade.</summary>
    public static int StarCost(Hero hero, int slot) => 3 * hero.grades[slot] + 2;

    /// <summary>The set level: the lowest grade of the three gear pieces.</summary>
    public static int Set(Hero hero) => Math.Min(hero.grades[0], Math.Min(hero.grades[1], hero.grades[2]));

    /// <summary>The percent that the worn affixes of one kind add up to.</summary>
    public static int Affix(Hero hero, int type)
    {
        int steps = 0;
        foreach (int code in hero.affixes.AsSpan(0, Gear.Length))
            steps += code / 10 == type ? code % 10 : 0;
        return steps * AffixStep[type];
    }

    public static int BookCost(Hero hero, int manual) => hero.manuals[manual] + 1;

    public static int SpellCost(int spell) => Spells[spell].gate / 2 + 3;

    public static int AntiqueCost(Hero hero, int relic) => 2 * hero.relics[relic] + 3;

    /// <summary>The spell is learned; the first burst and the first stance always are.</summary>
    public static bool Known(Hero hero, int spell) => spell is 0 or FirstStance || HasBit(hero.learned, spell);

    /// <summary>The spell is equipped.</summary>
    public static bool Selected(Hero hero, int spell) => spell == hero.burst || spell == FirstStance + hero.stance;

    /// <summary>The base attack of a level, for hero and foe alike.</summary>
    public static int Force(int rank) => 5 * rank + rank * rank / 3 + 27;

    /// <summary>The base life of a level, for hero and foe alike.</summary>
    public static int Vitality(int rank) => rank * (2 * rank + 23) + 150;

    public static int Attack(Hero hero)
    {
        int company = 4 * Count(hero, ChapterAnswer.KeepFire) + 3 * PetBonus(hero, PartnerKind.Striker);
        return Force(hero.level) * (100 + hero.lamp + 6 * hero.gear[GearSlot.Bell] + company + ExtraForce(hero)) / 100;
    }

    public static int ExtraForce(Hero hero) =>
        Affix(hero, AffixKind.Attack)
        + 3 * Set(hero)
        + 2 * (hero.manuals[ManualKind.Attack] + hero.grades[GearSlot.Bell]);

    public static int Life(Hero hero)
    {
        int trait = hero.path == HeartPath.Stone ? 25 : 0;
        int percent = 100 + hero.lamp + 7 * hero.gear[GearSlot.Raincoat] + trait + ExtraLife(hero);
        return Vitality(hero.level) * percent / 100;
    }

    public static int ExtraLife(Hero hero) =>
        3 * (hero.manuals[ManualKind.Life] + hero.grades[GearSlot.Raincoat] + Set(hero)) + Affix(hero, AffixKind.Life);

    /// <summary>The percent of damage taken away.</summary>
    public static int Defense(Hero hero) => 2 * (hero.gear[GearSlot.Sandals] + PetBonus(hero, PartnerKind.Shield));

    /// <summary>The percent chance of a critical hit.</summary>
    public static int Crit(Hero hero) => (hero.path == HeartPath.Wind ? 35 : 10) + ExtraCrit(hero);

    public static int ExtraCrit(Hero hero) =>
        hero.manuals[ManualKind.Crit] + Affix(hero, AffixKind.Crit) + hero.grades[GearSlot.Sandals];

    /// <summary>The rating by which heroes are shown and compared.</summary>
    public static int Power(Hero hero)
    {
        int crit = Crit(hero);
        int survival = (Regeneration(hero) * 4 + 100) * (Life(hero) * 100 / (100 - Defense(hero))) / 100;
        int damagePercent =
            550
            + 12 * hero.skill
            + 5 * hero.relics[RelicKind.Burst]
            + hero.relics[RelicKind.Crit] * crit * 6 / 20
            + 3 * (hero.relics[RelicKind.Recovery] + crit)
            + (hero.path == HeartPath.Fire ? 60 : 0);
        return survival + Attack(hero) * damagePercent / 100;
    }

    /// <summary>A rank as it follows a name, with its leading blank.</summary>
    public static string Lv(int value) => $" {value}阶";

    public static string Rank(Hero hero) =>
        $"{Realms[(hero.level - 1) / LevelsPerRealm]}·{Numerals[(hero.level - 1) % LevelsPerRealm]}重";

    /// <summary>Names what is missing of two materials, given each one's shortfall.</summary>
    public static string CostGap(string first, int firstShort, string second, int secondShort) =>
        (firstShort > 0, secondShort > 0) switch
        {
            (true, true) => $"缺{first} {firstShort}、{second} {secondShort}",
            (true, false) => $"缺{first} {firstShort}",
            (false, true) => $"缺{second} {secondShort}",
            _ => "材料已备齐",
        };

    public static string ForgeGap(Hero hero, int slot) =>
        CostGap("铜钱", GearCoin(hero, slot) - hero.coins, "星砂", GearOre(hero, slot) - hero.ore);

    public static string RefineGap(Hero hero, int slot) =>
        CostGap("洗练石", PolishCost(hero, slot) - hero.polish, "星砂", StarCost(hero, slot) - hero.ore);

    public static string SetText(Hero hero) =>
        Set(hero) is > 0 and var set ? $"{SetNames[set]}套  ·  攻势、气血各 +{3 * set}%" : "三件均升至翠品，激活春霞套";

    public static string AffixName(int code) =>
        code == 0 ? "尚无词条" : $"{AffixNames[code / 10]} +{code % 10 * AffixStep[code / 10]}%";

    public static string UnlockHint(Art art) => $"通过第{art.gate}关开放";

    public static string ChestOdds() =>
        string.Join("  ", ChestPool.Select(reward => $"{ItemName(reward.id)}×{reward.count} ({reward.weight}%)"));

    /// <summary>The percent of life regained every round, whatever the move.</summary>
    static int Regeneration(Hero hero) => PetBonus(hero, PartnerKind.Healer) + (hero.path == HeartPath.Spring ? 4 : 0);
}
