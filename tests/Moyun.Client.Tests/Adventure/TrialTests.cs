/*
 * Checks the weekly trial ring: rankings, rewards, the seal and the choice of tier. WinFirstTier
 * plays one complete fight for the ranking test, while the other tests write scores into the hero
 * or replace the station's answer. Scores count for one week, so tests that set them set the week
 * as well.
 */
namespace Moyun.Client.Tests;

public class TrialTests
{
    static void WinFirstTier(Game game)
    {
        game.Go("trial");
        game.Tap("上擂试招");
        game.FightItOut();
        game.Tap("回四时擂");
    }

    [Fact]
    public void A_week_of_the_ring_ranks_both_players_and_is_kept_through_the_next()
    {
        using var game = Game.SignedIn(stage: 4);
        // The second player joins the first one's station, so both appear in the same ranking.
        using var other = Game.SignedIn("小满", game.Station, stage: 3);
        WinFirstTier(other);
        WinFirstTier(game);
        // The keeper's label is stored to prove at the end that the new week shows a different
        // one.
        string keeper = game.Screen.Showing("守擂").Single().Text;
        game.Tap("周榜");
        game.Sees("阿青", "小满", "我的名次");

        game.Station.NextWeek();
        game.Wait(0.1);
        game.Sees("尚无人上榜", "此周暂无个人名次");
        game.Tap("上周");
        game.Sees("阿青", "小满");

        int ore = game.Hero.ore;
        game.Tap("周礼");
        game.Tap("上周");
        game.Tap("领取");
        Assert.Equal(ore + 8, game.Hero.ore);
        game.Back();
        game.Sees("守擂");
        game.DoesNotSee(keeper);
    }

    [Fact]
    public void Six_hundred_points_make_one_seal_a_week()
    {
        using var game = Game.SignedIn(stage: 13);
        // Scores of 300, 300 and 0 add up to exactly the 600 points needed for the seal.
        game.Edit(hero =>
            (hero.trial.week, hero.trial.best, hero.coins, hero.ore) = (game.Station.Week, [300, 300, 0], 900, 90)
        );
        game.Go("trial");
        game.Tap("四时印");
        game.Tap($"制{Rules.TrialSeasons[Rules.TrialSeason(game.Station.Week)]}印");
        game.Tap("确认制印");
        game.Sees("当周 1 / 3 阶", "本周已制印", "查看周礼");
    }

    [Fact]
    public void A_ranking_with_broken_rows_is_drawn_and_one_of_another_week_is_not()
    {
        using var game = Game.SignedIn(stage: 1);
        var view = new TrialView
        {
            week = game.Station.Week,
            current = [new() { name = "缺分", seal = 99999999 }, null, new() { best = [77] }],
        };
        game.Network.Rewrite = reply => reply.trial = view;
        game.Go("trial");
        game.Tap("周榜");
        game.Sees("缺分", "77");

        // The rewrite hands out this same view, so the next answer carries a week that is not the
        // current one and the page keeps waiting.
        view.week -= 7;
        game.Tap("刷新周榜");
        game.Sees("等待驿站回信");
    }

    /// <summary>
    /// The tier opened is the index of the first zero in the scores: with 300, 500 and 0 it is 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(300, 0, 1)]
    [InlineData(300, 500, 2)]
    public void The_hub_opens_the_first_unscored_tier_and_a_retreat_returns_to_it(int first, int second, int tier)
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero => (hero.trial.week, hero.trial.best) = (game.Station.Week, [first, second, 0]));
        game.Go("more");
        game.Go("trial");
        game.Tap("上擂试招");
        game.Tap("撤退");
        game.Tap("确认撤退");
        game.Tap("上擂试招");
        Assert.Equal((true, tier), (game.Hero.fighting, game.Hero.trial.tier));
    }
}
