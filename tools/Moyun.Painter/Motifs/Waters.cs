/*
 * Paints still water, brooks, falls and lamplight on water, with the bridge, boardwalk and boat
 * that go with them, as extension methods on Sheet that keep no state between calls. Water and
 * Boat both draw their ripples through Ripple, and ArchBridge calls Parapet twice, for its far
 * rail and its near one. Work runs from back to front, since later paint covers earlier.
 * ArchBridge and Boat use units of their own inside an At scope; the rest take the caller's.
 */
namespace Moyun.Painter;

/// <summary>Water, and the ways of crossing it.</summary>
static class Waters
{
    static readonly Pigment River = new(104, 164, 172);

    /// <summary>Still water, to go down before its banks: bare paper far off, deepening nearer, drawn through with ripples.</summary>
    public static void Water(this Sheet sheet, Curve shape, float strength = .5f)
    {
        var bounds = shape.Bounds;
        // Holds until the method returns. Ripples are placed by the bounding box and may run past
        // the bank, so the clip is what keeps them in the water.
        using var _ = sheet.Clip(shape);
        // The tint deepens from the top of the bounds to the bottom. Dividing X by 130 but Y by 9
        // stretches the cloud noise into level streaks.
        sheet.Wash(
            shape,
            River,
            strength,
            fade: point =>
                Ease.Between(-.06f, .7f, (point.Y - bounds.Top) / bounds.Height)
                * (.35f + 1.2f * Noise.Cloud(point.X / 130, point.Y / 9))
        );
        // One ripple to 2300 square units, so bounds of 600 by 200 get 53. A larger near places it
        // lower and makes it longer and stronger.
        for (int i = 0; i < bounds.Width * bounds.Height / 2300; i++)
        {
            float near = sheet.Between(.05f, 1);
            sheet.Ripple(
                sheet.Between(bounds.Left, bounds.Right),
                bounds.Top + bounds.Height * near,
                14 + 34 * near * sheet.Between(.5f, 1),
                strength * (.3f + .5f * near)
            );
        }
    }

    /// <summary>A brook cut into land already painted, widening from its first point to its last.</summary>
    public static void Stream(this Sheet sheet, Curve course, float farWidth, float nearWidth, Land land)
    {
        float Width(float along) => float.Lerp(farWidth, nearWidth, along);
        var bed = course.Ribbon(Width).Roughened(7, 44);
        // Laid 5 units higher than the bed and before Cover clears it, so that what remains is a
        // dark rim along the upper bank.
        sheet.Wash(bed.Moved(0, -5), land.Peak.Mix(Pigment.Ink, .3f), .55f, 3, soft: 6);
        sheet.Cover(bed);
        sheet.Wash(bed, River, .5f, fade: point => .2f + 1.2f * Noise.Cloud(point.X / 40, point.Y / 14));
        sheet.Model(bed, 9, .4f, Pigment.Azurite);
        for (int i = 0; i < course.Length / 7; i++)
        {
            // Stays within .38 of the width, short of the bank at .5, so currents keep to the bed.
            float across = sheet.Between(-.38f, .38f);
            float from = sheet.Between(0, .95f);
            var current = course
                .Beside(along => across * Width(along))
                .Part(from, from + 60 / course.Length)
                .Roughened(2, 16);
            bool foam = i % 2 == 0;
            sheet.Stroke(
                current,
                foam ? 2.4f : 1,
                foam ? Pigment.White : Pigment.Indigo,
                foam ? .8f : .4f,
                .4f,
                Tip.Leaf,
                opaque: foam
            );
        }
        for (float along = 0; along < 1; along += sheet.Between(3, 18) / course.Length)
        {
            int side = sheet.Pick(-1, 1);
            // At .54 of the width the stone sits just outside the bank. The walk follows the
            // course from its far end, so nearer stones overlap farther ones.
            var stone = course.Beside(share => side * Width(share) * .54f).At(along);
            float size = sheet.Between(5, 10 + Width(along) * .16f);
            if (sheet.Chance(.6f))
                sheet.Rock(stone.X, stone.Y + 3, size, size * sheet.Between(.9f, 1.4f), land);
            else
                sheet.Undergrowth(stone.X, stone.Y + 3, size, land.Peak);
        }
    }

