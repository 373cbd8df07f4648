/*
 * Picks the next few upgrades worth buying and simulates fights to show what they would bring.
 * PlanPreparation copies the hero and alternates NextPrep, where PrepScales weighs what is
 * affordable, with TakeStep, which buys the lightest on the copy, so each choice sees what the
 * last one cost. ApplyPreparation plans again and carries the steps out on the hero it is given
 * only if the code still matches. Rehearse plays seeded fights before and after such a call.
 * Weights and weighing order together decide the result, so changing either can change plan codes.
 */
namespace Moyun.Core;

// The planner and the rehearsal. Both run the real rules, on copies.
public static partial class Rules
{
    public const int MaxPrepSteps = 5;

    /// <summary>
    /// A goal is an index into this array, so the order has to agree with the PrepGoal values.
    /// </summary>
    public static readonly string[] PrepGoals = ["过山", "登塔", "点灯"];

    /// <summary>The ore that each purse level keeps back; it keeps back ten times as many coins.</summary>
    static readonly int[] Reserves = [0, 10, 30];

    public static int ReserveCoins(int purse) => 10 * ReserveOre(purse);

    public static int ReserveOre(int purse) => Reserves.ElementAtOrDefault(purse);

    /// <summary>The fight generator's state for one sample of a rehearsal.</summary>
    public static int PracticeSeed(int sample) => 104729 * sample + 17239;

    /// <summary>A copy with only what upgrades and fights read, so that nothing else can sway a plan.</summary>
    public static Hero PrepCopy(Hero hero)
    {
        // Each array is cloned with [..], because a shared one would carry a trial upgrade over to
        // the real hero. A field not listed keeps its default, so a rule that starts to read
        // another field during upgrades or fights needs it added here.
        var copy = new Hero
        {
            path = hero.path,
            level = hero.level,
            stage = hero.stage,
            tower = hero.tower,
            last = hero.last,
            day = hero.day,
            xpRemainder = hero.xpRemainder,
            guildBonus = hero.guildBonus,
            xp = hero.xp,
            lamp = hero.lamp,
            camp = hero.camp,
            skill = hero.skill,
            burst = hero.burst,
            stance = hero.stance,
            pet = hero.pet,
            seed = hero.seed,
            coins = hero.coins,
            ore = hero.ore,
            pages = hero.pages,
            food = hero.food,
            dew = hero.dew,
            relic = hero.relic,
            bagVersion = hero.bagVersion,
            gear = hero.gear?[..],
            pets = hero.pets?[..],
            decisions = hero.decisions?[..],
            bonds = hero.bonds?[..],
            manuals = hero.manuals?[..],
            grades = hero.grades?[..],
            affixes = hero.affixes?[..],
            relics = hero.relics?[..],
            beyond = new BeyondState { stars = hero.beyond?.stars?[..], ranks = hero.beyond?.ranks?[..] },
        };
        Normalize(copy);
        return copy;
    }

    /// <summary>The affordable upgrade of the lowest weight, the earliest among equals; null when there is none.</summary>
    public static PreparationStep? NextPrep(Hero hero, int goal, int purse, long now)
    {
        var scales = new PrepScales(hero, goal, purse, now);
        if (goal == PrepGoal.Lantern)
            scales.WeighScores();
        // Keep accepts only a lower weight, so the call order settles ties. On the road goal a
        // rank 0 forge of slot 1 and a rank 0 skill both weigh 5, and the forge wins by coming
        // first.
        scales.WeighGear();
        scales.WeighSkillAndLamp();
        scales.WeighPartner();
        scales.WeighArts();
        return scales.Pick;
    }

    /// <summary>The letter that stands for a step in a plan's code.</summary>
    public static string PrepMark(string action) =>
        action switch
        {
            "etch" => "E",
            "lamp" => "L",
            "forge" => "F",
            "feed" => "P",
            "skill" => "S",
            "restore" => "R",
            "study" => "B",
            _ => throw new RuleRefusal("整备步骤未知"),
        };

