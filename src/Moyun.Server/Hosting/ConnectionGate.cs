using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Moyun.Server;

/// <summary>
/// Bounds the connections that the station holds at once, in all and from each site (<see cref="Sources.Site"/>),
/// before a byte of theirs is read. One that the bounds do not allow is told that the station is full, and let go
/// (<see cref="ConnectionRefusal"/>). When the station is full, holding a connection costs its holder: the station
/// closes in its place first a connection idle between requests (or never used), the longest idle first, then the one
/// whose request has stalled the longest, its headers or body still coming, then one idle for under a second, and only
/// then, of connections whose requests are being answered, the oldest of the site that holds the most, if that holds
/// enough more than the newcomer's. A trusted proxy's connections, which carry many callers, are bound only in all:
/// they are closed when idle or stalled as anyone's are, and never while they are being answered. A connection whose
/// answers have not been taken for <see cref="Limits.UnreadTime"/> is closed. The bound in all keeps the station below
/// its open-file limit, with room for its own files; Kestrel's own bound would count each of the three ports apart,
/// and would close the newcomer in place of an idle connection.
/// </summary>
sealed class ConnectionGate : IDisposable
{
    /// <summary>So many sites, at least, are needed to fill the station, however low its open-file limit is.</summary>
    const int SitesToFill = 8;

    /// <summary>
    /// A site takes the place of a connection being answered only from one that holds at least so many more, so that
    /// the two end no further apart than they were, and two that hold as many, or one apart, never take from each other.
    /// </summary>
    const int Margin = 2;

    /// <summary>
    /// How long a connection new or just answered may stay idle and yet go after the stalled ones: the game sends its
    /// request at once, and a flood that opens connections as fast as it can would otherwise close each other caller's.
    /// </summary>
    static readonly TimeSpan Fresh = TimeSpan.FromSeconds(1);

    /// <summary>How often the station looks for connections whose answers are not taken.</summary>
    static readonly TimeSpan Sweep = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Waits for a caller to take its answers that must end within <see cref="Limits.UnreadTime"/>: a wait ends as the
    /// transport's buffer falls to half, so that two show that the caller took a whole buffer.
    /// </summary>
    const int TakenInTime = 2;

    readonly StationOptions options;
    readonly ConnectionRefusal refusals = new();
    readonly Lock gate = new();
    readonly Dictionary<string, Holder> holders = [];
    readonly Dictionary<string, Held> byId = [];

    /// <summary>The sites other than trusted proxies, lightest first, and of equally heavy ones the latest come last.</summary>
    readonly SortedSet<Holder> byWeight = new(Comparer<Holder>.Create(Holder.Compare));

    /// <summary>Connections between requests, or never used, the longest idle first.</summary>
    readonly LinkedList<Held> idle = [];

    /// <summary>Connections whose request is still coming, the one whose last bytes came the longest ago first.</summary>
    readonly LinkedList<Held> receiving = [];

    readonly ITimer sweeping;
    long arrivals;
    int total;

    /// <exception cref="StationException">The open-file limit leaves too little room for players.</exception>
    public ConnectionGate(StationOptions options, long? openFiles)
    {
        this.options = options;
        var limits = options.Limits;
        long room = openFiles is { } files ? files - limits.FilesKept : long.MaxValue;
        if (room < limits.SiteConnections)
            throw new StationException(
                $"The open-file limit of {openFiles} leaves no room for players: "
                    + $"raise it (ulimit -n) above {LeastOpenFiles(limits)}."
            );
        Total = (int)Math.Min(limits.Connections, room);
        PerSite = Math.Clamp(Total / SitesToFill, 1, limits.SiteConnections);
        sweeping = options.Clock.CreateTimer(_ => CloseUnread(), null, Sweep, Sweep);
    }

    /// <summary>Connections held at once in all.</summary>
    public int Total { get; }

    /// <summary>Connections held at once from one site other than a trusted proxy.</summary>
    public int PerSite { get; }

    /// <summary>The open-file limit below which the station will not start.</summary>
    public static long LeastOpenFiles(Limits limits) => limits.FilesKept + limits.SiteConnections;

    /// <summary>
    /// A connection middleware: passes the connection on, watched, if the bounds allow it, in place of another if
    /// the station is full, or else answers it with a refusal and lets it go.
    /// </summary>
    public async Task ServeAsync(ConnectionContext connection, Func<Task> next)
    {
        var site = Sources.Site((connection.RemoteEndPoint as IPEndPoint)?.Address, options);
        var held = new Held(connection, site, connection.Features.Get<IConnectionSocketFeature>()?.Socket);
        Held? evicted;
        // A connection that its caller has closed may not have been counted out yet: the caller sees it closed first.
        if (!TryEnter(held, out evicted) && !(CountOutHungUp(site) && TryEnter(held, out evicted)))
        {
            await refusals.WriteAsync(connection, site, options.Clock);
            return;
        }
        // Outside the lock: closing a connection may run its callbacks at once.
        evicted?.Connection.Abort(new ConnectionAbortedException("A newcomer took the place of a cheaper connection."));
        using var closed = connection.ConnectionClosed.Register(() => Leave(held));
        var transport = connection.Transport;
        connection.Transport = new Watched(transport, this, held);
        try
        {
            await next();
        }
        finally
        {
            connection.Transport = transport;
            Leave(held);
        }
    }

