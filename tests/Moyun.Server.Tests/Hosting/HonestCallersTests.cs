using System.Text;

namespace Moyun.Server.Tests;

/// <summary>Callers who play fairly, answered in full or told in words while a flood keeps the station full.</summary>
public sealed class HonestCallersTests
{
    const string Bulletin = "GET /bulletin HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task Strangers_who_register_on_fresh_connections_are_answered_while_a_flood_reconnects_at_once()
    {
        using var station = new TestStation(configure: ConnectionsTests.Bound);
        int port = station.Ports.Mountain;
        using var stop = new CancellationTokenSource();
        // Nine sites, two connections each, more than the station holds: each asks for the bulletin again and again,
        // and opens another at once when the station closes one.
        var flood = Enumerable
            .Range(2, 9)
            .SelectMany(host => Enumerable.Repeat(host, 2))
            .Select(host => Task.Run(() => AskAgainAsync(host, port, stop.Token)))
            .ToArray();
        await Task.Delay(TimeSpan.FromMilliseconds(200));

        for (int stranger = 0; stranger < 30; stranger++)
        {
            using var line = await Line.OpenAsync(Strangers.Loopback(40 + stranger % 3), port);
            await line.SendAsync(
                Line.Post(
                    new Request
                    {
                        op = "register",
                        name = $"客{stranger}",
                        password = TestPlayer.Password,
                        text = "linux",
                    },
                    close: true
                )
            );
            var answer = await line.AnswerAsync().WaitAsync(Patience);
            Assert.True(answer != null, $"Stranger {stranger} was closed unanswered.");
            Assert.True(Wire.Read<Reply>(answer.Body).ok, $"Stranger {stranger} was told {answer.Head}.");
        }
        await stop.CancelAsync();
        await Task.WhenAll(flood).WaitAsync(Patience);
    }

    /// <summary>Asks for the bulletin on one connection after another, opening the next as soon as one is closed.</summary>
    static async Task AskAgainAsync(int host, int port, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var line = await Line.OpenAsync(Strangers.Loopback(host), port);
                do await line.SendAsync(Bulletin);
                while (await line.AnswerAsync() is { TurnedAway: false } && !stop.IsCancellationRequested);
            }
            catch (System.Net.Sockets.SocketException) { }
        }
    }
}
