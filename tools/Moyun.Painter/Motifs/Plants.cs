/*
 * Draws bamboo, leaves, bushes, flowers, reeds and lotus from tapered strokes, small dabs and soft
 * washes. Larger plants are put together from smaller ones: Bamboo draws canes, which sprout twigs
 * and leaves; Bush is built on Undergrowth and may carry flowers; Lotus sets its blossoms above
 * its leaves. The x and y given are where a plant meets the ground or water, and growth goes
 * towards smaller y. Sizes are mostly shares of the height or size passed in, so a plant keeps its
 * proportions at any scale. Paler or lower layers go first, since later strokes lie on top.
 */
namespace Moyun.Painter;

/// <summary>Bamboo, and all that grows lower than a tree.</summary>
static class Plants
{
    /// <summary>A stand of canes, the far ones paler.</summary>
    public static void Bamboo(this Sheet sheet, float x, float y, float height, int canes = 4, float strength = .9f)
    {
        for (int i = 1; i <= canes; i++)
        {
            // With four canes this is .25, .5, .75 and 1, so the last and darkest cane is drawn
            // over the others.
            float near = i / (float)canes;
            float tall = height * sheet.Between(.75f, 1);
            float root = x + height * sheet.Between(-.1f, .1f);
            // A cane rooted off centre leans further the same way, so the stand fans out from its
            // base.
            float lean = (root - x) * 1.2f + tall * sheet.Between(-.06f, .1f);
            // Only .3 of the lean is used by half height, which leaves most of the bend to the
            // upper half.
            var cane = Curve.Through(root, y, root + lean * .3f, y - tall * .5f, root + lean, y - tall);
            sheet.Cane(cane, Pigment.Jade.Mix(Pigment.Ink, near * .5f), strength * (.35f + .65f * near));
        }
    }

    /// <summary>Leaves hanging from one twig, each a single pressed and lifted stroke.</summary>
    public static void BambooLeaves(
        this Sheet sheet,
        Vector2 at,
        float angle,
        float length,
        Pigment leaf,
        float strength
    )
    {
        for (int i = 0; i < 4; i++)
        {
            // Spreads the four leaves at -.75, -.25, .25 and .75 radians about the angle, with
            // some play.
            float turn = angle + (i - 1.5f) * .5f + sheet.Between(-.2f, .2f);
            var reach = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * length * sheet.Between(.7f, 1.15f);
            // The blade starts a little off the twig, and its tip is lowered by .12 of the length
            // so that it droops.
            var blade = Curve.Through(at + reach * .08f, at + reach * .5f, at + reach + new Vector2(0, length * .12f));
            sheet.Stroke(blade, length * .17f, leaf, strength * sheet.Between(.6f, 1), .12f, Tip.Leaf);
        }
    }

    /// <summary>Low growth in a few wet touches, to bed a wall or a root into the ground.</summary>
    public static void Undergrowth(this Sheet sheet, float x, float y, float size, Pigment leaf, float strength = .85f)
    {
        // A soft stain under the dabs ties them together, so that gaps between them don't read as
        // holes.
        sheet.Wash(
            Curve.Oval(x, y - size * .2f, size * 1.5f, size * .5f),
            leaf,
            .6f * strength,
            size * .2f,
            soft: size * .25f
        );
        // Three touches for each unit of size, so 10 gives 30. Their largest size grows more
        // slowly, by .06 a unit.
        for (int i = 0; i < size * 3; i++)
        {
            var dot = sheet.Scatter(x, y - size * .3f, size * 1.4f, size * .55f);
            float touch = sheet.Between(.9f, 1.5f + size * .06f);
            sheet.Dab(
                dot.X,
                dot.Y,
                touch,
                touch * .6f,
                leaf.Mix(Pigment.Ink, sheet.Between(0, .85f)),
                strength * sheet.Between(.4f, .9f),
                sheet.Between(-1, 1)
            );
        }
    }

