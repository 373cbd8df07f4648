using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Moyun.Server.Tests;

/// <summary>
/// The station accepts no more connections than it can hold, whatever callers do, and stops rather than fail for good.
/// </summary>
public sealed class AcceptBoundTests
{
    static readonly TimeSpan Patience = TestStation.Patience;

    /// <summary>Bursts of connections in the storm.</summary>
    const int Bursts = 10;

    [Fact]
    public async Task A_full_station_accepts_again_only_once_a_connection_s_socket_is_closed_and_stops_when_told()
    {
        var transport = new Transport();
        Exception? stopped = null;
        var bound = new AcceptBound(transport, 3, error => stopped = error);
        var listener = await bound.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        List<ConnectionContext> held = [];
        for (int count = 0; count < 3; count++)
            held.Add((await listener.AcceptAsync().AsTask().WaitAsync(Patience))!);

        // The fourth waits, and stays in the system's queue: the transport is not even asked for it.
        var fourth = listener.AcceptAsync().AsTask();
        Assert.False(fourth.IsCompleted);
        Assert.Equal(3, transport.Accepted);
        // Disposed, a connection has closed its socket, and makes room once however often it is disposed.
        await held[0].DisposeAsync();
        await held[0].DisposeAsync();
        held[0] = (await fourth.WaitAsync(Patience))!;
        Assert.Equal(3, bound.Open);

        // One that waits for room ends when the station stops listening.
        var waiting = listener.AcceptAsync().AsTask();
        await listener.UnbindAsync();
        Assert.Null(await waiting.WaitAsync(Patience));
        Assert.Null(stopped);

        // A transport that fails stops the listener for good, and the station is told.
        await held[1].DisposeAsync();
        transport.Fail = new InvalidOperationException("The listening socket is gone.");
        var another = await bound.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        await Assert.ThrowsAsync<InvalidOperationException>(() => another.AcceptAsync().AsTask().WaitAsync(Patience));
        Assert.Same(transport.Fail, stopped);
        Assert.Equal(2, bound.Open);
    }

