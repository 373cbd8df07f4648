/*
 * Draws the eatery's page and sends off its two actions. CanteenPage shows a cold stove until
 * Rules opens the feature; after that it shows the waiting guest with two dishes, or the closed
 * stall when no order is left, and the progress to the next gift beneath. Each draw reads the hero
 * through Rules, and nothing here alters his stock or fame: serving and claiming go out through
 * Act.
 */
namespace Moyun.Client;

// The roadside eatery: three guests a day, two dishes to each, and the neighbours' gifts.
public sealed partial class Trail
{
    /// <summary>The game day that the page was drawn for; a new one redraws it.</summary>
    long stoveDrawDay;

    /// <summary>
    /// The dish card and the question before serving both use this, so they quote the same gain.
    /// </summary>
    static string Proceeds(Rules.StoveDish dish) => $"铜钱 +{dish.coins}   口碑 +{dish.fame}";

    void CanteenPage()
    {
        // Noted before the early return, so that the locked page has its day too.
        stoveDrawDay = Today;
        T("四喜灶", 48, 168, 207, 75, 49, Ink, Left, title: true);
        B("灶房名册", 344, 176, 158, 61, OpenKeepers, Red, 25);
        if (!Rules.CanteenOpen(h))
        {
            ColdStove();
            return;
        }
        T($"今日 {Rules.CanteenServed(h, Now)} / {Rules.CanteenLimit}", 197, 175, 138, 65, 25, Gold);
        B("刷新摊位", 517, 176, 158, 61, () => Send("sync"), Green, 25);
        if (Rules.CanteenOrder(h, Now) is { } order)
            WaitingGuest(order);
        else
            ClosingTime();
        CanteenMilestone();
        int guests = Rules.CanteenGuests(h);
        // With 3 guests the line names stage 6, with 6 stage 12. The twelve and the three are
        // written into the text, so they must change along with Rules.Diners.
        string regulars = guests == Rules.Diners.Length ? "十二位老客轮流来" : $"过第 {2 * guests} 关再来三位新客";
        T("每日零点换客  ·  " + regulars, 45, 1066, 630, 47, 23, Gold);
    }

    void ColdStove()
    {
        T("等阿栗生火", 510, 174, 159, 63, 25, Gold, Right);
        ScenePanel(EateryScene, 45, 252, 630, 420);
        T("名册上没咱们，招牌上有！", 49, 687, 622, 76, 39, Red, title: true);
        T("菇仔挑水，青翎招呼客人，黄团子算账。\n阿栗把锅一架，路边也能开个小饭铺。", 50, 765, 620, 109, 28, Ink);
        T("先过主线第 1 关，往后每天招待三位过路小妖。", 50, 878, 620, 64, 24, Gold);
        B("下山赶路", 177, 968, 366, 91, () => Go("map"), Red, 36);
    }

    /// <summary>
    /// The dishes stand side by side: the first spans 45 to 353, the second 367 to 675, level with
    /// the right edge of the scene.
    /// </summary>
    void WaitingGuest(Rules.StoveOrder order)
    {
        ScenePanel(EateryScene, 45, 251, 630, 274, lower: 58);
        Box(45, 538, 630, 138, Dark, 17);
        Actor(order.guest.actor, 115, 665, 118, shadow: false);
        T(order.guest.name, 189, 542, 300, 46, 30, Yellow, Left, title: true);
        T($"客簿  {Rules.CanteenGuests(h)} 位", 465, 545, 187, 41, 22, Pale, Right);
        T(order.guest.request, 189, 589, 476, 79, 26, Cream, Left);
        CanteenDish(order.guest, order.greens, 45);
        CanteenDish(order.guest, order.nuts, 367);
    }

