using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>
/// Salted hashing that is slow on purpose. Only a few hashes run at once, and never on the writer's thread, so that a
/// flood of sign-ins cannot starve the players' actions. Both lanes follow one rule: tries take turns by source and by
/// the networks that hold it, the one with the least recent load first, so that a flood gets no more than its share
/// however settled its accounts, and someone new, or trying at a person's pace, is slowed but not shut out. Both
/// lanes share <see cref="Limits.Hashes"/>; the kept lane alone has <see cref="Limits.KeptHashes"/> besides, which
/// the shared lane never uses. Nobody waits long: a try waits as long as the line ahead of it needs, up to
/// <see cref="Limits.CalmHashWait"/>, so that friends who sign in at once all get in; but once the station has had to
/// turn tries away it is under load, and a try that finds no hash free in <see cref="Limits.HashWait"/> is turned away
/// too, and was never checked.
/// </summary>
sealed class Passwords(bool cheap, Limits limits, TimeProvider clock, byte[]? seed = null)
{
    const int Iterations = 210_000;
    const string Busy = "BUSY";

    readonly PasswordHasher<Passwords> hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = cheap ? 1 : Iterations })
    );

    /// <summary>
    /// Guards the lines and the turns. The clock is read before it is taken, never under it: a clock may run the
    /// timers that have fallen due as it is read, as a test's does, and a waiter's patience takes the gate itself.
    /// </summary>
    readonly Lock gate = new();
    readonly List<Waiter> kept = [];
    readonly List<Waiter> shared = [];
    readonly Turns turns = new(seed ?? RandomNumberGenerator.GetBytes(32), clock, limits.TurnsHalfLife);
    long arrivals;
    int running;
    int runningKept;
    Quiet.Scheduler? quiet;

    /// <summary>Whether hashes run on threads of their own, at the program's priority, rather than on the pool's.</summary>
    public bool Quietly
    {
        init => quiet = value ? new Quiet.Scheduler("password hash", limits.Hashes + limits.KeptHashes) : null;
    }

    /// <summary>When the station is calm again, on the monotonic clock, if it turns no more tries away.</summary>
    TimeSpan calmFrom;

    /// <summary>For tests: awaited on each hash's turn, with its lane and source, so that a test decides when each hash ends.</summary>
    public Func<Lane, string, Task>? HoldHashes { private get; init; }

    /// <summary>Hashes running and tries waiting for one just now, and how many tries have asked for one in all.</summary>
    public (int Running, int Waiting, long Asked) Lines()
    {
        lock (gate)
            return (running + runningKept, kept.Count + shared.Count, arrivals);
    }

    /// <param name="source">Whose turn the hash is, with the networks that hold it.</param>
    public Task<string> HashAsync(string secret, Lane lane, string source, CancellationToken aborted) =>
        RunAsync(() => hasher.HashPassword(this, secret), lane, source, aborted);

    /// <summary>Takes as long when there is no hash, so that the time does not tell which accounts exist.</summary>
    public Task<bool> VerifyAsync(string? hash, string secret, Lane lane, string source, CancellationToken aborted) =>
        RunAsync(
            () =>
            {
                if (hash != null)
                    return hasher.VerifyHashedPassword(this, hash, secret) != PasswordVerificationResult.Failed;
                hasher.HashPassword(this, secret);
                return false;
            },
            lane,
            source,
            aborted
        );

    /// <summary>Whether a refusal or a cancellation means that the hash never ran, so that the try was never checked.</summary>
    public static bool NeverRan(Exception error) =>
        error is OperationCanceledException || error is Refusal { Code: Busy };

    async Task<T> RunAsync<T>(Func<T> hash, Lane lane, string source, CancellationToken aborted)
    {
        var onKept = await EnterAsync(lane, source, aborted).ConfigureAwait(false);
        try
        {
            if (Database.OnWriter)
                throw new InvalidOperationException("A password is being hashed on the writer's thread.");
            if (HoldHashes is { } hold)
                await hold(lane, source).ConfigureAwait(false);
            return quiet is null ? hash() : await quiet.Run(hash).ConfigureAwait(false);
        }
        finally
        {
            Free(onKept);
        }
    }

    /// <summary>Waits for a hash, and tells whether it is one of the kept lane's own.</summary>
    async Task<bool> EnterAsync(Lane lane, string source, CancellationToken aborted)
    {
        var line = lane == Lane.Kept ? kept : shared;
        Waiter waiter;
        var now = Monotonic.Now(clock);
        lock (gate)
        {
            waiter = new(lane, turns.Cells([source, .. Sources.NetworksOf(source)]), ++arrivals, now);
            turns.Add(waiter.Cells, now);
            // Whoever may take a free hash has taken it, so a free one is this arrival's.
            if (lane == Lane.Kept && runningKept < limits.KeptHashes)
                return Start(onKept: true);
            if (running < limits.Hashes)
                return Start(onKept: false);
            if (line.Count >= limits.WaitingHashes)
            {
                // A full line makes room for one whose source has less load than the worst waiter's.
                var worst = line.MaxBy(each => Rank(each, now));
                if (worst == null || Rank(worst, now).CompareTo(Rank(waiter, now)) <= 0)
                    throw TurnAway(now);
                line.Remove(worst);
                worst.Turn.TrySetException(TurnAway(now));
            }
            line.Add(waiter);
        }

        using var patience = clock.CreateTimer(
            _ => Tire(waiter, line),
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
        waiter.Patience = patience;
        patience.Change(limits.HashWait, Timeout.InfiniteTimeSpan);
        await using (
            aborted.Register(() =>
            {
                lock (gate)
                {
                    if (!line.Remove(waiter))
                        return;
                }
                waiter.Turn.TrySetCanceled(aborted);
            })
        )
            return await waiter.Turn.Task.ConfigureAwait(false);
    }

    /// <summary>
    /// A waiter's short patience, or its calm one, is out. Under load it is turned away; while the station is calm it
    /// waits on, until it has waited <see cref="Limits.CalmHashWait"/> in all.
    /// </summary>
    void Tire(Waiter waiter, List<Waiter> line)
    {
        Refusal tired;
        var now = Monotonic.Now(clock);
        lock (gate)
        {
            var waited = now - waiter.Came;
            if (!line.Contains(waiter))
                return;
            if (now >= calmFrom && waited < limits.CalmHashWait)
            {
                waiter.Patience?.Change(limits.CalmHashWait - waited, Timeout.InfiniteTimeSpan);
                return;
            }
            line.Remove(waiter);
            tired = TurnAway(now);
        }
        waiter.Turn.TrySetException(tired);
    }

    /// <summary>A freed hash of the kept lane's own goes to its first in turn; a shared one to the first of both lanes.</summary>
    void Free(bool onKept)
    {
        var now = Monotonic.Now(clock);
        lock (gate)
        {
            if (onKept)
                runningKept--;
            else
                running--;
            var next = (onKept ? kept : kept.Concat(shared)).MinBy(each => Rank(each, now));
            if (next == null)
                return;
            (next.Lane == Lane.Kept ? kept : shared).Remove(next);
            next.Turn.SetResult(Start(onKept));
        }
    }

    /// <summary>Takes a hash, under the gate, and tells whether it is one of the kept lane's own.</summary>
    bool Start(bool onKept)
    {
        if (onKept)
            runningKept++;
        else
            running++;
        return onKept;
    }

    /// <summary>
    /// Which waiter goes first: the one whose source and networks have the least recent load, then the one who came
    /// first. Load is the tries that asked, one each, and being served adds nothing: with each try counting half as
    /// much a minute later, a person trying every 10 s settles near 9.2 (1 / (1 - 0.5^(1/6))) and a flood's source
    /// trying every second near 87 (1 / (1 - 0.5^(1/60))), so that a person, once served or not, goes ahead of any
    /// source that asks more often, and of a new one in a network that floods; after an hour of quiet, a flood's
    /// source and networks weigh as little as anyone's.
    /// </summary>
    (float Load, long Arrival) Rank(Waiter waiter, TimeSpan now) => (turns.Estimate(waiter.Cells, now), waiter.Arrival);

    /// <summary>A try turned away, under the gate: the station is under load until as long passes without another.</summary>
    Refusal TurnAway(TimeSpan now)
    {
        calmFrom = now + limits.CalmHashWait;
        return Refusal.Busy();
    }

    sealed class Waiter(Lane lane, int[] cells, long arrival, TimeSpan came)
    {
        public Lane Lane => lane;
        public int[] Cells => cells;
        public long Arrival => arrival;

        /// <summary>When it began to wait, on the monotonic clock.</summary>
        public TimeSpan Came => came;

        /// <summary>The timer that tells when its patience is out.</summary>
        public ITimer? Patience { get; set; }

        /// <summary>Given a hash, and whether it is one of the kept lane's own.</summary>
        public TaskCompletionSource<bool> Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
