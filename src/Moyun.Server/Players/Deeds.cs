namespace Moyun.Server;

/// <summary>Something a player did that goals and events count.</summary>
enum Deed
{
    Win,
    Brew,

    /// <summary>A harvest of the garden, or a collection from the workshop.</summary>
    Harvest,
    RoamCollect,
    Duel,
    Breath,
}

/// <summary>How often a player has done each deed since they registered.</summary>
sealed class DeedCounts : IPlayerState
{
    public Dictionary<Deed, int> counts = [];

    public static string Key => "deeds";

    public int this[Deed deed] => counts.GetValueOrDefault(deed);

    /// <summary>The deed, if any, of an action that has just left the hero like this.</summary>
    public static Deed? Of(string action, Hero hero) =>
        action switch
        {
            "move" or "auto" when Rules.ProgressWin(hero) => Deed.Win,
            "brew" => Deed.Brew,
            "gather" when hero.garden == 0 => Deed.Harvest,
            "workClaim" => Deed.Harvest,
            "roamCollect" => Deed.RoamCollect,
            "breath" => Deed.Breath,
            _ => null,
        };

    public void Count(Deed deed) => counts[deed] = this[deed] + 1;
}
