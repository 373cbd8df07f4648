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

    /// <summary>Stamps of which a share has painted some bands, in the order begun.</summary>
    readonly List<Begun> begun = [];

    readonly List<Lettering> lettering = [];
    readonly HashSet<(SKTextBlob, SKMatrix)> lettered = [];
    long pixels;

    /// <summary>Whether the stamps wanted, and those begun, would not fit beside those kept, which are then all let go.</summary>
    public bool Overflows =>
        pixels + wanted.Sum(want => Area(want.Size)) + begun.Sum(stamp => Area(stamp.Key.Size)) > MostPixels;

    /// <summary>Whether stamps or text are wanted that have not been made or drawn in full.</summary>
    public bool Pending => wanted.Count > 0 || begun.Count > 0 || lettering.Count > 0;

    /// <summary>How many stamps are kept.</summary>
    internal int Count => kept.Count;

    public static bool Holds(SKSizeI size) => size is { Width: > 0, Height: > 0 } && Area(size) <= MostPixels / 2;

    /// <param name="card">The graphics card's context that paints it, if any.</param>
    public SKImage Get(Look look, SKSizeI size, GRContext? card = null)
    {
        if (kept.TryGetValue((look, size, card is not null), out var known))
            return known;
        var key = (look, size, card is not null);
        if (begun.FindIndex(stamp => stamp.Key == key) is var at and >= 0)
        {
            var stamp = begun[at];
            begun.RemoveAt(at);
            Paint([.. stamp.Bands(stamp.Done).Select(band => (stamp, band))], []);
            return Keep(stamp, card);
        }
        if (pixels + Area(size) > MostPixels)
            Dispose();
        var alone = new Begun(key);
        Paint([.. alone.Bands(0).Select(band => (alone, band))], []);
        return Keep(alone, card);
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
    /// comes out as it would have alone, though its bands were painted in different shares. What a share leaves out
    /// stays wanted, for the next.
    /// </summary>
    /// <param name="screen">The pixels of the screen: text beyond them is not drawn.</param>
    /// <param name="most">
    /// How many pixels of stamps to paint at most, though at least one band; fewer than all also leaves text for later.
    /// </param>
    public void MakeWanted(GRContext? card, SKRectI screen, long most = MostPixels)
    {
        bool share = most < MostPixels;
        var bands = new List<(Begun Stamp, Band Band)>();
        long area = 0;
        bool Takes(Band band) => !share || bands.Count == 0 || area + band.Area <= most;
        foreach (var stamp in begun)
        foreach (var band in stamp.Bands(stamp.Done).TakeWhile(Takes))
        {
            bands.Add((stamp, band));
            area += band.Area;
        }
        long beginning = 0;
        foreach (var want in wanted.ToArray())
        {
            if (share && bands.Count > 0 && area + Begun.Bands(want.Size, 0).First().Area > most)
                continue;
            var stamp = new Begun(want);
            wanted.Remove(want);
            begun.Add(stamp);
            beginning += Area(want.Size);
            foreach (var band in stamp.Bands(0).TakeWhile(Takes))
            {
                bands.Add((stamp, band));
                area += band.Area;
            }
        }
        // A graphics card keeps the shapes of characters in a store of its own.
        var texts = card is null ? lettering.ToArray() : [];
        lettering.Clear();
        if (share && texts.Length > TextsInShare)
        {
            lettering.AddRange(texts[TextsInShare..]);
            texts = texts[..TextsInShare];
        }
        if (bands.Count == 0 && texts.Length == 0)
            return;
        if (pixels + beginning > MostPixels)
            Forget();
        Paint(bands, texts, screen);
        foreach (var stamp in begun.Where(stamp => stamp.Done == stamp.Height).ToArray())
        {
            begun.Remove(stamp);
            Keep(stamp, stamp.Key.Card ? card : null);
        }
    }

    /// <summary>
    /// Draws the text wanted so far where nothing sees it, on the graphics card if there is one, so that the shapes of
    /// its characters are in the store that the screen draws them from; then forgets all that was wanted.
    /// </summary>
    public void Rehearse(GRContext? card, SKRectI screen)
    {
        var texts = lettering.ToArray();
        lettering.Clear();
        wanted.Clear();
        if (card is null)
        {
            Paint([], texts, screen);
            return;
        }
        if (texts.Length == 0 || screen.IsEmpty)
            return;
        using var surface = SKSurface.Create(card, false, new SKImageInfo(screen.Width, screen.Height));
        if (surface is null)
            return;
        foreach (var text in texts)
            text.DrawOn(surface.Canvas);
        surface.Flush();
    }

    SKImage Keep(Begun stamp, GRContext? card)
    {
        var image = stamp.Finish();
        // Made on demand meanwhile, by a painting that could not wait.
        if (kept.TryGetValue(stamp.Key, out var known))
        {
            image.Dispose();
            return known;
        }
        pixels += Area(stamp.Key.Size);
        if (card is not null && image.ToTextureImage(card) is { } texture)
        {
            image.Dispose();
            image = texture;
        }
        return kept[stamp.Key] = image;
    }

    /// <summary>
    /// Paints bands of stamps, each on whichever core is free: a large sheet takes a whole frame on one. Every band
    /// paints the whole picture over the same pixels, confined to its own rows, so each pixel comes out as it would
    /// from a stamp painted in one go.
    /// </summary>
    static void Paint(List<(Begun Stamp, Band Band)> bands, Lettering[] texts, SKRectI screen = default)
    {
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
                var (stamp, band) = bands[i - first];
                stamp.Paint(band);
            }
        );
        foreach (var (stamp, band) in bands)
            stamp.Done = Math.Max(stamp.Done, band.Top + band.Height);
    }

    /// <summary>Lets go of the stamps kept, though not of those begun.</summary>
    void Forget()
    {
        foreach (var stamp in kept.Values)
            stamp.Dispose();
        kept.Clear();
        pixels = 0;
    }

    public void Dispose()
    {
        Forget();
        foreach (var stamp in begun)
            stamp.Dispose();
        begun.Clear();
    }

    static long Area(SKSizeI size) => (long)size.Width * size.Height;

    readonly record struct Band(int Top, int Height, int Width)
    {
        public long Area => (long)Width * Height;
    }

    /// <summary>
    /// A stamp's pixels as its bands are painted, from the top down. How it is cut into bands depends on its size
    /// alone, so that it comes out the same however many shares paint it.
    /// </summary>
    sealed class Begun((Look Look, SKSizeI Size, bool Card) key) : IDisposable
    {
        readonly SKBitmap bitmap = new(new SKImageInfo(key.Size.Width, key.Size.Height));

        public (Look Look, SKSizeI Size, bool Card) Key => key;
        public int Height => key.Size.Height;

        /// <summary>The rows painted from the top.</summary>
        public int Done { get; set; }

        /// <summary>The bands from a row on.</summary>
        public IEnumerable<Band> Bands(int from) => Bands(key.Size, from);

        /// <summary>The bands of a stamp of this size from a row on.</summary>
        public static IEnumerable<Band> Bands(SKSizeI size, int from)
        {
            int count = Math.Clamp((int)(Area(size) / BandPixels), 1, MostBands);
            int rows = (size.Height + count - 1) / count;
            for (int top = from; top < size.Height; top += rows)
                yield return new(top, Math.Min(rows, size.Height - top), size.Width);
        }

        public void Paint(Band band)
        {
            var (look, size, _) = key;
            using var surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
            surface.Canvas.ClipRect(SKRect.Create(0, band.Top, size.Width, band.Height));
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Scale(size.Width / look.Size.X, size.Height / look.Size.Y);
            look.Draw(surface.Canvas, opacity: 1);
        }

        /// <summary>The stamp, which takes over the pixels.</summary>
        public SKImage Finish()
        {
            bitmap.SetImmutable();
            var image = SKImage.FromBitmap(bitmap);
            bitmap.Dispose();
            return image;
        }

        public void Dispose() => bitmap.Dispose();
    }

    /// <summary>Text as a painting will draw it, its paint left out but for what shapes its characters.</summary>
    readonly record struct Lettering(SKTextBlob Glyphs, SKMatrix Place, SKColor Color, float Outline)
    {
        /// <summary>Draws the text in its place on the screen, on a canvas as large as the screen.</summary>
        public void DrawOn(SKCanvas canvas)
        {
            using var paint = Paint();
            canvas.SetMatrix(Place);
            canvas.DrawText(Glyphs, 0, 0, paint);
        }

        SKPaint Paint() =>
            new()
            {
                IsAntialias = true,
                Color = Color,
                IsStroke = Outline > 0,
                StrokeWidth = Outline,
                StrokeJoin = SKStrokeJoin.Round,
            };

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
            using var paint = Paint();
            surface.Canvas.SetMatrix(SKMatrix.CreateTranslation(-box.Left, -box.Top).PreConcat(Place));
            surface.Canvas.DrawText(Glyphs, 0, 0, paint);
        }
    }
}
