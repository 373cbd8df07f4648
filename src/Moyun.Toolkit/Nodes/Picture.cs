namespace Moyun.Toolkit;

/// <summary>A texture, or a crop of it, stretched over the node. Without a texture it shows nothing.</summary>
public sealed class Picture : Graphic
{
    public static readonly Rect Whole = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get;
        set
        {
            if (Change(ref field, value))
                value?.Prefetch();
        }
    }

    /// <summary>(u, v, width, height) as fractions of the texture, v running upward from its bottom edge.</summary>
    public Rect Crop
    {
        get;
        set => Change(ref field, value);
    } = Whole;

    /// <summary>
    /// Whether a copy is kept at the size shown, for a painting that is painted again and again at one size: the
    /// backdrop of a page that moves, or a strip that a drag slides. Each painting then copies its pixels rather than
    /// resampling the whole painting. Its size in pixels stays the same wherever it stops, even between whole pixels.
    /// </summary>
    public bool KeepsCopy
    {
        get;
        set => Change(ref field, value);
    }

    internal override bool StaysInside => true;

    internal override void Paint(Painter painter, Color color)
    {
        if (Texture is not null)
            painter.Stretch(Texture, Crop, Size, color, kept: KeepsCopy);
    }
}
