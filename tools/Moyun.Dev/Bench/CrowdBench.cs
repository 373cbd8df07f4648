using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Text;

namespace Moyun.Dev;

/// <summary>
/// Crowds that keep a full station busy, against <c>./station serve</c> in a process of its own on the first two of
/// the cores that this runs on, the crowds on the others: 4,400 addresses each keeping one connection busy with a
/// cheap request every 0.8 s; 40 addresses × 110 connections asking back to back, on connections kept and on a new
/// connection for each request; as many opening and closing connections unused, 8,800 a second; and an address at
/// its share that opens 272 more and asks once more 2 s later.
/// Through each, a player signs in every 1 to 2 s on a fresh connection, as the game does, and strangers register
/// every 6 s from addresses never seen before; what became of every request that they and the crowd sent is counted.
/// </summary>
static class CrowdBench
{
    const int Busy = 4_400;
    const int Sites = 40;
    const int SiteShare = 128;
    const int Beyond = 272;
    const int Churn = 8_800;
    static readonly TimeSpan BusyPace = TimeSpan.FromSeconds(0.8);

    /// <summary>How long after an address's callers beyond its share it asks once more.</summary>
    static readonly TimeSpan AskAgain = TimeSpan.FromSeconds(2);

    /// <summary>What a crowd is given to be under way before the player's first sign-in.</summary>
    static readonly TimeSpan Gathering = TimeSpan.FromSeconds(3);

    /// <summary>How long a caller of the crowds waits for an answer.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>The crowd's own files, and the room for the player, strangers and the station's queue, at most.</summary>
    const int FilesNeeded = Busy + SiteShare + Beyond + 1_024;

    const string Bulletin = "GET /bulletin HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n";
    const string ClosingBulletin = "GET /bulletin HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n";

