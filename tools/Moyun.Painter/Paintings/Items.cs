/*
 * Paints sixteen icons on a transparent sheet, four to a row in cells of 256. Paint passes one
 * method per icon to FitGrid, and each draws round its own origin, with y growing downwards.
 * Shapes are written as point strings: "!" marks a corner, and "|" begins another stroke. Within
 * an icon the order of calls is the depth, back first. Peak, Crystal, Storey and TiledRoof are
 * pieces reused by the icons, and Props supplies what other paintings draw too.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>Icons 0 to 15: the places and goods of everyday play.</summary>
sealed class Items() : Painting("items", 1024, 1024, transparent: true)
{
    protected override void Paint(Sheet sheet) =>
        sheet.FitGrid(
            4,
            256,
            Hut,
            Road,
            Furnace,
            Pack,
            Coins,
            Herbs,
            StarSand,
            Chestnuts,
            Manual,
            Partners,
            Tower,
            Stall,
            TaskBook,
            PaperGoose,
            Lantern,
            CookingPot
        );

    static void Hut(Pen pen)
    {
        // Held once because the fill and the straw strokes must follow the same edge.
        const string thatch = "-44,-72! 46,-76! 66,-36 96,-6! 40,2 -30,4 -94,-2! -64,-34";
        Peak(pen, "-94,66! -84,-30 -66,-100 -42,-104 -14,-60 10,60!", Jade);
        pen.Form("-98,72 -70,52 60,50 100,70 60,86 -56,88", Sage, 2.6f, Straw);
        pen.Form("34,-8! 72,-12! 72,56! 34,70!", Ochre);
        pen.Form("-66,-8! 34,-8! 34,70! -66,66!", Cream, 3.4f, Linen);
        pen.Form("-12,14! 20,14! 20,69! -12,68!", Gold, 3.4f, Apricot);
        pen.Form("-54,18! -26,18! -26,44! -54,44!", Gold, 3);
        pen.Line("-40,18 -40,44|-54,31 -26,31|4,14 4,68", 2.4f, Umber);
        // The walls start at y -8 and the eaves hang to about 4, so the thatch has to follow the
        // walls to cover their upper edge.
        pen.Form(thatch, Straw, 4.2f, Ochre);
        pen.Hairs(thatch, new(0, -170), 90, 22, Umber, .6f);
        pen.Rod("-48,-74 0,-72 50,-78", 11, 11, Umber);
        pen.Put(Props.Lantern, 78, 20, .3f);
    }

    /// <summary>
    /// Takes a point string as well as an Outline, through a conversion, and gives it a rough edge
    /// and downward hatching.
    /// </summary>
    static void Peak(Pen pen, Outline shape, Pigment colour)
    {
        // Roughened once and kept, so that the fill and the hairs share one edge.
        var ridge = shape.Closed.Roughened(2.4f, 18);
        pen.Form(ridge, colour, 3.6f, Mint);
        // The hairs are laid out from a point 30 above the top, at mid-width. A peak from x 0 to
        // 100 with its top near -56 puts it near 50,-86.
        pen.Hairs(ridge, new(ridge.Bounds.X + ridge.Bounds.Width / 2, ridge.Bounds.Top - 30), 26, 24, Pine, .6f);
    }

    static void Road(Pen pen)
    {
        const string road = "2,-22! 12,-22! 34,-4 14,18 52,46 44,92! -50,92! -2,54 -22,22 14,-4";
        pen.Form(Oval(58, -70, 22, 22), Vermilion, 1.6f, Coral);
        Peak(pen, "0,50! 26,-30 54,-56 78,-22 100,56!", StoneBlue);
        Peak(pen, "-100,60! -78,-10 -56,-40 -32,-96 -8,-74 16,-20 50,60!", Jade);
        pen.Form("-100,70 -70,30 -10,20 60,28 100,64 66,90 -60,92", Sage, 3, Jade);
        pen.Form(road, Cream, 3, Straw);
        // The four marks shorten with distance, from 58 wide at the bottom to 22 at the top, which
        // makes the road recede.
        pen.Line("-20,78 38,78|-2,64 42,62|0,48 34,44|-12,32 10,28", 2.8f, Umber);
        pen.Rod("-66,70 -66,22", 6, 6, Umber, 2);
        pen.Form("-88,24! -52,20! -40,31! -52,42! -87,45!", Vermilion, 2.6f);
    }

    static void Furnace(Pen pen)
    {
        const string belly = "-56,-30! 56,-30! 72,8 54,52 0,66 -54,52 -72,8";
        // Painted before the lid, which then hides the foot of the flame; the second flame comes
        // after the dark mouth so that it burns inside it.
        pen.Put(Props.Flame, 0, -62, .5f);
        pen.Form("-56,8! -84,-6 -84,-40 -96,-60! -70,-62! -68,-22 -56,-16!", Brass);
        pen.Form("56,8! 84,-6 84,-40 96,-60! 70,-62! 68,-22 56,-16!", Brass);
        pen.Rod("-40,50 -56,72 -52,92", 32, 16, Brass);
        pen.Rod("40,50 56,72 52,92", 32, 16, Brass);
        pen.Form(belly, Brass, 4.4f, Malachite);
        pen.Form("-50,-34! -36,-56 0,-66 36,-56 50,-34!", Jade, 3.6f, Brass);
        pen.Rod("-60,-30 0,-27 60,-30", 13, 13, Gamboge);
        pen.Form("-28,42! -28,10 0,-6 28,10 28,42!", Wine, 3.6f);
        pen.Put(Props.Flame, 0, 40, .44f);
        // The strokes come in pairs that mirror each other in x, as the two handles above do.
        // Change both sides of a pair.
        pen.Line(
            "-64,-10 -46,-8! -46,14! -60,12! -58,2|64,-10 46,-8! 46,14! 60,12! 58,2|-58,32 -34,46|58,32 34,46",
            3.4f,
            Pine
        );
    }

    static void Pack(Pen pen)
    {
        const string bundle = "-18,-36! 22,-36! 66,-10 86,40 60,82 0,90 -62,80 -84,38 -62,-10";
        pen.Put(Props.Bamboo("-98,-14 0,-42 100,-70", 13));
        pen.Form(bundle, Denim, 4.4f, Teal);
        // Four flowers of five petals: 72 degrees is a fifth of a turn, and each petal sits 7.5
        // from the flower's centre. The frame closes after each dot, so turns don't add up.
        foreach (var (x, y) in new[] { (-50, 36), (-8, 62), (50, 20), (-22, 8) })
            for (int petal = 0; petal < 5; petal++)
                using (pen.At(x, y, 1, petal * 72))
                    pen.Dot(0, -7.5f, 4.4f, Cream);
        pen.Line("-8,-30 -40,-6 -62,22|10,-30 20,4 16,36|18,-32 48,-10 66,14", 2.8f);
        Props.Patch(pen, 44, 56, 15, Ochre);
        pen.Leaf("0,-40 -22,-72 -54,-86", 32, Denim, Water);
        pen.Leaf("2,-40 16,-74 42,-96", 30, Denim, Water);
        pen.Rod("-16,-38 20,-40", 19, 19, Vermilion);
    }

    static void Coins(Pen pen)
    {
        pen.Put(Props.Coin, 38, -40, 1, 14);
        // Stacks from the bottom, at y 68, 53, 38 and 23, so each coin covers the one below. The
        // odd ones shift 5 to the right to make the pile uneven.
        for (int coin = 0; coin < 4; coin++)
        {
            // Released at the end of each pass, so the next coin is placed from the icon's origin
            // and not from this one.
            using var place = pen.At(48 + coin % 2 * 5, 68 - coin * 15);
            pen.Form("-46,0! 46,0! 46,12! 0,26 -46,12!", Brass, 2.8f, Russet);
            pen.Form(Oval(0, 0, 46, 15), Gamboge, 2.8f, Gold);
            pen.Fill("-10,-4! 12,-4! 9,5! -13,5!", Umber);
        }
        pen.Put(Props.Coin, -38, 26, 1.2f, -12);
        pen.Rod("-38,24 -62,-16 -56,-50 -76,-70", 7, 6, Vermilion, 1.8f);
        pen.Leaf("-56,-48 -40,-66 -34,-86", 14, Vermilion);
    }

    static void Herbs(Pen pen)
    {
        pen.Rod("-6,40 -26,70 -52,90", 18, 4, Cream, 2.6f);
        pen.Rod("-2,42 -2,72 -12,96", 16, 4, Straw, 2.6f);
        pen.Rod("0,42 18,66 22,88", 11, 4, Cream, 2.6f);
        // The leaves all spring from 0,34, from the back pair to the middle one. The red band at
        // the end of the method covers the point where they meet the roots.
        pen.Leaf("0,34 -46,14 -96,14", 38, Pine, Jade);
        pen.Leaf("0,34 50,26 94,42", 36, Pine, Jade);
        pen.Leaf("0,34 -36,-20 -70,-66", 46, Jade, Sap);
        pen.Leaf("0,34 46,-8 92,-34", 44, Jade, Sap);
        pen.Leaf("0,34 0,-30 -8,-94", 46, Malachite, Sap);
        pen.Line("0,30 26,-24 46,-62", 4, Umber);
        foreach (var (x, y) in new[] { (48, -80), (36, -62), (60, -60) })
            pen.Form(Oval(x, y, 12, 12), Vermilion, 2.4f, Coral);
        pen.Rod("-14,36 10,40", 15, 15, Vermilion, 2.4f);
    }

    static void StarSand(Pen pen)
    {
        const string heap = "-96,66! -60,30 -24,8 30,10 64,34 98,68! 40,84 -44,84";
        Crystal(pen, -42, 40, .7f, -28);
        Crystal(pen, 46, 40, .78f, 26);
        // The middle crystal follows the outer two and stands in front; the heap painted next
        // buries all three feet.
        Crystal(pen, 0, 30, 1.1f, -2);
        pen.Form(heap, Denim, 3.6f, Plum);
        pen.Speckle(heap, 70, 2.6f, Gold, 1);
        Props.Sparkle(pen, -62, -58, 22);
        Props.Sparkle(pen, 66, -66, 16);
        Props.Sparkle(pen, 6, 46, 22);
    }

    /// <summary>
    /// Draws one crystal standing on its own origin, with the tip 112 above. At scale 1.1 and y 30
    /// the tip reaches about -93.
    /// </summary>
    static void Crystal(Pen pen, float x, float y, float scale, float turn)
    {
        using var place = pen.At(x, y, scale, turn);
        pen.Form("-20,0! -28,-74! 0,-112! 28,-76! 20,0!", Water, 3.6f, White);
        // The dark face reuses the tip and the two right-hand points of the full outline, so those
        // points must change in both strings.
        pen.Form("4,0! 6,-70! 0,-112! 28,-76! 20,0!", Azurite, 1.8f, Water);
        pen.Line("-27,-74 6,-70 27,-76", 2);
    }

    /// <summary>
    /// Burr, spines, opening and first nut share the centre 26,-26, written out in each call; move
    /// them together.
    /// </summary>
    static void Chestnuts(Pen pen)
    {
        var burr = Oval(26, -26, 52, 48);
        pen.Leaf("0,-10 -40,-50 -84,-74", 40, Jade, Sap);
        pen.Wisps(burr, new(26, -26), 26, Jade);
        pen.Form(burr, Sap, 2, Yolk);
        pen.Hairs(burr, new(26, -26), 90, 18, Pine, .8f);
        pen.Form(Oval(26, -26, 34, 32), Cream, 2);
        pen.Put(Props.Nut, 26, -26, .6f, 10);
        pen.Put(Props.Nut, 50, 52, .8f, 24);
        pen.Put(Props.Nut, -36, 36, 1.1f, -14);
    }

    static void Manual(Pen pen)
    {
        // Stays in force to the end of the method, so the whole book leans by 8 degrees and the
        // points below can be written upright.
        using var tilt = pen.At(0, 0, 1, -8);
        pen.Form("-72,-56! 0,-50 72,-58! 72,58! 0,64 -72,56!", Jade, 3.4f);
        pen.Form("-66,-44! 0,-39 66,-46! 66,46! 0,52 -66,44!", Cream, 1.6f, White);
        // Columns are set from right to left, the first at x 36 and the last at -36. The last is
        // short and leaves room for the red seal beneath.
        pen.Put(Writing.Column("山水", Ink), 36, -16, 1.7f);
        pen.Put(Writing.Column("云心", Ink), 0, -16, 1.6f);
        pen.Put(Writing.Column("火", Ink), -36, -14, 1.5f);
        pen.Wash("-44,22! -24,22! -24,41! -44,41!", Vermilion);
        foreach (int x in new[] { -76, 76 })
        {
            pen.Rod($"{x},-78 {x},78", 15, 15, Chestnut);
            // The wrap reaches 15 to each side of the roller. On the left that is -91 to -61,
            // which covers the page's edge at -72.
            pen.Form($"{x - 15},-64! {x + 15},-64! {x + 15},64! {x - 15},64!", Straw, 3.4f, Cream);
        }
        pen.Rod("62,8 90,8", 8, 8, Vermilion, 2);
    }

    static void Partners(Pen pen)
    {
        pen.Put(new Mushroom(Mood.Glad, Laden: false).Paint, -44, 66, .58f, -6);
        pen.Put(new Dumpling(Mood.Glad, AtWork: false).Paint, 44, 90, .5f, 0, flip: true);
        // Placed 112 above the dumpling's foot at nearly the same x, so it perches there; move the
        // two together.
        pen.Put(new Bird(Flying: false).Paint, 42, -22, .33f, 0, flip: true);
    }

    static void Tower(Pen pen)
    {
        pen.Form("-50,74! 50,74! 62,100! -62,100!", Pebble, 3.4f, Linen);
        pen.Line("-56,87 56,87|-20,75 -22,87|22,87 24,99", 2);
        // From the ground up, because each storey must cover the ridge below it. The first ridge
        // lies at 74 - 68 = 6 and the next floor at 12, so they overlap by 6 and no sky shows
        // between.
        Storey(pen, 74, 1);
        Storey(pen, 12, .82f);
        Storey(pen, -40, .66f);
        pen.Line("0,-82 0,-108", 4);
        pen.Form(Oval(0, -92, 8, 8), Gamboge, 2.2f);
    }

    /// <summary>
    /// Draws wall, doorway and roof upwards from the floor line. Everything shrinks with scale, so
    /// a new storey needs its floor worked out from the scaled height of the one below.
    /// </summary>
    static void Storey(Pen pen, float floor, float scale)
    {
        using var place = pen.At(0, floor, scale);
        pen.Form("-40,0! -38,-44! 38,-44! 40,0!", Vermilion, 3, Russet);
        pen.Form("-14,0! -14,-20 0,-30 14,-20 14,0!", Gold, 2.6f, White);
        // Set at -38, the eaves fall to -34 and cover the wall's top edge at -44.
        pen.Put(TiledRoof, 0, -38);
    }

    static void TiledRoof(Pen pen)
    {
        const string roof = "-26,-30! 26,-30! 50,-12 82,-14! 62,4 0,4 -62,4 -82,-14! -50,-12";
        pen.Form(roof, Teal, 3.6f, Mint);
        pen.Line("-18,-28 -38,2|-6,-28 -13,2|6,-28 13,2|18,-28 38,2", 2, Pine);
    }

    static void Stall(Pen pen)
    {
        pen.Rod("-70,-50 -70,88", 9, 9, Umber);
        pen.Rod("70,-50 70,88", 9, 9, Umber);
        foreach (var (x, y) in new[] { (-50, 18), (-24, 18), (-37, 0) })
            pen.Form(Oval(x, y, 15, 14), Apricot, 2.6f, Vermilion);
        pen.Form("24,-10! 48,-10! 46,-2 60,12 52,32! 20,32! 12,12 26,-2", Teal, 3, Mint);
        // The counter follows the goods and hides their undersides, so they seem to stand behind
        // its edge.
        pen.Form("-80,30! 80,30! 76,76! -76,76!", Ochre, 3.6f, Straw);
        pen.Line("-78,44 78,44|-76,60 76,60", 2.2f, Umber);
        pen.Form("0,36! 18,53! 0,70! -18,53!", Vermilion, 2);
        for (int stripe = 0; stripe < 5; stripe++)
        {
            // Stripes are 28 wide at the top and 39 at the hem, so the awning flares. The first
            // runs from -70 to -42 above and -98 to -59 below, and each later one begins where the
            // last ended.
            int top = -70 + stripe * 28;
            int hem = -98 + stripe * 39;
            pen.Form(
                $"{top},-84! {top + 28},-84! {hem + 39},-40! {hem + 33},-25 {hem + 19},-20 {hem + 5},-25 {hem},-40!",
                stripe % 2 == 0 ? Vermilion : Cream
            );
        }
        pen.Put(Props.Bamboo("-78,-85 78,-85", 9));
    }

    static void TaskBook(Pen pen)
    {
        pen.Put(Props.Tassel, -30, 50, .9f, 6);
        pen.Put(Props.Ledger, -14, -6, 1.25f, -9);
        pen.Put(Props.WritingBrush, 66, -10, 1.2f, 20);
    }

    static void PaperGoose(Pen pen)
    {
        // The folds go from far wing, tail and neck to body and near wing; the near wing must
        // follow the body to lie across it.
        pen.Form("-6,14! 2,-92! 44,8!", Linen, 3.4f, Water);
        pen.Form("-30,44! -100,4! -20,10!", Linen, 3.4f);
        pen.Form("22,46! 26,6! 62,-46! 74,-38! 54,28!", White, 3.4f, Cream);
        pen.Form("60,-50! 78,-54! 102,-24! 72,-36!", Vermilion, 2.8f);
        pen.Form("-40,34! -4,2! 54,28! 10,62!", Cream, 3.6f, White);
        pen.Form("-30,34! -76,-72! -18,-44! 30,24!", White, 3.8f, Cream);
        // The blue tip shares the wing's corner at -76,-72, and its other two points lie on the
        // wing's edges. Reshape both at once.
        pen.Form("-76,-72! -46,-58! -63,-42!", Denim, 2);
        pen.Line("-74,-70 2,28|10,60 4,30", 1.8f);
        pen.Dot(74, -45, 2.8f, Ink);
        pen.Put(Props.Cloud(Water), -30, 76, .56f);
    }

    static void Lantern(Pen pen)
    {
        pen.Ring(Oval(0, -62, 9, 11), 4.5f, Brass);

        // The class name is needed: a bare Lantern would mean this method, which would then call
        // itself without end.
        Props.Lantern(pen);
    }

    static void CookingPot(Pen pen)
    {
        // The side flames lean outwards behind the pot, while the middle flame and the crossed
        // logs come after it and stand in front.
        pen.Put(Props.Flame, -20, 24, .8f, -56);
        pen.Put(Props.Flame, 20, 24, .8f, 56);
        Kitchenware.Pot(pen);
        pen.Put(Props.Flame, 0, 30, .56f);
        pen.Rod("-52,42 40,24", 13, 13, Chestnut);
        pen.Rod("52,42 -40,24", 13, 13, Russet);
        pen.Put(Props.Steam, 0, -92, .85f);
    }
}
