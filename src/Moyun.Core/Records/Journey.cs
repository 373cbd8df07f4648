#nullable disable

namespace Moyun.Core;

/// <summary>The record of one trip: what was asked, each leg, and the net gain.</summary>
public sealed class JourneySlip
{
    public long at;
    public int mode;

    /// <summary>Legs asked for.</summary>
    public int limit;
    public int tactic;

    /// <summary>Number of the first leg.</summary>
    public int first;
    public int wins;
    public int stars;
    public int xp;
    public int breaths;

    /// <summary>Change of each item, in registry order.</summary>
    public int[] items;
    public int[] bonds;
    public JourneyLeg[] legs;

    /// <summary>Why the trip ended.</summary>
    public string stop;
}

/// <summary>One fight or sweep of a trip, as it stood at its end.</summary>
public sealed class JourneyLeg
{
    /// <summary>The stage, floor or node, counted from 1.</summary>
    public int index;
    public int round;
    public int stars;
    public int hp;
    public int maxHp;
    public int enemy;
    public int foeHp;
    public int foeMax;
    public bool won;
    public string log;
    public int[] moves;
}
