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
/// the shared lane never uses. Nobody waits long: a try that finds no hash free in <see cref="Limits.HashWait"/> is
/// turned away, and was never checked.
/// </summary>
sealed class Passwords(bool cheap, Limits limits, TimeProvider clock, byte[]? seed = null)
{
    const int Iterations = 210_000;
    const string Busy = "BUSY";

    readonly PasswordHasher<Passwords> hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = cheap ? 1 : Iterations })
    );
    readonly Lock gate = new();
    readonly List<Waiter> kept = [];
    readonly List<Waiter> shared = [];
    readonly Turns turns = new(seed ?? RandomNumberGenerator.GetBytes(32), clock, limits.TurnsHalfLife);
    long arrivals;
    int running;
    int runningKept;
    Quiet.Scheduler? quiet;

    /// <summary>Whether hashes run on threads of their own that yield their cores to the rest of the process.</summary>
    public bool Quietly
    {
        init => quiet = value ? new Quiet.Scheduler("password hash", limits.Hashes + limits.KeptHashes) : null;
    }

    /// <summary>For tests: awaited on each hash's turn, with its lane and source, so that a test decides when each hash ends.</summary>
    public Func<Lane, string, Task>? Holding { private get; init; }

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
            if (Holding is { } holding)
                await holding(lane, source).ConfigureAwait(false);
            return quiet is null ? hash() : await quiet.Run(hash).ConfigureAwait(false);
        }
        finally
        {
            Leave(onKept);
        }
    }

    /// <summary>Waits for a hash, and tells whether it is one of the kept lane's own.</summary>
    async Task<bool> EnterAsync(Lane lane, string source, CancellationToken aborted)
    {
        var line = lane == Lane.Kept ? kept : shared;
        Waiter waiter;
        lock (gate)
        {
            waiter = new(lane, turns.Cells([source, .. Sources.Networks(source)]), ++arrivals);
            turns.Add(waiter.Cells);
            // Whoever may take a free hash has taken it, so a free one is this arrival's.
            if (lane == Lane.Kept && runningKept < limits.KeptHashes)
                return Start(onKept: true);
            if (running < limits.Hashes)
                return Start(onKept: false);
            if (line.Count >= limits.WaitingHashes)
            {
                // A full line makes room for one whose source has less load than the worst waiter's.
                var worst = line.MaxBy(Rank);
                if (worst == null || Rank(worst).CompareTo(Rank(waiter)) <= 0)
                    throw TurnedAway();
                line.Remove(worst);
                worst.Turn.TrySetException(TurnedAway());
            }
            line.Add(waiter);
        }

        using var patience = new CancellationTokenSource(limits.HashWait, clock);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(aborted, patience.Token);
        await using (
            either.Token.Register(() =>
            {
                lock (gate)
                {
                    if (!line.Remove(waiter))
                        return;
                }
                if (aborted.IsCancellationRequested)
                    waiter.Turn.TrySetCanceled(aborted);
                else
                    waiter.Turn.TrySetException(TurnedAway());
            })
        )
            return await waiter.Turn.Task.ConfigureAwait(false);
    }

    /// <summary>A freed hash of the kept lane's own goes to its first in turn; a shared one to the first of both lanes.</summary>
    void Leave(bool onKept)
    {
        lock (gate)
        {
            if (onKept)
                runningKept--;
            else
                running--;
            var next = onKept ? kept.MinBy(Rank) : kept.Concat(shared).MinBy(Rank);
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
    /// first. Load is the tries that asked, one each, and being served adds nothing: with loads halving each minute, a
    /// person trying every 10 s settles near 9 and a flood's source trying every second near 87, so that a person, once
    /// served or not, goes ahead of any source that asks more often, and of a new one in a network that floods.
    /// </summary>
    (float Load, long Arrival) Rank(Waiter waiter) => (turns.Estimate(waiter.Cells), waiter.Arrival);

    static Refusal TurnedAway() => new(Busy, "驿站正忙，本次未生效，请稍后再试");

    sealed class Waiter(Lane lane, int[] cells, long arrival)
    {
        public Lane Lane => lane;
        public int[] Cells => cells;
        public long Arrival => arrival;

        /// <summary>Given a hash, and whether it is one of the kept lane's own.</summary>
        public TaskCompletionSource<bool> Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// The recent load of each source and network, as a count-min table: a fixed 4 MB however many there are, so that
    /// nothing is forgotten and nothing grows. A key's estimate is the least of its counters, never below its own
    /// load, a try's the sum of its keys', and all of them halve every <see cref="Limits.TurnsHalfLife"/>.
    /// </summary>
    sealed class Turns(byte[] seed, TimeProvider clock, TimeSpan halfLife)
    {
        const int Rows = 4;
        const int ColumnBits = 18;
        const int Columns = 1 << ColumnBits;

        readonly float[] counters = new float[Rows * Columns];
        TimeSpan halved = Monotonic.Now(clock);

        /// <summary>The counters of some keys, one in each row for each key.</summary>
        public int[] Cells(string[] keys)
        {
            Span<byte> hash = stackalloc byte[HMACSHA256.HashSizeInBytes];
            var cells = new int[keys.Length * Rows];
            for (int key = 0; key < keys.Length; key++)
            {
                HMACSHA256.HashData(seed, Encoding.UTF8.GetBytes(keys[key]), hash);
                for (int row = 0; row < Rows; row++)
                    cells[key * Rows + row] =
                        row * Columns + (int)(BinaryPrimitives.ReadUInt32LittleEndian(hash[(row * 4)..]) % Columns);
            }
            return cells;
        }

        /// <summary>One try more for each key.</summary>
        public void Add(int[] cells)
        {
            Age();
            foreach (var cell in cells)
                counters[cell]++;
        }

        public float Estimate(int[] cells)
        {
            Age();
            float sum = 0;
            for (int key = 0; key < cells.Length; key += Rows)
            {
                var least = float.MaxValue;
                for (int row = 0; row < Rows; row++)
                    least = Math.Min(least, counters[cells[key + row]]);
                sum += least;
            }
            return sum;
        }

        void Age()
        {
            var now = Monotonic.Now(clock);
            if (now - halved < halfLife)
                return;
            halved = now;
            for (int cell = 0; cell < counters.Length; cell++)
                counters[cell] /= 2;
        }
    }
}
