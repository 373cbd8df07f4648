using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>
/// A typeface that borrows Latin letters, digits and the glyphs it lacks from its fallback, and then from the
/// system's fonts.
/// </summary>
public sealed class Font
{
    const float MeasuringSize = 256;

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

    static Glyph Measure(SKTypeface face, Rune character)
    {
        using var font = Sized(face, MeasuringSize);
        ushort id = font.GetGlyph(character.Value);
        return new(face, id, font.MeasureText([id]) / MeasuringSize);
    }

    Glyph Search(Rune character)
    {
        if (Rune.IsControl(character))
            return Find(new Rune(' '));
        // A display face's digits run together at the size of a caption: its 13 reads as B.
        bool borrowed = fallback is not null && character.IsAscii && character.Value != ' ';
        if (!borrowed && face is not null && Measure(face, character) is { Id: > 0 } own)
            return own;
        if (fallback is not null)
            return fallback.Find(character);
        var system = SKFontManager.Default.MatchCharacter(null, ["zh-Hans"], character.Value);
        return Measure(system ?? face ?? SKTypeface.Default, character);
    }
}

/// <summary>One glyph of a typeface; its <paramref name="Advance"/> is a fraction of the font size.</summary>
readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance);
