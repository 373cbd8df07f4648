/*
 * Paints the larger works of a village, its tools, crops and gateways, by layering simple shapes
 * from back to front. The built objects set a scaled frame with sheet.At and use fixed numbers
 * inside it; the cloth, crops, fields and arena measure in the caller's coordinates. Several are
 * put together from other motifs, such as Roof for the archway and Smoke for the furnace, which
 * then work inside the frame already set. Nothing is kept between calls, so the result depends on
 * the arguments, the sheet and the values drawn from it.
 */
namespace Moyun.Painter;

/// <summary>The works and tools of a mountain village. Each stands on the middle of its foot.</summary>
static class Trades
{
    /// <summary>A wheel centred on its axle, spilling water from its paddles.</summary>
    public static void Waterwheel(this Sheet sheet, float x, float y, float radius)
    {
        // Sixty units make the radius, and the axle is the origin, which lets points on the front
        // rim be scaled outwards by plain multiplication.
        using var _ = sheet.At(x, y, radius / 60);
        // The back rim is the front one shifted right and up, which gives the wheel its thickness.
        var (front, back) = (Curve.Oval(0, 0, 52, 60), Curve.Oval(13, -5, 52, 60));
        sheet.Timber(0, 0, 60, -16, 6);
        sheet.Stroke(back, 4, Pigment.Umber.Mix(Pigment.Ink, .5f), .85f, .2f, Tip.Even);
        // Sixteen paddles; stopping at .99 keeps the first from being painted again at a full
        // turn.
        for (float round = 0; round < .99f; round += 1 / 16f)
        {
            var (near, far) = (front.At(round), back.At(round));
            sheet.Stroke(Curve.Polyline(new Vector2(13, -5), far), 1.4f, Pigment.Umber, .7f, tip: Tip.Even);
            // A paddle reaches from 8 per cent inside the rim to 14 per cent outside. The back
            // corners add the same share of near to far, so both ends stick out equally.
            sheet.Form(
                Curve.Polygon(near * .92f, near * 1.14f, far + near * .14f, far - near * .08f),
                Pigment.Ochre,
                .8f,
                1
            );
            sheet.Timber(0, 0, near.X, near.Y, 2.4f);
        }
        // The front rims go over the paddles and spokes, each with a line along its outer and
        // inner side.
        foreach (var rim in new[] { front, front.Scaled(.66f) })
        {
            sheet.Stroke(rim, 4, Pigment.Ochre.Mix(Pigment.Umber, .5f), 1, 0, Tip.Even, opaque: true);
            sheet.Contour(rim.Scaled(1.04f), 1.2f);
            sheet.Contour(rim.Scaled(.96f), 1, .7f);
        }
        // The two supports stand in front of the wheel and reach past its lowest point at 60. The
        // hub then hides where they meet the spokes.
        sheet.Timber(0, 0, -20, 72, 4.4f);
        sheet.Timber(0, 0, 20, 74, 4.4f);
        sheet.Form(Curve.Oval(0, 0, 7, 8), Pigment.Umber, line: 1.5f);
        // Water leaves near the paddle tips, falls to the left and ends at 64, where the spray is
        // scattered.
        for (int spill = 0; spill < 7; spill++)
        {
            var from = front.At(sheet.Between(.42f, .62f)) * 1.1f;
            sheet.Stroke(
                Curve.Through(from, from + new Vector2(-5, 14), new(from.X - 7, 64)),
                2.2f,
                Pigment.White,
                .9f,
                .5f,
                opaque: true
            );
        }
        sheet.Spatter(-20, 64, 50, 7, 70, 2.6f, Pigment.White, 1, true);
    }

