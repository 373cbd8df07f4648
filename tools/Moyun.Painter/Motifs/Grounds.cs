/*
 * Paints land and the ways across it: banks, shoals, roads, paving, walls and steps. Bank covers
 * what lies behind it, then works inside a clip, where Meadow lays drifts of colour and Swell adds
 * low rises. Road and Paving lay a cover and set worn stones over it; Embankment borrows Masonry
 * for its face. Slab, Shadow and Grass are small pieces that other motifs call as well. The Land
 * passed in gives the pigments and says whether there is snow, which thins the growth or puts moss
 * in its place.
 */
namespace Moyun.Painter;

/// <summary>What there is to walk on.</summary>
static class Grounds
{
    /// <summary>Land from an edge, drawn left to right, down to a level: turf at the brow, swells and tufts below.</summary>
    public static void Bank(this Sheet sheet, Curve edge, float bottom, Land land, float strength = 1)
    {
        // Two passes: a coarse one for the lie of the land, then a fine one for its broken edge.
        var brow = edge.Roughened(7, 70).Roughened(2, 16);
        var ground = brow.Then(Curve.Polyline(brow.At(1).X, bottom, brow.At(0).X, bottom));
        // The cover does not follow strength, so even faint land hides what was painted behind it.
        sheet.Cover(ground, land.Snowy ? Pigment.White : Pigment.Paper);
        using (sheet.Clip(ground))
        {
            sheet.Meadow(ground, land, land.Snowy ? strength * .5f : strength);
            // The strip runs from 20 above the brow to 12 below, but the clip keeps only what
            // falls on the land, so the colour is strong right up to the edge.
            sheet.Wash(brow.Moved(0, -20).Then(brow.Reversed().Moved(0, 12)), land.Slope, .36f * strength, 6, soft: 16);
            var bounds = ground.Bounds;
            // One swell to each 3000 of the bounding box: a bank 600 wide and 200 deep gets 40.
            for (int i = 0; i < bounds.Width * bounds.Height / 3000; i++)
            {
                var above = brow.At(sheet.Between(0, 1));
                sheet.Swell(above.X, sheet.Between(above.Y + 8, bottom), sheet.Between(25, 85), land, strength);
            }
        }
        // Inked after the clip is released, or the upper half of the line would be cut away.
        sheet.Contour(brow, 1.8f, .5f * strength, dry: .8f);
        for (int i = 0; i < brow.Length / 75; i++)
        {
            var root = brow.At(sheet.Between(0, 1));
            if (land.Snowy)
                sheet.Moss(root, 1.7f, .75f * strength);
            else
                sheet.Undergrowth(
                    root.X,
                    root.Y + 3,
                    sheet.Between(8, 17),
                    land.Slope.Mix(land.Peak, sheet.Between(0, .7f)),
                    .75f * strength
                );
        }
    }

    /// <summary>A tongue of low land lying out in water, centred on the point.</summary>
    public static void Shoal(this Sheet sheet, float x, float y, float halfWidth, Land land)
    {
        // Very flat, as seen across water: a half-width of 100 gives a half-depth of 9.5.
        var shoal = Curve.Oval(x, y, halfWidth, halfWidth * .075f + 2).Roughened(5, halfWidth * .3f);
        sheet.Wash(shoal.Moved(3, 5), land.Peak, .25f, soft: 4);
        sheet.Fill(shoal, land.Slope, .5f, land.Earth.Mix(Pigment.Paper, .4f));
        sheet.Contour(shoal.Part(0, .55f), 1.3f, .55f, dry: .5f);
        // The moss is placed on the stretch of outline that was left without ink.
        sheet.Moss(shoal.At(sheet.Between(.6f, .9f)), 1.4f, .6f);
    }

