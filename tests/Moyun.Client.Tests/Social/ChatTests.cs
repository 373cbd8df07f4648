/*
 * Lets two players on one station talk through world lines and letters. Ann sits on the chat page
 * while Bo stays in the village with the floating button, whose badge shows what has arrived. News
 * reaches a client by its own requests to /chat/pulse, so the tests wait for it or count those
 * requests. Ann's game is created first because Bo signs in at her station.
 */
namespace Moyun.Client.Tests;

public sealed class ChatTests : IDisposable
{
    readonly Game ann = Game.SignedIn("阿青", stage: 3);
    readonly Game bo;

    public ChatTests()
    {
        bo = Game.SignedIn("小满", ann.Station, stage: 3);
        ann.Visit("结伴", "传声");
    }

    public void Dispose()
    {
        bo.Dispose();
        ann.Dispose();
    }

    /// <summary>
    /// Single fails if the page shows no field or more than one, so this may be read only where the
    /// message field is the sole one.
    /// </summary>
    string Draft => ann.Screen.Fields.Single().Text;

    /// <summary>
    /// The button's caption comes first and an unread count follows it, so the caption alone means
    /// that nothing is unread.
    /// </summary>
    string[] FloatTexts =>
        [.. bo.Screen.Labels.Where(label => label.Parent?.Name == "传声悬钮").Select(label => label.Text)];

    [Fact]
    public void A_world_line_raises_a_badge_unasked_and_the_preview_clears_it_for_good()
    {
        Say(" 山风正好 ");
        Assert.Equal("", Draft);

        bo.WaitUntil(() => FloatTexts.Contains("1"));
        bo.Tap("传声");
        bo.Sees("山中传声", "山风正好");
        bo.Back();
        Assert.Equal(["传声"], FloatTexts);

        // Logging in anew shows that the line is remembered as read beyond the running game.
        bo.Restart();
        bo.LogIn("小满");
        bo.Wait(1);
        Assert.Equal(["传声"], FloatTexts);
    }

    [Fact]
    public void A_refused_line_stays_in_the_field()
    {
        Say("第一句");
        // Sent right after the first line, so it is refused for haste. The text must survive to be
        // sent again without typing.
        Say("第二句");
        ann.Sees("歇口气再说");
        Assert.Equal("第二句", Draft);

        ann.Wait(3);
        ann.Tap("发送");
        Assert.Equal("", Draft);
    }

    [Fact]
    public void The_button_docks_where_it_is_dropped_and_stays_there_after_a_restart()
    {
        // This drop leaves the button at the right edge, where the next drag can take hold of it
        // at the same point. That one ends near the left at 170, 680, and the button settles at
        // the edge there.
        bo.Drag(670, 180, -500, 100);
        Assert.Equal(new Vector2(633, 142), FloatPosition());

        bo.Drag(670, 180, -500, 500);
        bo.DoesNotSee("山中传声");
        bo.Restart();
        bo.LogIn("小满");
        Assert.Equal(new Vector2(7, 715), FloatPosition());

        Vector2 FloatPosition() => bo.Screen.Showing("传声").Single().Parent!.Position;
    }

    [Fact]
    public void The_chat_says_when_the_station_is_gone_and_recovers_by_itself()
    {
        ann.Station.Stop();
        ann.WaitFor("传声暂时中断，正在重连");

        ann.Station.Start();
        // A third player speaks, so the line can reach Ann only if her client has found the
        // station again by itself.
        ann.Station.Register("路人").Ok("world", text: "驿站又开了");
        ann.WaitFor("驿站又开了", 70);
        ann.DoesNotSee("传声暂时中断");
    }

    [Fact]
    public void A_quiet_chat_asks_ever_more_seldom_and_not_at_all_off_screen()
    {
        // Counts what Bo's client has sent since sign-in. A minute in the village brings it to 4,
        // and a minute on the map, where the button is not shown, adds nothing.
        int Pulses() => bo.Network.Sent.Count(exchange => exchange.Path == "/chat/pulse");
        bo.Wait(60);
        Assert.Equal(4, Pulses());

        bo.Go("map");
        bo.Wait(60);
        Assert.Equal(4, Pulses());
    }

    [Fact]
    public void Letters_pass_once_both_follow_and_are_answered_from_the_preview()
    {
        ann.Tap("风云榜");
        ann.Tap("关注");
        ann.Tap("山友录");
        ann.Tap("赠礼");
        ann.Sees("已送", "赠礼 1/3");
        ann.Tap("私信");
        // Refused because Bo does not follow back yet. The text waits in the field, and the later
        // tap on 发送 sends it once he does.
        Say("一起守灯吗");
        ann.Sees("互相关注后才能私信");

        int coins = bo.Hero.coins;
        bo.Visit("结伴", "风云榜");
        bo.Tap("关注");
        Assert.Equal(coins + 20, bo.Hero.coins);
        bo.Tap("山居");
        ann.Tap("发送");
        bo.WaitUntil(() => FloatTexts.Contains("1"));
        bo.Tap("传声");
        bo.Tap("一起守灯吗");
        bo.Type("好呀");
        bo.Press(Key.Enter);

        ann.WaitFor("来自 小满");
        ann.Sees("好呀");
    }

    [Fact]
    public void A_hidden_button_asks_nothing_and_comes_back_from_the_chat_board()
    {
        bo.Tap("传声");
        bo.Tap("隐藏悬钮");
        // Taken after hiding the button, so that requests made before it do not count against the
        // silence that follows.
        int sent = bo.Network.Sent.Count(exchange => exchange.Path == "/chat/pulse");
        bo.Wait(40);
        Assert.Empty(FloatTexts);
        Assert.Equal(sent, bo.Network.Sent.Count(exchange => exchange.Path == "/chat/pulse"));

        bo.Visit("结伴", "传声");
        bo.Tap("开启悬钮");
        bo.Tap("山居");
        Assert.Equal(["传声"], FloatTexts);
    }

    [Fact]
    public void The_next_player_on_a_device_finds_none_of_the_last_ones_letters_or_drafts()
    {
        var sender = ann.Station.Register("路人");
        sender.Ok("friend", target: ann.Reply.id);
        // Follows back in Ann's name through a separate login, since a letter is passed only
        // between players who follow each other.
        ann.Station.Login("阿青").Ok("friend", target: sender.Id);
        sender.Ok("whisper", target: ann.Reply.id, text: "只说给你听");
        ann.Tap("私信");
        ann.WaitFor("只说给你听");
        ann.Tap("回信");
        ann.Type("写了一半");

        // Ann's game returns to the title with a draft half written and logs in as another player,
        // as happens when two people share a device.
        ann.Tap("百事");
        ann.Tap("回到标题");
        ann.Tap("回到标题");
        ann.LogIn("小满");
        ann.Visit("结伴", "传声");
        Assert.Equal("", Draft);
        ann.Tap("私信");
        ann.Sees("还没有消息", "从山友录选择收信人");
    }

    [Fact]
    public void A_login_ended_elsewhere_is_noticed_by_the_pulse()
    {
        // Ends Bo's login from outside with his own token. His game is not touched and has to
        // learn of it through the pulse.
        new TestPlayer(bo.Station, "小满").Send(new Request { op = "logout", token = bo.Reply.token });
        bo.WaitFor("登录已失效，请重新进入驿站");
        Assert.Equal("login", bo.Page);
    }

    void Say(string text)
    {
        ann.Type(text);
        ann.Tap("发送");
    }
}
