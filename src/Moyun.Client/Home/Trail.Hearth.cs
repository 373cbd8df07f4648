/*
 * Runs the page that plans several upgrades and has them made in one request. OpenHearth chooses
 * the starting wishes and RefreshHearth turns them into a plan, stamped with its time and
 * revision. HearthPage draws that plan according to prepView, and a change of goal, reserve or
 * limit makes a new one. CommitHearth sends the plan if day and revision still match, FinishHearth
 * shows it as done, and HearthNext leads on to the journey.
 */
namespace Moyun.Client;

// 炉边整备: the rules pick a few upgrades for the road ahead, and the station makes them all in one request.
public sealed partial class Trail
{
    /// <summary>
    /// An index into ReserveNames, here the middle choice, not an amount.
    /// </summary>
    const int UsualReserve = 1;

    /// <summary>
    /// Indexed by goal, in the order of Rules.PrepGoals.
    /// </summary>
    static readonly string[] PrepGoalNotes = ["风铃与攻势优先", "蓑衣与护身优先", "灯谱与摘星优先"];
    /// <summary>
    /// The index is what prepPurse holds and what the request carries, so reordering the names
    /// would change what a choice means.
    /// </summary>
    static readonly string[] ReserveNames = ["不预留", "100钱  10砂", "300钱  30砂"];
    static readonly Color HearthBackdrop = new(0.9792353f, 0.95538586f, 0.91108704f, 0.78f);

    enum HearthView
    {
        Plan,
        Compare,
        Review,
        Done,

        /// <summary>The request was refused or its answer lost: the materials may have been spent.</summary>
        Uncertain,
    }

    /// <summary>
    /// RefreshHearth sets this back to Plan, so each new plan has to be reviewed again.
    /// </summary>
    HearthView prepView;

    // What the player asks of the planner: a direction, a level of reserve, and the most upgrades.
    int prepGoal;
    int prepPurse;
    int prepLimit;

    /// <summary>The plan on show, and the time and revision that it was made for.</summary>
    PreparationPlan? prep;
    long prepTime;
    /// <summary>
    /// CommitHearth compares this with the current revision, and a difference makes it plan again
    /// instead of sending.
    /// </summary>
    long prepRevision;

    /// <summary>The fight mode of a direction.</summary>
    static int PrepareMode(int goal) => goal == PrepGoal.Lantern ? FightMode.Lantern : goal;

    void HearthPage()
    {
        // OpenHearth must have succeeded first, since its refresh is what makes the plan.
        var plan = prep!;
        Backing(HearthBackdrop).TakesTouches = true;
        HearthHeader();
        switch (prepView)
        {
            case HearthView.Plan:
                HearthPlan(plan);
                break;
            // Needs practiceBook. RefreshHearth clears the book and leaves this view in the same
            // call, so a new plan does not meet an old rehearsal.
            case HearthView.Compare:
                PracticePage(plan, practiceBook!);
                break;
            case HearthView.Uncertain:
                HearthUncertain();
                break;
            // Review and Done share one bill and differ in the flag.
            default:
                HearthBill(plan, done: prepView == HearthView.Done);
                break;
        }
    }

    void HearthHeader()
    {
        bool done = prepView == HearthView.Done;
        string title = prepView switch
        {
            HearthView.Compare => "纸上演练",
            HearthView.Review => "核对用料",
            HearthView.Done => "整装待发",
            _ => "炉边整备",
        };
        B("返回", 15, 14, 109, 72, NavigateBack, Green, 29);
        T(title, 137, 1, 405, 95, 49, Ink, Left, title: true);
        if (prepView == HearthView.Plan)
            B("如何整备", 534, 14, 171, 72, HearthRules, Green, 27);
        else if (prepView == HearthView.Compare)
            B("看清单", 537, 14, 166, 72, NavigateBack, Green, 29);
        else if (done)
            B("再整备", 537, 14, 166, 72, PlanAgain, Green, 29);
        // The painting holds two scenes, one above the other. Done takes the upper crop from 0.003
        // and the other views the lower from 0.503; at 0.494 high, each stops short of the seam
        // between them.
        Raw(ReadPainting("hearth"), 0, 100, 720, 201).Crop = new(0, done ? 0.003f : 0.503f, 1, 0.494f);
        Box(0, 301, 720, 2, Rule, 0);
    }