    /// <summary>A trodden way that widens from its first point to its last, set with worn slabs.</summary>
    public static void Road(this Sheet sheet, Curve spine, float farWidth, float nearWidth, Land land)
    {
        // The ribbon, the verges and the slabs share this width, so they stay in step as the road
        // widens.
        float Width(float along) => float.Lerp(farWidth, nearWidth, along);
        var road = spine.Ribbon(Width).Roughened(7, 60);
        sheet.Cover(road, opacity: .85f, soft: 9);
        sheet.Wash(
            road,
            land.Earth,
            .26f,
            3,
            fade: point => Ease.Between(.2f, .7f, Noise.Cloud(point.X / 90, point.Y / 11))
        );
        foreach (int side in new[] { -1, 1 })
        {
            // Each verge is roughened apart from the road's own outline, so the line wanders a
            // little off the edge of the colour.
            var verge = spine.Beside(along => side * Width(along) / 2).Roughened(7, 60);
            sheet.Contour(verge, 6, .25f, land.Earth.Mix(Pigment.Ink, .3f), .8f);
            sheet.Contour(verge, 1.4f, .36f, dry: .95f);
            for (int i = 0; i < spine.Length / 55; i++)
            {
                var tuft = verge.At(sheet.Between(0, 1));
                sheet.Grass(tuft.X, tuft.Y, sheet.Between(6, 12), land);
                if (!land.Snowy && i % 2 == 0)
                    sheet.Undergrowth(tuft.X + 9, tuft.Y, sheet.Between(5, 11), land.Slope, .7f);
            }
        }
        // The stride follows the width up to 50, then stops growing. A road 100 wide and 500 long
        // advances by .03 to .08 each time. The width must stay above zero for the loop to end.
        for (float along = 0; along < 1; along += MathF.Min(Width(along), 50) * sheet.Between(.3f, .8f) / spine.Length)
        {
            var middle = spine.At(along);
            var slab = sheet.Scatter(middle.X, middle.Y, Width(along) * .25f, Width(along) * .3f);
            // Neighbouring spots get similar noise, so slabs come in groups with bare stretches
            // between.
            if (Noise.Smooth(slab.X / 70, slab.Y / 70) > .4f)
                sheet.Slab(slab.X, slab.Y, MathF.Min(Width(along), 60) * sheet.Between(.1f, .34f));
        }
    }

    /// <summary>A lane of worn flagstones, smaller as they lie farther off, half lost under dust and moss.</summary>
    public static void Paving(this Sheet sheet, float left, float right, float top, float bottom)
    {
        var lane = RectangleF.FromLTRB(left, top - 12, right, bottom + 12);

        // The fade stays in force until the method returns, so it thins the cover, flags and moss
        // alike. It drops to nothing at both sides over 70, which means a lane under 140 wide is
        // not at full strength even in the middle.
        using var _ = sheet.Fade(
            lane,
            point =>
                Ease.Between(.2f, .55f, Noise.Cloud(point.X / 80, point.Y / 26))
                * Ease.Between(0, 70, MathF.Min(point.X - left, right - point.X))
        );
        sheet.Cover(Curve.Box(left, top - 2, right - left, bottom - top + 4).Roughened(3, 60), opacity: .85f, soft: 8);
        // Each row moves down by its own depth before the depth grows by 1.12, so rows start at
        // top - 4, + 4 and about + 13. A varied start to the left staggers the joints.
        for (float y = top - 4, deep = 8; y < bottom; y += deep, deep *= 1.12f)
        for (float x = left - sheet.Between(0, 30); x < right; )
        {
            float length = deep * sheet.Between(2, 4.6f);
            // The upper edge is shifted 4 to the right of the lower, which slants the flags, with
            // a gap of 3 left before the next.
            var flag = Curve
                .Polygon(x + 4, y + 1, x + length + 1, y + 1, x + length - 3, y + deep - 1, x, y + deep - 1)
                .Roughened(deep * .22f, deep * 2.4f);
            sheet.Wash(
                flag,
                sheet.Pick(Pigment.Slate, Pigment.Slate, Pigment.Ochre, Pigment.StoneBlue),
                sheet.Between(.1f, .3f)
            );
            // Only part of the outline is inked, so the stones look worn and half buried.
            sheet.Stroke(
                flag.Part(sheet.Between(.3f, .45f), sheet.Between(.8f, 1)),
                .7f + deep * .06f,
                Pigment.Ink,
                sheet.Between(.35f, .7f),
                .55f
            );
            if (sheet.Chance(.2f))
                sheet.Spatter(x, y + deep, deep, 2, 9, 1.7f, Pigment.Jade);
            x += length;
        }
    }

