/*
 * Draws one hero for each path on a transparent square page. The base class hands Pose to the
 * sheet's Fit, and each Pose works from back to front: Aura first, then what lies under or behind
 * the hero, the hero himself and the loose extras. The body is data, a static Hero whose limbs are
 * strings of points, and whatever a paw holds is a callback that runs as part of painting the
 * hero. In the strings a space parts two points and a bar parts two strokes.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The hero showing one of the five paths, on the page where a new player chooses.</summary>
abstract class Stance(string key) : Painting(key, 1024, 1024, transparent: true)
{
    /// <summary>
    /// Poses use their own coordinates, with the feet near y 0 and negative y upward. The box
    /// leaves 16 clear at the left, top and right, and 32 at the bottom (1024 - 16 - 976).
    /// </summary>
    protected override void Paint(Sheet sheet) => sheet.Fit(Pose, new(16, 16, 992, 976));

    protected abstract void Pose(Pen pen);

    /// <summary>
    /// Call it before painting the hero: the wash and strokes lie at foot level and would otherwise
    /// run over his feet.
    /// </summary>
    protected static void Turf(Pen pen, Pigment colour)
    {
        pen.Sheet.Wash(Curve.Oval(-10, 0, 190, 18).Roughened(5, 40), colour, .5f, bleed: 4, soft: 2);
        pen.Dry("-170,4 -90,10 -30,8|60,10 120,8 170,0", 5, Ink, .55f);
        // Two tufts stand on each side, clear of the feet. The tallest blade is 28, so the random
        // scale makes it about 20 to 31, and the random offset keeps the tufts off one straight
        // line.
        foreach (int x in new[] { -160, -132, 128, 160 })
            using (pen.At(x, pen.Any(-2, 6), pen.Any(.7f, 1.1f)))
                pen.Line("0,0 -3,-12 -11,-22|1,0 2,-14 0,-28|2,0 7,-10 15,-17", 2.6f, Jade);
    }

    /// <summary>A pale cloud of the path's colour behind the figure.</summary>
    protected static void Aura(Pen pen, Pigment colour) =>
        pen.Sheet.Wash(Curve.Oval(-10, -180, 190, 165).Roughened(14, 70), colour, .26f, bleed: 9, soft: 10);
}

/// <summary>乘风: surfing a gust on a leaf.</summary>
sealed class WindStance() : Stance("wind")
{
    /// <summary>
    /// A limb runs outward from the body, so its last point is the foot or paw. The feet end at
    /// -52,-14 and 70,-14, well within the leaf, which spans -150 to 190.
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

    /// <summary>
    /// Two gusts and the clouds are painted before the leaf and lie behind it; the third gust comes
    /// after and crosses in front.
    /// </summary>
    protected override void Pose(Pen pen)
    {
        Aura(pen, Mint);
        Elements.Gust(pen, "-220,-250 -140,-290 -60,-318 -40,-350 -70,-362 -80,-340", 15);
        Elements.Gust(pen, "110,-60 180,-110 204,-180 176,-214 156,-190 176,-178", 17);
        pen.Put(Props.Cloud(Water), -110, 36, 1.15f);
        pen.Put(Props.Cloud(Mint), 70, 42, .9f);
        // Leaf, veins and rider share this turn of -7, which keeps him planted on the leaf. What
        // follows the block is not tilted.
        using (pen.At(0, 0, 1, -7))
        {
            pen.Leaf("-150,4 0,8 120,0 190,-34", 52, Jade, Sap);
            // Seven pairs of veins, from x -100 to 116. Each pair leaves y 7 and ends 22 further
            // along, one above and one below, so the last ends at 138.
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

/// <summary>抱石: a deep stance, with a boulder in both arms.</summary>
sealed class StoneStance() : Stance("stone")
{
    /// <summary>
    /// The boulder is placed from the far paw, not from the page. With that arm ending at 172,-92,
    /// the offset of -62 brings it back between the two paws, before any lean or turn.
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
        // The x position is passed again as the turn, so each boulder shows a different side: the
        // first is turned by 160, the third by -170. The two at y -6 rest on the turf.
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

/// <summary>引火: a lunge, with a flame standing on the open paw.</summary>
sealed class FireStance() : Stance("fire")
{
    /// <summary>
    /// The flame's 6,-16 counts from the far paw, so changing the end of FarArm carries the flame
    /// along.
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
    /// The two brushed arcs come before the hero and pass behind him; the small flames and sparks
    /// come after and may overlap him.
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

/// <summary>听泉: seated on a lotus leaf with his eyes shut, listening to one drop.</summary>
sealed class WaterStance() : Stance("water")
{
    /// <summary>
    /// A copy of the shared sitting pose with four members replaced. Hero.Sitting stays as it is,
    /// but a change made there shows here in whatever is not replaced.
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
        var pad = Oval(0, 4, 148, 34).Closed.Roughened(3, 26);
        pen.Form(pad, Jade, 3.6f, Sap);
        // Integer division bends the vein ends along the leaf's lower edge: x 20 gives 36 - 0 =
        // 36, x 60 gives 32 and x 140 gives 36 - 24 = 12. The starts are drawn in to a quarter of
        // x, so 140 starts at 35.
        for (int x = -140; x <= 140; x += 40)
            pen.Line($"{x / 4},6 {x},{36 - x * x / 800}", 1.6f, Pine);
        Listener.Paint(pen);
        pen.Put(Props.Lotus, -140, 36, .66f, -8);
        foreach (var (x, y) in new[] { (-110, -270), (-170, -250), (96, -310), (204, -240) })
            pen.Put(Props.Drop, x, y, pen.Any(.18f, .28f));
    }
}

/// <summary>寻木: on tiptoe with a staff that has burst into leaf.</summary>
sealed class WoodStance() : Stance("wood")
{
    /// <summary>
    /// The near foot ends at y -26 and the far one at -12, so he stands on the far leg with the
    /// other raised.
    /// </summary>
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

    protected override void Pose(Pen pen)
    {
        Aura(pen, Sap);
        Turf(pen, Sap);
        Forager.Paint(pen);
        pen.Put(new Bird(Flying: false).Paint, -182, -238, .36f);
        pen.Put(Props.Blossom, -96, -6, .22f);
        pen.Put(Props.Blossom, 96, 0, .18f);
    }

    /// <summary>
    /// Runs as the far paw's callback, so 0,0 is the grip. The staff passes through that point,
    /// from 128 below it to 196 above.
    /// </summary>
    static void LivingStaff(Pen pen)
    {
        const string staff = "-6,128 4,60 0,0 14,-70 8,-140 -20,-196";
        // The side twig goes in before the staff, which then covers its root.
        pen.Rod("12,-80 40,-112 50,-150", 9, 5, Umber);
        pen.Form(Of(staff).Tube(15, 8).Closed.Roughened(1.4f, 14), Umber, 3, Ochre);
        // Each place gets a pair of leaves. The points follow the staff and the twig, such as the
        // tip at -20,-196 and the twig's end at 50,-150, so a change to either shape must be
        // repeated here.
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
