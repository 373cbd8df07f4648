namespace Moyun.Toolkit.Tests;

public sealed class SettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("moyun-settings-").FullName;

    string SettingsFile => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Two_windows_on_one_file_keep_each_others_changes()
    {
        var first = new Settings(SettingsFile);
        var second = new Settings(SettingsFile);
        first.SetString("account", "阿青");
        first.Save();
        second.SetInt("sound", 0);
        second.Save();

        var later = new Settings(SettingsFile);

        Assert.Equal(("阿青", 0), (later.GetString("account"), later.GetInt("sound", 1)));
    }

    [Theory]
    [InlineData("{\"sound\": ")]
    [InlineData("[1]")]
    public void A_damaged_file_is_set_aside_not_overwritten(string damaged)
    {
        File.WriteAllText(SettingsFile, damaged);
        var settings = new Settings(SettingsFile);
        settings.SetInt("sound", 1);

        Assert.True(settings.Save());
        Assert.Equal(damaged, File.ReadAllText(Directory.GetFiles(folder, "*.damaged").Single()));
    }

    [Fact]
    public void A_failed_save_says_so_and_is_made_good_by_the_next()
    {
        Directory.CreateDirectory(SettingsFile);
        var settings = new Settings(SettingsFile);
        settings.SetInt("sound", 0);
        Assert.False(settings.Save());

        Directory.Delete(SettingsFile);

        Assert.True(settings.Save());
        Assert.NotEmpty(new Settings(SettingsFile).GetString("sound"));
    }
}
