/*
 * Checks the frame around the pages: bars in tall and wide windows, the sign-out prompt, toasts
 * and the waiting veil. Each method brings about one such condition in a game of its own, by
 * resizing, by sending a message or by holding back an answer.
 */
namespace Moyun.Dev;

/// <summary>The bars in windows of each shape, the prompt, the toast and the veil.</summary>
sealed class ShellAlbum : Album
{
    public void Windows()
    {
        using var game = Game.SignedIn(stage: 2);
        game.Go("map");
        game.Resize(540, 1170);
        Shot(game, "tall");
        game.Resize(1280, 720);
        Shot(game, "wide");
    }

    public void Messages()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Back();
        Shot(game, "sign-out");
        // Sends a toast while the sign-out prompt is open, to show the two together. The next step
        // back closes the prompt.
        game.Do(() => game.Trail.Tell("灯火已备好，随时可以出发"));
        Shot(game, "sign-out-toast");
        game.Back();
        game.Go("map");
        game.Tap("5");
        Shot(game, "toast");
    }

    public void Waiting()
    {
        using var game = Game.SignedIn(stage: 1);
        // Must precede the tap, as it is that tap's answer which has to stay out for the veil to
        // appear.
        game.Network.HoldNextAnswer();
        game.Tap("吐纳");
        game.Wait(1);
        Shot(game, "veil");
    }

    public void LateHero()
    {
        using var game = Game.SignedIn("十二个字的名字有这么样长", stage: 24, world: 0);
        // Fills five stocks to the cap, and the twelve-character name is long too, so the bars are
        // tested at their widest.
        game.Edit(hero => hero.coins = hero.herbs = hero.ore = hero.pills = hero.food = Rules.InventoryCap);
        game.GiveJade(Rules.InventoryCap);
        game.Resize(540, 1170);
        Shot(game, "late-home-tall");
        game.Go("bag");
        Shot(game, "late-sheet-tall");
        game.Resize(1280, 720);
        game.Go("home");
        Shot(game, "late-home-wide");
    }
}
