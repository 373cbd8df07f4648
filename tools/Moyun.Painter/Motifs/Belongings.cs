/*
 * Draws street and household objects as extension methods on Sheet, painting each from back to
 * front so that nearer parts cover farther ones. An object usually opens a sheet.At scope that
 * moves to its foot and divides the wanted size by the size it is drawn at, so the numbers inside
 * are in its own units until the scope closes. Objects nest: a stall holds baskets and a stove
 * holds a fire and a pot, and the sizes passed to them are in the outer object's units.
 * LanternString, Fence and Fire open no scope and work in the caller's units. Variation comes from
 * the sheet's random draws, so adding or reordering draws can change what is painted after them.
 */
namespace Moyun.Painter;

/// <summary>What people leave about. Each stands on the middle of its foot.</summary>
static class Belongings
{
    /// <summary>A small red lantern, centred on the point.</summary>
    public static void PaperLantern(this Sheet sheet, float x, float y, float radius, Pigment? pigment = null)
    {
        // This glow is laid before the scope opens, so its radius is in the caller's units; the
        // second glow, inside the scope, is in lantern units.
        sheet.Glow(x, y, radius * 3.2f, Pigment.Gold, .55f);
        using var _ = sheet.At(x, y, radius / 10);
        var globe = Curve.Oval(0, 0, 10, 10.5f);
        sheet.Line(1, .8f, 0, -19, 0, -10);
        sheet.Fill(globe, pigment ?? Pigment.Vermilion, .92f);
        sheet.Glow(-.5f, 1, 10, Pigment.Gold, 1);
        // Each rib bulges and closes again: for 6.5 the x values run 2.6, 5.85, 6.5, 2.6, which
        // makes the flat oval look round.
        foreach (float rib in new[] { -6.5f, -2.4f, 2.4f, 6.5f })
            sheet.Stroke(Curve.Through(rib * .4f, -10, rib * .9f, -5, rib, 1, rib * .4f, 10), .7f, Pigment.Umber, .5f);
        sheet.Contour(globe, 1.1f, .75f);
        // The caps at 10.5 above and below cover the rib ends at 10 and the end of the cord.
        foreach (float cap in new[] { -10.5f, 10.5f })
            sheet.Stroke(Curve.Polyline(-3.5f, cap, 3.5f, cap), 2.6f, Pigment.Ink, tip: Tip.Even);
        sheet.Stroke(Curve.Polyline(.6f, 21, 0, 12), 3.4f, Pigment.Vermilion, .9f, .3f, Tip.Taper);
    }

    /// <summary>Lanterns on a cord that sags between two points.</summary>
    public static void LanternString(this Sheet sheet, float x1, float y1, float x2, float y2, int count, float radius)
    {
        // The sag term is zero at both ends, so the cord meets the two points exactly. It peaks
        // halfway at 0.45 / 4 of the horizontal span: 22.5 units for a span of 200. A vertical
        // cord does not sag.
        var cord = Curve.Trace(
            24,
            along =>
                new(
                    float.Lerp(x1, x2, along),
                    float.Lerp(y1, y2, along) + MathF.Abs(x2 - x1) * .45f * along * (1 - along)
                )
        );
        sheet.Stroke(cord, 1, Pigment.Ink, .75f, .1f, Tip.Even);
        for (int i = 0; i < count; i++)
        {
            // Spacing is even and symmetric, with wider gaps at the ends: three lanterns hang at
            // 0.21, 0.5 and 0.79, and a single one at 0.5. A count of zero leaves the bare cord.
            var hook = cord.At((i + .7f) / (count + .4f));
            // A lantern's own cord rises 1.9 radii above its centre, so hanging it 1.8 radii down
            // brings the two cords together. The second of every three is Gamboge; null leaves the
            // others at PaperLantern's default.
            sheet.PaperLantern(
                hook.X,
                hook.Y + radius * 1.8f,
                radius * sheet.Between(.85f, 1.1f),
                i % 3 == 1 ? Pigment.Gamboge : null
            );
        }
    }

