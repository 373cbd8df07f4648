using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Moyun.Server;

/// <summary>
/// Counts tries in tallies, such as the guesses at one account's password from one device. A try that is admitted
/// counts before it is checked, so that parallel guesses cannot slip through, and is withdrawn when it proves right
/// or was never checked; a tally that a withdrawal brings back to nothing is dropped, so that no tally is kept that
/// no longer counts anything. Windows run on the station's monotonic clock, which a stepped wall clock does not move.
/// Kept in memory: a restart forgets every tally.
/// </summary>
/// <remarks>
/// The table holds at most <see cref="Limits.Tallies"/>, in two generations: when the current one fills half of it,
/// the previous one is dropped and the current one takes its place, and a tally found in the previous one is moved
/// forward. A flood cannot churn it to wipe a live guess tally: a tally is dropped only once half the table has been
/// begun after it was last touched, and only a checked try leaves a tally (a refused one, or one turned away for want
/// of a hash, is withdrawn), each at most three. The strangers' hashes, a few dozen a second at most, take longer
/// than the guesses' window to check the 43,690 tries that this needs.
/// </remarks>
sealed class Throttle(TimeProvider clock, int cap, byte[]? seed = null)
{
    const int SeedBytes = 32;
    static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    readonly byte[] seed = seed ?? RandomNumberGenerator.GetBytes(SeedBytes);
    readonly Lock gate = new();
    Dictionary<TallyKey, Tally> current = [];
    Dictionary<TallyKey, Tally> previous = [];
    TimeSpan nextSweep;

    /// <summary>Tallies kept now, of both generations.</summary>
    public int Count()
    {
        lock (gate)
            return current.Count + previous.Count;
    }

    /// <summary>The key of a tally of this kind for this subject, such as a name and a device, hashed with the station's own seed.</summary>
    public TallyKey Key(TallyKind kind, params ReadOnlySpan<string> subject)
    {
        var text = new StringBuilder();
        foreach (var part in subject)
            text.Append(part.Length).Append(':').Append(part);
        Span<byte> hash = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(seed, Encoding.UTF8.GetBytes(text.ToString()), hash);
        return new(kind, BinaryPrimitives.ReadUInt128LittleEndian(hash));
    }

    /// <summary>Refuses, or counts the try.</summary>
    /// <returns>What <see cref="Withdraw"/> needs to take the try back.</returns>
    public Admission Admit(TallyKey key, Limit limit)
    {
        lock (gate)
        {
            var now = Monotonic.Now(clock);
            var tally = Check(key, limit, now, refusal: null);
            current[key] = tally with { Tries = tally.Tries + 1, Last = now };
            return new(key, tally.Last, now, tally.Until);
        }
    }

    /// <summary>Refuses with these words when the key has used up its tries, without counting this one.</summary>
    public void Check(TallyKey key, Limit limit, string refusal)
    {
        lock (gate)
            Check(key, limit, Monotonic.Now(clock), refusal);
    }

    /// <summary>Counts a try that has already failed.</summary>
    public void Count(TallyKey key, Limit limit)
    {
        lock (gate)
        {
            var now = Monotonic.Now(clock);
            var tally = Current(key, limit, now);
            current[key] = tally with { Tries = tally.Tries + 1, Last = now };
        }
    }

    /// <summary>
    /// Takes back an admitted try that proved right, or was turned away before it could be checked: it is no guess,
    /// and the next try waits no longer for it.
    /// </summary>
    public void Withdraw(Admission admission)
    {
        lock (gate)
        {
            // A tally begun since then does not hold the try.
            if (Find(admission.Key) is not { } tally || tally.Until != admission.Until || tally.Tries == 0)
                return;
            if (tally.Tries == 1)
            {
                current.Remove(admission.Key);
                return;
            }
            var last = tally.Last == admission.At ? admission.Before : tally.Last;
            current[admission.Key] = tally with { Tries = tally.Tries - 1, Last = last };
        }
    }

    /// <summary>Refuses with these words, or without them with the wait until the tally ends, when the key has used up its tries.</summary>
    Tally Check(TallyKey key, Limit limit, TimeSpan now, string? refusal)
    {
        var tally = Current(key, limit, now);
        if (tally.Tries >= limit.Tries)
            throw Refusal.Rate(
                refusal ?? $"尝试次数过多，请 {Math.Ceiling((tally.Until - now).TotalMinutes)} 分钟后再试"
            );
        var wait = tally.Last + limit.PauseAfter(tally.Tries) - now;
        if (wait > TimeSpan.Zero)
            throw Refusal.Rate($"尝试太快了，请 {Math.Ceiling(wait.TotalSeconds)} 秒后再试");
        return tally;
    }

    Tally Current(TallyKey key, Limit limit, TimeSpan now)
    {
        Sweep(now);
        return Find(key) is { } tally && tally.Until > now ? tally : new(0, now, now + limit.Window);
    }

    /// <summary>The key's tally, moved forward into the current generation; room is made for it there first.</summary>
    Tally? Find(TallyKey key)
    {
        if (current.Count >= cap / 2)
        {
            previous = current;
            current = [];
        }
        if (current.TryGetValue(key, out var tally))
            return tally;
        if (!previous.Remove(key, out tally))
            return null;
        current[key] = tally;
        return tally;
    }

    void Sweep(TimeSpan now)
    {
        if (now < nextSweep)
            return;
        nextSweep = now + SweepInterval;
        foreach (var generation in new[] { current, previous })
        {
            foreach (var (key, tally) in generation)
            {
                if (tally.Until <= now)
                    generation.Remove(key);
            }
        }
    }

    readonly record struct Tally(int Tries, TimeSpan Last, TimeSpan Until);
}

/// <summary>What a tally counts.</summary>
enum TallyKind : byte
{
    PlayerSignIns,
    SourceSignIns,
    Registrations,
    DeviceGuesses,
    RecoveryGuesses,
    Invitations,
    NameGuesses,
}

/// <summary>A tally's key: its kind, and a 128-bit hash of its subject.</summary>
readonly record struct TallyKey(TallyKind Kind, UInt128 Subject);

/// <summary>One counted try: its tally, when the try before it came, when it came itself, and its tally's end.</summary>
readonly record struct Admission(TallyKey Key, TimeSpan Before, TimeSpan At, TimeSpan Until);
