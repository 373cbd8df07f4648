/*
 * Paints the signs, goods and fittings that stand outside a house. Each method works alone, keeps
 * no state and paints back to front, so later shapes hide the joints of earlier ones. Most set a
 * scaled frame with sheet.At and then use fixed numbers, with y growing downwards. Chimney and
 * Bunting instead measure in the caller's own coordinates.
 */
namespace Moyun.Painter;

/// <summary>What a house puts out to tell its trade.</summary>
static class Shopfronts
{
    /// <summary>A robe spread on a pole, hanging from the point.</summary>
    public static void Robe(this Sheet sheet, float x, float y, float scale, Pigment silk)
    {
        // At scale 1 the robe is 56 across the sleeves and 54 long.
        using var _ = sheet.At(x, y, scale);
        sheet.Form(Curve.Polygon(-28, 0, 28, 0, 27, 20, 13, 18, 18, 54, -18, 54, -13, 18, -27, 20), silk, .8f, 1.4f);
        sheet.Stroke(Curve.Polyline(-6, 0, 0, 10, 7, 0, -7, 22), 2.6f, Pigment.Paper, 1, 0, Tip.Even, opaque: true);
        sheet.Stroke(Curve.Polyline(-12, 24, 12, 24), 4, Pigment.Gold, 1, 0, Tip.Even, opaque: true);
        sheet.Spatter(0, 42, 13, 9, 10, 1.8f, Pigment.Gold, 1, true);
        // The pole comes last, so it crosses over the shoulders.
        sheet.Timber(-33, 0, 33, 0, 2);
    }

    /// <summary>A jeweller's ring of jade on a red cord, centred on the point.</summary>
    public static void JadeRing(this Sheet sheet, float x, float y, float radius)
    {
        // Drawn for a radius of 20, so a radius of 10 halves everything, the cord included.
        using var _ = sheet.At(x, y, radius / 20);
        sheet.Form(
            Curve.Oval(0, 0, 20, 20),
            Pigment.Malachite.Mix(Pigment.White, .8f),
            .9f,
            2,
            Pigment.Malachite.Mix(Pigment.White, .3f)
        );
        sheet.Stroke(Curve.Arc(0, 0, 14, 14, 3.3f, 4.5f), 3, Pigment.White, .8f, 0, Tip.Leaf, opaque: true);
        // The hole is painted dark, not cut out, so the background does not show through it.
        sheet.Form(Curve.Oval(0, 0, 6.5f, 6.5f), Pigment.Jade.Mix(Pigment.Ink, .5f), 1, 1.4f);
        // The upper cord ends just inside the hole and is painted after the ring, so it appears
        // tied over it.
        sheet.Stroke(Curve.Polyline(0, -30, 0, -6), 2.6f, Pigment.Vermilion, 1, 0, Tip.Even, opaque: true);
        sheet.Stroke(Curve.Polyline(0, 36, 0, 12), 7, Pigment.Vermilion, 1, 0, Tip.Taper, opaque: true);
    }

    /// <summary>The bottle gourd of those who sell medicine.</summary>
    public static void Gourd(this Sheet sheet, float x, float y, float height)
    {
        // Fifty units make the given height; the foot is at 0 and the stopper reaches -51.
        using var _ = sheet.At(x, y, height / 50);
        sheet.Form(Curve.Box(-3, -51, 6, 9), Pigment.Umber, 1, 1);
        // The two bulbs overlap between -28 and -24, which leaves no gap at the waist.
        sheet.Form(Curve.Oval(0, -34, 10, 10), Pigment.Gamboge, .9f, 1.5f);
        sheet.Form(Curve.Oval(0, -14, 16, 14), Pigment.Gamboge, .9f, 1.5f, Pigment.Ochre);
        sheet.Stroke(
            Curve.Through(-9, -27, 0, -25, 9, -27, 17, -22, 20, -12),
            3,
            Pigment.Vermilion,
            1,
            0,
            opaque: true
        );
    }

    /// <summary>A stack of bamboo steamers, steaming.</summary>
    public static void Steamers(this Sheet sheet, float x, float y, float width, int tiers)
    {
        // The baskets are 30 wide, so width is their full breadth.
        using var _ = sheet.At(x, y, width / 30);
        for (int tier = 0; tier < tiers; tier++)
        {
            // Tiers rise by 8 and are painted from the bottom, each wall hiding the rim of the
            // basket beneath.
            float foot = -tier * 8;
            var side = Curve
                .Arc(0, foot - 3, 15, 4, 0, MathF.PI)
                .Then(Curve.Arc(0, foot - 11, 15, 4, MathF.PI, MathF.Tau));
            sheet.Form(side, Pigment.Gold, .7f, 1.1f, Pigment.Ochre);
        }
        // The lid follows the number of tiers: with three it is centred at -28, and the steam
        // starts 4 higher.
        sheet.Form(Curve.Oval(0, -tiers * 8 - 4, 15, 5), Pigment.Gold, .5f, 1.1f);
        sheet.Smoke(0, -tiers * 8 - 8, 34, 8);
    }

