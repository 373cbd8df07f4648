/*
 * Paints trees, from far firs to a near plum bough, through extension methods on Sheet that keep
 * no state between calls. Pine, Broadleaf, Blossoming, BareTree and Willow open an At scope scaled
 * by height over Model; their numbers, and those of Clearing, Trunk and Skeleton, belong to a
 * space with the root at the origin and Y growing downwards. Fir, Grove and PlumBough work in the
 * caller's units. The order of calls sets what stands in front: trunks go over the roots of their
 * boughs, and needles, flowers or snow go over the wood.
 */
namespace Moyun.Painter;

/// <summary>Trees by species. Each stands on its root, and leans right unless flipped.</summary>
static class Trees
{
    /// <summary>Trees are designed at this height and scaled.</summary>
    const float Model = 200;
    static readonly Pigment Bark = new(128, 98, 74);

    /// <summary>A far conifer: a stem and a few level touches.</summary>
    public static void Fir(this Sheet sheet, float x, float y, float height, float strength = .8f)
    {
        var dark = Pigment.Ink.Mix(Pigment.Jade, .3f);
        sheet.Stroke(
            Curve.Polyline(x, y, x + height * sheet.Between(-.04f, .04f), y - height),
            .6f + height * .04f,
            dark,
            strength,
            .1f,
            Tip.Taper
        );
        // Tiers climb by .06 of the height, or by 2.6 units where that is more, so that a tiny fir
        // does not clot: at height 20 the step is .13, which gives six tiers. Height must be above
        // zero.
        for (float up = .3f; up < .97f; up += MathF.Max(.06f, 2.6f / height))
        {
            float reach = height * .3f * (1.08f - up) * sheet.Between(.6f, 1.3f);
            foreach (int side in new[] { -1, 1 })
            {
                var bough = Curve.Through(
                    x,
                    y - height * up - reach * .2f,
                    x + side * reach * .5f,
                    y - height * up + reach * .1f,
                    x + side * reach,
                    y - height * up + reach * .15f
                );
                sheet.Stroke(bough, 1.3f + height * .035f, dark, strength * sheet.Between(.5f, .95f), .3f);
            }
        }
    }

    /// <summary>A wood in the middle distance: wet crowns dotted over, on thin stems.</summary>
    public static void Grove(
        this Sheet sheet,
        float x,
        float y,
        float halfWidth,
        float height,
        Pigment leaf,
        float strength = .8f
    )
    {
        sheet.Wash(
            Curve.Oval(x, y - height * .3f, halfWidth * 1.1f, height * .36f),
            leaf.Mix(Pigment.Slate, .3f),
            .28f * strength,
            height * .15f,
            soft: height * .2f
        );
        // The count follows width against height: halfWidth 60 and height 30 give 14 trees, of
        // which numbers 3, 7 and 11 are firs. Height is a divisor, so it must be above zero.
        for (int i = 0; i < halfWidth / height * 7; i++)
        {
            var root = sheet.Scatter(x, y, halfWidth, height * .1f);
            float tall = height * sheet.Between(.45f, 1.1f);
            if (i % 4 == 3)
            {
                sheet.Fir(root.X, root.Y, tall * 1.2f, strength * .8f);
                continue;
            }
            var tint = leaf.Mix(sheet.Pick(Pigment.Indigo, Pigment.Sap, leaf), .22f);
            sheet.Stroke(
                Curve.Through(
                    root,
                    root + new Vector2(sheet.Between(-2, 2), -tall * .3f),
                    root + new Vector2(sheet.Between(-4, 4), -tall * .7f)
                ),
                .8f + tall * .04f,
                Pigment.Ink,
                strength * .85f,
                tip: Tip.Taper
            );
            // Three masses from the top down, at .82, .62 and .42 of the tree's height, scattered
            // by .12, .26 and .4 of it, so that the crown widens below.
            for (int tier = 0; tier < 3; tier++)
                sheet.Foliage(
                    sheet.Scatter(root.X, root.Y - tall * (.82f - tier * .2f), tall * (.12f + tier * .14f), 1),
                    tall * .27f,
                    tint,
                    1.1f + tall * .012f,
                    strength
                );
        }
    }

