/*
 * Draws nine icons, each around its own origin, and lets FitGrid place them in a grid of three by
 * three cells of 256 units. The order of the list decides which cell an icon gets, so it has to
 * match the numbering that the game expects. Each method paints from back to front, and shapes
 * that meet repeat the same corner points in their outlines. Casket is also borrowed by the fair's
 * stall.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>Icons 25 to 33: treasures, tokens and the fair.</summary>
sealed class Festival() : Painting("festival", 768, 768, transparent: true)
{
    protected override void Paint(Sheet sheet) =>
        sheet.FitGrid(3, 256, JadeDisc, Casket, Pages, Whetstone, Shard, Drum, Message, JadeShop, Token);

    static void JadeDisc(Pen pen)
    {
        pen.Put(Props.Tassel, 0, 56, 1.05f);
        pen.Form(Oval(0, 0, 68, 66), Malachite, 4.2f, Mint);
        pen.Ring(Oval(0, 0, 57, 55), 2.2f, Pine);
        // Turns one curl to 30, 90 and on to 330 degrees, filling the band between the gold hub of
        // radius 22 and the inner ring.
        for (int curl = 0; curl < 6; curl++)
            using (pen.At(0, 0, 1, curl * 60 + 30))
                pen.Line("-13,-34 -8,-47 6,-47 9,-37 0,-34 -1,-40", 3.4f, Pine);
        pen.Form(Oval(0, 0, 22, 22), Gold, 3.4f, White);
        pen.Dry("-56,-8 -44,-40 -16,-57", 10, White);
        pen.Rod("0,-20 0,-74", 8, 8, Vermilion, 2);
        pen.Leaf("0,-72 -18,-86 -38,-84", 16, Vermilion);
        pen.Leaf("0,-72 18,-86 38,-84", 16, Vermilion);
        Props.Sparkle(pen, 68, -50, 17);
    }

    public static void Casket(Pen pen)
    {
        // The end, the front and the two parts of the lid meet near (44, 0) and must be moved
        // together. The gold rod below follows that seam and covers it.
        pen.Form("44,0! 90,-22! 88,46! 44,78!", Wine, 3.8f, Vermilion);
        pen.Form("-88,-8! 44,0! 44,78! -84,66!", Vermilion, 4, Russet);
        pen.Form("44,2! 50,-40 72,-62 88,-50 92,-22!", Wine, 3.6f, Vermilion);
        pen.Form("-90,-8! -82,-46 -48,-68! 72,-62! 50,-40 44,2!", Vermilion, 4, Coral);
        pen.Rod("-34,-66 -60,-44 -66,-6 -64,66", 11, 11, Gamboge, 2);
        pen.Rod("50,-62 26,-40 20,0 20,74", 11, 11, Gamboge, 2);
        pen.Rod("-88,-6 44,2! 90,-20", 8, 8, Gold, 2);
        pen.Form("-22,-22 -8,-14 2,0 -6,18 -22,28! -38,16 -46,-2 -36,-16", Gamboge, 3, Gold);
        pen.Form(Oval(-22, 0, 9, 10), Malachite, 2.2f);
        Props.Sparkle(pen, -78, -70, 15);
    }

    static void Pages(Pen pen)
    {
        pen.Put(Page(Straw), -30, -6, 1, -20);
        pen.Put(Page(Linen), 30, -8, 1, 16);
        // This frame stays open to the end of the method, so the writing, the little figure and
        // the seal tilt with the top page. The two pages beneath have closed theirs already.
        using var top = pen.At(0, 14, 1, -3);
        Page(Cream)(pen);
        pen.Put(Writing.Column("山水云", Ink), 22, -42, 1.3f);
        pen.Form("-38,34! -34,20 -26,14! -28,-12 -16,-18 -4,-12 -6,14! 4,20 8,34! -16,38", Denim, 2, Water);
        pen.Form(Oval(-16, -29, 10, 11), Peach, 2);
        pen.Form(Oval(-16, -43, 6, 5), Iron, 1.4f);
        pen.Line("-26,-6 -30,8 -16,14|-6,-6 -2,8 -16,14", 2.2f);
        pen.Wash("-36,46! -20,46! -20,61! -36,61!", Vermilion);
    }

    /// <summary>
    /// Returns a drawing that remembers its colour; nothing is painted until a pen is passed to it.
    /// </summary>
    static Action<Pen> Page(Pigment colour) =>
        pen =>
        {
            pen.Form("-52,-70! 50,-72! 53,34! 38,42! 36,56! 20,60! 12,72! -50,72! -46,10! -54,0!", colour, 3.6f, White);
            pen.Line("-42,-60 40,-62|-42,-60 -40,62|41,-62 42,30", 1.8f, Vermilion);
        };

    static void Whetstone(Pen pen)
    {
        // Shared by the face and its hatching so that they cannot drift apart. The two side faces
        // drop each front corner by 34, for example from (-18, 26) to (-18, 60), which is the
        // stone's thickness.
        const string top = "-80,-4! 26,-52! 86,-30! -18,26!";
        pen.Form("-96,36! -20,74! 98,8! 98,26! -20,94! -96,54!", Chestnut, 3.6f, Ochre);
        pen.Form("-96,36! 30,-20! 98,8! -20,74!", Ochre);
        pen.Form("-80,-4! -18,26! -18,60! -80,30!", StoneBlue, 3.6f);
        pen.Form("-18,26! 86,-30! 86,4! -18,60!", Slate, 3.6f, Teal);
        pen.Form(top, Water, 3.8f, Pebble);
        pen.Hatch(top, -26, 8, Slate, .4f);
        pen.Form("-16,-44! 4,-68! 32,-60! 38,-32! 6,-12!", Malachite, 3.2f, Mint);
        pen.Line("-14,-44 12,-42 31,-59|12,-42 6,-14", 2, White);
        Props.Sparkle(pen, -46, -54, 20);
        Props.Sparkle(pen, 62, -70, 14);
    }

    static void Shard(Pen pen)
    {
        const string piece = "-78,-52! -30,-84 30,-84 78,-50! 52,-22! 62,6! 26,24! 14,80! -18,40! -44,38! -44,-6!";
        // A dark copy moved by (8, 9) peeps out at the lower right and gives the shard its
        // thickness.
        pen.Form(Of(piece).Closed.Moved(8, 9), Umber, 3.6f);
        pen.Wash(piece, Jade, Brass);
        // The pattern is cut off at the broken edge, which its lines overrun: the top band goes on
        // to (78, -32). The block ends before Contour so that the outline is drawn whole and
        // covers the cut ends.
        using (pen.Inside(piece))
        {
            pen.Speckle(piece, 60, 3, Mint, .7f);
            pen.Line("-80,-34 -28,-66 28,-66 78,-32", 6, Gold);
            // A ring is closed, so after reaching the hook's tip at (8, -8) the path goes back
            // over its own points. Without the way back, the closing line would cut across the
            // pattern.
            pen.Ring(
                "-24,-36! 24,-36! 24,6! -10,6! -10,-20! 8,-20! 8,-8! 8,-20! -10,-20! -10,6! 24,6! 24,-36!",
                6,
                Gold
            );
            pen.Line("-26,-36 -26,24! 10,26", 6, Gold);
        }
        pen.Contour(piece, 4.2f);
        pen.Form("52,44! 82,30! 88,62! 62,76!", Brass, 3.2f, Jade);
        Props.Sparkle(pen, -66, 56, 18);
    }

    static void Drum(Pen pen)
    {
        pen.Form("-58,-70 -86,-62 -82,-30 -98,-6! -72,-20 -72,-50", Malachite, 2.4f);
        pen.Form("58,-70 86,-62 82,-30 98,-6! 72,-20 72,-50", Yolk, 2.4f);
        pen.Form("-62,-14! 62,-14! 74,26 60,70! 0,86 -60,70! -74,26", Vermilion, 4.2f, Coral);
        pen.Form(Oval(0, -14, 63, 25), Cream, 3.8f, Straw);
        // One row of studs follows the skin's front rim and the other the bottom, both at a
        // spacing of 19.
        foreach (var stud in Of("-66,8 0,24 66,8").Every(19).Concat(Of("-62,58 0,74 62,58").Every(19)))
            pen.Dot(stud.X, stud.Y, 4.4f, Gold);
        pen.Put(pen => Props.Blossom(pen, Gold), 0, 48, .36f);
        pen.Rod("-62,-78 -14,-24", 9, 10, Ochre);
        pen.Rod("62,-78 16,-26", 9, 10, Ochre);
        pen.Form(Oval(-14, -24, 12, 12), Vermilion);
        pen.Form(Oval(18, -28, 12, 12), Vermilion);
        Props.Sparkle(pen, 0, -74, 17);
    }

    static void Message(Pen pen)
    {
        pen.Leaf("-20,50 36,-20 86,-84", 40, Teal, Mint);
        using (pen.At(-14, -34, 1, -20))
        {
            pen.Form("-30,-56! 36,-56! 36,20! -30,20!", White);
            // The first column stands on the right, at x 16, and the next at -8, since upright
            // Chinese writing reads from right to left.
            pen.Put(Writing.Column("山水", Ink), 16, -40);
            pen.Put(Writing.Column("云天", Ink), -8, -40);
        }
        pen.Put(Props.Letter, 0, 18, 1.14f, -20);
    }

    static void JadeShop(Pen pen)
    {
        pen.Form("-66,-24! 66,-24! 66,76! -66,76!", Umber, 3.4f, Chestnut);
        pen.Rod("-66,-24 -66,76", 14, 14, Vermilion);
        pen.Rod("66,-24 66,76", 14, 14, Vermilion);
        pen.Glow(0, 18, 56);
        pen.Form(Oval(0, 18, 36, 36), Malachite, 3.4f, Mint);
        pen.Form(Oval(0, 18, 11, 11), Gold, 2.6f);
        pen.Dry("-27,14 -20,-2 -6,-10", 7, White);
        pen.Form("-84,62! 84,62! 88,88! -88,88!", Ochre, 3.6f, Straw);
        // The roof follows the posts and hides their tops, as its eaves reach y -22 and the posts
        // start at -24.
        pen.Form("-48,-76! 48,-76! 70,-48 102,-46! 80,-22 0,-22 -80,-22 -102,-46! -70,-48", Pine, 4, Malachite);
        pen.Line("-36,-74 -58,-24|-18,-74 -29,-24|0,-74 0,-24|18,-74 29,-24|36,-74 58,-24", 2.6f, Mint);
        pen.Rod("-60,-88 -44,-78 44,-78 60,-88", 10, 10, Gamboge, 2.4f);
    }

    public static void Token(Pen pen)
    {
        const string plaque = "0,-88! 22,-72 46,-64! 50,-40! 44,62! 0,80! -44,62! -50,-40! -46,-64! -22,-72";
        pen.Put(Props.Tassel, 56, -40, 1.5f, -12);
        // The cord starts where the hole ends up: (0, -72) turned by 12 degrees is about (15,
        // -70). Cord and tassel are painted before the tilt, so another angle needs a new start
        // here.
        pen.Line("16,-70 46,-74 56,-40", 5, Vermilion);
        using var tilt = pen.At(0, 0, 1, 12);
        pen.Form(plaque, Gamboge, 4.2f, Gold);
        // The red panel is the plaque's own outline at .76 of its size, set low by (0, 14) so that
        // the hole at y -72 stays on the gold border.
        pen.Form(Of(plaque).Closed.Scaled(.76f, new(0, 14)), Vermilion, 2.2f, Wine);
        pen.Dot(0, -72, 5.5f, Umber);
        pen.Line("2,-42 -10,-20 -28,-4|0,-40 12,-20 30,-8|-5,-12 5,-4|-17,8 17,6! 2,28|-8,24 8,42", 7.5f, Cream);
    }
}
