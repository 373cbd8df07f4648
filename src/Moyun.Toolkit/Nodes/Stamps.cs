using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>
/// Images kept at exactly the size and tint in which they are shown. Without a graphics card, tinting, slicing or
/// scaling a picture costs up to thirty times what copying it does, and every redraw shows the same ones again. With
/// one, a stamp is kept as a texture, so that a large painting is neither decoded nor shrunk again for each frame.
/// </summary>
sealed class Stamps : IDisposable
{
    const long MostPixels = 6_000_000;

    /// <summary>Fewer pixels than this are painted at once; splitting them would cost more than it saves.</summary>
    const long BandPixels = 40_000;

    const int MostBands = 8;

    readonly Dictionary<(Look, SKSizeI, bool), SKImage> kept = [];
    long pixels;

    public static bool Holds(SKSizeI size) => size is { Width: > 0, Height: > 0 } && Area(size) <= MostPixels / 2;

    /// <param name="card">The graphics card's context that paints it, if any.</param>
    public SKImage Get(Look look, SKSizeI size, GRContext? card = null)
    {
        if (kept.TryGetValue((look, size, card is not null), out var known))
            return known;
        if (pixels + Area(size) > MostPixels)
            Dispose();

        var stamp = Make(look, size);
        pixels += Area(size);
        if (card is not null && stamp.ToTextureImage(card) is { } texture)
        {
            stamp.Dispose();
            stamp = texture;
        }
        return kept[(look, size, card is not null)] = stamp;
    }

    /// <summary>
    /// Paints a stamp in bands of rows at once, each on a core of its own: a large sheet takes a whole frame on one.
    /// Every band paints the whole picture over the same pixels, confined to its own rows, so each pixel comes out as
    /// it would from a stamp painted in one go.
    /// </summary>
    static SKImage Make(Look look, SKSizeI size)
    {
        var info = new SKImageInfo(size.Width, size.Height);
        using var bitmap = new SKBitmap(info);
        int bands = Math.Clamp((int)(Area(size) / BandPixels), 1, MostBands);
        int rows = (size.Height + bands - 1) / bands;
        nint origin = bitmap.GetPixels();
        Parallel.For(
            0,
            bands,
            band =>
            {
                int top = band * rows;
                int height = Math.Min(rows, size.Height - top);
                if (height <= 0)
                    return;
                using var surface = SKSurface.Create(info, origin, bitmap.RowBytes);
                surface.Canvas.ClipRect(SKRect.Create(0, top, size.Width, height));
                surface.Canvas.Clear(SKColors.Transparent);
                surface.Canvas.Scale(size.Width / look.Size.X, size.Height / look.Size.Y);
                look.Draw(surface.Canvas, opacity: 1);
            }
        );
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    public void Dispose()
    {
        foreach (var stamp in kept.Values)
            stamp.Dispose();
        kept.Clear();
        pixels = 0;
    }

    static long Area(SKSizeI size) => (long)size.Width * size.Height;
}
