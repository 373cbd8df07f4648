/*
 * Follows the shop from paying to spending: an order is placed, confirmed and delivered as jade,
 * which then buys goods, cards, the pact and baskets. Order and TopUp carry ann through the
 * payment steps for the first pack. Prices, ids and button texts come from the shop in ann's last
 * reply instead of being written into the tests, so a value read before a call may be out of date
 * after it.
 */
namespace Moyun.Server.Tests;

public sealed class StoreTests : IDisposable
{
    readonly TestStation station = new();
    readonly TestPlayer ann;

    public StoreTests() => ann = station.Register();

    /// <summary>
    /// Read anew at each use, so it reflects ann's latest call, whereas a row saved in a local
    /// variable stays as it was.
    /// </summary>
    Shop Shop => ann.Last.shop;

    public void Dispose() => station.Dispose();

    [Fact]
    public void An_order_is_delivered_once_and_only_a_packs_first_is_doubled()
    {
        int order = Order();
        // A second order is refused while the first is still open, even for another pack.
        ann.Refused("store", "order", Shop.packs[1].id);
        ann.Refused("store", "deliver", target: order);
        station.Register("小满").Refused("store", "confirm", target: order);
        ann.Ok("store", "confirm", target: order);
        Assert.Equal(0, ann.Jade);

        // Logging in delivers the confirmed order by itself, so the explicit delivery that follows
        // is refused. The pack's 60 jade is doubled to 120 the first time.
        Assert.Equal(120, station.Login().Jade);
        ann.Refused("store", "deliver", target: order);
        // The same pack again brings a plain 60, so the balance is 120 + 60 = 180. The ledger
        // lists the newer line first.
        TopUp();

        Assert.Equal((180, 2, 1200), (ann.Jade, Shop.paid, Shop.cents));
        Assert.Equal([(60, 180), (120, 120)], Shop.ledger.Select(line => (line.amount, line.balance)));
    }

    [Fact]
    public void An_order_left_unconfirmed_expires_and_makes_room_for_another()
    {
        int order = Order();
        station.Clock.Advance(TimeSpan.FromMinutes(15));

        ann.Refused("store", "confirm", target: order);
        // This new order is possible only because the first one expired at 15 minutes and no
        // longer blocks it.
        ann.Ok("store", "cancel", target: Order());

        Assert.Equal(["cancelled", "expired"], Shop.orders.Select(each => each.state));
    }

