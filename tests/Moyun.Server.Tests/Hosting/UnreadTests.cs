using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;

namespace Moyun.Server.Tests;

/// <summary>
/// Callers that take their answers slowly or never: closed once their answers have waited 30 s while they took less
/// than 16 KB of them, and holding no more than their share of memory meanwhile.
/// </summary>
public sealed partial class UnreadTests
{
    /// <summary>How long answers may wait untaken, as the README says.</summary>
    static readonly TimeSpan UnreadTime = TimeSpan.FromSeconds(30);

    /// <summary>What a caller must take of its answers in that time, as the README says.</summary>
    const int TakenInTime = 16 * 1024;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Callers that pipeline requests and take their answers, for 90 s on the station's clock: none of them, 5 KB of them
    /// every 10 s (less than 16 KB in 30 s), and 256 KB every 10 s, more than the station and the system hold for a
    /// caller, so that the station has surely seen it take two buffers' worth each time.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 30)]
    [InlineData(5 * 1024, 10, 30)]
    [InlineData(16 * TakenInTime, 10, null)]
    public async Task A_caller_is_closed_when_its_answers_wait_30_s_and_not_while_it_takes_16_KB_in_that_time(
        int taken,
        int everySeconds,
        int? closedAt
    )
    {
        using var station = new TestStation();
        using var line = await Line.OpenAsync(Strangers.Loopback(2), station.Ports.Mountain, receiveBuffer: 4096);
        using var stuffing = new CancellationTokenSource();
        var stuffed = line.FloodAsync(ConnectionsTests.Pipelined, givingUp: stuffing.Token);
        await station.StandsAsync(line, "Unread");
        var peer = line.LocalEndPoint;

        int? closed = null;
        for (int elapsed = 0; elapsed < 90 && closed == null; )
        {
            if (taken > 0)
            {
                Assert.True(await line.TakeAsync(taken).WaitAsync(Patience), $"Closed at {elapsed} s: {line.Ended}.");
                await station.StandsAsync(line, "Unread");
            }
            station.Clock.Advance(TimeSpan.FromSeconds(everySeconds));
            elapsed += everySeconds;
            // The station looks each second of its clock, as the clock moves: a connection it closed is counted out.
            if (station.ConnectionState(peer) == null)
                closed = elapsed;
        }

        Assert.Equal(closedAt, closed);
        if (closed != null)
            await line.ClosedAsync().WaitAsync(Patience);
        await stuffing.CancelAsync();
        await stuffed.WaitAsync(Patience);
    }

    /// <summary>
    /// A slow spell is the caller's only while its answers wait: one who once took a large answer slowly is not
    /// closed for it while idle, nor when a later answer waits a moment long after.
    /// </summary>
    [Fact]
    public async Task A_caller_that_once_took_an_answer_slowly_is_judged_afresh_when_a_later_one_waits()
    {
        // Buffers so small that a sign-in's answer, some 20 KB, waits for the caller whenever it does not read.
        using var station = new TestStation(configure: options =>
            options with
            {
                Limits = options.Limits with { SendBuffer = 4096 },
            }
        );
        var player = station.Register();
        using var line = await Line.OpenAsync(Strangers.Loopback(2), station.Ports.Mountain, receiveBuffer: 1024);
        var signIn = SignIn(player.Name);

        await line.SendAsync(signIn);
        await station.StandsAsync(line, "Unread");
        station.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.True((await line.AnswerAsync().WaitAsync(Patience))?.Body is { } first && Wire.Read<Reply>(first).ok);
        await station.StandsAsync(line, "Idle");

        // Idle far longer than answers may wait, and short of the station's idle timeout.
        station.Clock.Advance(UnreadTime + TimeSpan.FromSeconds(10));
        Assert.Equal("Idle", station.ConnectionState(line.LocalEndPoint));

        await line.SendAsync(signIn);
        await station.StandsAsync(line, "Unread");
        station.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal("Unread", station.ConnectionState(line.LocalEndPoint));
        var second = await line.AnswerAsync().WaitAsync(Patience);
        Assert.True(second != null && Wire.Read<Reply>(second.Body).ok, line.Ended);
    }

    /// <summary>
    /// Callers that never read, each with its answers waiting, hold at most what the station queues for a connection
    /// each way and the system's buffers for it, as the system counts them: 4,096 of them some 600 MB at most.
    /// </summary>
    [Fact]
    public async Task Callers_that_never_read_hold_no_more_than_4096_of_them_may_in_600_MB()
    {
        using var station = Strangers.Guarded();
        using var line = await Line.OpenAsync(Strangers.Loopback(2), station.Ports.Mountain, receiveBuffer: 4096);
        using var stuffing = new CancellationTokenSource();
        var stuffed = line.FloodAsync(ConnectionsTests.Pipelined, givingUp: stuffing.Token);
        await station.StandsAsync(line, "Unread");

        var (received, sent) = SystemBuffers(station.Ports.Mountain, line.LocalEndPoint);
        var kestrel = station.Host.Configured<KestrelServerOptions>().Limits;
        var sockets = station.Host.Configured<SocketTransportOptions>();
        long queued =
            new[]
            {
                kestrel.MaxRequestBufferSize,
                kestrel.MaxResponseBufferSize,
                sockets.MaxReadBufferSize,
                sockets.MaxWriteBufferSize,
            }.Max() ?? long.MaxValue;

        // The README's figures: 16 KB each way in the station, 32 KB and 80 KB in the system.
        Assert.Equal((16L * 1024, 32 * 1024, 80 * 1024), (queued, received, sent));
        Assert.InRange(4_096 * (2 * queued + received + sent), 0, 600L << 20);
        await stuffing.CancelAsync();
        await stuffed.WaitAsync(Patience);
    }

    static string SignIn(string name) =>
        Line.Post(
            new Request
            {
                op = "login",
                name = name,
                password = TestPlayer.Password,
                text = "linux",
            }
        );

    /// <summary>
    /// The system's buffers for the station's end of the connection from <paramref name="peer"/>, what comes and what
    /// goes, as the system counts them: it reserves twice what it is asked for, for its own bookkeeping.
    /// </summary>
    static (int Received, int Sent) SystemBuffers(int port, IPEndPoint peer)
    {
        var start = new ProcessStartInfo(
            "ss",
            ["-tmnH", "state", "established", $"( sport = :{port} and dport = :{peer.Port} )"]
        )
        {
            RedirectStandardOutput = true,
        };
        using var ss = Process.Start(start) ?? throw new InvalidOperationException("ss (iproute2) is needed.");
        var shown = ss.StandardOutput.ReadToEnd();
        ss.WaitForExit();
        var memory = SocketMemory().Match(shown);
        Assert.True(memory.Success, $"ss showed no connection from {peer} to port {port}: {shown}");
        return (int.Parse(memory.Groups[1].Value), int.Parse(memory.Groups[2].Value));
    }

    [GeneratedRegex(@"skmem:\(r\d+,rb(\d+),t\d+,tb(\d+)")]
    private static partial Regex SocketMemory();
}
