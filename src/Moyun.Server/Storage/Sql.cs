using System.Reflection;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Moyun.Server;

/// <summary>
/// The database as a transaction sees it. Values always travel as named parameters, the properties of
/// one object; a list travels as JSON text, for <c>json_each</c>.
/// </summary>
sealed class Sql(SqliteConnection connection)
{
    // Compiling a statement costs more than running it, and the station's few hundred never change.
    readonly Dictionary<(string Sql, Type? Values), Statement> compiled = [];

    /// <summary>Returns how many rows changed.</summary>
    public int Run(string sql, object? values = null) => Bind(sql, values).ExecuteNonQuery();

    /// <summary>Returns the id of the new row.</summary>
    public int Insert(string sql, object? values = null)
    {
        Run(sql, values);
        return One<int>("SELECT last_insert_rowid()");
    }

    /// <summary>The first row; the type's default when there is none.</summary>
    public T? One<T>(string sql, object? values = null)
    {
        using var rows = Bind(sql, values).ExecuteReader();
        return rows.Parse<T>().FirstOrDefault();
    }

    public T[] All<T>(string sql, object? values = null)
    {
        using var rows = Bind(sql, values).ExecuteReader();
        return [.. rows.Parse<T>()];
    }

    SqliteCommand Bind(string sql, object? values)
    {
        var key = (sql, values?.GetType());
        if (!compiled.TryGetValue(key, out var statement))
            compiled[key] = statement = Compile(sql, values?.GetType());
        foreach (var (index, property) in statement.Values.Index())
            statement.Command.Parameters[index].Value = property.GetValue(values) ?? DBNull.Value;
        return statement.Command;
    }

    Statement Compile(string sql, Type? values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        var used = Array.FindAll(values?.GetProperties() ?? [], property => sql.Contains('@' + property.Name));
        foreach (var property in used)
            command.Parameters.AddWithValue('@' + property.Name, null);
        return new Statement(command, used);
    }

    sealed record Statement(SqliteCommand Command, PropertyInfo[] Values);
}
