namespace Moyun.Server.Tests;

public sealed class PasswordsTests
{
    [Fact]
    public async Task A_flood_of_hashes_waits_in_a_short_line_and_the_rest_is_turned_away()
    {
        var passwords = ShortLine();

        // Each sign-in arrives on a thread of its own, all at once; each hash takes a good part of a second.
        const int Arrivals = 12;
        using var together = new Barrier(Arrivals);
        var flood = new Task<bool>[Arrivals];
        var threads = Enumerable
            .Range(0, Arrivals)
            .Select(index => new Thread(() =>
            {
                together.SignalAndWait();
                flood[index] = passwords.VerifyAsync(null, "nobody's-password", "127.0.0.9", default);
            }))
            .ToArray();
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();
        var outcomes = await Task.WhenAll(flood.Select(CodeOf));

        Assert.Equal(3, outcomes.Count(code => code == "OK"));
        Assert.All(outcomes.Where(code => code != "OK"), code => Assert.Equal("BUSY", code));
        Assert.Equal("OK", await CodeOf(passwords.VerifyAsync(null, "a-later-password", "127.0.0.9", default)));
    }

    [Fact]
    public async Task A_player_goes_ahead_of_waiting_strangers_on_a_hash_of_their_own_and_strangers_wait_briefly()
    {
        var wait = TimeSpan.FromMilliseconds(300);
        var passwords = new Passwords(
            cheap: false,
            new Limits
            {
                Hashes = 1,
                PlayerHashes = 1,
                HashWait = wait,
            }
        );
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Each try arrives on a thread of its own, as a station's requests do; the player's when strangers wait.
        var strangers = Enumerable
            .Range(0, 12)
            .Select(index =>
                Timed(clock, () => passwords.VerifyAsync(null, $"stranger-{index}", $"127.0.1.{index}", default))
            )
            .ToArray();
        await Task.Delay(wait / 6);
        var player = Timed(clock, () => passwords.VerifyAsync(null, "the-player", Passwords.Player, default));
        var outcomes = await Task.WhenAll(strangers);
        var (playerCode, playerDone) = await player;

        // The player's hash ran beside the first stranger's, on the one kept for players.
        Assert.Equal("OK", playerCode);
        var first = outcomes.Where(outcome => outcome.Code == "OK").Min(outcome => outcome.Done);
        Assert.True(playerDone < first * 2, $"the player waited: {playerDone} after {first}");
        // The rest waited no longer than their patience, and at most the hash they were waiting for ran out.
        var turnedAway = outcomes.Where(outcome => outcome.Code != "OK").ToArray();
        Assert.NotEmpty(turnedAway);
        Assert.All(turnedAway, outcome => Assert.Equal("BUSY", outcome.Code));
        Assert.All(turnedAway, outcome => Assert.True(outcome.Done < wait * 3, $"a stranger waited {outcome.Done}"));
    }

    [Fact]
    public async Task Strangers_take_turns_by_source_so_that_a_newcomer_goes_ahead_of_a_flooding_source_even_into_a_full_line()
    {
        var passwords = ShortLine();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // One source takes the hash and fills the line behind it; each try arrives on a thread of its own.
        var flood = new List<Task<(string Code, TimeSpan Done)>>();
        foreach (var secret in new[] { "flood-0", "flood-1", "flood-2" })
        {
            flood.Add(Timed(clock, () => passwords.VerifyAsync(null, secret, "127.0.1.10", default)));
            await Task.Delay(5);
        }
        var newcomer = await Timed(clock, () => passwords.VerifyAsync(null, "newcomer", "127.0.0.3", default));
        var outcomes = await Task.WhenAll(flood);

        // The newcomer took the place of the flood's last in line, and its hash went before the flood's next. Which of
        // the flood's tries came last is the threads' to say.
        Assert.Equal("OK", newcomer.Code);
        Assert.Equal(["BUSY", "OK", "OK"], outcomes.Select(outcome => outcome.Code).Order(StringComparer.Ordinal));
        var floodNext = outcomes.Where(outcome => outcome.Code == "OK").Max(outcome => outcome.Done);
        Assert.True(newcomer.Done < floodNext, $"the newcomer at {newcomer.Done}, the flood at {floodNext}");
    }

    [Fact]
    public async Task No_password_is_hashed_on_the_writer_s_thread()
    {
        var folder = Directory.CreateTempSubdirectory("moyun-passwords-").FullName;
        try
        {
            var passwords = new Passwords(cheap: true, new Limits());
            using var database = Database.Open(folder, []);

            var onWriter = await database.RunAsync(_ => passwords.HashAsync("lantern-road", "127.0.0.9", default));

            await Assert.ThrowsAsync<InvalidOperationException>(() => onWriter);
            Assert.NotEmpty(await Task.Run(() => passwords.HashAsync("lantern-road", "127.0.0.9", default)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Hashes on a thread of its own, as a station's requests do, and tells when it was done by the clock.</summary>
    static Task<(string Code, TimeSpan Done)> Timed(System.Diagnostics.Stopwatch clock, Func<Task<bool>> hash) =>
        Task.Run(async () =>
        {
            var code = await CodeOf(hash());
            return (code, clock.Elapsed);
        });

    static async Task<string> CodeOf(Task<bool> hash)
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

    /// <summary>Real hashing, one at a time, with two waiting and no hurry to turn them away.</summary>
    static Passwords ShortLine() =>
        new(
            cheap: false,
            new Limits
            {
                Hashes = 1,
                WaitingHashes = 2,
                HashWait = TimeSpan.FromMinutes(1),
            }
        );
}
