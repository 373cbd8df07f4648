/*
 * Runs the weekly ring from its cards to its scores and rewards. TrialInfo, TrialGift and
 * TrialSeal each build a card whose blocked text is empty when the step is allowed. TrialAct
 * splits the argument and calls EnterRing, ClaimTrialGift or MakeSeal, which build the same card
 * again and refuse if it is blocked. EnterRing resets the bout in hero.trial, TrialMove notes the
 * moves there, and TrialEnd turns those notes into a score. Results are filed under week keys:
 * best and claims belong to trial.week, lastBest and lastClaims to the week entered before it.
 */
namespace Moyun.Core;

/// <summary>This week's card of one trial tier; <paramref name="hp"/> and <paramref name="attack"/> are the foe's.</summary>
public sealed record TrialCard(
    int tier,
    int week,
    int season,
    int enemy,
    int hp,
    int attack,
    int playerHp,
    int playerAttack,
    int best,
    int pattern,
    string rule,
    string goal,
    string blocked
)
{
    public bool ready => blocked == "";
}

// The trial ring: three scored tiers a week, under the rule and the goal of the week's season.
public static partial class Rules
{
    public const int TrialSealCoins = 350;
    public const int TrialSealOre = 25;
    public const int MaxSeal = 3;
    /// <summary>
    /// The sum of TrialCaps, 400 + 600 + 900. NormalizeTrial cuts the season records down to it, so
    /// the two must change together.
    /// </summary>
    public const int MaxTrialPoints = 1900;

    /// <summary>The tier in which the lantern scores count.</summary>
    public const int TopTier = 2;

    /// <summary>
    /// This table and the four below are indexed by tier. TrialGates holds the stage that
    /// hero.stage must have reached.
    /// </summary>
    public static readonly string[] TrialTiers = ["试手", "登台", "问鼎"];
    public static readonly int[] TrialGates = [1, 12, 24];
    public static readonly int[] TrialHp = [128, 1560, 17800];
    public static readonly int[] TrialAtk = [21, 144, 1330];
    /// <summary>
    /// The most TrialEnd can give in round 1 at full life with the goal met: tier 0 is 100 base +
    /// 100 speed + 100 health + 100 bonus, the top tier 300 + 200 + 200 + 200. NormalizeTrial
    /// clamps stored bests to these, so a richer formula needs higher caps or points are lost.
    /// </summary>
    public static readonly int[] TrialCaps = [400, 600, 900];

    /// <summary>
    /// Indexed by TrialSeason, which moves on by one each week and comes round after four. The
    /// rules and goals are display text only: changing one also means changing TrialStrike,
    /// EnterRing or TrialEnd.
    /// </summary>
    public static readonly string[] TrialSeasons = ["春雷", "夏雨", "秋风", "冬雪"];
    public static readonly string[] TrialRules =
    [
        "奇数回合摇铃增伤五成",
        "防住重击回复两成气血",
        "换招时直接伤害提高四成",
        "开局两气，绝招增伤三成",
    ];
    public static readonly string[] TrialGoals =
    [
        "最后一击用摇铃",
        "成功防守一次重击",
        "相邻回合选不同招式",
        "最后一击用绝招",
    ];

    /// <summary>The week's points that each of the three gifts asks for.</summary>
    public static readonly int[] TrialNeeds = [100, 600, 1250];
    public static readonly string[] TrialItems = ["ore", "pages", "relic"];
    public static readonly int[] TrialAmounts = [8, 5, 4];

    /// <summary>The argument of a trial action: a tier, gift slot or seal rank together with its week.</summary>
    public static int TrialArg(int week, int slot) => slot + 10 * week;

    public static int TrialBest(Hero? hero, int week, int tier)
    {
        // Week 0 is refused because a trial that was never entered has 0 as its week, which would
        // otherwise match.
        if (hero?.trial is not { } trial || week <= 0 || !IsIndex(tier, TrialTiers))
            return 0;
        // Reads the arrays without resizing them, so it relies on Normalize having run on the
        // hero.
        return week == trial.week ? trial.best[tier]
            : week == trial.lastWeek ? trial.lastBest[tier]
            : 0;
    }

    public static int TrialPoints(Hero? hero, int week) => Indices(TrialTiers).Sum(tier => TrialBest(hero, week, tier));

