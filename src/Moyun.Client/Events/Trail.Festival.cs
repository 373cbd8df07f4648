/*
 * Draws the season's festival page: a heading, a row of tabs, and either the open tab's gifts or
 * the sheet that confirms a pass upgrade. FestivalPage reads the view from net and stops early
 * when there is no view or no gifts. The tab, its page and the season being confirmed live in
 * three fields that the buttons change through Redraw. Claims and the upgrade both leave through
 * FestivalCall. The page arithmetic and buttons are shared with the events page.
 */
namespace Moyun.Client;

// 四季山会: the season's five tabs of gifts, and the upgrade of the travel pass.
public sealed partial class Trail
{
    const int FestivalDays = 28;
    /// <summary>
    /// These numbers index both FestivalTabs and GiftKinds, so all three must keep one order. Tab
    /// 2, the travel pass, has no constant because it takes the default note.
    /// </summary>
    const int FestivalArrivalsTab = 0;
    const int FestivalWeekTab = 1;
    const int FestivalUpgradeTab = 3;
    const int FestivalLeftoversTab = 4;
    const string UpgradedTier = "extra";
    const string FestivalScoring = "每日到访 +10，胜场 +5，炼制 +4\n吐纳 +2，切磋 +3，每天最多 40 分";

    static readonly string[] FestivalTabs = ["七日", "周常", "行旅令", "进阶", "补领"];

    /// <summary>How the kinds of each tab's gifts begin.</summary>
    static readonly string[] GiftKinds = ["welcome", "week", "free", UpgradedTier, "last"];

    int festivalTab;

    /// <summary>The page of the open tab.</summary>
    int festivalOffset;

    /// <summary>The key of the season whose upgrade is being confirmed.</summary>
    string? festivalConfirm;

    void FestivalPage()
    {
        if (net?.festival is not { } view)
        {
            FestivalSignedOut();
            return;
        }
        FestivalHeading(view);
        if (view.gifts is not { Length: > 0 })
        {
            FestivalUnloaded();
            return;
        }
        FestivalTabRow();
        // The sheet shows only while the confirmed key is still this season's. After a change of
        // season the old key no longer matches, and the tabs' gifts show again.
        if (festivalConfirm != null && festivalConfirm == view.key)
            PassUpgradeSheet(view);
        else
        {
            FestivalTabNote(view);
            FestivalGiftList(view);
        }
    }

    void FestivalSignedOut()
    {
        Icon(Icons.Festival, 261, 300, 198);
        T("四季山会", 55, 525, 610, 95, 56, Ink, title: true);
        T("登录山间驿站，参加每周山会，收取七日礼。", 52, 649, 616, 88, 29, Gold);
        B("去登录", 180, 806, 360, 86, () => SignOut(null));
    }

    void FestivalHeading(FestivalView view)
    {
        Icon(Icons.Festival, 48, 174, 74);
        T(view.name, 129, 174, 247, 78, 46, Ink, Left, title: true);
        B("限时盛会", 370, 182, 165, 60, () => Go("events"), Red, 25);
        if (net.events?.pending > 0)
            PrizeDot(521, 175);
        B("刷新", 547, 182, 125, 60, () => Go("festival"), Green, 27);
        // The first day counts as 1: with a cycle of 100, day 100 reads as 1 and day 127 as 28.
        string day = $"第 {view.day - view.cycle + 1}/{FestivalDays} 天";
        string standing = $"{day}    ·    {view.score} 积分    ·    {SeasonChangeDate(view)} 零点换季";
        T(standing, 48, 248, 472, 48, 22, Gold, Left);
        T($"灯玉 {HeldJade}", 519, 248, 150, 48, 23, Green, Right);
    }

    void FestivalUnloaded()
    {
        Icon(Icons.Token, 273, 426, 174);
        T("山会礼簿", 57, 623, 606, 71, 40, Ink, title: true);
        B("查看活动", 182, 779, 356, 80, () => Go("festival"));
    }

    void FestivalTabRow()
    {
        foreach (var (tab, name) in FestivalTabs.Index())
        {
            // Opening a tab also clears the page and any open upgrade sheet, which would otherwise
            // cover the new tab's gifts.
            var open = Redraw(() => (festivalTab, festivalOffset, festivalConfirm) = (tab, 0, null));
            B(name, 43 + 129 * tab, 309, 118, 62, open, tab == festivalTab ? Red : Green, 27);
            if (FestivalGifts(tab).Any(gift => gift.ready))
                PrizeDot(144 + 129 * tab, 303);
        }
    }

