using System.Buffers;
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Moyun.Server;

/// <summary>
/// Bounds the connections that the station holds at once, in all and from each site (<see cref="Sources.SiteOf"/>),
/// before a byte of theirs is read: the plumbing, which tells <see cref="EvictionOrder"/> how each connection stands
/// and lets go the one that it chooses for a newcomer. One that the bounds do not allow, and one let go for a newcomer
/// once the answer it was being written has gone, is told that the station is full, and let go
/// (<see cref="ConnectionRefusal"/>): never reset. A connection whose caller, while its answers wait, takes less than
/// <see cref="Limits.UnreadBytes"/> of them in each <see cref="Limits.UnreadTime"/> is closed. The bound in all keeps
/// the station below its open-file limit, with room for its own files; Kestrel's own bound would count each of the
/// three ports apart, and would close the newcomer in place of an idle connection.
/// </summary>
sealed class ConnectionGate : IDisposable
{
    readonly StationOptions options;
    readonly ConnectionRefusal refusals;
    readonly Lock gate = new();
    readonly EvictionOrder order;
    readonly Dictionary<string, Held> byId = [];
    readonly ITimer sweeping;

    /// <exception cref="StationException">The open-file limit leaves too little room for players.</exception>
    public ConnectionGate(StationOptions options, long? openFiles)
    {
        this.options = options;
        var limits = options.Limits;
        long room = openFiles is { } files ? files - limits.FilesKept : long.MaxValue;
        if (room < limits.SiteConnections)
            throw new StationException(
                $"The open-file limit of {openFiles} leaves no room for players: "
                    + $"raise it (ulimit -n) to {LeastOpenFiles(limits)} or more."
            );
        int total = (int)Math.Min(limits.Connections, room);
        order = new(
            limits,
            options.Clock,
            total,
            Math.Clamp(total / limits.SitesToFill, 1, limits.SiteConnections),
            place => place is Held { Socket: { } socket } && Hangups.Unread(socket)
        );
        refusals = new(limits);
        sweeping = options.Clock.CreateTimer(_ => Sweep(), null, limits.UnreadSweep, limits.UnreadSweep);
    }

    /// <summary>Connections held at once in all.</summary>
    public int Total => order.Total;

    /// <summary>Connections held at once from one site other than a trusted proxy.</summary>
    public int PerSite => order.PerSite;

    /// <summary>The least open-file limit that the station starts with.</summary>
    public static long LeastOpenFiles(Limits limits) => limits.FilesKept + limits.SiteConnections;

