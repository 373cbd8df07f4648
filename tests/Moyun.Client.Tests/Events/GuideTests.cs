/*
 * Drives the guide page through a simulated Game: its news, its to-do list and the rows that lead
 * to other pages. Each test signs a hero in at some stage, shapes the state with Edit, opens the
 * guide with Go, taps by visible text and checks the screen or Trail. The game is created inside
 * each test, so nothing carries over to the next.
 */
namespace Moyun.Client.Tests;

public class GuideTests
{
    [Fact]
    public void Only_what_opens_after_the_first_login_is_news_and_it_leads_to_its_bench()
    {
        using var game = Game.SignedIn(stage: 8);
        Assert.False(game.Trail.ReadyDot("guide"));
        game.Edit(hero => hero.workshop.benches[1].xp = 100000);
        game.Go("guide");
        game.Tap("开放");
        game.Tap("新开放 >");
        game.Sees("匠台待工");

        game.Back();
        game.Tap("本页已看");
        game.Restart();
        game.LogIn();
        Assert.False(game.Trail.ReadyDot("guide"));
    }

    [Fact]
    public void The_to_do_list_notices_ripening_herbs_without_a_request()
    {
        using var game = Game.SignedIn();
        // The herbs ripen 5 seconds from now and Wait(6) passes that moment. The old
        // recommendation must then be gone while the request count has not moved, so the page has
        // to notice the ripening without asking the server.
        game.Edit(hero => (hero.garden, hero.gardenAt) = (1, game.Station.Now + 5));
        game.Go("guide");
        game.Tap("待办");
        string before = game.Screen.Showing("每日推荐").Single().Text;
        int requests = game.Network.Requests.Count();

        game.Wait(6);
        game.DoesNotSee(before);
        Assert.Equal(requests, game.Network.Requests.Count());
    }

    [Fact]
    public void An_open_tier_or_season_is_shown_on_its_own_page()
    {
        using var game = Game.SignedIn(stage: 14);
        game.Edit(hero => hero.roam.choices[Rules.SeasonSites - 1] = 1);
        game.Go("guide");
        game.Tap("开放");
        game.Tap("夏浦山野");
        game.Sees(Rules.Routes[Rules.SeasonSites].name, "首次探访");

        game.Back();
        game.Tap("夜行 " + LanternBattle.Bosses[1]);
        game.Sees($"每人建议 {LanternBattle.Recommend(1)}");
    }

    [Theory]
    [InlineData("待办", " >")]
    [InlineData("玩法", "前往")]
    public void Every_row_leads_to_a_page_from_which_the_back_key_returns(string tab, string button)
    {
        using var game = Game.SignedIn(stage: 8);
        game.Edit(hero =>
            (hero.chest, hero.garden, hero.gardenAt, hero.stoveFame, hero.roam.pending) = (2, 1, 0, 9, 0)
        );
        game.Go("guide");
        game.Tap(tab);
        // The loop relies on the pager wrapping round: it ends when 下页 brings "1 / " back. Each
        // click must return to the guide on the same page of rows, or the places collected for the
        // foreach would no longer fit.
        do
        {
            foreach (var place in game.Screen.Places(button))
            {
                game.Click(place);
                Assert.NotEqual("guide", game.Page);
                Assert.Empty(game.Screen.Blemishes());
                game.Wait(4);
                // Home is the root of every route, so there is no way back from it.
                if (game.Page == "home")
                    game.Tap("指引");
                else
                    game.Back();
                Assert.Equal("guide", game.Page);
            }
            game.Tap("下页");
        } while (!game.Shows("1 / "));
    }
}
