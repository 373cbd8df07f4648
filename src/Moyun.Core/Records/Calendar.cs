#nullable disable

namespace Moyun.Core;

/// <summary>What is on, and coming, as of one game day.</summary>
public sealed class CalendarView
{
    public int day;
    public int days;
    public int pending;
    public CalendarRow[] rows;
}

/// <summary>One feature's entry in the calendar.</summary>
public sealed class CalendarRow
{
    /// <summary>The feature, which picks the icon and the destination page.</summary>
    public string kind;

    /// <summary>"previous" for the last period's row, "daily" for an event's daily goals.</summary>
    public string sub;
    public string title;
    public string summary;
    public string detail;
    public string prize;

    /// <summary>The event banner or basket offer concerned.</summary>
    public int id;
    public int tab;

    /// <summary>Gifts that can be claimed now.</summary>
    public int ready;

    /// <summary>0 when open since long ago.</summary>
    public long starts;

    /// <summary>0 when it never ends.</summary>
    public long ends;

    /// <summary>Listed on the current day only.</summary>
    public bool today;

    /// <summary>Listed on later days only.</summary>
    public bool future;
    public bool paid;
    public bool done;
}
