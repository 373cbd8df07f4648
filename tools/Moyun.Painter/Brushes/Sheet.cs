namespace Moyun.Painter;

/// <summary>The surface being painted: its pixels, where the hand is on it, and the hand's luck.</summary>
sealed partial class Sheet
{
    /// <summary>Premultiplied red, green, blue and alpha, row by row.</summary>
    readonly Vector4[] pixels;
    readonly int pixelWidth;
    readonly int pixelHeight;
    Matrix3x2 toPixels;
    Rectangle window;
    Random random = new(1);

    public Sheet(int width, int height, float scale, bool transparent)
    {
        pixelWidth = (int)MathF.Round(width * scale);
        pixelHeight = (int)MathF.Round(height * scale);
        pixels = new Vector4[pixelWidth * pixelHeight];
        toPixels = Matrix3x2.CreateScale(scale);
        window = new(0, 0, pixelWidth, pixelHeight);
        if (!transparent)
            Array.Fill(pixels, new Vector4(Pigment.Paper.Colour, 1));
    }

    /// <summary>Pixels to a unit, where the hand now is.</summary>
    float Zoom => MathF.Sqrt(MathF.Abs(toPixels.GetDeterminant()));

    Matrix3x2 ToUnits => Matrix3x2.Invert(toPixels, out var inverse) ? inverse : Matrix3x2.Identity;

    /// <summary>Starts the luck afresh, so that what follows does not change with what came before.</summary>
    public void Reseed(int seed) => random = new(seed);

    public float Between(float least, float most) => float.Lerp(least, most, random.NextSingle());

    public bool Chance(float likelihood) => random.NextSingle() < likelihood;

    public T Pick<T>(params T[] choices) => choices[random.Next(choices.Length)];

    /// <summary>A point somewhere in an oval.</summary>
    public Vector2 Scatter(float x, float y, float radiusX, float radiusY)
    {
        var (sine, cosine) = MathF.SinCos(Between(0, MathF.Tau));
        float reach = MathF.Sqrt(Between(0, 1));
        return new(x + radiusX * reach * cosine, y + radiusY * reach * sine);
    }

    /// <summary>Moves the origin, until disposed.</summary>
    public Scope At(float x, float y, float scale = 1, float turn = 0, bool flip = false)
    {
        var before = toPixels;
        toPixels =
            Matrix3x2.CreateScale(flip ? -scale : scale, scale)
            * Matrix3x2.CreateRotation(turn)
            * Matrix3x2.CreateTranslation(x, y)
            * before;
        return new(() => toPixels = before);
    }

    /// <summary>Works in one cell of a grid, counted row by row, with luck of its own.</summary>
    public Scope Cell(int index, int columns, float width, float height)
    {
        Reseed(index + 100);
        var before = window;
        var place = At(index % columns * width, index / columns * height);
        window.Intersect(Rectangle.Round(Curve.Box(0, 0, width, height).Transformed(toPixels).Bounds));
        return new(() =>
        {
            window = before;
            place.Dispose();
        });
    }

    /// <summary>Paints a landscape in each cell of a grid, and soaks it.</summary>
    public void Scenes(int columns, float width, float height, params Action<Sheet>[] scenes)
    {
        foreach (var (index, scene) in scenes.Index())
        {
            using var _ = Cell(index, columns, width, height);
            scene(this);
            Soak();
        }
    }

    /// <summary>Paints passages in order, each with luck of its own, so that retouching one leaves the rest alone.</summary>
    public void Passages(params Action<Sheet>[] passages)
    {
        foreach (var (index, passage) in passages.Index())
        {
            Reseed(index + 10);
            passage(this);
        }
    }

    /// <summary>Keeps paint inside a shape, until disposed.</summary>
    public Scope Clip(Curve shape)
    {
        var mask = MaskOf(shape, 1);
        return Layer(Rectangle.Intersect(mask.Area, window), (x, y) => mask[x, y]);
    }

    /// <summary>Fades everything painted until disposed as one, by its opacity at each point.</summary>
    public Scope Fade(RectangleF bounds, Func<Vector2, float> opacity)
    {
        var toUnits = ToUnits;
        return Layer(AreaOf(bounds), (x, y) => opacity(Vector2.Transform(new(x, y), toUnits)));
    }

