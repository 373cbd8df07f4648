/*
 * Lists the items of whichever shelf tab is open and lets the player look closer or act on one.
 * StoreShelf chooses the list and draws either its rows or, when storeCheck names an item that can
 * still be bought, the confirmation. StoreSelect sends a purchase there first, and other actions
 * straight to StoreDo. Details are separate state: OpenStoreInfo stores the item, and
 * DrawStoreInfo lays it over the page until it is closed or the revision changes.
 */
namespace Moyun.Client;

// The store's three lists of things to buy or claim, the confirmation of an exchange, and an item's details.
public sealed partial class Trail
{
    /// <summary>
    /// A longer list starts over from the first picture, so adding items needs no change here.
    /// </summary>
    static readonly int[] StoreBenefitArt = [Icons.Casket, Icons.Bell, Icons.Blossom, Icons.Scroll];

    static readonly int[] StoreGoodsArt =
    [
        Icons.Coins,
        Icons.Herbs,
        Icons.PineNuts,
        Icons.Ore,
        Icons.Scroll,
        Icons.Casket,
    ];

    /// <summary>The item whose details lie over the page, with its picture and the revision it was opened at.</summary>
    ShopItem? storeInfo;
    int storeInfoArt;
    long storeInfoRev;

    void StoreShelf(Shop shop, bool pending)
    {
        // Outside the sandbox the packs are still listed; only the hint differs.
        var (listed, hint) = storeTab switch
        {
            StoreBenefitsTab => (shop.benefits, "月卡和季卡可同时生效，每天零点刷新"),
            StoreGoodsTab => (shop.goods, "每日限购次数在北京时间零点恢复"),
            _ when shop.sandbox => (shop.packs, "各档首购双倍，模拟确认后验单领取，不扣款"),
            _ => (shop.packs, "仅模拟服可下单，活动灯玉仍可兑换"),
        };
        var items = listed ?? [];
        // The item must still be in this tab's list, ready and for sale, or the ordinary list is
        // drawn. Its index also picks the picture, so it matches the one in the row.
        int chosen = Array.FindIndex(items, item => item.id == storeCheck && item is { ready: true, action: "buy" });
        if (storeCheck != 0 && chosen >= 0)
        {
            StoreConfirm(items[chosen], shop, StoreArt(chosen));
            return;
        }

        // An open order takes the place of the hint, leading the player to it from the packs.
        if (storeTab == StorePacksTab && pending)
            B("有一笔模拟订单待处理，去查看", 54, 382, 612, 74, () => StoreOpen(StoreOrdersTab), Red, 27);
        else
            T(hint, 46, 380, 628, 67, 25, Gold);
        if (items.Length == 0)
            StoreEmpty(Icons.Casket, "这一页还没有山货", "稍后再来，或点右上角刷新。");
        else
            StoreRows(items, pageSize: storeTab == StoreBenefitsTab ? 4 : 6);
    }

    void StoreRows(ShopItem[] items, int pageSize)
    {
        int first = StorePager(items.Length, pageSize);
        // A list that needs a pager gives up 90 of height for it. Whole-number division makes six
        // rows 108 or 93 high and four rows 162 or 139.
        int height = (items.Length > pageSize ? 558 : 648) / pageSize;
        StoreLine(457);
        foreach (var (item, index, y) in PageRows(items, first, pageSize, 461, height))
            StoreRow(item, StoreArt(index), y, height);
    }

