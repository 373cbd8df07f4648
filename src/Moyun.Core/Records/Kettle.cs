#nullable disable

namespace Moyun.Core;

/// <summary>The player's soup run (百味长夜): today's run, two weeks of boards and their gifts.</summary>
public sealed class KettleView
{
    /// <summary>The station's game day; 0 means there is no view.</summary>
    public int day;
    public int week;

    /// <summary>Runs started today.</summary>
    public int used;

    /// <summary>Runs that may still be started today.</summary>
    public int left;

    /// <summary>Today's best final score.</summary>
    public int best;

    /// <summary>Gifts waiting to be claimed.</summary>
    public int pending;

    /// <summary>The end of the week, which is also the last moment to claim last week's gifts.</summary>
    public long ends;

    /// <summary>The next daily reset.</summary>
    public long reset;

    /// <summary>A run is in progress.</summary>
    public bool active;
    public bool canStart;

    /// <summary>Why no run can be started.</summary>
    public string reason;

    /// <summary>The station's token for the state shown; echoed with "start" and "pick".</summary>
    public string quote;

    /// <summary>The run in progress, or the day's last.</summary>
    public KettleRun run;
    public KettleScene scene;
    public KettleWeek current;
    public KettleWeek previous;
}

/// <summary>The whole state of one soup run, as <see cref="Kettle"/> plays it.</summary>
public sealed class KettleRun
{
    /// <summary>The day the run began; it seeds every roll.</summary>
    public int day;
    public int season;

    /// <summary>The current stop, 1 to 6.</summary>
    public int leg;

    /// <summary>Picks applied so far.</summary>
    public int step;
    public int hp;
    public int maxHp;
    public int energy;

    /// <summary>The fog's figure, an index into <see cref="Rules.Enemies"/>.</summary>
    public int foe;

    /// <summary>Fog left to clear in the current fight.</summary>
    public int life;
    public int maxLife;

    /// <summary>The fight's round from 1; 0 on a travel stop.</summary>
    public int round;
    public int points;
    public int ginger;
    public int mint;
    public int salt;
    public bool done;
    public bool won;

    /// <summary>One line on the last step.</summary>
    public string log;
}

/// <summary>What a stop of the soup run shows.</summary>
public sealed class KettleScene
{
    public string title;
    public string story;

    /// <summary>What the stop asks or threatens.</summary>
    public string intent;

    /// <summary>The tally of flavours.</summary>
    public string traits;
    public bool combat;

    /// <summary>Three cards, or none when the run is over.</summary>
    public KettleChoice[] choices;
}

/// <summary>One card of a soup-run stop.</summary>
public sealed class KettleChoice
{
    public string title;
    public string detail;
    public int icon;
    public bool ready;
}

/// <summary>One week of the soup run's board, seen by one player.</summary>
public sealed class KettleWeek
{
    public int week;

    /// <summary>Players on the board.</summary>
    public int total;
    public int points;

    /// <summary>0 when the player is not ranked.</summary>
    public int rank;

    /// <summary>Days that count towards the player's points.</summary>
    public int days;
    public KettlePeer[] leaders;

    /// <summary>Exactly four; the last is the ranking gift.</summary>
    public KettleGift[] gifts;
}

/// <summary>A row of the soup run's board.</summary>
public sealed class KettlePeer
{
    public int id;
    public int rank;
    public int points;
    public int days;
    public int outfit;
    public string name;
}

/// <summary>A weekly gift of the soup run.</summary>
public sealed class KettleGift
{
    /// <summary>The slot of the gift that goes by rank rather than by points.</summary>
    public const int RankSlot = 3;

    public int slot;

    /// <summary>Weekly points needed.</summary>
    public int need;

    /// <summary>How many of the item; an estimate for the running week's ranking gift.</summary>
    public int count;
    public string item;
    public string title;
    public bool ready;
    public bool claimed;
}
