/*
 * Plays the nightly soup delivery from the stove page: cards are picked, runs are ranked, and
 * gifts are claimed once the week has turned. AtTheStove opens the page for the tests, which then
 * tap through runs and tabs or damage the station's view by rewriting replies.
 */
namespace Moyun.Client.Tests;

public class SoupRunTests
{
    static Game AtTheStove()
    {
        var game = Game.SignedIn(stage: 1);
        game.Visit("历练", "百味长夜");
        return game;
    }

    /// <summary>
    /// Searches the whole scene tree, since the ink effect may sit at any depth.
    /// </summary>
    static bool InkPlays(Node node) => node is FightInk || node.Children.Any(InkPlays);

    [Fact]
    public void Two_pots_are_delivered_ranked_and_rewarded_after_monday()
    {
        using var game = AtTheStove();
        var picks = ContestPlay.WinningPicks(game.Station.Day);
        game.Tap("出发送汤");
        game.TapSoupCards(picks);
        game.Sees("热汤送到了");
        Assert.True(InkPlays(game.Stage.Root));
        game.Wait(1);
        Assert.False(InkPlays(game.Stage.Root));

        game.Tap("再送一程");
        game.TapSoupCards(picks);
        // Two runs use up the day, so no third is offered.
        game.DoesNotSee("再送一程");
        game.Tap("看周榜与回礼");
        game.Sees($"我的 {game.Reply.kettle.run.points} 分 · 第 1 名 · 已记 1 天", "暂估 洗练石 ×4", "待结榜");

        game.Back();
        game.Station.NextWeek();
        game.WaitFor("出发送汤");
        int polish = game.Hero.polish;
        game.Tap("回礼待领 2");
        game.TapBeside("按周榜名次", "领取");
        game.Sees("已领取");
        // The four stones paid match the estimate of ×4 shown before the week closed.
        Assert.Equal(polish + 4, game.Hero.polish);
    }

    [Fact]
    public void A_hasty_second_tap_and_a_card_out_of_reach_send_nothing()
    {
        using var game = AtTheStove();
        game.Tap("出发送汤");
        game.TapSoupCards(Kettle.Firewood);
        game.Tap("歇脚");
        game.TapSoupCards(Kettle.Firewood);
        game.Sees("缺气", "灯气不足，换一项试试。");
        // The single pick is the first firewood. The quick tap on 歇脚 and the second firewood,
        // which costs more than is left, must add no request.
        Assert.Single(game.Network.Requests, request => request.action == "pick");
    }

    [Fact]
    public void The_back_key_retraces_the_tabs()
    {
        using var game = AtTheStove();
        game.Tap("周榜");
        game.Tap("领奖说明");
        game.Back();
        game.Sees("送汤回礼");
        game.Back();
        game.Sees("今夜汤单");
        game.Back();
        Assert.Equal("more", game.Page);
    }

    [Fact]
    public void A_broken_view_offers_a_retry_and_an_expired_one_is_fetched_once_a_day()
    {
        using var game = AtTheStove();
        // A view without its gift list counts as incomplete and is refused as a whole.
        game.Network.Rewrite = reply => reply.kettle.previous.gifts = [];
        game.Tap("刷新汤单");
        game.Sees("未取到完整的夜行账册");

        // A reset time of 0 makes each fetched view expired on arrival. Without a limit the page
        // would fetch again and again; five seconds after the day changes, only one more request
        // may have gone out.
        game.Network.Rewrite = reply => reply.kettle.reset = 0;
        game.Tap("重试");
        int asked = game.Network.Requests.Count();
        game.Station.NextDay();
        game.Wait(5);
        game.Sees("汤单已换日，请重新取一份。");
        Assert.Equal(asked + 1, game.Network.Requests.Count());
    }
}
