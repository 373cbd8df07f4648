/*
 * Collects the limits and display tables that the other rules read. Most lookups go by position,
 * so an entry's place in a table is part of its meaning and new entries can shift existing ones.
 * Tables that describe the same things, such as names and their effects, must keep equal length
 * and order.
 */
namespace Moyun.Core;

public static partial class Rules
{
    public const int MaxLevel = 24;
    /// <summary>
    /// Matches the 24 entries of Roads and Tales, which are indexed by any stage below this limit.
    /// </summary>
    public const int MaxStage = 24;
    public const int MaxTower = 60;
    public const int MaxPet = 8;
    public const int MaxGear = 12;
    public const int MaxCamp = 8;
    public const int MaxLamp = 30;
    public const int MaxSkill = 12;
    public const int MaxGrade = 3;
    public const int MaxManual = 6;
    public const int MaxRelic = 5;
    public const int BreathSeconds = 20;
    public const int BreathSlots = 4;

    /// <summary>Where the guard stances begin in <see cref="Spells"/>; the bursts come before.</summary>
    public const int FirstStance = 3;

    /// <summary>A manual, spell or relic; <paramref name="gate"/> is the stage that opens it.</summary>
    public sealed record Art(string name, string description, int gate, int icon);

    public static readonly Art[] Books =
    [
        new("松针谱", "每层攻势 +2%", 0, Icons.Bell),
        new("石衣篇", "每层气血 +3%", 1, Icons.Cape),
        new("听雨诀", "每层会心 +1%", 3, Icons.Umbrella),
        new("萤火录", "每层静修 +5%", 6, Icons.Lantern),
    ];

    /// <summary>
    /// Bursts fill indexes 0 to 2 and stances 3 to 5; moving one across that border means changing
    /// FirstStance.
    /// </summary>
    public static readonly Art[] Spells =
    [
        new("灯花诀", "爆发 · 灼烧两回合", 0, Icons.Flame),
        new("穿林风", "爆发 · 穿透石甲，无灼烧", 2, Icons.Bell),
        new("落梅雨", "爆发 · 回血14%，灼烧一回合", 7, Icons.Blossom),
        new("撑伞", "防守 · 减伤80%，可反制", 0, Icons.Umbrella),
        new("回声壁", "防守 · 减伤60%，重击时反震", 4, Icons.Cape),
        new("归巢", "防守 · 减伤75%，回血10%", 10, Icons.Sandals),
    ];

    public static readonly Art[] Antiques =
    [
        new("纸雁", "每星会心伤害 +6%", 0, Icons.Goose),
        new("灶君印", "每星灯花类招式倍率 +5%", 2, Icons.Lantern),
        new("朝露盏", "每星回春多回复2%气血", 5, Icons.Dew),
    ];

    public static readonly string[] Paths = ["乘风", "抱石", "引火", "听泉", "寻木"];
    /// <summary>
    /// One line for each entry of Paths, in the same order.
    /// </summary>
    public static readonly string[] Traits =
    [
        "暴击率增加 25%",
        "气血增加 25%",
        "灼烧伤害翻倍",
        "每回合回复 4% 气血",
        "伙伴效果翻倍，修炼快 15%",
    ];
    /// <summary>
    /// The length sets the patrol's partner roll and the road's rotation by stage % 3, and bonds
    /// needs a slot for each.
    /// </summary>
    public static readonly string[] Pets = ["菇仔", "小青翎", "黄团子"];
    public static readonly string[] PetEffects = ["回血", "增伤", "护体"];
    public static readonly string[] Enemies = ["苔石怪", "陶罐怪", "乌云怪", "树根怪", "蛾妖"];
    public static readonly string[] Realms = ["拾露", "点星", "引月", "踏云", "照夜", "归山"];
    public static readonly string[] Gear = ["风铃", "蓑衣", "草鞋"];
    public static readonly string[] GearEffects = ["攻势 +6%", "气血 +7%", "减伤 +2%"];
    public static readonly string[] Quality = ["素", "翠", "青", "金"];
    public static readonly string[] SetNames = ["未成套", "春霞", "霜松", "云海"];
    public static readonly string[] AffixNames = ["素面", "长风·攻势", "厚土·气血", "雀跃·会心", "静夜·静修"];
    /// <summary>
    /// Indexed by season number, as site / 3 gives it.
    /// </summary>
    public static readonly string[] Sides = ["春", "夏", "秋", "冬"];

    /// <summary>Percent per affix step, by affix kind.</summary>
    public static readonly int[] AffixStep = [0, 1, 2, 1, 3];

    const string Numerals = "一二三四";
}
