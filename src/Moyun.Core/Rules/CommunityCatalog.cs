namespace Moyun.Core;

/// <summary>The limits, skills and goods of friends and guilds, shown by the pages and enforced by the station.</summary>
public static class CommunityCatalog
{
    public const int MaxFollows = 30;
    public const int MaxBlocks = 30;
    public const int DailyGifts = 3;
    public const int GiftCoins = 20;

    /// <summary>The places that the ranking shows.</summary>
    public const int RankedPlaces = 100;

    public const int MinNameLength = 2;
    public const int MaxNameLength = 10;
    public const int MaxMembers = 30;
    public const int MaxElders = 3;
    public const int MaxTech = 5;
    public const int DailyDonations = 5;
    public const int DonationCoins = 50;
    public const int DonationMerit = 5;
    public const int DonationFund = 2;
    public const int DailyRaids = 3;
    public const int RaidMerit = 3;
    public const int RaidFund = 1;

    /// <summary>The seconds of rest after leaving a guild, or being asked to.</summary>
    public const int Cooldown = 600;

    public static readonly string[] Skills = ["静修堂", "驱魈阵", "丰收仓"];
    public static readonly string[] Benefits = ["全门静修 +2%", "驱魈伤害 +10%", "助战结算 +10 钱"];

    // The merit shop, by good.
    public static readonly string[] Items = ["pages", "polish", "relic", "chest"];
    public static readonly int[] Amounts = [3, 3, 3, 1];
    public static readonly int[] Prices = [5, 6, 7, 9];

    /// <summary>The funds that raise a skill from its current level.</summary>
    public static int Cost(int current) => 2 * current + 3;

    /// <summary>The coins that one fight against the guild's boss pays.</summary>
    public static int RaidCoins(int harvest) => 60 + 10 * harvest;
}
