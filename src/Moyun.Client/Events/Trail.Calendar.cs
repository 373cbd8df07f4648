/*
 * Draws the calendar page from net.calendar and keeps its view state: day, tab, list page and open
 * row. CalendarPage first checks that the list is for today, then FollowCalendar fits the state to
 * it, and only then are the strip, tabs and agenda drawn, since they read fairShown and fairDay.
 * Taps and swipes go through FairPickDay, FairPickTab and FairMove, which change the state and
 * redraw. FairTick fetches again once the list is out of date.
 */
namespace Moyun.Client;

// 山中日历: fifteen days, one on screen at a time, and the header that the gift page shares.
public sealed partial class Trail
{
    const int FairAllTab = 0;

    /// <summary>What can be claimed today; on a later day, what opens then.</summary>
    const int FairReadyTab = 1;
    const int FairSoonTab = 2;
    const int FairPinnedTab = 3;
    const int FairRowsPerPage = 4;
    const int FairStripDays = 7;

    /// <summary>
    /// Indexed by the tab constants, so the order of names must match their values.
    /// </summary>
    static readonly string[] FairFilters = ["日程", "可领", "临期", "已记"];
    /// <summary>
    /// Indexed by FairWeekday, Monday first. Day 0 gives (0 + 3) % 7 = 3, a Thursday.
    /// </summary>
    static readonly string[] FairDays = ["一", "二", "三", "四", "五", "六", "日"];
    static readonly Color FairBackdrop = new(0.9767255f, 0.95413095f, 0.91234195f, 0.75f);

    /// <summary>The selected game day.</summary>
    int fairDay;
    int fairPage;
    int fairTab;

    /// <summary>The game day of the list on screen.</summary>
    int fairShown;

    /// <summary>The station time at which the list on screen goes out of date.</summary>
    long fairRefresh;

    /// <summary>The frame time before which the list is not fetched again unasked.</summary>
    float fairRetry;

    /// <summary>The last request failed: nothing is fetched until the player asks.</summary>
    bool fairFailed;

    /// <summary>The row whose details are open.</summary>
    CalendarRow? fairFocus;

    void CalendarPage()
    {
        FairHead("山中日历", parcel: false);
        int today = Today;
        // A list made for another day is treated like a missing one, so yesterday's rows are not
        // shown under today's date.
        if (fairFailed || net.calendar is not { rows: not null } view || view.day != today)
        {
            FairUnavailable(parcel: false);
            return;
        }

        var rows = FairList(today, Now);
        FollowCalendar(today, rows);
        FairDateTitle();
        if (fairFocus != null)
        {
            FairDetail(fairFocus);
            return;
        }
        // The strip comes before the filter because it marks pinned rows on all seven of its days;
        // the tabs and agenda need the selected day alone.
        FairStrip(rows);
        rows.RemoveAll(row => !OnFairDay(row, fairDay, today));
        FairTabs(rows.Sum(row => row.ready));
        FairAgenda(FairSelection(rows));
    }

    void FairHead(string name, bool parcel)
    {
        Backing(FairBackdrop).TakesTouches = true;
        B("返回", 16, 15, 105, 75, NavigateBack, Green, 29);
        T(name, 138, 2, 257, 98, 53, Ink, Left, title: true);
        T(net.linked ? WorldName(net.world) : "本服旅程", 378, 9, 200, 40, 23, Green, Right);
        T("北京时间  " + FairTime(Now, "HH:mm"), 360, 46, 218, 42, 22, Gold, Right);
        B("刷新", 592, 15, 110, 75, () => Go(page), Green, 27);
        // Both pages share one painting: each crops a band 0.492 of its height, starting at 0.004
        // for the gifts and 0.504 for the calendar.
        Raw(ReadPainting("fair"), 0, 102, 720, 200).Crop = new(0, parcel ? 0.004f : 0.504f, 1, 0.492f);
        Box(0, 301, 720, 2, Rule, 0);
    }

    void FairUnavailable(bool parcel)
    {
        Icon(Icons.Letter, 282, 498, 156);
        string fetching = "正在取回" + (parcel ? "礼单" : "日历");
        T(fairFailed ? "驿站未回信" : fetching, 48, 684, 624, 78, 43, Green, title: true);
        string advice = fairFailed ? "请核对网络后刷新，未收到回执时先查行囊。" : "以驿站传回的时间和进度为准";
        T(advice, 40, 778, 640, 67, 25, Gold);
        B("再取一次", 170, 917, 380, 92, () => Go(page), Red, 35);
    }

