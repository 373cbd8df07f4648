/*
 * Follows the main road from a chapter's last fight through its decision to the journal and the
 * endings, and checks the way back from each page. The tests start at the stage where the wanted
 * page opens and write earlier decisions straight into the hero, so that a single fight or choice
 * is left to play.
 */
namespace Moyun.Client.Tests;

public sealed class MainRoadTests
{
    [Fact]
    public void A_chapter_ends_in_a_decision_that_the_journal_remembers()
    {
        using var game = Game.SignedIn(stage: 5);
        game.Go("map");
        game.Tap("挑战此关");
        // One life left lets a single move win stage 6, the end of the chapter.
        game.Edit(hero => hero.foeHp = 1);
        game.Tap("摇风铃");
        Assert.Equal(2, game.Screen.Buttons.Count());
        game.Tap("灯下抉择");
        game.Tap("留一粒火");
        game.Tap("确认抉择");
        game.Sees("卷二", "过山 6/24");
        game.Tap("7");
        game.Sees("点下方挑战出发");
        game.Tap("手记");
        game.Sees("留火 · " + Rules.RoadEcho(0, ChapterAnswer.KeepFire), "翻阅 7 / 7");
    }

    /// <summary>
    /// The first two rows differ only in the last decision and the third only in the first two, so
    /// both early and late choices must count.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "分一盏灯", "一条灯街")]
    [InlineData(1, 1, "留一粒火", "四碗热饭")]
    [InlineData(2, 2, "分一盏灯", "长明小灶")]
    public void The_last_decision_opens_the_ending_that_the_four_have_earned(
        int first,
        int second,
        string last,
        string ending
    )
    {
        using var game = Game.SignedIn(stage: 24);
        // The last entry stays `None`, as only an open decision can still be taken on the map.
        game.Edit(hero => hero.decisions = [first, second, ChapterAnswer.KeepFire, ChapterAnswer.None]);
        game.Go("map");
        game.Tap(last);
        game.Tap("确认抉择");
        game.Sees(ending);
        game.Back();
        game.Tap("看结局");
        game.Sees(ending);
    }

    [Fact]
    public void Markers_open_passed_stages_in_the_journal_which_stops_at_its_covers()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Go("map");
        game.Tap("3");
        game.Sees("通过第 2 关后再来");
        game.Tap(85, 655);
        game.Tap("上页");
        game.Sees("翻阅 1 / 2");
        // With two pages in the journal, the second tap has nowhere to go and must stay on page 2.
        game.Tap("下页");
        game.Tap("下页");
        game.Sees("翻阅 2 / 2");
        game.Tap("缘起");
        game.Tap("翻一页");
        game.Tap("回手记");
        game.Back();
        Assert.Equal("map", game.Page);
    }

    [Fact]
    public void The_locked_tower_offers_the_main_road_instead()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Go("map");
        game.Tap("望灯塔 1层");
        game.Tap("挑战主线");
        // The mode is checked as well as the page, since tower and road fights could share the
        // same page.
        Assert.Equal(("fight", FightMode.Road), (game.Page, game.Hero.mode));
    }

    [Fact]
    public void The_prologue_can_be_read_before_signing_in()
    {
        using var game = new Game();
        game.Tap("故事缘起");
        game.Tap("翻一页");
        game.Sees("背锅下山", "回标题");
        // Back turns one page at a time and reaches the title only from the first.
        game.Back();
        game.Sees("四个小妖一颗栗");
        game.Back();
        Assert.Equal("title", game.Page);
    }
}
