#nullable disable

namespace Moyun.Core;

/// <summary>The trial ring's rankings for this week and the last.</summary>
public sealed class TrialView
{
    public int week;
    public TrialRow[] current;
    public TrialRow[] previous;

    /// <summary>The viewer's row this week; absent or rank 0 when unranked.</summary>
    public TrialRow mine;

    /// <summary>The viewer's row last week.</summary>
    public TrialRow last;
}

/// <summary>One player's week in the trial ring.</summary>
public sealed class TrialRow
{
    public int rank;
    public int id;
    public int points;
    public int seal;
    public string name;

    /// <summary>Best score per tier.</summary>
    public int[] best;
}
