using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>
/// Salted hashing that is slow on purpose. Only a few hashes run at once, and never on the writer's thread, so that a
/// flood of sign-ins cannot starve the players' actions. Each try waits on its standing's <see cref="Lane"/>: the kept
/// lane, first come first served, may use <see cref="Limits.PlayerHashes"/> that the shared lane never does; on the
/// shared lane sources take turns, the one with the least recent load first, so that a flood gets no more than its
/// share and someone new, or trying at a person's pace, is slowed but not shut out. When both lanes wait, one freed
/// hash in <see cref="Limits.SharedShare"/> goes to the shared lane. Nobody waits long: a try that finds no hash free
/// in <see cref="Limits.HashWait"/> is turned away, and was never checked.
/// </summary>
sealed class Passwords(bool cheap, Limits limits, TimeProvider clock, byte[]? seed = null)
{
    const int Iterations = 210_000;
    const string Busy = "BUSY";

    /// <summary>A source's load rises by one for each try that asks, and by this for each that is served.</summary>
    const float ServedLoad = 8;

    readonly PasswordHasher<Passwords> hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = cheap ? 1 : Iterations })
    );
    readonly Lock gate = new();
    readonly List<Waiter> kept = [];
    readonly List<Waiter> shared = [];
    readonly Turns turns = new(seed ?? RandomNumberGenerator.GetBytes(32), clock, limits.TurnsHalfLife);
    long arrivals;
    long freedWhileBothWait;
    int running;

    /// <summary>For tests: awaited on each hash's turn, with its lane and source, so that a test decides when each hash ends.</summary>
    public Func<Lane, string, Task>? Holding { private get; init; }

    /// <summary>Hashes running and tries waiting for one just now, and how many tries have asked for one in all.</summary>
    public (int Running, int Waiting, long Asked) Lines()
    {
        lock (gate)
            return (running, kept.Count + shared.Count, arrivals);
    }

    /// <param name="source">Whose turn a hash on the shared lane is.</param>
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
        await EnterAsync(lane, source, aborted).ConfigureAwait(false);
        try
        {
            if (Database.OnWriter)
                throw new InvalidOperationException("A password is being hashed on the writer's thread.");
            if (Holding is { } holding)
                await holding(lane, source).ConfigureAwait(false);
            return hash();
        }
        finally
        {
            Leave();
        }
    }

    async Task EnterAsync(Lane lane, string source, CancellationToken aborted)
    {
        var line = lane == Lane.Kept ? kept : shared;
        Waiter waiter;
        lock (gate)
        {
            // Only the shared lane takes turns by source.
            waiter = new(lane == Lane.Shared ? turns.Cells(source) : [], ++arrivals);
            turns.Add(waiter.Cells, 1);
            if (line.Count == 0 && MayStart(lane))
            {
                Started(waiter);
                return;
            }
            if (line.Count >= limits.WaitingHashes)
            {
                // A full shared line makes room for one whose source has less load than the worst waiter's.
                var worst = lane == Lane.Shared ? line.MaxBy(Rank) : null;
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
            await waiter.Turn.Task.ConfigureAwait(false);
    }

    /// <summary>The shared lane runs on <see cref="Limits.Hashes"/>, and the kept lane on those and the ones kept for it.</summary>
    bool MayStart(Lane lane) =>
        lane == Lane.Kept ? running < limits.Hashes + limits.PlayerHashes : running < limits.Hashes && kept.Count == 0;

    void Leave()
    {
        lock (gate)
        {
            running--;
            while (Next() is { } line)
            {
                var next = line == kept ? kept[0] : shared.MinBy(Rank)!;
                line.Remove(next);
                Started(next);
                next.Turn.SetResult();
            }
        }
    }

    /// <summary>The line whose first waiter takes a free hash, if any: one freed hash in so many is the shared lane's when both wait.</summary>
    List<Waiter>? Next()
    {
        if (kept.Count > 0 && running < limits.Hashes + limits.PlayerHashes)
        {
            bool share = shared.Count > 0 && limits.SharedShare > 0 && ++freedWhileBothWait % limits.SharedShare == 0;
            return share ? shared : kept;
        }
        return shared.Count > 0 && MayStart(Lane.Shared) ? shared : null;
    }

    /// <summary>Runs under the gate.</summary>
    void Started(Waiter waiter)
    {
        running++;
        turns.Add(waiter.Cells, ServedLoad);
    }

    /// <summary>Which waiter on the shared lane goes first: the one whose source has the least recent load, then the one who came first.</summary>
    (float Load, long Arrival) Rank(Waiter waiter) => (turns.Estimate(waiter.Cells), waiter.Arrival);

    static Refusal TurnedAway() => new(Busy, "驿站正忙，本次未生效，请稍后再试");

    sealed class Waiter(int[] cells, long arrival)
    {
        public int[] Cells => cells;
        public long Arrival => arrival;

        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// The recent load of each source on the shared lane, as a count-min table: a fixed 4 MB however many sources
    /// there are, so that nothing is forgotten and nothing grows. A source's estimate is the least of its counters,
    /// never below its own load, and all of them halve every <see cref="Limits.TurnsHalfLife"/>.
    /// </summary>
    sealed class Turns(byte[] seed, TimeProvider clock, TimeSpan halfLife)
    {
        const int Rows = 4;
        const int ColumnBits = 18;
        const int Columns = 1 << ColumnBits;

        readonly float[] counters = new float[Rows * Columns];
        TimeSpan halved = Monotonic.Now(clock);

        /// <summary>The counters of a source, one in each row.</summary>
        public int[] Cells(string source)
        {
            Span<byte> hash = stackalloc byte[HMACSHA256.HashSizeInBytes];
            HMACSHA256.HashData(seed, Encoding.UTF8.GetBytes(source), hash);
            var cells = new int[Rows];
            for (int row = 0; row < Rows; row++)
                cells[row] =
                    row * Columns + (int)(BinaryPrimitives.ReadUInt32LittleEndian(hash[(row * 4)..]) % Columns);
            return cells;
        }

        public void Add(int[] cells, float load)
        {
            Age();
            foreach (var cell in cells)
                counters[cell] += load;
        }

        public float Estimate(int[] cells)
        {
            Age();
            return cells.Min(cell => counters[cell]);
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
