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

    const int FullWidthShift = 0xFEE0;
    static readonly string[] Ligatures = ["ff", "fi", "fl", "ffi", "ffl", "st", "st"];

    /// <summary>
    /// Why a new name will not do; null when it will. A name holds letters and digits, the marks that scripts such
    /// as Thai write on them, and the marks of <see cref="NameMarks"/>, so that it is never blank or smeared.
    /// </summary>
    public static string? NameFault(string? name)
    {
        var trimmed = (name ?? "").Trim();
        if (trimmed.Length is < MinName or > MaxName)
            return "账号须为 2 至 12 字";
        bool visible = false;
        // Latin, Greek and Cyrillic letters come with their accents built in, so that "ë" is one name however typed.
        int accents = MaxAccents;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            var kind = Rune.GetUnicodeCategory(rune);
            if (Lookalike(rune.Value))
                return "账号里有变体字，请改用常见写法";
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
                return $"账号只能用文字、数字和{string.Concat(NameMarks.Select(mark => $"「{mark}」"))}";
        }
        return visible ? null : "账号里要有文字或数字";
    }

    /// <summary>
    /// What names are compared by: the compatibility forms that a name may hold are folded to the plain ones,
    /// and case is folded, so that "Ａｄｍｉｎ" and "admin" are one name. The fold is the game's own, the
    /// same on every computer.
    /// </summary>
    public static string NameKey(string name)
    {
        var folded = new StringBuilder(name.Length);
        foreach (var rune in name.Trim().EnumerateRunes())
        {
            int value = rune.Value;
            if (value is >= 0xFF01 and <= 0xFF5E)
                folded.Append((char)(value - FullWidthShift));
            else if (value is >= 0xFB00 and <= 0xFB06)
                folded.Append(Ligatures[value - 0xFB00]);
            else if (value == 0x3000)
                folded.Append(' ');
            else
                folded.Append(rune.ToString());
        }
        return folded.ToString().ToLowerInvariant();
    }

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
