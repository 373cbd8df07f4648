/*
 * Checks the ranking page against a second registered player, 小满, who stands at stage 9 above the
 * viewer's 3 and so pushes the viewer to second place. One test follows taps on a row, the other
 * alters the station's answer to see whose outfit is drawn.
 */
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

    [Theory]
    [InlineData(Rules.CookOutfit, "四喜掌勺")]
    [InlineData(-1, "山场旧衣")]
    [InlineData(99, "山场旧衣")]
    public void Another_players_row_shows_what_the_station_says_they_wear_and_never_the_viewers_outfit(
        int told,
        string seen
    )
    {
        using var game = Game.SignedIn(stage: 3);
        game.Edit(hero => hero.outfit = Rules.FestivalOutfit);
        game.Station.Register("小满").Edit(hero => hero.stage = 9);
        // Only 小满's outfit is replaced. An unknown number such as -1 or 99 must fall back to the
        // plain clothes, not to the viewer's festival outfit.
        game.Network.Rewrite = reply =>
            Array.ForEach(reply.players ?? [], peer => peer.outfit = peer.name == "小满" ? told : peer.outfit);
        game.Visit("结伴", "风云榜");
        game.Tap("刷新");
        Assert.Equal([seen, "瑞雪灯会"], game.Screen.Figures);
    }
}
