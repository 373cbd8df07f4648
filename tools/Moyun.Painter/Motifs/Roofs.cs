/*
 * Paints a hipped roof as two curved faces, the right-hand end and the front. Roof builds a Slope
 * for each face and hands it to Tiles, Shingles or Thatch. It then shades the end face, adds snow
 * if asked, and inks the hips and the ridge over both. The covering methods place everything
 * through Slope, where across runs 0 to 1 along the face and down runs from 0 at the ridge to 1 at
 * the eave. Paint goes on back to front, so the order of calls decides what stays visible.
 */
namespace Moyun.Painter;

/// <summary>
/// Roof tests for Tile and Shingle and draws any other value as thatch, so a new kind needs its own
/// branch there.
/// </summary>
enum Roofing
{
    Tile,
    Thatch,
    Shingle,
}

/// <summary>Hipped roofs, seen from a little above and to the right.</summary>
static class Roofs
{
    /// <summary>A roof whose front eave is centred on the point, and whose right eave runs back along <paramref name="depth"/>.</summary>
    public static void Roof(
        this Sheet sheet,
        float x,
        float y,
        float halfWidth,
        float rise,
        Vector2 depth,
        Roofing roofing,
        bool snowy = false,
        Pigment? glaze = null
    )
    {
        // Coordinates below are relative to the middle of the front eave, with y growing
        // downwards, until the method returns.
        using var _ = sheet.At(x, y);
        // The ridge is shorter than the eave by nearly the rise at each end: halfWidth 42 and rise
        // 20 leave 23. The floor of 1 keeps a steep, narrow roof from turning its ridge inside
        // out.
        float ridgeHalf = MathF.Max(1, halfWidth - rise * .95f);
        // The ridge lies halfway back along the depth: depth (12, -7) and rise 20 put its middle
        // at (6, -23.5).
        var ridge = depth / 2 + new Vector2(0, -rise);
        var (left, right) = (ridge - new Vector2(ridgeHalf, 0), ridge + new Vector2(ridgeHalf, 0));
        // A positive flick sags the face and lifts the eave corners. The -1 for thatch and shingle
        // does the reverse very slightly, giving a faint bulge and drooping corners.
        float flick = roofing == Roofing.Tile ? rise * .26f : -1;
        // Both ridge ends are the same point, so this face is a triangle. Its left edge coincides
        // with the front's right edge, which is why only three hips are stroked below.
        var side = new Slope(right, right, new(halfWidth, 0), new Vector2(halfWidth, 0) + depth, flick);
        var front = new Slope(left, right, new(-halfWidth, 0), new(halfWidth, 0), flick);
        // The side goes first, so the front covers any spill over the hip they share.
        foreach (var slope in new[] { side, front })
        {
            if (roofing == Roofing.Tile)
                sheet.Tiles(slope, glaze);
            else if (roofing == Roofing.Shingle)
                sheet.Shingles(slope);
            else
                sheet.Thatch(slope);
            // Records compare by value, and the two faces always differ because ridgeHalf is at
            // least 1. The shade goes on before the snow, which gets its own deeper tint on this
            // face.
            if (slope == side)
                sheet.Wash(side.Outline, Pigment.Indigo.Mix(Pigment.Umber, .45f), .32f, .5f);
            if (snowy)
                sheet.SnowOn(slope, slope == side ? .3f : .1f);
        }

        // Snow thins the ridge line on every roof, but the hips only on tiled ones.
        float weight = snowy ? 1.3f : 2.6f;
        foreach (var hip in new[] { front.Down(0), front.Down(1), side.Down(1) })
            sheet.Stroke(
                hip,
                roofing == Roofing.Tile ? weight : 1.5f,
                Pigment.Ink,
                .8f,
                roofing == Roofing.Tile ? .4f : .75f,
                Tip.Even
            );
        // The ridge line runs 6 past each end and follows the flick: a tiled rise of 20 gives a
        // flick of 5.2 and tips 4.16 higher than the ridge ends.
        var crest = Curve.Through(
            left + new Vector2(-6, -flick * .8f),
            left + new Vector2(2, -1),
            ridge,
            right + new Vector2(-2, -1),
            right + new Vector2(6, -flick * .8f)
        );
        sheet.Stroke(
            crest,
            weight * 1.6f,
            Pigment.Ink.Mix(roofing == Roofing.Tile ? Pigment.Indigo : Pigment.Ochre, .35f),
            .9f,
            .55f,
            Tip.Even
        );
    }

