using Dapper;
using Microsoft.Data.Sqlite;

namespace Moyun.Server;

/// <summary>The database as a transaction sees it. Values always travel as named parameters.</summary>
sealed class Sql(SqliteConnection connection)
{
    /// <summary>Returns how many rows changed.</summary>
    public int Run(string sql, object? values = null) => connection.Execute(sql, values);

    /// <summary>Returns the id of the new row.</summary>
    public int Insert(string sql, object? values = null)
    {
        Run(sql, values);
        return One<int>("SELECT last_insert_rowid()");
    }

    /// <summary>The first row; the type's default when there is none.</summary>
    public T? One<T>(string sql, object? values = null) => connection.QueryFirstOrDefault<T>(sql, values);

    public T[] All<T>(string sql, object? values = null) => [.. connection.Query<T>(sql, values)];
}
