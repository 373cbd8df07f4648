/*
 * Shows the jade-for-goods offers of the store and carries one exchange from choice to receipt.
 * BasketPage draws the receipt, the stall or a closed notice, depending on the basket fields. At
 * the stall a tap sets basketSlot, BasketFooter offers the confirmation, and TakeBasket sends the
 * request once its checks pass; BasketDelivered or BasketFailure then records the outcome for the
 * next draw. BasketTick keeps the countdown going between draws, through the label that
 * BasketTerms leaves in basketClock.
 */
namespace Moyun.Client;

// 四喜挑担: one of three baskets for jade, while an offer lasts.
public sealed partial class Trail
{
    const int BasketsPerOffer = 3;

    /// <summary>The countdown of the open offer on screen, when it ends, and the second it was last written.</summary>
    Label? basketClock;
    long basketEnd;
    long basketClockAt;

    /// <summary>The revision that the choice and the receipt belong to.</summary>
    long basketRev;

    /// <summary>The offer shown.</summary>
    int basketId;

    /// <summary>The chosen basket, from 1; 0 is none.</summary>
    int basketSlot;

    /// <summary>Stands in place of the stall after a failed exchange, until the next refresh.</summary>
    string? basketProblem;

    /// <summary>The basket just taken, what it cost and whose offer it was.</summary>
    BasketPick? basketReceipt;
    int basketCost;
    string? basketTitle;

    void BasketPage(Shop shop)
    {
        // Only an open offer sets the label again, so on the other views BasketTick finds none and
        // does nothing.
        basketClock = null;
        BasketHead();
        // A new revision drops the choice and the receipt but keeps basketId, so the player stays
        // at the same offer. A fresh receipt survives because BasketDelivered stored the revision
        // of its own answer.
        if (basketRev != net.rev)
            (basketRev, basketReceipt, basketSlot) = (net.rev, null, 0);

        if (basketReceipt != null)
            BasketSlip(shop);
        else if (basketProblem == null && shop.baskets is { Length: > 0 })
            BasketStall(shop);
        else
            BasketAway();
    }

    void BasketHead()
    {
        Place(1, 45, 384, 630, 205);
        T("四喜挑担", 232, 388, 256, 58, 46, Ink, title: true);
        Stroke(T("三篓山货挑一份", 257, 446, 206, 36, 24, Gold), Rice);
        StoreLine(589, 45, 630);
    }

    void BasketAway()
    {
        bool troubled = basketProblem != null;
        string headline = basketProblem ?? (StationAtLeast(1, 8) ? "今儿收摊了" : "请先将驿站升级至 1.8 版");
        string advice = troubled ? "流水里能查到最近 40 笔灯玉收支。" : "想补些山货，也可以去集市用铜钱买。";
        T(headline, 55, 670, 610, 78, 40, Ink, title: true);
        T(advice, 54, 777, 612, 80, 27, Gold);
        B("看流水", 53, 950, 293, 88, () => StoreOpen(StoreLedgerTab), Green);
        if (troubled)
            B("刷新货担", 373, 950, 293, 88, () => Send("sync"));
        else
            B("逛集市", 373, 950, 293, 88, () => Go("shop"));
    }

    void BasketStall(Shop shop)
    {
        int index = Array.FindIndex(shop.baskets, offer => offer.id == basketId);
        // The offer last shown may have left the list, and after a reset basketId is 0; either way
        // the first offer is taken, with nothing chosen.
        if (index < 0)
            (index, basketId, basketSlot) = (0, shop.baskets[0].id, 0);
        var offer = shop.baskets[index];
        // The cards and the confirmation use each pick's item without a null check, so an offer
        // with missing picks, a count other than three or an unknown item must stop here.
        if (offer.picks?.Length != BasketsPerOffer || offer.picks.Any(pick => Rules.Lookup(pick?.item) == null))
        {
            T("货单不全，请点上方刷新", 45, 744, 630, 70, 32, Red);
            return;
        }

        bool open = Now < offer.ends;
        BasketTitleLine(shop.baskets, index);
        BasketTerms(offer, open);
        foreach (var (place, pick) in offer.picks.Index())
            BasketCard(pick, slot: place + 1, x: 45 + 214 * place);
        BasketFooter(offer, shop, open);
    }

    void BasketTitleLine(BasketOffer[] offers, int index)
    {
        if (offers.Length == 1)
        {
            T(offers[index].title, 56, 597, 608, 70, 37, Ink, title: true);
            return;
        }
        B("上一担", 44, 591, 103, 88, () => TurnBy(-1), Green, 25);
        T($"{index + 1}/{offers.Length}  {offers[index].title}", 153, 597, 414, 70, 37, Ink, title: true);
        B("下一担", 573, 591, 103, 88, () => TurnBy(1), Green, 25);

        // Wraps round at both ends: from index 0 of 3 offers, a step of -1 gives (0 - 1 + 3) % 3 =
        // 2. The choice is cleared because a slot number means another basket in another offer.
        void TurnBy(int step)
        {
            basketSlot = 0;
            basketId = offers[(index + step + offers.Length) % offers.Length].id;
            Draw();
        }
    }