    static void Tiles(this Sheet sheet, Slope slope, Pigment? glaze)
    {
        // Across(1) is the lower edge of the face, and its length sets how many patches and
        // channels are drawn.
        var eave = slope.Across(1);
        // This band sits 2 below the eave and is painted before the fill, so its lower part shows
        // as the thickness of the roof edge.
        sheet.Stroke(eave.Moved(0, 2), 3.4f, Pigment.Umber, 1, .1f, Tip.Even);
        // A glaze replaces the slate mix and is laid on more strongly; null keeps plain slate.
        sheet.Fill(
            slope.Outline,
            glaze ?? Pigment.Slate.Mix(Pigment.Indigo, .2f),
            glaze is null ? .72f : .95f,
            (glaze ?? Pigment.StoneBlue).Mix(Pigment.Paper, .4f)
        );
        // A fractional bound still earns a patch: an eave of 84 gives 9.33, so ten are drawn.
        // Paper is listed twice among the colours to make pale wear likelier.
        for (int patch = 0; patch < eave.Length / 9; patch++)
        {
            float from = sheet.Between(0, .7f);
            var worn = slope.Down(sheet.Between(.04f, .96f)).Part(from, from + sheet.Between(.15f, .4f));
            sheet.Stroke(
                worn,
                4,
                sheet.Pick(Pigment.Paper, Pigment.Paper, Pigment.Sap, Pigment.Indigo),
                .32f,
                .4f,
                opaque: true
            );
        }
        // Five faint courses, at .2, .36, .52, .68 and .84; the bound keeps a sixth off the eave.
        for (float down = .2f; down < .95f; down += .16f)
            sheet.Stroke(slope.Across(down).Roughened(.7f, 4), .8f, Pigment.Ink, .3f, .65f, Tip.Even);
        // Channels stand about 6 apart. Counting from 1 and stopping before rows leaves both edges
        // to the hip lines, so an eave of 84 gets 14 rows and 13 channels.
        int rows = (int)(eave.Length / 6);
        for (int row = 1; row < rows; row++)
        {
            var channel = slope.Down(row / (float)rows);
            // Reversed, so that the stroke starts at the eave, where the dab then marks the
            // channel's end.
            sheet.Stroke(channel.Reversed(), 1.3f, Pigment.Ink, sheet.Between(.45f, .8f), .35f);
            sheet.Dab(channel.At(1).X, channel.At(1).Y, 1.9f, 1.7f, Pigment.Ink, .8f);
        }
        sheet.Weathering(slope);
        sheet.Contour(eave, 1.4f);
    }

    static void Shingles(this Sheet sheet, Slope slope)
    {
        // Each course takes a fifth of the slope, making five courses.
        const float Course = .2f;
        sheet.Fill(slope.Outline, Pigment.Umber);
        // Works up from the eave so that each course overlaps the one below. Stopping at half a
        // course keeps rounding error from adding a sliver at the ridge.
        for (float down = 1; down > Course / 2; down -= Course)
        {
            var (butts, heads) = (slope.Across(down), slope.Across(MathF.Max(0, down - Course)));
            // Boards are 7 to 13 wide, turned into a fraction of the course's length. The last is
            // cut to end at exactly 1, which ends the loop.
            for (float from = 0; from < 1; )
            {
                float to = MathF.Min(1, from + sheet.Between(7, 13) / butts.Length);
                // One droop for both lower corners keeps a board's butt parallel to its course
                // while neighbours hang unevenly.
                var droop = new Vector2(0, sheet.Between(0, 2.6f));
                var board = Curve.Polygon(heads.At(from), heads.At(to), butts.At(to) + droop, butts.At(from) + droop);
                var wood = Pigment.Umber.Mix(
                    sheet.Pick(Pigment.Ochre, Pigment.Slate, Pigment.Vermilion),
                    sheet.Between(.1f, .5f)
                );
                sheet.Form(board, wood, sheet.Between(.6f, .95f), .8f);
                from = to;
            }
        }
        sheet.Weathering(slope);
    }