    /// <summary>A dry-stone wall hanging from an edge, with ivy over it: a quay, or the face of a terrace.</summary>
    public static void Embankment(this Sheet sheet, Curve edge, float height)
    {
        // The drop grows from nothing to the full height over the first and last 8 hundredths of
        // the edge, so the wall tapers into the ground at both ends. Beside works from the
        // direction of travel, so reversing the edge would put the wall on its other side.
        var foot = edge.Beside(along => -height * Ease.Between(0, .08f, MathF.Min(along, 1 - along)));
        var face = edge.Then(foot.Reversed());
        // This dark band goes under the stones, which then hide its upper half and leave a damp
        // shade along the foot.
        sheet.Stroke(foot, height * .7f, Pigment.Jade.Mix(Pigment.Ink, .5f), .3f, .1f, Tip.Even, .8f);
        // On a level edge this makes two full courses and part of a third, trimmed by Masonry's
        // clip.
        sheet.Masonry(face, height * .42f);
        sheet.Wash(face, Pigment.Slate, .3f, to: Pigment.Jade);
        sheet.Contour(edge, 1.9f, .8f, dry: .5f);
        for (int i = 0; i < edge.Length / 55; i++)
        {
            var ivy = sheet.Pick(edge, foot).At(sheet.Between(0, 1));
            sheet.Undergrowth(ivy.X, ivy.Y + 5, sheet.Between(6, 12), Pigment.Jade);
        }
    }

    /// <summary>A flat stone sunk in the ground.</summary>
    public static void Slab(this Sheet sheet, float x, float y, float halfWidth)
    {
        // Flattened to a third, the proportion on which SteppingStones bases its spacing.
        var slab = Curve.Oval(x, y, halfWidth, halfWidth * .33f).Roughened(halfWidth * .16f, halfWidth * .9f);
        sheet.Fill(slab, Pigment.Slate.Mix(Pigment.Ochre, sheet.Between(.1f, .7f)), sheet.Between(.1f, .28f));
        sheet.Stroke(slab.Part(0, .56f), .8f + halfWidth * .07f, Pigment.Ink, .45f, .6f);
        sheet.Stroke(slab.Part(.55f, .95f), .8f, Pigment.Ink, .25f, .6f);
    }

    /// <summary>Stone steps along a way, drawn from its top.</summary>
    public static void Steps(this Sheet sheet, Curve way, float farWidth, float nearWidth)
    {
        for (float along = 0; along < 1; )
        {
            float width = float.Lerp(farWidth, nearWidth, along) * sheet.Between(.9f, 1.1f);
            // Wider steps are also taller, so near ones look closer: a width of 75 gives a rise of
            // 10.
            float rise = 2.5f + width * .1f;
            var at = way.At(along);
            var step = Curve.Box(at.X - width / 2, at.Y, width, rise * 1.1f).Roughened(.8f, 9);
            sheet.Fill(step, Pigment.Ochre, .16f);
            // A stroke half a rise thick, centred at .7, darkens the lower part as the riser and
            // leaves the tread pale above it.
            float edge = at.Y + rise * .7f;
            sheet.Stroke(
                Curve.Polyline(at.X - width / 2, edge, at.X + width / 2, edge),
                rise * .5f,
                Pigment.Slate,
                .55f,
                .3f,
                Tip.Even
            );
            sheet.Contour(step, .9f, .5f, dry: .5f);
            // Dividing by the slope makes each step descend by about one rise. The floor of .5
            // limits the stride to two rises where the way runs nearly level, and avoids dividing
            // by zero.
            along += rise / way.Length / MathF.Max(.5f, MathF.Abs(way.Heading(along).Y));
        }
    }

    /// <summary>The shade that a thing casts on the ground beneath it.</summary>
    public static void Shadow(this Sheet sheet, float x, float y, float halfWidth, float strength = .3f) =>
        sheet.Wash(Curve.Oval(x, y, halfWidth, halfWidth * .15f), Pigment.Slate, strength, soft: halfWidth * .1f);

