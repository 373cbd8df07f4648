namespace Moyun.Server;

/// <summary>A station without its ports: the database and the features. Operator commands need no more.</summary>
sealed class Realm : IDisposable
{
    readonly Database database;

    public Realm(StationOptions options)
    {
        Options = options;
        Passwords = new Passwords(options.CheapHashing, options.Limits, options.Clock)
        {
            HoldHashes = options.HoldHashes,
            Quietly = options.QuietHashes,
        };
        Throttle = new Throttle(options.Clock, options.Limits.Tallies);
        Devices = new Devices(options.Clock);
        Faults = new FaultLog(options.OnFault, options.Clock, options.Limits.FaultInterval);
        Dice = options.DiceSeed is { } seed ? new Random(seed) : new Random();
        database = Database.Open(options.DataFolder, Features);
    }

    public StationOptions Options { get; }
    public Feature[] Features { get; } = FeatureList.Create();
    public Passwords Passwords { get; }
    public Throttle Throttle { get; }
    public Devices Devices { get; }
    public FaultLog Faults { get; }
    public HeroShelf Heroes { get; } = new();
    public StateShelf States { get; } = new();

    /// <summary>Not thread-safe: rolled only inside a transaction.</summary>
    public Random Dice { get; }

    /// <summary>Runs the body in a transaction. Its result is durable by the time it is returned.</summary>
    public Task<T> WorkAsync<T>(World world, Func<Work, T> body) => RunAsync(sql => new Work(this, sql, world), body);

    /// <summary>The same for a signed-in player, whom <paramref name="admit"/> identifies or refuses.</summary>
    public Task<T> VisitAsync<T>(World world, Request request, Func<Work, Session> admit, Func<Visit, T> body) =>
        RunAsync(sql => new Visit(this, sql, world, request, admit), body);

    public void Dispose() => database.Dispose();

    async Task<T> RunAsync<TWork, T>(Func<Sql, TWork> begin, Func<TWork, T> body)
        where TWork : Work
    {
        var (finished, outcome) = await database
            .RunAsync(sql =>
            {
                var work = begin(sql);
                var result = body(work);
                work.Save();
                return (work, result);
            })
            .ConfigureAwait(false);
        finished.Committed();
        return outcome;
    }
}
