#nullable disable

namespace Moyun.Core;

/// <summary>The player's day and week in the two-station relay (双山递灯).</summary>
public sealed class RelayView
{
    public bool enabled;

    /// <summary>The other station is reachable.</summary>
    public bool online;
    public bool canRun;
    public int world;
    public int day;
    public int week;

    /// <summary>Legs run today.</summary>
    public int used;
    public int limit;

    /// <summary>Oil cells left today.</summary>
    public int oil;
    public int capacity;

    /// <summary>Return gifts ready to claim.</summary>
    public int pending;

    /// <summary>The deadline for claiming last week's gifts.</summary>
    public long ends;

    /// <summary>One of <see cref="RelaySeasons.Names"/>.</summary>
    public string title;
    public string intro;

    /// <summary>Why the player cannot run now.</summary>
    public string notice;

    /// <summary>The name of the tailwind route of each of today's legs.</summary>
    public string[] forecast;

    /// <summary>The three routes on offer for the next leg.</summary>
    public RelayRoute[] routes;
    public RelayLeg[] legs;
    public RelayBoard current;
    public RelayBoard previous;
    public RelayGift[] gifts;
}

/// <summary>A route on offer for the relay's next leg.</summary>
public sealed class RelayRoute
{
    public int id;

    /// <summary>Oil cells the leg burns.</summary>
    public int cost;

    /// <summary>The leg's score, tailwind and leftover oil included.</summary>
    public int points;
    public int coins;
    public int ore;
    public string name;

    /// <summary>The station's token for this offer; echoed with "run".</summary>
    public string quote;
    public bool windy;

    /// <summary>Enough oil is left.</summary>
    public bool available;
}

/// <summary>A relay leg run today.</summary>
public sealed class RelayLeg
{
    /// <summary>Which leg of the day, from 1.</summary>
    public int slot;
    public int route;
    public int cost;
    public int points;
    public string name;
}

/// <summary>One week of the board that the two stations share.</summary>
public sealed class RelayBoard
{
    public int week;

    /// <summary>The player's score.</summary>
    public int mine;

    /// <summary>Legs the player ran.</summary>
    public int trips;

    /// <summary>0 when the player is not ranked.</summary>
    public int rank;
    public string title;

    /// <summary>The scores of both stations have been merged.</summary>
    public bool complete;
    public RelaySide home;
    public RelaySide away;
    public RelayPlayer[] players;
}

/// <summary>One station on a relay board.</summary>
public sealed class RelaySide
{
    public int world;

    /// <summary>Players who ran.</summary>
    public int people;

    /// <summary>The best weekly score, which decides the contest.</summary>
    public int points;
    public string name;
    public string leader;
}

/// <summary>A row of the relay board; a player is known by world and id together.</summary>
public sealed class RelayPlayer
{
    public int world;
    public int owner;
    public int points;
    public int rank;
    public int outfit;
    public string name;
}

/// <summary>A return gift for last week's relay.</summary>
public sealed class RelayGift
{
    public int id;
    public int week;

    /// <summary>Legs that must have been run.</summary>
    public int need;
    public int itemCount;
    public string name;
    public string item;
    public bool ready;
    public bool claimed;
}
