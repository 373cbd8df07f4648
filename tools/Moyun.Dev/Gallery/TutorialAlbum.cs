/*
 * Follows a new player's lessons from registration to the end, then shows lessons in other window
 * shapes and the guide's tabs. The order of taps is the lesson's own order: a step left out leaves
 * the later captions off the screen.
 */
namespace Moyun.Dev;

/// <summary>提灯指引: the lessons as a new player follows them, and the guide's four tabs.</summary>
sealed class TutorialAlbum : Album
{
    public void Lessons()
    {
        using var game = new Game();
        game.Register();
        Shot(game, "welcome");
        game.Tap("跟着学");
        // Two framed taps; the second opens the question that the next line confirms.
        Follow("breath", "break");
        game.Tap("确认突破");
        game.Wait(2);
        game.Tap("继续修行");
        Follow("to-the-road", "first-stage");
        Shot(game, "first-round");
        game.FightItOut();
        game.Wait(2);
        Shot(game, "unlocked");
        game.Tap("挑战下一关");
        game.FightItOut();
        game.Tap("看山路");
        Shot(game, "tower");
        game.Tap("知道了");
        Follow("to-the-bag", "pills-tab", "to-the-stove", "brew");
        game.Tap("确认操作");
        game.Wait(4);
        Shot(game, "finished");

        // Pictures a step before tapping what it frames, so a shot shows the lesson still waiting.
        // The pause comes first, to let the last step's motion and messages pass.
        void Follow(params string[] shots)
        {
            foreach (string shot in shots)
            {
                game.Wait(4);
                Shot(game, shot);
                game.TapFramed();
            }
        }
    }

    public void Windows()
    {
        using var game = new Game(width: 1280, height: 800);
        game.Register();
        Shot(game, "welcome-wide");
        game.Tap("跟着学");
        Shot(game, "breath-wide");
        // The same game changes shape in the middle of a lesson, so both breath pictures show one
        // step, first wide and then tall.
        game.Resize(540, 1170);
        Shot(game, "breath-tall");
        game.Go("growth");
        Shot(game, "growth-tall");
        game.Go("bag");
        Shot(game, "way-home-tall");
        game.Back();
        game.Go("guide");
        Shot(game, "paused-tall");
    }

    public void Guide()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Edit(hero => (hero.workshop.benches[0].xp, hero.chest) = (100000, 2));
        game.Go("guide");
        Shot(game, "lessons");
        game.Tap("待办");
        Shot(game, "to-do");
        game.Tap("上页");
        Shot(game, "suggestions");
        game.Tap("开放");
        Shot(game, "news");
        game.Tap("上页");
        Shot(game, "closed");
        game.Tap("玩法");
        Shot(game, "topics");
    }
}