    void FestivalTabNote(FestivalView view)
    {
        switch (festivalTab)
        {
            case FestivalArrivalsTab:
                T($"累计到访 {view.arrivals} / 7 天    ·    不必连续，奖励长期保留", 46, 385, 628, 70, 23, Gold);
                break;
            case FestivalWeekTab:
                T($"{view.weekTheme}    ·    每周一北京时间零点更新", 46, 385, 628, 70, 25, Gold);
                break;
            // Once the pass is upgraded this case no longer matches, and the tab falls to the
            // default, which puts the upgraded mark before the scoring rules.
            case FestivalUpgradeTab when !view.upgraded:
                T("本期进阶可补领已达标奖励", 45, 387, 355, 63, 23, Gold, Left);
                B($"{view.price} 灯玉进阶", 400, 388, 270, 60, Redraw(() => festivalConfirm = view.key), Red, 26);
                break;
            case FestivalLeftoversTab:
                T("仅展示上期已达标且尚未领取的行旅令奖励", 48, 385, 624, 70, 24, Gold);
                break;
            default:
                T((festivalTab == FestivalUpgradeTab ? "已进阶   " : "") + FestivalScoring, 45, 379, 630, 81, 22, Gold);
                break;
        }
    }

    void FestivalGiftList(FestivalView view)
    {
        var gifts = FestivalGifts(festivalTab);
        if (gifts.Length == 0)
        {
            Icon(Icons.Letter, 277, 550, 166);
            T("暂无可补领的奖励", 50, 745, 620, 85, 34, Green);
            return;
        }

        int last = EventPageOf(gifts.Length - 1);
        festivalOffset = Math.Min(festivalOffset, last);
        int first = festivalOffset * EventRowsPerPage;
        foreach (var (gift, index, y) in PageRows(gifts, first, EventRowsPerPage, 467, 109))
        {
            ContestStripe(index, y, 99);
            FestivalGiftRow(view, gift, y);
        }

        EventPageButtons(festivalOffset, last, width: 174, size: 25, wanted => festivalOffset = wanted);
        T($"{festivalOffset + 1}  /  {last + 1}", 239, 1030, 242, 62, 25, Ink);
    }

    /// <summary>
    /// Ready is tested first, then claimed. What remains reads as not reached, except that an
    /// upgraded-tier gift under a plain pass reads as waiting for the upgrade, even if its score
    /// has been met.
    /// </summary>
    void FestivalGiftRow(FestivalView view, FestivalGift gift, float y)
    {
        Icon(gift.icon, 54, y + 12, 74);
        T(gift.title, 138, y + 3, 216, 46, 27, Ink, Left);
        // Progress past the goal is cut off, so 45 of 40 reads 40 / 40.
        T($"{Math.Min(gift.have, gift.need)} / {gift.need}", 350, y + 5, 141, 43, 23, Green, Right);
        T(gift.prize, 138, y + 47, 355, 46, 22, Gold, Left);
        if (gift.ready)
            B("领取", 511, y + 17, 148, 65, () => FestivalCall(view, gift.kind, gift.index), Red, 27);
        else if (gift.claimed)
            T("已领取", 506, y + 17, 155, 65, 25, Green);
        else
            T(gift.kind == UpgradedTier && !view.upgraded ? "待进阶" : "未达成", 506, y + 17, 155, 65, 25, Gold);
    }

    void PassUpgradeSheet(FestivalView view)
    {
        var tiers = Array.FindAll(view.gifts, gift => gift.kind == UpgradedTier);
        // Both counts double as positions, since PassProspects reads tiers[reached - 1], so the
        // gifts must come in rising order of need. With needs of 40, 80 and 120, a have of 90 and
        // a ceiling of 120, reached is 2 and reachable is 3.
        int reached = tiers.Count(tier => tier.have >= tier.need);
        int reachable = tiers.Count(tier => tier.need <= view.ceiling);
        long remaining = Math.Max(0, SeasonChange(view) - Now);

        Icon(Icons.Token, 56, 396, 106);
        T("进阶行旅令", 167, 389, 477, 65, 42, Ink, Left, title: true);
        T($"本季 {view.price} 灯玉    ·    持有 {HeldJade}", 171, 455, 471, 47, 25, Gold, Left);
        Box(54, 520, 612, 134, Pale);
        PassCountdown(remaining, view.score);
        T($"现在可领 {reached} 阶    ·    本期最多 {reachable} / {tiers.Length} 阶", 65, 585, 590, 55, 28, Green);
        PassProspects(tiers, reached, reachable, view.ceiling);
        string terms = $"{SeasonChangeDate(view)} 北京时间零点到期，只补领已达标档位。\n余额不足不会自动充值。";
        T(terms, 55, 839, 610, 90, 24, Ink);

        B("返回", 69, 946, 270, 84, Redraw(() => festivalConfirm = null), Green);
        // The order matters: with no tier in reach, or the season over, the upgrade is turned down
        // before the balance is looked at, so nobody is told to gather jade for it.
        if (reachable == 0 || remaining == 0)
            T("下期再来", 374, 946, 270, 84, 29, Gold);
        else if (HeldJade < view.price)
            B("灯玉不足", 374, 946, 270, 84, () => Tell("七日礼、周常和行旅令都可获得灯玉"), Gold);
        else
            B("确认进阶", 374, 946, 270, 84, () => UpgradePass(view));
    }

