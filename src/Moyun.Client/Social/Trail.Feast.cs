/*
 * Draws the feast page from net.feast and sends the player's choices to the station. FeastPage
 * shows a waiting screen until a whole view is there, picks an opening tab once per login and
 * week, then hands the view to the menu, the gifts or the roster. Taps on a tab go through
 * FeastOpen, which changes the tab and redraws. Cooking goes from a dish row to FeastConfirm,
 * which asks first, and then to FeastCall, through which the feast's requests are sent.
 */
namespace Moyun.Client;

// The guild feast: its frame, and the menu.
public sealed partial class Trail
{
    const int FeastMenuTab = 0;
    const int FeastGiftsTab = 1;
    const int FeastPreviousTab = 2;
    const int FeastRosterTab = 3;
    const int FeastDishes = 3;

    static readonly string[] FeastTabs = ["开锅", "回礼", "补领", "名册"];
    static readonly Color SpecialDishPaper = new(0.964f, 0.910f, 0.812f);

    // The login and week for which the first tab was chosen.
    string? feastOwner;
    /// <summary>
    /// Together with feastOwner this keeps PresetFeast from running on every redraw, which would
    /// throw the player back to the preset tab.
    /// </summary>
    int feastWeek;
    int feastTab;
    /// <summary>
    /// Counts from 0 and is used by the roster, which clamps it when drawing.
    /// </summary>
    int feastPageIndex;

    /// <summary>The icon of an item; a pot for one that this client does not know.</summary>
    static int FeastIcon(string item) => Rules.Lookup(item)?.icon ?? Icons.Pot;

    /// <summary>
    /// A missing list counts as having nothing ready, since null == true is false.
    /// </summary>
    static bool AnyReady(FeastGift[]? gifts) => gifts?.Any(gift => gift.ready) == true;

    void FeastPage()
    {
        FeastBanner(net.feast?.title);
        // The page needs exactly three dishes; a null view, a null list or any other length leads
        // to the waiting screen.
        if (net.feast is not { dishes.Length: FeastDishes } view)
        {
            FeastWaiting();
            return;
        }

        // Last week's gifts come before this week's because their deadline falls earlier:
        // view.ends, against seven days after it.
        if (feastOwner != token || feastWeek != view.week)
            PresetFeast(
                AnyReady(view.previous) ? FeastPreviousTab
                : AnyReady(view.gifts) ? FeastGiftsTab
                : FeastMenuTab
            );
        B("刷新", 538, 189, 122, 62, () => FeastCall("show"), Dark, 26);
        FeastTabButton(FeastMenuTab, false);
        FeastTabButton(FeastGiftsTab, AnyReady(view.gifts));
        FeastTabButton(FeastPreviousTab, AnyReady(view.previous));
        FeastTabButton(FeastRosterTab, false);
        if (feastTab == FeastMenuTab)
            FeastMenu(view);
        else if (feastTab == FeastRosterTab)
            FeastRoster(view);
        else
            FeastRewards((feastTab == FeastPreviousTab ? view.previous : view.gifts) ?? [], view);
    }

    void FeastBanner(string? title)
    {
        StallPanel(1, 45, 177, 630, 206);
        Box(52, 186, 267, 185, new Color(0.136f, 0.212f, 0.191f, 0.91f), 16);
        T("山门合灶", 66, 194, 240, 67, 46, Cream, Mid, true);
        T(string.IsNullOrEmpty(title) ? "一人添一锅" : title, 63, 261, 245, 55, 33, Yellow, Mid, true);
        T("每周一零点换席", 61, 317, 248, 43, 23, Pale);
    }

    /// <summary>One of the two stalls of the places painting.</summary>
    void StallPanel(int index, float x, float y, float width, float height) =>
        Place(index + 2, x, y, width, height, index == 0 ? 0.93f : 0.09f);

