/*
 * Paints four characters on a transparent sheet, two to a row in cells of 640. Paint hands each
 * keeper's method to Fit with a rectangle, so the methods draw at their own size round a ground
 * line near y 0, with height as negative y. Heads, legs, wings, wool and horns have methods of
 * their own, placed by the keeper that needs them. Calls run from the far side to the near side,
 * so the order of limbs, clothes and props sets the depth.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The four lamp keepers. They face left, with their feet at 97.5 % of the cell's height.</summary>
sealed class Keepers() : Painting("keepers", 1280, 1280, transparent: true)
{
    protected override void Paint(Sheet sheet)
    {
        Action<Pen>[] keepers = [Heron, Frog, Mouse, Ram];
        // Index 3 gives column 1, row 1, so its rectangle starts at 660,660. Each rectangle ends
        // 20 + 604 = 624 down its cell, and 624 / 640 is the 97.5 % promised for the feet. Change
        // the margin or the height and that promise changes too.
        foreach (var (index, keeper) in keepers.Index())
            sheet.Fit(keeper, new(index % 2 * 640 + 20, index / 2 * 640 + 20, 600, 604));
    }

    /// <summary>灯鹭, on one leg, with the lotus lamp hung from her bill.</summary>
    static void Heron(Pen pen)
    {
        const string body =
            "-44,-318 -14,-312 0,-284 -18,-246 -16,-214! 40,-210 96,-170 130,-112! 60,-104 -6,-112 -52,-150 -62,-200 -46,-250 -40,-272! -64,-276 -72,-296";
        // Both legs precede the body, which then covers their upper ends near y -116.
        pen.Rod("18,-116 24,-60! 16,-6", 9, 6, Russet, 2.2f);
        // The three toes start from one point at the foot of the standing leg, so they must move
        // with it.
        foreach (string toe in new[] { "16,-7 40,-1", "16,-7 -24,-4", "16,-7 -10,3" })
            pen.Rod(toe, 6, 3, Russet, 1.8f);
        pen.Rod("36,-116 -14,-78! 34,-56", 9, 6, Russet, 2.2f);
        pen.Line("34,-56 46,-38|34,-56 36,-34", 5, Russet);
        pen.Leaf("-20,-308 30,-322 84,-300", 11, Denim);
        pen.Leaf("-16,-302 26,-300 62,-274", 9, Iron);
        // The plumes fan out from 70,-150, each lower and shorter than the last: the first ends at
        // 176,-118 and the fourth at 146,-70. The body painted next hides their roots.
        for (int plume = 0; plume < 4; plume++)
            pen.Leaf(
                $"70,-150 {130 + plume * 3},{-146 + plume * 14} {176 - plume * 10},{-118 + plume * 16}",
                22,
                Iron,
                Denim
            );
        pen.Form(body, White, 3.6f, Cream);
        pen.Hairs(body, new(-60, -330), 80, 16, StoneBlue, .4f);
        HeronWing(pen);
        pen.Rod("-60,-212 -38,-202 -14,-212", 15, 15, Jade);
        pen.Leaf("-50,-204 -74,-182 -78,-150", 18, Jade, Mint);
        pen.Wash("-64,-308! -44,-319 -16,-312! -38,-308", Vermilion);
        pen.Blush(-32, -282, 11, 7, Coral, .55f);
        Face.Leer(pen, -46, -296, 9, Water);
        // The cord goes before the bill, which covers its upper end. The lamp hangs from the same
        // x, -136, so cord and lamp move together.
        pen.Line("-136,-276 -134,-240 -136,-200", 2.2f, Vermilion);
        pen.Form("-66,-300! -110,-292 -152,-276! -104,-276 -62,-279!", Yolk, 2.8f, Apricot);
        pen.Line("-66,-288 -106,-284 -148,-277", 1.6f);
        pen.Put(KeptLamps.Lotus, -136, -176, .52f);
    }

    /// <summary>
    /// Lays three rows of five feathers from the longest row to the shortest, so each upper row
    /// overlaps the roots of the one below.
    /// </summary>
    static void HeronWing(Pen pen)
    {
        for (int row = 0; row < 3; row++)
        for (int feather = 0; feather < 5; feather++)
            using (pen.At(30 - row * 26, -172 - row * 6 + feather * 5, 1 - row * .17f, 8 + feather * 9))
                pen.Leaf(
                    "0,0 50,2 104,14",
                    26,
                    row == 0 ? StoneBlue
                        : row == 1 ? Water
                        : White,
                    White
                );
    }

    /// <summary>伞蛙, squatting under his umbrella.</summary>
    static void Frog(Pen pen)
    {
        const string body = "-104,-168 -70,-206 0,-212 52,-180 72,-124 92,-64 64,-16 -10,-8 -70,-26 -90,-80 -88,-124";
        const string belly = "-110,-150 -50,-134 10,-146 22,-100 34,-44 0,0 -100,0";
        // Only the canopy behind the frog belongs here. Its pole is drawn later, after the body,
        // so the hand can close over it.
        pen.Put(Props.Umbrella(Denim), 78, -296, 1.34f, 14);
        FrogLeg(pen, -70, true);
        pen.Form(Oval(-76, -208, 26, 28), Jade, 3.4f, Sap);
        // Colour, markings and outline are separate steps: the outline comes last, over the edges
        // where the markings are cut off.
        pen.Wash(body, Jade, Sap);
        // Spots and belly run past the body's edge on purpose and are trimmed to it until the
        // block closes.
        using (pen.Inside(body))
        {
            pen.Speckle(Oval(50, -130, 40, 80), 26, 7, Pine, .6f);
            pen.Wash(belly, Cream, Yolk);
            pen.Line("-76,-84 -36,-74 12,-82|-72,-60 -30,-50 20,-58", 1.8f, Ochre);
        }
        pen.Contour(body, 4);
        pen.Form(Oval(2, -212, 31, 31), Jade, 3.4f, Sap);
        Face.Leer(pen, -78, -210, 17, Sap);
        Face.Leer(pen, -2, -213, 21, Sap);
        Face.Cheeks(pen, 26, -92, -164, 16);
        pen.Line("-104,-162 -60,-146 -10,-150 16,-166|10,-172 22,-162", 4);
        pen.Line("-62,-180 -60,-176|-46,-180 -45,-176", 4);
        pen.Rod("-88,-124 -20,-112 66,-134", 14, 14, Vermilion);
        pen.Leaf("-30,-114 -48,-94 -46,-66", 20, Vermilion);
        // The near leg follows body and belt, while the far one went before them; swapping the
        // calls would swap their depth.
        FrogLeg(pen, 62, false);
        pen.Put(Props.Bamboo("22,-70 56,-208", 10));
        pen.Rod("70,-116 68,-92 36,-98", 24, 20, Sap);
        pen.Rod("-84,-104 -118,-96 -140,-116", 22, 16, Sap);
        // The fingers start where the arm ends, at -140,-116, and widen from 8 to 11 towards the
        // tips.
        foreach (string finger in new[] { "-140,-116 -164,-120", "-140,-116 -156,-136", "-140,-116 -136,-140" })
            pen.Rod(finger, 8, 11, Sap, 2.2f);
        foreach (var (x, y) in new[] { (-150, -166), (-110, -290), (-150, -244), (196, -170), (170, -110) })
            pen.Put(Props.Drop, x, y, .22f);
    }

    /// <summary>
    /// Draws a leg with its foot on the ground line at x; flip mirrors it, so one set of points
    /// serves both sides.
    /// </summary>
    static void FrogLeg(Pen pen, float x, bool flip)
    {
        using var place = pen.At(x, 0, 1, 0, flip);
        pen.Form(Oval(16, -46, 34, 44, 28), Jade, 3.6f, Sap);
        pen.Speckle(Oval(20, -52, 20, 26), 7, 6, Pine, .6f);
        pen.Form("0,-18! 30,-22 66,-14! 52,-8! 64,0! 38,-2! 30,4! 14,-2! -8,0!", Sap, 3, Yolk);
    }

    /// <summary>穗鼠, with a sack on her back and an ear of grain for a spear.</summary>
    static void Mouse(Pen pen)
    {
        const string body = "-40,-160 30,-164 66,-100 66,-40 20,-14 -44,-20 -66,-80";
        pen.Rod("56,-36 120,-20 168,-46 160,-90 136,-84", 12, 4, Peach, 2.4f);
        pen.Form("60,-186! 110,-176 142,-126 122,-76 60,-70 30,-130", Linen, 3.6f, Straw);
        Props.Patch(pen, 108, -118, 14, Vermilion);
        pen.Form(Oval(-42, -8, 26, 9), Peach);
        pen.Form(Oval(26, -7, 27, 9), Peach);
        // The body gets no contour: hairs and fringe along the same shape make a soft, furry edge
        // instead.
        pen.Wash(body, Ochre, Straw);
        pen.Blush(-22, -70, 34, 46, Cream, .95f);
        pen.Hairs(body, new(-10, -220), 90, 13, Umber, .4f);
        pen.Fringe(body, new(0, -120), 8, Ochre);
        pen.Form("-10,-160! 40,-160 68,-100 70,-58! 14,-50! 2,-104", Wine, 3, Vermilion);
        pen.Form("-44,-156! -34,-150! -48,-100 -52,-58! -68,-66! -62,-112", Wine, 3, Vermilion);
        // Spear first, then arms, then paws, so that the left paw at -110,-113 closes over the
        // shaft.
        pen.Rod("-112,-2 -110,-100 -108,-170", 7, 6, Straw, 2.2f);
        pen.Put(Props.Grain, -108, -150, 1.5f, -2, flip: true);
        pen.Rod("-52,-126 -80,-108 -106,-112", 22, 16, Ochre);
        pen.Rod("34,-130 40,-100 8,-96", 26, 18, Ochre);
        pen.Form(Oval(-110, -113, 12, 11), Peach, 2.4f);
        pen.Form(Oval(0, -97, 12, 11), Peach, 2.4f);
        pen.Put(MouseHead, -12, -200);
    }

    static void MouseHead(Pen pen)
    {
        const string head = "0,-56 48,-40 66,4 46,46 -6,56 -54,42 -88,14! -56,-16 -36,-44";
        // The ears come before the head, which hides their lower parts. The pink inside is scaled
        // from the radius: 33 gives about 21.8 by 23.8, shifted 3 left and 3 down.
        foreach (var (x, y, radius) in new[] { (-40, -68, 33), (52, -60, 43) })
        {
            pen.Form(Oval(x, y, radius, radius * 1.06f), Ochre, 3.4f, Straw);
            pen.Wash(Oval(x - 3, y + 3, radius * .66f, radius * .72f), Peach, Rose);
        }
        pen.Wash(head, Ochre, Straw);
        using (pen.Inside(head))
        {
            pen.Blush(-26, 36, 66, 28, Cream, .95f);
            pen.Hairs(head, new(-90, 14), 110, 12, Umber, .35f);
        }
        pen.Fringe(head, new(-30, 0), 8, Ochre);
        // The eyes are drawn in a mirrored frame, so their x values run the other way from the
        // rest of the head. The inner pen is the mirrored one.
        pen.Put(pen => Face.Eyes(pen, -10, 42, -4, 11, Mood.Fierce), flip: true);
        pen.Blush(28, 22, 17, 11, Coral, .5f);
        pen.Form(Oval(-87, 12, 9, 8), Coral, 2.2f);
        pen.Form("-52,33! -36,35! -38,52! -51,50!", White, 1.8f);
        pen.Line("-74,26 -46,35 -18,26", 2.6f);
        pen.Line("-8,22 30,30 74,28|-8,28 26,42 66,50", 1.2f, Ink, .6f);
    }

    /// <summary>雪角羊, deep in wool, with horns of ice.</summary>
    static void Ram(Pen pen)
    {
        // The list gives the two iron legs first and the slate ones after, so the darker pair
        // stays behind.
        foreach (var (x, colour) in new[] { (-22, Iron), (112, Iron), (-54, Slate), (78, Slate) })
        {
            pen.Rod($"{x},-80 {x + 3},-44 {x - 2},-16", 30, 19, colour);
            pen.Form($"{x - 13},-18! {x + 10},-18! {x + 12},0! {x - 18},0!", Umber);
        }
        // The fleece is the body: puffs every 40 units round an oval, each with a radius of at
        // least 30, so neighbours overlap. The three after them fill the middle, and the cloth
        // must follow to lie on top.
        foreach (var puff in Oval(36, -132, 100, 52).Every(40))
            Wool(pen, puff.X, puff.Y, pen.Any(30, 37));
        foreach (var (x, y) in new[] { (80, -130), (30, -116), (-24, -126) })
            Wool(pen, x, y, 38);
        pen.Form("10,-216! 56,-218 98,-204! 104,-130! 62,-118 18,-126!", Vermilion, 3.2f, Wine);
        pen.Line("20,-136 62,-128 102,-140", 5, Gold);
        pen.Put(Props.Snowflake(White), 58, -172, .44f);
        pen.Rod("-84,-140 -62,-128 -30,-166", 12, 12, Vermilion);
        pen.Form("-66,-126 -52,-116 -46,-94! -86,-94! -80,-116", Gamboge, 2.8f, Gold);
        pen.Put(RamHead, -84, -200);
        foreach (var (x, y) in new[] { (60, -280), (130, -246), (-170, -110) })
            pen.Put(Props.Snowflake(StoneBlue), x, y, .2f, x);
    }

    static void Wool(Pen pen, float x, float y, float radius)
    {
        pen.Form(Oval(x, y, radius, radius * .92f).Closed.Roughened(2.2f, 11), White, 2.4f, Cream);
        // The curl is drawn for a radius of 34 and scaled to fit: a radius of 20 gives about .59.
        // A free turn keeps the puffs from looking alike.
        using var place = pen.At(x, y, radius / 34, pen.Any(0, 360));
        pen.Line("-16,8 -12,-12 8,-14 14,4 2,10 -2,0", 2.4f, StoneBlue, .75f);
    }

    static void RamHead(Pen pen)
    {
        const string head = "0,-50 38,-34 44,10 18,48 -22,64 -52,52 -54,18 -38,-28";
        // The far horn is smaller and mirrored and goes behind the head; the near one ends the
        // method, over the wool on the brow.
        pen.Put(Horn, -26, -30, .82f, 0, flip: true);
        pen.Leaf("-26,52 -30,74 -22,98", 24, White);
        pen.Form(head, Linen, 3.6f, Cream);
        pen.Blush(-28, 38, 16, 11, White, .9f);
        pen.Blush(18, 24, 14, 9, Coral, .45f);
        Face.Glare(pen, -36, 0, 10, 1, Gold);
        Face.Glare(pen, 8, 0, 13, -1, Gold);
        pen.Line("-44,32 -34,40! -22,32|-34,40 -34,50|-46,52 -34,50 -16,52", 3);
        Wool(pen, -22, -42, 20);
        Wool(pen, 8, -46, 23);
        pen.Put(Horn, 26, -30);
    }

    /// <summary>
    /// Draws a tapering horn curling away from its root at 0,0, so the caller places it by the
    /// root.
    /// </summary>
    static void Horn(Pen pen)
    {
        const string curl = "0,0 20,-36 58,-38 80,-4 66,34 38,34 32,12 48,4";
        pen.Rod(curl, 38, 8, Water, 3.4f);
        var spine = Of(curl).Open;
        // Twelve rings, at shares from .06 to .83 of the curl, leave the thin tip bare.
        for (float share = .06f; share < .85f; share += .07f)
        {
            var at = spine.At(share);
            // The ring narrows with the horn, from about 16 at the first to 5.4 at the last. The
            // horn's half width goes from 19 to 4, so the rings stay within its edges.
            float reach = 17 - share * 14;
            // Turning by the curve's heading lays each ring across the horn, bulging towards the
            // tip.
            using (pen.At(at.X, at.Y, 1, DegreesOf(spine.Heading(share))))
                pen.Line($"0,{-reach} 3,0 0,{reach}", 2.2f, Azurite);
        }
        pen.Dry("6,-24 28,-46 60,-46", 7, White);
    }
}
