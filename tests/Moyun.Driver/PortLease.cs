using System.Net;
using System.Net.Sockets;

namespace Moyun.Driver;

/// <summary>
/// A station's three ports, kept from other tests even while it is stopped. They lie below those that the system hands
/// out by itself, and every test process claims a block by listening on the unused port after its first.
/// </summary>
public sealed class PortLease : IDisposable
{
    const int Lowest = 20_000;
    const int Blocks = 800;
    const int BlockSize = 10;

    readonly TcpListener claim;

    public PortLease()
    {
        foreach (int block in Enumerable.Range(0, Blocks).Shuffle())
        {
            First = Lowest + block * BlockSize;
            if (TryListen(First + 1) is not { } listener)
                continue;
            claim = listener;
            if (IsFree(First) && IsFree(First + 2) && IsFree(First + 4))
                return;
            listener.Dispose();
        }
        throw new InvalidOperationException("No ports are free.");
    }

    public int First { get; }

    public void Dispose() => claim.Dispose();

    static bool IsFree(int port)
    {
        using var probe = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static TcpListener? TryListen(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
            return listener;
        }
        catch (SocketException)
        {
            listener.Dispose();
            return null;
        }
    }
}
