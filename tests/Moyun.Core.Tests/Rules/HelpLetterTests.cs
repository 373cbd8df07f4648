/*
 * Checks which help letters HelpLetter.Fault accepts, with null meaning no fault.
 */
namespace Moyun.Core.Tests;

public sealed class HelpLetterTests
{
    /// <summary>
    /// Rows come in pairs around a limit: ten digits pass and eleven do not, 23 letters in a run
    /// pass and 24 do not. Blanks, dashes, case and full-width forms do not hide a secret.
    /// </summary>
    [Theory]
    [InlineData("  两字  ", HelpLetter.TooShort)]
    [InlineData("正好四字", null)]
    [InlineData("第一行\n第二行", HelpLetter.NotPlain)]
    [InlineData("灯笼真好看🏮", HelpLetter.NotPlain)]
    [InlineData("请看ｗｗｗ．这里", HelpLetter.Sensitive)]
    [InlineData("138 0013-8000", HelpLetter.Sensitive)]
    [InlineData("编号1380013800", null)]
    [InlineData("abcdefghijklmnopqrstuvwx", HelpLetter.Sensitive)]
    [InlineData("abcdefghijklmnopqrstuvw", null)]
    [InlineData("my PaSs_Word", HelpLetter.Sensitive)]
    [InlineData("a pass", null)]
    [InlineData("我忘了恢 复·碼", HelpLetter.Sensitive)]
    [InlineData("山路走到第十二关以后总是打不过守关的山魈想请教应当先练哪一门功法", null)]
    public void A_letter_is_plain_text_without_secrets_however_they_are_spelled(string text, string? fault) =>
        Assert.Equal(fault, HelpLetter.Fault(text));
}
