using System.Diagnostics.CodeAnalysis;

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

    public static bool PhraseFits([NotNullWhen(true)] string? phrase) =>
        phrase is { Length: >= MinPhrase and <= MaxPhrase } && !string.IsNullOrWhiteSpace(phrase);

    /// <summary>A code as it is compared, however it was grouped and cased on paper.</summary>
    public static string CleanCode(string? value) => (value ?? "").Replace(" ", "").Replace("-", "").ToUpperInvariant();

    public static bool CodeFits(string? value) =>
        CleanCode(value) is { Length: CodeLength } code && code.All(char.IsAsciiHexDigit);
}
