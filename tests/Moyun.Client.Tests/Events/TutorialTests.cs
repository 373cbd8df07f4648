/*
 * Plays the new player's lessons, in which a gold frame marks the next thing to tap and the rest
 * of the screen is locked. TapFramed taps whatever is framed, so a test need not know where it
 * lies. The tests cover a full run, pausing and resuming, a lesson that cannot be afforded, a lost
 * fight and a settings store that fails. Most begin with Register, because the run is offered to a
 * new account.
 */
namespace Moyun.Client.Tests;

public class TutorialTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 1170)]
    [InlineData(2560, 720)]
    public void The_gold_frame_leads_a_new_player_through_all_seven_lessons(int width, int height)
    {
        using var game = new Game(width: width, height: height);
        game.Register();
        game.Tap("跟着学");
        Assert.False(game.CanTap("行囊"));
        Follow("吐纳山气", "第一次突破");
        game.Tap("确认突破");
        game.Wait(2);
        game.Tap("继续修行");

        Follow("点底栏第二格", "越过首关");
        game.Sees("先看敌招");
        game.FightItOut();
        game.Sees("新开放 四喜灶");
        game.Tap("挑战下一关");
        game.FightItOut();
        game.Sees("新开放 望灯塔");
        game.Tap("看山路");

        Follow("认识望灯塔");
        Assert.False(game.Hero.fighting);
        game.Tap("知道了");
        Follow("点「行囊」", "点「丹露」", "点「工坊」");
        // This tap aims at a point inside the framed node and converts it to screen coordinates,
        // so it lands in the same place at all three window sizes.
        game.Click(game.Trail.guideAnchor!.Node.ToScreen(new(560, 62)));
        Follow("点药方看用料");
        // Opening the recipe must not brew anything; the pill appears after the confirmation.
        Assert.Equal(0, game.Hero.pills);
        game.Tap("确认操作");

        Assert.Equal(1, game.Hero.pills);
        game.Sees("小试身手");
        game.Tap("查看待办");
        game.Sees("每日推荐不计入红点");

        // The card is checked before the tap, since tapping moves the lesson on and replaces the
        // text.
        void Follow(params string[] cards)
        {
            foreach (string card in cards)
            {
                game.Sees(card);
                game.TapFramed();
            }
        }
    }

    [Fact]
    public void A_paused_run_resumes_at_its_lesson_after_a_restart()
    {
        using var game = new Game();
        game.Register();
        game.Tap("跟着学");
        game.TapFramed();
        game.Back();
        game.Sees("已暂停");
        Assert.True(game.CanTap("行囊"));

        game.Restart();
        game.LogIn();
        game.Tap("指引");
        // The guide page counts finished lessons, here one, while the card names the current
        // lesson; that is why continuing from "1 / 7" shows "2 / 7".
        game.Sees("1 / 7");
        game.Tap("继续 >");
        game.Sees("2 / 7 第一次突破");
        game.Tap("退出");
        game.Tap("指引");
        game.Sees("下一步 >");
    }

    [Fact]
    public void A_lesson_that_cannot_be_taken_says_why_and_frees_the_screen()
    {
        using var game = Game.SignedIn(stage: 4);
        // Ten coins are five short of the recipe's price of 15, so the framed step cannot be
        // carried out and the run must pause instead of holding the screen.
        game.Edit(hero => (hero.tower, hero.coins, hero.herbs) = (1, 10, 2));
        game.Go("guide");
        game.Tap("下一步 >");
        game.TapFramed();

        game.Sees("还差 5 铜钱。先领功课或巡山。 指引已暂停。");
        Assert.True(game.CanTap("山居"));
    }

    [Fact]
    public void The_first_lessons_can_be_taken_on_the_growth_page_and_a_lost_fight_pauses_the_run()
    {
        using var game = new Game();
        game.Register();
        game.Tap("跟着学");
        game.Go("growth");
        game.TapFramed();
        game.Sees("第一次突破");
        game.TapFramed();
        game.Tap("确认突破");
        game.Wait(2);
        game.Tap("继续修行");
        game.TapFramed();
        game.TapFramed();

        // One point of health against 9000 makes the defeat certain. It is set after the fight has
        // begun, so the lesson itself starts normally.
        game.Edit(hero => (hero.hp, hero.foeHp, hero.foeMax) = (1, 9000, 9000));
        game.FightItOut();
        game.Sees("引导已暂停，可先提升实力再试");
        game.Tap("回山居");
        game.Tap("指引");
        game.Tap("继续跟随");
        game.Sees("3 / 7 越过首关");
    }

    [Fact]
    public void The_lessons_go_on_when_their_record_cannot_be_saved()
    {
        using var game = new Game();
        game.Register();
        // Settings are spoiled before the run starts, so its first record already fails to save.
        // The lesson must still advance in memory, with a warning to the host.
        game.SpoilSettings();
        game.Tap("跟着学");
        game.TapFramed();

        game.Sees("2 / 7");
        Assert.Contains("指引记录未能保存，本次可继续游玩", game.Host.Warnings);
    }
}
