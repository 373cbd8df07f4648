/*
 * Paints passers-by, birds, fish and fireflies as small figures that a scene places by a point and
 * a size. Apart from the fireflies, each figure opens a frame with sheet.At, whose scale is the
 * wanted size divided by the size the figure is designed in, and the frame closes when the method
 * returns. Calls run from the back layer to the front: legs, fins and tail feathers go before the
 * bodies that cover their roots, and eyes go on after the heads. CraneWing opens no frame of its
 * own and relies on the one that Crane holds open.
 */
namespace Moyun.Painter;

/// <summary>The small life that gives a landscape its scale. All face right unless flipped.</summary>
static class Wildlife
{
    /// <summary>A passer-by in a wide hat, with a staff and a bundle.</summary>
    public static void Wayfarer(this Sheet sheet, float x, float y, float height, Pigment robe, bool flip = false)
    {
        // The design is 40 units tall, from the feet at y 0 to the hat's peak at y -40, so a
        // height of 58 gives a scale of 1.45. Up is negative, and (x, y) is the ground under the
        // figure.
        using var _ = sheet.At(x, y, height / 40, flip: flip);
        sheet.Shadow(0, 0, 13);
        sheet.Line(2.8f, .9f, -3, -8, -5, 0, -2, 0);
        sheet.Line(2.8f, .9f, 3, -8, 5, 0, 8, 0);
        sheet.Form(Curve.Oval(-9, -19, 5.5f, 6), Pigment.Ochre, .7f, 1);
        sheet.Form(Curve.Loop(-4, -25, 5, -25, 8, -14, 8, -6, -8, -6, -8, -14), robe, .8f, 1.1f);
        sheet.Form(Curve.Oval(2, -28, 6, 5.4f), Pigment.Gold, .35f, 1);
        sheet.Dab(5, -27.5f, .9f, 1.1f, Pigment.Ink);
        sheet.Form(
            Curve.Loop(-11, -29, -11, -29, 0, -40, 0, -40, 14, -32, 14, -32, 2, -30),
            Pigment.Gamboge,
            .65f,
            1.1f
        );
        sheet.Line(1.1f, .85f, 13, -27, 15, 0);
        // The arm ends at (14, -18), a point on the staff, which runs from (13, -27) to (15, 0).
        // Moving either one alone empties the hand.
        sheet.Line(2.4f, .7f, 3, -20, 8, -16, 14, -18);
    }

    public static void Hen(this Sheet sheet, float x, float y, float height, bool flip = false)
    {
        using var _ = sheet.At(x, y, height / 24, flip: flip);
        sheet.Line(.9f, .9f, -1, -6, -2, 0, 1, 0);
        sheet.Line(.9f, .9f, 2, -6, 3, 0, 6, 0);
        // Three tail feathers share a root at (-5, -11) and end at heights 16, 20 and 23. The body
        // painted after them hides the root.
        foreach (float lift in new[] { 16f, 20, 23 })
            sheet.Stroke(Curve.Through(-5, -11, -9, -lift + 2, -14, -lift), 3.4f, Pigment.Ink, .85f, tip: Tip.Leaf);
        sheet.Dab(7, -23, 2.6f, 2, Pigment.Vermilion);
        sheet.Form(Curve.Loop(-9, -15, 0, -14, 4, -21, 9, -21, 10, -12, 5, -5, -4, -6), Pigment.Ochre, .85f, 1);
        sheet.Stroke(Curve.Through(4, -11, -1, -9, -6, -12), 3.4f, Pigment.Umber, .7f, tip: Tip.Leaf);
        sheet.Stroke(Curve.Polyline(9.5f, -19, 13, -18), 2, Pigment.Vermilion, tip: Tip.Taper);
        sheet.Dab(7.4f, -19, .8f, .8f, Pigment.Ink);
    }

    public static void Duck(this Sheet sheet, float x, float y, float length, bool flip = false)
    {
        using var _ = sheet.At(x, y, length / 26, flip: flip);
        sheet.Ripple(-4, 1, 20, .55f);
        sheet.Form(
            Curve.Loop(-13, -9, -13, -9, -2, -8, 5, -8, 5, -15, 10, -17, 12, -13, 10, -8, 10, -1, -7, 0),
            Pigment.Gold,
            .15f,
            1
        );
        sheet.Line(.9f, .6f, 3, -5, -2, -3, -8, -6);
        sheet.Stroke(Curve.Polyline(12, -14, 16.5f, -13), 2.6f, Pigment.Vermilion, .8f, 0, Tip.Taper);
        sheet.Dab(9.4f, -14.4f, .8f, .8f, Pigment.Ink);
    }