    /// <summary>A lookout on braced legs, about 190 high at scale 1.</summary>
    public static void Watchtower(this Sheet sheet, float x, float y, float scale)
    {
        using var _ = sheet.At(x, y, scale);
        // The far legs come first, with their feet 18 higher and further right, so the braces and
        // near legs pass in front of them.
        sheet.Timber(50, -18, 40, -98, 4);
        sheet.Timber(-6, -18, 0, -98, 4);
        // Two storeys of crossed braces, 40 apart, each with a beam on top and a short one running
        // back to the far legs.
        foreach (float level in new[] { 0f, -40 })
        {
            sheet.Timber(-30, level - 4, 27, level - 38, 2.2f);
            sheet.Timber(30, level - 4, -27, level - 38, 2.2f);
            sheet.Timber(-32, level - 40, 32, level - 40, 2.8f);
            sheet.Timber(30, level - 40, 47, level - 55, 2.2f);
        }
        // The near legs lean in from 33 to 24 and end at -82, slightly above the pavilion's foot,
        // so the pavilion painted next hides their tops.
        sheet.Timber(-33, 0, -24, -82, 4.6f);
        sheet.Timber(33, 0, 24, -82, 4.6f);
        sheet.Pavilion(-3, -78, .92f, Roofing.Thatch);
        sheet.PaperLantern(4, -114, 8);
    }

    /// <summary>A gourd-shaped bronze furnace with fire behind its door.</summary>
    public static void Furnace(this Sheet sheet, float x, float y, float height)
    {
        // Height is divided by 100, though the knob on the lid rises a little beyond that.
        using var _ = sheet.At(x, y, height / 100);
        var bronze = Pigment.Ochre.Mix(Pigment.Umber, .3f);
        sheet.Shadow(4, 0, 52);
        sheet.Form(Curve.Oval(0, 0, 44, 9), Pigment.Slate, .35f, 1.4f);
        // Legs and handles are mirrored by the sign of side. They come before the body, which
        // covers the tops of the legs and the inner edges of the handles.
        foreach (int side in new[] { -1, 1 })
        {
            // The leg's ribbon tapers from 13 at the body to 6 at the foot.
            sheet.Form(
                Curve
                    .Through(side * 18, -24, side * 27, -14, side * 22, -5, side * 27, 0)
                    .Ribbon(along => 13 - 7 * along),
                bronze,
                line: 1.4f
            );
            sheet.Stroke(Curve.Oval(side * 37, -36, 5, 8), 2.6f, Pigment.Umber.Mix(Pigment.Ink, .5f), tip: Tip.Even);
        }
        // The upper bulb comes before the lower, and the band across -64 to -58 covers the place
        // where they meet.
        sheet.Form(Curve.Oval(0, -74, 20, 17), bronze, .85f, 1.7f, Pigment.Malachite);
        sheet.Form(Curve.Oval(0, -38, 34, 26), bronze, .85f, 2, Pigment.Jade);
        sheet.Form(Curve.Box(-23, -64, 46, 6), Pigment.Gamboge, line: 1.2f);
        // Seven bosses, from -26 to 25.6. Each arc stops at 5 radians, short of a full circle, so
        // the rings stay open.
        for (float boss = -26; boss < 27; boss += 8.6f)
            sheet.Stroke(Curve.Arc(boss, -50, 2.6f, 2.6f, 0, 5), 1, Pigment.Ink, .6f);
        foreach (float vent in new[] { -10f, -3.3f, 3.3f, 10 })
            sheet.Stroke(Curve.Polyline(vent, -78, vent, -69), 2.4f, Pigment.Gold, 1, 0, Tip.Even, opaque: true);
        sheet.Form(Curve.Oval(0, -102, 4, 4), Pigment.Vermilion, line: 1.2f);
        // The lid follows the knob and hides its foot.
        sheet.Form(
            Curve.Loop(-26, -88, -26, -88, -11, -90, 0, -100, 11, -90, 26, -88, 26, -88, 0, -82),
            Pigment.Jade,
            line: 1.5f
        );
        // A dark oval makes the door's opening. The fire has to follow it, or it would be painted
        // over.
        sheet.Form(Curve.Oval(0, -31, 12, 11), Pigment.Ink, line: 1.5f);
        sheet.Fire(0, -24, 17);
        sheet.Smoke(0, -104, 50, 18);
    }

