/*
 * Runs the lantern side mode: 36 nodes in four lands, lit in order, whose stars raise each land's
 * score and with it the hero's attack or life in these fights. BeyondInfo, EtchInfo and
 * BeyondSweep build cards that carry the reason for a refusal, and BeyondAct turns a clear card
 * into a fight, a new rank or a patrol. A fight starts in ChallengeNode, may be stopped by
 * CheckBeyondBattle before a move, and is paid out by BeyondWin. The state they share is
 * hero.beyond: stars per node, ranks per land, the node being fought and the day's patrols.
 */
namespace Moyun.Core;

/// <summary>The card of one lantern node; <paramref name="hp"/> and <paramref name="attack"/> are the foe's.</summary>
public sealed record BeyondNode(
    int node,
    int area,
    int enemy,
    int hp,
    int attack,
    int playerHp,
    int playerAttack,
    int stars,
    int turnLimit,
    string rule,
    string loot,
    string blocked
)
{
    public bool ready => blocked == "";
}

/// <summary>The card of one land's lantern score; <paramref name="need"/> is the stars its next rank asks for.</summary>
public sealed record BeyondEtch(
    int area,
    int rank,
    int stars,
    int need,
    int coins,
    int ore,
    int currentValue,
    int nextValue,
    string effect,
    string next,
    string blocked
)
{
    public bool ready => blocked == "";
}

// Beyond the lamps: four lands of nine lantern nodes, lit in order.
public static partial class Rules
{
    /// <summary>
    /// Must stay LandNodes times the number of BeyondGates, and the life and damage tables need one
    /// entry per node. A land is found as node / LandNodes: node 10 lies in land 1.
    /// </summary>
    public const int BeyondNodes = 36;
    public const int LandNodes = 9;
    public const int MaxStars = 3;
    /// <summary>
    /// A score at rank 8 asks for 24 stars to reach 9, which fits within the 27 that nine nodes can
    /// give.
    /// </summary>
    public const int MaxEtch = 9;
    public const int DailySweeps = 2;

    const string BoutFirst = "先结束当前比试";
    const string PurseNearlyFull = "铜钱或星砂将满，请先使用";

    /// <summary>The main-road stage that opens each land.</summary>
    public static readonly int[] BeyondGates = [1, 6, 12, 24];
    /// <summary>
    /// Indexed by land, like BeyondGates. These are the texts alone, so a changed percentage must
    /// be changed here too.
    /// </summary>
    public static readonly string[] BeyondRules =
    [
        "摇铃伤害提高五成",
        "防守重击多回两成气血",
        "对手半血前，绝招增伤五成",
        "重击加重五成，防守可化解",
    ];
    public static readonly string[] StarText = ["零星", "一星", "二星", "三星"];

    // csharpier-ignore
    public static readonly int[] BeyondLife =
    [
        122, 160, 210, 230, 285, 380, 400, 465, 575,
        560, 640, 790, 840, 950, 1150, 1200, 1410, 1690,
        1640, 1980, 2500, 2740, 3300, 4150, 4600, 5300, 6900,
        6800, 7850, 9700, 10800, 12500, 15500, 17600, 20200, 24500,
    ];

    // csharpier-ignore
    public static readonly int[] BeyondDamage =
    [
        20, 25, 31, 34, 38, 44, 48, 52, 62,
        60, 69, 81, 89, 100, 115, 125, 139, 166,
        160, 183, 215, 239, 279, 331, 363, 425, 495,
        480, 560, 660, 754, 860, 1020, 1150, 1310, 1520,
    ];

    /// <summary>How many nodes are lit.</summary>
    public static int BeyondCount(Hero? hero) =>
        hero?.beyond?.stars?.Take(BeyondNodes).TakeWhile(stars => stars > 0).Count() ?? 0;

    /// <summary>The stars of one land's lit nodes, or of all lands for area -1.</summary>
    public static int BeyondStars(Hero? hero, int area) =>
        Enumerable
            .Range(0, BeyondCount(hero))
            .Where(node => area == -1 || node / LandNodes == area)
            .Sum(node => hero!.beyond.stars[node]);

    /// <summary>Why the land is closed; empty when it is open.</summary>
    public static string BeyondGate(Hero hero, int area)
    {
        // The stage is tested before the chapter's choice. Land 2 has gate 12, so a hero at stage
        // 11 is told to pass stage 12 first, and one at stage 12 may still owe an answer.
        int gate = BeyondGates[area];
        if (hero.stage < gate)
            return $"先通过主线第{gate}关";
        return UndecidedChapter(hero, gate) is > 0 and var chapter ? $"先完成第{chapter}卷抉择" : "";
    }

