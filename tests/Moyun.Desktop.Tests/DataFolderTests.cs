/*
 * Checks the Unix permissions that DesktopHost and Settings leave on the data folder and on their
 * files in it. Each test prepares a folder under a temporary parent, lets the game's code act on
 * it and reads the modes back. xUnit makes a new instance for each test, so each has its own
 * parent, which Dispose removes.
 */
using System.Runtime.Versioning;

namespace Moyun.Desktop.Tests;

/// <summary>The player's folder and what the game writes there are for the player's eyes alone.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// In octal the four modes are 600 for OwnerFile, 700 for OwnerFolder, 644 for Readable and 755
    /// for OpenFolder.
    /// </summary>
    const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;
    const UnixFileMode Readable = OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    const UnixFileMode OpenFolder =
        OwnerFolder
        | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead
        | UnixFileMode.OtherExecute;

    readonly string parent = Directory.CreateTempSubdirectory("moyun-folder-").FullName;

    public void Dispose() => Directory.Delete(parent, recursive: true);

    [LinuxFact]
    public void A_folder_its_logs_and_its_settings_from_before_are_taken_from_other_users()
    {
        var folder = Path.Combine(parent, "old");
        Directory.CreateDirectory(folder);
        // The mode is set explicitly because the one given at creation depends on the umask of
        // whoever runs the tests.
        File.SetUnixFileMode(folder, OpenFolder);
        string[] files =
        [
            .. new[] { "game.log", "game.log.old", "settings.json" }.Select(name => Path.Combine(folder, name)),
        ];
        foreach (var file in files)
        {
            File.WriteAllText(file, "2026-01-01 00:00:00Z 旧的一行\n");
            File.SetUnixFileMode(file, Readable);
        }

        new DesktopHost(folder).KeepFolder();

        Assert.Equal(OwnerFolder, File.GetUnixFileMode(folder));
        Assert.All(files, file => Assert.Equal(OwnerFile, File.GetUnixFileMode(file)));
    }

    [LinuxFact]
    public async Task A_folder_the_player_keeps_other_things_in_keeps_its_mode_and_the_game_s_files_there_are_its_own()
    {
        // C# has no octal literals, hence the conversion. The leading 2 is the set-group bit, and
        // 775 lets the group write, so a lost special bit would show too.
        var shared = (UnixFileMode)Convert.ToInt32("2775", 8);
        var folder = Path.Combine(parent, "home");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, shared);
        // This file is not the game's, and it is what sets this folder apart from the one in the
        // test above, which is closed to others.
        var notes = Path.Combine(folder, "notes.txt");
        var log = Path.Combine(folder, "game.log");
        foreach (var file in new[] { notes, log })
        {
            File.WriteAllText(file, "2026-01-01 00:00:00Z 旧的一行\n");
            File.SetUnixFileMode(file, Readable);
        }

        var host = new DesktopHost(folder);
        host.KeepFolder();
        host.Log("一行");
        var settings = new Settings(Path.Combine(folder, Settings.FileName));
        settings.SetString("account", "阿青");
        Assert.True(await settings.Save());

        // Neither the folder nor the player's own file may change, although the game has written
        // beside them.
        Assert.Equal((shared, Readable), (File.GetUnixFileMode(folder), File.GetUnixFileMode(notes)));
        string[] games = [log, Path.Combine(folder, Settings.FileName), Path.Combine(folder, "settings.lock")];
        // Pairing each mode with its path makes a failure name the file.
        Assert.All(games, file => Assert.Equal((file, OwnerFile), (file, File.GetUnixFileMode(file))));
    }

    [LinuxFact]
    public void A_new_log_in_a_new_folder_is_the_owner_s_alone()
    {
        // Neither "new" nor "data" exists, and KeepFolder is not called, so Log itself must create
        // both the folder and the file with closed modes.
        var folder = Path.Combine(parent, "new", "data");
        var host = new DesktopHost(folder);

        host.Log("一行");

        Assert.Equal(OwnerFolder, File.GetUnixFileMode(folder));
        Assert.Equal(OwnerFile, File.GetUnixFileMode(Path.Combine(folder, "game.log")));
        Assert.EndsWith("一行\n", File.ReadAllText(Path.Combine(folder, "game.log")));
    }
}
