using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The stuff that the five paths call on.</summary>
static class Elements
{
    /// <summary>A current of air or water: a pale sweep with finer lines running beside it.</summary>
    public static void Gust(Pen pen, string path, float width)
    {
        var course = Of(path).Open;
        pen.Sheet.Stroke(course, width * 1.5f, Malachite, .45f, .45f, Tip.Leaf, wet: .2f);
        pen.Sheet.Stroke(course, width * .4f, Teal, .6f, .45f, Tip.Leaf);
        pen.Sheet.Stroke(course.Beside(share => width * .6f * (1 - share)), width * .2f, Pine, .95f, .1f, Tip.Leaf);
        pen.Sheet.Stroke(course.Part(.1f, .7f).Beside(_ => -width * .8f), width * .14f, Teal, .9f, .2f, Tip.Leaf);
    }

    /// <summary>About 150 units across, centred on the origin.</summary>
    public static void Boulder(Pen pen)
    {
        var rock = Of("-40,-62! 14,-76! 58,-44! 76,20! 54,66! -46,68! -74,30! -66,-22!").Closed.Roughened(2.4f, 20);
        pen.Wash(rock, Pebble, Straw);
        using (pen.Inside(rock))
        {
            pen.Glaze("14,-78! 6,-20! 26,14! 10,70! 90,70! 80,-50!", Slate, .45f);
            pen.Glaze("-76,28! -30,20! 26,14! 10,70! -60,74!", Ochre, .45f);
            pen.Dry("14,-72 6,-20 26,14|26,14 18,40 10,66|-70,28 -30,20 22,14", 7, Iron);
            pen.Hairs(rock, new(120, -400), 26, 18, Iron, .5f);
            pen.Speckle(Oval(-22, -56, 36, 18), 50, 4.5f, Jade, .9f);
            pen.Speckle(Oval(-22, -56, 36, 18), 20, 3, Sap, 1);
        }
        pen.Contour(rock, 4.6f);
    }
}
