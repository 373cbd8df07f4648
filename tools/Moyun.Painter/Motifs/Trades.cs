namespace Moyun.Painter;

/// <summary>The works and tools of a mountain village. Each stands on the middle of its foot.</summary>
static class Trades
{
    /// <summary>A wheel centred on its axle, spilling water from its paddles.</summary>
    public static void Waterwheel(this Sheet sheet, float x, float y, float radius)
    {
        using var _ = sheet.At(x, y, radius / 60);
        var (front, back) = (Curve.Oval(0, 0, 52, 60), Curve.Oval(13, -5, 52, 60));
        sheet.Timber(0, 0, 60, -16, 6);
        sheet.Stroke(back, 4, Pigment.Umber.Mix(Pigment.Ink, .5f), .85f, .2f, Tip.Even);
        for (float round = 0; round < .99f; round += 1 / 16f)
        {
            var (near, far) = (front.At(round), back.At(round));
            sheet.Stroke(Curve.Polyline(new Vector2(13, -5), far), 1.4f, Pigment.Umber, .7f, tip: Tip.Even);
            sheet.Form(
                Curve.Polygon(near * .92f, near * 1.14f, far + near * .14f, far - near * .08f),
                Pigment.Ochre,
                .8f,
                1
            );
            sheet.Timber(0, 0, near.X, near.Y, 2.4f);
        }
        foreach (var rim in new[] { front, front.Scaled(.66f) })
        {
            sheet.Stroke(rim, 4, Pigment.Ochre.Mix(Pigment.Umber, .5f), 1, 0, Tip.Even, opaque: true);
            sheet.Contour(rim.Scaled(1.04f), 1.2f);
            sheet.Contour(rim.Scaled(.96f), 1, .7f);
        }
        sheet.Timber(0, 0, -20, 72, 4.4f);
        sheet.Timber(0, 0, 20, 74, 4.4f);
        sheet.Form(Curve.Oval(0, 0, 7, 8), Pigment.Umber, line: 1.5f);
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
        sheet.Timber(50, -18, 40, -98, 4);
        sheet.Timber(-6, -18, 0, -98, 4);
        foreach (float level in new[] { 0f, -40 })
        {
            sheet.Timber(-30, level - 4, 27, level - 38, 2.2f);
            sheet.Timber(30, level - 4, -27, level - 38, 2.2f);
            sheet.Timber(-32, level - 40, 32, level - 40, 2.8f);
            sheet.Timber(30, level - 40, 47, level - 55, 2.2f);
        }
        sheet.Timber(-33, 0, -24, -82, 4.6f);
        sheet.Timber(33, 0, 24, -82, 4.6f);
        sheet.Pavilion(-3, -78, .92f, Roofing.Thatch);
        sheet.PaperLantern(4, -114, 8);
    }

    /// <summary>A three-legged bronze furnace with fire behind its door.</summary>
    public static void Furnace(this Sheet sheet, float x, float y, float height)
    {
        using var _ = sheet.At(x, y, height / 100);
        var bronze = Pigment.Jade.Mix(Pigment.Ochre, .25f);
        sheet.Shadow(4, 0, 48);
        foreach (int side in new[] { -1, 0, 1 })
            sheet.Form(
                Curve
                    .Through(side * 20, -28, side * 29, -12, side * 27, side == 0 ? 4 : 0)
                    .Ribbon(along => 12 - 6 * along),
                bronze,
                line: 1.5f
            );
        foreach (int side in new[] { -1, 1 })
            sheet.Form(
                Curve.Through(side * 30, -50, side * 44, -60, side * 43, -80).Ribbon(_ => 6),
                bronze,
                line: 1.4f
            );
        sheet.Form(Curve.Oval(0, -42, 36, 27), bronze, .85f, 2, Pigment.Ochre);
        sheet.Form(
            Curve.Loop(-27, -64, -27, -64, -17, -81, 0, -87, 17, -81, 27, -64, 27, -64, 0, -60),
            bronze,
            .9f,
            1.8f
        );
        sheet.Form(Curve.Oval(0, -92, 6, 6), Pigment.Gamboge, line: 1.4f);
        for (float boss = -26; boss < 27; boss += 10.4f)
            sheet.Stroke(Curve.Arc(boss, -53 - MathF.Abs(boss) * .12f, 3, 3, 0, 5), 1.1f, Pigment.Ink, .65f);
        sheet.Form(Curve.Oval(0, -35, 12, 11), Pigment.Ink, line: 1.5f);
        sheet.Fire(0, -28, 17);
        sheet.Smoke(0, -98, 60, 18);
    }

