#nullable disable

namespace Moyun.Core;

/// <summary>The travel book: first-week, lifelong and welcome-back goals.</summary>
public sealed class TrailbookView
{
    /// <summary>Days since enrolment, counted from 1.</summary>
    public int day;
    public int pending;

    /// <summary>Number of the current welcome-back period.</summary>
    public int cycle;
    public bool fresh;

    /// <summary>A welcome-back period is running.</summary>
    public bool active;
    public long starts;

    /// <summary>0 until a welcome-back period has been opened.</summary>
    public long returned;
    public long ends;
    public TrailGoal[] goals;
}

/// <summary>One goal of the travel book.</summary>
public sealed class TrailGoal
{
    public int id;
    public int cycle;

    /// <summary>The book day on which a first-week goal opens.</summary>
    public int day;
    public int have;
    public int need;
    public int icon;

    /// <summary>The section: "start", "long" or "return".</summary>
    public string kind;
    public string label;
    public string prize;

    /// <summary>The page where the goal progresses.</summary>
    public string route;
    public bool ready;
    public bool claimed;
    public long unlock;
}
