using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Moyun.Driver;

/// <summary>
/// Connections from one address that the station holds until disposed, each answered once and then left half-sent,
/// as a flood's are: opened until the station turns one away, so that the address is at its share.
/// </summary>
public sealed class Crowd : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    static readonly byte[] Bulletin = Encoding.ASCII.GetBytes("GET /bulletin HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n");
    static readonly byte[] HalfSent = Encoding.ASCII.GetBytes("POST /api HTTP/1.1\r\nHost: 127.0.0.1\r\n");

    readonly List<Socket> held = [];

    Crowd() { }

    /// <summary>A station with room for sixteen connections in all, and so two from each site, which a crowd soon fills.</summary>
    public static StationOptions Small(StationOptions options) =>
        options with
        {
            Limits = options.Limits with { Connections = 16, SiteConnections = 2 },
        };

    /// <summary>How many the station holds.</summary>
    public int Count => held.Count;

    /// <summary>Fills the share of <paramref name="from"/>, or of this computer's usual address.</summary>
    public static Crowd Fill(int port, IPAddress? from = null)
    {
        var crowd = new Crowd();
        while (crowd.Join(from ?? IPAddress.Loopback, port)) { }
        return crowd;
    }

    public void Dispose() => held.ForEach(socket => socket.Dispose());

    /// <summary>Opens one more connection, and keeps it unless the station turned it away.</summary>
    bool Join(IPAddress from, int port)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp)
        {
            NoDelay = true,
            ReceiveTimeout = (int)Patience.TotalMilliseconds,
        };
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, port);
        socket.Send(Bulletin);
        var answer = new byte[64 * 1024];
        int read = socket.Receive(answer);
        // Turned away with the station's words, or closed unanswered.
        if (
            read == 0
            || Encoding.UTF8.GetString(answer, 0, read).Contains(ConnectionRefusal.Full, StringComparison.Ordinal)
        )
        {
            socket.Dispose();
            return false;
        }
        socket.Send(HalfSent);
        held.Add(socket);
        return true;
    }
}
