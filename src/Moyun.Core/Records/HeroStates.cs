#nullable disable

namespace Moyun.Core;

/// <summary>The hero's idle roaming. The arrays hold one entry per route.</summary>
public sealed class RoamState
{
    public int version = 1;

    /// <summary>The route being roamed; -1 is none.</summary>
    public int site = -1;

    /// <summary>The route whose story awaits a choice; -1 is none.</summary>
    public int pending = -1;
    public int tokens;
    public int[] choices = new int[12];
    public int[] levels = new int[12];
    public int[] seconds = new int[12];
    public int[] fractions = new int[12];

    /// <summary>The day that <see cref="today"/> belongs to.</summary>
    public int day;
    public int today;

    /// <summary>One bit per group of three routes.</summary>
    public int sets;

    /// <summary>When roaming was last counted.</summary>
    public long since;

    public RoamState Copy()
    {
        var copy = (RoamState)MemberwiseClone();
        copy.choices = choices?[..];
        copy.levels = levels?[..];
        copy.seconds = seconds?[..];
        copy.fractions = fractions?[..];
        return copy;
    }
}

/// <summary>The hero's two workbenches.</summary>
public sealed class WorkshopState
{
    public int version;
    public Workbench[] benches;

    public WorkshopState Copy()
    {
        var copy = (WorkshopState)MemberwiseClone();
        copy.benches = benches?.Select(bench => bench?.Copy()).ToArray();
        return copy;
    }
}

/// <summary>One bench and the batch on it.</summary>
public sealed class Workbench
{
    public int xp;

    /// <summary>Plain pieces made since the last fine one.</summary>
    public int misses;
    public int seed;
    public int recipe;

    /// <summary>Pieces ordered.</summary>
    public int count;

    /// <summary>Pieces already collected.</summary>
    public int taken;
    public long started;

    public Workbench Copy() => (Workbench)MemberwiseClone();
}

/// <summary>The hero's campaign beyond the lamps.</summary>
public sealed class BeyondState
{
    /// <summary>The node being fought, or last fought.</summary>
    public int node;

    /// <summary>Stars earned in the last fight.</summary>
    public int earned;

    /// <summary>Stars the node had before that fight.</summary>
    public int previous;
    public int sweepDay;
    public int sweeps;
    public int[] stars = new int[36];

    /// <summary>Etching rank per land.</summary>
    public int[] ranks = new int[4];

    public BeyondState Copy()
    {
        var copy = (BeyondState)MemberwiseClone();
        copy.stars = stars?[..];
        copy.ranks = ranks?[..];
        return copy;
    }
}

/// <summary>The hero's weekly trial ring: seals, two weeks of scores and the bout in play.</summary>
public sealed class TrialState
{
    /// <summary>Seal rank per season.</summary>
    public int[] seals = new int[4];

    /// <summary>Best week's points per season.</summary>
    public int[] records = new int[4];
    public int stampWeek;
    public int week;

    /// <summary>The week before, kept for late claims.</summary>
    public int lastWeek;
    public int tier;
    public int rounds;
    public int score;
    public int claims;
    public int lastClaims;

    /// <summary>The tier's best score before the bout in play.</summary>
    public int previous;

    /// <summary>The move of the previous round; -1 as a bout starts.</summary>
    public int move;
    public int basePoints;
    public int speed;
    public int health;
    public int bonus;

    /// <summary>The latest week seen; a clock that runs behind it is refused.</summary>
    public int highWeek;
    public int[] best = new int[3];
    public int[] lastBest = new int[3];

    /// <summary>The ring changed while the bout ran.</summary>
    public bool expired;

    /// <summary>A heavy blow was parried in the bout.</summary>
    public bool parried;

    /// <summary>The bout kept changing moves.</summary>
    public bool varied;

    public TrialState Copy()
    {
        var copy = (TrialState)MemberwiseClone();
        copy.seals = seals?[..];
        copy.records = records?[..];
        copy.best = best?[..];
        copy.lastBest = lastBest?[..];
        return copy;
    }
}

/// <summary>The hero's weekly lantern puzzles and the lanterns built from them.</summary>
public sealed class LightsState
{
    public int week;

    /// <summary>One bit per board solved in <see cref="week"/>.</summary>
    public int mask;
    public int total;
    public int fullWeeks;

    /// <summary>Lamp wicks in hand.</summary>
    public int credits;

    /// <summary>The lantern hung at home, counted from 1; 0 is none.</summary>
    public int display;
    public int[] ranks = new int[12];

    public LightsState Copy()
    {
        var copy = (LightsState)MemberwiseClone();
        copy.ranks = ranks?[..];
        return copy;
    }
}
