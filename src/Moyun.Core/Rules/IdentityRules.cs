using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Moyun.Core;

/// <summary>What the forms and the station both ask of names, passwords and recovery codes.</summary>
public static class IdentityRules
{
    public const int MinName = 2;
    public const int MaxName = 12;
    public const int MinPhrase = 6;
    public const int MaxPhrase = 64;
    public const int CodeLength = 32;

    /// <summary>The logins that one account may hold at a time.</summary>
    public const int MaxDevices = 4;
    public const string PhraseRule = "新口令需为 6 至 64 位，不能全是空格";

    /// <summary>What a name may hold besides letters, digits and the marks that some scripts write on them.</summary>
    public const string NameMarks = "·-_";

    /// <summary>Marks that may stack on one letter; more only smear it.</summary>
    const int MaxAccents = 2;

    /// <summary>The most UTF-16 units that a name of <see cref="MaxName"/> characters may take: each a letter and its accents.</summary>
    const int MaxNameUnits = MaxName * (1 + MaxAccents) * 2;

    public const string NameLengthRule = "账号须为 2 至 12 字";

    /// <summary>
    /// Why a new name will not do; null when it will. A name holds letters and digits, the marks that scripts such
    /// as Thai write on them, and the marks of <see cref="NameMarks"/>, so that it is never blank or smeared.
    /// </summary>
    public static string? NameFault(string? name)
    {
        var trimmed = (name ?? "").Trim();
        if (!NameLengthFits(trimmed))
            return NameLengthRule;
        bool visible = false;
        // Latin, Greek and Cyrillic letters come with their accents built in, so that "ë" is one name however typed.
        int accents = MaxAccents;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            var kind = Rune.GetUnicodeCategory(rune);
            if (Lookalike(rune.Value))
                return "账号里有变体字，请改用常见写法";
            // Joiners, variation selectors and fillers show nothing, and would make a second name that looks the same.
            if (IdentityUnicode.DefaultIgnorable(rune))
                return OnlyLettersRule;
            if (Rune.IsLetter(rune) || kind == UnicodeCategory.DecimalDigitNumber)
                (visible, accents) = (true, Composed(rune.Value) ? MaxAccents : 0);
            else if (
                kind is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
                && accents < MaxAccents
            )
                accents++;
            else if (rune.IsBmp && NameMarks.Contains((char)rune.Value))
                accents = MaxAccents;
            else
                return OnlyLettersRule;
        }
        return visible ? null : "账号里要有文字或数字";
    }

    static readonly string OnlyLettersRule =
        $"账号只能用文字、数字和{string.Concat(NameMarks.Select(mark => $"「{mark}」"))}";

    /// <summary>
    /// Whether a trimmed name is of a length that may sign in: that of a new name, or that of a name given while
    /// length was counted in UTF-16 units.
    /// </summary>
    public static bool SignInNameFits(string trimmed) =>
        trimmed.Length is >= MinName and <= MaxName || NameLengthFits(trimmed);

    /// <summary>
    /// A new name's length is counted in the characters that the player sees: a letter with its accents, a syllable
    /// of Hangul however typed, an ideograph beyond the first plane.
    /// </summary>
    static bool NameLengthFits(string trimmed) =>
        trimmed.Length <= MaxNameUnits && new StringInfo(trimmed).LengthInTextElements is >= MinName and <= MaxName;

    /// <summary>
    /// What names are compared by, so that names that look alike are one name: Unicode's NFKC_Casefold folds
    /// "Ａｄｍｉｎ" to "admin", "Straße" to "strasse" and jamo typed one by one into their syllable, and leaves out
    /// what shows nothing. Turkish ı stays apart from i, as Unicode's folding has it.
    /// </summary>
    /// <exception cref="PlatformNotSupportedException">The runtime has no ICU: see <see cref="UnicodeMissing"/>.</exception>
    public static string NameKey(string name) => IdentityUnicode.CaseFold(WellFormed(name.Trim()));

    /// <summary>
    /// What the runtime lacks for names to be judged at all, and how to mend it, as a program that keeps names
    /// tells its user before it starts; null when nothing is missing.
    /// </summary>
    public static string? UnicodeMissing => IdentityUnicode.Missing;

    /// <summary>A half of a surrogate pair that lacks the other reads as U+FFFD, as it always has in a key.</summary>
    static string WellFormed(string text) =>
        text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF')
            ? string.Concat(text.EnumerateRunes().Select(rune => rune.ToString()))
            : text;

    static bool Composed(int value) => value is < 0x0500 or >= 0x1E00 and < 0x2000;

    /// <summary>
    /// Letters that only restyle others: half-width kana, compatibility ideographs, and mathematical letters and
    /// digits, which most fonts lack. A new name may not hold them.
    /// </summary>
    static bool Lookalike(int value) =>
        value is >= 0xFF61 and <= 0xFFEF or >= 0x2F800 and <= 0x2FA1F or >= 0x1D400 and <= 0x1D7FF
        || value is >= 0xF900 and <= 0xFAFF && !UnifiedAmongCompatibility.Contains((char)value);

    /// <summary>The twelve ideographs of the compatibility block that are no variants, such as 﨑.</summary>
    const string UnifiedAmongCompatibility = "\uFA0E\uFA0F\uFA11\uFA13\uFA14\uFA1F\uFA21\uFA23\uFA24\uFA27\uFA28\uFA29";

    public static bool PhraseFits([NotNullWhen(true)] string? phrase) =>
        phrase is { Length: >= MinPhrase and <= MaxPhrase } && !string.IsNullOrWhiteSpace(phrase);

    /// <summary>A code as it is compared, however it was grouped and cased on paper.</summary>
    public static string CleanCode(string? value) => (value ?? "").Replace(" ", "").Replace("-", "").ToUpperInvariant();

    public static bool CodeFits(string? value) =>
        CleanCode(value) is { Length: CodeLength } code && code.All(char.IsAsciiHexDigit);
}
