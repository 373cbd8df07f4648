/*
 * Walks the hero's own pages: gear and its comparisons, breakthroughs that fail and succeed, the
 * summit and the wardrobe. The methods are independent, and each starts a game at the stage its
 * pictures need. They often edit the hero while a sheet is open, so that successive shots show the
 * same sheet in different states. Where chance is involved, the seed is picked beforehand so that
 * the picture comes out the same each time.
 */
namespace Moyun.Dev;

/// <summary>The hero's page and its sheets, breakthroughs, cultivation and the wardrobe.</summary>
sealed class GrowthAlbum : Album
{
    public void Hero()
    {
        using var game = Game.SignedIn(stage: 9);
        // Gives the raincoat slot a candidate before the page opens, for the comparison behind the
        // later tap on 蓑衣.
        game.Edit(hero => hero.candidates[GearSlot.Raincoat] = 23);
        game.Tap("人物");
        Shot(game, "page");
        game.Tap("属性详情");
        Shot(game, "stats");
        game.Back();
        game.Tap("风铃");
        Shot(game, "compare-forge");
        game.Back();
        game.Tap("蓑衣");
        Shot(game, "compare-affix");
        game.Tap("淬炼与洗练");
        Shot(game, "tempering");
        foreach (var (tab, name) in ((string, string)[])[("功法", "manuals"), ("神通", "spells"), ("古宝", "relics")])
        {
            game.Tap(tab);
            Shot(game, name);
        }
    }

    public void Newcomer()
    {
        using var game = Game.SignedIn();
        game.Tap("人物");
        Shot(game, "new-page");
        game.Tap("草鞋");
        game.Tap("淬炼");
        Shot(game, "new-compare-temper");
        game.Tap("淬炼与洗练");
        Shot(game, "new-tempering");
        game.Tap("古宝");
        Shot(game, "new-relics");
        game.Go("pet");
        Shot(game, "new-partners");
    }

    public void Breakthrough()
    {
        using var game = Game.SignedIn();
        // Level and caption belong together: the next tap looks for a 75% chance, so another level
        // may leave it nothing to find.
        game.Edit(hero => hero.level = 4);
        game.Tap("突破 75%");
        Shot(game, "preview-short");
        // Supplies what the preview lacked while the sheet stays open, so the second shot is the
        // same sheet in its ready state.
        game.Edit(hero => (hero.xp, hero.pills) = (500, 2));
        Shot(game, "preview-ready");
        // Forces a failure by trying seeds 1 to 99 on throwaway heroes and keeping the first that
        // rolls 75 or more out of 100. Against a 75% chance, a roll of 75 fails where 74 would
        // pass. First throws if no seed in the range fits. This must come right before the
        // confirming tap, since another roll in between would use the seed up.
        game.Edit(hero =>
            hero.seed = Enumerable.Range(1, 99).First(seed => Rules.Roll(new() { seed = seed }, 100) >= 75)
        );
        game.Tap("确认突破");
        Shot(game, "failed");
        // The second try gets no seed of its own. Its success rests on the state the failed try
        // left behind, so a change to the search above can change this outcome too.
        game.Tap("查看突破");
        game.Tap("确认突破");
        // Stops partway through the reveal, and the further second below lets it reach the result.
        game.Wait(0.6);
        Shot(game, "revealing");
        game.Wait(1);
        Shot(game, "succeeded");
    }

    public void StillBreakthrough()
    {
        using var game = Game.SignedIn();
        // Still pictures are switched on before the breakthrough, which is why the result is shot
        // with no wait.
        game.ShowStillPictures();
        game.Edit(hero => hero.xp = 500);
        game.Tap("突破 100%");
        game.Tap("确认突破");
        Shot(game, "succeeded-still");
    }

    public void Summit()
    {
        using var game = Game.SignedIn(stage: 24);
        // One level below the top, a breakthrough is still on offer, so its preview can be opened.
        // The level is raised to the top only once that sheet is showing.
        game.Edit(hero => hero.level = Rules.MaxLevel - 1);
        game.Tap("人物");
        // The caption stops before the percentage, so the tap does not depend on the chance at
        // this level.
        game.Tap("突破 ");
        game.Edit(hero => (hero.level, hero.lamp) = (Rules.MaxLevel, Rules.MaxLamp));
        Shot(game, "preview-summit");
        game.Back();
        Shot(game, "summit");
        game.Resize(540, 1170);
        Shot(game, "summit-tall");
    }

    public void Wardrobe()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Go("wardrobe");
        game.Wait(4);
        Shot(game, "outfit-gift");
        game.Tap("铜钱");
        Shot(game, "outfit-coins");
        game.GiveJade(100);
        game.Wait(4);
        game.Tap("灯会");
        Shot(game, "outfit-jade");
    }
}
