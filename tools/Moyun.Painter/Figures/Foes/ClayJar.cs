/*
 * Paints one foe, a leaning jar with arms, a tipped lid and a lopsided grin. Paint lays the legs,
 * then opens a turned scope that the arms, Pottery, Lid and Grin all draw in. Later strokes cover
 * earlier ones, so the calls must keep their order, and clips hold the details inside the jar and
 * the mouth.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>陶罐怪, a cracked pickle jar that tips its lid like a hat.</summary>
static class ClayJar
{
    /// <summary>
    /// Wash, clip, textures and contour all read this one outline, so they stay in step when it
    /// changes.
    /// </summary>
    const string Belly =
        "-56,-232! 56,-232! 62,-210 108,-176 122,-118 100,-58 66,-28! 0,-20 -66,-28! -102,-60 -122,-120 -106,-178 -62,-210";

    public static void Paint(Pen pen)
    {
        pen.Rod("42,-36 52,-12", 24, 20, Umber);
        pen.Form(Oval(46, -8, 26, 10), Umber);
        pen.Rod("-46,-40 -70,-26", 24, 20, Umber);
        pen.Form(Oval(-84, -26, 26, 11, 34), Umber);
        // Held until Paint returns; the legs above stay out of the lean.
        using var tilt = pen.Turned(0, -30, 7);
        pen.Rod("-108,-140 -148,-150 -156,-184", 20, 16, Russet);
        pen.Rod("-150,-168 -166,-250", 9, 12, Straw);
        pen.Form(Oval(-169, -262, 15, 24, -10), Straw);
        pen.Form(Oval(-156, -188, 15, 14), Russet);
        pen.Rod("108,-166 152,-146 150,-112 112,-92", 19, 17, Russet);
        Pottery(pen);
        Lid(pen);
        Grin(pen);
    }

    static void Pottery(Pen pen)
    {
        const string drips =
            "-130,-240! 130,-240! 130,-140 106,-132 98,-158 82,-128 68,-136 64,-176 40,-186 10,-190 -30,-194 -70,-184 -96,-172 -108,-146 -130,-150";
        pen.Wash(Belly, Russet, Apricot);
        using (pen.Inside(Belly))
        {
            pen.Hatch(Belly, 0, 9, Umber, .25f);
            pen.Speckle(Belly, 90, 1.4f, Umber, .6f);
            pen.Form(drips, Pine, 1.6f, Teal);
            pen.Dry("-56,-208 -82,-194 -98,-178", 8, White, .8f);
            pen.Line("-104,-62 0,-44 104,-62", 3, Umber);
            // Lifts each mark by the square of its distance from the middle: x = 40 gives 1600 /
            // 620, about 2.6, so y is about -38.6.
            for (int x = -80; x < 90; x += 24)
                using (pen.At(x, -36 - x * x / 620f))
                    pen.Line("-9,3 -4,-4 3,-3 4,3 9,4", 2.6f, Cream);
        }
        // Drawn once the clip is released, so that the line can keep its full width on the edge.
        pen.Contour(Belly, 4.6f);
        pen.Line("118,-104 92,-100! 84,-82! 66,-76! 62,-58|84,-82 90,-68", 2.6f);
        pen.Line("100,-110 102,-93|72,-88 77,-70", 4, Gold);
        using var label = pen.At(62, -122, 1, 42);
        pen.Form("-17,-17! 17,-17! 17,17! -17,17!", Vermilion, 2);
        // Turned back by the label's 42, so the character does not tilt with its square.
        pen.Put(Writing.Column("安", Ink), 0, 0, 1.3f, -42);
    }

    static void Lid(Pen pen)
    {
        pen.Form(Oval(0, -236, 72, 18), Russet, 3.6f);
        pen.Form(Oval(0, -238, 56, 10), Iron, 2);
        pen.Put(Props.Steam, -36, -238, .7f, -24);
        pen.Rod("-60,-214 0,-206 60,-214", 8, 8, Straw, 2);
        using var lid = pen.At(20, -262, 1, 19);
        pen.Form(Oval(0, -36, 14, 11), Russet);
        pen.Form("-68,2! -46,-20 0,-30 46,-20 68,2! 0,11", Pine, 3.8f, Teal);
        pen.Dry("-44,-8 -26,-18 -2,-21", 6, White, .7f);
    }

    static void Grin(Pen pen)
    {
        const string mouth = "-84,-112! -40,-102 20,-116! 6,-80 -34,-66 -70,-80";
        Face.Cheeks(pen, 30, -98, -118, 14);
        pen.Line("-92,-160 -62,-146! -90,-138", 6);
        Face.Leer(pen, -6, -150, 22, Chestnut);
        pen.Form(mouth, Wine, 3.4f, Iron);
        // Trims the tongue and teeth, which overrun the lips, and must therefore follow the
        // mouth's own form.
        using var clip = pen.Inside(mouth);
        pen.Form(Oval(-28, -68, 26, 14), Coral, 1.6f);
        pen.Form("-80,-114! -68,-92! -56,-104! -44,-88! -32,-104! -6,-108! 2,-94! 14,-120!", Cream, 1.8f);
    }
}