    /// <summary>Plans up to <paramref name="limit"/> upgrades. Never changes the hero.</summary>
    public static PreparationPlan PlanPreparation(Hero? hero, int goal, int purse, int limit, long now)
    {
        bool inRange = IsIndex(goal, PrepGoals) && IsIndex(purse, Reserves) && limit is >= 1 and <= MaxPrepSteps;
        Ensure(hero != null && inRange, "请重新选择整备方案");
        if (hero.fighting || hero.stage == 0)
            return new PreparationPlan { blocked = hero.fighting ? "先结束当前战斗" : "先过主线第一关" };

        var copy = PrepCopy(hero);
        // Ticked before the first stats are read, so that what elapsed time brings is not credited
        // to the upgrades.
        Tick(copy, now);
        var plan = new PreparationPlan();
        (plan.power, plan.attack, plan.life) = MainStats(copy, goal);
        (plan.defense, plan.crit, plan.burst, plan.recovery) = SideStats(copy);
        while (plan.steps.Length < limit && NextPrep(copy, goal, purse, now) is { } step)
            TakeStep(copy, step, plan, now);
        (plan.resultPower, plan.resultAttack, plan.resultLife) = MainStats(copy, goal);
        (plan.resultDefense, plan.resultCrit, plan.resultBurst, plan.resultRecovery) = SideStats(copy);

        // With no step taken the copy is unspent, so asking again with purse 0 tells the two
        // reasons apart: 120 coins at purse 1 leave 20 to spend, too few for a 50 coin upgrade
        // that purse 0 would allow.
        if (plan.steps.Length == 0)
            plan.blocked =
                NextPrep(copy, goal, purse: 0, now) == null ? "暂时没有可提升的项目" : "预留后不够用，可调低预留";
        return plan;
    }

    /// <summary>Applies a plan if planning again gives the same one. <paramref name="after"/> hears of each step.</summary>
    public static string ApplyPreparation(
        Hero hero,
        int goal,
        int purse,
        int count,
        string? code,
        long now,
        Action<string, int>? after = null
    )
    {
        var plan = PlanPreparation(hero, goal, purse, count, now);
        EnsureClear(plan.blocked);
        // Checked before the first Act, so a mismatch leaves the hero untouched. The code holds
        // the action, argument and rank of each step, so a change in any of them since the plan
        // was shown is caught.
        Ensure(plan.steps.Length == count && plan.code == code, "整备内容有变，请重新核对");
        foreach (var step in plan.steps)
        {
            Act(hero, step.action, step.arg, now);
            after?.Invoke(step.action, step.arg);
        }
        return $"炉边整备完成 · 共 {count} 项";
    }

    /// <summary>Plays the goal's next fight with every tactic, without and with the plan. Never changes the hero.</summary>
    public static Rehearsal Rehearse(Hero? hero, int goal, int purse, PreparationPlan? plan, long now)
    {
        Ensure(plan != null && hero != null && IsIndex(goal, PrepGoals), "先选整备方向");
        var rehearsal = new Rehearsal { mode = goal == PrepGoal.Lantern ? TripMode.Lantern : goal };
        if (hero.fighting || hero.stage == 0)
        {
            rehearsal.blocked = "通过主线首关且空闲时才能演练";
            return rehearsal;
        }

        // The check for room in the bag needs these three, which the planner's copy leaves out.
        var copy = PrepCopy(hero);
        (copy.herbs, copy.chest, copy.polish) = (hero.herbs, hero.chest, hero.polish);
        rehearsal.index = JourneyIndex(copy, rehearsal.mode);
        rehearsal.blocked = JourneyBlock(copy, rehearsal.mode, now);
        if (rehearsal.blocked != "")
            return rehearsal;

        // Must come before the plan is applied, because ApplyPreparation spends from this same
        // copy.
        PlaySamples(copy, rehearsal, prepared: false, now);
        // An empty plan is skipped, since a limit of 0 would be refused; both halves then play the
        // same hero.
        if (plan.steps.Length > 0)
            ApplyPreparation(copy, goal, purse, plan.steps.Length, plan.code, now);
        PlaySamples(copy, rehearsal, prepared: true, now);
        return rehearsal;
    }

