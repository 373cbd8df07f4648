/*
 * Paints a boulder creature from back to front, so the order of calls in Paint is the stacking
 * order. Loose stones at the foot and upper left go down first, Boulder covers their inner edges,
 * then Moss and Scowl dress it, and the remaining stones land on top. Stone supplies the common
 * rock finish, while the helpers share no state except the pen. Coordinates are in one space for
 * the whole figure, with height as negative y.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>苔石怪, a boulder with a moss wig and its fists up. Like every foe, it faces left.</summary>
static class MossRock
{
    public static void Paint(Pen pen)
    {
        Stone(pen, "-78,-44! -26,-50! -20,0! -96,0! -98,-20!");
        Stone(pen, "30,-50! 88,-44! 100,-16! 94,0! 22,0!");
        Stone(pen, "-96,-150! -134,-160! -146,-124! -104,-98!");
        Boulder(pen);
        Moss(pen);
        Scowl(pen);
        Stone(pen, "-168,-196! -140,-216! -112,-200! -106,-164! -128,-142! -166,-154!");
        pen.Line("-166,-186 -146,-184|-166,-170 -146,-169|-144,-212 -138,-194", 2.6f);
        Stone(pen, "96,-160! 134,-150! 150,-108! 112,-98!");
        Stone(pen, "92,-104! 128,-120! 160,-98! 158,-58! 124,-42! 90,-62!");
        pen.Line("94,-90 114,-86|92,-74 112,-70|108,-52 120,-62", 2.6f);
        pen.Glaze("112,-112 132,-120 158,-98 140,-96", Sap, 1);
    }

    /// <summary>
    /// Closes and roughens the outline once, then gives that one result to the fill, hairs and
    /// speckle, so the texture keeps to the uneven edge.
    /// </summary>
    static void Stone(Pen pen, Outline shape)
    {
        var rough = shape.Closed.Roughened(2.2f, 22);
        pen.Form(rough, Pebble, 4.4f, Linen);
        pen.Hairs(rough, new(200, -600), 14, 16, Iron, .5f);
        pen.Speckle(rough, 16, 1.5f, Iron, .5f);
    }

    static void Boulder(Pen pen)
    {
        const string body =
            "-70,-250! 10,-272! 84,-240! 120,-170! 116,-80! 74,-30! -20,-22! -92,-44! -120,-110! -108,-196!";
        Stone(pen, body);
        // This scope lasts to the end of the method, so everything below is cut to the body. The
        // glazes need that: they reach x 130, while the body stops at 120.
        using var clip = pen.Inside(body);
        pen.Glaze("84,-240! 56,-170! 70,-100! 40,-24! 130,-20! 130,-200!", StoneBlue, .5f);
        pen.Glaze("-122,-100! -60,-62! 30,-66! 70,-100! 74,-20! -100,-20!", Ochre, .35f);
        pen.Dry(
            "84,-220 60,-170 70,-104|70,-102 50,-62 44,-28|96,-190 92,-150 104,-110|-100,-80 -70,-56 -30,-48",
            9,
            Iron,
            .7f
        );
        pen.Line("-10,-24 -4,-42! -16,-52! -8,-64|-4,-42 12,-48|112,-120 88,-112! 82,-92", 2.4f);
        pen.Speckle(body, 90, 1.4f, Iron, .5f);
        pen.Speckle(Oval(64, -70, 30, 22), 16, 5, Mint, .75f);
    }

    static void Moss(Pen pen)
    {
        const string moss =
            "-116,-190 -100,-236 -62,-266 10,-284 84,-254 118,-200 120,-160 100,-172 84,-158 68,-196 40,-196 20,-216 -14,-204 -44,-220 -78,-204 -96,-180";
        var cushion = Of(moss).Closed.Roughened(3, 9);
        pen.Form(cushion, Jade, 2.6f, Sap);
        pen.Speckle(cushion, 130, 3.4f, Pine, .6f);
        pen.Speckle(cushion, 110, 2.6f, Sap, .9f);
        pen.Speckle(cushion, 12, 2.6f, Cream, 1);
        foreach (string frond in new[] { "30,-272 44,-310 84,-326", "24,-274 14,-308 -18,-326" })
        {
            // Leaflets shrink by a tenth per point and turn with their distance from x 26: x 84
            // gives 75.4, x 14 gives -15.6. Scale would reach zero at index 10, which limits how
            // long a frond can be.
            foreach (var (index, at) in Of(frond).Every(10).Index())
                using (pen.At(at.X, at.Y, 1 - index * .1f, (at.X - 26) * 1.3f))
                    pen.Dry("0,0 -9,-5 -19,-6|0,0 9,-5 19,-6", 8, Jade, 1);
            // The stem follows its leaflets to cover the points where they meet.
            pen.Line(frond, 2.6f, Pine);
        }
        pen.Rod("-56,-258 -60,-278", 9, 8, Cream, 2);
        pen.Form("-80,-272! -74,-290 -58,-296 -44,-282! -60,-277", Vermilion, 2.4f);
        pen.Dot(-64, -287, 3, Cream);
    }

    static void Scowl(Pen pen)
    {
        Face.Glare(pen, -72, -160, 17, 1, Gold);
        Face.Glare(pen, 4, -160, 21, -1, Gold);
        pen.Form("-78,-94! -62,-116! -28,-120! 10,-112! 26,-88! -26,-94!", Iron, 3.4f, Wine);
        pen.Form("-62,-93! -57,-111! -44,-94!", Cream, 2);
        pen.Form("-10,-92! 0,-114! 12,-90!", Cream, 2);
        pen.Line("-54,-80 -30,-82 -8,-78", 2.4f);
        pen.Blush(34, -126, 18, 11, Coral, .35f);
    }
}
