#nullable disable

namespace Moyun.Core;

/// <summary>The limited-time events now running.</summary>
public sealed class EventsView
{
    public int pending;
    public EventBanner[] list;
}

/// <summary>One limited-time event.</summary>
public sealed class EventBanner
{
    public int id;
    public int pending;
    public string title;
    public string text;
    public long starts;
    public long ends;
    public EventGoal[] goals;
}

/// <summary>One goal of a limited-time event.</summary>
public sealed class EventGoal
{
    public int slot;
    public int have;
    public int need;
    public int icon;

    /// <summary>What the goal counts, such as "wins" or "brew".</summary>
    public string kind;
    public string label;
    public string prize;

    /// <summary>Echoed in the claim.</summary>
    public string key;
    public bool daily;
    public bool claimed;
    public bool ready;
}
