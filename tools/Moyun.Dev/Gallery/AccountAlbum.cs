/*
 * Plays the account, art pack and connection pages and pictures them through the inherited Shot.
 * Gallery finds the public methods by reflection and runs them on separate album instances, so one
 * scene can't rely on another. Inside a scene the order matters, because a tap acts on whatever
 * page the step before it left open.
 */
using SkiaSharp;

namespace Moyun.Dev;

/// <summary>Account protection, art packs and the network check.</summary>
sealed class AccountAlbum : Album
{
    public void Devices()
    {
        using var game = Game.SignedIn("十二个字的名字有这么样长");
        game.OpenProtection();
        Shot(game, "one-device");
        // Three more logins under the hero's name, with the game's own session, make the four
        // devices of the next shot; the page shows them after the refresh.
        for (int login = 0; login < 3; login++)
            game.Station.Login(game.Hero.name);
        game.Tap("刷新");
        Shot(game, "four-devices");
        game.Tap("下线");
        Shot(game, "revoke");
        game.Tap("取消");
        game.Tap("其他设备全部下线");
        game.Resize(1280, 800);
        Shot(game, "revoke-others-wide");
        game.Tap("取消");
        game.Resize(540, 1170);
        game.Minimise();
        // Set before Restore, so that what the game asks on its return is still unanswered when
        // the shot is taken.
        game.Network.Weather = _ => Mishap.HoldAnswer;
        game.Restore();
        game.Wait(0.3);
        Shot(game, "asking-tall");
    }

    public void Recovery()
    {
        using var game = Game.SignedIn();
        game.OpenProtection();
        game.Tap("设置恢复码");
        Shot(game, "prepare");
        game.Back();
        // Only the last element of what PrepareCode returns is kept, to be typed back when the new
        // code is confirmed.
        string last = game.PrepareCode()[^1];
        Shot(game, "confirm");
        game.Submit("已保存，启用新码", last);
        game.Wait(4);
        Shot(game, "protected");
        game.Tap("修改口令");
        Shot(game, "change-password");
        game.Restart();
        game.Tap("进入驿站");
        game.Tap("忘记口令");
        Shot(game, "forgotten");
    }

    public void Packs()
    {
        using var publisher = new TestPublisher();
        using var game = publisher.NewGame();
        game.Tap("更新");
        Shot(game, "nothing-published");
        publisher.Paint("fair", SKColors.Wheat).Publish();
        game.Tap("检查更新");
        Shot(game, "offer");
        game.Network.Weather = _ => Mishap.HoldAnswer;
        game.Tap("更新画卷");
        Shot(game, "downloading");
        // Answers must flow again before the next check for updates, or it would hang like the
        // download.
        game.Network.Weather = null;
        game.Tap("取消下载");
        // The phrase has 11 characters, so 16 copies give 176, enough for the longest slice of
        // 160.
        string words = string.Concat(Enumerable.Repeat("驿路上的风景都重绘了，", 16));
        publisher.Amend(index => (index.banner, index.caption, index.notes) = (words[..16], words[..52], words[..160]));
        game.Tap("检查更新");
        game.Tap("更新画卷");
        Shot(game, "installed-longest-texts");
    }

    public void Network()
    {
        using var game = new Game();
        game.Station.Stop();
        game.LogIn(world: 0);
        Shot(game, "diagnosis");
        game.Tap("重新检测");
        Shot(game, "unreachable");
        game.Station.Start();
        game.Tap("重新检测");
        Shot(game, "reachable");
        game.Resize(540, 1170);
        Shot(game, "reachable-tall");
        game.Resize(1280, 800);
        Shot(game, "reachable-wide");
    }

    public void OfficialNetwork()
    {
        using var game = new Game();
        game.Station.Stop();
        game.LogIn(world: 1);
        game.Tap("重新检测");
        Shot(game, "official-unreachable");
        game.Station.Start();
        game.Tap("重新检测");
        Shot(game, "official-reachable");
    }
}
