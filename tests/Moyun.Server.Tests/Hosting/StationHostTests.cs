/*
 * Exercises a station's life from outside: failed starts, maintenance, being killed and running
 * out of disk. Most tests share one station per test instance, which is disposed afterwards, while
 * those that need faults or a kill build their own. Time passes only when a test advances the
 * station's clock, and faults are provoked through SQL run inside the station or by changing its
 * files while it is stopped.
 */
using System.Collections.Concurrent;

namespace Moyun.Server.Tests;

public sealed class StationHostTests : IDisposable
{
    readonly TestStation station = new();

    string DatabaseFile => Path.Combine(station.DataFolder, Database.FileName);

    public void Dispose() => station.Dispose();

    [Fact]
    public async Task A_taken_port_is_reported_and_the_station_that_has_it_plays_on()
    {
        // The running station's folder and port are both reused, and the assertion on the port
        // number in the message settles which conflict must be reported.
        var second = new StationOptions { DataFolder = station.DataFolder, Port = station.Ports.Plain };

        var error = await Assert.ThrowsAsync<StationException>(() => StationHost.StartAsync(second));

        Assert.Contains($"{station.Ports.Plain}", error.Message, StringComparison.Ordinal);
        // Registering succeeds only if the first station still serves after the failed start.
        station.Register();
    }

    [Theory]
    [InlineData(true, "newer version")]
    [InlineData(false, "not a database")]
    public void A_newer_or_unreadable_database_is_reported_and_left_untouched(bool newer, string reason)
    {
        station.Work(work => work.Sql.Run("UPDATE schema_versions SET version = version + 1"));
        // The station is stopped before its file is overwritten and read, so the bytes compared
        // are those the failed start found.
        station.Stop();
        if (!newer)
            File.WriteAllText(DatabaseFile, new string('?', 4096));
        var before = File.ReadAllBytes(DatabaseFile);

        Assert.Contains(reason, Assert.Throws<StationException>(station.Start).Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(DatabaseFile));
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_is_reported_and_what_is_in_its_way_stays()
    {
        string obstacle = Path.Combine(station.DataFolder, "taken");
        File.WriteAllText(obstacle, "mine");
        var options = new StationOptions { DataFolder = obstacle, Port = 0 };

        var error = await Assert.ThrowsAsync<StationException>(() => StationHost.StartAsync(options));

        Assert.Contains(obstacle, error.Message, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(obstacle));
    }

    [Fact]
    public void Maintenance_turns_players_away_until_it_is_cleared_or_runs_out()
    {
        var player = station.Register(world: 2);
        station.Operator("notice", "--title", "停灯检修", "--maintenance", "--hours", "2");

        var refusal = player.Refused("act", "breath");

        Assert.Equal(
            ("MAINTENANCE", 2, "停灯检修", true),
            (refusal.code, refusal.world, refusal.bulletin.title, refusal.bulletin.maintenance)
        );
        station.Clock.Advance(TimeSpan.FromHours(2));
        // A new player has 4 breaths, so 4 shows that the refused act spent none. The clock has
        // moved exactly the notice's two hours, which must already be enough to end it.
        Assert.Equal(4, player.Sync().hero.breath);
        station.Operator("notice", "--title", "再检修", "--maintenance");
        station.Operator("notice", "--clear");
        Assert.Equal(0, station.Login(world: 2).Last.bulletin.id);
    }

    [Fact]
    public void A_station_killed_amid_writes_has_every_acknowledged_one_exactly_once()
    {
        using var drill = new KillDrill(players: 4);

        drill.KillAfter(answers: 100);

        Assert.True(drill.Writes >= 100);
    }

    [Fact]
    public void A_full_disk_refuses_a_write_whole_and_play_goes_on_when_there_is_room()
    {
        using var cramped = new TestStation { ExpectsFaults = true };
        // Plenty of coins, so that purchases fail for want of disk and not of money.
        var player = cramped.Register().Edit(hero => hero.coins = 9_000_000);
        // SQLite does not lower this limit below the present size, so 1 means that the file may
        // not grow. Purchases still succeed while its existing pages have room.
        cramped.Work(work => work.Sql.Run("PRAGMA max_page_count = 1"));

        // The sequence is lazy: First stops buying at the first refusal, and 500 only bounds the
        // attempts.
        var refusal = Enumerable
            .Range(0, 500)
            .Select(_ => player.Call("act", "buy", Rules.BuyArg(0, 1)))
            .First(reply => !reply.ok);

        Assert.Equal("BUSY", refusal.code);
        var acknowledged = player.Last;
        // The page limit belongs to the database connection, so reopening the file lifts it and
        // the last purchase can succeed.
        cramped.Restart();
        Assert.Equal((acknowledged.rev, acknowledged.hero.coins), (player.Sync().rev, player.Hero.coins));
        player.Act("buy", Rules.BuyArg(0, 1));
    }

    [Fact]
    public void A_full_disk_is_logged_once_in_a_while_and_not_for_every_failed_write()
    {
        ConcurrentQueue<Exception> logged = [];
        using var cramped = new TestStation(configure: options => options with { OnFault = logged.Enqueue });
        var player = cramped.Register().Edit(hero => hero.coins = 9_000_000);
        cramped.Work(work => work.Sql.Run("PRAGMA max_page_count = 1"));

        // Nothing is sent here. Count below runs the 300 calls, and enumerating the query again
        // would send 300 more.
        var refused = Enumerable.Range(0, 300).Select(_ => player.Call("act", "buy", Rules.BuyArg(0, 1)));
        Assert.True(refused.Count(reply => reply.code == "BUSY") > 100);
        Assert.Single(logged);

        // Once the interval has passed, the next failure is logged again, and its message carries
        // the number of those held back since the first.
        cramped.Clock.Advance(new Limits().FaultInterval);
        player.Call("act", "buy", Rules.BuyArg(0, 1));
        Assert.Equal(2, logged.Count);
        Assert.Matches("and [0-9]+ more like it", logged.Last().Message);
    }
}
