using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Moyun.Server.Tests;

/// <summary>Connections that the station closes: over an address's share or its bound in all, or too slow.</summary>
public sealed class ConnectionsTests
{
    public const string HalfSent = "POST /api HTTP/1.1\r\nHost: 127.0.0.1\r\n";
    const string Bulletin = "GET /bulletin HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n";

    [Fact]
    public async Task An_address_is_closed_over_its_share_and_a_full_station_over_the_heaviest_address_s()
    {
        using var station = new TestStation(configure: Bound);
        int port = station.Ports.Mountain;
        List<Line> held = [await HeldAsync(2, port), await HeldAsync(2, port)];

        Assert.Null(await AskAsync(2, port));
        // Eight addresses at their share fill the station, and one holds fewer.
        foreach (int host in Enumerable.Range(3, 6))
            held.AddRange([await HeldAsync(host, port), await HeldAsync(host, port)]);
        held.Add(await HeldAsync(9, port));
        held.Add(await HeldAsync(10, port));

        // One short of the heaviest takes nothing, so that equals never churn each other.
        Assert.Null(await AskAsync(9, port));
        Assert.Null(await AskAsync(10, port));

        // A fresh address takes the place of the oldest connection of the heaviest address that came last.
        Assert.Equal(200, (await AskAsync(11, port))?.Status);
        await held[12].ClosedAsync().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(200, (await held[13].FinishAsync())?.Status);

        // Counted once, the connection closed for it, the station is full again as the fresh address holds one.
        held.Add((await SoonAsync(() => HoldAsync(11, port)))!);
        Assert.Null(await AskAsync(11, port));
        held[^1].Dispose();
        Assert.Equal(200, (await SoonAsync(() => AskAsync(9, port)))?.Status);
        held.ForEach(line => line.Dispose());
    }

