using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>All that decides where a label's glyphs go.</summary>
readonly record struct TextBox(
    string Text,
    Font Font,
    int Size,
    int MinSize,
    Vector2 Room,
    Anchor Anchor,
    bool Wraps,
    bool Scrolls
);

/// <summary>A text fitted into its box. Immutable and remembered, since every redraw asks for the same ones again.</summary>
sealed class TextLayout
{
    const int MostRemembered = 2048;

    // Text may pass the edge of its box by this much.
    const float Slack = 0.5f;

    // Distances between baselines, as multiples of the font size: the least that still reads well, and the most wanted.
    const float TightPitch = 1.16f;
    const float EasyPitch = 1.36f;

    // Chinese glyphs are centred this far above their baseline.
    const float MiddleHeight = 0.36f;

    // A paragraph that spills this few characters onto a new line is set up to this much smaller instead.
    const int OrphanLength = 2;
    const float OrphanShrink = 0.84f;

    static readonly ConcurrentDictionary<TextBox, TextLayout> Remembered = new();

    readonly TextBox box;
    readonly Glyph[] glyphs;
    readonly float[] advances;
    readonly List<Line> lines;
    readonly float pitch;
    readonly float top;

    TextLayout(TextBox box)
    {
        this.box = box;
        glyphs = new Glyph[box.Text.Length];
        for (int i = 0; i < glyphs.Length; i++)
            if (Rune.TryGetRuneAt(box.Text, i, out var character))
                glyphs[i] = box.Font.Find(character);
        advances = Array.ConvertAll(glyphs, glyph => glyph.Advance);

        Size = BestSize();
        lines = LinesAt(Size);
        Overflows = !box.Scrolls && !Fits(lines, Size);
        int room = LinesOfRoom(Size);
        if (!box.Scrolls && lines.Count > room)
            lines = lines[..room];

        pitch = Math.Clamp(box.Room.Y / lines.Count, (lines.Count > 1 ? TightPitch : 1) * Size, EasyPitch * Size);
        top = (box.Room.Y - pitch * lines.Count) * ((int)box.Anchor / 3) / 2;
        Blob = BuildBlob();
    }

    public int Size { get; }
    public int LineCount => lines.Count;

    /// <summary>Whether the text is too much for its box even at the smallest size. Lines without room are left out.</summary>
    public bool Overflows { get; }

    public SKTextBlob? Blob { get; }

    /// <summary>The box around all lines.</summary>
    public Rect Extent =>
        new(
            lines.Min(Left),
            Middle(0) - Size / 2f,
            lines.Max(line => line.Width) * Size,
            pitch * (lines.Count - 1) + Size
        );

    public static TextLayout Of(TextBox box)
    {
        // What a player types is not kept: it may be a secret, and it changes with every key.
        if (box.Scrolls)
            return new(box);
        if (Remembered.TryGetValue(box, out var known))
            return known;
        if (Remembered.Count >= MostRemembered)
            Remembered.Clear();
        return Remembered[box] = new(box);
    }

    /// <summary>The middle of the gap before a character.</summary>
    public Vector2 Gap(int index)
    {
        int row = lines.FindLastIndex(line => line.Start <= index);
        return new(Offset(lines[row], index), Middle(row));
    }

    /// <summary>The index of the character whose gap is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = lines[Math.Clamp((int)MathF.Floor((point.Y - top) / pitch), 0, lines.Count - 1)];
        return Enumerable
            .Range(line.Start, line.End - line.Start + 1)
            .Where(index => index == box.Text.Length || !char.IsLowSurrogate(box.Text[index]))
            .MinBy(index => Math.Abs(Offset(line, index) - point.X));
    }

    /// <summary>The boxes of a run of characters, one for each line that it touches.</summary>
    public IEnumerable<Rect> Spans(int start, int end) =>
        from row in Enumerable.Range(0, lines.Count)
        let line = lines[row]
        where line.Start < end && line.End > start
        let left = Offset(line, start)
        select new Rect(left, Middle(row) - 0.6f * Size, Offset(line, end) - left, 1.2f * Size);

    int BestSize()
    {
        int size = box.Size;
        var fitted = LinesAt(size);
        while (size > box.MinSize && !Fits(fitted, size))
            fitted = LinesAt(--size);

        if (HasOrphan(fitted))
            for (int smaller = size - 1; smaller >= Math.Max(box.MinSize, size * OrphanShrink); smaller--)
                if (LinesAt(smaller).Count < fitted.Count)
                    return smaller;
        return size;
    }

    static bool HasOrphan(List<Line> lines) =>
        lines.Zip(lines.Skip(1)).Any(pair => pair.First.Wrapped && pair.Second.End - pair.Second.Start <= OrphanLength);

    List<Line> LinesAt(int size) =>
        LineBreaker.Break(box.Text, advances, box.Wraps ? (box.Room.X + Slack) / size : float.PositiveInfinity);

    bool Fits(List<Line> candidate, int size) => size <= box.Room.Y + Slack && candidate.Count <= LinesOfRoom(size);

    int LinesOfRoom(int size) => Math.Max(1, (int)((box.Room.Y + Slack) / (TightPitch * size)));

    float Left(Line line) => (box.Room.X - line.Width * Size) * ((int)box.Anchor % 3) / 2;

    float Middle(int row) => top + pitch * (row + 0.5f);

    float Offset(Line line, int index) =>
        Left(line) + advances[line.Start..Math.Clamp(index, line.Start, line.End)].Sum() * Size;

    SKTextBlob? BuildBlob()
    {
        var placed = new List<(Glyph Glyph, SKPoint At)>();
        for (int row = 0; row < lines.Count; row++)
        {
            float x = Left(lines[row]);
            for (int i = lines[row].Start; i < lines[row].End; x += advances[i++] * Size)
                if (glyphs[i].Face is not null)
                    placed.Add((glyphs[i], new(x, Middle(row) + MiddleHeight * Size)));
        }

        using var builder = new SKTextBlobBuilder();
        foreach (var run in placed.GroupBy(item => item.Glyph.Face))
        {
            using var font = Font.Sized(run.Key, Size);
            builder.AddPositionedRun([.. run.Select(item => item.Glyph.Id)], font, [.. run.Select(item => item.At)]);
        }
        return builder.Build();
    }
}
