/*
 * Paints the wood path's figure on turf, with a nut in the near paw and a sprouting staff in the
 * far one, then a perched bird and two fallen blossoms. The staff has its own method, which the
 * hero's painting calls through InFarPaw.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>寻木: on tiptoe with a staff that has burst into leaf.</summary>
sealed class WoodStance() : Stance("wood")
{
    static readonly Hero Forager = new()
    {
        Mood = Mood.Glad,
        Lean = -4,
        HeadTilt = -10,
        NearLeg = "-12,-50 -34,-30 -66,-26",
        FarLeg = "30,-52 30,-32 28,-12",
        NearArm = "-22,-116 -24,-88 2,-84",
        InNearPaw = pen => pen.Put(Props.Nut, 14, -10, .46f, 14),

        FarArm = "50,-116 96,-108 136,-124",
        InFarPaw = LivingStaff,
    };

    /// <summary>
    /// The bird and blossoms follow the hero, so they lie over him where they meet.
    /// </summary>
    protected override void Pose(Pen pen)
    {
        Aura(pen, Sap);
        Turf(pen, Sap);
        Forager.Paint(pen);
        pen.Put(new Bird(Flying: false).Paint, -172, -246, .36f);
        pen.Put(Props.Blossom, -96, -6, .22f);
        pen.Put(Props.Blossom, 96, 0, .18f);
    }

    /// <summary>
    /// Coordinates here count from the paw: the staff's third point, 0,0, is where he holds it.
    /// </summary>
    static void LivingStaff(Pen pen)
    {
        const string staff = "-6,128 4,60 0,0 14,-70 8,-140 -20,-196";
        pen.Rod("12,-80 40,-112 50,-150", 9, 5, Umber);
        pen.Form(Of(staff).Tube(15, 8).Closed.Roughened(1.4f, 14), Umber, 3, Ochre);
        // Leaves come after both stems so that they cover the joints, and the random scale of .9
        // to 1.1 keeps the pairs from looking stamped.
        foreach (
            var (x, y, turn) in new[] { (-20, -196, -40), (50, -150, 10), (6, -150, 0), (30, -100, 70), (4, 60, 60) }
        )
            using (pen.At(x, y, pen.Any(.9f, 1.1f), turn))
            {
                pen.Leaf("0,0 -16,-18 -24,-44", 21, Jade, Sap);
                pen.Leaf("0,0 14,-16 28,-36", 19, Sap, Mint);
            }
        pen.Put(Props.Blossom, 2, -164, .36f);
        pen.Put(Props.Blossom, 44, -124, .3f, 20);
    }
}