    void BasketTerms(BasketOffer offer, bool open)
    {
        StoreLine(678, 45, 630);
        T($"每份 {offer.price} 灯玉", 54, 680, 191, 49, 26, Ink, Left);
        T($"本期已换 {offer.used}/{offer.limit}", 254, 680, 205, 49, 24, Gold);
        // End and time written are stored along with the label, so BasketTick first rewrites it
        // when the second changes.
        if (open)
        {
            (basketEnd, basketClockAt) = (offer.ends, Now);
            basketClock = T(BasketCountdown(basketEnd - basketClockAt), 464, 680, 200, 49, 24, Ink, Right);
        }
        else
            T("已收摊", 469, 680, 195, 49, 25, Gold, Right);
        StoreLine(730, 45, 630);
    }

    void BasketCard(BasketPick pick, int slot, float x)
    {
        var item = Rules.Lookup(pick.item)!;
        bool chosen = slot == basketSlot;
        Tap(Box(x, 738, 202, 189, chosen ? Rice : Color.Clear, 3), Redraw(() => basketSlot = slot));
        if (slot > 1)
            StoreDivider(x - 7, 750, 162);
        Icon(item.icon, x + 54, 745, 93);
        if (chosen)
        {
            StoreSeal("已选", x + 140, 744, 60, 36, filled: true);
            Box(x + 24, 924, 154, 3, Red, 0);
        }
        else
        {
            Box(x + 161, 748, 25, 25, Rule, 2);
            Box(x + 163, 750, 21, 21, Rice, 2);
        }
        T($"{item.name} ×{pick.count}", x + 5, 837, 192, 45, 28, Ink);
        T($"持有 {item.Read(h)}", x + 4, 882, 194, 38, 24, Gold);
    }

    void BasketFooter(BasketOffer offer, Shop shop, bool open)
    {
        // With nothing chosen the index is -1, which ElementAtOrDefault answers with null; full is
        // then false and the player is asked to choose.
        var pick = offer.picks.ElementAtOrDefault(basketSlot - 1);
        var item = Rules.Lookup(pick?.item);
        bool full = pick != null && !Rules.CanGrant(h, pick.item, pick.count);
        string status =
            !open ? "收摊了，刷新看看别的货担吧"
            : full ? "行囊装不下，请先整理"
            : item != null ? $"{item.name}   ·   {item.use}"
            : "点一篓看用途，每次只带走选中的一份";
        string gate = offer.stage >= 1 ? $"  ·  过第 {offer.stage} 关开放" : "";
        T(status, 51, 930, 618, 43, 24, Ink);
        T($"北京时间 {StationTime(offer.ends, "MM-dd HH:mm:ss")} 收摊{gate}", 49, 971, 622, 35, 24, Gold);

        if (item != null)
            B("看来源", 45, 1012, 232, 88, () => InspectSupply(item.id), Green, 29);
        else
            B("看行囊", 45, 1012, 232, 88, () => Go("bag"), Green, 29);
        // The order decides which obstacle is named: a closed offer first, then the station's own
        // reason, even before a basket is chosen, then a full bag or a missing choice. Only when
        // none applies does the button to confirm appear.
        if (!open)
            B("刷新货担", 293, 1012, 382, 88, () => Send("sync"), Green);
        else if (!string.IsNullOrEmpty(offer.reason))
            BasketHindrance(offer.reason);
        else if (full || item == null)
            BasketHindrance(full ? "行囊已满" : "请先挑一份");
        else
            B($"核对  ·  {offer.price} 灯玉", 293, 1012, 382, 88, () => BasketConfirm(offer, shop), Red, 31);
    }

    void BasketHindrance(string reason)
    {
        StoreLine(1015, 304, 360);
        T(reason, 301, 1019, 366, 74, 27, Gold);
        StoreLine(1096, 304, 360);
    }

    void BasketSlip(Shop shop)
    {
        var pick = basketReceipt!;
        var item = Rules.Lookup(pick.item)!;
        T("山货已入囊", 54, 607, 612, 74, 46, Ink, title: true);
        T(basketTitle, 56, 681, 608, 48, 26, Gold);
        StoreLine(745, 67, 586);
        Icon(item.icon, 83, 762, 134);
        T($"{item.name}  +{pick.count}", 244, 757, 390, 76, 38, Ink, Left);
        T($"现有 {item.Read(h)} 份", 246, 837, 388, 53, 27, Green, Left);
        StoreLine(912, 67, 586);
        T($"花去 {basketCost} 灯玉    ·    余 {shop.jade} 灯玉", 51, 929, 618, 58, 28, Gold);
        B("回到摊前", 47, 1008, 303, 88, Redraw(() => basketReceipt = null), Green);
        B("查看行囊", 370, 1008, 303, 88, () => InspectSupply(item.id));
    }

