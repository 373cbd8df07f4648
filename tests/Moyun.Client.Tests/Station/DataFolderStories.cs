/*
 * Checks that the client copes with a data folder it cannot write to and with settings full of
 * nonsense. Both tests damage the folder on disk and restart the game, because what matters is
 * what the client makes of the files at start.
 */
using System.Text.Json;

namespace Moyun.Client.Tests;

public sealed class DataFolderStories
{
    [Fact]
    public void While_nothing_can_be_written_nothing_is_spent_and_afterwards_play_goes_on()
    {
        using var game = Game.SignedIn();
        long revision = game.Reply.rev;
        string aside = game.DataFolder + ".aside";
        // Permissions would not stop an administrator; a file in the folder's place stops everybody.
        Directory.Move(game.DataFolder, aside);
        File.WriteAllText(game.DataFolder, "");

        game.Restart();
        game.LogIn();
        // The action must be refused before it is sent, since no record of it could be stored.
        game.Do(() => game.Trail.Act("breath"));
        game.Sees("本次操作未发送");

        File.Delete(game.DataFolder);
        Directory.Move(aside, game.DataFolder);
        game.Restart();
        game.LogIn();
        // The unchanged revision shows that the station saw no write during the outage.
        Assert.Equal(revision, game.Reply.rev);
        game.Do(() => game.Trail.Act("breath"));
        Assert.Equal(revision + 1, game.Reply.rev);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("2147483647")]
    [InlineData("null")]
    [InlineData("{\"seen\":-1,\"step\":99}")]
    [InlineData("|/\0乱")]
    public void Nonsense_in_every_setting_keeps_no_page_from_opening(string nonsense)
    {
        using var game = Game.SignedIn(stage: 12);
        // Visiting the pages first makes them store their settings, so there are real keys to
        // spoil.
        OpenEveryPage(game);
        string file = Path.Combine(game.DataFolder, "settings.json");
        var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        // Adds two keys that the visit may not have stored.
        var keys = stored.Keys.Union(["sound", "lanAddress"]);
        File.WriteAllText(file, JsonSerializer.Serialize(keys.ToDictionary(key => key, _ => nonsense)));

        game.Restart();
        // The saved choice of station is spoilt as well, so it is made again by hand.
        game.Tap("进入驿站");
        game.Tap("云端选服");
        game.Tap("山间驿站");
        game.LogIn();

        Assert.Equal(12, game.Hero.stage);
        OpenEveryPage(game);
    }

    static void OpenEveryPage(Game game) => Array.ForEach(Pages.Linked, game.Go);
}
