namespace Moyun.Server;

/// <summary>What the store remembers of a customer.</summary>
sealed class StoreState : IPlayerState
{
    public static string Key => "store";

    /// <summary>The day that <see cref="bought"/> counts.</summary>
    public int day;

    /// <summary>Purchases of each of the goods.</summary>
    public Dictionary<int, int> bought = [];

    /// <summary>Exchanges at each basket offer that is still open.</summary>
    public Dictionary<int, int> baskets = [];

    /// <summary>The first day on which each card no longer runs.</summary>
    public Dictionary<int, int> cardEnds = [];

    /// <summary>The last day on which each daily benefit was claimed.</summary>
    public Dictionary<int, int> claimedOn = [];
    public bool hasPact;
    public int pactClaims;

    /// <summary>The packs whose first-purchase bonus has been had.</summary>
    public HashSet<int> doubled = [];
}
