/*
 * Checks roaming camps by playing a signed-in game and moving the station's clock. Both tests
 * start from Camping, which leaves one camp settled with its choice confirmed, and then compare
 * screen labels, herbs and sent requests.
 */
namespace Moyun.Client.Tests;

public class RoamingTests
{
    static Game Camping()
    {
        var game = Game.SignedIn();
        game.Go("roam");
        game.Tap("首次探访");
        game.Tap("扶正药苗");
        game.Tap("确认选择");
        return game;
    }

    [Fact]
    public void The_camp_counts_down_without_requests_and_pays_after_five_minutes()
    {
        using var game = Camping();
        int requests = game.Network.Requests.Count();
        int herbs = game.Hero.herbs;
        game.Tap("收取");
        game.Sees("每五分钟积累一刻");
        // Of the five minutes, 290 seconds pass at once and about ten remain, which the
        // twelve-second wait covers. The request count taken earlier must not change, so the
        // countdown runs in the client alone.
        game.Station.Clock.Advance(TimeSpan.FromSeconds(290));
        game.WaitFor("距下次收获 0分1秒", 12);
        game.WaitFor("山印+1 草药+1", 2);
        Assert.Equal(requests, game.Network.Requests.Count());

        game.Tap("收取");
        Assert.Equal(herbs + 1, game.Hero.herbs);
        game.Sees("今日领取 1/6刻");
        game.Station.NextDay();
        game.WaitFor("今日领取 0/6刻", 1);
    }

    [Fact]
    public void An_encounter_holds_the_page_and_waits_for_the_old_camps_harvest()
    {
        using var game = Camping();
        game.Tap("杏花坞");
        game.Tap("首次探访");
        game.Tap("夏浦");
        game.Sees("先完成这段偶遇");

        // The old camp goes on earning during the encounter, and its harvest is collected before
        // the encounter's choice is made.
        game.Station.Clock.Advance(TimeSpan.FromMinutes(5));
        game.WaitFor("原据点已有收获", 1);
        game.Tap("收取");
        game.Tap("画张藏图");
        game.Back();
        game.Tap("稍后再来");
        game.Tap("图鉴 1/12");
        game.Tap("苔纹石");
        game.Sees("驻足中 0级");
    }
}