    static void PlaySamples(Hero hero, Rehearsal rehearsal, bool prepared, long now)
    {
        for (int tactic = 0; tactic < TripTactic.Count; tactic++)
        {
            int cell = Rehearsal.Cell(prepared, tactic);
            for (int sample = 0; sample < Rehearsal.Samples; sample++)
            {
                var copy = PrepCopy(hero);
                // Each tactic, with and without the plan, meets the same seeds, so results differ
                // by tactic and upgrades and not by a luckier start. Sample 0 starts at 17239,
                // sample 1 at 121968.
                copy.seed = PracticeSeed(sample);
                copy.lootSeed = 197 + sample;
                var leg = RunJourney(copy, rehearsal.mode, 1, tactic, now).legs[0];
                rehearsal.enemy = leg.enemy;
                rehearsal.examples[cell] ??= leg;
                rehearsal.wins[cell] += leg.won ? 1 : 0;
                rehearsal.stars[cell] += leg.stars;
                rehearsal.rounds[cell] += leg.round;
                // The cells hold sums over the samples, not averages. Health adds whole percents,
                // so 45 of 120 adds 37, and a leg with maxHp 0 adds 0 instead of dividing by zero.
                rehearsal.health[cell] += leg.maxHp == 0 ? 0 : leg.hp * 100 / leg.maxHp;
            }
        }
    }

    /// <summary>Makes the upgrade on the copy, and books what it really cost to the step and the plan.</summary>
    static void TakeStep(Hero copy, PreparationStep step, PreparationPlan plan, long now)
    {
        var before = copy.Copy();
        // Read before Act, so that tokens are booked to the partner that WeighPartner weighed,
        // even if the step changes copy.pet. Having no partner means partner 0 in both places.
        int partner = Math.Max(0, copy.pet);
        Act(copy, step.action, step.arg, now);
        // Each of these lines sets the step's own cost, then adds it to the plan: 200 coins before
        // and 140 after set 60 on the step and add 60 to the plan.
        plan.coins += step.coins = before.coins - copy.coins;
        plan.ore += step.ore = before.ore - copy.ore;
        plan.food += step.food = before.food - copy.food;
        plan.dew += step.dew = before.dew - copy.dew;
        plan.xp += step.xp = before.xp - copy.xp;
        plan.pages += step.pages = before.pages - copy.pages;
        plan.relic += step.relic = before.relic - copy.relic;
        plan.bonds += step.bonds = before.bonds[partner] - copy.bonds[partner];
        if (step.bonds > 0)
            plan.partner = partner;
        // The rank is the one before the upgrade, in two digits: forging slot 1 at rank 3 adds
        // "F103".
        plan.code += $"{PrepMark(step.action)}{step.arg}{step.rank:00}";
        plan.steps = [.. plan.steps, step];
    }

    static (int power, int attack, int life) MainStats(Hero hero, int goal) =>
        goal == PrepGoal.Lantern
            ? (Power(hero), BeyondAttack(hero, 0), BeyondHealth(hero, 0))
            : (Power(hero), Attack(hero), Life(hero));

    static (int defense, int crit, int burst, int recovery) SideStats(Hero hero) =>
        (Defense(hero), Crit(hero), BurstPower(hero), Recovery(hero));

    /// <summary>Weighs the upgrades within reach. A weight grows with the rank, so plans spread their spending.</summary>
    sealed class PrepScales(Hero hero, int goal, int purse, long now)
    {
        static readonly int[] AttackFirst = [0, 4, 8];
        static readonly int[] LifeFirst = [7, 0, 4];

        int lightest = int.MaxValue;

        public PreparationStep? Pick { get; private set; }

        bool ForTower => goal == PrepGoal.Tower;
        /// <summary>
        /// Negative when the hero holds less than the reserve, which then rules out the upgrades
        /// checked against it.
        /// </summary>
        int SpareCoins => hero.coins - ReserveCoins(purse);
        int SpareOre => hero.ore - ReserveOre(purse);

