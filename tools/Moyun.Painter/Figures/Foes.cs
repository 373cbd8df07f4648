/*
 * Paints five foes, one static class each, with Paint as the way in and private helpers for the
 * body parts. Colour is laid from back to front, so the order of calls decides what hides what,
 * and a part moved earlier can vanish behind the body. Scopes from the pen (At, Turned, Inside)
 * hold a placement or a clip until disposed; a "using var" keeps it to the end of its method,
 * called helpers included. Faces come from the Face class, with the left eye the smaller because
 * the foes look left. The feet stand near y = 0 and height runs into negative y.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>苔石怪, a boulder with a moss wig and its fists up. Like every foe, it faces left.</summary>
static class MossRock
{
    /// <summary>
    /// Feet and the left forearm go down before the body, which hides their inner ends. The fists
    /// and the right arm follow after the face, and the lines for the fingers have to come after
    /// the stone they mark.
    /// </summary>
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

    static void Stone(Pen pen, Outline shape)
    {
        // Roughened once and reused, so that the hairs and speckles follow the same uneven edge as
        // the painted stone.
        var rough = shape.Closed.Roughened(2.2f, 22);
        pen.Form(rough, Pebble, 4.4f, Linen);
        pen.Hairs(rough, new(200, -600), 14, 16, Iron, .5f);
        pen.Speckle(rough, 16, 1.5f, Iron, .5f);
    }

    /// <summary>
    /// The trunk of this foe only; it is separate from Elements.Boulder, so a change to one leaves
    /// the other as it was.
    /// </summary>
    static void Boulder(Pen pen)
    {
        const string body =
            "-70,-250! 10,-272! 84,-240! 120,-170! 116,-80! 74,-30! -20,-22! -92,-44! -120,-110! -108,-196!";
        Stone(pen, body);
        // The clip lasts to the end of the method. The glazes need it: they run out to x = 130,
        // while the body stops at 120.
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
            // Leaflets shrink by a tenth per point along the frond: full size at index 0, .8 at
            // index 2, zero at index 10. A longer frond or a closer step therefore needs a gentler
            // fall. The turn grows with the distance from x = 26, between the two roots, so the
            // fronds lean apart: at x = 84 it is about 75, at x = -18 about -57.
            foreach (var (index, at) in Of(frond).Every(10).Index())
                using (pen.At(at.X, at.Y, 1 - index * .1f, (at.X - 26) * 1.3f))
                    pen.Dry("0,0 -9,-5 -19,-6|0,0 9,-5 19,-6", 8, Jade, 1);
            // The stem comes after its leaflets to cover the points where they meet.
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
        // The mouth has to precede the two teeth, which are laid over it.
        pen.Form("-78,-94! -62,-116! -28,-120! 10,-112! 26,-88! -26,-94!", Iron, 3.4f, Wine);
        pen.Form("-62,-93! -57,-111! -44,-94!", Cream, 2);
        pen.Form("-10,-92! 0,-114! 12,-90!", Cream, 2);
        pen.Line("-54,-80 -30,-82 -8,-78", 2.4f);
        pen.Blush(34, -126, 18, 11, Coral, .35f);
    }
}

/// <summary>陶罐怪, a cracked pickle jar that tips its lid like a hat.</summary>
static class ClayJar
{
    /// <summary>
    /// Shared by the wash, the clip, the textures and the contour in Pottery, so a change of shape
    /// reaches them together. The drips, cracks, rope and arms have coordinates of their own and
    /// must be moved by hand.
    /// </summary>
    const string Belly =
        "-56,-232! 56,-232! 62,-210 108,-176 122,-118 100,-58 66,-28! 0,-20 -66,-28! -102,-60 -122,-120 -106,-178 -62,-210";

    public static void Paint(Pen pen)
    {
        pen.Rod("42,-36 52,-12", 24, 20, Umber);
        pen.Form(Oval(46, -8, 26, 10), Umber);
        pen.Rod("-46,-40 -70,-26", 24, 20, Umber);
        pen.Form(Oval(-84, -26, 26, 11, 34), Umber);
        // Legs and feet are already down and stay level. What follows, the helpers' work included,
        // leans by 7 about a point low in the jar, because the scope lasts until Paint returns.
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
            // The drips reach x = 130 on either side, beyond the jar's 122, and rely on the clip
            // to end at its wall.
            pen.Form(drips, Pine, 1.6f, Teal);
            pen.Dry("-56,-208 -82,-194 -98,-178", 8, White, .8f);
            pen.Line("-104,-62 0,-44 104,-62", 3, Umber);
            // Eight marks, from x = -80 to 88, rise towards the sides as the line above them does.
            // The square is taken in whole numbers but divided as a float: x = -80 gives 6400 /
            // 620, about 10.3, so y is about -46.3, against -36.1 at x = -8.
            for (int x = -80; x < 90; x += 24)
                using (pen.At(x, -36 - x * x / 620f))
                    pen.Line("-9,3 -4,-4 3,-3 4,3 9,4", 2.6f, Cream);
        }
        pen.Contour(Belly, 4.6f);
        pen.Line("118,-104 92,-100! 84,-82! 66,-76! 62,-58|84,-82 90,-68", 2.6f);
        pen.Line("100,-110 102,-93|72,-88 77,-70", 4, Gold);
        using var label = pen.At(62, -122, 1, 42);
        pen.Form("-17,-17! 17,-17! 17,17! -17,17!", Vermilion, 2);
        // The turn of -42 cancels the label's 42, so the character keeps the jar's upright while
        // its square stands on a corner.
        pen.Put(Writing.Column("安", Ink), 0, 0, 1.3f, -42);
    }

    static void Lid(Pen pen)
    {
        pen.Form(Oval(0, -236, 72, 18), Russet, 3.6f);
        pen.Form(Oval(0, -238, 56, 10), Iron, 2);
        pen.Put(Props.Steam, -36, -238, .7f, -24);
        pen.Rod("-60,-214 0,-206 60,-214", 8, 8, Straw, 2);
        // From here on coordinates are the lid's own, measured from its tilted place above the
        // rim. The knob goes first so that the lid covers its foot.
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
        // The tongue and the jagged teeth overrun the lips and are cut to the mouth by this clip,
        // which lasts to the end of the method.
        using var clip = pen.Inside(mouth);
        pen.Form(Oval(-28, -68, 26, 14), Coral, 1.6f);
        pen.Form("-80,-114! -68,-92! -56,-104! -44,-88! -32,-104! -6,-108! 2,-94! 14,-120!", Cream, 1.8f);
    }
}

/// <summary>乌云怪, a sulking thundercloud with a bolt in its fist.</summary>
static class StormCloud
{
    /// <summary>
    /// The soft wash and the rain lie beneath the billows, and the face is washed over their inner
    /// outlines. The bolt comes after the face, and the last small billow after the bolt, so that
    /// it closes over it like a fist.
    /// </summary>
    public static void Paint(Pen pen)
    {
        pen.Sheet.Wash(Curve.Oval(4, -186, 142, 122).Roughened(9, 36), Slate, .55f, bleed: 7, soft: 6);
        Rain(pen);
        pen.Form("40,-110 100,-100 140,-74 128,-44 104,-46! 118,-62 96,-74 30,-70", Slate, 3, StoneBlue);
        Billow(pen, 78, -236, 54, Slate);
        Billow(pen, -62, -246, 50, Slate);
        Billow(pen, 6, -268, 60, StoneBlue);
        Billow(pen, 116, -176, 46, Slate);
        Billow(pen, -104, -186, 44, StoneBlue);
        Billow(pen, 66, -122, 50, Slate);
        Billow(pen, -58, -120, 46, Slate);
        Billow(pen, 4, -106, 46, StoneBlue);
        var face = Oval(-12, -178, 98, 68).Closed.Roughened(6, 22);
        pen.Wash(face, StoneBlue.Mix(Pebble, .6f), Linen);
        pen.Sheet.Wash(Curve.Oval(20, -116, 110, 26), Ink, .3f, bleed: 8, soft: 8);
        Pout(pen);
        pen.Glow(-134, -84, 44);
        pen.Form("-128,-176! -166,-96! -140,-96! -160,-6! -100,-116! -126,-114! -96,-172!", Yolk, 3.2f, Cream);
        Billow(pen, -122, -140, 22, StoneBlue);
    }

    /// <summary>
    /// The puff is a little wider than tall: a radius of 50 gives 54 by 47. Its inner strokes are
    /// drawn for a radius of 50 and scaled to fit, so 60 gives 1.2. They are mirrored left of x = 0
    /// and turned by a value picked between -40 and 40, which keeps the puffs from looking alike.
    /// </summary>
    static void Billow(Pen pen, float x, float y, float radius, Pigment colour)
    {
        var puff = Oval(x, y, radius * 1.08f, radius * .94f).Closed.Roughened(2.6f, 20);
        pen.Form(puff, colour.Mix(Iron, .6f), 3.6f, Pebble);
        using var place = pen.At(x, y, radius / 50, pen.Any(-40, 40), x < 0);
        pen.Dry("-34,10 -26,-22 6,-32 30,-12", 10, Linen, .55f);
        pen.Line("-26,20 -22,-12 6,-22 26,-2 14,18 -2,12 2,0", 2.8f, Ink, .9f);
    }

    static void Rain(Pen pen)
    {
        foreach (var (x, y) in new[] { (-72, -44), (-34, -18), (2, -38), (40, -14), (74, -36) })
        {
            // The streak ends just above its drop and moves 9 across for 36 down, a slant of about
            // 14 degrees. The drop's turn of 14 matches that, so change them together.
            pen.Dry($"{x + 14},{y - 50} {x + 5},{y - 14}", 4, StoneBlue);
            pen.Put(Props.Drop, x, y, .26f, 14);
        }
    }

    static void Pout(Pen pen)
    {
        Face.Cheeks(pen, 38, -84, -158, 19);
        Face.Glare(pen, -62, -192, 17, 1, White);
        Face.Glare(pen, 12, -192, 21, -1, White);
        pen.Form("-52,-136! -44,-156 -24,-160 -6,-150 0,-132! -26,-139", Wine, 3.2f, Iron);
        pen.Form("-22,-159! -10,-153! -17,-143!", White, 1.4f);
    }
}

/// <summary>树根怪, an old stump that has pulled up its roots.</summary>
static class TreeRoot
{
    /// <summary>
    /// Limbs are laid before the trunk, which hides their thick ends. The thin twigs start near the
    /// ends or bends of the thicker limbs and have to move with them.
    /// </summary>
    public static void Paint(Pen pen)
    {
        Limb(pen, 26, "20,-50 70,-34 104,-10 146,-14", "-20,-50 -70,-40 -104,-12 -142,-8");
        Limb(pen, 28, "-50,-150 -102,-146 -130,-184", "56,-160 108,-150 130,-112");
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
    /// Each bough is a tube that narrows from the full width to .36 of it, 26 to 9.36 for the legs,
    /// so its points must run from root to tip. With no boughs nothing is drawn.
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
        // The two brackets stick out past the bark, to x = 104 where the trunk ends near 66, so
        // they must wait until the clip is released.
        pen.Form("58,-206! 84,-218 104,-204! 84,-196", Apricot, 2.4f, Cream);
        pen.Form("60,-188! 78,-195 92,-185! 78,-179", Apricot, 2.2f, Cream);
    }

    static void Leaves(Pen pen)
    {
        // These places lie at or near the tips and bends of the limbs set in Paint, and nothing
        // links the two: a moved limb leaves its leaves behind.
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
        // The nose goes over the finished face, with a leaf near its tip.
        Limb(pen, 17, "-24,-164 -56,-156 -92,-164");
        pen.Leaf("-84,-163 -94,-152 -96,-136", 10, Sap);
    }
}

/// <summary>蛾妖, a plump moth with eyes on its wings and designs on the lamp.</summary>
static class Moth
{
    /// <summary>
    /// The far wings, mirrored and smaller, go first, then the near pair, the abdomen, the legs and
    /// the chest. The feelers precede the head because their roots lie inside its oval and are
    /// covered by it.
    /// </summary>
    public static void Paint(Pen pen)
    {
        pen.Put(Wings, -18, -160, .84f, -4, flip: true);
        pen.Put(Wings, 10, -160, 1, 2);
        Abdomen(pen);
        pen.Line("-34,-130 -62,-112! -80,-124|-28,-112 -50,-88! -68,-92|4,-124 -12,-100! -32,-106", 5.5f, Umber);
        Furry(pen, Oval(-10, -150, 56, 36), Straw, Cream);
        pen.Put(Feeler, -42, -232, .9f, -4, flip: true);
        pen.Put(Feeler, -6, -236, 1, -14);
        Furry(pen, Oval(-24, -198, 56, 47), Cream, White);
        Face.Cheeks(pen, 10, -66, -180, 11);
        Face.Leer(pen, -52, -202, 14, Plum);
        Face.Leer(pen, -6, -202, 17, Plum);
        pen.Line("-44,-174 -30,-169 -14,-177", 2.6f);
        pen.Form("-26,-170! -18,-174! -20,-163!", White, 1.2f);
        pen.Speckle(Oval(0, -60, 150, 50), 26, 2.2f, Gamboge, .9f);
    }

    /// <summary>
    /// Drawn with the wing root at the origin, so that Paint can use it for both sides. The hind
    /// wing comes first and the fore wing overlaps it.
    /// </summary>
    static void Wings(Pen pen)
    {
        const string fore = "0,-6! 40,-76 110,-132 170,-142! 168,-90 152,-40 126,-4! 60,8";
        const string hind = "0,4! 70,0 128,20 130,64 104,94 104,124 116,150! 88,132 68,98 26,62";
        Wing(pen, hind, Plum, Rose, "126,26 124,62 98,92 98,126");
        EyeSpot(pen, 80, 48, .62f);
        Wing(pen, fore, Plum, Apricot, "162,-134 158,-88 142,-42 120,-8");
        pen.Line("52,-86 62,-68! 52,-54! 62,-36! 52,-22! 58,2", 3.4f, Cream);
        EyeSpot(pen, 106, -66, 1);
    }

    static void Wing(Pen pen, string shape, Pigment colour, Pigment second, string hem)
    {
        pen.Wash(shape, colour, second);
        using (pen.Inside(shape))
        {
            pen.Blush(10, 0, 46, 46, Indigo, .55f);
            pen.Dry(hem, 26, Cream);
            foreach (var edge in Of(hem).Every(20))
            {
                // A vein runs from the root through a point about halfway and ends 10 units beyond
                // the hem, where the clip trims any excess. For a hem point at 98,126 it passes
                // 49,70.56 and ends at 108,126; the .56 in place of .5 gives it a slight bow.
                pen.Line($"0,0 {edge.X * .5f},{edge.Y * .56f} {edge.X + 10},{edge.Y}", 1.5f, Ink, .5f);
                pen.Dot(edge.X, edge.Y + 8, 3.4f, Wine);
            }
            pen.Speckle(shape, 70, 1.2f, Cream, .7f);
        }
        pen.Contour(shape, 3.6f);
    }

    static void EyeSpot(Pen pen, float x, float y, float scale)
    {
        using var place = pen.At(x, y, scale, -30);
        pen.Form(Oval(0, 0, 28, 23), Yolk, 2.4f, Cream);
        pen.Form(Oval(0, 0, 17, 14), Vermilion, 1.6f);
        pen.Dot(0, 0, 9, Ink);
        pen.Dot(-3, -3, 2.6f, White);
    }

    static void Abdomen(Pen pen)
    {
        const string belly = "-36,-140 24,-146 42,-96 40,-48 24,-14! -10,-42 -34,-88";
        Furry(pen, belly, Straw, Cream);
        pen.Dry("-32,-96 4,-90 40,-104|-22,-68 10,-64 42,-76|-8,-44 16,-42 38,-52", 11, Umber);
    }

    /// <summary>
    /// Hair is arranged about one parting, 45% across and 40% down the bounds: for the chest, whose
    /// bounds start at -66,-186 and measure 112 by 72, that is -15.6,-157.2. The wisps go beneath
    /// the wash and the hairs and fringe on top, so the order matters.
    /// </summary>
    static void Furry(Pen pen, Outline shape, Pigment colour, Pigment second)
    {
        var bounds = shape.Closed.Bounds;
        var parting = new Vector2(bounds.X + bounds.Width * .45f, bounds.Y + bounds.Height * .4f);
        pen.Wisps(shape, parting, 14, second);
        pen.Wash(shape, colour, second);
        pen.Hairs(shape, parting, 70, 12, Umber, .35f);
        pen.Fringe(shape, parting, 8, second);
    }

    static void Feeler(Pen pen)
    {
        const string shaft = "0,0 8,-40 30,-72 56,-80";
        // Points are numbered before the first three are skipped, so the base stays bare and the
        // barbs start at index 3 with a scale of about .58. The sine lifts that to about 1.1 near
        // index 9 and lowers it again towards the tip, while the added .1 keeps the smallest from
        // vanishing. The turn of 4 per point follows the bend of the shaft.
        foreach (var (index, at) in Of(shaft).Every(6).Index().Skip(3))
            using (pen.At(at.X, at.Y, MathF.Sin(index * .165f) + .1f, index * 4))
                pen.Line("0,0 -8,-4 -15,-11|0,0 8,-4 15,-11", 2.6f, Russet);
        pen.Line(shaft, 3.6f, Umber);
    }
}
