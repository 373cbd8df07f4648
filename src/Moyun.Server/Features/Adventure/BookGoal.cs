/*
 * Holds the fixed table of travel book goals, each tying a measure of the player to a needed
 * amount and a prize. Trailbook walks the table to list, count and pay goals: it calls the
 * measure's Count with the player and the player's BookState, compares the result with Need, and
 * grants Prize. Measures that read the hero or the deeds ignore when a goal opens, while those of
 * the Return section read counters that Trailbook clears as a welcome-back period opens. No
 * progress is stored here.
 */
namespace Moyun.Server;

/// <summary>Something the travel book counts, its icon, and the page where it grows.</summary>
sealed record BookMeasure(string Route, int Icon, Func<Player, BookState, long> Count);

/// <summary>A goal of the travel book. Claims are stored by id, so an id is never reused.</summary>
sealed record BookGoal(
    int Id,
    string Section,
    string Label,
    BookMeasure Measure,
    int Need,
    (string Item, int Amount)[] Prize
)
{
    /// <summary>
    /// Trailbook sends the section to the client as the goal's kind, and compares it with Return to
    /// tie a goal to the running welcome-back period.
    /// </summary>
    public const string Start = "start";
    public const string Long = "long";
    public const string Return = "return";
    /// <summary>
    /// Trailbook calls the book fresh up to this day. It matches the Start ids 1 to 7, which double
    /// as opening days: an eighth Start goal would open only after the fresh days.
    /// </summary>
    public const int FirstDays = 7;

    static readonly BookMeasure Stages = new("map", Icons.Road, (player, _) => player.Hero.stage);
    static readonly BookMeasure Floors = new("map", Icons.Tower, (player, _) => player.Hero.tower);
    static readonly BookMeasure Level = new("growth", Icons.Flame, (player, _) => player.Hero.level);
    /// <summary>
    /// Adds up the entries of gear, so one entry at 3 meets a need of 3 as well as three entries at
    /// 1.
    /// </summary>
    static readonly BookMeasure Forgings = new("gear", Icons.Bell, (player, _) => player.Hero.gear.Sum());
    static readonly BookMeasure Sites = new("roam", Icons.Goose, (player, _) => Rules.RoamCount(player.Hero));
    static readonly BookMeasure Partners = new(
        "pet",
        Icons.Partners,
        (player, _) => player.Hero.pets.Count(level => level > 0)
    );
    /// <summary>
    /// Summed as long, so that the total over the benches is not bound to the range of an int.
    /// </summary>
    static readonly BookMeasure Batches = new(
        "workshop",
        Icons.Polish,
        (player, _) => player.Hero.workshop.benches.Sum(bench => (long)bench.xp)
    );
    static readonly BookMeasure Wins = new("map", Icons.Flame, (player, _) => player.Deeds[Deed.Win]);
    static readonly BookMeasure Visits = new("home", Icons.Hut, (_, book) => book.visits);
    /// <summary>
    /// A period's opening visit counts: Trailbook sets returnVisits to 0 and then adds that visit,
    /// so goal 201, which needs 1, is ready at once.
    /// </summary>
    static readonly BookMeasure VisitsBack = new("home", Icons.Hut, (_, book) => book.returnVisits);
    static readonly BookMeasure WinsBack = SinceReturn(Deed.Win, "map", Icons.Road);
    static readonly BookMeasure BrewsBack = SinceReturn(Deed.Brew, "craft", Icons.Furnace);
    static readonly BookMeasure CampsBack = SinceReturn(Deed.RoamCollect, "roam", Icons.Goose);

    /// <summary>
    /// Static fields are set in textual order, so the measures must stay above this table, or its
    /// goals would hold null.
    /// </summary>
    public static readonly BookGoal[] All =
    [
        new(1, Start, "通过主线第一关", Stages, 1, [("coins", 80), ("herbs", 6)]),
        new(2, Start, "修行到第四重", Level, 4, [("pills", 1), ("dew", 1)]),
        new(3, Start, "强化行装三次", Forgings, 3, [("coins", 100), ("ore", 8)]),
        new(4, Start, "探访两处山野", Sites, 2, [("food", 6), ("pages", 3)]),
        new(5, Start, "结识一位伙伴", Partners, 1, [("food", 8), ("dew", 1)]),
        new(6, Start, "百工坊收获三批", Batches, 3, [("polish", 3), ("ore", 8)]),
        new(7, Start, "走到春分渡", Stages, 6, [("chest", 2), ("coins", 200)]),
        new(101, Long, "过山十二关", Stages, 12, [("coins", 300), ("pills", 2)]),
        new(102, Long, "过山二十四关", Stages, 24, [("coins", 600), ("chest", 3)]),
        new(103, Long, "登塔十层", Floors, 10, [("ore", 12), ("dew", 2)]),
        new(104, Long, "登塔三十层", Floors, 30, [("ore", 24), ("relic", 5)]),
        new(105, Long, "登顶望灯塔", Floors, 60, [("ore", 40), ("relic", 10)]),
        new(106, Long, "探访六处山野", Sites, 6, [("food", 12), ("pages", 5)]),
        new(107, Long, "访遍四季山野", Sites, 12, [("chest", 2), ("pages", 8)]),
        new(108, Long, "百工坊收获二十批", Batches, 20, [("herbs", 20), ("polish", 4)]),
        new(109, Long, "百工坊收获百批", Batches, 100, [("coins", 400), ("polish", 8)]),
        new(110, Long, "到访十天", Visits, 10, [("coins", 200), ("dew", 2)]),
        new(111, Long, "到访三十天", Visits, 30, [("chest", 3), ("dew", 3)]),
        new(112, Long, "山路百胜", Wins, 100, [("coins", 500), ("relic", 6)]),
        new(201, Return, "回山歇脚", VisitsBack, 1, [("coins", 200), ("dew", 2)]),
        new(202, Return, "重上山路赢五场", WinsBack, 5, [("ore", 12), ("food", 8)]),
        new(203, Return, "旧炉新开两回", BrewsBack, 2, [("herbs", 16), ("pills", 1)]),
        new(204, Return, "驻足收获两次", CampsBack, 2, [("pages", 4), ("polish", 3)]),
        new(205, Return, "回山到访三天", VisitsBack, 3, [("chest", 2), ("coins", 200)]),
    ];

    /// <summary>The book day on which the goal opens: a first-week goal's id, else 0.</summary>
    public int Day => Section == Start ? Id : 0;

    /// <summary>
    /// Items and amounts are parallel arrays, both taken from Prize in its order: goal 1 gives
    /// coins and herbs beside 80 and 6.
    /// </summary>
    public ParcelLine Gift =>
        new()
        {
            group = Rules.ParcelTrail,
            action = "trailbook",
            arg = Id,
            title = Label,
            items = [.. Prize.Select(part => part.Item)],
            amounts = [.. Prize.Select(part => part.Amount)],
        };

    /// <summary>
    /// A deed not noted since the period opened has no entry and counts as 0.
    /// </summary>
    static BookMeasure SinceReturn(Deed deed, string route, int icon) =>
        new(route, icon, (_, book) => book.returnDeeds.GetValueOrDefault(deed));
}
