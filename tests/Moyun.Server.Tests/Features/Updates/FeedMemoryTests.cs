using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;

namespace Moyun.Server.Tests;

/// <summary>
/// Slow callers of a large painting, each from one of ten addresses. Run alone, so that what the process allocates
/// meanwhile is the station's and theirs.
/// </summary>
[Collection(nameof(Alone))]
public sealed class FeedMemoryTests(ITestOutputHelper output)
{
    const int Callers = 40;
    const int PaintingBytes = 4 * 1024 * 1024;

    /// <summary>What a caller may cost beyond the painting: its connection's buffers and the objects that serve it.</summary>
    const int EachCaller = 128 * 1024;

    [Fact]
    public async Task Callers_who_take_a_painting_slowly_cost_their_buffers_and_share_one_copy_of_it()
    {
        using var station = new TestStation();
        var painting = RandomNumberGenerator.GetBytes(PaintingBytes);
        var name = Convert.ToHexStringLower(SHA256.HashData(painting)) + ".png";
        new PackShelf(station.DataFolder).Put(name, painting);
        List<Socket> callers = [];
        try
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            for (int caller = 0; caller < Callers; caller++)
                callers.Add(await BeginAsync(Strangers.Loopback(2 + caller % 10), station.Ports.Mountain, name));
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
            output.WriteLine($"{Callers} callers allocated {allocated / 1024} KB");

            // Had each been given a copy of its own, they would have cost 160 MB; each costs some 50 KB.
            Assert.True(
                allocated < PaintingBytes + Callers * EachCaller,
                $"{Callers} callers allocated {allocated / 1024} KB."
            );
        }
        finally
        {
            callers.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>Asks for the painting and reads no more than the answer's head, so that the rest waits for it.</summary>
    static async Task<Socket> BeginAsync(IPAddress from, int port, string name)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(IPAddress.Loopback, port);
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET /updates/{name} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await socket.ReceiveAsync(buffer).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.NotEqual(0, read);
            head.Append(Encoding.Latin1.GetString(buffer, 0, read));
        }
        Assert.StartsWith("HTTP/1.1 200", head.ToString(), StringComparison.Ordinal);
        return socket;
    }
}
