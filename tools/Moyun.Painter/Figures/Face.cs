/*
 * Draws the facial features that painters share: pairs of eyes, cheeks and mouths set by mood, and
 * three kinds of foe's eye. An eye or mouth is drawn in fixed local units inside a scope from
 * pen.At, which places and scales it until disposed. Eyes calls the private Eye once per side,
 * while a foe's eyes are placed one at a time by the caller. Nothing is kept between calls.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

enum Mood
{
    Bright,
    Glad,
    Calm,
    Fierce,
    Worried,
}

/// <summary>Eyes, cheeks and mouths. Faces are turned, so the far eye is the narrower.</summary>
static class Face
{
    /// <summary>
    /// A pupil reaches 13 units from centre to top, so size / 13 makes size that half height: 26
    /// gives a scale of 2. The far eye is narrower and raised by a fifth of size.
    /// </summary>
    public static void Eyes(Pen pen, float nearX, float farX, float y, float size, Mood mood)
    {
        using (pen.At(nearX, y, size / 13))
            Eye(pen, 11, mood, 1);
        using (pen.At(farX, y - size * .2f, size / 13))
            Eye(pen, 9.2f, mood, -1);
    }

    public static void Cheeks(Pen pen, float nearX, float farX, float y, float size)
    {
        pen.Blush(nearX, y, size, size * .62f, Coral, .45f);
        pen.Blush(farX, y - 3, size * .66f, size * .58f, Coral, .45f);
    }

    public static void Mouth(Pen pen, float x, float y, float size, Mood mood)
    {
        using var place = pen.At(x, y, size / 10);
        // Fierce and Worried share the last branch, whose line turns down at its ends, since y
        // grows downwards.
        if (mood is Mood.Bright or Mood.Glad)
        {
            pen.Fill("-9,-2! 0,0 9,-3! 7,7 0,11 -6,7", Wine);
            pen.Fill("-5,7 1,4 6,6 0,10.5", Peach);
            pen.Line("-12,-4 0,0 12,-5", 2.2f);
        }
        else
            pen.Line(mood == Mood.Calm ? "-9,0 0,5 9,-1" : "-8,4 -3,0 3,1 8,4", 2.5f);
    }

    /// <summary>A foe's eye: a pale ball under a heavy brow, glaring to the left.</summary>
    /// <param name="inward">1 when the nose lies to the right of this eye, -1 when to the left.</param>
    public static void Glare(Pen pen, float x, float y, float size, int inward, Pigment ball)
    {
        using var place = pen.At(x, y, size / 18);
        // Outline and brow mirror with inward; the pupil stays left of centre, so both eyes look
        // left.
        var white = Of($"{-18 * inward},-13! {18 * inward},-2! {13 * inward},13 0,18 {-15 * inward},11");
        pen.Form(white, ball, 3);
        using (pen.Inside(white))
            pen.Fill(Oval(-4, 2, 8, 10), Ink);
        pen.Dot(-7, 0, 2.6f, White);
        pen.Line($"{23 * inward},0 0,-9 {-26 * inward},-19", 8);
    }

    /// <summary>A foe's eye that looks down its nose from under a drooping lid.</summary>
    public static void Leer(Pen pen, float x, float y, float size, Pigment lid)
    {
        using var place = pen.At(x, y, size / 18);
        var ball = Oval(0, 0, 18, 19);
        pen.Wash(ball, White);
        pen.Fill(Oval(-6, 4, 8, 9), Ink);
        pen.Dot(-8, 4, 2.4f, White);
        // The lid overruns the ball, so the clip trims it. Painted after the pupil, it hides the
        // pupil's top.
        using (pen.Inside(ball))
            pen.Wash("-22,0! 22,-5! 22,-22! -22,-22!", lid);
        pen.Contour(ball, 2.6f);
        pen.Line("-22,1 0,-3 23,-5", 5);
    }

    /// <summary>A foe's eye that is only an ember in a hollow.</summary>
    public static void Ember(Pen pen, float x, float y, float size, int inward)
    {
        using var place = pen.At(x, y, size / 18);
        pen.Form(Oval(0, 0, 19, 21, 20 * inward).Closed.Roughened(1.5f, 9), Iron, 3, Wine);
        pen.Glow(-3, 3, 17);
        pen.Dot(-3, 3, 7, Gold);
        pen.Dot(-4, 2, 3.4f, White);
        pen.Dry($"{24 * inward},-6 0,-20 {-28 * inward},-24", 14, Ink, 1);
    }

    static void Eye(Pen pen, float width, Mood mood, int inward)
    {
        if (mood is Mood.Glad or Mood.Calm)
        {
            pen.Line(mood == Mood.Glad ? "-12,5 -6,-4 3,-5 12,4" : "-12,0 -5,7 4,7 12,0", 4.4f);
            return;
        }
        pen.Fill(Oval(0, 0, width, 13), Ink);
        pen.Blush(1, 7, width * .55f, 3.4f, Russet, .7f);
        pen.Fill(Oval(1, -1, width * .58f, 7.5f), Ink);
        pen.Dot(3, -5.5f, 3.9f, White);
        pen.Dot(-4, 5, 1.6f, White);

        // Glad and Calm have returned by now. The halving below is integer division: Fierce gives
        // -37 / 2 = -18, so the brow's middle sits at -20, and its inner end lies lower than its
        // outer.
        var (inner, outer) = mood switch
        {
            Mood.Fierce => (-13, -24),
            Mood.Worried => (-27, -18),
            _ => (-24, -22),
        };
        pen.Line($"{9 * inward},{inner} 0,{(inner + outer) / 2 - 2} {-9 * inward},{outer}", 3.6f, Umber);
    }
}
