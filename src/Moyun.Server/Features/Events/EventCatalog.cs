/*
 * Defines the limited events and works out from the day alone which are on. RoundOn finds a
 * series' round for a day, Next steps to the following one, and a round derives its id, closing
 * day and theme from its start. EventCatalog holds the themes and their goals. Its static fields
 * are set in the order written and each EventAim reads Activities as it is built, so Activities
 * must stay above the theme arrays, and those above Series.
 */
namespace Moyun.Server;

/// <summary>A goal of an event. Claims are stored by its place in the theme, so add new ones at the end.</summary>
sealed record EventAim(Deed Deed, int Need, Bundle Bundle, bool Daily = false)
{
    /// <summary>The word by which the client finds the page where the goal is played.</summary>
    public string Kind { get; } = EventCatalog.Activities[Deed].Kind;
    /// <summary>
    /// Looked up while the catalog loads, so a goal whose deed has no entry in Activities makes the
    /// whole catalog fail.
    /// </summary>
    public string Label { get; } = EventCatalog.Activities[Deed].Label;
    public int Icon { get; } = EventCatalog.Activities[Deed].Icon;
}

/// <summary>
/// Goals flagged Daily land in the calendar's row for today, the rest in the row for the whole
/// round.
/// </summary>
sealed record EventTheme(string Title, string Text, EventAim[] Aims);

/// <summary>An event that opens every <paramref name="Period"/> days with the next of its themes.</summary>
/// <param name="First">A game day on which it opened.</param>
/// <param name="Length">The days it stays open.</param>
sealed record EventSeries(int Number, int First, int Period, int Length, EventTheme[] Themes)
{
    /// <summary>The latest round to have opened by a day, which may be over.</summary>
    public EventRound RoundOn(int day) => new(this, day - (day - First) % Period);
}

/// <summary>One opening of a series: a banner.</summary>
readonly record struct EventRound(EventSeries Series, int Start)
{
    /// <summary>
    /// The round of series 2 that starts on day 8 gets id 82. Series numbers have to stay a single
    /// digit, or two rounds could share an id.
    /// </summary>
    public int Id => Start * 10 + Series.Number;

    /// <summary>The first day on which it is closed.</summary>
    public int End => Start + Series.Length;
    /// <summary>
    /// Start over period gives the round's turn: weekly starts 4, 11, 18 and 25 give themes 0 to 3,
    /// and 32 / 7 = 4 wraps to 0. A change in the number of themes can therefore swap the theme of
    /// a round that is already open.
    /// </summary>
    public EventTheme Theme => Series.Themes[Start / Series.Period % Series.Themes.Length];
    public EventRound Next => this with { Start = Start + Series.Period };
}

/// <summary>The limited events. They recur by the calendar, and at least two are always open.</summary>
static class EventCatalog
{
    // Game day 0 was a Thursday.
    const int Thursday = 0;
    const int Friday = 1;
    /// <summary>
    /// Serves as the First of a series, so it is a real game day and not just a weekday number: day
    /// 4 was the first Monday.
    /// </summary>
    const int Monday = 4;

    public static readonly Dictionary<Deed, (string Kind, string Label, int Icon)> Activities = new()
    {
        [Deed.Win] = ("wins", "山路取胜", Icons.Road),
        [Deed.Brew] = ("brew", "开炉炼制", Icons.Furnace),
        [Deed.RoamCollect] = ("roamCollect", "驻足收获", Icons.Goose),
        [Deed.Duel] = ("duel", "山友切磋", Icons.Tower),
        [Deed.Breath] = ("breath", "静坐吐纳", Icons.Flame),
    };

