/*
 * Checks that purchases a station has acknowledged survive the killing of its process. The
 * constructor registers the buyers on a station within the test, and KillAfter stops that one and
 * serves the same data folder from a child process. The buyers then post purchases side by side
 * until their connections fail. Once the child has exited, the first station starts again on the
 * folder, and each buyer's revision and herbs are compared with what was acknowledged.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;

namespace Moyun.Driver;

/// <summary>Players who buy herbs as fast as they can from a station in a process of its own, until it is killed.</summary>
public sealed class KillDrill : IDisposable
{
    const int HerbsPerPurchase = 6;

    // Today's date, which the station's own process will go by.
    readonly TestStation station = new(clock: new FakeTimeProvider(DateTimeOffset.UtcNow));
    readonly TestPlayer[] buyers;

    public KillDrill(int players) =>
        buyers = [
            .. Enumerable
                .Range(0, players)
                .Select(index => station.Register($"道友{index}").Edit(hero => hero.coins = 90_000_000)),
        ];

    /// <summary>
    /// Adds up over all calls of KillAfter, and includes a purchase that was made but never
    /// acknowledged.
    /// </summary>
    public long Writes { get; private set; }

    /// <summary>Throws unless the database then opens clean and holds every acknowledged write exactly once.</summary>
    public void KillAfter(int answers)
    {
        station.Stop();
        using var process = StartStation(out string address);
        void Count()
        {
            // All buyers share this one counter, so the decrement is atomic and just one answer
            // brings it to zero.
            if (Interlocked.Decrement(ref answers) == 0)
                process.Kill();
        }

        long[] acknowledged = TestStation.Wait(() =>
            Task.WhenAll(buyers.Select(buyer => BuyUntilSilence(buyer, address, Count)))
        );
        process.Kill();
        // The child must be gone before the station opens the same data folder again.
        process.WaitForExit();

        station.Start();
        if (station.Work(work => work.Sql.One<string>("PRAGMA integrity_check")) is not "ok" and var damage)
            throw new InvalidOperationException($"The database is damaged: {damage}");
        foreach (var (buyer, rev) in buyers.Zip(acknowledged))
            CheckBooks(buyer, rev);
    }

    public void Dispose() => station.Dispose();

    void CheckBooks(TestPlayer buyer, long acknowledged)
    {
        var before = buyer.Last;
        var after = buyer.Sync();
        // Each purchase should raise the revision by one. From revision 10 with 14 acknowledged,
        // 14 or 15 passes, with 24 or 30 more herbs.
        long writes = after.rev - before.rev;
        // The purchase that was under way may have been made, too.
        if (
            after.rev - acknowledged is not (0 or 1)
            || after.hero.herbs != before.hero.herbs + HerbsPerPurchase * writes
        )
            throw new InvalidOperationException(
                $"{buyer.Name} was told of revision {acknowledged}, and has {after.rev} with {after.hero.herbs} herbs."
            );
        Writes += writes;
    }

    Process StartStation(out string address)
    {
        string[] arguments =
        [
            typeof(StationHost).Assembly.Location,
            "serve",
            "--port",
            "0",
            "--data",
            station.DataFolder,
        ];
        var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        // ReadLine blocks until the child prints its first line; the second number found there
        // becomes the port.
        var ports = Regex.Matches(process.StandardOutput.ReadLine() ?? "", @" (\d+)[,.] ");
        address = $"http://127.0.0.1:{ports[1].Groups[1].Value}/api";
        return process;
    }

    /// <summary>Returns the last revision that the station acknowledged.</summary>
    async Task<long> BuyUntilSilence(TestPlayer buyer, string address, Action answered)
    {
        // The revision is kept here, not in buyer.Last, which CheckBooks needs as its starting
        // point. An answer counts only after its revision has been read.
        for (long rev = buyer.Last.rev; ; answered())
        {
            var purchase = buyer.Stamp("act", "buy", Rules.BuyArg(0, 1));
            purchase.rev = rev;
            try
            {
                using var response = await station.Http.PostAsync(address, TestStation.Json(Wire.Bytes(purchase)));
                rev = Wire.Read<Reply>(await response.Content.ReadAsByteArrayAsync()).rev;
            }
            catch (Exception error) when (error is HttpRequestException or SocketException)
            {
                return rev;
            }
        }
    }
}
