/*
 * Paints hand-held props and small ornaments through a Pen as stacks of washes, body colour and
 * lines, with y growing downwards. Later calls cover earlier ones, so the order of calls is part
 * of each drawing. A prop that takes just a Pen, or that is returned as such an action with its
 * colour, path or width captured, can be given to Pen.Put or to the fitting methods in Placing.
 * Props that take their own position open a pen.At scope and are called directly. Larger props
 * place smaller ones with Put, whose scope restores placement and line weight when it closes.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>Small things that figures carry, each about 100 units across and centred on the origin.</summary>
static class Props
{
    public const string Maple =
        "0,26! -30,32! -22,18! -50,-4! -32,-6! -38,-32! -14,-16! 0,-54! 14,-16! 38,-32! 32,-6! 50,-4! 22,18! 30,32!";

    /// <summary>
    /// Path and width are captured, so the result takes just a Pen and can go to Put, as Umbrella
    /// does.
    /// </summary>
    public static Action<Pen> Bamboo(string path, float width) =>
        pen =>
        {
            pen.Rod(path, width, width * .7f, Straw, 2);
            // The nodes follow the cane's own path. The cane narrows to 0.7 of its width while the
            // dots keep one size: at width 8 they are 5.76 across, just wider than the thin end's
            // 5.6.
            foreach (var node in Of(path).Every(34))
                pen.Dot(node.X, node.Y, width * .36f, Umber);
        };

    /// <summary>
    /// The cloth is drawn about 10 units to either side and scaled by size / 10, so size is roughly
    /// half the patch's width. The tilt is drawn anew on each call.
    /// </summary>
    public static void Patch(Pen pen, float x, float y, float size, Pigment colour)
    {
        using var place = pen.At(x, y, size / 10, pen.Any(-16, 16));
        pen.Form("-10,-9! 10,-10! 11,9! -9,10!", colour, 1.3f);
        // The stitches straddle the cloth's edge, such as -13 to -7 across the top near -10, so
        // they have to follow the form.
        pen.Line("-4,-13 -4,-7|4,-13 4,-7|-13,0 -7,0|8,-3 14,-3|8,4 14,4|0,7 0,13", 1.3f);
    }

    public static void Lantern(Pen pen)
    {
        const string globe = "0,-44 34,-36 50,0 36,36 0,44 -36,36 -50,0 -34,-36";
        pen.Glow(0, 0, 76);
        // The tassel goes on before the bottom cap, which spans 40 to 51 and so hides the start of
        // the cord at 48.
        pen.Put(Tassel, 0, 48);
        pen.Form(globe, Vermilion, 3.2f);
        pen.Blush(-2, 2, 28, 27, Gold, .9f);
        pen.Blush(-2, 4, 14, 17, White, .9f);
        pen.Line("-14,-42 -35,0 -14,42|-5,-43 -14,0 -5,43|5,-43 13,0 5,43|14,-42 35,0 14,42", 1.7f, Wine, .75f);
        pen.Form("-19,-52! 19,-52! 21,-40! -21,-40!", Umber, 2.2f);
        pen.Form("-20,40! 20,40! 17,51! -17,51!", Umber, 2.2f);
    }

    /// <summary>A lantern on a cord from the origin.</summary>
    public static void HangingLantern(Pen pen)
    {
        pen.Line("0,0 0,50", 3);
        // The lantern's top cap spans -52 to -40, so a centre at 92 puts it between 40 and 52,
        // over the cord's end at 50.
        pen.Put(Lantern, 0, 92);
    }

    /// <summary>Hangs from the origin.</summary>
    public static void Tassel(Pen pen)
    {
        pen.Line("0,0 0,14", 2.4f, Wine);
        pen.Form("-4,14! 4,14! 8,30 10,46! 0,44 -8,47! -7,30", Vermilion, 1.6f);
        pen.Line("-2,18 -3,44|3,18 5,44", 1.1f, Wine);
        // Painted last, the bead hides the join at 14 where the cord ends and the fringe begins.
        pen.Form(Oval(0, 13, 5, 5), Gold, 1.5f);
    }

    /// <summary>Rises from the origin.</summary>
    public static void Flame(Pen pen)
    {
        pen.Glow(0, -38, 62);
        // Wash draws no outline. The open lines that follow trace the sides and leave the foot
        // unlined between -8 and 10.
        pen.Wash(
            "0,2 -24,-8 -34,-32 -26,-52 -30,-70! -18,-60 -14,-48! -14,-72 2,-88 2,-108! 14,-90 12,-72 20,-56! 28,-64 28,-78! 38,-56 34,-28 22,-6",
            Vermilion,
            Coral
        );
        pen.Line(
            "-8,1 -28,-14 -33,-36 -26,-54 -30,-70|-14,-52 -13,-72 2,-88 2,-108|10,0 30,-18 38,-52 28,-78",
            2.2f,
            Wine
        );
        pen.Soft("0,0 -20,-12 -18,-36 -6,-48 2,-72! 10,-46 22,-30 18,-10", Gold, 1, 2);
        pen.Dry("-12,-14 -22,-34 -20,-54|6,-30 2,-62 7,-88|16,-14 28,-36 30,-58", 6, Gold);
        pen.Soft("0,-2 -10,-12 -4,-28 2,-42! 10,-20 8,-8", White, .95f, 2);
    }

    /// <summary>Rises from the origin.</summary>
    public static void Steam(Pen pen)
    {
        foreach (
            var wisp in new[]
            {
                "-20,0 -28,-20 -16,-42 -24,-64",
                "2,-2 -6,-30 10,-56 0,-88",
                "22,0 18,-18 30,-36 26,-56",
            }
        )
        {
            // One path is both the rib of the soft body and the thin line over it, so the two bend
            // together.
            pen.Soft(Of(wisp).Blade(15), White, .9f, 2);
            pen.Line(wisp, 2.2f, Slate, .55f);
        }
    }

    public static void Nut(Pen pen)
    {
        const string shell = "2,-50! 20,-32 44,-10 50,18 32,42 0,47 -34,42 -50,16 -42,-12 -18,-32";
        const string foot = "-56,14 -24,24 10,26 56,14 40,56 -40,56";
        pen.Wash(shell, Chestnut, Russet);
        // The foot reaches 56 to each side and the shell about 50, so the clip trims it to the
        // nut's curve. The contour waits until the clip has closed, or the outer part of its line
        // would be cut away.
        using (pen.Inside(shell))
        {
            pen.Hairs(shell, new(2, -62), 36, 30, Umber, .4f);
            pen.Form(foot, Straw, 2);
            pen.Speckle(foot, 46, 1.2f, Umber, .6f);
        }
        pen.Dry("-8,-30 -26,-14 -34,6", 9, White, .75f);
        pen.Contour(shell, 3.8f);
        pen.Line("2,-46 3,-58|2,-48 9,-56", 2.6f);
    }

    public static void Blossom(Pen pen) => Blossom(pen, Rose);

    public static void Blossom(Pen pen, Pigment colour)
    {
        // Petals share their root at the origin and stand 72 degrees apart, give or take 5, so
        // petal 2 lies between 139 and 149.
        for (var petal = 0; petal < 5; petal++)
            using (pen.At(0, 0, 1, petal * 72 + pen.Any(-5, 5)))
                pen.Form("0,0! -20,-20 -20,-42 0,-50 20,-42 20,-20", colour, 2.2f, White);
        pen.Blush(0, 0, 19, 19, Vermilion, .7f);
        for (var stamen = 0; stamen < 9; stamen++)
            using (pen.At(0, 0, 1, stamen * 40))
            {
                pen.Line("0,-3 1,-21", 1.4f, Wine);
                pen.Dot(1, -22, 2.8f, Yolk);
            }
        pen.Dot(0, 0, 6, Gold);
    }

    public static void Coin(Pen pen)
    {
        pen.Form(Oval(0, 0, 50, 50), Brass, 4, Gold);
        pen.Ring(Oval(0, 0, 40, 40), 2, Umber);
        // The hole is painted, not cut out, so nothing behind the coin shows through it.
        pen.Form("-12,-12! 12,-12! 12,12! -12,12!", Umber, 3);
        // The characters stand at about 26, halfway between the hole's edge at 12 and the ring at
        // 40. They are listed in reading order: top, bottom, right, left.
        foreach (var (character, x, y) in new[] { ("天", 0, -26), ("下", 0, 27), ("太", 26, 0), ("平", -26, 0) })
            pen.Put(Writing.Column(character, Umber), x, y);
        pen.Dry("-42,-14 -32,-32 -12,-43", 5, White, .8f);
    }

    public static void Letter(Pen pen)
    {
        pen.Form("-40,-62! 40,-62! 41,62! -40,62!", Cream, 3.4f, Linen);
        pen.Wash("-15,-50! 15,-50! 15,50! -15,50!", Vermilion, Coral);
        pen.Put(Writing.Column("平安", Ink), 0, -16, 1.35f);
        pen.Ring("-33,38! -22,38! -22,52! -33,52!", 2, Vermilion);
    }

    public static void Ledger(Pen pen)
    {
        const string cover = "-46,-62! 40,-64! 42,56! -44,60!";
        // The pages lie beneath the cover but reach 6 to 9 units further right and down, which
        // leaves a strip for the page lines.
        pen.Form("-42,-56! 48,-58! 51,62! -40,68!", Cream, 2.8f);
        pen.Line("45,-54 47,58|-36,64 44,59", 1.2f, Umber);
        pen.Form(cover, Denim, 3.6f, Teal);
        pen.Hatch(cover, 88, 5, Cream, .13f);
        pen.Line("-32,-62 -31,60|-46,-42 -32,-42|-46,-14 -32,-14|-45,14 -31,14|-45,42 -31,42", 2.2f, Cream);
        pen.Form("6,-52! 30,-53! 31,20! 7,21!", Cream, 1.6f);
        pen.Put(Writing.Column("手记", Ink), 18, -29, 1.1f);
    }

    public static void Abacus(Pen pen)
    {
        pen.Form("-72,-36! 72,-36! 72,36! -72,36!", Russet, 3.2f, Chestnut);
        pen.Form("-63,-28! 63,-28! 63,28! -63,28!", Linen, 2);
        for (var x = -50; x <= 50; x += 20)
        {
            pen.Line($"{x},-29 {x},29", 2, Umber);
            // On about half the rods the upper two of the three lower beads slide towards the bar,
            // from 6 and 14 to -1 and 7, opening a gap above the bead at 23.
            var slid = pen.Any(0, 1) < .5f ? -7 : 0;
            foreach (var y in new[] { -21, 6 + slid, 14 + slid, 23 })
                pen.Form(Oval(x, y, 8, 4.2f), y < -20 ? Vermilion : Umber, 1.1f);
        }
        pen.Rod("-64,-11 64,-11", 5, 5, Russet, 1.4f);
    }

    /// <summary>Held at the origin, with its tip downwards.</summary>
    public static void WritingBrush(Pen pen)
    {
        pen.Rod("0,-40 0,44", 8, 9, Ochre, 2.2f);
        pen.Form("-5,44! 5,44! 10,58 5,74 -3,90! -6,72 -10,58", Cream, 2.2f);
        pen.Soft("-8,62 8,62 4,76 -3,91! -6,74", Ink, .95f, 1.5f);
        pen.Rod("0,38 0,43", 11, 11, Umber, 1.6f);
    }

    /// <summary>The four-pointed twinkle of something precious.</summary>
    public static void Sparkle(Pen pen, float x, float y, float size)
    {
        using var place = pen.At(x, y, size / 10);
        pen.Wash("0,-12! 2.4,-2.4! 9,0! 2.4,2.4! 0,12! -2.4,2.4! -9,0! -2.4,-2.4!", Gamboge, Gold);
        pen.Dot(0, 0, 1.8f, White);
    }

    public static Action<Pen> Cloud(Pigment colour) =>
        pen =>
        {
            pen.Form(
                "-92,22! -66,14! -70,-6 -52,-20 -36,-17! -26,-40 2,-46 24,-28! 46,-30 62,-14 58,4! 70,14 60,30 30,34! 6,40 -20,33! -54,34",
                colour,
                3,
                White
            );
            // The curls start on points of the outline (-36,-17, then 24,-28, then 58,4), so
            // moving those points means moving the curls too.
            pen.Line(
                "-36,-17 -28,0 -40,8 -48,0 -42,-4|24,-28 22,-10 4,-6 -6,-18 4,-24 9,-18|58,4 42,2 32,12 40,20 45,14",
                2.4f,
                Ink,
                .7f
            );
        };

    public static void Drop(Pen pen)
    {
        pen.Form("2,-50! 14,-20 30,10 24,36 0,46 -24,36 -30,10 -12,-20", Water, 3.2f, Teal);
        pen.Line("-12,0 -18,16 -12,30", 6, White);
    }

    /// <summary>An oiled-paper umbrella with the top of its shaft at the origin.</summary>
    public static Action<Pen> Umbrella(Pigment colour) =>
        pen =>
        {
            const string canopy =
                "0,-26! 52,-8 104,32! 84,38! 62,48! 34,47! 6,54! -22,48! -52,50! -78,39! -104,34! -54,-8";
            // The shaft comes first so that the canopy hides its upper end.
            pen.Put(Bamboo("0,20 0,90 0,150", 8));
            pen.Form(canopy, colour, 3.6f, colour.Mix(Cream, .4f));
            using (pen.Inside(canopy))
            {
                pen.Dry("-78,8 -40,26 6,30 48,24 80,6", 11, Cream, .85f);
                // Ribs run to 54, past most of the scalloped hem, and the clip trims them. At y 8
                // a straight rib would be at about 0.43 of its final x; 0.56 bows it outwards.
                for (var x = -104; x <= 104; x += 19)
                    pen.Line($"0,-26 {x * .56f},8 {x},54", 1.5f, Ink, .55f);
            }
            pen.Form("-11,-20! -6,-36! 6,-36! 11,-20!", Umber, 2.2f);
        };

    /// <summary>A ripe ear of grain, nodding to the right from the origin.</summary>
    public static void Grain(Pen pen)
    {
        const string ear = "4,-60 14,-92 36,-112 62,-108";
        pen.Leaf("2,-24 16,-44 36,-48", 7, Straw);
        pen.Rod("0,0 0,-34 4,-60", 3.5f, 3, Ochre, 1.2f);
        // The turn grows before it is used, so the first pair of seeds leans 24 degrees and the
        // next 36. It counts seeds and does not read the curve, so another spacing in Every
        // changes how far the ear nods.
        var turn = 12;
        foreach (var seed in Of(ear).Every(11))
            using (pen.At(seed.X, seed.Y, 1, turn += 12))
            {
                pen.Line("-8,-12 -15,-30|8,-12 15,-30", 1, Umber, .7f);
                pen.Form(Oval(-6, -5, 5, 10, -28), Yolk, 1.5f, Gold);
                pen.Form(Oval(6, -5, 5, 10, 28), Yolk, 1.5f, Ochre);
            }
    }

    public static void MapleLeaf(Pen pen)
    {
        pen.Form(Maple, Vermilion, 2.4f, Yolk);
        pen.Line("3,50 0,20 0,-40|0,20 -30,-22|0,20 30,-22|0,22 -36,2|0,22 36,2", 2, Wine);
    }

    public static Action<Pen> Snowflake(Pigment colour) =>
        pen =>
        {
            for (var arm = 0; arm < 6; arm++)
                using (pen.At(0, 0, 1, arm * 60))
                    pen.Line("0,0 0,-52|0,-24 -15,-39|0,-24 15,-39", 6.5f, colour);
        };

    /// <summary>An open lotus that sits on the origin.</summary>
    public static void Lotus(Pen pen)
    {
        // The back petals come first at full size, then the gold glow, then the front ring. Its
        // three middle petals shrink to 0.64, reaching about 59 of the full 92, so the back petals
        // show above them.
        foreach (var turn in new[] { -24, 24, 0, -52, 52 })
            LotusPetal(pen, turn, 1);
        pen.Blush(0, -42, 30, 24, Gold, .95f);
        foreach (var turn in new[] { -80, 80, -36, 36, 0 })
            LotusPetal(pen, turn, Math.Abs(turn) > 60 ? .95f : .64f);
    }

    static void LotusPetal(Pen pen, float turn, float size)
    {
        const string petal = "0,0! -22,-24 -22,-58 0,-92! 22,-58 22,-24";
        using var place = pen.At(0, 0, size, turn);
        pen.Wash(petal, White, Rose);
        // The blush is wider than the petal and is clipped to it, so the colour gathers at the
        // tip. The contour follows outside the clip.
        using (pen.Inside(petal))
            pen.Blush(0, -86, 34, 46, Coral, .95f);
        pen.Line("0,-84 0,-30|-2,-82 -11,-56 -9,-28|2,-82 11,-56 9,-28", 1.1f, Wine, .45f);
        pen.Contour(petal, 2.4f);
    }
}
