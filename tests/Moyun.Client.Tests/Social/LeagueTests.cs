/*
 * Takes one player through a week of the guild league: found a guild, storm a site, reinforce it
 * and collect the prize the week after. The forecast's colour is tested against the rules in
 * ContestPlay, so it must agree with the outcome of the fight.
 */
namespace Moyun.Client.Tests;

public class LeagueTests
{
    [Fact]
    public void A_green_forecast_takes_the_site_and_monday_brings_the_prize()
    {
        using var game = Game.SignedIn();
        game.Visit("结伴", "山门联赛");
        game.Sees("加入山门后即可出战", "观战");
        game.Tap("找山门");
        game.Type("青竹门");
        game.Tap("开创山门");
        game.Tap("山门联赛");

        var site = game.Reply.league.sites[2];
        // Chooses the tactic that beats or loses to the site's stance and returns the colour in
        // which the opponent is then shown.
        Color Forecast(bool win)
        {
            game.Tap(LeagueRules.Tactics[ContestPlay.Against(site.stance, win)]);
            return game.Screen.Showing($"对方 {LeagueRules.Tactics[site.stance]} {site.power}").Single().Color;
        }
        // The order matters: the winning tactic is tapped last and is therefore the one still
        // chosen for the assault below.
        Assert.Equal((Trail.Red, Trail.Green), (Forecast(win: false), Forecast(win: true)));
        game.TapStorm(2);
        game.Sees("摘星台 攻占成功");
        game.Tap("返回据点");
        game.TapStorm(2);
        game.Sees("摘星台 增防成功");
        game.Back();
        game.Sees("明日再来", "贡献 22");

        game.Station.NextWeek();
        game.Tap("刷新");
        game.Tap("山门榜");
        game.Tap("往前一届");
        game.Sees("占点 1 次 守点 +200");
        int ore = game.Hero.ore;
        game.Tap("结算");
        game.Tap("领取周奖");
        game.Sees("暂无待领取的周奖");
        Assert.Equal(ore + 17, game.Hero.ore);
    }
}
