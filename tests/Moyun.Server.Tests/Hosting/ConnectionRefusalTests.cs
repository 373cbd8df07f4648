using System.IO.Pipelines;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Time.Testing;

namespace Moyun.Server.Tests;

/// <summary>What the station says to a connection that it turns away, or to a request that comes too slowly.</summary>
public sealed class ConnectionRefusalTests
{
    // Well beyond the station's own bound on a refusal, and far short of Kestrel's waits for headers and idle ones.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_sign_in_over_its_address_s_share_is_told_that_the_station_is_full_and_let_go_without_a_reset()
    {
        using var station = new TestStation(configure: ConnectionsTests.Bound);
        int port = station.Ports.Mountain;
        var held = new[] { await ConnectionsTests.IdleAsync(station, 2), await ConnectionsTests.IdleAsync(station, 2) };

        // The answer comes before a byte is sent; then requests come, as a slow link brings them, and stay unanswered.
        using var line = await Line.OpenAsync(Strangers.Loopback(2), port);
        var answer = await line.AnswerAsync().WaitAsync(Patience);
        // A station that closed at once would reset the connection as the first comes, and the second would fail.
        await line.SendAsync(SignIn(padding: 0));
        await line.SendAsync(SignIn(padding: 0));
        // As the game's own client sends it, and reads it.
        using var response = await station
            .HttpFrom(Strangers.Loopback(2))
            .PostAsync(station.Address() + "/api", TestStation.Json(Encoding.UTF8.GetBytes(LoginBody(0))));
        var reply = Wire.Read<Reply>(await response.Content.ReadAsByteArrayAsync());

        Assert.NotNull(answer);
        Assert.True(answer.TurnedAway, answer.Head);
        Assert.Equal(200, answer.Status);
        Assert.Equal(station.Now, Wire.Read<Reply>(answer.Body).now);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(("BUSY", ConnectionRefusal.Full), (reply.code, reply.message));
        Assert.True(await line.EndsGracefullyAsync().WaitAsync(Patience));
        foreach (var other in held)
            other.Dispose();
    }

    [Fact]
    public async Task A_site_that_is_turned_away_again_and_again_and_never_hangs_up_is_told_each_time_and_so_is_another()
    {
        using var station = new TestStation(configure: ConnectionsTests.Bound);
        int port = station.Ports.Mountain;
        var held = new List<Line>();
        foreach (int host in new[] { 2, 2, 3, 3 })
            held.Add(await ConnectionsTests.IdleAsync(station, host));

        // More than every refusal that may be under way at once, each read and then left open: the newest caller takes
        // the place of the site's oldest answered refusal, and so each is told.
        int answered = 0;
        for (int turnedAway = 0; turnedAway < 80; turnedAway++)
        {
            var line = await Line.OpenAsync(Strangers.Loopback(2), port);
            held.Add(line);
            if (await line.AnswerAsync().WaitAsync(Patience) is { TurnedAway: true })
                answered++;
        }
        using var other = await Line.OpenAsync(Strangers.Loopback(3), port);
        var answer = await other.AnswerAsync().WaitAsync(Patience);

        Assert.Equal(80, answered);
        Assert.True(answer is { TurnedAway: true }, "The other site was closed without the station's words.");
        foreach (var line in held)
            line.Dispose();
    }

    [Fact]
    public async Task Sites_that_are_turned_away_again_and_again_and_never_hang_up_leave_the_station_s_words_for_another()
    {
        // Room for every site's share, so that each is turned away at its own share and not for want of room.
        using var station = new TestStation(configure: options =>
            options with
            {
                Limits = options.Limits with { Connections = 64, SiteConnections = 2 },
            }
        );
        int port = station.Ports.Mountain;
        var held = new List<Line>();
        for (int host = 2; host <= 10; host++)
        {
            held.Add(await ConnectionsTests.IdleAsync(station, host));
            held.Add(await ConnectionsTests.IdleAsync(station, host));
        }

        // Eight sites, each turned away more often than its refusals under way may be, never reading and never hanging
        // up: as many refusals as there may be under way at once, and more.
        for (int round = 0; round < 12; round++)
        for (int host = 2; host <= 9; host++)
            held.Add(await Line.OpenAsync(Strangers.Loopback(host), port));
        using var other = await Line.OpenAsync(Strangers.Loopback(10), port);
        var answer = await other.AnswerAsync().WaitAsync(Patience);

        Assert.True(answer is { TurnedAway: true }, "The other site was closed without the station's words.");
        foreach (var line in held)
            line.Dispose();
    }

