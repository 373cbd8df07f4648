/*
 * Turns curves and ovals into brush marks on the sheet's pixels. Stroke brings its path into
 * pixels, has Sweep note the nearest touch for each pixel within reach in the shared touches, then
 * lays those pixels once and empties the dictionary. Contour cuts an outline into parts, at
 * corners found by NextCorner, and hands them to Stroke; Spatter scatters calls to Dab, which
 * paints its oval directly. The marks stay inside the current window and use the sheet's random
 * numbers, so an added call changes the luck of what follows until the next Reseed.
 */
namespace Moyun.Painter;

// Marks made with the tip of the brush.
sealed partial class Sheet
{
    /// <summary>The pixels under the stroke being made, each with the nearest touch of the brush.</summary>
    readonly Dictionary<int, Touch> touches = [];

    /// <summary>One stroke.</summary>
    /// <param name="path">Where the brush goes.</param>
    /// <param name="width">Its width at ordinary pressure.</param>
    /// <param name="pigment">What it is loaded with.</param>
    /// <param name="strength">How heavily.</param>
    /// <param name="dry">From 0 to 1: how soon the bristles part and skip over the paper.</param>
    /// <param name="tip">How the pressure changes.</param>
    /// <param name="wet">From 0 to 1: how far the edge bleeds.</param>
    /// <param name="opaque">Whether it hides what lies beneath.</param>
    public void Stroke(
        Curve path,
        float width,
        Pigment pigment,
        float strength = .9f,
        float dry = .25f,
        Tip tip = Tip.Brush,
        float wet = 0,
        bool opaque = false
    )
    {
        float seed = Between(0, 200);
        var spine = path.Transformed(toPixels);
        float radius = width * Zoom / 2;
        float feather = .6f + wet * radius;
        float fray = MathF.Min(radius * .45f, 1.5f) + feather * wet;
        if (spine.Length < .01f)
            return;
        Sweep(spine, radius, feather + fray, tip, seed);

        float bristles = 1.2f + MathF.Sqrt(radius) * 1.1f;
        foreach (var (index, touch) in touches)
        {
            var (y, x) = Math.DivRem(index, pixelWidth);
            float tooth = Noise.Tooth(x, y);
            // Cover eases from nothing at one feather outside the edge to full at one feather
            // inside. With no wetness the feather is .6, so the edge blurs over 1.2 pixels,
            // roughened by the paper's tooth.
            float cover = Ease.Between(feather, -feather, touch.Outside + (tooth - .5f) * fray);
            if (cover <= 0)
                continue;
            float run = touch.Along * spine.Length;
            float streak = Noise.Cloud(seed + touch.Across * bristles, seed + run / (22 + radius * 9));
            // The threshold that streak and tooth must pass for paint to reach the paper. It rises
            // as the brush empties and towards its sides: with dry at .25 it goes from about .16
            // at the middle of the start to .38 at the sides of the end.
            float thirst = MathF.Pow(dry, .7f) * (.42f + .42f * touch.Along + .16f * MathF.Abs(touch.Across));
            float contact = Ease.Between(thirst - .07f, thirst + .13f, streak * .62f + tooth * .38f + .06f);
            float load = 1.12f - .24f * touch.Along + (opaque ? .1f : (streak - .5f) * .5f);
            // A stroke under one pixel wide is laid paler instead of thinner: a width of half a
            // pixel halves the strength.
            Lay(x, y, pigment, strength * cover * contact * load * MathF.Min(1, radius * 2), opaque);
        }
        // Sweep keeps a pixel's older touch when it is nearer, so touches left here would leak
        // into the next stroke.
        touches.Clear();
    }

    /// <summary>An ink stroke through x, y pairs.</summary>
    public void Line(float width, float strength, params float[] xy) =>
        Stroke(Curve.Through(xy), width, Pigment.Ink, strength);

    /// <summary>Outlines a shape in several overlapping strokes, lifting the brush at its corners.</summary>
    public void Contour(Curve edge, float width, float strength = .9f, Pigment? pigment = null, float dry = .25f)
    {
        if (edge.Length < .01f)
            return;
        float overlap = width * 1.5f / edge.Length;
        for (float from = 0; from < 1; )
        {
            // A length of 18 to 42 widths, as a share of the edge. For width 3 on an edge of 300
            // that is .18 to .42; a reach past .94 is stretched to 1 before corners are sought, to
            // spare a stub at the close.
            float reach = MathF.Min(1, from + Between(18, 42) * MathF.Max(width, 1) / edge.Length);
            float to = NextCorner(edge, from, reach > 1 - 4 * overlap ? 1 : reach, width);
            var part = edge.Part(from - overlap, to + overlap * .5f);
            Stroke(part, width * Between(.8f, 1.2f), pigment ?? Pigment.Ink, strength * Between(.8f, 1), dry);
            from = to;
        }
    }