    /// <summary>
    /// A leaning pine, painted as boughs, then the trunk over their roots, then needles over both.
    /// The places for needles are gathered in pads meanwhile, because needles laid at once would be
    /// crossed by later wood.
    /// </summary>
    public static void Pine(this Sheet sheet, float x, float y, float height, bool flip = false, bool snowy = false)
    {
        // The scope lasts until the method returns, so the coordinates below are model units: a
        // height of 100 halves them, and flip mirrors them about the root.
        using var _ = sheet.At(x, y, height / Model, flip: flip);
        var trunk = Curve
            .Through(
                0,
                0,
                sheet.Between(-2, 10),
                -42,
                sheet.Between(16, 32),
                -82,
                sheet.Between(2, 18),
                -128,
                sheet.Between(22, 38),
                -182
            )
            .Roughened(3, 22);
        // Has to come before the boughs, or it would thin them along with the background.
        sheet.Clearing();
        var pads = new List<Vector2> { trunk.At(1), trunk.At(.94f) + new Vector2(-16, 6) };
        for (int i = 0; i < 5; i++)
        {
            var fork = trunk.At(.46f + i * .1f);
            // Boughs alternate right and left, the left ones at three quarters, and shorten
            // towards the top: 78, -52, 60, -38 and 42 before the jitter.
            float reach = (i % 2 == 0 ? 1 : -.75f) * (78 - i * 9) * sheet.Between(.8f, 1.15f);
            var bough = Curve
                .Polyline(
                    fork,
                    fork + new Vector2(reach * .3f, -7),
                    fork + new Vector2(reach * .6f, 8),
                    fork + new Vector2(reach, 5)
                )
                .Roughened(3, 14);
            sheet.Stroke(bough, 5.5f - i * .5f, Pigment.Ink.Mix(Bark, .25f), .92f, .3f, Tip.Taper);
            pads.Add(bough.At(1) + new Vector2(0, -3));
            pads.Add(bough.At(.55f) + new Vector2(0, -9));
        }
        sheet.Trunk(trunk, 15, 3.5f);
        foreach (var pad in pads)
            sheet.Needles(pad, sheet.Between(19, 28), snowy);
    }

    /// <summary>A round-headed tree: camphor, maple or ginkgo, by the colour of its leaf.</summary>
    public static void Broadleaf(this Sheet sheet, float x, float y, float height, Pigment leaf, bool flip = false)
    {
        using var _ = sheet.At(x, y, height / Model, flip: flip);
        for (int i = 0; i < 9; i++)
            sheet.Foliage(sheet.Scatter(10, -138, 62, 44), 28, leaf.Mix(Pigment.Ink, .1f), 3, .7f);
        // Skeleton has painted its wood over the nine masses above before it returns 36 twigs, of
        // which about 15 pass the draw. OrderBy collects them before the first is painted, then
        // goes from the smallest Y, the highest, downwards, so lower clumps overlap upper ones.
        foreach (var twig in sheet.Skeleton().Where(_ => sheet.Chance(.42f)).OrderBy(twig => twig.At(1).Y))
            sheet.Foliage(
                twig.At(1),
                sheet.Between(14, 24),
                leaf.Mix(sheet.Pick(Pigment.Gamboge, Pigment.Ochre, Pigment.Ink), sheet.Between(0, .3f)),
                2.5f,
                1
            );
    }

    /// <summary>Peach or plum in flower.</summary>
    public static void Blossoming(this Sheet sheet, float x, float y, float height, Pigment petal, bool flip = false)
    {
        using var _ = sheet.At(x, y, height / Model, flip: flip);
        // Goes first so that it thins the background and not the haze or wood of this tree.
        sheet.Clearing();
        for (int i = 0; i < 9; i++)
        {
            var haze = sheet.Scatter(10, -135, 66, 42);
            sheet.Wash(
                Curve.Oval(haze.X, haze.Y, 30, 19),
                petal.Mix(Pigment.Blossom, .6f).Mix(Pigment.Ochre, .18f),
                .18f,
                6,
                soft: 7
            );
        }
        // The wood is finished when Skeleton returns, so petals lie over it: two sprays at .7 of
        // each twig and a whole flower at its tip.
        foreach (var twig in sheet.Skeleton())
        {
            var spray = twig.At(.7f);
            sheet.Spatter(spray.X, spray.Y, 16, 12, 15, 2.6f, petal.Mix(Pigment.White, sheet.Between(0, .6f)), 1, true);
            sheet.Spatter(spray.X, spray.Y, 14, 11, 6, 1.7f, petal.Mix(Pigment.Rouge, .45f), .7f);
            sheet.Flower(twig.At(1), 4.4f, petal);
        }
    }

