using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>A running station: three worlds on three ports, over one database.</summary>
public sealed class StationHost : IAsyncDisposable
{
    readonly Dictionary<World, ListenOptions> listeners = [];
    readonly WebApplication web;
    readonly ConnectionGate gate;
    readonly TaskCompletionSource broken;

    StationHost(Realm realm, ConnectionGate gate, TaskCompletionSource broken)
    {
        Realm = realm;
        this.gate = gate;
        this.broken = broken;
        var api = new Api(Routes);
        Routes.Post<Request>("/api", api.ServeAsync);
        foreach (var feature in realm.Features)
            feature.Map(Routes);

        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.WebHost.UseKestrelCore().ConfigureKestrel(Listen).UseSockets(Bound);
        builder.Services.RemoveAll<IConnectionListenerFactory>();
        builder.Services.AddSingleton<IConnectionListenerFactory>(services => new AcceptBound(
            ActivatorUtilities.CreateInstance<SocketTransport>(services),
            AcceptBound.For(gate.Total, realm.Options.Limits),
            error =>
                broken.TrySetException(
                    new StationException($"A port of the station stopped accepting connections: {error.Message}", error)
                )
        ));
        builder.Services.AddSingleton<IMemoryPoolFactory<byte>, SharedBuffers>();
        web = builder.Build();
        web.Run(ServeAsync);
    }

    public StationPorts Ports => new(PortOf(World.Plain), PortOf(World.Mountain), PortOf(World.River));

    /// <summary>Connections held at once, at most: in all, and from one site other than a trusted proxy.</summary>
    public (int Total, int PerSite) Connections => (gate.Total, gate.PerSite);

    /// <summary>
    /// The system's buffers for what comes and what goes that each connection has, as the system counts them: Linux
    /// counts twice what is asked, for its own bookkeeping.
    /// </summary>
    public (int Comes, int Goes) SocketBuffers
    {
        get
        {
            var limits = Realm.Options.Limits;
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            socket.ReceiveBufferSize = limits.ConnectionBuffer;
            socket.SendBufferSize = limits.SendBuffer;
            return (socket.ReceiveBufferSize, socket.SendBufferSize);
        }
    }

    /// <summary>For tests: options as the station configured Kestrel and its transport with them.</summary>
    internal T Configured<T>()
        where T : class => web.Services.GetRequiredService<IOptions<T>>().Value;

    internal Realm Realm { get; }
    internal ConnectionGate Gate => gate;
    internal Routes Routes { get; } = new();

    /// <exception cref="StationException">
    /// The database cannot be used, a port is taken, or the open-file limit leaves no room for players.
    /// </exception>
    public static async Task<StationHost> StartAsync(StationOptions options)
    {
        // Read after the runtime has raised the limit as far as it may.
        var gate = new ConnectionGate(options, OpenFiles.Limit());
        var broken = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var report = options.OnFault;
        options = options with
        {
            OnFault = error =>
            {
                Break(broken, error);
                report(error);
            },
        };
        var host = new StationHost(new Realm(options), gate, broken);
        try
        {
            await host.web.StartAsync().ConfigureAwait(false);
            return host;
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            await host.DisposeAsync().ConfigureAwait(false);
            throw new StationException($"The station cannot listen on its ports. {error.Message}", error);
        }
    }

    /// <summary>
    /// Fails, in the station's words, once the station can no longer answer as it should until it is started again:
    /// something that it needs could not be loaded, or a port stopped accepting. Whatever runs it should stop it and
    /// start it again.
    /// </summary>
    public Task Broken => broken.Task;

