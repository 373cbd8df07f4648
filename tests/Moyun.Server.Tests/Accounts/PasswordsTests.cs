using Microsoft.Extensions.Time.Testing;
using static Moyun.Server.Tests.Strangers;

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
        var passwords = Lanes(hashes: 1, keptHashes: 0, waiting: 2);

        var flood = Enumerable.Range(0, 12).Select(index => Stranger(passwords, Flooder, $"guess-{index}")).ToArray();
        await held.TurnsAsync(1);
        var turnedAway = flood.Where(hash => hash.IsCompleted).ToArray();
        held.LetGo();

        Assert.Equal(9, turnedAway.Length);
        Assert.All(await Task.WhenAll(turnedAway), code => Assert.Equal("BUSY", code));
        Assert.Equal(["OK", "OK", "OK"], await Task.WhenAll(flood.Except(turnedAway)));
        Assert.Equal("OK", await Stranger(passwords, Flooder, "a-later-password"));
    }

    [Theory]
    [InlineData("calm")]
    [InlineData("under load")]
    public async Task A_player_goes_ahead_of_waiting_strangers_on_a_hash_of_their_own_and_strangers_wait_briefly_under_load(
        string station
    )
    {
        var passwords = Lanes(hashes: 1, keptHashes: 1, waiting: 3);
        var strangers = Enumerable
            .Range(0, 4)
            .Select(index => Stranger(passwords, $"127.0.1.{index}", $"stranger-{index}"))
            .ToArray();
        await held.TurnsAsync(1);
        // Strangers never take the hash kept for players.
        Assert.Equal((1, 3), (passwords.Lines().Running, passwords.Lines().Waiting));
        // One more finds the line full, and is turned away.
        if (station == "under load")
            Assert.Equal("BUSY", await Stranger(passwords, "127.0.1.4", "one-too-many"));

        // The player's hash starts beside the stranger's that holds the shared one, ahead of those waiting.
        var player = Player(passwords, Flooder, "the-player");
        await held.TurnsAsync(1);
        Assert.Equal([Lane.Shared, Lane.Kept], held.Served.Select(turn => turn.Lane));

        // The strangers waiting are turned away once their patience is out, unchecked: under load soon, and while
        // calm once they have waited as long as a person would. The first and the player get in.
        clock.Advance(Limits().HashWait);
        Assert.Equal(station == "calm" ? 3 : 0, passwords.Lines().Waiting);
        clock.Advance(Limits().CalmHashWait - Limits().HashWait - TimeSpan.FromTicks(1));
        Assert.Equal(station == "calm" ? 3 : 0, passwords.Lines().Waiting);
        clock.Advance(TimeSpan.FromTicks(1));
        var waited = await Task.WhenAll(strangers.Skip(1));
        held.LetGo();
        Assert.All(waited, code => Assert.Equal("BUSY", code));
        Assert.Equal(("OK", "OK"), (await strangers[0], await player));
    }

    [Fact]
    public async Task A_hash_kept_for_players_that_a_player_leaves_is_never_a_stranger_s()
    {
        var passwords = Lanes(hashes: 1, keptHashes: 1, waiting: 8);
        var player = Player(passwords, "127.0.2.2", "the-player");
        await held.TurnsAsync(1);
        var holder = Stranger(passwords, "127.0.0.3", "holder");
        await held.TurnsAsync(1);
        var waiting = Stranger(passwords, "127.0.0.4", "waiting");

        // The player's hash ends; the stranger waits on for the shared one.
        held.EndOne();
        Assert.Equal("OK", await player);
        Assert.Equal((1, 1), (passwords.Lines().Running, passwords.Lines().Waiting));
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal(("OK", "OK"), (await holder, await waiting));
        Assert.Equal([Lane.Kept, Lane.Shared, Lane.Shared], held.Served.Select(turn => turn.Lane));
    }

    [Fact]
    public async Task A_hash_handed_on_to_a_waiter_runs_while_a_player_s_hash_starts_beside_it()
    {
        // Hashes that take their time on the thread that runs them, as real ones do.
        var passwords = new Passwords(
            cheap: true,
            new Limits
            {
                Hashes = 1,
                KeptHashes = 1,
                WaitingHashes = 8,
            },
            clock,
            seed: new byte[32]
        )
        {
            HoldHashes = (lane, source) =>
            {
                held.Hold(lane, source).Wait(TestStation.Patience);
                return Task.CompletedTask;
            },
        };
        var first = Task.Run(() => Stranger(passwords, "127.0.0.3", "first"));
        await held.TurnsAsync(1);
        var next = Task.Run(() => Stranger(passwords, "127.0.0.4", "next"));
        await Until(() => passwords.Lines().Waiting == 1);

        // The first hash ends and hands its turn on; the next one runs, and the station takes new tries meanwhile.
        held.EndOne();
        await held.TurnsAsync(1);
        var player = Task.Run(() => Player(passwords, "127.0.2.2", "the-player"));
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal(("OK", "OK", "OK"), (await first, await next, await player));
    }

    [Fact]
    public async Task A_clock_that_runs_its_timers_as_it_is_read_leaves_the_line_whole()
    {
        var passwords = Lanes(hashes: 1, keptHashes: 0, waiting: 8);
        var holder = Stranger(passwords, "203.0.113.5", "holder");
        await held.TurnsAsync(1);
        var waiting = new[] { "127.0.0.3", "127.0.0.4", "127.0.0.5" }
            .Select(source => Stranger(passwords, source, source))
            .ToArray();

        // Each reading of the clock now moves it past every waiter's patience, and runs the timers that fall due.
        clock.AutoAdvanceAmount = Limits().CalmHashWait;
        held.LetGo();

        Assert.Equal("OK", await holder);
        Assert.All(await Task.WhenAll(waiting), code => Assert.True(code is "OK" or "BUSY", code));
        Assert.Equal((0, 0), (passwords.Lines().Running, passwords.Lines().Waiting));
    }

    [Fact]
    public async Task Strangers_take_turns_by_source_so_that_one_from_a_fresh_source_goes_ahead_of_a_flooding_one_even_into_a_full_line()
    {
        var passwords = Lanes(hashes: 1, keptHashes: 0, waiting: 2);
        // One source takes the hash and fills the line behind it.
        var flood = new[] { "flood-0", "flood-1", "flood-2" }
            .Select(secret => Stranger(passwords, Flooder, secret))
            .ToArray();
        await held.TurnsAsync(1);

        var fresh = Stranger(passwords, "127.0.0.3", "fresh");
        // The fresh source took the place of the flood's last in line.
        Assert.Equal("BUSY", await flood[2]);
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal(("OK", "OK", "OK"), (await fresh, await flood[0], await flood[1]));
        Assert.Equal([Flooder, "127.0.0.3", Flooder], held.Served.Select(turn => turn.Source));
    }

    [Fact]
    public async Task A_flood_of_settled_tries_takes_turns_on_the_kept_lane_and_on_the_shared_hashes_like_any_other()
    {
        var passwords = Lanes(hashes: 1, keptHashes: 1, waiting: 64);
        // One source's settled accounts take the kept lane's own hash and the shared one, and wait for more.
        var flood = Enumerable.Range(0, 6).Select(index => Player(passwords, Flooder, $"flood-{index}")).ToArray();
        await held.TurnsAsync(2);
        var player = Player(passwords, "127.0.2.2", "the-player");
        var stranger = Stranger(passwords, "127.0.0.3", "stranger");

        // The kept lane's own hash goes to the player ahead of the flood; the shared one to the stranger.
        held.EndOne();
        await held.TurnsAsync(1);
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal(("OK", "OK"), (await player, await stranger));
        Assert.All(await Task.WhenAll(flood), code => Assert.Equal("OK", code));
        Assert.Equal(
            [Flooder, Flooder, "127.0.2.2", "127.0.0.3", Flooder, Flooder, Flooder, Flooder],
            held.Served.Select(turn => turn.Source)
        );
    }

    [Fact]
    public async Task A_person_served_before_still_goes_ahead_of_a_source_that_asks_more_often()
    {
        var passwords = Lanes(hashes: 1, keptHashes: 0, waiting: 2);
        const string Person = "192.0.2.1";
        var first = Stranger(passwords, Person, "first-try");
        await held.TurnsAsync(1);
        held.EndOne();
        Assert.Equal("OK", await first);
        // Someone holds the hash while a flood's source asks thrice, filling the line.
        var holder = Stranger(passwords, "203.0.113.5", "holder");
        await held.TurnsAsync(1);
        var flood = new[] { "flood-0", "flood-1", "flood-2" }
            .Select(secret => Stranger(passwords, Flooder, secret))
            .ToArray();

        var again = Stranger(passwords, Person, "second-try");
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal(("OK", "OK"), (await again, await holder));
        Assert.Equal(["OK", "BUSY", "BUSY"], await Task.WhenAll(flood));
        Assert.Equal([Person, "203.0.113.5", Person, Flooder], held.Served.Select(turn => turn.Source));
    }

    [Theory]
    [InlineData(Flooder)]
    [InlineData("127.0.1.99")]
    [InlineData("127.0.9.9")]
    public async Task After_an_hour_of_quiet_an_old_flood_s_address_and_its_networks_take_their_turn_as_a_fresh_address_does(
        string caller
    )
    {
        var passwords = Lanes(hashes: 1, keptHashes: 0, waiting: 2);
        const string Fresh = "192.0.2.1";
        // Forty tries from one address, most of them turned away, then an hour in which nobody asks.
        var flood = Enumerable.Range(0, 40).Select(index => Stranger(passwords, Flooder, $"flood-{index}")).ToArray();
        await held.TurnsAsync(1);
        held.LetGo();
        await Task.WhenAll(flood);
        clock.Advance(TimeSpan.FromHours(1));

        // Someone holds the hash; the flood's address, or a neighbour in its networks, asks before a fresh address.
        held.Free = false;
        var holder = Stranger(passwords, "203.0.113.5", "holder");
        await held.TurnsAsync(1);
        var old = Stranger(passwords, caller, "morning");
        var fresh = Stranger(passwords, Fresh, "fresh");
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal(("OK", "OK", "OK"), (await holder, await old, await fresh));
        Assert.Equal(["203.0.113.5", caller, Fresh], held.Served[^3..].Select(turn => turn.Source));
    }

    [Fact]
    public async Task A_stranger_from_a_fresh_source_gets_into_a_full_line_against_a_hundred_thousand_flooding_sources()
    {
        var passwords = Lanes(hashes: 1, keptHashes: 0, waiting: 64);
        const int Sources = 100_000;
        // Each flooding source asks a few times, and all but the first few are turned away at once.
        List<Task<string>> flood = [];
        for (int ask = 0; ask < 3; ask++)
        {
            for (int source = 0; source < Sources; source++)
            {
                // Bounded only when awaited, for asking takes a while on a busy computer.
                var hash = Code(
                    passwords.VerifyAsync(
                        null,
                        "any-password",
                        Lane.Shared,
                        $"2001:db8:{source / 65536:x}:{source % 65536:x}::",
                        default
                    )
                );
                if (!hash.IsCompleted)
                    flood.Add(hash);
            }
        }
        await held.TurnsAsync(1);

        var fresh = Stranger(passwords, "192.0.2.1", "fresh");
        held.EndOne();
        await held.TurnsAsync(1);
        held.LetGo();

        Assert.Equal("OK", await fresh);
        Assert.Equal("192.0.2.1", held.Served[1].Source);
        await Task.WhenAll(flood).WaitAsync(TestStation.Patience);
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
    Passwords Lanes(int hashes, int keptHashes, int waiting) =>
        new(
            cheap: true,
            new Limits
            {
                Hashes = hashes,
                KeptHashes = keptHashes,
                WaitingHashes = waiting,
            },
            clock,
            seed: new byte[32]
        )
        {
            HoldHashes = held.Hold,
        };

    static Task<string> Player(Passwords passwords, string source, string secret) =>
        Within(Code(passwords.VerifyAsync(null, secret, Lane.Kept, source, default)), source);

    static Task<string> Stranger(Passwords passwords, string source, string secret) =>
        Within(Code(passwords.VerifyAsync(null, secret, Lane.Shared, source, default)), source);

    /// <summary>How a try was answered: OK once hashed, or its refusal.</summary>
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

    /// <summary>A try's answer, which fails the test when the try is neither hashed nor turned away in time.</summary>
    static async Task<string> Within(Task<string> answer, string source)
    {
        try
        {
            return await answer.WaitAsync(TestStation.Patience);
        }
        catch (TimeoutException) when (!answer.IsCompleted)
        {
            throw new TimeoutException(
                $"A try from {source} was neither hashed nor turned away in {TestStation.Patience.TotalSeconds} s."
            );
        }
    }
}
