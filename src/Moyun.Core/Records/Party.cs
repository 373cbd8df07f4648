#nullable disable
namespace Moyun.Core;

/// <summary>The player's night watch as the station sees it.</summary>
public sealed class PartyView
{
    public const string Lobby = "lobby";
    public const string Waiting = "wait";
    public const string Fighting = "fight";
    public const string Won = "win";
    public const string Lost = "lose";

    /// <summary>The whole view was sent. Otherwise only the room, tier and state can be trusted.</summary>
    public bool full;

    /// <summary>The room is listed in the lobby rather than joined by its code.</summary>
    public bool open;

    /// <summary>The guest is ready to start.</summary>
    public bool ready;

    /// <summary>Above 0 while the player is in a party.</summary>
    public int room;
    public int tier;

    /// <summary>The player's own seat: 0 leads, 1 is the guest.</summary>
    public int seat;

    /// <summary>The prizes that the player can still win today.</summary>
    public int remaining;

    /// <summary>The move locked in this round, or <see cref="LanternBattle.NoMove"/>.</summary>
    public int choice;
    public string state;
    public string code;
    public string message;

    /// <summary>The prize to claim, as text; empty when there is none.</summary>
    public string prize;

    /// <summary>Rises with every change of the room.</summary>
    public long serial;

    /// <summary>When the wait, or the current round, ends.</summary>
    public long deadline;

    /// <summary>
    /// What the leader wears, or wore when the fight began if the leader has since gone back to the lobby; 0, the
    /// plain outfit, where a station does not say.
    /// </summary>
    public int leaderOutfit;
    public PartySeat[] members;
    public PartyListing[] rooms;
    public LanternDuel duel;
}

/// <summary>A player seated in a night-watch room.</summary>
public sealed class PartySeat
{
    public int id;
    public int power;
    public int path;
    public string name;

    /// <summary>The player has chosen a move in this round.</summary>
    public bool locked;

    /// <summary>What the player wears; 0, the plain outfit, where a station does not say.</summary>
    public int outfit;
}

/// <summary>A public room in the lobby.</summary>
public sealed class PartyListing
{
    public int room;
    public int tier;
    public int power;
    public string name;
    public long deadline;
}

/// <summary>A night-watch fight: two seats share one lantern against one boss.</summary>
public sealed class LanternDuel
{
    public int tier;
    public int round;

    /// <summary>The shared lantern.</summary>
    public int hp;
    public int maxHp;

    /// <summary>The boss's stamina.</summary>
    public int foe;
    public int maxFoe;

    /// <summary>The boss's hit of this round, before any guard.</summary>
    public int threat;
    public bool heavy;
    public int[] power;

    /// <summary>What each seat wore when the fight began; null from a station that does not say.</summary>
    public int[] outfits;
    public int[] energy;
    public int[] lastMoves;
    public string log;

    /// <summary>0 while the fight runs, then <see cref="LanternBattle.Won"/> or <see cref="LanternBattle.Lost"/>.</summary>
    public int result;
}
