/*
 * Draws the shop from net.shop and keeps the view state its tabs share: the tab, the page, and the
 * item or order being looked at. Store is the way in; it first drops state that belongs to another
 * login or revision, then draws the heading and hands over to the chosen tab. Changing tabs goes
 * through StoreOpen and PresetStore, which start the view afresh. Requests leave through StoreDo,
 * which closes an open confirmation or refund view, while RefreshStore asks for a sync.
 */
namespace Moyun.Client;

// 灯玉铺: the header and its six tabs, the ledger, and what the tabs share.
public sealed partial class Trail
{
    const int StorePacksTab = 0;
    const int StoreBenefitsTab = 1;
    const int StoreGoodsTab = 2;
    const int StoreOrdersTab = 3;
    const int StoreLedgerTab = 4;
    const int StoreBasketTab = 5;
    const int LedgerRows = 6;

    /// <summary>
    /// Indexed by tab number and not by place on the screen: the basket is 5 but stands fourth from
    /// the left in StoreSequence.
    /// </summary>
    static readonly string[] StoreTabs = ["灯玉", "礼契", "兑换", "订单", "流水", "挑担"];

    /// <summary>The tabs from left to right.</summary>
    static readonly int[] StoreSequence =
    [
        StorePacksTab,
        StoreBenefitsTab,
        StoreGoodsTab,
        StoreBasketTab,
        StoreOrdersTab,
        StoreLedgerTab,
    ];

    /// <summary>The login, and its player, that the view below was set up for.</summary>
    string? storeSession;
    /// <summary>
    /// Compared along with the session, so a change of either one starts the view afresh.
    /// </summary>
    int storeOwner;
    int storeTab;
    int storePage;

    /// <summary>The item whose exchange is being confirmed.</summary>
    int storeCheck;

    /// <summary>The order whose refund view is open.</summary>
    int storeReview;

    /// <summary>The revision at which either was opened; neither outlives it.</summary>
    long storeCheckRev;

    void Store()
    {
        if (net.shop is not { } shop)
        {
            // Forgetting the session makes the store choose its opening tab again once a shop is
            // there.
            storeSession = null;
            StoreClosed();
            return;
        }
        // Only the first order is looked at, which is taken to be the newest; a missing or empty
        // list counts as nothing pending.
        bool pending = shop.orders is [var newest, ..] && OrderIsOpen(newest);
        // Runs on the first draw for a login and not on later ones, so the player's own choice of
        // tab lasts. An open order goes before a filled basket, and that before the packs.
        if (storeSession != net.token || storeOwner != net.id)
        {
            ResetBasket();
            PresetStore(
                pending ? StoreOrdersTab
                : shop.baskets is { Length: > 0 } ? StoreBasketTab
                : StorePacksTab
            );
        }
        // New data may have changed the price or the right to a refund, so the player has to open
        // the view again. Zero means that none is open.
        if (storeCheckRev != net.rev)
            storeCheck = storeReview = 0;

        StoreHeading(shop);
        foreach (var (slot, tab) in StoreSequence.Index())
            StoreTabLabel(tab, 43 + 107 * slot, marked: tab == StoreOrdersTab && pending);
        switch (storeTab)
        {
            case StoreOrdersTab:
                StoreOrders(shop.orders ?? [], pending, shop);
                break;
            case StoreLedgerTab:
                StoreLedger(shop.ledger ?? []);
                break;
            case StoreBasketTab:
                BasketPage(shop);
                break;
            // Packs, benefits and goods share one shelf, which looks at storeTab itself.
            default:
                StoreShelf(shop, pending);
                break;
        }
    }

    void StoreClosed()
    {
        Icon(Icons.JadeShop, 266, 288, 188);
        T("灯玉铺", 52, 492, 616, 88, 52, Ink, title: true);
        StoreLine(592, 262, 196);
        T("当前驿站暂未开放灯玉铺", 51, 607, 618, 60, 32, Ink);
        T("模拟充值仅限独立模拟服，不收取真钱。", 53, 677, 614, 82, 26, Gold);
        B("回山舍", 184, 813, 352, 88, () => Go("home"));
    }

    void StoreHeading(Shop shop)
    {
        Icon(Icons.JadeShop, 46, 180, 72);
        T("灯玉铺", 125, 176, 168, 77, 51, Ink, Left, title: true);
        // The box is one line high, so that a long balance shrinks rather than wraps.
        T($"灯玉  {shop.jade}", 292, 196, 134, 36, 28, Ink, Right);
        QuietLink("回执", 434, 169, 106, 88, () => Go("receipts"), 28);
        QuietLink("刷新", 545, 169, 125, 88, RefreshStore, 28);
        T(shop.notice, 42, 257, 636, 38, 25, Gold);
        StoreLine(366);
    }