    /// <summary>A tree in winter, with snow along its twigs.</summary>
    public static void BareTree(this Sheet sheet, float x, float y, float height, bool flip = false)
    {
        using var _ = sheet.At(x, y, height / Model, flip: flip);
        // Snow sits 2 units above the twig, which leaves some of the dark wood showing beneath it.
        foreach (var twig in sheet.Skeleton())
            sheet.Stroke(twig.Moved(0, -2), 2.6f, Pigment.White, .95f, .3f, opaque: true);
    }

    /// <summary>
    /// A short trunk under seven boughs arching into a dome, each hung with withes. The boughs are
    /// kept in a list because the trunk must cover their roots before the withes fall in front of
    /// it.
    /// </summary>
    public static void Willow(this Sheet sheet, float x, float y, float height, Pigment leaf, bool flip = false)
    {
        using var _ = sheet.At(x, y, height / Model, flip: flip);
        var trunk = Curve.Through(0, 0, 10, -40, 6, -78, 22, -122).Roughened(3, 20);
        sheet.Clearing();
        var boughs = new List<Curve>();
        for (int i = 0; i < 7; i++)
        {
            var fork = trunk.At(sheet.Between(.7f, 1));
            // Shapes the dome: the middle crest stands at x 22, y -196, and the outer two at x -35
            // and 79, y -157, before the jitter.
            var crest = new Vector2(22 + (i - 3) * 19, -196 + MathF.Abs(i - 3) * 13 + sheet.Between(-6, 8));
            boughs.Add(
                Curve.Through(
                    fork,
                    Vector2.Lerp(fork, crest, .6f) + new Vector2((3 - i) * 3, -8),
                    crest,
                    crest + new Vector2((i - 2.6f) * 7, 5)
                )
            );
            sheet.Wash(Curve.Oval(crest.X + (i - 3) * 5, crest.Y + 52, 19, 54), leaf, .3f, 5, soft: 10);
            sheet.Stroke(boughs[^1], 4.4f, Pigment.Ink.Mix(Bark, .3f), .85f, .3f, Tip.Taper);
        }
        sheet.Trunk(trunk, 19, 6);
        // Seven withes to a bough make 49. The sideways part of the bough's heading sets their
        // swing, so they tend to trail the way it runs.
        foreach (var bough in boughs)
            for (int i = 0; i < 7; i++)
                sheet.Withe(
                    bough.At(sheet.Between(.55f, 1)),
                    bough.Heading(.9f).X * 12 + sheet.Between(-8, 8),
                    sheet.Between(55, 125),
                    leaf
                );
    }

    /// <summary>A bough of plum reaching in from the edge, near enough to count the petals.</summary>
    public static void PlumBough(this Sheet sheet, float x, float y, float angle, float length, Pigment petal)
    {
        // Works without an At scope, with the angle in radians and negative angles pointing up.
        // The leading line passes through four boughs of .42, .31, .23 and .17 of the length, so
        // the whole can reach slightly beyond length. Three forks yield 19 twigs, hence 57
        // flowers.
        var twigs = new List<Curve>();
        sheet.Branch(new(x, y), angle, length * .42f, length * .045f, 3, twigs);
        foreach (var twig in twigs)
            for (int i = 0; i < 3; i++)
            {
                var on = twig.At(sheet.Between(.1f, 1));
                sheet.Flower(sheet.Scatter(on.X, on.Y, 6, 6), length * sheet.Between(.014f, .028f), petal);
                sheet.Spatter(on.X, on.Y, 10, 10, 1, 2.4f, Pigment.Rouge);
            }
    }

