namespace Moyun.Client.Tests;

public class RankingTests
{
    [Fact]
    public void A_row_offers_a_duel_and_leads_to_its_players_outfit_and_back()
    {
        using var game = Game.SignedIn(stage: 3);
        game.Station.Register("小满").Edit(hero => (hero.stage, hero.outfit) = (9, 2));
        game.Visit("结伴", "风云榜");
        game.Tap("刷新");
        game.Tap("切磋");
        game.Sees("我排第 2 名 · 今日切磋 1/10");

        game.Tap(200, 470);
        Assert.Equal("wardrobe", game.Page);
        game.Back();
        game.Sees("我排第 2 名");
    }
}
