namespace Moyun.Client;

/// <summary>The textures made by code. All are white, so that they take any tint.</summary>
static class Surfaces
{
    /// <summary>The corner radius, in pixels, of <see cref="Soft"/> and <see cref="Paper"/>.</summary>
    public const int Corner = 16;

    const int Side = 192;
    const int Border = 18;

    /// <summary>A rounded square.</summary>
    public static readonly Sprite Soft = new(
        Texture.Generate(Side, Side, (column, row) => Color.White.WithAlpha(Mathx.Clamp01(Edge(column, row)))),
        Border
    )
    {
        SolidCorner = Corner,
    };

    /// <summary>The same square with a ragged rim and a faint grain.</summary>
    public static readonly Sprite Paper = new(Grain(), Border);

    /// <summary>An ellipse that fades out toward its rim.</summary>
    public static readonly Sprite Shade = new(GroundShadow());

    /// <summary>A wide brush stroke with slanted ends and a frayed rim.</summary>
    public static readonly Texture Dab = BrushDab();

    /// <summary>How many pixels inside the rounded square a pixel lies, at most <see cref="Corner"/>.</summary>
    static float Edge(int column, int row)
    {
        static float IntoCorner(int at) => Math.Max(0, Corner - Math.Min(at, Side - 1 - at));
        return Corner - new Vector2(IntoCorner(column), IntoCorner(row)).Length();
    }

    static Texture Grain()
    {
        var random = new Random(7);
        return Texture.Generate(
            Side,
            Side,
            (column, row) =>
            {
                float speck = random.NextSingle();
                float edge = Edge(column, row);
                float light = 0.978f + 0.02f * speck + 0.016f * Mathx.Noise(column / 6f, row * 0.25f);
                float grey = Mathx.Clamp01(edge < 8 ? light * (0.968f + 0.004f * edge) : light);
                return new(grey, grey, grey, Mathx.Clamp01(edge + 2 * speck - 1));
            }
        );
    }

    static Texture GroundShadow() =>
        Mask(
            128,
            32,
            (u, v) =>
            {
                var offset = new Vector2(2 * u - 1, 2 * v - 1);
                float noise = Mathx.Noise(9 * offset.X + 5, 3 * offset.Y + 2);
                float depth = Mathx.Clamp01(1 - offset.LengthSquared() + 0.12f * (noise - 0.5f));
                return depth * depth;
            }
        );

    static Texture BrushDab() =>
        Mask(
            192,
            56,
            (u, v) =>
            {
                float streaks = Mathx.Noise(11 * u, 23 * v);
                float blots = Mathx.Noise(4 * u, 5 * v);
                float along = 2 * u - 1 + 0.09f * (v - 0.5f);
                float across = 2 * v - 1 - 0.086f * (u - 0.5f);
                float reach = across * across + MathF.Pow(along, 4) + 0.32f * (streaks - 0.5f) + 0.24f * (blots - 0.5f);
                return (0.9f + 0.1f * streaks) * Mathx.SmoothStep(2.3f * (0.9f - reach));
            }
        );

    /// <summary>A white texture whose alpha is given for each pixel's centre, as fractions of the whole.</summary>
    static Texture Mask(int width, int height, Func<float, float, float> alpha) =>
        Texture.Generate(
            width,
            height,
            (column, row) => Color.White.WithAlpha(alpha((column + 0.5f) / width, (row + 0.5f) / height))
        );
}
