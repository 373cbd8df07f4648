using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Moyun.Server;

/// <summary>
/// Bounds the connections that the station holds at once, in all and from each source, before a byte of theirs is
/// read: one over its source's bound is closed at once, and one over the bound in all too, unless its source holds
/// fewer than the heaviest, whose oldest is closed in its place. A trusted proxy counts in all, and its connections,
/// which carry many callers, are never closed for another's sake. The bound in all keeps the station below its
/// open-file limit, with room for its own files, so that it never fails to open one; the bound on each source, and
/// taking from the heaviest, keep a few addresses, or many, from taking every connection. Kestrel's own bound would
/// count each of the three ports apart.
/// </summary>
sealed class ConnectionGate
{
    /// <summary>So many sources, at least, are needed to fill the station, however low its open-file limit is.</summary>
    const int SourcesToFill = 8;

    /// <summary>
    /// A source takes the place of the heaviest only from one that holds at least so many more, so that the two end
    /// no further apart than they were, and two that hold as many, or one apart, never take from each other.
    /// </summary>
    const int Margin = 2;

    readonly StationOptions options;
    readonly Lock gate = new();
    readonly Dictionary<string, Holder> holders = [];

    /// <summary>The sources other than trusted proxies, lightest first, and of equally heavy ones the latest come last.</summary>
    readonly SortedSet<Holder> byWeight = new(Comparer<Holder>.Create(Holder.Compare));
    long arrivals;
    int total;

    /// <exception cref="StationException">The open-file limit leaves too little room for players.</exception>
    public ConnectionGate(StationOptions options, long? openFiles)
    {
        this.options = options;
        var limits = options.Limits;
        long room = openFiles is { } files ? files - limits.FilesKept : long.MaxValue;
        if (room < limits.SourceConnections)
            throw new StationException(
                $"The open-file limit of {openFiles} leaves no room for players: "
                    + $"raise it (ulimit -n) above {limits.FilesKept + limits.SourceConnections}."
            );
        Total = (int)Math.Min(limits.Connections, room);
        PerSource = Math.Clamp(Total / SourcesToFill, 1, limits.SourceConnections);
    }

    /// <summary>Connections held at once in all.</summary>
    public int Total { get; }

    /// <summary>Connections held at once from one source other than a trusted proxy.</summary>
    public int PerSource { get; }

    /// <summary>
    /// A connection middleware: passes the connection on if both bounds allow it, or else closes it. A full station
    /// lets in a source that holds fewer than the heaviest in place of that one's oldest connection: longest-queue drop,
    /// the rule of shared buffers, which leaves each source a fair share however many fill the station.
    /// </summary>
    public async Task ServeAsync(ConnectionContext connection, Func<Task> next)
    {
        var source = Sources.OfPeer((connection.RemoteEndPoint as IPEndPoint)?.Address, options);
        var held = new Held(connection);
        if (!TryEnter(source, held, out var evicted))
        {
            await ConnectionRefusal.WriteAsync(connection, options.Clock);
            return;
        }
        // Outside the lock: closing a connection may run its callbacks at once.
        evicted?.Connection.Abort(new ConnectionAbortedException("A source that holds fewer took its place."));
        try
        {
            await next();
        }
        finally
        {
            Leave(held);
        }
    }

    bool TryEnter(string? source, Held held, out Held? evicted)
    {
        evicted = null;
        lock (gate)
        {
            Holder? holder = null;
            if (source != null && holders.TryGetValue(source, out holder) && holder.Count >= PerSource)
                return false;
            if (total >= Total)
            {
                // A trusted proxy's callers are many, each a source that holds few: it counts as one that holds none.
                int count = holder?.Count ?? 0;
                if (byWeight.Max is not { } heaviest || heaviest.Count - count < Margin)
                    return false;
                evicted = heaviest.Oldest;
                Take(heaviest, evicted);
                total--;
            }
            if (source != null)
            {
                holder ??= holders[source] = new Holder(source, ++arrivals);
                Give(holder, held);
            }
            total++;
            return true;
        }
    }

    /// <summary>Counts a connection out, unless it was counted out already as it was closed for another's sake.</summary>
    void Leave(Held held)
    {
        lock (gate)
        {
            if (held.Out)
                return;
            total--;
            if (held.Holder is { } holder)
                Take(holder, held);
        }
    }

    void Give(Holder holder, Held held)
    {
        byWeight.Remove(holder);
        held.Holder = holder;
        held.Node = holder.Connections.AddLast(held);
        byWeight.Add(holder);
    }

    void Take(Holder holder, Held held)
    {
        byWeight.Remove(holder);
        holder.Connections.Remove(held.Node!);
        held.Out = true;
        if (holder.Count == 0)
            holders.Remove(holder.Source);
        else
            byWeight.Add(holder);
    }

    /// <summary>A connection let in, and the source it is counted under, if any.</summary>
    sealed class Held(ConnectionContext connection)
    {
        public ConnectionContext Connection => connection;
        public Holder? Holder { get; set; }
        public LinkedListNode<Held>? Node { get; set; }

        /// <summary>Counted out already.</summary>
        public bool Out { get; set; }
    }

    /// <summary>A source with live connections, oldest first.</summary>
    sealed class Holder(string source, long arrival)
    {
        public string Source => source;

        /// <summary>When the source came, of those with live connections.</summary>
        public long Arrival => arrival;

        public LinkedList<Held> Connections { get; } = [];
        public int Count => Connections.Count;
        public Held Oldest => Connections.First!.Value;

        /// <summary>By count, and of equally heavy ones the latest to come first ranks highest.</summary>
        public static int Compare(Holder? one, Holder? other) =>
            (one!.Count, one.Arrival).CompareTo((other!.Count, other.Arrival));
    }
}