    /// <summary>
    /// Offers a sync and no second try, because the first request may already have spent the
    /// materials.
    /// </summary>
    void HearthUncertain()
    {
        Icon(Icons.Goose, 294, 461, 132);
        T("先核对驿站存档", 46, 639, 628, 78, 43, Ink);
        T("回信中断，可能已扣除材料。同步后请核对人物和行囊，再决定是否继续。", 78, 749, 564, 137, 28, Gold);
        B("同步存档", 168, 1050, 384, 98, () => Send("sync"), Red, 36);
    }

    void HearthPlan(PreparationPlan plan)
    {
        HearthGoals();
        HearthReserves();
        HearthLimits();
        // A plan without steps brings its reason in blocked, and the button for review gives way
        // to one for collecting gifts.
        if (plan.steps.Length > 0)
            HearthSteps(plan.steps);
        else
            NothingToPrepare(plan.blocked);
        HearthTotals(plan);
        B("纸上演练", 24, 1146, 245, 92, PeekPractice, Green, 31);
        if (plan.steps.Length > 0)
            Ribbon($"核对 {plan.steps.Length} 项", 280, 1135, 421, 111, ReviewHearth, 39);
        else
            B("去收礼", 285, 1144, 409, 97, () => Go("parcel"), Red, 34);
    }

    void HearthGoals()
    {
        // The tile's index becomes prepGoal. Three tiles start at 25, 250 and 475, and the last
        // ends at 694.
        foreach (var (goal, name) in Rules.PrepGoals.Index())
            OptionTile(
                new(25 + 225 * goal, 320, 219, 96),
                goal == prepGoal,
                name,
                33,
                PrepGoalNotes[goal],
                Replan(() => prepGoal = goal)
            );
    }

    void HearthReserves()
    {
        T("预留", 29, 434, 88, 61, 28, Ink, Left, title: true);
        foreach (var (purse, name) in ReserveNames.Index())
        {
            var ink = purse == prepPurse ? Red : Green;
            B(name, 122 + 194 * purse, 430, 186, 67, Replan(() => prepPurse = purse), ink, 24);
        }
    }

    void HearthLimits()
    {
        T($"最多 {prepLimit} 项", 33, 514, 218, 63, 29, Ink, Left, title: true);
        // The second argument of Range is a count, so the limits run from 1 to MaxPrepSteps
        // inclusive; the first tile stands at 233.
        foreach (int limit in Enumerable.Range(1, Rules.MaxPrepSteps))
        {
            float x = 139 + 94 * limit;
            bool chosen = limit == prepLimit;
            Tap(Box(x, 511, 85, 67, chosen ? Red : Pale, 5), Replan(() => prepLimit = limit));
            T($"{limit}", x, 511, 85, 67, 32, chosen ? Cream : Ink, title: true);
        }
    }

    void HearthSteps(PreparationStep[] steps)
    {
        foreach (var (row, step) in steps.Index())
            HearthStep(step, 637 + 79 * row, row % 2 == 0 ? Rice : Pale);
        // A list of the greatest length leaves no higher limit to suggest, so the hint is left
        // out.
        if (steps.Length == Rules.MaxPrepSteps)
            return;
        // Fewer steps than allowed means that the limit is not what holds the plan back. When the
        // limit is reached, raising it may show more.
        string hint =
            steps.Length < prepLimit ? $"按所选预留，目前可以整备 {steps.Length} 项" : "调高项数可查看更多提升";
        T(hint, 32, 603 + 79 * steps.Length, 656, 56, 24, Gold);
    }