    /// <summary>Attack raised by the lantern scores and by an extra percent.</summary>
    public static int BeyondAttack(Hero hero, int extra) =>
        (Attack(hero) * (100 + extra + EtchBonus(hero, Quarter.Spring) + EtchBonus(hero, Quarter.Autumn)) + 50) / 100;

    /// <summary>Life raised by the lantern scores and by an extra percent.</summary>
    public static int BeyondHealth(Hero hero, int extra) =>
        (Life(hero) * (100 + extra + EtchBonus(hero, Quarter.Summer) + EtchBonus(hero, Quarter.Winter)) + 50) / 100;

    /// <summary>Every third node is held by a lamp keeper.</summary>
    public static bool BeyondKeeper(int node) => node % 3 == 2;

    /// <summary>The last round in which a win still earns the speed star.</summary>
    public static int BeyondLimit(int node) =>
        node / LandNodes + (node / LandNodes == Quarter.Winter ? 2 : 0) + (BeyondKeeper(node) ? 7 : 5);

    /// <summary>
    /// Keepers follow the land: node 11 is a keeper in land 1 and gets foe 2. The other nodes cycle
    /// through the enemies, shifted by one per land.
    /// </summary>
    public static int BeyondFoe(int node) =>
        BeyondKeeper(node) ? node / LandNodes + 1 : (node + node / LandNodes) % Enemies.Length;

    /// <summary>
    /// Paid for the first clear. Node 0 gives 30, node 10 gives 5 + 12 + 30 = 47 and node 35 gives
    /// 40 + 36 + 30 = 106.
    /// </summary>
    public static int BeyondCoins(int node) => 5 * (node % LandNodes) + 12 * (node / LandNodes) + 30;

    /// <summary>
    /// Grows by one per land and by one after each keeper within a land: node 0 gives 2, node 35
    /// gives 3 + 2 + 2 = 7.
    /// </summary>
    public static int BeyondOre(int node) => node / LandNodes + node % LandNodes / 3 + 2;

    /// <summary>
    /// Depends on the land alone, from 15 in the first to 45 in the last, so a patrol pays the same
    /// wherever in the land the last lit node lies.
    /// </summary>
    public static int SweepCoins(int node) => 10 * (node / LandNodes) + 15;

    public static int SweepOre(int node) => node / LandNodes + 1;

    public static string BeyondLoot(int coins, int ore) => $"铜钱+{coins} 星砂+{ore}";

    /// <summary>
    /// Both rewards must fit, so a full purse of one kind is enough to refuse.
    /// </summary>
    public static bool BeyondRoom(Hero hero, int coins, int ore) =>
        CanGrant(hero, "coins", coins) && CanGrant(hero, "ore", ore);

    /// <summary>
    /// Raises a refusal for a missing hero or an unknown node; other obstacles are returned in the
    /// card's blocked text. Normalize may repair the hero, so even reading a card can write to it.
    /// </summary>
    public static BeyondNode BeyondInfo(Hero? hero, int node)
    {
        Ensure(hero != null && node is >= 0 and < BeyondNodes, "没有此处灯火");
        Normalize(hero);
        int area = node / LandNodes;
        int stars = hero.beyond.stars[node];
        // The first obstacle found is the one shown. With four nodes lit, the count is 4: nodes 0
        // to 4 pass the order test and node 5 does not.
        string blocked =
            BeyondGate(hero, area) is not "" and var gate ? gate
            : BeyondCount(hero) < node ? "先点亮上一盏灯"
            : hero.fighting ? BoutFirst
            : !FirstClearFits(hero, node) ? PurseNearlyFull
            : "";
        return new(
            node,
            area,
            enemy: BeyondFoe(node),
            hp: BeyondLife[node],
            attack: BeyondDamage[node],
            playerHp: BeyondHealth(hero, 0),
            playerAttack: BeyondAttack(hero, 0),
            stars,
            turnLimit: BeyondLimit(node),
            rule: BeyondRules[area],
            loot: stars > 0 ? "已领首通 · 可重试摘星" : $"首通 {BeyondLoot(BeyondCoins(node), BeyondOre(node))}",
            blocked
        );
    }

