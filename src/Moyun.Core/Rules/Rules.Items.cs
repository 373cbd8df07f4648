/*
 * Keeps the registry of countable bag items and the helpers that read and change their counts on a
 * hero. A string id goes through Lookup to its Item, whose Read and Write delegates reach the
 * matching hero field, so callers need no branch per item. Change does the writing for Grant, Drop
 * and Receive, which differ in what they do at the cap: Grant refuses, Drop trims and reports,
 * Receive loses the surplus. Partner tokens stay outside the registry, in hero.bonds, and are
 * raised by Gift.
 */
namespace Moyun.Core;

public static partial class Rules
{
    /// <summary>
    /// The cap also bounds partner tokens and the lantern counters. Two counts at the cap add up to
    /// 199999998, which still fits in an int.
    /// </summary>
    public const int InventoryCap = 99999999;

    /// <summary>One countable thing in the bag; <paramref name="destination"/> is the page where it is used.</summary>
    public sealed record Item(
        string id,
        string name,
        int icon,
        string use,
        string source,
        string destination,
        Func<Hero, int> Read,
        Action<Hero, int> Write
    );

    /// <summary>One entry of a loot pool.</summary>
    public sealed record Reward(string id, int count, int weight);

    /// <summary>
    /// The order matters: ItemIds repeats it, and RunJourney fills the slip's items array by
    /// position. Write stores an absolute count and checks nothing, so capping is left to the
    /// caller.
    /// </summary>
    public static readonly Item[] Items =
    [
        new(
            "coins",
            "铜钱",
            Icons.Coins,
            "修缮山舍、强化行装、购买物资和制印",
            "过山、登塔、巡山、签到和悬赏",
            "shop",
            hero => hero.coins,
            (hero, count) => hero.coins = count
        ),
        new(
            "herbs",
            "草药",
            Icons.Herbs,
            "炼破境丹、酿灵露或炒松子",
            "药圃、过山、巡山、集市和苔芽滩",
            "craft",
            hero => hero.herbs,
            (hero, count) => hero.herbs = count
        ),
        new(
            "ore",
            "星砂",
            Icons.Ore,
            "强化行装、温养四季灯、刻灯和制印",
            "登塔、过山、巡山、悬赏、集市、晒盐坡、炭火窑和四时擂",
            "gear",
            hero => hero.ore,
            (hero, count) => hero.ore = count
        ),
        new(
            "pills",
            "破境丹",
            Icons.Pill,
            "四重突破时自动扣除，亦可交付悬赏",
            "开炉、百工坊、主线功课和藕灯街",
            "craft",
            hero => hero.pills,
            (hero, count) => hero.pills = count
        ),
        new(
            "food",
            "松子",
            Icons.PineNuts,
            "结识、培养伙伴",
            "巡山、签到、工坊、集市、杏花坞和谷雨仓",
            "pet",
            hero => hero.food,
            (hero, count) => hero.food = count
        ),
        new(
            "dew",
            "灵露",
            Icons.Dew,
            "饮用增长修为，亦可留给四季灯",
            "登塔、开炉、百工坊、功课、集市和芦雪港",
            "home",
            hero => hero.dew,
            (hero, count) => hero.dew = count
        ),
        new(
            "chest",
            "山灵匣",
            Icons.Casket,
            "必得2残页，再抽取一份宝物",
            "每三关、每五层塔、巡山、扫荡、图鉴和驻足",
            "map",
            hero => hero.chest,
            (hero, count) => hero.chest = count
        ),
        new(
            "pages",
            "功法残页",
            Icons.Pages,
            "研习功法，领悟新神通",
            "山灵匣、主线、巡山、扫荡、风筝埠、听雪亭和百工坊",
            "manual",
            hero => hero.pages,
            (hero, count) => hero.pages = count
        ),
        new(
            "polish",
            "洗练石",
            Icons.Polish,
            "淬炼品质或重洗词条",
            "山灵匣、望灯塔、巡山、扫荡、空砚洞和百工坊",
            "temper",
            hero => hero.polish,
            (hero, count) => hero.polish = count
        ),
        new(
            "relic",
            "古宝碎片",
            Icons.Relic,
            "集齐碎片即可复原、升星古宝",
            "山灵匣、望灯塔、巡山、扫荡、枫笺驿和百工坊",
            "relic",
            hero => hero.relic,
            (hero, count) => hero.relic = count
        ),
    ];

