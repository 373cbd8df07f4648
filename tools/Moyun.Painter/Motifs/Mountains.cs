/*
 * Builds mountains from noise and random outlines, from pale distant peaks to crags with folds,
 * moss and firs. Mountain stacks many calls to Crag under one mist. Crag takes its skyline from
 * Ridge, covers what stands behind it, colours it by depth below the crest, then has Folds draw
 * the fibres inside and CrestGrowth plant the top. Because each crag hides what it overlaps, they
 * must be drawn from the back and top to the front and bottom. Throughout, near weakens ink and
 * detail as it drops towards 0, and grain scales the marks to the size of the mountain.
 */
namespace Moyun.Painter;

/// <summary>Mountains, far and near. Each stands on the middle of its foot.</summary>
static class Mountains
{
    /// <summary>The farthest plane: pale peaks with no line, lost in air at the foot.</summary>
    public static void FarRange(
        this Sheet sheet,
        float left,
        float right,
        float foot,
        float height,
        float strength = .35f,
        Pigment? pigment = null
    )
    {
        // Peaks start closer together than they are wide, so they overlap into a range. The height
        // must be above zero for x to advance.
        for (float x = left; x < right; x += height * sheet.Between(.45f, 1.1f))
        {
            float tall = height * sheet.Between(.4f, 1.05f);
            float reach = tall * sheet.Between(1, 1.9f);
            float seed = sheet.Between(0, 99);
            // A for loop has one variable for all its passes, so the lambda below captures this
            // copy to keep its own peak's centre.
            float middle = x;
            var ridge = Curve
                .Trace(
                    140,
                    along =>
                    {
                        // The sine of MathF.PI comes out a hair below zero, and a negative base
                        // with a fractional power gives NaN, hence the floor at 0. The power
                        // pinches the feet into a long, low skirt.
                        float mass = MathF.Pow(MathF.Max(0, MathF.Sin(along * MathF.PI)), 1.8f);
                        // Folding the noise about .5 makes sharp points where it crosses that
                        // value, in place of round hills. The points add at most .34 of the
                        // height, on top of a steady .66.
                        float spires = 1 - MathF.Abs(2 * Noise.Smooth(seed + along * 7, seed) - 1);
                        return new(middle + (along * 2 - 1) * reach, foot - tall * mass * (.66f + .34f * spires));
                    }
                )
                .Roughened(tall * .03f, tall * .14f);
            var tint = pigment ?? Pigment.StoneBlue.Mix(sheet.Pick(Pigment.Azurite, Pigment.Jade, Pigment.Slate), .35f);
            sheet.Wash(
                ridge,
                tint,
                strength * sheet.Between(.55f, 1.15f),
                fade: point =>
                    Ease.Between(.1f, 1, (foot - point.Y) / tall)
                    * (.5f + Noise.Cloud(seed + point.X / 16, point.Y / 60))
            );
        }
    }

