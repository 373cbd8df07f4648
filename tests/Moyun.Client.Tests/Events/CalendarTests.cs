/*
 * Checks the activity calendar: turning days, pinning entries, and following a row to the page it
 * stands for. Tests either use the rows a signed-in game really lists or, through Follow, make the
 * station's answer hold a single chosen row. Pins live in the platform settings under PinKey,
 * which is how the tests prepare and inspect them.
 */
namespace Moyun.Client.Tests;

public class CalendarTests
{
    [Fact]
    public void Swipes_turn_days_and_pages_and_midnight_returns_to_the_new_today()
    {
        using var game = Game.SignedIn();
        game.Tap("百事");
        game.Tap("活动日历");
        game.Drag(360, 900, 0, -61);
        game.Sees("项 1 /");
        // A drag equally long both ways turns the list and not the day: the counter goes to 2 and
        // the day is still today.
        game.Drag(360, 900, -80, -80);
        game.Sees("项 2 /", "今日");
        game.Drag(500, 900, -200, 0);
        game.Sees("1 月 9 日", "明日", "新开", "项 1 /");
        // Three weeks on from 9 January would be the 30th, but the calendar stops at the 22nd,
        // fourteen days after today, the 8th.
        for (int week = 0; week < 3; week++)
            game.Tap("›");
        game.Sees("1 月 22 日");

        game.Station.NextDay();
        game.WaitFor("周四 · 今日", 3);
    }

    [Fact]
    public void A_pin_survives_a_restart_and_an_events_pin_goes_with_its_banner()
    {
        using var game = Game.SignedIn();
        game.Go("calendar");
        string banner = game.Reply.events.list[0].title;
        foreach (string title in new[] { "每日功课", banner })
        {
            game.TurnTo(title);
            game.Tap(title);
            game.Tap("记下此项");
            game.Back();
            game.Tap("日程");
        }
        game.Restart();
        game.LogIn();
        game.Go("calendar");
        game.Tap("已记");
        game.Sees("每日功课", banner, "已记 · 次日零点");

        game.Station.NextWeek();
        game.WaitFor("周一 · 今日", 3);
        // The banner ended with its week and its pin was removed from the settings, while the
        // daily quest's pin remains.
        Assert.Equal("quest", game.Platform.Settings.GetString(PinKey(game), ""));
    }

    [Fact]
    public void Forty_pins_are_the_limit_and_a_title_with_a_bar_can_be_unpinned()
    {
        using var game = Game.SignedIn();
        // The 39 stored pins, 0 to 38, leave room for one. The barred title takes it, so the next
        // pin is refused.
        game.Platform.Settings.SetString(PinKey(game), string.Join('|', Enumerable.Range(0, 39)));
        CalendarRow barred = new() { kind = "store", title = "山|河" };
        // Only answers that carry a calendar are changed. The daily quest is still listed
        // afterwards, so that row does not come from these rows.
        game.Network.Rewrite = reply => reply.calendar?.rows = [barred];
        game.Go("calendar");
        game.Tap("山|河");
        game.Tap("记下此项");
        game.Back();
        game.Tap("每日功课");
        game.Tap("记下此项");
        game.Sees("已记下 40 项，先取消几项吧");

        game.Go("home");
        game.Go("calendar");
        game.Tap("山|河");
        game.Tap("取消标记");
        // Bars also separate the stored pins, so a title containing one must be removed whole,
        // leaving 38 as the last entry.
        Assert.EndsWith("|38", game.Platform.Settings.GetString(PinKey(game), ""), StringComparison.Ordinal);
    }

    [Fact]
    public void A_calendar_that_did_not_come_waits_to_be_asked_for_again()
    {
        using var game = Game.SignedIn();
        // Both planned answers are lost, and 40 seconds are enough for the client to stop waiting
        // and offer another try.
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Go("calendar");
        game.Wait(40);
        game.Sees("驿站未回信");
        game.Tap("再取一次");
        game.Sees("每日功课");
    }

    [Fact]
    public void A_daily_benefit_is_listed_as_ending_tonight_until_it_is_claimed()
    {
        using var game = Game.SignedIn();
        game.Go("calendar");
        game.Tap("临期");
        game.DoesNotSee("听铃月卡");
        game.TapBeside("每日山礼", "去领");
        game.Tap("领取");
        game.Back();
        game.Sees("所选当日结束或重置");
        game.DoesNotSee("每日山礼");
    }

