/*
 * Paints the water path's figure from the bottom up: cloud, pool, ripples and gust, then the
 * floating leaf, the seated hero on it, and last the lotus and the falling drops.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>听泉: seated on a lotus leaf with his eyes shut, listening to one drop.</summary>
sealed class WaterStance() : Stance("water")
{
    /// <summary>
    /// Only these four members differ from Hero.Sitting; legs, tail and the rest come from there.
    /// </summary>
    static readonly Hero Listener = Hero.Sitting with
    {
        Mood = Mood.Calm,
        HeadTilt = 8,
        FarArm = "50,-116 92,-100 130,-108",
        InFarPaw = pen => pen.Put(Props.Drop, 12, -52, .62f),
    };

    protected override void Pose(Pen pen)
    {
        Aura(pen, Water);
        pen.Sheet.Wash(Curve.Oval(-10, 14, 220, 46).Roughened(5, 50), Teal, .45f, bleed: 4);
        pen.Line("-220,20 -170,46 -80,56|40,58 140,48 204,20|-190,10 -160,32 -110,42", 3, Azurite);
        Elements.Gust(pen, "150,10 196,-70 204,-170 160,-256 120,-262 124,-236 142,-242", 20);
        // Painted after the ripples, so the leaf hides those that run beneath it.
        var pad = Oval(0, 4, 148, 34).Closed.Roughened(3, 26);
        pen.Form(pad, Jade, 3.6f, Sap);
        // Eight veins, none at x 0. The square makes both sides match: -100 and 100 both end at y
        // 24.
        for (int x = -140; x <= 140; x += 40)
            pen.Line($"{x / 4},6 {x},{36 - x * x / 800}", 1.6f, Pine);
        Listener.Paint(pen);
        pen.Put(Props.Lotus, -140, 36, .66f, -8);
        foreach (var (x, y) in new[] { (-110, -270), (-170, -250), (96, -310), (204, -240) })
            pen.Put(Props.Drop, x, y, pen.Any(.18f, .28f));
    }
}
