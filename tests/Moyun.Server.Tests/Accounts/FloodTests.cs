using System.Buffers.Binary;
using System.Buffers.Text;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Xunit.Abstractions;

namespace Moyun.Server.Tests;

/// <summary>Sign-ins from many addresses at once, against real hashing: players must still get in.</summary>
public sealed class FloodTests(ITestOutputHelper output)
{
    const int Addresses = 250;
    const int AccountsEach = 10;

    /// <summary>Hashes that the shared lane finishes in a second, as a station with two of them does.</summary>
    const int SharedHashesEachSecond = 20;

    [Fact]
    public async Task A_settled_player_and_newcomers_get_in_while_accounts_made_for_a_flood_sign_in_with_their_own_tokens()
    {
        var held = new HeldHashes { Free = true };
        using var station = Strangers.Guarded(options =>
            options with
            {
                Limits = options.Limits with { Hashes = 2, PlayerHashes = 1 },
                HoldHashes = held.Hold,
            }
        );
        // The owner's account and device are two days old, as a real owner's are.
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = owner.Last.deviceToken;
        station.Clock.Advance(TimeSpan.FromDays(2));
        // Minutes ago, the flood made ten accounts from each of its addresses, each with a token of its own.
        // A few addresses at a time, so that the line for hashes never overflows.
        List<MadeAccounts> made = [];
        foreach (var addresses in Enumerable.Range(0, Addresses).Chunk(Strangers.Shipped.WaitingHashes / 2))
            made.AddRange(await Task.WhenAll(addresses.Select(address => MakeAccounts(station, address))));
        station.Clock.Advance(TimeSpan.FromMinutes(5));
        held.Free = false;

        List<string> owners = [],
            newcomers = [],
            flooded = [];
        for (int second = 0; second < 40; second++)
        {
            // Each address once a second, each account in turn, right and wrong passwords in turn.
            var wave = await Arrive(
                station,
                [.. made.Select(accounts => (Func<Task<Reply>>)(() => accounts.SignInAsync(second)))]
            );
            var ownTry =
                second % 2 == 0
                    ? (await Arrive(station, () => Reply(owner, SignIn("Ann", TestPlayer.Password, deviceToken))))[0]
                    : null;
            var newcomer =
                second % 4 == 0
                    ? (await Arrive(station, () => Reply(Newcomer(station, second), Registration($"新人{second}"))))[0]
                    : null;
            // The owner's hash starts at once, on the one kept for players, whatever the flood holds.
            if (ownTry != null)
                Assert.Equal(owners.Count + 1, held.Served.Count(turn => turn.Lane == Lane.Kept));

            // The second's hashes end one by one, and the next waiter has its turn each time.
            for (int hash = 0; hash < SharedHashesEachSecond && held.Running > 0; hash++)
            {
                held.EndOne();
                await Until(() => station.Passwords.Lines().Running == held.Running);
            }
            if (ownTry != null)
            {
                var reply = await ownTry;
                owners.Add(reply.code);
                deviceToken = reply.ok ? reply.deviceToken : deviceToken;
            }
            if (newcomer != null)
                newcomers.Add((await newcomer).code);
            station.Clock.Advance(TimeSpan.FromSeconds(1));
            held.LetGo();
            flooded.AddRange((await Task.WhenAll(wave)).Select(reply => reply.code));
            held.Free = false;
        }

        output.WriteLine(
            $"owner {string.Join(' ', owners)}; newcomers {string.Join(' ', newcomers)}; "
                + $"made accounts {string.Join(", ", flooded.CountBy(code => code))}"
        );
        // The owner, settled, ran on the hash kept for players, answered within its second.
        Assert.DoesNotContain("RATE", owners);
        Assert.True(owners.Count(code => code == "OK") * 10 >= owners.Count * 9, string.Join(' ', owners));
        // Newcomers are slowed, not shut out; the made accounts got no more than the turns of their sources.
        Assert.True(newcomers.Count(code => code == "OK") * 10 >= newcomers.Count, string.Join(' ', newcomers));
        Assert.Contains("BUSY", flooded);
        Assert.True(flooded.Count(code => code is "OK" or "RULE") <= 40 * (SharedHashesEachSecond + 2));

        // Right after, everyone gets in as usual.
        station.Clock.Advance(TimeSpan.FromMinutes(1));
        held.LetGo();
        Assert.Equal("OK", (await Reply(owner, SignIn("Ann", TestPlayer.Password, deviceToken))).code);
        Assert.Equal("OK", (await Reply(owner, SignIn("Ann", TestPlayer.Password))).code);
        Assert.Equal("OK", (await Reply(station.Guesser("Ann", host: 5), SignIn("Ann", TestPlayer.Password))).code);
        Assert.Equal("OK", (await made[0].SignInAsync(0)).code);
        Assert.Equal("OK", (await Reply(Newcomer(station, 99), Registration("迟来的新人"))).code);
    }

