/*
 * Turns the hero's current state into the cards a page shows, without changing the hero. Options
 * picks the builder by page name, and the builders here return Choices made of an action, its
 * argument, a title, a detail line and a ready flag. Where cards come from a table, the argument
 * is the row's index, so table order is part of what an action means. Prices and caps are worked
 * out on each call, so a card holds good only for the state it was built from.
 */
namespace Moyun.Core;

// The cards of each page. They are also the permission table: Act allows exactly what is drawn as ready.
public static partial class Rules
{
    /// <summary>
    /// The sowing card spells out the same 45 in its text, so the two must change together.
    /// </summary>
    public const int GardenSeconds = 45;

    const string AtTop = "已升满";

    /// <summary>What the stove makes at once from herbs and coins; the index is the argument of "brew".</summary>
    internal sealed record Brew(
        string title,
        string purpose,
        int herbs,
        int coins,
        string product,
        int yield,
        string result
    );

    /// <summary>
    /// Reordering rows changes what a given "brew" argument makes. The result texts repeat the
    /// yield, as with the 3 of the last row, so edit both together.
    /// </summary>
    internal static readonly Brew[] Brews =
    [
        new("炼破境丹", "每四重突破用", 4, 15, "pills", 1, "破境丹 +1"),
        new("酿灵露", "服下增长修为", 6, 25, "dew", 1, "灵露 +1，回山舍可饮用"),
        new("炒松子", "松子 +3", 2, 10, "food", 3, "炒松子 +3"),
    ];

    /// <summary>A page's cards, in their fixed order; none for a page that has no list.</summary>
    public static Choice[] Options(Hero hero, string? page, long now) =>
        page switch
        {
            "home" => [BreathCard(hero), BreakCard(hero), CampCard(hero), DrinkCard(hero)],
            "quest" => QuestOptions(hero),
            "craft" => CraftOptions(hero, now),
            "pet" => [.. Indices(Pets).SelectMany(partner => PartnerCards(hero, partner))],
            "gear" => [.. Indices(Gear).Select(slot => ForgeCard(hero, slot)), SkillCard(hero), LampCard(hero)],
            "map" => MapOptions(hero),
            "story" => StoryOptions(hero),
            "fight" => CombatOptions(hero),
            "shop" => MarketOptions(hero),
            _ => CultivationOptions(hero, page),
        };

    static Choice BreathCard(Hero hero)
    {
        // Halved in whole numbers: a Need of 101 shows +50. With no breath left, the line counts
        // down to the next one instead.
        string detail =
            hero.breath > 0
                ? $"修为 +{Need(hero) / 2} · 每20秒恢复"
                : $"{BreathSeconds - hero.breathTick} 秒后恢复一次";
        return new("breath", 0, $"吐纳 {hero.breath}/4", detail, hero.breath >= 1 && hero.lamp < MaxLamp);
    }

    static Choice BreakCard(Hero hero)
    {
        if (hero.level >= MaxLevel)
            return new("break", 0, "已圆满", "可在行装中温养四季灯", false);
        // A cost of 0 drops the pills from the text, and the pill check below then passes even
        // with none in stock.
        int pills = BreakCost(hero);
        string detail = $"修为 {Need(hero)}" + (pills > 0 ? $" · 破境丹 {pills}枚" : "");
        return new("break", 0, $"突破 {Chance(hero)}%", detail, hero.xp >= Need(hero) && hero.pills >= pills);
    }

    static Choice CampCard(Hero hero)
    {
        // At the cap this keeps CampCost from being called at all, both in the text and in the
        // ready test.
        bool open = hero.camp < MaxCamp;
        string detail = open ? $"{CampCost(hero)}钱 · 静修加成 +12%" : AtTop;
        return new("camp", 0, "修缮山舍" + Lv(hero.camp), detail, open && hero.coins >= CampCost(hero));
    }

    static Choice DrinkCard(Hero hero) =>
        new("drink", 0, $"饮灵露 ×{hero.dew}", $"修为 +{Need(hero)}", hero.dew >= 1 && hero.lamp < MaxLamp);

    static Choice[] CraftOptions(Hero hero, long now) =>
        [
            GardenCard(hero, now),
            .. Indices(Brews).Select(recipe => BrewCard(hero, recipe)),
            new("trade", 0, "山场悬赏", "交1枚破境丹 · 星砂 +5，钱 +30", hero.pills >= 1),
        ];

    static Choice GardenCard(Hero hero, long now)
    {
        // Clamped, so a ripe plot gives 0 however late it is: with gardenAt 100, now 70 leaves 30
        // and now 130 leaves 0.
        long remaining = Math.Max(0, hero.gardenAt - now);
        // 0 means nothing is sown. Sowing and harvesting share the "gather" action, so this field
        // decides which of them the card offers.
        if (hero.garden == 0)
            return new("gather", 0, "播种药圃", "免费播种 · 45秒成熟", remaining == 0);
        string detail = remaining == 0 ? $"收获草药 ×{GardenYield(hero)}" : $"{remaining} 秒后成熟";
        return new("gather", 0, "采药", detail, remaining == 0);
    }

