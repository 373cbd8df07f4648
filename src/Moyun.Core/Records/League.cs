#nullable disable

namespace Moyun.Core;

/// <summary>The player's week in the guild league (山门联赛).</summary>
public sealed class LeagueView
{
    /// <summary>Settled weeks whose prize is unclaimed.</summary>
    public int pending;
    public int week;
    public int day;

    /// <summary>Fights made today.</summary>
    public int used;
    public int limit;

    /// <summary>The player's guild now; 0 for none.</summary>
    public int clan;

    /// <summary>The guild to which the week's first fight bound the player; 0 for none.</summary>
    public int locked;
    public int contribution;

    /// <summary>Fights made this week.</summary>
    public int plays;

    /// <summary>The guild's rank this week; 0 when unranked.</summary>
    public int rank;

    /// <summary>The guild's points this week.</summary>
    public int points;

    /// <summary>When the week settles.</summary>
    public long ends;

    /// <summary>The whole view is present, not only <see cref="pending"/>.</summary>
    public bool full;

    /// <summary>The player may fight this week.</summary>
    public bool eligible;

    /// <summary>The guild has fielded all the fighters it may, and the player is not one of them.</summary>
    public bool rosterFull;
    public string clanName;
    public string lockedName;
    public LeagueSite[] sites;
    public LeagueRank[] board;

    /// <summary>The rankings of all <see cref="historyWeeks"/>, each row tagged with its week.</summary>
    public LeagueRank[] previous;

    /// <summary>Past weeks, the most recent first.</summary>
    public int[] historyWeeks;
    public LeagueMember[] members;

    /// <summary>The latest fights of the player and the guild, newest first.</summary>
    public LeagueRecord[] records;

    /// <summary>What a claim would collect now.</summary>
    public LeaguePrize prize;
}

/// <summary>A league site as one player sees it today.</summary>
public sealed class LeagueSite
{
    /// <summary>An index into <see cref="LeagueRules.Sites"/>.</summary>
    public int id;

    /// <summary>The guild that holds the site; 0 for none.</summary>
    public int holder;

    /// <summary>The tactic of whoever a fight would meet.</summary>
    public int stance;

    /// <summary>The power a fight must exceed.</summary>
    public int power;

    /// <summary>Points the site pays its holder at midnight.</summary>
    public int bonus;

    /// <summary>The player's fights here today.</summary>
    public int used;

    /// <summary>Layers of fortification; below 0 once worn down.</summary>
    public int fort;

    /// <summary>The garrison's power, at a site of the player's own guild.</summary>
    public int heldPower;
    public int heldStance;
    public string title;
    public string defender;

    /// <summary>The station's token for this offer; echoed with "fight".</summary>
    public string ticket;

    /// <summary>Nobody holds the site but the gatekeeper puppet.</summary>
    public bool npc;

    /// <summary>The player's guild holds the site, so the fight is a reinforcement.</summary>
    public bool guard;
}

/// <summary>A guild's row in one week's league ranking.</summary>
public sealed class LeagueRank
{
    public int clan;
    public int rank;
    public int points;

    /// <summary>The part of the points earned by holding sites at midnight.</summary>
    public int bonus;
    public int captures;

    /// <summary>Players who fought for the guild.</summary>
    public int members;
    public int week;
    public string name;
    public bool dissolved;
}

/// <summary>One of a guild's fighters this week.</summary>
public sealed class LeagueMember
{
    public int id;
    public int contribution;
    public int plays;
    public string name;

    /// <summary>The fighter has left the guild since.</summary>
    public bool departed;
}

/// <summary>The report of one league fight.</summary>
public sealed class LeagueRecord
{
    public int id;

    /// <summary>The fighter's player id.</summary>
    public int owner;
    public int clan;
    public int site;

    /// <summary>The defending guild; 0 for a puppet.</summary>
    public int foe;

    /// <summary>The fighter's tactic.</summary>
    public int stance;

    /// <summary>The defender's tactic.</summary>
    public int counter;

    /// <summary>The fighter's power.</summary>
    public int mine;

    /// <summary>The defender's power.</summary>
    public int power;
    public int contribution;
    public long at;
    public string name;
    public string clanName;
    public string defender;
    public bool won;

    /// <summary>The defender was a puppet.</summary>
    public bool npc;

    /// <summary>The fight was a reinforcement.</summary>
    public bool guard;
}

/// <summary>A player's prize for one settled league week.</summary>
public sealed class LeaguePrize
{
    public int week;

    /// <summary>The guild's final rank; 0 means no prize.</summary>
    public int rank;
    public int points;
    public int contribution;
    public int coins;
    public int ore;
    public int chest;
    public string clanName;
}
