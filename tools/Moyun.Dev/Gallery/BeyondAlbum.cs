/*
 * Pictures the lantern map at three points: partly lit, fully lit, and in tall and wide windows.
 * Progress is not played but written into the hero with Edit, and the taps then walk through the
 * pages that depend on it. Each scene signs in to its own game at a suitable stage.
 */
namespace Moyun.Dev;

/// <summary>灯外山河: the area maps, the index, the lantern scores and the epilogue.</summary>
sealed class BeyondAlbum : Album
{
    public void Midway()
    {
        using var game = Game.SignedIn(stage: 9);
        game.Go("beyond");
        Shot(game, "first-node");
        game.Edit(hero =>
        {
            // The first 11 nodes get 3, 2, 1, 3, 2, 1 and so on, 23 stars in all, and the other 25
            // get none.
            hero.beyond.stars = [.. Enumerable.Range(0, 36).Select(node => node < 11 ? 3 - node % 3 : 0)];
            (hero.coins, hero.ore) = (420, 36);
        });
        game.Tap("听雨坊");
        Shot(game, "keeper");
        game.Tap("巡灯 2/2");
        Shot(game, "patrol");
        game.Back();
        game.Tap("晒秋坡");
        Shot(game, "gated");
        game.Tap("/ 108 星");
        Shot(game, "index");
        game.Back();
        game.Tap("灯谱");
        Shot(game, "scores");
        game.Tap("刻灯");
        Shot(game, "etch");
    }

    public void Finished()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero => (hero.beyond.stars, hero.beyond.ranks) = ([.. Enumerable.Repeat(3, 36)], [9, 9, 8, 4]));
        game.Go("beyond");
        Shot(game, "last-node");
        game.Tap("灯谱");
        Shot(game, "scores-full");
        game.Back();
        game.Tap("尾声");
        Shot(game, "epilogue");
    }

    public void Windows()
    {
        using var game = Game.SignedIn(stage: 9);
        game.Go("beyond");
        game.Resize(540, 1170);
        Shot(game, "tall");
        game.Resize(1280, 720);
        Shot(game, "wide");
    }
}
