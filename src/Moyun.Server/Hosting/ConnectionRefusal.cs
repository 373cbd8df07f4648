using System.IO.Pipelines;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.Net.Http.Headers;

namespace Moyun.Server;

/// <summary>
/// Answers a connection that the station will not take, or no longer holds, with a refusal that the game shows, as any
/// of the station's refusals is written, whatever of its request is unread; then lets it go. The answer goes out first
/// and the end of it follows; what the caller sends meanwhile is read and dropped until it hangs up, for a socket
/// closed with bytes unread is reset, and a reset can destroy the answer before the caller reads it. A caller that
/// never reads, never hangs up or never stops sending holds its connection for <see cref="Limits.RefusalTime"/> at
/// most. Where the bounds on refusals leave no room, the connection is ended without words, but with an end and not a
/// reset.
/// </summary>
sealed class ConnectionRefusal(Limits limits)
{
    /// <summary>The words for a station that has no room for the caller, in all or at the caller's address.</summary>
    public const string Full = "驿站客满，请稍后再试";

    readonly Lock counting = new();

    /// <summary>The refusals under way for each site, oldest first; a trusted proxy's under the empty name.</summary>
    readonly Dictionary<string, LinkedList<Refusing>> bySite = [];
    int underWay;

    /// <summary>Writes the refusal and waits for the caller to hang up, within bounds of time and bytes.</summary>
    /// <param name="site">Where the connection comes from, as the gate counts it, or null for a trusted proxy.</param>
    /// <param name="clock">The station's wall clock, for the time in the answer.</param>
    public Task WriteAsync(ConnectionContext connection, string? site, TimeProvider clock) =>
        WriteAsync(connection, Reserve(site), clock, behind: false);

    /// <summary>
    /// Counts in a refusal for a connection that is told once the station is done with it, its time running from now;
    /// null where the bounds leave no room.
    /// </summary>
    public Refusing? Reserve(string? site)
    {
        var timeUp = new CancellationTokenSource(limits.RefusalTime);
        var (refusing, taken) = Begin(site, timeUp);
        // Outside the lock: ending a refusal's wait may run its code at once.
        taken?.Cut();
        if (refusing == null)
            timeUp.Dispose();
        return refusing;
    }

