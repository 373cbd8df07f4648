/*
 * Lets several troops of monkeys play at once, each at its own station, and sums up what they did.
 * Run shares out the actions and merges the outcomes into one report. Play sets up a troop with an
 * audit for each monkey, adds the weather if asked, and checks the books as the play goes on.
 */
namespace Moyun.Dev;

/// <summary>Random play, in fair weather or with one exchange in ten going wrong.</summary>
static class PlaySoak
{
    const int MostActionsPerTroop = 25_000;

    static readonly Mishap[] Mishaps =
    [
        Mishap.HoldRequest,
        Mishap.HoldAnswer,
        Mishap.DropAnswer,
        Mishap.Repeat,
        Mishap.Garble,
    ];

    public static string Run(int seed, int actions, bool stormy)
    {
        // At least two troops: 10,000 actions make two of 5,000, and 100,000 make four of 25,000.
        int troops = Math.Max(2, actions / MostActionsPerTroop);
        var outcomes = new Outcome[troops];
        // Each troop has its own seed and writes only its own slot, so no lock is needed and the
        // order of finishing does not matter.
        Parallel.For(
            0,
            troops,
            new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            troop => outcomes[troop] = Play(seed * 1000 + troop, actions / troops, stormy)
        );

        var monkeys = outcomes.SelectMany(outcome => outcome.Monkeys).ToList();
        var unreached = Pages.Linked.Concat(Pages.Unlinked).Except(monkeys.SelectMany(monkey => monkey.PagesReached));
        // An op counts as undone only if no troop carried it out, so it must be in the first
        // troop's list, and starting there is enough.
        var undone = outcomes[0]
            .Undone.Where(op => outcomes.All(outcome => outcome.Undone.Contains(op)))
            .Order(StringComparer.Ordinal);
        var overflows = monkeys.SelectMany(monkey => monkey.Overflows).Distinct().Order(StringComparer.Ordinal);
        return $"{actions:N0} actions, {outcomes.Sum(outcome => outcome.Writes):N0} writes, up to {outcomes.Max(outcome => outcome.Days)} days; "
            + $"pages never reached: {string.Join(", ", unreached.DefaultIfEmpty("none"))}"
            + $"\n  never carried out: {string.Join(", ", undone.DefaultIfEmpty("none"))}"
            + string.Concat(overflows.Select(label => $"\n  does not fit, on {label.ReplaceLineEndings("↵")}"));
    }

    static Outcome Play(int seed, int actions, bool stormy)
    {
        using var troop = new Troop(seed);
        var weather = new Random(seed);
        // An audit listens from its construction on, so it must exist before the first action.
        var audits = troop.Monkeys.ToDictionary(monkey => monkey, monkey => new Audit(monkey));
        int firstDay = troop.Station.Day;
        // One exchange in ten draws one of the five mishaps, which makes each about one in fifty.
        if (stormy)
            foreach (var monkey in troop.Monkeys)
                monkey.Game.Network.Weather = _ => weather.Next(10) == 0 ? weather.Pick(Mishaps) : Mishap.None;

        troop.Play(
            actions,
            monkey =>
            {
                if (weather.Next(3) == 0)
                    monkey.Game.Network.DeliverHeldRequests();
                if (stormy && weather.Next(15) == 0)
                    monkey.Restart();
                audits[monkey].Check();
            }
        );
        // TrimEnd drops the space that is left when a route has no action.
        var undone = troop
            .Station.Ops.Where(route => !audits.Values.Any(audit => audit.Saw(route.Op, route.Action)))
            .Select(route => $"{route.Op} {route.Action}".TrimEnd());
        return new(troop.Monkeys, audits.Values.Sum(audit => audit.Writes), troop.Station.Day - firstDay, [.. undone]);
    }

    /// <summary>
    /// The troop is disposed when Play returns, so the report reads only the sets that its monkeys
    /// hold themselves.
    /// </summary>
    sealed record Outcome(Monkey[] Monkeys, int Writes, int Days, string[] Undone);
}
