/*
 * Pins down what IdentityRules accepts as a name and how it reduces names to a key for comparison.
 * NameFault judges a new name and returns null when nothing is wrong, SignInNameFits checks length
 * only for a name being signed in with, and NameKey trims, folds width and case, and drops
 * invisible characters. The three are tested apart, each by a table of inputs. Keys are also
 * compared with an upper-then-lower folding computed here, because names already stored under that
 * folding must still be found.
 */
using System.Text;

namespace Moyun.Core.Tests;

public sealed class IdentityRulesTests
{
    /// <summary>
    /// Length is not counted in UTF-16 units at the low end: 𠀀 fills two units yet is refused like
    /// the single 阿. Twelve characters pass and thirteen do not. Combining marks cannot be refused
    /// wholesale, since Thai and Devanagari vowel signs and conjoining jamo pass while Zoe with a
    /// separate diaeresis fails.
    /// </summary>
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
    [InlineData("张\u034F三", false)]
    [InlineData("张\uFE00三", false)]
    [InlineData("张\U000E0100三", false)]
    [InlineData("张\u17B5三", false)]
    [InlineData("\u3164\u3164", false)]
    [InlineData("\u115F\u1160", false)]
    [InlineData("admin\u3164", false)]
    [InlineData("한글", true)]
    [InlineData("\u1112\u1161\u11AB\u1100\u1173\u11AF", true)]
    [InlineData("𠀀𠀁𠀂𠀃𠀄𠀅", true)]
    [InlineData("𠀀", false)]
    [InlineData("阿青阿青阿青阿青阿青阿青", true)]
    [InlineData("阿青阿青阿青阿青阿青阿青阿", false)]
    [InlineData("नमस्ते", true)]
    public void A_new_name_shows_a_letter_or_digit_and_nothing_that_renders_blank(string name, bool fits) =>
        Assert.Equal(fits, IdentityRules.NameFault(name) == null);

    /// <summary>
    /// A name fits if its length is from 2 to 12 by either of two measures, UTF-16 units or
    /// characters. 𠀀 passes as two units though it is one character, and twelve such characters
    /// pass though they fill 24 units. Thirteen plain characters are too long by both.
    /// </summary>
    [Theory]
    [InlineData("𠀀", true)]
    [InlineData("e\u0301", true)]
    [InlineData("阿", false)]
    [InlineData("𠀀𠀁𠀂𠀃𠀄𠀅𠀆𠀇𠀈𠀉𠀊𠀋", true)]
    [InlineData("𠀀𠀁𠀂𠀃𠀄𠀅𠀆𠀇𠀈𠀉𠀊𠀋𠀌", false)]
    [InlineData("\u1112\u1161\u11AB\u1100\u1173\u11AF\u1112\u1161\u11AB\u1100\u1173\u11AF", true)]
    [InlineData("一二三四五六七八九十一二三", false)]
    public void A_name_signs_in_at_the_length_of_a_new_name_or_of_one_given_before(string name, bool fits) =>
        Assert.Equal(fits, IdentityRules.SignInNameFits(name));

    /// <summary>
    /// Folding may change the length, as ß and ẞ become ss and the ligature ﬁ becomes fi, so a key
    /// can be longer than its name. Characters that NameFault refuses as blank are simply dropped
    /// here, which makes admin followed by a Hangul filler collide with admin.
    /// </summary>
    [Theory]
    [InlineData("Ａｄｍｉｎ", "admin")]
    [InlineData("ADMIN", "admin")]
    [InlineData(" Ａnn ", "ann")]
    [InlineData("ﬁona", "fiona")]
    [InlineData("ÀNN", "ànn")]
    [InlineData("阿青", "阿青")]
    [InlineData("张\u034F三", "张三")]
    [InlineData("张\uFE00三", "张三")]
    [InlineData("张\U000E0100三", "张三")]
    [InlineData("张\u17B5三", "张三")]
    [InlineData("admin\u3164", "admin")]
    [InlineData("\u1112\u1161\u11AB\u1100\u1173\u11AF", "한글")]
    [InlineData("ΣΑΣ", "σασ")]
    [InlineData("σας", "σασ")]
    [InlineData("山﨑", "山﨑")]
    [InlineData("ann_2·青", "ann_2·青")]
    [InlineData("STRASSE", "strasse")]
    [InlineData("Straße", "strasse")]
    [InlineData("Fußball", "fussball")]
    [InlineData("maẞe", "masse")]
    [InlineData("ǅemal", "džemal")]
    [InlineData("ﬀ阿", "ff阿")]
    // Turkish dotless ı is a letter of its own; dotted İ folds to i with its dot kept.
    [InlineData("Irmak", "irmak")]
    [InlineData("ırmak", "ırmak")]
    [InlineData("İrmak", "i\u0307rmak")]
    public void Names_that_look_alike_share_a_key(string name, string key) =>
        Assert.Equal(key, IdentityRules.NameKey(name));

    /// <summary>Names already stored under the key of upper then lower case, which Unicode's folding must not move.</summary>
    [Theory]
    [InlineData("阿青")]
    [InlineData("Ann")]
    [InlineData("ａｎｎ")]
    [InlineData("Ａｄｍｉｎ")]
    [InlineData("ADMIN")]
    [InlineData(" Ａnn ")]
    [InlineData("ann_2·青")]
    [InlineData("阿·青")]
    [InlineData("山﨑")]
    [InlineData("Zoë")]
    [InlineData("ÀNN")]
    [InlineData("ΣΑΣ")]
    [InlineData("σας")]
    [InlineData("ﬁona")]
    [InlineData("한글")]
    [InlineData("\u1112\u1161\u11AB\u1100\u1173\u11AF")]
    [InlineData("𠀀𠀁𠀂𠀃𠀄𠀅")]
    [InlineData("นิด")]
    [InlineData("नमस्ते")]
    [InlineData("０１２３ｚ")]
    [InlineData("Ivan_Петров")]
    public void Keys_of_plain_and_full_width_names_stay_as_they_were(string name)
    {
        // Upper case comes first so that both small sigmas meet: σας becomes ΣΑΣ and then σασ,
        // whereas lowering alone would keep the final ς.
        var upperThenLower = name.Trim()
            .Normalize(NormalizationForm.FormKC)
            .ToUpperInvariant()
            .ToLowerInvariant()
            .Normalize(NormalizationForm.FormKC);
        Assert.Equal(upperThenLower, IdentityRules.NameKey(name));
    }

    /// <summary>
    /// string.Normalize throws on a lone surrogate, so a key can only come out here if the broken
    /// half is replaced by U+FFFD before normalizing.
    /// </summary>
    [Fact]
    public void A_half_of_a_surrogate_pair_keys_as_a_replacement_character() =>
        Assert.Equal("ab\uFFFD", IdentityRules.NameKey("AB\uD800"));
}
