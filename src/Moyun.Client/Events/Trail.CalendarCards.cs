/*
 * Draws a calendar row as a card in the list and as a page of details. A tap on the card stores
 * the row in fairFocus and redraws. Both views ask FairActive, so what they offer depends on the
 * clock and on fairDay, the day on screen: GoFair is offered for a running row, the details or the
 * way back to today otherwise. The rows are only read here; pinning goes through RememberFair.
 */
namespace Moyun.Client;

// One row of the calendar: its card in the list, and its details.
public sealed partial class Trail
{
    void FairRow(CalendarRow row, float y, long now)
    {
        var openDetails = Redraw(() => fairFocus = row);
        bool pinned = Pinned(row);
        Tap(Box(20, y, 680, 125, Rice, 5), openDetails);
        if (pinned)
            Box(20, y + 4, 6, 117, Red, 0);
        Icon(FairIcon(row.kind), 33, y + 22, 78);
        T(row.title, 118, y + 5, 398, 53, 31, row.done ? Gold : Ink, Left, title: true);
        T(row.summary, 118, y + 61, 396, 49, 22, row.done ? Gold : Green, Left);

        // A finished row stays active until it ends, so done is tested apart; its button then
        // opens the details.
        bool leadsOn = FairActive(row, now) && !row.done;
        var (caption, chip, ink) =
            row.ready > 0 ? ($"去领 {row.ready}", Red, Cream)
            : leadsOn ? ("前往", Green, Cream)
            : (FairStatus(row), Pale, Gold);
        Tap(Box(523, y + 13, 158, 55, chip, 5), leadsOn ? () => GoFair(row) : openDetails);
        T(caption, 527, y + 13, 150, 54, 24, ink);
        T((pinned ? "已记 · " : "") + FairEnd(row), 506, y + 72, 190, 42, 20, FairSoon(row, fairDay) ? Red : Gold);
    }

    /// <summary>
    /// The first match wins. A row that OnFairDay admits starts before the next midnight, so the
    /// hour alone is enough: tomorrow's lessons read "00:00 开".
    /// </summary>
    string FairStatus(CalendarRow row) =>
        row.done ? "已完成"
        : row.starts >= FairAt(fairDay) ? FairTime(row.starts, "HH:mm") + " 开"
        : row.sub == PreviousPeriod ? "上期"
        : row.paid ? "灯玉相关"
        : "查看详情";

    string FairEnd(CalendarRow row) =>
        row.ends == 0 ? "长期"
        : row.ends == FairAt(fairDay + 1) ? "次日零点"
        : FairMoment(row.ends);

    void FairDetail(CalendarRow row)
    {
        Icon(FairIcon(row.kind), 38, 342, 107);
        T(row.title, 153, 337, 513, 73, 41, Ink, Left, title: true);
        T(row.summary, 155, 410, 519, 52, 25, Green, Left);
        bool active = FairActive(row, Now);
        // The same answer feeds the state line and the lower button, so the two can't disagree.
        FairTerms(row, active);

        B(Pinned(row) ? "取消标记" : "记下此项", 132, 1037, 456, 72, () => RememberFair(row), Green, 28);
        B("回到日历", 32, 1140, 273, 93, NavigateBack, Green);
        if (active)
            Ribbon(row.ready > 0 ? "去领取" : "前往查看", 324, 1139, 365, 97, () => GoFair(row), 36);
        else
            B("回到今天", 326, 1140, 362, 93, Redraw(FairTurnToToday), Red, 31);
    }

    void FairTerms(CalendarRow row, bool active)
    {
        Sheet(22, 483, 676, 533);
        T("北京时间", 53, 503, 160, 55, 26, Gold, Left);
        T(FairPeriod(row), 201, 503, 465, 55, 25, Ink, Right);
        Box(54, 567, 610, 2, Rule, 0);
        T(row.detail, 55, 578, 610, 164, 28, Ink, Left);
        T(row.paid ? "灯玉与权益" : "奖励与去处", 55, 744, 608, 48, 26, Gold, Left, title: true);
        string prize = string.IsNullOrEmpty(row.prize) ? "奖励已收齐或在对应玩法内结算。" : row.prize;
        T(prize, 55, 795, 610, 102, 27, Green, Left);
        // Inactive comes first, so a row seen on another day promises no gifts, whatever its ready
        // count.
        string state =
            !active ? "排期预告 · 当前仅可查看"
            : row.ready > 0 ? $"当前可领 {row.ready} 份"
            : row.done ? "今天已完成"
            : row.paid ? "仅查看权益，兑换前另行确认"
            : "点前往打开对应玩法";
        T(state, 51, 922, 616, 60, 25, Red);
    }

    /// <summary>
    /// Zero leaves that side open; the later arms rely on the earlier ones having taken the zeros.
    /// </summary>
    static string FairPeriod(CalendarRow row) =>
        (row.starts, row.ends) switch
        {
            (0, 0) => "长期开放",
            (0, _) => "长期开放   至   " + FairMoment(row.ends),
            (_, 0) => FairMoment(row.starts) + "   ·   长期",
            _ => FairMoment(row.starts) + "   至   " + FairMoment(row.ends),
        };

    static string FairMoment(long time) => FairTime(time, "M/d HH:mm");

    /// <summary>
    /// A null or unlisted kind, "quest" among them, gets the task book. FairTarget lists the kinds
    /// as well, and GoFair opens nothing for one missing there.
    /// </summary>
    static int FairIcon(string? kind) =>
        kind switch
        {
            "events" => Icons.Token,
            "basket" => Icons.JadeShop,
            "festival" => Icons.Festival,
            "trailbook" => Icons.Pages,
            "store" => Icons.Jade,
            "kettle" => Icons.Pill,
            "league" => Icons.Bell,
            "feast" or "canteen" => Icons.Pot,
            "relay" or "lights" or "beyond" => Icons.Lantern,
            "arena" or "battle" or "trial" => Icons.Tower,
            _ => Icons.TaskBook,
        };
}
