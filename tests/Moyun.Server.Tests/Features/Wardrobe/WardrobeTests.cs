/*
 * Buys an outfit through the station's commands and checks jade and ownership together, so that
 * neither changes without the other.
 */
namespace Moyun.Server.Tests;

public sealed class WardrobeTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    [Fact]
    public void The_festival_outfit_is_sold_once_for_its_published_price()
    {
        var player = station.Register().GiveJade(130);

        player.Ok("wardrobe", "buy", arg: 4, target: player.Last.outfitJade);
        // The 70 jade left would pay the 60 again, so this refusal comes from owning the outfit
        // and not from want of jade.
        player.Refused("wardrobe", "buy", arg: 4, target: 60);

        Assert.Equal(-60, player.Ok("receipts", "show").receiptBook.rows.Single().jade);
        Assert.Equal((70, 4), (player.Jade, player.Hero.outfit));
    }

    /// <summary>
    /// Each row changes one thing in a purchase of outfit 4 with 60 jade at 60: a jade short, a
    /// wrong price, another outfit, a later stage, a fight.
    /// </summary>
    [Theory]
    [InlineData(59, 4, 60, 0, false)]
    [InlineData(60, 4, 1, 0, false)]
    [InlineData(60, 3, 60, 0, false)]
    [InlineData(60, 4, 60, 24, false)]
    [InlineData(60, 4, 60, 0, true)]
    public void A_refused_purchase_leaves_jade_and_wardrobe_alone(
        int jade,
        int outfit,
        int price,
        int stage,
        bool fighting
    )
    {
        var player = station.Register().GiveJade(jade).Edit(hero => (hero.stage, hero.fighting) = (stage, fighting));

        Assert.Equal("RULE", player.Refused("wardrobe", "buy", outfit, price).code);

        Assert.False(Rules.OutfitOwned(player.Sync().hero, outfit));
        Assert.Equal(jade, player.Jade);
    }
}
