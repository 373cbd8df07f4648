#nullable disable

namespace Moyun.Core;

/// <summary>Every gift that one tap can collect today.</summary>
public sealed class ParcelView
{
    public int day;

    /// <summary>The station's token for this list, echoed in the claim.</summary>
    public string quote;
    public ParcelLine[] lines;
}

/// <summary>One claimable gift and the action that claims it.</summary>
public sealed class ParcelLine
{
    /// <summary>The source, as one bit.</summary>
    public int group;
    public int arg;
    public string title;
    public string action;

    /// <summary>Item ids, "bonds" or "jade", parallel to <see cref="amounts"/>.</summary>
    public string[] items;
    public int[] amounts;
}