    void FairDateTitle()
    {
        Stroke(T(FairTime(FairAt(fairDay), "M 月 d 日"), 34, 137, 269, 83, 55, Ink, Left, title: true), Cream, 2.5f);
        string when = (fairDay - fairShown) switch
        {
            0 => "今日",
            1 => "明日",
            _ => "活动预告",
        };
        Stroke(T($"周{FairDays[FairWeekday(fairDay)]}   ·   {when}", 41, 219, 244, 53, 28, Green, Left), Cream);
    }

    void FairStrip(List<CalendarRow> rows)
    {
        // The last start that still fills seven cells. With a reach of 14 and day 100 shown it is
        // 100 + 14 + 1 - 7 = 108. Selecting day 105 starts the strip at 102, with the selection in
        // the middle, while day 101 would give 98 and is held at 100. A reach below 6 would make
        // Clamp throw.
        int latest = fairShown + FairReach + 1 - FairStripDays;
        int first = Math.Clamp(fairDay - FairStripDays / 2, fairShown, latest);
        B("‹", 5, 328, 54, 86, () => FairPickDay(fairDay - FairStripDays), first == fairShown ? Gold : Green, 43);
        B("›", 661, 328, 54, 86, () => FairPickDay(fairDay + FairStripDays), first == latest ? Gold : Green, 43);
        var pinned = rows.FindAll(Pinned);
        foreach (var (cell, day) in Enumerable.Range(first, FairStripDays).Index())
        {
            // Mondays are marked as well as the days of pinned rows.
            bool marked = FairWeekday(day) == 0 || pinned.Exists(row => OnFairDay(row, day, fairShown));
            FairDayCell(day, 95 + 84 * cell, marked);
        }
    }

    void FairDayCell(int day, float x, bool marked)
    {
        bool selected = day == fairDay;
        bool today = day == fairShown;
        Tap(Box(x - 29, 317, 81, 109, selected ? Green : Rice, 5), () => FairPickDay(day));
        var weekdayInk = today ? Red : Gold;
        T(today ? "今" : "周" + FairDays[FairWeekday(day)], x - 27, 319, 77, 40, 22, selected ? Pale : weekdayInk);
        string date = FairTime(FairAt(day), "dd");
        // The month is written only for today and for the first of a month, where the day number
        // alone could mislead.
        T(today || date == "01" ? FairTime(FairAt(day), "M/d") : date, x - 28, 352, 79, 57, 31, selected ? Cream : Ink);
        if (marked)
            Box(x, 409, 23, 5, selected ? Yellow : Red, 2);
    }

    void FairTabs(int claimable)
    {
        foreach (var (tab, name) in FairFilters.Index())
        {
            float x = 29 + 173 * tab;
            bool open = tab == fairTab;
            string label = name;
            if (tab == FairReadyTab)
                label = fairDay == fairShown ? $"{name} {claimable}" : "新开";
            Tap(Box(x - 13, 442, 170, 74, open ? Pale : Rice, 2), () => FairPickTab(tab));
            T(label, x - 13, 444, 170, 66, 31, open ? Red : Ink, title: true);
            if (open)
                Box(x, 510, 144, 5, Red, 0);
        }
    }

    void FairAgenda(CalendarRow[] rows)
    {
        int pages = PagesOf(rows.Length, FairRowsPerPage);
        // The list may be shorter than at the last draw, so the page is pulled back to the last
        // one that exists.
        fairPage = Math.Min(fairPage, pages - 1);
        string hint = fairTab switch
        {
            FairSoonTab => "所选当日结束或重置",
            FairPinnedTab => "本机已记 · 点详情可取消",
            _ => fairDay == fairShown ? "点条目看详情 · 上滑翻页" : "未来活动以开放时为准",
        };
        T(hint, 29, 523, 468, 49, 23, Gold, Left);
        T($"{rows.Length} 项    {fairPage + 1} / {pages}", 496, 523, 191, 49, 23, Gold, Right);
        if (rows.Length == 0)
            FairEmpty();
        foreach (var (row, _, y) in PageRows(rows, fairPage * FairRowsPerPage, FairRowsPerPage, 579, 132))
            FairRow(row, y, Now);
        FairFooter(pages);
        // The swipe handler keeps the page count of this draw, which FairMove needs as its limit.
        layer.Attach(new FairSwipe((x, y) => FairSwiped(x, y, pages)));
    }

