/*
 * Plays up to MaxLegs fights or sweeps for a hero in one call and reports the outcome as a
 * JourneySlip. RunJourney validates the request, brings the hero up to date, takes a snapshot and
 * hands over to Travel, which plays one SweepLeg or FightLeg at a time and asks JourneyBlock again
 * between legs. The slip's totals are then differences between the hero and the snapshot.
 * JourneyBlock, JourneyLimit and JourneyRoom only read the hero, so they can be asked before a
 * trip is started.
 */
namespace Moyun.Core;

// A trip: several fights or sweeps in a row, each step going through Act as if it had been sent alone.
public static partial class Rules
{
    /// <summary>
    /// Patrol and sweep limits come from other constants, but RunJourney holds every trip to this
    /// number as well.
    /// </summary>
    public const int MaxLegs = 5;

    /// <summary>
    /// Used both to refuse a start and to explain a stop, so the two cases read alike.
    /// </summary>
    const string DecideFirst = "卷末到了，请亲自做出抉择";
    const string TowerTopped = "已登顶望灯塔";

    public static readonly string[] JourneyNames = ["过山", "登塔", "巡山", "点灯", "扫荡"];

    /// <summary>The number of the first leg that a trip would play, counted from 1.</summary>
    public static int JourneyIndex(Hero hero, int mode) =>
        mode switch
        {
            TripMode.Road => hero.stage + 1,
            TripMode.Tower => hero.tower + 1,
            TripMode.Lantern => BeyondCount(hero) + 1,
            _ => 1,
        };

    /// <summary>The most legs that a trip may run now: never past the end of a chapter or a land.</summary>
    public static int JourneyLimit(Hero hero, int mode, long now) =>
        mode switch
        {
            TripMode.Road => Math.Min(MaxLegs, ChapterStages - hero.stage % ChapterStages),
            TripMode.Tower => Math.Min(MaxLegs, MaxTower - hero.tower),
            TripMode.Patrol => hero.day == Day(now) ? Math.Max(0, DailyWinGoal - hero.dailyWins) : DailyWinGoal,
            TripMode.Lantern => Math.Min(MaxLegs, LandNodes - BeyondCount(hero) % LandNodes),
            TripMode.Sweep => Math.Min(hero.breath, BreathSlots),
            _ => 0,
        };

    /// <summary>Why the next leg's rewards would not fit; empty when they would.</summary>
    public static string JourneyRoom(Hero hero, int mode)
    {
        switch (mode)
        {
            // Lantern trips are not held back by a full bag. JourneyBlock answers for them from
            // BeyondInfo and does not get this far.
            case TripMode.Lantern:
                return "";
            // The floor checked is the next one, tower + 1. Crowded gives null when things fit, so
            // the ?? chain returns the first warning found.
            case TripMode.Tower:
                return Crowded(hero, TowerSpoils(hero.tower + 1).Lines)
                    ?? Crowded(hero, TowerBonus(hero.tower + 1))
                    ?? "";
            // The stage before the win picks the partner: with three partners, stage 7 checks
            // bonds[1], as 7 % 3 = 1. A bonus that does not fit gets one general warning instead
            // of the item's own.
            case TripMode.Road:
                return Crowded(hero, RoadSpoils(hero).Lines)
                    ?? CrowdedTokens(hero.bonds[hero.stage % Pets.Length])
                    ?? (Crowded(hero, RoadBonus(hero.stage + 1)) == null ? "" : "山灵匣或残页将满");
            // Patrol and sweep share this case. The fullest partner decides, and each pool entry
            // must fit, so a leg is held back even if only one possible reward lacks room.
            default:
                return Crowded(hero, PatrolSpoils(hero).Lines)
                    ?? CrowdedTokens(hero.bonds.Max())
                    ?? Crowded(hero, PatrolPool)
                    ?? "";
        }
    }

