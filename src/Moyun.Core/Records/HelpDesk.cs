#nullable disable

namespace Moyun.Core;

/// <summary>The player's letters to the station's staff.</summary>
public sealed class HelpDeskView
{
    /// <summary>New letters still allowed today.</summary>
    public int quota;

    /// <summary>Threads not closed.</summary>
    public int active;
    public HelpThread[] rows;
}

/// <summary>One conversation with the staff.</summary>
public sealed class HelpThread
{
    public int id;
    public int kind;

    /// <summary>Changes with the thread, and goes with every write to it.</summary>
    public int version;

    /// <summary>The order or receipt that the letter is about.</summary>
    public int refId;

    /// <summary>"open", "working", "replied" or "closed".</summary>
    public string state;

    /// <summary>The thread's title.</summary>
    public string reference;
    public long created;
    public long updated;
    public bool unread;
    public HelpMessage[] messages;
}

/// <summary>One message of a help thread.</summary>
public sealed class HelpMessage
{
    public bool staff;
    public string body;
    public long at;
}
