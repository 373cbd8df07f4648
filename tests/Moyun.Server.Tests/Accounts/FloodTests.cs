using System.Net;
using Xunit.Abstractions;
using static Moyun.Server.Tests.Strangers;

namespace Moyun.Server.Tests;

/// <summary>Sign-ins from many addresses at once, against real hashing: players must still get in.</summary>
public sealed class FloodTests(ITestOutputHelper output)
{
    const int Addresses = 250;
    const int AccountsEach = 10;

    /// <summary>Hashes that end in a second, as on a station with two for everyone and one kept for players.</summary>
    const int HashesEachSecond = 20;

    /// <summary>Tries a second from a flood of ever-new addresses, more than the hashes and their lines can take.</summary>
    const int EverNewEachSecond = 200;

    static readonly TimeSpan HashTime = TimeSpan.FromSeconds(1) / HashesEachSecond;

    [Fact]
    public async Task A_settled_player_and_newcomers_get_in_while_accounts_made_for_a_flood_sign_in_with_their_own_tokens()
    {
        var held = new HeldHashes { Free = true };
        using var station = Besieged(held);
        // The owner's account and device are two days old, as a real owner's are.
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        station.Clock.Advance(TimeSpan.FromDays(2));
        // Minutes ago, the flood made ten accounts from each of its addresses, each with a token of its own.
        var made = await MakeAccounts(station);
        station.Clock.Advance(TimeSpan.FromMinutes(5));
        held.Free = false;
        var signIns = new Person(station, WithToken(owner.Last.deviceToken, request => Reply(owner, request)));
        var newcomers = new Person(station, second => Reply(Newcomer(station, second), Registration($"新人{second}")));

        var flooded = await Besiege(
            station,
            held,
            seconds: 40,
            SignInsOf(made),
            second => [.. Every(second, 2, signIns), .. Every(second, 4, newcomers)],
            second =>
            {
                // The owner's hash starts at once, on the one kept for players, whatever the flood holds.
                if (second % 2 == 0)
                    Assert.Equal(signIns.Answers.Count + 1, held.Served.Count(turn => turn.Lane == Lane.Kept));
            }
        );

        output.WriteLine($"owner {signIns}; newcomers {newcomers}; made accounts {Tally(flooded)}");
        GetsIn(signIns, tenths: 9);
        // Newcomers are slowed, not shut out; the made accounts got no more than the turns of their sources.
        Assert.True(newcomers.Ok * 10 >= newcomers.Answers.Count, newcomers.ToString());
        Assert.Contains("BUSY", flooded);
        Assert.True(flooded.Count(code => code is "OK" or "RULE") <= 40 * (HashesEachSecond + 2));

        // Right after, everyone gets in as usual.
        station.Clock.Advance(TimeSpan.FromMinutes(1));
        held.LetGo();
        Assert.Equal("OK", await signIns.TryAsync(0));
        Assert.Equal("OK", (await Reply(owner, SignIn("Ann", TestPlayer.Password))).code);
        Assert.Equal("OK", (await Reply(station.Guesser("Ann", host: 5), SignIn("Ann", TestPlayer.Password))).code);
        Assert.Equal("OK", (await made[0].SignInAsync(0)).code);
        Assert.Equal("OK", (await Reply(Newcomer(station, 99), Registration("迟来的新人"))).code);
    }

    [Fact]
    public async Task A_settled_owner_and_a_signed_in_player_get_their_turns_while_accounts_made_two_days_before_flood_with_their_tokens()
    {
        var held = new HeldHashes { Free = true };
        using var station = Besieged(held);
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        var player = station.Guesser("Bo", host: 4).SignIn("register");
        var made = await MakeAccounts(station);
        // Two days later the made accounts and their tokens are as settled as the owner's.
        station.Clock.Advance(TimeSpan.FromDays(2));
        held.Free = false;
        var signIns = new Person(station, WithToken(owner.Last.deviceToken, request => Reply(owner, request)));
        var checks = new Person(station, OwnChecks(station, player));

        var flooded = await Besiege(
            station,
            held,
            seconds: 100,
            SignInsOf(made),
            second => [.. Every(second, 10, signIns), .. Every(second - 5, 10, checks)]
        );

        output.WriteLine($"owner {signIns}; own checks {checks}; made accounts {Tally(flooded)}");
        GetsIn(signIns, tenths: 9);
        GetsIn(checks, tenths: 9);
        Assert.Contains("BUSY", flooded);
    }

