/*
 * Checks that a weekly gift left unclaimed can be reached from the calendar, claimed there, and
 * left again. PlayEveryContest first enters the player in the contests so that something falls due
 * when the week turns. The theory then follows one row's page out and back.
 */
namespace Moyun.Client.Tests;

public class OverdueGiftTests
{
    [Theory]
    [InlineData("kettle", "百味长夜", "领取")]
    [InlineData("arena", "论道场", "领取 140 段位币")]
    [InlineData("league", "山门联赛", "领取周奖")]
    [InlineData("relay", "双山递灯", "领取")]
    [InlineData("feast", "山门合灶", "补领")]
    public void The_calendar_leads_straight_to_a_past_weeks_gift_and_back(string page, string title, string claim)
    {
        using var game = Game.SignedIn(stage: 1);
        PlayEveryContest(game.Station.Login());
        // An arena season ends on this Monday too.
        game.Station.NextWeek();
        game.Sync();

        game.Tap("日历");
        game.Tap("可领");
        // The gift list may run over two pages, so the title is looked for on the first before
        // turning.
        if (!game.Shows(title))
            game.Tap("下一页");
        game.TapBeside(title, "去领");
        Assert.Equal(page, game.Page);

        long revision = game.Reply.rev;
        game.Tap(claim, which: page == "feast" ? 1 : 0);
        // A claim is one write, so the revision must rise by exactly one.
        Assert.Equal(revision + 1, game.Reply.rev);

        game.Back();
        // The first step back may only close a tab inside the contest page.
        if (game.Page == page)
            game.Back();
        Assert.Equal("calendar", game.Page);
    }

    static void PlayEveryContest(TestPlayer player)
    {
        player.Ok("create", text: "青竹门");
        player.RunSoup();
        player.Challenge();
        player.Storm(0);
        player.RunRelay(0);
        var feast = player.Ok("feast", "show").feast;
        player.Ok("feast", "cook", 2, feast.day, text: feast.dishes[2].Quote(feast));
    }
}
