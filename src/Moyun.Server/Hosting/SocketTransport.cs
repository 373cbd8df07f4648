using System.Net;
using System.Net.Sockets;
using System.Reflection;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Moyun.Server;

/// <summary>
/// The station's socket transport: Kestrel's socket connections, on listening sockets that accept each connection as
/// a bare socket first. One that is over by then, reset by its caller or closed with nothing sent, as a storm's are
/// while they wait in the system's queue, is closed there and then and the next one accepted: of all that a connection
/// costs the station, it has cost only its accept and its close, and newcomers behind it wait the less. The rest are
/// handed to Kestrel's connections as its own listener hands them, configured by <see cref="SocketTransportOptions"/>,
/// with their buffers from <paramref name="buffers"/>, as Kestrel's own listener takes them.
/// </summary>
sealed class SocketTransport(
    IOptions<SocketTransportOptions> configured,
    ILoggerFactory logs,
    IMemoryPoolFactory<byte> buffers
) : IConnectionListenerFactory, IConnectionListenerFactorySelector
{
    static readonly PropertyInfo? PoolOption = typeof(SocketConnectionFactoryOptions).GetProperty(
        "MemoryPoolFactory",
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
        null,
        typeof(IMemoryPoolFactory<byte>),
        [],
        null
    );

    /// <summary>The station listens on addresses and ports alone.</summary>
    public bool CanBind(EndPoint endpoint) => endpoint is IPEndPoint;

    public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        var options = configured.Value;
        Socket socket;
        try
        {
            socket = options.CreateBoundListenSocket(endpoint);
        }
        // Which Kestrel reports with the address that is taken.
        catch (SocketException error) when (error.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            throw new AddressInUseException(error.Message, error);
        }
        try
        {
            socket.Listen(options.Backlog);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var factory = new SocketConnectionFactoryOptions
        {
            IOQueueCount = options.IOQueueCount,
            WaitForDataBeforeAllocatingBuffer = options.WaitForDataBeforeAllocatingBuffer,
            MaxReadBufferSize = options.MaxReadBufferSize,
            MaxWriteBufferSize = options.MaxWriteBufferSize,
            UnsafePreferInlineScheduling = options.UnsafePreferInlineScheduling,
        };
        // Kestrel gives its connections the buffers that the services name only through its own listener; the option is
        // not public. Where a later Kestrel has no such option, its own pool is used, and the tests say so.
        PoolOption?.SetValue(factory, buffers);
        var connections = new SocketConnectionContextFactory(factory, logs.CreateLogger<SocketTransport>());
        return ValueTask.FromResult<IConnectionListener>(new Listener(socket, connections, options.NoDelay));
    }

    sealed class Listener(Socket socket, SocketConnectionContextFactory connections, bool noDelay) : IConnectionListener
    {
        public EndPoint EndPoint { get; } = socket.LocalEndPoint!;

        /// <summary>The next connection that is not over yet; null once the listener is unbound.</summary>
        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            while (true)
            {
                Socket accepted;
                try
                {
                    accepted = await socket.AcceptAsync(cancellationToken).ConfigureAwait(false);
                }
                catch (ObjectDisposedException)
                {
                    return null;
                }
                catch (SocketException error) when (error.SocketErrorCode == SocketError.OperationAborted)
                {
                    return null;
                }
                // Reset while it waited in the system's queue, as Kestrel's own listener takes it.
                catch (SocketException)
                {
                    continue;
                }
                if (Hangups.Over(accepted))
                {
                    accepted.Dispose();
                    continue;
                }
                accepted.NoDelay = noDelay;
                return connections.Create(accepted);
            }
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            socket.Dispose();
            return ValueTask.CompletedTask;
        }

        public ValueTask DisposeAsync()
        {
            socket.Dispose();
            connections.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
