/*
 * Paints the wind path's figure: cloud, gusts and small clouds behind, then the hero riding a
 * tilted leaf, then one more gust and three loose leaves in front.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>乘风: surfing a gust on a leaf.</summary>
sealed class WindStance() : Stance("wind")
{
    /// <summary>
    /// The tail streams back to -232, further out than either arm, and is the widest reach of the
    /// pose.
    /// </summary>
    static readonly Hero Rider = new()
    {
        Lean = 10,
        Drop = 8,
        HeadTilt = -12,
        NearLeg = "-8,-46 -30,-30 -52,-14",
        FarLeg = "34,-46 66,-40 70,-14",
        NearArm = "-22,-116 -56,-106 -92,-118",
        FarArm = "50,-116 92,-116 128,-136",
        Tail = "-30,-56 -86,-62 -128,-100 -150,-150 -186,-186 -232,-190",
    };

    protected override void Pose(Pen pen)
    {
        Aura(pen, Mint);
        Elements.Gust(pen, "-220,-250 -140,-290 -60,-318 -40,-350 -70,-362 -80,-340", 15);
        Elements.Gust(pen, "110,-60 180,-110 204,-180 176,-214 156,-190 176,-178", 17);
        pen.Put(Props.Cloud(Water), -110, 36, 1.15f);
        pen.Put(Props.Cloud(Mint), 70, 42, .9f);
        // The block limits the tilt to the leaf and its rider. Painting the rider outside it would
        // leave him upright on a sloping leaf.
        using (pen.At(0, 0, 1, -7))
        {
            pen.Leaf("-150,4 0,8 120,0 190,-34", 52, Jade, Sap);
            // The bound of 130 stops the veins at x 116, whose tips reach 138, short of the leaf's
            // end at 190.
            for (int x = -100; x < 130; x += 36)
                pen.Line($"{x},7 {x + 22},-12|{x},7 {x + 22},24", 1.6f, Pine);
            Rider.Paint(pen);
        }
        Elements.Gust(pen, "-230,-20 -150,20 -40,56 60,62", 13);
        pen.Leaf("140,-290 160,-306 186,-308", 15, Sap, Jade);
        pen.Leaf("-206,-70 -190,-84 -166,-84", 13, Sap, Yolk);
        pen.Leaf("-170,-320 -150,-326 -132,-342", 12, Jade, Sap);
    }
}
