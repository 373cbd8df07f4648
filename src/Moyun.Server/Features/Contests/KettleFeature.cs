/*
 * Carries a soup run from its start to its credited score, with progress kept in the player's
 * KettleState. Start opens a run and counts it against the day; Pick advances it one step and,
 * once it is done, books a better score through KettleBoard. Both demand the quote of the present
 * state, which View hands out and EnsureQuote checks before anything changes. The show op does
 * nothing itself, as Answer builds the view.
 */
namespace Moyun.Server;

/// <summary>The soup run: two runs a day, whose better score counts towards the week's board.</summary>
sealed class KettleFeature : Feature
{
    const int DailyRuns = 2;

    public override string[] Schema => [KettleBoard.Schema, KettleBoard.Counts];

    public override void Map(Routes routes)
    {
        routes.Op("kettle", "show", _ => { });
        routes.Op("kettle", "start", Start);
        routes.Op("kettle", "pick", Pick);
        routes.Op("kettle", "claim", KettleBoard.Claim);
    }

    public override void Answer(Visit visit)
    {
        var (ready, overdue) = KettleBoard.Waiting(visit);
        // Set before View is called, because View copies its pending count from the reply.
        visit.Reply.kettlePending = ready + overdue;
        if (visit.Request.op == "kettle")
            visit.Reply.kettle = View(visit);
    }

    public static ContestStatus Status(Visit visit)
    {
        var state = visit.Player.State<KettleState>();
        var (ready, overdue) = KettleBoard.Waiting(visit);
        // A run is counted as used from its start, so one still under way is taken off: two
        // started with the second unfinished gives 1 finished. Yesterday's open run is not in
        // today's count and takes nothing off.
        int unfinished = state.ActiveRun(visit.Week)?.day == visit.Day ? 1 : 0;
        int finished = state.UsedOn(visit.Day) - unfinished;
        return new(visit.Hero.stage > 0, finished, DailyRuns, ready, overdue, visit.WeekEnd);
    }

    static void Start(Visit visit)
    {
        var state = visit.Player.State<KettleState>();
        string obstacle = Obstacle(visit, state);
        Rules.Ensure(obstacle == "", obstacle);
        EnsureQuote(visit, state, visit.Day);

        // Both tallies are dated by the old run's day, so they must be worked out before the new
        // run replaces it. On a day's first run they become 1 and 0.
        state.used = state.UsedOn(visit.Day) + 1;
        state.best = state.BestOn(visit.Day);
        state.run = Kettle.Start(visit.Day);
        visit.Reply.message = state.run.log;
    }

    static void Pick(Visit visit)
    {
        var state = visit.Player.State<KettleState>();
        var run = state.ActiveRun(visit.Week) ?? throw Refusal.Rule("本次送汤已结束");
        EnsureQuote(visit, state, run.step);

        Kettle.Advance(run, visit.Request.arg);
        state.lastPickDay = visit.Day;
        // Only the gain over the best is credited: after a run of 40, one of 55 adds 15 and one of
        // 30 adds nothing.
        if (run.done && run.points > state.best)
        {
            // Both arguments need the old best, so it is raised only afterwards.
            KettleBoard.Credit(visit, run.points - state.best, newDay: state.best == 0);
            state.best = run.points;
        }
        visit.Reply.message = run.log;
    }

    static void EnsureQuote(Visit visit, KettleState state, int target) =>
        Rules.Ensure(
            visit.Request.target == target && visit.Request.text == Quote(visit, state),
            "汤单已变化，请刷新后再试"
        );

    /// <summary>Names the run and step on offer, so that a tap on an older view cannot land on a newer one.</summary>
    static string Quote(Visit visit, KettleState state) =>
        state.ActiveRun(visit.Week) is { } run
            ? $"{run.day}/{state.used}/{run.step}"
            : $"{visit.Day}/{state.UsedOn(visit.Day)}/start";

    /// <summary>Why no run can be started now; empty when one can.</summary>
    static string Obstacle(Visit visit, KettleState state)
    {
        if (visit.Hero.stage <= 0)
            return "先过主线第 1 关，再来替四喜灶送汤";
        // A run carried over from yesterday blocks a start too, since the state holds one run and
        // a new one would overwrite it.
        if (state.ActiveRun(visit.Week) != null)
            return "先把这一锅汤送完";
        return state.UsedOn(visit.Day) >= DailyRuns ? "今日两程已走完，零点再来" : "";
    }

    static KettleView View(Visit visit)
    {
        var state = visit.Player.State<KettleState>();
        var active = state.ActiveRun(visit.Week);
        // With no run under way, the last one is shown only on the day of its last pick, which may
        // be later than the day it began.
        var shown = active ?? (state.lastPickDay == visit.Day ? state.run : null);
        string obstacle = Obstacle(visit, state);
        return new KettleView
        {
            day = visit.Day,
            week = visit.Week,
            used = state.UsedOn(visit.Day),
            left = DailyRuns - state.UsedOn(visit.Day),
            best = state.BestOn(visit.Day),
            pending = visit.Reply.kettlePending,
            ends = visit.WeekEnd,
            reset = Rules.DayStart(visit.Day + 1),
            active = active != null,
            canStart = obstacle == "",
            reason = obstacle,
            quote = Quote(visit, state),
            run = shown,
            scene = shown == null ? null : Kettle.Describe(shown),
            current = KettleBoard.View(visit, visit.Week),
            previous = KettleBoard.View(visit, visit.LastWeek),
        };
    }
}

/// <summary>A player's latest soup run, with the tallies of the day on which it began.</summary>
sealed class KettleState : IPlayerState
{
    public static string Key => "kettle";

    public KettleRun? run;
    public int used;
    public int best;

    /// <summary>A run that ends after midnight still shows its result on that day.</summary>
    public int lastPickDay;

    /// <summary>The unfinished run; it outlives midnight, but not its week.</summary>
    public KettleRun? ActiveRun(int week) => run is { done: false } && run.day >= week ? run : null;

    /// <summary>
    /// The tally has no date of its own: it belongs to the day on which the run began, and reads as
    /// 0 for another day or without a run.
    /// </summary>
    public int UsedOn(int day) => run?.day == day ? used : 0;

    public int BestOn(int day) => run?.day == day ? best : 0;
}