    /// <summary>
    /// Heaps foliage on a bed of undergrowth. The clumps go from the top, .62 of the size above the
    /// ground, down to .26, so that lower ones overlap higher ones. Without a bloom colour no
    /// flowers are drawn; with one, a size of 30 carries 10.
    /// </summary>
    public static void Bush(this Sheet sheet, float x, float y, float size, Pigment leaf, Pigment? bloom = null)
    {
        sheet.Undergrowth(x, y, size * .8f, leaf);
        for (int i = 0; i < 4; i++)
            sheet.Foliage(
                sheet.Scatter(x, y - size * (.62f - i * .12f), size * .7f, size * .1f),
                size * .6f,
                leaf,
                1.3f + size * .035f
            );
        if (bloom is { } petal)
            for (int i = 0; i < size / 3; i++)
                sheet.Flower(sheet.Scatter(x, y - size * .55f, size, size * .4f), 2 + size * .06f, petal);
    }

    /// <summary>Five petals round a golden heart.</summary>
    public static void Flower(this Sheet sheet, Vector2 at, float radius, Pigment petal)
    {
        float start = sheet.Between(0, MathF.Tau);
        for (int i = 0; i < 5; i++)
        {
            float angle = start + i * MathF.Tau / 5;
            var middle = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * .6f;
            // An opaque white petal goes under the coloured one, which would otherwise take on the
            // tone of the leaves behind it.
            sheet.Dab(middle.X, middle.Y, radius * .5f, radius * .44f, Pigment.White, .7f, angle, true);
            sheet.Dab(middle.X, middle.Y, radius * .52f, radius * .46f, petal, sheet.Between(.5f, 1), angle);
        }
        sheet.Dab(at.X, at.Y, radius * .22f, radius * .22f, Pigment.Gold, opaque: true);
        sheet.Spatter(at.X, at.Y, radius * .4f, radius * .4f, 4, radius * .09f, Pigment.Ink);
    }

    /// <summary>
    /// Eight stems that mostly lean right, as if in a wind. Leaves and seed heads follow the same
    /// way, so a change to one direction needs the others checked.
    /// </summary>
    public static void Reeds(this Sheet sheet, float x, float y, float height, Pigment leaf)
    {
        for (int i = 0; i < 8; i++)
        {
            float root = x + height * sheet.Between(-.25f, .25f);
            float tall = height * sheet.Between(.55f, 1);
            float lean = tall * sheet.Between(-.1f, .35f);
            var stem = Curve.Through(
                root,
                y + sheet.Between(-3, 3),
                root + lean * .3f,
                y - tall * .6f,
                root + lean,
                y - tall
            );
            var tint = leaf.Mix(Pigment.Ink, sheet.Between(.2f, .7f));
            sheet.Stroke(stem, .8f + height * .012f, tint, .8f, .2f, Tip.Taper);
            for (int blade = 0; blade < 2; blade++)
            {
                var joint = stem.At(sheet.Between(.25f, .75f));
                // Two of the three choices reach right and one left, which keeps the drift of the
                // stems.
                float reach = tall * sheet.Pick(-.25f, .3f, .36f);
                sheet.Stroke(
                    Curve.Through(
                        joint,
                        joint + new Vector2(reach * .5f, -tall * .13f),
                        joint + new Vector2(reach, -tall * .08f)
                    ),
                    .8f + height * .025f,
                    tint,
                    .7f,
                    .15f,
                    Tip.Leaf
                );
            }
            var head = stem.At(1);
            // Every second stem bears a head, set at the stem's end and curving over to the right.
            if (i % 2 == 0)
                sheet.Stroke(
                    Curve.Through(head, head + new Vector2(.07f, -.07f) * tall, head + new Vector2(.19f, -.05f) * tall),
                    height * .07f,
                    Pigment.Ochre,
                    .7f,
                    .6f,
                    Tip.Leaf
                );
        }
    }

