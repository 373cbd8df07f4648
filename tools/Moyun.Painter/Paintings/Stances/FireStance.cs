/*
 * Paints the fire path's figure from back to front: cloud, turf, two brushed arcs, the hero with a
 * flame in his far paw, then loose flames and sparks over him.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>引火: a lunge, with a flame standing on the open paw.</summary>
sealed class FireStance() : Stance("fire")
{
    /// <summary>
    /// The tail is the tallest part, rising to y -304, so it sets how much height the figure needs.
    /// </summary>
    static readonly Hero Kindler = new()
    {
        Mood = Mood.Fierce,
        Drop = 10,
        Lean = 6,
        NearLeg = "-8,-44 -40,-28 -72,-12",
        FarLeg = "34,-44 72,-42 74,-12",
        NearArm = "-22,-116 -60,-100 -44,-76",
        FarArm = "50,-116 100,-104 150,-118",
        InFarPaw = pen => pen.Put(Props.Flame, 6, -16, 1.35f),
        Tail = "-30,-56 -90,-60 -128,-100 -134,-160 -150,-214 -140,-264 -160,-304",
    };

    /// <summary>
    /// Aura has to come first: its cloud is nearly opaque and would hide anything painted before
    /// it.
    /// </summary>
    protected override void Pose(Pen pen)
    {
        Aura(pen, Apricot);
        Turf(pen, Russet);
        pen.Dry("-190,-60 -206,-200 -110,-340 60,-346 170,-270", 22, Coral, .75f);
        pen.Dry("-170,-250 -90,-326 50,-332", 9, Gold);
        Kindler.Paint(pen);
        foreach (var (x, y, size) in new[] { (-196, -120, .4f), (-90, -326, .34f), (140, -290, .3f) })
            pen.Put(Props.Flame, x, y, size);
        pen.Speckle(Oval(170, -200, 50, 100), 22, 2.6f, Vermilion, .9f);
    }
}
