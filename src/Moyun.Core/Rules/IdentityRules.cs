using System.Diagnostics.CodeAnalysis;

namespace Moyun.Core;

/// <summary>What the forms of account protection and the station both ask of passwords and recovery codes.</summary>
public static class IdentityRules
{
    public const int CodeLength = 32;
    public const string PhraseRule = "新口令需为 6 至 64 位，不能全是空格";

    public static bool PhraseFits([NotNullWhen(true)] string? phrase) =>
        phrase is { Length: >= 6 and <= 64 } && !string.IsNullOrWhiteSpace(phrase);

    /// <summary>A code as it is compared, however it was grouped and cased on paper.</summary>
    public static string CleanCode(string? value) => (value ?? "").Replace(" ", "").Replace("-", "").ToUpperInvariant();

    public static bool CodeFits(string? value) =>
        CleanCode(value) is { Length: CodeLength } code && code.All(char.IsAsciiHexDigit);
}
