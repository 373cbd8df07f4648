/*
 * Fixes the festival's calendar, the points for each deed and the tables of gifts that Festival
 * reads. A season is 28 days from a Monday, split into four themed weeks, and day numbers count
 * from the Unix epoch. The pass tiers are made by pairing a shared list of needed scores with one
 * bundle each. Static fields are set in the order they are written, so the needs and bundles must
 * stay above the tiers built from them.
 */
namespace Moyun.Server;

/// <summary>A gift of the festival. Claims are stored by its place in its table.</summary>
sealed record FestivalTier(string Title, int Need, Bundle Bundle)
{
    /// <summary>
    /// The first good of the bundle decides the icon, so a bundle needs at least one. Jade's icon
    /// serves when the lookup finds no item.
    /// </summary>
    public int Icon { get; } = Rules.Lookup(Bundle.Goods[0].Id)?.icon ?? Icons.Jade;
}

/// <summary>One week of a season, and the deed that its last gift asks for.</summary>
sealed record FestivalWeek(string Theme, Deed Deed, FestivalTier[] Tiers);

/// <summary>The festival's calendar, scoring and gifts.</summary>
static class FestivalCatalog
{
    /// <summary>
    /// Weeks must hold one entry for every seven of these days, or WeekOn runs past its end.
    /// </summary>
    public const int SeasonDays = 28;
    public const int UpgradePrice = 180;
    public const int VisitPoints = 10;
    /// <summary>
    /// The visit gives 10 of these, so six wins at 5 points fill the day.
    /// </summary>
    public const int DailyPoints = 40;

    // A gift's kind is also the action that claims it.
    public const string Welcome = "welcome";
    public const string Week = "week";
    public const string Free = "free";
    public const string Extra = "extra";
    public const string LastFree = "lastFree";
    public const string LastExtra = "lastExtra";

    /// <summary>
    /// The order in which gifts are listed. Each kind also becomes a route, so a kind left out here
    /// can be neither seen nor claimed.
    /// </summary>
    public static readonly string[] Kinds = [Welcome, Week, Free, Extra, LastFree, LastExtra];

    static readonly string[] Names = ["冬炉山会", "春灯山会", "夏荷山会", "秋谷山会"];
    /// <summary>
    /// Scores for the ten tiers, shared by the free and extra rows. Visits alone bring 28 × 10 =
    /// 280, just the fifth tier; the last, at 860, takes 22 days at the full 40.
    /// </summary>
    static readonly int[] PassNeeds = [20, 60, 120, 200, 280, 380, 480, 600, 720, 860];

    public static readonly FestivalTier[] WelcomeTiers =
    [
        new("到访第 1 天", 1, new(("coins", 100), ("herbs", 6))),
        new("到访第 2 天", 2, new(("jade", 10), ("food", 6))),
        new("到访第 3 天", 3, new(("ore", 10), ("pills", 1))),
        new("到访第 4 天", 4, new(("jade", 20), ("dew", 1))),
        new("到访第 5 天", 5, new(("pages", 5), ("coins", 150))),
        new("到访第 6 天", 6, new(("polish", 4), ("relic", 3))),
        new("到访第 7 天", 7, new(("jade", 30), ("chest", 2))),
    ];

    public static readonly FestivalWeek[] Weeks =
    [
        WeekOf("开山迎客", Deed.Win, "本周胜场", 15, new(("ore", 12), ("polish", 2))),
        WeekOf("围炉煮药", Deed.Brew, "本周炼制", 8, new(("herbs", 15), ("dew", 1))),
        WeekOf("踏野寻幽", Deed.RoamCollect, "本周驻足收获", 5, new(("food", 10), ("relic", 3))),
        WeekOf("静坐听泉", Deed.Breath, "本周吐纳", 20, new(("pages", 5), ("pills", 1))),
    ];

    static readonly Bundle[] FreeBundles =
    [
        new(("coins", 120)),
        new(("herbs", 12)),
        new(("jade", 10), ("ore", 8)),
        new(("food", 10)),
        new(("dew", 2)),
        new(("jade", 20), ("pages", 4)),
        new(("polish", 5)),
        new(("relic", 6)),
        new(("coins", 400), ("pills", 1)),
        new(("jade", 30), ("chest", 2)),
    ];

    static readonly Bundle[] ExtraBundles =
    [
        new(("chest", 1), ("coins", 300)),
        new(("jade", 20), ("herbs", 20)),
        new(("ore", 24), ("polish", 4)),
        new(("jade", 20), ("food", 20)),
        new(("dew", 4), ("pills", 2)),
        new(("jade", 30), ("pages", 10)),
        new(("polish", 10), ("ore", 20)),
        new(("relic", 12), ("chest", 1)),
        new(("coins", 900), ("dew", 3)),
        new(("jade", 50), ("chest", 4)),
    ];

    public static readonly FestivalTier[] FreeTiers = Pass("行旅令", FreeBundles);
    public static readonly FestivalTier[] ExtraTiers = Pass("进阶礼", ExtraBundles);

    /// <summary>The Monday on which the season of a game day began.</summary>
    public static int Cycle(int day) => (day + 3) / SeasonDays * SeasonDays - 3;

    /// <summary>A season is named for the time of year of its middle day.</summary>
    public static string Name(int cycle) => Names[DateTime.UnixEpoch.AddDays(cycle + SeasonDays / 2).Month % 12 / 3];

    /// <summary>
    /// The season's first day lies 0 to 27 days back, which gives an index from 0 to 3. Day 35 is
    /// in the season that began on day 25, so 10 / 7 picks the second week.
    /// </summary>
    public static FestivalWeek WeekOn(int day) => Weeks[(day - Cycle(day)) / 7];

    /// <summary>
    /// A deed that is not listed scores nothing but is still tallied: RoamCollect earns no points,
    /// yet it fills the last gift of the third week.
    /// </summary>
    public static int Points(Deed deed) =>
        deed switch
        {
            Deed.Win => 5,
            Deed.Brew => 4,
            Deed.Duel => 3,
            Deed.Breath => 2,
            _ => 0,
        };

    /// <summary>
    /// The first two gifts are the same in every week. Festival.Progress finds what each one
    /// measures by its place, so a change of order here needs one there.
    /// </summary>
    static FestivalWeek WeekOf(string theme, Deed deed, string title, int need, Bundle bundle) =>
        new(
            theme,
            deed,
            [
                new("本周到访", 3, new(("coins", 150), ("food", 5))),
                new("本周积分", 120, new(("jade", 20), ("chest", 1))),
                new(title, need, bundle),
            ]
        );

    /// <summary>
    /// Each bundle takes the need at its own place, so a list with more bundles than PassNeeds has
    /// entries would fail when the class loads.
    /// </summary>
    static FestivalTier[] Pass(string name, Bundle[] bundles) =>
        [.. bundles.Select((bundle, tier) => new FestivalTier($"{name} {tier + 1} 阶", PassNeeds[tier], bundle))];
}
