using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>
/// A typeface that borrows Latin letters, digits and the glyphs it lacks from its fallback, and then from the
/// system's fonts, colour emoji included. What no font has is drawn as a box. Each character is looked up once.
/// </summary>
public sealed class Font
{
    const float MeasuringSize = 256;

    static readonly Rune Unknown = new('□');
    static readonly string[] Chinese = ["zh-Hans"];

    // The script code of emoji: the system's colour font, where it has one.
    static readonly string[] Emoji = ["und-Zsye"];

    // The blocks of symbols that a system may draw as pictures in colour.
    static readonly (int First, int Last)[] Pictographs =
    [
        (0x2300, 0x23FF),
        (0x2600, 0x27BF),
        (0x2B00, 0x2BFF),
        (0x1F000, 0x1FAFF),
    ];

    readonly ConcurrentDictionary<Rune, Glyph> glyphs = new();
    readonly SKTypeface? face;
    readonly Font? fallback;

    internal Font(string path, Font? fallback)
    {
        face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        this.fallback = fallback;
    }

    internal static SKFont Sized(SKTypeface face, float size) =>
        new(face, size)
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
        };

    internal Glyph Find(Rune character) => glyphs.GetOrAdd(character, static (rune, font) => font.Search(rune), this);

    /// <summary>The glyph of a character in a typeface; one that is there but blank counts as missing.</summary>
    static Glyph? Measure(SKTypeface face, Rune character)
    {
        using var font = Sized(face, MeasuringSize);
        ushort id = font.GetGlyph(character.Value);
        if (id == 0)
            return null;
        float advance = font.MeasureText([id], out var ink);
        return ink.IsEmpty && ShowsInk(character) ? null : new(face, id, advance / MeasuringSize);
    }

    Glyph Search(Rune character)
    {
        if (Rune.IsControl(character))
            return Find(new Rune(' '));
        // Joiners and variation selectors steer a shaper, which this is not; drawn alone they would be boxes.
        if (Ignorable(character))
            return default;
        // A display face's digits run together at the size of a caption: its 13 reads as B.
        bool borrowed = fallback is not null && character.IsAscii && character.Value != ' ';
        if (!borrowed && face is not null && Measure(face, character) is { } own)
            return own;
        if (fallback is not null)
            return fallback.Find(character);
        return FromSystem(character) ?? Mark(character);
    }

    /// <summary>Asks the system's fonts, for a picture in colour first where a character may be one.</summary>
    static Glyph? FromSystem(Rune character)
    {
        string[][] tries = Pictograph(character) ? [Emoji, Chinese] : [Chinese];
        foreach (var languages in tries)
            if (
                SKFontManager.Default.MatchCharacter(null, languages, character.Value) is { } system
                && Measure(system, character) is { } found
            )
                return found;
        return null;
    }

    /// <summary>What stands for a character that no font has, so that the reader sees that something is there.</summary>
    Glyph Mark(Rune character)
    {
        if (character != Unknown)
            return Find(Unknown);
        var last = face ?? SKTypeface.Default;
        using var font = Sized(last, MeasuringSize);
        return new(last, 0, font.MeasureText([(ushort)0]) / MeasuringSize);
    }

    static bool ShowsInk(Rune character) =>
        Rune.GetUnicodeCategory(character)
            is not (
                UnicodeCategory.SpaceSeparator
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.NonSpacingMark
                or UnicodeCategory.EnclosingMark
                or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.Format
            );

    static bool Ignorable(Rune character) =>
        Rune.GetUnicodeCategory(character) == UnicodeCategory.Format
        || character.Value is (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    static bool Pictograph(Rune character) =>
        Array.Exists(Pictographs, block => character.Value >= block.First && character.Value <= block.Last);
}

/// <summary>One glyph of a typeface; its <paramref name="Advance"/> is a fraction of the font size.</summary>
readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance);