    void FeastWaiting()
    {
        T(SeasonSix ? "正在取回本周菜谱" : "请更新驿站至 1.6 版", 45, 448, 630, 76, 42, Ink, Mid, true);
        Actor(Figures.Hero, 356, 768, 215);
        T("每天最多添三锅，给赶路的小妖送热饭。\n个人和全门都有回礼，错过可在下周补领。", 56, 788, 608, 106, 27, Gold);
        B(SeasonSix ? "重新获取" : "回山居", 162, 942, 396, 85, () => Go(SeasonSix ? "feast" : "home"), Green, 35);
    }

    void FeastTabButton(int tab, bool giftWaits)
    {
        float x = 45 + 160 * tab;
        B(FeastTabs[tab], x, 399, 149, 66, () => FeastOpen(tab), tab == feastTab ? Red : Green, 29);
        if (giftWaits)
            GiftDot(x + 125, 391);
    }

    void FeastMenu(FeastView view)
    {
        T(view.intro, 45, 477, 630, 52, 25, Gold);
        if (!view.eligible)
        {
            FeastBarred(view);
            return;
        }

        FeastProgress(view);
        // Rows are placed by dish id and not by list order: ids 0, 1 and 2 land at 664, 787 and
        // 910.
        foreach (var dish in view.dishes)
            FeastDishRow(view, dish, 664 + 123 * dish.id);
        T(
            view.used == view.limit ? "今日已齐三锅，明日零点再来" : "首锅记名    ·    本周只能为一个山门开锅",
            47,
            1040,
            626,
            58,
            24,
            Gold
        );
    }

    /// <summary>Why the player cannot cook this week, and where to go instead.</summary>
    void FeastBarred(FeastView view)
    {
        // A tie to a guild is tested first, so a player who has cooked this week and then left
        // still reads that the stove stays with the old guild.
        var (headline, reason) =
            view.bound != 0
                ? (
                    "这一周，灶台留在老山门",
                    $"已经给「{view.teamName}」开过锅。\n回礼仍按原山门领取，下周可在新山门开锅。"
                )
            : view.clan != 0 ? ("本周掌勺的名额已满", "每周最多三十人掌勺。换人不腾出名额，\n下周一零点重新开席。")
            : (
                "先找个山门一起开锅",
                "用草药、松子或铜钱备菜，每天最多三锅。\n第一锅记下山门，每周只能给一座山门做饭。"
            );
        Actor(Figures.Mushroom, 358, 732, 161);
        T(headline, 46, 741, 628, 64, 37, Ink, Mid, true);
        T(reason, 55, 818, 610, 112, 26, Gold);
        // Here the missing guild is tested first, unlike in the text above. A player who is bound
        // but has no guild now gets that text with the button for finding a guild.
        if (view.clan == 0)
            B("找山门", 151, 961, 418, 83, () => HubOpen("guild"), Red, 33);
        else if (view.bound != 0)
            B("查本周回礼", 151, 961, 418, 83, () => FeastOpen(FeastGiftsTab), Green, 33);
        else
            B("看掌勺名册", 151, 961, 418, 83, () => FeastOpen(FeastRosterTab), Green, 33);
    }

    void FeastProgress(FeastView view)
    {
        var gifts = view.gifts ?? [];
        // The goal is the first gift whose guild total is not yet reached, or the last gift once
        // all are. Gifts with needTotal 0 are passed over. With totals of 0, 50 and 100 and 60
        // bowls given, the goal is 100. This relies on the totals rising along the list.
        int goal = (gifts.FirstOrDefault(gift => gift.needTotal > view.total) ?? gifts.LastOrDefault())?.needTotal ?? 0;
        Box(45, 535, 630, 116, Dark);
        T($"{view.teamName}    {view.people} 人", 60, 540, 300, 49, 25, Cream, Left);
        T($"我添了 {view.mine} 碗    今日 {view.used} / {view.limit} 锅", 364, 540, 296, 49, 22, Yellow, Right);
        // Without gifts the goal is 0, and the test avoids a division by zero.
        Gauge(61, 610, 331, 18, goal > 0 ? (float)view.total / goal : 0, Yellow, DarkTrack);
        T(
            view.total < goal ? $"全门 {view.total} / {goal} 碗" : $"全门已齐 {view.total} 碗",
            401,
            593,
            258,
            50,
            25,
            Cream,
            Right
        );
    }