    public static void LampPost(this Sheet sheet, float x, float y, float height, bool flip = false)
    {
        // The post is drawn 100 units tall, and flip mirrors its arm and lantern to the other
        // side.
        using var _ = sheet.At(x, y, height / 100, flip: flip);
        sheet.Shadow(3, 0, 14);
        sheet.Timber(0, 0, 1, -100, 3.4f);
        sheet.Timber(-6, -91, 28, -95, 2.4f);
        sheet.Timber(1, -78, 14, -93, 1.6f);
        // With radius 9 the lantern's cord tops out 17.1 above its centre, at about -94, which is
        // where the arm passes x 24. Changing the radius or the arm means moving this point.
        sheet.PaperLantern(24, -77, 9);
    }

    /// <summary>A swallow-tailed shop flag on a pole.</summary>
    public static void Banner(this Sheet sheet, float x, float y, float height, Pigment cloth)
    {
        using var _ = sheet.At(x, y, height / 100);
        sheet.Timber(0, 0, 1, -100, 2.2f);
        // Corners of the cloth are listed twice and the gentle bends at its sides once, so move
        // both copies of a corner together.
        sheet.Form(
            Curve.Loop(
                new Vector2(3, -94),
                new(3, -94),
                new(21, -95),
                new(21, -95),
                new(22, -74),
                new(28, -48),
                new(28, -48),
                new(18, -55),
                new(18, -55),
                new(9, -46),
                new(9, -46),
                new(4, -72)
            ),
            cloth,
            .85f,
            1
        );
        foreach (
            var mark in new[]
            {
                Curve.Polyline(8, -84, 18, -85),
                Curve.Through(13, -89, 12, -80, 8, -75),
                Curve.Through(12, -82, 15, -77, 19, -75),
                Curve.Polyline(15, -72, 15, -61),
                Curve.Polyline(10, -68, 10.5f, -61, 20, -61, 19.5f, -68),
            }
        )
            sheet.Stroke(mark, 1.7f, Pigment.Paper, 1, .1f, opaque: true);

        // The crossbar goes on after the cloth and covers its top edge.
        sheet.Timber(-3, -95, 24, -96, 1.4f);
    }

    public static void Jar(this Sheet sheet, float x, float y, float height, Pigment glaze)
    {
        using var _ = sheet.At(x, y, height / 30);
        // Line width rises as the jar shrinks, so that scaling does not thin it away. At height 13
        // it is 2 units, drawn at 13/30 scale as about 0.87; the limits take over below height 10
        // and above about 23.6.
        float line = Math.Clamp(26 / height, 1.1f, 2.6f);
        sheet.Form(
            Curve.Loop(-7, 0, -7, 0, -13, -12, -13, -21, -7, -27, 7, -27, 13, -21, 13, -12, 7, 0, 7, 0),
            glaze,
            .85f,
            line,
            glaze.Mix(Pigment.Ochre, .5f)
        );
        // The dark mouth covers the flat top of the body at -27.
        sheet.Form(Curve.Oval(0, -28, 8, 2.6f), glaze.Mix(Pigment.Ink, .6f), .85f, line);
        sheet.Stroke(Curve.Through(-6, -23, -9.5f, -19, -9, -13), 2, Pigment.White, .6f, opaque: true);
        sheet.Line(.9f, .4f, -13, -17, -4, -14, 5, -15, 13, -17);
    }

