/*
 * Paints a round bookkeeper with a vest, a cap and spectacles, who is at work or holds a prop of
 * the caller's choice. Paint starts with what lies behind, the ledger and the feet, then builds
 * the body and the face, and ends with the props and the arms over them. AtWork decides both the
 * props and the right arm, while Mood reaches only the eyes and the mouth.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>黄团子, the round bookkeeper. Faces right, stands on the origin, 260 units tall.</summary>
sealed record Dumpling(Mood Mood = Mood.Bright, bool AtWork = true)
{
    /// <summary>A prop held before the belly in place of the abacus and the brush.</summary>
    public Action<Pen>? Holding { get; init; }

    public void Paint(Pen pen)
    {
        if (AtWork)
            pen.Put(Props.Ledger, -112, -66, .66f, -20);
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
        // The left arm keeps one pose, but the right hand has to end where its prop is: at
        // 130,-118 for the brush put at 132,-120, or at 68,-58 beside a held prop.
        pen.Rod("-84,-88 -72,-66 -50,-58", 36, 26, Yolk);
        pen.Rod(AtWork ? "104,-90 122,-100 130,-118" : "96,-86 88,-66 68,-58", 32, 25, Yolk);
    }

    static void Body(Pen pen)
    {
        const string body = "0,-212 62,-196 100,-146 114,-84 96,-32 40,-12 -36,-12 -94,-32 -112,-86 -98,-148 -58,-196";
        const string vest = "-124,-104 -60,-84 24,-72! 80,-84 124,-104 120,0 -120,0";
        // The wisps go under the wash, which covers their inner ends. With a length of 7 a hair is
        // 4.9 to 10.5 long and a little under half of it stands out past the edge.
        pen.Wisps(body, new(0, -60), 7, Gamboge);
        pen.Wash(body, Yolk, Gold);

        using (pen.Inside(body))
        {
            pen.Blush(14, -128, 62, 40, Cream, .55f);
            pen.Hairs(body, new(16, -124), 150, 11, Ochre, .4f);
            pen.Form(vest, Pine, 2.8f, Jade);
            // Threads at 45 and -45 degrees cross into diamonds, like quilting.
            pen.Hatch(vest, 45, 13, Gold, .3f);
            pen.Hatch(vest, -45, 13, Gold, .3f);
            pen.Rod("-124,-104 -60,-84 24,-72! 80,-84 124,-104", 8, 8, Linen, 1.8f);
        }
        // The ink comes after the clip is closed, so the line keeps its full width and lies over
        // the cut edges of the vest.
        pen.Contour(body, 3);
    }

    void Features(Pen pen)
    {
        Face.Cheeks(pen, -44, 86, -112, 18);
        Face.Eyes(pen, -12, 56, -140, 9.5f, Mood);
        // The rings share their centres, within two units, with the eyes set above; move an eye
        // and its lens, the bridge and the white glints have to follow.
        pen.Ring(Oval(-12, -138, 24, 23), 3.2f, Umber);
        pen.Ring(Oval(57, -140, 21, 22), 3.2f, Umber);
        pen.Line("11,-141 24,-147 37,-142|-36,-141 -66,-150 -92,-148", 3, Umber);
        pen.Line("-28,-146 -25,-152 -19,-155|44,-148 47,-154 52,-156", 2.2f, White);
        Face.Mouth(pen, 26, -110, 9, Mood);
    }

    static void Cap(Pen pen)
    {
        pen.Form("-50,8! -42,-20 -18,-36 14,-37 42,-22 52,6! 0,2", Slate, 3.2f, Denim);
        pen.Line("0,-36 -18,-20 -24,0|2,-36 14,-20 18,0", 1.6f, Linen, .6f);
        pen.Rod("-50,8 0,2 52,6", 11, 11, Wine, 2.2f);
        pen.Form(Oval(16, 2, 7, 6), Mint, 1.8f);
        pen.Form(Oval(-1, -43, 9, 8), Vermilion, 2.2f);
    }
}
