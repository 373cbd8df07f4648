namespace Moyun.Server;

/// <summary>
/// How many rows of a table share each value of some columns, kept up to date by triggers, so that a rank is a
/// sum over the few scores above the player instead of a count over every player above them.
/// </summary>
static class Headcount
{
    /// <summary>
    /// A schema step that creates the count <paramref name="name"/> of <paramref name="table"/> by
    /// <paramref name="columns"/>, fills it, and keeps it. Its text becomes part of shipped steps: never change it.
    /// </summary>
    public static string Schema(string name, string table, params string[] columns)
    {
        string keys = string.Join(", ", columns);
        string Of(string row) => string.Join(", ", columns.Select(column => $"{row}.{column}"));
        string Matches(string row) => string.Join(" AND ", columns.Select(column => $"{column} = {row}.{column}"));
        string moved = string.Join(" OR ", columns.Select(column => $"old.{column} IS NOT new.{column}"));
        string add = $"INSERT INTO {name} VALUES ({Of("new")}, 1) ON CONFLICT DO UPDATE SET people = people + 1;";
        string remove = $"""
            UPDATE {name} SET people = people - 1 WHERE {Matches("old")};
                DELETE FROM {name} WHERE {Matches("old")} AND people = 0;
            """;
        return $"""
            CREATE TABLE {name} (
                {string.Join(" ", columns.Select(column => $"{column} INTEGER NOT NULL,"))}
                people INTEGER NOT NULL,
                PRIMARY KEY ({keys})
            ) WITHOUT ROWID;
            INSERT INTO {name} SELECT {keys}, count(*) FROM {table} GROUP BY {keys};
            CREATE TRIGGER {name}_added AFTER INSERT ON {table} BEGIN
                {add}
            END;
            CREATE TRIGGER {name}_removed AFTER DELETE ON {table} BEGIN
                {remove}
            END;
            CREATE TRIGGER {name}_moved AFTER UPDATE OF {keys} ON {table} WHEN {moved} BEGIN
                {remove}
                {add}
            END;

            """;
    }
}
