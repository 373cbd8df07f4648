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
    readonly HashSet<(Look Look, SKSizeI Size, bool Card)> wanted = [];
    long pixels;
    long pixelsWanted;

    public static bool Holds(SKSizeI size) => size is { Width: > 0, Height: > 0 } && Area(size) <= MostPixels / 2;

    /// <param name="card">The graphics card's context that paints it, if any.</param>
    public SKImage Get(Look look, SKSizeI size, GRContext? card = null)
    {
        if (kept.TryGetValue((look, size, card is not null), out var known))
            return known;
        if (pixels + Area(size) > MostPixels)
            Dispose();
        return Keep(look, size, Make([(look, size)])[0], card);
    }

    /// <summary>Notes a stamp that the coming painting will ask for, unless it is kept already.</summary>
    public void Want(Look look, SKSizeI size, bool card)
    {
        if (!kept.ContainsKey((look, size, card)) && wanted.Add((look, size, card)))
            pixelsWanted += Area(size);
    }

    /// <summary>
    /// Makes every stamp that was wanted, all at once across the cores: a new screen asks for dozens of small ones,
    /// which one after another would hold up its first frame. Each comes out as it would have alone.
    /// </summary>
    public void MakeWanted(GRContext? card)
    {
        if (wanted.Count == 0)
            return;
        var making = wanted.ToArray();
        long area = pixelsWanted;
        wanted.Clear();
        pixelsWanted = 0;
        // More than the whole store is left to be made one by one, as each is painted.
        if (area > MostPixels)
            return;
        if (pixels + area > MostPixels)
            Dispose();
        var made = Make(Array.ConvertAll(making, want => (want.Look, want.Size)));
        for (int i = 0; i < making.Length; i++)
            Keep(making[i].Look, making[i].Size, made[i], making[i].Card ? card : null);
    }

    SKImage Keep(Look look, SKSizeI size, SKImage stamp, GRContext? card)
    {
        pixels += Area(size);
        if (card is not null && stamp.ToTextureImage(card) is { } texture)
        {
            stamp.Dispose();
            stamp = texture;
        }
        return kept[(look, size, card is not null)] = stamp;
    }

    /// <summary>
    /// Paints stamps in bands of rows, each band on whichever core is free: a large sheet takes a whole frame on one.
    /// Every band paints the whole picture over the same pixels, confined to its own rows, so each pixel comes out as
    /// it would from a stamp painted in one go.
    /// </summary>
    static SKImage[] Make((Look Look, SKSizeI Size)[] wanted)
    {
        var bitmaps = Array.ConvertAll(
            wanted,
            want => new SKBitmap(new SKImageInfo(want.Size.Width, want.Size.Height))
        );
        var bands = new List<(int Stamp, int Top, int Height)>();
        for (int stamp = 0; stamp < wanted.Length; stamp++)
        {
            var size = wanted[stamp].Size;
            int count = Math.Clamp((int)(Area(size) / BandPixels), 1, MostBands);
            int rows = (size.Height + count - 1) / count;
            for (int top = 0; top < size.Height; top += rows)
                bands.Add((stamp, top, Math.Min(rows, size.Height - top)));
        }
        Parallel.For(
            0,
            bands.Count,
            i =>
            {
                var (stamp, top, height) = bands[i];
                var (look, size) = wanted[stamp];
                var bitmap = bitmaps[stamp];
                using var surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
                surface.Canvas.ClipRect(SKRect.Create(0, top, size.Width, height));
                surface.Canvas.Clear(SKColors.Transparent);
                surface.Canvas.Scale(size.Width / look.Size.X, size.Height / look.Size.Y);
                look.Draw(surface.Canvas, opacity: 1);
            }
        );
        return Array.ConvertAll(
            bitmaps,
            bitmap =>
            {
                bitmap.SetImmutable();
                var image = SKImage.FromBitmap(bitmap);
                bitmap.Dispose();
                return image;
            }
        );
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
