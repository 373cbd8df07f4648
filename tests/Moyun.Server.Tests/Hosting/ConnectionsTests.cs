using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Time.Testing;

namespace Moyun.Server.Tests;

/// <summary>Connections that the station closes: over an address's share or its bound in all, or too slow.</summary>
public sealed class ConnectionsTests
{
    public const string HalfSent = "POST /api HTTP/1.1\r\nHost: 127.0.0.1\r\n";
    const string StalledBody =
        "POST /api HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\nContent-Length: 900\r\n\r\n{";
    internal const string Bulletin = "GET /bulletin HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n";

    /// <summary>Requests for the bulletin, sent back to back as a client that pipelines them does.</summary>
    internal static readonly byte[] Pipelined = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(Bulletin, 32)));

    [Fact]
    public async Task A_site_is_refused_over_its_share_and_a_full_station_closes_the_idle_and_then_the_longest_stalled()
    {
        var hashes = new HeldHashes();
        using var station = new TestStation(configure: options => Answering(Bound(options), hashes));
        int port = station.Ports.Mountain;
        var idle = await IdleAsync(station, 2);
        var unused = await Line.OpenAsync(Strangers.Loopback(2), port);
        await station.StandsAsync(unused, "Idle");
        Assert.Equal("turned away", await AskAsync(2, port));

        // Eleven being answered, five sites at their share and one more, and then three stalled fill the station.
        List<Line> answering = [];
        foreach (int host in new[] { 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8 })
            answering.Add(await AnsweringAsync(station, host));
        // Of one site's two, the later opened is the longer stalled, for its last bytes came before the other's.
        var earlier = await Line.OpenAsync(Strangers.Loopback(9), port);
        var later = await Line.OpenAsync(Strangers.Loopback(9), port);
        var other = await Line.OpenAsync(Strangers.Loopback(10), port);
        await StallAsync(station, later);
        await StallAsync(station, earlier);
        // Its body stalls, and not its headers: it is not being answered until its body has come.
        await StallAsync(station, other, StalledBody);

        // Newcomers that stall in turn each take the place of the cheapest: the idle, then the longest stalled. A
        // connection idle for under a second would go after the stalled ones, for the game sends its request at once.
        station.Clock.Advance(TimeSpan.FromSeconds(1));
        List<Line> newcomers = [];
        for (int host = 12; host < 14; host++)
            newcomers.Add(await StallAsync(station, await Line.OpenAsync(Strangers.Loopback(host), port)));
        await Task.WhenAll(idle.ClosedAsync(), unused.ClosedAsync()).WaitAsync(Patience);
        foreach (var cheapest in new[] { later, earlier, other })
        {
            var newcomer = await Line.OpenAsync(Strangers.Loopback(12 + newcomers.Count), port);
            newcomers.Add(await StallAsync(station, newcomer));
            await cheapest.ClosedAsync().WaitAsync(Patience);
        }

        hashes.LetGo();
        foreach (var line in answering)
            Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
        foreach (var line in newcomers)
            Assert.Equal(200, (await line.FinishAsync().WaitAsync(Patience))?.Status);
        foreach (var line in answering.Concat(newcomers))
            line.Dispose();
    }

    /// <summary>
    /// Each cheap kind of connection among connections being answered: a newcomer to a full station takes the place of
    /// one idle after its answer, the longer idle first and even one idle for under a second, before a caller's first
    /// request that is still coming, and of none being answered while any of these is there, though the heaviest site
    /// holds enough more than the newcomer's.
    /// </summary>
    [Theory]
    [InlineData("idle, stalled, fresh", "idle")]
    [InlineData("stalled, fresh", "fresh")]
    [InlineData("fresh", "fresh")]
    public async Task A_full_station_closes_a_cheap_connection_before_any_being_answered(string cheapest, string closed)
    {
        var hashes = new HeldHashes();
        using var station = new TestStation(configure: options => Answering(Bound(options), hashes));
        int port = station.Ports.Mountain;
        var kinds = cheapest.Split(", ");
        Dictionary<string, Line> cheap = [];
        if (kinds.Contains("idle"))
        {
            cheap["idle"] = await IdleAsync(station, 2);
            station.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        if (kinds.Contains("stalled"))
            cheap["stalled"] = await StallAsync(station, await Line.OpenAsync(Strangers.Loopback(3), port));
        if (kinds.Contains("fresh"))
            cheap["fresh"] = await IdleAsync(station, 4);
        List<Line> answering = [];
        for (int index = 0; cheap.Count + answering.Count < 16; index++)
            answering.Add(await AnsweringAsync(station, 5 + index / 2));

        var newcomer = await StallAsync(station, await Line.OpenAsync(Strangers.Loopback(20), port));

        await cheap[closed].ClosedAsync().WaitAsync(Patience);
        foreach (var (kind, line) in cheap.Where(held => held.Key != closed))
            Assert.True(station.ConnectionState(line.LocalEndPoint) != null, $"The {kind} one was closed too.");
        hashes.LetGo();
        foreach (var line in answering)
            Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
        Assert.Equal(200, (await newcomer.FinishAsync().WaitAsync(Patience))?.Status);
        foreach (var line in cheap.Values.Concat(answering).Append(newcomer))
            line.Dispose();
    }

    /// <summary>
    /// A full station whose one connection to close for a newcomer stands in each way that a caller's may: idle after
    /// its answer, its next request or body on the way, its first request stalled, or being answered with or without
    /// its next request sent behind it, unread, or a watch held for news that would not come in a refusal's time. Its
    /// caller reads its own answer if it was being answered, a watch's at once, then the station's words, and the
    /// connection ends without a reset once the caller, told to close, hangs up; the newcomer is answered. The rest of the station is requests being answered, one of them from the same site.
    /// </summary>
    [Theory]
    [InlineData("idle after its answer", "words")]
    [InlineData("its next request half sent", "words")]
    [InlineData("its next body half sent", "words")]
    [InlineData("its first request stalled", "words")]
    [InlineData("being answered", "200, words")]
    [InlineData("being answered, its next request sent behind", "200, words")]
    [InlineData("a watch being held", "200, words")]
    public async Task A_connection_closed_for_a_newcomer_is_told_in_the_station_s_words_and_never_reset(
        string stands,
        string read
    )
    {
        var hashes = new HeldHashes();
        // However slowly busy cores answer the one being answered once the test lets its hash go.
        using var station = new TestStation(configure: options =>
            Answering(Bound(options), hashes) with
            {
                Limits = Answering(Bound(options), hashes).Limits with { RefusalTime = Patience },
            }
        );
        int port = station.Ports.Mountain;
        var victim = stands switch
        {
            "idle after its answer" => await IdleAsync(station, 2),
            "its next request half sent" => await StallAsync(station, await IdleAsync(station, 2)),
            "its next body half sent" => await StallAsync(station, await IdleAsync(station, 2), StalledBody),
            "its first request stalled" => await StallAsync(station, await Line.OpenAsync(Strangers.Loopback(2), port)),
            "a watch being held" => await WatchingAsync(station, hashes, 2),
            _ => await AnsweringAsync(station, 2),
        };
        if (stands.EndsWith("sent behind", StringComparison.Ordinal))
            await victim.SendAsync(Bulletin);
        // Its site holds two, so that one of its being answered is the one to close when nothing cheaper is there.
        List<Line> answering = [await AnsweringAsync(station, 2)];
        for (int host = 3; answering.Count < 15; host++)
            answering.Add(await AnsweringAsync(station, host));
        station.Clock.Advance(TimeSpan.FromSeconds(1));

        var newcomer = await Line.ExchangeAsync(Strangers.Loopback(20), port, Bulletin, Patience);
        await station.StandsAsync(victim.LocalEndPoint, null);
        hashes.LetGo();
        List<string> answers = [];
        while (answers.LastOrDefault() != "words" && await victim.AnswerAsync().WaitAsync(Patience) is { } answer)
            answers.Add(answer.TurnedAway ? "words" : $"{answer.Status}");
        victim.HangUp();

        Assert.Equal("answered 200", newcomer.What);
        Assert.True(read == string.Join(", ", answers), $"It read {string.Join(", ", answers)}, {victim.Ended}.");
        Assert.True(await victim.EndsGracefullyAsync().WaitAsync(Patience), "It was reset.");
        foreach (var line in answering)
            Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
        foreach (var line in answering.Append(victim))
            line.Dispose();
    }

    /// <summary>
    /// A connection being answered that is let go for a newcomer holds its socket only for a refusal's time while its
    /// answer does not come: then it is closed as it stands, and the newcomer has been answered all along.
    /// </summary>
    [Fact]
    public async Task A_connection_let_go_whose_answer_does_not_come_in_a_refusal_s_time_is_closed()
    {
        var hashes = new HeldHashes();
        using var station = new TestStation(configure: options =>
            Answering(Bound(options), hashes) with
            {
                Limits = Answering(Bound(options), hashes).Limits with { RefusalTime = TimeSpan.FromSeconds(1) },
            }
        );
        List<Line> answering = [];
        for (int host = 2; answering.Count < 16; host++)
        {
            answering.Add(await AnsweringAsync(station, host));
            if (host == 2)
                answering.Add(await AnsweringAsync(station, host));
        }

        Assert.Equal("answered 200", await AskAsync(20, station.Ports.Mountain));

        await answering[0].ClosedAsync().WaitAsync(Patience);
        hashes.LetGo();
        foreach (var line in answering.Skip(1))
            Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
        answering.ForEach(line => line.Dispose());
    }

    /// <summary>
    /// A connection is counted out as soon as it ends, whoever ends it: its caller hanging up while its request is
    /// being answered or while it is idle, or the station once it has answered a request that asked to close it.
    /// </summary>
    [Theory]
    [InlineData("hangs up while answered")]
    [InlineData("hangs up while idle")]
    [InlineData("is answered and closed by the station")]
    public async Task A_connection_is_counted_out_as_soon_as_it_ends(string ending)
    {
        var hashes = new HeldHashes();
        using var station = new TestStation(configure: options => Answering(options, hashes));
        var line = ending switch
        {
            "hangs up while answered" => await AnsweringAsync(station, 2),
            "hangs up while idle" => await IdleAsync(station, 2),
            _ => await Line.OpenAsync(Strangers.Loopback(2), station.Ports.Mountain),
        };
        var peer = line.LocalEndPoint;

        if (ending.StartsWith("hangs up", StringComparison.Ordinal))
            line.Dispose();
        else
        {
            // The caller keeps its end open: it is the station that closes the connection.
            await line.SendAsync(Bulletin.Replace("\r\n\r\n", "\r\nConnection: close\r\n\r\n"));
            Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
        }

        // While the hashes are still held, so that a request being answered has not ended.
        await station.StandsAsync(peer, null);
        hashes.LetGo();
        line.Dispose();
    }

    /// <summary>
    /// A connection that its caller resets after the station accepted it and before the gate reads it, as a storm's
    /// are on a busy station, is let go unread, and takes the place of no one in a full station: a newcomer from a site
    /// that holds none would take a fresh caller's.
    /// </summary>
    [Fact]
    public async Task A_connection_reset_before_the_gate_reads_it_takes_no_one_s_place()
    {
        using var gate = new ConnectionGate(new StationOptions { Limits = new() { Connections = 1 } }, null);
        var fresh = Context(new IPEndPoint(Strangers.Loopback(2), 40_000));
        var held = new TaskCompletionSource();
        var holding = gate.ServeAsync(fresh, _ => held.Task);
        Assert.Equal("Idle", gate.StateOf((IPEndPoint)fresh.RemoteEndPoint!));

        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        using var caller = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        caller.Bind(new IPEndPoint(Strangers.Loopback(3), 0));
        await caller.ConnectAsync(listener.LocalEndPoint!);
        using var accepted = await listener.AcceptAsync();
        caller.LingerState = new LingerOption(true, 0);
        caller.Close();
        var reset = Context((IPEndPoint)accepted.RemoteEndPoint!);
        reset.Features.Set<IConnectionSocketFeature>(new SocketFeature(accepted));
        bool served = false;

        await gate.ServeAsync(reset, _ => Task.FromResult(served = true)).WaitAsync(Patience);

        Assert.False(served);
        Assert.Equal("Idle", gate.StateOf((IPEndPoint)fresh.RemoteEndPoint!));
        held.SetResult();
        await holding.WaitAsync(Patience);
    }

    /// <summary>
    /// A caller whose body stalls after its first bytes, sent with its headers, has waited since they came, however
    /// late the station reads those bytes again for the body: a newcomer takes its place once it has waited a fresh
    /// caller's time, and not that of one being answered, though the heaviest site holds enough more.
    /// </summary>
    [Fact]
    public async Task A_body_stalled_since_its_headers_is_not_made_fresh_by_reading_its_first_bytes_late()
    {
        var clock = new FakeTimeProvider();
        var limits = new Limits { Connections = 3, SitesToFill = 1 };
        using var gate = new ConnectionGate(new StationOptions { Clock = clock, Limits = limits }, null);
        var done = new TaskCompletionSource();
        List<(IPEndPoint Peer, Task Served)> answering = [];
        for (int port = 40_000; port < 40_002; port++)
        {
            var line = Context(new IPEndPoint(Strangers.Loopback(2), port));
            var http = new DefaultHttpContext();
            http.Connection.Id = line.ConnectionId;
            answering.Add(
                (
                    (IPEndPoint)line.RemoteEndPoint!,
                    gate.ServeAsync(line, _ => gate.ServeRequestAsync(http, () => done.Task))
                )
            );
        }
        var stalled = Context(new IPEndPoint(Strangers.Loopback(3), 40_000));
        var headersRead = new TaskCompletionSource();
        var bodyRead = new TaskCompletionSource();
        var bodyTaken = new TaskCompletionSource();
        var stalling = gate.ServeAsync(
            stalled,
            async kept =>
            {
                var input = kept.Transport.Input;
                var read = await input.ReadAsync();
                var body = read.Buffer.PositionOf((byte)'{')!.Value;
                input.AdvanceTo(body, body);
                headersRead.SetResult();
                await bodyRead.Task;
                read = await input.ReadAsync();
                input.AdvanceTo(read.Buffer.Start, read.Buffer.End);
                bodyTaken.SetResult();
                await done.Task;
            }
        );
        await stalled.Application!.Output.WriteAsync(Encoding.UTF8.GetBytes(StalledBody));
        await headersRead.Task.WaitAsync(Patience);
        clock.Advance(limits.FreshTime);
        bodyRead.SetResult();
        await bodyTaken.Task.WaitAsync(Patience);

        var newcomer = gate.ServeAsync(Context(new IPEndPoint(Strangers.Loopback(4), 40_000)), _ => done.Task);

        Assert.Null(gate.StateOf((IPEndPoint)stalled.RemoteEndPoint!));
        foreach (var (peer, _) in answering)
            Assert.Equal("Answering", gate.StateOf(peer));
        done.SetResult();
        await stalled.Application!.Output.CompleteAsync();
        await Task.WhenAll(answering.Select(held => held.Served).Append(stalling).Append(newcomer)).WaitAsync(Patience);
    }

    static DefaultConnectionContext Context(IPEndPoint peer)
    {
        var (input, output) = (new Pipe(), new Pipe());
        return new DefaultConnectionContext(
            Guid.NewGuid().ToString("N"),
            new DuplexPipe(input.Reader, output.Writer),
            new DuplexPipe(output.Reader, input.Writer)
        )
        {
            RemoteEndPoint = peer,
        };
    }

    sealed record DuplexPipe(PipeReader Input, PipeWriter Output) : IDuplexPipe;

    sealed record SocketFeature(Socket Socket) : IConnectionSocketFeature;

    /// <summary>
    /// The bounds that Kestrel holds each connection to, as the README gives them: 15 s for its headers, 75 s idle,
    /// longer than the minute for which the game's HTTP client keeps an idle connection, and 240 bytes a second each
    /// way after 10 s.
    /// </summary>
    [Fact]
    public void Kestrel_holds_each_connection_to_the_bounds_that_the_README_gives()
    {
        using var station = Strangers.Guarded();
        var limits = station.Host.Configured<KestrelServerOptions>().Limits;
        var gameKeepsIdle = new SocketsHttpHandler().PooledConnectionIdleTimeout;

        Assert.Equal(TimeSpan.FromSeconds(75), limits.KeepAliveTimeout);
        Assert.Equal(TimeSpan.FromMinutes(1), gameKeepsIdle);
        Assert.Equal(TimeSpan.FromSeconds(15), limits.RequestHeadersTimeout);
        foreach (var rate in new[] { limits.MinRequestBodyDataRate, limits.MinResponseDataRate })
            Assert.Equal((240.0, TimeSpan.FromSeconds(10)), (rate!.BytesPerSecond, rate.GracePeriod));
    }

    [Fact]
    public async Task A_station_full_of_answers_closes_the_oldest_of_the_heaviest_site_and_never_a_proxy_s()
    {
        var hashes = new HeldHashes();
        var proxy = Strangers.Loopback(20);
        using var station = new TestStation(configure: options =>
            Answering(Bound(options), hashes) with
            {
                Proxies = [proxy],
            }
        );
        List<(int Host, Line Line)> answering = [];
        foreach (int host in new[] { 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 20, 20, 20 })
            answering.Add((host, await AnsweringAsync(station, host)));

        // One short of the heaviest takes nothing, so that equals never churn each other.
        Assert.Equal("turned away", await AskAsync(8, station.Ports.Mountain));
        // A fresh site, and the proxy, which counts as holding none, each take the place of the oldest of the heaviest
        // that came last.
        List<Line> letGo = [];
        foreach (var (host, heaviest) in new[] { (9, 7), (20, 6) })
        {
            answering.Add((host, await AnsweringAsync(station, host)));
            var closed = answering.First(held => held.Host == heaviest);
            await station.StandsAsync(closed.Line.LocalEndPoint, null);
            letGo.Add(closed.Line);
            answering.Remove(closed);
        }

        hashes.LetGo();
        foreach (var (_, line) in answering)
            Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
        // Those let go finish their answers, and then are told in words.
        foreach (var line in letGo)
        {
            Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
            Assert.True((await line.AnswerAsync().WaitAsync(Patience))?.TurnedAway, line.Ended);
        }
        answering.ForEach(held => held.Line.Dispose());
        letGo.ForEach(line => line.Dispose());
    }

    [Fact]
    public async Task A_trusted_proxy_s_idle_connections_make_way_and_a_station_full_of_sites_still_answers_it()
    {
        var proxy = Strangers.Loopback(2);
        using var station = new TestStation(configure: options => Bound(options) with { Proxies = [proxy] });
        int port = station.Ports.Mountain;
        // The proxy holds every connection, far beyond a site's share, each answered once and now idle.
        List<Line> held = [];
        for (int count = 0; count < 16; count++)
            held.Add(await IdleAsync(station, 2));
        station.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("answered 200", await AskAsync(3, port));

        // Sites holding two each fill the station again, with requests that stall, and take the proxy's idle ones.
        for (int host = 4; host < 12; host++)
        for (int count = 0; count < 2; count++)
            held.Add(await StallAsync(station, await Line.OpenAsync(Strangers.Loopback(host), port)));
        Assert.Equal("turned away", await AskAsync(4, port));

        // A connection through the proxy is answered all the same: it carries callers of its own.
        Assert.Equal("answered 200", await AskAsync(2, port));
        held.ForEach(line => line.Dispose());
    }

    [Fact]
    public async Task A_caller_at_its_share_that_closes_one_mid_request_opens_the_next_at_once()
    {
        using var station = new TestStation(configure: Bound);
        int port = station.Ports.Mountain;
        using var kept = await IdleAsync(station, 2);
        var cut = await StallAsync(station, await Line.OpenAsync(Strangers.Loopback(2), port));

        for (int time = 0; time < 300; time++)
        {
            await cut.HangUpTakenAsync();
            cut.Dispose();
            cut = await Line.OpenAsync(Strangers.Loopback(2), port);
            await cut.SendAsync(Bulletin);
            var answer = await cut.AnswerAsync().WaitAsync(Patience);
            Assert.True(
                answer is { TurnedAway: false, Status: 200 },
                $"At the {time}th time it was {(answer?.TurnedAway == true ? "turned away" : cut.Ended)}."
            );
            await cut.SendAsync(HalfSent);
        }
        cut.Dispose();
    }

    /// <summary>
    /// The station reads ahead of a request being answered only so far, and so does not read the end of a connection
    /// whose caller hung up behind requests it sent on: the system has seen it, and the station asks the system.
    /// </summary>
    [Fact]
    public async Task A_caller_at_its_share_that_hangs_up_behind_requests_not_yet_read_opens_the_next_at_once()
    {
        var hashes = new HeldHashes();
        using var station = new TestStation(configure: options => Answering(Bound(options), hashes));
        using var kept = await IdleAsync(station, 2);
        var unread = await AnsweringAsync(station, 2);
        // More than the station reads ahead for one connection, and less than the system takes in besides.
        await unread.SendAsync(string.Concat(Enumerable.Repeat(Bulletin, 20 * 1024 / Bulletin.Length)));
        unread.Dispose();

        Assert.Equal("answered 200", await AskAsync(2, station.Ports.Mountain));
        hashes.LetGo();
    }

    [Fact]
    public async Task Clients_that_pipeline_requests_and_never_read_are_let_go_while_a_player_signs_in()
    {
        using var station = new TestStation();
        var player = station.Register();
        var readers = Enumerable.Range(2, 4).SelectMany(host => Enumerable.Repeat(host, 8)).ToArray();
        // A small buffer of their own, so that they take nothing more once it is full, as the system may let them.
        var lines = await Task.WhenAll(
            readers.Select(host => Line.OpenAsync(Strangers.Loopback(host), station.Ports.Mountain, 4096))
        );
        using var stuffing = new CancellationTokenSource();
        var stuffed = lines.Select(line => line.FloodAsync(Pipelined, givingUp: stuffing.Token)).ToArray();
        foreach (var line in lines)
            await station.StandsAsync(line, "Unread");

        // A player's sign-in every two seconds, for a minute on the station's clock.
        for (int signIn = 0; signIn < 30; signIn++)
        {
            station.Clock.Advance(TimeSpan.FromSeconds(2));
            player.SignIn("login");
        }
        foreach (var line in lines)
            await line.ClosedAsync().WaitAsync(Patience);
        await stuffing.CancelAsync();
        await Task.WhenAll(stuffed).WaitAsync(Patience);
        foreach (var line in lines)
            line.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData(HalfSent)]
    [InlineData(StalledBody)]
    public async Task A_connection_that_sends_too_slowly_or_nothing_is_closed(string sent)
    {
        using var station = new TestStation(configure: Hurried);
        using var line = await Line.OpenAsync(Strangers.Loopback(2), station.Ports.Mountain);

        await line.SendAsync(sent);

        // Far longer than the hurried station waits, and shorter than Kestrel's own waits for headers and idle ones.
        await line.ClosedAsync().WaitAsync(TimeSpan.FromSeconds(20));
    }

    [Fact]
    public async Task Headers_stuffed_beyond_what_a_browser_sends_are_refused()
    {
        using var station = new TestStation();
        using var line = await Line.OpenAsync(Strangers.Loopback(2), station.Ports.Mountain);
        var stuffing = Enumerable.Range(0, 9).Select(index => $"X-Stuffing-{index}: {new string('a', 1000)}\r\n");

        await line.SendAsync(HalfSent + string.Concat(stuffing));

        Assert.Equal(431, (await line.AnswerAsync())?.Status);
    }

    [Theory]
    [InlineData(null, 4_096, 128)]
    [InlineData(1_048_576L, 4_096, 128)]
    [InlineData(4_200L, 3_688, 128)]
    [InlineData(1_200L, 688, 86)]
    [InlineData(1_024L, 512, 64)]
    public void The_bounds_leave_room_for_the_station_s_own_files_and_take_eight_addresses_to_fill(
        long? openFiles,
        int total,
        int perSite
    )
    {
        var gate = new ConnectionGate(new StationOptions(), openFiles);

        Assert.Equal((total, perSite), (gate.Total, gate.PerSite));
    }

    [Fact]
    public void An_open_file_limit_that_leaves_no_room_for_players_is_reported()
    {
        var error = Assert.Throws<StationException>(() => new ConnectionGate(new StationOptions(), 600));

        Assert.Contains("raise it (ulimit -n) to 640 or more.", error.Message, StringComparison.Ordinal);
    }

    /// <summary>How long a test waits for the station to do what it must, before it fails.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Sixteen connections in all, and so two from each site.</summary>
    public static StationOptions Bound(StationOptions options) => Crowd.Small(options);

    /// <summary>Registrations that are answered when the test lets their hashes go, each on a hash of its own.</summary>
    static StationOptions Answering(StationOptions options, HeldHashes hashes) =>
        options with
        {
            HoldHashes = hashes.Hold,
            Limits = options.Limits with { Hashes = 32, WaitingHashes = 32 },
        };

    public static StationOptions Hurried(StationOptions options) =>
        options with
        {
            Limits = options.Limits with
            {
                HeadersTime = TimeSpan.FromSeconds(1),
                IdleTime = TimeSpan.FromSeconds(1),
                SlowStart = TimeSpan.FromSeconds(2),
            },
        };

    /// <summary>A connection that the station has answered once and holds, idle.</summary>
    internal static async Task<Line> IdleAsync(TestStation station, int host)
    {
        var line = await Line.OpenAsync(Strangers.Loopback(host), station.Ports.Mountain);
        await line.SendAsync(Bulletin);
        Assert.Equal(200, (await line.AnswerAsync().WaitAsync(Patience))?.Status);
        await station.StandsAsync(line, "Idle");
        return line;
    }

    /// <summary>A connection whose request the station holds, and so answers once the test lets the hashes go.</summary>
    static async Task<Line> AnsweringAsync(TestStation station, int host)
    {
        var line = await Line.OpenAsync(Strangers.Loopback(host), station.Ports.Mountain);
        await line.SendAsync(
            Line.Post(
                new Request
                {
                    op = "register",
                    name = $"客{line.LocalPort}",
                    password = TestPlayer.Password,
                    text = "linux",
                }
            )
        );
        await station.StandsAsync(line, "Answering");
        return line;
    }

    /// <summary>
    /// A connection whose watch on a waiting room the station holds, for no news comes: the room's leader, registered
    /// and its room opened on connections that the station closes, before the hashes are held.
    /// </summary>
    static async Task<Line> WatchingAsync(TestStation station, HeldHashes hashes, int host)
    {
        hashes.Free = true;
        var leader = await AskAsync(
            station,
            host,
            new()
            {
                op = "register",
                name = "守夜人",
                password = TestPlayer.Password,
                text = "linux",
            }
        );
        var room = (
            await AskAsync(
                station,
                host,
                new()
                {
                    op = "party",
                    action = "create",
                    text = "open",
                    token = leader.token,
                    rev = leader.rev,
                    rid = Guid.NewGuid().ToString("N"),
                }
            )
        ).party;
        hashes.Free = false;
        var line = await Line.OpenAsync(Strangers.Loopback(host), station.Ports.Mountain);
        var watch = new Request
        {
            token = leader.token,
            target = room.room,
            rev = room.serial,
        };
        await line.SendAsync(Line.Post(watch).Replace("/api", "/party/watch", StringComparison.Ordinal));
        await station.StandsAsync(line, "Answering");
        return line;
    }

    /// <summary>Sends a request on a connection that the station closes once it has answered, and reads its reply.</summary>
    static async Task<Reply> AskAsync(TestStation station, int host, Request request)
    {
        using var line = await Line.OpenAsync(Strangers.Loopback(host), station.Ports.Mountain);
        await line.SendAsync(Line.Post(request, close: true));
        var reply = Wire.Read<Reply>((await line.AnswerAsync().WaitAsync(Patience))!.Body);
        Assert.True(reply.ok, reply.message);
        await station.StandsAsync(line.LocalEndPoint, null);
        return reply;
    }

    /// <summary>Sends part of a request, half its headers unless told, and waits until the station has seen it come.</summary>
    static async Task<Line> StallAsync(TestStation station, Line line, string sent = HalfSent)
    {
        await line.SendAsync(sent);
        await station.StandsAsync(line, "Receiving");
        return line;
    }

    /// <summary>What becomes of a request for the bulletin on a new connection.</summary>
    static async Task<string> AskAsync(int host, int port) =>
        (await Line.ExchangeAsync(Strangers.Loopback(host), port, Bulletin, Patience)).What;
}

static class ConnectionStates
{
    /// <summary>Waits until the station holds the connection as the test expects, or fails after a while.</summary>
    public static Task StandsAsync(this TestStation station, Line line, string state) =>
        station.StandsAsync(line.LocalEndPoint, state);

    /// <summary>
    /// Waits until the station holds the connection from <paramref name="peer"/> as the test expects, or no longer
    /// counts it when <paramref name="state"/> is null, or fails after a while.
    /// </summary>
    public static async Task StandsAsync(this TestStation station, IPEndPoint peer, string? state)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string? seen;
        while ((seen = station.ConnectionState(peer)) != state)
        {
            Assert.True(
                watch.Elapsed < TimeSpan.FromSeconds(20),
                $"The connection {peer} stands {seen ?? "counted out"}, not {state ?? "counted out"}."
            );
            await Task.Delay(TimeSpan.FromMilliseconds(5));
        }
    }
}