    /// <summary>A lamp of carved stone, lit.</summary>
    public static void StoneLamp(this Sheet sheet, float x, float y, float height, bool snowy = false)
    {
        // The finial's top is at -70, so height is the exact full height.
        using var _ = sheet.At(x, y, height / 70);
        sheet.Shadow(3, 0, 20);
        // The glow comes before the stone, so it shows around the lamp and not across it.
        sheet.Glow(0, -43, 30, Pigment.Gold, .6f);
        // The order hides the joints: the foot overlaps the bottom of the shaft, and the shelf
        // covers its top.
        foreach (
            var block in new[]
            {
                Curve.Box(-5, -32, 10, 26),
                Curve.Polygon(-13, 0, -9, -8, 9, -8, 13, 0),
                Curve.Box(-9, -52, 18, 16),
                Curve.Polygon(-13, -36, 13, -36, 7, -30, -7, -30),
            }
        )
            sheet.Form(block, Pigment.Slate, .42f, 1.3f);
        sheet.Fill(Curve.Box(-5, -49, 10, 10), Pigment.Gold, 1);
        sheet.Form(Curve.Oval(0, -66, 3, 4), Pigment.Slate, .5f, 1.1f);
        // Snow changes only the colour of this cap, which also covers the foot of the finial and
        // the top of the lamp box.
        sheet.Form(
            Curve.Loop(-19, -54, -19, -54, -8, -57, 0, -64, 8, -57, 19, -54, 19, -54, 0, -50),
            snowy ? Pigment.White : Pigment.Jade.Mix(Pigment.Slate, .6f),
            .65f,
            1.4f
        );
    }

    /// <summary>Lengths of dyed cloth airing on a pole.</summary>
    public static void DryingCloth(this Sheet sheet, float x, float y, float halfWidth, float height)
    {
        Pigment[] dyes = [Pigment.Indigo, Pigment.Vermilion, Pigment.Gamboge, Pigment.Azurite, Pigment.Blossom];
        // The posts rise 8 per cent above the pole, which lies at the given height.
        foreach (int side in new[] { -1, 1 })
            sheet.Timber(x + side * halfWidth, y, x + side * halfWidth, y - height * 1.08f, height * .04f);
        sheet.Timber(x - halfWidth * 1.15f, y - height, x + halfWidth * 1.15f, y - height, height * .035f);
        float breadth = height * .22f;
        int dye = 0;
        // Cloths are spaced 1.25 breadths apart and kept clear of the posts. A halfWidth of 60 and
        // height of 100 give a breadth of 22 and four cloths.
        for (float left = x - halfWidth + breadth * .8f; left < x + halfWidth - breadth * .6f; left += breadth * 1.25f)
        {
            // At most .85 of the height, so the longest cloth still hangs clear of the ground.
            float length = height * sheet.Between(.6f, .85f);
            var hang = Curve.Through(
                left,
                y - height - 1,
                left + 1,
                y - height + length * .5f,
                left + height * .08f,
                y - height + length
            );
            // The dyes are taken in turn and start again after the last.
            sheet.Form(hang.Ribbon(_ => breadth), dyes[dye++ % dyes.Length], .75f, 1);
            // Four clusters of pale spots down the cloth, at .2, .42, .64 and .86.
            for (float along = .2f; along < .9f; along += .22f)
                sheet.Spatter(
                    hang.At(along).X,
                    hang.At(along).Y,
                    breadth * .25f,
                    breadth * .25f,
                    4,
                    breadth * .1f,
                    Pigment.Paper,
                    .9f,
                    true
                );
        }
    }

