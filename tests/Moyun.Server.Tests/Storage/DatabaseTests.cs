/*
 * Opens a real database in a temporary folder and checks that jobs sharing a failed commit all
 * fail, that no answer arrives before the flush, and that the files and their folder stay the
 * owner's alone. Work goes in through RunAsync and comes back as tasks, so the tests steer the
 * timing by blocking inside a job or in the BeforeFlush hook. xUnit builds a new instance for each
 * test, so each has its own folder, deleted once the test has closed its database.
 */
namespace Moyun.Server.Tests;

public sealed class DatabaseTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("moyun-database-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // A full disk undoes the whole transaction; a deferred constraint fails its commit.
    [InlineData("INSERT INTO marks (id, filler) VALUES (-1, zeroblob(1000000))")]
    [InlineData("INSERT INTO marks (id, parent) VALUES (-1, 99)")]
    public async Task Jobs_that_share_a_failed_commit_all_fail_and_the_next_ones_succeed(string spoiler)
    {
        using var database = Database.Open(folder, []);
        Task<int> Run(string statement) => database.RunAsync(sql => sql.Run(statement));
        // With pages of 4096 bytes, 20 pages hold 81,920 bytes, far less than the blob of
        // 1,000,000. The missing parent 99 is noticed only at the commit, because the constraint
        // is deferred.
        await Run(
            """
            CREATE TABLE marks (id INTEGER PRIMARY KEY, filler, parent REFERENCES marks DEFERRABLE INITIALLY DEFERRED);
            PRAGMA max_page_count = 20;
            """
        );

        using var queued = new ManualResetEventSlim();
        // The first job holds the database until the second is queued behind it, so that the two
        // can share one commit.
        var first = database.RunAsync(sql =>
        {
            queued.Wait(TestStation.Patience);
            return sql.Run("INSERT INTO marks (id) VALUES (1)");
        });
        var second = Run(spoiler);
        queued.Set();

        // Nothing is wrong with the first insert itself; it must fail because the commit it shared
        // did.
        await Assert.ThrowsAnyAsync<Exception>(() => first);
        await Assert.ThrowsAnyAsync<Exception>(() => second);
        await Run("INSERT INTO marks (id) VALUES (2)");
        var kept = await database.RunAsync(sql => sql.All<int>("SELECT id FROM marks"));
        Assert.Equal([2], kept);
    }

    [Fact]
    public async Task No_answer_leaves_before_the_log_is_flushed_not_even_one_that_only_read_what_was_written()
    {
        using var database = Database.Open(folder, []);
        await database.RunAsync(sql => sql.Run("CREATE TABLE marks (id INTEGER PRIMARY KEY)"));
        using var flushing = new ManualResetEventSlim();
        database.BeforeFlush = () => flushing.Wait(TestStation.Patience);

        var write = database.RunAsync(sql => sql.Run("INSERT INTO marks VALUES (1)"));
        var read = database.RunAsync(sql => sql.All<int>("SELECT id FROM marks"));
        // Time for an answer to slip out early. A slow machine cannot fail the test here, since
        // the flush is still held.
        await Task.Delay(100);
        Assert.False(write.IsCompleted || read.IsCompleted);

        flushing.Set();
        Assert.Equal(1, await write);
        var kept = await read;
        Assert.Equal([1], kept);
    }

    const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode Readable = OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    [Fact]
    public async Task The_files_that_hold_the_hashes_are_the_owner_s_alone_even_from_an_older_station()
    {
        if (OperatingSystem.IsWindows())
            return;
        var data = Path.Combine(folder, "station");
        var file = Path.Combine(data, Database.FileName);
        // SQLite keeps the last two beside the database in write-ahead mode while it is open, so
        // the modes are checked before the database is closed.
        string[] files = [file, file + "-wal", file + "-shm"];
        using (var database = Database.Open(data, []))
        {
            await database.RunAsync(sql => sql.Run("CREATE TABLE marks (id INTEGER PRIMARY KEY)"));
            Assert.Equal(OwnerFile | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
            // As an older station left them.
            foreach (var each in files)
            {
                Assert.Equal(OwnerFile, File.GetUnixFileMode(each));
                File.SetUnixFileMode(each, Readable);
            }
            File.SetUnixFileMode(
                data,
                Readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute
            );
        }

        using (var reopened = Database.Open(data, []))
        {
            // A write makes sure that the side files are there again before their modes are read.
            await reopened.RunAsync(sql => sql.Run("INSERT INTO marks VALUES (1)"));
            foreach (var each in files)
                Assert.Equal(OwnerFile, File.GetUnixFileMode(each));
            Assert.Equal(OwnerFile | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        }
    }
}
