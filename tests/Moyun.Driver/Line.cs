using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Moyun.Driver;

/// <summary>A connection from one address, spoken to in plain HTTP/1.1.</summary>
sealed partial class Line(Socket socket) : IDisposable
{
    readonly List<byte> read = [];

    /// <summary>A whole request to the station with <paramref name="body"/>, as the game sends it.</summary>
    public static string Post(string body, bool close = false) =>
        "POST /api HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\n"
        + $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{(close ? "Connection: close\r\n" : "")}\r\n{body}";

    /// <inheritdoc cref="Post(string, bool)"/>
    public static string Post(Request request, bool close = false) =>
        Post(Encoding.UTF8.GetString(Wire.Bytes(request)), close);

    /// <param name="receiveBuffer">The system's buffer for what comes, when the test sets it.</param>
    public static async Task<Line> OpenAsync(IPAddress from, int port, int? receiveBuffer = null)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (receiveBuffer is { } bytes)
            socket.ReceiveBufferSize = bytes;
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(IPAddress.Loopback, port);
            return new Line(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Sends a whole request on a connection of its own, from <paramref name="from"/>, and reads its answer: what became
    /// of it says whether it was answered, turned away in the station's words, refused, closed, reset or left unanswered.
    /// </summary>
    public static async Task<Outcome> ExchangeAsync(IPAddress from, int port, string request, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        Line line;
        try
        {
            line = await OpenAsync(from, port).WaitAsync(patience);
        }
        catch (SocketException error)
        {
            return new(null, $"{Failure(error)} as it connected", watch.Elapsed);
        }
        catch (TimeoutException)
        {
            return new(null, "timed out as it connected", watch.Elapsed);
        }
        using (line)
        {
            try
            {
                await line.SendAsync(request);
                return await line.AnswerAsync().WaitAsync(patience) is { } answer
                    ? new(answer, answer.TurnedAway ? "turned away" : $"answered {answer.Status}", watch.Elapsed)
                    : new(null, $"{line.Ended} unanswered", watch.Elapsed);
            }
            catch (SocketException error)
            {
                return new(null, $"{Failure(error)} as it was sent", watch.Elapsed);
            }
            catch (TimeoutException)
            {
                return new(null, "timed out unanswered", watch.Elapsed);
            }
        }
    }

    static string Failure(SocketException error) =>
        error.SocketErrorCode switch
        {
            SocketError.ConnectionRefused => "refused",
            SocketError.ConnectionReset => "reset by the station",
            SocketError.TimedOut => "timed out",
            var code => $"ended by {code}",
        };

    /// <summary>Sends the rest of a request whose first line and host alone were sent, and reads its answer.</summary>
    public async Task<Answer?> FinishAsync()
    {
        await SendAsync("Content-Type: application/json\r\nContent-Length: 2\r\n\r\n{}");
        return await AnswerAsync();
    }

    /// <summary>How the connection ended, as this caller saw it: closed or reset by the station; null while it is open.</summary>
    public string? Ended { get; private set; }

    public IPEndPoint LocalEndPoint => (IPEndPoint)socket.LocalEndPoint!;
    public int LocalPort => LocalEndPoint.Port;

    public async Task SendAsync(string text) => await socket.SendAsync(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Sends <paramref name="bytes"/> again and again, at each beat of <paramref name="pace"/> or without pause, reading
    /// nothing, until the station cuts the connection or the caller gives up.
    /// </summary>
    public async Task FloodAsync(byte[] bytes, TimeSpan pace = default, CancellationToken givingUp = default)
    {
        using var beat = pace > TimeSpan.Zero ? new PeriodicTimer(pace) : null;
        try
        {
            while (beat == null || await beat.WaitForNextTickAsync(givingUp))
                await socket.SendAsync(bytes, givingUp);
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException) { }
    }

    /// <summary>One answer's status and body, or null when the connection ends before it.</summary>
    public async Task<Answer?> AnswerAsync()
    {
        int headEnd;
        while ((headEnd = HeadEnd()) < 0)
            if (!await ReadMoreAsync())
                return null;
        var head = Encoding.ASCII.GetString([.. read[..headEnd]]);
        int status = int.Parse(head.Split(' ')[1]);
        int length = int.Parse(ContentLength().Match(head).Groups[1].Value);
        while (read.Count < headEnd + 4 + length)
            if (!await ReadMoreAsync())
                return null;
        byte[] body = [.. read.Skip(headEnd + 4).Take(length)];
        read.RemoveRange(0, headEnd + 4 + length);
        return new(status, body, head);
    }

    /// <summary>Whether the station ends the connection as it should, and not with a reset, which may destroy an answer unread.</summary>
    public async Task<bool> EndsGracefullyAsync()
    {
        var buffer = new byte[4096];
        try
        {
            while (await socket.ReceiveAsync(buffer) > 0) { }
            return true;
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionReset)
        {
            return false;
        }
    }

    /// <summary>Reads at least so many more bytes of answers, kept for <see cref="AnswerAsync"/>; false if the connection ends first.</summary>
    public async Task<bool> TakeAsync(int bytes)
    {
        for (int until = read.Count + bytes; read.Count < until; )
            if (!await ReadMoreAsync(most: until - read.Count))
                return false;
        return true;
    }

    /// <summary>Ends when the station closes the connection, or when the caller gives up.</summary>
    public async Task ClosedAsync(CancellationToken givingUp = default)
    {
        while (await ReadMoreAsync(givingUp)) { }
    }

    /// <summary>Ends what this caller sends, as a client told that the connection closes does, and reads on.</summary>
    public void HangUp()
    {
        try
        {
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException) { }
    }

    /// <summary>
    /// Ends what this caller sends, and waits until the station's system has taken the end, as its acknowledgement
    /// shows (Linux's TCP_INFO, the state past FIN_WAIT1): a connection opened after it then reaches the station after
    /// the end does, whichever core each was sent from.
    /// </summary>
    public async Task HangUpTakenAsync()
    {
        HangUp();
        const int Tcp = 6,
            TcpInfo = 11,
            FinWait1 = 4;
        var info = new byte[8];
        while (OperatingSystem.IsLinux() && socket.GetRawSocketOption(Tcp, TcpInfo, info) > 0 && info[0] == FinWait1)
            await Task.Delay(1);
    }

    public void Dispose() => socket.Dispose();

    int HeadEnd()
    {
        for (int index = 0; index + 3 < read.Count; index++)
            if (read[index] == '\r' && read[index + 1] == '\n' && read[index + 2] == '\r' && read[index + 3] == '\n')
                return index;
        return -1;
    }

    async Task<bool> ReadMoreAsync(CancellationToken givingUp = default, int most = 4096)
    {
        var buffer = new byte[Math.Min(most, 4096)];
        try
        {
            int count = await socket.ReceiveAsync(buffer, givingUp);
            read.AddRange(buffer.AsSpan(0, count));
            if (count == 0)
                Ended ??= "closed by the station";
            return count > 0;
        }
        catch (SocketException error)
        {
            Ended ??=
                error.SocketErrorCode == SocketError.ConnectionReset
                    ? "reset by the station"
                    : $"ended by {error.SocketErrorCode}";
            return false;
        }
    }

    [GeneratedRegex(@"\r\nContent-Length: *(\d+)", RegexOptions.IgnoreCase)]
    private static partial Regex ContentLength();
}

/// <summary>What became of a request: its answer if it had one, said in a few words, and how long that took.</summary>
sealed record Outcome(Answer? Answer, string What, TimeSpan Took)
{
    public override string ToString() => $"{What} after {Took.TotalMilliseconds:F0} ms";
}

/// <summary>An answer's status, body and headers.</summary>
sealed record Answer(int Status, byte[] Body, string Head)
{
    /// <summary>The station's word to a connection that it will not take.</summary>
    public bool TurnedAway =>
        Head.Contains("\r\nConnection: close", StringComparison.OrdinalIgnoreCase)
        && Wire.TryRead<Reply>(Body) is { ok: false, code: "BUSY", message: ConnectionRefusal.Full };
}
