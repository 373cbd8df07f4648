/*
 * Shows the outfit plans and the fireside preparation: choosing, rehearsing, checking the bill and
 * confirming. Early and late heroes are set up by editing gear, skills and stock, so the lists
 * come out short, long or empty. Sheets open on top of one another, so a step back is needed
 * before the next choice.
 */
namespace Moyun.Dev;

/// <summary>行装谱 and 炉边整备, with its rehearsal and its bill.</summary>
sealed class PlansAlbum : Album
{
    public void Book()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Go("plans");
        Shot(game, "empty");
        game.Tap("无伙伴");
        game.Tap("五种战术");
        game.Tap("速攻");
        Shot(game, "draft");
        game.Tap("保存");
        game.Tap("换用此谱");
        Shot(game, "use");
    }

    public void FullBook()
    {
        using var game = Game.SignedIn(stage: 24);
        // Packs the four choices into the one number that a plan is stored as. Outfit 4 has to be
        // among the outfits given below, whose mask fills bits 0 to 4.
        int plan = Rules.PlanCode(
            new OutfitPlan
            {
                burst = 2,
                stance = 1,
                pet = 2,
                outfit = 4,
            }
        );
        game.Edit(hero => (hero.learned, hero.outfits, hero.plans) = (0b111111, 0b11111, [plan, 1, 0]));
        game.Resize(540, 1170);
        game.Go("plans");
        Shot(game, "full-tall");
    }

    public void Preparation()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Edit(hero => (hero.coins, hero.ore) = (2000, 200));
        game.Go("prepare");
        Shot(game, "plan");
        game.Tap("纸上演练");
        Shot(game, "rehearsal");
        game.Tap("核对用料");
        Shot(game, "bill");
        game.Tap("确认整备");
        Shot(game, "done");
        // Takes away all three materials after the preparation is done, which leaves the page with
        // nothing to offer.
        game.Edit(hero => hero.coins = hero.ore = hero.pages = 0);
        Shot(game, "nothing");
    }

    public void LateRoad()
    {
        using var game = Game.SignedIn(stage: 24);
        // Leaves gear, relics and lamp uneven and fills every stock, so that plenty of
        // improvements are affordable and the bill grows long.
        game.Edit(hero =>
        {
            (hero.gear, hero.skill, hero.lamp) = ([3, 12, 12], 11, 1);
            (hero.pets, hero.manuals, hero.relics) = ([2, 2, 2], [2, 6, 6, 6], [5, 1, 5]);
            hero.coins = hero.ore = hero.pages = hero.relic = hero.food = hero.dew = hero.xp = 54321;
            hero.bonds = [99, 99, 99];
        });
        game.Go("prepare");
        Shot(game, "late-plan");
        game.Tap("纸上演练");
        Shot(game, "late-rehearsal");
        game.Back();
        game.Tap("过山");
        game.Tap("纸上演练");
        Shot(game, "rehearsal-blocked");
        game.Back();
        game.Tap("核对 5 项");
        Shot(game, "long-bill");
        // Changes the hero at the station behind the game's back, so the bill on screen still
        // counts pages that are gone. Confirming it is then refused, which an edit through the
        // game would not show, as that updates the page too.
        game.Station.Edit(game.Reply.id, player => player.Hero.pages = 0);
        game.Tap("确认整备");
        game.Wait(0.5);
        Shot(game, "refused");
    }
}
