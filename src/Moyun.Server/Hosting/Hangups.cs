using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Moyun.Server;

/// <summary>
/// What the system has seen of connections before the station reads it: which their callers have closed, and whether
/// bytes that a caller sent wait to be read.
/// </summary>
static class Hangups
{
    /// <summary>poll(2)'s events on Linux: the peer has closed its side, or the connection has failed.</summary>
    const short PeerClosed = 0x2000;
    const short Failed = 0x0008 | 0x0010;

    public static List<T> Of<T>(IReadOnlyList<T> candidates, Func<T, Socket?> socketOf)
    {
        List<T> closed = [];
        foreach (var candidate in candidates)
            if (socketOf(candidate) is { } socket && HungUp(socket))
                closed.Add(candidate);
        return closed;
    }

    /// <summary>Whether bytes that the caller sent wait in the system for the station to read them.</summary>
    public static bool Unread(Socket socket)
    {
        try
        {
            return socket.Available > 0;
        }
        catch (Exception error) when (error is ObjectDisposedException or SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether a connection is over before the station has read a byte of it: reset by its caller, or closed by its
    /// caller with nothing sent, so that nothing said to it would reach anyone. One whose caller sent a request and then
    /// closed its side waits for its answer, and is not over. Only a look before anything reads the socket tells the
    /// two apart.
    /// </summary>
    public static bool Over(Socket socket) => Look(socket, out bool failed) && (failed || !Unread(socket));

    /// <summary>
    /// Whether the caller has reset the connection, or it has failed otherwise, whatever the station has read of it:
    /// the system keeps a connection so once it is. Told on Linux alone.
    /// </summary>
    public static bool Reset(Socket socket) => Look(socket, out bool failed) && failed;

    /// <summary>One look, without waiting and without reading: the bytes are left for the station to read.</summary>
    static bool HungUp(Socket socket) => Look(socket, out _);

    /// <summary>Whether the caller has closed its side or the connection has failed, and which.</summary>
    static bool Look(Socket socket, out bool failed)
    {
        failed = false;
        bool added = false;
        var handle = socket.SafeHandle;
        try
        {
            handle.DangerousAddRef(ref added);
            if (OperatingSystem.IsLinux())
            {
                var watched = new PollFd { Fd = (int)handle.DangerousGetHandle(), Events = PeerClosed };
                if (poll(ref watched, 1, 0) != 1)
                    return false;
                failed = (watched.Returned & Failed) != 0;
                return (watched.Returned & (PeerClosed | Failed)) != 0;
            }
            // Elsewhere an end and a failure look alike: neither is taken for a failure.
            return socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;
        }
        catch (Exception error) when (error is ObjectDisposedException or SocketException)
        {
            failed = true;
            return true;
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int poll(ref PollFd fds, ulong count, int timeout);

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }
}
