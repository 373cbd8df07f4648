#nullable disable
namespace Moyun.Core;

/// <summary>The player's standing in their guild, and the chat.</summary>
public sealed class CommunityView
{
    /// <summary>The player id of the guild's head.</summary>
    public int head;

    /// <summary>The player's merit (山勋), which outlasts any guild.</summary>
    public int credit;

    /// <summary>The guild's funds (山资), spent on the three skills below.</summary>
    public int fund;
    public int meditation;
    public int hunt;
    public int harvest;
    public int[] elders;

    /// <summary>Until this time the player may neither join nor found a guild.</summary>
    public long rejoinAt;
    public ChatFeed feed;
}