    /// <summary>The points for meeting the season's goal.</summary>
    public static int TrialBonus(int tier) => tier == TopTier ? 200 : 100;

    /// <summary>The hero's attack in that tier.</summary>
    public static int TrialPower(Hero hero, int tier) => tier == TopTier ? BeyondAttack(hero, 0) : Attack(hero);

    public static TrialCard TrialInfo(Hero? hero, int tier, long now)
    {
        Ensure(hero != null && IsIndex(tier, TrialTiers), "擂台场次无效");
        Normalize(hero);
        int week = TrialWeek(now);
        int season = TrialSeason(week);
        int gate = TrialGates[tier];
        // The first reason that applies is the one shown, and an empty text means the tier is
        // open.
        string blocked =
            RingClosed(hero, now) is { } closed ? closed
            : hero.stage < gate ? $"先过主线第 {gate} 关"
            : UndecidedChapter(hero, gate) is > 0 and var chapter ? $"请先完成第 {chapter} 卷抉择"
            : "";
        // The pattern flips with the tier and with the week: week 4 gives 0 for tier 0 and 1 for
        // tier 1, and week 11 gives the reverse.
        return new(
            tier,
            week,
            season,
            enemy: TrialFoe(week),
            hp: TrialHp[tier],
            attack: TrialAtk[tier],
            playerHp: tier == TopTier ? BeyondHealth(hero, 0) : Life(hero),
            playerAttack: TrialPower(hero, tier),
            best: TrialBest(hero, week, tier),
            pattern: (tier + week / 7) % 2,
            rule: TrialRules[season],
            goal: TrialGoals[season],
            blocked
        );
    }

    /// <summary>The card of one weekly gift. This week's and last week's can be claimed.</summary>
    public static Choice TrialGift(Hero? hero, int week, int slot, long now)
    {
        Ensure(hero != null && IsIndex(slot, TrialNeeds), "没有这份周礼");
        Normalize(hero);
        // Points are compared, not spent, so one total can earn several gifts: 650 points leave
        // -50 missing for slot 1 and 600 for slot 2.
        int missing = TrialNeeds[slot] - TrialPoints(hero, week);
        string blocked =
            RingClosed(hero, now) is { } closed ? closed
            : week != TrialWeek(now) && week != TrialWeek(now) - 7 ? "仅可领取本周和上周周礼"
            : TrialClaimed(hero.trial, week, slot) ? "已领取"
            : missing > 0 ? $"还差 {missing} 分"
            : !CanGrant(hero, TrialItems[slot], TrialAmounts[slot]) ? "行囊将满，请先整理"
            : "";
        return Card(
            "trialGift",
            TrialArg(week, slot),
            $"{ItemName(TrialItems[slot])} ×{TrialAmounts[slot]}",
            "可领取",
            blocked
        );
    }

    /// <summary>The card that raises this season's seal, once a week.</summary>
    public static Choice TrialSeal(Hero hero, long now)
    {
        Normalize(hero);
        int week = TrialWeek(now);
        int season = TrialSeason(week);
        // A season's rank goes from 0 to MaxSeal. Its season returns every fourth week and
        // stampWeek allows one seal a week, so a rank cannot rise faster than that.
        int rank = hero.trial.seals[season];
        int need = TrialNeeds[1];
        string blocked =
            RingClosed(hero, now) is { } closed ? closed
            : rank >= MaxSeal ? "本季印已圆满"
            : hero.trial.stampWeek >= week ? "本周已制印"
            : TrialPoints(hero, week) < need ? $"本周达到 {need} 分可制印"
            : hero.coins < TrialSealCoins || hero.ore < TrialSealOre ? "铜钱或星砂不足"
            : "";
        string price = $"铜钱 {TrialSealCoins}   星砂 {TrialSealOre}";
        // The rank is held at 2 because TrialAct accepts only slots 0 to 2. At rank 3 the card is
        // blocked anyway.
        return Card(
            "trialSeal",
            TrialArg(week, Math.Min(MaxSeal - 1, rank)),
            $"{TrialSeasons[season]}印",
            price,
            blocked
        );
    }