    /// <summary>
    /// Every refusal that may be under way at once is, eight for each of eight sites, and none of their answers has
    /// gone out yet, as when their callers' links are slow: a newcomer takes none of their places, and goes unanswered.
    /// </summary>
    [Fact]
    public async Task A_refusal_s_place_is_never_taken_before_its_answer_has_gone_out()
    {
        var refusals = new ConnectionRefusal(new Limits());
        var clock = new FakeTimeProvider(TestStation.Epoch);
        var slow = Enumerable.Range(0, 64).Select(_ => new Caller()).ToArray();
        var refusing = slow.Select(
                (caller, index) => refusals.WriteAsync(caller.Connection, $"10.0.0.{index / 8}", clock)
            )
            .ToArray();
        var newcomer = new Caller();

        var turnedAway = refusals.WriteAsync(newcomer.Connection, "10.0.1.1", clock);

        Assert.True(turnedAway.IsCompletedSuccessfully);
        Assert.Equal(0, newcomer.Sent);
        Assert.All(refusing, refusal => Assert.False(refusal.IsCompleted));
        foreach (var caller in slow)
            Assert.Contains(ConnectionRefusal.Full, await caller.ReadAnswerAsync().WaitAsync(Patience));
        await Task.WhenAll(refusing).WaitAsync(Patience);
    }

    /// <summary>
    /// Every refusal that may be under way at once is, each of a site of its own, and only the last site's answer has
    /// gone out: a newcomer takes its place, and not that of the first site's, whose answer has not.
    /// </summary>
    [Fact]
    public async Task A_newcomer_takes_the_place_of_an_answered_refusal_of_whichever_site_as_heavy_has_one()
    {
        var refusals = new ConnectionRefusal(new Limits());
        var clock = new FakeTimeProvider(TestStation.Epoch);
        var callers = Enumerable.Range(0, 64).Select(_ => new Caller()).ToArray();
        var refusing = callers
            .Select((caller, index) => refusals.WriteAsync(caller.Connection, $"10.0.0.{index}", clock))
            .ToArray();
        Assert.Contains(ConnectionRefusal.Full, await callers[^1].ReadAnswerAsync(hangUp: false).WaitAsync(Patience));
        // Taken once the refusal reads on, after its answer.
        await callers[^1].SendAsync("x").WaitAsync(Patience);
        var newcomer = new Caller();

        var turnedAway = refusals.WriteAsync(newcomer.Connection, "10.0.1.1", clock);

        Assert.Contains(ConnectionRefusal.Full, await newcomer.ReadAnswerAsync().WaitAsync(Patience));
        await Task.WhenAll([.. refusing[..^1].Zip(callers).Select(each => ReadAsync(each.Second, each.First))]);
        await Task.WhenAll(refusing[^1], turnedAway).WaitAsync(Patience);
    }

    static async Task ReadAsync(Caller caller, Task refusing)
    {
        await caller.ReadAnswerAsync().WaitAsync(Patience);
        await refusing.WaitAsync(Patience);
    }

    /// <summary>A caller on a link so slow that nothing the station writes goes out until the caller reads it.</summary>
    sealed class Caller
    {
        // What the caller sends is taken only as the station reads it.
        readonly Pipe sending = new(new PipeOptions(pauseWriterThreshold: 1, resumeWriterThreshold: 1));
        readonly Pipe answering = new(new PipeOptions(pauseWriterThreshold: 1, resumeWriterThreshold: 1));

        public Caller() =>
            Connection = new DefaultConnectionContext(
                Guid.NewGuid().ToString("N"),
                new Duplex(sending.Reader, answering.Writer),
                new Duplex(answering.Reader, sending.Writer)
            );