    [Fact]
    public async Task A_trusted_proxy_holds_connections_for_its_callers_beyond_one_address_s_share_and_keeps_them()
    {
        var proxy = Strangers.Loopback(2);
        using var station = new TestStation(configure: options => Bound(options) with { Proxies = [proxy] });
        int port = station.Ports.Mountain;

        // Six held, each answered, three times an address's share; none is closed, so none is counted out late.
        var held = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => HeldAsync(2, port)));

        // Full with the proxy's and one from each of ten addresses: nobody holds more than a fresh address by enough.
        var others = await Task.WhenAll(Enumerable.Range(3, 10).Select(host => HeldAsync(host, port)));
        Assert.Null(await AskAsync(20, port));
        Assert.Null(await AskAsync(2, port));
        foreach (var line in held)
            Assert.Equal(200, (await line.FinishAsync())?.Status);
        foreach (var line in held.Concat(others))
            line.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData(HalfSent)]
    [InlineData(
        "POST /api HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\nContent-Length: 900\r\n\r\n{"
    )]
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
        int perSource
    )
    {
        var gate = new ConnectionGate(new StationOptions(), openFiles);

        Assert.Equal((total, perSource), (gate.Total, gate.PerSource));
    }

    [Fact]
    public void An_open_file_limit_that_leaves_no_room_for_players_is_reported()
    {
        var error = Assert.Throws<StationException>(() => new ConnectionGate(new StationOptions(), 600));

        Assert.Contains("ulimit -n", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Sixteen connections in all, and so two from each address.</summary>
    public static StationOptions Bound(StationOptions options) =>
        options with
        {
            Limits = options.Limits with { Connections = 16, SourceConnections = 2 },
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

    /// <summary>A connection that the station has answered once, so that it is surely held, and then sent half a request.</summary>
    internal static async Task<Line> HeldAsync(int host, int port)
    {
        var line = await HoldAsync(host, port);
        Assert.NotNull(line);
        return line;
    }

    /// <summary>A connection held as <see cref="HeldAsync"/> holds one, or null when the station closes it unanswered.</summary>
    static async Task<Line?> HoldAsync(int host, int port)
    {
        var line = await Line.OpenAsync(Strangers.Loopback(host), port);
        await line.SendAsync(Bulletin);
        if (await line.AnswerAsync() is not { Status: 200, TurnedAway: false })
        {
            line.Dispose();
            return null;
        }
        await line.SendAsync(HalfSent);
        return line;
    }

    /// <summary>The station's answer to a whole request on a new connection, or null when it turns the connection away.</summary>
    static async Task<Answer?> AskAsync(int host, int port)
    {
        using var line = await Line.OpenAsync(Strangers.Loopback(host), port);
        await line.SendAsync(Bulletin);
        return await line.AnswerAsync() is { TurnedAway: false } answer ? answer : null;
    }

    /// <summary>
    /// What <paramref name="ask"/> returns once it is not null, asked again each second as a person would: the station
    /// counts a connection out as it closes it, a moment after the caller may have seen it closed.
    /// </summary>
    public static async Task<T?> SoonAsync<T>(Func<Task<T?>> ask)
        where T : class
    {
        const int tries = 5;
        using var second = new PeriodicTimer(TimeSpan.FromSeconds(1));
        var answer = await ask();
        for (int tried = 1; answer == null && tried < tries && await second.WaitForNextTickAsync(); tried++)
            answer = await ask();
        return answer;
    }
}

/// <summary>A connection from one address, spoken to in plain HTTP/1.1.</summary>
sealed partial class Line(Socket socket) : IDisposable
{
    readonly List<byte> read = [];

    public static async Task<Line> OpenAsync(IPAddress from, int port)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(IPAddress.Loopback, port);
            return new Line(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Sends the rest of a request that <see cref="ConnectionsTests.HalfSent"/> began, and reads its answer.</summary>
    public async Task<Answer?> FinishAsync()
    {
        await SendAsync("Content-Type: application/json\r\nContent-Length: 2\r\n\r\n{}");
        return await AnswerAsync();
    }

    public async Task SendAsync(string text) => await socket.SendAsync(Encoding.UTF8.GetBytes(text));

    /// <summary>Sends so many bytes at each beat of <paramref name="pace"/>, or without pause, and reads nothing, until the station cuts the connection.</summary>
    public async Task FloodAsync(int chunk, TimeSpan pace)
    {
        var junk = new byte[chunk];
        using var beat = pace > TimeSpan.Zero ? new PeriodicTimer(pace) : null;
        try
        {
            while (beat == null || await beat.WaitForNextTickAsync())
                await socket.SendAsync(junk);
        }
        catch (SocketException) { }
    }

    /// <summary>One answer's status and body, or null when the connection ends before it.</summary>
    public async Task<Answer?> AnswerAsync()
    {
        int headEnd;
        while ((headEnd = HeadEnd()) < 0)
            if (!await ReadMoreAsync())
                return null;
        var head = Encoding.ASCII.GetString([.. read[..headEnd]]);
        int status = int.Parse(head.Split(' ')[1]);
        int length = int.Parse(ContentLength().Match(head).Groups[1].Value);
        while (read.Count < headEnd + 4 + length)
            if (!await ReadMoreAsync())
                return null;
        byte[] body = [.. read.Skip(headEnd + 4).Take(length)];
        read.RemoveRange(0, headEnd + 4 + length);
        return new(status, body, head);
    }

    /// <summary>Whether the station ends the connection as it should, and not with a reset, which may destroy an answer unread.</summary>
    public async Task<bool> EndsGracefullyAsync()
    {
        var buffer = new byte[4096];
        try
        {
            while (await socket.ReceiveAsync(buffer) > 0) { }
            return true;
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionReset)
        {
            return false;
        }
    }

    /// <summary>Ends when the station closes the connection, or when the caller gives up.</summary>
    public async Task ClosedAsync(CancellationToken givingUp = default)
    {
        while (await ReadMoreAsync(givingUp)) { }
    }

    public void Dispose() => socket.Dispose();

    int HeadEnd()
    {
        for (int index = 0; index + 3 < read.Count; index++)
            if (read[index] == '\r' && read[index + 1] == '\n' && read[index + 2] == '\r' && read[index + 3] == '\n')
                return index;
        return -1;
    }

    async Task<bool> ReadMoreAsync(CancellationToken givingUp = default)
    {
        var buffer = new byte[4096];
        try
        {
            int count = await socket.ReceiveAsync(buffer, givingUp);
            read.AddRange(buffer.AsSpan(0, count));
            return count > 0;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"\r\nContent-Length: *(\d+)", RegexOptions.IgnoreCase)]
    private static partial Regex ContentLength();
}

/// <summary>An answer's status, body and headers.</summary>
sealed record Answer(int Status, byte[] Body, string Head)
{
    /// <summary>The station's word to a connection that it will not take.</summary>
    public bool TurnedAway =>
        Head.Contains("\r\nConnection: close", StringComparison.OrdinalIgnoreCase)
        && Wire.TryRead<Reply>(Body) is { ok: false, code: "BUSY", message: ConnectionRefusal.Full };
}
