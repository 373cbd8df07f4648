/*
 * Keeps the simulated orders in SQL and moves them through their states, crediting or taking back
 * jade on the way. Almost every action starts from Recent, which reads the player's latest orders,
 * expires an overdue one and decides what can be refunded. Asked then picks the order the request
 * names and insists on the state the action needs, and Move stores the new state with its
 * timestamps. Credit is the shared delivery step, reached by the player's own claim or by
 * DeliverWaiting. First-purchase bonuses depend on the doubled list in StoreState, which delivery
 * and refund keep up to date.
 */
namespace Moyun.Server;

/// <summary>
/// Simulated top-ups; no money is involved. An order goes from pending to paid to delivered, and perhaps to refunded.
/// None can be placed while one is open, so only a player's newest order is ever open.
/// </summary>
static class Orders
{
    // ledger_mark is the ledger line of the delivery: jade spent after it rules out a refund.
    public const string Schema = """
        CREATE TABLE orders (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            owner INTEGER NOT NULL,
            sku INTEGER NOT NULL,
            title TEXT NOT NULL,
            cents INTEGER NOT NULL,
            jade INTEGER NOT NULL,
            bonus INTEGER NOT NULL,
            state TEXT NOT NULL,
            created INTEGER NOT NULL,
            expires INTEGER NOT NULL,
            paid INTEGER NOT NULL DEFAULT 0,
            delivered INTEGER NOT NULL DEFAULT 0,
            refunded INTEGER NOT NULL DEFAULT 0,
            ledger_mark INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX orders_by_owner ON orders (owner, id);
        """;

    const int Listed = 20;
    const int ConfirmSeconds = 15 * 60;
    const int RefundSeconds = Rules.DaySeconds;
    /// <summary>
    /// Pack 1 has 60 jade, so it costs 600 cents and is shown as 6 yuan.
    /// </summary>
    const int CentsPerJade = 10;
    const string SandboxOnly = "仅模拟服可下单";

    /// <summary>
    /// The ids are stored as an order's sku and in the doubled list, so an id given to another pack
    /// would carry over the old one's bonus history.
    /// </summary>
    static readonly Pack[] Packs =
    [
        new(1, "一撮灯玉", 60),
        new(2, "一捧灯玉", 180),
        new(3, "一囊灯玉", 300),
        new(4, "一匣灯玉", 680),
        new(5, "一篓灯玉", 980),
        new(6, "一担灯玉", 1280),
    ];

    /// <summary>Fills in the packs, the orders and their totals.</summary>
    public static void Describe(Visit visit, Shop shop)
    {
        // Reading the orders can also write: an overdue pending order is expired here, so it no
        // longer blocks the packs below.
        shop.orders = Recent(visit);
        // Refunded, cancelled and expired orders don't count, so a refund lowers the totals. They
        // cover only the orders listed, at most 20.
        foreach (var order in shop.orders.Where(order => order.state is "paid" or "delivered"))
        {
            shop.paid++;
            shop.cents += order.cents;
        }
        bool waiting = shop.orders.Any(IsOpen);
        shop.packs = Array.ConvertAll(Packs, pack => Describe(visit, pack, waiting));
    }

    /// <summary>
    /// A missing row reads as false, so an unknown order and somebody else's get the same answer.
    /// </summary>
    public static bool IsOwn(Visit visit, int order) =>
        visit.Sql.One<bool>("SELECT 1 FROM orders WHERE id = @order AND owner = @Id", new { order, visit.Player.Id });