    [Fact]
    public void The_stations_own_basket_row_opens_its_offer()
    {
        using var game = Game.SignedIn();
        game.Go("calendar");
        game.TurnTo("24 灯玉 · 过第 6 关开放");
        game.Tap("过第 6 关开放");
        game.Tap("前往查看");
        game.Sees("2/2", "每份 24 灯玉");
    }

    /// <summary>
    /// Tab and sub choose the view within the page, and id the banner or offer. An unknown kind
    /// such as battle stays on the calendar and asks for a refresh.
    /// </summary>
    [Theory]
    [InlineData("quest", 0, "", "quest", "胜利三场")]
    [InlineData("canteen", 0, "", "canteen", "四喜灶")]
    [InlineData("beyond", 0, "", "beyond", "灯外山河")]
    [InlineData("lights", 0, "", "lights", "万家灯火")]
    [InlineData("events", 0, "", "events", "第 2 / 2 场")]
    [InlineData("festival", 1, "", "festival", "每周一北京时间零点更新")]
    [InlineData("festival", 4, "previous", "festival", "暂无可补领的奖励")]
    [InlineData("trailbook", 1, "", "trailbook", "行旅册 / 山行成就")]
    [InlineData("trial", 2, "previous", "trial", "上周")]
    [InlineData("kettle", 2, "previous", "kettle", "上周")]
    [InlineData("feast", 2, "previous", "feast", "上周")]
    [InlineData("arena", 3, "previous", "arena", "赛季")]
    [InlineData("league", 4, "previous", "league", "周奖")]
    [InlineData("relay", 2, "previous", "relay", "上周")]
    [InlineData("store", 0, "", "store", "听铃月卡")]
    [InlineData("basket", 0, "", "store", "过第 6 关后可换")]
    [InlineData("battle", 0, "", "calendar", "请刷新本服日历")]
    public void A_row_leads_to_its_place(string kind, int tab, string sub, string page, string seen)
    {
        using var game = Game.SignedIn(stage: 1);
        game.Sync();
        // The second banner or offer is used, because a page that ignored the id would open on its
        // first and go unnoticed.
        int id = kind == "basket" ? game.Reply.shop.baskets[1].id : game.Reply.events.list[1].id;
        Follow(
            game,
            new CalendarRow
            {
                kind = kind,
                tab = tab,
                sub = sub,
                id = id,
            }
        );
        Assert.Equal(page, game.Page);
        game.Sees(seen);
        if (sub == "previous")
        {
            string preset = game.Screen.ToString();
            // Following a plain row next must show something else, so the choice of the previous
            // period does not stick to the page.
            game.Go("home");
            Follow(game, new CalendarRow { kind = kind });
            Assert.NotEqual(preset, game.Screen.ToString());
        }
    }

    /// <summary>
    /// No banner or offer has the id 1 here, so the row ends back on the calendar.
    /// </summary>
    [Theory]
    [InlineData("events")]
    [InlineData("basket")]
    public void A_row_whose_banner_or_offer_is_gone_leads_back(string kind)
    {
        using var game = Game.SignedIn();
        Follow(game, new CalendarRow { kind = kind, id = 1 });
        Assert.Equal("calendar", game.Page);
    }

    [Fact]
    public void An_events_row_opens_the_page_of_the_goal_that_its_answer_shows_ready()
    {
        using var game = Game.SignedIn();
        game.Go("calendar");
        string title = game.Reply.events.list[0].title;
        game.TurnTo(title);
        // The last goal becomes ready only after the calendar was loaded. Page 2 of 2 therefore
        // has to be picked from the newer answer.
        game.Network.Rewrite = reply => reply.events.list[0].goals[^1].ready = true;
        game.Tap(title);
        game.Tap("前往查看");
        game.Sees(title, "2 / 2 页");
    }

    /// <summary>
    /// Pins belong to one station address and one player, so another account does not see them.
    /// </summary>
    static string PinKey(Game game) => "noted." + Settings.KeyHash($"{game.Trail.url}/1/{game.Reply.id}");

    /// <summary>Has the station list one row, and follows it.</summary>
    static void Follow(Game game, CalendarRow row)
    {
        (row.title, row.ready) = ("此行", 9);
        // The nine ready items give the row its button label, which the tap below relies on.
        game.Network.Rewrite = reply => reply.calendar?.rows = [row];
        game.Go("calendar");
        game.Tap("去领 9");
    }
}
