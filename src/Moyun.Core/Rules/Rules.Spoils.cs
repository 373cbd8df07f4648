namespace Moyun.Core;

// How fights end and what they pay.
public static partial class Rules
{
    public const int DailyDuels = 10;

    /// <summary>The wins that the daily task asks for, which is also as far as a patrol trip goes.</summary>
    public const int DailyWinGoal = 3;

    /// <summary>The partner tokens that a road or patrol win brings.</summary>
    const int WinTokens = 2;

    /// <summary>The fixed pay of a win. Paying it and checking the room for it both read this.</summary>
    readonly record struct Spoils(int coins, int ore, int dew = 0, int herbs = 0, int food = 0)
    {
        public (string id, int count)[] Lines =>
            [("coins", coins), ("ore", ore), ("dew", dew), ("herbs", herbs), ("food", food)];

        public void Pay(Hero hero)
        {
            foreach (var (id, count) in Lines)
                Change(hero, id, count);
        }
    }

    /// <summary>Ends the fight and pays for a win.</summary>
    public static string End(Hero hero, bool won)
    {
        hero.fighting = false;
        if (won && hero.mode <= FightMode.Patrol)
            hero.dailyWins++;
        return hero.log = hero.mode switch
        {
            FightMode.Trial => TrialEnd(hero, won),
            _ when !won => (hero.hp > 0 ? "二十回合未分胜负" : "惜败") + " · 试试突破或锻造行装",
            FightMode.Lantern => BeyondWin(hero),
            FightMode.Tower => ClimbFloor(hero),
            FightMode.Patrol => GatherLoot(hero),
            _ => PassStage(hero),
        };
    }

    /// <summary>The fight that just ended counts as a win: trials never do, and a lantern only the first time.</summary>
    public static bool ProgressWin(Hero? hero) =>
        hero is { fighting: false, foeHp: <= 0 }
        && hero.mode switch
        {
            FightMode.Road or FightMode.Tower or FightMode.Patrol => true,
            FightMode.Lantern => hero.beyond is { previous: 0, earned: > 0 },
            _ => false,
        };

    /// <summary>The coins for the next main-road stage.</summary>
    public static int WinCoins(Hero hero) => 7 * hero.stage + 50;

    /// <summary>Pays a patrol, won or swept.</summary>
    public static string GatherLoot(Hero hero)
    {
        int partner = Roll(hero, Pets.Length);
        var spoils = PatrolSpoils(hero);
        spoils.Pay(hero);
        hero.bonds[partner] = Add(hero.bonds[partner], WinTokens);
        RewardXp(hero, Need(hero) / 4);
        return $"巡山 · 草药+{spoils.herbs} 砂+{spoils.ore} 松子+{spoils.food} {Pets[partner]}信物+2{PatrolReward(hero)}";
    }

    /// <summary>Drops the bonus of the stage just passed.</summary>
    public static string RoadReward(Hero hero) => Drop(hero, RoadBonus(hero.stage));

    /// <summary>Drops the bonus of the floor just climbed.</summary>
    public static string TowerReward(Hero hero) => Drop(hero, TowerBonus(hero.tower));

    /// <summary>Drops one draw from the patrol pool.</summary>
    public static string PatrolReward(Hero hero) => Drop(hero, Pick(hero, PatrolPool));

    /// <summary>A sparring match, settled by power and a little luck.</summary>
    public static string Duel(Hero hero, Hero? opponent, long now)
    {
        Ensure(opponent != null && opponent != hero, "请选择另一位山友");
        Normalize(hero);
        Ensure(!hero.fighting, BoutFirst);
        Tick(hero, now);
        Ensure(hero.duels < DailyDuels, "今日已切磋十场");
        hero.duels++;
        // The opponent is only looked at, so it is repaired on a copy.
        var rival = opponent.Copy();
        Normalize(rival);
        int ours = Power(hero) * (90 + Roll(hero, 21));
        int theirs = Power(rival) * (90 + Roll(hero, 21));
        if (ours <= theirs)
        {
            hero.coins = Add(hero.coins, 12);
            return "切磋惜败 · 钱+12";
        }
        hero.duelWins++;
        new Spoils(coins: 45, ore: 2).Pay(hero);
        return "切磋获胜 · 钱+45 星砂+2";
    }

    static string PassStage(Hero hero)
    {
        int xp = RewardXp(hero, 3 * Need(hero) / 4);
        var spoils = RoadSpoils(hero);
        spoils.Pay(hero);
        int partner = hero.stage % Pets.Length;
        hero.bonds[partner] = Add(hero.bonds[partner], WinTokens);
        hero.stage++;
        return $"胜利 · 钱+{spoils.coins} 草药+{spoils.herbs} 砂+{spoils.ore} 修为+{xp}{RoadReward(hero)}";
    }

    static string ClimbFloor(Hero hero)
    {
        hero.tower++;
        var spoils = TowerSpoils(hero.tower);
        spoils.Pay(hero);
        return $"登塔成功 · 星砂+{spoils.ore} 灵露+{spoils.dew} 钱+{spoils.coins}{TowerReward(hero)}";
    }

    static Spoils RoadSpoils(Hero hero) => new(WinCoins(hero), ore: 3, herbs: hero.stage / ChapterStages + 2);

    static Spoils TowerSpoils(int floor) => new(coins: 5 * floor + 30, ore: floor / 6 + 6, dew: 1);

    static Spoils PatrolSpoils(Hero hero)
    {
        int reach = hero.stage / 8;
        return new(coins: 10 * reach + 25, ore: reach + 2, herbs: reach + 4, food: reach + 1);
    }

    static Reward RoadBonus(int stage) => stage % 3 == 0 ? Sure("chest", 1) : Sure("pages", 2);

    static Reward TowerBonus(int floor) =>
        floor % 5 == 0 ? Sure("chest", 1) : Sure(floor % 2 == 1 ? "polish" : "relic", 2);

    static Reward Sure(string id, int count) => new(id, count, weight: 1);

    static string Drop(Hero hero, Reward reward) => Drop(hero, reward.id, reward.count);
}