    /// <summary>A long fall: paper left bare between dark banks, lost in its own spray.</summary>
    public static void Waterfall(this Sheet sheet, float x, float top, float bottom, float width)
    {
        var course = Curve.Through(
            x - width * .3f,
            top,
            x,
            top + width * .7f,
            x + width * .1f,
            (top + bottom) / 2,
            x + width * .15f,
            bottom
        );
        // Spreads from .55 of the width at the top to 1.25 at the foot, so 40 becomes 22 and 50.
        // The threads below repeat this formula and must change with it.
        var fall = course.Ribbon(along => width * (.55f + .7f * along)).Roughened(1.5f, 18);
        // Wider than the fall at its broadest, 2.3 widths against 1.25, so dark banks are left on
        // both sides once Cover has cleared the middle.
        sheet.Stroke(course.Part(.08f, 1), width * 2.3f, Pigment.Jade.Mix(Pigment.Ink, .6f), .5f, .4f, Tip.Even, .5f);
        sheet.Cover(fall, Pigment.White);
        for (int i = 0; i < 5 + width * .6f; i++)
        {
            float across = sheet.Between(-.5f, .5f);
            float from = sheet.Between(-.2f, .6f);
            var thread = course.Beside(along => across * width * (.55f + .7f * along)).Part(from, from + .5f);
            sheet.Stroke(thread, i % 3 == 0 ? width * .25f : .9f, i % 3 == 0 ? River : Pigment.Indigo, .42f, .55f);
        }
        sheet.Undergrowth(x - width * .4f, top + 4, width * .8f, Pigment.Jade);
        sheet.Undergrowth(x + width * .9f, float.Lerp(top, bottom, .45f), width * .6f, Pigment.Jade);
        sheet.Mist(x, bottom, width * 3.4f, width * 1.3f, 1);
    }

    /// <summary>A humped stone bridge, standing on the waterline at the middle of its arch.</summary>
    public static void ArchBridge(this Sheet sheet, float x, float y, float halfSpan)
    {
        using var _ = sheet.At(x, y, halfSpan / 100);
        var deck = Curve.Through(-104, -6, -62, -30, -26, -52, 0, -56, 26, -52, 62, -30, 104, -6);
        var arch = Curve.Arc(0, 2, 38, 42, 0, -MathF.PI);
        // The pieces must join end to end: along the deck to the right, down and in to 38, back
        // over the arch to -38, then out to the left. This leaves the opening out of the masonry.
        var face = deck.Then(Curve.Polyline(104, 2, 38, 2)).Then(arch).Then(Curve.Polyline(-38, 2, -104, 2));
        sheet.Shadow(0, 3, 108, .4f);
        sheet.Parapet(deck.Moved(9, -9));
        sheet.Fill(deck.Then(deck.Moved(9, -9).Reversed()), Pigment.Ochre, .3f);
        sheet.Fill(
            arch.Part(.35f, 1).Then(Curve.Through(-26, -3, -20, -26, 0, -36, 16, -36)),
            Pigment.Indigo.Mix(Pigment.Ink, .5f),
            .7f
        );
        sheet.Masonry(face, 8);
        var ring = Curve.Arc(0, 2, 47, 51, 0, -MathF.PI);
        sheet.Fill(arch.Then(ring.Reversed()), Pigment.Slate, .22f);
        // Ring and arch share a centre and sweep, so equal shares pair up into joints across the
        // band. The step gives thirteen, from 0 to .924.
        for (float along = 0; along <= 1; along += .077f)
            sheet.Stroke(Curve.Polyline(arch.At(along), ring.At(along)), 1.1f, Pigment.Ink, .6f);
        sheet.Contour(ring, 1.1f, .6f);
        sheet.Contour(arch, 2);
        sheet.Contour(deck, 2);
        sheet.Parapet(deck);
        for (int i = 0; i < 5; i++)
            sheet.Moss(deck.At(sheet.Between(0, 1)) + new Vector2(0, 8), 1.8f);
    }

    /// <summary>Planks on piles, from one point to another.</summary>
    public static void Boardwalk(this Sheet sheet, Curve edge, float breadth, float piles)
    {
        // The offset from the near edge to the far one, up and to the right. Breadth must be above
        // zero, because both loops below advance by a multiple of it.
        var back = new Vector2(breadth * .6f, -breadth);
        // Piles go in before the deck, which is then painted over their tops. The far ones rise .7
        // of the breadth above the back edge and stand as posts. With breadth 10 and an edge of
        // 300 there are twelve pairs.
        for (float along = .04f; along < 1; along += breadth * 2.6f / edge.Length)
        {
            var at = edge.At(along);
            sheet.Timber(at.X + back.X, at.Y + back.Y + piles, at.X + back.X, at.Y - breadth * 1.7f, breadth * .2f);
            sheet.Timber(at.X, at.Y + piles, at.X, at.Y, breadth * .26f);
        }
        var deck = edge.Then(edge.Moved(back.X, back.Y).Reversed());
        sheet.Fill(deck, Pigment.Ochre, .6f);
        for (float along = 0; along <= 1; along += breadth * sheet.Between(.35f, .55f) / edge.Length)
            sheet.Stroke(Curve.Polyline(edge.At(along), edge.At(along) + back), 1, Pigment.Ink, .55f);
        sheet.Contour(edge.Moved(back.X, back.Y), 1, .7f);
        sheet.Stroke(edge, breadth * .22f, Pigment.Umber.Mix(Pigment.Ink, .5f), tip: Tip.Even);
    }