    void CanteenDish(Rules.Diner guest, Rules.StoveDish dish, float x)
    {
        bool wanted = dish.Wished;
        string ingredient = Rules.ItemName(dish.item);
        int stock = Rules.Amount(h, dish.item);
        Box(x, 689, 308, 222, wanted ? new(0.968f, 0.914f, 0.818f) : new(0.968f, 0.93f, 0.853f), 17);
        Icon(dish.icon, x + 9, 700, 78);
        T(dish.name, x + 97, 690, 202, 52, 33, Ink, Left, title: true);
        T($"{ingredient} ×1  现有 {stock}", x + 96, 742, 205, 40, 23, stock > 0 ? Gold : Red, Left);
        T(Proceeds(dish), x + 9, 783, 290, 43, 25, Ink);
        var (terms, ink) = wanted ? ("人情价", Red) : ("招牌价", Green);
        // Without the ingredient the button leads to its source instead: crafting for herbs, the
        // shop for anything else.
        if (stock > 0)
            B(terms + "  上菜", x + 15, 831, 278, 65, () => AskServe(guest, dish), ink, 27);
        else
            B("去补" + ingredient, x + 15, 831, 278, 65, () => Go(dish.item == "herbs" ? "craft" : "shop"), Gold, 27);
    }

    void ClosingTime()
    {
        // Asks the rules for the order one day ahead. That may be null as well, and then the line
        // only says when the stall reopens.
        var tomorrow = Rules.CanteenOrder(h, Now + Rules.DaySeconds);
        ScenePanel(EateryScene, 45, 251, 630, 358, lower: 40);
        Actor(Figures.Dumpling, 120, 765, 130);
        T("黄团子把账本一合", 204, 625, 463, 61, 35, Red, Left, title: true);
        T("今儿收摊！锅底还剩一碗，\n咱们四个分着吃，谁都别客气。", 205, 683, 464, 89, 26, Ink, Left);
        string opening = tomorrow == null ? "零点重新开张" : "明早头一个来的是" + tomorrow.guest.name;
        T(opening, 49, 782, 382, 51, 25, Gold, Left);
        T("趁天没黑，先把明儿的食材备上。", 49, 834, 384, 47, 23, Ink, Left);
        PageLink("集市备货", 455, 792, 216, 82, "shop", 30);
    }

    void CanteenMilestone()
    {
        Box(45, 926, 630, 137, Dark, 17);
        // No next gift means that all are claimed, so there is no need to measure against.
        if (Rules.CanteenGift(h) is not { } gift)
        {
            T($"街坊的回礼已领完  ·  累计口碑 {h.stoveFame}", 61, 945, 598, 91, 26, Yellow);
            return;
        }
        // Copied now, so that the tap names the gift that was drawn even if the hero's count has
        // moved on since.
        int index = h.stoveGifts;
        Icon(gift.icon, 58, 946, 90);
        T($"{gift.title}  ·  {gift.Reward}", 157, 934, 336, 48, 27, Yellow, Left);
        T($"累计口碑  {h.stoveFame} / {gift.need}", 157, 983, 333, 41, 24, Cream, Left);
        // The cast comes before the division, so a fame of 30 against a need of 40 fills 0.75 of
        // the bar rather than being cut to 0.
        Gauge(157, 1027, 313, 17, (float)h.stoveFame / gift.need, Yellow, DarkTrack);
        if (Rules.CanteenReady(h, Now))
            B("领回礼", 494, 956, 165, 74, () => Act("stoveGift", index), Red, 29);
        else
            T($"还差 {gift.need - h.stoveFame} 点", 487, 955, 173, 75, 25, Cream);
    }

    /// <summary>
    /// Room for the coins is checked before the question is put, so a full purse ends here with no
    /// request sent. Otherwise the dish is served only once the player confirms.
    /// </summary>
    void AskServe(Rules.Diner guest, Rules.StoveDish dish)
    {
        if (!Rules.CanGrant(h, "coins", dish.coins))
        {
            Tell("铜钱快装满了，先去集市花一些吧");
            return;
        }
        string reason = dish.Wished ? "合口味，算便宜些，多攒一份口碑。" : "按招牌上的价钱卖，给铺子攒点钱。";
        string body = $"{reason}\n消耗{Rules.ItemName(dish.item)} ×1，今天少一个客位。\n{Proceeds(dish)}";
        Ask($"给{guest.name}上{dish.name}？", body, "端上桌", dish.icon, () => Act("stoveServe", dish.arg));
    }
}
