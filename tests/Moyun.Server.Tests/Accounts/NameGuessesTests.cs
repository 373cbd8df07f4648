using System.Diagnostics;
using System.Net;
using Xunit.Abstractions;
using static Moyun.Server.Tests.Strangers;

namespace Moyun.Server.Tests;

/// <summary>Guesses at one name from a flood of addresses, each at the pace its own limit allows.</summary>
public sealed class NameGuessesTests(ITestOutputHelper output)
{
    /// <summary>Wrong passwords that a name takes in <see cref="NameWindow"/> from every try without its device's token, as the README says.</summary>
    const int NameGuesses = 100;

    static readonly TimeSpan NameWindow = TimeSpan.FromMinutes(15);

    const int Addresses = 250;
    const int GuessesEach = 4;
    const string NewPassword = "new-lantern";

    int busy;

    [Fact]
    public async Task A_flood_of_addresses_gets_no_more_than_the_name_s_guesses_while_the_owner_s_token_and_recovery_code_get_in()
    {
        var held = new HeldHashes { Free = true };
        // One hash and no line for it, so that the flood is turned away as busy and sends again at once.
        using var station = Strangers.Guarded(options =>
            options with
            {
                Limits = options.Limits with { Hashes = 1, WaitingHashes = 0 },
                HoldHashes = held.Hold,
            }
        );
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = owner.Last.deviceToken;
        var code = Ask(owner, new() { op = "prepare", current = TestPlayer.Password }).recovery;
        Assert.True(Ask(owner, new() { op = "confirm", recovery = code }).ok);
        var checkedBefore = held.Served.Length;

        // Each hash runs until the station has had the time to turn others away.
        held.Free = false;
        bool flooding = true;
        var releasing = Task.Run(async () =>
        {
            while (Volatile.Read(ref flooding))
            {
                await Until(() => held.Running > 0 || !Volatile.Read(ref flooding));
                if (held.Running > 0)
                    held.EndOne();
            }
        });
        List<Reply> answers = [];
        for (int guess = 0; guess < GuessesEach; guess++)
        {
            station.Clock.Advance(Strangers.Shipped.DeviceGuesses.PauseAfter(guess));
            answers.AddRange(
                await Task.WhenAll(
                    Enumerable.Range(0, Addresses).Select(address => GuessAsync(station, address, guess))
                )
            );
        }
        Volatile.Write(ref flooding, false);
        await releasing;
        held.LetGo();

        output.WriteLine(
            $"{answers.Count} guesses, {busy} sent again when busy: {held.Served.Length - checkedBefore} checked, "
                + string.Join(", ", answers.CountBy(reply => reply.code))
        );
        Assert.Equal(NameGuesses, held.Served.Length - checkedBefore);
        Assert.Equal(NameGuesses, answers.Count(reply => reply.code == "RULE"));
        Assert.All(
            answers.Where(reply => reply.code != "RULE"),
            reply => Assert.Equal(("RATE", "尝试次数过多，请 15 分钟后再试"), (reply.code, reply.message))
        );
        // The owner's device gets in at once with its token; without one, even where the owner signed in before, it
        // waits with everyone else.
        var known = owner.Send(SignIn("Ann", TestPlayer.Password, deviceToken));
        Assert.True(known.ok, known.message);
        Assert.Equal("RATE", owner.LogIn(TestPlayer.Password).code);
        Assert.Equal("RATE", station.Guesser("Ann", host: 3).LogIn(TestPlayer.Password).code);

        // A recovery code is counted by its source alone, and the new password begins fresh counts.
        var recovered = Ask(
            station.Guesser("Ann", host: 4),
            new()
            {
                op = "recover",
                name = "Ann",
                recovery = code,
                replacement = NewPassword,
            }
        );
        Assert.True(recovered.ok, recovered.message);
        Assert.Equal("RULE", (await GuessAsync(station, 0, GuessesEach)).code);
        Assert.True(station.Guesser("Ann", host: 3).LogIn(NewPassword).ok);
    }

    [Fact]
    public void A_name_s_guesses_used_up_from_elsewhere_hold_up_no_settled_device_and_every_try_without_one_even_from_the_owner_s_settled_address()
    {
        using var station = Strangers.Guarded();
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = owner.Last.deviceToken;
        station.Clock.Advance(Strangers.Shipped.Settling);

        var guesses = Enumerable
            .Range(0, NameGuesses)
            .Select(address => Guesser(station, address).LogIn($"guess-{address}").code);
        Assert.All(guesses, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", Guesser(station, NameGuesses).LogIn("one-more").code);

        // The owner's day-old device gets in by its token; at the owner's day-old address, without it, nobody does.
        var known = owner.Send(SignIn("Ann", TestPlayer.Password, deviceToken));
        Assert.True(known.ok, known.message);
        Assert.Equal("RATE", owner.LogIn(TestPlayer.Password).code);
        Assert.Equal("RATE", owner.LogIn("a-guess-from-the-owner-s-address").code);

        // The name takes guesses again once the window of the first has passed.
        station.Clock.Advance(NameWindow - TimeSpan.FromSeconds(1));
        Assert.Equal("RATE", Guesser(station, NameGuesses + 1).LogIn("too-soon").code);
        station.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("RULE", Guesser(station, NameGuesses + 2).LogIn("in-the-next-window").code);
    }

    static TestPlayer Guesser(TestStation station, int address) =>
        new(station, "Ann") { From = new IPAddress([127, 1, (byte)(address / 200), (byte)(10 + address % 200)]) };

    /// <summary>A wrong password at Ann from one of the flood's addresses, sent again while the station is busy.</summary>
    async Task<Reply> GuessAsync(TestStation station, int address, int guess)
    {
        var guesser = Guesser(station, address);
        var patience = Stopwatch.StartNew();
        while (true)
        {
            var reply = await guesser.PostAsync<Reply>("/api", SignIn("Ann", $"guess-{address}-{guess}"));
            if (reply.code != "BUSY")
                return reply;
            Interlocked.Increment(ref busy);
            Assert.True(patience.Elapsed < TestStation.Patience, $"guess {guess} from {address} was only ever BUSY");
        }
    }

    static IdentityReply Ask(TestPlayer player, IdentityRequest request)
    {
        request.token = player.Token;
        return player.Post<IdentityReply>("/identity", request);
    }
}
