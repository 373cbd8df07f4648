#nullable disable
namespace Moyun.Core;

/// <summary>The guild's weekly feast as one player sees it.</summary>
public sealed class FeastView
{
    public int day;
    public int week;

    /// <summary>The player's guild; 0 without one.</summary>
    public int clan;

    /// <summary>The guild that the player's first pot of the week bound them to; 0 before that pot.</summary>
    public int bound;

    /// <summary>The pots cooked today.</summary>
    public int used;
    public int limit;

    /// <summary>The guild's cooks this week.</summary>
    public int people;
    public int maximum;

    /// <summary>The player's bowls this week.</summary>
    public int mine;

    /// <summary>The guild's bowls this week.</summary>
    public int total;
    public string clanName;

    /// <summary>The guild that this week's pots are for.</summary>
    public string teamName;
    public string title;
    public string intro;

    /// <summary>The end of the week, and the last moment to claim last week's gifts.</summary>
    public long ends;
    public bool eligible;
    public FeastDish[] dishes;
    public FeastGift[] gifts;
    public FeastGift[] previous;
    public FeastCook[] cooks;
}

/// <summary>A dish of the day's menu.</summary>
public sealed class FeastDish
{
    public string name;
    public string item;
    public int id;
    public int cost;
    public int bowls;

    /// <summary>The terms that the player saw, which the station checks before it takes payment.</summary>
    public string Quote(FeastView view) =>
        FormattableString.Invariant($"{view.clan}/{view.used}/{item}/{cost}/{bowls}");
}

/// <summary>A gift for a week's bowls.</summary>
public sealed class FeastGift
{
    public int id;
    public int week;
    public int mine;
    public int total;
    public int needMine;

    /// <summary>The guild's bowls needed; 0 for a personal goal.</summary>
    public int needTotal;
    public int amount;
    public string team;
    public string name;
    public string item;
    public bool ready;
    public bool claimed;
}

/// <summary>A row of the week's roster.</summary>
public sealed class FeastCook
{
    public int owner;
    public int bowls;
    public string name;
}
