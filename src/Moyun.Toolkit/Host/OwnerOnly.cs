namespace Moyun;

/// <summary>
/// The game's files are for their owner alone, and so are the folders it makes. A folder that the player named and
/// that holds more than the game's own files is the player's, and keeps its mode. Does nothing on Windows, where a
/// user's files are kept from others by the folder they are in. The station compiles this file too, as it shares no
/// project with the toolkit.
/// </summary>
static class OwnerOnly
{
    public const UnixFileMode FileRights = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderRights = FileRights | UnixFileMode.UserExecute;

    const UnixFileMode Others =
        UnixFileMode.GroupRead
        | UnixFileMode.GroupWrite
        | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead
        | UnixFileMode.OtherWrite
        | UnixFileMode.OtherExecute;

    const UnixFileMode Rights = FolderRights | Others;

    /// <summary>How to open a file that may be made, so that it is made for the owner alone whatever the umask.</summary>
    public static FileStreamOptions Options(
        FileMode mode,
        FileAccess access = FileAccess.Write,
        FileShare share = FileShare.Read
    )
    {
        var options = new FileStreamOptions
        {
            Mode = mode,
            Access = access,
            Share = share,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileRights;
        return options;
    }

    /// <summary>Makes a folder and those missing above it, each for the owner alone; one that exists is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (Directory.Exists(folder))
            return;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        if (Path.GetDirectoryName(folder) is { } parent)
            CreateFolder(parent);
        Directory.CreateDirectory(folder, FolderRights);
        // A umask may take rights from the owner too. A setgid bit inherited from the folder above stays.
        var mode = File.GetUnixFileMode(folder);
        if ((mode & Rights) != FolderRights)
            File.SetUnixFileMode(folder, (mode & ~Rights) | FolderRights);
    }

    /// <summary>
    /// Makes the folder, or takes from others what they may do with the game's files in one that exists, which an
    /// older build may have left open. The folder itself, and the game's folders in it, are tightened only if it holds
    /// nothing else: in the player's folder a name like the game's may be the player's own.
    /// </summary>
    /// <param name="ours">Whether a name in the folder is one the game writes there.</param>
    public static void KeepFolder(string folder, Func<string, bool> ours)
    {
        if (!Directory.Exists(folder) || OperatingSystem.IsWindows())
        {
            CreateFolder(folder);
            return;
        }
        List<string> folders = [folder];
        bool onlyOurs = true;
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            try
            {
                // A link is not the game's, whatever its name: the file it leads to may be anyone's.
                if (entry.LinkTarget is not null || !ours(entry.Name))
                    onlyOurs = false;
                else if (entry is DirectoryInfo)
                    folders.Add(entry.FullName);
                else
                    Tighten(entry.FullName);
            }
            // A file that was being written as the folder was read, and has since taken its name: nothing to take back.
            catch (Exception gone) when (gone is FileNotFoundException or DirectoryNotFoundException) { }
        }
        if (onlyOurs)
            folders.ForEach(Tighten);
    }

    /// <summary>Takes from others whatever they may do with a file or folder; the owner's rights stay as they are.</summary>
    static void Tighten(string path)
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
