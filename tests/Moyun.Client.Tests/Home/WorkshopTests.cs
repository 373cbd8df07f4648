/*
 * Follows a workshop order from start to harvest or withdrawal, and across a closed game. AtWork
 * leaves the game on the workshop page with one order of 松烟露 running, and the tests then move time
 * with WaitFor or the station's clock.
 */
namespace Moyun.Client.Tests;

public sealed class WorkshopTests
{
    [Fact]
    public void An_order_counts_down_in_place_and_announces_itself_but_never_under_a_press()
    {
        using var game = AtWork();
        int dew = game.Hero.dew;
        var screen = game.Trail.root;
        game.WaitFor("下份 25秒");
        game.Tap("制作中");
        game.Sees("这一份还没做好");
        // The finger stays down while the order finishes. Rebuilding the page now would take the
        // pressed node away, so the change has to wait for the release.
        game.Press(360, 780);
        game.WaitFor("全部完成");
        Assert.Same(screen, game.Trail.root);
        game.Release();
        game.WaitFor("收获 1 份", seconds: 1);
        game.Tap("撤单");
        game.Sees("已有成品，请先收获再撤单");
        game.Tap("收获 1 份");
        game.Sees("丹炉待火", "草药不足");
        Assert.InRange(game.Hero.dew - dew, 1, 2);
    }

    [Fact]
    public void A_withdrawn_order_returns_its_inputs_but_not_its_coins()
    {
        using var game = AtWork();
        game.WaitFor("收获 1 份");
        game.Tap("收获 1 份");
        game.Visit("日常", "集市");
        game.TapBeside("草药 ×6", "选购");
        game.Tap("确认购买");
        // Noted after the shopping and before the new order, so that the refund of 4 herbs and 1
        // food must restore these counts exactly, while the 15 coins stay spent.
        var (herbs, food, coins) = (game.Hero.herbs, game.Hero.food, game.Hero.coins);
        game.Visit("修行", "百工坊");
        game.Tap("开工 松烟露 ×1");

        game.Tap("撤单");
        game.Tap("继续制作");
        game.Tap("撤单");
        game.Sees("退还草药 ×4 和松子 ×1");
        Assert.False(game.CanTap("行囊"));
        game.Tap("确认撤单");
        Assert.Equal((herbs, food, coins - 15), (game.Hero.herbs, game.Hero.food, game.Hero.coins));
    }

    [Fact]
    public void An_order_finishes_while_the_game_is_closed()
    {
        using var game = AtWork();
        game.Restart();
        // The minute passes with the client restarted and not yet logged in, so the progress can
        // only come from the station.
        game.Station.Clock.Advance(TimeSpan.FromMinutes(1));
        game.LogIn();
        Assert.True(game.Trail.ReadyDot("craft"));
        game.Go("workshop");
        game.Sees("收获 1 份");
    }

    /// <summary>
    /// Units that are zero are dropped, even in the middle: 3605 is 1 hour, 0 minutes and 5 seconds
    /// and reads 1时5秒. Only a duration of nothing at all still names its seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "0秒")]
    [InlineData(90, "1分30秒")]
    [InlineData(720, "12分")]
    [InlineData(3605, "1时5秒")]
    public void A_duration_leaves_out_its_empty_units(int seconds, string words) =>
        Assert.Equal(words, Trail.WorkDuration(seconds));

    static Game AtWork()
    {
        var game = Game.SignedIn();
        game.Tap("工坊");
        game.Tap("百工坊");
        game.Tap("开工 松烟露 ×1");
        return game;
    }
}
