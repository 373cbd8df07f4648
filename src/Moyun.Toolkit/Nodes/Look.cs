using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>The <paramref name="Source"/> pixels of an image, stretched to a size and multiplied by an opaque hue.</summary>
readonly record struct Look(SKImage Image, SKRect Source, Vector2 Size, Color Hue)
{
    /// <summary>The pixels on each side that keep their size; 0 stretches everything.</summary>
    public int Border { get; init; }

    /// <summary>How many pixels of the border go into one unit.</summary>
    public float Multiplier { get; init; }

    /// <summary>Shown so small that plain bilinear sampling would skip pixels, and break up thin ink lines.</summary>
    public bool Shrunk { get; init; }

    /// <summary>Kept at the size shown however plain, because it is painted again and again.</summary>
    public bool Kept { get; init; }

    /// <summary>The whole image, merely stretched: quick to draw, and as a rule too large to keep a copy of.</summary>
    public bool IsPlain => Hue == Color.White && Border == 0 && !Shrunk && !Kept && Source == Image.Info.Rect;

    public void Draw(SKCanvas canvas, float opacity)
    {
        using var tint = Hue == Color.White ? null : SKColorFilter.CreateBlendMode(Hue.ToSkia(), SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = tint, Color = Color.White.WithAlpha(opacity).ToSkia() };
        if (Border > 0)
        {
            var middle = new SKRectI(Border, Border, Image.Width - Border, Image.Height - Border);
            canvas.Scale(1 / Multiplier);
            canvas.DrawImageNinePatch(
                Image,
                middle,
                SKRect.Create(Size.X * Multiplier, Size.Y * Multiplier),
                SKFilterMode.Linear,
                paint
            );
        }
        else
        {
            var sampling = new SKSamplingOptions(
                SKFilterMode.Linear,
                Shrunk ? SKMipmapMode.Nearest : SKMipmapMode.None
            );
            canvas.DrawImage(Image, Source, SKRect.Create(Size.X, Size.Y), sampling, paint);
        }
    }
}
