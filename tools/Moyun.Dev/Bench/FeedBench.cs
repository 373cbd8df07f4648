using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Moyun.Dev;

/// <summary>
/// Callers who take a 4.7 MB painting from the update feed at 1 KB a second, against <c>./station serve</c> in a
/// process of its own: 200 from 10 addresses, held for half a minute and until a player has signed in through them as
/// strangers register, and then 4,096 from 64 for half a minute. The station's resident memory is read from the system
/// before, throughout, and for 20 s after they leave, beside what its sockets hold in the system's buffers. The station
/// runs on the first two of the cores that this runs on.
/// </summary>
static partial class FeedBench
{
    /// <summary>A courier painting of noise, 1536 × 1024 at three bytes a pixel, as large as one gets.</summary>
    const int PaintingBytes = 1536 * 1024 * 3;
    const int ReadEachSecond = 1024;
    const int Megabyte = 1024 * 1024;
    static readonly TimeSpan Holding = TimeSpan.FromSeconds(30);
    static readonly TimeSpan After = TimeSpan.FromSeconds(20);

    public static async Task RunAsync()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("the feed is measured on Linux alone, whose /proc tells a process's memory");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("moyun-feed-").FullName;
        try
        {
            var painting = new byte[PaintingBytes];
            RandomNumberGenerator.Fill(painting);
            var name = Convert.ToHexStringLower(SHA256.HashData(painting)) + ".png";
            File.WriteAllBytes(
                Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "updates")).FullName, name),
                painting
            );
            using var station = await RunningStation.StartAsync(folder);
            var honest = await Honest.RegisterAsync(station);
            await Task.Delay(TimeSpan.FromSeconds(2));
            await SlowCallers(station, honest, name, 200, 10, 150);
            // A station full of them closes one for each newcomer, as it should: the player would cost them their place.
            await SlowCallers(station, null, name, 4_096, 64, 600);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SupportedOSPlatform("linux")]
    static async Task SlowCallers(
        RunningStation station,
        Honest? honest,
        string name,
        int callers,
        int addresses,
        int boundMegabytes
    )
    {
        long before = station.Resident();
        long socketsBefore = SocketMemory(station.Port);
        using var leave = new CancellationTokenSource();
        var taking = Enumerable
            .Range(0, callers)
            .Select(index =>
                TakeSlowlyAsync(
                    new IPAddress([127, 0, 60, (byte)(1 + index % addresses)]),
                    station.Port,
                    name,
                    leave.Token
                )
            )
            .ToArray();
        long most = before;
        long socketsMost = socketsBefore;
        var watch = Stopwatch.StartNew();
        var seen = honest?.ThroughAsync();
        // A station that gives every caller a copy of its own would take the machine's memory: they leave early.
        while (
            (watch.Elapsed < Holding || seen is { IsCompleted: false })
            && most - before < 4L * boundMegabytes * Megabyte
        )
        {
            most = Math.Max(most, station.Resident());
            socketsMost = Math.Max(socketsMost, SocketMemory(station.Port));
            await Task.Delay(TimeSpan.FromMilliseconds(250));
        }
        var held = watch.Elapsed;
        await leave.CancelAsync();
        var outcomes = await Task.WhenAll(taking);
        watch.Restart();
        long left = station.Resident();
        while (watch.Elapsed < After)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(250));
            left = station.Resident();
        }
        int served = outcomes.Count(outcome => outcome.Answered && outcome.Held);
        double took = outcomes
            .Where(outcome => outcome.Answered)
            .Select(outcome => (double)outcome.Bytes)
            .DefaultIfEmpty()
            .Average();
        long grew = most - before;
        Targets.Print(
            $"{callers:N0} callers from {addresses} addresses taking a {PaintingBytes / 1e6:F1} MB painting "
                + $"at {ReadEachSecond / 1024} KB/s for {held.TotalSeconds:0} s: {served:N0} answered and kept on "
                + $"(each took {took / 1024:F0} KB); the station {before / Megabyte} → {most / Megabyte} MB, "
                + $"{left / Megabyte} MB {After.TotalSeconds:0} s after they left; its sockets "
                + $"{socketsBefore / Megabyte} → {socketsMost / Megabyte} MB in the system's buffers (target: the two "
                + $"grow by {boundMegabytes} MB at most, the station back within that after {After.TotalSeconds:0} s)",
            served == callers
                && grew + (socketsMost - socketsBefore) <= boundMegabytes * (long)Megabyte
                && left - before <= boundMegabytes * (long)Megabyte
        );
        if (seen != null && await seen is var through)
            Targets.Print($"through them: {through}", through.Met);
    }

    readonly record struct Outcome(bool Answered, bool Held, long Bytes);

    /// <summary>Asks for the painting and takes a kilobyte of it a second until told to leave.</summary>
    static async Task<Outcome> TakeSlowlyAsync(IPAddress from, int port, string name, CancellationToken leave)
    {
        // A small buffer of its own, so that the system queues little for it, as for a slow phone far away.
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveBufferSize = 4096,
        };
        var buffer = new byte[ReadEachSecond];
        long bytes = 0;
        bool answered = false;
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), leave);
            await socket.SendAsync(
                Encoding.ASCII.GetBytes($"GET /updates/{name} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"),
                leave
            );
            using var beat = new PeriodicTimer(TimeSpan.FromSeconds(1));
            do
            {
                int read = await socket.ReceiveAsync(buffer, leave);
                if (read == 0)
                    return new(answered, false, bytes);
                answered |=
                    bytes == 0
                    && Encoding.ASCII.GetString(buffer, 0, read).StartsWith("HTTP/1.1 200", StringComparison.Ordinal);
                bytes += read;
            } while (await beat.WaitForNextTickAsync(leave));
        }
        catch (OperationCanceledException)
        {
            return new(answered, true, bytes);
        }
        catch (SocketException) { }
        return new(answered, false, bytes);
    }

    /// <summary>
    /// What the station's own sockets hold in the system's buffers, in bytes: what came and is not yet read, and what
    /// is queued to go, as <c>ss</c> reports them.
    /// </summary>
    static long SocketMemory(int port)
    {
        var start = new ProcessStartInfo("ss") { RedirectStandardOutput = true };
        foreach (
            var argument in new[] { "-tmnH", $"( sport = :{port} or sport = :{port + 2} or sport = :{port + 4} )" }
        )
            start.ArgumentList.Add(argument);
        using var ss = Process.Start(start)!;
        long bytes = 0;
        foreach (Match held in Skmem().Matches(ss.StandardOutput.ReadToEnd()))
            bytes += long.Parse(held.Groups[1].Value) + long.Parse(held.Groups[2].Value);
        ss.WaitForExit();
        return bytes;
    }

    [GeneratedRegex(@"skmem:\(r(\d+),.*?,w(\d+),")]
    private static partial Regex Skmem();
}
