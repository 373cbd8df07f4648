/*
 * Covers life in a guild: donations, ranks, the message wall and the shared stove. The constructor
 * has Ann found the guild and Bo join it, so each test begins with a head and one member. The two
 * clients do not follow each other's changes at once, which is why a player often taps 刷新 before
 * looking for what the other did.
 */
namespace Moyun.Client.Tests;

public sealed class GuildTests : IDisposable
{
    readonly Game ann = Game.SignedIn("阿青", stage: 3);
    readonly Game bo;

    public GuildTests()
    {
        bo = Game.SignedIn("小满", ann.Station, stage: 3);
        OpenGuildTab(ann);
        ann.Type("青竹门");
        ann.Tap("开创山门");
        // Bo opens the tab only after the founding, so that the new guild is there to be joined.
        OpenGuildTab(bo);
        bo.Tap("加入");
    }

    public void Dispose()
    {
        bo.Dispose();
        ann.Dispose();
    }

    [Fact]
    public void Two_donations_fund_a_skill_that_only_an_officer_can_raise()
    {
        bo.Tap("捐 50 钱");
        bo.Tap("捐 50 钱");
        bo.Sees("静修 +1%", "今日 2/5");
        bo.Tap("山门技艺");
        // Bo's donations help to pay for the skill, but a plain member cannot raise it. Ann can,
        // which lifts the bonus from 1% to 3%.
        Assert.False(bo.CanTap("升一级"));

        ann.Tap("山门技艺");
        ann.TapBeside("静修堂", "升一级");
        ann.Back();
        ann.Sees("静修 +3%");
    }

    [Fact]
    public void The_head_appoints_an_elder_then_sends_them_away_to_rest()
    {
        // Ann's page was drawn before Bo joined and has to be fetched again to count two members.
        ann.Tap("刷新");
        ann.Tap("同门 2");
        ann.Tap("同门录");
        ann.Tap("任命长老");
        ann.Tap("确认");
        bo.Tap("刷新");
        bo.Tap("同门 2");
        bo.Sees("长老");
        bo.Tap("同门录");
        Assert.False(bo.CanTap("请离山门"));

        ann.Tap("请离山门");
        ann.Tap("确认");
        ann.Sees("已离开本门");
        bo.Tap("刷新");
        bo.Sees("离门休整中");
        bo.Tap("加入");
        // The attempt to join again during the rest has no effect: Bo still belongs to no guild.
        Assert.Equal(0, bo.Reply.clan);
    }

    [Fact]
    public void A_writer_blocked_from_the_wall_vanishes_from_it()
    {
        ann.Tap("留言簿");
        ann.Type("今晚驱魈");
        ann.Tap("留信");
        Assert.Equal("", ann.Screen.Fields.Single().Text);

        bo.Tap("留言簿");
        bo.Tap("刷新");
        bo.TapBeside("今晚驱魈", "屏蔽");
        bo.Tap("确认屏蔽");
        bo.Sees("屏蔽 1 / 30", "解除屏蔽");
        bo.Tap("留言簿");
        bo.Sees("还没有人落笔");
    }

    [Fact]
    public void Three_pots_close_the_stove_and_a_gift_left_behind_is_claimed_next_week()
    {
        bo.Tap("合灶");
        CookAPot(bo);
        ann.Tap("合灶");
        // Ann cooks three pots after Bo has already cooked one, so the limit of three is counted
        // for each cook and not for the guild.
        for (int pot = 0; pot < 3; pot++)
            CookAPot(ann);
        ann.Sees("已收灶", "今日已齐三锅");
        ann.Tap("名册");
        ann.Sees("阿青 我", "小满", "掌勺 2 / 30 人");

        ann.Station.NextWeek();
        bo.Wait(1);
        // Bo's page still shows last week's menu. The tap brings a notice of the change instead of
        // a pot.
        bo.Tap("添一锅");
        bo.Sees("今日菜谱已更新");
        int ore = ann.Hero.ore;
        ann.Tap("刷新");
        ann.TapBeside("头锅热汤", "补领");
        ann.Sees("上周 青竹门", "已领取");
        Assert.Equal(ore + 2, ann.Hero.ore);
    }

    [Fact]
    public void A_cook_who_leaves_keeps_the_weeks_gifts_and_is_shown_the_way_to_another_guild()
    {
        bo.Tap("合灶");
        CookAPot(bo);
        bo.Back();
        bo.Tap("离门");
        bo.Tap("确认离开");

        // Having left the guild, Bo comes in through the general menu. His gift is still under the
        // old guild's name, but cooking is closed to him.
        bo.Visit("结伴", "山门合灶");
        bo.Tap("回礼");
        bo.TapBeside("头锅热汤", "领取");
        bo.Sees("本周 青竹门", "已领取");
        bo.Tap("开锅");
        bo.Sees("灶台留在老山门");
        bo.Tap("找山门");
        bo.Sees("离门休整中");
    }

    [Fact]
    public void The_roster_of_cooks_turns_round_from_its_last_page_to_its_first()
    {
        // Thirteen names at six to a page make pages of 6, 6 and 1, so going back from the first
        // page must show name 13.
        ann.Network.Rewrite = reply =>
            reply.feast?.cooks = [.. Enumerable.Range(1, 13).Select(n => new FeastCook { name = $"伙夫{n}号" })];
        ann.Tap("合灶");
        ann.Tap("名册");
        ann.Tap("上页");
        ann.Sees("3 / 3", "伙夫13号");
        ann.Tap("下页");
        ann.Sees("1 / 3", "伙夫6号");
    }

    [Fact]
    public void Lists_that_a_station_leaves_out_or_fills_oddly_still_draw()
    {
        // The rewrite touches only replies that arrive from now on, so a refresh must follow
        // before the pages meet the missing lists.
        ann.Network.Rewrite = reply =>
        {
            reply.community = null;
            reply.players[0].path = 99;
            if (reply.feast is { } feast)
                (feast.gifts, feast.previous, feast.cooks) = (null, null, null);
        };
        ann.Tap("刷新");
        ann.Tap("山勋铺");
        ann.Sees("请更新服务器");
        ann.Tap("传声");
        ann.Sees("传声未接通");
        ann.Tap("风云榜");
        ann.Sees("我排第");

        ann.Go("feast");
        ann.Tap("名册");
        ann.Sees("还没人开锅");
    }

    static void OpenGuildTab(Game game)
    {
        game.Edit(hero => hero.coins = 500);
        game.Visit("结伴", "山门");
    }

    static void CookAPot(Game game)
    {
        game.TapBeside("铜钱 ×", "添一锅");
        game.Tap("确认开锅");
    }
}
