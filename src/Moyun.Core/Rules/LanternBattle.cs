namespace Moyun.Core;

/// <summary>The rules of a night-watch fight. Nothing in it is random: the same moves give the same fight.</summary>
public static class LanternBattle
{
    /// <summary>The move of a seat that let the round's time run out: a weak guard.</summary>
    public const int NoMove = -1;
    public const int RingBell = 0;
    public const int RaiseUmbrella = 1;
    public const int LightLamp = 2;
    public const int PourTea = 3;

    public const int Won = 1;
    public const int Lost = 2;

    // The seats.
    public const int Leader = 0;
    public const int Guest = 1;
    public const int Seats = 2;

    public const int MaxRounds = 9;
    public const int MaxEnergy = 3;

    /// <summary>Every round of which this is a factor brings the heavy hit.</summary>
    public const int HeavyEvery = 3;

    /// <summary>The lantern points that a cup of tea restores.</summary>
    public const int Tea = 220;

    // Blows, in tenths of the seat's bell value.
    const int LampTenths = 22;
    const int CombinedTenths = 26;
    const int CounterTenths = 12;

    // By tier.
    public static readonly string[] Bosses = ["雾山魈", "涧雨蛟", "霜角灵"];
    public static readonly int[] Recommended = [360, 1000, 2000];
    public static readonly int[] Stamina = [1160, 1650, 2110];
    public static readonly int[] Normal = [115, 150, 180];
    public static readonly int[] Heavy = [280, 460, 550];
    public static readonly int[] PrizeCoins = [90, 145, 210];
    public static readonly string[] Intro =
    [
        "先摇铃攒气，第三回合撑伞",
        "摇铃配合点灯可合击，重击时撑伞",
        "每三回合重击，一人撑伞，一人可递茶",
    ];

    public static readonly string[] Moves = ["摇铃", "撑伞", "点灯", "递茶"];

    public static bool IsTier(int tier) => tier >= 0 && tier < Bosses.Length;

    /// <summary>The main-road stage that both players must have cleared.</summary>
    public static int MinStage(int tier) => 6 * CheckedTier(tier);

    /// <summary>The power recommended for each player.</summary>
    public static int Recommend(int tier) => Recommended[CheckedTier(tier)];

    /// <summary>What a won fight pays each player who moved.</summary>
    public static (string Item, int Amount)[] Prize(int tier) =>
        [("coins", PrizeCoins[CheckedTier(tier)]), ("polish", tier + 1), ("relic", tier + 1)];

    /// <summary>The seat's plain blow: 100 at the recommended power, and never as much as 120.</summary>
    public static int Bell(LanternDuel duel, int seat)
    {
        long power = duel.power[seat];
        long recommended = Recommended[duel.tier];
        return (int)(
            power > recommended
                ? 100 + 20 * (power - recommended) / (power + recommended)
                : 60 + 40 * power / recommended
        );
    }

    /// <summary>Announces the boss's hit of the current round.</summary>
    public static void Forecast(LanternDuel duel)
    {
        duel.heavy = duel.round % HeavyEvery == 0;
        duel.threat = (duel.heavy ? Heavy : Normal)[duel.tier];
    }

    public static LanternDuel Start(int tier, int leaderPower, int guestPower)
    {
        CheckedTier(tier);
        if (leaderPower <= 0 || guestPower <= 0)
            throw new RuleRefusal("夜行战力异常");

        var duel = new LanternDuel
        {
            tier = tier,
            round = 1,
            foe = Stamina[tier],
            maxFoe = Stamina[tier],
            power = [leaderPower, guestPower],
            energy = [1, 1],
            lastMoves = [NoMove, NoMove],
            log = Intro[tier],
        };
        duel.maxHp = Bell(duel, Leader) + Bell(duel, Guest) + 800;
        duel.hp = duel.maxHp;
        Forecast(duel);
        return duel;
    }

    /// <summary>Whether this is a fight in progress and in a sound state.</summary>
    public static bool Running(LanternDuel? duel) =>
        duel
            is {
                result: 0,
                round: >= 1 and <= MaxRounds,
                hp: > 0,
                foe: > 0,
                power: [> 0, > 0],
                lastMoves.Length: Seats,
                energy: [>= 0 and <= MaxEnergy, >= 0 and <= MaxEnergy],
            }
        && IsTier(duel.tier)
        && duel.hp <= duel.maxHp
        && duel.foe <= duel.maxFoe;

    /// <summary>The qi that a move takes.</summary>
    public static int Cost(int move) =>
        move switch
        {
            LightLamp => 2,
            PourTea => 1,
            _ => 0,
        };

    public static bool Can(LanternDuel duel, int seat, int move) =>
        Running(duel)
        && seat is Leader or Guest
        && move is >= RingBell and <= PourTea
        && duel.energy[seat] >= Cost(move)
        && (move != PourTea || duel.hp < duel.maxHp);

