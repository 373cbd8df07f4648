namespace Moyun.Server;

/// <summary>The players' own tables, and the ops that only play the rules or refresh.</summary>
sealed class PlayersFeature : Feature
{
    public override string[] Schema =>
        [
            """
                CREATE TABLE players (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    world INTEGER NOT NULL,
                    name TEXT NOT NULL COLLATE NOCASE,
                    path INTEGER NOT NULL DEFAULT 0,
                    level INTEGER NOT NULL DEFAULT 0,
                    stage INTEGER NOT NULL DEFAULT 0,
                    tower INTEGER NOT NULL DEFAULT 0,
                    power INTEGER NOT NULL DEFAULT 0,
                    wins INTEGER NOT NULL DEFAULT 0,
                    outfit INTEGER NOT NULL DEFAULT 0,
                    rev INTEGER NOT NULL DEFAULT 1,
                    writes INTEGER NOT NULL DEFAULT 0,
                    jade INTEGER NOT NULL DEFAULT 0 CHECK (jade >= 0),
                    created INTEGER NOT NULL,
                    seen INTEGER NOT NULL,
                    last_answer TEXT NOT NULL DEFAULT '',
                    hero TEXT NOT NULL,
                    UNIQUE (world, name)
                );
                CREATE INDEX players_by_progress ON players (world, stage DESC, power DESC, id);
                CREATE INDEX players_by_power ON players (world, power);

                CREATE TABLE player_states (
                    player INTEGER NOT NULL,
                    key TEXT NOT NULL,
                    json TEXT NOT NULL,
                    PRIMARY KEY (player, key)
                ) WITHOUT ROWID;

                CREATE TABLE ledger (
                    id INTEGER PRIMARY KEY,
                    player INTEGER NOT NULL,
                    at INTEGER NOT NULL,
                    amount INTEGER NOT NULL,
                    balance INTEGER NOT NULL,
                    reason TEXT NOT NULL
                );
                CREATE INDEX ledger_by_player ON ledger (player, id);
                """,
            // Of names stored before that now look alike, the first keeps the key; the others sign in by their exact name.
            """
                ALTER TABLE players ADD COLUMN name_key TEXT;
                UPDATE players SET name_key = name_key(name)
                WHERE id IN (SELECT min(id) FROM players GROUP BY world, name_key(name));
                CREATE UNIQUE INDEX players_by_name_key ON players (world, name_key);
                """,
            // The key became Unicode's own: again the first of the names that now look alike keeps it.
            """
                UPDATE players SET name_key = NULL;
                UPDATE players SET name_key = name_key(name)
                WHERE id IN (SELECT min(id) FROM players GROUP BY world, name_key(name));
                """,
            // Case became Unicode's own folding, so that "Straße" and "STRASSE" are one name: again the first keeps the key.
            """
                UPDATE players SET name_key = NULL;
                UPDATE players SET name_key = name_key(name)
                WHERE id IN (SELECT min(id) FROM players GROUP BY world, name_key(name));
                """,
        ];

    /// <summary>Stores a new hero, whose name is also the account's.</summary>
    public static Player Enrol(Work work, Hero hero)
    {
        var id = work.Sql.Insert(
            "INSERT INTO players (world, name, name_key, created, seen, hero) VALUES (@world, @name, @key, @Now, @Now, @hero)",
            new
            {
                world = work.World.Id,
                hero.name,
                key = IdentityRules.NameKey(hero.name),
                work.Now,
                hero = Wire.Write(hero),
            }
        );
        var player = work.PlayerOf(id);
        player.SaveRanking();
        return player;
    }

    public override void Map(Routes routes)
    {
        routes.Op("sync", visit => visit.Reply.message = visit.IdleSummary);
        routes.Op("act", visit => visit.Reply.message = visit.Act(visit.Request.action, visit.Request.arg));
    }
}