    /// <summary>A wicker basket heaped with something round.</summary>
    public static void Basket(this Sheet sheet, float x, float y, float width, Pigment produce)
    {
        using var _ = sheet.At(x, y, width / 40);
        sheet.Shadow(3, 0, 22);
        // The dark inside goes first, then the produce, then the woven front, which hides the
        // lower part of the heap.
        sheet.Form(Curve.Oval(0, -20, 20, 6), Pigment.Umber, .9f, 1.2f);
        // Listed from the top and back of the heap down to the front, so nearer pieces overlap
        // farther ones. Each is mixed with its own share of gold.
        foreach (var (across, up) in new[] { (-4, 29), (5, 28), (-11, 24), (12, 23), (0, 23), (-6, 19), (7, 19) })
            sheet.Form(
                Curve.Oval(across, -up, 5.2f, 4.8f),
                produce.Mix(Pigment.Gold, sheet.Between(0, .35f)),
                .9f,
                .9f
            );
        var body = Curve.Loop(-20, -20, -20, -20, 0, -15, 20, -20, 20, -20, 15, -2, 0, 1, -15, -2);
        sheet.Form(body, Pigment.Ochre, .7f, 1.3f);
        // The slanted strands start beyond the basket's left side and end beyond its right so that
        // the weave reaches both edges; the clip cuts off the rest.
        using (sheet.Clip(body))
            for (float weave = -30; weave < 24; weave += 5)
            {
                sheet.Line(.9f, .45f, weave, -20, weave + 12, 2);
                sheet.Line(.9f, .45f, weave + 12, -20, weave, 2);
            }
        // The rim repeats the three points of the body's upper edge, and comes after the clip so
        // that its full width shows.
        sheet.Stroke(Curve.Through(-20, -20, 0, -15, 20, -20), 2.6f, Pigment.Umber, tip: Tip.Even);
    }

    public static void Firewood(this Sheet sheet, float x, float y, float width)
    {
        using var _ = sheet.At(x, y, width / 50);
        sheet.Shadow(6, 0, 34);
        // Rows hold 5, 4 and 3 logs. Each row starts 5 units further in, half the spacing of 10,
        // so its logs rest in the hollows of the row below.
        for (int row = 0; row < 3; row++)
        for (int log = 0; log < 5 - row; log++)
        {
            var end = new Vector2(-20 + row * 5 + log * 10, -5 - row * 8.5f);
            // The log runs back and up from its cut end; the end face is painted next and covers
            // the near end of the timber.
            sheet.Timber(end.X, end.Y, end.X + 14, end.Y - 8, 9);
            sheet.Form(
                Curve.Oval(end.X, end.Y, 4.8f, 4.6f).Roughened(.5f, 4),
                Pigment.Gold.Mix(Pigment.Ochre, .5f),
                sheet.Between(.4f, .8f),
                1
            );
            // The arc stops at 5 radians, short of a full turn, so the growth ring stays open.
            sheet.Stroke(Curve.Arc(end.X, end.Y, 2, 2, 0, 5), .6f, Pigment.Umber);
        }
    }

    public static void Fence(this Sheet sheet, Curve line, float height)
    {
        // Along is a fraction of the line, so the gap between posts, 0.3 to 0.5 of the height, is
        // divided by the length. At height 40 on a line of 400 the step is 0.03 to 0.05. A
        // positive height is needed for the loop to move forward.
        for (float along = 0; along <= 1; along += height * sheet.Between(.3f, .5f) / line.Length)
        {
            var foot = line.At(along);
            sheet.Timber(
                foot.X,
                foot.Y,
                foot.X + height * sheet.Between(-.1f, .1f),
                foot.Y - height * sheet.Between(.85f, 1.15f),
                height * .08f,
                Pigment.Ochre
            );
        }
        // The rails run at 0.3 and 0.7 of the height, below even the shortest post at 0.85, and
        // follow the line itself, not the uneven posts.
        foreach (float up in new[] { .3f, .7f })
            sheet.Contour(line.Moved(0, -height * up), height * .07f, .9f, Pigment.Umber.Mix(Pigment.Ink, .4f));
    }

    /// <summary>A low table laid with a pot and bowls.</summary>
    public static void Table(this Sheet sheet, float x, float y, float width)
    {
        using var _ = sheet.At(x, y, width / 60);
        sheet.Shadow(4, -2, 40);
        // The back legs come first, then the front ones. Their tops end within the slab's outline
        // or on its edge, so the tabletop painted next hides the joins.
        foreach (var (across, up) in new[] { (-14, 9), (32, 9), (-25, 0), (22, 0) })
            sheet.Timber(across, -up, across, -up - 19, 3);
        sheet.Form(Curve.Polygon(-30, -19, -17, -31, 38, -31, 27, -19), Pigment.Ochre, .7f, 1.2f);
        sheet.Timber(-30, -18, 27, -18, 2.8f);
        // The feet of jar and bowls lie between -31 and -19, the back and front of the tabletop.
        // The jar stands farthest back and is painted first.
        sheet.Jar(5, -26, 13, Pigment.Malachite);
        sheet.Bowl(-13, -22, 11);
        sheet.Bowl(20, -23, 11);
    }