    /// <summary>
    /// Here y is near the middle of the row, not its top: the band runs from y - 41 to y + 35.
    /// </summary>
    void HearthStep(PreparationStep step, float y, Color band)
    {
        string unit = step.action switch
        {
            "restore" => "星",
            "study" => "层",
            _ => "阶",
        };
        Box(25, y - 41, 670, 76, band, 4);
        Icon(step.icon, 32, y - 38, 68);
        T($"{step.title}  {step.rank} → {step.rank + 1}{unit}", 108, y - 40, 320, 44, 27, Ink, Left, title: true);
        T(step.effect, 108, y, 327, 33, 20, Green, Left);
        T(StepPrice(step), 428, y - 37, 254, 68, 23, Gold, Right);
    }

    /// <summary>
    /// The first matching cost decides the text, so the order matters. A step with experience also
    /// lists ore; if the ore case came first, its experience and dew would go unmentioned.
    /// </summary>
    static string StepPrice(PreparationStep step) =>
        step switch
        {
            { bonds: > 0 } => $"信物 {step.bonds} · 松子 {step.food}",
            { pages: > 0 } => $"功法残页 {step.pages}",
            { relic: > 0 } => $"古宝碎片 {step.relic}",
            { xp: > 0 } => $"修为 {step.xp}\n灵露 {step.dew} · 星砂 {step.ore}",
            { ore: > 0 } => $"铜钱 {step.coins} · 星砂 {step.ore}",
            _ => $"铜钱 {step.coins}",
        };

    void NothingToPrepare(string reason)
    {
        Icon(Icons.Bell, 284, 620, 152);
        T(reason, 34, 789, 652, 67, 31, Ink, title: true);
        T("可去日历收礼，或在人物页单独培养。", 34, 862, 652, 55, 25, Gold);
    }

    void HearthTotals(PreparationPlan plan)
    {
        string gains = $"攻势 {plan.attack} → {plan.resultAttack}     气血 {plan.life} → {plan.resultLife}";
        Box(28, 1000, 664, 2, Rule, 0);
        // The plan stores what it spends, so the remainder is worked out from the hero's present
        // stock: 500 coins less 120 shows 500 → 380.
        T($"铜钱 {h.coins}  →  {h.coins - plan.coins}", 29, 1007, 336, 57, 26, Ink);
        T($"星砂 {h.ore}  →  {h.ore - plan.ore}", 359, 1007, 335, 57, 26, Ink);
        T(PrepStatPrefix + gains, 28, 1062, 664, 53, 25, Green);
    }

    /// <summary>Plans for the lanterns count attack and life as they are beyond the lamps.</summary>
    string PrepStatPrefix => prepGoal == PrepGoal.Lantern ? "山河" : "";

    void HearthRules() =>
        Ask(
            "四喜灶的规矩",
            "先抉择和突破，再整备上路，临走记得收礼。\n只养同行伙伴，无人同行时可结识菇仔。不买物资，不消耗灯玉。",
            "知道了",
            Icons.Bell,
            () => { }
        );

    /// <summary>Sets the page up, or says why it cannot open.</summary>
    bool OpenHearth()
    {
        // A client that cannot prepare gets the message about the version; an uncleared first
        // stage and a fight share the other one.
        if (!CanPrepare || h.stage == 0 || h.fighting)
        {
            Tell(CanPrepare ? "主线首关后，歇脚时可以整备" : "请先将驿站更新到 1.14 版");
            return false;
        }
        // Someone returning with a plan keeps the earlier wishes. Otherwise LikelyPrepGoal reads
        // page and tripMode, so this must run while they still describe where the player came
        // from.
        if (!returning || prep == null)
            (prepGoal, prepPurse, prepLimit) = (LikelyPrepGoal(), UsualReserve, Rules.MaxPrepSteps);
        RefreshHearth();
        return true;
    }

