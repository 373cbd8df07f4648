using System.Diagnostics.CodeAnalysis;

namespace Moyun.Toolkit;

/// <summary>Plain text, set at the largest size between <see cref="MinSize"/> and <see cref="FontSize"/> that fits the node.</summary>
public sealed class Label(Font font) : Graphic
{
    [AllowNull]
    public string Text
    {
        get;
        set => Change(ref field, value ?? "");
    } = "";

    public Font Font
    {
        get;
        set => Change(ref field, value);
    } = font;
    public int FontSize
    {
        get;
        set => Change(ref field, value);
    } = 24;

    /// <summary>The smallest size that fitting may choose; null keeps the text at <see cref="FontSize"/>.</summary>
    public int? MinSize
    {
        get;
        set => Change(ref field, value);
    }

    public Anchor Anchor
    {
        get;
        set => Change(ref field, value);
    } = Anchor.MiddleCenter;

    /// <summary>Whether a long line is broken at the node's edge instead of running on.</summary>
    public bool Wraps
    {
        get;
        set => Change(ref field, value);
    } = true;

    public Outline? Outline
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Whether the text is too much for the node even at the smallest size.</summary>
    public bool Overflows => Text.Length > 0 && Layout.Overflows;

    /// <summary>The size that fitting chose.</summary>
    public int FittedSize => Layout.Size;

    public int LineCount => Layout.LineCount;

    /// <summary>The part of the node that the text covers.</summary>
    public Rect TextArea => Layout.Extent;

    /// <summary>The field whose text this label shows.</summary>
    internal TextField? Editor { get; set; }

    internal TextLayout Layout =>
        TextLayout.Of(
            new(Text, Font, FontSize, Math.Min(MinSize ?? FontSize, FontSize), Size, Anchor, Wraps, Editor is not null)
        );

    internal override void Paint(Painter painter, Color color)
    {
        if (Editor is not null)
        {
            // What a player types is neither kept nor drawn ahead: it may be a secret, and it changes with every key.
            if (!painter.Gathers)
                Editor.Paint(painter, color);
        }
        else if (Text.Length > 0 && Layout.Blob is { } glyphs)
        {
            if (Outline is { } outline)
                painter.Outline(glyphs, outline, color.A);
            painter.Glyphs(glyphs, default, color);
        }
    }
}

/// <summary>Where text sits in its box.</summary>
public enum Anchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A rim that reaches <paramref name="Distance"/> units beyond every glyph.</summary>
public readonly record struct Outline(Color Color, float Distance);
