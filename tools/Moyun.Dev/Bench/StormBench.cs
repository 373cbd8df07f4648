using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Text.Json;

namespace Moyun.Dev;

/// <summary>
/// Connections made and reset at once (linger 0), as fast as a few hundred loops can make them, from thousands of
/// loopback addresses, against <c>./station serve</c> in a process of its own: at a roomy open-file limit, and at the
/// least that the README gives a full station. The files that the station holds are read from the system throughout,
/// and a player signs in and strangers register through it. After the storm a newcomer registers, signs in and reads
/// the bulletin, and the station's log must hold no fault. The station runs on the first two of the cores that this
/// runs on, and the storm on the others.
/// </summary>
static class StormBench
{
    const int Addresses = 4_500;
    const int Loops = 1024;
    static readonly TimeSpan Lasting = TimeSpan.FromSeconds(30);
    static readonly long[] FileLimits = [20_000, 4_608];

    /// <summary>The connections that a station of the default limits holds, and the refusals it has under way.</summary>
    const int Connections = 4_096;
    const int Refusals = 64;

    /// <summary>The room above them that the target allows, for connections between the system and the gate.</summary>
    const int Margin = 64;

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static async Task RunAsync()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("the storm is measured on Linux alone, whose /proc tells the files that a process holds");
            return;
        }
        foreach (var limit in FileLimits)
            await StormAt(limit);
    }

    [SupportedOSPlatform("linux")]
    static async Task StormAt(long limit)
    {
        using var station = await RunningStation.StartAsync(fileLimit: limit);
        using var beside = Affinity.Beside(station.Cores);
        var honest = await Honest.RegisterAsync(station);
        var own = station.FilesHeld();

        using var stop = new CancellationTokenSource();
        long made = 0;
        int most = own;
        var sampling = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                most = Math.Max(most, station.FilesHeld());
                await Task.Delay(5);
            }
        });
        var ports = station.Ports;
        var queuesBefore = Queues();
        var watch = Stopwatch.StartNew();
        var loops = Enumerable
            .Range(0, Loops)
            .Select(loop =>
                Task.Run(async () =>
                {
                    for (long turn = loop; !stop.IsCancellationRequested; turn += Loops)
                    {
                        if (await ResetAsync(Storm(turn), ports[turn % ports.Length], stop.Token))
                            Interlocked.Increment(ref made);
                    }
                })
            )
            .ToArray();
        // The storm lasts its half minute, and until the player has signed in through it.
        var seen = await honest.ThroughAsync();
        if (Lasting - watch.Elapsed is { Ticks: > 0 } rest)
            await Task.Delay(rest);
        await stop.CancelAsync();
        var lasted = watch.Elapsed;
        await Task.WhenAll(loops.Append(sampling));
        var queuesAfter = Queues();
        // What the system still queued is accepted and let go.
        var calm = Stopwatch.StartNew();
        while (station.FilesHeld() > own + Margin && calm.Elapsed < TimeSpan.FromSeconds(20))
            await Task.Delay(100);

        var answers = await Newcomer(station.Port + 2);
        var faults = station.Faults;
        int bound = Connections + Refusals + own + Margin;
        Targets.Print(
            $"a storm of {made:N0} connections reset at once in {lasted.TotalSeconds:0} s from {Addresses:N0} "
                + $"addresses, open-file limit {limit:N0}: at most {most:N0} files held, {own} the station's own "
                + $"(target {bound:N0} or fewer = {Connections:N0} + {Refusals} + {own} + {Margin})",
            most <= bound
        );
        Targets.Print($"through it: {seen}", seen.Met);
        Console.WriteLine(
            $"  meanwhile the system's queues of connections not yet accepted overflowed "
                + $"{queuesAfter.Overflows - queuesBefore.Overflows:N0} times, and "
                + $"{queuesAfter.Retried - queuesBefore.Retried:N0} connections were tried again for it (on the whole machine, whoever listens)"
        );
        Targets.Print(
            $"after it: {answers} (target OK, OK, OK); faults logged: {faults.Length} (target 0)"
                + (faults.Length > 0 ? $", the first: {faults[0]}" : ""),
            answers == "registration OK, sign-in OK, bulletin OK" && faults.Length == 0
        );
    }

    /// <summary>
    /// How often, so far, the system has found a listener's queue of connections not yet accepted full, and has sent a
    /// connection's first packet again for want of an answer, as it counts them for all its listeners together.
    /// </summary>
    static (long Overflows, long Retried) Queues()
    {
        var lines = File.ReadAllLines("/proc/net/netstat")
            .Where(line => line.StartsWith("TcpExt:", StringComparison.Ordinal))
            .ToArray();
        var names = lines[0].Split(' ');
        var values = lines[1].Split(' ');
        long Of(string name) => long.Parse(values[Array.IndexOf(names, name)]);
        return (Of("ListenOverflows"), Of("TCPSynRetrans"));
    }

    /// <summary>Connects from the address and resets the connection as soon as it is made. Whether it was made.</summary>
    static async Task<bool> ResetAsync(IPAddress from, int port, CancellationToken stop)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            // A station that is full leaves the connection in the system's queue, or the system drops the attempt.
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(stop);
            patience.CancelAfter(TimeSpan.FromSeconds(1));
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), patience.Token);
            socket.LingerState = new LingerOption(true, 0);
            return true;
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>The storm's addresses, 127.1.0.1 onwards, in turn.</summary>
    static IPAddress Storm(long turn)
    {
        int index = (int)(turn % Addresses);
        return new IPAddress([127, 1, (byte)(index / 250), (byte)(1 + index % 250)]);
    }

    /// <summary>A newcomer from an address of its own registers, signs in on a new connection, and reads the bulletin.</summary>
    static async Task<string> Newcomer(int port)
    {
        using var http = new HttpClient(
            new SocketsHttpHandler
            {
                UseProxy = false,
                PooledConnectionLifetime = TimeSpan.Zero,
                ConnectCallback = async (context, aborted) =>
                {
                    var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                    socket.Bind(new IPEndPoint(new IPAddress([127, 0, 9, 1]), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, aborted);
                    return new NetworkStream(socket, ownsSocket: true);
                },
            }
        )
        {
            BaseAddress = new Uri($"http://127.0.0.1:{port}"),
            Timeout = TimeSpan.FromSeconds(15),
        };
        async Task<string> Say(string what, Func<Task<HttpResponseMessage>> call, bool signIn)
        {
            try
            {
                using var response = await call();
                var body = await response.Content.ReadAsByteArrayAsync();
                if (!response.IsSuccessStatusCode)
                    return $"{what} HTTP {(int)response.StatusCode}";
                if (!signIn)
                    return $"{what} OK";
                var reply = JsonSerializer.Deserialize<Reply>(body, Json)!;
                return reply.ok ? $"{what} OK" : $"{what} {reply.code}";
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                return $"{what} unanswered ({error.Message})";
            }
        }
        HttpContent Post(string op)
        {
            var content = new ByteArrayContent(
                JsonSerializer.SerializeToUtf8Bytes(
                    new Request
                    {
                        op = op,
                        name = "风雨客",
                        password = TestPlayer.Password,
                        text = "linux",
                    },
                    Json
                )
            );
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            return content;
        }
        return string.Join(
            ", ",
            await Say("registration", () => http.PostAsync("/api", Post("register")), signIn: true),
            await Say("sign-in", () => http.PostAsync("/api", Post("login")), signIn: true),
            await Say("bulletin", () => http.GetAsync("/bulletin"), signIn: false)
        );
    }
}
