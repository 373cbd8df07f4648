using System.Runtime.Versioning;

namespace Moyun.Server;

/// <summary>
/// The station's folder and files, which hold password and token hashes: only their owner may read them.
/// A folder or file made by an older station is brought to the same modes when the station opens it.
/// </summary>
static class DataFolder
{
    const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    const UnixFileMode Others =
        UnixFileMode.GroupRead
        | UnixFileMode.GroupWrite
        | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead
        | UnixFileMode.OtherWrite
        | UnixFileMode.OtherExecute;

    /// <summary>Makes the folder for the owner alone, and takes from one that exists what others may do in it.</summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, OwnerFolder);
        Tighten(folder);
    }

    /// <summary>Makes the database file, and its companions SQLite takes the mode from, the owner's alone.</summary>
    public static void Guard(string database)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(database))
        {
            // SQLite gives its "-wal" and "-shm" files the mode of the database.
            new FileStream(
                database,
                new FileStreamOptions
                {
                    Mode = FileMode.CreateNew,
                    Access = FileAccess.Write,
                    UnixCreateMode = OwnerFile,
                }
            ).Dispose();
            FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(database))!);
        }
        foreach (var file in new[] { database, database + "-wal", database + "-shm" })
        {
            if (File.Exists(file))
                Tighten(file);
        }
    }

    /// <summary>Takes from others whatever they may do with a file or folder; the owner's own rights stay as they are.</summary>
    [UnsupportedOSPlatform("windows")]
    static void Tighten(string path)
    {
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & Others) != 0)
                File.SetUnixFileMode(path, mode & ~Others);
        }
        // Another user's, which this one may write in: its mode is its owner's to choose.
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Writes a file that others may read, so that whoever reads it sees the old or the new, never a part.</summary>
    public static void Replace(string path, byte[] bytes)
    {
        var temporary = path + ".part";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