    [Theory]
    [InlineData("one network")]
    [InlineData("every network")]
    public async Task A_flood_of_ever_new_addresses_from_one_network_gets_that_network_s_share_and_from_every_network_holds_up_all_but_settled_players(
        string spread
    )
    {
        var held = new HeldHashes { Free = true };
        using var station = Besieged(held, behindProxy: true);
        var owner = await Forwarded.PostAsync(station, "192.0.2.10", Registration("Ann"));
        station.Clock.Advance(TimeSpan.FromDays(2));
        var young = await Forwarded.PostAsync(station, "198.51.100.20", Registration("Cy"));
        station.Clock.Advance(TimeSpan.FromMinutes(5));
        held.Free = false;
        var signIns = new Person(
            station,
            WithToken(owner.deviceToken, request => Forwarded.PostAsync(station, "192.0.2.10", request))
        );
        var youngSignIns = new Person(
            station,
            WithToken(young.deviceToken, request => Forwarded.PostAsync(station, "198.51.100.20", request), "Cy")
        );
        var newcomers = new Person(
            station,
            second => Forwarded.PostAsync(station, $"203.0.113.{10 + second / 4}", Registration($"新人{second}"))
        );
        // Each try of the flood from an address never seen before, for a name that nobody has.
        long next = 0;
        var flood = (int _) =>
            Enumerable
                .Range(0, EverNewEachSecond)
                .Select(_ => next++)
                .Select(number =>
                    (Func<Task<string>>)(
                        async () =>
                            (
                                await Forwarded.PostAsync(
                                    station,
                                    EverNew(spread, number),
                                    SignIn($"无名{number}", "any-password")
                                )
                            ).code
                    )
                )
                .ToArray();

        var flooded = await Besiege(
            station,
            held,
            seconds: 60,
            flood,
            second =>
                [.. Every(second, 10, signIns), .. Every(second - 5, 10, youngSignIns), .. Every(second, 4, newcomers)]
        );

        output.WriteLine(
            $"{spread}: owner {signIns}; young player {youngSignIns}; newcomers {newcomers}; flood {Tally(flooded)}"
        );
        GetsIn(signIns, tenths: 9);
        Assert.Contains("BUSY", flooded);
        if (spread == "every network")
            return;
        Assert.True(youngSignIns.Ok * 2 >= youngSignIns.Answers.Count, youngSignIns.ToString());
        Assert.True(newcomers.Ok * 2 >= newcomers.Answers.Count, newcomers.ToString());
    }

    /// <summary>
    /// An address never seen before: in one network, a /64 of one /48 or an address of one /16 in turn; in every
    /// network, anywhere.
    /// </summary>
    static string EverNew(string spread, long number)
    {
        if (spread == "every network")
        {
            var bytes = BitConverter.GetBytes((uint)(number * 2_654_435_761));
            return new IPAddress([(byte)(1 + bytes[0] % 223), bytes[1], bytes[2], bytes[3]]).ToString();
        }
        var index = number / 2;
        return number % 2 == 0 ? $"[2001:db8:7:{index % 65536:x}::1]" : $"10.9.{index / 256 % 256}.{index % 256}";
    }

    /// <summary>A station with the limits that it ships with, and as few hashes as a small computer has, held by the test.</summary>
    static TestStation Besieged(HeldHashes held, bool behindProxy = false) =>
        Strangers.Guarded(options =>
            options with
            {
                Limits = options.Limits with { Hashes = 2, KeptHashes = 1 },
                HoldHashes = held.Hold,
                Proxies = behindProxy ? [IPAddress.Loopback] : [],
            }
        );

    /// <summary>
    /// Each second of a flood: its tries arrive, then the tries that people make in that second; then the hashes end
    /// one by one at the pace of a station with few of them, the clock moving on with each, so that a try that waits
    /// longer than <see cref="Limits.HashWait"/> is turned away as it would be. Returns what the flood was answered.
    /// </summary>
    static async Task<List<string>> Besiege(
        TestStation station,
        HeldHashes held,
        int seconds,
        Func<int, Func<Task<string>>[]> flood,
        Func<int, Func<Task<string>>[]> people,
        Action<int>? arrived = null
    )
    {
        List<string> flooded = [];
        for (int second = 0; second < seconds; second++)
        {
            var wave = await Arrive(station, flood(second));
            var tries = await Arrive(station, people(second));
            arrived?.Invoke(second);
            for (int hash = 0; hash < HashesEachSecond; hash++)
            {
                if (held.Running > 0)
                {
                    held.EndOne();
                    await Until(() => station.Passwords.Lines().Running == held.Running);
                }
                station.Clock.Advance(HashTime);
            }
            held.LetGo();
            await Task.WhenAll(tries);
            flooded.AddRange(await Task.WhenAll(wave));
            held.Free = false;
        }
        return flooded;
    }

    static Func<int, Func<Task<string>>[]> SignInsOf(List<MadeAccounts> made) =>
        second =>
            [.. made.Select(accounts => (Func<Task<string>>)(async () => (await accounts.SignInAsync(second)).code))];

    /// <summary>The person's try if this second is one of every so many.</summary>
    static Func<Task<string>>[] Every(int second, int seconds, Person person) =>
        second >= 0 && second % seconds == 0 ? [() => person.TryAsync(second)] : [];

    static string Tally(List<string> codes) => string.Join(", ", codes.CountBy(code => code));

    /// <summary>A person's tries, counted at most once a second: got in at least so many tenths of the time, never RATE, each within a second.</summary>
    static void GetsIn(Person person, int tenths)
    {
        Assert.DoesNotContain("RATE", person.Answers.Select(answer => answer.Code));
        Assert.True(person.Ok * 10 >= person.Answers.Count * tenths, person.ToString());
        Assert.All(person.Answers, answer => Assert.True(answer.Took <= TimeSpan.FromSeconds(1), person.ToString()));
    }

