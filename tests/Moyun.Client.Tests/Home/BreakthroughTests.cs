/*
 * Tests gaining experience by holding the breath button, and the breakthrough that spends it:
 * preview, confirmation, animation, failure and what follows the last realm. The tests put the
 * hero just short of or past a threshold with Edit, act through the screen, and compare the hero's
 * state with the requests that went out, counted by Sent. The preview is a sheet over the page
 * that follows the hero's state while it stays open.
 */
namespace Moyun.Client.Tests;

public sealed class BreakthroughTests
{
    /// <summary>
    /// A short press gives one breath and so does 0.6 seconds; 1.1 seconds give two. Five seconds
    /// would allow more, but the hero has four breaths.
    /// </summary>
    [Theory]
    [InlineData("home", 0.2, 1)]
    [InlineData("home", 0.6, 1)]
    [InlineData("growth", 1.1, 2)]
    [InlineData("home", 5, 4)]
    public void A_hold_breathes_until_the_breaths_run_out_and_adds_no_tap(string page, double seconds, int breaths)
    {
        using var game = Game.SignedIn();
        game.Go(page);
        game.Hold("吐纳 4/4", seconds);
        game.Wait(1);
        Assert.Equal(breaths, Sent(game, "breath"));
        // Each breath is worth 50, so taking them off lets one range serve all rows: four breaths
        // must leave between 255 and 259 experience.
        Assert.InRange(game.Hero.xp - 50 * breaths, 55, 59);
    }

    [Fact]
    public void Sliding_off_the_button_ends_the_hold_for_good()
    {
        using var game = Game.SignedIn();
        game.Press(140, 1040);
        game.MoveTo(140, 900);
        // Coming back onto the button before release must not revive the hold, and letting go
        // there must not count as a tap either.
        game.MoveTo(140, 1040);
        game.Wait(1);
        game.Release();
        Assert.Equal(0, Sent(game, "breath"));
    }

    [Fact]
    public void The_preview_sends_nothing_and_offers_its_confirmation_once_experience_is_in()
    {
        using var game = Game.SignedIn();
        // One point short of the 100 needed. The missing point comes in with time, without a
        // breath being sent.
        game.Edit(hero => hero.xp = 99);
        game.Tap("突破 100%");
        // The finger stays down while the experience fills up. Until it lifts, the old button 去吐纳
        // must remain, so that a release cannot hit a confirmation that has just appeared beneath
        // it.
        game.Press(360, 600);
        game.WaitFor("已备齐");
        game.Sees("去吐纳");
        game.Release();
        game.WaitFor("确认突破", seconds: 1);
        Assert.Equal((0, 1), (Sent(game, "break"), game.Hero.level));

        game.Tap("确认突破");
        game.Sees("破境成功", "跳过演出");
        game.DoesNotSee("消耗修为 100");
        game.Wait(0.3);
        var sheet = game.Trail.root.Children;
        // Both are found by size, and Last takes the latest added of that size. The same objects
        // are measured 0.3 seconds in and again at the end: the figure must have come down by 10
        // to 15 and the mote shrunk to nothing.
        var figure = sheet.OfType<Picture>().Last(picture => picture.Width == 177);
        var mote = sheet.OfType<Image>().Last(box => box is { Width: 5, Height: 5 });
        var (aloft, bursting) = (figure.Y, mote.Scale.X);
        game.WaitFor("继续修行", seconds: 1.3);
        Assert.InRange(figure.Y - aloft, 10, 15);
        Assert.True(bursting > 0.5f && mote.Scale.X == 0);
        game.Sees("消耗修为 100");
        game.Tap("继续修行");
        game.DoesNotSee("破境成功");
        Assert.Equal(2, game.Hero.level);
    }

    [Fact]
    public void With_still_pictures_a_breakthrough_shows_its_gains_at_once()
    {
        using var game = Game.SignedIn();
        game.ShowStillPictures();
        game.Edit(hero => hero.xp = 500);
        game.Tap("突破 100%");
        game.Tap("确认突破");

        game.Sees("破境成功", "继续修行", "消耗修为 100");
        game.DoesNotSee("跳过演出");
        game.Tap("继续修行");
        game.DoesNotSee("破境成功");
    }

