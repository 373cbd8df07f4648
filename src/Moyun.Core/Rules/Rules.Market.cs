namespace Moyun.Core;

public static partial class Rules
{
    /// <summary>The most bundles in one purchase, and the most pieces of a good in one sale.</summary>
    public const int MarketBatch = 9;

    /// <summary>Goods sold in bundles for coins; <paramref name="daily"/> bundles a day, or without limit when 0.</summary>
    public sealed record Offer(string id, int quantity, int price, int daily)
    {
        /// <summary>Null for partner tokens, which are not in the registry.</summary>
        public Item? item => Lookup(id);
        public int icon => item?.icon ?? Icons.Goose;
        public string title =>
            id switch
            {
                "bonds" => "三友信物",
                "dew" => "今日灵露",
                _ => $"{ItemName(id)} ×{quantity}",
            };

        /// <summary>The bundles that may still be bought.</summary>
        public int Left(Hero hero) => daily > 0 ? Math.Max(0, daily - hero.purchases) : MarketBatch;

        /// <summary>Why that many bundles cannot be bought; empty when they can.</summary>
        public string Block(Hero hero, int bundles) =>
            hero.fighting ? FightFirst
            : bundles is < 1 or > MarketBatch ? $"每次可买 1 至 {MarketBatch} 份"
            : Left(hero) == 0 ? "今日灵露已售罄，零时补货"
            : Left(hero) < bundles ? $"今日灵露只剩 {Left(hero)} 份"
            : NoRoom(hero, bundles * quantity) is { } full ? full
            : hero.coins < bundles * price ? $"还差 {bundles * price - hero.coins} 铜钱"
            : "";

        string? NoRoom(Hero hero, int pieces)
        {
            if (id != "bonds")
                return CanGrant(hero, id, pieces) ? null : $"{ItemName(id)}放不下了，请先使用";
            return Pets.Where((_, partner) => hero.bonds[partner] > InventoryCap - pieces)
                .Select(name => $"{name}的信物放不下了")
                .FirstOrDefault();
        }
    }

    /// <summary>A good that can be sold; <paramref name="digit"/> is its decimal place in a sale code.</summary>
    public sealed record SaleLine(string id, int price, int digit)
    {
        public Item item => Lookup(id)!;

        /// <summary>The most pieces that one sale may take: one always stays in the bag.</summary>
        public int Limit(Hero hero) => Math.Clamp(Amount(hero, id) - 1, 0, MarketBatch);

        /// <summary>The pieces of this good in a sale code.</summary>
        public int Count(int arg) => arg / digit % 10;
    }

    public static readonly Offer[] Offers =
    [
        new("herbs", 6, 35, 0),
        new("ore", 4, 55, 0),
        new("food", 5, 45, 0),
        new("bonds", 1, 80, 0),
        new("dew", 1, 50, 3),
    ];

    public static readonly SaleLine[] SaleLines = [new("herbs", 1, 1), new("ore", 3, 10), new("food", 2, 100)];

    /// <summary>The argument of "buy".</summary>
    public static int BuyArg(int offer, int bundles) => offer + 10 * (bundles - 1);

    /// <summary>One card per offer, each for a single bundle.</summary>
    public static Choice[] MarketOptions(Hero hero) => [.. Indices(Offers).Select(index => OfferCard(hero, index))];

    /// <summary>Prices a sale code. Returns why it cannot go ahead, or an empty text.</summary>
    public static string SaleQuote(Hero hero, int arg, out int pieces, out int coins)
    {
        pieces = coins = 0;
        if (hero.fighting)
            return FightFirst;
        if (arg is < 1 or > 999)
            return arg == 0 ? "尚未选中可售山货" : "出售数量有误";
        foreach (var line in SaleLines)
        {
            int count = line.Count(arg);
            if (count > line.Limit(hero))
                return $"{line.item.name}不足，需至少保留 1 件";
            pieces += count;
            coins += count * line.price;
        }
        return CanGrant(hero, "coins", coins) ? "" : "铜钱放不下了，请减少出售数量";
    }

    /// <summary>The actions "sell" (a sale code) and "buy" (a <see cref="BuyArg"/>).</summary>
    public static string MarketAct(Hero hero, string action, int arg)
    {
        if (action == "sell")
            return Sell(hero, arg);
        Ensure(action == "buy" && arg >= 0 && IsIndex(arg % 10, Offers), "没有这件商品");
        return Buy(hero, Offers[arg % 10], bundles: arg / 10 + 1);
    }

    static Choice OfferCard(Hero hero, int index)
    {
        var offer = Offers[index];
        string detail = $"{offer.price}钱";
        if (offer.daily > 0)
            detail += offer.Left(hero) > 0 ? $" · 今日余 {offer.Left(hero)}/{offer.daily}" : " · 已售罄";
        if (offer.id == "bonds")
            detail += " · 每位伙伴各1枚";
        return new("buy", index, offer.title, detail, offer.Block(hero, 1) == "");
    }

    static string Buy(Hero hero, Offer offer, int bundles)
    {
        EnsureClear(offer.Block(hero, bundles));
        int cost = bundles * offer.price;
        int pieces = bundles * offer.quantity;
        hero.coins -= cost;
        if (offer.daily > 0)
            hero.purchases += bundles;
        Receive(hero, offer.id, pieces);
        return $"{ParcelName(offer.id)} +{pieces} · 花费 {cost} 钱，余 {hero.coins}";
    }

    static string Sell(Hero hero, int code)
    {
        EnsureClear(SaleQuote(hero, code, out int pieces, out int coins));
        foreach (var line in SaleLines)
            Change(hero, line.id, -line.Count(code));
        Grant(hero, "coins", coins);
        return $"卖出 {pieces} 件山货，铜钱 +{coins} · 现有 {hero.coins}";
    }
}