    /// <summary>
    /// The cap comes before the conversion because FromSeconds throws on a span too long to hold.
    /// 3725 seconds read as 01:02:05; from a whole day on only days and hours are shown, so 93784
    /// seconds give 1 day and 2 hours.
    /// </summary>
    static string BasketCountdown(long seconds) =>
        TimeSpan.FromSeconds(Math.Min(seconds, LatestTime)) switch
        {
            { Days: 0 } left => $@"余 {left:hh\:mm\:ss}",
            var left => $"余 {left.Days} 天 {left.Hours} 时",
        };

    /// <summary>Rewrites the countdown once a second, and redraws only when the offer closes.</summary>
    void BasketTick()
    {
        if (storeTab != StoreBasketTab || !basketClock.Exists() || Now == basketClockAt)
            return;
        basketClockAt = Now;
        if (basketClockAt < basketEnd)
        {
            basketClock.Text = BasketCountdown(basketEnd - basketClockAt);
            return;
        }
        // The offer has just ended. The redraw finds it closed and sets no new label, so this
        // happens once per offer.
        basketClock = null;
        basketSlot = 0;
        Draw();
    }

    void BasketConfirm(BasketOffer offer, Shop shop)
    {
        // Slot and revision are fixed as the question is put, so that TakeBasket can compare them
        // with the state at the moment of the answer. BasketFooter comes here only with a basket
        // chosen, so slot is at least 1.
        var (slot, rev) = (basketSlot, net.rev);
        var pick = offer.picks[slot - 1];
        var item = Rules.Lookup(pick.item)!;
        int have = item.Read(h);
        string body =
            $"{offer.title}  ·  {item.name} ×{pick.count}\n行囊  {have}  →  {have + pick.count}\n"
            + $"消耗 {offer.price} 灯玉，余 {shop.jade - offer.price} 灯玉\n换完本期还剩 {offer.limit - offer.used - 1} 次";
        Ask("带走这份山货？", body, "确认兑换", item.icon, () => TakeBasket(offer, slot, rev));
    }

    /// <summary>Sends the exchange, unless anything has changed since it was put to the player.</summary>
    void TakeBasket(BasketOffer offer, int slot, long rev)
    {
        // A null net also counts as a change, since its missing revision differs from rev.
        if (net?.rev != rev || Now >= offer.ends || basketSlot != slot || basketId != offer.id)
        {
            Tell("货单有变化，请刷新后重新核对");
            return;
        }
        // The slot counts from 1, and path carries the price the player agreed to. BasketDelivered
        // reads target and arg back to find the basket.
        Call(
            new Request
            {
                op = "store",
                action = "basket",
                target = slot,
                arg = offer.id,
                path = offer.price,
            }
        );
    }

    /// <summary>Makes out the receipt. The answer is not accepted yet, so the offers are still those the player saw.</summary>
    void BasketDelivered(Request req, Reply reply)
    {
        basketSlot = 0;
        var offer = net.shop?.baskets?.FirstOrDefault(offer => offer.id == req.arg);
        // No receipt is made if the answer belongs to another id or the offer is no longer in net.
        // Storing the answer's revision keeps BasketPage from discarding the receipt once that
        // answer becomes net.
        if (reply.id == net.id && offer?.picks?.ElementAtOrDefault(req.target - 1) is { } pick)
            (basketTitle, basketReceipt, basketCost, basketRev) = (offer.title, pick, offer.price, reply.rev);
    }

    void BasketFailure(Reply? reply)
    {
        basketSlot = 0;
        // A STALE answer sets no problem, so the stall can be drawn again. With no answer at all
        // the exchange may have gone through, hence the words that send the player to the ledger.
        if (reply?.code != "STALE")
            basketProblem = reply != null ? "货担有变化，请刷新后再选" : "兑换结果待核对，请刷新后查看流水";
    }

    /// <summary>
    /// Undoes a choice or closes the receipt before the back action goes further; false when
    /// neither is there or another tab is open.
    /// </summary>
    bool BasketBack() =>
        storeTab == StoreBasketTab
        && (basketSlot != 0 || basketReceipt != null)
        && Redrawn(() => (basketSlot, basketReceipt) = (0, null));

    void ResetBasket()
    {
        basketClock = null;
        basketEnd = basketClockAt = basketRev = 0;
        basketId = basketSlot = 0;
        basketTitle = basketProblem = null;
        basketReceipt = null;
    }
}