    /// <summary>Breaks the station for a fault that lasts until it is started again, and not for any other.</summary>
    static void Break(TaskCompletionSource broken, Exception error)
    {
        for (var cause = error; cause != null; cause = cause.InnerException)
        {
            if (Lasting(cause))
            {
                var first = cause;
                while (cause.InnerException is { } inner)
                    cause = inner;
                var why = cause == first ? first.Message : $"{first.Message} {cause.Message}";
                broken.TrySetException(
                    new StationException($"The station cannot go on, and stops to be started again: {why}", error)
                );
                return;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await web.StopAsync().ConfigureAwait(false);
        await web.DisposeAsync().ConfigureAwait(false);
        gate.Dispose();
        Realm.Dispose();
    }

    /// <summary>
    /// A type initializer that failed fails every use of its type, and the runtime keeps an assembly that it could
    /// not load as unloadable; an assembly is named by its display name, and a file by its path.
    /// </summary>
    static bool Lasting(Exception error) =>
        error switch
        {
            TypeInitializationException => true,
            FileNotFoundException missing => missing.FileName is { } name && !Path.IsPathRooted(name),
            FileLoadException unloadable => unloadable.FileName is { } name && !Path.IsPathRooted(name),
            _ => false,
        };

    int PortOf(World world) => listeners[world].IPEndPoint!.Port;

    void Listen(KestrelServerOptions kestrel)
    {
        var options = Realm.Options;
        var ports = StationPorts.From(options.Port);
        var limits = options.Limits;
        kestrel.AddServerHeader = false;
        kestrel.Limits.RequestHeadersTimeout = limits.HeadersTime;
        kestrel.Limits.MaxRequestHeadersTotalSize = limits.HeadersBytes;
        kestrel.Limits.KeepAliveTimeout = limits.IdleTime;
        var slowest = new MinDataRate(limits.SlowestBytesPerSecond, limits.SlowStart);
        kestrel.Limits.MinRequestBodyDataRate = slowest;
        kestrel.Limits.MinResponseDataRate = slowest;
        kestrel.Limits.MaxRequestBufferSize = limits.ConnectionBuffer;
        kestrel.Limits.MaxResponseBufferSize = limits.ConnectionBuffer;
        foreach (var world in World.All)
            kestrel.Listen(
                options.Listen,
                ports.Of(world),
                listener =>
                {
                    listeners[world] = listener;
                    listener.Use(next => connection => gate.ServeAsync(connection, next));
                }
            );
    }

    /// <summary>
    /// Bounds what one connection queues: the transport's buffers, and the sockets', which each accepted socket takes
    /// from its listener. The system grows a socket's buffers to megabytes for a caller that reads slowly or not at all.
    /// Each port's queue of connections not yet accepted holds as many as a full station does, within the system's own
    /// bound, for they wait there while the station is full.
    /// </summary>
    void Bound(SocketTransportOptions sockets)
    {
        var limits = Realm.Options.Limits;
        sockets.Backlog = AcceptBound.For(gate.Total, limits);
        sockets.MaxReadBufferSize = limits.ConnectionBuffer;
        sockets.MaxWriteBufferSize = limits.ConnectionBuffer;
        sockets.CreateBoundListenSocket = endpoint =>
        {
            var listener = SocketTransportOptions.CreateDefaultBoundListenSocket(endpoint);
            listener.SendBufferSize = limits.SendBuffer;
            listener.ReceiveBufferSize = limits.ConnectionBuffer;
            return listener;
        };
    }

    async Task ServeAsync(HttpContext http)
    {
        try
        {
            await gate.ServeRequestAsync(http, () => AnswerAsync(http));
        }
        catch (Exception error)
        {
            Break(broken, error);
            throw;
        }
    }

    async Task AnswerAsync(HttpContext http)
    {
        var world = World.All.First(candidate => PortOf(candidate) == http.Connection.LocalPort);
        if (world == World.Mountain && http.Request.Path.StartsWithSegments("/river", out var rest))
        {
            world = World.River;
            http.Request.Path = rest;
        }

        if (Doorway.Refuse(http.Request, Realm.Options) is var (status, message))
        {
            http.Response.StatusCode = status;
            await new StationCall(Realm, world, http, http.RequestAborted).WriteAsync(
                new Refusal("INPUT", message).Answer(Realm.Options.Clock.GetUtcNow().ToUnixTimeSeconds())
            );
            return;
        }

        if (Routes.FindEndpoint(http.Request.Method, http.Request.Path.Value ?? "") is not { } endpoint)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        using var ended = CancellationTokenSource.CreateLinkedTokenSource(
            http.RequestAborted,
            web.Lifetime.ApplicationStopping
        );
        await new StationCall(Realm, world, http, ended.Token).RunAsync(endpoint);
    }

    /// <summary>Leaves signals and the console to whoever started the station.</summary>
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
