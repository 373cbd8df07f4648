/*
 * Checks that settings survive other writers, a slow disk, damaged contents and a failed save, and
 * stay private to their owner. A test usually changes values through one Settings object and reads
 * them back through a new one on the same file, which shows that they reached the disk and not
 * just memory. The last test does so with two separate processes saving at once.
 */
using System.Runtime.Versioning;

namespace Moyun.Toolkit.Tests;

public sealed class SettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("moyun-settings-").FullName;

    string SettingsFile => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Two_windows_on_one_file_keep_each_others_changes()
    {
        var first = new Settings(SettingsFile);
        // Opened before the first saves, so it has never seen the account; its own save must keep
        // what the file has gained since.
        var second = new Settings(SettingsFile);
        first.SetString("account", "阿青");
        await first.Save();
        second.SetInt("sound", 0);
        await second.Save();

        var later = new Settings(SettingsFile);

        Assert.Equal(("阿青", 0), (later.GetString("account"), later.GetInt("sound", 1)));
    }

    [Fact]
    public async Task Saves_behind_a_slow_disk_keep_the_frame_free_and_leave_the_latest_values_once_flushed()
    {
        var disk = new DiskWorker();
        var settings = new Settings(SettingsFile, disk);
        using var slowDisk = new ManualResetEventSlim();
        // This job occupies the disk worker until the event is set, so the saves that follow pile
        // up behind it.
        _ = disk.Run(slowDisk.Wait);
        var saves = new List<Task<bool>>();
        foreach (string name in (string[])["阿青", "小满", "阿竹"])
        {
            settings.SetString("account", name);
            settings.SetInt("sound", name.Length);
            saves.Add(settings.Save());
        }
        settings.Delete("sound");
        saves.Add(settings.Save());

        Assert.DoesNotContain(saves, save => save.IsCompleted);
        // The disk is let go before the flush, which waits for the queued saves and would
        // otherwise wait on a disk that never moves.
        slowDisk.Set();
        settings.Flush();

        Assert.All(await Task.WhenAll(saves), Assert.True);
        var later = new Settings(SettingsFile);
        // The earlier saves held 2, the length of each name, so the default of -1 shows that the
        // deletion reached the file too.
        Assert.Equal(("阿竹", -1), (later.GetString("account"), later.GetInt("sound", -1)));
        Assert.Equal(["settings.json", "settings.lock"], FilesIn(folder));
    }

    /// <summary>
    /// One text is JSON cut short; the other is valid JSON but a list where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"sound\": ")]
    [InlineData("[1]")]
    public async Task A_damaged_file_is_set_aside_not_overwritten(string damaged)
    {
        File.WriteAllText(SettingsFile, damaged);
        var settings = new Settings(SettingsFile);
        settings.SetInt("sound", 1);

        Assert.True(await settings.Save());
        Assert.Equal(damaged, File.ReadAllText(Directory.GetFiles(folder, "*.damaged").Single()));
    }

    [Fact]
    public async Task A_failed_save_says_so_and_is_made_good_by_the_next()
    {
        // A folder in the file's place makes the save fail whatever rights the test runs with.
        Directory.CreateDirectory(SettingsFile);
        var settings = new Settings(SettingsFile);
        settings.SetInt("sound", 0);
        Assert.False(await settings.Save());

        Directory.Delete(SettingsFile);

        // Nothing has been set since the failure, so the value from before it must still be
        // waiting to be written.
        Assert.True(await settings.Save());
        Assert.NotEmpty(new Settings(SettingsFile).GetString("sound"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task The_settings_and_a_new_folder_are_the_owner_s_alone()
    {
        if (OperatingSystem.IsWindows())
            return;
        var file = Path.Combine(folder, "new", "settings.json");
        var settings = new Settings(file);
        settings.SetString("account", "阿青");
        await settings.Save();

        var made = Path.GetDirectoryName(file)!;
        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            File.GetUnixFileMode(made)
        );
        Assert.Equal(["settings.json", "settings.lock"], FilesIn(made));
        Assert.All(
            Directory.GetFiles(made),
            each => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(each))
        );
    }

    [Fact]
    public void Two_games_saving_at_once_lose_none_of_each_others_device_tokens()
    {
        const int Tokens = 100;
        string[] stations = ["甲", "乙"];
        var games = stations.Select(station => SavingGame.Start(SettingsFile, station, Tokens)).ToArray();
        // Both have started and read the file before either saves.
        foreach (var game in games)
            game.StandardInput.WriteLine(SavingGame.Go);

        // Waiting starts only after both were told to go; otherwise the games would save one after
        // the other and never compete.
        foreach (var game in games)
        {
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)));
            // A game writes at most one line of errors, too little to fill the pipe, so it can be
            // read after the exit.
            Assert.Equal((0, ""), (game.ExitCode, game.StandardError.ReadToEnd()));
        }
        var kept = new Settings(SettingsFile);
        var tokens = stations.SelectMany(station => SavingGame.Keys(station, Tokens));
        // Each key names its station and a number from 0 to 99, so all 200 differ and a lost one
        // lowers the count.
        Assert.Equal(2 * Tokens, tokens.Count(key => kept.GetString(key).Length > 0));
    }

    /// <summary>
    /// Sorted because the system lists files in no fixed order.
    /// </summary>
    static string[] FilesIn(string folder) => [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order()!];
}
