/*
 * Pictures the trailbook's sections, then restarts the game, moves the station's clock on and
 * pictures them again for a returning player.
 */
namespace Moyun.Dev;

/// <summary>行旅册: its three sections, before and after a return.</summary>
sealed class TrailbookAlbum : Album
{
    public void Sections()
    {
        using var game = Game.SignedIn(stage: 13);
        game.Go("trailbook");
        Shot(game, "first-week");
        game.Tap("山行成就");
        game.Tap("领取");
        game.Wait(4);
        Shot(game, "feats");
        game.Tap("过山二十四关");
        Shot(game, "details");
        game.Back();
        game.Tap("故人归山");
        Shot(game, "no-return-yet");
        game.Tap("规则");
        Shot(game, "rules");

        game.Restart();
        // The nine days pass while the player is logged out, so the next log-in counts as a
        // return.
        game.Station.Clock.Advance(TimeSpan.FromDays(9));
        game.LogIn();
        game.Go("trailbook");
        game.Wait(4);
        Shot(game, "welcome-back");
        game.Network.Rewrite = reply => reply.hasTrailbook = false;
        game.Tap("刷新");
        Shot(game, "old-station");
    }
}
