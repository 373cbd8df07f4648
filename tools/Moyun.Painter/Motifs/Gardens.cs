/*
 * Paints planted ground: grass, flower beds, creepers, sunflowers and stepping stones. Each public
 * method stands alone and draws straight onto the sheet, laying the broad or rear parts first and
 * the details over them. Sward builds its blades with Tussock, and SteppingStones takes its stones
 * from Slab. Sizes and positions are varied through the sheet's Between, Scatter and Pick, while
 * the number of pieces mostly follows from the size asked for.
 */
namespace Moyun.Painter;

/// <summary>What makes ground look tended and lived on.</summary>
static class Gardens
{
    /// <summary>Thick grass in an oval: a wet green wash, then sweeps of blades and clover over it.</summary>
    public static void Sward(this Sheet sheet, float x, float y, float halfWidth, float halfDepth, Land land)
    {
        // The noise is stretched far more across than down, so the bare patches lie flat like
        // ground seen at a low angle.
        sheet.Wash(
            Curve.Oval(x, y, halfWidth, halfDepth),
            land.Turf,
            .36f,
            6,
            soft: 14,
            fade: point => Ease.Between(.25f, .65f, Noise.Cloud(point.X / 110, point.Y / 30))
        );
        // One plant to each 190 of half-width times half-depth. An oval of 95 by 20 gets ten:
        // three clumps of undergrowth, at 0, 4 and 8, and seven tussocks.
        for (int i = 0; i < halfWidth * halfDepth / 190; i++)
        {
            var root = sheet.Scatter(x, y, halfWidth, halfDepth);
            var green = land.Turf.Mix(land.Peak, sheet.Between(.1f, .9f));
            if (i % 4 == 0)
                sheet.Undergrowth(root.X, root.Y, sheet.Between(5, 11), green, .6f);
            else
                sheet.Tussock(root, green);
        }
    }

    /// <summary>A drift of flowers on their stalks.</summary>
    public static void FlowerBed(this Sheet sheet, float x, float y, float halfWidth, params Pigment[] petals)
    {
        for (float across = -halfWidth; across <= halfWidth; across += 14)
            sheet.Undergrowth(
                x + across,
                y + sheet.Between(-3, 3),
                sheet.Between(8, 13),
                Pigment.Jade.Mix(Pigment.Sap, .4f)
            );
        // A half-width of 50 gives 35 flowers. Each stalk is drawn before its head, so the petals
        // cover the tip.
        for (int i = 0; i < halfWidth * .7f; i++)
        {
            var head = sheet.Scatter(x, y - 10, halfWidth + 8, 9);
            sheet.Stroke(Curve.Polyline(head.X + sheet.Between(-2, 2), head.Y + 10, head.X, head.Y), .9f, Pigment.Jade);
            sheet.Flower(head, sheet.Between(2.6f, 4.4f), sheet.Pick(petals));
        }
    }

    /// <summary>A creeper along a roof or a fence, hung with fruit.</summary>
    public static void Vine(this Sheet sheet, Curve stem, Pigment fruit)
    {
        sheet.Stroke(stem.Roughened(3, 12), 1.4f, Pigment.Ink, .8f);
        // Leaves are set along the smooth stem, not the roughened line that was inked, and
        // scattered up to 7 from it.
        for (int i = 0; i < stem.Length / 2.2f; i++)
        {
            var node = stem.At(sheet.Between(0, 1));
            var leaf = sheet.Scatter(node.X, node.Y, 7, 7);
            var green = Pigment.Jade.Mix(Pigment.Sap, sheet.Between(0, 1));
            sheet.Form(Curve.Oval(leaf.X, leaf.Y, 4.4f, 3.2f).Turned(sheet.Between(-1, 1), leaf), green, .9f, .5f);
        }
        // Position is a fraction of the stem, so the spacing of 18 to 30 is divided by its length.
        // On a stem of 240 the fruits come .075 to .125 apart.
        for (float along = .12f; along < 1; along += sheet.Between(18, 30) / stem.Length)
        {
            var node = stem.At(along);
            sheet.Form(Curve.Oval(node.X, node.Y + 6, 5.4f, 4.6f), fruit, .95f, .9f);
        }
    }

    /// <summary>
    /// Drawn about 50 high and scaled to the height asked for, with a slight lean. The heart comes
    /// last to hide the inner ends of the petals.
    /// </summary>
    public static void Sunflower(this Sheet sheet, float x, float y, float height)
    {
        using var _ = sheet.At(x, y, height / 50, sheet.Between(-.12f, .12f));
        sheet.Stroke(Curve.Through(0, 0, -1, -22, 1, -42), 2, Pigment.Jade, 1, 0, Tip.Even);
        foreach (var (up, side) in new[] { (12, -1), (19, 1), (27, -1) })
            sheet.Stroke(Curve.Through(0, -up, side * 6, -up - 3, side * 13, -up + 1), 6, Pigment.Jade, tip: Tip.Leaf);
        var heart = new Vector2(1, -43);
        // Fourteen petals; the last, at 6.24, falls almost on the first and closes the ring.
        for (float angle = 0; angle < MathF.Tau; angle += .48f)
        {
            var petal = heart + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 6.4f;
            sheet.Dab(petal.X, petal.Y, 3.6f, 1.8f, Pigment.Gamboge, 1, angle, true);
        }
        sheet.Form(Curve.Oval(heart.X, heart.Y, 4, 4), Pigment.Umber, 1, .7f);
    }

    /// <summary>A way of single flat stones through grass, drawn from its far end.</summary>
    public static void SteppingStones(this Sheet sheet, Curve way, float farHalfWidth, float nearHalfWidth)
    {
        for (float along = 0; along < 1; )
        {
            float halfWidth = float.Lerp(farHalfWidth, nearHalfWidth, along);
            var middle = way.At(along);
            sheet.Slab(middle.X + sheet.Between(-5, 5), middle.Y, halfWidth * sheet.Between(.8f, 1.2f));
            // Slabs are about a third as deep as they are wide, so a way running down the sheet
            // needs a stride of one half-width, and one running across needs 2.3. The half-widths
            // must be above zero or the loop would not advance.
            along += halfWidth * (1 + 1.3f * MathF.Abs(way.Heading(along).X)) / way.Length;
        }
    }

    /// <summary>
    /// Blades spread outward from a level foot and lean a little right. The outermost lose 2.7 of
    /// their height, which still leaves at least 1.3.
    /// </summary>
    static void Tussock(this Sheet sheet, Vector2 root, Pigment green)
    {
        for (float across = -9; across < 9; across += sheet.Between(1.4f, 3.2f))
        {
            float tall = sheet.Between(4, 11) - MathF.Abs(across) * .3f;
            var blade = Curve.Polyline(root.X + across, root.Y, root.X + across * 1.3f + 1.5f, root.Y - tall);
            sheet.Stroke(blade, 1.5f, green, sheet.Between(.4f, .8f), .1f, Tip.Taper);
        }
    }
}