    static readonly EventTheme[] Weekly =
    [
        new(
            "踏云赶山",
            "山路上的小妖都出来晒太阳了，正好一路讨教过去。",
            [
                new(Deed.Win, 3, new(("coins", 60), ("ore", 2)), Daily: true),
                new(Deed.Breath, 3, new(("herbs", 4)), Daily: true),
                new(Deed.Win, 8, new(("ore", 8), ("coins", 100))),
                new(Deed.Win, 18, new(("pages", 4), ("polish", 2))),
                new(Deed.Duel, 3, new(("food", 6))),
                new(Deed.Win, 30, new(("chest", 1), ("jade", 10))),
            ]
        ),
        new(
            "百草开炉",
            "坡上的草药正当时，家家的小炉子都冒着香气。",
            [
                new(Deed.Brew, 1, new(("herbs", 5)), Daily: true),
                new(Deed.Win, 2, new(("coins", 60)), Daily: true),
                new(Deed.Brew, 4, new(("herbs", 12), ("coins", 100))),
                new(Deed.Brew, 8, new(("dew", 2), ("food", 4))),
                new(Deed.RoamCollect, 3, new(("pages", 3))),
                new(Deed.Brew, 14, new(("chest", 1), ("jade", 10))),
            ]
        ),
        new(
            "雁信寻踪",
            "大雁捎来口信：山野里有好东西，去晚了可就没了。",
            [
                new(Deed.RoamCollect, 1, new(("food", 3)), Daily: true),
                new(Deed.Win, 2, new(("coins", 60)), Daily: true),
                new(Deed.RoamCollect, 3, new(("ore", 8), ("coins", 100))),
                new(Deed.RoamCollect, 6, new(("relic", 3), ("herbs", 8))),
                new(Deed.Brew, 5, new(("dew", 1))),
                new(Deed.RoamCollect, 10, new(("chest", 1), ("jade", 10))),
            ]
        ),
        new(
            "松下听风",
            "松风一起，心就静了。坐一会儿，再上路也不迟。",
            [
                new(Deed.Breath, 3, new(("coins", 60)), Daily: true),
                new(Deed.Brew, 1, new(("herbs", 4)), Daily: true),
                new(Deed.Breath, 10, new(("dew", 1), ("coins", 100))),
                new(Deed.Breath, 20, new(("pills", 1), ("pages", 3))),
                new(Deed.Win, 12, new(("ore", 8))),
                new(Deed.Breath, 35, new(("chest", 1), ("jade", 10))),
            ]
        ),
    ];

    /// <summary>
    /// No goal here is Daily, so these rounds get no daily row in the calendar.
    /// </summary>
    static readonly EventTheme[] Fortnightly =
    [
        new(
            "千灯照山路",
            "每做成一件小事，就替夜路上的行人添一盏灯。",
            [
                new(Deed.Win, 20, new(("coins", 200), ("ore", 10))),
                new(Deed.Brew, 10, new(("herbs", 15), ("dew", 1))),
                new(Deed.RoamCollect, 8, new(("food", 10), ("relic", 3))),
                new(Deed.Breath, 30, new(("pages", 5))),
                new(Deed.Win, 50, new(("chest", 2), ("jade", 15))),
            ]
        ),
        new(
            "四喜迎客",
            "远客要进山了，四位伙伴忙着备茶、扫路、热灶。",
            [
                new(Deed.Brew, 8, new(("coins", 200), ("food", 8))),
                new(Deed.Win, 20, new(("ore", 10), ("polish", 3))),
                new(Deed.Duel, 6, new(("pages", 5))),
                new(Deed.RoamCollect, 8, new(("herbs", 15), ("relic", 3))),
                new(Deed.Brew, 20, new(("chest", 2), ("jade", 15))),
            ]
        ),
    ];

    /// <summary>
    /// The two themes take turns: a start on day 8 gives 8 / 7 = 1, the second, and day 15 gives 2,
    /// which wraps to the first.
    /// </summary>
    static readonly EventTheme[] Weekends =
    [
        new(
            "溪桥小擂",
            "桥头搭起了小擂台，点到为止，输赢都有茶喝。",
            [
                new(Deed.Duel, 1, new(("coins", 50), ("food", 2)), Daily: true),
                new(Deed.Duel, 4, new(("polish", 3))),
                new(Deed.Win, 10, new(("relic", 3), ("jade", 5))),
            ]
        ),
        new(
            "山脚赶集",
            "一连三天的大集，带上山货和新出炉的丹露来换礼。",
            [
                new(Deed.RoamCollect, 1, new(("coins", 50), ("herbs", 3)), Daily: true),
                new(Deed.Brew, 4, new(("ore", 8))),
                new(Deed.Win, 10, new(("pages", 3), ("jade", 5))),
            ]
        ),
    ];

    /// <summary>
    /// The first two have a Length equal to their Period, so a round opens on the day the one
    /// before it closes. The third opens on Friday and is closed again on Monday: a start on day 8
    /// has its End at 11. RoundOn expects a day no earlier than First: for the weekly series day 20
    /// gives 20 - 16 % 7 = 18, but before First the remainder can be negative and the start then
    /// lies after the day asked for.
    /// </summary>
    public static readonly EventSeries[] Series =
    [
        new(0, Monday, Period: 7, Length: 7, Weekly),
        new(1, Thursday, Period: 14, Length: 14, Fortnightly),
        new(2, Friday, Period: 7, Length: 3, Weekends),
    ];
}
