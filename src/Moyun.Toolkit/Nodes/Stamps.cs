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

        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        surface.Canvas.Scale(size.Width / look.Size.X, size.Height / look.Size.Y);
        look.Draw(surface.Canvas, opacity: 1);
        pixels += Area(size);
        var stamp = surface.Snapshot();
        if (card is not null && stamp.ToTextureImage(card) is { } texture)
        {
            stamp.Dispose();
            stamp = texture;
        }
        return kept[(look, size, card is not null)] = stamp;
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
