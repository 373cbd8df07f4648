/*
 * Checks that a write such as a purchase takes effect at most once, whatever happens to its
 * request or answer. The client stores a ticket in the data folder before it sends a write and
 * removes it once the outcome is settled. If the outcome is unknown, the player is led to a check
 * that asks the station for the receipt. The tests lose, delay or alter messages, hold the disk or
 * restart the game, then compare goods, coins, revision and ticket file. BuyDew is the usual write
 * under test.
 */
namespace Moyun.Client.Tests;

public sealed class RequestStories : IDisposable
{
    readonly Game game = Game.SignedIn();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Mishap.DropAnswer)]
    [InlineData(Mishap.Garble)]
    public void A_purchase_whose_answer_is_lost_is_charged_once_even_across_a_restart(Mishap mishap)
    {
        game.Network.Plan(mishap);
        BuyDew();
        game.Sees("上次操作待核对", "集市交易");

        // The restart leaves only the ticket on disk to tell the client that something is open.
        game.Restart();
        game.LogIn();
        game.Tap("核对上次操作");

        game.Sees("已生效", "-50", "+1", "现有 100");
        Assert.Equal(12, game.Screen.Labels.Count(label => label.Text.StartsWith("现有 ", StringComparison.Ordinal)));
        // The check reads the receipt and does not send the purchase again: 150 coins less 50
        // leaves 100, once.
        Assert.Single(game.Network.Requests, request => request.op == "act");
        game.Tap("回到山居");
        Assert.Equal(("home", 1, false), (game.Page, game.Hero.dew, File.Exists(game.Trail.TicketPath)));
    }

    [Fact]
    public void A_request_that_was_lost_does_nothing_when_it_arrives_late()
    {
        // The purchase is kept from the station for now, so the check truly finds nothing there.
        game.Network.HoldNextRequest();
        BuyDew();
        // Two lost answers use up the first check, which must leave the matter open instead of
        // guessing.
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Tap("核对上次操作");
        game.Sees("尚未核实，请检查网络后再次核对。");
        game.Tap("核对上次操作");
        game.Sees("未生效", "铜钱 150");

        // The purchase reaches the station only after the player was told it had no effect, and
        // that verdict must stay true.
        game.Network.DeliverHeldRequests();
        game.Back();
        game.Sync();

        Assert.Equal(("home", 0, 150), (game.Page, game.Hero.dew, game.Hero.coins));
    }

    [Fact]
    public void An_answer_that_proves_nothing_settles_nothing()
    {
        // The revision is one too high, so this answer cannot be taken as proof of the purchase.
        game.Network.Rewrite = reply => reply.rev++;
        BuyDew();
        game.Sees("上次操作待核对");

        // The receipt is found, but its item changes are all zero and do not fit a purchase.
        game.Network.Rewrite = reply => reply.receiptBook.match.items = new int[9];
        game.Tap("核对上次操作");
        game.Sees("尚未核实");
        // The receipt is called absent, but by a reply with a lowered revision, which is no
        // evidence that the purchase failed.
        game.Network.Rewrite = reply => (reply.receiptBook.status, reply.rev) = ("absent", reply.rev - 1);
        game.Tap("核对上次操作");
        game.Sees("尚未核实");
        game.Network.Rewrite = null;
        game.Back();

        Assert.Equal("title", game.Page);
        // Leaving for the title keeps the ticket, so the question can still be settled later.
        Assert.Single(Directory.GetFiles(game.DataFolder, "post-*.pending"));
    }

    [Fact]
    public void A_damaged_ticket_is_cleared_only_when_the_player_confirms()
    {
        var file = game.Trail.TicketPath;
        File.WriteAllText(file, "1|torn");
        game.Restart();
        game.LogIn();
        game.Sees("请检查存储", "上次留下的编号已损坏");

        game.Tap("清理损坏编号");
        // The first tap only asks for confirmation.
        Assert.True(File.Exists(file));
        game.Tap("清理编号");

        game.Sees("尚无回执");
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void Behind_a_slow_disk_a_write_leaves_only_with_its_ticket_stored_which_goes_before_the_next()
    {
        var file = game.Trail.TicketPath;
        // Notes, as each write is answered, whether the ticket on disk holds that very request's
        // id.
        var storedWhenAnswered = new List<bool>();
        game.Network.Answered = (request, _) =>
        {
            if (request.op == "act")
                storedWhenAnswered.Add(File.Exists(file) && File.ReadAllText(file).Contains(request.rid));
        };
        game.Go("shop");
        game.HoldDisk();
        game.TapBeside("灵露", "选购");
        game.Tap("确认购买");
        game.Wait(1);
        // With the disk held, the ticket is not stored and the purchase has to wait for it.
        Assert.DoesNotContain(game.Network.Requests, request => request.op == "act");

        game.Network.HoldNextAnswer();
        game.ReleaseDisk();
        // The disk is held again before the answer arrives, so the purchase counts at once while
        // removal of its ticket is still pending.
        game.HoldDisk();
        game.Network.ReleaseAnswers();
        game.Wait(0.2);
        Assert.Equal(1, game.Hero.dew);
        Assert.True(File.Exists(file));
        game.TapBeside("灵露", "选购");
        game.Tap("确认购买");
        // The old ticket's removal must run before the new one is stored. In the reverse order it
        // would delete the second purchase's ticket while that purchase is under way.
        game.ReleaseDisk();

        Assert.Equal([true, true], storedWhenAnswered);
        Assert.Equal((2, false), (game.Hero.dew, File.Exists(file)));
    }

    [Fact]
    public void A_write_is_not_sent_when_its_ticket_cannot_be_stored()
    {
        // A directory at the ticket's path makes it impossible to create the file.
        Directory.CreateDirectory(game.Trail.TicketPath);

        BuyDew();

        game.Sees("请检查存储");
        Assert.DoesNotContain(game.Network.Requests, request => request.op == "act");
    }

    [Fact]
    public void The_book_pages_through_the_writes_and_opens_each()
    {
        game.Edit(hero => hero.coins = 1000);
        BuyDew();
        // One dew at 50 and eight herb purchases at 35 turn 1000 coins into 670. The nine receipts
        // fill one page of eight, newest first, and leave the dew alone on the second.
        for (int count = 0; count < 8; count++)
            game.Do(() => game.Trail.Act("buy", Rules.BuyArg(0, 1)));

        game.Tap("百事");
        game.Tap("回执簿");
        game.Sees("最近 9 笔", "刷新   1 / 2");
        Assert.Equal(8, game.Screen.Showing("铜钱 -35    草药 +6").Count());
        game.DoesNotSee("上一页");
        game.Tap("下一页");
        game.Tap("铜钱 -50    灵露 +1");
        game.Sees("已收录", "现有 670");
        game.Back();
        game.Sees("刷新   2 / 2");
        game.Back();

        Assert.Equal("more", game.Page);
    }

    [Fact]
    public void A_second_window_is_refused_and_shown_the_progress_of_the_first()
    {
        using var second = new Game(game.Station);
        second.LogIn();
        BuyDew();

        second.Do(() => second.Trail.Act("breath"));

        second.Sees("进度已在别处更新");
        // The refused window takes over the first one's dew, and its own breath stays at 4. Only
        // the repeated action, now based on current progress, brings it to 3.
        Assert.Equal((1, 4), (second.Hero.dew, second.Hero.breath));
        second.Do(() => second.Trail.Act("breath"));
        Assert.Equal(3, second.Hero.breath);
    }

    [Fact]
    public void A_fight_that_was_interrupted_goes_on_after_the_check()
    {
        game.Go("map");
        game.Tap("挑战此关");
        game.Network.DropNextAnswer();
        game.Tap("自动战斗");
        game.WaitFor("上次操作待核对");
        game.Tap("核对上次操作");
        game.Tap("继续战斗");
        game.Wait(2);

        Assert.Equal("fight", game.Page);
        // The move had reached the station, so the fight resumes from its result without sending
        // it again.
        Assert.Single(game.Network.Requests, request => request.action == "move");
    }

    [Fact]
    public void An_interrupted_order_leads_to_the_store_where_it_is_listed_once()
    {
        game.Go("store");
        game.Tap(92, 335);
        game.Network.DropNextAnswer();
        game.Tap("模拟下单");
        game.Tap("核对上次操作");

        game.Tap("核对订单");

        game.Sees("咨询");
        Assert.Single(game.Reply.shop.orders);
        game.Back();
        Assert.Equal("home", game.Page);
    }

    [Fact]
    public void While_a_request_is_out_taps_and_the_back_key_do_nothing()
    {
        game.GiveJade(7);
        // Kept to compare by reference below: the purchase's answer must leave the shop data
        // already loaded in place.
        var shop = game.Reply.shop;
        game.Network.HoldNextAnswer();
        BuyDew();
        // The waiting note is delayed, so quick answers do not make it flicker.
        game.DoesNotSee("飞鸽传书中…");
        game.Wait(0.3);
        game.Sees("飞鸽传书中…");

        game.Tap(360, 1220);
        game.Back();
        game.Network.ReleaseAnswers();
        game.Wait(0.1);

        game.DoesNotSee("飞鸽传书中…");
        Assert.Equal(("shop", 1), (game.Page, game.Hero.dew));
        // Neither the tap nor the back key may have opened a prompt behind the waiting note.
        Assert.Null(game.Trail.promptAction);
        Assert.Same(shop, game.Reply.shop);
    }

    [Fact]
    public void An_error_elsewhere_does_not_let_a_second_request_overtake_the_one_that_is_out()
    {
        game.Network.HoldNextAnswer();
        game.Tap("吐纳");

        // Error recovery runs while the first request is still out. It must not free the way for
        // another: breath drops from 4 to 3, not to 2.
        game.Do(game.Trail.Recover);
        game.Tap("吐纳");
        game.Network.ReleaseAnswers();
        game.Wait(0.1);

        Assert.Equal(("home", 3), (game.Page, game.Hero.breath));
    }

    [Fact]
    public void A_station_without_receipts_is_asked_again_with_the_same_request()
    {
        using var station = new TestStation(version: "1.15.0");
        using var old = Game.SignedIn(station: station);
        old.Network.DropNextAnswer();

        old.Do(() => old.Trail.Act("breath"));

        old.Sees("吐纳山气");
        // Without receipts to consult, the client repeats the request itself. Two are sent, but
        // breath is spent only once.
        Assert.Equal(2, old.Network.Requests.Count(request => request.op == "act"));
        Assert.Equal(3, old.Hero.breath);
    }

    [Fact]
    public void A_login_that_has_ended_or_strayed_to_another_world_leads_to_the_login_page()
    {
        game.Station.NextDay(365);
        game.Sync();
        game.Sees("登录驿站", "登录已失效");

        game.LogIn();
        // The reply names world 2 although world 1 was asked for, so the client drops the login
        // and the hero rather than show another world's progress.
        game.Network.Rewrite = reply => reply.world = 2;
        game.Do(() => game.Trail.Call(new Request { op = "sync", world = 1 }));
        game.Sees("登录驿站", "驿站编号不符，请重新选服");
        Assert.Null(game.Hero);
    }

    /// <summary>
    /// Goes through the shop page as a player would, so the write takes the full path of prompt,
    /// ticket and request.
    /// </summary>
    void BuyDew()
    {
        game.Go("shop");
        game.TapBeside("灵露", "选购");
        game.Tap("确认购买");
    }
}