    /// <summary>One touch of the brush, never quite oval, darker where it dries at the rim.</summary>
    public void Dab(
        float x,
        float y,
        float radiusX,
        float radiusY,
        Pigment pigment,
        float strength = .9f,
        float turn = 0,
        bool opaque = false
    )
    {
        float seed = Between(0, 200);
        using var _ = At(x, y, turn: turn);
        var toUnits = ToUnits;
        var radii = new Vector2(radiusX, radiusY);
        // About .7 of a pixel, measured in radii because distance is 1 at the rim. The cap of .9
        // keeps a tiny dab from feathering past its own middle.
        float feather = MathF.Min(.9f, .7f / (MathF.Min(radiusX, radiusY) * Zoom));
        var reach = radii * (1.2f + feather);
        var area = AreaOf(new(-reach.X, -reach.Y, 2 * reach.X, 2 * reach.Y));
        for (int row = area.Top; row < area.Bottom; row++)
        for (int column = area.Left; column < area.Right; column++)
        {
            var place = Vector2.Transform(new(column + .5f, row + .5f), toUnits) / radii;
            float distance = place.Length() + .3f * (Noise.Smooth(seed + place.X * 1.3f, seed + place.Y * 1.3f) - .5f);
            float cover = Ease.Between(1 + feather, 1 - feather, distance);
            float load = opaque ? 1 : .68f + .2f * distance + .36f * Noise.Tooth(column, row);
            Lay(column, row, pigment, strength * cover * load, opaque);
        }
    }

    /// <summary>Drops flicked from the brush over an oval.</summary>
    public void Spatter(
        float x,
        float y,
        float radiusX,
        float radiusY,
        int count,
        float size,
        Pigment pigment,
        float strength = .7f,
        bool opaque = false
    )
    {
        for (int drop = 0; drop < count; drop++)
        {
            var place = Scatter(x, y, radiusX, radiusY);
            float radius = size * (.35f + Between(0, 1) * Between(0, 1));
            Dab(
                place.X,
                place.Y,
                radius,
                radius * Between(.7f, 1),
                pigment,
                strength * Between(.55f, 1),
                Between(0, 3),
                opaque
            );
        }
    }

    /// <summary>
    /// Finds the first sharp bend by comparing the direction of one step with that of the next but
    /// one; a dot product under .35 means a turn of more than about 70 degrees. The search starts
    /// four steps in, so the corner just used is not found again. Without a bend the result is the
    /// given end.
    /// </summary>
    static float NextCorner(Curve edge, float from, float to, float width)
    {
        float step = MathF.Max(width, 1) * .7f / edge.Length;
        for (float share = from + 4 * step; share < to - 2 * step; share += step)
        {
            var arriving = Vector2.Normalize(edge.At(share) - edge.At(share - step));
            var leaving = Vector2.Normalize(edge.At(share + 2 * step) - edge.At(share + step));
            if (Vector2.Dot(arriving, leaving) < .35f)
                return share + step;
        }
        return to;
    }

    /// <summary>
    /// A factor for the radius, where waver is slow noise. Leaf ignores waver and peaks at about .4
    /// of the way, where along to the power .75 reaches a half; its .05 keeps the points from
    /// vanishing.
    /// </summary>
    static float Pressure(Tip tip, float along, float waver) =>
        tip switch
        {
            Tip.Even => .82f + .36f * waver,
            Tip.Leaf => .05f + MathF.Max(0, MathF.Sin(MathF.PI * MathF.Pow(along, .75f))),
            Tip.Taper => (1 - .9f * along) * (.85f + .3f * waver),
            _ => (.5f + .5f * Ease.Between(0, .1f, along))
                * (1 - .8f * Ease.Between(.55f, 1.02f, along))
                * (.5f + 1.05f * waver),
        };

    /// <summary>Notes every pixel that a brush of this radius passes within a margin of.</summary>
    void Sweep(Curve spine, float radius, float margin, Tip tip, float seed)
    {
        int steps = Math.Max(8, (int)(spine.Length / MathF.Max(3, radius * .7f)));
        float RadiusAt(float along) =>
            MathF.Max(
                .3f,
                radius * Pressure(tip, along, Noise.Smooth(seed + along * spine.Length / (12 + radius * 9), seed))
            );

        for (int step = 0; step < steps; step++)
        {
            float from = step / (float)steps;
            float to = (step + 1f) / steps;
            var start = spine.At(from);
            var travel = spine.At(to) - start;
            var (first, last) = (RadiusAt(from), RadiusAt(to));
            var corner = Vector2.Min(start, start + travel);
            var span = new RectangleF(corner.X, corner.Y, MathF.Abs(travel.X), MathF.Abs(travel.Y));
            var area = Rectangle.Intersect(Padded(span, MathF.Max(first, last) + margin), window);
            for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
            {
                var offset = new Vector2(x + .5f, y + .5f) - start;
                float within = Math.Clamp(Vector2.Dot(offset, travel) / (travel.LengthSquared() + 1e-6f), 0, 1);
                float reach = float.Lerp(first, last, within);
                float outside = (offset - travel * within).Length() - reach;
                int index = y * pixelWidth + x;
                // Only the segment that the pixel lies deepest in, or nearest to, is kept, so
                // overlapping segments do not darken it twice.
                if (outside > margin || touches.TryGetValue(index, out var nearest) && nearest.Outside <= outside)
                    continue;
                // Signed distance from the middle line as a share of the reach: for a brush
                // heading right with reach 10, a pixel 5 below gives .5. Pixels in the margin can
                // pass 1, hence the clamp at 2.
                float across = (travel.X * offset.Y - travel.Y * offset.X) / (travel.Length() + 1e-6f) / reach;
                touches[index] = new(outside, float.Lerp(from, to, within), Math.Clamp(across, -2, 2));
            }
        }
    }

    /// <summary>Where a pixel lies: pixels outside the stroke's edge, share of its length, and -1 to 1 across it.</summary>
    readonly record struct Touch(float Outside, float Along, float Across);
}