    /// <summary>
    /// Callers who reset their connection, or closed it having sent nothing, while it waited behind a full station are
    /// let go as they are accepted, each counted until its socket is closed, and the next caller is handed on: one who
    /// sent its request and closed its side, which waits for its answer.
    /// </summary>
    [Fact]
    public async Task Connections_over_before_they_are_accepted_are_let_go_at_once_and_one_with_a_request_is_handed_on()
    {
        var transport = new SocketTransport(
            Options.Create(new SocketTransportOptions()),
            NullLoggerFactory.Instance,
            new SharedBuffers()
        );
        var bound = new AcceptBound(transport, 1, _ => { });
        await using var listener = await bound.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)listener.EndPoint).Port;
        using var first = (await TryOpenAsync(Strangers.Loopback(2), port))!;
        var held = (await listener.AcceptAsync().AsTask().WaitAsync(Patience))!;

        for (int from = 3; from < 6; from++)
            using (var reset = (await TryOpenAsync(Strangers.Loopback(from), port))!)
                reset.LingerState = new LingerOption(true, 0);
        (await TryOpenAsync(Strangers.Loopback(6), port))!.Dispose();
        using var asking = (await TryOpenAsync(Strangers.Loopback(7), port))!;
        asking.Send("GET /bulletin HTTP/1.1\r\nHost: localhost\r\n\r\n"u8);
        asking.Shutdown(SocketShutdown.Send);

        var next = listener.AcceptAsync().AsTask();
        Assert.False(next.IsCompleted);
        await held.DisposeAsync();
        var handed = (await next.WaitAsync(Patience))!;
        Assert.Equal(asking.LocalEndPoint, handed.RemoteEndPoint);
        // Its buffers are the station's, which are given back once its connection is gone.
        Assert.Same(MemoryPool<byte>.Shared, handed.Features.Get<IMemoryPoolFeature>()?.MemoryPool);
        // Those let go were closed before there was room for it.
        Assert.Equal(1, bound.Open);
        await handed.DisposeAsync();
        Assert.Equal(0, bound.Open);
    }

    /// <summary>
    /// Bursts of connections from a hundred other addresses, more at once than a full station holds, each burst reset
    /// at once as soon as all of it is made: the station never has more accepted sockets open than its bound, for the
    /// rest wait in the system's queue, and afterwards a newcomer registers and signs in.
    /// </summary>
    [Fact]
    public async Task A_storm_of_connections_reset_at_once_never_holds_more_sockets_than_the_bound_and_a_player_then_signs_in()
    {
        using var station = new TestStation(configure: Crowd.Small);
        int[] ports = [station.Ports.Plain, station.Ports.Mountain, station.Ports.River];
        int most = AcceptBound.For(16, new Limits());
        int seen = 0;
        int listed = 0;
        using var done = new CancellationTokenSource();
        // One read of the list takes tens of milliseconds on busy cores, in which sockets closed early in it and others
        // accepted late in it are both listed: only a socket listed by two reads one after the other was surely open
        // all the time between them, beside all the others that both list. One read alone shows that the storm
        // reached the station, however briefly each of its sockets lived.
        var watching = new Thread(() =>
        {
            var before = Accepted(ports);
            while (!done.IsCancellationRequested)
            {
                var now = Accepted(ports);
                listed = Math.Max(listed, now.Count);
                before.IntersectWith(now);
                seen = Math.Max(seen, before.Count);
                before = now;
            }
        });
        watching.Start();

        // Within the ports' queues, which hold as many as the station does each, so that every connection is made.
        for (int burst = 0; burst < Bursts; burst++)
        {
            var sockets = await Task.WhenAll(
                    Enumerable
                        .Range(0, 3 * most)
                        .Select(index =>
                            TryOpenAsync(new IPAddress([127, 0, 5, (byte)(1 + index % 100)]), ports[index % 3])
                        )
                )
                .WaitAsync(Patience);
            foreach (var socket in sockets.OfType<Socket>())
            {
                socket.LingerState = new LingerOption(true, 0);
                socket.Dispose();
            }
        }
        await done.CancelAsync();
        watching.Join();

        Assert.True(listed >= 16, $"The storm reached the station with {listed} sockets at most.");
        Assert.InRange(seen, 0, most);
        new TestPlayer(station, "风雨客") { From = Strangers.Loopback(30) }.SignIn("register");
        new TestPlayer(station, "风雨客") { From = Strangers.Loopback(31) }.SignIn("login");
    }

    /// <summary>
    /// What the runtime keeps as failed, a type initializer or an assembly that it could not load, breaks the station
    /// so that whatever runs it starts it again; a file that is missing, or any other fault, does not.
    /// </summary>
    [Fact]
    public async Task A_fault_that_lasts_until_a_restart_breaks_the_station_and_no_other_does()
    {
        using var station = new TestStation { ExpectsFaults = true };
        var faults = station.Host.Realm.Faults;
        faults.Report(new FileNotFoundException("The painting is gone.", "/data/paintings/river.pack"));
        faults.Report(new InvalidOperationException("A passing fault."));
        station.Register();
        Assert.False(station.Host.Broken.IsCompleted);

        var unloadable = new FileNotFoundException(
            "Could not load file or assembly 'System.Text.Encodings.Web'.",
            "System.Text.Encodings.Web, Version=10.0.0.0, Culture=neutral, PublicKeyToken=cc7b13ffcd2ddd51"
        );
        faults.Report(new TypeInitializationException("Moyun.Core.Wire", unloadable));
        var broken = await Assert.ThrowsAsync<StationException>(() => station.Host.Broken.WaitAsync(Patience));
        Assert.Contains("System.Text.Encodings.Web", broken.Message, StringComparison.Ordinal);
    }

    /// <summary>A connection, or null where the station closed it as it was made, as it may a stranger's.</summary>
    static async Task<Socket?> TryOpenAsync(IPAddress from, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>
    /// The station's accepted sockets, as the system lists them: a connection to one of its ports that has a file,
    /// which one still in the listener's queue has not. Each is counted once by its file, for a list read while
    /// connections come and go may show one twice.
    /// </summary>
    static HashSet<string> Accepted(int[] ports)
    {
        HashSet<string> files = [];
        foreach (var line in File.ReadLines("/proc/net/tcp").Skip(1))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int port = int.Parse(fields[1].AsSpan(fields[1].IndexOf(':') + 1), NumberStyles.HexNumber);
            if (ports.Contains(port) && fields[3] != "0A" && fields[9] != "0")
                files.Add(fields[9]);
        }
        return files;
    }

    /// <summary>A transport that hands out a connection at each accept, and counts them.</summary>
    sealed class Transport : IConnectionListenerFactory
    {
        public int Accepted;
        public Exception? Fail;

        public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken) =>
            ValueTask.FromResult<IConnectionListener>(new Listener(this, endpoint));

        sealed class Listener(Transport transport, EndPoint endpoint) : IConnectionListener
        {
            public EndPoint EndPoint => endpoint;

            public ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken)
            {
                if (transport.Fail is { } fail)
                    throw fail;
                Interlocked.Increment(ref transport.Accepted);
                return ValueTask.FromResult<ConnectionContext?>(new DefaultConnectionContext());
            }

            public ValueTask UnbindAsync(CancellationToken cancellationToken) => ValueTask.CompletedTask;

            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }
}