    public static void Bowl(this Sheet sheet, float x, float y, float width)
    {
        using var _ = sheet.At(x, y, width / 20);
        sheet.Form(Curve.Loop(-10, -9, -10, -9, 10, -9, 10, -9, 5, -1, -5, -1), Pigment.StoneBlue, .25f, 1.1f);
        sheet.Stroke(Curve.Through(-8, -5.5f, 0, -4, 8, -5.5f), 1.2f, Pigment.Azurite);
        // The filled oval comes last and covers the bowl's flat upper edge, so it reads as an open
        // mouth.
        sheet.Form(Curve.Oval(0, -9, 10, 2.6f), Pigment.Gold, .6f, 1);
    }

    /// <summary>A brick stove with a fire in its mouth and a pot on the boil.</summary>
    public static void Stove(this Sheet sheet, float x, float y, float width)
    {
        using var _ = sheet.At(x, y, width / 100);
        sheet.Shadow(12, 0, 74);
        var side = Curve.Polygon(44, 0, 44, -50, 66, -66, 66, -16);
        // The front spans x -50 to 44 and meets the side face along x 44, so the two must be moved
        // together.
        var front = Curve.Box(-50, -50, 94, 50);
        foreach (var face in new[] { side, front })
        {
            sheet.Masonry(face, 10);
            sheet.Wash(face, face == side ? Pigment.Umber : Pigment.Ochre, .45f);
            sheet.Contour(face, 1.7f);
        }
        // The slab overhangs the front a little on both sides and covers the top edges of both
        // faces.
        sheet.Form(Curve.Polygon(-54, -49, -29, -68, 70, -68, 46, -49), Pigment.Ochre, .3f, 1.7f);
        // Soot is laid before the mouth, so it shows as a dark haze around the opening.
        sheet.Wash(Curve.Oval(-4, -34, 20, 14), Pigment.Ink, .45f, soft: 7);
        sheet.Form(
            Curve.Loop(-21, -2, -21, -2, -19, -24, -4, -34, 11, -24, 13, -2, 13, -2),
            Pigment.Ink,
            .9f,
            1.6f,
            Pigment.Vermilion
        );
        sheet.Glow(-4, -6, 24, Pigment.Vermilion, .9f);
        // The tallest tongue is 26 * 1.1, or 28.6, and reaches about -31.6, just under the mouth's
        // top at -34. A larger fire would lick over the bricks.
        sheet.Fire(-4, -3, 26);
        sheet.Cauldron(6, -55, 66);
    }

    /// <summary>An iron pot of soup, steaming.</summary>
    public static void Cauldron(this Sheet sheet, float x, float y, float width)
    {
        using var _ = sheet.At(x, y, width / 66);
        // The handles go first, so the pot covers the part of each ring that falls inside its
        // wall.
        foreach (int side in new[] { -1, 1 })
            sheet.Stroke(Curve.Oval(side * 35, -20, 5, 4), 2, Pigment.Ink, tip: Tip.Even);
        sheet.Form(
            Curve.Loop(-32, -22, -32, -22, 32, -22, 32, -22, 29, -6, 0, 2, -29, -6),
            Pigment.Slate.Mix(Pigment.Ink, .55f),
            .9f,
            1.7f
        );
        sheet.Stroke(Curve.Through(-26, -13, -21, -6, -10, -3), 2.4f, Pigment.Paper, .45f, .5f, opaque: true);
        sheet.Form(Curve.Oval(0, -22, 33, 9), Pigment.Slate, .8f, 1.6f);
        // The soup is smaller than the oval beneath it, which leaves the pot's rim showing all
        // round.
        sheet.Fill(Curve.Oval(0, -21.5f, 28, 6.4f), Pigment.Gold, .9f, Pigment.Ochre);
        foreach (var morsel in new[] { Pigment.Vermilion, Pigment.Jade, Pigment.Umber, Pigment.White })
            sheet.Spatter(0, -22, 23, 4, 5, 2.2f, morsel, 1, true);
        // The handle starts at the soup's surface and is painted after it, so it seems to stand in
        // the pot. The smoke then drifts over everything.
        sheet.Timber(12, -22, 34, -48, 2.4f, Pigment.Ochre);
        sheet.Smoke(-12, -26, 70, 12);
        sheet.Smoke(6, -26, 56, 18);
    }

