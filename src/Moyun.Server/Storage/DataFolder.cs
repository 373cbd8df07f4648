namespace Moyun.Server;

/// <summary>
/// The folder that holds a player's files and the station's. The station's hold password and token hashes, the
/// game's the station's tokens for this device: only their owner may read them, whatever an older build left.
/// </summary>
public static class DataFolder
{
    /// <summary>What the game and the station write in the folder, named here for both as they share it.</summary>
    static readonly string[] OwnNames =
    [
        "settings.json",
        "settings.lock",
        "game.log",
        "game.log.old",
        Database.FileName,
        Database.FileName + "-wal",
        Database.FileName + "-shm",
        Database.FileName + "-journal",
        "paint-v1",
        "updates",
    ];

    /// <summary>What the game writes for a while, or sets aside, under a name of its own making.</summary>
    static readonly (string Start, string End)[] OwnPatterns =
    [
        ("settings.json.", ".part"),
        ("settings.json.", ".damaged"),
        ("post-", ".pending"),
        ("post-", ".tmp"),
    ];

    /// <summary>
    /// Makes the folder for the owner alone, or takes from others what they may do with the game's files in one
    /// that exists, and with the folder too if it holds nothing else. One that the player named for other things
    /// as well keeps its mode: it may be a home folder, or one shared with a group.
    /// </summary>
    public static void Keep(string folder) => OwnerOnly.KeepFolder(folder, IsOwn);

    static bool IsOwn(string name) =>
        OwnNames.Contains(name, StringComparer.Ordinal)
        || OwnPatterns.Any(pattern =>
            name.StartsWith(pattern.Start, StringComparison.Ordinal)
            && name.EndsWith(pattern.End, StringComparison.Ordinal)
        );

    /// <summary>Makes the database file the owner's alone before SQLite opens it: its companions take its mode.</summary>
    internal static void Guard(string database)
    {
        if (OperatingSystem.IsWindows() || File.Exists(database))
            return;
        new FileStream(database, OwnerOnly.Options(FileMode.CreateNew)).Dispose();
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(database))!);
    }

    /// <summary>Writes a file that the station may be reading, so that it reads the old or the new, never a part.</summary>
    internal static void Replace(string path, byte[] bytes)
    {
        var temporary = path + ".part";
        using (var file = new FileStream(temporary, OwnerOnly.Options(FileMode.Create)))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