    public static void Place(Visit visit)
    {
        Rules.Ensure(visit.Options.Sandbox, SandboxOnly);
        var pack = Array.Find(Packs, pack => pack.Id == visit.Request.arg) ?? throw Refusal.Rule("铺里没有这一档");
        // This check upholds the rule that only the newest order can be open, on which Recent and
        // DeliverWaiting rely.
        Rules.Ensure(!Recent(visit).Any(IsOpen), "请先处理上一笔模拟订单");
        // Jade, bonus and price are copied into the row, and delivery and refund work from the row
        // alone. The bonus can be settled this early because no second order can be placed before
        // this one is closed.
        visit.Sql.Run(
            """
            INSERT INTO orders (owner, sku, title, cents, jade, bonus, state, created, expires)
            VALUES (@owner, @Id, @Title, @Cents, @Jade, @bonus, 'pending', @Now, @expires)
            """,
            new
            {
                owner = visit.Player.Id,
                pack.Id,
                pack.Title,
                pack.Cents,
                pack.Jade,
                bonus = Bonus(visit, pack),
                visit.Now,
                expires = visit.Now + ConfirmSeconds,
            }
        );
        visit.Reply.message = "模拟订单已创建，不会扣款";
    }

    /// <summary>
    /// Only a pending order can be cancelled; a paid one has to be delivered first and then
    /// refunded.
    /// </summary>
    public static void Cancel(Visit visit)
    {
        Move(visit, Asked(visit, "pending"), "cancelled");
        visit.Reply.message = "订单已取消";
    }

    public static void Confirm(Visit visit)
    {
        Rules.Ensure(visit.Options.Sandbox, SandboxOnly);
        var order = Asked(visit, "pending");
        // The timestamp is set on the object before Move, because Move writes all three timestamps
        // from it.
        order.paid = visit.Now;
        Move(visit, order, "paid");
        visit.Reply.message = "已模拟确认，请验单领取";
    }

    /// <summary>
    /// Requiring the paid state is what stops a second credit: Credit leaves the order delivered,
    /// so a repeated request is refused.
    /// </summary>
    public static void Deliver(Visit visit) => visit.Reply.message = Credit(visit, Asked(visit, "paid"));

    /// <summary>Delivers an order that was confirmed and left. Returns what to tell the player, if there was one.</summary>
    public static string? DeliverWaiting(Visit visit) =>
        Recent(visit, count: 1) is [{ state: "paid" } order]
        // A full wallet must not refuse every refresh and login.
        && Worth(order) <= Wallet.Limit - visit.Player.Wallet.Jade
            ? Credit(visit, order)
            : null;

    /// <summary>
    /// Whether a refund is allowed was decided when Asked read the orders, and the hint doubles as
    /// the refusal text.
    /// </summary>
    public static void Refund(Visit visit)
    {
        var order = Asked(visit, "delivered");
        Rules.Ensure(order.canRefund, order.refundHint);
        visit.Player.Wallet.Spend(Worth(order), $"模拟退款 · 订单 {order.id}");
        // Taking back a bonus gives the player the first-purchase offer for this pack again. An
        // order without a bonus leaves the mark alone, since an earlier order earned it.
        if (order.bonus > 0)
            visit.Player.State<StoreState>().doubled.Remove(order.sku);
        order.refunded = visit.Now;
        Move(visit, order, "refunded");
        visit.Reply.message = $"已模拟退款，收回 {Worth(order)} 灯玉";
    }

    static string Credit(Visit visit, ShopOrder order)
    {
        // A first order of pack 1 credits 60 + 60 = 120 jade, a later one 60.
        visit.Player.Wallet.Earn(Worth(order), $"模拟充值 · 订单 {order.id}");
        visit.Player.State<StoreState>().doubled.Add(order.sku);
        order.delivered = visit.Now;
        Move(visit, order, "delivered");
        // This must come after Earn, so that the newest ledger line is the credit itself. With an
        // earlier mark the delivery could be judged by spending that came before it.
        visit.Sql.Run("UPDATE orders SET ledger_mark = (SELECT max(id) FROM ledger) WHERE id = @id", new { order.id });
        return $"订单 {order.id} 已到账 · 灯玉 +{Worth(order)}";
    }

