#nullable disable

namespace Moyun.Core;

/// <summary>Another player, as the social lists show them.</summary>
public sealed class Peer
{
    public int id;
    public int path;
    public int level;
    public int stage;
    public int tower;
    public int power;
    public int clan;
    public int wins;
    public int outfit;
    public string name;

    /// <summary>The viewer follows this player.</summary>
    public bool friend;

    /// <summary>The viewer has sent this player today's gift.</summary>
    public bool gifted;
}

/// <summary>A guild in the directory.</summary>
public sealed class Clan
{
    public int id;
    public int level;

    /// <summary>Meditation bonus, in percent.</summary>
    public int bonus;
    public int members;
    public int points;

    /// <summary>Life left to the guild's raid foe.</summary>
    public int hp;
    public int maxHp;
    public int kills;
    public string name;
}

/// <summary>A message on the wall.</summary>
public sealed class Post
{
    /// <summary>The writer's player id.</summary>
    public int id;
    public string name;
    public string text;
    public long at;
}