    static void Thatch(this Sheet sheet, Slope slope)
    {
        var eave = slope.Across(1);
        // The dark underside goes down first, so the thatch covers all but its lower part.
        sheet.Stroke(eave.Moved(0, 2.5f), 4.5f, Pigment.Umber.Mix(Pigment.Ink, .4f), .8f, .3f, Tip.Even);
        sheet.Fill(
            slope.Outline.Roughened(1.4f, 8),
            Pigment.Ochre.Mix(Pigment.Slate, .2f),
            .66f,
            Pigment.Ochre.Mix(Pigment.Gamboge, .3f)
        );
        // Layers run from the eave upwards, each hanging over the one below.
        foreach (float course in new[] { 1, .68f, .36f })
        {
            // Upper layers cast a shadow on the straw already painted; the eave has its dark band
            // instead.
            if (course < 1)
                sheet.Stroke(
                    slope.Across(course).Roughened(2, 14).Moved(0, 3),
                    5,
                    Pigment.Umber,
                    .42f,
                    .3f,
                    Tip.Even,
                    .6f
                );
            for (int straw = 0; straw < eave.Length * 1.2f; straw++)
            {
                float across = sheet.Between(0, 1);
                // Smooth noise moves neighbouring straws together, so the cut edge waves instead
                // of jittering straw by straw.
                float end = course + .14f * (Noise.Smooth(across * eave.Length / 9, course * 9) - .5f);
                // Each straw covers .12 to .34 of the slope above its end, and is reversed to be
                // stroked from the lower tip.
                var line = slope
                    .Down(across)
                    .Part(end - sheet.Between(.12f, .34f), end)
                    .Moved(0, sheet.Between(0, 4))
                    .Reversed();
                // Every third straw is pale and opaque, standing out over the thin dark ones.
                if (straw % 3 == 0)
                    sheet.Stroke(line, 1.5f, Pigment.Gold.Mix(Pigment.Paper, .4f), .6f, tip: Tip.Leaf, opaque: true);
                else
                    sheet.Stroke(
                        line,
                        sheet.Between(.5f, 1),
                        Pigment.Umber.Mix(Pigment.Ink, sheet.Between(0, .8f)),
                        sheet.Between(.2f, .6f),
                        tip: Tip.Taper
                    );
            }
        }
        sheet.Weathering(slope);
    }

    /// <summary>Bleached patches, damp stains and moss.</summary>
    static void Weathering(this Sheet sheet, Slope slope)
    {
        // The blots are placed freely, so the clip is what keeps them from spilling past the
        // roof's edge.
        using var _ = sheet.Clip(slope.Outline);
        for (int patch = 0; patch < slope.Across(1).Length / 50; patch++)
        {
            var bleached = slope.Across(sheet.Between(.3f, .8f)).At(sheet.Between(.1f, .7f));
            sheet.Mist(bleached.X, bleached.Y, 24, 12, .36f);
            var damp = slope.Across(sheet.Between(0, 1)).At(sheet.Between(0, 1));
            sheet.Wash(
                Curve.Oval(damp.X, damp.Y, 15, 8),
                sheet.Pick(Pigment.Jade, Pigment.Slate, Pigment.Sap),
                .34f,
                4,
                soft: 3
            );
        }
    }

    static void SnowOn(this Sheet sheet, Slope slope, float shade)
    {
        // The snow's outline follows the ridge, raised by 2, then goes down one edge, back along a
        // ragged line and up the other. It stops at .86, leaving the covering bare near the eave.
        var drift = slope
            .Across(0)
            .Moved(0, -2)
            .Then(slope.Down(1).Part(0, .86f))
            .Then(slope.Across(.86f).Reversed().Roughened(2.2f, 10))
            .Then(slope.Down(0).Part(0, .86f).Reversed());
        sheet.Cover(drift, Pigment.White);
        sheet.Wash(drift, Pigment.StoneBlue, shade);
    }

    /// <summary>One sagging face of a roof, whose eave lifts by <paramref name="Flick"/> at its corners.</summary>
    sealed record Slope(Vector2 RidgeStart, Vector2 RidgeEnd, Vector2 EaveStart, Vector2 EaveEnd, float Flick)
    {
        /// <summary>
        /// Goes along the ridge, down the far edge, back along the eave and up the near edge, so
        /// the pieces join end to end.
        /// </summary>
        public Curve Outline => Across(0).Then(Down(1)).Then(Across(1).Reversed()).Then(Down(0).Reversed());

        public Curve Down(float across) => Curve.Trace(12, down => Point(across, down));

        public Curve Across(float down) => Curve.Trace(24, across => Point(across, down));

        /// <summary>
        /// Bends a flat four-cornered face. The bend is zero at the ridge, which stays straight;
        /// the middle of the face drops by .55 of Flick, and an eave corner rises by the whole of
        /// it.
        /// </summary>
        Vector2 Point(float across, float down)
        {
            var flat = Vector2.Lerp(
                Vector2.Lerp(RidgeStart, RidgeEnd, across),
                Vector2.Lerp(EaveStart, EaveEnd, across),
                down
            );
            // The fourth power keeps the lift at the corners: a quarter of the way along the eave
            // it is only .0625 of the full amount.
            float corner = MathF.Pow(MathF.Abs(across * 2 - 1), 4) * down * down * down;
            return flat + new Vector2(0, Flick * (.55f * MathF.Sin(down * MathF.PI) - corner));
        }
    }
}