    public static void Fireflies(this Sheet sheet, float x, float y, float halfWidth, float halfHeight, int count)
    {
        for (int firefly = 0; firefly < count; firefly++)
        {
            // The point is drawn once and used twice, so the white spark sits in the middle of its
            // own glow. A count of zero or less paints nothing.
            var at = sheet.Scatter(x, y, halfWidth, halfHeight);
            sheet.Glow(at.X, at.Y, sheet.Between(5, 11), Pigment.Gold.Mix(Pigment.Sap, .25f), .8f);
            sheet.Dab(at.X, at.Y, 1.2f, 1.2f, Pigment.White, opaque: true);
        }
    }

    /// <summary>A carp seen from above, through the water.</summary>
    public static void Carp(this Sheet sheet, float x, float y, float length, float turn, Pigment colour)
    {
        using var _ = sheet.At(x, y, length / 60, turn);
        var spine = Curve.Through(24, 0, 8, -3, -10, 0, -22, 7);
        // The width is 0 at both ends and peaks about a third of the way from the head, where
        // along to the power .6 is one half: there it is about 11.4. The last factor slims the
        // tail side. Max is needed because the sine of MathF.PI comes out just below zero at the
        // tail, and its square root would be NaN.
        var body = spine.Ribbon(along =>
            13 * MathF.Sqrt(MathF.Max(0, MathF.Sin(MathF.PI * MathF.Pow(along, .6f)))) * (1 - along * .4f)
        );
        sheet.Wash(body.Moved(2, 7), Pigment.Indigo, .14f, soft: 3);
        foreach (
            var fin in new[]
            {
                Curve.Through(12, -7, 7, -12, 1, -14),
                Curve.Through(12, 3, 8, 9, 2, 12),
                Curve.Through(-20, 6, -29, 7, -37, 4),
                Curve.Through(-20, 6, -25, 13, -28, 21),
            }
        )
            sheet.Stroke(fin, 6, colour, .5f, .4f, Tip.Leaf);
        sheet.Fill(body, Pigment.Gold, .25f);
        sheet.Stroke(spine, 9, colour, .8f, .15f, wet: .5f);
        sheet.Contour(body, .8f, .45f, dry: .5f);
        sheet.Dab(19, -4, 1, 1, Pigment.Ink);
        sheet.Dab(19, 2.6f, 1, 1, Pigment.Ink);
    }

    /// <summary>A crane in flight.</summary>
    public static void Crane(this Sheet sheet, float x, float y, float span, bool flip = false)
    {
        using var _ = sheet.At(x, y, span / 70, -.15f, flip);
        sheet.Line(.9f, .9f, -10, 2, -24, 6, -36, 7);
        sheet.Line(.9f, .9f, -10, 3, -23, 8, -34, 11);
        sheet.CraneWing(Curve.Through(4, 2, 6, 14, -6, 26));
        sheet.Form(Curve.Oval(0, 0, 14, 5), Pigment.White, .2f, .9f);
        // This wing follows the body so that it overlaps the back, while the lower wing went
        // before it and is partly hidden.
        sheet.CraneWing(Curve.Through(4, -2, 4, -18, -12, -34));
        sheet.Stroke(Curve.Through(12, -1, 21, -2, 31, -5), 2.8f, Pigment.Ink, .9f, 0, Tip.Even);
        sheet.Line(1.2f, .8f, 31, -5, 41, -5);
        sheet.Dab(31, -6.6f, 2, 1.3f, Pigment.Vermilion, opaque: true);
    }

    static void CraneWing(this Sheet sheet, Curve edge)
    {
        // Gives nine feathers, at .1, .21 and so on up to .98. Each trails 14 units back from the
        // wing's edge and leans by .12 of its root's height, so feathers near the wing tip spread
        // further from the body.
        for (float along = .1f; along <= 1; along += .11f)
        {
            var root = edge.At(along);
            var feather = Curve.Polyline(root, root + new Vector2(-14, root.Y * .12f));
            sheet.Stroke(feather, 5, Pigment.White, 1, 0, Tip.Even, opaque: true);
            // Only the outer 45 % of the feather is inked, and it is pushed back 4 units, so the
            // dark tip reaches past the white.
            sheet.Stroke(feather.Part(.55f, 1).Moved(-4, 0), 3, Pigment.Ink, .85f, 0, Tip.Leaf);
        }
        sheet.Stroke(edge, 1, Pigment.Ink, .75f);
    }
}
