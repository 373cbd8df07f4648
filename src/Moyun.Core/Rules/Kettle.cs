namespace Moyun.Core;

/// <summary>
/// The rules of one soup run (百味长夜): six stops, of which the third and the sixth are fights against fog.
/// Everything random follows from the day, so all who run on one day meet the same road.
/// </summary>
public static partial class Kettle
{
    public const int MaxEnergy = 6;
    public const int MaxRounds = 6;

    /// <summary>The most picks a run can take: four travel stops and two full fights.</summary>
    public const int MaxSteps = 16;

    public const int FirstFog = 3;
    public const int LastFog = 6;

    // The three choices of a travel stop, and of a fight round.
    public const int Shortcut = 0;
    public const int Firewood = 1;
    public const int Rest = 2;
    public const int Ring = 0;
    public const int Shield = 1;
    public const int Flame = 2;

    const int Ginger = 0;
    const int Mint = 1;

    const int HeavyBlow = 1;
    const int Swallow = 2;

    const int Spring = 0;
    const int Summer = 1;
    const int Autumn = 2;
    const int Winter = 3;

    const int StopPoints = 100;

    static readonly int[] ThreatDamage = [5, 10, 3];

    /// <summary>What one choice would do; <c>hp</c> and <c>energy</c> are changes.</summary>
    readonly record struct Option(int id, int herb, int hp, int energy, int score, int hit, bool ready);

    /// <summary>The season of a game day, 0 to 3; it turns every Monday.</summary>
    public static int Season(int day) => day < 0 ? throw new RuleRefusal("送汤日子不对") : (day + 3) / 7 % 4;

    public static KettleRun Start(int day) =>
        new()
        {
            day = day,
            season = Season(day),
            leg = 1,
            hp = 24,
            maxHp = 24,
            energy = 2,
            log = "四喜灶的汤开了，给值夜的伙计送去！",
        };

    /// <summary>Applies one pick in place, or refuses it and changes nothing.</summary>
    public static void Advance(KettleRun? run, int choice)
    {
        if (run == null || run.done)
            throw new RuleRefusal("本次送汤已结束");
        if (choice is < 0 or > 2)
            throw new RuleRefusal("请从三项中选一项");
        var option = Plan(run, choice);
        if (!option.ready)
        {
            bool tooWeak = run.round == 0 && choice == Shortcut;
            throw new RuleRefusal(tooWeak ? "气血不够走近路" : "灯气不足，换一项试试");
        }

        run.step++;
        run.hp = Math.Max(0, run.hp + option.hp);
        run.energy += option.energy;
        if (run.round == 0)
            Travel(run, option);
        else if (option.hit >= run.life)
            ClearFog(run, option);
        else
            EndRound(run, option);
    }

    static void Travel(KettleRun run, Option road)
    {
        if (road.herb == Ginger)
            run.ginger++;
        else if (road.herb == Mint)
            run.mint++;
        else
            run.salt++;
        int points = StopPoints + road.score;
        run.points += points;
        run.log = $"{Roads[road.id]}，添{Flavours[road.herb]} · {Boons[road.herb]} · +{points}分";
        run.leg++;
        if (run.leg is FirstFog or LastFog)
            BeginBattle(run);
    }

    static void BeginBattle(KettleRun run)
    {
        int firstFoe = Roll(run.day, 30, 5);
        bool last = run.leg == LastFog;
        run.foe = last ? (firstFoe + 1 + Roll(run.day, 31, 4)) % 5 : firstFoe;
        run.round = 1;
        run.life = run.maxLife = (last ? 47 : 26) + run.foe + Roll(run.day, run.leg + 40, 3);
    }

    static void ClearFog(KettleRun run, Option move)
    {
        int bonus = StopPoints + 6 * (MaxRounds - run.round);
        run.life = 0;
        if (run.leg == LastFog)
        {
            bonus += 40 + 2 * (run.hp + run.energy);
            run.done = run.won = true;
        }
        else
        {
            run.leg++;
            run.round = run.foe = run.maxLife = 0;
        }
        run.points += bonus;
        run.log = $"{Moves[move.id]}驱散浓雾 · +{bonus}分";
    }

    static void EndRound(KettleRun run, Option move)
    {
        run.life -= move.hit;
        run.log = $"{Moves[move.id]}消雾 {move.hit} · 失血 {-move.hp} · 气{Signed(move.energy)}";
        if (run.hp == 0 || run.round == MaxRounds)
            run.done = true;
        else
            run.round++;
    }

    static Option Plan(KettleRun run, int id) => run.round == 0 ? PlanRoad(run, id) : PlanMove(run, id);

    static Option PlanRoad(KettleRun run, int id)
    {
        int order = Roll(run.day, run.leg, 6);
        int herb = (order + (order < 3 ? 1 : 2) * id) % 3;
        int steepness = Roll(run.day, run.leg + 10, 3);
        int thaw = run.season == Spring ? 2 : 0;
        var (hp, energy, score) = id switch
        {
            Shortcut => (-3 - steepness, 2, 12 + 2 * steepness),
            Firewood => (5 + thaw, -2, 6),
            _ => (1 + thaw, 1, 0),
        };
        bool ready = run.hp + hp > 0 && run.energy + energy >= 0;
        hp = Math.Min(hp, run.maxHp - run.hp);
        energy = Math.Min(energy, MaxEnergy - run.energy);
        return new Option(id, herb, hp, energy, score, 0, ready);
    }

    static Option PlanMove(KettleRun run, int id)
    {
        int threat = Threat(run);
        bool winter = run.season == Winter;
        int riposte =
            threat != HeavyBlow ? 0
            : winter ? 7
            : 5;
        var (hit, energy, block) = id switch
        {
            Ring => (run.salt + 5, run.season == Autumn ? 3 : 2, 0),
            Shield => (run.mint + 1 + riposte, 1, run.mint + (winter ? 10 : 8)),
            _ => (13 + 2 * run.ginger + (run.season == Summer ? 3 : 0), -FlameCost(run), 0),
        };
        bool ready = run.energy + energy >= 0;
        energy = Math.Min(energy, MaxEnergy - run.energy);
        int hp = 0;
        if (hit < run.life)
        {
            hp = -Math.Max(0, Incoming(run, threat) - block);
            if (threat == Swallow && id != Shield && run.energy + energy >= 1)
                energy--;
        }
        return new Option(id, 0, hp, energy, 0, hit, ready);
    }

    /// <summary>All three flavours are in the pot.</summary>
    static bool Trio(KettleRun run) => run.ginger > 0 && run.mint > 0 && run.salt > 0;

    static int FlameCost(KettleRun run) => Trio(run) ? 2 : 3;

    static int Threat(KettleRun run) => (run.round + Roll(run.day, run.leg + 20, 3) - 1) % 3;

    static int Incoming(KettleRun run, int threat) =>
        ThreatDamage[threat] + (run.leg == LastFog ? 1 : 0) + (run.season == Summer ? 1 : 0);

    /// <summary>A number below <paramref name="range"/> that depends only on the day and the key.</summary>
    public static int Roll(int day, int key, int range)
    {
        unchecked
        {
            uint hash = (uint)day + (uint)(key + 1) * 0x9E3779B9;
            hash ^= hash >> 16;
            hash *= 0x7FEB352D;
            hash ^= hash >> 15;
            hash *= 0x846CA68B;
            hash ^= hash >> 16;
            return (int)(hash % (uint)range);
        }
    }
}
