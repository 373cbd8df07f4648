/*
 * Checks what the screen itself does around the pages: toasts, prompts, resizing, redraws, dots,
 * sound and the handling of incomplete answers. Most tests act through a Game and inspect its
 * labels, while some reach into Trail to show a toast, swap the answer or compare the root node.
 * An unchanged root means that the screen was not rebuilt.
 */
namespace Moyun.Client.Tests;

public sealed class ScreenTests
{
    /// <summary>
    /// Up to 20 characters a toast stays for about 1.8 seconds, and from 21 for about 3.1. The
    /// checks fall 0.2 seconds before that time and 0.1 after it.
    /// </summary>
    [Theory]
    [InlineData(20, 1.8)]
    [InlineData(21, 3.1)]
    public void A_toast_replaces_the_last_and_outlives_redraws_for_its_own_time(int length, double seconds)
    {
        using var game = new Game();
        string text = new('山', length);
        game.Do(() => game.Trail.Tell("旧话"));
        game.Wait(1);
        game.Do(() => game.Trail.Tell(text));
        // Changing the page redraws the screen, and the toast must survive it with its remaining
        // time intact.
        game.Go("login");
        game.DoesNotSee("旧话");
        game.Wait(seconds - 0.2);
        Assert.Equal(text, game.Screen.Labels[^1].Text);
        game.Wait(0.3);
        game.DoesNotSee(text);
    }

    [Fact]
    public void A_toast_keeps_its_page_s_place_while_a_prompt_is_open()
    {
        using var game = Game.SignedIn();
        foreach (var (page, y) in new[] { ("home", 552f), ("map", 185f) })
        {
            game.Go(page);
            game.Do(() => game.Trail.Ask("问", "", "好", Icons.Pot, () => { }));
            game.Do(() => game.Trail.Tell("一句话"));
            Assert.Equal(y, game.Trail.toast!.Y);
            // Back closes the prompt, so the next page is not opened underneath it.
            game.Back();
        }
    }

    /// <summary>
    /// The first prompt has to be gone before its action runs, or closing it would take the second
    /// one with it.
    /// </summary>
    [Fact]
    public void A_confirmed_action_may_open_the_next_prompt()
    {
        using var game = new Game();
        game.Do(() => game.Trail.Ask("第一问", "", "好", Icons.Pot, AskAgain));
        game.Tap("好");
        game.Sees("第二问");

        void AskAgain() => game.Trail.Ask("第二问", "", "行", Icons.Pot, () => { });
    }

    [Fact]
    public void The_canvas_follows_the_window_and_ignores_one_without_size()
    {
        using var game = Game.SignedIn();
        game.Go("map");
        game.DoesNotSee("每日功课");

        game.Resize(540, 1170);
        game.Sees("草药", "破境丹", "每日功课");
        var fitted = game.Trail.root;
        // A window without size must not cause a new layout, so the same root stays in place.
        game.Resize(0, 0);
        Assert.Same(fitted, game.Trail.root);

        game.Resize(3440, 1000);
        // The content sits in the middle of the wide window: half of 3440 is 1720.
        Assert.Equal(1720, game.Trail.root.BoundsIn().Center.X, 1f);
        game.Tap("望灯塔 1层");
        // This point lies in the margin at the left edge, and clicking there closes the open
        // detail.
        game.Click(new(5, 500));
        game.DoesNotSee("挑战主线");
        game.Tap("手记");
        Assert.Equal("journal", game.Page);
    }

    [Fact]
    public void A_title_in_the_brush_keeps_its_middle_dot()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Go("map");
        game.Tap("结伴连行");
        Assert.Contains(
            game.Screen.Labels,
            label =>
                label.Text.StartsWith("行程上限 · ", StringComparison.Ordinal) && label.Font == Assets.Font("Brush")
        );
    }

    [Fact]
    public void Restoring_the_window_refreshes_the_page_once()
    {
        using var game = Game.SignedIn();
        int sent = game.Network.Requests.Count();
        game.Minimise();
        game.Restore();
        Assert.Equal(["sync"], game.Network.Requests.Skip(sent).Select(request => request.op));
    }

    /// <summary>
    /// The garden ripens three seconds from now and the wait lasts four. The root stays the same,
    /// so the dot is switched on in the existing screen.
    /// </summary>
    [Fact]
    public void A_dot_appears_by_itself_when_the_garden_is_ripe()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.garden, hero.gardenAt) = (1, game.Station.Now + 3));
        game.Go("map");
        var screen = game.Trail.root;
        int Shown() => screen.Descendants().Count(node => node is Image { Width: 18, Height: 18, Shown: true });
        int before = Shown();
        game.Wait(4);
        Assert.Same(screen, game.Trail.root);
        Assert.Equal(before + 1, Shown());
    }

    [Fact]
    public void Every_page_with_bars_survives_an_answer_without_views()
    {
        using var game = Game.SignedIn(stage: 24);
        var full = game.Reply;
        // The new answer lacks nearly all views and names a party tier of 99, yet home and map
        // must still be drawn.
        game.Trail.net = new()
        {
            id = full.id,
            version = full.version,
            party = new() { room = 1, tier = 99 },
        };
        game.Hero.lights = null;
        game.Go("home");
        game.Go("map");
        game.Sees("夜行");
    }

    [Fact]
    public void A_page_that_cannot_be_drawn_gives_way_to_the_village()
    {
        using var game = Game.SignedIn();
        game.Tap("行囊");
        // Setting these fields directly skips navigation and leaves the detail view with nothing
        // to show, so drawing it throws.
        game.Trail.postView = Trail.PostView.Detail;
        game.Trail.page = "receipts";

        Assert.Throws<NullReferenceException>(() => game.Resize(540, 1170));
        // The error reaches the caller a second time here, and after that the game stands on the
        // home page and works again.
        Assert.Throws<NullReferenceException>(game.Step);

        Assert.Equal("home", game.Page);
        game.Tap("行囊");
        Assert.Equal("bag", game.Page);
    }

    [Fact]
    public void Sound_can_be_switched_off_for_good()
    {
        using var game = new Game();
        game.Wait(2);
        Assert.InRange(game.Platform.Audio.Played, 3, 4);
        game.Tap(652, 87);
        // The choice must be stored, since the restarted game plays nothing in the same two
        // seconds.
        game.Restart();
        game.Tap("进入驿站");
        game.Wait(2);
        Assert.Equal(0, game.Platform.Audio.Played);
    }

    /// <summary>
    /// Unix time 0 is 08:00 in Beijing, eight hours ahead of UTC. Extreme values are held within a
    /// range and do not throw: the smallest shows as 0 does, the largest as the last minute of a
    /// year.
    /// </summary>
    [Theory]
    [InlineData(0, "01/01 08:00")]
    [InlineData(long.MinValue, "01/01 08:00")]
    [InlineData(long.MaxValue, "12/31 23:59")]
    public void Any_station_time_can_be_shown_in_Beijing_time(long unix, string shown) =>
        Assert.Equal(shown, Trail.NoticeTime(unix));
}
