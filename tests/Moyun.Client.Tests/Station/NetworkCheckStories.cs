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
        Assert.Empty(game.Network.Requests);
    }

    [Fact]
    public void A_probe_that_was_left_behind_does_not_spoil_the_next()
    {
        using var game = new Game();
        game.Tap("注册账号");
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
