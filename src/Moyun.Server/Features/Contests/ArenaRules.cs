namespace Moyun.Server;

/// <summary>The arena's numbers: seasons, tiers, stakes and the bout itself.</summary>
static class ArenaRules
{
    public const int SeasonDays = 28;
    public const int StartScore = 1000;
    public const int FloorScore = 900;
    public const int DailyFights = 5;
    public const int DailyRolls = 3;

    /// <summary>Challenges a day against one real player.</summary>
    public const int DailyMeetings = 2;

    static readonly (string Name, int From)[] Tiers =
    [
        ("山雀", 0),
        ("青竹", 1050),
        ("云松", 1200),
        ("晴岚", 1450),
        ("明月", 1900),
        ("星河", 2500),
    ];

    /// <summary>The first day of the season that holds a day; always a Monday.</summary>
    public static int Season(int day) => (day + 3) / SeasonDays * SeasonDays - 3;

    public static string TierName(int score) => Tiers[Tier(score)].Name;

    /// <summary>The score at which the next tier begins; 0 in the highest.</summary>
    public static int NextTier(int score) => Tiers.ElementAtOrDefault(Tier(score) + 1).From;

    static int Tier(int score) => Array.FindLastIndex(Tiers, tier => score >= tier.From);

    /// <summary>Arena coins for a season's result.</summary>
    public static int Award(int score, int rank)
    {
        int honour = rank switch
        {
            1 => 100,
            <= 3 => 60,
            <= 10 => 30,
            _ => 0,
        };
        return 40 + 25 * Tier(score) + honour;
    }

    public static int Coins(bool won, bool puppet) =>
        !won ? 5
        : puppet ? 10
        : 16;

    /// <summary>The score at stake: a stronger rival pays more and costs less, and a real one pays more than a puppet.</summary>
    public static (int Gain, int Loss) Stakes(int score, int power, ArenaOpponent rival)
    {
        int edge = Math.Clamp(rival.power * 100 / power - 100, -32, 48);
        int gain = (rival.npc ? 16 : 20) + edge / 4;
        return (gain, Math.Min(10 - edge / 8, score - FloorScore));
    }

    /// <summary>The challenger's power once the two stances have met.</summary>
    public static int Effective(int power, int style, int rivalStyle) =>
        power * Counters.Percent(style, rivalStyle, ahead: 120, behind: 85) / 100;

    /// <summary>Plays the best of three rounds; an even round goes to the defender.</summary>
    public static (bool Won, string Rounds) Bout(int mine, int theirs, Random dice)
    {
        List<string> rounds = [];
        int wins = 0;
        while (wins < 2 && rounds.Count - wins < 2)
        {
            int attack = mine * dice.Next(92, 109) / 100;
            int defence = theirs * dice.Next(92, 109) / 100;
            bool won = attack > defence;
            if (won)
                wins++;
            rounds.Add($"{attack} : {defence}  {(won ? "胜" : "负")}");
        }
        return (wins == 2, string.Join(ArenaFight.RoundSeparator, rounds));
    }
}
