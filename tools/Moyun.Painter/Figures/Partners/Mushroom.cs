/*
 * Paints a mushroom figure that either carries two buckets on a yoke or stands with its hands
 * before its belly. Paint goes from the yoke at the back through feet, stem and arms to the cap.
 * Laden adds the yoke and lifts the arms to it, so the two stay in step. Mood is passed on to the
 * eyes and the mouth, and Holding is a drawing that is put between the stem and the arms.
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

    public void Paint(Pen pen)
    {
        if (Laden)
            Yoke(pen);
        // Both feet start at y -30, behind the stem, which is painted next and hides their upper
        // edges.
        pen.Form("14,-30 34,-30 38,-14 52,-8 50,0 18,0", Linen);
        pen.Form("-36,-30 -14,-30 -14,-12 -6,-4 -12,1 -40,0", Linen);
        Stem(pen);
        Arms(pen);
        using (pen.At(0, -172, 1, -7))
            Cap(pen);
    }

    /// <summary>
    /// The pole spans x -122 to 126, and the body painted over it leaves only the two ends in
    /// sight.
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
        // The clip is needed because Hairs centres each hair on its spot and does not trim it, so
        // some would stick out over the contour.
        using (pen.Inside(stem))
        {
            pen.Blush(0, -160, 70, 18, Umber, .4f);
            pen.Hairs(stem, new(0, -420), 36, 20, Ochre, .3f);
        }
        pen.Form(bib, Jade, 2.8f, Sage);
        pen.Hatch(bib, 85, 5, Ink, .13f);
        pen.Line("-44,-36 -20,-31 4,-29 42,-37", 1.6f, Cream);
        // The strap repeats the top edge of the bib, one unit wider at the left, and covers the
        // join with the stem.
        pen.Rod("-57,-76 0,-68 60,-78", 7, 7, Straw, 1.8f);
        Props.Patch(pen, 24, -48, 9, Linen);
        Face.Cheeks(pen, -28, 46, -104, 13);
        Face.Eyes(pen, -13, 33, -121, 10, Mood);
        Face.Mouth(pen, 12, -104, 8, Mood);
    }

    void Arms(Pen pen)
    {
        if (Holding is not null)
            pen.Put(Holding, 18, -58);
        // With the yoke the hands end at y -104 and -110, close to the pole; without it they end
        // at x -16 and 52, on either side of the prop at 18.
        pen.Rod(Laden ? "-50,-84 -66,-90 -74,-104" : "-48,-82 -36,-66 -16,-60", 19, 17, Cream);
        pen.Rod(Laden ? "56,-88 70,-96 76,-110" : "60,-84 60,-72 52,-60", 17, 16, Cream);
    }

    static void Cap(Pen pen)
    {
        const string cap = "-112,10 -100,-30 -62,-70 -4,-88 56,-76 98,-40 118,2 104,10 60,-6 0,-10 -56,0 -94,18";
        const string gills = "-106,10 -50,-14 50,-18 112,2 88,22 50,22! 46,10 0,6 -44,14 -48,27! -84,28";
        pen.Form(gills, Straw, 2.6f, Ochre);
        // Each line leans out more the farther x is from zero, since its upper end moves by the
        // whole of x and its foot by only .4 of it.
        using (pen.Inside(gills))
            for (var x = -120; x < 130; x += 9)
                pen.Line($"{x * .4f},28 {x * .75f},12 {x},-12", 1.4f, Umber, .7f);
        // The cap follows the gills so that its lower edge covers their upper ends.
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
