/*
 * Follows letters to the help desk from both ends: the player writes, checks and sends through the
 * screen, while the staff answer through the station's desk command. BeginLetter opens the writing
 * form, Send fills and confirms it, and StaffReply answers thread 1, so a letter must have reached
 * the station before a reply makes sense. xUnit builds a new instance for each test case, which
 * gives every case its own game, closed by Dispose.
 */
namespace Moyun.Client.Tests;

public sealed class HelpDeskTests : IDisposable
{
    /// <summary>
    /// Exactly 40 characters long, which the draft test reads back as "40 / 120"; its first 16
    /// characters also open the long staff reply, so a change of wording or length affects both.
    /// </summary>
    const string Question = "这笔模拟订单已经下单很久了可是我在铺子里一直没有看到灯玉到账想请你们帮我仔细核对";

    readonly Game game = Game.SignedIn();

    /// <summary>
    /// Single throws unless exactly one input field is on screen, so reading the draft also proves
    /// that the writing form is open.
    /// </summary>
    string Draft => game.Screen.Fields.Single().Text;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_letter_about_an_order_is_checked_sent_answered_read_and_closed()
    {
        game.Go("store");
        game.Tap(92, 335);
        game.Tap("模拟下单");
        game.Tap("咨询");
        game.Sees("关联模拟订单  #1");
        // The text with a phone number is stopped at the checking step, before anything is sent.
        // Send then types the acceptable question into the same form.
        game.Type("请回电13800138000");
        game.Tap("核对信件");
        game.Sees(HelpLetter.Sensitive);
        Send(Question);
        game.Sees("待受理", Question);

        StaffReply();
        game.Go("more");
        game.Sync();
        game.Tap("客服回信");
        game.Tap("有回信");
        game.Sees("已替你核对。");
        game.Tap("标为已读");
        game.Tap("结单");
        game.Tap("确认结单");
        game.Tap("返回信簿");

        game.Sees("处理中  0", "已结单  1", "客服  已替你核对。");
        Assert.Equal(0, game.Reply.helpUnread);
    }

    /// <summary>
    /// A first letter answered meanwhile is not among the cases: without an addition no thread
    /// exists yet for the staff to reply to.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_letter_that_never_arrived_is_restored_as_a_draft(bool addition, bool answeredMeanwhile)
    {
        BeginLetter(addition);
        // The hold must be set before Send, so that it catches the letter itself. The staff reply
        // goes straight to the station and is not held, which lets it overtake the addition.
        game.Network.HoldNextRequest();
        Send(Question);
        if (answeredMeanwhile)
            StaffReply();

        game.Tap("核对上次操作");
        game.Tap("恢复草稿");

        game.Sees(answeredMeanwhile ? "信件有更新，请读完再继续写。" : "已恢复到草稿，请重新核对。");
        if (answeredMeanwhile)
            game.Tap("继续写");
        Assert.Equal(Question, Draft);
    }

    [Fact]
    public void A_reply_that_arrives_during_an_addition_is_read_first_and_the_draft_is_kept()
    {
        BeginLetter(addition: true);
        StaffReply();
        Send(Question);
        game.Tap("刷新信件");

        game.Sees("已有新消息，请读完再继续补充。", "已替你核对。");
        game.Tap("标为已读");
        game.Tap("继续写");
        Assert.Equal(Question, Draft);
    }

    [Fact]
    public void A_draft_survives_a_pause_and_is_given_up_only_when_asked()
    {
        BeginLetter(addition: false);
        game.Type(Question);
        game.Sees("40 / 120");
        game.Minimise();
        game.Sees("正在取信…");
        game.Restore();
        Assert.Equal(Question, Draft);

        game.Back();
        game.Tap("放弃草稿");
        game.Sees("没有待处理的信");
        game.Back();
        Assert.Equal("home", game.Page);
    }

    [Fact]
    public void A_letter_about_a_receipt_is_begun_from_that_receipt()
    {
        // The breath is taken first because it leaves the receipt that the letter is later
        // attached to.
        game.Do(() => game.Trail.Act("breath"));
        BeginLetter(addition: false);
        game.Tap("回执");
        game.Tap("去选回执");
        game.Tap("吐纳");
        game.Tap("咨询此笔");
        game.Tap("填入示例");
        game.Tap("核对信件");
        game.Tap("确认寄出");

        game.Sees("回执 卷 2", "请帮我核对这次操作的物资变化。");
    }

    [Fact]
    public void The_list_shows_a_letter_taken_up_and_cuts_a_long_reply_between_characters()
    {
        BeginLetter(addition: false);
        Send(Question);
        game.Back();
        game.Station.Operator("desk", "--thread", "1", "--take");
        game.Tap("取回信");
        game.DoesNotSee("待受理");

        // The character 𠮷 takes two UTF-16 units, so the opening is 17 characters but 18 units
        // long. A cut one unit earlier would split the pair and show a broken character before the
        // ellipsis.
        string opening = Question[..16] + "𠮷";
        game.Station.Operator("desk", "--thread", "1", "--reply", opening + "祥如意");
        game.Tap("取回信");
        game.Sees("有回信", opening + "…");
    }

    /// <summary>
    /// For an addition a complete letter is sent first, which creates thread 1; the form left open
    /// then belongs to that thread. Otherwise the form of a new letter is left open and nothing has
    /// been sent.
    /// </summary>
    void BeginLetter(bool addition)
    {
        game.Go("helpdesk");
        game.Tap("写一封信");
        if (!addition)
            return;
        Send("如何领取离线收益？");
        game.Tap("补充说明");
    }

    void Send(string text)
    {
        game.Type(text);
        game.Tap("核对信件");
        game.Tap("确认寄出");
    }

    void StaffReply() => game.Station.Operator("desk", "--thread", "1", "--reply", "已替你核对。");
}
