/*
 * Plays the arena from challenge to season prize, then feeds its archive of reports values that
 * make no sense. The first test earns real coins at the station, while the second rewrites the
 * replies on their way to the client.
 */
namespace Moyun.Client.Tests;

public class ArenaTests
{
    [Fact]
    public void A_challenge_opens_its_report_and_its_coins_buy_a_good()
    {
        using var game = Game.SignedIn();
        game.Visit("结伴", "论道场");
        game.TapChallenge();
        game.Sees("第 2 局", "段位币 +10");
        game.Tap("继续约战");
        // One report pays 10 coins and the good costs 20, so two challenges are needed before it
        // can be bought.
        game.TapChallenge();
        game.Back();

        int herbs = game.Hero.herbs;
        game.Tap("兑换");
        game.Tap("20 段位币");
        game.Tap("确认兑换");
        game.Sees("今日已换 1/2", "需 20 币");
        Assert.Equal(herbs + 6, game.Hero.herbs);

        // Far enough ahead for the season to have closed, which turns its result into a prize to
        // be claimed.
        game.Station.Clock.Advance(TimeSpan.FromDays(28));
        game.Tap("刷新");
        game.Tap("结算");
        game.Tap("领取 140 段位币");
        game.Sees("暂无待领的赛季奖励", "上期第 1 名 · 山雀 · 已领取");
    }

    [Fact]
    public void The_archive_turns_its_pages_and_survives_nonsense()
    {
        using var game = Game.SignedIn();
        // Six reports are enough to need a second page. Their style and time lie far out of range,
        // and the page must still draw them.
        game.Network.Rewrite = reply =>
            reply.arena.fights = [
                .. Enumerable
                    .Range(1, 6)
                    .Select(id => new ArenaFight
                    {
                        id = id,
                        style = 9,
                        at = long.MaxValue,
                    }),
            ];
        game.Go("arena");
        game.Tap("战报");
        game.Tap("下一页");
        game.Sees("2 / 2");
        Assert.False(game.CanTap("下一页"));
        game.Tap("复盘");
        game.Sees("论道惜败", "积分 +0");

        game.Network.Rewrite = null;
        game.Tap("刷新");
        game.Sees("还没有论道战报");
    }
}