    /// <summary>A request has begun on its connection: it is being answered, once its body, if any, has come.</summary>
    public void Begin(HttpContext http)
    {
        bool body = http.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? false;
        if (!body)
            Answering(http);
    }

    /// <summary>The request's body has all come: it is being answered.</summary>
    public void Answering(HttpContext http) => Move(http.Connection.Id, State.Answering);

    /// <summary>The request has been answered: its connection is idle until the next one comes.</summary>
    public void End(HttpContext http) => Move(http.Connection.Id, State.Idle);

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
                    : held.State.ToString()
                : null;
    }

    bool TryEnter(Held held, out Held? evicted)
    {
        evicted = null;
        lock (gate)
        {
            Holder? holder = null;
            if (held.Site != null && holders.TryGetValue(held.Site, out holder) && holder.Count >= PerSite)
                return false;
            if (total >= Total)
            {
                if (Cheapest(holder?.Count ?? 0) is not { } victim)
                    return false;
                CountOut(victim);
                evicted = victim;
            }
            if (held.Site != null)
            {
                holder ??= holders[held.Site] = new Holder(held.Site, ++arrivals);
                byWeight.Remove(holder);
                held.Holder = holder;
                held.Node = holder.Connections.AddLast(held);
                byWeight.Add(holder);
            }
            held.Place = idle.AddLast(held);
            held.IdleSince = options.Clock.GetTimestamp();
            byId[held.Connection.ConnectionId] = held;
            total++;
            return true;
        }
    }

    /// <summary>
    /// The connection to close for a newcomer from a site that holds <paramref name="count"/>: idle, stalled, or being
    /// answered for the heaviest site; null when every one is being answered and no site holds enough more.
    /// </summary>
    Held? Cheapest(int count)
    {
        if (idle.First is { Value: var first } && options.Clock.GetElapsedTime(first.IdleSince) >= Fresh)
            return first;
        if ((receiving.First ?? idle.First) is { } cheap)
            return cheap.Value;
        // A trusted proxy's callers are many, each a site that holds few: it counts as one that holds none.
        if (byWeight.Max is { } heaviest && heaviest.Count - count >= Margin)
            return heaviest.Oldest;
        return null;
    }

    /// <summary>Counts out the connections of a site whose callers have closed them; true if there were any.</summary>
    bool CountOutHungUp(string? site)
    {
        List<Held> candidates;
        lock (gate)
        {
            if (site == null || !holders.TryGetValue(site, out var holder))
                return false;
            candidates = [.. holder.Connections];
        }
        var hungUp = Hangups.Of(candidates, held => held.Socket);
        foreach (var held in hungUp)
            Leave(held);
        return hungUp.Count > 0;
    }

    /// <summary>Counts a connection out, unless it was counted out already.</summary>
    void Leave(Held held)
    {
        lock (gate)
            CountOut(held);
    }

    void CountOut(Held held)
    {
        if (held.Out)
            return;
        held.Out = true;
        total--;
        byId.Remove(held.Connection.ConnectionId);
        held.Place?.List?.Remove(held.Place);
        held.Place = null;
        if (held.Holder is not { } holder)
            return;
        byWeight.Remove(holder);
        holder.Connections.Remove(held.Node!);
        if (holder.Count == 0)
            holders.Remove(holder.Source);
        else
            byWeight.Add(holder);
    }

    void Move(string connectionId, State state)
    {
        lock (gate)
            if (byId.TryGetValue(connectionId, out var held))
                Move(held, state);
    }

    /// <summary>Bytes of a request have come: an idle connection is now receiving, and a receiving one came last.</summary>
    void Arrived(Held held)
    {
        lock (gate)
            if (!held.Out && held.State != State.Answering)
                Move(held, State.Receiving);
    }

    void Move(Held held, State state)
    {
        if (held.Out)
            return;
        held.Place?.List?.Remove(held.Place);
        held.Place = state switch
        {
            State.Idle => idle.AddLast(held),
            State.Receiving => receiving.AddLast(held),
            _ => null,
        };
        held.State = state;
        if (state == State.Idle)
            held.IdleSince = options.Clock.GetTimestamp();
    }

    /// <summary>
    /// An answer waits for its caller to take what came before it. The time that answers wait adds up until the caller
    /// has taken a whole buffer, as <see cref="TakenInTime"/> waits that end show: a caller is judged by how long its
    /// answers wait, and not by how long ago one first did.
    /// </summary>
    void Waiting(Held held, bool waiting)
    {
        lock (held)
        {
            long now = options.Clock.GetTimestamp();
            if (!waiting)
            {
                held.Waited += options.Clock.GetElapsedTime(held.WaitingSince, now);
                if (++held.Taken >= TakenInTime)
                    (held.Waited, held.Taken) = (TimeSpan.Zero, 0);
            }
            (held.Waiting, held.WaitingSince) = (waiting, now);
        }
    }

    /// <summary>Closes every connection whose caller has taken too little of its answers for too long.</summary>
    void CloseUnread()
    {
        List<Held> unread;
        lock (gate)
            unread = [.. byId.Values.Where(Unread)];
        foreach (var held in unread)
        {
            Leave(held);
            held.Connection.Abort(new ConnectionAbortedException("Its answers were not taken."));
        }
    }

    bool Unread(Held held)
    {
        lock (held)
            return held.Waiting
                && held.Waited + options.Clock.GetElapsedTime(held.WaitingSince) >= options.Limits.UnreadTime;
    }

    enum State
    {
        Idle,
        Receiving,
        Answering,
    }

    /// <summary>A connection let in, and the site it is counted under, if any.</summary>
    sealed class Held(ConnectionContext connection, string? site, Socket? socket)
    {
        public ConnectionContext Connection => connection;
        public string? Site => site;
        public Socket? Socket => socket;
        public Holder? Holder { get; set; }
        public LinkedListNode<Held>? Node { get; set; }

        /// <summary>Where it stands in the order of connections to close: among the idle or the receiving.</summary>
        public LinkedListNode<Held>? Place { get; set; }

        public State State { get; set; }

        /// <summary>When it became idle, on the station's clock.</summary>
        public long IdleSince { get; set; }

        /// <summary>An answer waits for the caller to take what came before it.</summary>
        public bool Waiting { get; set; }

        /// <summary>When the last wait for the caller began or ended, on the station's clock.</summary>
        public long WaitingSince { get; set; }

        /// <summary>How long answers have waited before this one since the caller last took a whole buffer.</summary>
        public TimeSpan Waited { get; set; }

        /// <summary>Waits for the caller that have ended since then.</summary>
        public int Taken { get; set; }

        /// <summary>Counted out already.</summary>
        public bool Out { get; set; }
    }

    /// <summary>A site with live connections, oldest first.</summary>
    sealed class Holder(string source, long arrival)
    {
        public string Source => source;

        /// <summary>When the site came, of those with live connections.</summary>
        public long Arrival => arrival;

        public LinkedList<Held> Connections { get; } = [];
        public int Count => Connections.Count;
        public Held Oldest => Connections.First!.Value;

        /// <summary>By count, and of equally heavy ones the latest to come first ranks highest.</summary>
        public static int Compare(Holder? one, Holder? other) =>
            (one!.Count, one.Arrival).CompareTo((other!.Count, other.Arrival));
    }

    /// <summary>A connection's transport, which tells the gate when request bytes come and when answers wait.</summary>
    sealed class Watched(IDuplexPipe transport, ConnectionGate gate, Held held) : IDuplexPipe
    {
        public PipeReader Input { get; } = new Reader(transport.Input, gate, held);
        public PipeWriter Output { get; } = new Writer(transport.Output, gate, held);
    }

    sealed class Reader(PipeReader inner, ConnectionGate gate, Held held) : PipeReader
    {
        public override async ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default) =>
            Seen(await inner.ReadAsync(cancellationToken).ConfigureAwait(false));

        public override bool TryRead(out ReadResult result)
        {
            if (!inner.TryRead(out result))
                return false;
            Seen(result);
            return true;
        }

        public override void AdvanceTo(SequencePosition consumed) => inner.AdvanceTo(consumed);

        public override void AdvanceTo(SequencePosition consumed, SequencePosition examined) =>
            inner.AdvanceTo(consumed, examined);

        public override void CancelPendingRead() => inner.CancelPendingRead();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        ReadResult Seen(ReadResult result)
        {
            if (!result.IsCompleted && !result.IsCanceled && !result.Buffer.IsEmpty)
                gate.Arrived(held);
            return result;
        }
    }

    sealed class Writer(PipeWriter inner, ConnectionGate gate, Held held) : PipeWriter
    {
        public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;
        public override long UnflushedBytes => inner.UnflushedBytes;

        public override void Advance(int bytes) => inner.Advance(bytes);

        public override Memory<byte> GetMemory(int sizeHint = 0) => inner.GetMemory(sizeHint);

        public override Span<byte> GetSpan(int sizeHint = 0) => inner.GetSpan(sizeHint);

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default) =>
            Watch(inner.FlushAsync(cancellationToken));

        public override ValueTask<FlushResult> WriteAsync(
            ReadOnlyMemory<byte> source,
            CancellationToken cancellationToken = default
        ) => Watch(inner.WriteAsync(source, cancellationToken));

        /// <summary>A flush that does not end at once waits for the caller to take what was written before.</summary>
        ValueTask<FlushResult> Watch(ValueTask<FlushResult> flush) => flush.IsCompleted ? flush : WaitAsync(flush);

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
            }
        }
    }
}
