/*
 * Solves the lantern boards by dragging or tapping, and follows the rewards and the drafts that
 * result. `AtFirstLane` opens the first lane, `Board` supplies the solution whose paths the tests
 * draw, and the caption 点亮灯路 sends the full board. The tests also cover how a board outlives a
 * restart, a lost request and the change of week.
 */
namespace Moyun.Client.Tests;

public class LightsTests
{
    static Game AtFirstLane(TestStation? station = null)
    {
        var game = Game.SignedIn(station: station, stage: 1);
        game.Go("lights");
        game.Tap("点亮下一路");
        return game;
    }

    [Fact]
    public void A_half_drawn_board_survives_undo_a_hint_and_a_restart()
    {
        using var game = AtFirstLane();
        var board = game.Board(0);
        game.Trace(board, board.paths[0]);
        game.Trace(board, board.paths[1]);
        game.Sees("已连 2 / 4 对");
        game.Tap("撤一笔");

        // One pair is still joined after the undo, so the hint points to the second.
        game.Tap("看提示");
        game.Sees("第 2 对灯");
        game.Trace(board, board.paths[1]);
        game.Back();
        // The count stays at one pair, although the second path was traced while the hint was up.
        // The restart must bring back the same count.
        game.Sees("已连 1 / 4 对");

        game.Restart();
        game.LogIn();
        game.Go("lights");
        game.Tap("接着画");
        game.Sees("已连 1 / 4 对");
        game.Tap("重画");
        game.Back();
        game.DoesNotSee("接着画");
    }

    [Fact]
    public void A_board_can_be_tapped_cell_by_cell_and_is_sent_only_when_full()
    {
        using var game = AtFirstLane();
        var board = game.Board(0);
        void TapCell(char mark) => game.Tap(board.Centre(mark).X, board.Centre(mark).Y);
        // The second cell of a path lies between its lanterns, so a stroke may not begin there.
        TapCell(board.paths[0][1]);
        game.Sees("请从带数字的灯笼起笔");
        game.Tap("还差");
        game.Sees("连好相同数字，还要铺满每一格");

        // Reversed, the last path comes first and each is drawn from its far end, so a stroke
        // works from either lantern.
        foreach (char mark in string.Concat(board.paths).Reverse())
            TapCell(mark);
        game.Tap("点亮灯路");
        game.Sees("灯下信 01", "灶前巷 1 / 3");
    }

    [Fact]
    public void Three_lanes_give_a_wick_that_builds_and_hangs_a_lantern()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero => (hero.level, hero.coins, hero.ore) = (24, 700, 40));
        game.Go("lights");
        game.Tap("点亮下一路");
        for (int lane = 0; lane < 3; lane++)
        {
            game.Solve(game.Board(lane));
            game.Tap("点亮灯路");
            // The third lane is the last of the street, so there is no next one to go on to.
            game.Tap(lane < 2 ? "接着连灯" : "回到街巷");
        }
        game.Sees("灯芯 1 累计点亮 3");

        game.Tap("我的花灯");
        game.Tap("锦鲤灯");
        game.Tap("制一盏灯");
        game.Tap("确认制灯");
        // From 700 coins and 40 ore, 600 and 30 are gone once the lantern is made.
        Assert.Equal((100, 10, 4), (game.Hero.coins, game.Hero.ore, game.Hero.lights.display));
        game.Tap("收起花灯");
        game.Sees("已收起花灯", "挂到山居");
    }

    /// <summary>
    /// A dropped answer means that the solution arrived, so the check finds the letter. A held
    /// request never arrived, so the check returns to the full board.
    /// </summary>
    [Theory]
    [InlineData(Mishap.DropAnswer, "灯下信 01")]
    [InlineData(Mishap.HoldRequest, "灯路铺好了")]
    public void On_a_station_without_receipts_a_lost_solution_is_checked_not_resent(Mishap mishap, string afterwards)
    {
        using var station = new TestStation(version: "1.15.0");
        using var game = AtFirstLane(station);
        game.Solve(game.Board(0));
        // Set only after the board is solved, so that opening the lane is not disturbed.
        game.Network.Weather = exchange => exchange.IsApi && exchange.Request.op == "lights" ? mishap : default;
        game.Tap("点亮灯路");
        game.WaitFor("先核对灯簿");
        game.Tap("核对进度");
        game.Sees(afterwards);
        game.DoesNotSee("先核对灯簿");
    }

    [Fact]
    public void Monday_changes_the_boards_once_the_finger_lifts_and_old_drafts_are_gone()
    {
        using var game = AtFirstLane();
        var board = game.Board(0);
        game.Trace(board, board.paths[0]);
        // The finger stays down while the week turns, and the board must not be swapped under it.
        game.Press(100, 400);
        game.Station.NextWeek();
        game.Wait(1);
        game.Sees("撤一笔");

        game.Release();
        game.Wait(0.5);
        // Just over a second of the new week has passed, so the countdown is already below seven
        // days.
        game.Sees("周一换灯，灯芯与花灯已保留", "换灯 6天23时59分");
        game.DoesNotSee("接着画");
    }
}