    /// <summary>One mass of leaves: a wet blot, then touches that darken towards its underside.</summary>
    public static void Foliage(
        this Sheet sheet,
        Vector2 at,
        float radius,
        Pigment leaf,
        float touch,
        float strength = .9f
    )
    {
        var mass = Curve.Oval(at.X, at.Y, radius, radius * .62f).Roughened(radius * .22f, radius * .5f);
        // Thins what is behind before the leaf colour goes on, so that overlapping masses read
        // apart.
        sheet.Cover(mass, opacity: .8f * strength, soft: radius * .2f);
        sheet.Wash(mass, leaf, .5f * strength, radius * .12f, soft: radius * .14f);
        // The number of dabs grows with the area and falls with the square of the touch: radius 20
        // and touch 2.5 give 39.68, so 40 dabs. Touch must be above zero.
        for (int i = 0; i < radius * radius / touch / touch * .62f; i++)
        {
            var dot = sheet.Scatter(at.X, at.Y, radius * 1.15f, radius * .74f);
            float under = Ease.Between(-.4f, 1, (dot.Y - at.Y) / radius + sheet.Between(-.3f, .3f));
            float size = touch * sheet.Between(.6f, 1.3f);
            sheet.Dab(
                dot.X,
                dot.Y,
                size,
                size * .55f,
                leaf.Mix(Pigment.Ink, under * .85f),
                strength * sheet.Between(.4f, .9f),
                sheet.Between(-.7f, .7f)
            );
            // Every third leaf is outlined, if touches are larger than 2. Broadleaf's are; Grove's
            // pass 2 when a tree is over 75 units tall.
            if (touch > 2 && i % 3 == 0)
                sheet.Stroke(
                    Curve.Arc(dot.X, dot.Y, size * 1.2f, size * .8f, sheet.Between(-1, 0), 3.4f),
                    .8f,
                    Pigment.Ink,
                    .6f * strength,
                    .1f
                );
        }
    }

    /// <summary>Thins what lies behind an open crown, so that its twigs can be read.</summary>
    static void Clearing(this Sheet sheet) => sheet.Cover(Curve.Oval(18, -130, 66, 56), opacity: .5f, soft: 34);

    /// <summary>
    /// Paints the trunk over boughs already laid, then its shadow and grass. Those two have fixed
    /// places by the origin, so the spine must start at (0, 0) inside the tree's At scope.
    /// </summary>
    static void Trunk(this Sheet sheet, Curve spine, float foot, float top)
    {
        // A straight taper plus a flare at the roots. The bounds run from high to low, so the
        // flare is full at the ground and gone by .12 of the way up: a foot of 15 starts 25.5
        // wide.
        float Width(float along) => float.Lerp(foot, top, along) + foot * .7f * Ease.Between(.12f, 0, along);
        sheet.Fill(spine.Ribbon(Width), Bark, .62f);
        sheet.Stroke(
            spine.Beside(along => -Width(along) * .22f).Part(.04f, 1),
            foot * .6f,
            Pigment.Ink,
            .5f,
            .75f,
            Tip.Taper
        );
        foreach (int side in new[] { -1, 1 })
            sheet.Contour(spine.Beside(along => side * Width(along) / 2).Roughened(.9f, 7), 1.7f, .9f, dry: .4f);
        // Bark scales. An offset of up to .3 of the width plus a half-breadth of .2 comes to .5,
        // which keeps them within the outlines.
        for (float along = .04f; along < .85f; along += sheet.Between(.02f, .06f))
        {
            var scale = spine.At(along) + new Vector2(Width(along) * sheet.Between(-.3f, .3f), 0);
            sheet.Stroke(Curve.Arc(scale.X, scale.Y, Width(along) * .2f, 2.8f, -.6f, 3.4f), .9f, Pigment.Ink, .6f);
        }
        sheet.Shadow(10, 1, 40, .25f);
        sheet.Undergrowth(0, 4, 13, Pigment.Jade.Mix(Pigment.Slate, .4f));
    }

    /// <summary>Paints a forked trunk and its boughs, and gives back the outermost twigs.</summary>
    static List<Curve> Skeleton(this Sheet sheet)
    {
        var trunk = Curve
            .Through(0, 0, sheet.Between(-6, 6), -30, sheet.Between(4, 14), -60, 8, -92)
            .Roughened(2.5f, 20);
        var twigs = new List<Curve>();
        // Two forks give nine twigs a call, 36 in all. Angles near -1.57 point straight up, so the
        // first two boughs spread left and right and the last two rise.
        sheet.Branch(trunk.At(.62f), -2.5f, 44, 6.5f, 2, twigs);
        sheet.Branch(trunk.At(.75f), -.6f, 44, 6.5f, 2, twigs);
        sheet.Branch(trunk.At(.97f), -1.95f, 46, 6.5f, 2, twigs);
        sheet.Branch(trunk.At(.97f), -1.2f, 48, 6.5f, 2, twigs);
        sheet.Trunk(trunk, 13, 6);
        return twigs;
    }