    public static async Task RunAsync()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("the crowds are measured on Linux alone, where a caller may take any loopback address");
            return;
        }
        if (OpenFiles.Limit() is { } limit && limit < FilesNeeded)
            throw new InvalidOperationException(
                $"The crowds need {FilesNeeded:N0} open files and this process may hold {limit:N0}: raise ulimit -n."
            );
        using var station = await RunningStation.StartAsync();
        using var beside = Affinity.Beside(station.Cores);
        var honest = await Honest.RegisterAsync(station);
        (string Crowd, Func<RunningStation, CancellationToken, Task<(string, bool)>> Run)[] crowds =
        [
            (
                $"{Busy:N0} addresses each keeping one connection busy with a cheap request every {BusyPace.TotalSeconds} s",
                BusyCallers
            ),
            ($"{Sites} addresses × {Busy / Sites} connections asking back to back", BackToBack),
            (
                $"{Sites} addresses × {Busy / Sites} each opening a connection for one request and closing it, "
                    + $"{Churn:N0} a second in all",
                (station, stop) => Reconnecting(station, ask: true, stop)
            ),
            (
                $"{Sites} addresses × {Busy / Sites} each opening a connection and closing it unused, "
                    + $"{Churn:N0} a second in all",
                (station, stop) => Reconnecting(station, ask: false, stop)
            ),
            (
                $"an address holding its {SiteShare} that opens {Beyond} more and asks once more "
                    + $"{AskAgain.TotalSeconds} s later, again and again",
                BeyondShare
            ),
        ];
        foreach (var (crowd, run) in crowds)
            await Measure(honest, crowd, stop => run(station, stop));
        var faults = station.Faults;
        Targets.Print(
            $"faults the station logged through the crowds: {faults.Length} (target 0)"
                + (faults.Length > 0 ? $", the first: {faults[0]}" : ""),
            faults.Length == 0
        );
    }

    /// <summary>
    /// Runs a crowd while the player signs in 30 times and strangers register, and prints what became
    /// of them and of the crowd's requests, beside the crowd's own target where it has one.
    /// </summary>
    static async Task Measure(Honest honest, string crowd, Func<CancellationToken, Task<(string Figure, bool Met)>> run)
    {
        using var stop = new CancellationTokenSource();
        var running = Task.Run(() => run(stop.Token));
        await Task.Delay(Gathering);
        var seen = await honest.ThroughAsync();
        await stop.CancelAsync();
        var (figure, met) = await running;
        Targets.Print($"{crowd}: {figure}; {seen}", met && seen.Met);
    }

    /// <summary>One connection from each of <see cref="Busy"/> addresses, a bulletin on it every 0.8 s.</summary>
    static async Task<(string, bool)> BusyCallers(RunningStation station, CancellationToken stop)
    {
        var tally = new Tally();
        await Task.WhenAll(
            Enumerable
                .Range(0, Busy)
                .Select(index => KeepAsking(Address(1, index), station.Ports[index % 3], BusyPace, tally, stop))
        );
        return ($"their requests {tally}", true);
    }

    /// <summary><see cref="Sites"/> addresses × 110 connections, each asking again as soon as it is answered.</summary>
    static async Task<(string, bool)> BackToBack(RunningStation station, CancellationToken stop)
    {
        var tally = new Tally();
        await Task.WhenAll(
            Enumerable
                .Range(0, Busy)
                .Select(index =>
                    KeepAsking(Address(2, index % Sites), station.Ports[index % 3], TimeSpan.Zero, tally, stop)
                )
        );
        return ($"their requests {tally}", true);
    }

    /// <summary>
    /// <see cref="Sites"/> addresses × 110 callers that each open a connection, ask once, read the answer and close it,
    /// or close it unused, at <see cref="Churn"/> connections a second in all, or as many as the station takes.
    /// </summary>
    static async Task<(string, bool)> Reconnecting(RunningStation station, bool ask, CancellationToken stop)
    {
        var tally = new Tally();
        long made = 0;
        long failed = 0;
        var pace = TimeSpan.FromSeconds((double)Busy / Churn);
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(
            Enumerable
                .Range(0, Busy)
                .Select(index =>
                    Task.Run(async () =>
                    {
                        var from = Address(ask ? 3 : 5, index % Sites);
                        int port = station.Ports[index % 3];
                        var next = pace * Random.Shared.NextDouble();
                        while (!stop.IsCancellationRequested)
                        {
                            if (next - watch.Elapsed is { Ticks: > 0 } rest)
                                await Task.Delay(rest, CancellationToken.None);
                            next += pace;
                            if (ask)
                                tally.Add(await Line.ExchangeAsync(from, port, ClosingBulletin, Patience));
                            else
                                Interlocked.Increment(ref await OpenedAsync(from, port) ? ref made : ref failed);
                        }
                    })
                )
        );
        var rate = (ask ? tally.Asked : made + failed) / watch.Elapsed.TotalSeconds;
        return ask
            ? ($"{rate:N0} connections a second, their requests {tally}", true)
            : ($"{rate:N0} connections a second, {made:N0} made and {failed:N0} not", true);
    }

    /// <summary>Opens a connection and closes it as the system does, with nothing sent. Whether it was made.</summary>
    static async Task<bool> OpenedAsync(IPAddress from, int port)
    {
        try
        {
            using var line = await Line.OpenAsync(from, port).WaitAsync(Patience);
            return true;
        }
        catch (Exception error) when (error is SocketException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>
    /// An address that holds its share, answered and kept, opens <see cref="Beyond"/> more that ask, read what they are
    /// told and never hang up, and asks once more on a new connection 2 s later; again and again. That last ask is to
    /// be told in words.
    /// </summary>
    static async Task<(string, bool)> BeyondShare(RunningStation station, CancellationToken stop)
    {
        var from = Address(4, 0);
        int port = station.Port + 2;
        List<Line> held = [];
        var share = new Tally();
        var beyond = new Tally();
        var last = new Tally();
        async Task AskAndHold(Tally tally)
        {
            try
            {
                var line = await Line.OpenAsync(from, port);
                lock (held)
                    held.Add(line);
                await line.SendAsync(Bulletin);
                tally.Add(await line.AnswerAsync().WaitAsync(Patience), line.Ended);
            }
            catch (Exception error) when (error is SocketException or TimeoutException)
            {
                tally.Add(null, error is TimeoutException ? "timed out" : "reset");
            }
        }
        try
        {
            for (int index = 0; index < SiteShare; index++)
                await AskAndHold(share);
            var kept = held.Count;
            while (!stop.IsCancellationRequested)
            {
                var asking = Enumerable.Range(0, Beyond).Select(_ => AskAndHold(beyond)).ToArray();
                await Task.Delay(AskAgain, CancellationToken.None);
                last.Add(await Line.ExchangeAsync(from, port, ClosingBulletin, Patience));
                await Task.WhenAll(asking);
                lock (held)
                {
                    held[kept..].ForEach(line => line.Dispose());
                    held.RemoveRange(kept, held.Count - kept);
                }
            }
        }
        finally
        {
            held.ForEach(line => line.Dispose());
        }
        return (
            $"its {SiteShare}: {share}; of its {Beyond} more each time, {beyond}; its ask {AskAgain.TotalSeconds} s "
                + $"later {last} (target every one turned away in words)",
            last.Asked > 0 && last.TurnedAway == last.Asked
        );
    }

    /// <summary>
    /// Keeps one connection from <paramref name="from"/> and asks for the bulletin on it at each beat of
    /// <paramref name="pace"/>, or as soon as it is answered; a connection that the station ends is made again.
    /// </summary>
    static async Task KeepAsking(IPAddress from, int port, TimeSpan pace, Tally tally, CancellationToken stop)
    {
        if (pace > TimeSpan.Zero)
            await Task.Delay(pace * Random.Shared.NextDouble(), CancellationToken.None);
        using var beat = pace > TimeSpan.Zero ? new PeriodicTimer(pace) : null;
        Line? line = null;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    line ??= await Line.OpenAsync(from, port).WaitAsync(Patience, stop);
                    await line.SendAsync(Bulletin);
                    var answer = await line.AnswerAsync().WaitAsync(Patience, stop);
                    tally.Add(answer, line.Ended);
                    if (answer is not { TurnedAway: false })
                        line = Close(line);
                }
                catch (SocketException)
                {
                    tally.Add(null, "reset");
                    line = Close(line);
                }
                catch (TimeoutException)
                {
                    tally.Add(null, "timed out");
                    line = Close(line);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                if (beat != null && !await beat.WaitForNextTickAsync(CancellationToken.None))
                    return;
            }
        }
        finally
        {
            line?.Dispose();
        }
    }

    static Line? Close(Line? line)
    {
        line?.Dispose();
        return null;
    }

    /// <summary>Crowd <paramref name="crowd"/>'s address <paramref name="index"/>: 127.crowd.x.y, one of its own.</summary>
    static IPAddress Address(int crowd, int index) =>
        new([127, (byte)crowd, (byte)(index / 250), (byte)(1 + index % 250)]);

    /// <summary>What became of a crowd's requests.</summary>
    sealed class Tally
    {
        enum Fate
        {
            Answered,
            TurnedAway,
            Reset,
            TimedOut,
        }

        readonly long[] counts = new long[4];

        public long Asked => counts.Sum(count => Interlocked.Read(ref count));
        public long TurnedAway => Of(Fate.TurnedAway);

        public void Add(Outcome outcome) => Add(outcome.Answer, outcome.What);

        /// <param name="ended">How the request ended when it had no answer, in <see cref="Outcome.What"/>'s words.</param>
        public void Add(Answer? answer, string? ended)
        {
            var fate =
                answer is { TurnedAway: true } ? Fate.TurnedAway
                : answer != null ? Fate.Answered
                : ended?.Contains("timed out", StringComparison.Ordinal) == true ? Fate.TimedOut
                : Fate.Reset;
            Interlocked.Increment(ref counts[(int)fate]);
        }

        long Of(Fate fate) => Interlocked.Read(ref counts[(int)fate]);

        public override string ToString() =>
            $"{Asked:N0} asked: {Of(Fate.Answered):N0} answered, {Of(Fate.TurnedAway):N0} turned away in words, "
            + $"{Of(Fate.Reset):N0} reset or closed unanswered, {Of(Fate.TimedOut):N0} timed out";
    }
}
