using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;

namespace Moyun.Driver;

/// <summary>A real station on free ports, with a folder and a clock of its own. A fault in it fails the test.</summary>
public sealed class TestStation : IDisposable
{
    /// <summary>Ten o'clock on a Wednesday, station time.</summary>
    public static readonly DateTimeOffset Epoch = new(2025, 1, 8, 2, 0, 0, TimeSpan.Zero);

    readonly ConcurrentQueue<Exception> faults = [];
    readonly PortLease lease = new();
    readonly StationOptions options;
    StationHost? host;

    /// <param name="configure">Changes the options, such as to bring back the limits that a test attacks.</param>
    public TestStation(
        string version = "1.17.0",
        bool sandbox = true,
        FakeTimeProvider? clock = null,
        int seed = 1,
        Func<StationOptions, StationOptions>? configure = null
    )
    {
        Clock = clock ?? new FakeTimeProvider(Epoch);
        options = new StationOptions
        {
            DataFolder = Directory.CreateTempSubdirectory("moyun-station-").FullName,
            Port = lease.First,
            Clock = Clock,
            Version = version,
            Sandbox = sandbox,
            CheapHashing = true,
            DiceSeed = seed,
            OnFault = faults.Enqueue,
            Limits = Limits.Loose,
        };
        options = configure?.Invoke(options) ?? options;
        Start();
    }

    /// <summary>
    /// How long a test waits for the station to answer, or for anything else it does, before it fails: long enough for
    /// any answer on a busy computer, and short enough that a try left waiting on a clock that nothing moves fails the
    /// test instead of hanging it, and the other tests of its class still run.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public FakeTimeProvider Clock { get; }