    void StoreTabLabel(int tab, float x, bool marked)
    {
        bool shown = tab == storeTab;
        Hotspot(x, 291, 99, 88, () => StoreOpen(tab));
        // A marked label moves 10 to the left to make room for the seal.
        T(StoreTabs[tab], marked ? x - 10 : x, 300, 99, 66, shown ? 34 : 30, shown ? Red : Ink, title: true);
        if (shown)
            InkDab(x + 15, 358, 69, 6, Red);
        if (marked)
            StoreSeal("待", x + 72, 307, 28, 32, filled: false);
    }

    void StoreLedger(ShopEntry[] entries)
    {
        T("灯玉收支 · 最近 40 笔 · 北京时间", 50, 375, 620, 58, 25, Gold);
        if (entries.Length == 0)
        {
            StoreEmpty(Icons.Jade, "暂无灯玉收支", "获得或使用灯玉后，可以在这里查账。");
            return;
        }
        StoreLine(435);
        int first = StorePager(entries.Length, LedgerRows);
        foreach (var (entry, _, y) in PageRows(entries, first, LedgerRows, 444, 95))
        {
            bool gained = entry.amount > 0;
            StoreLine(y + 89);
            T(entry.note, 57, y + 1, 430, 44, 28, Ink, Left);
            T($"{StoreDate(entry.at)}    余额 {entry.balance}", 57, y + 45, 430, 38, 24, Gold, Left);
            // A negative amount brings its own minus sign, so only a gain needs one added; zero
            // stands bare and in ink.
            T($"{(gained ? "+" : "")}{entry.amount}", 494, y + 5, 161, 75, 35, gained ? Green : Ink, Right);
        }
    }

    /// <summary>Draws the pager of a list that needs one, and returns the first row of the page.</summary>
    int StorePager(int count, int pageSize)
    {
        int last = PagesOf(count, pageSize) - 1;
        // The list can shrink between draws: page 2 of 13 rows, six to a page, becomes page 0 when
        // only 6 rows are left.
        storePage = Math.Clamp(storePage, 0, last);
        if (last == 0)
            return 0;
        if (storePage > 0)
            B("上一页", 63, 1018, 164, 88, Redraw(() => storePage--), Green, 27);
        if (storePage < last)
            B("下一页", 493, 1018, 164, 88, Redraw(() => storePage++), Green, 27);
        T($"{storePage + 1}  /  {last + 1}", 237, 1030, 246, 63, 26, Gold);
        // Uses the clamped page, so page 2 with six rows starts at row 12.
        return pageSize * storePage;
    }

    /// <summary>A figure under its label.</summary>
    void StoreFigure(string label, string value, float x, float y, float width)
    {
        T(label, x, y, width, 33, 24, Gold, Right);
        T(value, x, y + 32, width, 45, 31, Ink, Right);
    }

    /// <summary>An upright rule between two columns.</summary>
    void StoreDivider(float x, float y, float height) => Box(x, y, 1.6f, height, Rule, 0);

    void StoreEmpty(int art, string title, string note)
    {
        Icon(art, 286, 517, 148);
        T(title, 50, 692, 620, 64, 40, Ink, title: true);
        T(note, 50, 766, 620, 64, 26, Gold);
    }

    static string StoreDate(long time) => StationTime(time, "MM-dd HH:mm");

    /// <summary>Sets the store on the first page of a tab, as this login's view.</summary>
    void PresetStore(int tab)
    {
        storeSession = net.token;
        storeOwner = net.id;
        storeTab = tab;
        // All three refer to the tab being left; a page number or an open item kept from it would
        // apply to the wrong list.
        storePage = storeCheck = storeReview = 0;
    }

    /// <summary>
    /// Also serves to cancel: opening the current tab again clears storeCheck and so leaves the
    /// confirmation.
    /// </summary>
    void StoreOpen(int tab)
    {
        ResetBasket();
        PresetStore(tab);
        Draw();
    }

    void RefreshStore()
    {
        ResetBasket();
        // The tab and page stay, so the player finds the same place once the new data is drawn.
        storeCheck = storeReview = 0;
        Send("sync");
    }

    /// <summary>
    /// Callers pass 0 for whichever of product and order the action does not use. The product
    /// travels as arg and the order as target.
    /// </summary>
    void StoreDo(string action, int product, int order)
    {
        storeCheck = storeReview = 0;
        SendAction("store", action, target: order, arg: product);
    }
}