    /// <summary>The route that the player came from, or else the first that is still unfinished.</summary>
    int LikelyPrepGoal() =>
        (page, tripMode) switch
        {
            ("journey", TripMode.Lantern) => PrepGoal.Lantern,
            ("journey", TripMode.Tower) => PrepGoal.Tower,
            _ when h.stage < Rules.MaxStage => PrepGoal.Road,
            _ when NodesLit < Rules.BeyondNodes => PrepGoal.Lantern,
            _ => h.tower < Rules.MaxTower ? PrepGoal.Tower : PrepGoal.Road,
        };

    void RefreshHearth()
    {
        // The time is taken once and used for the plan too, so the day checked and sent later is
        // the day it was planned for.
        prepTime = Now;
        prepRevision = net.rev;
        prep = Rules.PlanPreparation(h, prepGoal, prepPurse, prepLimit, prepTime);
        // Starts from the tactic saved for this direction's fight mode, so changing the goal can
        // change the tactic as well.
        prepDrill = SavedTactic(TacticKey(PrepareMode(prepGoal)));
        practiceBook = null;
        prepView = HearthView.Plan;
    }

    /// <summary>
    /// Replan joins this after the change of a wish; joined delegates run in order, so the new
    /// value is in place before the plan is made.
    /// </summary>
    void PlanAgain()
    {
        RefreshHearth();
        Draw();
    }

    /// <summary>A tap that changes what the planner is asked for.</summary>
    Action Replan(Action change) => change + PlanAgain;

    void ReviewHearth()
    {
        prepView = HearthView.Review;
        Draw();
    }

    /// <summary>
    /// Answers false from the plan, done and uncertain views, leaving the step back to the caller.
    /// The plan itself is kept, not made again.
    /// </summary>
    bool HearthBack() =>
        prepView is HearthView.Compare or HearthView.Review && Redrawn(() => prepView = HearthView.Plan);

    void CommitHearth(PreparationPlan plan)
    {
        // A plan from another day or revision may no longer fit, so it is replaced and the player
        // must review the new one. The message follows the redraw.
        if (Today != Rules.Day(prepTime) || net.rev != prepRevision)
        {
            PlanAgain();
            Tell("日期或进度已变，请重新核对");
            return;
        }
        // Sends the number of steps rather than prepLimit: with a limit of 5 and 3 steps found,
        // target is 3. The day comes from prepTime, to match the plan's code.
        Call(
            new Request
            {
                op = "prepare",
                action = "apply",
                world = net.world,
                target = plan.steps.Length,
                path = prepPurse,
                arg = prepGoal,
                text = $"{Rules.Day(prepTime)}|{plan.code}",
            }
        );
    }

    /// <summary>
    /// The plan is not made again here, so the bill goes on showing the steps that were just
    /// carried out.
    /// </summary>
    void FinishHearth()
    {
        prepView = HearthView.Done;
        Tone(Tones.Reward);
        Draw();
    }

    /// <summary>Sets out on a journey with the rehearsed tactic, or goes to where its way is barred.</summary>
    void HearthNext()
    {
        int mode = PrepareMode(prepGoal);
        // A pending choice comes first, then a barred route, then departure. HearthNextCaption
        // tests in the same order; change both together, or the button will name the wrong place.
        if (Rules.Pending(h))
            Go("map");
        else if (!PreparedRouteOpen)
            Go(mode == TripMode.Lantern ? "beyond" : "map");
        else
        {
            // The rehearsed tactic has to be in place before Depart is called.
            if (Rehearsed)
                practiceTactic = prepDrill;
            Depart(mode);
        }
    }

    /// <summary>
    /// JourneyBlock gives the reason a route is barred, and an empty text means it is open.
    /// </summary>
    bool PreparedRouteOpen => Rules.JourneyBlock(h, PrepareMode(prepGoal), Now) == "";

    /// <summary>Names where <see cref="HearthNext"/> leads.</summary>
    string HearthNextCaption() =>
        Rules.Pending(h) ? "灯下抉择"
        : PreparedRouteOpen ? (Rehearsed ? tacticNames[prepDrill] : "去") + "连行"
        : prepGoal == PrepGoal.Lantern ? "看山河"
        : "看山路";
}
