using Microsoft.Extensions.Time.Testing;
using Xunit.Abstractions;

namespace Moyun.Server.Tests;

/// <summary>
/// Sign-in state under a flood from ever-new sources: bounded in entries and in memory, whatever the flood. Run alone,
/// so that no other test's objects are weighed with it.
/// </summary>
[Collection(nameof(Alone))]
public sealed class BoundsTests(ITestOutputHelper output)
{
    const int Tries = 1_000_000;
    const int Names = 50_000;

    [Fact]
    public async Task A_million_tries_from_a_million_sources_keep_sign_in_state_within_its_stated_bound()
    {
        var clock = new FakeTimeProvider(TestStation.Epoch);
        var limits = new Limits();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var throttle = new Throttle(clock, limits.Tallies, seed: new byte[32]);
        var passwords = new Passwords(cheap: true, limits, clock, seed: new byte[32]);
        var devices = new Devices(clock);

        int most = 0;
        for (int attempt = 0; attempt < Tries; attempt++)
        {
            var source = $"2001:db8:{attempt >> 16:x}:{attempt & 0xffff:x}::/64";
            var name = $"名{attempt % Names}";
            var allowance = throttle.Admit(throttle.Key(TallyKind.SourceSignIns, source), limits.SourceSignIns);
            var deviceGuess = throttle.Admit(
                throttle.Key(TallyKind.DeviceGuesses, "1", name, source),
                limits.DeviceGuesses
            );
            var nameGuess = throttle.Admit(throttle.Key(TallyKind.NameGuesses, "1", name), limits.NameGuesses);
            // Half of them find no hash free, and are taken back unchecked.
            if (attempt % 2 == 0)
            {
                throttle.Withdraw(nameGuess);
                throttle.Withdraw(deviceGuess);
                throttle.Withdraw(allowance);
            }
            else
                Assert.False(
                    await passwords
                        .VerifyAsync(null, "any-password", Lane.Shared, source, default)
                        .WaitAsync(TestStation.Patience)
                );
            devices.Remember(1, name, 1 + attempt % Names, "a-password-hash", source);
            clock.Advance(TimeSpan.FromTicks(1_000));
            if (attempt % 1_000 == 0)
                most = Math.Max(most, throttle.Count());
        }
        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        GC.KeepAlive((throttle, passwords, devices));

        output.WriteLine($"at most {most} tallies; {held / (1 << 20)} MB held");
        Assert.InRange(most, limits.Tallies / 2, limits.Tallies);
        Assert.True(held < Limits.SignInMemory, $"{held / (1 << 20)} MB held");
    }
}

/// <summary>Tests that run with no other test beside them: they weigh memory, start a station of their own, or set what the whole process shares.</summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;
