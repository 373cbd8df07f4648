using System.Diagnostics;
using System.Net;

namespace Moyun.Server.Tests;

/// <summary>Sign-ins from many addresses at once, against real hashing: players must still get in.</summary>
public sealed class FloodTests
{
    const int Flooders = 250;

    /// <summary>Seconds that the flood runs before anyone else tries.</summary>
    const int Warming = 2;

    [Fact]
    public async Task The_owner_signs_in_through_a_flood_from_many_addresses_and_is_not_kept_out_after_it()
    {
        using var station = new TestStation(configure: options =>
            options with
            {
                CheapHashing = false,
                Limits = Strangers.Shipped with { Hashes = 2 },
            }
        );
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = owner.Last.deviceToken;
        // Most of the flood signs in to names that nobody has; a few addresses guess at the owner's password.
        var flood = Enumerable
            .Range(0, Flooders)
            .Select(index => new TestPlayer(station, "Ann")
            {
                From = new([127, 0, (byte)(1 + index / 200), (byte)(10 + index % 200)]),
            })
            .ToArray();
        // Someone else on an address of their own, signing in at a person's pace to a name of their own.
        var neighbour = station.Guesser("Bob", host: 4);

        List<(string Code, TimeSpan Took)> withToken = [],
            withoutToken = [];
        List<string> newDevices = [],
            neighbours = [],
            strangers = [];
        // The flood is under way, its connections open, before the owner tries.
        for (int second = -Warming; second < 20; second++)
        {
            // Each address once a second, all at once; the others every two seconds, when the line is full.
            var wave = flood
                .Select(
                    (stranger, index) =>
                        Code(stranger, SignIn(index % 25 == 0 ? "Ann" : $"无名{second}-{index}", $"guess-{second}"))
                )
                .ToArray();
            if (second >= 0)
            {
                await Task.Delay(30);
                // The owner, with the token and then without it, from the address it signed in from before.
                var tokened = second % 2 == 0;
                var ownTry = Timed(owner, SignIn("Ann", TestPlayer.Password, tokened ? deviceToken : null));
                var paced =
                    second % 2 == 0
                        ?
                        [
                            // The owner on a new device, from an address the station has never seen.
                            Code(
                                new TestPlayer(station, "Ann") { From = new([127, 0, 3, (byte)(10 + second)]) },
                                SignIn("Ann", TestPlayer.Password)
                            ),
                            Code(neighbour, SignIn($"无名邻居{second}", "any-password")),
                        ]
                        : Array.Empty<Task<string>>();
                var (reply, took) = await ownTry;
                (tokened ? withToken : withoutToken).Add((reply.code, took));
                if (tokened && reply.ok)
                    deviceToken = reply.deviceToken;
                var codes = await Task.WhenAll(paced);
                if (codes.Length > 0)
                {
                    newDevices.Add(codes[0]);
                    neighbours.Add(codes[1]);
                }
            }
            var answered = await Task.WhenAll(wave);
            if (second >= 0)
                strangers.AddRange(answered);
            station.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.All(
            [withToken, withoutToken],
            answers =>
            {
                Assert.All(
                    answers,
                    answer => Assert.True(answer.Took < TimeSpan.FromSeconds(1), $"answered after {answer.Took}")
                );
                Assert.DoesNotContain("RATE", answers.Select(answer => answer.Code));
                Assert.True(
                    answers.Count(answer => answer.Code != "OK") * 10 <= answers.Count,
                    string.Join(' ', answers)
                );
            }
        );
        // Those the station does not know are slowed, not shut out, and never counted for the tries turned away.
        Assert.Contains("OK", newDevices);
        Assert.Contains("RULE", neighbours);
        Assert.DoesNotContain("RATE", newDevices.Concat(neighbours));
        // The flood met real contention, got nowhere, and its guessers were slowed.
        Assert.Contains("BUSY", strangers);
        Assert.DoesNotContain("OK", strangers);
        Assert.Contains("RATE", strangers);

        // Afterwards the owner signs in as before, with the token or without, and from a new address too.
        Assert.Equal("OK", await Code(owner, SignIn("Ann", TestPlayer.Password, deviceToken)));
        Assert.Equal("OK", await Code(owner, SignIn("Ann", TestPlayer.Password)));
        Assert.Equal("OK", await Code(station.Guesser("Ann", host: 5), SignIn("Ann", TestPlayer.Password)));
    }

    [Fact]
    public void A_device_token_takes_its_own_device_past_its_address_s_used_up_tries_and_nothing_else_does()
    {
        using var station = Strangers.Guarded();
        var ann = station.Guesser("Ann", host: 2).SignIn("register");
        var bob = station.Guesser("Bob", host: 2).SignIn("register");
        var (annToken, bobToken) = (ann.Last.deviceToken, bob.Last.deviceToken);
        var limit = Strangers.Shipped.Guesses;
        station.Persist(limit, limit.Tries, guess => ann.LogIn($"guess-{guess}").code);
        var tampered = annToken[..^2] + (annToken[^2] == 'A' ? "BA" : "AA");

        Assert.Equal("RATE", ann.LogIn(TestPlayer.Password).code);
        Assert.Equal("RATE", Answer(ann, SignIn("Ann", TestPlayer.Password, bobToken)));
        Assert.All(
            [tampered, annToken + "A", "|/\0乱", new string('*', annToken.Length)],
            nonsense => Assert.Equal("RATE", Answer(ann, SignIn("Ann", TestPlayer.Password, nonsense)))
        );
        var known = ann.Send(SignIn("Ann", TestPlayer.Password, annToken));
        Assert.True(known.ok);
        Assert.NotEqual(annToken, known.deviceToken);
        Assert.True(ann.Send(SignIn("Ann", TestPlayer.Password, known.deviceToken)).ok);

        // Its own wrong passwords slow it down, and nobody else.
        var wrong = Enumerable
            .Range(0, limit.FreeTries + 1)
            .Select(guess => Answer(ann, SignIn("Ann", $"wrong-{guess}", annToken)));
        Assert.Equal([.. Enumerable.Repeat("RULE", limit.FreeTries), "RATE"], wrong);
        Assert.True(station.Guesser("Ann", host: 3).LogIn(TestPlayer.Password).ok);

        // A new password voids every token earned with the old one.
        Assert.True(ChangePassword(station, ann, "new-lantern").ok);
        Assert.Equal("RATE", Answer(ann, SignIn("Ann", "new-lantern", known.deviceToken)));
    }

    [Fact]
    public void A_place_the_owner_signed_in_from_counts_their_tries_without_a_token_as_theirs_and_a_stranger_s_there_as_a_stranger_s()
    {
        using var station = Strangers.Guarded();
        var ann = station.Guesser("Ann", host: 2).SignIn("register");
        var bob = station.Guesser("Bob", host: 3).SignIn("register");
        var neighbour = station.Guesser("Ann", host: 2);
        // The address has spent its sign-ins on names that nobody has.
        var spent = Enumerable
            .Range(0, Strangers.Shipped.SignIns.Tries)
            .Select(index => neighbour.LogIn("any-password", $"无名{index}").code);
        Assert.All(spent, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", neighbour.LogIn("any-password", "无名").code);

        // The owner there, with no token, is counted as themselves, not as the address; a player from elsewhere is not.
        Assert.True(ann.LogIn(TestPlayer.Password).ok);
        Assert.Equal("RATE", station.Guesser("Bob", host: 2).LogIn(TestPlayer.Password).code);
        Assert.True(bob.LogIn(TestPlayer.Password).ok);

        // A new password makes the place a stranger's again, until the owner signs in there with it.
        Assert.True(ChangePassword(station, ann, "new-lantern").ok);
        Assert.Equal("RATE", ann.LogIn("new-lantern").code);
        station.Clock.Advance(Strangers.Shipped.SignIns.Window);
        Assert.True(ann.LogIn("new-lantern").ok);

        // Someone else there still meets the limit on guesses at the name, and slows the owner there as before.
        var limit = Strangers.Shipped.Guesses;
        var guesses = station.Persist(limit, limit.Tries + 1, guess => neighbour.LogIn($"guess-{guess}").code);
        Assert.Equal([.. Enumerable.Repeat("RULE", limit.Tries), "RATE"], guesses);
        Assert.Equal("RATE", ann.LogIn("new-lantern").code);
    }

    [Theory]
    [InlineData("login")]
    [InlineData("wrong login")]
    [InlineData("register")]
    [InlineData("recover")]
    [InlineData("prepare")]
    public void A_try_turned_away_for_want_of_a_hash_is_never_counted(string attempt)
    {
        // Every hash is taken: each try is turned away at once, unchecked.
        using var station = Strangers.Guarded(options =>
            options with
            {
                Limits = options.Limits with { Hashes = 0, PlayerHashes = 0, WaitingHashes = 0 },
            }
        );
        var ann = new TestPlayer(station, "Ann") { From = Strangers.Loopback(2) };
        var token = Enrol(station, ann.Name);
        var limits = Strangers.Shipped;

        var codes = Enumerable
            .Range(0, Math.Max(limits.Guesses.Tries, limits.Registrations.Tries) + 2)
            .Select(index =>
                attempt switch
                {
                    "login" => ann.LogIn(TestPlayer.Password).code,
                    "wrong login" => ann.LogIn($"guess-{index}").code,
                    "register" => ann.Send(
                        new()
                        {
                            op = "register",
                            name = $"新人{index}",
                            password = TestPlayer.Password,
                        }
                    ).code,
                    "recover" => ann.Post<IdentityReply>(
                        "/identity",
                        new IdentityRequest
                        {
                            op = "recover",
                            name = ann.Name,
                            recovery = new('0', 32),
                            replacement = "new-lantern",
                        }
                    ).code,
                    _ => ann.Post<IdentityReply>(
                        "/identity",
                        new IdentityRequest
                        {
                            op = "prepare",
                            token = token,
                            current = TestPlayer.Password,
                        }
                    ).code,
                }
            );

        Assert.All(codes, code => Assert.Equal("BUSY", code));
    }

    /// <summary>An account made straight in the station's tables, since the station has no hash to spare; and a login of it.</summary>
    static string Enrol(TestStation station, string name)
    {
        var hash = TestStation.Wait(() =>
            new Passwords(cheap: true, new Limits()).HashAsync(TestPlayer.Password, Passwords.Player, default)
        );
        return station.Work(work =>
        {
            var player = PlayersFeature.Enrol(work, Rules.New(name, 0, work.Now));
            Credentials.Create(work, player.Id, hash);
            return Sessions.Start(work, player.Id, "linux").Token;
        });
    }

    static Request SignIn(string name, string password, string? deviceToken = null) =>
        new()
        {
            op = "login",
            name = name,
            password = password,
            deviceToken = deviceToken,
        };

    static async Task<string> Code(TestPlayer player, Request request) =>
        (await player.PostAsync<Reply>("/api", request)).code;

    static async Task<(Reply Reply, TimeSpan Took)> Timed(TestPlayer player, Request request)
    {
        var clock = Stopwatch.StartNew();
        var reply = await player.PostAsync<Reply>("/api", request);
        return (reply, clock.Elapsed);
    }

    static string Answer(TestPlayer player, Request request) => player.Send(request).code;

    /// <summary>The player changes their password in account protection, from an address of its own.</summary>
    static IdentityReply ChangePassword(TestStation station, TestPlayer player, string replacement) =>
        station
            .Guesser(player.Name, host: 3)
            .Post<IdentityReply>(
                "/identity",
                new IdentityRequest
                {
                    op = "change",
                    token = player.Token,
                    current = TestPlayer.Password,
                    replacement = replacement,
                }
            );
}