    [Fact]
    public void A_guesser_at_the_owner_s_address_gets_no_more_guesses_however_often_the_owner_signs_in_there()
    {
        using var station = Strangers.Guarded();
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = owner.Last.deviceToken;
        var neighbour = station.Guesser("Ann", host: 2);
        var limit = Strangers.Shipped.Guesses;

        List<string> guesses = [],
            tokenless = [],
            withToken = [];
        for (var elapsed = TimeSpan.Zero; elapsed < limit.Window; elapsed += TimeSpan.FromSeconds(2))
        {
            guesses.Add(neighbour.LogIn($"guess-{elapsed.TotalSeconds}").code);
            tokenless.Add(owner.LogIn(TestPlayer.Password).code);
            if (elapsed.Seconds % 10 == 0)
            {
                var tokened = owner.Send(SignIn("Ann", TestPlayer.Password, deviceToken));
                withToken.Add(tokened.code);
                deviceToken = tokened.ok ? tokened.deviceToken : deviceToken;
            }
            station.Clock.Advance(TimeSpan.FromSeconds(2));
        }

        Assert.Equal(limit.Tries, guesses.Count(code => code == "RULE"));
        Assert.All(guesses, code => Assert.True(code is "RULE" or "RATE", code));
        Assert.Contains("OK", tokenless);
        Assert.All(withToken, code => Assert.Equal("OK", code));
    }

    /// <summary>Ten accounts registered from one of the flood's addresses, each keeping the token it was given.</summary>
    static async Task<MadeAccounts> MakeAccounts(TestStation station, int address)
    {
        var from = new IPAddress([127, 0, (byte)(1 + address / 200), (byte)(10 + address % 200)]);
        var accounts = new MadeAccounts(new TestPlayer(station, "made") { From = from });
        for (int index = 0; index < AccountsEach; index++)
        {
            var name = $"造{address}-{index}";
            var reply = await Reply(accounts.Player, Registration(name));
            Assert.True(reply.ok, reply.message);
            accounts.Tokens.Add((name, reply.deviceToken));
        }
        return accounts;
    }

    sealed record MadeAccounts(TestPlayer Player)
    {
        public List<(string Name, string Token)> Tokens { get; } = [];

        public async Task<Reply> SignInAsync(int second)
        {
            int index = second / 2 % Tokens.Count;
            var (name, token) = Tokens[index];
            var password = second % 2 == 0 ? TestPlayer.Password : $"wrong-{second}";
            var reply = await Reply(Player, SignIn(name, password, token));
            if (reply.ok)
                Tokens[index] = (name, reply.deviceToken);
            return reply;
        }
    }

    static TestPlayer Newcomer(TestStation station, int second) =>
        new(station, "新人") { From = new([127, 0, 3, (byte)(10 + second)]) };

    /// <summary>
    /// Sends tries, and waits until each has been refused outright or has asked for a hash: it has its hash, waits
    /// for one, or was turned away.
    /// </summary>
    static async Task<Task<Reply>[]> Arrive(TestStation station, params Func<Task<Reply>>[] sends)
    {
        var asked = station.Passwords.Lines().Asked;
        var tries = sends.Select(send => send()).ToArray();
        await Until(() =>
            station.Passwords.Lines().Asked
                - asked
                + tries.Count(attempt => attempt.IsCompleted && attempt.Result.code == "RATE")
            >= tries.Length
        );
        return tries;
    }

    /// <summary>Waits for the station to reach a state, as the signals of its requests show it.</summary>
    static async Task Until(Func<bool> reached)
    {
        var patience = Stopwatch.StartNew();
        while (!reached())
        {
            Assert.True(patience.Elapsed < TimeSpan.FromSeconds(30), "the station never got there");
            await Task.Delay(1);
        }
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

        // A new password voids every token earned with the old one, and guesses at it are counted afresh.
        Assert.True(ChangePassword(station, ann, "new-lantern").ok);
        Assert.All(
            station.Persist(limit, limit.Tries, guess => ann.LogIn($"guess-{guess}").code),
            code => Assert.Equal("RULE", code)
        );
        Assert.Equal("RATE", Answer(ann, SignIn("Ann", "new-lantern", known.deviceToken)));
    }

