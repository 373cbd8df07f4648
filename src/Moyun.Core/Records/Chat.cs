#nullable disable
namespace Moyun.Core;

/// <summary>One line of the world channel, or one private letter.</summary>
public sealed class ChatLine
{
    /// <summary>The longest text of a line, and of a message on a guild's wall.</summary>
    public const int MaxLength = 60;

    public int sender;

    /// <summary>The addressee of a letter; 0 on the world channel.</summary>
    public int recipient;
    public string author;

    /// <summary>The addressee's name.</summary>
    public string peer;
    public string text;

    /// <summary>Grows with time, so the newest line of a channel has the largest id.</summary>
    public long id;
    public long at;
}

/// <summary>Both channels, newest line first, and the player's block list.</summary>
public sealed class ChatFeed
{
    /// <summary>The lines that a channel holds.</summary>
    public const int MaxLines = 20;

    public ChatLine[] world;
    public ChatLine[] personal;
    public Mute[] muted;
}

/// <summary>A player whom this player has blocked.</summary>
public sealed class Mute
{
    public int id;
    public string name;
}

/// <summary>The body of a chat pulse: the ids of the lines that the client holds.</summary>
public sealed class ChatPulseRequest
{
    public string token;
    public long[] world;
    public long[] personal;
}

/// <summary>The answer to a chat pulse: a patch for each channel that changed.</summary>
public sealed class ChatPulseReply
{
    public const int WorldChanged = 1;
    public const int PersonalChanged = 2;

    public bool ok;
    public string code;
    public int id;

    /// <summary>A mask of <see cref="WorldChanged"/> and <see cref="PersonalChanged"/>.</summary>
    public int changes;
    public long now;
    public ChatPatch world;
    public ChatPatch personal;
}

/// <summary>The new content of one channel.</summary>
public sealed class ChatPatch
{
    /// <summary>The id of every line that the channel now holds, newest first.</summary>
    public long[] keep;

    /// <summary>The lines that the client may lack.</summary>
    public ChatLine[] add;
}
