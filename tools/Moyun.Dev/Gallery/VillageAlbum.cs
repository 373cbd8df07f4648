/*
 * Pictures the home street, a hero with everything at its limit, the pages that list choices, and
 * the eatery through an evening. Most states are written straight into the hero with Edit, as
 * playing up to them would take far too long.
 */
namespace Moyun.Dev;

/// <summary>The home street, the directory, the pages that list choices, and the eatery.</summary>
sealed class VillageAlbum : Album
{
    public void Street()
    {
        using var newcomer = Game.SignedIn();
        Shot(newcomer, "newcomer");
        newcomer.Tap("吐纳");
        Shot(newcomer, "ready-to-break");
        newcomer.Wait(4);
        newcomer.Tap("灵露");
        Shot(newcomer, "no-dew");
        // A second game beside the newcomer's, which stays open until the method ends.
        using var game = Game.SignedIn(stage: 8);
        // Twelve ranks, the first at 1 and the other eleven at 0.
        game.Edit(hero => hero.lights = new() { ranks = [1, .. new int[11]], display = 1 });
        Districts(game, "few");
        game.Tap("全部地标");
        Districts(game, "all");
        game.Resize(540, 1170);
        Shot(game, "tall");
    }

    public void RoadsEnd()
    {
        using var game = Game.SignedIn(stage: 24);
        // Fills experience and coins to the cap, to show the longest numbers that the pages must
        // hold.
        game.Edit(hero =>
            (hero.level, hero.xp, hero.coins, hero.outfits, hero.outfit) = (
                Rules.MaxLevel,
                Rules.InventoryCap,
                Rules.InventoryCap,
                31,
                Rules.FestivalOutfit
            )
        );
        Shot(game, "late");
        game.Go("gear");
        Shot(game, "late-gear");
        game.Go("pet");
        Shot(game, "late-pet");
        game.Go("home");
        game.Resize(1280, 720);
        Shot(game, "late-wide");
    }

    public void Lists()
    {
        using var game = Game.SignedIn(stage: 3);
        foreach (string page in (string[])["craft", "gear", "pet", "quest"])
        {
            game.Go(page);
            Shot(game, page);
        }
        game.Tap("百事");
        // The pictures are numbered by position, directory-0 to directory-3, which keeps the
        // captions out of the file names.
        foreach (var (index, section) in ((string[])["日常", "修行", "结伴", "历练"]).Index())
        {
            game.Tap(section);
            Shot(game, $"directory-{index}");
        }
    }

    public void Eatery()
    {
        using var game = Game.SignedIn();
        game.Go("canteen");
        Shot(game, "eatery-cold");
        game.Edit(hero => (hero.stage, hero.food) = (1, 0));
        Shot(game, "eatery-guest");
        game.Tap("上菜");
        Shot(game, "eatery-serve");
        game.Tap("端上桌");
        // Writes the evening's count and fame directly, instead of serving one dish after another.
        game.Edit(hero => (hero.stoveServed, hero.stoveFame) = (3, 5));
        game.Wait(4);
        Shot(game, "eatery-closing");
        game.Tap("灶房名册");
        game.Tap("小青翎");
        Shot(game, "keepers");
    }

    void Districts(Game game, string name)
    {
        // Visits the tabs in the order 0, 2, 1, but names each picture by its district: few-0,
        // few-2, few-1.
        foreach (var (district, tab) in ((int, string)[])[(0, "灯火集"), (2, "水车坊"), (1, "山居")])
        {
            game.Tap(tab);
            game.Wait(1);
            Shot(game, $"{name}-{district}");
        }
    }
}