    /// <summary>Lets the paper's grain and fibres show through everything. Alpha is left alone.</summary>
    public void PressPaper()
    {
        for (int y = 0; y < pixelHeight; y++)
        for (int x = 0; x < pixelWidth; x++)
        {
            ref var pixel = ref pixels[y * pixelWidth + x];
            if (pixel.W == 0)
                continue;
            float relief = Noise.Tooth(x, y) - Noise.Tooth(x + 1, y + 1);
            float age = Noise.Cloud(x / 170f, y / 170f) - .5f;
            float fibre = Ease.Between(.86f, 1, Noise.Smooth(x / 19f + y / 23f, y / 1.6f + 9 * age));
            float light = 1 + .04f * relief + .012f * fibre;
            pixel *= new Vector4(light + .02f * age, light + .03f * age, light + .055f * age, 1);
        }
    }

    public SKBitmap ToBitmap() =>
        new(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul)
        {
            Pixels = Array.ConvertAll(pixels, ToColour),
        };

    static SKColor ToColour(Vector4 pixel)
    {
        if (pixel.W < 1 / 255f)
            return SKColors.Empty;
        var straight = new Vector4(pixel.AsVector3() / pixel.W, pixel.W);
        var bytes = Vector4.Clamp(straight, Vector4.Zero, Vector4.One) * 255 + new Vector4(.5f);
        return new((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }

    /// <summary>Lays pigment on a pixel: as body colour that hides, or as a glaze that filters.</summary>
    void Lay(int x, int y, Pigment pigment, float density, bool opaque)
    {
        if (density < .002f)
            return;
        ref var pixel = ref pixels[y * pixelWidth + x];
        var colour = new Vector4(pigment.Colour, 1);
        float body = MathF.Min(density, 1);
        if (opaque)
        {
            pixel = Vector4.Lerp(pixel, colour, body);
            return;
        }
        var passed = Vector3.SquareRoot(Vector3.Min(pigment.Colour / Pigment.Paper.Colour, Vector3.One));
        var filter = Vector3.Max(Vector3.Lerp(Vector3.One, passed, density), passed * .7f);
        pixel = pixel * new Vector4(filter * filter, 1) + colour * body * (1 - pixel.W);
    }

    Scope Layer(Rectangle area, Func<int, int, float> opacity)
    {
        var before = window;
        var beneath = new Vector4[area.Width * area.Height];
        for (int row = 0; row < area.Height; row++)
            Array.Copy(pixels, (area.Y + row) * pixelWidth + area.X, beneath, row * area.Width, area.Width);
        window = area;
        return new(() =>
        {
            window = before;
            int index = 0;
            for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++, index++)
            {
                ref var pixel = ref pixels[y * pixelWidth + x];
                if (pixel != beneath[index])
                    pixel = Vector4.Lerp(beneath[index], pixel, Math.Clamp(opacity(x, y), 0, 1));
            }
        });
    }

    /// <summary>The pixels of some bounds that may now be painted.</summary>
    Rectangle AreaOf(RectangleF bounds)
    {
        var box = Curve.Box(bounds.X, bounds.Y, bounds.Width, bounds.Height);
        return Rectangle.Intersect(Padded(box.Transformed(toPixels).Bounds, 0), window);
    }

    Mask MaskOf(Curve shape, float margin)
    {
        var outline = shape.Transformed(toPixels);
        return Mask.Of(outline, Rectangle.Intersect(Padded(outline.Bounds, margin), Padded(window, margin)));
    }

    static Rectangle Padded(RectangleF bounds, float margin) =>
        Rectangle.FromLTRB(
            (int)MathF.Floor(bounds.Left - margin),
            (int)MathF.Floor(bounds.Top - margin),
            (int)MathF.Ceiling(bounds.Right + margin),
            (int)MathF.Ceiling(bounds.Bottom + margin)
        );

    /// <summary>Puts the sheet's state back when disposed.</summary>
    public readonly struct Scope(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
