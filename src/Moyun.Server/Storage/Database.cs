using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Moyun.Server;

/// <summary>
/// The one writer. Jobs run one after another on its thread, each all or nothing. Those that queued up
/// meanwhile share a commit. Commits reach the disk on a second thread, which flushes the log while the writer
/// runs the next jobs; no job is answered before the flush that follows its commit, and answers leave in the
/// order of their commits, so that nobody hears of a change, nor of anything that followed from it, before it
/// would survive a crash.
/// </summary>
sealed class Database : IDisposable
{
    public const string FileName = "station.db";
    const int MaxJobsPerCommit = 32;

    /// <summary>How many waiting jobs a commit takes even when the flusher is idle: each commit costs a part of a job.</summary>
    const int MinJobsPerCommit = 8;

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
    readonly LogFlusher flusher;
    readonly Thread writer;

    Database(SqliteConnection connection, Sql sql, LogFlusher flusher)
    {
        this.connection = connection;
        this.sql = sql;
        this.flusher = flusher;
        writer = new Thread(Serve) { IsBackground = true, Name = "Station writer" };
        writer.Start();
    }

    /// <summary>Runs on the flusher's thread before each flush, so that a test can hold it up.</summary>
    internal Action? BeforeFlush
    {
        set => flusher.BeforeFlush = value;
    }

    /// <summary>Whether the caller runs on a writer's thread, where nothing slow belongs.</summary>
    public static bool OnWriter => onWriter;

    bool InTransaction => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    /// <exception cref="StationException">
    /// The file is unreadable or newer than this program, or the runtime cannot judge names.
    /// </exception>
    public static Database Open(string folder, Feature[] features)
    {
        // Keys made by a weaker rule would let look-alike names in, so nothing is touched before that is settled.
        if (IdentityRules.UnicodeMissing is { } missing)
            throw new StationException(missing);
        var file = Path.Combine(folder, FileName);
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Pooling = false,
            DefaultTimeout = LockSeconds,
        };
        var connection = new SqliteConnection(settings.ToString());
        var sql = new Sql(connection);
        LogFlusher? flusher = null;
        try
        {
            DataFolder.Keep(folder);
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
            // From here on a commit only hands its pages to the system, and the flusher makes them durable. SQLite
            // still flushes the log itself before it copies any of it into the database file.
            flusher = new LogFlusher(file + "-wal");
            sql.Run("PRAGMA synchronous = NORMAL");
            return new Database(connection, sql, flusher);
        }
        catch (Exception error)
            when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            flusher?.Dispose();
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
        flusher.Dispose();
        sql.Dispose();
        connection.Dispose();
    }

    void Serve()
    {
        onWriter = true;
        foreach (var first in queue.GetConsumingEnumerable())
        {
            List<Job> batch = [first];
            // After a failed flush nothing more is certain to reach the disk: every later answer says so.
            var failure = flusher.Failure ?? RunBatch(batch);
            flusher.Add(new Commit([.. batch], failure, Wrote: failure != null || PagesWritten() > 0));
        }
    }

    /// <summary>
    /// Runs the batch's first job and adds those that are waiting, up to a few, and more as long as the flusher is
    /// busy: when it is idle, the sooner a commit reaches it, the sooner its players have their answers.
    /// Returns what undid them all, if anything.
    /// </summary>
    Exception? RunBatch(List<Job> batch)
    {
        var committing = false;
        try
        {
            if (InTransaction)
                sql.Run("ROLLBACK");
            sql.Run("BEGIN IMMEDIATE");
            Run(batch[0]);
            while (
                batch.Count < MaxJobsPerCommit
                && (batch.Count < MinJobsPerCommit || flusher.Busy)
                && queue.TryTake(out var next)
            )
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

    /// <summary>How many pages this connection has written since it was last asked.</summary>
    int PagesWritten()
    {
        const int CacheWrite = 9;
        SQLitePCL.raw.sqlite3_db_status(connection.Handle, CacheWrite, out var written, out _, 1);
        return written;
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

    /// <summary>The jobs of one commit, what undid them if anything did, and whether it may have written pages.</summary>
    sealed record Commit(Job[] Jobs, Exception? Failure, bool Wrote);

    /// <summary>
    /// Makes the log durable after the writer's commits, then answers their jobs in order. One flush of the file
    /// covers every commit handed over before it began, whichever process wrote them.
    /// </summary>
    sealed class LogFlusher : IDisposable
    {
        readonly FileStream log;
        readonly object gate = new();
        readonly Thread thread;
        List<Commit> waiting = [];
        bool flushing;
        bool finished;
        Exception? failure;

        public Action? BeforeFlush { get; set; }

        /// <exception cref="IOException">The log cannot be opened.</exception>
        public LogFlusher(string file)
        {
            // Writable, so that Windows lets it flush. On macOS .NET flushes with F_FULLFSYNC, through to the platter.
            log = new FileStream(
                file,
                FileMode.Open,
                FileAccess.Write,
                FileShare.ReadWrite | FileShare.Delete,
                bufferSize: 0
            );
            // SQLite made the log when it opened the database, and would flush its folder the first time it
            // flushed the log: now that is this one's to do.
            FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(file))!);
            thread = new Thread(Serve) { IsBackground = true, Name = "Station flusher" };
            thread.Start();
        }

        /// <summary>Whether a flush is under way or waiting to begin.</summary>
        public bool Busy
        {
            get
            {
                lock (gate)
                    return flushing || waiting.Count > 0;
            }
        }

        /// <summary>The first flush that failed, if any did.</summary>
        public Exception? Failure
        {
            get
            {
                lock (gate)
                    return failure;
            }
        }

        public void Add(Commit commit)
        {
            lock (gate)
            {
                waiting.Add(commit);
                Monitor.Pulse(gate);
            }
        }

        /// <summary>Answers what was handed over first.</summary>
        public void Dispose()
        {
            lock (gate)
            {
                finished = true;
                Monitor.Pulse(gate);
            }
            thread.Join();
            log.Dispose();
        }

        void Serve()
        {
            while (true)
            {
                List<Commit> taken;
                Exception? failed;
                lock (gate)
                {
                    while (waiting.Count == 0 && !finished)
                        Monitor.Wait(gate);
                    if (waiting.Count == 0)
                        return;
                    (taken, waiting) = (waiting, []);
                    flushing = true;
                    failed = failure;
                }
                // Commits that wrote nothing still wait their turn, for they may have read what is being flushed.
                BeforeFlush?.Invoke();
                if (failed == null && taken.Exists(commit => commit.Wrote))
                    failed = Flush();
                lock (gate)
                {
                    failure = failed;
                    flushing = false;
                }
                foreach (var commit in taken)
                foreach (var job in commit.Jobs)
                {
                    if ((failed ?? commit.Failure ?? job.Error) is { } error)
                        job.Done.SetException(error);
                    else
                        job.Done.SetResult();
                }
            }
        }

        /// <summary>
        /// Returns why the log may not be on disk, if so. Once a flush has failed, a later one proves nothing: the
        /// system may have dropped the pages it could not write.
        /// </summary>
        Exception? Flush()
        {
            try
            {
                log.Flush(flushToDisk: true);
                return null;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return new CommitException(error);
            }
        }
    }
}

/// <summary>A commit failed, so that it is not known whether its jobs will have happened.</summary>
sealed class CommitException(Exception cause) : Exception(cause.Message, cause);