    /// <summary>A massif of crags heaped before one another. <paramref name="near"/> runs from 0, lost in air, to 1.</summary>
    public static void Mountain(
        this Sheet sheet,
        float x,
        float foot,
        float halfWidth,
        float height,
        Land land,
        float near = 1
    )
    {
        float seed = sheet.Between(0, 99);
        // Reaches half as far again as the mountain on each side, and above its top, to take in
        // crags that lean out or rise past their nominal size.
        var bounds = new RectangleF(x - halfWidth * 1.5f, foot - height * 1.1f - 30, halfWidth * 3, height * 1.1f + 30);
        // The fade stays open until the method returns, so the whole massif dissolves at the foot
        // as one. Noise shifts the height at which that happens, which gives the mist an uneven
        // edge.
        using var mist = sheet.Fade(
            bounds,
            point =>
                Ease.Between(
                    0,
                    .3f,
                    (foot - point.Y) / height - .2f * Noise.Cloud(seed + point.X / 90, point.Y / 30) + .06f
                )
        );

        // Keeps marks legible on small mountains and fine on big ones: a height of 150 would give
        // .45 and is raised to .55, while 330 gives 1.
        float grain = Math.Clamp(height / 330, .55f, 1.25f);
        // The summit crag goes in first, behind the rest. Its foot is raised by .2 of the height
        // and it is .8 tall, so its crest lands at the full height.
        sheet.Crag(x, foot - height * .2f, halfWidth * .62f, height * .8f, land, near, grain);
        // Runs from 5 crags in the far distance to 14 close by; a near of .7 gives 11.
        int crags = (int)(5 + 9 * near);
        for (int i = 0; i < crags; i++)
        {
            // Goes from .12 of the way down to just short of .78, so each crag starts lower than
            // the last and overlaps it.
            float descent = .12f + .66f * i / crags;
            // Crags take turns at left, middle and right, and the even ones are pulled in so that
            // they don't form three columns.
            float side = (i % 3 - 1 + sheet.Between(-.4f, .4f)) * (i % 2 == 0 ? .8f : 1);
            float tall = height * sheet.Between(.4f, .52f) * (1.1f - descent * .4f);
            float top = foot - height * (1 - descent);
            // The lower the crag, the more of its peak colour may give way to the slope colour,
            // which leaves the strongest mineral near the summit.
            var tint = land with { Peak = land.Peak.Mix(land.Slope, sheet.Between(0, descent)) };
            sheet.Crag(
                x + side * halfWidth * (.16f + descent * .72f),
                top + tall,
                halfWidth * sheet.Between(.3f, .46f),
                tall,
                tint,
                near,
                grain
            );
        }
    }

    /// <summary>One fold of a mountain: mineral colour at the crest, ochre below, fibres down its flanks.</summary>
    public static void Crag(
        this Sheet sheet,
        float x,
        float foot,
        float halfWidth,
        float height,
        Land land,
        float near = 1,
        float grain = 1
    )
    {
        var ridge = sheet.Ridge(x, foot, halfWidth, height);
        float top = ridge.Bounds.Top;
        // Runs from 0 at the highest point of the ridge to 1 at the foot, and a little past 1
        // where the ridge ends below it.
        float Depth(Vector2 point) => (point.Y - top) / (foot - top);
        // The same depth, pushed up or down by noise so that colour bands meet in a torn edge. A
        // noise value of 1 adds .25.
        float Ragged(Vector2 point) =>
            Depth(point) + .5f * (Noise.Cloud(x + point.X / 13 / grain, point.Y / 50 / grain) - .5f);
        // The area is 6 larger all round than the ridge, which leaves room for contour strokes
        // that spill over its edge.
        using (sheet.Fade(RectangleF.Inflate(ridge.Bounds, 6, 6), point => Ease.Between(1, .68f, Depth(point))))
        {
            float strength = (.28f + .5f * near) * sheet.Between(.8f, 1.1f);
            // Hides the crags behind; without it their lines would show through the thin washes
            // that follow.
            sheet.Cover(ridge, land.Snowy ? Pigment.White : Pigment.Paper);
            // Snow is the white cover left bare: the one wash grows stronger with depth, so the
            // crest stays white.
            if (land.Snowy)
                sheet.Wash(ridge, land.Slope, strength * .75f, fade: point => Ease.Between(.15f, .9f, Depth(point)));
            else
            {
                // Earth strengthens downward while slope and peak colours strengthen upward, each
                // laid over the one before.
                sheet.Wash(ridge, land.Earth, strength * .8f, fade: point => Ease.Between(.15f, .6f, Depth(point)));
                sheet.Wash(ridge, land.Slope, strength * .7f, fade: point => Ease.Between(.62f, .2f, Ragged(point)));
                sheet.Wash(ridge, land.Peak, strength * .9f, fade: point => Ease.Between(.46f, -.08f, Ragged(point)));
            }
            using (sheet.Clip(ridge))
                sheet.Folds(ridge, land, near, grain);
            sheet.Contour(ridge, 1.2f * grain, .15f + .35f * near, dry: .45f);
            sheet.Contour(ridge.Moved(0, 1), 3 * grain, .55f * near, dry: .85f);
        }
        // Outside the crag's own fade, so growth on the crest is not thinned by it. Inside
        // Mountain the mist still applies.
        sheet.CrestGrowth(ridge, near, grain);
    }