    /// <summary>A smoking stone flue that narrows as it rises.</summary>
    public static void Chimney(this Sheet sheet, float x, float y, float width, float height)
    {
        // No scaled frame here, so joints, outlines and smoke keep their size whatever the width.
        float top = y - height;
        // The flue narrows to .6 of its foot: width 20 becomes 12 at the top, under a cap 15.2
        // wide.
        var flue = Curve.Polygon(x - width / 2, y, x - width * .3f, top, x + width * .3f, top, x + width / 2, y);
        // Smoke goes first, so the flue and its cap hide where it begins.
        sheet.Smoke(x, top, 64, 26);
        sheet.Masonry(flue, 7);
        sheet.Wash(flue, Pigment.Ink, .45f, to: Pigment.Ochre);
        sheet.Contour(flue, 1.5f);
        sheet.Form(Curve.Box(x - width * .38f, top - 3, width * .76f, 5), Pigment.Slate, .9f, 1.2f);
    }

    public static void Anvil(this Sheet sheet, float x, float y, float width)
    {
        // The anvil runs from -16 to 24, which makes the 40 that width is divided by.
        using var _ = sheet.At(x, y, width / 40);
        sheet.Form(Curve.Box(-12, -12, 24, 12), Pigment.Umber, .8f, 1.2f);
        sheet.Form(
            Curve.Polygon(-16, -30, 24, -30, 10, -22, 6, -17, 11, -12, -11, -12, -7, -18, -16, -23),
            Pigment.Slate,
            1.2f,
            1.3f
        );
        // A bar 3.6 thick centred on -32 rests almost exactly on the face at -30.
        sheet.Stroke(Curve.Polyline(-10, -32, 10, -32), 3.6f, Pigment.Vermilion, 1, 0, Tip.Even, opaque: true);
        sheet.Spatter(0, -42, 14, 9, 14, 1.3f, Pigment.Gamboge, 1, true);
    }

    /// <summary>A string of pennants that sags between two points.</summary>
    public static void Bunting(this Sheet sheet, float x1, float y1, float x2, float y2)
    {
        Pigment[] cloths = [Pigment.Vermilion, Pigment.Gamboge, Pigment.Azurite, Pigment.Blossom, Pigment.Malachite];
        // The middle hangs 12 lower than the average of the ends, however long the span.
        var cord = Curve.Through(x1, y1, (x1 + x2) / 2, (y1 + y2) / 2 + 12, x2, y2);
        sheet.Stroke(cord, 1, Pigment.Ink, .8f, 0, Tip.Even);
        // Flags sit about 13 apart, with none at the ends: a cord of 130 gives a count of 10 and
        // nine flags. A cord shorter than 26 carries none.
        int count = (int)(cord.Length / 13);
        for (int flag = 1; flag < count; flag++)
        {
            // Each flag takes .8 of its share of the cord, leaving a gap between neighbours.
            var (left, right) = (cord.At((flag - .4f) / count), cord.At((flag + .4f) / count));
            var tip = (left + right) / 2 + new Vector2(sheet.Between(0, 3), 13);
            sheet.Form(Curve.Polygon(left, right, tip), cloths[flag % cloths.Length], .9f, .7f);
        }
    }

    /// <summary>A house on a pole for the birds that carry the post.</summary>
    public static void Dovecote(this Sheet sheet, float x, float y, float height)
    {
        // The house peaks near -100, so height covers pole and house together.
        using var _ = sheet.At(x, y, height / 100);
        sheet.Timber(0, 0, 0, -64, 3.6f);
        sheet.Form(Curve.Polygon(-13, -64, -13, -86, 0, -97, 13, -86, 13, -64), Pigment.Gold, .45f, 1.3f);
        foreach (var (across, up) in new[] { (-6, 72), (6, 72), (0, 84) })
            sheet.Dab(across, -up, 3.2f, 4, Pigment.Ink);
        sheet.Timber(-19, -63, 19, -63, 2.4f);
        // The roof planks meet at -99, just above the gable, and are painted last to cover its
        // edges.
        foreach (int side in new[] { -1, 1 })
            sheet.Timber(0, -99, side * 19, -83, 4.4f, Pigment.Azurite);
    }
}
