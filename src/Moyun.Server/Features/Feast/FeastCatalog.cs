namespace Moyun.Server;

/// <summary>The feast's menus, which take turns by the week, and its gifts.</summary>
static class FeastCatalog
{
    public const int DailyPots = 3;
    public const int MaxCooks = 30;
    const int BowlsPerPot = 4;

    public sealed record Menu(string Title, string Intro, string[] Dishes);

    public sealed record Gift(string Name, int NeedMine, int NeedTotal, string Item, int Amount);

    /// <summary>
    /// Three personal goals, then three for the guild in rising order. A cook serves at most 105 bowls a week, so
    /// the first guild goal is within one player's reach and the last takes half a dozen regulars.
    /// </summary>
    public static readonly Gift[] Gifts =
    [
        new("头锅热汤", 4, 0, "ore", 2),
        new("灶边熟客", 24, 0, "pages", 3),
        new("掌勺师傅", 56, 0, "dew", 2),
        new("一桌同席", 8, 60, "polish", 3),
        new("满院饭香", 16, 180, "relic", 4),
        new("十里长席", 24, 420, "chest", 2),
    ];

    static readonly (string Item, int Cost)[] Prices = [("herbs", 3), ("food", 2), ("coins", 36)];

    static readonly Menu[] Menus =
    [
        new("一人添一锅", "赶路的小妖闻香而来，同门各添一锅热的。", ["野菜羹", "松子粥", "阳春面"]),
        new("雨夜留客饭", "山雨留人，檐下坐满了等天晴的脚夫。", ["姜草汤", "松仁糕", "热汤饼"]),
        new("渡口送行席", "渡船天亮就开，让远行的吃饱了再走。", ["青蔬饭", "松香团", "豆腐脑"]),
        new("灯下团圆灶", "巡山的都回来了，多摆几副碗筷吧。", ["荠菜饺", "松子酥", "甜酒酿"]),
    ];

    public static Menu MenuOf(int week) => Menus[week / 7 % Menus.Length];

    /// <summary>The day's three dishes. One of them, in turn, serves a bowl more.</summary>
    public static FeastDish[] Dishes(int week, int day) =>
        [
            .. Prices.Select(
                (price, id) =>
                    new FeastDish
                    {
                        id = id,
                        name = MenuOf(week).Dishes[id],
                        item = price.Item,
                        cost = price.Cost,
                        bowls = BowlsPerPot + (id == day % Prices.Length ? 1 : 0),
                    }
            ),
        ];
}
