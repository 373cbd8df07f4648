#nullable disable

namespace Moyun.Core;

/// <summary>The player's letters, those still pending first.</summary>
public sealed class Inbox
{
    public int pending;
    public Letter[] letters;
}

/// <summary>One letter in the inbox.</summary>
public sealed class Letter
{
    public int id;
    public long at;
    public long expires;
    public string title;
    public string body;

    /// <summary>What is attached; empty for a plain letter.</summary>
    public string reward;

    /// <summary>The attachment was collected, or the plain letter read.</summary>
    public bool claimed;
}
