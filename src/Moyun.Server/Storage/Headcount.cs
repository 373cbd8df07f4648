namespace Moyun.Server;

/// <summary>
/// How many rows of a table share each value of some columns, kept up to date by triggers, so that a rank is a
/// sum over the few scores above the player instead of a count over every player above them.
/// </summary>
static class Headcount
{
    /// <summary>The width of the bands of <see cref="Points"/>; shipped steps rely on it, so it never changes.</summary>
    const int Band = 100;

    /// <summary>
    /// The counts "{name}_points" and "{name}_bands" of a table's column <c>points</c>, which is never negative,
    /// by some other columns first. Its text becomes part of shipped steps: never change it.
    /// </summary>
    public static string Points(string name, string table, params string[] columns) =>
        Schema($"{name}_points", table, [.. columns, "points"])
        + Schema($"{name}_bands", table, [.. columns, $"points / {Band} AS band"]);

    /// <summary>
    /// An expression for how many rows that <paramref name="where"/> picks out of the counts of <see cref="Points"/>
    /// have more than <paramref name="points"/>: the bands above, and the points above in the same band.
    /// </summary>
    public static string Above(string name, string where, string points) =>
        $"""
            ((SELECT coalesce(sum(people), 0) FROM {name}_bands WHERE {where} AND band > {points} / {Band})
                + (SELECT coalesce(sum(people), 0) FROM {name}_points
                    WHERE {where} AND points > {points} AND points < ({points} / {Band} + 1) * {Band}))
            """;

    /// <summary>An expression for how many rows that <paramref name="where"/> picks out of the counts of <see cref="Points"/>.</summary>
    public static string All(string name, string where) =>
        $"(SELECT coalesce(sum(people), 0) FROM {name}_bands WHERE {where})";

    /// <summary>
    /// A schema step that creates the count <paramref name="name"/> of <paramref name="table"/> by
    /// <paramref name="columns"/>, fills it, and keeps it. A column written "points / 100 AS band" counts by
    /// bands of a column that is never negative. Its text becomes part of shipped steps: never change it.
    /// </summary>
    public static string Schema(string name, string table, params string[] columns)
    {
        var parts = columns.Select(Part).ToArray();
        string keys = string.Join(", ", parts.Select(part => part.Name));
        string sources = string.Join(", ", parts.Select(part => part.Source));
        string Of(string row) => string.Join(", ", parts.Select(part => part.Value(row)));
        string Matches(string row) => string.Join(" AND ", parts.Select(part => $"{part.Name} = {part.Value(row)}"));
        string moved = string.Join(" OR ", parts.Select(part => $"{part.Value("old")} IS NOT {part.Value("new")}"));
        string add = $"INSERT INTO {name} VALUES ({Of("new")}, 1) ON CONFLICT DO UPDATE SET people = people + 1;";
        string remove = $"""
            UPDATE {name} SET people = people - 1 WHERE {Matches("old")};
                DELETE FROM {name} WHERE {Matches("old")} AND people = 0;
            """;
        return $"""
            CREATE TABLE {name} (
                {string.Join(" ", parts.Select(part => $"{part.Name} INTEGER NOT NULL,"))}
                people INTEGER NOT NULL,
                PRIMARY KEY ({keys})
            ) WITHOUT ROWID;
            INSERT INTO {name} SELECT {Of(table)}, count(*) FROM {table} GROUP BY {Of(table)};
            CREATE TRIGGER {name}_added AFTER INSERT ON {table} BEGIN
                {add}
            END;
            CREATE TRIGGER {name}_removed AFTER DELETE ON {table} BEGIN
                {remove}
            END;
            CREATE TRIGGER {name}_moved AFTER UPDATE OF {sources} ON {table} WHEN {moved} BEGIN
                {remove}
                {add}
            END;

            """;
    }

    static (string Name, string Source, Func<string, string> Value) Part(string column) =>
        column.Split(' ') is [var source, "/", var width, "AS", var band]
            ? (band, source, row => $"{row}.{source} / {width}")
            : (column, column, row => $"{row}.{column}");
}
