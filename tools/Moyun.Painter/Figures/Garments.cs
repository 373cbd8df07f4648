using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>Rain gear that is both worn and shown on its own.</summary>
static class Garments
{
    /// <summary>A conical hat, 230 units wide, with the middle of its brim on the origin.</summary>
    public static void BambooHat(Pen pen)
    {
        const string cone = "0,-62! 50,-28 116,4! 60,18 0,22 -60,18 -116,4! -50,-28";
        pen.Form(cone, Straw, 4, Gold);
        using (pen.Inside(cone))
        {
            for (int x = -120; x <= 120; x += 20)
                pen.Line($"0,-62 {x},24", 1.5f, Umber, .7f);
            pen.Line("-90,-6 0,10 90,-6|-60,-22 0,-8 60,-22", 1.8f, Umber, .7f);
            pen.Line("-40,-38 0,-28 40,-38", 7, Jade);
        }
        pen.Form(Oval(0, -62, 8, 7), Umber, 2.2f);
    }

    /// <summary>A cape of leaves in three tiers, hanging 130 units from a neck at the origin.</summary>
    public static Action<Pen> Thatch(Pigment colour, Pigment second) =>
        pen =>
        {
            pen.Wash("-26,0! 26,0! 70,100! -70,100!", colour.Mix(Ink, .4f));
            for (int tier = 2; tier >= 0; tier--)
            for (int leaf = 0; leaf < 9 + tier * 2; leaf++)
            {
                float side = leaf / (4f + tier) - 1;
                float drop = tier * 36 - side * side * tier * 7;
                using (pen.At(side * (26 + tier * 18), drop, pen.Any(.9f, 1.15f), side * -36 + pen.Any(-6, 6)))
                    pen.Leaf("0,-4 1,26 0,58", 16, tier == 1 ? second : colour, second);
            }
        };
}
