/*
 * Paints one winter interior into a small window of a large transparent sheet. Paint moves the
 * origin to the window's corner, and WinterStove then works in window units, from the walls to the
 * night tint to the figures.
 */
namespace Moyun.Painter;

/// <summary>长明小灶: the stove that burned all winter. The ending page shows one window of this sheet; the rest is bare.</summary>
sealed class Ending() : Painting("scenes", Side, Side, 1.25f, transparent: true)
{
    const int Side = 2136;
    const int Margin = 8;
    const int Width = 600 + 2 * Margin;
    const int Height = 401 + 2 * Margin;

    protected override void Paint(Sheet sheet)
    {
        // The fractions are shares of the sheet's side: .1876 of 2136 is the window's height of
        // 401, and .048 is the gap under it. Taking off Margin gives 8 units of spare paint on
        // each side of the 600 by 401 that shows.
        using var window = sheet.At(Side * .505f - Margin, Side * (1 - .048f - .1876f) - Margin);
        sheet.Stories(1, Width, Height, WinterStove);
    }

    static void WinterStove(Sheet sheet)
    {
        sheet.Cover(Curve.Box(0, 0, Width, Height));
        sheet.Room(Width, 280, Height, 20, 596);
        sheet.MoonWindow(124, 124, 76, Land.Winter);
        sheet.Spatter(124, 124, 68, 68, 70, 2, Pigment.White, 1, opaque: true);
        sheet.Timber(-10, 22, Width + 10, 22, 14);
        sheet.Larder(250, 28, 84);
        sheet.Shelf(430, 582, 124);
        sheet.Firewood(540, 296, 80);
        sheet.Nightfall(new(0, 0, Width, Height), new(70, 80, 120), .7f, new Lamp(330, 300, 400));
        sheet.Soak();
        sheet.Stand(Kitchenware.Stove, 346, 326, .86f);
        sheet.Put(Kitchenware.HotBowl, 440, 202, .36f);
        sheet.Stand((Hero.Sitting with { Mood = Mood.Calm, HeadTilt = 10 }).Paint, 178, 384, .62f);
        sheet.Stand(new Mushroom(Mood.Calm, Laden: false).Paint, 452, 384, .52f, flip: true);
        sheet.Stand(new Dumpling(Mood.Calm, AtWork: false).Paint, 544, 394, .48f, flip: true);
        sheet.Put(new Bird(Mood.Calm, Flying: false).Paint, 76, 262, .3f);
    }
}
