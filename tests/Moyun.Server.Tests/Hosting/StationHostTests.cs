using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;

namespace Moyun.Server.Tests;

public sealed class StationHostTests : IDisposable
{
    // Today's date, which a station in a process of its own will go by.
    readonly TestStation station = new(clock: new FakeTimeProvider(DateTimeOffset.UtcNow));

    string DatabaseFile => Path.Combine(station.DataFolder, Database.FileName);

    public void Dispose() => station.Dispose();

    [Fact]
    public async Task A_taken_port_is_reported_and_the_station_that_has_it_plays_on()
    {
        var second = new StationOptions { DataFolder = station.DataFolder, Ports = station.Ports };

        var error = await Assert.ThrowsAsync<StationException>(() => StationHost.StartAsync(second));

        Assert.Contains($"{station.Ports.Plain}", error.Message);
        station.Register();
    }

    [Theory]
    [InlineData(true, "newer version")]
    [InlineData(false, "not a database")]
    public void A_newer_or_unreadable_database_is_reported_and_left_untouched(bool newer, string reason)
    {
        station.Work(work => work.Sql.Run("UPDATE schema_versions SET version = version + 1"));
        station.Stop();
        if (!newer)
            File.WriteAllText(DatabaseFile, new string('?', 4096));
        var before = File.ReadAllBytes(DatabaseFile);

        Assert.Contains(reason, Assert.Throws<StationException>(station.Start).Message);
        Assert.Equal(before, File.ReadAllBytes(DatabaseFile));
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
        Assert.Equal(4, player.Sync().hero.breath);
        station.Operator("notice", "--title", "再检修", "--maintenance");
        station.Operator("notice", "--clear");
        Assert.Equal(0, station.Login(world: 2).Last.bulletin.id);
    }

    [Fact]
    public async Task A_station_killed_amid_writes_has_every_acknowledged_one_exactly_once()
    {
        var players = Enumerable
            .Range(0, 4)
            .Select(index => station.Register($"道友{index}").Edit(hero => hero.coins = 9_000_000))
            .ToArray();
        station.Stop();
        var program = Path.Combine(AppContext.BaseDirectory, "Moyun.Server.dll");
        using var process = Process.Start(
            new ProcessStartInfo("dotnet", [program, "serve", "--port", "0", "--data", station.DataFolder])
            {
                RedirectStandardOutput = true,
            }
        )!;
        var port = Regex.Matches(await process.StandardOutput.ReadLineAsync() ?? "", @" (\d+)[,.] ")[1].Groups[1].Value;
        var answers = 0;

        var acknowledged = await Task.WhenAll(
            players.Select(player =>
                BuyUntilSilence(
                    player,
                    $"http://127.0.0.1:{port}/api",
                    () =>
                    {
                        if (Interlocked.Increment(ref answers) == 100)
                            process.Kill();
                    }
                )
            )
        );

        await process.WaitForExitAsync();
        station.Start();
        foreach (var (player, rev) in players.Zip(acknowledged))
        {
            var before = player.Last;
            var writes = player.Sync().rev - before.rev;
            Assert.InRange(player.Last.rev, rev, rev + 1);
            Assert.Equal(before.hero.herbs + 6 * writes, player.Hero.herbs);
        }
    }

    /// <summary>Returns the last revision that the station acknowledged.</summary>
    async Task<long> BuyUntilSilence(TestPlayer player, string address, Action answered)
    {
        for (var rev = player.Last.rev; ; answered())
        {
            var purchase = player.Stamp("act", "buy", Rules.BuyArg(0, 1));
            purchase.rev = rev;
            try
            {
                using var response = await station.Http.PostAsync(address, new ByteArrayContent(Wire.Bytes(purchase)));
                rev = Wire.Read<Reply>(await response.Content.ReadAsByteArrayAsync()).rev;
            }
            catch (HttpRequestException)
            {
                return rev;
            }
        }
    }
}
