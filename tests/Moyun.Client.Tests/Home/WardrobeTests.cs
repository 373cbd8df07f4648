/*
 * Covers the wardrobe page: claiming a free outfit, changing back, and paying with coins or jade.
 * What the hero wears is checked both in the hero's data and in the picture drawn, where
 * StandsDressed skips small portraits by asking for a width above 150.
 */
namespace Moyun.Client.Tests;

public sealed class WardrobeTests
{
    [Fact]
    public void The_wardrobe_opens_on_a_waiting_gift_and_changes_what_the_hero_wears()
    {
        using var game = Game.SignedIn(stage: 1);
        Assert.True(game.Trail.ReadyDot("wardrobe"));
        game.Tap("人物");
        game.Tap("衣铺");
        game.Sees("青竹行脚", "试穿中");
        game.Tap("免费领取并换上");
        Assert.False(game.Trail.ReadyDot("wardrobe"));
        game.Tap("回山居看看");
        Assert.True(StandsDressed(game));
        game.Tap("人物");
        Assert.True(StandsDressed(game));

        game.Tap("衣铺");
        game.Tap("入柜");
        game.Tap("换上山场旧衣");
        game.Tap("回山居看看");
        Assert.False(StandsDressed(game));
    }

    [Fact]
    public void Outfits_are_bought_for_coins_or_early_for_jade_once_the_purse_allows()
    {
        using var game = Game.SignedIn();
        // One coin short of the price of 320, so the page points to ways of earning instead of
        // offering the exchange.
        game.Edit(hero => hero.coins = 319);
        game.Go("wardrobe");
        game.Tap("铜钱");
        game.Sees("去赚铜钱");
        game.Edit(hero => hero.coins = 320);
        game.Tap("兑换并换上");
        game.Tap("确认兑换");
        Assert.Equal((3, 0), (game.Hero.outfit, game.Hero.coins));

        game.Tap("灯会");
        game.Tap("60 灯玉提前换");
        game.Sees("通关后也可免费领");
        // Tops the purse up to exactly 137 whatever it held before, so that paying 60 leaves the
        // 77 looked for below.
        game.GiveJade(137 - game.Reply.shop.jade);
        game.Tap("60 灯玉提前换");
        game.Tap("确认兑换");
        game.Sees("当前穿着 瑞雪灯会", "77");
    }

    /// <summary>The page's own figure, and not just the top bar's portrait, is cut from the sheet of outfits.</summary>
    static bool StandsDressed(Game game) =>
        game
            .Trail.root.Descendants()
            .OfType<Picture>()
            .Any(picture => picture.Width > 150 && picture.Texture == Assets.Texture("Paint/outfits"));
}