    /// <summary>Moss dots: a huddle of dark touches, the largest with an eye of mineral green.</summary>
    public static void Moss(this Sheet sheet, Vector2 at, float size, float strength = .85f)
    {
        for (int i = 0; i < 5; i++)
        {
            var dot = sheet.Scatter(at.X, at.Y, size * 3.6f, size * 1.7f);
            float radius = size * sheet.Between(.5f, 1.15f);
            sheet.Dab(
                dot.X,
                dot.Y,
                radius,
                radius * .65f,
                Pigment.Ink,
                strength * sheet.Between(.55f, 1),
                sheet.Between(-.4f, .4f)
            );
            // Only touches of more than 2.4 get an eye. The largest radius is 1.15 of the size, so
            // a size below about 2.09 yields plain dots.
            if (radius > 2.4f)
                sheet.Dab(dot.X, dot.Y, radius * .5f, radius * .33f, Pigment.Malachite, strength, opaque: true);
        }
    }

    /// <summary>A skyline that climbs by shoulders and ledges, from the left foot to the right.</summary>
    static Curve Ridge(this Sheet sheet, float x, float foot, float halfWidth, float height)
    {
        // The crest may sit off centre by a fifth of the half width, which makes one flank steeper
        // than the other.
        float crest = x + halfWidth * sheet.Between(-.2f, .2f);
        List<Vector2> Flank(int side)
        {
            var knots = new List<Vector2>();
            // Signed: negative on the left flank. With the crest .2 to the right, the right flank
            // spans .8 of the half width and the left 1.2.
            float reach = x + side * halfWidth - crest;
            // Each pass adds a shoulder and then a ledge .08 to .15 lower. As passes are at least
            // .16 apart, the next shoulder always lies below that ledge and the flank never climbs
            // again.
            for (float down = sheet.Between(.01f, .06f); down < .9f; down += sheet.Between(.16f, .3f))
            {
                float outward = .1f + .82f * MathF.Pow(down, .85f);
                knots.Add(new(crest + reach * outward, foot - height * (1 - down)));
                knots.Add(
                    new(
                        crest + reach * (outward + sheet.Between(.05f, .12f)),
                        foot - height * (1 - down - sheet.Between(.08f, .15f))
                    )
                );
            }
            knots.Add(new(crest + reach * 1.05f, foot + height * .05f));
            return knots;
        }
        // Both flanks are built from the crest outward, so the left one is reversed to make a
        // single run from left foot to right.
        var ridge = Curve.Through([.. Enumerable.Reverse(Flank(-1)), new(crest, foot - height), .. Flank(1)]);
        // Roughening follows the smaller dimension, so a thin or low crag isn't torn out of shape.
        // A coarse pass breaks the outline and a fine one frays it.
        float size = MathF.Min(halfWidth, height);
        return ridge.Roughened(size * .12f, size * .42f).Roughened(size * .03f, size * .1f);
    }

