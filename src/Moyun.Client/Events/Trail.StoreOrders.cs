/*
 * Draws the orders tab, where an order's state string decides its label, its buttons and whether
 * its refund view can be opened. StoreOrders shows that view when storeReview names an order in
 * the list; otherwise it lists the history, with an open order on a card above it. Every step on
 * an order is sent through StoreDo with the order's id, and nothing here changes the order itself.
 * HasHelp only makes room for a link to the help desk.
 */
using System.Globalization;

namespace Moyun.Client;

// The store's simulated top-up orders: the open one, the history, and refunds. No money is involved.
public sealed partial class Trail
{
    /// <summary>
    /// Covers both steps that still wait for the player, confirming and collecting; a null order is
    /// not open.
    /// </summary>
    static bool OrderIsOpen(ShopOrder? order) => order?.state is "pending" or "paid";

    /// <summary>
    /// Purchase and bonus together, the same sum the refund view names as taken back.
    /// </summary>
    static int OrderJade(ShopOrder order) => order.jade + order.bonus;

    /// <summary>
    /// For a delivered order the label is an offer while a refund is possible and a plain status
    /// afterwards. Any state not listed reads as cancelled.
    /// </summary>
    static string OrderState(ShopOrder order) =>
        order.state switch
        {
            "pending" => "待确认",
            "paid" => "待验单",
            "delivered" => order.canRefund ? "模拟退款" : "已到账",
            "refunded" => "已退款",
            "expired" => "已过期",
            _ => "已取消",
        };

    /// <summary>
    /// Dividing as a decimal keeps cents exact, and trailing zeros are dropped: 600 gives 6 元 and
    /// 1250 gives 12.5 元. The invariant culture keeps the point whatever the device's language.
    /// </summary>
    internal static string StoreYuan(long cents) => (cents / 100m).ToString("0.## 元", CultureInfo.InvariantCulture);

    /// <summary>The newest order has a card of its own while it is <paramref name="pending"/>.</summary>
    void StoreOrders(ShopOrder[] orders, bool pending, Shop shop)
    {
        // An id that is no longer in the list finds nothing, and the ordinary list is drawn.
        if (Array.Find(orders, order => order.id == storeReview) is { } reviewed)
        {
            StoreRefund(reviewed);
            return;
        }
        T($"最近 20 笔 · 扣除退款后模拟确认 {shop.paid} 笔，共 {StoreYuan(shop.cents)}", 50, 375, 620, 57, 24, Gold);
        if (orders.Length == 0)
        {
            StoreEmpty(Icons.Scroll, "还没有模拟订单", "订单仅用于测试，模拟确认不会扣款。");
            return;
        }
        StoreLine(435);
        if (pending)
            OpenOrderCard(orders[0]);

        // The card takes the newest order and the upper half, leaving three rows from 720, which
        // end at 1005; without it six rows from 444 end at 1014. Both stay above the pager at
        // 1018.
        var (history, pageSize, top) = pending ? (orders[1..], 3, 720) : (orders, 6, 444);
        int first = StorePager(history.Length, pageSize);
        foreach (var (order, _, y) in PageRows(history, first, pageSize, top, 95))
            OrderRow(order, y);
    }

    void OpenOrderCard(ShopOrder order)
    {
        T($"模拟订单 {order.id}  ·  {order.title}", 61, 437, 472, 50, 30, Ink, Left);
        StoreSeal(OrderState(order), 550, 442, 103, 40, filled: false);
        StoreFigure("模拟金额", StoreYuan(order.cents), 54, 486, 160);
        StoreDivider(249, 497, 54);
        StoreFigure("实际扣款", "0 元", 265, 486, 120);
        StoreDivider(421, 497, 54);
        StoreFigure("预计到账", $"{OrderJade(order)} 灯玉", 431, 486, 222);
        if (HasHelp)
            B("咨询", 58, 600, 132, 88, () => OpenHelp(HelpLetter.AboutOrder, order.id), Green, 28);
        // The card is drawn for open orders only, so whatever is not paid is still pending.
        if (order.state == "paid")
            PaidOrderActions(order);
        else
            PendingOrderActions(order);
        StoreLine(708);
    }

