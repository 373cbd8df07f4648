/*
 * Drives a signed-in game through the shop, the bag and the workshop by tapping captions, and
 * takes a named shot of each state on the way. A method opens its own game and disposes it at the
 * end, so nothing carries over to the next one. Inside a method the order matters: hero edits put
 * the stock in place first, and a tap counts on the page or sheet that the step before it left
 * open.
 */
namespace Moyun.Dev;

/// <summary>The market, the bag with its sale, and the workshop.</summary>
sealed class GoodsAlbum : Album
{
    public void Market()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => hero.purchases = 3);
        game.Go("shop");
        game.Tap("三友信物");
        Shot(game, "offer");
        game.Back();
        Shot(game, "shelf");
        // Names the item as well as the button, so the tap lands on the 选购 that belongs to this
        // item.
        game.TapBeside("三友信物", "选购");
        Shot(game, "purchase");
        game.Tap("＋");
        Shot(game, "purchase-refused");
    }

    public void Bag()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.herbs, hero.ore, hero.food) = (1, 5, 12));
        game.Tap("行囊");
        game.Tap("山灵匣");
        Shot(game, "bag");
        game.Tap("珍藏");
        Shot(game, "bag-treasures");
        game.Tap("丹露");
        game.Tap("灵露");
        Shot(game, "bag-dew");
        game.Tap("批量出售");
        Shot(game, "sale");
        game.Tap("核对清单");
        Shot(game, "sale-review");
    }

    public void Workshop()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.herbs, hero.food) = (40, 9));
        game.Go("workshop");
        game.Tap("3 份");
        Shot(game, "bench-idle");
        game.Tap("开工");
        game.Wait(4);
        Shot(game, "bench-working");
        game.Tap("撤单");
        Shot(game, "bench-cancel");
        // Three portions were ordered, so this shot catches the bench with one portion to collect.
        game.WaitFor("收获 1 份");
        Shot(game, "bench-due");
        game.Tap("器作");
        game.Tap("嵌金片");
        Shot(game, "bench-locked");
    }

    /// <summary>Every count at its widest.</summary>
    public void Hoard()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero =>
        {
            // Tops the holding up instead of adding a flat amount: a hero with 5 of an item is
            // granted the cap less 104, which brings the total to the cap less 99.
            foreach (var item in Rules.Items)
                Rules.Grant(hero, item.id, Rules.InventoryCap - 99 - Rules.Amount(hero, item.id));
            // The last threshold in the table puts the benches at the end of their experience
            // scale.
            foreach (var bench in hero.workshop.benches)
                bench.xp = Rules.WorkThresholds[^1];
        });
        foreach (string page in (string[])["craft", "workshop", "canteen", "growth", "shop", "bag"])
        {
            game.Go(page);
            Shot(game, "hoard-" + page);
        }
        game.Tap("批量出售");
        Shot(game, "hoard-sale");
        game.Tap("核对清单");
        Shot(game, "hoard-sale-review");
    }
}
