/*
 * Checks the connection test a player can run before signing in: what it reports and when it must
 * not send its probe. The tests reach it from the title, login and register pages, under
 * maintenance, with no station at the address, with a full station, and with an earlier probe
 * still unanswered.
 */
namespace Moyun.Client.Tests;

public class NetworkCheckStories
{
    [Fact]
    public void A_station_under_maintenance_is_not_sent_the_probe()
    {
        using var game = new Game();
        game.Station.Operator("notice", "--title", "停灯检修", "--maintenance");
        game.Tap("进入驿站");
        game.Tap("清溪驿站");

        game.Tap("检测");

        game.Sees("清溪驿站 1.17.0", "维护中", "请等待维护结束再进入。");
        // The public notice already tells of the maintenance, so the report is complete without a
        // request.
        Assert.Empty(game.Network.Requests);
    }

    [Theory]
    [InlineData("http://localhost:18772", "常用线路 · HTTP", "可连接")]
    [InlineData("https://localhost:18772", "常用线路 · HTTPS", "可连接")]
    [InlineData("http://localhost:18774", "未发送", "未取得所选驿站的有效公告", "用浏览器打开下方下载页")]
    public void From_the_title_the_first_cloud_station_is_probed(string origin, params string[] lines)
    {
        using var game = new Game();
        // Sets the stored cloud address directly. Nothing valid answers at the third address, so
        // the probe is reported as unsent and the download page is suggested.
        game.Platform.Settings.SetString("cloud", origin);

        game.Tap("更新");
        game.Tap("网络检测");

        game.Sees(lines);
    }

    [Fact]
    public void A_station_with_no_room_for_this_computer_is_heard_out_and_the_network_is_not_blamed()
    {
        using var station = new TestStation(configure: Crowd.Small);
        // Takes up the places for this computer before the game connects.
        using var crowd = Crowd.Fill(station.Ports.Mountain);
        using var game = new Game(station);
        game.Tap("进入驿站");

        game.Tap("驿站公告");
        game.Sees(ConnectionRefusal.Full);
        Assert.Equal("login", game.Page);
        game.Tap("检测");

        game.Sees(ConnectionRefusal.Full, "请稍后重试", "驿站已回信，网络无碍");
        // A refusal is still an answer, so advice meant for a broken connection would mislead.
        game.DoesNotSee("用浏览器打开下方下载页");
    }

    [Fact]
    public void A_probe_that_was_left_behind_does_not_spoil_the_next()
    {
        using var game = new Game();
        game.Tap("注册账号");
        // The first probe stays unanswered while its page is left. The second must neither wait
        // for it nor take over its outcome.
        game.Network.HoldNextAnswer();
        game.Tap("检测");
        game.Tap("画卷更新");
        game.Sees("查询中…");
        game.Back();
        Assert.Equal("register", game.Page);

        game.Tap("检测");
        game.Wait(9);

        game.Sees("可连接");
    }
}
