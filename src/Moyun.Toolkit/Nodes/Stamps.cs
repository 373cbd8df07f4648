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

    /// <summary>How many cores draw text ahead, beside those that make stamps.</summary>
    const int TextCores = 4;

    /// <summary>How many pieces of text are drawn ahead with a share of the stamps.</summary>
    const int TextsInShare = 16;

    /// <summary>How many pieces of text are remembered as drawn ahead once.</summary>
    const int MostLettered = 4096;

    readonly Dictionary<(Look, SKSizeI, bool), SKImage> kept = [];
    readonly HashSet<(Look Look, SKSizeI Size, bool Card)> wanted = [];
    readonly List<Lettering> lettering = [];
    readonly HashSet<(SKTextBlob, SKMatrix)> lettered = [];
    long pixels;

    /// <summary>Whether the stamps wanted would not fit beside those kept, which are then all let go.</summary>
    public bool Overflows => pixels + wanted.Sum(want => Area(want.Size)) > MostPixels;

    /// <summary>How many stamps are kept.</summary>
    internal int Count => kept.Count;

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
        if (!kept.ContainsKey((look, size, card)))
            wanted.Add((look, size, card));
    }

    /// <summary>
    /// Notes text that the coming painting will draw, placed on the screen, and whether it is outlined, so that the
    /// shapes of its characters are drawn beforehand into the drawing library's own store of them.
    /// </summary>
    public void Want(SKTextBlob glyphs, SKMatrix place, SKColor color, float outline)
    {
        if (lettered.Count >= MostLettered)
            lettered.Clear();
        if (lettered.Add((glyphs, place)))
            lettering.Add(new(glyphs, place, color, outline));
    }

    /// <summary>
    /// Makes the stamps that were wanted, and draws the characters of the text, all at once across the cores: a new
    /// screen asks for dozens of small stamps, which one after another would hold up its first frame. Each stamp
    /// comes out as it would have alone. Those left out are forgotten, and made when they are next wanted or painted.
    /// </summary>
    /// <param name="screen">The pixels of the screen: text beyond them is not drawn.</param>
    /// <param name="most">
    /// How many pixels of stamps to make at most, though at least one stamp; fewer than all also leaves text for later.
    /// </param>
    public void MakeWanted(GRContext? card, SKRectI screen, long most = MostPixels)
    {
        var making = new List<(Look Look, SKSizeI Size, bool Card)>();
        long area = 0;
        foreach (var want in wanted)
        {
            if (making.Count > 0 && area + Area(want.Size) > Math.Min(most, MostPixels))
                continue;
            making.Add(want);
            area += Area(want.Size);
        }
        wanted.Clear();
        // A graphics card keeps the shapes of characters in a store of its own.
        var texts = card is null ? lettering.ToArray() : [];
        lettering.Clear();
        if (most < MostPixels && texts.Length > TextsInShare)
        {
            foreach (var later in texts[TextsInShare..])
                lettered.Remove((later.Glyphs, later.Place));
            texts = texts[..TextsInShare];
        }
        if (making.Count == 0 && texts.Length == 0)
            return;
        if (pixels + area > MostPixels)
            Dispose();
        var made = Make([.. making.Select(want => (want.Look, want.Size))], texts, screen);
        for (int i = 0; i < making.Count; i++)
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
    static SKImage[] Make((Look Look, SKSizeI Size)[] wanted, Lettering[]? texts = null, SKRectI screen = default)
    {
        texts ??= [];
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
        // Characters of one font and size are drawn into the store one at a time, so the text goes to a few cores.
        int first = Math.Min(texts.Length, TextCores);
        Parallel.For(
            0,
            first + bands.Count,
            i =>
            {
                if (i < first)
                {
                    for (int text = i; text < texts.Length; text += first)
                        texts[text].Draw(screen);
                    return;
                }
                var (stamp, top, height) = bands[i - first];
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

    /// <summary>Text as a painting will draw it, its paint left out but for what shapes its characters.</summary>
    readonly record struct Lettering(SKTextBlob Glyphs, SKMatrix Place, SKColor Color, float Outline)
    {
        /// <summary>
        /// Draws the text where nothing sees it, shifted by whole pixels so that each character falls on the same
        /// fraction of a pixel as on the screen, which is what the store tells its shapes apart by.
        /// </summary>
        public void Draw(SKRectI screen)
        {
            var reach = Place.MapRect(Glyphs.Bounds);
            reach.Inflate(Outline + 1, Outline + 1);
            var box = SKRectI.Intersect(SKRectI.Ceiling(reach, outwards: true), screen);
            if (box.IsEmpty)
                return;
            using var surface = SKSurface.Create(new SKImageInfo(box.Width, box.Height));
            if (surface is null)
                return;
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = Color,
                IsStroke = Outline > 0,
                StrokeWidth = Outline,
                StrokeJoin = SKStrokeJoin.Round,
            };
            surface.Canvas.SetMatrix(SKMatrix.CreateTranslation(-box.Left, -box.Top).PreConcat(Place));
            surface.Canvas.DrawText(Glyphs, 0, 0, paint);
        }
    }
}
