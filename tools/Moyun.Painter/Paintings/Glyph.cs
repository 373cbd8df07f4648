/*
 * Draws five signs in a row on a transparent sheet, each by a method that works around its own
 * origin and leaves size and place to sheet.Fit. Larger shapes are mostly built from shared
 * elements and props, with smaller copies set around them.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The signs of the five paths. The game shows only a band across the middle.</summary>
sealed class Glyph() : Painting("glyph", 1500, 480, transparent: true)
{
    protected override void Paint(Sheet sheet)
    {
        Action<Pen>[] signs = [Wind, Stone, Fire, Spring, Wood];
        // Each sign has a cell 300 wide and a box of 264 in it, leaving 18 free on either side.
        // The third box, for example, starts at 618. Five cells fill the width of 1500, so a sixth
        // sign needs a wider sheet.
        foreach (var (index, sign) in signs.Index())
            sheet.Fit(sign, new(index * 300 + 18, 104, 264, 252), standing: false);
    }

    static void Wind(Pen pen)
    {
        Elements.Gust(pen, "-96,-4 -20,-6 36,-22 48,-58 18,-76 -4,-54 14,-40", 22);
        Elements.Gust(pen, "-84,26 0,22 66,22 92,48 72,74 48,62 60,48", 19);
        Elements.Gust(pen, "-70,58 -30,52 16,58", 13);
        pen.Leaf("-84,-36 -62,-60 -30,-66", 22, Sap, Jade);
    }

    static void Stone(Pen pen)
    {
        pen.Put(Elements.Boulder, -4, -6, 1);
        pen.Put(Elements.Boulder, 68, 48, .4f, 0, flip: true);
        pen.Put(Elements.Boulder, -70, 56, .28f);
    }

    static void Fire(Pen pen)
    {
        pen.Put(Props.Flame, 0, 70, 1.6f);
        pen.Leaf("-66,10 -74,-14 -64,-38", 14, Vermilion, Gold);
        pen.Leaf("66,-10 76,-32 68,-56", 13, Vermilion, Gold);
    }

    static void Spring(Pen pen)
    {
        pen.Form(Oval(0, 52, 92, 28), Water, 3.4f, Teal);
        pen.Ring(Oval(0, 50, 58, 15), 5, White);
        pen.Ring(Oval(0, 49, 26, 6), 4, Azurite);
        pen.Put(Props.Drop, 0, -28, 1.25f);
        pen.Put(Props.Drop, -62, 0, .4f, -30);
        pen.Put(Props.Drop, 62, -2, .36f, 30);
    }

    static void Wood(Pen pen)
    {
        // The mound is only the back layer: the stem starts inside it at y 64, and the leaves then
        // cover the stem where they join.
        pen.Form("-62,82! -34,58 26,56 62,82!", Umber, 3.4f, Ochre);
        pen.Rod("0,64 -8,20 4,-26", 16, 9, Chestnut);
        pen.Leaf("-6,24 -48,6 -90,-26", 48, Jade, Sap);
        pen.Leaf("-2,8 46,2 90,-26", 46, Malachite, Sap);
        pen.Leaf("2,-16 2,-54 20,-92", 42, Sap, Mint);
    }
}
