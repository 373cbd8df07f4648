/*
 * Checks the inbox, where letters are collected singly or together, and the redeeming of gift
 * codes typed by hand. The station's operator commands issue the letters and codes, and the tests
 * then use them through the client's screen. Each test case gets its own signed-in game.
 */
namespace Moyun.Client.Tests;

public sealed class InboxTests : IDisposable
{
    readonly Game game = Game.SignedIn();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_letter_is_collected_and_the_rest_are_taken_together()
    {
        // These four join the welcome letter already waiting, making five. The welcome letter lies
        // on the second page, and once it is collected "4 待收" remain.
        for (int sent = 0; sent < 4; sent++)
            game.Station.Operator("letter", "--all", "--title", "平安", "--body", "山中一切安好。");
        game.Go("inbox");
        game.Tap("下一页");
        game.Tap("展信");
        game.Tap("领取附件");
        game.Sees("初入栖谷", "已领取", "4 待收");
        Assert.Equal(30, game.Reply.shop.jade);

        game.Back();
        game.Tap("收下 4 封");

        game.Sees("已全部收下", "1 / 2");
    }

    [Fact]
    public void A_code_leaves_the_field_when_it_is_redeemed_and_stays_when_it_is_refused()
    {
        // The spaces imitate a sloppy paste and must be tolerated. Cutting two characters in the
        // first attempt removes the trailing space and the last character of the code, which makes
        // it too short.
        string code = $" {game.Station.Operator("code", "--gift", "dew=3")} ";
        game.Go("inbox");
        game.Tap("兑换山礼");
        Redeem(code[..^2]);
        game.Sees("请核对兑换码的 20 位字母与数字");

        Redeem(code);
        Assert.Equal(("", 3), (game.Screen.Fields.Single().Text, game.Hero.dew));

        Redeem(code);
        game.Sees("已经领过");
        Assert.Equal((code, 3), (game.Screen.Fields.Single().Text, game.Hero.dew));
    }

    void Redeem(string code)
    {
        game.Type(code);
        game.Tap("兑换");
    }
}