    /// <summary>A patch of lotus leaves on water, with a few flowers standing clear.</summary>
    public static void Lotus(this Sheet sheet, float x, float y, float halfWidth, float size)
    {
        // Sorted from far to near so that closer leaves overlap those behind. The list must be
        // made here: the places are random and are read twice, and a lazy query would scatter anew
        // and set flowers away from their leaves. A half width of 200 and a size of 20 give 26
        // leaves.
        var places = Enumerable
            .Range(0, (int)(halfWidth / size * 2.6f))
            .Select(_ => sheet.Scatter(x, y, halfWidth, halfWidth * .25f))
            .OrderBy(place => place.Y)
            .ToList();
        foreach (var place in places)
        {
            float radius = size * sheet.Between(.55f, 1.1f);
            var leaf = Curve
                .Oval(place.X, place.Y, radius, radius * .4f)
                .Roughened(radius * .1f, radius * .5f)
                .Turned(sheet.Between(-.2f, .2f), place);
            sheet.Wash(leaf.Moved(2, radius * .25f), Pigment.Indigo, .2f, soft: 3);
            sheet.Fill(leaf, Pigment.Malachite.Mix(Pigment.Sap, sheet.Between(0, .7f)), .75f, Pigment.Jade);
            for (float round = 0; round < 1; round += .11f)
                sheet.Stroke(Curve.Polyline(place, leaf.At(round)), .8f, Pigment.Ink, .35f);
            sheet.Contour(leaf, 1, .55f, dry: .5f);
        }
        // Takes places 1, 5, 9 and so on, once all the leaves are down, so no leaf covers a
        // flower. At least two leaves are needed for one to appear.
        foreach (var place in places.Where((_, index) => index % 4 == 1))
            sheet.LotusFlower(place, size);
    }

    /// <summary>
    /// The stalk rises .8 to 1.5 of the size from the leaf's centre, and the petals are set about
    /// its upper end.
    /// </summary>
    static void LotusFlower(this Sheet sheet, Vector2 root, float size)
    {
        var heart = root + new Vector2(sheet.Between(-.3f, .3f), -sheet.Between(.8f, 1.5f)) * size;
        sheet.Stroke(
            Curve.Polyline(root, heart),
            .7f + size * .04f,
            Pigment.Jade.Mix(Pigment.Ink, .5f),
            .8f,
            tip: Tip.Even
        );
        // The outermost petals come first and the upright one last, so each pair tucks in behind
        // the next.
        foreach (float angle in new[] { -1.3f, 1.3f, -.7f, .7f, 0 })
        {
            // Shaped with its base at the origin, then turned, and only then moved, so that every
            // petal springs from the heart. The sine brings the width to nothing at both ends.
            var petal = Curve
                .Polyline(0, 0, 0, -size * .65f)
                .Ribbon(along => size * .32f * MathF.Sin(along * MathF.PI))
                .Turned(angle)
                .Moved(heart.X, heart.Y);
            sheet.Fill(petal, Pigment.Blossom, .95f, Pigment.White);
            sheet.Contour(petal, .7f, .6f, Pigment.Rouge);
        }
    }

    /// <summary>
    /// Draws a cane joint by joint from the root, thinning as it climbs. Nine segments of .11 are
    /// drawn, the last beginning at .88, where the cane is down to about .38 of its full width.
    /// </summary>
    static void Cane(this Sheet sheet, Curve cane, Pigment green, float strength)
    {
        float width = .8f + cane.Length * .014f;
        // Leaves stop growing at 44, which a cane reaches at a length of about 529.
        float leaf = MathF.Min(7 + cane.Length * .07f, 44);
        for (float along = 0; along < .95f; along += .11f)
        {
            float thick = width * (1 - along * .7f);
            // Both ends are cut short by half the thickness, which leaves a gap at each joint for
            // the ink node below.
            sheet.Stroke(
                cane.Part(along + .004f + thick * .5f / cane.Length, along + .11f - thick * .5f / cane.Length),
                thick,
                green,
                strength * .8f,
                .4f,
                Tip.Even
            );
            var node = cane.At(along + .11f);
            sheet.Stroke(
                Curve.Through(node.X - thick * .8f, node.Y - 1, node.X, node.Y + .5f, node.X + thick * .8f, node.Y - 1),
                .6f + thick * .25f,
                Pigment.Ink,
                strength
            );
            // The lowest three segments stay bare, and each one above them gets two twigs at its
            // upper joint.
            for (int twigs = 0; twigs < 2 && along > .3f; twigs++)
            {
                int side = sheet.Pick(-1, 1);
                var end = node + new Vector2(side * sheet.Between(.4f, 1.4f), -sheet.Between(.2f, .9f)) * leaf;
                sheet.Stroke(Curve.Polyline(node, end), .9f, green, strength * .8f, tip: Tip.Taper);
                // With y growing downward, half a turn of pi points straight down; taking off a
                // share of the side swings the leaves out the way the twig went.
                sheet.BambooLeaves(end, MathF.PI / 2 - side * sheet.Between(.3f, 1.1f), leaf, green, strength);
            }
        }
    }
}
