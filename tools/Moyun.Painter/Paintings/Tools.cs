/*
 * Paints nine icons, each by a method that draws around 0,0 and knows nothing of its place on the
 * page. Paint passes the methods to FitGrid, which gives each a cell. Within an icon the order of
 * calls is the depth: what is painted later covers what came before. A turn or clip opened with
 * using lasts to the end of its block or method, so its position decides which parts it affects.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>Icons 16 to 24: gear, spells and remedies.</summary>
sealed class Tools() : Painting("tools", 768, 768, transparent: true)
{
    /// <summary>
    /// Three columns of 256 fill the width of 768, and nine icons make three full rows. The order
    /// of the list decides the cells, so swapping two names swaps two icons.
    /// </summary>
    protected override void Paint(Sheet sheet) =>
        sheet.FitGrid(
            3,
            256,
            WindBell,
            StrawCape,
            Sandals,
            HealingBlossom,
            LampFlower,
            Umbrella,
            PineNuts,
            Pill,
            DewFlask
        );

    /// <summary>
    /// The breeze strokes come before the turn and stay upright; everything after it swings with
    /// the bell.
    /// </summary>
    public static void WindBell(Pen pen)
    {
        pen.Dry("-92,-10 -80,20 -60,40|-74,-22 -66,2 -56,14|78,-60 90,-34 88,-8", 7, Teal);
        // The pivot at 0,-90 lies inside the hanging ring, so the bell swings from its ring and
        // not from its middle.
        using var swing = pen.Turned(0, -90, -12);
        pen.Ring(Oval(0, -84, 11, 15), 6, Vermilion);
        pen.Line("0,20 4,44 12,58", 4, Vermilion);
        pen.Form("-2,52! 24,46! 44,78 66,92! 40,104! 14,84", Vermilion, 2.8f, Coral);
        pen.Form(Oval(0, 18, 56, 15), Umber, 3.4f);
        pen.Form(Oval(2, 28, 12, 12), Gamboge);
        pen.Form("0,-72 30,-60 42,-20 58,16! 28,8 0,14 -28,8 -58,16! -42,-20 -30,-60", Brass, 4.2f, Gold);
        pen.Line("-36,-42 0,-36 36,-42|-44,-10 0,-4 44,-10", 4.5f, Jade);
        pen.Line("-22,-20 -12,-28 -4,-18 6,-27 14,-18 24,-24", 2.6f, Umber);
        pen.Dry("-14,-62 -26,-44 -34,-6", 8, White);
    }

    static void StrawCape(Pen pen)
    {
        pen.Put(Garments.Thatch(Ochre, Straw), 0, -34, 1);
        pen.Line("0,-30 -10,-6 -16,14|0,-30 10,-8 18,8", 5, Vermilion);
        pen.Put(Garments.BambooHat, 0, -46, .74f, -6);
    }

    /// <summary>
    /// One drawing serves for both feet; flip mirrors the second.
    /// </summary>
    static void Sandals(Pen pen)
    {
        pen.Put(Sandal, -42, -6, 1, -10);
        pen.Put(Sandal, 44, 10, 1, 14, flip: true);
    }

    static void Sandal(Pen pen)
    {
        // The same outline gives the dark underside, shifted by 3,7, then the straw top and its
        // hatching, so a change here keeps all three in step.
        const string sole = "4,-84 32,-64 34,-14 26,26 28,62 0,82 -28,62 -30,14 -36,-40 -24,-74";
        pen.Form(Of(sole).Closed.Moved(3, 7), Umber, 3.6f);
        pen.Form(sole, Straw, 3.6f, Gold);
        pen.Hatch(sole, 0, 8, Umber, .6f);
        pen.Line("-12,-72 -12,0 -9,72|12,-72 11,0 9,72", 1.8f, Umber);
        pen.Rod("2,-50 -22,-24 -32,10", 10, 10, Vermilion, 2.2f);
        pen.Rod("2,-50 22,-24 30,10", 10, 10, Vermilion, 2.2f);
        pen.Rod("-28,38 0,52 28,38", 8, 8, Ochre, 2.2f);
        pen.Form(Oval(2, -52, 8, 8), Cream, 2.2f);
    }

    static void HealingBlossom(Pen pen)
    {
        pen.Rod("-84,88 -40,44 20,-10 66,-72", 14, 6, Umber);
        pen.Leaf("-30,40 20,72 76,70", 40, Jade, Sap);
        pen.Leaf("-40,30 -76,0 -88,-50", 36, Malachite, Sap);
        pen.Put(Props.Blossom, 62, -60, .56f, 20);
        pen.Put(Props.Blossom, -4, 2, 1.3f, -8);
        pen.Line("-12,-54 -22,-64 -30,-76", 5, Umber);
        pen.Form(Oval(-30, -80, 11, 14, -20), Coral, 2.4f, Rose);
    }

    static void LampFlower(Pen pen)
    {
        // Foot first, then flame, then cup: the cup's petals lie over whatever part of the flame
        // reaches below their edge.
        pen.Form("-14,56! 14,56! 16,74 40,88! -40,88! -16,74", Jade, 3.4f, Mint);
        pen.Put(Props.Flame, 0, 34, 1.3f);
        pen.Form("-72,24! -36,34 0,30 36,34 72,24! 48,54 0,66 -48,54", Teal, 4, Mint);
        pen.Line("-36,36 -24,60|0,32 0,64|36,36 24,60", 2.4f, Pine);
        Props.Sparkle(pen, -66, -40, 15);
        Props.Sparkle(pen, 68, -22, 12);
    }

    static void Umbrella(Pen pen)
    {
        // Opened first, so that the separate handle tip added below leans with the umbrella.
        using var tilt = pen.At(0, 0, 1, 24);
        Props.Umbrella(Vermilion)(pen);
        pen.Rod("0,126 0,150", 14, 14, Chestnut);
    }

    static void PineNuts(Pen pen)
    {
        // Thirteen needles fan out in steps of 11, from -20 to 112, in alternating colours. The
        // cone comes later and covers those it meets.
        for (int needle = 0; needle < 13; needle++)
            using (pen.At(14, -34, pen.Any(.85f, 1.1f), needle * 11 - 20))
                pen.Line("0,0 2,-34 0,-72", 5.5f, needle % 2 == 0 ? Jade : Malachite);
        using (pen.At(-22, -2, 1, 28))
        {
            // Listed from the bottom row upward. Rows are 22 apart but a scale is 37 tall, so each
            // row overlaps the tips of the one below.
            int[] scalesInRow = [1, 2, 3, 4, 4, 3];
            foreach (var (row, count) in scalesInRow.Index())
                for (int scale = 0; scale < count; scale++)
                    using (pen.At((scale - (count - 1) / 2f) * 25, 56 - row * 22))
                    {
                        // Dividing by 2f matters for even rows: four scales sit at -37.5, -12.5,
                        // 12.5 and 37.5, where whole-number division would push the row 12.5 to
                        // the right.
                        pen.Form("-15,-16 0,-20 15,-16 15,4 0,17! -15,4", Chestnut, 2.8f, Ochre);
                        pen.Line("-9,3 0,11 9,3", 3.4f, Straw);
                    }
        }
        foreach (var (x, y, turn) in new[] { (68, 36, 30), (26, 70, -50), (70, 76, 70) })
            using (pen.At(x, y, 1, turn))
                pen.Form("0,-26! 14,-2 12,18 0,24 -12,18 -14,-2", Cream, 3.2f, Straw);
    }

    static void Pill(Pen pen)
    {
        pen.Form("-34,62! 34,62! 40,82! -40,82!", Jade);
        pen.Form("-92,34! 92,34! 60,64 0,72 -60,64", Mint, 3.8f, Jade);
        pen.Form(Oval(0, 34, 92, 22), Mint, 3.4f, White);
        // The glow goes between dish and pill, so it lights the dish without veiling the pill.
        pen.Glow(0, -14, 74);
        pen.Form(Oval(0, -10, 54, 54), Vermilion, 4, Apricot);
        pen.Line("-44,14 -16,22 14,8 18,-14 0,-20 -8,-6 2,0|20,30 40,10 42,-16", 5, Gold);
        pen.Dry("-38,-16 -28,-38 -6,-50", 11, White);
        Props.Sparkle(pen, 66, -60, 18);
        Props.Sparkle(pen, -72, -36, 12);
    }

    static void DewFlask(Pen pen)
    {
        // Used for the wash, the clip and the contour, which must share one outline for the liquid
        // to meet the wall.
        const string gourd = "-12,-68! 12,-68! 30,-44 24,-16! 54,14 54,64 0,90 -54,64 -54,14 -24,-16! -30,-44";
        pen.Put(Props.Drop, 78, 50, .66f);
        using var tilt = pen.At(-12, 0, 1, 8);
        pen.Form("-14,-90! 14,-90! 10,-64! -10,-64!", Russet);
        pen.Wash(gourd, Mint, White);
        // The liquid is drawn wider and deeper than the gourd (60 against 54, 96 against 90) and
        // the clip trims it. The clip must end before the contour, or the outer half of that line
        // would be cut off.
        using (pen.Inside(gourd))
            pen.Form("-60,26 -24,18 16,30 60,20! 60,96! -60,96!", Teal, 1.6f, Water);
        pen.Contour(gourd, 4.2f);
        pen.Dry("-24,2 -40,26 -36,58|-10,-56 -18,-42 -14,-28", 8, White);
        pen.Rod("-24,-16 0,-12 24,-16", 9, 9, Vermilion, 2);
        pen.Put(Props.Tassel, -24, -16, 1.1f, 58);
    }
}
