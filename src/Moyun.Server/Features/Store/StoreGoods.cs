/*
 * Sells fixed goods for jade with a daily limit on each. List and Buy both count today's purchases
 * through BoughtToday, which reads the day and the counts kept in StoreState. ForJade builds the
 * priced row and also serves benefits that are not yet held.
 */
namespace Moyun.Server;

/// <summary>Goods for jade, a few of each a day.</summary>
static class StoreGoods
{
    // The page gives each row its picture by position: coins, herbs, ore and so on must keep this order.
    static readonly Good[] Shelf =
    [
        new(21, "一贯铜钱", new(("coins", 200)), Price: 15, Daily: 3),
        new(22, "一捆草药", new(("herbs", 18)), Price: 8, Daily: 3),
        new(23, "一兜松子", new(("food", 15)), Price: 10, Daily: 3),
        new(24, "一囊星砂", new(("ore", 12)), Price: 12, Daily: 3),
        new(25, "一函残页", new(("pages", 6)), Price: 18, Daily: 2),
        new(26, "一对山灵匣", new(("chest", 2)), Price: 24, Daily: 2),
    ];

    public static ShopItem[] List(Visit visit) => Array.ConvertAll(Shelf, good => Describe(visit, good));

    public static void Buy(Visit visit)
    {
        var good = Array.Find(Shelf, good => good.Id == visit.Request.arg) ?? throw Refusal.Rule("铺里没有这件山货");
        int bought = BoughtToday(visit, good);
        Rules.Ensure(bought < good.Daily, "今日已换完，零点补货");
        visit.Player.Wallet.Spend(good.Price, $"兑换 · {good.Title}");
        good.Contents.GiveTo(visit.Player, good.Title);

        var state = visit.Player.State<StoreState>();
        // Counts belong to one day, so the first purchase of a new day clears them all. Setting
        // the day alone would turn yesterday's counts for the other goods into today's.
        if (state.day < visit.Day)
            (state.day, state.bought) = (visit.Day, []);
        // With a limit of 3, a count of 2 passes the check and is stored as 3, and the next
        // attempt is refused.
        state.bought[good.Id] = bought + 1;
        visit.Reply.message = $"灯玉 −{good.Price} · 换得{good.Contents.Text}";
    }

    /// <summary>A row that is bought with jade, if the player has enough.</summary>
    public static ShopItem ForJade(Visit visit, int price)
    {
        // With 10 jade and a price of 15, lacking is 5 and the row is disabled; an exact match
        // gives 0 and can be bought.
        int lacking = price - visit.Player.Wallet.Jade;
        return new ShopItem
        {
            action = "buy",
            price = price,
            ready = lacking <= 0,
            button = lacking <= 0 ? $"{price} 灯玉" : $"还差 {lacking} 灯玉",
        };
    }

    static ShopItem Describe(Visit visit, Good good)
    {
        int left = good.Daily - BoughtToday(visit, good);
        var item = ForJade(visit, good.Price);
        (item.id, item.title, item.detail) = (good.Id, good.Title, good.Contents.Text);
        item.hint = $"每份 {good.Price} 灯玉 · 今日余 {left} 份";
        // Sold out overrides the jade wording, since more jade wouldn't help.
        if (left <= 0)
            (item.ready, item.button) = (false, "今日售罄");
        return item;
    }

    /// <summary>
    /// Counts from an earlier day read as 0 without being cleared, so listing the goods changes
    /// nothing.
    /// </summary>
    static int BoughtToday(Visit visit, Good good) =>
        visit.Player.State<StoreState>() is var state && state.day >= visit.Day
            ? state.bought.GetValueOrDefault(good.Id)
            : 0;

    sealed record Good(int Id, string Title, Bundle Contents, int Price, int Daily);
}
