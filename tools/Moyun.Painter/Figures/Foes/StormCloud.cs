/*
 * Paints a thundercloud over a soft wash laid straight on the sheet. Rain and one arm come first,
 * then a ring of Billow puffs, whose inner edges the face wash covers before Pout adds the
 * features. The bolt comes after the face, and a last small puff closes over it as the fist.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>乌云怪, a sulking thundercloud with a bolt in its fist.</summary>
static class StormCloud
{
    public static void Paint(Pen pen)
    {
        pen.Sheet.Wash(Curve.Oval(4, -186, 142, 122).Roughened(9, 36), Slate, .55f, bleed: 7, soft: 6);
        Rain(pen);
        pen.Form("40,-110 100,-100 140,-74 128,-44 104,-46! 118,-62 96,-74 30,-70", Slate, 3, StoneBlue);
        Billow(pen, 78, -236, 54, Slate);
        Billow(pen, -62, -246, 50, Slate);
        Billow(pen, 6, -268, 60, StoneBlue);
        Billow(pen, 116, -176, 46, Slate);
        Billow(pen, -104, -186, 44, StoneBlue);
        Billow(pen, 66, -122, 50, Slate);
        Billow(pen, -58, -120, 46, Slate);
        Billow(pen, 4, -106, 46, StoneBlue);
        var face = Oval(-12, -178, 98, 68).Closed.Roughened(6, 22);
        pen.Wash(face, StoneBlue.Mix(Pebble, .6f), Linen);
        pen.Sheet.Wash(Curve.Oval(20, -116, 110, 26), Ink, .3f, bleed: 8, soft: 8);
        Pout(pen);
        pen.Glow(-134, -84, 44);
        pen.Form("-128,-176! -166,-96! -140,-96! -160,-6! -100,-116! -126,-114! -96,-172!", Yolk, 3.2f, Cream);
        Billow(pen, -122, -140, 22, StoneBlue);
    }

    /// <summary>
    /// The inner strokes are drawn for a radius of 50 and scaled to fit, so radius 60 gives 1.2.
    /// Puffs left of zero are mirrored, and the random turn keeps neighbours from looking alike.
    /// </summary>
    static void Billow(Pen pen, float x, float y, float radius, Pigment colour)
    {
        var puff = Oval(x, y, radius * 1.08f, radius * .94f).Closed.Roughened(2.6f, 20);
        pen.Form(puff, colour.Mix(Iron, .6f), 3.6f, Pebble);
        using var place = pen.At(x, y, radius / 50, pen.Any(-40, 40), x < 0);
        pen.Dry("-34,10 -26,-22 6,-32 30,-12", 10, Linen, .55f);
        pen.Line("-26,20 -22,-12 6,-22 26,-2 14,18 -2,12 2,0", 2.8f, Ink, .9f);
    }

    static void Rain(Pen pen)
    {
        foreach (var (x, y) in new[] { (-72, -44), (-34, -18), (2, -38), (40, -14), (74, -36) })
        {
            // The streak stops short of its drop: for -72,-44 it runs from -58,-94 to -67,-58.
            pen.Dry($"{x + 14},{y - 50} {x + 5},{y - 14}", 4, StoneBlue);
            pen.Put(Props.Drop, x, y, .26f, 14);
        }
    }

    static void Pout(Pen pen)
    {
        Face.Cheeks(pen, 38, -84, -158, 19);
        Face.Glare(pen, -62, -192, 17, 1, White);
        Face.Glare(pen, 12, -192, 21, -1, White);
        pen.Form("-52,-136! -44,-156 -24,-160 -6,-150 0,-132! -26,-139", Wine, 3.2f, Iron);
        pen.Form("-22,-159! -10,-153! -17,-143!", White, 1.4f);
    }
}
