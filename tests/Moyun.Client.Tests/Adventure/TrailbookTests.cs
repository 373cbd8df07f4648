/*
 * Checks the daily tasks, achievements and welcome-back rewards of the trailbook page. Each test
 * signs in, opens the page and compares labels or coins, and two of them move the station's time
 * so that something new opens.
 */
namespace Moyun.Client.Tests;

public class TrailbookTests
{
    [Fact]
    public void The_second_day_opens_by_itself_at_midnight()
    {
        using var game = Game.SignedIn(stage: 1);
        // Level 4 already meets the second day's goal, so its reward can be claimed as soon as
        // that day opens.
        game.Edit(hero => hero.level = 4);
        int coins = game.Hero.coins;
        game.Go("trailbook");
        game.Tap("领取");
        Assert.Equal(coins + 80, game.Hero.coins);
        Assert.Equal(3, game.Screen.Showing("待开放").Count());

        game.Station.NextDay();
        game.WaitFor("入册第 2 天", 1);
        game.Tap("修行到第四重");
        game.Tap("领取");
        game.Sees("已领取 2 / 7");
    }

    [Fact]
    public void Pages_wrap_round_and_a_goal_leads_to_where_it_grows()
    {
        using var game = Game.SignedIn();
        game.Go("trailbook");
        game.Tap("故人归山");
        game.Sees("静候归客", "未开启");
        game.Tap("山行成就");
        // Paging back from the first page of achievements wraps to the last, 3 of 3.
        game.Tap("上页");
        game.Sees("刷新 3 / 3");
        game.TapBeside("山路百胜", "前往");
        Assert.Equal("map", game.Page);
    }

    [Fact]
    public void After_seven_days_away_it_opens_on_the_welcome_back()
    {
        using var game = Game.SignedIn();
        // The restart ends the session, so the seven days pass before the next login.
        game.Restart();
        game.Station.Clock.Advance(TimeSpan.FromDays(7));
        game.LogIn();
        game.Go("trailbook");
        game.Sees("行旅册 / 故人归山");
        game.Tap("领取");
        game.Sees("已领取 1 / 5");
    }
}