    static int GardenYield(Hero hero) => hero.camp + 6;

    static Choice BrewCard(Hero hero, int recipe)
    {
        var brew = Brews[recipe];
        bool ready = hero.herbs >= brew.herbs && hero.coins >= brew.coins;
        return new("brew", recipe, brew.title, $"草药{brew.herbs}、钱{brew.coins} · {brew.purpose}", ready);
    }

    static Choice[] PartnerCards(Hero hero, int partner)
    {
        int rank = hero.pets[partner];
        int tokens = BondNeed(hero, partner);
        int food = FoodNeed(hero, partner);
        // A hero without a partner has a negative pet, which matches no index here, so the "equip"
        // card of each partner already met is ready.
        bool along = partner == hero.pet;
        return
        [
            new(
                "feed",
                partner,
                (rank > 0 ? "培养" : "结识") + Pets[partner] + Lv(rank),
                rank < MaxPet ? $"信物 {hero.bonds[partner]}/{tokens} · 松子 {food}" : AtTop,
                rank < MaxPet && hero.bonds[partner] >= tokens && hero.food >= food
            ),
            new(
                "equip",
                partner,
                $"{(along ? "同行中" : "同行")} · {Pets[partner]}",
                $"{PetEffects[partner]} · 巡山可寻信物",
                !along && rank > 0
            ),
        ];
    }

    static Choice ForgeCard(Hero hero, int slot)
    {
        int coins = GearCoin(hero, slot);
        int ore = GearOre(hero, slot);
        bool open = !Forged(hero, slot);
        string detail = open ? $"{coins}钱、砂{ore} · {GearEffects[slot]}" : AtTop;
        bool ready = open && hero.ore >= ore && hero.coins >= coins;
        return new("forge", slot, Gear[slot] + Lv(hero.gear[slot]), detail, ready);
    }

    static Choice SkillCard(Hero hero)
    {
        bool open = hero.skill < MaxSkill;
        string detail = open ? $"{SkillCost(hero)}钱 · 提升爆发与回复" : AtTop;
        return new("skill", 0, "灯花诀" + Lv(hero.skill), detail, open && hero.coins >= SkillCost(hero));
    }

    static Choice LampCard(Hero hero)
    {
        string title = "四季灯" + Lv(hero.lamp);
        // The order of these tests matters: a full lamp is reported before the level gate, and the
        // price appears only once both are passed.
        if (hero.lamp >= MaxLamp)
            return new("lamp", 0, title, "灯火圆满", false);
        if (hero.level < MaxLevel)
            return new("lamp", 0, title, "归山四重开启 · 提升攻势与气血", false);
        // The detail line writes the dew and ore amounts out as plain text, so a change to LampOre
        // has to be made there too.
        bool ready = hero.xp >= LampCost(hero) && hero.dew >= 1 && hero.ore >= LampOre;
        return new("lamp", 0, title, $"修为{LampCost(hero)} 露1 砂8 · 攻血+1%", ready);
    }

    static Choice[] MapOptions(Hero hero)
    {
        // A pending story choice outranks the other texts and also closes the road card. The stage
        // counts gates passed, so stage 4 is shown as gate 5.
        string road =
            Pending(hero) ? "到故事中作出抉择"
            : hero.stage >= MaxStage ? "重温结局"
            : $"第{hero.stage + 1}关 · {Enemies[Enemy(hero, FightMode.Road)]} · {WinCoins(hero)}钱";
        string tower =
            hero.stage < TowerGate ? "通过第2关后开启"
            : hero.tower >= MaxTower ? "登顶望灯塔"
            : "星砂、灵露 · 提升静修速度";
        bool canClimb = hero.tower < MaxTower && hero.stage >= TowerGate;
        // The cap in the tower title stops a finished climb from naming a floor above MaxTower.
        return
        [
            new("fight", FightMode.Road, Place(hero), road, !Pending(hero) && hero.stage < MaxStage),
            new("fight", FightMode.Tower, $"望灯塔 {Math.Min(hero.tower + 1, MaxTower)}层", tower, canClimb),
            new("fight", FightMode.Patrol, "巡山采集", "草药、星砂、松子 · 可重复", true),
            new("sweep", 0, "赶集扫荡", "消耗1次吐纳 · 领取巡山物资", hero.stage >= 1 && hero.breath >= 1),
        ];
    }

    /// <summary>
    /// The cards exist only while a choice is pending, so "choose" is not on offer otherwise.
    /// </summary>
    static Choice[] StoryOptions(Hero hero) =>
        Pending(hero)
            ?
            [
                new("choose", ChapterAnswer.ShareLamp, "分一盏灯", "静修加成 +5% · 三友信物各2", true),
                new("choose", ChapterAnswer.KeepFire, "留一粒火", "攻势 +4% · 星砂10", true),
            ]
            : [];

    /// <summary>A card that shows its offer when nothing blocks it, and the block otherwise.</summary>
    static Choice Card(string action, int arg, string title, string offer, string block) =>
        new(action, arg, title, block == "" ? offer : block, block == "");

    static IEnumerable<int> Indices<T>(T[] table) => Enumerable.Range(0, table.Length);
}