    public static BeyondEtch EtchInfo(Hero? hero, int area)
    {
        Ensure(hero != null && IsIndex(area, BeyondGates), "没有此卷灯谱");
        Normalize(hero);
        int rank = hero.beyond.ranks[area];
        int stars = BeyondStars(hero, area);
        bool full = rank == MaxEtch;
        // In land 2 at rank 3 the next rank needs 9 stars, 30 + 36 + 35 = 101 coins and 2 + 3 + 2
        // = 7 ore. Rank 0 would need no star, so Math.Max asks for one.
        var (need, coins, ore) = full
            ? (0, 0, 0)
            : (Math.Max(1, 3 * rank), 15 * area + 12 * rank + 35, area + rank + 2);
        string blocked =
            BeyondGate(hero, area) is not "" and var gate ? gate
            : hero.fighting ? BoutFirst
            : full ? "灯谱已圆满"
            : stars < need ? $"本地还差{need - stars}星"
            : hero.coins < coins || hero.ore < ore ? "铜钱或星砂不足"
            : "";
        // Ranks and the extra percent are summed before they are applied, so passing one step as
        // extra gives exactly the value after the next rank.
        Func<Hero, int, int> stat = EtchesLife(area) ? BeyondHealth : BeyondAttack;
        return new(
            area,
            rank,
            stars,
            need,
            coins,
            ore,
            currentValue: stat(hero, 0),
            nextValue: stat(hero, full ? 0 : EtchStep(area)),
            effect: EtchEffect(area, rank),
            next: full ? "已圆满" : EtchEffect(area, rank + 1),
            blocked
        );
    }

    public static string EtchEffect(int area, int rank) =>
        $"{(EtchesLife(area) ? "气血" : "攻势")}+{rank * EtchStep(area)}%";

    /// <summary>The card that patrols the last lit node, without a fight.</summary>
    public static Choice BeyondSweep(Hero hero, long now)
    {
        Normalize(hero);
        int today = Day(now);
        // With nothing lit this is -1, which the first test below refuses. The loot text still
        // works, because -1 / LandNodes is 0 and shows the first land's rates.
        int node = BeyondCount(hero) - 1;
        // A patrol day before today means a fresh allowance. A recorded day after today is refused
        // below as a clock running behind, before the count is looked at.
        int left = hero.beyond.sweepDay < today ? DailySweeps : DailySweeps - hero.beyond.sweeps;
        string blocked =
            node < 0 ? "先点亮一盏灯"
            : BeyondGate(hero, node / LandNodes) is not "" and var gate ? gate
            : hero.fighting ? BoutFirst
            : today < hero.day || today < hero.beyond.sweepDay ? ClockBehind
            : left == 0 ? "今日已巡灯两次"
            : !BeyondRoom(hero, SweepCoins(node), SweepOre(node)) ? PurseNearlyFull
            : "";
        return Card("lightSweep", node, $"巡灯 {left}/2", BeyondLoot(SweepCoins(node), SweepOre(node)), blocked);
    }

    /// <summary>The actions "beyond" (a node), "etch" (a land) and "lightSweep" (the last lit node).</summary>
    public static string BeyondAct(Hero hero, string action, int arg, long now)
    {
        Ensure(!hero.fighting, BoutFirst);
        return action switch
        {
            "beyond" => ChallengeNode(hero, BeyondInfo(hero, arg)),
            "etch" => Etch(hero, EtchInfo(hero, arg)),
            "lightSweep" => PatrolLanterns(hero, arg, now),
            _ => throw new RuleRefusal(UnknownAction),
        };
    }

    /// <summary>Stops a lantern fight from going on when its node has changed under it.</summary>
    public static void CheckBeyondBattle(Hero hero)
    {
        // The node was stored when the fight began, so the conditions that opened it are tested
        // again, along with the foe and the round.
        int node = hero.beyond.node;
        bool open = BeyondCount(hero) >= node && BeyondGate(hero, node / LandNodes) == "";
        Ensure(open && hero.enemy == BeyondFoe(node) && hero.round is >= 1 and <= MaxRounds, "灯火已变，请先撤退");
        // BeyondWin grants the first-clear reward without testing for room, so the room is tested
        // before each move.
        Ensure(FirstClearFits(hero, node), "铜钱或星砂将满，请先撤退整理");
    }

    /// <summary>Awards a won node's stars: one for the win, one for speed, one for half life left.</summary>
    public static string BeyondWin(Hero hero)
    {
        var beyond = hero.beyond;
        int node = beyond.node;
        // Read before the stars are raised, since afterwards a first clear would look like a
        // repeat and go unpaid.
        bool lit = beyond.stars[node] > 0;
        // Node 0 has a limit of 5 rounds, so a win in round 6 with 50 of 100 life earns 1 + 0 + 1
        // = 2 stars. Doubling the life avoids a rounded half: 49 of 100 would not count.
        beyond.earned = 1 + (hero.round <= BeyondLimit(node) ? 1 : 0) + (2 * hero.hp >= hero.maxHp ? 1 : 0);
        // A weaker repeat keeps the best result, so stars never drop here and a lit node stays
        // lit.
        beyond.stars[node] = Math.Max(beyond.stars[node], beyond.earned);
        if (lit)
            return $"挑战{StarText[beyond.earned]} · 最佳{StarText[beyond.stars[node]]}";
        Grant(hero, "coins", BeyondCoins(node));
        Grant(hero, "ore", BeyondOre(node));
        return $"首通{StarText[beyond.earned]} · {BeyondLoot(BeyondCoins(node), BeyondOre(node))}";
    }

