/*
 * Checks how the player moves between pages: the back key, the stack of earlier pages, the login
 * and version gates, and input during a request. Tests drive a game by page name, label or
 * coordinates, then compare the current page and sometimes the stack in Trail.routes. Home is
 * where the way back ends, and one more press there asks about leaving for the title.
 */
namespace Moyun.Client.Tests;

public sealed class NavigationTests
{
    [Fact]
    public void The_back_key_retraces_the_way_home_and_then_asks_before_signing_out()
    {
        using var game = Game.SignedIn();
        game.Tap("行囊");
        game.Tap("集市");
        game.Tap(Game.DefaultName);
        Assert.Equal("growth", game.Page);
        foreach (string page in (string[])["shop", "bag", "home"])
        {
            game.Back();
            Assert.Equal(page, game.Page);
        }

        game.Back();
        // A tap here leaves the prompt open, whereas the one at the top of the screen dismisses
        // it.
        game.Tap(100, 400);
        game.Sees("回到标题？");
        game.Tap(360, 100);
        game.DoesNotSee("回到标题？");

        game.Back();
        game.Tap("回到标题");
        Assert.Equal("title", game.Page);
        Assert.Equal("logout", game.Network.Requests.Last().op);
        // On the title page there is nothing left to go back to, so the key quits the program.
        game.Back();
        Assert.True(game.Host.HasQuit);
    }

    /// <summary>
    /// Returning to a page already on the stack cuts the stack back to before it: a second visit to
    /// shop leaves home and bag. Home empties it, and the ending page is never kept. In the last
    /// case thirteen pages would be stacked, so the oldest, home, is dropped and twelve remain.
    /// </summary>
    [Theory]
    [InlineData("bag shop growth", "home bag shop")]
    [InlineData("bag shop growth craft shop", "home bag")]
    [InlineData("bag shop home", "")]
    [InlineData("bag shop ending craft", "home bag")]
    [InlineData(
        "bag shop growth craft pet gear quest map journal more cultivate workshop guide",
        "bag shop growth craft pet gear quest map journal more cultivate workshop"
    )]
    public void The_back_stack_has_no_loops_no_passing_pages_and_twelve_entries_at_most(string visits, string stack)
    {
        using var game = Game.SignedIn();
        foreach (string page in visits.Split(' '))
            game.Go(page);
        Assert.Equal(stack, string.Join(' ', game.Trail.routes));
    }

    [Fact]
    public void At_home_the_back_key_first_folds_the_landmarks_and_then_returns_to_the_middle_of_the_street()
    {
        using var game = Game.SignedIn();
        game.Drag(500, 500, -200, 0);
        game.Wait(1);
        game.Tap("全部地标");
        game.Tap("行囊");
        // Home comes back with the landmarks still unfolded and the street still turned, so two
        // more presses are needed before the prompt.
        game.Back();

        game.Back();
        game.Sees("全部地标");
        game.DoesNotSee("每日功课");
        game.Back();
        game.Wait(1);
        game.Sees("每日功课");
        game.Back();
        game.Sees("回到标题？");
    }

    /// <summary>
    /// The stages cover an early and a late hero, and the last case repeats the tour with the
    /// station stopped.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(24, true)]
    [InlineData(7, false)]
    public void Every_page_outlasts_a_pause_and_a_resize_and_has_a_way_home(int stage, bool stationUp)
    {
        const string Pages =
            "receipts ending lights trial beyond journey prepare plans party kettle parcel calendar "
            + "map roam social store inbox cultivate festival arena events trailbook canteen wardrobe feast "
            + "relay keepers league workshop guide more bag shop growth journal pet craft gear quest";
        using var game = Game.SignedIn(stage: stage);
        if (!stationUp)
            game.Station.Stop();

        foreach (string page in Pages.Split(' '))
        {
            game.Go(page);
            Assert.Equal(page, game.Page);
            game.Minimise();
            game.Restore();
            game.Resize(540, 1170);
            game.Resize(720, 1280);
            // Three presses must be enough to reach home from the page, whatever it shows first.
            for (int presses = 0; presses < 3 && game.Page != "home"; presses++)
                game.Back();
            // The page name is in both tuples only so that a failure tells which page got stuck.
            Assert.Equal((page, "home"), (page, game.Page));
        }
    }

    [Fact]
    public void A_page_that_needs_a_login_leads_to_the_login_page()
    {
        using var game = new Game();
        game.Go("bag");
        Assert.Equal("login", game.Page);
        game.Sees("请连接驿站并登录账号");
    }

    /// <summary>
    /// Versions compare by number and not as text, so 1.9.0 is older than 1.10. An empty or
    /// unreadable version counts as too old. A refusal must leave both the page and the stack
    /// untouched.
    /// </summary>
    [Fact]
    public void An_old_station_refuses_newer_pages_and_leaves_the_player_in_place()
    {
        using var game = Game.SignedIn(stage: 3);
        game.Go("map");
        (string Version, string Page, string Toast)[] refusals =
        [
            ("1.5", "canteen", "请先将驿站升级至 1.5.1 版，再来开灶"),
            ("1.5.1", "wardrobe", "请先将驿站升级至 1.6 版"),
            ("1.9.0", "beyond", "请先将驿站升级至 1.10 版"),
            ("1.10.9", "trial", "请先将驿站升级至 1.11 版"),
            ("1.11.0", "calendar", "请先将驿站更新到 1.12 版"),
            ("unreadable", "journey", "请先将驿站升级至 1.13 版"),
            ("1.14.0", "lights", "请先将驿站更新到 1.15 版"),
            ("1.15.0", "receipts", "请先将驿站升级至 1.16 版"),
            ("", "workshop", "这项玩法需先将驿站服务器更新至 1.2 版"),
        ];
        foreach (var (version, page, toast) in refusals)
        {
            game.Reply.version = version;
            game.Go(page);
            game.Sees(toast);
            Assert.Equal("map", game.Page);
            Assert.Equal(["home"], game.Trail.routes);
        }
    }

    /// <summary>
    /// The gate includes its own version, and 1.6 and 1.6.0 both pass a gate of 1.6.
    /// </summary>
    [Fact]
    public void A_station_at_a_gate_s_own_version_opens_its_page()
    {
        using var game = Game.SignedIn(stage: 3);
        (string Version, string Page)[] openings =
        [
            ("1.6", "wardrobe"),
            ("1.6.0", "feast"),
            ("1.7", "wardrobe"),
            ("1.5.1", "canteen"),
            ("1.10", "beyond"),
            ("1.11", "trial"),
            ("1.12", "calendar"),
            ("1.13", "journey"),
            ("1.15", "lights"),
            ("1.16", "receipts"),
        ];
        foreach (var (version, page) in openings)
        {
            game.Go("map");
            game.Reply.version = version;
            game.Go(page);
            Assert.Equal(page, game.Page);
            game.DoesNotSee("请先将驿站");
        }
    }

    [Fact]
    public void Taps_and_the_back_key_wait_for_a_request_in_flight()
    {
        using var game = Game.SignedIn();
        game.Go("map");
        // The answer must be held before the sync is sent, so that the request is still open when
        // the key and the tap arrive.
        game.Network.HoldNextAnswer();
        game.Sync();
        game.Back();
        game.Tap(650, 190);
        Assert.Equal("map", game.Page);
        game.Network.ReleaseAnswers();
        game.Wait(0.1);
        // The same spot works once the answer is in, which shows that the earlier tap was ignored
        // and had not simply missed.
        game.Tap(650, 190);
        Assert.Equal("journal", game.Page);
    }
}
