using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>
/// Salted hashing that is slow on purpose. Only a few hashes run at once, and never on the writer's thread,
/// so that a flood of sign-ins cannot starve the players' actions.
/// </summary>
sealed class Passwords(bool cheap, Limits limits)
{
    const int Iterations = 210_000;

    readonly PasswordHasher<Passwords> hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = cheap ? 1 : Iterations })
    );
    readonly SemaphoreSlim running = new(limits.Hashes);
    int waiting;

    public Task<string> HashAsync(string secret, CancellationToken aborted) =>
        RunAsync(() => hasher.HashPassword(this, secret), aborted);

    /// <summary>Takes as long when there is no hash, so that the time does not tell which accounts exist.</summary>
    public Task<bool> VerifyAsync(string? hash, string secret, CancellationToken aborted) =>
        RunAsync(
            () =>
            {
                if (hash != null)
                    return hasher.VerifyHashedPassword(this, hash, secret) != PasswordVerificationResult.Failed;
                hasher.HashPassword(this, secret);
                return false;
            },
            aborted
        );

    async Task<T> RunAsync<T>(Func<T> hash, CancellationToken aborted)
    {
        if (Interlocked.Increment(ref waiting) > limits.Hashes + limits.WaitingHashes)
        {
            Interlocked.Decrement(ref waiting);
            throw new Refusal("BUSY", "驿站正忙，本次未生效，请稍后再试");
        }
        try
        {
            await running.WaitAsync(aborted).ConfigureAwait(false);
            try
            {
                if (Database.OnWriter)
                    throw new InvalidOperationException("A password is being hashed on the writer's thread.");
                return hash();
            }
            finally
            {
                running.Release();
            }
        }
        finally
        {
            Interlocked.Decrement(ref waiting);
        }
    }
}