    /// <summary>The test breaks the station on purpose.</summary>
    public bool ExpectsFaults { get; init; }
    public IEnumerable<(string Op, string? Action)> Ops => host!.Routes.Ops;
    public StationPorts Ports => StationPorts.From(lease.First);
    public string DataFolder => options.DataFolder;
    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();
    public int Day => Rules.Day(Now);
    public int Week => Rules.TrialWeek(Now);
    internal HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false });
    readonly ConcurrentDictionary<IPAddress, HttpClient> strangers = [];

    /// <summary>A client whose requests come from another address of the loopback network, such as 127.0.0.2.</summary>
    internal HttpClient HttpFrom(IPAddress? source) =>
        source == null
            ? Http
            : strangers.GetOrAdd(
                source,
                address =>
                    new(
                        new SocketsHttpHandler
                        {
                            UseProxy = false,
                            ConnectCallback = async (context, aborted) =>
                            {
                                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                                try
                                {
                                    socket.Bind(new IPEndPoint(address, 0));
                                    await socket.ConnectAsync(context.DnsEndPoint, aborted);
                                    return new NetworkStream(socket, ownsSocket: true);
                                }
                                catch
                                {
                                    socket.Dispose();
                                    throw;
                                }
                            },
                        }
                    )
            );

    /// <param name="world">1 or 2, or 0 for the unlinked world.</param>
    public string Address(int world = 1) => $"http://127.0.0.1:{Ports.Of(World.All[world])}";

    public TestPlayer Register(string name = "阿青", int world = 1, int path = 0) =>
        new TestPlayer(this, name, world).SignIn("register", path);

    /// <summary>Signs in to an account that exists, as another device would.</summary>
    public TestPlayer Login(string name = "阿青", int world = 1) => new TestPlayer(this, name, world).SignIn("login");

    /// <summary>Moves the clock to one minute past a coming midnight.</summary>
    public void NextDay(int days = 1) =>
        Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(Rules.DayStart(Day + days) + 60));

    /// <summary>Moves the clock to one minute into next Monday.</summary>
    public void NextWeek() => NextDay(Week + 7 - Day);

    /// <summary>Starts a stopped station again, on the same ports and data.</summary>
    public void Start() => host ??= Wait(() => StationHost.StartAsync(options));

    public void Stop()
    {
        if (host is { } running)
            Task.Run(() => running.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        host = null;
    }

    public void Restart()
    {
        Stop();
        Start();
    }

    /// <summary>Runs a command of <c>./station</c> and returns what it printed. Throws when it fails.</summary>
    public string Operator(params string[] args)
    {
        var printed = new StringWriter();
        var exitCode = Wait(() => StationCommands.RunAsync(args, printed, printed, options));
        return exitCode == 0 ? printed.ToString().TrimEnd() : throw new InvalidOperationException(printed.ToString());
    }

    /// <summary>A body posted as the game posts it.</summary>
    public static ByteArrayContent Json(byte[] body) =>
        new(body) { Headers = { ContentType = new("application/json") } };

    /// <summary>Reaches into the station for one transaction.</summary>
    internal T Work<T>(Func<Work, T> body, int world = 1) => Wait(() => host!.Realm.WorkAsync(World.All[world], body));

    /// <summary>The station's hashes and tallies of tries, to see how a flood stands.</summary>
    internal Passwords Passwords => host!.Realm.Passwords;
    internal Throttle Throttle => host!.Realm.Throttle;
    internal Devices Devices => host!.Realm.Devices;

    /// <summary>How the station holds the connection from <paramref name="peer"/>: idle, receiving or answering.</summary>
    internal string? ConnectionState(IPEndPoint peer) => host!.Gate.StateOf(peer);

    internal StationHost Host => host!;

    /// <summary>Changes a player behind their back, without raising their revision.</summary>
    internal void Edit(int id, Action<Player> change)
    {
        var world = Work(work => work.Sql.One<int>("SELECT world FROM players WHERE id = @id", new { id }));
        Work(
            work =>
            {
                change(work.PlayerOf(id));
                return id;
            },
            world
        );
    }

    public void Dispose()
    {
        Http.Dispose();
        foreach (var client in strangers.Values)
            client.Dispose();
        Stop();
        lease.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        if (!faults.IsEmpty && !ExpectsFaults)
            throw new AggregateException("The station met a fault of its own.", faults);
    }

    /// <summary>What a test that the station never answered fails with.</summary>
    public static TimeoutException Unanswered(string path, string? op) =>
        new(
            $"The station did not answer {op} at {path} in {Patience.TotalSeconds} s: a try left waiting, as on a clock "
                + "that nothing moves, or a rule that never lets it through."
        );

    /// <summary>
    /// What a test fails with when the station gave no answer: whether it refused the connection, closed it or reset
    /// it, from where and how soon.
    /// </summary>
    public static HttpRequestException Failed(
        HttpRequestException error,
        string path,
        string? op,
        IPAddress? from,
        TimeSpan took
    )
    {
        var socket = error.InnerException as SocketException ?? error.InnerException?.InnerException as SocketException;
        var what = (error.HttpRequestError, socket?.SocketErrorCode) switch
        {
            (_, SocketError.ConnectionRefused) => "refused the connection for",
            (_, SocketError.ConnectionReset) => "reset the connection of",
            (_, SocketError.TimedOut) => "let the connection time out for",
            (HttpRequestError.ResponseEnded, _) => "closed the connection without answering",
            var (kind, code) => $"failed ({kind}, {code?.ToString() ?? "no socket error"})",
        };
        return new(
            error.HttpRequestError,
            $"The station {what} {op} at {path} from {from ?? IPAddress.Loopback} after "
                + $"{took.TotalMilliseconds:F0} ms: {error.Message}",
            error
        );
    }

    /// <summary>
    /// Waits for the station, off the test runner's synchronisation context, which the waiting thread may be holding
    /// up, and no longer than a start or an operator's command takes on a busy computer.
    /// </summary>
    internal static T Wait<T>(Func<Task<T>> start)
    {
        var task = Task.Run(start);
        try
        {
            return task.WaitAsync(4 * Patience).GetAwaiter().GetResult();
        }
        catch (TimeoutException) when (!task.IsCompleted)
        {
            throw new TimeoutException($"The station did not finish what the test asked of it in {4 * Patience}.");
        }
    }
}
