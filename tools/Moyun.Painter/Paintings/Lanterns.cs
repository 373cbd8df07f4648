/*
 * Draws twelve lanterns into a transparent grid, each by its own method around a local origin at
 * 0,0 with y running downwards. A method normally calls Rigging first, so that the body covers the
 * cord and the head of the tassel, then lays shapes from back to front. Shapes are mostly strings
 * of x,y points, in which a bar begins a separate stroke. The methods share no state, so a lantern
 * can be changed alone, but its place in the list fixes its cell.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The twelve festival lanterns, in the order of their lanes.</summary>
sealed class Lanterns() : Painting("lanterns", 1536, 1152, transparent: true)
{
    /// <summary>
    /// Four columns of 384 make the width of 1536, and twelve lanterns fill three rows, 1152 high.
    /// Reordering the list moves lanterns to other lanes.
    /// </summary>
    protected override void Paint(Sheet sheet) =>
        sheet.FitGrid(
            4,
            384,
            Mooncake,
            Tangerine,
            LittleStove,
            Carp,
            Lotus,
            Boat,
            BambooShoot,
            Bluebird,
            Kite,
            Deer,
            LuckyCloud,
            FullMoon
        );

    /// <summary>The halo round a lantern, the cord above it and the tassel below.</summary>
    static void Rigging(Pen pen, float top, float bottom)
    {
        // The top and bottom arguments are the body's upper and lower edges. For a top of -72 the
        // cord starts at -94 and the ring is centred at -98; being 7 high each way, it reaches
        // down to -91 and hides the cord's end. The tassel starts 4 above the bottom edge, so no
        // gap shows.
        pen.Glow(0, 0, 100);
        pen.Line($"0,{top - 22} 0,20", 3, Vermilion);
        pen.Ring(Oval(0, top - 26, 6, 7), 3.4f, Brass);
        pen.Put(Props.Tassel, 0, bottom - 4, .9f);
    }

    static void Mooncake(Pen pen)
    {
        // The radius swings between 66 and 75 and makes twelve scallops, as the absolute sine has
        // twelve humps in one turn: a notch at share 0, a peak at 1/24, the next notch at 1/12.
        // With 144 samples each scallop gets about twelve, enough to look round.
        var crust = Curve.Trace(
            144,
            share =>
            {
                var (sine, cosine) = MathF.SinCos(share * MathF.Tau);
                return new Vector2(cosine, sine) * (66 + 9 * MathF.Abs(MathF.Sin(share * MathF.PI * 12)));
            }
        );
        Rigging(pen, -72, 72);
        // The same outline, shifted right and down beneath the brass face, shows as the cake's
        // thickness.
        pen.Form(crust.Moved(11, 4), Russet);
        Lit.Shade(pen, crust, Brass);
        pen.Ring(Oval(0, 0, 53, 53), 3.4f, Chestnut);
        // Each petal opens its own frame, turned in steps of 45 degrees from upright, and closes
        // it again, so the turns do not add up. The petals reach 47 out and stay inside the ring
        // at 53.
        for (int petal = 0; petal < 8; petal++)
            using (pen.At(0, 0, 1, petal * 45))
                pen.Line("-9,-26 -13,-39 0,-47 13,-39 9,-26", 3, Chestnut);
        pen.Put(Writing.Column("安", Vermilion), 0, 0, 1.9f);
    }

    static void Tangerine(Pen pen)
    {
        const string fruit = "0,-50! 44,-54 78,-10 60,44 0,60 -60,44 -78,-10 -44,-54";
        Rigging(pen, -66, 60);
        Lit.Shade(pen, fruit, new(236, 122, 40));
        pen.Speckle(fruit, 90, 1.3f, Vermilion, .6f);
        pen.Line("-8,-48 -50,-10 -28,54|8,-48 50,-10 28,54", 2, Russet);
        pen.Leaf("0,-52 -34,-72 -74,-62", 28, Jade, Sap);
        pen.Leaf("0,-52 26,-78 58,-84", 24, Sap, Jade);
        pen.Form("0,-24! 28,4! 0,32! -28,4!", Vermilion, 2);
        pen.Put(Writing.Column("喜", Gold), 0, 4, 1.4f);
    }

    static void LittleStove(Pen pen)
    {
        Rigging(pen, -84, 66);
        pen.Line("0,-82 -52,-44|0,-82 52,-44", 2.6f, Vermilion);
        Lit.Shade(pen, "-56,-14! 56,-14! 68,66! -68,66!", Coral);
        // The joints at y 32 stop at x 30 on either side to leave room for the fire door, which is
        // 56 wide. The uprights shift from 26 and 30 to 46 between courses, as bricks do.
        pen.Line("-58,8 58,8|-62,32 -30,32|30,32 62,32|-30,-12 -30,8|26,-12 26,8|-46,8 -46,32|46,8 46,32", 2, Wine);
        pen.Form("-28,66! -26,30 0,16 26,30 28,66!", Wine);
        pen.Put(Props.Flame, 0, 64, .46f);
        pen.Put(Kitchenware.Pot, 0, -6, .6f);
        // The rim comes last, so that it covers the foot of the pot and the top edge of the stove.
        pen.Rod("-64,-11 64,-11", 11, 11, Linen);
    }

    static void Carp(Pen pen)
    {
        const string body = "-94,4! -70,-32 -16,-46 36,-28 62,-14! 62,8! 28,34 -24,46 -72,32";
        Rigging(pen, -66, 44);
        // Fins go under the body, which hides their roots.
        foreach (
            string fin in new[]
            {
                "54,-4 84,-30 92,-74",
                "54,-4 88,8 104,44",
                "-36,-38 0,-60 40,-48",
                "0,34 20,50 44,56",
            }
        )
            pen.Leaf(fin, 32, Coral, Gold);
        Lit.Shade(pen, body, Vermilion);
        // Scales are laid in five columns 17 apart and clipped to the body. Odd columns start 9
        // lower, half the row step of 18, so the rows interlock: column 0 begins at y -40 and
        // column 1 at -31. Each scale is 18 high and so meets the next one in its column.
        using (pen.Inside(body))
            for (int column = 0; column < 5; column++)
            for (int y = -40 + column % 2 * 9; y < 50; y += 18)
                using (pen.At(-30 + column * 17, y))
                    pen.Line("0,-9 9,0 0,9", 2, Wine, .75f);
        pen.Line("-50,-36 -38,0 -50,36|-92,6 -102,18 -98,32", 3);
        pen.Leaf("-40,16 -26,38 -4,52", 22, Apricot, Cream);
        pen.Form(Oval(-66, -8, 12, 12), White, 2.4f);
        pen.Dot(-68, -8, 6.5f, Ink);
    }

    static void Lotus(Pen pen)
    {
        Rigging(pen, -70, 60);
        pen.Put(Props.Tassel, -62, 34, .7f);
        pen.Put(Props.Tassel, 62, 34, .7f);
        // The wide pair of leaves goes down first, so that the pair at 24 degrees overlaps it.
        foreach (int turn in new[] { -62, 62, -24, 24 })
            using (pen.At(0, 26, 1, turn))
                pen.Leaf("0,0 0,26 0,54", 34, Jade, Mint);
        pen.Put(Props.Lotus, 0, 34, 1.08f);
    }

    static void Boat(Pen pen)
    {
        const string awning = "-48,14! -42,-30 -14,-48 36,-46 58,-20 60,14!";
        Rigging(pen, -58, 60);
        pen.Form(awning, Iron, 3.4f, Denim);
        pen.Hatch(awning, 60, 9, Linen, .4f);
        Lit.Shade(pen, "-50,16! -44,-24 -20,-40 4,-22 8,16!", Gold);
        // The hull follows the awning and its lit opening, because it must cover their lower edges
        // at y 14 and 16.
        Lit.Shade(pen, "-104,-14! -60,10 40,12 104,-10! 72,36 0,48 -70,36", Ochre);
        pen.Line("-88,10 -40,26 40,26 88,12", 2.2f, Umber);
        pen.Rod("66,-26 98,48", 5, 9, Chestnut, 2);
        pen.Line("-92,-10 -90,-56 -76,-64", 3.4f, Umber);
        pen.Put(Props.Lantern, -72, -46, .24f);
        Elements.Gust(pen, "-88,46 -50,58 -10,48 30,58 84,46", 16);
    }

    static void BambooShoot(Pen pen)
    {
        Rigging(pen, -92, 70);
        pen.Leaf("0,-70 -18,-88 -38,-94", 15, Jade, Sap);
        pen.Leaf("0,-70 20,-86 42,-88", 15, Jade, Sap);
        // Sheaths are laid from the tip downwards, each covering the flat lower edge of the one
        // before: the tip ends at y 0, the next at 40, then 66.
        Lit.Shade(pen, "0,-90! 26,-40 30,0! -30,0! -24,-40", Sap);
        Lit.Shade(pen, "-34,-54! 0,-20 40,6 44,40! -42,40! -40,0", Sage);
        Lit.Shade(pen, "42,-30! 52,20 48,66! -30,66! 0,14", Straw);
        Lit.Shade(pen, "-54,-2! -10,28 30,70! -10,74 -48,66! -54,34", Ochre);
        pen.Speckle(Oval(0, 48, 44, 20), 24, 2, Umber, .7f);
        pen.Rod("-46,68 0,74 46,68", 9, 9, Jade, 2.2f);
    }

    static void Bluebird(Pen pen)
    {
        Rigging(pen, -76, 44);
        foreach (string plume in new[] { "-30,18 -76,20 -108,50", "-30,22 -62,44 -76,82", "-30,22 -72,34 -96,72" })
            pen.Leaf(plume, 18, Teal, Gold);
        pen.Leaf("54,-50 44,-70 24,-78", 13, Vermilion, Gold);
        Lit.Shade(pen, "56,-54 80,-36 74,-4 50,32 0,46 -48,20! -4,-6 30,-22", Teal);
        pen.Put(Bird.Wing, 10, 10, .72f, 2);
        pen.Form("78,-40! 102,-30! 78,-22!", Gamboge, 2.2f);
        pen.Dot(62, -34, 5.5f, Ink);
        pen.Dot(64, -36, 1.8f, White);
    }

    static void Kite(Pen pen)
    {
        Rigging(pen, -72, 40);
        // One wing and tail half are drawn for the right side and mirrored for the left. The body
        // comes afterwards and covers the seam where the halves meet.
        foreach (bool flip in new[] { false, true })
            using (pen.At(0, 0, 1, 0, flip))
            {
                pen.Form("2,20! 24,14! 54,96! 22,62", Denim, 3, Teal);
                Lit.Shade(pen, "14,-38! 60,-50 104,-44! 92,-10 58,10 14,12!", Coral);
                pen.Line("20,-34 60,-44 98,-41", 8, Denim);
                pen.Put(Props.Blossom, 58, -16, .3f);
            }
        Lit.Shade(pen, "0,-74 22,-56 22,-10 16,30 0,42 -16,30 -22,-10 -22,-56", Cream);
        pen.Form("0,-75 20,-60 22,-46! 0,-58! -22,-46! -20,-60", Denim, 2);
        pen.Dot(-9, -44, 4, Ink);
        pen.Dot(9, -44, 4, Ink);
        pen.Fill("-6,-36! 6,-36! 0,-25!", Vermilion);
        pen.Line("-16,6 0,14 16,6|-14,18 0,26 14,18", 4, Jade);
    }

    static void Deer(Pen pen)
    {
        const string body = "-50,-40! -26,-38! -12,-8 40,-10 68,8 62,42 10,48 -40,40 -54,6";
        // Repeats Rigging's parts by hand because the cord hangs at x 14, over the back, and not
        // at 0. The glow stays centred on the cell.
        pen.Glow(0, 0, 100);
        pen.Line("14,-70 14,10", 3.4f, Vermilion);
        pen.Ring(Oval(14, -75, 6, 7), 3.4f, Brass);
        pen.Put(Props.Tassel, 12, 44, .9f);
        foreach (
            string leg in new[]
            {
                "-32,34 -56,52 -48,74",
                "-20,36 -20,62 -22,90",
                "42,36 44,62 38,90",
                "56,30 70,58 72,86",
            }
        )
            pen.Rod(leg, 15, 7, Russet, 2.4f);
        pen.Leaf("62,4 78,-4 84,-20", 15, Cream);
        Lit.Shade(pen, body, Apricot);
        pen.Speckle(Oval(24, 8, 38, 13), 12, 4.4f, White, 1);
        // Antlers and ear go before the head, which covers their roots.
        pen.Line("-46,-66 -52,-88 -68,-104|-52,-86 -42,-104|-34,-66 -22,-88 -4,-100|-24,-84 -26,-106", 6, Chestnut);
        pen.Leaf("-28,-56 -12,-64 4,-62", 16, Apricot, Rose);
        Lit.Shade(pen, "-42,-70 -22,-56 -28,-32 -56,-26 -78,-36 -64,-56", Apricot);
        pen.Dot(-48, -50, 4.6f, Ink);
        pen.Dot(-77, -37, 4.4f, Ink);
        pen.Rod("-52,-16 -34,-12 -18,-20", 8, 8, Vermilion, 2);
    }

    static void LuckyCloud(Pen pen)
    {
        Rigging(pen, -56, 46);

        pen.Put(Props.Cloud(Rose), 42, -30, .66f, 0, flip: true);
        pen.Put(Props.Cloud(Mint), 0, 8, 1.16f);
        // The small white blush sits inside the wider gold one, giving the cloud a bright core.
        pen.Blush(0, 10, 34, 22, Gold, .8f);
        pen.Blush(0, 10, 15, 11, White, .9f);
        foreach (int x in new[] { -50, 46 })
        {
            pen.Line($"{x},44 {x},68", 2, Vermilion);
            Props.Sparkle(pen, x, 76, 13);
        }
    }

    static void FullMoon(Pen pen)
    {
        Rigging(pen, -76, 76);
        Lit.Shade(pen, Oval(0, 0, 76, 76), Gold);
        pen.Line("66,-30 34,-40 6,-58|36,-40 22,-24", 4, Umber);
        pen.Speckle(Oval(30, -42, 30, 18), 30, 3.4f, Apricot, 1);
        pen.Leaf("-8,4 -24,-14 -32,-36", 13, White, Rose);
        pen.Leaf("-4,4 -8,-18 -8,-40", 13, White, Rose);
        pen.Form("-4,-2 16,4 18,18 8,26 10,46! -40,46! -46,28 -30,14 -16,14", White, 2.4f);
        pen.Dot(7, 10, 2.8f, Vermilion);
        pen.Put(Props.Cloud(Water), 36, 54, .62f);
    }
}
