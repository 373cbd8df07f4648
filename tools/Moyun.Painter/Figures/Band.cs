/*
 * Ready-made poses and props for the four friends. Diner and Waving are copies made using with, so
 * Hero.Sitting and Hero.Walking stay as they are; March places the whole band relative to one
 * point.
 */
namespace Moyun.Painter;

/// <summary>The four friends in the attitudes that several scenes share.</summary>
static class Band
{
    public static readonly Hero Cook = new()
    {
        Lean = 4,
        FarArm = "50,-116 92,-128 124,-164",
        InFarPaw = pen => pen.Put(Kitchenware.Ladle, 0, 0, 1.1f, 50),
    };

    public static readonly Hero Diner = Hero.Sitting with
    {
        Mood = Mood.Glad,
        InNearPaw = pen => pen.Put(Kitchenware.Bowl, 34, 6, .72f),
    };

    public static readonly Hero Waving = Hero.Walking with
    {
        Mood = Mood.Glad,
        FarArm = "50,-116 94,-122 122,-158",
        InFarPaw = null,
    };

    public static readonly Mushroom MushroomAtSupper = new(Mood.Glad, Laden: false) { Holding = SmallBowl };
    public static readonly Dumpling DumplingAtSupper = new(Mood.Glad, AtWork: false) { Holding = SmallBowl };
    public static readonly Bird PerchedBird = new(Flying: false);

    /// <summary>All four on the road, heading right, with the hero in front at the point.</summary>
    public static void March(this Sheet sheet, float x, float y, float scale, float climb = 0)
    {
        using var place = sheet.At(x, y, scale);
        // Drawn from the back of the line to the front, growing from .74 to 1. A climb of 40
        // offsets the mushroom by 40 and the dumpling by 80, so the line slopes evenly towards the
        // hero.
        sheet.Stand(new Dumpling().Paint, -590, climb * 2, .74f);
        sheet.Stand(new Mushroom(Mood.Glad).Paint, -350, climb, .86f);
        sheet.Stand(Hero.Walking.Paint, 0, 0, 1);
        sheet.Put(new Bird().Paint, 250, -200, .56f);
    }

    public static void SmallBowl(Pen pen) => pen.Put(Kitchenware.Bowl, 0, 22, .7f);
}
