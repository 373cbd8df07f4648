/*
 * Signs test players in, walks them through the store's pages and takes a picture at the states
 * worth seeing. Shoot taps a caption first and then takes the picture, so the caption is the
 * button that leads to the state named beside it. States that play cannot easily reach are made by
 * editing the player at the station, or by rewriting replies on their way to the game.
 */
namespace Moyun.Dev;

/// <summary>灯玉铺: its shelves, orders, ledger and basket stall.</summary>
sealed class StoreAlbum : Album
{
    public void Shelves()
    {
        using var game = Game.SignedIn(stage: 7);
        game.GiveJade(200);
        game.Go("store");
        Shoot(game, "packs", "灯玉");
        Shoot(game, "details", "一撮灯玉");
        game.Back();
        game.Tap("礼契");
        Shoot(game, "benefits", "领取");
        Shoot(game, "goods", "兑换");
        Shoot(game, "exchange", "15 灯玉");
        // Paid in at the station, behind the game's back, so the new sum needs the refresh that
        // follows.
        game.Station.Edit(game.Reply.id, player => player.Wallet.Earn(123456, "山礼"));
        Shoot(game, "rich", "刷新");
        // Must be set before the refresh, since it alters only replies that come after it.
        game.Network.Rewrite = reply => reply.shop = null;
        Shoot(game, "closed", "刷新");
    }

    public void Orders()
    {
        using var game = Game.SignedIn();
        game.Go("store");
        Shoot(game, "no-orders", "订单");
        for (int pack = 0; pack < 6; pack++)
        {
            game.Tap("灯玉");
            game.Tap("模拟下单", pack);
            // Five of the six orders are confirmed. The one at index 3 is cancelled, so the
            // history holds both outcomes.
            game.Tap(pack == 3 ? "取消订单" : "确认模拟");
            game.Tap("刷新");
        }
        Shoot(game, "refund", "模拟退款");
        Shoot(game, "history", "确认模拟退款");
        Shoot(game, "refunded", "已退款");
        Shoot(game, "ledger", "流水");
        game.Tap("灯玉");
        Shoot(game, "pending", "模拟下单");
        Shoot(game, "paid", "确认模拟");
        Shoot(game, "order-waiting", "灯玉");
    }

    public void Stall()
    {
        using var game = Game.SignedIn();
        game.GiveJade(40);
        game.Go("store");
        Shoot(game, "stall-gated", "下一担");
        game.Tap("上一担");
        Shoot(game, "stall-chosen", "持有");
        Shoot(game, "stall-prompt", "核对");
        Shoot(game, "stall-receipt", "确认兑换");
        game.Station.NextWeek();
        Shoot(game, "stall-ended", "回到摊前");
        game.Network.Rewrite = reply => reply.shop.baskets = [];
        Shoot(game, "stall-away", "刷新货担");
        // Assigning replaces the rule before it, which emptied the list; otherwise there would be
        // no basket at index 0 to alter.
        game.Network.Rewrite = reply => reply.shop.baskets[0].picks = [];
        Shoot(game, "stall-incomplete", "刷新");
    }

    /// <summary>A station with longer shelves than ours, and without a help desk.</summary>
    public void OtherStation()
    {
        using var station = new TestStation(version: "1.15.0");
        using var game = Game.SignedIn(station: station);
        // Puts the shelf behind itself, so that six packs would show as twelve.
        game.Network.Rewrite = reply => reply.shop.packs = [.. reply.shop.packs, .. reply.shop.packs];
        game.Go("store");
        Shoot(game, "long-shelf", "灯玉");
        game.Tap("模拟下单");
        game.Tap("取消订单");
        game.Tap("灯玉");
        Shoot(game, "pending-without-help", "模拟下单");
    }

    /// <summary>Shows where a button leads, once any toast has gone.</summary>
    void Shoot(Game game, string name, string caption)
    {
        game.Tap(caption);
        game.Trail.toast?.Destroy();
        Shot(game, name);
    }
}