    void PaidOrderActions(ShopOrder order)
    {
        T("已模拟确认。刷新或重新登录也会自动补发。", 51, 561, 618, 39, 24, Gold);
        // With the help button ending at 190, the claim button starts at 207; without it, the
        // button is narrower and centred on the page.
        var (x, width) = HasHelp ? (207, 454) : (179, 362);
        B("验单领取", x, 600, width, 88, () => StoreDo("deliver", 0, order.id));
    }

    void PendingOrderActions(ShopOrder order)
    {
        T($"北京时间 {StoreDate(order.expires)} 前确认，不会扣款", 51, 561, 618, 39, 24, Gold);
        // Beside the help button the pair runs from 203 to 417 and from 431 to 661. Without it
        // both are 272 wide.
        var (cancelX, cancelWidth, confirmX, confirmWidth) = HasHelp ? (203, 214, 431, 230) : (69, 272, 379, 272);
        B("取消订单", cancelX, 600, cancelWidth, 88, () => StoreDo("cancel", 0, order.id), Green);
        B("确认模拟", confirmX, 600, confirmWidth, 88, () => StoreDo("confirm", 0, order.id), Red, 31);
    }

    void OrderRow(ShopOrder order, float y)
    {
        // The text then ends at 385, just before the help link at 393.
        float width = HasHelp ? 328 : 446;
        string figures = $"{StoreDate(order.created)}   模拟 {StoreYuan(order.cents)}   灯玉 {OrderJade(order)}";
        StoreLine(y + 89);
        T($"订单 {order.id}   {order.title}", 57, y, width, 43, 27, Ink, Left);
        T(figures, 57, y + 43, width, 38, 24, Gold, Left);
        if (HasHelp)
            QuietLink("咨询", 393, y - 3, 112, 88, () => OpenHelp(HelpLetter.AboutOrder, order.id));
        // Only orders that were paid out have a refund view to open; expired and cancelled ones
        // get plain text.
        if (order.state is "delivered" or "refunded")
            QuietLink(OrderState(order), 513, y - 3, 148, 88, () => ReviewOrder(order), 25);
        else
            T(OrderState(order), 512, y + 7, 148, 70, 27, Gold);
    }

    /// <summary>
    /// Serves before and after a refund: the same figures stay, while the wording, the terms and
    /// the lower right corner follow the state.
    /// </summary>
    void StoreRefund(ShopOrder order)
    {
        bool refunded = order.state == "refunded";
        Icon(Icons.Jade, 300, 381, 120);
        T($"模拟订单 {order.id}   {order.title}", 56, 504, 608, 58, 36, Ink);
        T($"北京时间 {StoreDate(order.delivered)} 到账", 55, 566, 610, 43, 25, Gold);
        StoreLine(620, 75, 570);
        StoreFigure("模拟金额", StoreYuan(order.cents), 70, 630, 150);
        StoreFigure("实付", "0 元", 250, 630, 126);
        StoreFigure("现金退款", "0 元", 416, 630, 172);
        StoreLine(719, 75, 570);
        T($"{(refunded ? "已回收" : "退款需回收")} {OrderJade(order)} 灯玉", 51, 730, 618, 61, 36, Ink);
        T($"含原购 {order.jade} 灯玉及加赠 {order.bonus} 灯玉", 55, 792, 610, 43, 25, Green);
        // A finished refund is asked about first, then a possible one; what remains is explained
        // by the order's own hint.
        string terms =
            refunded ? $"模拟退款时间  {StoreDate(order.refunded)}"
            : order.canRefund ? "仅可退最近一笔未使用的模拟订单。\n到账 24 小时内可申请，加赠灯玉将一并回收。"
            : order.refundHint;
        T(terms, 60, 846, 600, 86, 25, Gold);

        // Clearing the id is enough to return to the list, on the page it was left at.
        B("返回订单", 68, 951, 270, 88, Redraw(() => storeReview = 0), Green);
        if (order.canRefund)
            B("确认模拟退款", 380, 951, 270, 88, () => StoreDo("refund", 0, order.id), Red, 29);
        else if (refunded)
            StoreSeal("已模拟退款", 440, 970, 150, 50, filled: true);
        else
            T("暂不能退款", 380, 956, 270, 78, 26, Gold);
    }

    /// <summary>
    /// The revision is noted with the id, because Store clears a review whose revision is not the
    /// current one.
    /// </summary>
    void ReviewOrder(ShopOrder order)
    {
        (storeReview, storeCheckRev) = (order.id, net.rev);
        Draw();
    }
}
