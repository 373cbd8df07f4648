using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Moyun.Server;

/// <summary>
/// Accepts no more connections than the station can hold, on all its ports together: a connection is counted from the
/// moment it is accepted until its socket is closed, so that the count is of the files that connections hold. At the
/// bound the listeners stop accepting for the moment and newcomers wait in the system's queue, as a full server's do,
/// until a connection ends. Without it the listeners accept as fast as the system hands them connections, faster than
/// the gate counts them and than closed ones let go of their sockets, and a storm of connections that are made and
/// reset at once spends the files that the station keeps for its own use.
/// </summary>
/// <param name="stopped">Told of a fault that stops a listener from accepting any more, as it stops.</param>
sealed class AcceptBound(IConnectionListenerFactory transport, int most, Action<Exception> stopped)
    : IConnectionListenerFactory,
        IConnectionListenerFactorySelector
{
    /// <summary>
    /// Connections counted above those that the gate holds and refuses: those accepted that have not yet reached the
    /// gate, and those that it has let go whose sockets are still closing.
    /// </summary>
    public const int Margin = 32;

    /// <summary>
    /// The connections that a station whose gate holds <paramref name="held"/> may have open at once: those, and the
    /// refusals that the gate has under way at once, each of which holds its connection.
    /// </summary>
    public static int For(int held, Limits limits) => held + limits.Refusals + Margin;

    readonly SemaphoreSlim room = new(most, most);

    /// <summary>Connections accepted whose sockets are not yet closed.</summary>
    public int Open => most - room.CurrentCount;

    public async ValueTask<IConnectionListener> BindAsync(
        EndPoint endpoint,
        CancellationToken cancellationToken = default
    ) => new Listener(await transport.BindAsync(endpoint, cancellationToken).ConfigureAwait(false), room, stopped);

    public bool CanBind(EndPoint endpoint) =>
        transport is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);

    sealed class Listener(IConnectionListener listener, SemaphoreSlim room, Action<Exception> stopped)
        : IConnectionListener
    {
        readonly CancellationTokenSource unbound = new();

        public EndPoint EndPoint => listener.EndPoint;

        /// <summary>Waits for room, and then for a connection; null once the listener is unbound.</summary>
        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            using var ended = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, unbound.Token);
            try
            {
                await room.WaitAsync(ended.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (unbound.IsCancellationRequested)
            {
                return null;
            }
            ConnectionContext? connection = null;
            try
            {
                connection = await listener.AcceptAsync(cancellationToken).ConfigureAwait(false);
            }
            // Kestrel accepts no more on a listener that throws.
            catch (Exception error) when (error is not OperationCanceledException)
            {
                stopped(error);
                throw;
            }
            finally
            {
                if (connection == null)
                    room.Release();
            }
            return connection == null ? null : new Counted(connection, room);
        }

        public async ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            await unbound.CancelAsync().ConfigureAwait(false);
            await listener.UnbindAsync(cancellationToken).ConfigureAwait(false);
        }

        public async ValueTask DisposeAsync()
        {
            await unbound.CancelAsync().ConfigureAwait(false);
            await listener.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>An accepted connection, counted out once, when it is disposed: its socket is closed by then.</summary>
    sealed class Counted(ConnectionContext connection, SemaphoreSlim room) : WrappedConnection(connection)
    {
        int disposed;

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await Inner.DisposeAsync().ConfigureAwait(false);
            }
            finally
            {
                if (Interlocked.Exchange(ref disposed, 1) == 0)
                    room.Release();
            }
        }
    }
}
