using System.Globalization;

namespace Moyun.Server;

/// <summary>Checks text that one player writes and others will read.</summary>
static class PlayerText
{
    /// <summary>The trimmed text. Refuses a wrong length, and control or invisible characters.</summary>
    public static string Clean(string? text, int min, int max, string refusal)
    {
        var trimmed = (text ?? "").Trim();
        if (trimmed.Length < min || trimmed.Length > max)
            throw Refusal.Input(refusal);
        if (trimmed.Any(Unprintable))
            throw Refusal.Input("含有无法显示的字符，请修改后再试");
        return trimmed;
    }

    static bool Unprintable(char character) =>
        char.GetUnicodeCategory(character)
            is UnicodeCategory.Control
                or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator;
}