    void StoreRow(ShopItem item, int art, float top, float height)
    {
        float middle = top - 4 + height / 2;
        // Title, detail and hint share this height as 0.36, 0.33 and 0.31, which add up to 1, so
        // the texts fill the row without overlapping.
        float inner = height - 3;
        StoreLine(top + height - 4);
        Icon(art, 48, middle - 38, 76);
        // Ends at 478, before the action at 487, so opening the details and acting on the item
        // stay separate taps.
        Hotspot(43, top - 2, 435, inner, () => OpenStoreInfo(item, art));
        T(item.title, 133, top - 3, 345, 0.36f * inner, 29, Ink, Left);
        T(item.detail, 133, top - 3 + 0.36f * inner, 345, 0.33f * inner, 24, Green, Left);
        T(item.hint, 133, top - 3 + 0.69f * inner, 345, 0.31f * inner, 24, Gold, Left);
        // An item that is not ready has no action: a label starting with 已领 becomes a seal, and
        // any other is shown as plain text.
        if (item.ready)
            AccentLink(item.button, 487, middle - 44, 179, 88, () => StoreSelect(item), 28);
        else if (item.button?.StartsWith("已领", StringComparison.Ordinal) == true)
            StoreSeal(item.button, 514, middle - 23, 125, 46, filled: true);
        else
            T(item.button, 492, middle - 36, 169, 72, 25, Gold);
    }

    /// <summary>Pictures go by a row's place in the list.</summary>
    int StoreArt(int index) =>
        storeTab switch
        {
            StorePacksTab => Icons.Jade,
            StoreBenefitsTab => StoreBenefitArt[index % StoreBenefitArt.Length],
            _ => StoreGoodsArt[index % StoreGoodsArt.Length],
        };

    void StoreConfirm(ShopItem item, Shop shop, int art)
    {
        Icon(art, 282, 401, 156);
        T(item.title, 53, 567, 614, 71, 46, Ink, title: true);
        T(item.detail, 55, 640, 610, 68, 30, Ink);
        T(item.hint, 55, 705, 610, 58, 26, Gold);
        StoreLine(776, 75, 570);
        StoreFigure("本次消耗", $"{item.price} 灯玉", 80, 788, 222);
        StoreDivider(359, 792, 64);
        // Worked out for display only; the request carries the item's id and no amount.
        StoreFigure("兑换后余下", $"{shop.jade - item.price} 灯玉", 367, 788, 222);
        StoreLine(875, 75, 570);
        // Reopening the same tab clears storeCheck, which closes the confirmation.
        B("再想想", 70, 912, 268, 88, () => StoreOpen(storeTab), Green);
        B("确认兑换", 382, 912, 268, 88, () => StoreDo("buy", item.id, 0));
    }

    void DrawStoreInfo()
    {
        if (page != "store" || storeInfo is not { } item)
            return;
        // The stored item belongs to the revision it was opened at, so newer data closes it
        // instead of showing old terms. Without a connection object the comparison is unequal too.
        if (net?.rev != storeInfoRev)
        {
            storeInfo = null;
            return;
        }
        Tap(Cover(new(0.1235f, 0.1982f, 0.1819f, 0.73f)), NavigateBack);
        Sheet(46, 301, 628, 678);
        // Lies over the sheet so that a tap inside it does not reach the cover, which would close
        // the details.
        Blocker(48, 304, 623, 671);
        Icon(storeInfoArt, 275, 337, 170);
        T(item.title, 75, 523, 570, 76, 48, Ink, title: true);
        StoreLine(603, 226, 268);
        T(item.detail, 78, 616, 565, 72, 30, Ink);
        T(item.hint, 79, 687, 560, 64, 26, Gold);
        string simulated = item.action == "order" ? "  ·  模拟订单，实付 0 元" : "";
        T(item.button + simulated, 78, 754, 564, 68, 28, item.ready ? Green : Gold);
        B("关闭详情", 166, 844, 388, 88, NavigateBack, Green, 32);
    }

    /// <summary>
    /// The row's picture is stored with the item, since the item alone does not tell its place in
    /// the list.
    /// </summary>
    void OpenStoreInfo(ShopItem item, int art)
    {
        (storeInfo, storeInfoArt, storeInfoRev) = (item, art, net.rev);
        Draw();
    }

    void StoreSelect(ShopItem item)
    {
        // A purchase sends nothing yet; it only opens the confirmation, valid for the current
        // revision.
        if (item.action == "buy")
        {
            (storeCheck, storeCheckRev) = (item.id, net.rev);
            Draw();
            return;
        }
        // The view moves to the orders tab before the request goes out, so the new order appears
        // where the player is looking.
        if (item.action == "order")
            PresetStore(StoreOrdersTab);
        StoreDo(item.action, item.id, 0);
    }
}