    /// <summary>The actions "trialStart", "trialGift" and "trialSeal", each with a <see cref="TrialArg"/>.</summary>
    public static string TrialAct(Hero hero, string action, int arg, long now)
    {
        // Undoes TrialArg: 182 gives week 18, slot 2. The slot is checked against the three tiers
        // for all three actions, which works while gifts and seal ranks also number three.
        var (week, slot) = Math.DivRem(arg, 10);
        Ensure(arg > 0 && IsIndex(slot, TrialTiers), "擂台编号不符");
        string result = action switch
        {
            "trialStart" => EnterRing(hero, week, slot, now),
            "trialGift" => ClaimTrialGift(hero, week, slot, now),
            "trialSeal" => MakeSeal(hero, arg, now),
            _ => throw new RuleRefusal(UnknownAction),
        };
        // Remembers the latest week acted in, so that TrialClockOk refuses a clock set back before
        // it. A refused action throws earlier and leaves it alone.
        hero.trial.highWeek = TrialWeek(now);
        return result;
    }

    /// <summary>A hit under the season's rule.</summary>
    public static int TrialStrike(Hero hero, int move, int hit) =>
        TrialSeason(hero.trial.week) switch
        {
            Quarter.Spring when move == FightMove.Bell && hero.round % 2 == 1 => hit * 3 / 2,
            Quarter.Autumn when ChangesMove(hero, move) => hit * 14 / 10,
            Quarter.Winter when move == FightMove.Burst => hit * 13 / 10,
            _ => hit,
        };

    /// <summary>A trial's luck is fixed by week, tier and round, so that trying again cannot fish for crits.</summary>
    public static bool TrialCrit(Hero hero)
    {
        // Takes nothing from the hero's own seeds, so replaying a round gives the same roll; only
        // the crit chance it is compared with can differ.
        long bout = hero.trial.week * 41L + hero.trial.tier * 23 + hero.round;
        return NextSeed(NextSeed(bout, 1), 0) % 100 < Crit(hero);
    }

    /// <summary>Notes the move played, for the season's rule and goal.</summary>
    public static void TrialMove(Hero hero, int move)
    {
        // The comparison needs the previous move, so it must come before the next line overwrites
        // it.
        hero.trial.varied |= ChangesMove(hero, move);
        hero.trial.move = move;
        hero.trial.rounds = hero.round;
    }

    /// <summary>Scores a finished bout by tier, rounds used, life left and the season's goal.</summary>
    public static string TrialEnd(Hero hero, bool won)
    {
        // A loss leaves best and records alone, and the score parts keep the zeros set by
        // EnterRing.
        if (!won)
            return hero.hp > 0 ? "回合已尽，保留本周最佳" : "气血耗尽，保留本周最佳";
        var trial = hero.trial;
        int season = TrialSeason(trial.week);
        bool goalMet = season switch
        {
            Quarter.Spring => trial.move == FightMove.Bell,
            Quarter.Summer => trial.parried,
            Quarter.Autumn => trial.varied,
            _ => trial.move == FightMove.Burst,
        };
        // The stake is 100, 150 or 200 by tier, and caps speed and health separately. Speed pays
        // all of it for a win in round 1 and nothing in the last round. Health pays by life left,
        // rounded down: 50 of 120 in tier 1 gives 50 * 150 / 120 = 62.
        int stake = 50 * trial.tier + 100;
        trial.basePoints = 100 * trial.tier + 100;
        trial.speed = (MaxRounds - hero.round) * stake / (MaxRounds - 1);
        trial.health = hero.maxHp == 0 ? 0 : hero.hp * stake / hero.maxHp;
        trial.bonus = goalMet ? TrialBonus(trial.tier) : 0;
        trial.score = trial.basePoints + trial.speed + trial.health + trial.bonus;
        trial.best[trial.tier] = Math.Max(trial.best[trial.tier], trial.score);
        // Must follow the update of best, since TrialPoints sums the week's bests.
        trial.records[season] = Math.Max(trial.records[season], TrialPoints(hero, trial.week));
        // Compares with the best saved on entry, because best itself already includes this score.
        return $"本场 {trial.score} 分 · {(trial.previous < trial.score ? "刷新最佳" : "已保留最佳")}";
    }