    /// <summary>A round tray of something drying in the sun, centred on the point.</summary>
    public static void Tray(this Sheet sheet, float x, float y, float radius, Pigment crop)
    {
        sheet.Shadow(x + 2, y + radius * .4f, radius * 1.1f);
        sheet.Form(Curve.Oval(x, y, radius, radius * .45f), Pigment.Ochre, .65f, 1.2f);
        // The crop is smaller than the tray and 1 higher, which leaves a rim showing around it.
        sheet.Fill(Curve.Oval(x, y - 1, radius * .82f, radius * .33f), crop, .85f);
        // The cast applies to radius before the doubling, so 10.7 gives 20 specks, not 21.
        sheet.Spatter(x, y - 1, radius * .75f, radius * .28f, (int)radius * 2, 1.3f, crop.Mix(Pigment.Ink, .3f));
    }

    /// <summary>Strings of peppers, maize or persimmons hung from a beam.</summary>
    public static void HangingCrop(this Sheet sheet, float x, float y, float length, Pigment crop)
    {
        sheet.Line(.9f, .8f, x, y, x, y + length);
        // Steps are shares of the length, so a longer string gets bigger pods, not more: twelve in
        // all. A length of zero gives none.
        for (float down = length * .15f; down < length; down += length * .075f)
        {
            float swing = length * sheet.Between(-.16f, .16f);
            var pod = Curve.Through(
                x,
                y + down,
                x + swing * .8f,
                y + down + length * .08f,
                x + swing,
                y + down + length * .22f
            );
            // A dark copy slightly down and to the right goes under each pod, setting it off from
            // the one behind.
            sheet.Stroke(pod.Moved(.6f, .6f), length * .1f, Pigment.Ink, .6f, 0, Tip.Leaf);
            sheet.Stroke(
                pod,
                length * .085f,
                crop.Mix(Pigment.Gold, sheet.Between(0, .3f)),
                1,
                0,
                Tip.Leaf,
                opaque: true
            );
        }
    }

    /// <summary>A raised bed along a line, with a row of something leafy in it.</summary>
    public static void CropRow(this Sheet sheet, Curve line, float size, Pigment leaf, Pigment? bloom = null)
    {
        // The square root of a sine rounds the bed off to nothing at both ends. In floating point
        // the sine of pi comes out just below zero, so the Max keeps the root from giving NaN.
        var bed = line.Ribbon(along => size * MathF.Sqrt(MathF.Max(0, MathF.Sin(along * MathF.PI)))).Roughened(2, 14);
        sheet.Fill(bed, Pigment.Ochre, .55f, Pigment.Umber);
        sheet.Contour(line.Moved(0, size * .45f).Roughened(2, 14), 1.2f, .5f, dry: .7f);
        // Plants stand 1.1 to 1.8 sizes apart; dividing by the line's length turns that into a
        // fraction along it.
        for (float along = .05f; along < .97f; along += size * sheet.Between(1.1f, 1.8f) / line.Length)
        {
            var root = line.At(along);
            float tall = size * sheet.Between(.8f, 1.35f);
            // The outer leaves come first and the upright one last, so the middle of the plant
            // lies in front.
            foreach (float spread in new[] { -1, 1, -.5f, .5f, 0 })
            {
                // Leaves that spread wider end lower: the upright one reaches about one tall, the
                // outermost about half that.
                var rib = Curve.Through(
                    root,
                    root + new Vector2(spread * .3f, -.55f) * tall,
                    root + new Vector2(spread * .8f, MathF.Abs(spread) * .5f - sheet.Between(.85f, 1.15f)) * tall
                );
                // The blade is pointed at both ends and widest in the middle.
                var blade = rib.Ribbon(share => tall * .34f * MathF.Sin(share * MathF.PI));
                sheet.Fill(blade, leaf.Mix(Pigment.Jade, sheet.Between(0, .7f)), sheet.Between(.5f, .95f));
                sheet.Stroke(blade.Part(0, .7f), .7f, Pigment.Ink, .6f);
            }
            // Without a bloom colour the row is leaf only. A flower sits just above the plant and
            // is painted after its leaves.
            if (bloom is { } petal)
                sheet.Flower(root - new Vector2(0, tall * 1.05f), size * .28f, petal);
        }
    }

