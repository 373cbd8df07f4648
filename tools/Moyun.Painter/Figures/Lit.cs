using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>Paper with a candle behind it.</summary>
static class Lit
{
    /// <summary>A lantern's shade:  the paper, the light at its heart and the ribs that it shows up.</summary>
    public static void Shade(Pen pen, Outline shape, Pigment colour)
    {
        var bounds = shape.Closed.Bounds;
        float x = bounds.X + bounds.Width / 2;
        float y = bounds.Y + bounds.Height / 2;

        pen.Wash(shape, colour);
        using (pen.Inside(shape))
        {
            pen.Blush(x, y, bounds.Width * .3f, bounds.Height * .32f, Gold, .85f);
            pen.Blush(x, y, bounds.Width * .14f, bounds.Height * .17f, White, .85f);
        }
        pen.Hatch(shape, 0, 10, Umber, .16f);
        pen.Contour(shape, 3.2f);
    }
}
