/*
 * Paints four lanterns, each starting with a glow that the rest covers. Tassels and other hangings
 * go in before the shade or base that hides their tops, and trimmings finish the front. Three use
 * Lit.Shade for the lit body, while Lotus sets a flame in a flower instead.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The lamps of the four lands, each about 200 units across and centred on its light.</summary>
static class KeptLamps
{
    public static void Lotus(Pen pen)
    {
        pen.Glow(0, 0, 100);
        pen.Put(Props.Tassel, 0, 58, 1.1f);
        pen.Form(Oval(0, 50, 84, 18).Closed.Roughened(2.4f, 18), Jade, 3.2f, Sap);
        pen.Put(Props.Lotus, 0, 46, 1.08f);
        pen.Put(Props.Flame, 0, -8, .52f);
    }

    public static void Umbrella(Pen pen)
    {
        pen.Glow(0, 20, 96);
        pen.Put(Props.Umbrella(Teal), 0, -70, .92f);
        pen.Put(Props.Tassel, 0, 66);
        Lit.Shade(pen, "-26,-14! 26,-14! 40,26 24,66! -24,66! -40,26", Gold);
        pen.Rod("-24,67 24,67", 8, 8, Umber, 2);
        // Each thread hangs from -32, and its drop sits 8 below the end: a length of 62 ends at 30
        // with the drop at 38.
        foreach (var (x, length) in new[] { (-88, 44), (-60, 66), (60, 62), (88, 40) })
        {
            pen.Line($"{x},-32 {x},{length - 32}", 2, Denim);
            pen.Put(Props.Drop, x, length - 24, .26f);
        }
    }

    public static void Granary(Pen pen)
    {
        const string basket = "-48,-34! 48,-34! 62,14 44,62! -44,62! -62,14";
        const string roof = "0,-92! 34,-56 74,-30! 0,-22 -74,-30! -34,-56";
        pen.Glow(0, 10, 96);
        pen.Put(Props.Grain, 44, 54, .8f, 2);
        pen.Put(Props.Grain, -44, 54, .8f, -2, flip: true);
        pen.Put(Props.Tassel, 0, 62);
        Lit.Shade(pen, basket, Apricot);
        // Two hatchings at opposite angles over the same outline make the weave.
        pen.Hatch(basket, 45, 15, Umber, .6f);
        pen.Hatch(basket, -45, 15, Umber, .6f);
        pen.Rod("-44,62 0,65 44,62", 10, 10, Chestnut, 2.2f);
        // The ring's foot reaches -88, below the roof's peak at -92, so the roof must follow to
        // cover it.
        pen.Ring(Oval(0, -98, 8, 10), 4, Vermilion);
        pen.Form(roof, Straw, 3.6f, Ochre);
        pen.Hairs(roof, new(0, -104), 70, 18, Umber, .6f);
    }

    public static void Snow(Pen pen)
    {
        pen.Glow(0, 10, 92);
        pen.Put(Props.Tassel, 0, 70);
        Lit.Shade(pen, "-58,-36! 58,-36! 46,58! -46,58!", Water);
        pen.Put(Props.Snowflake(Azurite), 0, 10, .44f);
        pen.Line("-34,-36 -28,58|34,-36 28,58", 5, Denim);
        pen.Form("-54,56! 54,56! 38,74! -38,74!", Denim);
        pen.Ring(Oval(0, -92, 8, 10), 4, Vermilion);
        pen.Form("0,-80! 44,-52 90,-50! 66,-30 -66,-30 -90,-50! -44,-52", Denim, 3.4f);
        pen.Form("0,-88 40,-66 82,-56 62,-44 40,-48 20,-40 -4,-48 -30,-40 -52,-46 -82,-56 -40,-66", White, 2.4f);
        // Icicles come last, rooted at -33 over the eave. Their random tips lie between -12 and 4,
        // giving lengths of 21 to 37.
        foreach (int x in new[] { -70, -56, 58, 72 })
            pen.Form($"{x - 5},-33! {x + 5},-33! {x},{pen.Any(-12, 4)}!", Water, 1.4f, White);
    }
}
