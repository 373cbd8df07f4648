/*
 * Paints three bosses from outlines written as strings of coordinates, each through a Paint method
 * that takes a Pen and keeps no changing state. The order of calls is the depth: far limbs come
 * before the trunk and the head comes last, so that later shapes hide the roots of earlier ones.
 * Private helpers draw repeated parts, either around their own origin, to be set in place by
 * pen.Put, or along a path that Paint passes in. Moving a call therefore changes what overlaps
 * what.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>雾山魈, the ape of the mist, who carries off lamps. Like each boss he faces left and stands on the origin.</summary>
static class MistApe
{
    static readonly Pigment Fur = new(46, 62, 78);
    static readonly Pigment Mane = new(222, 226, 216);

    public static void Paint(Pen pen)
    {
        // The far arm, its lamp and the far leg go down before the trunk, which covers their upper
        // ends. The fist follows the lamp's cord, so that the cord seems to hang from inside the
        // grip.
        Shaggy(pen, Of("-40,-170 -98,-140 -136,-176").Tube(62, 40), new(-20, -190), Fur);
        pen.Line("-146,-176 -150,-150 -150,-132", 2);
        pen.Put(Props.Lantern, -150, -110, .44f, 6);
        pen.Put(Fist, -142, -186, .85f, 150);
        Shaggy(pen, Of("-10,-70 -42,-50 -30,-16").Tube(60, 40), new(0, -120), Fur.Mix(Ink, .3f));
        pen.Put(Fist, -38, -8, .9f, 70);
        Shaggy(pen, "-56,-190 0,-246 70,-240 124,-180 140,-100 112,-36 30,-26 -36,-60 -62,-120", new(10, -260), Fur);
        pen.Soft("-40,-130 20,-140 44,-80 10,-40 -28,-66", Linen, .65f, 8);
        pen.Hairs("-40,-130 20,-140 44,-80 10,-40 -28,-66", new(0, -200), 70, 15, Mane, .7f);
        // The near arm crosses the trunk, so its fur is mixed a little paler to stand out, just as
        // the far leg was darkened with ink to sink back.
        Shaggy(pen, Of("66,-184 112,-112 78,-36").Tube(86, 54), new(50, -260), Fur.Mix(Mane, .15f));
        pen.Put(Fist, 70, -18, 1.25f, 10);
        pen.Put(Head, -26, -196, 1.05f, -6);
    }

    /// <summary>
    /// Gives a shape a coat of fur with no inked contour: the wisps and fringe break up its edge
    /// instead. The wash goes first so that the hairs lie on it, and one parting serves the four
    /// layers of hair.
    /// </summary>
    static void Shaggy(Pen pen, Outline shape, Vector2 parting, Pigment colour)
    {
        pen.Wash(shape, colour, colour.Mix(Denim, .3f));
        // The number of hairs follows the length of the outline, not its area: an outline of 600
        // gets 300 dark hairs and 150 pale ones.
        int hairs = (int)(shape.Closed.Length * .5f);
        pen.Hairs(shape, parting, hairs, 22, Ink, .36f);
        pen.Hairs(shape, parting, hairs / 2, 18, Mane, .26f);
        pen.Wisps(shape, parting, 13, colour);
        pen.Fringe(shape, parting, 15, colour);
    }

    static void Fist(Pen pen)
    {
        pen.Form("-22,-10 -4,-18 20,-12 24,6 16,15 -20,15 -27,4", Iron, 3, Slate);
        pen.Line("-14,0 -15,14|-3,-1 -3,15|9,0 9,14", 2.2f);
        pen.Line("-22,-2 -18,-4|-11,-4 -6,-5|1,-5 6,-4", 2, Pebble);
    }

    static void Head(Pen pen)
    {
        const string ruff = "4,-74 46,-58 72,-16 68,34 34,72 -10,98! -44,62 -66,20 -62,-28 -36,-62";
        pen.Form("24,-54 48,-70 56,-100! 70,-68 50,-38", Straw, 2.6f, Umber);
        pen.Form("-22,-58 -44,-72 -48,-100! -62,-68 -44,-40", Straw, 2.6f, Umber);
        // The ruff covers the roots of both horns, and the face is then laid over the ruff,
        // leaving it as a shaggy frame.
        Shaggy(pen, ruff, new(-6, -6), Mane);
        pen.Form("-8,-30! 16,-42 40,-28 40,8 24,46 -12,62 -42,42 -52,4 -48,-28 -28,-40", Iron, 3, Denim);
        foreach (string cheek in new[] { "0,2 26,0 30,14 16,32 0,28", "-22,2 -42,0 -44,14 -36,30 -24,28" })
            pen.Form(cheek, Azurite, 2, Water);
        pen.Line("5,8 24,6|5,15 23,14|5,22 18,22|-26,8 -40,6|-26,15 -40,14|-27,22 -36,22", 1.5f, Indigo);
        pen.Form("-36,38! -12,42 20,36! 10,56 -12,62 -28,56", Wine, 2.6f);
        pen.Form("-31,39! -21,41! -27,57!", White, 1.4f);
        pen.Form("4,40! 15,37! 10,57!", White, 1.4f);
        pen.Form("-15,-20 -5,-20 -4,14 6,28 -2,37 -22,37 -29,28 -19,14", Vermilion, 2.4f, Coral);
        pen.Line("-22,29 -17,31|-7,31 -2,29", 3.4f);
        Face.Glare(pen, -30, -14, 12, 1, Gold);
        Face.Glare(pen, 14, -14, 14, -1, Gold);
        pen.Dry("0,-26 22,-40 50,-50|-18,-26 -38,-38 -62,-46", 10, White, 1);
    }
}

/// <summary>涧雨蛟, the dragon of the gorge, rearing out of the water.</summary>
static class RainDragon
{
    /// <summary>
    /// The tail comes first and the head last, over the end of the neck. One claw is drawn before
    /// the main coil, which hides its shoulder, and the other after it, so that it reaches across
    /// the body.
    /// </summary>
    public static void Paint(Pen pen)
    {
        Coil(pen, "104,10 116,-50 150,-84 156,-130 134,-160", 40, 8);
        pen.Dry("138,-154 124,-176 100,-186|138,-154 132,-184 118,-204|138,-154 148,-180 144,-202", 13, Coral, 1);
        pen.Put(Claw, -30, -122, .9f, 16);
        Coil(pen, "20,20 -22,-40 -8,-100 50,-146 74,-204 36,-250 -24,-238", 72, 46);
        pen.Put(Claw, 0, -92, 1.1f, -14);
        pen.Put(Head, -44, -228, 1.08f, -12);
    }

    /// <summary>
    /// Builds a length of body in layers: fins whose roots the body hides, the body wash, scales on
    /// the back, the belly strip with its cross lines, and last the outlines, which would otherwise
    /// be painted over.
    /// </summary>
    static void Coil(Pen pen, string path, float girth, float tip)
    {
        var spine = Of(path).Open;
        // Half the width at a share of the length. For girth 72 and tip 46 it runs from 36 through
        // 29.5 to 23, and back, scales and belly use it to stay in step with the tube.
        float Radius(float along) => float.Lerp(girth, tip, along) / 2;
        var back = spine.Beside(along => -Radius(along));
        // One fin for every 17 units of the back, whatever its length. The heading is turned into
        // degrees because pen.At takes degrees, unlike Sheet.At, which takes radians.
        for (float along = .03f; along < .98f; along += 17 / back.Length)
        {
            var root = back.At(along);
            using var _ = pen.At(
                root.X,
                root.Y,
                .6f + girth / 150,
                float.RadiansToDegrees(MathF.Atan2(back.Heading(along).Y, back.Heading(along).X))
            );
            pen.Form("11,-3! 3,10 -11,20! -9,8 -11,-3!", Coral, 1.8f, Gold);
        }
        var body = Of(path).Tube(girth, tip);
        pen.Wash(body, Teal, Mint);
        Scales(pen, spine, Radius);
        // The belly lies between .3 of the radius and the full radius on the positive side, which
        // is the left of a path that climbs. The inner edge is reversed so that the two edges join
        // end to end into one closed strip.
        var (outer, inner) = (spine.Beside(Radius), spine.Beside(along => Radius(along) * .3f));
        pen.Wash(outer.Then(inner.Reversed()), Cream, Straw);
        for (float along = 0; along < 1; along += 10 / spine.Length)
        {
            // The heading turned a quarter and stretched to the radius, so that each cross line
            // spans just the belly strip.
            var across = new Vector2(spine.Heading(along).Y, -spine.Heading(along).X) * Radius(along);
            pen.Sheet.Stroke(
                Curve.Polyline(spine.At(along) + across, spine.At(along) + across * .3f),
                1.5f,
                Umber,
                .8f
            );
        }
        pen.Sheet.Contour(inner, 1.6f, .8f);
        pen.Contour(body, 3.4f);
    }

    static void Scales(Pen pen, Curve spine, Func<float, float> radius)
    {
        int row = 0;
        // Rows lie 7 units apart and odd ones are shifted by half a gap, like bricks. An even row
        // has scales at -.82, -.46, -.1 and .26, an odd one at -.64, -.28 and .08; both stop short
        // of .3, where the belly begins.
        for (float along = 0; along < 1; along += 7 / spine.Length, row++)
        for (float across = -.82f + row % 2 * .18f; across < .3f; across += .36f)
        {
            var heading = spine.Heading(along);
            var at = spine.At(along) + new Vector2(heading.Y, -heading.X) * radius(along) * across;
            // Scales shrink with the body while their rows keep the same spacing: a radius of 36
            // gives a size of 6.84.
            float size = radius(along) * .19f;
            float angle = MathF.Atan2(heading.Y, heading.X);
            pen.Sheet.Dab(at.X, at.Y, size * .6f, size * .6f, Mint, pen.Any(0, .6f), opaque: true);
            pen.Sheet.Stroke(Curve.Arc(at.X, at.Y, size, size, angle + 1.6f, angle + 4.7f), 1.3f, Ink, .65f, .1f);
        }
    }

    static void Claw(Pen pen)
    {
        pen.Rod("6,0 -26,16 -56,-4", 26, 15, Teal);
        // Three toes, turned to -40, 10 and 60 degrees. The nail is drawn before its toe, which
        // then covers the nail's root.
        foreach (float spread in new[] { -50f, 0, 50 })
        {
            using var _ = pen.At(-58, -5, 1, spread + 10);
            pen.Form("-14,-5! -26,-4 -32,7! -22,3 -14,4!", Cream, 1.6f);
            pen.Rod("0,0 -8,-2 -16,0", 11, 9, Teal, 2);
        }
    }

    static void Head(Pen pen)
    {
        for (int tress = 0; tress < 26; tress++)
        {
            using var _ = pen.At(20, 0, pen.Any(.7f, 1.1f), pen.Any(-50, 85));
            pen.Leaf("0,0 26,-8 48,2 72,-8", 13, Mint.Mix(White, pen.Any(.2f, 1)));
        }
        pen.Rod("-4,-28 8,-52 34,-68", 10, 4, Brass, 2.2f);
        pen.Rod("30,-46 28,-58 32,-70", 7, 3, Straw, 2);
        pen.Rod("12,-24 34,-44 72,-54", 13, 4, Straw, 2.4f);
        pen.Form("10,8 -66,6! -44,22 -58,38! 4,30", Wine, 2);
        pen.Dry("-50,42 -46,58 -34,70|-38,42 -32,56 -20,64|-24,40 -16,52 -4,58", 9, White, 1);
        pen.Form("24,10 -6,24 -36,30 -62,30 -62,41 -30,46 10,38 30,24", Teal, 2.8f, Cream);
        pen.Line("-8,20 -34,20 -56,24 -70,18", 6, Coral);
        // The first three fangs hang from the upper jaw and the last stands on the lower one. They
        // must come after the lower jaw but before the snout, which hides the roots of the hanging
        // ones.
        foreach (
            string fang in new[]
            {
                "-68,8! -58,9! -63,24!",
                "-48,10! -41,10! -45,19!",
                "-32,10! -25,10! -29,19!",
                "-56,31! -48,31! -53,20!",
            }
        )
            pen.Form(fang, White, 1.3f);
        pen.Form(
            "34,-6 22,-30 -6,-36 -28,-22 -52,-18 -68,-28 -82,-16 -76,6 -44,11 -10,11 6,22 28,18",
            Teal,
            3.2f,
            Mint
        );
        pen.Line("-72,-14 -66,-17 -63,-11|-50,-14 -46,-6|-42,-15 -38,-7|12,-2 20,6 14,16", 2.2f);
        Face.Glare(pen, -8, -13, 14, -1, Gold);
        pen.Dry("-22,-22 0,-34 26,-40", 9, White, 1);
        pen.Line("-70,-2 -98,-6 -116,14 -104,42 -120,64|-58,0 -40,24 -56,62 -40,88", 2.4f, Gold);
    }
}

/// <summary>霜角灵, the white stag whose antlers are frost.</summary>
static class FrostStag
{
    static readonly Pigment Ice = new(176, 216, 234);
    static readonly Pigment Coat = new(236, 242, 244);

    public static void Paint(Pen pen)
    {
        // This leg ends at -50 where the others end at -10, so its hoof is lifted while theirs
        // rest on the ground.
        Leg(pen, "-30,-112 -74,-92 -66,-50", Ice);
        Leg(pen, "66,-108 70,-60 54,-10", Ice);
        pen.Dry("104,-136 130,-156 136,-186|104,-134 138,-144 154,-170|104,-130 134,-130 154,-142", 17, Coat, 1);
        Leg(pen, "84,-112 108,-62 104,-10", Coat);
        Leg(pen, "-18,-108 -22,-56 -26,-10", Coat);
        const string body =
            "-72,-210 -34,-214 -12,-166 30,-150 84,-154 114,-128 106,-88 74,-80 24,-76 -30,-82 -62,-118 -70,-164";
        pen.Wash(body, Coat, Ice);
        pen.Hairs(body, new(-70, -230), 220, 14, StoneBlue, .3f);
        pen.Fringe(body, new(0, -200), 9, Coat);
        pen.Line(
            "70,-100 60,-118 74,-134 92,-124 86,-110 76,-116|4,-100 -6,-116 6,-130 20,-122 12,-112",
            3,
            Azurite,
            .7f
        );
        pen.Speckle("10,-146 90,-148 60,-130 20,-130", 12, 3, Azurite, .5f);
        // The roots step down the neck by 1.7 each time, from -182 to about -126, so lower tresses
        // overlap the ones above. Place, size and angle vary at random within narrow limits.
        for (int tress = 0; tress < 34; tress++)
        {
            using var _ = pen.At(pen.Any(-70, -34), -182 + tress * 1.7f, pen.Any(.7f, 1.1f), pen.Any(-34, 12));
            pen.Dry("0,0 -5,16 0,32 8,44", 11, White.Mix(Ice, pen.Any(0, .7f)), 1);
            pen.Line("-4,12 -3,30 8,44", 1.2f, Indigo, .6f);
        }
        // The far antler is mirrored and slightly smaller. Both precede the head, which covers
        // their bases.
        pen.Put(Antler, -74, -232, .92f, -12, flip: true);
        pen.Put(Antler, -52, -232, 1, 8);
        pen.Put(Head, -66, -206, 1.1f, -6);
    }

    static void Leg(Pen pen, string bones, Pigment colour)
    {
        var leg = Of(bones);
        // The ribbon's width eases from 42 at the top to 12 at .6 of the way, and stays at 12 down
        // to the hoof. The hoof reaches 11 below the leg's end, so an end at -10 puts its sole at
        // 1.
        pen.Form(leg.Open.Ribbon(along => 12 + 30 * Ease.Between(.6f, 0, along)), colour, 2.6f, Ice);
        using var _ = pen.At(leg.End.X, leg.End.Y);
        pen.Form("-7,-2! 7,-2! 9,11! -11,11!", Indigo, 2);
        pen.Dry("0,-16 10,-14 22,-22|0,-10 12,-6 24,-10|2,-18 -4,-8 -10,-2", 7, White, 1);
    }

    static void Antler(Pen pen)
    {
        pen.Sheet.Glow(40, -50, 80, White, .4f);
        // The main beam is listed last so that it covers the roots of the four side tines.
        foreach (
            string tine in new[]
            {
                "12,-22 0,-44 2,-66",
                "34,-40 28,-66 36,-94",
                "58,-52 62,-76 76,-100",
                "50,-48 78,-40 102,-46",
                "0,4 16,-26 56,-52 104,-82",
            }
        )
        {
            // Tapers from about 12.5 at the root to .5 at the point, since 1.04 keeps the width
            // above zero at the very end.
            pen.Form(Of(tine).Open.Ribbon(along => 12 * (1.04f - along)), Ice, 1.9f, White);
            Props.Sparkle(pen, Of(tine).End.X, Of(tine).End.Y, 6);
        }
    }

    static void Head(Pen pen)
    {
        pen.Leaf("-16,-16 -36,-26 -52,-26", 17, Ice);
        pen.Leaf("20,-12 42,-22 62,-20", 21, Coat, Rose);
        pen.Form("0,-28 24,-18 28,6 10,24 -20,32 -42,36 -52,24 -36,6 -24,-18", Coat, 2.8f, White);
        pen.Fill("-54,20 -44,17 -41,24 -49,29", Indigo);
        pen.Line("-46,31 -34,30 -24,25", 1.8f);
        pen.Blush(4, 14, 11, 6, Azurite, .25f);
        pen.Form("-17,4! -6,-6 11,-7! 2,5", Azurite, 2, Ice);
        pen.Dot(-4, -1, 3.6f, Ink);
        pen.Dot(-5, -2.4f, 1.4f, White);
        pen.Line("-19,4 -6,-7 17,-10", 3.4f);
        pen.Fill("-16,-24! -11,-16! -17,-8! -21,-16!", Vermilion);
    }
}
