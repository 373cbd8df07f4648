/*
 * Paints cookware as pen-taking methods that other figures place and scale. Handles and contents
 * usually go down before the body that hides their edges, and highlights follow. Pot and Bowl are
 * reused inside Stove and HotBowl, so a change to their size or origin moves those scenes too. An
 * outline needed for both fill and texture is held in one local, which keeps the two aligned.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The band's pots, bowls and stove. Whatever can stand has its foot on the origin.</summary>
static class Kitchenware
{
    /// <summary>Held at the origin, with its bowl upwards.</summary>
    public static void Ladle(Pen pen)
    {
        // The handle's end at -62 lies behind the bowl, whose lower edge is at -56.
        pen.Rod("0,28 0,-20 2,-62", 8, 7, Ochre, 2.4f);
        pen.Form(Oval(4, -82, 21, 26), Ochre, 3, Straw);
        pen.Form(Oval(7, -83, 13, 18), Russet, 1.6f, Ochre);
    }

    /// <summary>The pot as it is carried: sooty bottom outwards, its leak plugged with a chestnut.</summary>
    public static void PotBack(Pen pen)
    {
        var belly = Oval(-5, 0, 44, 55);
        pen.Ring(Oval(4, -64, 13, 11), 6, Ink);
        pen.Ring(Oval(4, 64, 13, 11), 6, Ink);
        pen.Form(Oval(2, 0, 48, 62), Slate, 3.6f);
        pen.Form(belly, Iron, 3, Slate);
        pen.Speckle(belly, 70, 1.3f, Linen, .3f);
        pen.Dry("-8,-44 -30,-28 -38,2", 9, Linen, .65f);
        pen.Ring(Oval(-12, 4, 20, 27), 1.6f, Ink);
        pen.Put(Props.Nut, -24, 20, .2f, -40);
    }

    public static void Pot(Pen pen)
    {
        const string belly = "-72,-72! -76,-44 -56,-12 0,0 56,-12 76,-44 72,-72!";
        // Handles come first because their inner sides reach x 68, within the belly's upper edge,
        // and must be covered.
        pen.Ring(Oval(-82, -66, 14, 11), 7, Iron);
        pen.Ring(Oval(82, -66, 14, 11), 7, Iron);
        pen.Form(belly, Iron, 4, Slate);
        pen.Speckle(belly, 60, 1.3f, Linen, .3f);
        pen.Dry("-62,-50 -54,-28 -30,-15", 9, Linen, .7f);
        Props.Patch(pen, 34, -30, 11, Brass);
        pen.Form(Oval(0, -74, 78, 23), Slate, 3.6f, Linen);
        // The broth is smaller than the oval beneath it, 67 by 16 against 78 by 23, and the
        // difference shows as the rim.
        pen.Form(Oval(0, -73, 67, 16), Gold, 2.2f, Apricot);
        pen.Put(Props.Nut, -24, -79, .26f, -14);
        pen.Put(Props.Nut, 22, -75, .22f, 24);
        pen.Speckle(Oval(0, -72, 56, 11), 12, 2.6f, Jade, 1);
    }

    public static void Bowl(Pen pen)
    {
        pen.Form("-18,-10! 18,-10! 20,0! -20,0!", Linen, 2.4f);
        pen.Form("-42,-46 -30,-66 0,-76 30,-66 42,-46 0,-36", White, 2.4f, Cream);
        pen.Hairs(Oval(0, -58, 30, 13), new(0, -40), 22, 5, Ochre, .7f);
        pen.Put(Props.Nut, 4, -76, .2f, 14);
        // The front of the bowl follows the heap and the nut, since the heap dips to -36, below
        // the rim's middle at -43.
        pen.Form("-50,-50! 0,-43 50,-50! 42,-24 20,-8 -20,-8 -42,-24", White, 3.2f, Water);
        pen.Line("-46,-41 0,-35 46,-41", 4, Denim);
        pen.Line("-28,-26 -20,-20 -12,-26 -4,-19 4,-26 12,-19 20,-26 28,-24", 2.6f, Denim);
    }

    public static void HotBowl(Pen pen)
    {
        // Steam goes first here, so the bowl covers its lower end.
        pen.Put(Props.Steam, 0, -78, .8f);
        Bowl(pen);
    }

    public static void Bucket(Pen pen)
    {
        const string staves = "-42,-70! 42,-70! 39,-34 33,-4! 0,2 -33,-4! -39,-34";
        pen.Line("-40,-68 -24,-96 0,-108 24,-96 40,-68", 4, Umber);
        pen.Form(staves, Ochre, 3.4f, Straw);
        pen.Hairs(staves, new(0, 300), 22, 20, Umber, .35f);
        pen.Line("-22,-62 -18,0|0,-60 0,2|22,-62 18,0", 1.6f);
        pen.Line("-42,-50 0,-42 42,-50|-37,-20 0,-13 37,-20", 6, Iron);
        pen.Form(Oval(0, -70, 42, 13), Straw, 3);
        // Water sits inside the wooden rim: 34 of its 42 units across and 8 of 13 down.
        pen.Form(Oval(0, -69, 34, 8), Water, 1.4f, Teal);
        pen.Line("-18,-70 -4,-72 12,-70", 2.4f, White);
    }

    /// <summary>A clay stove, 260 units wide, with the pot on the boil.</summary>
    public static void Stove(Pen pen)
    {
        const string front = "-124,-122! 84,-116! 90,-56 88,2! -128,-2! -130,-60";
        const string mouth = "-62,0! -62,-44 -46,-70 -18,-78 10,-68 24,-42 24,1!";
        pen.Form("84,-116! 132,-146! 136,-30! 88,2!", Ochre, 3.4f, Umber);
        pen.Form(front, Linen, 4, Ochre);
        using (pen.Inside(front))
        {
            for (var row = 0; row < 5; row++)
            for (var x = -140 + row % 2 * 22; x < 90; x += 44)
                if (pen.Any(0, 1) < .6f)
                    using (pen.At(x, -22 - row * 22))
                        pen.Glaze("2,2! 41,1! 42,19! 1,20!", Russet, pen.Any(.2f, .6f));
            pen.Blush(-18, -82, 40, 30, Iron, .5f);
        }
        pen.Form("-134,-128! -80,-158! 140,-152! 92,-120! 92,-108! -134,-114!", Linen, 3.4f, Slate);
        pen.Line("-132,-127 92,-120 138,-150", 2);
        // The glow precedes the dark mouth, which covers its centre and leaves light on the
        // surrounding clay. Flames and logs then go over the dark fill.
        pen.Glow(-18, -20, 100);
        pen.Fill(mouth, Wine.Mix(Ink, .55f));
        pen.Contour(mouth, 3.6f);
        pen.Put(Props.Flame, -34, -6, .48f, -8);
        pen.Put(Props.Flame, -8, -4, .64f, 4);
        pen.Rod("-24,-8 -70,12", 11, 13, Chestnut);
        pen.Rod("-12,-8 22,14", 11, 13, Umber);
        // The steam below is matched to this pot: its rim, 74 up and scaled by .95 from -122,
        // comes to about -192, and the steam starts at -200.
        pen.Put(Pot, 2, -122, .95f);
        pen.Put(Props.Steam, 2, -200, 1.3f);
    }
}