    /// <summary>
    /// Must stay below Items, because static fields in a file are initialised from top to bottom
    /// and Items would still be null above it.
    /// </summary>
    public static readonly string[] ItemIds = [.. Items.Select(item => item.id)];

    public static readonly Reward[] ChestPool =
    [
        new("polish", 4, 35),
        new("relic", 5, 30),
        new("pages", 5, 20),
        new("dew", 2, 15),
    ];

    /// <summary>
    /// JourneyRoom asks for space for each entry here before a patrol or sweep leg, so a larger
    /// count or a new entry can end trips earlier.
    /// </summary>
    public static readonly Reward[] PatrolPool =
    [
        new("pages", 2, 40),
        new("polish", 2, 25),
        new("relic", 2, 20),
        new("chest", 1, 15),
    ];

    /// <summary>
    /// A null or unknown id gives index -1 and so null. A found index is valid in Items because
    /// both arrays share one order.
    /// </summary>
    public static Item? Lookup(string? id) => Array.IndexOf(ItemIds, id) is >= 0 and var index ? Items[index] : null;

    /// <summary>
    /// An unknown id counts as 0, the same as an empty stack, so 0 does not prove that the item
    /// exists.
    /// </summary>
    public static int Amount(Hero hero, string? item) => Lookup(item)?.Read(hero) ?? 0;

    public static string ItemName(string? item) => Lookup(item)?.name ?? "未知道具";

    /// <summary>Whether a positive amount of a registry item still fits under the cap.</summary>
    public static bool CanGrant(Hero? hero, string? item, int amount) =>
        hero != null && amount > 0 && Lookup(item) is { } entry && InventoryCap - entry.Read(hero) >= amount;

    /// <summary>Gives the whole amount or refuses.</summary>
    public static void Grant(Hero hero, string item, int amount)
    {
        // This must precede Change, which would clip a surplus without a word and cannot handle an
        // unknown id.
        Ensure(CanGrant(hero, item, amount), "道具无效或背包数量已达上限");
        Change(hero, item, amount);
    }

    /// <summary>A sum that stops at the inventory cap.</summary>
    public static int Add(int value, int amount) => (int)Math.Min(InventoryCap, (long)value + amount);

    /// <summary>Gives each of the three partners that many tokens.</summary>
    public static void Gift(Hero hero, int amount)
    {
        // Each partner is capped alone, so one full partner does not keep the others from gaining.
        for (int partner = 0; partner < Pets.Length; partner++)
            hero.bonds[partner] = Add(hero.bonds[partner], amount);
    }

    /// <summary>Gives as much of a bonus as fits, and returns the words to append to the result.</summary>
    public static string Drop(Hero hero, string id, int count)
    {
        int room = InventoryCap - Amount(hero, id);
        if (room <= 0)
            return $" {ItemName(id)}已满";
        // With 99999997 held and a count of 5, room is 2, so 2 are given and the text says +2. A
        // count of 0 or less is refused by Grant.
        int given = Math.Min(room, count);
        Grant(hero, id, given);
        return $" {ItemName(id)}+{given}";
    }

    /// <summary>Gives a registry item or, for "bonds", each partner's tokens. What passes the cap is lost.</summary>
    public static void Receive(Hero hero, string key, int amount)
    {
        // Tokens need their own branch, since "bonds" has no registry entry for Change to find.
        if (key == "bonds")
            Gift(hero, amount);
        else
            Change(hero, key, amount);
    }

    /// <summary>Moves a registry item's count up or down, stopping at the cap.</summary>
    static void Change(Hero hero, string item, int amount)
    {
        // The id must be registered; an unknown one yields null and fails on the next line.
        var entry = Lookup(item)!;
        // Add limits only the upper end. A caller passing a negative amount must check the holding
        // first, as Sell does through SaleQuote.
        entry.Write(hero, Add(entry.Read(hero), amount));
    }

    /// <summary>
    /// The shift binds tighter than the mask: for mask 5, bit 2 gives 1 and is set, while bit 1
    /// gives 2 &amp; 1 = 0 and is not.
    /// </summary>
    static bool HasBit(int mask, int bit) => (mask >> bit & 1) != 0;
}
