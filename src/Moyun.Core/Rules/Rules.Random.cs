namespace Moyun.Core;

// Every generator's state travels with the hero, so client and station draw the same numbers.
public static partial class Rules
{
    const int FightStream = 31;
    const int LootStream = 67;
    const int BenchStream = 43;

    /// <summary>One draw of the fight generator, below <paramref name="max"/>; 0 gives the raw state.</summary>
    public static int Roll(Hero hero, int max)
    {
        hero.seed = NextSeed(hero.seed, FightStream);
        return max == 0 ? hero.seed : hero.seed % max;
    }

    /// <summary>One draw of the loot generator, below <paramref name="upper"/>.</summary>
    public static int DrawLoot(Hero hero, int upper)
    {
        hero.lootSeed = NextSeed(hero.lootSeed, LootStream);
        return hero.lootSeed % upper;
    }

    /// <summary>A weighted draw. It takes exactly one step of the loot generator, even when it refuses.</summary>
    public static Reward Pick(Hero hero, Reward[] pool)
    {
        int draw = DrawLoot(hero, Math.Max(1, pool.Sum(reward => reward.weight)));
        foreach (var reward in pool)
        {
            draw -= reward.weight;
            if (draw < 0)
                return reward;
        }
        throw new RuleRefusal("空奖励池");
    }

    static int NextSeed(long state, int increment) => (int)((state * 48271 + increment) % int.MaxValue);
}
