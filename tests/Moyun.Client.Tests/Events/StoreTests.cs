/*
 * Covers the store's three counters: simulated jade orders, exchanges at fixed prices and the
 * weekly stall of baskets. Purchases go through the screen, while GiveJade, the station's clock
 * and direct edits set the conditions; results are read from the latest reply through Shop and
 * from the hero. OrderAndConfirm and AskForBasket expect the store page to be open on the matching
 * counter.
 */
namespace Moyun.Client.Tests;

public sealed class StoreTests : IDisposable
{
    readonly Game game = Game.SignedIn();

    Shop Shop => game.Reply.shop;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_first_order_is_doubled_refunded_whole_and_a_forgotten_one_arrives_once()
    {
        game.Go("store");
        OrderAndConfirm();
        game.Tap("验单领取");
        game.Tap("流水");
        game.Sees("灯玉  120", "+120", "余额 120");

        game.Tap("订单");
        game.Tap("模拟退款");
        game.Sees("退款需回收 120 灯玉");
        game.Tap("确认模拟退款");
        game.Sees("灯玉  0", "已退款", "模拟确认 0 笔，共 0 元");

        OrderAndConfirm();
        // The second order is not claimed by hand; refreshing delivers it. Refreshing twice shows
        // that it is credited once: the ledger gains a single third line of 120.
        game.Tap("刷新");
        game.Tap("刷新");
        Assert.Equal([120, -120, 120], Shop.ledger.Select(line => line.amount));
    }

    [Fact]
    public void An_exchange_is_confirmed_first_and_the_back_key_closes_one_thing_at_a_time()
    {
        game.GiveJade(20);
        game.Go("store");
        game.Tap("兑换");
        game.Tap("一贯铜钱");
        game.Sees("关闭详情");
        // The first Back closes the item's details and the second closes the confirmation. No
        // store request may have gone out by then, so merely looking at prices costs nothing.
        game.Back();
        game.Tap("15 灯玉");
        game.Back();
        Assert.DoesNotContain(game.Network.Requests, request => request.op == "store");

        game.Tap("15 灯玉");
        game.Sees("兑换后余下", "5 灯玉");
        game.Tap("确认兑换");

        // 20 jade less 15 leaves 5, so another exchange at 15 is 10 short.
        game.Sees("还差 10 灯玉");
        Assert.Equal((5, 350), (Shop.jade, game.Hero.coins));
    }

    [Fact]
    public void A_basket_is_chosen_confirmed_and_receipted()
    {
        game.GiveJade(20);
        game.Go("store");
        var pick = Shop.baskets[0].picks[1];
        // Taken before the exchange, because the receipt must show the old holding plus the picked
        // count. The price of 12 leaves 8 of 20 jade, hence 4 short for a second basket.
        int held = Rules.Amount(game.Hero, pick.item);
        game.Tap("上一担");
        game.Sees("2/2", "过第 6 关后可换");
        game.Tap("下一担");

        AskForBasket();
        game.Tap("确认兑换");

        game.Sees("山货已入囊", $"现有 {held + pick.count} 份", "余 8 灯玉");
        game.Back();
        game.Sees("本期已换 1/3", "灯玉不足，还差 4");
    }

    [Fact]
    public void The_stall_counts_down_and_sells_nothing_once_it_has_closed()
    {
        game.GiveJade(20);
        game.Go("store");
        game.Sees("余 4 天");
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, so the countdown reaches 01:02:03
        // about two seconds later, within the four allowed.
        game.Station.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(Shop.baskets[0].ends - 3725));
        game.WaitFor("余 01:02:03", seconds: 4);

        AskForBasket();
        game.Station.NextWeek();
        game.Wait(1);
        game.Tap("确认兑换");
        game.Sees("货单有变化，请刷新后重新核对", "已收摊");
        game.Tap("刷新货担");

        game.Sees("本期已换 0/3", "余 6 天 23 时", "灯玉  20");
    }

    [Fact]
    public void A_refused_exchange_replaces_the_stall_until_it_is_refreshed()
    {
        game.GiveJade(20);
        game.Go("store");
        // Spends the jade on the station behind the client's back. The client still shows 20 and
        // offers the basket, so the refusal has to come from the server.
        game.Station.Edit(game.Reply.id, player => player.Wallet.Spend(20, "测试"));

        AskForBasket();
        game.Tap("确认兑换");
        game.Sees("货担有变化，请刷新后再选");
        game.Tap("刷新货担");

        game.Sees("每份 12 灯玉");
    }

    [Theory]
    [InlineData(0, "0 元")]
    [InlineData(30, "0.3 元")]
    [InlineData(12345, "123.45 元")]
    [InlineData(100000, "1000 元")]
    public void Money_is_written_without_needless_zeros(long cents, string text) =>
        Assert.Equal(text, Trail.StoreYuan(cents));

    /// <summary>
    /// Runs an order up to 待验单, paid but not yet credited; the caller decides whether the jade
    /// arrives by claiming or by refreshing. The tap at fixed coordinates picks the offer of 6 yuan
    /// for 120 jade, which the next check confirms.
    /// </summary>
    void OrderAndConfirm()
    {
        game.Tap(92, 335);
        game.Tap("模拟下单");
        game.Sees("待确认", "6 元", "120 灯玉");
        game.Tap("确认模拟");
        game.Sees("待验单");
    }

    void AskForBasket()
    {
        game.Tap(360, 800);
        game.Tap("核对");
        game.Sees("带走这份山货？");
    }
}
