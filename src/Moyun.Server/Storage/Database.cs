using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Moyun.Server;

/// <summary>
/// The one writer. Jobs run one after another on its thread, each all or nothing. Those that queued up
/// meanwhile share a commit, so that many players cost one flush to disk; none is answered before it.
/// </summary>
sealed class Database : IDisposable
{
    public const string FileName = "station.db";
    const int MaxJobsPerCommit = 32;

    /// <summary>How long to wait for another process, such as an operator's command.</summary>
    const int LockSeconds = 4;

    [ThreadStatic]
    static bool onWriter;

    /// <summary>
    /// How many pages the log may hold before they are copied into the file. A copy writes each page once, however
    /// often it changed, so copying seldom spares the disk most of the writing that busy players cause.
    /// </summary>
    const int PagesPerCheckpoint = 10_000;

    readonly BlockingCollection<Job> queue = [];
    readonly SqliteConnection connection;
    readonly Sql sql;
    readonly Thread writer;

    Database(SqliteConnection connection, Sql sql)
    {
        this.connection = connection;
        this.sql = sql;
        writer = new Thread(Serve) { IsBackground = true, Name = "Station writer" };
        writer.Start();
    }

    /// <summary>Whether the caller runs on a writer's thread, where nothing slow belongs.</summary>
    public static bool OnWriter => onWriter;

    bool InTransaction => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    /// <exception cref="StationException">The file is unreadable, or newer than this program.</exception>
    public static Database Open(string folder, Feature[] features)
    {
        var file = Path.Combine(folder, FileName);
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Pooling = false,
            DefaultTimeout = LockSeconds,
        };
        var connection = new SqliteConnection(settings.ToString());
        var sql = new Sql(connection);
        try
        {
            DataFolder.Create(folder);
            DataFolder.Guard(file);
            connection.Open();
            connection.CreateFunction("name_key", (string name) => IdentityRules.NameKey(name), isDeterministic: true);
            Migrations.RefuseNewer(sql, features);
            sql.Run(
                $"""
                PRAGMA busy_timeout = {LockSeconds * 1000}; PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;
                PRAGMA wal_autocheckpoint = {PagesPerCheckpoint}
                """
            );
            Migrations.Apply(sql, features);
            return new Database(connection, sql);
        }
        catch (Exception error)
            when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            sql.Dispose();
            connection.Dispose();
            throw new StationException(
                $"The station cannot use {file}, and has left it as it was. {error.Message}",
                error
            );
        }
    }

    public async Task<T> RunAsync<T>(Func<Sql, T> body)
    {
        T result = default!;
        var job = new Job(() => result = body(sql));
        queue.Add(job);
        await job.Done.Task.ConfigureAwait(false);
        return result;
    }

    /// <summary>Finishes the jobs in the queue first.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        writer.Join();
        sql.Dispose();
        connection.Dispose();
    }

    void Serve()
    {
        onWriter = true;
        foreach (var first in queue.GetConsumingEnumerable())
        {
            List<Job> batch = [first];
            var failure = RunBatch(batch);
            foreach (var job in batch)
            {
                if ((failure ?? job.Error) is { } error)
                    job.Done.SetException(error);
                else
                    job.Done.SetResult();
            }
        }
    }

    /// <summary>Runs the batch's first job and adds those that are waiting. Returns what undid them all, if anything.</summary>
    Exception? RunBatch(List<Job> batch)
    {
        var committing = false;
        try
        {
            if (InTransaction)
                sql.Run("ROLLBACK");
            sql.Run("BEGIN IMMEDIATE");
            Run(batch[0]);
            while (batch.Count < MaxJobsPerCommit && queue.TryTake(out var next))
            {
                batch.Add(next);
                Run(next);
            }
            committing = true;
            sql.Run("COMMIT");
            return null;
        }
        catch (Exception error)
        {
            return committing ? new CommitException(error) : error;
        }
    }

    void Run(Job job)
    {
        sql.Run("SAVEPOINT job");
        try
        {
            job.Body();
        }
        // A full disk makes SQLite drop the whole transaction, and with it the jobs before this one.
        catch (Exception error) when (InTransaction)
        {
            job.Error = error;
            sql.Run("ROLLBACK TO job");
        }
        sql.Run("RELEASE job");
    }

    sealed record Job(Action Body)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Exception? Error { get; set; }
    }
}

/// <summary>A commit failed, so that it is not known whether its jobs will have happened.</summary>
sealed class CommitException(Exception cause) : Exception(cause.Message, cause);
