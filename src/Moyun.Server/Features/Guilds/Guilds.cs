namespace Moyun.Server;

/// <summary>The stored guilds and their rosters.</summary>
static class Guilds
{
    const int DirectoryLength = 100;

    // A roster row's id is its seniority. Guild ids are never reused, as the league and the feast remember them.
    public const string Schema = """
        CREATE TABLE guilds (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            world INTEGER NOT NULL,
            name TEXT NOT NULL COLLATE NOCASE,
            head INTEGER NOT NULL,
            members INTEGER NOT NULL DEFAULT 0,
            points INTEGER NOT NULL DEFAULT 0,
            fund INTEGER NOT NULL DEFAULT 0,
            meditation INTEGER NOT NULL DEFAULT 0,
            hunt INTEGER NOT NULL DEFAULT 0,
            harvest INTEGER NOT NULL DEFAULT 0,
            wounds INTEGER NOT NULL DEFAULT 0,
            kills INTEGER NOT NULL DEFAULT 0,
            UNIQUE (world, name)
        );
        CREATE INDEX guilds_directory ON guilds (world, members >= 30, points DESC);
        CREATE TABLE guild_members (
            seniority INTEGER PRIMARY KEY,
            player INTEGER NOT NULL UNIQUE,
            guild INTEGER NOT NULL,
            elder INTEGER NOT NULL DEFAULT 0,
            merit INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX guild_members_by_guild ON guild_members (guild);
        CREATE TABLE guild_posts (
            id INTEGER PRIMARY KEY,
            guild INTEGER NOT NULL,
            writer INTEGER NOT NULL,
            text TEXT NOT NULL,
            at INTEGER NOT NULL
        );
        CREATE INDEX guild_posts_by_guild ON guild_posts (guild);
        """;

    /// <summary>The id of the player's guild; 0 without one.</summary>
    public static int IdOf(Work work, int player) =>
        work.Sql.One<int>("SELECT guild FROM guild_members WHERE player = @player", new { player });

    public static Guild? Of(Work work, int player) =>
        work.Sql.One<Guild>(
            "SELECT guilds.* FROM guild_members JOIN guilds ON id = guild WHERE player = @player",
            new { player }
        );

    /// <summary>A guild of this world; null when there is none, or it has been dissolved.</summary>
    public static Guild? Find(Work work, int id) =>
        work.Sql.One<Guild>(
            "SELECT * FROM guilds WHERE id = @id AND world = @world",
            new { id, world = work.World.Id }
        );

    /// <summary>The visitor's guild; refuses without one.</summary>
    public static Guild Own(Visit visit) => Of(visit, visit.Player.Id) ?? throw Refusal.Rule("请先加入一座山门");

    /// <summary>The guilds on offer. Those with room come first, so that full ones never crowd them off the list.</summary>
    public static Guild[] Directory(Work work) =>
        work.Sql.All<Guild>(
            "SELECT * FROM guilds WHERE world = @world ORDER BY members >= 30, points DESC, id LIMIT @DirectoryLength",
            new { world = work.World.Id, DirectoryLength }
        );

    public static int[] Elders(Work work, Guild guild) =>
        work.Sql.All<int>("SELECT player FROM guild_members WHERE guild = @Id AND elder", new { guild.Id });

    public static void SetElder(Work work, int player, bool elder) =>
        work.Sql.Run("UPDATE guild_members SET elder = @elder WHERE player = @player", new { player, elder });

    /// <summary>Founds a guild without members; refuses a name that is taken.</summary>
    public static Guild Found(Work work, string name, int head)
    {
        var row = new
        {
            world = work.World.Id,
            name,
            head,
        };
        Rules.Ensure(
            !work.Sql.One<bool>("SELECT 1 FROM guilds WHERE world = @world AND name = @name", row),
            "这个门名已有人用了"
        );
        int id = work.Sql.Insert("INSERT INTO guilds (world, name, head) VALUES (@world, @name, @head)", row);
        return new Guild
        {
            Id = id,
            Name = name,
            Head = head,
        };
    }

    public static void Save(Work work, Guild guild) =>
        work.Sql.Run(
            """
            UPDATE guilds
            SET head = @Head, members = @Members, points = @Points, fund = @Fund,
                meditation = @Meditation, hunt = @Hunt, harvest = @Harvest, wounds = @Wounds, kills = @Kills
            WHERE id = @Id
            """,
            guild
        );

    public static void Admit(Work work, Guild guild, Player player)
    {
        work.Sql.Run(
            "INSERT INTO guild_members (player, guild) VALUES (@player, @guild)",
            new { player = player.Id, guild = guild.Id }
        );
        guild.Members++;
        Save(work, guild);
        SetBonus(player, guild.Bonus);
    }

    /// <summary>Takes a player off the roster. A head is succeeded; the last member takes the guild and its wall along.</summary>
    public static void Release(Work work, Guild guild, Player player)
    {
        work.Sql.Run("DELETE FROM guild_members WHERE player = @Id", new { player.Id });
        player.State<GuildState>().rejoinAt = work.Now + CommunityCatalog.Cooldown;
        SetBonus(player, 0);

        guild.Members--;
        if (guild.Members == 0)
            Dissolve(work, guild);
        else if (guild.Head == player.Id)
            PassHeadship(work, guild, Successor(work, guild));
        else
            Save(work, guild);
    }

    public static void PassHeadship(Work work, Guild guild, int heir)
    {
        guild.Head = heir;
        SetElder(work, heir, false);
        Save(work, guild);
    }

    /// <summary>Pays merit, which the player spends anywhere but which counts for succession only in this guild.</summary>
    public static void PayMerit(Visit visit, int merit)
    {
        var state = visit.Player.State<GuildState>();
        state.credit = Rules.Add(state.credit, merit);
        visit.Sql.Run(
            "UPDATE guild_members SET merit = merit + @merit WHERE player = @Id",
            new { merit, visit.Player.Id }
        );
    }

    /// <summary>Gives every member the guild's present bonus.</summary>
    public static void ShareBonus(Work work, Guild guild)
    {
        foreach (
            int member in work.Sql.All<int>("SELECT player FROM guild_members WHERE guild = @Id", new { guild.Id })
        )
            SetBonus(work.PlayerOf(member), guild.Bonus);
    }

    static void Dissolve(Work work, Guild guild)
    {
        work.Sql.Run("DELETE FROM guilds WHERE id = @Id; DELETE FROM guild_posts WHERE guild = @Id", new { guild.Id });
        LeagueFeature.Dissolve(work, guild.Id);
    }

    static void SetBonus(Player player, int bonus)
    {
        // The time so far was spent at the old rate.
        player.Tick();
        player.Hero.guildBonus = bonus;
    }

    static int Successor(Work work, Guild guild) =>
        work.Sql.One<int>(
            "SELECT player FROM guild_members WHERE guild = @Id ORDER BY elder DESC, merit DESC, seniority LIMIT 1",
            new { guild.Id }
        );
}
