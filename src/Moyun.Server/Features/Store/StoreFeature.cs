/*
 * Connects the store's parts to the server: it maps the requests to their handlers, delivers a
 * forgotten order when a player returns, and fills in the shop page. The work itself is done by
 * Orders, StoreBenefits, StoreGoods and Baskets, which share the player's wallet and StoreState.
 */
namespace Moyun.Server;

/// <summary>灯玉铺: simulated top-ups, benefits, goods for jade and the basket stall.</summary>
sealed class StoreFeature : Feature
{
    const int LedgerLines = 40;

    public override string[] Schema => [Orders.Schema];

    public override void Map(Routes routes)
    {
        routes.Op("store", "buy", Buy);
        routes.Op("store", "claim", StoreBenefits.Claim);
        routes.Op("store", "basket", Baskets.Exchange);
        routes.Op("store", "order", Orders.Place);
        routes.Op("store", "cancel", Orders.Cancel);
        routes.Op("store", "confirm", Orders.Confirm);
        routes.Op("store", "deliver", Orders.Deliver);
        routes.Op("store", "refund", Orders.Refund);
    }

    public override void Visited(Visit visit)
    {
        // The summary is replaced only if an order was really delivered; otherwise it keeps what
        // it held.
        if (visit.Request.op is "sync" or "login" && Orders.DeliverWaiting(visit) is { } news)
            visit.IdleSummary = news;
    }

    public override void Answer(Visit visit)
    {
        // Compact replies skip the shop altogether, and with it the queries for orders and ledger.
        if (visit.Compact)
            return;
        var shop = visit.Reply.shop;
        shop.notice = shop.sandbox ? "模拟服  ·  所有订单均为模拟，不收取真钱" : "灯玉可从山会、盛会与来信中获得";
        Orders.Describe(visit, shop);
        shop.benefits = StoreBenefits.List(visit);
        shop.goods = StoreGoods.List(visit);
        shop.baskets = Baskets.Offers(visit);
        shop.ledger = visit.Sql.All<ShopEntry>(
            "SELECT id, amount, balance, at, reason AS note FROM ledger WHERE player = @Id ORDER BY id DESC LIMIT @lines",
            new { visit.Player.Id, lines = LedgerLines }
        );
    }

    static void Buy(Visit visit)
    {
        // Both kinds arrive as the same request, so the id decides. An id unknown to both is
        // refused by StoreGoods.
        if (StoreBenefits.Has(visit.Request.arg))
            StoreBenefits.Buy(visit);
        else
            StoreGoods.Buy(visit);
    }
}
