/*
 * Paints three companions, each a record whose values pick the pose and the face. Paint is the
 * entry to each: it works from the back of the figure to the front, and later parts cover the
 * joins and loose ends of earlier ones, so the order of the calls is part of the drawing.
 * Coordinates start at the feet and y grows downwards, so heights are negative. Parts such as a
 * cap or a wing are drawn about an origin of their own and set in place by At or Put.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>菇仔, the mushroom who carries water. Faces right, stands on the origin, 260 units tall.</summary>
sealed record Mushroom(Mood Mood = Mood.Bright, bool Laden = true)
{
    /// <summary>A prop held before the belly when the yoke is put down.</summary>
    public Action<Pen>? Holding { get; init; }

    /// <summary>
    /// The yoke goes behind the body, and the cap comes last so that its brim covers the top of the
    /// stem at y -180.
    /// </summary>
    public void Paint(Pen pen)
    {
        if (Laden)
            Yoke(pen);
        pen.Form("14,-30 34,-30 38,-14 52,-8 50,0 18,0", Linen);
        pen.Form("-36,-30 -14,-30 -14,-12 -6,-4 -12,1 -40,0", Linen);
        Stem(pen);
        Arms(pen);
        using (pen.At(0, -172, 1, -7))
            Cap(pen);
    }

    /// <summary>
    /// The ropes stop at x -104 and 108, the same x at which the buckets are put, so a rope and its
    /// bucket have to be moved together.
    /// </summary>
    static void Yoke(Pen pen)
    {
        pen.Put(Props.Bamboo("-122,-96 -60,-104 40,-110 126,-108", 9));
        pen.Line("-106,-100 -104,-88 -104,-76|108,-112 107,-98 108,-86", 2.4f, Umber);
        pen.Put(Kitchenware.Bucket, -104, -12, .62f, 4);
        pen.Put(Kitchenware.Bucket, 108, -24, .58f, -5);
    }

    void Stem(Pen pen)
    {
        const string stem = "-42,-180 44,-180 52,-130 60,-70 52,-32 4,-20 -46,-30 -58,-68 -50,-130";
        const string bib = "-56,-76 0,-68 60,-78! 58,-48 46,-28 4,-19 -42,-27 -56,-48";
        pen.Form(stem, Cream, 3.4f, Linen);
        using (pen.Inside(stem))
        {
            pen.Blush(0, -160, 70, 18, Umber, .4f);
            // The parting is far above the stem, so the hairs fall almost straight down: at
            // 50,-100 the direction from it is 50,320, about 9 degrees off the vertical.
            pen.Hairs(stem, new(0, -420), 36, 20, Ochre, .3f);
        }
        pen.Form(bib, Jade, 2.8f, Sage);
        pen.Hatch(bib, 85, 5, Ink, .13f);
        pen.Line("-44,-36 -20,-31 4,-29 42,-37", 1.6f, Cream);
        pen.Rod("-57,-76 0,-68 60,-78", 7, 7, Straw, 1.8f);
        Props.Patch(pen, 24, -48, 9, Linen);
        Face.Cheeks(pen, -28, 46, -104, 13);
        Face.Eyes(pen, -12, 32, -122, 9, Mood);
        Face.Mouth(pen, 12, -104, 8, Mood);
    }

    /// <summary>
    /// Laden picks only the pose of the arms, up to the pole or bent to the belly. Holding is
    /// painted whenever it is set, and before the arms, so that the hands close over it.
    /// </summary>
    void Arms(Pen pen)
    {
        if (Holding is not null)
            pen.Put(Holding, 18, -58);
        pen.Rod(Laden ? "-46,-84 -68,-84 -72,-104" : "-48,-86 -42,-62 -14,-58", 19, 17, Cream);
        pen.Rod(Laden ? "54,-88 72,-92 74,-110" : "55,-88 66,-68 52,-58", 17, 16, Cream);
    }

    static void Cap(Pen pen)
    {
        const string cap = "-112,10 -100,-30 -62,-70 -4,-88 56,-76 98,-40 118,2 104,10 60,-6 0,-10 -56,0 -94,18";
        const string gills = "-106,10 -50,-14 50,-18 112,2 88,22 50,22! 46,10 0,6 -44,14 -48,27! -84,28";
        pen.Form(gills, Straw, 2.6f, Ochre);
        // The gills fan out from the stem: x = -120 gives a line from -48,28 through -90,12 to
        // -120,-12, while an x near zero gives one that is almost upright.
        using (pen.Inside(gills))
            for (var x = -120; x < 130; x += 9)
                pen.Line($"{x * .4f},28 {x * .75f},12 {x},-12", 1.4f, Umber, .7f);
        pen.Form(cap, Vermilion, 4, Apricot);
        using (pen.Inside(cap))
        {
            pen.Hairs(cap, new(-4, -100), 60, 22, Wine, .28f);
            pen.Wash(Oval(-58, -38, 19, 13, -35), Cream);
            pen.Wash(Oval(4, -62, 16, 10), Cream);
            pen.Wash(Oval(58, -36, 17, 12, 30), Cream);
            pen.Wash(Oval(-4, -28, 9, 7), Cream);
            pen.Wash(Oval(-92, -4, 7, 9, 30), Cream);
            pen.Wash(Oval(96, -12, 6, 8, -30), Cream);
            pen.Speckle(cap, 22, 2, Cream, .8f);
        }
        pen.Line("-26,-82 -30,-94 -28,-104", 3, Pine);
        pen.Leaf("-28,-100 -42,-110 -58,-106", 13, Sage);
        pen.Leaf("-28,-100 -18,-112 -4,-114", 11, Jade);
    }
}

/// <summary>小青翎, the messenger bird. Faces right, feet on the origin, 220 units tall.</summary>
sealed record Bird(Mood Mood = Mood.Bright, bool Flying = true)
{
    /// <summary>
    /// In flight there are two wings, the far one smaller and painted before the body. At rest only
    /// the near one is painted, shrunk to .66 and turned by -62 degrees to lie folded.
    /// </summary>
    public void Paint(Pen pen)
    {
        if (Flying)
            pen.Put(Wing, -2, -122, .86f, 20);
        TailFeathers(pen);
        pen.Line("2,-40 0,-20 -4,-4|-16,0 -4,-6 12,-1|-4,-6 0,-1 2,3", 4.4f, Russet);
        pen.Line("34,-42 36,-24 34,-8|22,-4 34,-10 50,-6|34,-10 38,-4 41,-1", 4.4f, Russet);
        Body(pen);
        pen.Rod("62,-96 30,-80 -6,-56", 5, 5, Vermilion, 1.6f);
        pen.Put(Satchel, -6, -50, 1, 12);
        if (Flying)
            pen.Put(Wing, 0, -96, 1, -16);
        else
            pen.Put(Wing, 10, -100, .66f, -62);
        Head(pen);
    }

    /// <summary>
    /// The feathers spring from about the origin, so Put can set the same wing on the shoulder at
    /// any size and angle.
    /// </summary>
    public static void Wing(Pen pen)
    {
        // Each feather turns 11 degrees further and loses .055 of the scale, so the last of the
        // seven lies at -66 degrees and .67 of full size.
        for (var i = 0; i < 7; i++)
            using (pen.At(-4, -6, 1 - i * .055f, -i * 11))
                pen.Leaf("0,0 -26,-58 -70,-112", 25, i % 2 == 0 ? Denim : Teal);
        for (var i = 0; i < 6; i++)
            using (pen.At(0, -2, 1 - i * .05f, 6 - i * 15))
                pen.Leaf("0,0 -14,-36 -38,-66", 21, Teal, Mint);
        // A soft patch hides the roots, where the feathers of both rows meet.
        pen.Soft(Oval(-4, -8, 22, 20), Teal, 1, 3);
        pen.Line("18,4 14,-22 -6,-52", 3);
        pen.Line("-18,-16 -14,-22 -6,-22|-22,-2 -22,-10 -14,-12|-6,-8 -4,-14 4,-14", 1.6f, Cream);
    }

    /// <summary>
    /// The roots at x -30 lie within the body, which is painted later and hides them. Each gold
    /// spot sits on a feather near its tip and has to move with it.
    /// </summary>
    static void TailFeathers(Pen pen)
    {
        pen.Leaf("-30,-70 -100,-72 -172,-108", 24, Denim, Teal);
        pen.Leaf("-30,-62 -90,-40 -146,-30", 22, Denim, Teal);
        pen.Leaf("-30,-66 -110,-56 -190,-70", 26, Teal, Mint);
        pen.Fill(Oval(-160, -62, 8, 4.5f, 14), Gold);
        pen.Fill(Oval(-146, -91, 7, 4, 28), Gold);
    }

    static void Body(Pen pen)
    {
        const string body = "54,-184 92,-168 106,-134 98,-96 80,-56 40,-34 -8,-38 -54,-66! -16,-98 2,-134 18,-170";
        const string breast = "110,-130 84,-124 50,-116 28,-90 8,-56 10,-26 70,-30 110,-90";
        pen.Wash(body, Teal, Mint);
        // The breast reaches x 110 and the body only about 106, so the clip keeps the breast
        // within the bird.
        using (pen.Inside(body))
        {
            pen.Blush(44, -180, 46, 24, Denim, .7f);
            pen.Hairs(body, new(120, -160), 90, 13, Pine, .35f);
            pen.Soft(breast, Cream, 1, 3);
            pen.Wisps(breast, new(110, -130), 9, Cream);
            pen.Blush(76, -90, 26, 20, Gold, .6f);
            pen.Hairs(breast, new(110, -150), 40, 9, Ochre, .5f);
        }
        // Fringe draws the ink edge itself, so no Contour is needed. It stays outside the clip
        // because its tufts stand out beyond the body.
        pen.Fringe(body, new(120, -150), 6, Teal);
    }

    void Head(Pen pen)
    {
        pen.Leaf("52,-178 36,-206 6,-214", 13, Denim);
        pen.Leaf("56,-178 54,-206 36,-228", 13, Teal, Mint);
        pen.Leaf("60,-178 70,-196 68,-212", 9, Vermilion);
        pen.Blush(46, -122, 13, 9, Coral, .8f);
        pen.Soft(Oval(62, -144, 16, 17), Cream, .9f, 2);
        // The clip spans x 38 to 86, so of the two eyes only the one at 63 shows, which makes a
        // profile.
        using (pen.Inside(Oval(62, -146, 24, 40)))
            Face.Eyes(pen, 63, 140, -144, 11.5f, Mood);
        pen.Form("96,-134! 122,-128! 96,-120", Apricot, 2.2f);
        // The letter goes between the lower and the upper half of the beak, so that the bird seems
        // to grip it.
        if (Flying)
            pen.Put(Props.Letter, 134, -108, .36f, -24);
        pen.Form("92,-136! 100,-148! 116,-144 132,-134! 110,-131", Gold, 2.4f, Apricot);
    }

    static void Satchel(Pen pen)
    {
        pen.Rod("6,-6 14,-26", 9, 9, White, 1.6f);
        pen.Form("-22,-14! 22,-14! 24,10 16,18 -16,18 -24,10", Ochre, 2.6f);
        pen.Form("-23,-15! 23,-15! 18,0 0,6 -18,0", Russet, 2);
        pen.Dot(0, 3, 3.4f, Gold);
    }
}

/// <summary>黄团子, the round bookkeeper. Faces right, stands on the origin, 260 units tall.</summary>
sealed record Dumpling(Mood Mood = Mood.Bright, bool AtWork = true)
{
    /// <summary>A prop held before the belly in place of the abacus and the brush.</summary>
    public Action<Pen>? Holding { get; init; }

    /// <summary>
    /// AtWork wins over Holding, which is painted only when the ledger, abacus and brush are away.
    /// The arms follow the props so that the hands lie over them.
    /// </summary>
    public void Paint(Pen pen)
    {
        if (AtWork)
            pen.Put(Props.Ledger, -116, -52, .72f, -16);
        pen.Form(Oval(48, -9, 24, 11), Slate);
        pen.Form(Oval(-40, -8, 26, 11), Slate);
        Body(pen);
        Features(pen);
        using (pen.At(-8, -204, 1, -10))
            Cap(pen);
        if (AtWork)
        {
            pen.Put(Props.Abacus, 6, -56, .8f, -7);
            pen.Put(Props.WritingBrush, 132, -120, .9f, 196);
        }
        else if (Holding is not null)
            pen.Put(Holding, 22, -58);
        pen.Rod("-84,-88 -72,-66 -50,-58", 36, 26, Yolk);
        pen.Rod(AtWork ? "104,-90 122,-100 130,-118" : "96,-86 88,-66 68,-58", 32, 25, Yolk);
    }

    static void Body(Pen pen)
    {
        const string body = "0,-212 62,-196 100,-146 114,-84 96,-32 40,-12 -36,-12 -94,-32 -112,-86 -98,-148 -58,-196";
        const string vest = "-124,-104 -60,-84 24,-72! 80,-84 124,-104 120,0 -120,0";
        pen.Wash(body, Yolk, Gold);
        // The lower part of this ring of tufts is soon covered by the vest, so the fur shows only
        // above it.
        pen.Fringe(Oval(1, -128, 106, 84), new(10, -150), 6, Yolk);
        using (pen.Inside(body))
        {
            pen.Blush(14, -128, 62, 40, Cream, .55f);
            pen.Hairs(body, new(16, -124), 150, 11, Ochre, .4f);
            // The vest is drawn wider than the body, from x -124 to 124 and down to 0, and the
            // clip cuts it to the belly.
            pen.Form(vest, Pine, 2.8f, Jade);
            pen.Hatch(vest, 45, 13, Gold, .3f);
            pen.Hatch(vest, -45, 13, Gold, .3f);
            // These are the first five points of the vest, so the trim follows its neckline only
            // while both are changed together.
            pen.Rod("-124,-104 -60,-84 24,-72! 80,-84 124,-104", 8, 8, Linen, 1.8f);
        }
        pen.Contour(body, 3);
    }

    void Features(Pen pen)
    {
        Face.Cheeks(pen, -44, 86, -112, 18);
        Face.Eyes(pen, -12, 56, -140, 9.5f, Mood);
        pen.Ring(Oval(-12, -138, 24, 23), 3.2f, Umber);
        pen.Ring(Oval(57, -140, 21, 22), 3.2f, Umber);
        // The bridge runs from 11 to 37 because the rings, centred at -12 and 57 with radii of 24
        // and 21, end at 12 and 36.
        pen.Line("11,-141 24,-147 37,-142|-36,-141 -66,-150 -92,-148", 3, Umber);
        pen.Line("-28,-146 -25,-152 -19,-155|44,-148 47,-154 52,-156", 2.2f, White);
        Face.Mouth(pen, 26, -110, 9, Mood);
    }

    /// <summary>
    /// The band covers the lower edge of the cap, and the mint bead then goes on top of the band.
    /// </summary>
    static void Cap(Pen pen)
    {
        pen.Form("-50,8! -42,-20 -18,-36 14,-37 42,-22 52,6! 0,2", Slate, 3.2f, Denim);
        pen.Line("0,-36 -18,-20 -24,0|2,-36 14,-20 18,0", 1.6f, Linen, .6f);
        pen.Rod("-50,8 0,2 52,6", 11, 11, Wine, 2.2f);
        pen.Form(Oval(16, 2, 7, 6), Mint, 1.8f);
        pen.Form(Oval(-1, -43, 9, 8), Vermilion, 2.2f);
    }
}
