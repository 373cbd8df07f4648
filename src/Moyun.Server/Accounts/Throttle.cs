namespace Moyun.Server;

/// <summary>
/// Counts tries under keys, such as the guesses at one account's password from one source. A try that is
/// admitted counts before it is checked, so that parallel guesses cannot slip through, and is forgiven when
/// it proves right, or withdrawn when it was never checked. Kept in memory: a restart forgets every tally.
/// </summary>
sealed class Throttle(TimeProvider clock)
{
    readonly Dictionary<string, Tally> tallies = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    DateTimeOffset nextSweep;

    /// <summary>Refuses, or counts the try.</summary>
    /// <returns>What <see cref="Withdraw"/> needs to take the try back.</returns>
    public Admission Admit(string key, Limit limit)
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            var tally = Check(key, limit, now);
            tallies[key] = tally with { Count = tally.Count + 1, Last = now };
            return new(key, tally.Last, now, tally.Until);
        }
    }

    /// <summary>Refuses with these words when the key has used up its tries, without counting this one.</summary>
    public void Check(string key, Limit limit, string refusal)
    {
        lock (gate)
            Check(key, limit, clock.GetUtcNow(), refusal);
    }

    /// <summary>Counts a try that has already failed.</summary>
    public void Count(string key, Limit limit)
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            var tally = Current(key, limit, now);
            tallies[key] = tally with { Count = tally.Count + 1, Last = now };
        }
    }

    public void Forgive(string key)
    {
        lock (gate)
            tallies.Remove(key);
    }

    /// <summary>
    /// Takes back an admitted try that was turned away before it could be checked, such as when no hash was free:
    /// it is no guess, and the next try waits no longer for it.
    /// </summary>
    public void Withdraw(Admission admission)
    {
        lock (gate)
        {
            // A tally begun since then does not hold the try.
            if (
                !tallies.TryGetValue(admission.Key, out var tally)
                || tally.Until != admission.Until
                || tally.Count == 0
            )
                return;
            var last = tally.Last == admission.Stamp ? admission.Before : tally.Last;
            tallies[admission.Key] = tally with { Count = tally.Count - 1, Last = last };
        }
    }

    Tally Check(string key, Limit limit, DateTimeOffset now, string refusal = "尝试次数过多，请过几分钟再试")
    {
        var tally = Current(key, limit, now);
        if (tally.Count >= limit.Tries)
            throw Refusal.Rate(refusal);
        var wait = tally.Last + limit.PauseAfter(tally.Count) - now;
        if (wait > TimeSpan.Zero)
            throw Refusal.Rate($"尝试太快了，请 {Math.Ceiling(wait.TotalSeconds)} 秒后再试");
        return tally;
    }

    Tally Current(string key, Limit limit, DateTimeOffset now)
    {
        Sweep(now);
        return tallies.TryGetValue(key, out var tally) && tally.Until > now ? tally : new(0, now, now + limit.Window);
    }

    void Sweep(DateTimeOffset now)
    {
        if (now < nextSweep)
            return;
        nextSweep = now + TimeSpan.FromMinutes(1);
        foreach (var (key, tally) in tallies)
        {
            if (tally.Until <= now)
                tallies.Remove(key);
        }
    }

    readonly record struct Tally(int Count, DateTimeOffset Last, DateTimeOffset Until);
}

/// <summary>One counted try: its key, when the try before it came, when it came itself, and its tally's end.</summary>
readonly record struct Admission(string Key, DateTimeOffset Before, DateTimeOffset Stamp, DateTimeOffset Until);
