namespace Moyun.Core.Tests;

public sealed class IdentityRulesTests
{
    [Theory]
    [InlineData("阿青", true)]
    [InlineData("Ann", true)]
    [InlineData("ａｎｎ", true)]
    [InlineData("山﨑", true)]
    [InlineData("Zoë", true)]
    [InlineData("Zoe\u0308", false)]
    [InlineData("นิด", true)]
    [InlineData("阿·青", true)]
    [InlineData("ann_2", true)]
    [InlineData("阿", false)]
    [InlineData("\u0301\u0301\u0301", false)]
    [InlineData("··", false)]
    [InlineData("a\u0301\u0301\u0301", false)]
    [InlineData("\uE000\uE001", false)]
    [InlineData("\uFDD0\uFDD1", false)]
    [InlineData("阿青😀", false)]
    [InlineData("阿 青", false)]
    [InlineData("阿\u200b青", false)]
    [InlineData("ⒶⒷ", false)]
    [InlineData("𝐀𝐝𝐦𝐢𝐧", false)]
    [InlineData("ｱｵ", false)]
    [InlineData("\uF900\uF901", false)]
    public void A_new_name_shows_a_letter_or_digit_and_nothing_that_renders_blank(string name, bool fits) =>
        Assert.Equal(fits, IdentityRules.NameFault(name) == null);

    [Theory]
    [InlineData("Ａｄｍｉｎ", "admin")]
    [InlineData("ADMIN", "admin")]
    [InlineData(" Ａnn ", "ann")]
    [InlineData("ﬁona", "fiona")]
    [InlineData("ÀNN", "ànn")]
    [InlineData("阿青", "阿青")]
    public void Names_that_look_alike_share_a_key(string name, string key) =>
        Assert.Equal(key, IdentityRules.NameKey(name));
}