        public ConnectionContext Connection { get; }

        /// <summary>Bytes that the station has written so far.</summary>
        public long Sent => answering.Reader.TryRead(out var written) ? Peek(written) : 0;

        /// <summary>Sends bytes, and waits until the station has read them.</summary>
        public async Task SendAsync(string text) => await sending.Writer.WriteAsync(Encoding.UTF8.GetBytes(text));

        /// <summary>Reads the whole answer, and hangs up unless told not to.</summary>
        public async Task<string> ReadAnswerAsync(bool hangUp = true)
        {
            var answer = new StringBuilder();
            while (true)
            {
                var read = await answering.Reader.ReadAsync();
                answer.Append(Encoding.UTF8.GetString(read.Buffer));
                answering.Reader.AdvanceTo(read.Buffer.End);
                if (read.IsCompleted || answer.ToString().Contains(ConnectionRefusal.Full, StringComparison.Ordinal))
                    break;
            }
            if (hangUp)
                await sending.Writer.CompleteAsync();
            return answer.ToString();
        }

        long Peek(ReadResult written)
        {
            answering.Reader.AdvanceTo(written.Buffer.Start);
            return written.Buffer.Length;
        }

        sealed record Duplex(PipeReader Input, PipeWriter Output) : IDuplexPipe;
    }

    /// <summary>Sending without end, and sending a little at a time and never hanging up.</summary>
    [Theory]
    [InlineData(4096, 0)]
    [InlineData(10, 100)]
    public async Task A_caller_turned_away_that_never_stops_sending_is_cut_off(int chunk, int milliseconds)
    {
        using var station = new TestStation(configure: ConnectionsTests.Bound);
        int port = station.Ports.Mountain;
        var held = new[] { await ConnectionsTests.IdleAsync(station, 2), await ConnectionsTests.IdleAsync(station, 2) };
        using var line = await Line.OpenAsync(Strangers.Loopback(2), port);

        await line.FloodAsync(new byte[chunk], TimeSpan.FromMilliseconds(milliseconds)).WaitAsync(Patience);

        // The address's own connections are still answered.
        await held[0].SendAsync(ConnectionsTests.HalfSent);
        Assert.Equal(200, (await held[0].FinishAsync().WaitAsync(Patience))?.Status);
        foreach (var other in held)
            other.Dispose();
    }

    /// <summary>Stalled after its first byte, and at 100 bytes a second, well below the slowest that the station waits for.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public async Task A_body_that_comes_too_slowly_is_told_that_the_network_is_too_slow(int bytesPerSecond)
    {
        using var station = new TestStation(configure: ConnectionsTests.Hurried);
        using var line = await Line.OpenAsync(Strangers.Loopback(2), station.Ports.Mountain);
        var request = SignIn(padding: 4000);
        int headEnd = request.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4;
        await line.SendAsync(request[..(headEnd + 1)]);

        var answering = line.AnswerAsync();
        using (var tenth = new PeriodicTimer(TimeSpan.FromSeconds(0.1)))
        {
            int step = bytesPerSecond / 10;
            for (int sent = headEnd + 1; step > 0 && sent < request.Length && !answering.IsCompleted; sent += step)
            {
                try
                {
                    await line.SendAsync(request.Substring(sent, Math.Min(step, request.Length - sent)));
                }
                catch (SocketException)
                {
                    // The station answered and hung up before the answer was seen here, as on busy cores it may be.
                    break;
                }
                await tenth.WaitForNextTickAsync();
            }
        }
        var reply = Wire.Read<Reply>((await answering.WaitAsync(Patience))!.Body);

        Assert.Equal(("BUSY", "网络太慢，请稍后再试"), (reply.code, reply.message));
    }

    static string LoginBody(int padding) =>
        $$"""{"op":"login","name":"阿青","password":"{{TestPlayer.Password}}"{{new string(' ', padding)}}}""";

    /// <summary>A whole sign-in, as the game sends it.</summary>
    static string SignIn(int padding) => Line.Post(LoginBody(padding));
}
