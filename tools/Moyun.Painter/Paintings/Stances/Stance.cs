using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The hero showing one of the five paths, on the page where a new player chooses.</summary>
abstract class Stance(string key) : Painting(key, 1024, 1024, transparent: true)
{
    protected override void Paint(Sheet sheet) => sheet.Fit(Pose, new(16, 16, 992, 976));

    protected abstract void Pose(Pen pen);

    protected static void Turf(Pen pen, Pigment colour)
    {
        pen.Sheet.Wash(Curve.Oval(-10, 0, 190, 18).Roughened(5, 40), colour, .5f, bleed: 4, soft: 2);
        pen.Dry("-170,4 -90,10 -30,8|60,10 120,8 170,0", 5, Ink, .55f);
        foreach (int x in new[] { -160, -132, 128, 160 })
            using (pen.At(x, pen.Any(-2, 6), pen.Any(.7f, 1.1f)))
                pen.Line("0,0 -3,-12 -11,-22|1,0 2,-14 0,-28|2,0 7,-10 15,-17", 2.6f, Jade);
    }

    /// <summary>A pale cloud of the path's colour, which veils the page's tower behind the hero's head.</summary>
    protected static void Aura(Pen pen, Pigment colour)
    {
        var cloud = Curve.Oval(-6, -196, 184, 176).Roughened(14, 70);
        pen.Sheet.Cover(cloud, opacity: .94f, soft: 26);
        pen.Sheet.Wash(cloud, colour, .3f, bleed: 9, soft: 12);
    }
}
