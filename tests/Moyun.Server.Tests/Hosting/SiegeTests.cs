using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;

namespace Moyun.Server.Tests;

/// <summary>
/// A siege of half-sent requests against a station in a process of its own, whose open-file limit is lowered to meet
/// it. It runs alone: a sign-in's time is the station's, not that of the stations of other tests on the same cores.
/// </summary>
[Collection(nameof(Alone))]
public sealed partial class SiegeTests
{
    const int OpenFiles = 1200;

    /// <summary>
    /// A sign-in answered within this was not kept out: well inside the game's own wait for a request, and far beyond
    /// what the siege costs a sign-in when the test has the cores to itself (some 0.2 s), so that two busy cores do not
    /// fail it. How fast a sign-in is under siege is measured from outside, not here.
    /// </summary>
    static readonly TimeSpan Answered = TimeSpan.FromSeconds(5);

    /// <summary>How long the test waits for the station, or the siege, to do what it must, before it fails.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Five addresses each over its share, or more than fill the station each below it.</summary>
    [Theory]
    [InlineData(5, OpenFiles / 5 + 10)]
    [InlineData(40, 40)]
    public async Task Addresses_holding_more_half_sent_requests_than_the_open_file_limit_keep_no_player_out(
        int attackers,
        int each
    )
    {
        const int signIns = 30;
        // Together more than the open-file limit.
        Assert.InRange(attackers * each, OpenFiles + 1, int.MaxValue);
        // Registered beforehand with a quick hash, so that a sign-in's time is the station's and not the hash's.
        using var registry = new TestStation(clock: new FakeTimeProvider(DateTimeOffset.UtcNow));
        var login = new Request { op = "login", deviceToken = registry.Register().Last.deviceToken };
        registry.Stop();
        using var station = ChildStation.Start(OpenFiles, registry.DataFolder);
        var signer = Strangers.Loopback(7);
        // The player has played before the siege, so that the station is no longer compiling what a sign-in runs.
        station.SignedIn(await station.SignInAsync(signer, login), "before the siege");
        var besiegers = Enumerable
            .Range(signer.GetAddressBytes()[3] + 1, attackers)
            .Select(Strangers.Loopback)
            .ToArray();

        await using (var siege = new Siege(station.Port, besiegers, each))
        {
            await siege.InPlace.WaitAsync(Patience);
            using var second = new PeriodicTimer(TimeSpan.FromSeconds(1));
            for (int signIn = 0; signIn < signIns; signIn++)
            {
                var outcome = await station.SignInAsync(signer, login);
                station.SignedIn(outcome, $"{signIn}, with {siege.Closed} of the siege's closed so far");
                Assert.True(outcome.Took < Answered, $"Sign-in {signIn} took {outcome.Took}.");
                Assert.InRange(station.OpenFiles, 0, OpenFiles - 1);
                await second.WaitForNextTickAsync();
            }
            Assert.InRange(siege.Closed, attackers * Math.Max(each - station.PerSite, 0), long.MaxValue);
        }

        // Each closed its connections as the siege ended, and is counted out at once.
        foreach (var besieger in besiegers)
            station.SignedIn(await station.SignInAsync(besieger, new() { op = "login" }), $"from {besieger}");
        Assert.False(station.Exited);
    }

    /// <summary>A station in a process of its own, started with a lowered open-file limit.</summary>
    sealed partial class ChildStation : IDisposable
    {
        readonly Process process;

        /// <summary>What the station printed after it began to listen, and its errors, for a test that fails.</summary>
        readonly ConcurrentQueue<string> printed = [];

        ChildStation(Process process)
        {
            this.process = process;
            var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            process.OutputDataReceived += (_, line) =>
            {
                if (line.Data != null && !listening.TrySetResult(line.Data))
                    Print(line.Data);
            };
            process.ErrorDataReceived += (_, line) => Print(line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!listening.Task.Wait(Patience))
                throw new TimeoutException("The station did not say that it was listening.");
            Port = int.Parse(Ports().Matches(listening.Task.Result)[1].Groups[1].Value);
            PerSite = int.Parse(Bounds().Match(listening.Task.Result).Groups[2].Value);
        }

        /// <summary>The mountain world's.</summary>
        public int Port { get; }

        /// <summary>Connections that the station holds from one site, as it says when it starts.</summary>
        public int PerSite { get; }

        public int OpenFiles => Directory.GetFileSystemEntries($"/proc/{process.Id}/fd").Length;
        public bool Exited => process.HasExited;

        /// <summary>Fails unless the sign-in got in, saying what became of it and how the station stands.</summary>
        public void SignedIn(Outcome outcome, string which)
        {
            if (outcome.Answer is { TurnedAway: false } answer && Wire.Read<Reply>(answer.Body) is { ok: true })
                return;
            var reply = outcome.Answer is { } some ? Wire.TryRead<Reply>(some.Body) : null;
            var state = process.HasExited ? $"exited with {process.ExitCode}" : $"running with {OpenFiles} files open";
            Assert.Fail(
                $"Sign-in {which} was {outcome}{(reply is { } said ? $" ({said.code}: {said.message})" : "")}; "
                    + $"the station is {state}. It printed: {string.Join(" / ", printed.TakeLast(20))}"
            );
        }

