using Microsoft.Extensions.Time.Testing;

namespace Moyun.Server.Tests;

/// <summary>The lanes of hashes, with hashes that end when the test says and a clock that moves when it says.</summary>
public sealed class PasswordsTests
{
    const string Flooder = "127.0.1.10";

    readonly FakeTimeProvider clock = new(TestStation.Epoch);
    readonly HeldHashes held = new();

    [Fact]
    public async Task A_flood_of_hashes_waits_in_a_short_line_and_the_rest_is_turned_away()
    {
        var passwords = Lanes(hashes: 1, playerHashes: 0, waiting: 2);

        var flood = Enumerable.Range(0, 12).Select(index => Stranger(passwords, Flooder, $"guess-{index}")).ToArray();
        await held.TurnsAsync(1);
        var turnedAway = flood.Where(hash => hash.IsCompleted).ToArray();
        held.LetGo();

        Assert.Equal(9, turnedAway.Length);
        Assert.All(await Task.WhenAll(turnedAway), code => Assert.Equal("BUSY", code));
        Assert.Equal(["OK", "OK", "OK"], await Task.WhenAll(flood.Except(turnedAway)));
        Assert.Equal("OK", await Stranger(passwords, Flooder, "a-later-password"));
    }

    [Fact]
    public async Task A_player_goes_ahead_of_waiting_strangers_on_a_hash_of_their_own_and_strangers_wait_briefly()
    {
        var passwords = Lanes(hashes: 1, playerHashes: 1, waiting: 8);
        var strangers = Enumerable
            .Range(0, 4)
            .Select(index => Stranger(passwords, $"127.0.1.{index}", $"stranger-{index}"))
            .ToArray();
        await held.TurnsAsync(1);

        // The player's hash starts beside the stranger's that holds the shared one, ahead of those waiting.
        var player = Code(passwords.VerifyAsync(null, "the-player", Lane.Kept, Flooder, default));
        await held.TurnsAsync(1);
        Assert.Equal([Lane.Shared, Lane.Kept], held.Served.Select(turn => turn.Lane));

        // The strangers waiting are turned away once their patience is out, unchecked; the first and the player get in.
        clock.Advance(Limits().HashWait);
        var waited = await Task.WhenAll(strangers.Skip(1));
        held.LetGo();
        Assert.All(waited, code => Assert.Equal("BUSY", code));
        Assert.Equal(("OK", "OK"), (await strangers[0], await player));
    }

    [Fact]
    public async Task Strangers_take_turns_by_source_so_that_a_newcomer_goes_ahead_of_a_flooding_source_even_into_a_full_line()
    {
        var passwords = Lanes(hashes: 1, playerHashes: 0, waiting: 2);
        // One source takes the hash and fills the line behind it.
        var flood = new[] { "flood-0", "flood-1", "flood-2" }
            .Select(secret => Stranger(passwords, Flooder, secret))
            .ToArray();
        await held.TurnsAsync(1);

        var newcomer = Stranger(passwords, "127.0.0.3", "newcomer");
        // The newcomer took the place of the flood's last in line.
        Assert.Equal("BUSY", await flood[2]);
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal(("OK", "OK", "OK"), (await newcomer, await flood[0], await flood[1]));
        Assert.Equal([Flooder, "127.0.0.3", Flooder], held.Served.Select(turn => turn.Source));
    }

    [Fact]
    public async Task When_both_lanes_wait_the_shared_one_gets_its_share_of_the_freed_hashes()
    {
        var passwords = Lanes(hashes: 1, playerHashes: 1, waiting: 64);
        var limits = Limits();
        var players = Enumerable
            .Range(0, 12)
            .Select(index => Code(passwords.VerifyAsync(null, $"player-{index}", Lane.Kept, "127.0.0.2", default)))
            .ToArray();
        await held.TurnsAsync(2);
        var strangers = Enumerable
            .Range(0, 3)
            .Select(index => Stranger(passwords, $"127.0.1.{index}", $"stranger-{index}"))
            .ToArray();

        for (int freed = 0; freed < 12; freed++)
        {
            held.EndOne();
            await held.TurnsAsync(1);
        }
        held.LetGo();

        var after = held.Served.Skip(2).Select(turn => turn.Lane).ToArray();
        Assert.Equal(3, after.Take(limits.SharedShare * 3).Count(lane => lane == Lane.Shared));
        Assert.Equal(Lane.Shared, after[limits.SharedShare - 1]);
        Assert.All(await Task.WhenAll(players.Concat(strangers)), code => Assert.Equal("OK", code));
    }

    [Fact]
    public async Task A_newcomer_gets_into_a_full_line_against_a_hundred_thousand_flooding_sources()
    {
        var passwords = Lanes(hashes: 1, playerHashes: 0, waiting: 64);
        const int Sources = 100_000;
        // Each flooding source asks a few times, and all but the first few are turned away at once.
        List<Task<string>> flood = [];
        for (int ask = 0; ask < 3; ask++)
        {
            for (int source = 0; source < Sources; source++)
            {
                var hash = Stranger(passwords, $"2001:db8:{source / 65536:x}:{source % 65536:x}::", "any-password");
                if (!hash.IsCompleted)
                    flood.Add(hash);
            }
        }
        await held.TurnsAsync(1);

        var newcomer = Stranger(passwords, "192.0.2.1", "newcomer");
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal("OK", await newcomer);
        Assert.Equal("192.0.2.1", held.Served[1].Source);
        await Task.WhenAll(flood);
    }

    [Fact]
    public async Task No_password_is_hashed_on_the_writer_s_thread()
    {
        var folder = Directory.CreateTempSubdirectory("moyun-passwords-").FullName;
        try
        {
            var passwords = new Passwords(cheap: true, new Limits(), clock);
            using var database = Database.Open(folder, []);

            var onWriter = await database.RunAsync(_ =>
                passwords.HashAsync("lantern-road", Lane.Shared, Flooder, default)
            );

            await Assert.ThrowsAsync<InvalidOperationException>(() => onWriter);
            Assert.NotEmpty(await Task.Run(() => passwords.HashAsync("lantern-road", Lane.Shared, Flooder, default)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static Limits Limits() => new();

    /// <summary>Cheap hashing, held until the test lets go, on a seeded table of turns.</summary>
    Passwords Lanes(int hashes, int playerHashes, int waiting) =>
        new(
            cheap: true,
            new Limits
            {
                Hashes = hashes,
                PlayerHashes = playerHashes,
                WaitingHashes = waiting,
            },
            clock,
            seed: new byte[32]
        )
        {
            Holding = held.Hold,
        };

    static Task<string> Stranger(Passwords passwords, string source, string secret) =>
        Code(passwords.VerifyAsync(null, secret, Lane.Shared, source, default));

    static async Task<string> Code(Task<bool> hash)
    {
        try
        {
            await hash;
            return "OK";
        }
        catch (Refusal refusal)
        {
            return refusal.Code;
        }
    }
}
