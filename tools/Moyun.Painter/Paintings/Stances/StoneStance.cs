/*
 * Paints the stone path's figure on its turf, with one large boulder drawn by the hero's far paw
 * and five small ones added after him.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>抱石: a deep stance, with a boulder in both arms.</summary>
sealed class StoneStance() : Stance("stone")
{
    /// <summary>
    /// Both feet end at y -12 and lie 128 apart, which makes the stance wide and level.
    /// </summary>
    static readonly Hero Lifter = new()
    {
        Mood = Mood.Fierce,
        Drop = 14,
        Lean = -9,
        NearLeg = "-8,-40 -44,-38 -52,-12",
        FarLeg = "34,-40 72,-38 76,-12",
        NearArm = "-22,-116 6,-80 58,-70",
        FarArm = "50,-116 120,-110 172,-92",
        InFarPaw = pen => pen.Put(Elements.Boulder, -62, -2, .92f, 12),
    };

    protected override void Pose(Pen pen)
    {
        Aura(pen, Ochre);
        Turf(pen, Ochre);
        Lifter.Paint(pen);
        // The last argument reuses x as the turn, so moving a boulder sideways also rotates it.
        foreach (
            var (x, y, size) in new[]
            {
                (160, -250, .26f),
                (124, -304, .15f),
                (-170, -270, .2f),
                (-124, -6, .26f),
                (150, -6, .2f),
            }
        )
            pen.Put(Elements.Boulder, x, y, size, x);
    }
}
