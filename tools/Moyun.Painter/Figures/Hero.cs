/*
 * Paints the cook from limb lines that a pose can replace through a with-copy. Paint is the way
 * in: tail, outfit back and luggage, then legs, then coat, arms, head and paws. UpperBody applies
 * lean and drop to the layers above the hips, leaving the legs where they were given. Outfit
 * supplies clothing and colours, Mood the expression, and the paws may carry props.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>
/// 阿栗, the chestnut cook. He faces right, stands on the origin and is about 310 units tall.
/// A pose is a copy with other limbs: each limb is a line from the body out to the paw.
/// </summary>
sealed record Hero
{
    public static readonly Hero Travelling = new()
    {
        Laden = true,
        FarArm = "50,-116 82,-100 108,-112",
        InFarPaw = pen => pen.Put(Kitchenware.Ladle, 0, 0, 1, 32),
    };

    /// <summary>
    /// Static fields are set in textual order, so this must stay below Travelling, or it would copy
    /// null and fail. Load, far arm and ladle carry over unless replaced here.
    /// </summary>
    public static readonly Hero Walking = Travelling with
    {
        Lean = 5,
        NearLeg = "-8,-52 -24,-32 -44,-18",
        FarLeg = "34,-52 54,-34 62,-12",
    };

    /// <summary>
    /// A drop of 30 just reaches the Seated limit, so the near leg is painted over the coat. The
    /// legs need their own lines because they don't sink with the body.
    /// </summary>
    public static readonly Hero Sitting = new()
    {
        Drop = 30,
        NearLeg = "-14,-20 16,-18 48,-10",
        FarLeg = "40,-22 76,-22 108,-12",
        NearArm = "-22,-114 -8,-90 30,-90",
        FarArm = "50,-116 76,-92 92,-92",
    };

    public Outfit Outfit { get; init; } = new();
    public Mood Mood { get; init; } = Mood.Bright;

    /// <summary>Whether he carries the pot and the lamp on his back.</summary>
    public bool Laden { get; init; }

    /// <summary>How far the hips sink below their standing height.</summary>
    public float Drop { get; init; }
    /// <summary>
    /// Derived from Drop so that a copied pose can't disagree with itself: 29 counts as standing,
    /// 30 as seated.
    /// </summary>
    bool Seated => Drop >= 30;
    public float Lean { get; init; }
    public float HeadTilt { get; init; } = -5;
    /// <summary>
    /// The last point places the paw and its prop, so a line written from paw to body would put the
    /// paw at the shoulder.
    /// </summary>
    public string NearArm { get; init; } = "-22,-116 -30,-84 0,-80";
    public string FarArm { get; init; } = "50,-116 76,-96 86,-74";
    public string NearLeg { get; init; } = "-12,-52 -18,-32 -22,-12";
    public string FarLeg { get; init; } = "36,-52 42,-32 44,-12";
    public string Tail { get; init; } = "-30,-56 -84,-52 -124,-82 -140,-128 -148,-174 -170,-208 -208,-220";

    /// <summary>A prop painted with the near paw as its origin.</summary>
    public Action<Pen>? InNearPaw { get; init; }

    /// <summary>A prop painted with the far paw as its origin.</summary>
    public Action<Pen>? InFarPaw { get; init; }

    public void Paint(Pen pen)
    {
        // Closed before the legs are painted and opened again after them; otherwise lean and drop
        // would move the feet off the ground.
        using (UpperBody(pen))
        {
            pen.Plume(Tail, 52, Russet, Apricot);
            Outfit.Behind(pen);
            if (Laden)
                Luggage(pen);
        }
        Leg(pen, FarLeg);
        // Standing, the near leg goes under the coat. Seated, it waits until the end, since the
        // thigh lies in front.
        if (!Seated)
            Leg(pen, NearLeg);
        using (UpperBody(pen))
        {
            Sleeve(pen, FarArm);
            Outfit.Coat(pen);
            // The strap has to follow the coat and precede the near sleeve, which passes over it.
            if (Laden)
                pen.Rod("-14,-134 -2,-104 -16,-76 -50,-66", 6, 6, Straw, 1.8f);
            Sleeve(pen, NearArm);
            Outfit.Collar(pen);
            using (pen.At(22, -198, 1, HeadTilt))
                Head(pen);
            // Paws wait until after the head, so a raised paw or its prop stays visible in front
            // of the face and hat.
            Paw(pen, FarArm, InFarPaw);
            Paw(pen, NearArm, InNearPaw);
        }
        if (Seated)
            Leg(pen, NearLeg);
    }

    /// <summary>
    /// Returns an open scope that the caller must dispose; otherwise the turn about 10,-50 stays in
    /// force for what follows.
    /// </summary>
    Sheet.Scope UpperBody(Pen pen) => pen.Turned(10, -50, Lean, Drop);

    static void Luggage(Pen pen)
    {
        pen.Put(Props.Bamboo("-56,-130 -76,-230 -98,-300 -138,-326", 7));
        pen.Line("-132,-324 -133,-312 -132,-300", 2);
        pen.Put(Props.Lantern, -132, -272, .52f, 5);
        pen.Put(Kitchenware.PotBack, -72, -112, 1, -14);
    }

    void Leg(Pen pen, string leg)
    {
        // The foot is placed at the ankle without the leg's heading, so it stays level however the
        // leg slants. Trousers stop 14 short to leave it showing.
        var ankle = Of(leg).End;
        using (pen.At(ankle.X, ankle.Y))
        {
            pen.Form("-15,-6 2,-9 20,-3 26,7 18,12 -4,12 -16,9", Umber, 2.8f);
            pen.Line("11,4 13,8 12,12|18,2 21,6 20,10", 1.5f);
        }
        pen.Form(Of(leg).Shortened(14).Tube(44, 32), Outfit.Trousers);
        pen.Put(Cuff(Of(leg).Shortened(11), 27, Linen));
    }

    void Sleeve(Pen pen, string arm)
    {
        var sleeve = Of(arm).Shortened(19);
        var cloth = sleeve.Tube(34, 33);
        pen.Form(cloth, Outfit.Cloth);
        pen.Hatch(cloth, 60, 5, Ink, .1f);
        pen.Put(Cuff(Of(arm).Shortened(16), 35, Outfit.Trim));
    }

    /// <summary>
    /// Draws in a frame at the limb's end, turned to its heading, so the width lies across the
    /// limb: 35 reaches 17.5 to either side. Callers shorten the limb less than the cloth, which
    /// puts the cuff over the hem.
    /// </summary>
    static Action<Pen> Cuff(Outline limb, float width, Pigment colour) =>
        pen =>
        {
            using (pen.At(limb.End.X, limb.End.Y, 1, limb.Heading))
                pen.Form($"-1,{-width / 2}! 9,{-width / 2}! 12,0 9,{width / 2}! -1,{width / 2}! 2,0", colour, 2);
        };

    static void Paw(Pen pen, string arm, Action<Pen>? prop)
    {
        var limb = Of(arm);
        using (pen.At(limb.End.X, limb.End.Y))
        {
            // The prop goes first so that the paw closes over it, and outside the inner scope so
            // that its angle doesn't change with the arm's heading.
            prop?.Invoke(pen);
            using (pen.At(0, 0, 1, limb.Heading))
            {
                pen.Form("-10,-9 0,-13 11,-10 15,0 11,10 0,12 -10,9", Russet, 2.6f, Apricot);
                pen.Line("6,-4 10,-4 14,-3|6,4 10,4 13,5", 1.5f);
            }
        }
    }

    void Head(Pen pen)
    {
        const string skull =
            "4,-88! 24,-68 56,-52 76,-22 83,6 93,28 80,53 44,68 0,71 -46,65 -76,50 -92,28 -85,4 -80,-20 -62,-50 -24,-68";
        // This ear is painted before the skull, which hides its root; the other comes after and
        // stands in front.
        pen.Put(Ear, 56, -44, .9f, 20);
        pen.Wash(skull, Chestnut, Chestnut.Mix(Russet, .6f));
        using (pen.Inside(skull))
            Markings(pen, skull);
        pen.Fringe(skull, new(22, 0), 9, Chestnut);
        pen.Put(Ear, -52, -44, 1, -24);
        pen.Dry("0,-66 2,-88 14,-104|-6,-66 -9,-84 -4,-98|8,-66 16,-82 28,-88", 8, Chestnut, 1);
        Features(pen);
        Outfit.Hat(pen);
    }

    /// <summary>
    /// Relies on the caller's clip, since the mask runs to x 100 while the skull ends at 93. Dark
    /// hairs come before the mask so that it covers them, ochre ones after it.
    /// </summary>
    static void Markings(Pen pen, string skull)
    {
        const string mask = "-84,40 -58,22 -46,-8 -22,-24 4,-16 25,10! 40,-16 60,-24 78,-8 100,20 90,70 0,84 -70,70";
        pen.Blush(4, -78, 62, 30, Umber, .6f);
        pen.Hairs(skull, new(8, -110), 190, 17, Umber, .4f);
        pen.Hairs(skull, new(8, -110), 70, 14, Apricot, .55f);
        pen.Dry("-14,-60 -38,-46 -54,-22", 9, Cream, .45f);
        pen.Wash(mask, Cream, White);
        pen.Wisps(mask, new(24, 30), 8, Cream);
        pen.Blush(-10, 78, 90, 16, Ochre, .5f);
        pen.Hairs(mask, new(26, 22), 50, 9, Ochre, .3f);
    }

    static void Ear(Pen pen)
    {
        const string ear = "-21,8 -23,-16 -12,-42 0,-56! 14,-38 22,-14 20,8";
        pen.Wash(ear, Chestnut, Russet);
        pen.Soft("-10,4 -11,-16 0,-38! 11,-14 10,4", Peach, .9f, 1.8f);
        pen.Line("-22,6 -23,-16 -12,-42 0,-57|0,-57 14,-38 22,-14 21,2", 3.6f);
        pen.Line("0,-46 -1,-62 -8,-76|2,-46 3,-60 2,-72|-4,-46 -8,-58 -15,-65", 3.6f, Umber);
        pen.Line("-5,8 -6,-4 -8,-13|1,8 1,-6 0,-18|6,8 7,-2 9,-10", 2.2f, Cream);
    }

    void Features(Pen pen)
    {
        Face.Cheeks(pen, -40, 76, 35, 17);
        Face.Eyes(pen, -14, 58, 8, 13, Mood);
        pen.Fill("21,21 29,19 37,21 30,29", Ink);
        pen.Dot(27, 21.5f, 1.5f, Cream);
        // Other moods skip the open mouth and keep just the lip line below, which also trims the
        // top of the open one.
        if (Mood is Mood.Bright or Mood.Glad)
        {
            pen.Fill("17,39! 29,36! 41,38! 38,50 29,55 20,50", Wine);
            pen.Fill("22,49 30,45 37,48 29,54", Peach);
            pen.Fill("25,37! 33,37! 33,43! 25,43!", White);
        }
        pen.Line("30,27 29,35 19,39 10,33|30,28 31,35 40,38 47,32", 2.3f);
        pen.Line("-54,30 -76,24 -102,25|-54,40 -76,41 -98,49|84,26 98,20 114,20|84,36 98,37 110,42", 1.2f, Ink, .6f);
    }
}