    /// <summary>The player's latest orders as they stand now, newest first.</summary>
    static ShopOrder[] Recent(Visit visit, int count = Listed)
    {
        var orders = visit.Sql.All<ShopOrder>(
            "SELECT * FROM orders WHERE owner = @Id ORDER BY id DESC LIMIT @count",
            new { visit.Player.Id, count }
        );
        // Only the first row needs the test, as older orders are closed. An order placed at 1000
        // expires at 1900, and that very second already counts as too late.
        if (orders is [{ state: "pending" } newest, ..] && newest.expires <= visit.Now)
            Move(visit, newest, "expired");

        // A refunded order keeps its delivery time and so still counts as the latest. Refunding
        // the newest delivery therefore doesn't open up the one before it.
        var latest = Array.Find(orders, order => order.delivered > 0);
        foreach (var order in orders.Where(order => order.state == "delivered"))
        {
            order.refundHint =
                order != latest ? "仅可退最近一笔到账的模拟订单。"
                : visit.Now >= order.delivered + RefundSeconds ? "到账已超过 24 小时，不能退款。"
                : SpentSince(visit, order) ? "到账后已使用过灯玉，不能退款。"
                : "";
            order.canRefund = order.refundHint == "";
        }
        return orders;
    }

    /// <summary>
    /// Spending shows as a negative amount among the owner's ledger lines after the mark. Other
    /// players' lines may lie in between and are left out by the join.
    /// </summary>
    static bool SpentSince(Visit visit, ShopOrder order) =>
        visit.Sql.One<bool>(
            """
            SELECT 1 FROM orders JOIN ledger ON ledger.player = owner AND ledger.id > ledger_mark
            WHERE orders.id = @id AND amount < 0
            """,
            new { order.id }
        );

    /// <summary>
    /// Searching the player's own recent orders also serves as the ownership check. An order older
    /// than the 20 listed is reported as not found.
    /// </summary>
    static ShopOrder Asked(Visit visit, string state)
    {
        var order =
            Array.Find(Recent(visit), order => order.id == visit.Request.target) ?? throw Refusal.Rule("没有这笔订单");
        // Expiry is tested first so that the player is told to order again, not merely that
        // something changed.
        Rules.Ensure(order.state != "expired", "订单已过期，请刷新后重新下单");
        Rules.Ensure(order.state == state, "订单已有变化，请刷新");
        return order;
    }

    /// <summary>
    /// Changes the object as well as the row, so a caller that goes on using the order sees the new
    /// state.
    /// </summary>
    static void Move(Visit visit, ShopOrder order, string state)
    {
        order.state = state;
        visit.Sql.Run(
            "UPDATE orders SET state = @state, paid = @paid, delivered = @delivered, refunded = @refunded WHERE id = @id",
            new
            {
                order.id,
                state,
                order.paid,
                order.delivered,
                order.refunded,
            }
        );
    }

    static ShopItem Describe(Visit visit, Pack pack, bool waiting)
    {
        int bonus = Bonus(visit, pack);
        return new ShopItem
        {
            id = pack.Id,
            title = pack.Title,
            cents = pack.Cents,
            jade = pack.Jade,
            bonus = bonus,
            detail = bonus > 0 ? $"灯玉 ×{pack.Jade}  首购加赠 {bonus}" : $"灯玉 ×{pack.Jade}",
            hint = $"模拟金额 {pack.Cents / 100} 元，不扣款",
            action = "order",
            ready = visit.Options.Sandbox && !waiting,
            button =
                !visit.Options.Sandbox ? "暂不开放"
                : waiting ? "先处理订单"
                : "模拟下单",
        };
    }

    /// <summary>
    /// The first delivered order of each pack is doubled; the mark is set on delivery, so a
    /// cancelled or expired order doesn't use it up.
    /// </summary>
    static int Bonus(Visit visit, Pack pack) =>
        visit.Player.State<StoreState>().doubled.Contains(pack.Id) ? 0 : pack.Jade;

    static bool IsOpen(ShopOrder order) => order.state is "pending" or "paid";

    static int Worth(ShopOrder order) => order.jade + order.bonus;

    sealed record Pack(int Id, string Title, int Jade)
    {
        public int Cents => Jade * CentsPerJade;
    }
}
