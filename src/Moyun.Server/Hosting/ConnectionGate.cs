using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Moyun.Server;

/// <summary>
/// Bounds the connections that the station holds at once, in all and from each source, before a byte of theirs is
/// read: one over either bound is closed at once. The bound in all keeps the station below its open-file limit, with
/// room for its own files, so that it never fails to open one; the bound on each source keeps a few addresses from
/// taking every connection. Kestrel's own bound would count each of the three ports apart.
/// </summary>
sealed class ConnectionGate
{
    /// <summary>So many sources, at least, are needed to fill the station, however low its open-file limit is.</summary>
    const int SourcesToFill = 8;

    readonly StationOptions options;
    readonly Lock gate = new();
    readonly Dictionary<string, int> held = [];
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

    /// <summary>A connection middleware: passes the connection on if both bounds allow it, or else closes it.</summary>
    public async Task ServeAsync(ConnectionContext connection, Func<Task> next)
    {
        var source = Sources.OfPeer((connection.RemoteEndPoint as IPEndPoint)?.Address, options);
        if (!TryEnter(source))
            return;
        try
        {
            await next();
        }
        finally
        {
            Leave(source);
        }
    }

    bool TryEnter(string? source)
    {
        lock (gate)
        {
            if (total >= Total)
                return false;
            if (source != null)
            {
                held.TryGetValue(source, out int count);
                if (count >= PerSource)
                    return false;
                held[source] = count + 1;
            }
            total++;
            return true;
        }
    }

    void Leave(string? source)
    {
        lock (gate)
        {
            total--;
            if (source == null)
                return;
            if (held[source] == 1)
                held.Remove(source);
            else
                held[source]--;
        }
    }
}