    /// <summary>
    /// Paints one crooked bough and then its offshoots by recursion. Boughs with one level or none
    /// left are added to the caller's twigs list, so forks of 0, 1, 2 and 3 add 1, 4, 9 and 19. The
    /// recursion ends at exactly zero, so forks must not start below it.
    /// </summary>
    static void Branch(
        this Sheet sheet,
        Vector2 from,
        float angle,
        float length,
        float width,
        int forks,
        List<Curve> twigs
    )
    {
        // Half the length, turned from the angle. Turning by crook and then by its opposite bends
        // the bough but ends it on the line of angle: length 44 and crook .3 end 42 units off,
        // before roughening.
        Vector2 Step(float turn) => new Vector2(MathF.Cos(angle + turn), MathF.Sin(angle + turn)) * length / 2;
        float crook = sheet.Pick(-1, 1) * sheet.Between(.15f, .4f);
        var elbow = from + Step(crook);
        var bough = Curve.Polyline(from, elbow, elbow + Step(-crook)).Roughened(length * .025f, length * .25f);
        sheet.Stroke(
            bough,
            width,
            Pigment.Ink.Mix(Bark, .2f),
            .92f,
            forks > 1 ? .5f : .2f,
            forks == 0 ? Tip.Taper : Tip.Even
        );
        if (forks <= 1)
            twigs.Add(bough);
        if (forks == 0)
            return;
        // The first child carries on from the tip, the second turns to the other side, and the
        // third leaves the elbow with no forks, so that even a thick bough bears a small shoot.
        sheet.Branch(bough.At(1), angle + crook, length * .74f, width * .62f, forks - 1, twigs);
        sheet.Branch(bough.At(.9f), angle - crook * 2.4f, length * .62f, width * .5f, forks - 1, twigs);
        sheet.Branch(elbow, angle + crook * 3, length * .55f, width * .42f, 0, twigs);
    }

    /// <summary>
    /// One pad of needles: a soft green bed, then fans of strokes, 8 to 12 of them for the reach
    /// Pine passes. Snow comes last and sits higher and flatter than the bed, so needles show below
    /// it.
    /// </summary>
    static void Needles(this Sheet sheet, Vector2 at, float reach, bool snowy)
    {
        var pad = Curve.Oval(at.X, at.Y - 3, reach, reach * .3f).Roughened(3, 10);
        sheet.Wash(pad, Pigment.Jade.Mix(Pigment.Indigo, sheet.Between(0, .3f)), .62f, 2, soft: 2.5f);
        for (int fan = 0; fan < reach * .42f; fan++)
        {
            var heart = sheet.Scatter(at.X, at.Y + 1, reach * .9f, reach * .22f);
            float strength = sheet.Between(.45f, .9f);
            // Runs from -3.05 to -.09, nine needles. The sine stays negative throughout, so the
            // fan opens upwards.
            for (float angle = -3.05f; angle < 0; angle += .37f)
            {
                var point =
                    heart + new Vector2(MathF.Cos(angle) * 9, MathF.Sin(angle) * 7.5f) * sheet.Between(.8f, 1.15f);
                sheet.Stroke(Curve.Polyline(heart, point), .85f, Pigment.Ink, strength, 0, Tip.Taper);
            }
        }
        if (snowy)
            sheet.Cover(Curve.Oval(at.X, at.Y - 8, reach * .9f, reach * .18f).Roughened(2.5f, 9), Pigment.White, .95f);
    }

    /// <summary>
    /// One hanging withe and its leaves. It falls by length and drifts by swing, with 7 more at the
    /// tip, which gives the whole tree a common lean.
    /// </summary>
    static void Withe(this Sheet sheet, Vector2 from, float swing, float length, Pigment leaf)
    {
        var withe = Curve.Through(
            from,
            from + new Vector2(swing * .7f, length * .12f),
            from + new Vector2(swing * 1.2f, length * .55f),
            from + new Vector2(swing + 7, length)
        );
        sheet.Stroke(withe, .7f, leaf.Mix(Pigment.Ink, .6f), .6f, .2f);
        var tint = leaf.Mix(Pigment.Jade, sheet.Between(0, .7f));
        // Dividing by length turns a gap of 3 to 8 units into a share of the curve, so leaves are
        // as dense on long withes as on short ones. Length must be above zero.
        for (float along = .1f; along < 1; along += sheet.Between(3, 8) / length)
        {
            var stalk = withe.At(along);
            sheet.Stroke(
                Curve.Polyline(stalk, stalk + new Vector2(sheet.Between(-3.5f, 3.5f), 7)),
                1.8f,
                tint,
                .5f,
                0,
                Tip.Leaf
            );
        }
    }
}
