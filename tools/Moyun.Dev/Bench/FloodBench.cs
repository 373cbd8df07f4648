using System.Diagnostics;
using System.Net;

namespace Moyun.Dev;

/// <summary>
/// A player's actions while strangers flood the station with sign-ins for names that do not exist, each of which
/// costs a full slow hash. Rounds with the flood and without it take turns, so that other load cancels out.
/// </summary>
static class FloodBench
{
    const int Loops = 128;
    const int Rounds = 4;
    const int ActionsPerRound = 150;

    public static async Task RunAsync()
    {
        foreach (var addresses in new[] { 1, Loops })
            await FloodFrom(addresses);
    }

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
        Console.WriteLine(
            $"sync during {Loops} loops of sign-ins from {addresses} address(es): p99 {Percentile(flooded, 0.99):F1} ms "
                + $"against {Percentile(calm, 0.99):F1} ms without; median {flooded.Median():F1} ms (target p99 under 50 ms)"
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
