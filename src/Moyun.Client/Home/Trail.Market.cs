/*
 * Draws the market shelf and, over it, a detail sheet or a purchase quote, as marketView selects.
 * OpenOffer starts a quote by recording the offer, a single bundle and the current net.rev;
 * ChangeBundles adjusts the count, and SubmitMarket closes the overlay and sends the request only
 * if net.rev is still the same. CloseMarketOverlay steps back, and ResetMarket clears the quote.
 * The overlay state also serves the bag page, so a change to it affects both.
 */
namespace Moyun.Client;

// The market's shelf and its two sheets, and the overlay state that the bag's sale shares.
public sealed partial class Trail
{
    MarketView marketView;
    int offerIndex;
    /// <summary>
    /// Counts bundles, not pieces: the pieces bought are this times the offer's quantity.
    /// </summary>
    int offerBundles = 1;

    /// <summary>The revision that the open quote was made on.</summary>
    long quoteRevision;

    /// <summary>The id of the highlighted offer.</summary>
    string? marketFocus;

    /// <summary>The login that the highlight and the bag's selection belong to.</summary>
    string? packSession;

    /// <summary>
    /// Shelf stands for no overlay and, as the first member, is also the initial value of
    /// marketView.
    /// </summary>
    enum MarketView
    {
        Shelf,
        Item,
        Purchase,
        Sale,
        Review,
    }

    /// <summary>
    /// The "or" is part of the pattern, so the view test applies to both pages.
    /// </summary>
    bool MarketModal => page is "bag" or "shop" && marketView != MarketView.Shelf;

    void MarketPage()
    {
        T("山间小集", 182, 174, 356, 64, 46, Ink, title: true);
        B("刷新", 532, 178, 131, 60, () => Act("sync"), Green, 28);
        Icon(Icons.Coins, 51, 252, 48);
        T($"铜钱 {h.coins}", 106, 250, 278, 51, 26, Ink, Left);
        T("点图标查看用途与来源", 370, 250, 293, 51, 23, Gold, Right);
        // OfferRow uses the same index for Rules.Offers, so the shop options must come in the
        // order of the offers.
        foreach (var (index, choice) in Rules.Options(h, "shop", Now).Index())
            OfferRow(index, choice);
        T("灵露每日零时补货    ·    巡山可得铜钱", 50, 1037, 435, 60, 22, Gold, Left);
        PageLink("去巡山", 510, 1032, 149, 61, "map", 25);
        // Drawn after the rows so that the sheet lies over them. The sale views draw nothing here.
        if (marketView == MarketView.Item)
            OfferDetail(Rules.Offers[offerIndex]);
        else if (marketView == MarketView.Purchase)
            PurchaseReview(Rules.Offers[offerIndex]);
    }

    void OfferRow(int index, Choice choice)
    {
        var offer = Rules.Offers[index];
        float y = 315 + 142 * index;
        bool soldOut = offer.Left(h) == 0;
        bool focused = marketFocus == offer.id;
        // Sold out outranks focus, and focus outranks the stripe of odd rows. A sold-out row can
        // still get the green border below.
        var paper =
            soldOut ? new(0.945353f, 0.9177388f, 0.8558714f)
            : focused ? new(0.983f, 0.93656236f, 0.8332831f)
            : index % 2 == 1 ? new(0.9717059f, 0.9340525f, 0.8646557f)
            : Pale;
        // Drawn before the paper and 3 units larger on each side, so only a rim remains visible.
        if (focused)
            Box(43, y - 3, 634, 135, Green, 18);
        // The row itself opens the details; only its button asks for a purchase.
        Tap(Box(46, y, 628, 129, paper), () => OpenOffer(index, buy: false));
        Icon(offer.icon, 56, y + 12, 104);
        T(choice.title, 177, y + 4, 308, 61, 35, Ink, Left, title: true);
        T(choice.detail, 177, y + 66, 306, 50, 24, soldOut ? Red : Gold, Left);
        if (soldOut)
        {
            Box(55, y + 40, 108, 48, Dark, 9);
            T("售罄", 55, y + 40, 108, 48, 25, Cream);
            PageLink("去酿制", 500, y + 25, 154, 75, "craft", 29);
        }
        else
            B("选购", 500, y + 25, 154, 75, () => OpenOffer(index, buy: true), choice.ready ? Red : MarketGrey, 29);
    }