    /// <summary>
    /// Draws creases from the ridge downward, each with shading to its right and loose fibres about
    /// it. Crag clips to the ridge first, because the strokes are free to run past it.
    /// </summary>
    static void Folds(this Sheet sheet, Curve ridge, Land land, float near, float grain)
    {
        var bounds = ridge.Bounds;
        var shade = land.Peak.Mix(Pigment.Ink, .55f);
        // A ridge 260 wide at grain 1 gets 13 folds. Every second one may start below the skyline,
        // so they don't all hang from it.
        for (int i = 0; i < 3 + bounds.Width / (26 * grain); i++)
        {
            var start =
                ridge.At(sheet.Between(.2f, .8f)) + new Vector2(0, bounds.Height * sheet.Between(0, .22f) * (i % 2));
            var fold = FallLine(start, bounds.Height * sheet.Between(.35f, .7f), bounds);
            float broad = sheet.Between(7, 15) * grain;
            sheet.Stroke(fold.Moved(broad * .4f, 0), broad, shade, .16f * near, .1f, wet: .6f);
            sheet.Stroke(fold.Moved(broad * .4f, 2), broad, Pigment.Ink, .26f * near, 1);
            sheet.Stroke(fold, 1.5f * grain, Pigment.Ink, .1f + .45f * near, .65f);
            // Rounds up: a near of .7 gives 4 fibres, and 0 gives none.
            for (int fibre = 0; fibre < 5 * near; fibre++)
            {
                var from = fold.At(sheet.Between(.1f, .8f)) + new Vector2(sheet.Between(-14, 18) * grain, 0);
                sheet.Stroke(
                    FallLine(from, bounds.Height * sheet.Between(.1f, .3f), bounds),
                    grain,
                    Pigment.Ink,
                    sheet.Between(.15f, .4f) * near,
                    .55f
                );
            }
            if (sheet.Chance(.5f))
                sheet.Moss(fold.At(sheet.Between(0, .4f)), 1.5f * grain, .7f * near);
        }
    }

    /// <summary>The way water would run down from a point. Neighbours bend together, as strata do.</summary>
    static Curve FallLine(Vector2 from, float length, RectangleF crag)
    {
        var points = new List<Vector2> { from };
        float middle = crag.X + crag.Width / 2;
        float stratum = MathF.Min(crag.Width, crag.Height) * .16f;
        // Each step is a unit direction times a twelfth of the length, so bends don't alter the
        // total. The downward part is fixed at 1 before scaling, so the line never turns uphill.
        for (int step = 0; step < 12; step++)
        {
            var point = points[^1];
            // Pushes lines away from the crag's middle, more the further out they are: 100 to the
            // right in a crag 420 tall adds .5 sideways.
            float spread = (point.X - middle) / crag.Height * 2.1f;
            // Depends on position alone, so lines that pass close to each other get nearly the
            // same bend.
            float bend = Noise.Cloud(point.X / stratum / 2 + middle, point.Y / stratum) - .5f;
            points.Add(
                point
                    + Vector2.Normalize(
                        new(spread + bend * 3.2f + (Noise.Smooth(point.X / 9, point.Y / 5) - .5f) * 1.3f, 1)
                    )
                        * length
                        / 12
            );
        }
        return new(points);
    }

    /// <summary>
    /// Puts moss, one dark thicket and perhaps a few firs along the ridge. Firs come last because
    /// the early return skips them.
    /// </summary>
    static void CrestGrowth(this Sheet sheet, Curve ridge, float near, float grain)
    {
        for (int i = 0; i < 4; i++)
            sheet.Moss(ridge.At(sheet.Between(.25f, .75f)) + new Vector2(0, 2), 1.7f * grain, .15f + .7f * near);
        // Sits near .3 or .7 of the ridge, on a shoulder, clear of the firs around the middle.
        var thicket = ridge.At(sheet.Pick(.3f, .7f) + sheet.Between(-.08f, .08f));
        sheet.Wash(
            Curve.Oval(thicket.X, thicket.Y, 12 * grain, 7 * grain),
            Pigment.Jade.Mix(Pigment.Ink, .4f),
            .3f * near,
            3,
            soft: 3
        );
        sheet.Spatter(
            thicket.X,
            thicket.Y,
            14 * grain,
            8 * grain,
            34,
            1.7f * grain,
            Pigment.Ink.Mix(Pigment.Jade, .3f),
            .7f * near
        );
        if (sheet.Chance(.3f))
            return;
        float along = sheet.Between(.44f, .56f);
        for (int i = 0; i < 4; i++)
        {
            // Dividing by the ridge's length turns a distance into a share of the curve: 14 on a
            // ridge of 400 is .035.
            var root = ridge.At(along + sheet.Between(-14, 14) * grain / ridge.Length);
            sheet.Fir(root.X, root.Y + 3, sheet.Between(10, 22) * grain, .15f + .65f * near);
        }
    }
}
