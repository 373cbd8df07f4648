using System.Diagnostics;
using System.Net;

namespace Moyun.Dev;

/// <summary>
/// A player's actions while strangers flood the station with sign-ins for names that do not exist, each of which
/// costs a full slow hash. Rounds with the flood and without it take turns, so that other load cancels out. Then a
/// settled owner's sign-ins, and newcomers' registrations, while accounts made for the flood minutes before, and
/// then two days before, sign in with their own tokens; and newcomers' and a young player's while ever-new addresses
/// from one network flood through a proxy.
/// </summary>
static class FloodBench
{
    const int Loops = 128;
    const int Rounds = 4;
    const int ActionsPerRound = 150;
    const int MadeAddresses = 250;
    const int MadeEach = 10;
    const int NetworkClients = 48;
    static readonly TimeSpan MadeFlood = TimeSpan.FromSeconds(45);
    static readonly TimeSpan LongFlood = TimeSpan.FromSeconds(90);

    public static async Task RunAsync()
    {
        foreach (var addresses in new[] { 1, Loops })
            await FloodFrom(addresses);
        await MadeAccountsFlood(TimeSpan.FromMinutes(5), MadeFlood, TimeSpan.FromSeconds(2));
        await MadeAccountsFlood(TimeSpan.FromDays(2), LongFlood, TimeSpan.FromSeconds(10));
        await OneNetworkFlood();
    }

    /// <summary>
    /// 2,500 accounts made <paramref name="age"/> ago from 250 addresses sign in with their own tokens, each address
    /// once a second, right and wrong passwords in turn, while an owner whose account and device are two days old
    /// signs in every <paramref name="pace"/> and a newcomer registers every four seconds from a fresh address. The
    /// station's clock runs with the real one.
    /// </summary>
    static async Task MadeAccountsFlood(TimeSpan age, TimeSpan lasting, TimeSpan pace)
    {
        using var station = new TestStation(configure: options =>
            options with
            {
                CheapHashing = false,
                Limits = new(),
            }
        );
        var owner = new TestPlayer(station, "Ann") { From = new IPAddress([127, 0, 0, 2]) }.SignIn("register");
        var ownerToken = owner.Last.deviceToken;
        station.Clock.Advance(TimeSpan.FromDays(2) - age);
        var made = MakeAccounts(station);
        station.Clock.Advance(age);

        using var stop = new CancellationTokenSource();
        var pump = RunClock(station, stop.Token);
        var flood = made.Select((accounts, address) => SignInEachSecond(station, address, accounts, stop.Token))
            .ToArray();
        await Task.Delay(TimeSpan.FromSeconds(2));
        List<(string Code, double Took)> owners = [];
        List<string> newcomers = [];
        var started = Stopwatch.StartNew();
        var newcomerEvery = (int)(TimeSpan.FromSeconds(4) / pace);
        for (int turn = 0; started.Elapsed < lasting; turn++)
        {
            var watch = Stopwatch.StartNew();
            var reply = await owner.PostAsync<Reply>("/api", Login("Ann", TestPlayer.Password, ownerToken));
            owners.Add((reply.code, watch.Elapsed.TotalMilliseconds));
            ownerToken = reply.ok ? reply.deviceToken : ownerToken;
            if (turn % Math.Max(1, newcomerEvery) == 0)
            {
                var newcomer = new TestPlayer(station, "新人") { From = new IPAddress([127, 0, 3, (byte)(10 + turn)]) };
                newcomers.Add((await newcomer.PostAsync<Reply>("/api", Registration($"新人{turn}"))).code);
            }
            await Task.Delay(pace - watch.Elapsed is { Ticks: > 0 } rest ? rest : TimeSpan.Zero);
        }
        await stop.CancelAsync();
        await Task.WhenAll(flood.Append(pump));

        var took = owners.Select(answer => answer.Took).ToList();
        int ok = Count(owners, "OK");
        int registered = newcomers.Count(code => code == "OK");
        Targets.Print(
            $"settled owner every {pace.TotalSeconds:F0} s during {MadeAddresses * MadeEach} accounts' sign-ins, made "
                + $"{(age.TotalDays >= 1 ? $"{age.TotalDays:F0} days" : $"{age.TotalMinutes:F0} minutes")} before from {MadeAddresses} addresses: "
                + $"{ok} OK, {Count(owners, "BUSY")} BUSY, {Count(owners, "RATE")} RATE of {owners.Count}; "
                + $"median {took.Median():F0} ms, slowest {took.Max():F0} ms (target 9 in 10 OK, none RATE, each within 1 s); "
                + $"newcomers {registered} of {newcomers.Count} registered (target 1 in 10)",
            ok * 10 >= owners.Count * 9
                && Count(owners, "RATE") == 0
                && took.Max() <= 1000
                && registered * 10 >= newcomers.Count
        );
    }

