namespace Moyun.Server;

/// <summary>What the travel book remembers of a player. Days are game days.</summary>
sealed class BookState : IPlayerState
{
    public static string Key => "trailbook";

    public int enrolled;
    public int lastVisit;
    public int visits;

    /// <summary>The ids of the goals paid; those of a welcome-back period go when the next opens.</summary>
    public List<int> claimed = [];

    /// <summary>The number of the latest welcome-back period; 0 before the first.</summary>
    public int cycle;
    public int returned;
    public int returnVisits;
    public Dictionary<Deed, int> returnDeeds = [];
}

/// <summary>One player's travel book during a request.</summary>
sealed class Trailbook(Visit visit)
{
    const long AwaySeconds = 7 * 86400;
    const int WelcomeDays = 7;
    const int DaysBetweenWelcomes = 28;

    readonly BookState state = visit.Player.State<BookState>();

    /// <summary>The goals that can be claimed now.</summary>
    public int Pending => BookGoal.All.Count(Ready);

    /// <summary>A welcome-back period is running.</summary>
    public bool Welcoming => state.cycle > 0 && visit.Day < state.returned + WelcomeDays;

    int Day => Math.Max(1, visit.Day - state.enrolled + 1);

    long WelcomeStart => state.cycle > 0 ? Rules.DayStart(state.returned) : 0;

    public TrailbookView View() =>
        new()
        {
            day = Day,
            pending = Pending,
            cycle = state.cycle,
            fresh = Day <= BookGoal.FirstDays,
            active = Welcoming,
            starts = Rules.DayStart(state.enrolled),
            returned = WelcomeStart,
            ends = state.cycle > 0 ? Rules.DayStart(state.returned + WelcomeDays) : 0,
            goals = [.. BookGoal.All.Select(Row)],
        };

    /// <summary>The ready goals as gift lines; each line's arg is the id to <see cref="Claim(int)"/>.</summary>
    public ParcelLine[] Gifts() => [.. BookGoal.All.Where(Ready).Select(goal => goal.Gift)];

    /// <summary>Pays a ready goal of the current period and returns the message.</summary>
    public string Claim(int id) => Claim(id, state.cycle);

    /// <summary>Pays a ready goal that the player saw in welcome-back period <paramref name="cycle"/>.</summary>
    public string Claim(int id, int cycle)
    {
        var goal = Array.Find(BookGoal.All, goal => goal.Id == id) ?? throw Refusal.Input("行旅册里没有这一项");
        if (goal.Section == BookGoal.Return)
            Rules.Ensure(Welcoming && cycle == state.cycle, "只在回归期内累计和领取");
        Rules.Ensure(!state.claimed.Contains(id), "这一项已经领过了");
        Rules.Ensure(goal.Day <= Day, "这一项还未开放");
        Rules.Ensure(Ready(goal), "还未达成");
        foreach (var (item, amount) in goal.Prize)
        {
            Rules.Ensure(
                Rules.CanGrant(visit.Hero, item, amount),
                Rules.ItemName(item) + "放不下，领奖时请留足行囊空间"
            );
            Rules.Grant(visit.Hero, item, amount);
        }
        state.claimed.Add(id);
        return "行旅册 · " + Rules.ParcelText(goal.Gift);
    }

    /// <summary>Enrols the player, counts the day's first visit, and welcomes back one long away.</summary>
    public void NoteVisit()
    {
        if (visit.Day <= state.lastVisit)
            return;
        if (state.visits == 0)
            state.enrolled = visit.Day;
        else if (DueWelcome())
            OpenWelcome();
        state.lastVisit = visit.Day;
        state.visits++;
        if (Welcoming)
            state.returnVisits++;
    }

    public void NoteDeed(Deed deed)
    {
        if (Welcoming)
            state.returnDeeds[deed] = state.returnDeeds.GetValueOrDefault(deed) + 1;
    }

    bool DueWelcome() =>
        visit.Now - visit.Player.Seen >= AwaySeconds
        && (state.cycle == 0 || visit.Day - state.returned >= DaysBetweenWelcomes);

    void OpenWelcome()
    {
        state.cycle++;
        state.returned = visit.Day;
        state.returnVisits = 0;
        state.returnDeeds.Clear();
        foreach (var goal in BookGoal.All.Where(goal => goal.Section == BookGoal.Return))
            state.claimed.Remove(goal.Id);
    }

    int Progress(BookGoal goal) => (int)Math.Min(goal.Need, goal.Measure.Count(visit.Player, state));

    bool Ready(BookGoal goal) =>
        !state.claimed.Contains(goal.Id)
        && goal.Day <= Day
        && (goal.Section != BookGoal.Return || Welcoming)
        && Progress(goal) >= goal.Need;

    TrailGoal Row(BookGoal goal) =>
        new()
        {
            id = goal.Id,
            kind = goal.Section,
            cycle = goal.Section == BookGoal.Return ? state.cycle : 0,
            day = goal.Day,
            have = Progress(goal),
            need = goal.Need,
            icon = goal.Measure.Icon,
            label = goal.Label,
            prize = Rules.ParcelText(goal.Gift),
            route = goal.Measure.Route,
            ready = Ready(goal),
            claimed = state.claimed.Contains(goal.Id),
            unlock =
                goal.Section == BookGoal.Return
                    ? WelcomeStart
                    : Rules.DayStart(state.enrolled + Math.Max(0, goal.Day - 1)),
        };
}
