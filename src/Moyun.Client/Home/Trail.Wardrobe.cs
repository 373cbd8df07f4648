/*
 * Shows the outfits on the hero and offers the one action that suits the outfit being tried on.
 * Tapping a tile only changes fitting and redraws, while h.outfit stays the outfit really worn.
 * FittingAction chooses between wearing, buying with coins, buying early with jade and claiming
 * for free, by ownership and Rules.OutfitReady. Purchases pass through a question first; wearing
 * and free claims are sent at once. FirstFitting decides which outfit is on show first, and
 * SeeOutfit can preset it through tryFitting.
 */
namespace Moyun.Client;

// Five outfits to try on, each with the one action that fits it. They change nothing but the look.
public sealed partial class Trail
{
    /// <summary>
    /// The order counts: when several gifts wait, FirstFitting opens on the first one listed here.
    /// </summary>
    static readonly int[] GiftOutfits = [Rules.BambooOutfit, Rules.CookOutfit, Rules.FestivalOutfit];

    /// <summary>
    /// Indexed by outfit id, so it needs an entry for each name in Rules.OutfitNames; a shorter
    /// list would break WardrobePage.
    /// </summary>
    static readonly string[] Threads =
    [
        "上山第一天的褂子。菇仔补的那块布，还藏着半颗糖。",
        "青竹叶编了件小蓑衣。再大的雨，也浇不灭背后的灯。",
        "挑水的缝了围裙，跑腿的绣了碗。掌勺的，今儿不许歇！",
        "黄团子把第一笔赚来的钱，换成了这一身金灿灿的秋天。",
        "雪夜收摊晚，街坊送来一盏兔儿灯。说好了，过年一起吃。",
    ];

    /// <summary>The outfit being tried on.</summary>
    int fitting;

    /// <summary>The outfit that another page wants the wardrobe to open on.</summary>
    int? tryFitting;

    /// <summary>A free outfit waits to be claimed.</summary>
    bool FittingGift => SeasonSix && GiftOutfits.Any(GiftOutfitWaits);

    /// <summary>
    /// For the bought outfit, ready means that the coin exchange can go ahead, which is no gift, so
    /// it is left out here.
    /// </summary>
    bool GiftOutfitWaits(int id) => id != Rules.BoughtOutfit && Rules.OutfitReady(h, id);

    /// <summary>
    /// Prefers the outfit another page asked for, then the first waiting gift, then the one worn.
    /// The request is cleared on reading, so it steers a single opening.
    /// </summary>
    int FirstFitting()
    {
        int id = tryFitting ?? GiftOutfits.FirstOrDefault(GiftOutfitWaits, h.outfit);
        tryFitting = null;
        // The id may come from another player and lie outside the known names. With five outfits,
        // 7 becomes 4.
        return Math.Clamp(id, 0, Rules.OutfitNames.Length - 1);
    }

    /// <summary>Opens the wardrobe on what another player wears.</summary>
    void SeeOutfit(Peer peer)
    {
        // The check comes before tryFitting is set, so a refused visit leaves no request behind
        // for a later opening.
        if (!SeasonSix)
        {
            Tell("衣铺需要 1.6 版驿站");
            return;
        }
        tryFitting = peer.outfit;
        Go("wardrobe");
    }

    void WardrobePage()
    {
        int owned = Enumerable.Range(0, Rules.OutfitNames.Length).Count(id => Rules.OutfitOwned(h, id));
        T("山场衣铺", 44, 169, 267, 72, 48, Ink, Left, title: true);
        T($"入柜  {owned} / {Rules.OutfitNames.Length}", 319, 173, 184, 61, 27, Gold, Right);
        B("刷新", 536, 174, 137, 58, () => Send("sync"), Green, 26);
        FittingStage();
        for (int id = 0; id < Rules.OutfitNames.Length; id++)
            OutfitTile(id);
        T(Threads[fitting], 57, 764, 606, 82, 26, Ink, Left);
        Box(51, 853, 618, 2, new(0.6868f, 0.5878f, 0.4234f), 0);
        FittingAction(fitting);
        T("永久入柜    ·    只换模样，不加战力", 47, 1053, 626, 48, 23, Gold);
    }

    void FittingStage()
    {
        Box(41, 249, 638, 325, Gold);
        Place(2, 44, 252, 632, 319, focus: 0.93f);
        Actor(Figures.Hero, 240, 510, 248, costume: fitting);
        Box(414, 275, 239, 136, new(0.1288f, 0.2017f, 0.1819f, 0.91f), 14);
        T(Rules.OutfitName(fitting), 418, 286, 230, 63, 39, Cream, title: true);
        T(h.outfit == fitting ? "正在穿着" : "试穿中", 422, 348, 222, 48, 26, Yellow);
    }

    void OutfitTile(int id)
    {
        // Five tiles of 121 in steps of 129 run from 41 to 678.
        float x = 41 + 129 * id;
        bool tried = id == fitting;
        var button = Tap(
            Box(x, 591, 121, 169, tried ? Red : new(0.9303f, 0.8763f, 0.7793f), 13),
            () => Redrawn(() => fitting = id)
        );
        // The inner box is 4 smaller on each side, so the outer one shows as a border that turns
        // red for the outfit tried on.
        button.Target = Box(x + 4, 595, 113, 161, tried ? new(0.983f, 0.9278f, 0.8145f) : Cream, 11);
        Actor(Figures.Hero, x + 60, 706, 108, shadow: false, costume: id);
        T(OutfitStatus(id), x + 3, 708, 115, 43, 22, tried ? Red : Ink);
        if (GiftOutfitWaits(id))
            Box(x + 94, 595, 19, 19, Red, 9);
    }