    public static void Fire(this Sheet sheet, float x, float y, float height)
    {
        sheet.Glow(x, y - height * .2f, height * 1.3f, Pigment.Gamboge, .45f);
        // Three layers go from large and red to small and pale, so the brightest colour ends up at
        // the core.
        foreach (
            var (pigment, size) in new[]
            {
                (Pigment.Vermilion, 1),
                (Pigment.Gamboge, .78f),
                (Pigment.Gold.Mix(Pigment.White, .5f), .45f),
            }
        )
            for (int tongue = -2; tongue <= 2; tongue++)
            {
                float root = x + tongue * height * .15f * size;
                // Outer tongues are shorter: at height 100 in the first layer the middle one is 80
                // to 110 tall and the outermost 48 to 66.
                float tall = height * size * sheet.Between(.8f, 1.1f) * (1 - Math.Abs(tongue) * .2f);
                var flame = Curve.Through(
                    root,
                    y,
                    root + tall * sheet.Between(-.14f, .14f),
                    y - tall * .5f,
                    root + tall * sheet.Between(-.2f, .2f),
                    y - tall
                );
                sheet.Stroke(flame, height * .26f * size, pigment, .95f, .1f, Tip.Leaf, opaque: true);
            }
        // Two crossed logs go on last and hide the roots of the flames.
        sheet.Timber(x - height * .5f, y + height * .14f, x + height * .1f, y - height * .05f, height * .12f);
        sheet.Timber(x + height * .4f, y + height * .16f, x - height * .05f, y - height * .04f, height * .12f);
    }

    /// <summary>A market stall under a striped awning, with baskets on its counter.</summary>
    public static void Stall(this Sheet sheet, float x, float y, float width, Pigment cloth)
    {
        using var _ = sheet.At(x, y, width / 100);
        sheet.Shadow(6, -2, 66);
        // The back posts come first. The awning, painted at the end, covers the tops of the posts.
        foreach (var (across, up) in new[] { (-30, 14), (58, 14), (-46, 0), (44, 0) })
            sheet.Timber(across, -up, across, -up - 68, 2.6f);
        sheet.Form(Curve.Polygon(-46, -22, -32, -33, 57, -33, 44, -22), Pigment.Ochre, .5f, 1.1f);
        sheet.Form(Curve.Box(-46, -22, 90, 19), Pigment.Ochre.Mix(Pigment.Umber, .4f), .7f, 1.3f);
        // Board lines run from -37 to 35; the next would fall at 44, the counter's right edge,
        // which is already outlined.
        for (float board = -37; board < 44; board += 9)
            sheet.Line(.8f, .5f, board, -21, board, -3);
        foreach (float place in new[] { -24f, 4, 32 })
            sheet.Basket(
                place,
                -24,
                24,
                sheet.Pick(Pigment.Vermilion, Pigment.Sap, Pigment.Gamboge, Pigment.Umber, Pigment.Blossom)
            );
        sheet.Awning(cloth);
    }

