/*
 * Takes a whole station through the matching of player names without regard to case, and through a
 * start without ICU. The first test rewrites the database of a stopped station by hand and starts
 * it again, so that it meets rows left under older rules. The second runs the station as a process
 * of its own, because .NET settles its globalization mode once per process, and compares the data
 * folder before and after.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Moyun.Server.Tests;

public sealed class NameKeysTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    [Fact]
    public void Names_stored_before_unicode_case_folding_that_now_collide_both_keep_signing_in()
    {
        var (first, second, third) = (station.Register("阿甲"), station.Register("阿乙"), station.Register("阿丙"));
        station.Stop();
        using (var old = new SqliteConnection($"Data Source={Path.Combine(station.DataFolder, Database.FileName)}"))
        {
            old.Open();
            // Names and keys go back together with the recorded schema version, so the station
            // finds old rows under an old version and not under the current one.
            using var undo = old.CreateCommand();
            // As the station of upper then lower case left them: ß kept apart from ss.
            undo.CommandText = """
                UPDATE players SET name = 'Straße', name_key = 'straße' WHERE name = '阿甲';
                UPDATE players SET name = 'STRASSE', name_key = 'strasse' WHERE name = '阿乙';
                UPDATE players SET name = 'Fußball', name_key = 'fußball' WHERE name = '阿丙';
                UPDATE schema_versions SET version = 3 WHERE feature = 'PlayersFeature';
                """;
            undo.ExecuteNonQuery();
        }
        station.Start();

        // ß folds to ss, so the first two names now share the key strasse. The full-width spelling
        // reaches the first player, while the second is still reached by the name exactly as
        // stored.
        Assert.Equal(first.Id, station.Login("ＳＴＲＡＳＳＥ").Id);
        Assert.Equal(first.Id, station.Login("straße").Id);
        Assert.Equal(second.Id, station.Login("STRASSE").Id);
        Assert.Equal(third.Id, station.Login("FUSSBALL").Id);
        // Fussball folds to the same key as the stored Fußball, so the name counts as taken.
        Assert.Equal("RULE", new TestPlayer(station, "Fussball").Send(Enrolment("Fussball")).code);
        Assert.Equal("OK", new TestPlayer(station, "ırmak").Send(Enrolment("ırmak")).code);
        Assert.Equal("OK", new TestPlayer(station, "Irmak").Send(Enrolment("Irmak")).code);
    }

    [Theory]
    [InlineData(false, "serve", "--port", "0")]
    [InlineData(true, "serve", "--port", "0")]
    [InlineData(false, "notice", "--clear")]
    public void Without_unicode_case_folding_the_station_refuses_to_start_and_touches_nothing(
        bool fresh,
        params string[] command
    )
    {
        station.Register("阿甲");
        station.Stop();
        // Taken only after the station has stopped, so that its own last writes are not counted as
        // a change.
        var before = Snapshot(station.DataFolder);
        // The fresh folder lies inside the one in the snapshot and is not made here, so even
        // creating it would show as a new entry.
        var folder = fresh ? Path.Combine(station.DataFolder, "fresh") : station.DataFolder;

        var (exitCode, complaint) = RunWithoutIcu([.. command, "--data", folder]);

        Assert.Equal(1, exitCode);
        Assert.Contains("ICU", complaint, StringComparison.Ordinal);
        Assert.Contains("apt install libicu", complaint, StringComparison.Ordinal);
        Assert.Contains("unset DOTNET_SYSTEM_GLOBALIZATION_INVARIANT", complaint, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(station.DataFolder));
    }

    /// <summary>Runs <c>./station</c> in a runtime that has not loaded ICU, and returns its exit code and errors.</summary>
    static (int ExitCode, string Errors) RunWithoutIcu(string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(StationHost).Assembly.Location, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1" },
        };
        using var program = Process.Start(start)!;
        // Both pipes are drained while the program runs; one left unread could fill up and block
        // it. WhenAll keeps the order of its tasks, so the errors are at index 1.
        var said = Task.WhenAll(program.StandardOutput.ReadToEndAsync(), program.StandardError.ReadToEndAsync());
        // A station that does start would go on serving, so running out of time means that it did
        // not refuse.
        if (!program.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            program.Kill();
            throw new TimeoutException("The station started without ICU.");
        }
        return (program.ExitCode, said.Result[1]);
    }

    /// <summary>Every file in the folder, with its contents and when it was last written.</summary>
    static string[] Snapshot(string folder) =>
        [
            .. Directory
                .GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(entry =>
                    File.Exists(entry)
                        ? $"{entry} {File.GetLastWriteTimeUtc(entry):O} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry)))}"
                        : entry
                ),
        ];

    static Request Enrolment(string name) =>
        new()
        {
            op = "register",
            name = name,
            password = TestPlayer.Password,
            text = "linux",
        };
}
