namespace Moyun.Server;

/// <summary>A working copy of one player. Whatever is changed on it is saved with the transaction.</summary>
sealed class Player
{
    readonly Work work;
    readonly PlayerStates states;
    readonly string loadedHero;
    Row row;
    Row saved;
    Ranking ranked;
    Hero? hero;

    Player(Work work, Row row)
    {
        this.work = work;
        this.row = saved = row;
        loadedHero = row.Hero;
        ranked = new Ranking(row.Path, row.Level, row.Stage, row.Tower, row.Power, row.Wins, row.Outfit);
        Seen = row.Seen;
        states = new PlayerStates(work.Sql, row.Id, work.States);
        Wallet = new Wallet(work, row.Id, row.Jade);
    }

    public int Id => row.Id;
    public string Name => row.Name;

    /// <summary>Raised only by the player's own writes.</summary>
    public long Rev => row.Rev;

    /// <summary>How many writes have succeeded, not counting one whose handler is running.</summary>
    public long Writes => row.Writes;
    public long Created => row.Created;

    /// <summary>When the player visited before this transaction.</summary>
    public long Seen { get; }

    /// <summary>What the handler of the latest write answered, kept in case that request arrives again.</summary>
    public string LastAnswer => row.LastAnswer;
    public Wallet Wallet { get; }
    public Hero Hero
    {
        get => hero ??= work.Heroes.Read(Id, row.Hero);
        set => hero = value;
    }
    public DeedCounts Deeds => State<DeedCounts>();

    public static Player? Load(Work work, int id) =>
        work.Sql.One<Row>(
            """
            SELECT id, name, rev, writes, jade, created, seen, last_answer AS lastAnswer, hero,
                path, level, stage, tower, power, wins, outfit
            FROM players WHERE id = @id AND world = @world
            """,
            new { id, world = work.World.Id }
        )
            is { } row
            ? new Player(work, row)
            : null;

    public T State<T>()
        where T : class, IPlayerState, new() => states.Get<T>();

    /// <summary>Advances idle time to now. Returns what was gained, as a line for the player.</summary>
    public string Tick() => Rules.Tick(Hero, work.Now);

    public void MarkSeen() => row = row with { Seen = work.Now };

    /// <summary>Makes every request stale that was sent with the present revision.</summary>
    public void RaiseRevision() => row = row with { Rev = Rev + 1 };

    public void CountWrite(string answer) => row = row with { Rev = Rev + 1, Writes = Writes + 1, LastAnswer = answer };

    public void Save()
    {
        states.Save();
        row = row with { Jade = Wallet.Jade, Hero = hero == null ? row.Hero : Wire.Write(hero) };
        if (row.Hero != saved.Hero)
            SaveRanking();
        if (row != saved)
            work.Sql.Run(
                """
                UPDATE players
                SET rev = @Rev, writes = @Writes, jade = @Jade, seen = @Seen, last_answer = @LastAnswer, hero = @Hero
                WHERE id = @Id
                """,
                row
            );
        saved = row;
    }

    /// <summary>Copies what rankings sort by into columns. Most requests change none of it, and spare the indexes.</summary>
    public void SaveRanking()
    {
        var now = new Ranking(
            Hero.path,
            Hero.level,
            Hero.stage,
            Hero.tower,
            Rules.Power(Hero),
            Hero.duelWins,
            Hero.outfit
        );
        if (now == ranked)
            return;
        work.Sql.Run(
            """
            UPDATE players
            SET (path, level, stage, tower, power, wins, outfit) = (@Path, @Level, @Stage, @Tower, @Power, @Wins, @Outfit)
            WHERE id = @Id
            """,
            new
            {
                Id,
                now.Path,
                now.Level,
                now.Stage,
                now.Tower,
                now.Power,
                now.Wins,
                now.Outfit,
            }
        );
        ranked = now;
    }

    /// <summary>Once the transaction is durable: the hero and states it stored will be wanted again soon.</summary>
    public void Committed()
    {
        if (row.Hero != loadedHero)
            work.Heroes.Keep(Id, row.Hero);
        states.Committed();
    }

    readonly record struct Ranking(int Path, int Level, int Stage, int Tower, int Power, int Wins, int Outfit);

    sealed record Row
    {
        public int Id { get; init; }
        public string Name { get; init; } = "";
        public long Rev { get; init; }
        public long Writes { get; init; }
        public int Jade { get; init; }
        public long Created { get; init; }
        public long Seen { get; init; }
        public string LastAnswer { get; init; } = "";
        public string Hero { get; init; } = "";
        public int Path { get; init; }
        public int Level { get; init; }
        public int Stage { get; init; }
        public int Tower { get; init; }
        public int Power { get; init; }
        public int Wins { get; init; }
        public int Outfit { get; init; }
    }
}
