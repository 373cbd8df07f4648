#nullable disable

namespace Moyun.Core;

/// <summary>One page of a player's latest successful writes, and the verdict on an interrupted one.</summary>
public sealed class ReceiptBook
{
    /// <summary>How many receipts a station keeps for each player.</summary>
    public const int Capacity = 128;
    public const int PageSize = 8;

    public int page;
    public int total;

    /// <summary>"list", or a verdict: "applied", "absent" or "unknown".</summary>
    public string status;
    public ReceiptEntry[] rows;

    /// <summary>The receipt of the interrupted write, when it was applied.</summary>
    public ReceiptEntry match;
}

/// <summary>What one successful write changed.</summary>
public sealed class ReceiptEntry
{
    /// <summary>0 marks an old receipt that was recorded without details.</summary>
    public long at;

    /// <summary>The revision the write produced.</summary>
    public long rev;
    public string title;
    public int jade;
    public int wicks;

    /// <summary>The change of each item, in the order of the item registry.</summary>
    public int[] items;
}
