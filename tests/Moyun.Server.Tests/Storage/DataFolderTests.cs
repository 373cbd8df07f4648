using System.Runtime.Versioning;

namespace Moyun.Server.Tests;

/// <summary>What the game writes is its owner's alone, and so is a folder it makes or holds alone; a player's stays theirs.</summary>
[Collection(nameof(Alone))]
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    const string Readable = "644";
    const string Open = "755";

    readonly string parent = Directory.CreateTempSubdirectory("moyun-data-").FullName;

    public void Dispose() => Directory.Delete(parent, recursive: true);

    [Theory]
    // The folder's mode before, or none if the station makes it; what an older build left there; what the player did,
    // where a name that ends in a slash is a folder.
    [InlineData(null, "", "", "700")]
    [InlineData(Open, "", "", "700")]
    [InlineData(Open, "settings.json game.log.old paint-v1/ post-0a.pending", "", "700")]
    [InlineData(Open, "settings.json game.log", "notes.txt", Open)]
    [InlineData("2775", "game.log", "照片/", "2775")]
    [InlineData("750", "settings.json", "settings.json.bak", "750")]
    // In the player's folder, a folder of the game's name may be the player's own.
    [InlineData(Open, "settings.json", "notes.txt updates/", Open)]
    public async Task Under_an_open_umask_the_station_keeps_the_game_s_files_to_their_owner_and_a_folder_only_if_the_game_s_alone(
        string? before,
        string older,
        string players,
        string after
    )
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = Path.Combine(parent, "新", "墨云");
        if (before is not null)
        {
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, Mode(before));
        }
        foreach (string name in (string[])[.. older.Split(' '), .. players.Split(' ')])
            Leave(folder, name);

        using (new Umask(0))
        using (var database = Database.Open(folder, []))
        {
            await database.RunAsync(sql => sql.Run("CREATE TABLE marks (id INTEGER PRIMARY KEY)"));
            foreach (var name in (string[])[Database.FileName, Database.FileName + "-wal", Database.FileName + "-shm"])
                Assert.Equal((name, Mode("600")), (name, File.GetUnixFileMode(Path.Combine(folder, name))));
        }

        Assert.Equal(Mode(after), File.GetUnixFileMode(folder));
        if (before is null)
            Assert.Equal(Mode("700"), File.GetUnixFileMode(Path.GetDirectoryName(folder)!));
        foreach (var name in Names(older))
        {
            var path = Path.Combine(folder, name);
            Assert.Equal((name, Mode(Directory.Exists(path) ? "700" : "600")), (name, File.GetUnixFileMode(path)));
        }
        foreach (var name in Names(players))
        {
            var path = Path.Combine(folder, name);
            Assert.Equal((name, Mode(Directory.Exists(path) ? Open : Readable)), (name, File.GetUnixFileMode(path)));
        }
    }

    static string[] Names(string list) =>
        [.. list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => name.TrimEnd('/'))];

    static UnixFileMode Mode(string octal) => (UnixFileMode)Convert.ToInt32(octal, 8);

    /// <summary>A file or folder as an older build or the player left it, open to others to read.</summary>
    static void Leave(string folder, string name)
    {
        if (name.Length == 0)
            return;
        var path = Path.Combine(folder, name.TrimEnd('/'));
        if (name.EndsWith('/'))
        {
            Directory.CreateDirectory(path);
            File.SetUnixFileMode(path, Mode(Open));
            return;
        }
        File.WriteAllText(path, "旧的\n");
        File.SetUnixFileMode(path, Mode(Readable));
    }
}
