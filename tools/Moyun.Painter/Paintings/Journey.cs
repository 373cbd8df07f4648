/*
 * Draws two banner scenes: a march by daylight in Upper and a rest round the fire in Lower. Each
 * paints the land first and its figures after Soak. Lower also depends on Nightfall, which darkens
 * what is already there, so its place among the calls decides what stays bright.
 */
namespace Moyun.Painter;

/// <summary>The band on the road, and the band resting at dusk.</summary>
sealed class Journey() : Banners("journey", 1672, 941)
{
    protected override void Upper(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.Sky(Width, 0, 120, Pigment.Azurite, .18f);
        sheet.FarRange(0, Width, 140, 100);
        sheet.Water(Curve.Box(0, 136, Width, 60));
        sheet.Mountain(90, 176, 160, 170, land, .8f);
        sheet.Mountain(760, 170, 140, 160, land, .7f);
        sheet.Waterfall(752, 76, 160, 9);
        sheet.CloudBank(230, 70, 80, 20);
        sheet.Birds(380, 34, 5, 5);
        Roadside(sheet, land);
        sheet.Pine(40, 206, 190);
        sheet.Pavilion(700, 184, .6f, Roofing.Thatch);
        sheet.Soak();
        sheet.March(512, 220, .52f);
        sheet.Boulders(800, 236, 36, land);
    }

    protected override void Lower(Sheet sheet)
    {
        var land = Land.Autumn;
        sheet.Sky(Width, 0, 170, Pigment.Vermilion, .26f);
        sheet.FarRange(0, Width, 160, 110, .45f);
        sheet.Mountain(740, 180, 150, 140, land, .6f);
        // The right end, 846, is a plain number where other calls use Width, so a wider banner
        // needs it changed by hand.
        sheet.Bank(Curve.Through(-10, 160, 400, 172, 846, 164), Height + 10, land);
        sheet.Broadleaf(90, 196, 210, Pigment.Vermilion);
        sheet.Boulders(770, 214, 44, land);
        // Comes after the land and before bucket, band, fire and moon, which keep their full
        // colour. The lamp at 440,170 belongs to the campfire set later at 432,216; move both.
        sheet.Nightfall(new(0, 0, Width, Height), new(96, 92, 130), .58f, new Lamp(440, 170, 340));
        sheet.Put(Kitchenware.Bucket, 150, 216, .34f);
        sheet.Soak();
        sheet.Stand(Band.Diner.Paint, 300, 218, .54f);
        sheet.Stand(Band.MushroomAtSupper.Paint, 546, 216, .48f, flip: true);
        sheet.Stand(new Dumpling(Mood.Calm, AtWork: false).Paint, 660, 222, .44f, flip: true);
        sheet.Put(new Bird(Mood.Calm, Flying: false).Paint, 664, 118, .26f, flip: true);
        sheet.Put(Furniture.Campfire, 432, 216, .56f);
        sheet.Moon(590, 40, 16);
    }
}
