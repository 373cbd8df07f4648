namespace Moyun.Server;

/// <summary>
/// Limits guesses at a secret. An attempt counts before it is checked, so that parallel guesses
/// cannot slip through, and is forgiven when it proves right.
/// </summary>
sealed class Throttle(TimeProvider clock)
{
    public const int Attempts = 8;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    readonly Dictionary<string, (int Count, DateTimeOffset Until)> guesses = new(StringComparer.OrdinalIgnoreCase);
    readonly Lock gate = new();
    DateTimeOffset nextSweep;

    /// <param name="key">What is being guessed, such as one account's password.</param>
    public void Admit(string key)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            Sweep(now);
            if (!guesses.TryGetValue(key, out var tally) || tally.Until <= now)
                tally = (0, now + Window);
            if (tally.Count >= Attempts)
                throw Refusal.Rate("尝试次数过多，请过几分钟再试");
            guesses[key] = (tally.Count + 1, tally.Until);
        }
    }

    public void Forgive(string key)
    {
        lock (gate)
            guesses.Remove(key);
    }

    void Sweep(DateTimeOffset now)
    {
        if (now < nextSweep)
            return;
        nextSweep = now + Window;
        foreach (var (key, tally) in guesses)
        {
            if (tally.Until <= now)
                guesses.Remove(key);
        }
    }
}
