using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>Salted hashing that is slow on purpose: never call it inside a transaction.</summary>
sealed class Passwords(bool cheap)
{
    const int Iterations = 210_000;

    readonly PasswordHasher<Passwords> hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = cheap ? 1 : Iterations })
    );

    public string Hash(string secret) => hasher.HashPassword(this, secret);

    /// <summary>Takes as long when there is no hash, so that the time does not tell which accounts exist.</summary>
    public bool Verify(string? hash, string secret)
    {
        if (hash != null)
            return hasher.VerifyHashedPassword(this, hash, secret) != PasswordVerificationResult.Failed;
        Hash(secret);
        return false;
    }
}