    /// <summary>The land's hint during a lantern fight; empty otherwise.</summary>
    public static string BeyondTip(Hero? hero)
    {
        if (hero is not { fighting: true, mode: FightMode.Lantern })
            return "";
        // The guarded autumn case must stand before the plain one, which would otherwise catch
        // both halves of the fight.
        return (hero.beyond.node / LandNodes) switch
        {
            Quarter.Spring => "摇铃增伤五成，重击时可防守蓄气",
            Quarter.Summer => "防守重击可额外回复两成气血",
            Quarter.Autumn when LandFavours(hero, FightMove.Burst) => "趁对手高于半血，施放绝招增伤五成",
            Quarter.Autumn => "对手已过半血，绝招恢复常规伤害",
            _ => "重击加重五成，防守可消去额外伤害",
        };
    }

    static string ChallengeNode(Hero hero, BeyondNode card)
    {
        EnsureClear(card.blocked);
        // The later checks, the land's rules and the award read the node from here. The stars held
        // before the fight are kept in previous, because BeyondWin overwrites them.
        hero.beyond.node = card.node;
        hero.beyond.earned = 0;
        hero.beyond.previous = card.stars;
        OpenFight(hero, FightMode.Lantern, card.enemy, card.hp, card.attack, card.playerHp, pattern: Roll(hero, 2));
        return hero.log = $"{(BeyondKeeper(card.node) ? "守灯人" : Enemies[card.enemy])}前来试招";
    }

    static string Etch(Hero hero, BeyondEtch card)
    {
        EnsureClear(card.blocked);
        // The card was made before the rank goes up, so its costs are the old rank's, and rank + 1
        // and next describe the new one.
        hero.coins -= card.coins;
        hero.ore -= card.ore;
        hero.beyond.ranks[card.area]++;
        return $"灯谱升至{card.rank + 1}阶 · {card.next}";
    }

    static string PatrolLanterns(Hero hero, int node, long now)
    {
        var card = BeyondSweep(hero, now);
        Ensure(card.ready, card.detail);
        // The card is built afresh from the hero, so a request for a node that is no longer the
        // last lit one is refused instead of being paid at another land's rate.
        Ensure(node == card.arg, "请刷新巡灯进度");
        Grant(hero, "coins", SweepCoins(node));
        Grant(hero, "ore", SweepOre(node));
        // The day must be compared before it is overwritten. Otherwise two patrols yesterday would
        // make today's first count as the third.
        hero.beyond.sweeps = hero.beyond.sweepDay == Day(now) ? hero.beyond.sweeps + 1 : 1;
        hero.beyond.sweepDay = Day(now);
        return $"巡灯 · {card.detail}";
    }

    /// <summary>
    /// A node that is already lit pays nothing on a win, so a full purse does not close it.
    /// </summary>
    static bool FirstClearFits(Hero hero, int node) =>
        hero.beyond.stars[node] > 0 || BeyondRoom(hero, BeyondCoins(node), BeyondOre(node));

    static bool InLand(Hero hero, int area) => hero.mode == FightMode.Lantern && hero.beyond.node / LandNodes == area;

    /// <summary>
    /// Spring favours the bell throughout, autumn the burst while the foe is above half life: 51 of
    /// 100 counts, 50 does not.
    /// </summary>
    static bool LandFavours(Hero hero, int move) =>
        move == FightMove.Bell && InLand(hero, Quarter.Spring)
        || move == FightMove.Burst && InLand(hero, Quarter.Autumn) && 2 * hero.foeHp > hero.foeMax;

    /// <summary>
    /// Lands 1 and 3 raise life, 0 and 2 raise attack. BeyondAttack and BeyondHealth name the same
    /// pairs themselves, so they must be changed together.
    /// </summary>
    static bool EtchesLife(int area) => area % 2 == 1;

    /// <summary>The percent that each rank of a land's score adds.</summary>
    static int EtchStep(int area) => area + 2;

    /// <summary>
    /// Rank times step, in percent. At rank 9, spring gives 18 and autumn 36, so attack gains 54;
    /// summer's 27 and winter's 45 add 72 to life.
    /// </summary>
    static int EtchBonus(Hero hero, int area) => hero.beyond.ranks[area] * EtchStep(area);
}
