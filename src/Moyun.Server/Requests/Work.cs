namespace Moyun.Server;

/// <summary>One transaction in one world at one instant. The players it loads are saved when it ends.</summary>
class Work(Realm realm, Sql sql, World world)
{
    readonly Dictionary<int, Player> players = [];
    Action? afterCommit;

    public Sql Sql => sql;
    public World World => world;
    public StationOptions Options => realm.Options;
    public Feature[] Features => realm.Features;
    public HeroShelf Heroes => realm.Heroes;
    public StateShelf States => realm.States;

    /// <summary>The one source of chance in the game's rules. Not for secrets.</summary>
    public Random Dice => realm.Dice;

    public long Now { get; } = realm.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
    public int Day => Rules.Day(Now);

    /// <summary>The day number of this week's Monday.</summary>
    public int Week => Rules.TrialWeek(Now);
    public int LastWeek => Week - 7;

    /// <summary>The coming Monday's first second.</summary>
    public long WeekEnd => Rules.DayStart(Week + 7);

    public T Feature<T>()
        where T : Feature => Features.OfType<T>().Single();

    /// <summary>A player of this world. Changing them does not raise their revision.</summary>
    public Player? FindPlayer(int id)
    {
        if (!players.TryGetValue(id, out var player) && (player = Player.Load(this, id)) != null)
            players[id] = player;
        return player;
    }

    /// <summary>The player of that name, or of a name that only looks like it.</summary>
    public Player? FindPlayer(string name) =>
        FindPlayer(
            sql.One<int>(
                """
                SELECT id FROM players WHERE world = @world AND (name = @name OR name_key = @key)
                ORDER BY name = @name DESC LIMIT 1
                """,
                new
                {
                    world = world.Id,
                    name,
                    key = IdentityRules.NameKey(name),
                }
            )
        );

    public Player PlayerOf(int id) => FindPlayer(id) ?? throw Refusal.Rule("本驿站没有这位道友");

    /// <summary>Runs once the transaction is durable, and never if it is rolled back.</summary>
    public void AfterCommit(Action action) => afterCommit += action;

    /// <summary>Writes the changed players now, so that queries see them.</summary>
    public void Save()
    {
        foreach (var player in players.Values)
            player.Save();
    }

    internal void Committed()
    {
        foreach (var player in players.Values)
            player.Committed();
        afterCommit?.Invoke();
    }
}