    void FairEmpty()
    {
        Icon(Icons.TaskBook, 292, 674, 136);
        string message = fairTab switch
        {
            FairPinnedTab => "还没有记下的日程",
            FairReadyTab when fairDay == fairShown => "今天暂时没有待领的礼",
            _ => "当日没有这类日程",
        };
        T(message, 44, 840, 632, 76, 38, Green, title: true);
        B("查看全部", 201, 962, 318, 76, () => FairPickTab(FairAllTab), Green, 29);
    }

    void FairFooter(int pages)
    {
        B("上一页", 22, 1150, 168, 87, () => FairMove(-1, pages), fairPage == 0 ? Gold : Green, 29);
        B("下一页", 530, 1150, 168, 87, () => FairMove(1, pages), fairPage == pages - 1 ? Gold : Green, 29);
        if (fairDay == fairShown)
            Ribbon("一键收礼", 201, 1146, 318, 96, () => Go("parcel"), 37);
        else
            B("回到今天", 201, 1150, 318, 87, () => FairPickDay(fairShown), Red, 33);
    }

    /// <summary>0 for a Monday.</summary>
    static int FairWeekday(int day) => (day + 3) % 7;

    /// <summary>Brings the view state in line with the list in hand, which holds until a row next starts or ends.</summary>
    void FollowCalendar(int today, List<CalendarRow> rows)
    {
        fairShown = today;
        fairDay = Math.Clamp(fairDay, today, today + FairReach);
        // The list goes out of date at the first start or end after the answer was made, or at
        // tomorrow's start if that is sooner. The appended day also keeps Min from throwing when
        // no change lies ahead.
        fairRefresh = rows.SelectMany(row => new[] { row.starts, row.ends })
            .Where(change => change > net.now)
            .Append(FairAt(today + 1))
            .Min();
        PrunePins(rows);
    }

    void OpenFair()
    {
        // A refresh of the page, or a return to it, keeps the day, tab and list page; only a fresh
        // visit starts from today and loads the pins.
        if (!returning && page != "calendar")
        {
            FairTurnToToday();
            LoadPins();
        }
        fairFocus = null;
        fairFailed = false;
        fairRetry = FrameTime + 1;
    }

    /// <summary>Fetches the calendar or the gift list again once it is out of date.</summary>
    void FairTick()
    {
        // Nothing is fetched while the list is still for today and no change is due, during a
        // press, or after a failure until the player asks.
        if (FrameTime < fairRetry || Touching || fairFailed || (fairShown == Today && Now < fairRefresh))
            return;
        fairRetry = FrameTime + 30;
        // Received gifts stay on screen: a fetch here would replace the list the player is
        // reading.
        if (page == "parcel" && receivedLines != null)
            return;
        if (page == "calendar" && fairShown != Today)
            FairTurnToToday();
        Go(page);
    }

    void FairTurnToToday() => (fairDay, fairTab, fairPage, fairFocus) = (Today, FairAllTab, 0, null);

    void FairSwiped(int days, int leaves, int pages)
    {
        // A drag can end after a request has gone out, a prompt has opened or the page has
        // changed; it must then move nothing.
        if (busy || promptAction != null || page != "calendar")
            return;
        if (days != 0)
            FairPickDay(fairDay + days);
        else
            FairMove(leaves, pages);
    }

    void FairPickDay(int day)
    {
        // The clamp lets the week arrows and swipes overshoot: at either end the day comes out
        // unchanged and nothing is redrawn.
        day = Math.Clamp(day, fairShown, fairShown + FairReach);
        if (day == fairDay)
            return;
        fairDay = day;
        fairFocus = null;
        // The claimable tab means something else on another day, so it gives way to the full list.
        // FairPickTab also returns to the first page and redraws.
        FairPickTab(fairTab == FairReadyTab ? FairAllTab : fairTab);
    }

    void FairPickTab(int tab)
    {
        fairTab = tab;
        fairPage = 0;
        Draw();
    }

    void FairMove(int offset, int total)
    {
        // Total must be at least 1, or Clamp would get an upper bound below 0 and throw.
        int wanted = Math.Clamp(fairPage + offset, 0, total - 1);
        if (wanted == fairPage)
            return;
        fairPage = wanted;
        Draw();
    }

    /// <summary>
    /// Closes an open row first; false when none is open.
    /// </summary>
    bool FairBack() => fairFocus != null && Redrawn(() => fairFocus = null);
}
