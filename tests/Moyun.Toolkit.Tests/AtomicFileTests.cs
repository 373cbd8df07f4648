/*
 * Checks that what the toolkit writes on Unix ends up the owner's alone, even if a file is renamed
 * during the check or the umask withholds nothing. The umask belongs to the whole process, and
 * tests in one xUnit collection do not run side by side.
 */
using System.Runtime.Versioning;

namespace Moyun.Toolkit.Tests;

[Collection(nameof(Alone))]
[UnsupportedOSPlatform("windows")]
public sealed class AtomicFileTests : IDisposable
{
    readonly string named = Directory.CreateTempSubdirectory("moyun-atomic-").FullName;

    public void Dispose() => Directory.Delete(named, recursive: true);

    [Fact]
    public void A_file_that_takes_its_name_while_the_folder_is_read_is_no_fault()
    {
        var part = Path.Combine(named, "settings.json.0123.part");
        File.WriteAllText(part, "{}");
        // Readable by others, so that this file is one whose rights need tightening.
        File.SetUnixFileMode(part, OwnerOnly.FileRights | UnixFileMode.OtherRead);

        // As a save renames its part between the listing of the folder and the tightening of what it found.
        OwnerOnly.KeepFolder(
            named,
            name =>
            {
                // The move comes after the name was listed and before its rights are set, so the
                // path is gone when its turn comes.
                File.Move(part, Path.Combine(named, "settings.json"), overwrite: true);
                return true;
            }
        );

        Assert.Equal(OwnerOnly.FolderRights, File.GetUnixFileMode(named));
    }

    [Fact]
    public async Task Under_an_open_umask_the_files_and_the_folders_made_for_them_are_the_owner_s_and_the_folder_above_keeps_its_mode()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Octal 2775 is the setgid bit with full rights for owner and group, and read and enter
        // for others.
        var shared = (UnixFileMode)Convert.ToInt32("2775", 8);
        File.SetUnixFileMode(named, shared);
        var made = Path.Combine(named, "墨云");
        var deep = Path.Combine(made, "存档");
        // A umask of 0 takes no bits away, so the modes below come from what the code asks for.
        using (new Umask(0))
        {
            AtomicFile.Write(Path.Combine(deep, "post.pending"), "1"u8, overwrite: false, ending: ".tmp");
            var settings = new Settings(Path.Combine(deep, Settings.FileName));
            settings.SetString("account", "阿青");
            Assert.True(await settings.Save());
        }

        Assert.Equal(shared, File.GetUnixFileMode(named));
        // The setgid bit that the system passes down is the group's to keep; nobody else may come in.
        Assert.All(
            [made, deep],
            folder => Assert.Equal(OwnerOnly.FolderRights, File.GetUnixFileMode(folder) & ~UnixFileMode.SetGroup)
        );
        // No .tmp file may be left behind, while the lock file stays after a save.
        Assert.Equal(
            ["post.pending", "settings.json", "settings.lock"],
            Directory.GetFiles(deep).Select(Path.GetFileName).Order()
        );
        Assert.All(Directory.GetFiles(deep), file => Assert.Equal(OwnerOnly.FileRights, File.GetUnixFileMode(file)));
    }
}