    [Theory]
    [InlineData("最近一笔")]
    [InlineData("24 小时")]
    [InlineData("已使用")]
    public void Only_the_latest_fresh_and_unused_order_is_refunded(string hindrance)
    {
        ann.GiveJade(500);
        int order = TopUp();
        // The later order is itself refunded, yet it still counts as the latest, so the earlier
        // one stays out of reach.
        if (hindrance == "最近一笔")
            ann.Ok("store", "refund", target: TopUp());
        else if (hindrance == "24 小时")
            station.Clock.Advance(TimeSpan.FromHours(24));
        else
            ann.Ok("store", "buy", Shop.goods[0].id);

        Assert.Contains(hindrance, ann.Refused("store", "refund", target: order).message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_wallet_leaves_a_paid_order_waiting_without_locking_the_player_out()
    {
        // With the wallet at its limit the jade cannot be delivered. Login must still succeed and
        // leave the order "paid" for later.
        ann.GiveJade(Wallet.Limit);
        ann.Ok("store", "confirm", target: Order());

        Assert.Equal("paid", station.Login().Sync().shop.orders[0].state);
    }

    [Fact]
    public void A_station_that_is_no_sandbox_takes_no_orders()
    {
        using var real = new TestStation(sandbox: false);
        var bo = real.Register();

        Assert.DoesNotContain(bo.Last.shop.packs, pack => pack.ready);
        bo.Refused("store", "order", bo.Last.shop.packs[0].id);
    }

    [Fact]
    public void Goods_run_out_for_the_day_and_cost_nothing_when_they_do_not_fit()
    {
        var caskets = Shop.goods[^1];
        ann.Refused("store", "buy", caskets.id);
        ann.Edit(hero => hero.chest = 0).GiveJade(200).Ok("store", "buy", caskets.id);
        ann.Ok("store", "buy", caskets.id);
        ann.Refused("store", "buy", caskets.id);
        // Two purchases brought four chests, two apiece, and used up the day's stock.
        Assert.Equal((4, "今日售罄"), (ann.Hero.chest, Shop.goods[^1].button));

        station.NextDay();
        ann.Ok("store", "buy", caskets.id);
        // There is room for one chest but a purchase brings two. Only one was bought today, so the
        // stock is not what stops it, and the balance below shows three purchases paid for, not
        // four.
        ann.Edit(hero => hero.chest = Rules.InventoryCap - 1).Refused("store", "buy", caskets.id);

        Assert.Equal(200 - 3 * caskets.price, ann.Sync().shop.jade);
    }

    [Fact]
    public void Both_cards_run_together_and_pay_once_a_day_until_they_end()
    {
        var (month, season) = (Shop.benefits[1], Shop.benefits[2]);
        ann.GiveJade(1000).Refused("store", "claim", month.id);
        foreach (var card in new[] { month, season })
        {
            ann.Ok("store", "buy", card.id);
            ann.Refused("store", "buy", card.id);
            ann.Ok("store", "claim", card.id);
            ann.Refused("store", "claim", card.id);
        }
        // The two claims together add 10 jade to what is left after both prices.
        Assert.Equal(1000 - month.price - season.price + 10, ann.Jade);

        // The day of purchase counts as the first, so 29 days later is the month card's thirtieth
        // and last. One day more and it is for sale again, while the season card still pays.
        station.NextDay(29);
        station.Login().Ok("store", "claim", month.id);
        station.NextDay();

        Assert.Equal(["claim", "buy", "claim", "buy"], station.Login().Last.shop.benefits.Select(item => item.action));
    }

    [Fact]
    public void The_pact_pays_for_each_six_stages_cleared()
    {
        int pact = Shop.benefits[3].id;
        ann.GiveJade(120).Edit(hero => hero.stage = 13).Ok("store", "buy", pact);

        // Stage 13 has passed the marks at 6 and 12, so two claims pay and the third must wait for
        // 18.
        ann.Ok("store", "claim", pact);
        ann.Ok("store", "claim", pact);
        ann.Refused("store", "claim", pact);

        Assert.Equal((50, "过第 18 关"), (ann.Jade, Shop.benefits[3].button));
    }

    [Fact]
    public void A_basket_is_held_to_its_price_stage_limit_and_week()
    {
        var (offer, gated) = (Shop.baskets[0], Shop.baskets[1]);
        Assert.Contains("灯玉不足", offer.reason, StringComparison.Ordinal);
        ann.GiveJade(500);
        ann.Refused("store", "basket", gated.id, target: 1, path: gated.price);
        // The path argument carries the price the player agreed to, and one jade less than the
        // real price is refused.
        ann.Refused("store", "basket", offer.id, target: 1, path: offer.price - 1);
        ann.Refused("store", "basket", offer.id, target: 0, path: offer.price);
        for (int taken = 0; taken < offer.limit; taken++)
            ann.Ok("store", "basket", offer.id, target: 2, path: offer.price);
        Assert.Equal("本期已换完", ann.Refused("store", "basket", offer.id, target: 2, path: offer.price).message);

        // A basket's id holds for its own week. Afterwards the old id is turned away as closed,
        // while the first row is a new basket with nothing used.
        station.NextWeek();

        Assert.Contains(
            "收摊",
            ann.Refused("store", "basket", offer.id, target: 2, path: offer.price).message,
            StringComparison.Ordinal
        );
        Assert.Equal((0, ""), (ann.Sync().shop.baskets[0].used, Shop.baskets[0].reason));
    }

    /// <summary>
    /// Needs ann to have no open order, since a second would be refused. The newest order comes
    /// first in the list.
    /// </summary>
    int Order() => ann.Ok("store", "order", Shop.packs[0].id).shop.orders[0].id;

    /// <summary>
    /// Delivers by an explicit call, so the jade arrives without a new login.
    /// </summary>
    int TopUp()
    {
        int order = Order();
        ann.Ok("store", "confirm", target: order);
        ann.Ok("store", "deliver", target: order);
        return order;
    }
}
