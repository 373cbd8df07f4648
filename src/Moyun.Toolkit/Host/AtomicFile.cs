namespace Moyun.Toolkit;

/// <summary>
/// Writes files so that a crash leaves the old one or the new one, never a part of either. The files and the
/// folders it makes are the owner's alone: other users of the computer cannot read them.
/// </summary>
public static class AtomicFile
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

    /// <summary>Writes under a name that ends in <paramref name="ending"/>, flushes to disk and moves the file into place.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite = true, string ending = ".part")
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        CreateFolder(folder);
        string temporary = $"{path}.{Guid.NewGuid():N}{ending}";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerFile;
        try
        {
            using (var file = new FileStream(temporary, options))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite);
            FolderFlush.Flush(folder);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>
    /// Makes the folder, and those above it, for the owner alone. One that exists is kept from others too: an older
    /// game may have made it, or the player named it, and it holds the player's files all the same.
    /// </summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, OwnerFolder);
        KeepFromOthers(path);
    }

    /// <summary>Takes from other users whatever they may do with a file or folder. Does nothing on Windows.</summary>
    public static void KeepFromOthers(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & Others) != 0)
                File.SetUnixFileMode(path, mode & ~Others);
        }
        // Another user's, which this one may write in: its mode is its owner's to choose.
        catch (UnauthorizedAccessException) { }
    }
}
