/*
 * Draws the weekly board, for the running week or the last one, with the gifts it earns.
 * KettleRanking gets the week that fits kettleTab and lays out tabs, leaders and gifts from top to
 * bottom. Paging rests on kettleFirst, which KettleSwitch resets when the player changes boards. A
 * gift's button hands over to KettleClaim, which checks the tap and the room in the bag before
 * sending.
 */
namespace Moyun.Client;

// The soup run's weekly boards and their gifts.
public sealed partial class Trail
{
    const int KettleRowsPerPage = 6;

    /// <summary>The first row shown: the board has two pages.</summary>
    int kettleFirst;

    void KettleRanking(KettleView view, KettleWeek week)
    {
        KettleWeekTabs(view);
        // week.week is the number of the week's first day, so adding 6 gives its last.
        T($"{KettleDate(week.week)} 至 {KettleDate(week.week + 6)}", 402, 128, 274, 68, 24, Ink, Right);
        T($"我的 {week.points} 分    ·    {KettleRank(week)}    ·    已记 {week.days} 天", 36, 212, 648, 54, 28, Ink);
        KettleLeaders(week);
        KettleGifts(view, week);
        B("领奖说明", 42, 1145, 304, 72, () => KettleSwitch(KettleHelpTab), Green, 29);
        B("回到送汤", 368, 1145, 310, 72, () => KettleSwitch(KettleRunTab), Green, 29);
    }

    void KettleWeekTabs(KettleView view)
    {
        WeekTab("本周", 38, KettleWeekTab, view.current);
        WeekTab("上周", 224, KettleLastWeekTab, view.previous);

        void WeekTab(string name, float x, int tab, KettleWeek week)
        {
            B(name, x, 128, 176, 68, () => KettleSwitch(tab), Green, 31);
            if (kettleTab == tab)
                Box(x + 3, 192, 170, 4, Red, 0);
            if (KettleGiftWaits(week))
                Box(x + 154, 133, 16, 16, Red, 8);
        }
    }

    void KettleLeaders(KettleWeek week)
    {
        var leaders = week.leaders ?? [];
        // The list may have shrunk since the page was turned: with kettleFirst at 6 and only 5
        // leaders left, the page would be empty.
        if (kettleFirst >= leaders.Length)
            kettleFirst = 0;
        Box(38, 274, 644, 43, Pale, 3);
        T("名次", 43, 274, 89, 43, 22, Gold);
        T("山友", 154, 274, 250, 43, 22, Gold, Left);
        T("记分天数", 420, 274, 119, 43, 22, Gold);
        T("周积分", 543, 274, 124, 43, 22, Gold, Right);
        // Six rows of 48 from 317 end at 605, just above the line with the total.
        foreach (var (leader, _, y) in PageRows(leaders, kettleFirst, KettleRowsPerPage, 317, 48))
            KettleLeaderRow(leader, y);
        if (leaders.Length == 0)
            T("这周还没人走完夜路。", 42, 375, 636, 112, 30, Gold);
        T($"共 {week.total} 人    ·    同分并列", 44, 614, 389, 57, 23, Gold, Left);
        if (leaders.Length > KettleRowsPerPage)
        {
            // Subtracting flips between the two pages: 6 - 0 = 6, then 6 - 6 = 0. Rows past the
            // twelfth cannot be reached.
            var turn = Redraw(() => kettleFirst = KettleRowsPerPage - kettleFirst);
            B(kettleFirst == 0 ? "后六位" : "前六位", 485, 616, 193, 57, turn, Green, 27);
        }
    }

    void KettleLeaderRow(KettlePeer leader, float y)
    {
        bool mine = leader.id == net.id;
        if (mine)
            Box(39, y, 642, 48, new Color(0.949f, 0.915f, 0.847f, 0.72f), 3);
        // The rank comes with the leader and is not counted from the row, so tied players can show
        // the same number.
        T($"{leader.rank}", 43, y, 89, 48, 26, leader.rank <= Podium ? Red : Gold);
        T(leader.name, 154, y, 255, 48, 25, mine ? Red : Ink, Left);
        T($"{leader.days} 天", 420, y, 119, 48, 23, Gold);
        T($"{leader.points}", 543, y, 124, 48, 26, Ink, Right);
        Box(42, y + 46, 636, 1, Rule, 0);
    }

    void KettleGifts(KettleView view, KettleWeek week)
    {
        // Taken from the tab and not from the week, so the caller must pass the current week
        // exactly when its tab is open.
        bool running = kettleTab == KettleWeekTab;
        T("送汤回礼", 44, 688, 240, 57, 36, Ink, Left, true);
        T(running ? "周一零点结榜" : $"请在 {NoticeTime(view.ends)} 前领取", 284, 692, 390, 53, 23, Gold, Right);
        var firstReady = Array.Find(week.gifts, gift => gift is { ready: true, claimed: false });
        // KettleWhole has made sure of four gifts before this is drawn. Their rows start at 748,
        // 842, 936 and 1030, and the last ends at 1118, above the buttons at 1145.
        foreach (var (row, gift) in week.gifts.Index())
        {
            float y = 748 + 94 * row;
            KettleGiftRow(gift, y, running);
            if (gift is { ready: true, claimed: false })
                B(
                    "领取",
                    515,
                    y + 11,
                    148,
                    66,
                    () => KettleClaim(view, week, gift),
                    gift == firstReady ? Red : Green,
                    29
                );
            else
                T(KettleGiftState(gift, running), 503, y + 9, 170, 70, 25, gift.claimed ? Green : Gold);
        }
    }

    void KettleGiftRow(KettleGift gift, float y, bool running)
    {
        // The rank gift has no points threshold. While the week runs its count is marked as an
        // estimate, since the rank can still change; a count below 1 shows the name alone.
        bool byRank = gift.slot == KettleGift.RankSlot;
        Box(39, y, 642, 88, Rice, 5);
        Icon(FeastIcon(gift.item), 52, y + 13, 62);
        T(gift.title, 129, y + 2, 219, 45, 27, Ink, Left);
        T(byRank ? "按周榜名次" : $"{gift.need} 分", 129, y + 45, 216, 36, 22, Gold, Left);
        string prize = Rules.ItemName(gift.item);
        if (gift.count >= 1)
            prize = $"{(byRank && running ? "暂估 " : "")}{prize} ×{gift.count}";
        T(prize, 298, y + 9, 205, 70, 24, Ink);
    }

    /// <summary>
    /// The order of the arms matters: a claimed rank gift must be caught by the first arm before
    /// the second calls it pending or unranked. A gift that is ready and unclaimed gets a button
    /// and does not come here.
    /// </summary>
    static string KettleGiftState(KettleGift gift, bool running) =>
        gift switch
        {
            { claimed: true } => "已领取",
            { slot: KettleGift.RankSlot } => running ? "待结榜" : "未上榜",
            _ => "未达标",
        };

    static bool KettleGiftWaits(KettleWeek week) => week.gifts.Any(gift => gift.ready);
}