    void FeastDishRow(FeastView view, FeastDish dish, float y)
    {
        // The special dish changes daily: on a day whose number leaves 2 when divided by 3, it is
        // the dish with id 2. This sets only the paper and the label; the bowls shown come from
        // dish.bowls either way.
        bool special = dish.id == view.day % FeastDishes;
        int held = Rules.Amount(h, dish.item);
        Box(45, y, 630, 112, special ? SpecialDishPaper : Pale, 16);
        Icon(FeastIcon(dish.item), 59, y + 16, 78);
        T($"{dish.name}   {dish.bowls} 碗", 149, y + 2, 205, 56, 31, Ink, Left, true);
        if (special)
            T("今日多一碗", 345, y + 5, 151, 49, 23, Red);
        T(
            $"{Rules.ItemName(dish.item)} ×{dish.cost}    现有 {held}",
            150,
            y + 57,
            346,
            43,
            24,
            held < dish.cost ? Red : Gold,
            Left
        );

        // The daily limit is tested before the stock, so a player with plenty of goods still sees
        // a closed stove. When goods are short, coins point to the map and other items to the
        // shop.
        if (view.used >= view.limit)
            T("已收灶", 503, y + 17, 162, 79, 27, Green);
        else if (held >= dish.cost)
            B("添一锅", 500, y + 18, 159, 73, () => FeastConfirm(view, dish), Red, 28);
        else if (dish.item == "coins")
            B("去过山", 500, y + 18, 159, 73, () => Go("map"), Green, 26);
        else
            B("去赶集", 500, y + 18, 159, 73, () => Go("shop"), Green, 26);
    }

    /// <summary>Chooses the tab on which the page opens for this login and week.</summary>
    void PresetFeast(int tab)
    {
        feastOwner = token;
        feastWeek = net.feast?.week ?? 0;
        // The roster lies above this range and so cannot be preset; it opens only by FeastOpen.
        feastTab = Math.Clamp(tab, FeastMenuTab, FeastPreviousTab);
        feastPageIndex = 0;
    }

    void FeastOpen(int tab)
    {
        feastTab = tab;
        feastPageIndex = 0;
        Draw();
    }

    void FeastConfirm(FeastView view, FeastDish dish)
    {
        // A page left open past midnight still holds the old day's menu, so the player must
        // refresh before cooking.
        if (Today != view.day)
        {
            Tell("今日菜谱已更新，请刷新后再开锅");
            return;
        }

        // The numbers describe the state after this pot: with 1 of 3 used, it is pot 2 and leaves
        // 3 - 1 - 1 = 1.
        string terms =
            $"交付{Rules.ItemName(dish.item)} ×{dish.cost}，送出 {dish.bowls} 碗。\n"
            + $"今日第 {view.used + 1} 锅，完成后还可添 {view.limit - view.used - 1} 锅。\n"
            + (
                view.bound != 0 ? $"本周个人合计 {view.mine + dish.bowls} 碗。" : $"本周只能为「{view.teamName}」开锅。"
            );
        Ask(
            $"添一锅{dish.name}？",
            terms,
            "确认开锅",
            FeastIcon(dish.item),
            () => FeastCall("cook", view.day, dish.id, dish.Quote(view))
        );
    }

    /// <summary>
    /// The meaning of target and arg depends on the action: cook sends the day and dish id, claim
    /// the gift's week and id, and show leaves both at 0.
    /// </summary>
    void FeastCall(string action, int target = 0, int arg = 0, string? quote = null) =>
        SendAction("feast", action, target, arg, quote);
}