    /// <summary>
    /// The cases overlap, so their order matters: a worn outfit reads as worn, not just owned. The
    /// named outfits tell where they are earned only when they are neither owned nor waiting.
    /// </summary>
    string OutfitStatus(int id) =>
        id switch
        {
            _ when id == h.outfit => "身上",
            _ when Rules.OutfitOwned(h, id) => "入柜",
            _ when GiftOutfitWaits(id) => "可领取",
            Rules.BambooOutfit => "首关",
            Rules.CookOutfit => "口碑",
            Rules.BoughtOutfit => "铜钱",
            _ => "灯会",
        };

    /// <summary>
    /// Ownership goes first, so no price is shown for an outfit already in the wardrobe. The
    /// festival outfit leaves the jade branch as soon as it is ready and is then claimed like the
    /// other gifts.
    /// </summary>
    void FittingAction(int id)
    {
        if (Rules.OutfitOwned(h, id))
            WearAction(id);
        else if (id == Rules.BoughtOutfit)
            CoinOutfitAction();
        else if (id == Rules.FestivalOutfit && !Rules.OutfitReady(h, id))
            JadeOutfitAction();
        else
            GiftOutfitAction(id);
    }

    void FittingButton(string label, Color ink, Action tap) => B(label, 111, 940, 498, 91, tap, ink, 34);

    void WearAction(int id)
    {
        T("当前穿着    " + Rules.OutfitName(h.outfit), 50, 867, 620, 51, 26, Green);
        if (id == h.outfit)
            FittingButton("回山居看看", Green, () => Go("home"));
        else
            FittingButton("换上" + Rules.OutfitName(id), Red, () => Act("dress", id));
    }

    void CoinOutfitAction()
    {
        T($"需要铜钱 {Rules.OutfitPrice}    ·    现有 {h.coins}", 50, 864, 620, 63, 26, Gold);
        if (Rules.OutfitReady(h, Rules.BoughtOutfit))
            FittingButton("兑换并换上", Red, AskCoinOutfit);
        else
            FittingButton("去赚铜钱", Green, () => Go(Rules.CanteenOpen(h) ? "canteen" : "map"));
    }

    /// <summary>The festival outfit before it is earned, at whatever price the station names.</summary>
    void JadeOutfitAction()
    {
        int price = net.outfitJade;
        int jade = net.shop?.jade ?? 0;
        // Needs both a price above zero and a loaded shop. Without the shop, jade is 0 merely as a
        // fallback and is not shown.
        bool offered = price > 0 && net.shop != null;
        string early = offered ? $"持有 {jade} 灯玉" : "提前兑换未开放";
        T("过完 24 关可免费领    ·    " + early, 47, 861, 626, 64, 26, Gold);
        // Both layouts end at 668: the link alone is 616 wide, or 241 with the purchase button
        // beside it from 307.
        PageLink("继续过山", 52, 940, offered ? 241 : 616, 91, "map", 32);
        // Gold marks a price the player can't meet yet. The button still works, and AskJadeOutfit
        // then tells how much is missing.
        var ink = jade >= price ? Red : Gold;
        if (offered)
            B($"{price} 灯玉提前换", 307, 940, 361, 91, () => AskJadeOutfit(price, jade), ink, 31);
    }

    void GiftOutfitAction(int id)
    {
        string terms = id switch
        {
            Rules.BambooOutfit => "过完第一关，领一件蓑衣",
            Rules.CookOutfit => $"四喜灶口碑    {Math.Min(h.stoveFame, Rules.CookOutfitFame)} / {Rules.CookOutfitFame}",
            _ => "过完二十四关，灯会新衣归你了",
        };
        T(terms, 50, 862, 620, 63, 27, Gold);
        // The festival outfit comes here only when ready, so it takes this branch and does not
        // reach the canteen link below.
        if (Rules.OutfitReady(h, id))
            FittingButton("免费领取并换上", Red, () => Act("tailor", id));
        else if (id == Rules.BambooOutfit)
            FittingButton("去过山", Green, () => Go("map"));
        else
            FittingButton("去四喜灶", Green, () => Go("canteen"));
    }

    /// <summary>
    /// Offered only while the outfit is ready, on which the remaining sum in the text relies.
    /// </summary>
    void AskCoinOutfit()
    {
        string body = $"花费 {Rules.OutfitPrice} 枚铜钱，余 {h.coins - Rules.OutfitPrice} 枚。\n永久入柜，立即换上。";
        Ask("置办金穗丰年？", body, "确认兑换", Icons.Coins, () => Act("tailor", Rules.BoughtOutfit));
    }

    void AskJadeOutfit(int price, int jade)
    {
        if (jade < price)
        {
            Tell($"还差 {price - jade} 灯玉，通关后也可免费领");
            return;
        }
        // Built before the question is asked, so the price sent in target is the one the player
        // read, even if the station's price changes meanwhile.
        var purchase = new Request
        {
            op = "wardrobe",
            action = "buy",
            arg = Rules.FestivalOutfit,
            target = price,
        };
        string body = $"花费 {price} 灯玉，余 {jade - price}。\n过完 24 关可免费领，提前兑换后不再重复发放。";
        Ask("提前换瑞雪灯会？", body, "确认兑换", Icons.Jade, () => Call(purchase));
    }
}