    /// <summary>The sheet of an overlay. A tap beside it closes the overlay.</summary>
    void MarketPaper(int top, int bottom)
    {
        Tap(Cover(new(0.10585295f, 0.16997647f, 0.15544707f, 0.76f)), () => CloseMarketOverlay());
        Sheet(51, top, 618, bottom - top);
        // Covers the same area as the sheet, so that a tap on the paper does not count as one
        // beside it.
        Blocker(51, top, 618, bottom - top);
    }

    /// <summary>
    /// An offer without an item is the set of partner tokens, so the amount held is listed partner
    /// by partner.
    /// </summary>
    string OfferHeld(Rules.Offer offer) =>
        offer.item != null
            ? $"持有 {Rules.Amount(h, offer.id)}"
            : string.Join("   ", Rules.Pets.Select((name, partner) => $"{name} {h.bonds[partner]}"));

    void OfferDetail(Rules.Offer offer)
    {
        int left = offer.Left(h);
        // A daily figure of 0 means no daily stock, only the batch limit. Otherwise what is left
        // today decides between the remaining two texts.
        string stock =
            offer.daily == 0 ? $"常备山货，每次最多买 {Rules.MarketBatch} 份"
            : left > 0 ? $"今日余 {left} / {offer.daily} 份，零时补货"
            : "今日售罄，零时补货。工坊也可酿制灵露。";
        MarketPaper(311, 942);
        Icon(offer.icon, 88, 347, 133);
        T(offer.title, 235, 350, 394, 66, 42, Ink, Left, title: true);
        T($"{offer.price} 钱 / 份", 237, 415, 382, 58, 28, Gold, Left);
        Box(88, 496, 544, 72, Dark);
        T(OfferHeld(offer), 88, 496, 544, 72, 26, Yellow);
        T("用途    " + (offer.item?.use ?? "每位伙伴各得 1 枚，可用于结识与培养"), 96, 585, 525, 73, 24, Ink, Left);
        T("来源    " + (offer.item?.source ?? "过山、巡山、功课和集市"), 96, 663, 525, 77, 23, Gold, Left);
        T(stock, 89, 748, 542, 58, 24, left > 0 ? Green : Red);
        B("收起", 147, 828, 426, 75, () => CloseMarketOverlay(), Green, 31);
    }

    /// <summary>
    /// Works out the quote anew on each draw. At 20 coins a bundle, three bundles cost 60, and a
    /// player with 100 sees 100 → 40. An empty block means that the purchase can go ahead; any
    /// other text replaces the balance after the purchase and swaps the confirm button for a way
    /// out.
    /// </summary>
    void PurchaseReview(Rules.Offer offer)
    {
        int pieces = offer.quantity * offerBundles;
        int cost = offer.price * offerBundles;
        int left = offer.Left(h);
        string block = offer.Block(h, offerBundles);
        string stock = offer.daily > 0 ? $"今日余 {left} / {offer.daily} 份" : $"单次上限 {Rules.MarketBatch} 份";
        string balance = block == "" ? $"余额  {h.coins}   →   {h.coins - cost}" : $"持有 {h.coins} 钱    ·    {block}";
        MarketPaper(288, 978);
        T("确认购买", 90, 310, 540, 65, 43, Ink, title: true);
        Icon(offer.icon, 101, 384, 112);
        T($"{offer.item?.name ?? "三友信物各"} ×{pieces}", 231, 383, 373, 61, 36, Ink, Left, title: true);
        T(OfferHeld(offer), 231, 445, 389, 53, 24, Green, Left);
        T($"每份 {offer.price} 钱    ·    {stock}", 87, 504, 546, 49, 24, Gold);
        StepButton("－", 206, 570, 90, 73, offerBundles > 1, () => ChangeBundles(offerBundles - 1));
        T($"{offerBundles} 份", 297, 571, 126, 72, 32, Ink);
        StepButton("＋", 424, 570, 90, 73, offerBundles < left, () => ChangeBundles(offerBundles + 1));
        Box(84, 672, 552, 146, Dark);
        T($"花费  {cost} 铜钱", 99, 680, 522, 61, 33, Yellow);
        T(balance, 94, 746, 532, 60, 26, Cream);
        B("取消", 83, 851, 252, 78, () => CloseMarketOverlay(), Green);
        if (block == "")
            B("确认购买", 358, 851, 278, 78, () => SubmitMarket("buy", Rules.BuyArg(offerIndex, offerBundles)), Red);
        else
            PurchaseWayOut(offer, cost);
    }