    /// <summary>Why a trip cannot start now; empty when it can.</summary>
    public static string JourneyBlock(Hero hero, int mode, long now) =>
        mode switch
        {
            < 0 or >= TripMode.Count => "请选择行程",
            _ when hero.fighting => "请先结束当前战斗",
            _ when hero.stage <= 0 => "主线首关后可结伴连行",
            _ when Pending(hero) => DecideFirst,
            TripMode.Road when hero.stage >= MaxStage => "四卷已走完，可重温结局",
            TripMode.Tower when hero.stage < TowerGate => "通过主线第二关后开放",
            TripMode.Tower when hero.tower >= MaxTower => TowerTopped,
            TripMode.Patrol when JourneyLimit(hero, mode, now) <= 0 => "今日三胜已满，可回山路单次巡山",
            TripMode.Lantern when BeyondCount(hero) >= BeyondNodes => "山河已点亮，可去补星",
            TripMode.Lantern => BeyondInfo(hero, BeyondCount(hero)).blocked,
            TripMode.Sweep when hero.breath <= 0 => "吐纳不足，稍候再来",
            _ => JourneyRoom(hero, mode),
        };

    /// <summary>
    /// Runs a trip on the hero. <paramref name="track"/> hears of each sweep, of each fight's start and,
    /// as "auto", of each fight's end.
    /// </summary>
    public static JourneySlip RunJourney(
        Hero? hero,
        int mode,
        int limit,
        int tactic,
        long now,
        Action<string, int>? track = null
    )
    {
        // A sweep has no moves to choose, so only tactic 0 is accepted for it.
        int tactics = mode == TripMode.Sweep ? 1 : TripTactic.Count;
        bool inRange =
            mode is >= 0 and < TripMode.Count && limit is >= 1 and <= MaxLegs && tactic >= 0 && tactic < tactics;
        // The null test has to come before Normalize and the reads of the hero below.
        Ensure(hero != null && inRange, "行程或战术有误");
        Normalize(hero);
        Ensure(!hero.fighting, "请先结束当前战斗");
        // Time is applied before the checks, so that they judge the hero as of now; the sweep
        // limit, for one, depends on breath.
        Tick(hero, now);
        EnsureClear(JourneyBlock(hero, mode, now));
        // Refuses rather than shortens: with two stages left in the chapter, a road trip of 3 is
        // turned down.
        Ensure(limit <= JourneyLimit(hero, mode, now), "行程超出本段可选次数，请重新核对");

        // Taken after Tick, so that changes made by Tick are not counted as the trip's gains.
        var before = hero.Copy();
        // The first leg's number is fixed here, because JourneyIndex moves on as legs are won.
        var slip = new JourneySlip
        {
            at = now,
            mode = mode,
            limit = limit,
            tactic = tactic,
            first = JourneyIndex(hero, mode),
            legs = [],
        };
        slip.stop = Travel(hero, slip, track);
        // Sweep legs are marked won only to keep Travel going, so they are not counted as wins.
        slip.wins = mode == TripMode.Sweep ? 0 : slip.legs.Count(leg => leg.won);
        slip.stars = slip.legs.Sum(leg => leg.stars);
        slip.xp = hero.xp - before.xp;
        // Reversed against the other differences, to give breath spent: 4 before and 1 after make
        // 3.
        slip.breaths = before.breath - hero.breath;
        // One number per registry item, in the order of Items; it is negative when the trip used
        // up more than it gave.
        slip.items = [.. Items.Select(item => item.Read(hero) - item.Read(before))];
        slip.bonds = [.. Indices(Pets).Select(partner => hero.bonds[partner] - before.bonds[partner])];
        return slip;
    }