    /// <summary>Fields stepping down a hillside from its crown, each in one of the crops' colours.</summary>
    public static void Terraces(this Sheet sheet, float x, float y, float halfWidth, int steps, params Pigment[] crops)
    {
        // One seed serves every wall, so calling Dyke again with the same step gives the same
        // curve. The loop relies on this for the bottom edge.
        float seed = sheet.Between(0, 99);
        float rise = halfWidth * .06f;
        Curve Dyke(int step) =>
            Curve.Trace(
                60,
                along =>
                {
                    float across = along * 2 - 1;
                    // The step moves the noise only slightly, so neighbouring walls wander in much
                    // the same way.
                    float wander = Noise.Smooth(seed + along * 5, step * .3f) - .5f;
                    // Upper walls fall away more at their ends and the last not at all, which
                    // rounds the hill. With halfWidth 300 and six steps, the first drops 108 at
                    // its ends and the fourth 54.
                    float shoulder = across * across * (steps - step) * rise;
                    return new(
                        x + across * halfWidth,
                        y + step * rise * 1.15f + shoulder + wander * rise * (1.5f + step * .4f)
                    );
                }
            );

        for (int step = 0; step < steps; step++)
        {
            var dyke = Dyke(step);
            // Each field runs from its wall to the bottom of the hill, and the next is laid over
            // its lower part. The order from top to bottom is what makes the steps.
            var field = dyke.Then(Dyke(steps).Reversed().Moved(0, rise * 3));
            // Crops repeat in turn. At least one must be given whenever there are steps, since a
            // remainder by zero throws.
            sheet.Fill(field, crops[step % crops.Length], sheet.Between(.36f, .62f));
            sheet.Stroke(dyke.Moved(0, 2), rise * .34f, Pigment.Umber.Mix(Pigment.Jade, .4f), .5f, .55f, Tip.Even);
            sheet.Contour(dyke, 1.2f, .5f, dry: .65f);
            // Stalks stand 2.4 apart along the wall, so the count follows its length.
            for (float along = 0; along < 1; along += 2.4f / dyke.Length)
            {
                var stalk = dyke.At(along) + new Vector2(0, rise * sheet.Between(.5f, 1.2f));
                sheet.Stroke(
                    Curve.Polyline(stalk, stalk + new Vector2(1.4f, -4)),
                    .9f,
                    Pigment.Umber,
                    .4f,
                    0,
                    Tip.Taper
                );
            }
            var shrub = dyke.At(sheet.Between(.1f, .9f));
            sheet.Undergrowth(shrub.X, shrub.Y + 2, rise * .7f, Pigment.Jade);
        }
    }

    /// <summary>A roofed gateway of three bays, about 110 wide and high at scale 1.</summary>
    public static void Archway(this Sheet sheet, float x, float y, float scale)
    {
        using var _ = sheet.At(x, y, scale);
        sheet.Shadow(0, 0, 70);
        // The outer posts are 58 tall and the inner pair 86, giving a high middle bay between two
        // lower ones. Each stone base is painted over the foot of its post.
        foreach (var (post, tall) in new[] { (-52, 58), (52, 58), (-24, 86), (24, 86) })
        {
            sheet.Timber(post, 0, post, -tall, 5.4f, Pigment.Vermilion);
            sheet.Form(
                Curve.Polygon(post - 6, 2, post - 4, -13, post + 4, -13, post + 6, 2),
                Pigment.Slate,
                .42f,
                1.1f
            );
        }
        // Both side bays come from one set of numbers, mirrored by side. The roofs are not
        // mirrored: each is shifted 2 left and runs back to the right, like the main one.
        foreach (int side in new[] { -1, 1 })
        {
            sheet.Form(Curve.Box(side * 39 - 15, -55, 30, 9), Pigment.Malachite, line: 1);
            sheet.Roof(side * 42 - 2, -55, 23, 13, new(8, -5), Roofing.Tile);
            sheet.PaperLantern(side * 38, -35, 5.5f);
        }
        sheet.Form(Curve.Box(-26, -84, 52, 19), Pigment.Malachite, line: 1.1f);
        sheet.Form(Curve.Box(-14, -80, 28, 12), Pigment.Indigo, line: 1);
        sheet.Stroke(Curve.Polyline(-9, -74, 9, -74), 5, Pigment.Gold, 1, .85f, Tip.Even, opaque: true);
        // The main eave is set at -84, the top of the beam beneath it.
        sheet.Roof(-3, -84, 42, 20, new(12, -7), Roofing.Tile);
    }