    static string EnterRing(Hero hero, int week, int tier, long now)
    {
        Ensure(week == TrialWeek(now), "周擂已换场，请刷新");
        var card = TrialInfo(hero, tier, now);
        EnsureClear(card.blocked);
        var trial = hero.trial;
        // The stored week turns over on entering the ring, not when the calendar does. The old
        // arrays are handed on by reference, so best needs a new array or both weeks would share
        // one.
        if (trial.week != week)
        {
            (trial.lastWeek, trial.lastBest, trial.lastClaims) = (trial.week, trial.best, trial.claims);
            (trial.week, trial.best, trial.claims) = (week, new int[TrialTiers.Length], 0);
        }
        trial.tier = tier;
        trial.rounds = trial.score = trial.basePoints = trial.speed = trial.health = trial.bonus = 0;
        trial.expired = trial.parried = trial.varied = false;
        trial.previous = trial.best[tier];
        // No move has been played yet; ChangesMove also ignores round 1, so the opening move never
        // counts as a change.
        trial.move = -1;

        OpenFight(hero, FightMode.Trial, card.enemy, card.hp, card.attack, card.playerHp, card.pattern);
        // Gives the winter rule's opening energy, after OpenFight so that the setup cannot
        // overwrite it.
        if (card.season == Quarter.Winter)
            hero.energy = MoveEnergy;
        return hero.log = $"{TrialSeasons[card.season]}开擂 · {card.goal}";
    }

    /// <summary>Checks a running bout before a move. True when its week is over: it has then ended unscored.</summary>
    static bool ExpireTrial(Hero hero, long now)
    {
        // Once the clock check passes, the current week cannot be earlier than the bout's, so a
        // different week below means a later one.
        Ensure(TrialClockOk(hero, now), ClockBehind);
        if (hero.trial.week == TrialWeek(now))
        {
            Ensure(
                hero.round is >= 1 and <= MaxRounds && hero.enemy == TrialFoe(hero.trial.week),
                "擂台已变化，请先撤退"
            );
            return false;
        }
        Tick(hero, now);
        hero.fighting = false;
        hero.trial.expired = true;
        hero.trial.score = 0;
        hero.log = "本场已跨周，未计分，请重新上擂";
        return true;
    }

    static string ClaimTrialGift(Hero hero, int week, int slot, long now)
    {
        var card = TrialGift(hero, week, slot, now);
        Ensure(card.ready, card.detail);
        Grant(hero, TrialItems[slot], TrialAmounts[slot]);
        // Goes by the stored week, not the calendar: until the hero enters again, last week's
        // results still sit in best and claims. Any other week that got this far is lastWeek,
        // since unknown weeks have 0 points and are blocked.
        if (week == hero.trial.week)
            hero.trial.claims |= 1 << slot;
        else
            hero.trial.lastClaims |= 1 << slot;
        return $"四时擂周礼 · {card.title}";
    }

    static string MakeSeal(Hero hero, int arg, long now)
    {
        var card = TrialSeal(hero, now);
        Ensure(card.ready, card.detail);
        // The argument carries the rank and week the player saw, so a repeated request is refused
        // after the rank or week has moved on.
        Ensure(arg == card.arg, "印阶或周次已变，请重新查看");
        hero.coins -= TrialSealCoins;
        hero.ore -= TrialSealOre;
        hero.trial.stampWeek = TrialWeek(now);
        int rank = ++hero.trial.seals[TrialSeason(hero.trial.stampWeek)];
        return $"{card.title} · 已达 {rank} 阶";
    }

    static string? RingClosed(Hero hero, long now) =>
        hero.fighting ? "请先结束当前比试"
        : !TrialClockOk(hero, now) ? ClockBehind
        : null;

    /// <summary>
    /// Each gift slot is one bit: claims of 0b101 means slots 0 and 2 are taken.
    /// </summary>
    static bool TrialClaimed(TrialState trial, int week, int slot) =>
        week == trial.week ? HasBit(trial.claims, slot) : week == trial.lastWeek && HasBit(trial.lastClaims, slot);

    /// <summary>
    /// Seasons 0 to 3 give enemies 1 to 4. ExpireTrial checks a running bout against the same
    /// number.
    /// </summary>
    static int TrialFoe(int week) => TrialSeason(week) + 1;

    static bool InRing(Hero hero, int season) => hero.mode == FightMode.Trial && TrialSeason(hero.trial.week) == season;

    static bool ChangesMove(Hero hero, int move) => hero.round > 1 && move != hero.trial.move;
}
