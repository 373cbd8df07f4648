/*
 * Takes a party through sweeps, lamp trips and mountain stages from the trip chooser, then shows
 * what the pages look like when answers are lost. The first method is one long session: the trips
 * it makes fill the trip book that was shot empty near the start, so its steps can't be reordered
 * freely.
 */
namespace Moyun.Dev;

/// <summary>结伴连行: the chooser, trip records and the trip book.</summary>
sealed class JourneyAlbum : Album
{
    public void Trips()
    {
        using var game = Game.SignedIn(stage: 4);
        game.Edit(hero => (hero.level, hero.breath) = (8, 4));
        game.Go("journey");
        Shot(game, "road");
        game.Tap("行程簿");
        Shot(game, "book-empty");
        game.Back();
        game.Tap("扫荡");
        Shot(game, "sweep");
        game.Tap("扫荡 3 次");
        game.Tap("确认扫荡");
        Shot(game, "sweep-summary");
        game.Tap("再选行程");
        game.Tap("点灯");
        game.Tap("5");
        game.Tap("点灯 5 盏");
        Shot(game, "confirm");
        game.Tap("结伴出发");
        Shot(game, "five-legs");
        game.Tap("灯鹭问路");
        Shot(game, "leg");
        game.Tap("选行程");
        game.Tap("过山");
        game.Tap("过山 2 关");
        game.Tap("结伴出发");
        Shot(game, "chapter-end");
        game.Tap("选行程");
        Shot(game, "blocked");
        game.Tap("行程簿");
        Shot(game, "book");
    }

    public void Trouble()
    {
        using var game = Game.SignedIn(stage: 13);
        game.Edit(hero => hero.tower = 58);
        // Planned before the page opens, so the two lost answers hit its first requests and leave
        // the retry button on show.
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Go("journey");
        game.WaitFor("再试一次");
        game.Wait(4);
        Shot(game, "no-answer");
        game.Tap("再试一次");
        game.Tap("登塔");
        game.Tap("登塔 2 层");
        game.Tap("结伴出发");
        Shot(game, "lost");
    }
}