    /// <summary>
    /// A connection middleware: passes the connection on, watched, if the bounds allow it, in place of another if
    /// the station is full, or else answers it with a refusal and lets it go.
    /// </summary>
    public async Task ServeAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var socket = connection.Features.Get<IConnectionSocketFeature>()?.Socket;
        // Reset by its caller since it was accepted, as a storm's are: nothing said to it would reach anyone.
        if (socket != null && Hangups.Reset(socket))
            return;
        var site = Sources.SiteOf((connection.RemoteEndPoint as IPEndPoint)?.Address, options);
        // A connection that its caller has closed may not have been counted out yet: the caller sees it closed first.
        if (
            (Admit(connection, site, socket) ?? (CountOutHungUp(site) ? Admit(connection, site, socket) : null))
            is not var (held, closed)
        )
        {
            await refusals.WriteAsync(connection, site, options.Clock);
            return;
        }
        // Outside the lock: letting a connection go may run its reader's continuation at once.
        if (closed != null)
            LetGo(closed);
        using var hungUp = connection.ConnectionClosed.Register(() => CountOut(held));
        var transport = connection.Transport;
        connection.Transport = held.Transport;
        try
        {
            await next(new Kept(connection, held.Transport));
        }
        finally
        {
            connection.Transport = transport;
            CountOut(held);
            // Told in the same words as a newcomer turned away, behind whatever it was sent before.
            if (held.Transport.LettingGo && held.Decide())
                await refusals.WriteAsync(connection, held.Refusal, options.Clock, behind: held.Written > 0);
            else if (held.Refusal is { } unused)
                refusals.Forgo(unused);
        }
    }

    /// <summary>
    /// Lets a connection go for a newcomer, with a refusal counted in for its words where the bounds leave room. One
    /// being answered finishes its answer first, within the refusal's time; one that has not by then, or for which
    /// there is no room, is closed as it stands, for it would hold its socket beyond every bound.
    /// </summary>
    void LetGo(Held held)
    {
        var refusal = refusals.Reserve(held.Site);
        if (refusal == null && held.Stage == ConnectionStage.Answering)
        {
            held.Connection.Abort(new ConnectionAbortedException("No room to let a connection being answered go."));
            return;
        }
        held.Refusal = refusal;
        if (!held.Transport.LetGo())
            return;
        // On a thread of its own: an answer given now is not written on the newcomer's.
        _ = held.AnswerNow.CancelAsync();
        // One whose reader has had the end has had its answer out, and is all but done with.
        refusal?.TimeUp.Register(() =>
        {
            if (!held.Transport.IsLetGo && held.Decide())
                held.Connection.Abort(new ConnectionAbortedException("Its answer did not go out in time."));
        });
    }

    /// <summary>
    /// A request middleware: the request is being answered once its body, if any, has all come, and its connection is
    /// idle again once it has been answered.
    /// </summary>
    public async Task ServeRequestAsync(HttpContext http, Func<Task> next)
    {
        Held? held;
        lock (gate)
            held = byId.GetValueOrDefault(http.Connection.Id);
        if (held == null)
        {
            await next();
            return;
        }
        http.Features.Set(new AnswerNowFeature(held.AnswerNow.Token));
        if (http.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? false)
            http.Request.Body = new Body(http.Request.Body, () => Move(held, ConnectionStage.Answering));
        else
            Move(held, ConnectionStage.Answering);
        try
        {
            await next();
        }
        finally
        {
            Move(held, ConnectionStage.Idle);
        }
    }

    public void Dispose() => sweeping.Dispose();

    /// <summary>
    /// For tests: how the connection from <paramref name="peer"/> stands, "Unread" while its answers wait for its
    /// caller, or null if it is not held.
    /// </summary>
    internal string? StateOf(IPEndPoint peer)
    {
        if (peer.Address.IsIPv4MappedToIPv6)
            peer = new(peer.Address.MapToIPv4(), peer.Port);
        lock (gate)
            return byId.Values.FirstOrDefault(held => peer.Equals(held.Connection.RemoteEndPoint)) is { } held
                ? held.Waiting
                    ? "Unread"
                    : held.Stage.ToString()
                : null;
    }

    /// <summary>The connection let in, and the one closed in its place if any; null when the bounds let it in in place of no one.</summary>
    (Held Held, Held? Closed)? Admit(ConnectionContext connection, string? site, Socket? socket)
    {
        var held = new Held(connection, site, socket);
        held.Transport = new Watched(connection.Transport, this, held);
        lock (gate)
        {
            if (!order.Admit(held, out var closed))
                return null;
            byId[connection.ConnectionId] = held;
            if (closed is Held other)
                byId.Remove(other.Connection.ConnectionId);
            return (held, closed as Held);
        }
    }

    /// <summary>Counts out the connections of a site whose callers have closed them; true if there were any.</summary>
    bool CountOutHungUp(string? site)
    {
        List<Held> candidates;
        lock (gate)
            candidates = [.. order.Of(site).Cast<Held>()];
        var hungUp = Hangups.Of(candidates, held => held.Socket);
        foreach (var held in hungUp)
            CountOut(held);
        return hungUp.Count > 0;
    }

    /// <summary>Counts a connection out, unless it was counted out already.</summary>
    void CountOut(Held held)
    {
        lock (gate)
            if (order.CountOut(held))
                byId.Remove(held.Connection.ConnectionId);
    }

    void Move(Held held, ConnectionStage stage)
    {
        lock (gate)
            order.Move(held, stage);
    }

    /// <summary>
    /// Bytes of a request have been read: an idle connection is now receiving, and a receiving one came last if any of
    /// them are <paramref name="news"/>. Bytes that an earlier read had and left untaken, such as a body's first that
    /// came with its headers, came then: however late the station reads them again, they make no stalled caller fresh.
    /// </summary>
    void Arrived(Held held, bool news)
    {
        lock (gate)
            if (held.Stage != ConnectionStage.Answering)
            {
                if (news || held.Stage == ConnectionStage.Idle)
                    order.Move(held, ConnectionStage.Receiving);
                EndSlowSpell(held);
            }
    }

    /// <summary>
    /// A caller that asks again with no answer of its own left waiting has taken all it was sent: its slow spell, if
    /// any, is over, however slowly it took the last answer. One that asks while its answers still wait, as one that
    /// sends requests and never reads does, keeps its spell.
    /// </summary>
    static void EndSlowSpell(Held held)
    {
        lock (held)
            if (!held.Waiting)
                held.SlowSince = 0;
    }

    /// <summary>
    /// An answer waits for its caller to take what came before it, or has stopped waiting. The first wait begins a slow
    /// spell, which lasts until a write goes out without waiting or the caller, its answers taken, asks again.
    /// </summary>
    void Waiting(Held held, bool waiting)
    {
        lock (held)
        {
            held.Waiting = waiting;
            if (waiting && held.SlowSince == 0)
                (held.SlowSince, held.SentBefore) = (Math.Max(options.Clock.GetTimestamp(), 1), held.Sent);
        }
    }

    /// <summary>
    /// A write has gone out to the transport, at once or after a wait. The transport's buffer then holds less than
    /// <see cref="Limits.ConnectionBuffer"/>, or half of it after a wait (where the transport resumes a writer), so that
    /// the rest of what was written has gone to the caller: a measure of what it took that needs no look at the socket.
    /// </summary>
    void WentOut(Held held, bool waited)
    {
        var buffer = options.Limits.ConnectionBuffer;
        lock (held)
        {
            held.Sent = Math.Max(held.Sent, held.Written - (waited ? buffer / 2 : buffer));
            if (!waited)
                held.SlowSince = 0;
        }
    }

    /// <summary>
    /// Brings the sites' costs up to date, and closes every connection whose caller has taken too little of its answers
    /// for too long.
    /// </summary>
    void Sweep()
    {
        List<Held> unread;
        lock (gate)
        {
            order.Reprice();
            unread = [.. byId.Values.Where(Unread)];
        }
        foreach (var held in unread)
        {
            CountOut(held);
            held.Connection.Abort(new ConnectionAbortedException("Its answers were not taken."));
        }
    }

    /// <summary>
    /// An answer waits, and in its slow spell, once that has lasted <see cref="Limits.UnreadTime"/>, the caller has taken
    /// less than <see cref="Limits.UnreadBytes"/> for each <see cref="Limits.UnreadTime"/>: a reader at a slow link's
    /// pace takes its answer whole, however the system's buffers and windows bunch what it takes.
    /// </summary>
    bool Unread(Held held)
    {
        var limits = options.Limits;
        lock (held)
        {
            if (!held.Waiting || held.SlowSince == 0)
                return false;
            var spell = options.Clock.GetElapsedTime(held.SlowSince);
            return spell >= limits.UnreadTime
                && held.Sent - held.SentBefore < limits.UnreadBytes * (spell / limits.UnreadTime);
        }
    }

    /// <summary>
    /// Asks a request's answer to be given as things stand, rather than wait for news, for its connection is let go
    /// once it is answered. Nothing else is cut short by it: work under way finishes.
    /// </summary>
    public sealed record AnswerNowFeature(CancellationToken Token);

    /// <summary>A connection let in: its place in the order of eviction, and how its answers are taken.</summary>
    sealed class Held(ConnectionContext connection, string? site, Socket? socket) : EvictionOrder.Place(site)
    {
        public ConnectionContext Connection => connection;
        public Socket? Socket => socket;

        /// <summary>The transport that the station reads and writes the connection by, watched.</summary>
        public Watched Transport { get; set; } = null!;

        /// <summary>Cancelled when it is let go for a newcomer, so that an answer that waits for news is given now.</summary>
        public CancellationTokenSource AnswerNow { get; } = new();

        /// <summary>Its refusal, counted in when it was let go for a newcomer, if there was room.</summary>
        public ConnectionRefusal.Refusing? Refusal { get; set; }

        bool decided;

        /// <summary>
        /// Whether a connection let go is decided on here: told once the station is done with it, or closed as it
        /// stands when its refusal's time is up before that, whichever comes first.
        /// </summary>
        public bool Decide()
        {
            lock (this)
                return !decided && (decided = true);
        }

        /// <summary>An answer waits for the caller to take what came before it.</summary>
        public bool Waiting { get; set; }

        /// <summary>When the caller began to take its answers too slowly, or 0.</summary>
        public long SlowSince { get; set; }

        /// <summary>Bytes written to the transport.</summary>
        public long Written { get; set; }

        /// <summary>Bytes that have gone to the caller at least, as the transport's buffer shows.</summary>
        public long Sent { get; set; }

        /// <summary>What had gone to the caller when the slow spell began.</summary>
        public long SentBefore { get; set; }
    }

    /// <summary>
    /// A connection as the station's HTTP reader sees it: one let go is not closed when the reader, handed the end of a
    /// request cut short, takes it for the caller's and closes the connection for it.
    /// </summary>
    sealed class Kept(ConnectionContext connection, Watched transport) : WrappedConnection(connection)
    {
        public override void Abort(ConnectionAbortedException abortReason)
        {
            if (!transport.IsLetGo)
                Inner.Abort(abortReason);
        }
    }

    /// <summary>A request's body, which tells the gate when it has all come.</summary>
    sealed class Body(Stream inner, Action ended) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) =>
            Seen(inner.Read(buffer, offset, count), count);

        public override int Read(Span<byte> buffer) => Seen(inner.Read(buffer), buffer.Length);

        public override async Task<int> ReadAsync(
            byte[] buffer,
            int offset,
            int count,
            CancellationToken cancellationToken
        ) =>
            Seen(await inner.ReadAsync(buffer.AsMemory(offset, count), cancellationToken).ConfigureAwait(false), count);

        public override async ValueTask<int> ReadAsync(
            Memory<byte> buffer,
            CancellationToken cancellationToken = default
        ) => Seen(await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false), buffer.Length);

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        int Seen(int read, int asked)
        {
            if (read == 0 && asked > 0)
                ended();
            return read;
        }
    }

    /// <summary>
    /// A connection's transport, which tells the gate when request bytes come and when answers wait, and lets the
    /// connection go for a newcomer without closing it: the station's HTTP reader is handed the end of the input at its
    /// next read, or at once if one is waiting, as if the caller had hung up, and what it writes from then on, such as
    /// its answer to a request cut short, is dropped. An answer being written before then goes out whole. Neither end
    /// is passed on, nor are the bytes that the reader had not taken, so that the connection is left open, its
    /// request's bytes unread, to be told in words and let go gracefully.
    /// </summary>
    sealed class Watched : IDuplexPipe
    {
        readonly Lock stating = new();
        readonly PipeReader input;
        volatile State state;

        public Watched(IDuplexPipe transport, ConnectionGate gate, Held held)
        {
            input = transport.Input;
            Input = new Reader(transport.Input, gate, held, this);
            Output = new Writer(transport.Output, gate, held, this);
        }

        enum State
        {
            Open,

            /// <summary>Either end has been passed on: the connection ends as the station's HTTP reader ends it.</summary>
            Ending,

            /// <summary>To be let go: the reader is handed the end of the input at its next or waiting read.</summary>
            LettingGo,

            /// <summary>The reader has been handed the end of the input, and writes are dropped.</summary>
            LetGo,
        }

        public PipeReader Input { get; }
        public PipeWriter Output { get; }

        /// <summary>The connection is being let go, and has not ended of itself before.</summary>
        public bool LettingGo => state >= State.LettingGo;

        /// <summary>The station's HTTP reader has been handed the end of the input.</summary>
        public bool IsLetGo => state == State.LetGo;

        /// <summary>Lets the connection go, unless it has ended of itself; true if it is let go.</summary>
        public bool LetGo()
        {
            lock (stating)
            {
                if (state != State.Open)
                    return false;
                state = State.LettingGo;
            }
            input.CancelPendingRead();
            return true;
        }

        /// <summary>
        /// What a read of the inner transport becomes: itself while the connection is held, and once it is to be let
        /// go, the end of the input, the bytes read given back untaken.
        /// </summary>
        bool Ending(ReadResult read)
        {
            lock (stating)
            {
                if (state != State.LettingGo)
                    return false;
                state = State.LetGo;
            }
            input.AdvanceTo(read.Buffer.Start);
            return true;
        }

        /// <summary>Whether an end of either side is passed on: only while the connection is not being let go.</summary>
        bool Ends()
        {
            lock (stating)
            {
                if (state >= State.LettingGo)
                    return false;
                state = State.Ending;
                return true;
            }
        }

        static readonly ReadResult End = new(ReadOnlySequence<byte>.Empty, isCanceled: false, isCompleted: true);

        sealed class Reader(PipeReader inner, ConnectionGate gate, Held held, Watched pipe) : PipeReader
        {
            /// <summary>What the last read had, and how much of it was left untaken.</summary>
            ReadOnlySequence<byte> last;
            long untaken;

            public override async ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default)
            {
                if (pipe.IsLetGo)
                    return End;
                var read = await inner.ReadAsync(cancellationToken).ConfigureAwait(false);
                return pipe.Ending(read) ? End : Seen(read);
            }

            public override bool TryRead(out ReadResult result)
            {
                if (pipe.IsLetGo)
                {
                    result = End;
                    return true;
                }
                if (!inner.TryRead(out result))
                    return false;
                result = pipe.Ending(result) ? End : Seen(result);
                return true;
            }

            public override void AdvanceTo(SequencePosition consumed)
            {
                if (pipe.IsLetGo)
                    return;
                Taken(consumed);
                inner.AdvanceTo(consumed);
            }

            public override void AdvanceTo(SequencePosition consumed, SequencePosition examined)
            {
                if (pipe.IsLetGo)
                    return;
                Taken(consumed);
                inner.AdvanceTo(consumed, examined);
            }

            public override void CancelPendingRead()
            {
                if (!pipe.IsLetGo)
                    inner.CancelPendingRead();
            }

            public override void Complete(Exception? exception = null)
            {
                if (pipe.Ends())
                    inner.Complete(exception);
            }

            ReadResult Seen(ReadResult result)
            {
                if (!result.IsCompleted && !result.IsCanceled && !result.Buffer.IsEmpty)
                    gate.Arrived(held, news: result.Buffer.Length > untaken);
                last = result.Buffer;
                return result;
            }

            void Taken(SequencePosition consumed)
            {
                untaken = last.Slice(consumed).Length;
                last = default;
            }
        }

        sealed class Writer(PipeWriter inner, ConnectionGate gate, Held held, Watched pipe) : PipeWriter
        {
            /// <summary>Where what is written once the connection is let go is dropped.</summary>
            byte[] dropped = [];

            public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;
            public override long UnflushedBytes => pipe.IsLetGo ? 0 : inner.UnflushedBytes;

            public override void Advance(int bytes)
            {
                if (pipe.IsLetGo)
                    return;
                inner.Advance(bytes);
                Wrote(bytes);
            }

            public override Memory<byte> GetMemory(int sizeHint = 0) =>
                pipe.IsLetGo ? Dropped(sizeHint) : inner.GetMemory(sizeHint);

            public override Span<byte> GetSpan(int sizeHint = 0) =>
                pipe.IsLetGo ? Dropped(sizeHint).Span : inner.GetSpan(sizeHint);

            public override void CancelPendingFlush()
            {
                if (!pipe.IsLetGo)
                    inner.CancelPendingFlush();
            }

            public override void Complete(Exception? exception = null)
            {
                if (pipe.Ends())
                    inner.Complete(exception);
            }

            public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default) =>
                pipe.IsLetGo ? default : Watch(inner.FlushAsync(cancellationToken));

            public override ValueTask<FlushResult> WriteAsync(
                ReadOnlyMemory<byte> source,
                CancellationToken cancellationToken = default
            )
            {
                if (pipe.IsLetGo)
                    return default;
                Wrote(source.Length);
                return Watch(inner.WriteAsync(source, cancellationToken));
            }

            Memory<byte> Dropped(int sizeHint)
            {
                if (dropped.Length < Math.Max(sizeHint, 1))
                    dropped = new byte[Math.Max(sizeHint, 4096)];
                return dropped;
            }

            void Wrote(int bytes)
            {
                lock (held)
                    held.Written += bytes;
            }

            /// <summary>A flush that does not end at once waits for the caller to take what was written before.</summary>
            ValueTask<FlushResult> Watch(ValueTask<FlushResult> flush)
            {
                if (!flush.IsCompleted)
                    return WaitAsync(flush);
                gate.WentOut(held, waited: false);
                return flush;
            }

            async ValueTask<FlushResult> WaitAsync(ValueTask<FlushResult> flush)
            {
                gate.Waiting(held, true);
                try
                {
                    return await flush.ConfigureAwait(false);
                }
                finally
                {
                    gate.Waiting(held, false);
                    gate.WentOut(held, waited: true);
                }
            }
        }
    }
}
