/*
 * Paints a moth in layers: mirrored wings, then abdomen and legs, then the furry chest, feelers,
 * head and face. Wings builds one side from two Wing calls and two EyeSpot calls, and Paint places
 * that drawing twice. Furry gives abdomen, chest and head the same coat. Later layers hide the
 * roots of earlier ones, so moving a call exposes joints.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>蛾妖, a plump moth with eyes on its wings and designs on the lamp.</summary>
static class Moth
{
    public static void Paint(Pen pen)
    {
        // The far pair is the same drawing, flipped and reduced to .84, and goes first so that the
        // near pair overlaps it.
        pen.Put(Wings, -18, -160, .84f, -4, flip: true);
        pen.Put(Wings, 10, -160, 1, 2);
        Abdomen(pen);
        pen.Line("-34,-130 -62,-112! -80,-124|-28,-112 -50,-88! -68,-92|4,-124 -12,-100! -32,-106", 5.5f, Umber);
        Furry(pen, Oval(-10, -150, 56, 36), Straw, Cream);
        pen.Put(Feeler, -42, -232, .9f, -4, flip: true);
        pen.Put(Feeler, -6, -236, 1, -14);
        Furry(pen, Oval(-24, -198, 56, 47), Cream, White);
        Face.Cheeks(pen, 10, -66, -180, 11);
        Face.Leer(pen, -52, -202, 14, Plum);
        Face.Leer(pen, -6, -202, 17, Plum);
        pen.Line("-44,-174 -30,-169 -14,-177", 2.6f);
        pen.Form("-26,-170! -18,-174! -20,-163!", White, 1.2f);
        pen.Speckle(Oval(0, -60, 150, 50), 26, 2.2f, Gamboge, .9f);
    }

    static void Wings(Pen pen)
    {
        const string fore = "0,-6! 40,-76 110,-132 170,-142! 168,-90 152,-40 126,-4! 60,8";
        const string hind = "0,4! 70,0 128,20 130,64 104,94 104,124 116,150! 88,132 68,98 26,62";
        Wing(pen, hind, Plum, Rose, "126,26 124,62 98,92 98,126");
        EyeSpot(pen, 80, 48, .62f);
        Wing(pen, fore, Plum, Apricot, "162,-134 158,-88 142,-42 120,-8");
        pen.Line("52,-86 62,-68! 52,-54! 62,-36! 52,-22! 58,2", 3.4f, Cream);
        EyeSpot(pen, 106, -66, 1);
    }

    static void Wing(Pen pen, string shape, Pigment colour, Pigment second, string hem)
    {
        pen.Wash(shape, colour, second);
        // The clip closes before the contour is drawn, otherwise the outer half of the outline
        // would be cut away.
        using (pen.Inside(shape))
        {
            pen.Blush(10, 0, 46, 46, Indigo, .55f);
            pen.Dry(hem, 26, Cream);
            foreach (var edge in Of(hem).Every(20))
            {
                // A hem point at 126,26 gives a vein through 63,14.56 to 136,26. It overshoots the
                // hem by 10 and the clip trims it.
                pen.Line($"0,0 {edge.X * .5f},{edge.Y * .56f} {edge.X + 10},{edge.Y}", 1.5f, Ink, .5f);
                pen.Dot(edge.X, edge.Y + 8, 3.4f, Wine);
            }
            pen.Speckle(shape, 70, 1.2f, Cream, .7f);
        }
        pen.Contour(shape, 3.6f);
    }

    static void EyeSpot(Pen pen, float x, float y, float scale)
    {
        using var place = pen.At(x, y, scale, -30);
        pen.Form(Oval(0, 0, 28, 23), Yolk, 2.4f, Cream);
        pen.Form(Oval(0, 0, 17, 14), Vermilion, 1.6f);
        pen.Dot(0, 0, 9, Ink);
        pen.Dot(-3, -3, 2.6f, White);
    }

    static void Abdomen(Pen pen)
    {
        const string belly = "-36,-140 24,-146 42,-96 40,-48 24,-14! -10,-42 -34,-88";
        Furry(pen, belly, Straw, Cream);
        pen.Dry("-32,-96 4,-90 40,-104|-22,-68 10,-64 42,-76|-8,-44 16,-42 38,-52", 11, Umber);
    }

    static void Furry(Pen pen, Outline shape, Pigment colour, Pigment second)
    {
        var bounds = shape.Closed.Bounds;
        // Wisps, hairs and fringe share this point so that the coat agrees on one centre. Bounds
        // starting at -66,-186 and measuring 112 by 72 put it at -15.6,-157.2.
        var parting = new Vector2(bounds.X + bounds.Width * .45f, bounds.Y + bounds.Height * .4f);
        pen.Wisps(shape, parting, 14, second);
        pen.Wash(shape, colour, second);
        pen.Hairs(shape, parting, 70, 12, Umber, .35f);
        pen.Fringe(shape, parting, 8, second);
    }

    static void Feeler(Pen pen)
    {
        const string shaft = "0,0 8,-40 30,-72 56,-80";
        // Index comes before Skip, so the first barb kept has index 3 and scale of about .58. The
        // sine peaks between 9 and 10 and nears zero at 19; a longer shaft would run into negative
        // scales.
        foreach (var (index, at) in Of(shaft).Every(6).Index().Skip(3))
            using (pen.At(at.X, at.Y, MathF.Sin(index * .165f) + .1f, index * 4))
                pen.Line("0,0 -8,-4 -15,-11|0,0 8,-4 15,-11", 2.6f, Russet);
        pen.Line(shaft, 3.6f, Umber);
    }
}