        public void WeighScores()
        {
            foreach (int area in Indices(BeyondGates))
            {
                var card = EtchInfo(hero, area);
                if (!card.ready || SpareCoins < card.coins || SpareOre < card.ore)
                    continue;
                // A rank adds 6, an odd area adds 3, and each later area takes off 1: at rank 0,
                // area 0 weighs 0 and area 1 weighs 2.
                int weight = 6 * card.rank + 3 * (area % 2) - area;
                string effect = $"山河{(EtchesLife(area) ? "气血" : "攻势")} +{EtchStep(area)}%";
                Keep(weight, "etch", area, card.rank, $"灯谱·{Numerals[area]}", effect, Icons.Festival);
            }
        }

        public void WeighGear()
        {
            foreach (int slot in Indices(Gear))
            {
                if (!Ready("forge", slot) || SpareCoins < GearCoin(hero, slot) || SpareOre < GearOre(hero, slot))
                    continue;
                int rank = hero.gear[slot];
                // With AttackFirst and all slots at rank 0, slot 0 weighs 0 and slot 1 weighs 4
                // before the flat addition. One forge lifts slot 0 to 6, so slot 1 goes next.
                int weight =
                    6 * rank + (ForTower ? LifeFirst : AttackFirst)[slot] + (goal == PrepGoal.Lantern ? 14 : 1);
                // The gear icons have to follow Bell in slot order for this sum to find them.
                Keep(weight, "forge", slot, rank, Gear[slot], GearEffects[slot], Icons.Bell + slot);
            }
        }

        public void WeighSkillAndLamp()
        {
            int skillWeight = 7 * hero.skill + (goal == PrepGoal.Road ? 5 : 14);
            if (Ready("skill", 0) && SpareCoins >= SkillCost(hero))
                Keep(skillWeight, "skill", 0, hero.skill, "灯花诀", "爆发 +8% · 回春 +1%", Icons.Flame);
            // Only ore is held against a reserve here; Ready has already checked xp and dew. The
            // weight climbs by 3 a rank, slower than for the other upgrades.
            if (Ready("lamp", 0) && SpareOre >= LampOre)
                Keep(3 * hero.lamp + 17, "lamp", 0, hero.lamp, "四季灯", "攻势和气血 +1%", Icons.Lantern);
        }

        public void WeighPartner()
        {
            int partner = Math.Max(0, hero.pet);
            int rank = hero.pets[partner];
            string effect = $"{(hero.pet < 0 ? "结识同行 · " : "")}{PetEffects[partner]}增强";
            // The feed card asks for tokens and food, which have no reserve, so Ready alone
            // decides.
            if (Ready("feed", partner))
                Keep(7 * rank + 3, "feed", partner, rank, Pets[partner], effect, Icons.Pot);
        }

        public void WeighArts()
        {
            int[] manualWeights = ForTower ? [9, 4, 14] : [4, 9, 14];
            int[] relicWeights = ForTower ? [13, 13, 6] : [13, 6, 13];
            foreach (var (manual, weight) in manualWeights.Index())
                WeighArt(8 * hero.manuals[manual] + weight, "study", manual, hero.manuals[manual], Books[manual]);
            foreach (var (relic, weight) in relicWeights.Index())
                WeighArt(10 * hero.relics[relic] + weight, "restore", relic, hero.relics[relic], Antiques[relic]);
        }

        void WeighArt(int weight, string action, int index, int rank, Art art)
        {
            if (Ready(action, index))
                Keep(weight, action, index, rank, art.name, art.description, art.icon);
        }

        /// <summary>
        /// Asks the page's own cards instead of repeating their conditions, so a new condition on a
        /// card reaches the planner by itself. A missing card counts as not ready.
        /// </summary>
        bool Ready(string action, int arg) =>
            Options(hero, Page(action), now).Any(card => card.action == action && card.arg == arg && card.ready);

        void Keep(int weight, string action, int arg, int rank, string title, string effect, int icon)
        {
            if (weight >= lightest)
                return;
            lightest = weight;
            // The costs stay unset here; TakeStep fills them in after buying.
            Pick = new PreparationStep
            {
                action = action,
                arg = arg,
                rank = rank,
                title = title,
                effect = effect,
                icon = icon,
            };
        }
    }
}
