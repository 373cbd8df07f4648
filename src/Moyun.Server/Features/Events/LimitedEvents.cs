/*
 * Counts a player's deeds towards the event rounds running today and pays the goals they reach.
 * Each series has two tallies, one for the whole round and one for the present day, and TallyOf
 * brings them up to date whenever they are read or written. The view, the parcel list and the
 * claim all build their goals through Goal, so they agree on what is ready.
 */
namespace Moyun.Server;

/// <summary>A player's progress in each series of events, by the series' number.</summary>
sealed class EventsState : IPlayerState
{
    public static string Key => "events";

    /// <summary>
    /// Keyed by series and not by round, so a new round takes over the tally of the one before it
    /// and the table does not grow with time.
    /// </summary>
    public Dictionary<int, DeedTally> rounds = [];
    public Dictionary<int, DeedTally> days = [];
}

/// <summary>One player's limited events during a request.</summary>
sealed class LimitedEvents(Visit visit)
{
    readonly EventsState state = visit.Player.State<EventsState>();

    /// <summary>
    /// A round's End is its first day outside: with an End of 100, day 99 still counts and day 100
    /// does not.
    /// </summary>
    IEnumerable<EventRound> Running =>
        EventCatalog.Series.Select(series => series.RoundOn(visit.Day)).Where(round => visit.Day < round.End);

    /// <summary>
    /// Building the view is not a pure read, since TallyOf may add or turn tallies in the player's
    /// state.
    /// </summary>
    public EventsView View()
    {
        EventBanner[] banners = [.. Running.Select(Banner)];
        return new EventsView { pending = banners.Sum(banner => banner.pending), list = banners };
    }

    public IEnumerable<ReadyGift> Gifts() =>
        from round in Running
        from goal in Banner(round).goals
        where goal.ready
        let title = $"{round.Theme.Title} · {(goal.daily ? "今日" : "累计")}{goal.label} {goal.need} 次"
        select new ReadyGift(
            round.Theme.Aims[goal.slot].Bundle.Line(Rules.ParcelEvents, goal.key, goal.slot, title),
            () => Claim(round.Id, goal.slot, goal.key)
        );

    /// <summary>Pays a reached goal and returns the message.</summary>
    public string Claim(int banner, int slot, string key)
    {
        var round = Running.FirstOrDefault(round => round.Id == banner);
        // No running round with this id leaves the default value, which is refused before its
        // theme is touched.
        Rules.Ensure(round != default, "这场盛会已经结束，请刷新");
        var aim = round.Theme.Aims.ElementAtOrDefault(slot) ?? throw Refusal.Input("没有这项任务");
        var goal = Goal(round, slot);
        Rules.Ensure(key == goal.key, "任务已更新，请刷新后再领");
        Rules.Ensure(!goal.claimed, "这份礼已经领过了");
        Rules.Ensure(goal.ready, "还未达成");
        // The slot is the aim's place in the theme's whole list, daily or not, so slot 3 sets the
        // bit worth 8 in whichever tally the aim uses.
        TallyOf(round, aim.Daily).claimed |= 1 << slot;
        aim.Bundle.GiveTo(visit.Player, round.Theme.Title);
        return $"{round.Theme.Title} · {aim.Bundle.Text}";
    }

    public void NoteDeed(Deed deed)
    {
        // A deed counts in every running round, and in both tallies, whether or not an aim asks
        // for it.
        foreach (var round in Running)
        {
            TallyOf(round, daily: false).Count(deed);
            TallyOf(round, daily: true).Count(deed);
        }
    }

    /// <summary>The tally of a running round, or of its present day.</summary>
    DeedTally TallyOf(EventRound round, bool daily)
    {
        var tallies = daily ? state.days : state.rounds;
        if (!tallies.TryGetValue(round.Series.Number, out var tally))
            tallies[round.Series.Number] = tally = new DeedTally();
        // Turning on every access means that no other step has to reset a tally when a day or
        // round changes.
        tally.TurnTo(daily ? visit.Day : round.Start);
        return tally;
    }

    EventBanner Banner(EventRound round)
    {
        EventGoal[] goals = [.. round.Theme.Aims.Select((_, slot) => Goal(round, slot))];
        return new EventBanner
        {
            id = round.Id,
            pending = goals.Count(goal => goal.ready),
            title = round.Theme.Title,
            text = round.Theme.Text,
            starts = Rules.DayStart(round.Start),
            ends = Rules.DayStart(round.End),
            goals = goals,
        };
    }

    EventGoal Goal(EventRound round, int slot)
    {
        var aim = round.Theme.Aims[slot];
        var tally = TallyOf(round, aim.Daily);
        // Shifts the slot's bit down to the lowest place and tests it: claims of 5 mean that slots
        // 0 and 2 are taken.
        bool claimed = (tally.claimed >> slot & 1) != 0;
        return new EventGoal
        {
            slot = slot,
            have = Math.Min(tally[aim.Deed], aim.Need),
            need = aim.Need,
            icon = aim.Icon,
            kind = aim.Kind,
            label = aim.Label,
            prize = aim.Bundle.Text,
            // A daily goal's key names its day, so yesterday's button cannot take today's gift.
            key = $"{round.Id}/{tally.since}",
            daily = aim.Daily,
            claimed = claimed,
            ready = !claimed && tally[aim.Deed] >= aim.Need,
        };
    }
}
