using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Data.Sqlite;

namespace Moyun.Dev;

/// <summary>The station's speed. Each figure is a ratio of two things measured in turns, so that other load cancels out.</summary>
static class StationBench
{
    const int Players = 32;
    const int Rounds = 5;
    const int WarmUpRounds = 3;

    static readonly TimeSpan RoundLength = TimeSpan.FromSeconds(1);

    public static async Task RunAsync()
    {
        await ActsAgainstBareWrites();
        await SyncAmongManyPlayers();
    }

    static async Task ActsAgainstBareWrites()
    {
        using var station = new TestStation();
        var players = Enumerable
            .Range(0, Players)
            .Select(index => station.Register($"道友{index}").Edit(hero => hero.coins = 99_000_000))
            .ToArray();
        var revisions = players.Select(player => player.Last.rev).ToArray();
        using var database = new SqliteConnection($"Data Source={station.DataFolder}/bare.db;Pooling=false");
        await using var bare = await StartBareEndpoint(database, Wire.Bytes(players[0].Hero));
        byte[] Purchase(int index, long rev)
        {
            var request = players[index].Stamp("act", "buy", Rules.BuyArg(0, 1));
            request.rev = rev;
            return Wire.Bytes(request);
        }

        var (acts, writes) = await InTurns(
            Players,
            index => Post(station, station.Address() + "/api", Purchase(index, revisions[index]++)),
            index => Post(station, bare.Urls.Single(), Purchase(index, 0))
        );
        Console.WriteLine(
            $"act, {Players} players: {acts:F0}/s against {writes:F0}/s bare = {acts / writes:F2}× (target 0.6× or more)"
        );
    }

    static async Task SyncAmongManyPlayers()
    {
        using var village = new TestStation();
        using var city = new TestStation();
        var (villager, citizen) = (Populate(village, 100), Populate(city, 10_000));

        var (few, many) = await InTurns(
            1,
            _ => Post(village, village.Address() + "/api", Wire.Bytes(villager.Stamp("sync"))),
            _ => Post(city, city.Address() + "/api", Wire.Bytes(citizen.Stamp("sync")))
        );
        Console.WriteLine(
            $"sync: {1000 / many:F2} ms among 10,000 against {1000 / few:F2} ms among 100 = {few / many:F2}× (target 1.5× or less)"
        );
    }

    /// <summary>Returns the newest and weakest of the players.</summary>
    static TestPlayer Populate(TestStation station, int count)
    {
        station.Work(work =>
        {
            for (int index = 1; index < count; index++)
            {
                var hero = Rules.New($"道友{index}", index % Rules.Paths.Length, work.Now);
                hero.level = hero.stage = 1 + index % Rules.MaxStage;
                PlayersFeature.Enrol(work, hero);
            }
            return count;
        });
        return station.Register();
    }

    /// <summary>An endpoint that does nothing but one durable write of a hero's size, and answers with as much.</summary>
    static async Task<WebApplication> StartBareEndpoint(SqliteConnection database, byte[] hero)
    {
        database.Open();
        using (
            var setUp = new SqliteCommand(
                "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE heroes (id INTEGER PRIMARY KEY, hero BLOB, turn INTEGER)",
                database
            )
        )
            setUp.ExecuteNonQuery();
        var write = new SqliteCommand(
            $"REPLACE INTO heroes VALUES (abs(random() % {Players}), @hero, random())",
            database
        );
        write.Parameters.AddWithValue("@hero", hero);
        var turn = new SemaphoreSlim(1);
        byte[] answer = [.. Carried, .. hero];

        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var web = builder.Build();
        web.Run(async http =>
        {
            await http.Request.Body.CopyToAsync(Stream.Null);
            await turn.WaitAsync();
            write.ExecuteNonQuery();
            turn.Release();
            await http.Response.Body.WriteAsync(answer);
        });
        await web.StartAsync();
        return web;
    }

    /// <summary>How the answer to a request that was carried out begins.</summary>
    static ReadOnlySpan<byte> Carried => "{\"ok\":true"u8;

    static async Task Post(TestStation station, string address, byte[] body)
    {
        using var response = await station.Http.PostAsync(address, TestStation.Json(body));
        var answer = await response.Content.ReadAsByteArrayAsync();
        if (!answer.AsSpan().StartsWith(Carried))
            throw new InvalidOperationException($"A measured request was refused: {Wire.Read<Reply>(answer).message}");
    }

    /// <summary>The median requests a second of each of two kinds.</summary>
    static async Task<(double First, double Second)> InTurns(int callers, Func<int, Task> first, Func<int, Task> second)
    {
        List<(double First, double Second)> rounds = [];
        for (int round = 0; round < WarmUpRounds + Rounds; round++)
            rounds.Add((await Rate(callers, first), await Rate(callers, second)));
        rounds.RemoveRange(0, WarmUpRounds);
        return (rounds.Select(round => round.First).Median(), rounds.Select(round => round.Second).Median());
    }

    static async Task<double> Rate(int callers, Func<int, Task> request)
    {
        var watch = Stopwatch.StartNew();
        int answered = 0;
        await Task.WhenAll(
            Enumerable
                .Range(0, callers)
                .Select(async caller =>
                {
                    for (; watch.Elapsed < RoundLength; Interlocked.Increment(ref answered))
                        await request(caller);
                })
        );
        return answered / watch.Elapsed.TotalSeconds;
    }
}
