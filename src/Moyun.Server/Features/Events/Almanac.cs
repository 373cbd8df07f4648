namespace Moyun.Server;

/// <summary>
/// The calendar of one player. A row with the player's progress is listed today only; later days
/// get previews, which carry none.
/// </summary>
sealed partial class Almanac(Visit visit)
{
    const int Days = 15;
    const int WeekDays = 7;

    /// <summary>Marks the row of what an earlier period still owes.</summary>
    const string Previous = "previous";

    long Midnight => Rules.DayStart(visit.Day + 1);
    long WeekStart => Rules.DayStart(visit.Week);
    long WeekEnd => Rules.DayStart(visit.Week + WeekDays);

    /// <summary>The end of the last day shown.</summary>
    long Horizon => Rules.DayStart(visit.Day + Days);

    public CalendarView View()
    {
        CalendarRow[] rows =
        [
            .. EventRows(),
            .. FestivalRows(),
            .. BookRows(),
            .. BenefitRows(),
            .. BasketRows(),
            .. TrialRows(),
            .. LightRows(),
            .. ContestRows(),
            .. FeastRows(),
        ];
        return new CalendarView
        {
            day = visit.Day,
            days = Days,
            pending = rows.Sum(row => row.ready),
            rows = rows,
        };
    }

    /// <summary>Today's row of something that starts again as it ends, then a preview of each period in sight.</summary>
    IEnumerable<CalendarRow> Recurring(CalendarRow row, string outlook)
    {
        row.today = true;
        yield return row;
        long period = row.ends - row.starts;
        for (long starts = row.starts; starts < Horizon; starts += period)
            yield return Preview(row, outlook, starts, starts + period);
    }

    /// <summary>Today's row of something that happens once, and its preview for the days it has left.</summary>
    static CalendarRow[] Lasting(CalendarRow row, string outlook)
    {
        row.today = true;
        return [row, Preview(row, outlook, row.starts, row.ends)];
    }

    static CalendarRow Preview(CalendarRow row, string outlook, long starts, long ends) =>
        new()
        {
            kind = row.kind,
            title = row.title,
            summary = outlook,
            detail = row.detail,
            prize = row.prize,
            id = row.id,
            tab = row.tab,
            starts = starts,
            ends = ends,
            future = true,
            paid = row.paid,
        };

    /// <summary>The row of the gifts that an earlier period of <paramref name="current"/> still owes, if any.</summary>
    static CalendarRow[] Overdue(CalendarRow current, int ready, int tab, long ends, string detail) =>
        ready == 0
            ? []
            :
            [
                new()
                {
                    kind = current.kind,
                    sub = Previous,
                    title = current.title,
                    summary = $"上期还有 {ready} 份礼待领",
                    detail = detail,
                    prize = current.prize,
                    tab = tab,
                    ready = ready,
                    ends = ends,
                    today = true,
                },
            ];
}