    /// <summary>Someone's tries, each with what it was answered and how long that took by the station's clock.</summary>
    sealed class Person(TestStation station, Func<int, Task<Reply>> attempt)
    {
        public Person(TestStation station, Func<Task<string>> attempt)
            : this(station, async _ => new Reply { code = await attempt() }) { }

        public List<(string Code, TimeSpan Took)> Answers { get; } = [];
        public int Ok => Answers.Count(answer => answer.Code == "OK");

        public async Task<string> TryAsync(int second)
        {
            var sent = station.Clock.GetUtcNow();
            var code = (await attempt(second)).code;
            lock (Answers)
                Answers.Add((code, station.Clock.GetUtcNow() - sent));
            return code;
        }

        public override string ToString() =>
            string.Join(' ', Answers.Select(answer => $"{answer.Code}({answer.Took.TotalMilliseconds:F0})"));
    }

    /// <summary>Signs in with a device's token, and keeps the next one that the station gives it.</summary>
    static Func<Task<string>> WithToken(string token, Func<Request, Task<Reply>> send, string name = "Ann") =>
        async () =>
        {
            var reply = await send(SignIn(name, TestPlayer.Password, token));
            token = reply.ok ? reply.deviceToken : token;
            return reply.code;
        };

    /// <summary>
    /// A signed-in player's checks of their own password, in turn: proving it for recovery codes, and changing it
    /// (to another and back), which ends the login, so that the player signs in anew.
    /// </summary>
    static Func<Task<string>> OwnChecks(TestStation station, TestPlayer player)
    {
        var (password, login, change) = (TestPlayer.Password, Login(station, player), false);
        return async () =>
        {
            var replacement = password == TestPlayer.Password ? "new-lantern" : TestPlayer.Password;
            var reply = await player.PostAsync<IdentityReply>(
                "/identity",
                new IdentityRequest
                {
                    op = change ? "change" : "prepare",
                    token = login,
                    current = password,
                    replacement = replacement,
                }
            );
            if (change && reply.ok)
                (password, login) = (replacement, Login(station, player));
            change = !change;
            return reply.code;
        };
    }

    /// <summary>A new login of the player, as signing in on another device gives.</summary>
    static string Login(TestStation station, TestPlayer player) =>
        station.Work(work => Sessions.Start(work, player.Id, "linux").Token);

    [Fact]
    public void A_guesser_at_the_owner_s_address_gets_no_more_guesses_however_often_the_owner_signs_in_there()
    {
        using var station = Strangers.Guarded();
        var owner = station.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = owner.Last.deviceToken;
        var neighbour = station.Guesser("Ann", host: 2);
        var limit = Strangers.Shipped.DeviceGuesses;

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

    /// <summary>
    /// Ten accounts registered from each of the flood's addresses, each keeping the token it was given. A few
    /// addresses at a time, so that the line for hashes never overflows.
    /// </summary>
    static async Task<List<MadeAccounts>> MakeAccounts(TestStation station)
    {
        List<MadeAccounts> made = [];
        foreach (var addresses in Enumerable.Range(0, Addresses).Chunk(Strangers.Shipped.WaitingHashes / 2))
            made.AddRange(await Task.WhenAll(addresses.Select(address => MakeAccounts(station, address))));
        return made;
    }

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
    static async Task<Task<string>[]> Arrive(TestStation station, Func<Task<string>>[] sends)
    {
        var asked = station.Passwords.Lines().Asked;
        var tries = sends.Select(send => send()).ToArray();
        await Until(() =>
            station.Passwords.Lines().Asked
                - asked
                + tries.Count(attempt => attempt.IsCompleted && attempt.Result == "RATE")
            >= tries.Length
        );
        return tries;
    }

    [Fact]
    public void A_device_token_takes_its_own_device_past_its_address_s_used_up_tries_and_nothing_else_does()
    {
        using var station = Strangers.Guarded();
        var ann = station.Guesser("Ann", host: 2).SignIn("register");
        var bob = station.Guesser("Bob", host: 2).SignIn("register");
        var (annToken, bobToken) = (ann.Last.deviceToken, bob.Last.deviceToken);
        var limit = Strangers.Shipped.DeviceGuesses;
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
        // A token of the station's first version: no date of the device's own.
        var older = station.Forged(ann.Id, issued, since: issued, Devices.FirstVersion);
        var limit = Strangers.Shipped.DeviceGuesses;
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
        var limit = Strangers.Shipped.DeviceGuesses;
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
                Limits = options.Limits with { Hashes = 0, KeptHashes = 0, WaitingHashes = 0 },
            }
        );
        var ann = new TestPlayer(station, "Ann") { From = Strangers.Loopback(2) };
        var token = Enrol(station, ann.Name);
        var limits = Strangers.Shipped;

        var codes = Enumerable
            .Range(0, Math.Max(limits.DeviceGuesses.Tries, limits.Registrations.Tries) + 2)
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
