/*
 * Measures how fast a station answers over HTTP and prints each result as a ratio, some of them
 * with a target. Acts are set against a bare SQLite write behind a minimal web endpoint, while
 * sync and the contest pages are set against the same request in a smaller world. Each measurement
 * builds its stations and players first, then hands one request function per kind to InTurns,
 * which calls Rate on them in rotation and takes medians. A refused request throws and so ends the
 * bench, because a quick refusal would otherwise count as a fast answer. The order in which the
 * kinds are passed is the order in which their rates come back.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Data.Sqlite;

namespace Moyun.Dev;

/// <summary>The station's speed. Each figure is a ratio of things measured in turns, so that other load cancels out.</summary>
static class StationBench
{
    /// <summary>
    /// Serves both as the number of simultaneous callers and as the number of rows in the bare
    /// table. It equals StationBatch, so a batch can fill up only when every caller is waiting at
    /// once.
    /// </summary>
    const int Players = 32;

    /// <summary>As many jobs as the station's writer puts in one commit.</summary>
    const int StationBatch = 32;
    /// <summary>
    /// Being odd, it makes the median one of the measured rates: the third of five in order of
    /// size.
    /// </summary>
    const int Rounds = 5;
    /// <summary>
    /// These rounds run in full and are then thrown away, so that JIT compilation, new connections
    /// and cold caches stay out of the medians.
    /// </summary>
    const int WarmUpRounds = 3;

    /// <summary>
    /// The time for one kind in one round. Four kinds over 3 + 5 rounds thus take at least 32
    /// seconds.
    /// </summary>
    static readonly TimeSpan RoundLength = TimeSpan.FromSeconds(1);

    /// <summary>The sizes of world that the rank views are measured in; the first is the reference.</summary>
    static readonly int[] Crowds = [100, 10_000, 100_000];

    /// <summary>
    /// Each name is sent as the op of a "show" request. A contest added here needs rows from
    /// FillContests too, or its page is timed over an empty board.
    /// </summary>
    static readonly string[] Contests = ["arena", "relay", "kettle", "trial"];

    public static async Task RunAsync()
    {
        // Awaited one by one, so that the measurements do not compete with each other for cores
        // and disk.
        await ActsAgainstBareWrites();
        await SyncAmongManyPlayers();
        await RankViewsAmongManyPlayers();
    }

    /// <summary>
    /// The game's own mix and the <c>buy</c> act alone, each played by as many players over HTTP, against the same bare
    /// durable write, batched as the station's writer batches and committed alone, all measured in turns.
    /// </summary>
    static async Task ActsAgainstBareWrites()
    {
        // Disposal runs in reverse order of declaration: the endpoints stop first, then the
        // writers, then the station. A writer closed before its endpoint would refuse the requests
        // still arriving.
        using var station = new TestStation();
        // The large purse is there to keep purchases going through every round, as a refused one
        // would end the bench.
        TestPlayer[] Enrol(string name) =>
            [
                .. Enumerable
                    .Range(0, Players)
                    .Select(index => station.Register($"{name}{index}").Edit(hero => hero.coins = 99_000_000)),
            ];
        var buyers = Enrol("道友");
        var wanderers = Enrol("行者").Select(player => new Wanderer(station, player)).ToArray();
        // Each caller counts up its own slot and has one request under way at a time, so the array
        // needs no lock.
        var revisions = buyers.Select(player => player.Last.rev).ToArray();
        // Taken once, before the measuring, so every bare write carries the same bytes however the
        // buyers' heroes change later.
        var hero = Wire.Bytes(buyers[0].Hero);
        // Both databases lie in the station's own data folder, so that the bare writes are made to
        // the same disk as the station's.
        using var batched = new BareWriter(Path.Combine(station.DataFolder, "batched.db"), hero, StationBatch);
        using var alone = new BareWriter(Path.Combine(station.DataFolder, "alone.db"), hero, 1);
        await using var batchedEndpoint = await StartBareEndpoint(batched);
        await using var aloneEndpoint = await StartBareEndpoint(alone);
        // Stamps and serialises a fresh request on each call, so this cost falls equally on the
        // station's buys and on the bare writes.
        byte[] Purchase(int index, long rev)
        {
            var request = buyers[index].Stamp("act", "buy", Rules.BuyArg(0, 1));
            request.rev = rev;
            return Wire.Bytes(request);
        }

        // The buys count their revision up by one per request from the last one the player saw.
        // The bare endpoints discard the body unread, so a revision of 0 will do there.
        var rates = await InTurns(
            Players,
            index => wanderers[index].PlayAsync(),
            index => Post(station, station.Address() + "/api", Purchase(index, revisions[index]++)),
            index => Post(station, batchedEndpoint.Urls.Single(), Purchase(index, 0)),
            index => Post(station, aloneEndpoint.Urls.Single(), Purchase(index, 0))
        );
        var (mix, buys, together, apart) = (rates[0], rates[1], rates[2], rates[3]);
        Console.WriteLine(
            $"bare durable write, {Players} at once: {together:F0}/s batched {StationBatch} a commit, {apart:F0}/s committed alone"
        );
        // Only the ratio to the batched write decides whether the target is met. At 1,000 buys
        // against 4,000 batched writes a second it is 0.25, which passes.
        Targets.Print(
            $"buy act, {Players} players: {buys:F0} requests/s = {buys / together:F2}× the batched write "
                + $"(target 0.2× or more), {buys / apart:F2}× the write committed alone",
            buys / together >= 0.2
        );
        Console.WriteLine(
            $"the game's mix, {Players} players (a patrol fight, auto, a breath or else a buy, a sync): {mix:F0} requests/s "
                + $"= {mix / together:F2}× the batched write, {mix / apart:F2}× the write committed alone"
        );
    }

    static async Task SyncAmongManyPlayers()
    {
        using var village = new TestStation();
        using var city = new TestStation();
        // The two worlds differ only in their number of players, and a single caller is used so
        // that 1000 divided by the rate is the milliseconds per request.
        var (villager, citizen) = (Populate(village, 100), Populate(city, 10_000));

        var rates = await InTurns(
            1,
            _ => Post(village, village.Address() + "/api", Wire.Bytes(villager.Stamp("sync"))),
            _ => Post(city, city.Address() + "/api", Wire.Bytes(citizen.Stamp("sync")))
        );
        var (few, many) = (rates[0], rates[1]);
        // Time is the inverse of rate, so few / many is the larger world's time over the
        // smaller's: 1,000/s against 800/s is 1.00 ms against 1.25 ms, or 1.25×.
        Targets.Print(
            $"sync: {1000 / many:F2} ms among 10,000 against {1000 / few:F2} ms among 100 = {few / many:F2}× (target 1.5× or less)",
            few / many <= 1.5
        );
    }

    /// <summary>Each contest's page, in worlds whose every player has a score this period and the last.</summary>
    static async Task RankViewsAmongManyPlayers()
    {
        var stations = Crowds.Select(_ => new TestStation()).ToArray();
        try
        {
            // Building the array here fills every world before the first measurement; a lazy
            // sequence would do that work later, or again.
            var viewers = stations
                .Zip(Crowds, (station, crowd) => FillContests(station, Populate(station, crowd)))
                .ToArray();
            foreach (var contest in Contests)
            {
                var rates = await InTurns(
                    1,
                    [
                        .. stations.Select(
                            (station, index) =>
                                (Func<int, Task>)(
                                    _ =>
                                        Post(
                                            station,
                                            station.Address() + "/api",
                                            Wire.Bytes(viewers[index].Stamp(contest, "show"))
                                        )
                                )
                        ),
                    ]
                );
                var times = rates.Select(rate => 1000 / rate).ToArray();
                // Skip(1) passes over the reference crowd but restarts the index at 0, hence
                // times[index + 1]: index 0 is the crowd of 10,000, whose time is times[1].
                var among = string.Join(
                    ", ",
                    Crowds
                        .Skip(1)
                        .Select(
                            (crowd, index) =>
                                $"{times[index + 1]:F2} ms among {crowd:N0} = {times[index + 1] / times[0]:F2}×"
                        )
                );
                // Every larger crowd must keep within 1.5× of the smallest, so one slow world is
                // enough to miss the target.
                Targets.Print(
                    $"{contest} view: {among}, against {times[0]:F2} ms among {Crowds[0]:N0} (target 1.5× or less)",
                    times.Skip(1).All(time => time / times[0] <= 1.5)
                );
            }
        }
        finally
        {
            foreach (var station in stations)
                station.Dispose();
        }
    }

    /// <summary>Returns the newest and weakest of the players.</summary>
    static TestPlayer Populate(TestStation station, int count)
    {
        // Splits a large crowd over several jobs, so that no single one holds all 100,000 players.
        const int PerTransaction = 5_000;
        // Starts at 1 because the player registered at the end makes up the count. For 10,000 the
        // jobs enrol 1 to 5,000 and 5,001 to 9,999, and Register adds the last.
        for (int first = 1; first < count; first += PerTransaction)
        {
            // A for loop has one variable for all its passes, so the lambda captures a copy that
            // the loop's step cannot change.
            int start = first;
            station.Work(work =>
            {
                for (int index = start; index < Math.Min(count, start + PerTransaction); index++)
                {
                    var hero = Rules.New($"道友{index}", index % Rules.Paths.Length, work.Now);
                    hero.level = hero.stage = 1 + index % Rules.MaxStage;
                    PlayersFeature.Enrol(work, hero);
                }
                return count;
            });
        }
        return station.Register();
    }

    /// <summary>
    /// Gives every player of the world a score in each contest, this period and the last, with many ties, and the
    /// viewer one in the middle of each board. Returns the viewer.
    /// </summary>
    static TestPlayer FillContests(TestStation station, TestPlayer viewer)
    {
        station.Work(work =>
        {
            var periods = new
            {
                season = ArenaRules.Season(work.Day),
                lastSeason = ArenaRules.Season(work.Day) - ArenaRules.SeasonDays,
                work.Week,
                work.LastWeek,
                world = work.World.Id,
                viewer = viewer.Id,
            };
            // The multiplier scatters scores over a fixed range by remainder, so large worlds have
            // many ties: arena scores run from 700 to 1900, and 100,000 players share 1,201
            // values, some 83 to each. The viewer's 1300, 300, 2500 and 1500 are the middles of
            // the four ranges. The updates name no period, so they set this one and the last, and
            // they must follow the inserts that create the rows.
            work.Sql.Run(
                """
                INSERT INTO arena_seasons (player, season, world, score, wins, played)
                SELECT id, season, world, 700 + id * 7919 % 1201, id * 31 % 41, 40
                FROM players, (SELECT @season AS season UNION ALL SELECT @lastSeason) WHERE world = @world;
                INSERT INTO relay_weeks (player, week, world, points, trips)
                SELECT id, week, 1 + id % 2, id * 7919 % 601, 1 + id % 21
                FROM players, (SELECT @Week AS week UNION ALL SELECT @LastWeek) WHERE world = @world;
                INSERT INTO kettle_weeks (player, week, world, points, days)
                SELECT id, week, world, 1 + id * 7919 % 4999, 1 + id % 7
                FROM players, (SELECT @Week AS week UNION ALL SELECT @LastWeek) WHERE world = @world;
                INSERT INTO trial_scores (player, week, world, points, seal, best0, best1, best2)
                SELECT id, week, world, 1 + id * 7919 % 2999, 0, 1, 1, 1
                FROM players, (SELECT @Week AS week UNION ALL SELECT @LastWeek) WHERE world = @world;
                UPDATE arena_seasons SET score = 1300, wins = 20 WHERE player = @viewer;
                UPDATE relay_weeks SET points = 300 WHERE player = @viewer;
                UPDATE kettle_weeks SET points = 2500 WHERE player = @viewer;
                UPDATE trial_scores SET points = 1500 WHERE player = @viewer;
                """,
                periods
            );
            return 0;
        });
        viewer.Edit(hero => hero.stage = Math.Max(hero.stage, 1));
        return viewer;
    }

    /// <summary>An endpoint that does nothing but one durable write of a hero's size, and answers with as much.</summary>
    static async Task<WebApplication> StartBareEndpoint(BareWriter writer)
    {
        // Begins as a real answer does, so that Post can put the same check to the endpoint and
        // the station.
        byte[] answer = [.. Carried, .. writer.Hero];
        var builder = WebApplication.CreateEmptyBuilder(new());
        // Port 0 lets the system choose a free port; the address in Urls is known once the server
        // has started.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var web = builder.Build();
        web.Run(async http =>
        {
            // Reads the request to its end, so that receiving it is part of the bare figure as
            // well.
            await http.Request.Body.CopyToAsync(Stream.Null);
            await writer.WriteAsync();
            await http.Response.Body.WriteAsync(answer);
        });
        await web.StartAsync();
        return web;
    }

    /// <summary>How the answer to a request that was carried out begins.</summary>
    static ReadOnlySpan<byte> Carried => "{\"ok\":true"u8;

    /// <summary>
    /// Reads the whole answer but compares only its first bytes, which keeps the client's parsing
    /// out of the measured time. The answer is deserialised only to name the reason for a refusal.
    /// </summary>
    static async Task Post(TestStation station, string address, byte[] body)
    {
        using var response = await station.Http.PostAsync(address, TestStation.Json(body));
        var answer = await response.Content.ReadAsByteArrayAsync();
        if (!answer.AsSpan().StartsWith(Carried))
            throw new InvalidOperationException($"A measured request was refused: {Wire.Read<Reply>(answer).message}");
    }

    /// <summary>The median requests a second of each kind, measured one kind after another in every round.</summary>
    static async Task<double[]> InTurns(int callers, params Func<int, Task>[] kinds)
    {
        List<double[]> rounds = [];
        for (int round = 0; round < WarmUpRounds + Rounds; round++)
        {
            // Every kind gets its turn within each round, so a slow spell of the machine falls on
            // neighbouring turns of all kinds rather than on one kind's whole measurement.
            var rates = new double[kinds.Length];
            for (int kind = 0; kind < kinds.Length; kind++)
                rates[kind] = await Rate(callers, kinds[kind]);
            rounds.Add(rates);
        }
        rounds.RemoveRange(0, WarmUpRounds);
        return [.. kinds.Select((_, kind) => rounds.Select(round => round[kind]).Median())];
    }

    /// <summary>
    /// Each caller sends its next request once the last is answered, so at most as many requests as
    /// callers are under way.
    /// </summary>
    static async Task<double> Rate(int callers, Func<int, Task> request)
    {
        var watch = Stopwatch.StartNew();
        int answered = 0;
        await Task.WhenAll(
            Enumerable
                .Range(0, callers)
                .Select(async caller =>
                {
                    // The clock is checked before a request, so one begun in time is finished and
                    // counted. The count is shared by callers that may resume on different
                    // threads, hence Interlocked.
                    for (; watch.Elapsed < RoundLength; Interlocked.Increment(ref answered))
                        await request(caller);
                })
        );
        // The time is read after the last caller ends, so late answers bring their time with them:
        // 1,600 answers in 1.02 s are 1,569 a second.
        return answered / watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// A player who plays as the game does, one request at a time with the client's own shapes: a patrol fight fought
    /// out with <c>auto</c>, a breath when one is ready or else a purchase, and a refresh. The station's clock stands
    /// still, so the breaths run out at once and purchases follow, as for a player who taps faster than breath returns.
    /// </summary>
    sealed class Wanderer(TestStation station, TestPlayer player)
    {
        /// <summary>
        /// Carried from each reply into the next request, and across rounds, so a round may begin
        /// in the middle of the cycle of four. One caller at a time may use a Wanderer.
        /// </summary>
        long rev = player.Last.rev;
        Hero hero = player.Hero;
        long now = player.Last.now;
        int step;

        public async Task PlayAsync()
        {
            var request = (step++ % 4) switch
            {
                0 => Act("fight", FightMode.Patrol),
                1 => Act("auto"),
                2 => Rules.Options(hero, "home", now).Any(card => card is { action: "breath", ready: true })
                    ? Act("breath")
                    : Act("buy", Rules.BuyArg(0, 1)),
                _ => new Request { op = "sync" },
            };
            request.compact = request.MayBeCompact;
            request.token = player.Token;
            request.rid = Guid.NewGuid().ToString("N");
            request.rev = rev;
            using var response = await station.Http.PostAsync(
                station.Address() + "/api",
                TestStation.Json(Wire.Bytes(request))
            );
            // Parses every reply, unlike Post, because the next request needs its revision, hero
            // and clock. A reply without a hero leaves the last known one in place.
            var reply = Wire.Read<Reply>(await response.Content.ReadAsByteArrayAsync());
            if (!reply.ok)
                throw new InvalidOperationException(
                    $"A measured {request.op} {request.action} was refused: {reply.message}"
                );
            (rev, hero, now) = (reply.rev, reply.hero ?? hero, reply.now);
        }

        static Request Act(string action, int arg = 0) =>
            new()
            {
                op = "act",
                action = action,
                arg = arg,
            };
    }

    /// <summary>
    /// One thread that writes a hero's size durably for each request, and commits as many requests as are waiting,
    /// up to <c>batch</c>, with one flush to disk, as the station's writer does. None is answered before its commit.
    /// </summary>
    sealed class BareWriter : IDisposable
    {
        readonly BlockingCollection<TaskCompletionSource> queue = [];
        readonly SqliteConnection database;
        readonly SqliteCommand write;
        readonly SqliteCommand begin;
        readonly SqliteCommand commit;
        readonly Thread thread;
        readonly int batch;

        public BareWriter(string file, byte[] hero, int batch)
        {
            Hero = hero;
            this.batch = batch;
            // Without pooling, Dispose closes the file itself rather than handing the connection
            // back to a pool.
            database = new SqliteConnection($"Data Source={file};Pooling=false");
            database.Open();
            using (
                var setUp = new SqliteCommand(
                    "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE heroes (id INTEGER PRIMARY KEY, hero BLOB, turn INTEGER)",
                    database
                )
            )
                setUp.ExecuteNonQuery();
            // The remainder is taken before abs, since SQLite's abs fails on the smallest 64-bit
            // integer. It lies between -31 and 31, so the ids are 0 to 31 and the table stays
            // small, while the random turn makes each row differ from the one it replaces.
            write = new SqliteCommand(
                $"REPLACE INTO heroes VALUES (abs(random() % {Players}), @hero, random())",
                database
            );
            write.Parameters.AddWithValue("@hero", hero);
            begin = new SqliteCommand("BEGIN IMMEDIATE", database);
            commit = new SqliteCommand("COMMIT", database);
            // From here on the connection belongs to this thread; Dispose touches it only after
            // the join.
            thread = new Thread(Serve) { IsBackground = true, Name = "Bare writer" };
            thread.Start();
        }

        public byte[] Hero { get; }

        public Task WriteAsync()
        {
            // Without this option, SetResult could run a request's continuation on the writer's
            // thread and hold up the next commit.
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            queue.Add(done);
            return done.Task;
        }

        public void Dispose()
        {
            // Ends the loop in Serve once the jobs already queued are committed, so the join waits
            // for them.
            queue.CompleteAdding();
            thread.Join();
            database.Dispose();
        }

        void Serve()
        {
            foreach (var first in queue.GetConsumingEnumerable())
            {
                List<TaskCompletionSource> jobs = [first];
                begin.ExecuteNonQuery();
                write.ExecuteNonQuery();
                // Takes only what is already waiting and never delays a commit to fill the batch.
                // Requests that arrive during one commit gather for the next; with a batch of 1
                // the loop is not entered.
                while (jobs.Count < batch && queue.TryTake(out var next))
                {
                    jobs.Add(next);
                    write.ExecuteNonQuery();
                }
                commit.ExecuteNonQuery();
                foreach (var job in jobs)
                    job.SetResult();
            }
        }
    }
}
