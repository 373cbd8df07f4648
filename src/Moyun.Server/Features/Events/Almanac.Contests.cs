/*
 * Builds the calendar rows of the contests, the trial, the lights and the feasts. For a contest,
 * RowsOf joins the fixed wording of a Contest record to the player's live ContestStatus; the trial
 * and the lights build their rows directly, and Feast supplies its own. Recurring then lists
 * today's row and previews the periods ahead, and Overdue adds a row if an earlier period still
 * owes gifts. View sums ready over the rows, so a gift must not be counted as both current and
 * overdue.
 */
namespace Moyun.Server;

// The rows of what is played by the week or the season.
sealed partial class Almanac
{
    const int TrialGiftsTab = 2;
    const string FirstStageFirst = "通过主线第一关后开放";
    const string KeptThisWeek = "上周达标的礼保留到本周末，记得来领。";

    /// <summary>How a contest is described, and the tabs that hold its gifts and those of past periods.</summary>
    sealed record Contest(
        string Kind,
        string Title,
        string Detail,
        string Prize,
        string Closed,
        int GiftsTab,
        int OverdueTab,
        int PeriodDays = WeekDays,
        bool GiftsLapse = true
    );

    static readonly Contest SoupRun = new(
        "kettle",
        "百味长夜",
        "每天的夜路都不一样，把热汤送到山那头。成绩计入周榜，达标另有周礼。",
        "送汤谢礼和每周积分礼",
        FirstStageFirst,
        GiftsTab: 1,
        OverdueTab: 2
    );

    static readonly Contest Arena = new(
        "arena",
        "论道场",
        "每天与山友论道几场，看招式、攒积分。赛季结束后按段位发礼。",
        "每场的彩头和赛季段位礼",
        Closed: "",
        GiftsTab: 3,
        OverdueTab: 3,
        ArenaRules.SeasonDays,
        GiftsLapse: false
    );

    static readonly Contest League = new(
        "league",
        "山门联赛",
        "与同门一起争夺据点，每周结算一次。换门之后，下周才能再出战。",
        "出战彩头和山门周奖",
        "加入山门后可出战",
        GiftsTab: 4,
        OverdueTab: 4,
        GiftsLapse: false
    );

    static readonly Contest Relay = new(
        "relay",
        "双山递灯",
        "两座驿站隔山递灯，每天挑路跑几棒。本周跑满的棒数，下周换成回礼。",
        "铜钱、星砂和每周回礼",
        FirstStageFirst,
        GiftsTab: 2,
        OverdueTab: 2
    );

    /// <summary>
    /// An unlinked world gets no relay row, and its relay status is not asked for.
    /// </summary>
    IEnumerable<CalendarRow> ContestRows() =>
        [
            .. RowsOf(SoupRun, KettleFeature.Status(visit)),
            .. RowsOf(Arena, ArenaFeature.Status(visit)),
            .. RowsOf(League, LeagueFeature.Status(visit)),
            .. visit.World.Linked ? RowsOf(Relay, RelayFeature.Status(visit)) : [],
        ];

    CalendarRow[] RowsOf(Contest contest, ContestStatus status)
    {
        // The status gives just the end of the period and the start is counted back from it, so
        // PeriodDays must match the contest's real length. Recurring uses that span as its step.
        var row = new CalendarRow
        {
            kind = contest.Kind,
            title = contest.Title,
            summary = status.Open ? $"今日 {status.Used} / {status.Limit} 次" : contest.Closed,
            detail = contest.Detail,
            prize = contest.Prize,
            tab = status.Ready > 0 ? contest.GiftsTab : 0,
            ready = status.Ready,
            starts = status.Ends - contest.PeriodDays * Rules.DaySeconds,
            ends = status.Ends,
            done = status.Done && status.Ready == 0,
        };
        // Gifts that lapse can be claimed until the current week ends. The others get an end of 0,
        // as they have no deadline.
        var (lapses, terms) = contest.GiftsLapse ? (WeekEnd, KeptThisWeek) : (0, "往期已经结算，奖励还在等你来领。");
        return
        [
            .. Recurring(row, $"每日 {status.Limit} 次"),
            .. Overdue(row, status.Overdue, contest.OverdueTab, lapses, terms),
        ];
    }

    CalendarRow[] TrialRows()
    {
        var hero = visit.Hero;
        int ready = TrialGiftsReady(visit.Week);
        var row = new CalendarRow
        {
            kind = "trial",
            title = "四时擂",
            summary = hero.stage > 0 ? $"本周 {Rules.TrialPoints(hero, visit.Week)} 分" : FirstStageFirst,
            detail = "擂台的规矩每周一换，三档各记最好成绩。积分达标可领周礼。",
            prize = string.Join("、", Rules.TrialItems.Select(Rules.ItemName)),
            tab = ready > 0 ? TrialGiftsTab : 0,
            ready = ready,
            starts = WeekStart,
            ends = WeekEnd,
        };
        // The weekly row gets three previews on any weekday: starts 0, 7 and 14 days into the
        // calendar lie before a horizon that is 15 to 21 days from the week's start.
        return
        [
            .. Recurring(row, "每周一换擂"),
            .. Overdue(row, TrialGiftsReady(visit.Week - WeekDays), TrialGiftsTab, WeekEnd, KeptThisWeek),
        ];
    }

    /// <summary>
    /// A week is named by its first day, so the same count serves this week and, seven days back,
    /// the last one.
    /// </summary>
    int TrialGiftsReady(int week) =>
        Enumerable
            .Range(0, Rules.TrialNeeds.Length)
            .Count(slot => Rules.TrialGift(visit.Hero, week, slot, visit.Now).ready);

    IEnumerable<CalendarRow> LightRows()
    {
        // Each set bit is a lit board: a mask of binary 1011 counts as 3.
        int lit = int.PopCount(Rules.LightState(visit.Hero, visit.Now).mask);
        var row = new CalendarRow
        {
            kind = "lights",
            title = "万家灯火",
            summary = visit.Hero.stage > 0 ? $"本周点亮 {lit} / {Rules.LightBoardsPerWeek} 条灯路" : FirstStageFirst,
            detail = "把同色的灯连起来，点亮一条条街巷。灯路每周一换新，做好的花灯一直保留。",
            prize = "每点亮一片街巷，得一根做花灯的灯芯",
            starts = WeekStart,
            ends = WeekEnd,
            done = lit == Rules.LightBoardsPerWeek,
        };
        return Recurring(row, "每周一换灯路");
    }

    /// <summary>
    /// A row for an earlier period is passed on once, as it does not repeat. The rest go through
    /// Recurring, whose loop steps by ends minus starts and would not finish if the two were equal.
    /// </summary>
    IEnumerable<CalendarRow> FeastRows() =>
        Feast.CalendarRows(visit).SelectMany(row => row.sub == Previous ? [row] : Recurring(row, "每日与同门添锅"));
}
