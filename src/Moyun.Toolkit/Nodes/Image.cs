namespace Moyun.Toolkit;

/// <summary>A rectangle of one colour, or a sprite tinted by it.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite
    {
        get;
        set
        {
            if (Change(ref field, value))
                value?.Texture.Prefetch();
        }
    }

    /// <summary>How many pixels of the sprite's border go into one unit.</summary>
    public float Multiplier
    {
        get;
        set => Change(ref field, value);
    } = 1;

    internal override bool StaysInside => true;

    internal override void Paint(Painter painter, Color color)
    {
        if (Width <= 0 || Height <= 0)
            return;
        if (Sprite is null)
            painter.Fill(Area, color);
        else if (Sprite.SolidCorner > 0)
            painter.Fill(Area, color, Sprite.SolidCorner / Multiplier);
        else if (Sprite.Border > 0)
            painter.Slice(Sprite, Size, Multiplier, color);
        else
            painter.Stretch(Sprite.Texture, Picture.Whole, Size, color);
    }
}

/// <summary>A texture whose <paramref name="Border"/> pixels keep their size while its middle is stretched.</summary>
public sealed record Sprite(Texture Texture, int Border = 0)
{
    /// <summary>
    /// For a plain white rounded square, its corner radius in pixels. It is then painted as a shape, which is
    /// quicker and stays crisp at any scale.
    /// </summary>
    public float SolidCorner { get; init; }
}
