/*
 * Checks the stove where guests are served dishes for coins and fame. Each test sets the hero's
 * stage and goods, enters from the village and reads the day's count of guests, the labels or the
 * hero's stock. They cover a normal day and the states in which serving is held up.
 */
namespace Moyun.Client.Tests;

public sealed class EateryTests
{
    [Fact]
    public void Three_guests_a_day_earn_coins_and_a_gift_and_midnight_brings_the_next()
    {
        using var game = Game.SignedIn(stage: 1);
        // Coins and ore start at zero, so the later checks show earnings directly.
        game.Edit(hero => (hero.coins, hero.ore, hero.herbs, hero.food) = (0, 0, 5, 5));
        game.Tap("四喜灶");
        Serve("人情价");
        Assert.Equal((7, 2), (game.Hero.coins, game.Hero.stoveFame));
        game.Sees("还差 1 点");
        Serve("招牌价");
        game.Tap("领回礼");
        // The second dish and the gift together raise coins from 7 to 18 and add the one ore.
        Assert.Equal((18, 1), (game.Hero.coins, game.Hero.ore));
        Serve("人情价");

        // The text after the label names tomorrow's first guest, who must then appear after
        // midnight.
        string guest = game.Screen.Showing("明早头一个来的是").Single().Text["明早头一个来的是".Length..];
        game.Station.NextDay();
        game.Wait(0.1);
        game.Sees("今日 0 / 3", guest);
        Serve("人情价");
        game.Sees("今日 1 / 3");

        void Serve(string price)
        {
            game.Tap(price);
            game.Tap("端上桌");
        }
    }

    [Fact]
    public void The_stove_is_cold_before_the_first_stage_and_sends_for_what_it_lacks()
    {
        using var game = Game.SignedIn();
        game.Tap("四喜灶");
        game.Sees("等阿栗生火");
        game.Tap("灶房名册");
        game.Tap("菇仔");
        game.Sees("现在是扁担蹭头");
        game.Tap("回灶台");
        // The first stage lights the stove, and without food its button leads to the shop.
        game.Edit(hero => (hero.stage, hero.food) = (1, 0));
        game.Tap("去补松子");
        Assert.Equal("shop", game.Page);
    }

    [Fact]
    public void A_full_purse_turns_no_guest_away_and_the_gifts_come_to_an_end()
    {
        using var game = Game.SignedIn(stage: 18);
        // With coins at the cap serving is blocked, and the guest keeps waiting at 0 of 3. The
        // high gift count stands for gifts used up.
        game.Edit(hero => (hero.coins, hero.stoveGifts) = (Rules.InventoryCap, 4_000_000));
        game.Tap("四喜灶");
        game.Tap("人情价");
        game.Sees("铜钱快装满了", "今日 0 / 3", "街坊的回礼已领完", "十二位老客轮流来");
        Assert.False(game.CanTap("端上桌"));
    }

    [Fact]
    public void The_sign_of_an_old_station_asks_for_an_update()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Network.Rewrite = reply => reply.version = "1.5";
        // The sync brings the older version to the client before the sign is tapped.
        game.Sync();
        game.Tap("四喜灶");
        game.Sees("请先将驿站升级至 1.5.1 版，再来开灶");
        Assert.Equal("home", game.Page);
    }
}