    /// <summary>
    /// Behind a trusted proxy, 48 clients sign in to names that nobody has, as fast as they are answered, each try
    /// from a /64 of one /48 or an address of one /16 never seen before, while newcomers register every four seconds
    /// and a player registered minutes before signs in with its token every ten, each from other networks.
    /// </summary>
    static async Task OneNetworkFlood()
    {
        using var station = new TestStation(configure: options =>
            options with
            {
                CheapHashing = false,
                Limits = new(),
                Proxies = [IPAddress.Loopback],
            }
        );
        const string Young = "198.51.100.20";
        var token = (await Forwarded.PostAsync(station, Young, Registration("Cy"))).deviceToken;
        station.Clock.Advance(TimeSpan.FromMinutes(5));

        using var stop = new CancellationTokenSource();
        var pump = RunClock(station, stop.Token);
        long next = 0;
        var flood = Enumerable
            .Range(0, NetworkClients)
            .Select(_ =>
                Task.Run(async () =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        var number = Interlocked.Increment(ref next);
                        var caller =
                            number % 2 == 0
                                ? $"[2001:db8:7:{number / 2 % 65536:x}::1]"
                                : $"10.9.{number / 512 % 256}.{number / 2 % 256}";
                        try
                        {
                            await Forwarded.PostAsync(station, caller, Login($"无名{number}", "any-password", null));
                        }
                        catch (HttpRequestException) { }
                    }
                })
            )
            .ToArray();
        await Task.Delay(TimeSpan.FromSeconds(2));
        List<string> young = [];
        List<string> newcomers = [];
        var started = Stopwatch.StartNew();
        for (int turn = 0; started.Elapsed < LongFlood; turn++)
        {
            var watch = Stopwatch.StartNew();
            var registered = await Forwarded.PostAsync(station, $"203.0.113.{10 + turn}", Registration($"新人{turn}"));
            newcomers.Add(registered.code);
            if (turn % 5 == 2)
            {
                var reply = await Forwarded.PostAsync(station, Young, Login("Cy", TestPlayer.Password, token));
                young.Add(reply.code);
                token = reply.ok ? reply.deviceToken : token;
            }
            await Task.Delay(TimeSpan.FromSeconds(4) - watch.Elapsed is { Ticks: > 0 } rest ? rest : TimeSpan.Zero);
        }
        await stop.CancelAsync();
        await Task.WhenAll(flood.Append(pump));

        int welcomed = newcomers.Count(code => code == "OK");
        int signedIn = young.Count(code => code == "OK");
        Targets.Print(
            $"during {NetworkClients} clients' sign-ins from ever-new addresses of one /48 and one /16 "
                + $"({next / started.Elapsed.TotalSeconds:F0} a second): newcomers {welcomed} "
                + $"of {newcomers.Count} registered (target half); young player {signedIn} of "
                + $"{young.Count} signed in (target half)",
            welcomed * 2 >= newcomers.Count && signedIn * 2 >= young.Count
        );
    }

    static int Count(List<(string Code, double Took)> answers, string code) =>
        answers.Count(answer => answer.Code == code);

    /// <summary>The made accounts, each with a token of its own, written straight into the station with one real hash.</summary>
    static List<List<(string Name, string Token)>> MakeAccounts(TestStation station)
    {
        var hash = TestStation.Wait(() => station.Passwords.HashAsync(TestPlayer.Password, Lane.Shared, "", default));
        return
        [
            .. Enumerable
                .Range(0, MadeAddresses)
                .Select(address =>
                    station.Work(work =>
                        Enumerable
                            .Range(0, MadeEach)
                            .Select(index =>
                            {
                                var name = $"造{address}-{index}";
                                var player = PlayersFeature.Enrol(work, Rules.New(name, 0, work.Now));
                                Credentials.Create(work, player.Id, hash);
                                return (name, station.Devices.Issue(work, player.Id, hash, work.Now));
                            })
                            .ToList()
                    )
                ),
        ];
    }

    static async Task SignInEachSecond(
        TestStation station,
        int address,
        List<(string Name, string Token)> accounts,
        CancellationToken stop
    )
    {
        var from = new TestPlayer(station, "made")
        {
            From = new IPAddress([127, 0, (byte)(1 + address / 200), (byte)(10 + address % 200)]),
        };
        for (int second = 0; !stop.IsCancellationRequested; second++)
        {
            var watch = Stopwatch.StartNew();
            int index = second / 2 % accounts.Count;
            var (name, token) = accounts[index];
            var password = second % 2 == 0 ? TestPlayer.Password : $"wrong-{second}";
            try
            {
                var reply = await from.PostAsync<Reply>("/api", Login(name, password, token));
                if (reply.ok)
                    accounts[index] = (name, reply.deviceToken);
                await Task.Delay(
                    TimeSpan.FromSeconds(1) - watch.Elapsed is { Ticks: > 0 } rest ? rest : TimeSpan.Zero,
                    stop
                );
            }
            catch (Exception error) when (error is HttpRequestException or OperationCanceledException) { }
        }
    }

    /// <summary>Moves the station's clock on with the real one, so that its windows open and close as they would.</summary>
    static async Task RunClock(TestStation station, CancellationToken stop)
    {
        var watch = Stopwatch.StartNew();
        var moved = TimeSpan.Zero;
        while (!stop.IsCancellationRequested)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(50), CancellationToken.None);
            var now = watch.Elapsed;
            station.Clock.Advance(now - moved);
            moved = now;
        }
    }

    static Request Login(string name, string password, string? deviceToken) =>
        new()
        {
            op = "login",
            name = name,
            password = password,
            deviceToken = deviceToken,
        };

    static Request Registration(string name) =>
        new()
        {
            op = "register",
            name = name,
            password = TestPlayer.Password,
        };

    static async Task FloodFrom(int addresses)
    {
        using var station = new TestStation(configure: options =>
            options with
            {
                CheapHashing = false,
                Limits = new(),
            }
        );
        var player = station.Register();
        List<double> calm = [];
        List<double> flooded = [];
        for (int round = 0; round < Rounds; round++)
        {
            calm.AddRange(await Actions(player));
            using var stop = new CancellationTokenSource();
            var flood = Enumerable
                .Range(0, Loops)
                .Select(loop => Flood(station, loop, addresses, stop.Token))
                .ToArray();
            await Task.Delay(TimeSpan.FromSeconds(1));
            flooded.AddRange(await Actions(player));
            await stop.CancelAsync();
            await Task.WhenAll(flood);
        }
        Targets.Print(
            $"sync during {Loops} loops of sign-ins from {addresses} address(es): p99 {Percentile(flooded, 0.99):F1} ms "
                + $"against {Percentile(calm, 0.99):F1} ms without; median {flooded.Median():F1} ms (target p99 under 50 ms)",
            Percentile(flooded, 0.99) < 50
        );
    }

    static async Task<List<double>> Actions(TestPlayer player)
    {
        List<double> times = [];
        for (int action = 0; action < ActionsPerRound; action++)
        {
            var watch = Stopwatch.StartNew();
            var reply = await player.PostAsync<Reply>("/api", player.Stamp("sync"));
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (!reply.ok)
                throw new InvalidOperationException($"A measured request was refused: {reply.message}");
        }
        return times;
    }

    static async Task Flood(TestStation station, int loop, int addresses, CancellationToken stop)
    {
        var stranger = new TestPlayer(station, "无名")
        {
            From = new IPAddress([127, 0, 0, (byte)(2 + loop % addresses)]),
        };
        for (int attempt = 0; !stop.IsCancellationRequested; attempt++)
        {
            var login = new Request
            {
                op = "login",
                name = $"无名{loop}-{attempt}",
                password = "any-password",
            };
            try
            {
                await stranger.PostAsync<Reply>("/api", login);
            }
            catch (HttpRequestException) { }
        }
    }

    static double Percentile(List<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[(int)(share * (sorted.Length - 1))];
    }
}
