namespace Moyun.Server;

/// <summary>What a player did and claimed in one period. It is emptied when a later period begins.</summary>
sealed class DeedTally
{
    /// <summary>The game day on which the period began.</summary>
    public int since;
    public Dictionary<Deed, int> deeds = [];

    /// <summary>One bit for each goal paid.</summary>
    public int claimed;

    public int this[Deed deed] => deeds.GetValueOrDefault(deed);

    /// <summary>Whether a new period began. A clock set back begins none, or goals would pay twice.</summary>
    public bool TurnTo(int start)
    {
        if (start <= since)
            return false;
        since = start;
        deeds.Clear();
        claimed = 0;
        return true;
    }

    public void Count(Deed deed) => deeds[deed] = this[deed] + 1;
}
