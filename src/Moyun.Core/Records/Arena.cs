#nullable disable

namespace Moyun.Core;

/// <summary>The player's arena (论道场). A season is named by the day number of its first day.</summary>
public sealed class ArenaView
{
    public int season;
    public int day;
    public int score;

    /// <summary>The score at which the next tier begins; 0 at the highest.</summary>
    public int next;
    public int wins;
    public int played;

    /// <summary>0 when the player has not fought this season.</summary>
    public int rank;

    /// <summary>Arena coins (段位币), kept across seasons.</summary>
    public int coins;

    /// <summary>Challenges made today.</summary>
    public int used;
    public int limit;

    /// <summary>Times the rivals were drawn anew today.</summary>
    public int rolls;
    public int maxRolls;

    /// <summary>When the season settles.</summary>
    public long ends;

    /// <summary>The whole view is present, not only <see cref="available"/>.</summary>
    public bool full;

    /// <summary>A season reward waits to be claimed.</summary>
    public bool available;
    public string tier;
    public ArenaOpponent[] rivals;

    /// <summary>The player's latest challenges, newest first.</summary>
    public ArenaFight[] fights;
    public ArenaStanding[] leaders;
    public ArenaStanding[] lastLeaders;

    /// <summary>The player's standing in the previous season.</summary>
    public ArenaStanding previous;

    /// <summary>The standing whose reward is claimed next.</summary>
    public ArenaStanding reward;
    public ArenaGood[] goods;
}

/// <summary>A rival on offer in the arena.</summary>
public sealed class ArenaOpponent
{
    public int id;

    /// <summary>The rival's stance, an index into <see cref="ArenaStyle.Names"/>.</summary>
    public int style;
    public int score;
    public int power;

    /// <summary>Score won by beating this rival.</summary>
    public int gain;

    /// <summary>Score lost by losing to this rival.</summary>
    public int loss;
    public string name;

    /// <summary>The station's token for this offer; echoed with "fight".</summary>
    public string ticket;

    /// <summary>The rival is a paper puppet.</summary>
    public bool npc;
}

/// <summary>The report of one arena challenge.</summary>
public sealed class ArenaFight
{
    /// <summary>What joins the lines of <see cref="rounds"/>.</summary>
    public const string RoundSeparator = "  ·  ";

    public int id;
    public int foe;
    public int season;

    /// <summary>The challenger's power.</summary>
    public int mine;

    /// <summary>The rival's power.</summary>
    public int power;
    public int style;
    public int rivalStyle;
    public int delta;
    public int coins;

    /// <summary>The challenger's score afterwards.</summary>
    public int score;
    public long at;
    public bool won;

    /// <summary>The rival's name.</summary>
    public string name;
    public string rounds;
}

/// <summary>A player's result in one arena season.</summary>
public sealed class ArenaStanding
{
    public int id;
    public int season;
    public int score;
    public int rank;
    public int wins;
    public int played;

    /// <summary>Arena coins of the season reward.</summary>
    public int award;
    public bool claimed;
    public string name;
    public string tier;
}

/// <summary>A good of the arena's exchange.</summary>
public sealed class ArenaGood
{
    public int id;
    public int cost;
    public int amount;
    public int icon;

    /// <summary>Purchases today.</summary>
    public int used;
    public int limit;
    public string name;
}
