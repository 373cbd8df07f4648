/*
 * Paints a messenger bird in profile, in the air or at rest. Paint layers it from back to front:
 * far wing, tail, legs, body, satchel, near wing and head. Flying changes the far wing, the pose
 * of the near one and the letter in the beak together, while Mood reaches only the eyes. Wing and
 * Satchel are drawn round their own origins and placed by Put.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>小青翎, the messenger bird. Faces right, feet on the origin, 220 units tall.</summary>
sealed record Bird(Mood Mood = Mood.Bright, bool Flying = true)
{
    /// <summary>
    /// Legs and tail start inside the body's outline, so they have to come before it. The satchel
    /// follows its strap to cover the lower end.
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

    public static void Wing(Pen pen)
    {
        // Three rows overlap from the longest to the shortest, each hiding the roots of the one
        // before. Shorter rows have fewer feathers but a wider turn between them, 11, 15 and then
        // 24 degrees, so the rows span a similar 66, 75 and 72 degrees.
        for (var i = 0; i < 7; i++)
            using (pen.At(-4, -6, 1 - i * .055f, -i * 11))
                pen.Leaf("0,0 -26,-58 -70,-112", 25, i % 2 == 0 ? Denim : Teal);
        for (var i = 0; i < 6; i++)
            using (pen.At(0, -2, 1 - i * .05f, 6 - i * 15))
                pen.Leaf("0,0 -14,-36 -38,-66", 21, Teal, Mint);
        for (var i = 0; i < 4; i++)
            using (pen.At(6, 4, 1, 4 - i * 24))
                pen.Leaf("0,0 -8,-20 -22,-38", 19, Mint, Cream);
    }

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
        using (pen.Inside(body))
        {
            pen.Blush(44, -180, 46, 24, Denim, .7f);
            pen.Hairs(body, new(120, -160), 90, 13, Pine, .35f);
            pen.Soft(breast, Cream, 1, 3);
            // These hairs cross the edge of the breast and break up its line against the teal.
            pen.Wisps(breast, new(110, -130), 9, Cream);
            pen.Blush(76, -90, 26, 20, Gold, .6f);
            pen.Hairs(breast, new(110, -150), 40, 9, Ochre, .5f);
        }
        // Inside the clip, the tufts that break the outline would be cut off at it.
        pen.Fringe(body, new(120, -150), 6, Teal);
    }

    void Head(Pen pen)
    {
        pen.Leaf("52,-178 36,-206 6,-214", 13, Denim);
        pen.Leaf("56,-178 54,-206 36,-228", 13, Teal, Mint);
        pen.Leaf("60,-178 70,-196 68,-212", 9, Vermilion);
        pen.Blush(48, -120, 13, 9, Peach, .9f);
        pen.Soft(Oval(62, -144, 16, 17), Cream, .9f, 2);
        // Eyes takes the places of a pair, but the second, at x 140, falls outside this clip,
        // which ends at 86.
        using (pen.Inside(Oval(62, -146, 24, 40)))
            Face.Eyes(pen, 63, 140, -144, 11.5f, Mood);
        pen.Form("96,-134! 122,-128! 96,-120", Apricot, 2.2f);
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