    /// <summary>In place of a purchase that cannot be made, the nearest thing that can be done.</summary>
    void PurchaseWayOut(Rules.Offer offer, int cost)
    {
        // The order matters. With three bundles at 20 and only 30 coins, cutting down to one comes
        // first, since one is affordable. With 10 coins the same step is offered, and only the
        // next draw, at one bundle, suggests earning more.
        if (offer.Left(h) == 0)
            WayOut("去工坊酿制", 28, () => Go("craft"));
        else if (offerBundles > 1)
            WayOut("改为一份", 28, () => ChangeBundles(1));
        else if (h.coins < cost)
            WayOut("做功课赚铜钱", 27, () => Go("quest"));
        else
            WayOut("去使用", 29, () => UsePackItem(offer.item?.destination ?? "pet"));

        // Takes the exact place of the confirm button, so only one of the two may be drawn.
        void WayOut(string label, int size, Action tap) => B(label, 358, 851, 278, 78, tap, Green, size);
    }

    void OpenOffer(int index, bool buy)
    {
        var offer = Rules.Offers[index];
        (offerIndex, offerBundles, marketFocus, quoteRevision) = (index, 1, offer.id, net.rev);
        // Asking to buy something sold out opens its details instead of a quote.
        marketView = buy && offer.Left(h) > 0 ? MarketView.Purchase : MarketView.Item;
        Draw();
    }

    void ChangeBundles(int count)
    {
        // Suppose 5 are chosen and the stock falls to 2: going down to 4 is accepted although 4
        // exceeds 2, while going up to 6 is refused.
        int left = Rules.Offers[offerIndex].Left(h);
        if (count < 1)
            Tell("至少选购 1 份");
        // Stock may have shrunk under an open sheet, and stepping down toward it must still work.
        else if (count > left && count > offerBundles)
            Tell($"一次最多可选 {left} 份");
        else
            Redrawn(() => offerBundles = count);
    }

    /// <summary>Buys or sells, unless the game has moved on since the quote was opened.</summary>
    void SubmitMarket(string action, int arg)
    {
        // Must be read before ResetMarket, which sets quoteRevision to 0.
        bool stale = quoteRevision != net.rev;
        // Redrawn at once, so that no confirm button is left on screen if the request fails.
        Redrawn(ResetMarket);
        if (stale)
            Tell("行囊已有变化，请重新核对");
        else
            Act(action, arg);
    }

    /// <summary>
    /// Returns false without redrawing when no overlay is open. Review goes back to Sale; the other
    /// overlays close entirely.
    /// </summary>
    bool CloseMarketOverlay() =>
        MarketModal && Redrawn(marketView == MarketView.Review ? () => marketView = MarketView.Sale : ResetMarket);

    /// <summary>Closes any overlay. The selections last as long as the login.</summary>
    void ResetMarket()
    {
        marketView = MarketView.Shelf;
        (saleArg, offerIndex, offerBundles, quoteRevision) = (0, 0, 1, 0);
        // Runs when there is no game or the token differs from the remembered one. Storing the
        // token here lets later resets under the same login keep the tab, the item and the
        // highlight.
        if (h == null || token != packSession)
            (packTab, packItem, marketFocus, packSession) = (EverythingTab, "herbs", null, token);
    }
}