    /// <summary>A stone well with a windlass under a little roof, about 70 wide at scale 1.</summary>
    public static void Well(this Sheet sheet, float x, float y, float scale)
    {
        // The scale is used as it stands, with no size divided out, so the numbers below are sizes
        // at scale 1.
        using var _ = sheet.At(x, y, scale);
        sheet.Shadow(6, 2, 48);
        // The arc runs from the right round the front to the left; the polyline then climbs the
        // left side, crosses the top and comes down on the right to close the shape.
        var drum = Curve.Arc(0, -4, 30, 9, 0, MathF.PI).Then(Curve.Polyline(-29, -28, 29, -28, 30, -4));
        sheet.Masonry(drum, 8);
        sheet.Model(drum, 12, .45f);
        sheet.Contour(drum, 1.6f);
        sheet.Form(Curve.Oval(0, -28, 30, 9), Pigment.Slate, .25f, 1.5f);
        sheet.Form(Curve.Oval(0, -28, 22, 5.5f), Pigment.Indigo, .95f, 1.2f);
        sheet.Timber(-33, -4, -32, -80, 4);
        sheet.Timber(33, -4, 32, -80, 4);
        sheet.Timber(-38, -60, 42, -60, 3);
        sheet.Timber(-10, -60, 10, -60, 8, Pigment.Ochre);
        // The rope ends at -44, inside the mouth of the jar that serves as a bucket, and the jar
        // is painted over it.
        sheet.Line(1.1f, .85f, 2, -57, 2, -44);
        sheet.Jar(2, -32, 14, Pigment.Umber);
        sheet.Roof(-6, -76, 44, 24, new(22, -13), Roofing.Thatch);
    }

    public static void Haystack(this Sheet sheet, float x, float y, float height)
    {
        using var _ = sheet.At(x, y, height / 50);
        sheet.Shadow(5, 0, 30);
        var stack = Curve.Loop(0, -50, 0, -50, 15, -34, 23, -14, 23, 0, 0, 3, -23, 0, -23, -14, -15, -34);
        sheet.Form(stack.Roughened(1, 6), Pigment.Gamboge, .7f, 1.1f, Pigment.Ochre);
        for (int straw = 0; straw < 60; straw++)
        {
            // Straws fall in three tiers that start near -29, -14 and 1. The square root widens
            // each tier with the stack: about 14.5 to either side at 0.4 and 23 at the foot.
            float down = sheet.Pick(.4f, .7f, 1);
            float across = sheet.Between(-23, 23) * MathF.Sqrt(down);
            sheet.Stroke(
                Curve.Polyline(across, down * 50 - 49 + sheet.Between(-2, 2), across * .75f, down * 50 - 62),
                .9f,
                Pigment.Umber,
                .55f,
                tip: Tip.Taper
            );
        }
        sheet.Timber(0, -48, 1, -58, 1.8f);
    }

    /// <summary>
    /// Works in Stall's units and must be called while its scope is open. The odd number of stripes
    /// puts the cloth's colour on both outer edges.
    /// </summary>
    static void Awning(this Sheet sheet, Pigment cloth)
    {
        const int Stripes = 7;
        // Neighbouring stripes build their shared edge from the same index, so they meet without a
        // gap. Sag is zero at the outer seams and close to 3 in the middle.
        Curve Seam(int index)
        {
            float x = -54 + 104f * index / Stripes;
            float sag = 3 * MathF.Sin(MathF.PI * index / Stripes);
            return Curve.Through(x + 18, -88 + sag, x + 11, -75 + sag, x, -66 + sag, x, -59 + sag);
        }
        for (int stripe = 0; stripe < Stripes; stripe++)
        {
            var (left, right) = (Seam(stripe), Seam(stripe + 1));
            var hem = Curve.Through(left.At(1), (left.At(1) + right.At(1)) / 2 + new Vector2(0, 4), right.At(1));
            // The outline goes down the left seam, along the hem and back up the right one.
            // Without the reversal it would cross itself.
            var strip = Curve.Polygon(left.Then(hem).Then(right.Reversed()).Points);
            sheet.Fill(strip, stripe % 2 == 0 ? cloth : Pigment.Gold, stripe % 2 == 0 ? .62f : .25f);
            sheet.Model(strip, 5);
            sheet.Contour(strip, .9f, .65f);
        }
    }
}