    /// <summary>
    /// One wind is shared by the whole tuft and each blade adds its own lean, so they differ but
    /// bend together. At height 10 the tips land from 7 left to 9 right of the root. Snow halves
    /// the blades to three.
    /// </summary>
    public static void Grass(this Sheet sheet, float x, float y, float height, Land land)
    {
        float wind = sheet.Between(-.15f, .35f);
        for (int blade = 0; blade < (land.Snowy ? 3 : 6); blade++)
        {
            float lean = (wind + sheet.Between(-.55f, .55f)) * height;
            float tall = height * sheet.Between(.45f, 1.1f);
            float root = x + lean * .4f;
            var curve = Curve.Through(root, y, root + lean * .3f, y - tall * .6f, root + lean, y - tall);
            sheet.Stroke(
                curve,
                .8f + height * .055f,
                land.Turf.Mix(Pigment.Ink, sheet.Between(.3f, .85f)),
                .75f,
                .1f,
                Tip.Taper
            );
        }
    }

    /// <summary>Drifts of earth, turf and deeper green, run together wet, with bare paper left between.</summary>
    static void Meadow(this Sheet sheet, Curve ground, Land land, float strength)
    {
        // Rarity is the noise level at which a colour begins to show, reaching full load .24
        // higher. Earth at .3 therefore spreads widest, and the deep green at .5 shows in the
        // fewest places.
        foreach (
            var (pigment, load, rarity) in new[]
            {
                (land.Earth, .26f, .3f),
                (land.Turf, .4f, .34f),
                (land.Peak.Mix(land.Slope, .5f), .3f, .5f),
            }
        )
        {
            // A fresh seed for each colour moves its noise, so that the three sets of patches do
            // not coincide.
            float seed = sheet.Between(0, 99);
            sheet.Wash(
                ground,
                pigment,
                load * strength,
                fade: point =>
                    Ease.Between(rarity, rarity + .24f, Noise.Cloud(seed + point.X / 150, seed + point.Y / 34))
            );
        }
    }

    /// <summary>
    /// A low rise in the ground, called by Bank inside its clip, so it may overrun the land's edge.
    /// At a half-width of 50 the crest stands 3 to 9 high.
    /// </summary>
    static void Swell(this Sheet sheet, float x, float y, float halfWidth, Land land, float strength)
    {
        float rise = halfWidth * sheet.Between(.06f, .18f);
        var swell = Curve
            .Through(
                x - halfWidth,
                y + 2,
                x - halfWidth * .3f,
                y - rise,
                x + halfWidth * .4f,
                y - rise * .5f,
                x + halfWidth,
                y + 3
            )
            .Roughened(2, 20);
        var turf = swell.Then(swell.Reversed().Moved(0, 22));
        // The colour is full at the crest and gone 16 below y, before the band's own lower edge
        // can show. Sideways it is full over the middle two fifths and fades out at both ends.
        sheet.Wash(
            turf,
            land.Turf.Mix(land.Slope, sheet.Between(0, 1)),
            sheet.Between(.2f, .5f) * strength,
            2,
            fade: point =>
                Ease.Between(y + 16, y - rise, point.Y)
                * Ease.Between(halfWidth, halfWidth * .4f, MathF.Abs(point.X - x))
        );
        sheet.Stroke(swell.Moved(8, 8), 9, land.Earth.Mix(Pigment.Ink, .25f), .22f * strength, .85f);
        sheet.Stroke(swell, 1.3f, Pigment.Ink, sheet.Between(.15f, .45f) * strength, .6f);
        var tuft = swell.At(sheet.Between(.1f, .9f));
        // Flowers are scattered on about three swells in ten, and on none in snow.
        if (!land.Snowy && sheet.Chance(.3f))
            sheet.Spatter(
                x,
                y,
                16,
                4,
                9,
                1.5f,
                sheet.Pick(Pigment.White, Pigment.Gold, Pigment.Blossom),
                .9f * strength,
                true
            );
        if (sheet.Chance(.6f))
            sheet.Grass(tuft.X, tuft.Y + 1, sheet.Between(6, 13), land);
        else
            sheet.Moss(tuft, 1.3f, .55f * strength);
    }
}