    /// <summary>The line on a move's card: what it would do, or why it cannot be played.</summary>
    public static string Hint(LanternDuel duel, int seat, int move)
    {
        if (seat is not (Leader or Guest) || !Running(duel))
            return "暂不可用";
        int energy = duel.energy[seat];
        if (energy < Cost(move))
            return $"还需{Cost(move) - energy}气";

        int bell = Bell(duel, seat);
        bool gains = energy < MaxEnergy;
        return move switch
        {
            RingBell => $"伤{bell} {(gains ? "回1气" : "气已满")}",
            RaiseUmbrella when duel.heavy => $"减80%反{bell * CounterTenths / 10}{(gains ? "回1气" : "")}",
            RaiseUmbrella => "全队减伤60%",
            LightLamp => $"伤{bell * LampTenths / 10} 耗2气可合击",
            PourTea when duel.hp == duel.maxHp => "灯火已满",
            PourTea => $"回{Math.Min(Tea, duel.maxHp - duel.hp)} 耗1气",
            _ => "暂不可用",
        };
    }

    /// <summary>Plays one round with the leader's move and the guest's, either of which may be <see cref="NoMove"/>.</summary>
    public static void Resolve(LanternDuel duel, int first, int second)
    {
        if (
            !Running(duel)
            || (first != NoMove && !Can(duel, Leader, first))
            || (second != NoMove && !Can(duel, Guest, second))
        )
            throw new RuleRefusal("夜行招式不可用");

        var round = new Round(first, second, duel.heavy);
        int dealt = Math.Min(duel.foe, round.Damage(Bell(duel, Leader), Bell(duel, Guest)));
        int healed = Math.Min(duel.maxHp - duel.hp, Tea * round.Count(PourTea));
        duel.foe -= dealt;
        duel.hp += healed;
        int taken = duel.foe == 0 ? 0 : Math.Min(duel.hp, round.PercentTaken * duel.threat / 100);
        duel.hp -= taken;

        duel.lastMoves = [first, second];
        for (int seat = 0; seat < Seats; seat++)
            duel.energy[seat] = Math.Min(MaxEnergy, duel.energy[seat] + round.EnergyChange(duel.lastMoves[seat]));
        duel.log = $"{round.Label} 伤{dealt}{(healed > 0 ? $" 回{healed}" : "")} 损{taken}";
        EndRound(duel);
    }

    /// <summary>Ends the fight as lost for both seats.</summary>
    public static void Retreat(LanternDuel duel)
    {
        duel.log = "收伞撤退";
        Finish(duel, Lost, "来日再守");
    }

    static void EndRound(LanternDuel duel)
    {
        if (duel.foe == 0)
            Finish(duel, Won, "守灯成功");
        else if (duel.hp == 0)
            Finish(duel, Lost, "灯火熄灭");
        else if (duel.round == MaxRounds)
            Finish(duel, Lost, "天已明");
        else
        {
            duel.round++;
            Forecast(duel);
        }
    }

    static void Finish(LanternDuel duel, int result, string verdict)
    {
        duel.result = result;
        duel.log += " · " + verdict;
        duel.heavy = false;
        duel.threat = 0;
    }

    static int CheckedTier(int tier) => IsTier(tier) ? tier : throw new RuleRefusal("请选择夜行难度");

    /// <summary>What the two moves of one round add up to.</summary>
    readonly record struct Round(int First, int Second, bool IsHeavy)
    {
        bool Combined => Count(RingBell) == 1 && Count(LightLamp) == 1;
        bool SeatMissing => Count(NoMove) > 0;

        public int PercentTaken =>
            Count(RaiseUmbrella) switch
            {
                2 => IsHeavy ? 10 : 20,
                1 => IsHeavy ? 20 : 40,
                _ => SeatMissing ? 75 : 100,
            };

        public string Label =>
            Count(RaiseUmbrella) switch
            {
                2 => "双伞",
                1 => IsHeavy ? "伞反" : "护灯",
                _ when Combined => "铃灯合击",
                _ when SeatMissing => "弱守",
                _ => IsHeavy ? "迎重击" : "并肩",
            };

        public int Count(int move) => (First == move ? 1 : 0) + (Second == move ? 1 : 0);

        // Two umbrellas strike back once, with the stronger arm.
        public int Damage(int firstBell, int secondBell) =>
            Blow(First, firstBell)
            + Blow(Second, secondBell)
            + Math.Max(Counter(First, firstBell), Counter(Second, secondBell));

        public int EnergyChange(int move) => move == RingBell || (move == RaiseUmbrella && IsHeavy) ? 1 : -Cost(move);

        int Blow(int move, int bell) =>
            move switch
            {
                RingBell => bell,
                LightLamp => bell * (Combined ? CombinedTenths : LampTenths) / 10,
                _ => 0,
            };

        int Counter(int move, int bell) => move == RaiseUmbrella && IsHeavy ? bell * CounterTenths / 10 : 0;
    }
}