    [Fact]
    public void A_token_of_the_first_version_still_takes_its_device_in_and_the_device_stays_known_since_then()
    {
        using var station = Strangers.Guarded();
        var ann = station.Guesser("Ann", host: 2).SignIn("register");
        var issued = station.Now;
        station.Clock.Advance(TimeSpan.FromDays(3));
        var older = FirstVersionToken(station, ann.Id, issued);
        var limit = Strangers.Shipped.Guesses;
        station.Persist(limit, limit.Tries, guess => ann.LogIn($"guess-{guess}").code);

        var known = ann.Send(SignIn("Ann", TestPlayer.Password, older));
        Assert.True(known.ok, known.message);
        Assert.Equal(issued, Since(station, known.deviceToken));

        // A token earned before the password changed is nobody's device, but the device it names is known since then.
        Assert.True(ChangePassword(station, ann, "new-lantern").ok);
        var renewed = station.Guesser("Ann", host: 6).Send(SignIn("Ann", "new-lantern", known.deviceToken));
        Assert.True(renewed.ok, renewed.message);
        Assert.Equal(issued, Since(station, renewed.deviceToken));
        var fresh = station.Guesser("Ann", host: 7).Send(SignIn("Ann", "new-lantern", older[..^4] + "AAAA"));
        Assert.Equal(station.Now, Since(station, fresh.deviceToken));
    }

    [Fact]
    public void A_token_of_any_other_shape_or_ending_reads_as_none()
    {
        var key = new byte[32];
        var letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_=+/ .乱";
        var shapes = new[] { 72, 83 }.SelectMany(length => letters.Select(last => new string('A', length - 1) + last));
        var nonsense = new[] { "-1", "2147483647", "", "====", new string('_', 84), new string('A', 71) + "==" };

        Assert.All(
            shapes.Concat(nonsense),
            token => Assert.Null(Devices.Read(key, token, world: 1, now: 0, TimeSpan.Zero))
        );
    }

    /// <summary>A token as the station's first version signed them: no date of the device's own.</summary>
    static string FirstVersionToken(TestStation station, int player, long issued)
    {
        var (key, hash) = station.Work(work => (station.Devices.KeyOf(work), Credentials.HashOf(work, player)!));
        var token = new byte[1 + 1 + 4 + 8 + 8 + 16 + 16];
        token[0] = 1;
        token[1] = 1;
        BinaryPrimitives.WriteInt32BigEndian(token.AsSpan(2), player);
        BinaryPrimitives.WriteInt64BigEndian(token.AsSpan(6), issued);
        Devices.Stamp(hash).CopyTo(token.AsSpan(14));
        RandomNumberGenerator.Fill(token.AsSpan(22, 16));
        HMACSHA256.HashData(key, token.AsSpan(0, 38))[..16].CopyTo(token.AsSpan(38));
        return Base64Url.EncodeToString(token);
    }

    static long? Since(TestStation station, string deviceToken)
    {
        var key = station.Work(work => station.Devices.KeyOf(work));
        return Devices.Read(key, deviceToken, world: 1, station.Now, TimeSpan.Zero)?.Since;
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
            .Range(0, Strangers.Shipped.SourceSignIns.Tries)
            .Select(index => neighbour.LogIn("any-password", $"无名{index}").code);
        Assert.All(spent, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", neighbour.LogIn("any-password", "无名").code);

        // The owner there, with no token, is counted as themselves, not as the address; a player from elsewhere is not.
        Assert.True(ann.LogIn(TestPlayer.Password).ok);
        Assert.Equal("RATE", station.Guesser("Bob", host: 2).LogIn(TestPlayer.Password).code);
        Assert.True(bob.LogIn(TestPlayer.Password).ok);

        // A new password makes the place a stranger's again, though the owner signs in elsewhere with it, until
        // the owner signs in there with it.
        Assert.True(ChangePassword(station, ann, "new-lantern").ok);
        Assert.Equal("RATE", ann.LogIn("new-lantern").code);
        Assert.True(station.Guesser("Ann", host: 3).LogIn("new-lantern").ok);
        Assert.Equal("RATE", ann.LogIn("new-lantern").code);
        station.Clock.Advance(Strangers.Shipped.SourceSignIns.Window);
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
            new Passwords(cheap: true, new Limits(), TimeProvider.System).HashAsync(
                TestPlayer.Password,
                Lane.Kept,
                "",
                default
            )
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

    static Task<Reply> Reply(TestPlayer player, Request request) => player.PostAsync<Reply>("/api", request);

    static Request Registration(string name) =>
        new()
        {
            op = "register",
            name = name,
            password = TestPlayer.Password,
        };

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
