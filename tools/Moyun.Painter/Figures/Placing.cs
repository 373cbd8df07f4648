namespace Moyun.Painter;

/// <summary>Puts figures on a sheet: into a scene, or into the cut that the game takes them from.</summary>
static class Placing
{
    /// <summary>Paints story scenes in a grid. Each soaks its own setting before the cast enters, so faces stay crisp.</summary>
    public static void Stories(this Sheet sheet, int columns, float width, float height, params Action<Sheet>[] scenes)
    {
        foreach (var (index, scene) in scenes.Index())
            using (sheet.Cell(index, columns, width, height))
                scene(sheet);
    }

    /// <summary>Stands a figure on the ground, over its shadow.</summary>
    public static void Stand(this Sheet sheet, Action<Pen> figure, float x, float y, float scale, bool flip = false)
    {
        sheet.Wash(Curve.Oval(x, y, 105 * scale, 13 * scale), Pigment.Slate, .4f, soft: 7 * scale);
        sheet.Put(figure, x, y, scale, flip);
    }

    public static void Put(this Sheet sheet, Action<Pen> thing, float x, float y, float scale, bool flip = false) =>
        new Pen(sheet).Put(thing, x, y, scale, 0, flip);

    /// <summary>Paints a thing as large as a cut allows, centred across it.</summary>
    /// <param name="sheet">The sheet.</param>
    /// <param name="thing">What to paint.</param>
    /// <param name="cut">Where it must stay.</param>
    /// <param name="standing">Whether it rests on the cut's bottom edge rather than floating in its middle.</param>
    public static void Fit(this Sheet sheet, Action<Pen> thing, RectangleF cut, bool standing = true)
    {
        var bounds = Measure(thing);
        float scale = MathF.Min(cut.Width / bounds.Width, cut.Height / bounds.Height);
        float spare = standing ? 0 : (cut.Height - bounds.Height * scale) / 2;
        float x = cut.X + cut.Width / 2 - (bounds.X + bounds.Width / 2) * scale;
        using var place = sheet.At(x, cut.Bottom - spare - bounds.Bottom * scale, scale);
        sheet.Reseed(1);
        thing(new Pen(sheet));
    }

    /// <summary>Fits things into square cells, row by row, clear of the cells' edges.</summary>
    public static void FitGrid(this Sheet sheet, int columns, float side, params Action<Pen>[] things)
    {
        float margin = side * .03f;
        foreach (var (index, thing) in things.Index())
        {
            var cell = new RectangleF(index % columns * side, index / columns * side, side, side);
            sheet.Fit(thing, RectangleF.Inflate(cell, -margin, -margin), standing: false);
        }
    }

    /// <summary>Paints a thing on scrap paper to learn how far it reaches.</summary>
    static RectangleF Measure(Action<Pen> thing)
    {
        const int Side = 1000;
        const int FaintestSeen = 12;
        var scrap = new Sheet(Side, Side, 1, transparent: true);
        scrap.Put(thing, Side / 2, Side / 2, 1);
        using var bitmap = scrap.ToBitmap();
        var painted = bitmap.Pixels.Index().Where(pixel => pixel.Item.Alpha > FaintestSeen);
        var bounds = new Curve(painted.Select(pixel => new Vector2(pixel.Index % Side, pixel.Index / Side))).Bounds;
        bounds.Offset(-Side / 2, -Side / 2);
        return RectangleF.Inflate(bounds, 2, 2);
    }
}