    /// <summary>A lamp of carved stone, lit.</summary>
    public static void StoneLamp(this Sheet sheet, float x, float y, float height, bool snowy = false)
    {
        using var _ = sheet.At(x, y, height / 70);
        sheet.Shadow(3, 0, 20);
        sheet.Glow(0, -43, 30, Pigment.Gold, .6f);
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
        foreach (int side in new[] { -1, 1 })
            sheet.Timber(x + side * halfWidth, y, x + side * halfWidth, y - height * 1.08f, height * .04f);
        sheet.Timber(x - halfWidth * 1.15f, y - height, x + halfWidth * 1.15f, y - height, height * .035f);
        float breadth = height * .22f;
        int dye = 0;
        for (float left = x - halfWidth + breadth * .8f; left < x + halfWidth - breadth * .6f; left += breadth * 1.25f)
        {
            float length = height * sheet.Between(.6f, .85f);
            var hang = Curve.Through(
                left,
                y - height - 1,
                left + 1,
                y - height + length * .5f,
                left + height * .08f,
                y - height + length
            );
            sheet.Form(hang.Ribbon(_ => breadth), dyes[dye++ % dyes.Length], .75f, 1);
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
        sheet.Fill(Curve.Oval(x, y - 1, radius * .82f, radius * .33f), crop, .85f);
        sheet.Spatter(x, y - 1, radius * .75f, radius * .28f, (int)radius * 2, 1.3f, crop.Mix(Pigment.Ink, .3f));
    }

    /// <summary>Strings of peppers, maize or persimmons hung from a beam.</summary>
    public static void HangingCrop(this Sheet sheet, float x, float y, float length, Pigment crop)
    {
        sheet.Line(.9f, .8f, x, y, x, y + length);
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
        sheet.Stroke(line, size * .9f, Pigment.Umber, .5f, .45f, Tip.Even);
        sheet.Stroke(line.Moved(0, size * .45f), 1.2f, Pigment.Ink, .55f, .6f);
        for (float along = .03f; along < 1; along += size * 1.35f / line.Length)
        {
            var root = line.At(along);
            for (float spread = -1; spread <= 1; spread += .5f)
            {
                var blade = Curve.Through(
                    root,
                    root + new Vector2(spread * .3f, -.55f) * size,
                    root + new Vector2(spread * .75f, MathF.Abs(spread) * .4f - sheet.Between(.85f, 1.15f)) * size
                );
                sheet.Stroke(
                    blade,
                    size * .36f,
                    leaf.Mix(Pigment.Ink, sheet.Between(0, .4f)),
                    .9f,
                    .1f,
                    Tip.Leaf,
                    opaque: true
                );
            }
            if (bloom is { } petal)
                sheet.Spatter(root.X, root.Y - size, size * .4f, size * .25f, 4, size * .17f, petal, 1, true);
        }
    }

    /// <summary>Fields stepping down a hillside from its crown, each in one of the crops' colours.</summary>
    public static void Terraces(this Sheet sheet, float x, float y, float halfWidth, int steps, params Pigment[] crops)
    {
        float seed = sheet.Between(0, 99);
        float rise = halfWidth * .06f;
        Curve Dyke(int step) =>
            Curve.Trace(
                60,
                along =>
                {
                    float across = along * 2 - 1;
                    float wander = Noise.Smooth(seed + along * 5, step * .3f) - .5f;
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
            var field = dyke.Then(Dyke(steps + 1).Reversed());
            sheet.Fill(field, crops[step % crops.Length], sheet.Between(.36f, .62f));
            sheet.Stroke(dyke.Moved(0, 2), rise * .34f, Pigment.Umber.Mix(Pigment.Jade, .4f), .5f, .55f, Tip.Even);
            sheet.Contour(dyke, 1.2f, .5f, dry: .65f);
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
        foreach (int side in new[] { -1, 1 })
        {
            sheet.Form(Curve.Box(side * 39 - 15, -55, 30, 9), Pigment.Malachite, line: 1);
            sheet.Roof(side * 42 - 2, -55, 23, 13, new(8, -5), Roofing.Tile);
            sheet.PaperLantern(side * 38, -35, 5.5f);
        }
        sheet.Form(Curve.Box(-26, -84, 52, 19), Pigment.Malachite, line: 1.1f);
        sheet.Form(Curve.Box(-14, -80, 28, 12), Pigment.Indigo, line: 1);
        sheet.Stroke(Curve.Polyline(-9, -74, 9, -74), 5, Pigment.Gold, 1, .85f, Tip.Even, opaque: true);
        sheet.Roof(-3, -84, 42, 20, new(12, -7), Roofing.Tile);
    }

    /// <summary>A round floor of fitted stones on a low drum, centred on the point.</summary>
    public static void Arena(this Sheet sheet, float x, float y, float halfWidth, Pigment inlay, bool snowy = false)
    {
        var floor = Curve.Oval(x, y, halfWidth, halfWidth * .15f);
        var middle = new Vector2(x, y);
        var drum = floor.Part(0, .5f).Then(floor.Part(0, .5f).Moved(0, 22).Reversed());
        sheet.Masonry(drum, 11);
        sheet.Wash(drum, Pigment.Slate, .35f);
        sheet.Contour(drum, 2);
        sheet.Fill(floor, Pigment.Slate.Mix(Pigment.Ochre, .45f), .24f);
        for (float ring = 1; ring > .5f; ring -= .18f)
        {
            var (outer, inner) = (floor.Scaled(ring, middle), floor.Scaled(ring - .18f, middle));
            sheet.Contour(inner, 1.2f, .42f, dry: .55f);
            for (float round = sheet.Between(0, .03f); round < .96f; round += .04f)
            {
                sheet.Stroke(Curve.Polyline(outer.At(round), inner.At(round)), 1.1f, Pigment.Ink, .4f, .5f);
                sheet.Wash(
                    outer.Part(round, round + .04f).Then(inner.Part(round, round + .04f).Reversed()),
                    sheet.Pick(Pigment.Slate, Pigment.Ochre, inlay),
                    sheet.Between(0, .22f)
                );
            }
        }
        var scroll = Curve.Trace(
            90,
            along =>
                middle
                + new Vector2(MathF.Cos(along * 15), MathF.Sin(along * 15) * .15f) * halfWidth * .38f * (1 - along)
        );
        sheet.Stroke(scroll, 4, inlay, .6f, .5f, Tip.Even);
        sheet.Contour(floor, 2.2f, .8f, dry: .45f);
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
