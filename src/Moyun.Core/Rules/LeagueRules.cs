namespace Moyun.Core;

/// <summary>What the league page and the station must agree on for a forecast to come true.</summary>
public static class LeagueRules
{
    /// <summary>Fights per player, site and day.</summary>
    public const int SiteLimit = 2;

    /// <summary>Fighters per guild and week.</summary>
    public const int Roster = 30;

    /// <summary>Contribution for taking a site from another guild.</summary>
    public const int CaptureContribution = 24;

    public static readonly string[] Sites = ["灵泉渡", "风铃崖", "摘星台"];

    /// <summary>Each tactic beats the one before it, and the first beats the last.</summary>
    public static readonly string[] Tactics = ["突进", "结阵", "绕后"];

    /// <summary>Contribution for taking an empty site from its puppet.</summary>
    public static int PuppetContribution(int site) => 3 * site + 9;

    /// <summary>An attacker's power once the two tactics have met.</summary>
    public static int Effective(int power, int attack, int defense) =>
        power * Counters.Percent(attack, defense, ahead: 125, behind: 80) / 100;
}