    /// <summary>Plays the slip's legs, and returns why the trip ended.</summary>
    static string Travel(Hero hero, JourneySlip slip, Action<string, int>? track)
    {
        for (int played = 0; played < slip.limit; played++)
        {
            // RunJourney has already checked the first leg. Later ones are checked again because
            // each leg changes progress and the bag; a block here ends the trip but keeps the legs
            // already played.
            if (played > 0 && JourneyBlock(hero, slip.mode, slip.at) is not "" and var block)
                return block;
            // A loss ends the loop, so the number rises by one per leg: a trip starting at 7 plays
            // 9 as its third.
            int index = slip.first + played;
            var leg =
                slip.mode == TripMode.Sweep
                    ? SweepLeg(hero, index, slip.at, track)
                    : FightLeg(hero, slip, index, track);
            slip.legs = [.. slip.legs, leg];
            // The lost leg is already in the slip. Health left over means that the fight ended
            // undecided, not that the hero fell.
            if (!leg.won)
                return leg.hp > 0 ? "二十回合未决，先歇一歇" : "气血耗尽，先歇一歇";
        }
        // Reached only when all requested legs were won. The full lantern count is tested before
        // the end of a land, which could otherwise claim the same moment.
        return slip.mode switch
        {
            TripMode.Road when Pending(hero) => DecideFirst,
            TripMode.Tower when hero.tower == MaxTower => TowerTopped,
            TripMode.Lantern when BeyondCount(hero) == BeyondNodes => "三十六盏灯都亮了",
            TripMode.Lantern when BeyondCount(hero) % LandNodes == 0 => "本地点亮，去看看下一处山河",
            _ => "本趟行程已完成",
        };
    }

    static JourneyLeg SweepLeg(Hero hero, int index, long now, Action<string, int>? track)
    {
        // A sweep is settled by this one call, so its returned text serves as the leg's log.
        string log = Act(hero, "sweep", 0, now);
        track?.Invoke("sweep", 0);
        return new JourneyLeg
        {
            index = index,
            won = true,
            log = log,
        };
    }

    static JourneyLeg FightLeg(Hero hero, JourneySlip slip, int index, Action<string, int>? track)
    {
        bool lantern = slip.mode == TripMode.Lantern;
        // Lantern nodes count from 0 but legs from 1, so leg 5 opens node 4. Other fights pass the
        // trip mode itself as the argument.
        var (action, arg) = lantern ? ("beyond", index - 1) : ("fight", slip.mode);
        Act(hero, action, arg, slip.at);
        track?.Invoke(action, arg);

        List<int> moves = [];
        // The opening Act sets up the fight, and a later "move" clears the fighting flag. Each
        // choice is recorded before it is played, so the leg keeps the full sequence in order.
        while (hero.fighting)
        {
            moves.Add(JourneyMove(hero, slip.tactic, out _));
            Act(hero, "move", moves[^1], slip.at);
        }
        // Only a foe at exactly 0 health counts as beaten; a fight that stops in any other way is
        // a loss.
        bool won = hero.foeHp == 0;
        // The figures must be copied now, as the next leg's fight reuses the same hero fields.
        var leg = new JourneyLeg
        {
            index = index,
            round = hero.round,
            stars = lantern && won ? hero.beyond.earned : 0,
            hp = hero.hp,
            maxHp = hero.maxHp,
            enemy = hero.enemy,
            foeHp = hero.foeHp,
            foeMax = hero.foeMax,
            won = won,
            log = hero.log,
            moves = [.. moves],
        };
        // One "auto" stands for all moves of the fight; they are not reported singly.
        track?.Invoke("auto", 0);
        return leg;
    }

    /// <summary>A warning about the first of these that would not fit; null when all would.</summary>
    static string? Crowded(Hero hero, IEnumerable<(string id, int count)> lines) =>
        lines
            .Where(line => line.count > 0 && !CanGrant(hero, line.id, line.count))
            .Select(line => $"{ItemName(line.id)}将满，先整理行囊")
            .FirstOrDefault();

    /// <summary>
    /// Checks each reward on its own and ignores its weight.
    /// </summary>
    static string? Crowded(Hero hero, params Reward[] rewards) =>
        Crowded(hero, rewards.Select(reward => (reward.id, reward.count)));

    /// <summary>
    /// A holding of exactly the cap minus WinTokens still passes, since the win then fills it to
    /// the cap without loss.
    /// </summary>
    static string? CrowdedTokens(int held) => held > InventoryCap - WinTokens ? "伙伴信物将满" : null;
}
