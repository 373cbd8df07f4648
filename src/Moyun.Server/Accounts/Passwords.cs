using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>
/// Salted hashing that is slow on purpose. Only a few hashes run at once, and never on the writer's thread,
/// so that a flood of sign-ins cannot starve the players' actions. A try that the station knows belongs to a
/// player (a device that signed in before, or a login) goes ahead of strangers and has a hash kept free for it,
/// so that a flood of strangers cannot keep the players out. Nobody waits long: a try that finds no hash free
/// in <see cref="Limits.HashWait"/> is turned away, and was never checked.
/// </summary>
sealed class Passwords(bool cheap, Limits limits)
{
    const int Iterations = 210_000;

    readonly PasswordHasher<Passwords> hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = cheap ? 1 : Iterations })
    );
    readonly Lock gate = new();
    readonly LinkedList<TaskCompletionSource> players = [];
    readonly LinkedList<TaskCompletionSource> strangers = [];
    int running;

    public Task<string> HashAsync(string secret, bool player, CancellationToken aborted) =>
        RunAsync(() => hasher.HashPassword(this, secret), player, aborted);

    /// <summary>Takes as long when there is no hash, so that the time does not tell which accounts exist.</summary>
    public Task<bool> VerifyAsync(string? hash, string secret, bool player, CancellationToken aborted) =>
        RunAsync(
            () =>
            {
                if (hash != null)
                    return hasher.VerifyHashedPassword(this, hash, secret) != PasswordVerificationResult.Failed;
                hasher.HashPassword(this, secret);
                return false;
            },
            player,
            aborted
        );

    /// <summary>Whether a refusal or a cancellation means that the hash never ran, so that the try was never checked.</summary>
    public static bool NeverRan(Exception error) =>
        error is OperationCanceledException || error is Refusal { Code: Busy };

    const string Busy = "BUSY";

    async Task<T> RunAsync<T>(Func<T> hash, bool player, CancellationToken aborted)
    {
        await EnterAsync(player, aborted).ConfigureAwait(false);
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

    async Task EnterAsync(bool player, CancellationToken aborted)
    {
        var line = player ? players : strangers;
        TaskCompletionSource turn;
        LinkedListNode<TaskCompletionSource> place;
        lock (gate)
        {
            if (running < Room(player) && (player || players.Count == 0) && line.Count == 0)
            {
                running++;
                return;
            }
            if (line.Count >= limits.WaitingHashes)
                throw TurnedAway();
            turn = new(TaskCreationOptions.RunContinuationsAsynchronously);
            place = line.AddLast(turn);
        }

        using var patience = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        patience.CancelAfter(limits.HashWait);
        await using (
            patience.Token.Register(() =>
            {
                lock (gate)
                {
                    if (place.List == null)
                        return;
                    line.Remove(place);
                }
                if (aborted.IsCancellationRequested)
                    turn.TrySetCanceled(aborted);
                else
                    turn.TrySetException(TurnedAway());
            })
        )
            await turn.Task.ConfigureAwait(false);
    }

    void Leave()
    {
        lock (gate)
        {
            running--;
            while (running < Room(player: true) && players.First is { } next)
                Start(players, next);
            while (running < Room(player: false) && players.Count == 0 && strangers.First is { } next)
                Start(strangers, next);
        }
    }

    /// <summary>Gives a waiting try its hash. Runs under the gate, and the try goes on on a thread of its own.</summary>
    void Start(LinkedList<TaskCompletionSource> line, LinkedListNode<TaskCompletionSource> next)
    {
        line.Remove(next);
        running++;
        next.Value.SetResult();
    }

    static Refusal TurnedAway() => new(Busy, "驿站正忙，本次未生效，请稍后再试");
}