    /// <summary>A ferry with a mat awning, floating at its middle.</summary>
    public static void Boat(this Sheet sheet, float x, float y, float length, bool flip = false)
    {
        using var _ = sheet.At(x, y, length / 140, flip: flip);
        sheet.Wash(Curve.Oval(0, 7, 62, 7), Pigment.Indigo, .3f, 4, soft: 3);
        sheet.Form(
            Curve.Loop(-70, -21, -70, -21, -30, -19, 30, -19, 72, -25, 72, -25, 30, -6, -30, -6),
            Pigment.Ochre,
            .55f,
            1.3f
        );
        var awning = Curve.Loop(-34, -10, -34, -10, -30, -34, -16, -42, 16, -42, 24, -30, 22, -10, 22, -10);
        sheet.Form(awning, Pigment.Ochre.Mix(Pigment.Slate, .45f), .8f, 1.5f);
        for (float rib = -26; rib < 14; rib += 5)
            sheet.Line(.9f, .5f, rib + 8, -42, rib, -31, rib - 1, -11);
        sheet.Form(Curve.Loop(10, -10, 10, -10, 12, -32, 20, -40, 30, -32, 33, -12, 33, -12), Pigment.Ink, .75f, 1.3f);
        // The near side of the hull comes after the awning, whose lower edge at -10 lies just
        // behind the hull's rim at -11.
        sheet.Form(
            Curve.Loop(-72, -21, -72, -21, -34, -11, 30, -11, 74, -25, 74, -25, 48, 0, 0, 4, -50, 0),
            Pigment.Umber,
            .8f,
            1.8f
        );
        sheet.Line(.9f, .6f, -60, -11, -30, -4, 28, -4, 62, -13);
        sheet.Timber(-50, -34, -84, 12, 1.8f);
        sheet.Timber(54, -18, 60, -58, 1.6f);
        sheet.PaperLantern(66, -46, 5.5f);
        sheet.Ripple(-40, 8, 44, .6f);
        sheet.Ripple(46, 8, 36, .6f);
    }

    /// <summary>
    /// Three wavy lines, each shorter than the one above: halfWidth 44 gives reaches of 44, 34 and
    /// 25, about 4 units apart. The middle one is opaque white between two of indigo. X also shifts
    /// the phase, so ripples side by side differ.
    /// </summary>
    public static void Ripple(this Sheet sheet, float x, float y, float halfWidth, float strength)
    {
        for (int row = 0; row < 3; row++)
        {
            float middle = x + halfWidth * sheet.Between(-.5f, .5f);
            float level = y + row * (1.5f + halfWidth * .06f);
            float reach = halfWidth * (1 - row * .22f);
            var wave = Curve.Trace(
                20,
                along => new(middle + (along * 2 - 1) * reach, level + MathF.Sin(along * 9 + x) * reach * .035f)
            );
            if (row == 1)
                sheet.Stroke(wave, 1.8f, Pigment.White, strength * 1.4f, .3f, Tip.Leaf, opaque: true);
            else
                sheet.Stroke(wave, 1.1f, Pigment.Indigo, strength, .3f, Tip.Leaf);
        }
    }

    /// <summary>A stone rail along an edge.</summary>
    public static void Parapet(this Sheet sheet, Curve deck)
    {
        var rail = deck.Part(.04f, .96f).Moved(0, -9);
        sheet.Stroke(rail, 3, Pigment.Paper, 1, 0, Tip.Even, opaque: true);
        sheet.Contour(rail.Moved(0, -1.5f), 1.2f, .8f);
        sheet.Contour(rail.Moved(0, 1.5f), .9f, .5f);
        // Rounding fits whole gaps near 27 units: a rail of 216 has 8 gaps and 9 posts. The bound
        // of 1.01 lets the last post through despite float error. At 13.5 or less the count rounds
        // to zero, the step is infinite and a single post is drawn. Posts reach 9 below the rail,
        // back to the deck.
        for (float along = 0; along < 1.01f; along += 1 / MathF.Round(rail.Length / 27))
            sheet.Form(Curve.Box(rail.At(along).X - 1.8f, rail.At(along).Y - 5, 3.6f, 14), Pigment.Slate, .25f, .9f);
    }

    /// <summary>A lamp's light broken on dark water, from the point downwards.</summary>
    public static void Glints(this Sheet sheet, float x, float top, float halfWidth)
    {
        // Opacity falls from .7 to about .06 at the limit of 70, so it stays above zero. The two
        // ends are drawn separately, which makes the glints uneven about x.
        for (float down = 0; down < 70; down += sheet.Between(3, 7))
        {
            var glint = Curve.Polyline(
                x - sheet.Between(2, halfWidth),
                top + down,
                x + sheet.Between(2, halfWidth),
                top + down
            );
            sheet.Stroke(glint, 2, Pigment.Gold, .7f - down / 110, .3f, Tip.Leaf, opaque: true);
        }
    }
}
