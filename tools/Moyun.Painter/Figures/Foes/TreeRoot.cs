/*
 * Paints a walking stump whose roots, arms, fingers and branches are all made by Limb. They go
 * down before Trunk, which hides their inner ends; Leaves and Glower then work on top. Glower
 * calls Limb once more for the nose, so a change to Limb alters the face as well.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>树根怪, an old stump that has pulled up its roots.</summary>
static class TreeRoot
{
    public static void Paint(Pen pen)
    {
        Limb(pen, 26, "20,-50 70,-34 104,-10 146,-14", "-20,-50 -70,-40 -104,-12 -142,-8");
        Limb(pen, 28, "-50,-150 -102,-146 -130,-184", "56,-160 108,-150 130,-112");
        // Fingers start just inside the ends of the arms above, so moving an arm's tip means
        // moving these too.
        Limb(
            pen,
            12,
            "-126,-178 -154,-188 -166,-210",
            "-128,-182 -134,-208 -128,-230",
            "-122,-172 -106,-194 -104,-212"
        );
        Limb(pen, 12, "126,-120 152,-108 160,-86", "128,-116 132,-92 122,-74");
        Limb(pen, 22, "30,-240 50,-288 92,-316", "-30,-244 -44,-284 -72,-304");
        Limb(pen, 10, "48,-282 42,-312 48,-334");
        Trunk(pen);
        Leaves(pen);
        Glower(pen);
    }

    /// <summary>
    /// Points run from the thick end to the tip, because the tube narrows to .36 of its width: 26
    /// ends at 9.36, with a grain stroke of 6.5.
    /// </summary>
    static void Limb(Pen pen, float width, params string[] boughs)
    {
        foreach (string bough in boughs)
        {
            pen.Form(Of(bough).Tube(width, width * .36f).Closed.Roughened(1.4f, 14), Umber, 3.2f, Ochre);
            pen.Dry(bough, width * .25f, Ink, .5f);
        }
    }

    static void Trunk(Pen pen)
    {
        const string trunk =
            "-66,-256! -44,-244! -28,-268! -4,-248! 22,-266! 40,-244! 66,-254! 64,-190 72,-120 70,-64 92,-18 100,0! 62,-8 36,-34! 22,-12 6,2! -8,-16 -22,-36! -50,-10 -92,0! -74,-30 -66,-72 -78,-130 -70,-196";
        var bark = Of(trunk).Closed.Roughened(1.6f, 16);
        pen.Form(bark, Umber, 4.6f, Ochre);
        // Bark texture is confined to the trunk. The block ends before the two apricot shelves,
        // which must stick out to x 104.
        using (pen.Inside(bark))
        {
            pen.Blush(-20, -158, 48, 52, Ochre, .7f);
            pen.Hairs(bark, new(0, -900), 110, 38, Ink, .36f);
            pen.Hairs(bark, new(0, -900), 50, 30, Straw, .5f);
            pen.Dry("48,-244 42,-190 54,-130 48,-70 72,-16|-52,-90 -48,-54 -68,-16|6,-80 10,-46 6,-10", 8, Ink, .65f);
            pen.Speckle(Oval(44, -52, 34, 34), 50, 4, Sap, .85f);
            pen.Speckle(Oval(-40, -240, 36, 16), 36, 4, Sap, .85f);
        }
        pen.Ring(Oval(26, -80, 9, 14), 2.4f, Ink);
        pen.Form("58,-206! 84,-218 104,-204! 84,-196", Apricot, 2.4f, Cream);
        pen.Form("60,-188! 78,-195 92,-185! 78,-179", Apricot, 2.2f, Cream);
    }

    static void Leaves(Pen pen)
    {
        foreach (
            var (x, y, turn) in new[]
            {
                (90, -314, 50),
                (74, -304, 120),
                (48, -330, -10),
                (-70, -302, -50),
                (-54, -292, 10),
                (-130, -224, 10),
            }
        )
            using (pen.At(x, y, pen.Any(.8f, 1), turn))
            {
                pen.Leaf("0,0 -12,-18 -18,-40", 19, Jade, Sap);
                pen.Leaf("0,0 14,-12 30,-26", 17, Sap, Yolk);
            }
    }

    static void Glower(Pen pen)
    {
        Face.Ember(pen, -50, -190, 14, 1);
        Face.Ember(pen, 10, -188, 18, -1);
        pen.Form(
            "-56,-116! -50,-138! -38,-128! -26,-142! -12,-128! 4,-138! 16,-112! 0,-104! -12,-114! -26,-100! -40,-112!",
            Iron,
            3,
            Wine
        );
        // Drawn last so that the nose lies over the face, tapering from 20 to 7.2.
        Limb(pen, 20, "-22,-166 -40,-158 -60,-158");
    }
}