    [Fact]
    public void A_failure_keeps_the_experience_and_makes_the_next_attempt_sure()
    {
        using var game = Game.SignedIn();
        // Searches for a seed whose roll out of 100 is 75 or more, which fails a 75% chance. Using
        // the game's own Roll keeps the failure certain even if the generator changes, as long as
        // some seed from 1 to 99 fails.
        int unlucky = Enumerable.Range(1, 99).First(seed => Rules.Roll(new() { seed = seed }, 100) >= 75);
        game.Edit(hero => (hero.level, hero.xp, hero.pills, hero.seed) = (4, 500, 2, unlucky));
        game.Tap("突破 75%");
        game.Tap("确认突破");
        game.Sees("火候稍欠", "消耗破境丹 1 枚 剩余 1 枚", "现有修为 50");
        game.Tap("查看突破");
        game.Sees("上次未成，本次必成");
        game.Tap("确认突破");
        game.Tap("跳过演出");
        game.Sees("破境丹 1 枚", "继续修行");
        Assert.Equal(5, game.Hero.level);
    }

    [Fact]
    public void The_last_realm_opens_the_lamp_and_a_finished_lamp_ends_all_breathing()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.level, hero.xp) = (23, 5000));
        game.Tap("人物");
        game.Tap("突破 100%");
        game.Tap("确认突破");
        game.WaitFor("已开启四季灯");
        game.Back();
        game.Tap("四季灯 0阶");
        Assert.Equal("gear", game.Page);

        game.Back();
        // With realm and lamp both at their limits experience has no use left, so even a full
        // second of holding must send no breath.
        game.Edit(hero => hero.lamp = Rules.MaxLamp);
        game.Hold("吐纳 4/4", 1);
        game.Sees("境界与灯火均已圆满", "灯火已经圆满");
        Assert.Equal(0, Sent(game, "breath"));
    }

    [Fact]
    public void A_preview_left_open_while_the_last_realm_is_reached_elsewhere_leads_to_the_lamp()
    {
        using var game = Game.SignedIn();
        game.Tap("突破 100%");
        // The level changes while the sheet is open, so its confirmation no longer applies and it
        // must turn into a way to the lamp.
        game.Edit(hero => hero.level = Rules.MaxLevel);
        game.Sees("境界圆满");
        game.Tap("前往行装");
        Assert.Equal("gear", game.Page);
        game.DoesNotSee("境界圆满");
    }

    /// <summary>
    /// At level 4 the breakthrough needs experience and one pill. With the pill in hand the dew
    /// decides: none leads to brewing, one leads to the bag. With 500 experience the pill alone is
    /// missing, and two ways to it are offered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "去吐纳", "growth")]
    [InlineData(0, 1, 0, "工坊酿露", "craft")]
    [InlineData(0, 1, 1, "查看灵露", "bag")]
    [InlineData(500, 0, 0, "查看功课", "quest")]
    [InlineData(500, 0, 0, "工坊炼丹", "craft")]
    public void The_preview_leads_to_whatever_is_missing(int xp, int pills, int dew, string way, string page)
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.level, hero.xp, hero.pills, hero.dew) = (4, xp, pills, dew));
        game.Tap("突破 75%");
        Assert.False(game.CanTap("确认突破"));
        game.Tap(way);
        Assert.Equal(page, game.Page);
        game.DoesNotSee("突破预览");
    }

    [Fact]
    public void A_breakthrough_whose_answer_is_lost_is_made_once_and_leaves_the_village_usable()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => hero.xp = 900);
        game.Tap("突破 100%");
        // The station carries out the breakthrough but its answer is lost, so the client cannot
        // know the outcome. Checking must find it done without repeating it: level 2, and then one
        // ordinary breath, from four to three.
        game.Network.DropNextAnswer();
        game.Tap("确认突破");
        game.Tap("核对上次操作");
        game.Sees("已生效");
        game.Tap("回到山居");
        game.Tap("吐纳 4/4");
        Assert.Equal((2, 3), (game.Hero.level, game.Hero.breath));
    }

    /// <summary>
    /// Counts requests sent, not successes, so zero means that the client itself held back.
    /// </summary>
    static int Sent(Game game, string action) => game.Network.Requests.Count(request => request.action == action);
}
