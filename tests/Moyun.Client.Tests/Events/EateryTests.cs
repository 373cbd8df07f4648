namespace Moyun.Client.Tests;

public sealed class EateryTests
{
    [Fact]
    public void Three_guests_a_day_earn_coins_and_a_gift_and_midnight_brings_the_next()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Edit(hero => (hero.coins, hero.ore, hero.herbs, hero.food) = (0, 0, 5, 5));
        game.Tap("四喜灶");
        Serve("人情价");
        Assert.Equal((7, 2), (game.Hero.coins, game.Hero.stoveFame));
        game.Sees("还差 1 点");
        Serve("招牌价");
        game.Tap("领回礼");
        Assert.Equal((18, 1), (game.Hero.coins, game.Hero.ore));
        Serve("人情价");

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
        game.Edit(hero => (hero.stage, hero.food) = (1, 0));
        game.Tap("去补松子");
        Assert.Equal("shop", game.Page);
    }
}