    void PassCountdown(long seconds, int score)
    {
        long days = seconds / Rules.DaySeconds;
        // Whole hours beyond the full days: 200000 seconds are 55 hours, which leaves 7 after 2
        // days. Minutes appear only when less than a day is left.
        long hours = seconds / 3600 % 24;
        string left = days == 0 ? $"{hours} 小时 {seconds / 60 % 60} 分" : $"{days} 天 {hours} 小时";
        T($"距换季 {left}    ·    当前 {score} 分", 63, 528, 594, 51, 27, days < 3 ? Red : Ink);
    }

    /// <summary>What the upgrade pays at once, what it could still pay, and whether it is worth it.</summary>
    void PassProspects(FestivalGift[] tiers, int reached, int reachable, int ceiling)
    {
        string earned = reached > 0 ? $"已达标第 {reached} 阶    {tiers[reached - 1].prize}" : "当前还没有达标奖励";
        T(earned, 62, 662, 596, 59, 25, Green, Left);

        // Here reachable is at least 1, because reached is never negative, so the index below is
        // valid.
        if (reached < reachable)
            T($"最高可达第 {reachable} 阶    {tiers[reachable - 1].prize}", 62, 721, 596, 55, 25, Ink, Left);
        else
            T(reachable > 0 ? "所有可达档位均已达标" : "剩余时间不足以达到首档", 62, 721, 596, 55, 24, Gold, Left);

        if (reachable < tiers.Length)
            T($"本季还有 {tiers.Length - reachable} 阶已无法达到，建议下期再进阶。", 49, 782, 622, 60, 24, Red);
        else
            T($"满勤上限 {ceiling} 分，进阶本身不加积分。", 49, 782, 622, 60, 24, Gold);
    }

    /// <summary>
    /// Matches by the start of the kind and keeps the order received. A missing list gives an empty
    /// array, and a gift with a null kind is left out because null does not equal true.
    /// </summary>
    FestivalGift[] FestivalGifts(int tab) =>
        Array.FindAll(
            net.festival?.gifts ?? [],
            gift => gift.kind?.StartsWith(GiftKinds[tab], StringComparison.Ordinal) == true
        );

    /// <summary>
    /// A cycle is numbered by its first day, so a season that starts on day 100 changes where day
    /// 128 begins.
    /// </summary>
    static long SeasonChange(FestivalView view) => FairAt(view.cycle + FestivalDays);

    static string SeasonChangeDate(FestivalView view) => FairTime(SeasonChange(view), "MM-dd");

    /// <summary>Turns to a tab, on the page of its first ready gift.</summary>
    void PresetFestival(int tab)
    {
        // The clamp keeps the number inside GiftKinds. The tab must be set before its gifts are
        // searched below; with none ready, the first page opens.
        festivalTab = Math.Clamp(tab, FestivalArrivalsTab, FestivalLeftoversTab);
        festivalOffset = EventPageOf(Array.FindIndex(FestivalGifts(festivalTab), gift => gift.ready));
    }

    void UpgradePass(FestivalView view)
    {
        // Closes the sheet before sending, so the next drawing returns to the tab instead of
        // asking again.
        festivalConfirm = null;
        FestivalCall(view, "unlock", view.price);
    }

    /// <summary>
    /// The season key names the season that was on screen. For a claim, action is the gift's kind
    /// and arg its index; for the upgrade they are "unlock" and the price shown.
    /// </summary>
    void FestivalCall(FestivalView view, string action, int arg) =>
        SendAction("festival", action, arg: arg, text: view.key);
}
