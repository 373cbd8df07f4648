/*
 * Plays the lantern lanes from the first board to the last district, with the letters, replays and
 * lantern gallery that solved boards open up. Boards are drawn through the game's helpers, which
 * trace single paths or solve a whole board. Late progress is written straight into the hero as a
 * week, a mask and ranks, and the week must be the station's current one.
 */
namespace Moyun.Dev;

/// <summary>万家灯火: lanes, boards, letters and festival lanterns.</summary>
sealed class LightsAlbum : Album
{
    public void FirstLane()
    {
        // Declared before the game that uses it, so that it is disposed after the game.
        using var station = new TestStation(version: "1.15.0");
        using var game = Game.SignedIn(station: station, stage: 1);
        game.Go("lights");
        Shot(game, "lanes");
        game.Tap("点亮下一路");
        var board = game.Board(0);
        game.Trace(board, board.paths[0]);
        // Draws just the first three cells of this path, so the shot shows one finished path and
        // one still in progress.
        game.Trace(board, board.paths[3][..3]);
        Shot(game, "drawing");
        game.Tap("看玩法");
        Shot(game, "rules");
        game.Back();
        game.Solve(board);
        // The answers are lost, not the requests, so the station may have counted the board
        // already. The check further down then finds the lane lit and brings up its letter.
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Tap("点亮灯路");
        game.WaitFor("先核对灯簿");
        Shot(game, "uncertain");
        game.Wait(4);
        game.Tap("核对进度");
        Shot(game, "letter");
        game.Back();
        game.Tap("溪桥集");
        Shot(game, "blocked");
    }

    public void LastDistrict()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero =>
        {
            (hero.level, hero.coins, hero.ore) = (24, 4200, 260);
            // The mask 0x3FF sets the ten lowest bits, which marks lanes 0 to 9 as lit. The next
            // lane is therefore number 10, the board solved below, and the two numbers must change
            // together.
            hero.lights = new()
            {
                week = game.Station.Week,
                mask = 0x3FF,
                total = 58,
                fullWeeks = 4,
                credits = 3,
                display = 4,
                ranks = [1, 2, 3, 4, 0, 0, 1, 0, 0, 0, 0, 0],
            };
        });
        game.Go("lights");
        Shot(game, "lanes-late");
        game.Tap("点亮下一路");
        Shot(game, "empty-board");
        game.Tap("看提示");
        Shot(game, "hint");
        game.Back();
        game.Solve(game.Board(10));
        Shot(game, "solved");
        game.Back();
        game.Tap("我的花灯");
        Shot(game, "gallery-full-rank");
        game.Tap("小灶灯");
        Shot(game, "gallery");
        // Of the ranks given above only the third entry is 3, and that is the lantern that can
        // rise to 4.
        game.Tap("升至4阶");
        Shot(game, "gallery-confirm");
    }

    public void Districts()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero => hero.lights = new() { week = game.Station.Week, mask = Rules.AllLights });
        game.Go("lights");
        // Index counts districts from zero, while the shot names count from one.
        foreach (var (district, name) in Rules.LightDistricts.Index())
        {
            game.Tap(name);
            game.Tap("重读灯下信");
            Shot(game, $"letter-{district + 1}");
            game.Back();
            game.Tap("重游");
            Shot(game, $"replay-{district + 1}");
            game.Back();
        }
    }
}