        void Print(string? line)
        {
            if (string.IsNullOrEmpty(line))
                return;
            printed.Enqueue(line);
            while (printed.Count > 100)
                printed.TryDequeue(out _);
        }

        public static ChildStation Start(int openFiles, string dataFolder)
        {
            var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
            string[] arguments =
            [
                "-c",
                $"ulimit -n {openFiles} && exec dotnet \"$@\"",
                "sh",
                typeof(StationHost).Assembly.Location,
                "serve",
                "--port",
                "0",
                "--data",
                dataFolder,
            ];
            foreach (var argument in arguments)
                start.ArgumentList.Add(argument);
            var process = Process.Start(start)!;
            try
            {
                return new(process);
            }
            catch
            {
                process.Kill();
                process.Dispose();
                throw;
            }
        }

        /// <summary>Signs in to one account from <paramref name="from"/>, on a connection of its own.</summary>
        public Task<Outcome> SignInAsync(IPAddress from, Request request)
        {
            request.name = "阿青";
            request.password = TestPlayer.Password;
            request.text = "linux";
            return Line.ExchangeAsync(from, Port, Line.Post(request, close: true), Patience);
        }

        public void Dispose()
        {
            process.Kill();
            process.WaitForExit(Patience);
            process.Dispose();
        }

        [GeneratedRegex(@" (\d+)[,.] ")]
        private static partial Regex Ports();

        [GeneratedRegex(@"At most (\d+) connections, (\d+) from one site")]
        private static partial Regex Bounds();
    }

    /// <summary>Addresses that each keep so many half-sent requests open, opening again those that the station closes.</summary>
    sealed class Siege : IAsyncDisposable
    {
        /// <summary>How often each address opens again what the station closed: slow-request floods wait longer.</summary>
        static readonly TimeSpan Round = TimeSpan.FromSeconds(1);

        readonly CancellationTokenSource lettingGo = new();
        readonly ConcurrentDictionary<Line, bool> open = [];
        readonly Task[] besiegers;
        long closed;

        public Siege(int port, IPAddress[] addresses, int each)
        {
            var placed = addresses.Select(_ => new TaskCompletionSource()).ToArray();
            InPlace = Task.WhenAll(placed.Select(place => place.Task));
            besiegers =
            [
                .. addresses.Zip(placed, (address, place) => Task.Run(() => BesiegeAsync(address, port, each, place))),
            ];
        }

        /// <summary>Ends when every address has opened as many as it keeps.</summary>
        public Task InPlace { get; }

        /// <summary>Connections that the station has closed: at once beyond an address's share, or when they ran out of time.</summary>
        public long Closed => Interlocked.Read(ref closed);

        public async ValueTask DisposeAsync()
        {
            await lettingGo.CancelAsync();
            await Task.WhenAll(besiegers).WaitAsync(Patience);
            foreach (var line in open.Keys)
                line.Dispose();
        }

        async Task BesiegeAsync(IPAddress address, int port, int each, TaskCompletionSource placed)
        {
            var free = new SemaphoreSlim(each);
            using var round = new PeriodicTimer(Round);
            try
            {
                do
                {
                    for (int reopened = free.CurrentCount; reopened > 0 && free.Wait(0); reopened--)
                        _ = HoldAsync(await OpenAsync(address, port), free);
                    placed.TrySetResult();
                } while (await round.WaitForNextTickAsync(lettingGo.Token));
            }
            catch (OperationCanceledException) { }
            catch (Exception error)
            {
                // The siege ends as a failure with its reason, never as a wait for an address that never came.
                placed.TrySetException(error);
                throw;
            }
        }

        /// <summary>
        /// A new connection, or null when the station closed it for another's sake as it was opened, or the system
        /// refused it amid the siege's thousands; either as the siege ends is no fault of the station's.
        /// </summary>
        async Task<Line?> OpenAsync(IPAddress address, int port)
        {
            try
            {
                return await Line.OpenAsync(address, port);
            }
            catch (SocketException)
            {
                if (!lettingGo.IsCancellationRequested)
                    Interlocked.Increment(ref closed);
                return null;
            }
        }

        async Task HoldAsync(Line? line, SemaphoreSlim free)
        {
            if (line == null)
            {
                free.Release();
                return;
            }
            open[line] = true;
            try
            {
                await line.SendAsync(ConnectionsTests.HalfSent);
                await line.ClosedAsync(lettingGo.Token);
            }
            catch (SocketException) { }
            catch (OperationCanceledException)
            {
                return;
            }
            open.TryRemove(line, out _);
            line.Dispose();
            Interlocked.Increment(ref closed);
            free.Release();
        }
    }
}