    /// <summary>A round floor of fitted stones on a low drum, centred on the point.</summary>
    public static void Arena(this Sheet sheet, float x, float y, float halfWidth, Pigment inlay, bool snowy = false)
    {
        // The floor is a circle flattened to .15, and the scroll below uses the same factor so
        // that it lies in the same plane.
        var floor = Curve.Oval(x, y, halfWidth, halfWidth * .15f);
        var middle = new Vector2(x, y);
        // Half of the floor's edge, joined to a copy 22 lower and run backwards, closes into the
        // band of the wall.
        var drum = floor.Part(0, .5f).Then(floor.Part(0, .5f).Moved(0, 22).Reversed());
        sheet.Masonry(drum, 11);
        sheet.Wash(drum, Pigment.Slate, .35f);
        sheet.Contour(drum, 2);
        sheet.Fill(floor, Pigment.Slate.Mix(Pigment.Ochre, .45f), .24f);
        // Three rings, starting at 1, .82 and .64 of the floor; the innermost ends at .46.
        for (float ring = 1; ring > .5f; ring -= .18f)
        {
            var (outer, inner) = (floor.Scaled(ring, middle), floor.Scaled(ring - .18f, middle));
            sheet.Contour(inner, 1.2f, .42f, dry: .55f);
            // A random start shifts the joints from ring to ring. Stopping before .96 keeps round
            // + .04 within the curve's end at 1.
            for (float round = sheet.Between(0, .03f); round < .96f; round += .04f)
            {
                sheet.Stroke(Curve.Polyline(outer.At(round), inner.At(round)), 1.1f, Pigment.Ink, .4f, .5f);
                // Each stone is a piece of the outer ring joined to the matching inner piece
                // reversed, tinted at varying strength.
                sheet.Wash(
                    outer.Part(round, round + .04f).Then(inner.Part(round, round + .04f).Reversed()),
                    sheet.Pick(Pigment.Slate, Pigment.Ochre, inlay),
                    sheet.Between(0, .22f)
                );
            }
        }
        // Fifteen radians make about 2.4 turns, winding in to the centre. It starts at .38 of the
        // halfWidth, so it stays inside the innermost ring of stones.
        var scroll = Curve.Trace(
            90,
            along =>
                middle
                + new Vector2(MathF.Cos(along * 15), MathF.Sin(along * 15) * .15f) * halfWidth * .38f * (1 - along)
        );
        sheet.Stroke(scroll, 4, inlay, .6f, .5f, Tip.Even);
        // The rim is inked after the stones, whose washes reach right up to it.
        sheet.Contour(floor, 2.2f, .8f, dry: .45f);
        // Fourteen places around the edge get either a ragged drift of snow or moss, never both.
        for (int i = 0; i < 14; i++)
        {
            var edge = floor.At(sheet.Between(0, 1));
            if (snowy)
                sheet.Cover(
                    Curve.Oval(edge.X, edge.Y, sheet.Between(24, 60), 7).Roughened(4, 20),
                    Pigment.White,
                    .95f,
                    2
                );
            else
                sheet.Moss(edge, 2);
        }
    }
}