    /// <summary>Writes a refusal counted in, or ends the connection without words where there was no room for it.</summary>
    /// <param name="behind">
    /// The station has written to the connection before, and the end of that may not have gone out yet: the words go
    /// behind it, and the end of the connection follows them once the caller has hung up or the time is up.
    /// </param>
    public async Task WriteAsync(ConnectionContext connection, Refusing? refusing, TimeProvider clock, bool behind)
    {
        if (refusing == null)
        {
            // Behind what was written, the transport's own end follows it out.
            if (!behind)
                EndSending(connection);
            return;
        }
        try
        {
            // The words have their whole time, however long the connection took to be ready for them.
            refusing.Restart(limits.RefusalTime);
            await SendAsync(connection, Answer(clock), behind, refusing.TimeUp);
            lock (counting)
                refusing.Sent = true;
            await DrainAsync(connection.Transport.Input, limits.RefusalDrain, refusing.TimeUp);
        }
        catch (Exception error)
            when (error is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        finally
        {
            Forgo(refusing);
        }
    }

    /// <summary>
    /// Counts a refusal in, in place of another where the bounds are reached, so that the newest caller always gets the
    /// words: of a site that has all its share under way, its own oldest answered one; when all are under way, the
    /// oldest answered one of the site that has the most of those that have one answered, if that has more than the
    /// newcomer's, and else the newcomer's own. Sites that are turned away again and again and never hang up so leave
    /// the station's words for everyone else it turns away. Null if the newcomer goes unanswered, for none of those has
    /// its answer out yet.
    /// </summary>
    (Refusing? Refusing, Refusing? Taken) Begin(string? site, CancellationTokenSource timeUp)
    {
        var key = site ?? "";
        lock (counting)
        {
            var own = bySite.GetValueOrDefault(key);
            int ofSite = own?.Count ?? 0;
            Refusing? taken = null;
            if (site != null && ofSite >= limits.SiteRefusals || underWay >= limits.Refusals)
            {
                // Of sites that have as many, one whose oldest answered one may be taken.
                var from =
                    site != null && ofSite >= limits.SiteRefusals
                        ? own
                        : bySite
                            .Values.Where(refusals => refusals.Count > ofSite && refusals.Any(refusal => refusal.Sent))
                            .MaxBy(refusals => refusals.Count)
                            ?? own;
                taken = from?.FirstOrDefault(refusal => refusal.Sent);
                if (taken == null)
                    return (null, null);
                Remove(taken);
            }
            if (!bySite.TryGetValue(key, out own))
                bySite[key] = own = [];
            var refusing = new Refusing(key, timeUp);
            refusing.Node = own.AddLast(refusing);
            underWay++;
            return (refusing, taken);
        }
    }

    /// <summary>Counts a refusal out, written or not.</summary>
    public void Forgo(Refusing refusing)
    {
        lock (counting)
            if (refusing.Node?.List != null)
                Remove(refusing);
        refusing.Dispose();
    }

    void Remove(Refusing refusing)
    {
        var refusals = refusing.Node!.List!;
        refusals.Remove(refusing.Node);
        if (refusals.Count == 0)
            bySite.Remove(refusing.Site);
        underWay--;
    }

    /// <summary>A refusal under way: its site, as counted, and the end of its time.</summary>
    public sealed class Refusing(string site, CancellationTokenSource timeUp) : IDisposable
    {
        public string Site => site;

        /// <summary>Its time is up, or it has been cut short.</summary>
        public CancellationToken TimeUp => timeUp.Token;
        public LinkedListNode<Refusing>? Node { get; set; }

        /// <summary>Its answer has gone out: all that is left is to wait for the caller to hang up.</summary>
        public bool Sent { get; set; }

        /// <summary>Ends its wait for the caller to hang up, unless it has ended already.</summary>
        public void Cut()
        {
            try
            {
                timeUp.Cancel();
            }
            catch (ObjectDisposedException) { }
        }

        /// <summary>Gives it its time afresh from now, unless it is up already.</summary>
        public void Restart(TimeSpan time) => timeUp.CancelAfter(time);

        public void Dispose() => timeUp.Dispose();
    }

    /// <summary>The whole answer, headers and body, as Kestrel writes the station's other refusals.</summary>
    static byte[] Answer(TimeProvider clock)
    {
        var now = clock.GetUtcNow();
        var body = StationCall.Serialize(Refusal.Busy(Full).Answer(now.ToUnixTimeSeconds()));
        var head =
            "HTTP/1.1 200 OK\r\n"
            + $"Content-Length: {body.Length}\r\n"
            + "Content-Type: application/json; charset=utf-8\r\n"
            + $"Date: {HeaderUtilities.FormatDate(now)}\r\n"
            + "Connection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    /// <summary>
    /// Sends the answer and then the end of it, on the socket itself where there is one and nothing was written
    /// before: the transport's own end would close the socket with the request still unread. Behind what was written,
    /// the answer goes out through the transport, in its turn.
    /// </summary>
    static async Task SendAsync(ConnectionContext connection, byte[] answer, bool behind, CancellationToken timeUp)
    {
        if (behind || SocketOf(connection) is not { } socket)
        {
            await connection.Transport.Output.WriteAsync(answer, timeUp);
            return;
        }
        for (int sent = 0; sent < answer.Length; )
            sent += await socket.SendAsync(answer.AsMemory(sent), SocketFlags.None, timeUp);
        socket.Shutdown(SocketShutdown.Send);
    }

    /// <summary>Sends the end of the connection, and no reset, before its socket is closed with its request unread.</summary>
    static void EndSending(ConnectionContext connection)
    {
        try
        {
            SocketOf(connection)?.Shutdown(SocketShutdown.Send);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException) { }
    }

    static Socket? SocketOf(ConnectionContext connection) =>
        connection.Features.Get<IConnectionSocketFeature>()?.Socket;

    /// <summary>
    /// Reads and drops what the caller sends until it hangs up, or has sent more than a request holds. A read cut
    /// short, as the gate cuts a connection's last read when it lets it go, reads on.
    /// </summary>
    static async Task DrainAsync(PipeReader input, int most, CancellationToken timeUp)
    {
        for (long drained = 0; drained <= most; )
        {
            var read = await input.ReadAsync(timeUp);
            drained += read.Buffer.Length;
            input.AdvanceTo(read.Buffer.End);
            if (read.IsCompleted)
                return;
        }
    }
}
