using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>
/// Salted hashing that is slow on purpose. Only a few hashes run at once, and never on the writer's thread,
/// so that a flood of sign-ins cannot starve the players' actions. A try that the station knows belongs to a
/// player (a device or a place that signed in before, or a login) goes ahead of strangers and has a hash kept
/// free for it, so that a flood of strangers cannot keep the players out. Strangers take turns by source: the
/// next hash goes to the one whose source was served least long ago and, of those served as long ago, whose source
/// asked least lately, so that a flood gets no more than its share and someone new, or trying at a person's pace,
/// is slowed but not shut out. Nobody waits long: a try
/// that finds no hash free in <see cref="Limits.HashWait"/> is turned away, and was never checked.
/// </summary>
sealed class Passwords(bool cheap, Limits limits)
{
    const int Iterations = 210_000;

    /// <summary>
    /// Sources whose turns are remembered. One forgotten ranks as if it were new, as the one heard from longest ago
    /// nearly would, so that a flood from more sources than this grows no table.
    /// </summary>
    const int RememberedSources = 4096;

    readonly PasswordHasher<Passwords> hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = cheap ? 1 : Iterations })
    );
    readonly Lock gate = new();
    readonly List<Waiter> players = [];
    readonly List<Waiter> strangers = [];
    readonly Dictionary<string, LinkedListNode<Turns>> sources = new(StringComparer.Ordinal);
    readonly LinkedList<Turns> byLastHeard = [];
    long ticks;
    int running;

    /// <summary>What a player's try gives for its source: players take turns in the order they came.</summary>
    public const string? Player = null;

    /// <param name="source">Whose turn a stranger's hash is, as <see cref="Sources"/> counts them; null for a player's.</param>
    public Task<string> HashAsync(string secret, string? source, CancellationToken aborted) =>
        RunAsync(() => hasher.HashPassword(this, secret), source, aborted);

    /// <summary>Takes as long when there is no hash, so that the time does not tell which accounts exist.</summary>
    /// <param name="source">Whose turn a stranger's check is, as <see cref="Sources"/> counts them; null for a player's.</param>
    public Task<bool> VerifyAsync(string? hash, string secret, string? source, CancellationToken aborted) =>
        RunAsync(
            () =>
            {
                if (hash != null)
                    return hasher.VerifyHashedPassword(this, hash, secret) != PasswordVerificationResult.Failed;
                hasher.HashPassword(this, secret);
                return false;
            },
            source,
            aborted
        );

    /// <summary>Whether a refusal or a cancellation means that the hash never ran, so that the try was never checked.</summary>
    public static bool NeverRan(Exception error) =>
        error is OperationCanceledException || error is Refusal { Code: Busy };

    const string Busy = "BUSY";

    async Task<T> RunAsync<T>(Func<T> hash, string? source, CancellationToken aborted)
    {
        await EnterAsync(source, aborted).ConfigureAwait(false);
        try
        {
            if (Database.OnWriter)
                throw new InvalidOperationException("A password is being hashed on the writer's thread.");
            return hash();
        }
        finally
        {
            Leave();
        }
    }

    /// <summary>Strangers share <see cref="Limits.Hashes"/>; players may use those and the ones kept for them.</summary>
    int Room(bool player) => player ? limits.Hashes + limits.PlayerHashes : limits.Hashes;

    async Task EnterAsync(string? source, CancellationToken aborted)
    {
        bool player = source == null;
        var line = player ? players : strangers;
        Waiter waiter;
        lock (gate)
        {
            waiter = new(source, Asked(source), ++ticks);
            if (running < Room(player) && (player || players.Count == 0) && line.Count == 0)
            {
                running++;
                Served(source);
                return;
            }
            if (line.Count >= limits.WaitingHashes)
            {
                // A full line of strangers makes room for one whose source has waited longer for its turn.
                var last = player ? null : line.MaxBy(Rank);
                if (last == null || Rank(last).CompareTo(Rank(waiter)) <= 0)
                    throw TurnedAway();
                line.Remove(last);
                last.Turn.TrySetException(TurnedAway());
            }
            line.Add(waiter);
        }

        using var patience = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        patience.CancelAfter(limits.HashWait);
        await using (
            patience.Token.Register(() =>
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

    void Leave()
    {
        lock (gate)
        {
            running--;
            while (running < Room(player: true) && players.Count > 0)
                Start(players, players[0]);
            while (running < Room(player: false) && players.Count == 0 && strangers.MinBy(Rank) is { } next)
                Start(strangers, next);
        }
    }

    /// <summary>Gives a waiting try its hash. Runs under the gate, and the try goes on on a thread of its own.</summary>
    void Start(List<Waiter> line, Waiter next)
    {
        line.Remove(next);
        running++;
        Served(next.Source);
        next.Turn.SetResult();
    }

    /// <summary>
    /// Which stranger goes first: the one whose source was served least long ago, then the one whose source had asked
    /// least lately before it, then the one who came first.
    /// </summary>
    (long Served, long AskedBefore, long Arrival) Rank(Waiter waiter) =>
        (
            waiter.Source != null && sources.TryGetValue(waiter.Source, out var turns) ? turns.Value.Served : 0,
            waiter.AskedBefore,
            waiter.Arrival
        );

    /// <summary>Notes that a stranger's source asks just now.</summary>
    /// <returns>When it asked before, or 0 when it is new.</returns>
    long Asked(string? source)
    {
        if (source == null)
            return 0;
        var turns = Heard(source);
        var before = turns.Asked;
        turns.Asked = ticks + 1;
        return before;
    }

    void Served(string? source)
    {
        if (source != null)
            Heard(source).Served = ++ticks;
    }

    /// <summary>A source's turns, heard from just now, forgetting the one heard from longest ago beyond the bound.</summary>
    Turns Heard(string source)
    {
        if (sources.Remove(source, out var known))
            byLastHeard.Remove(known);
        else if (sources.Count >= RememberedSources && byLastHeard.First is { } oldest)
        {
            byLastHeard.RemoveFirst();
            sources.Remove(oldest.Value.Source);
        }
        var node = byLastHeard.AddLast(known?.Value ?? new Turns(source));
        sources[source] = node;
        return node.Value;
    }

    static Refusal TurnedAway() => new(Busy, "驿站正忙，本次未生效，请稍后再试");

    /// <summary>When a source was last served and last asked, on one count that every arrival and every turn moves on.</summary>
    sealed class Turns(string source)
    {
        public string Source => source;
        public long Served { get; set; }
        public long Asked { get; set; }
    }

    sealed class Waiter(string? source, long askedBefore, long arrival)
    {
        public string? Source => source;
        public long AskedBefore => askedBefore;
        public long Arrival => arrival;

        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
