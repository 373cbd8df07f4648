/*
 * Paints one landscape for each season in a grid of two by two. Each scene goes from sky and
 * mountains to water, banks, buildings and trees, since later shapes cover earlier ones. Each then
 * calls Wayside, which lays the same road along the foot and dresses it in the season's colours.
 * Fallen leaves and snow follow after that call, so that they also lie on the road. Some sizes and
 * places are drawn at random from the sheet.
 */
namespace Moyun.Painter;

/// <summary>
/// The road through the year. Each season has three things to see in a row, and the road along its foot. On the map
/// the party stands at the left in spring and summer and at the right afterwards, so each landmark keeps to the other side.
/// </summary>
sealed class Seasons() : Painting("seasons", 1440, 960, 1.5f)
{
    protected override void Paint(Sheet sheet) =>
        sheet.Scenes(2, 720, 480, SpringFerry, SummerWell, AutumnPostHouse, WinterGate);

    static void SpringFerry(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.Sky(720, 0, 200, Pigment.Blossom, .16f);
        sheet.FarRange(0, 720, 240, 140, .3f);
        sheet.Water(Curve.Box(0, 236, 720, 190));
        sheet.Mountain(430, 262, 130, 130, Land.Distant, .4f);
        sheet.Mountain(90, 300, 190, 230, land, .75f);
        sheet.Mountain(690, 290, 130, 170, land, .6f);
        sheet.Haze(720, 270);
        sheet.Birds(300, 110, 5, 5);
        sheet.Shoal(470, 272, 80, land);
        sheet.Grove(470, 270, 56, 34, Pigment.Blossom, .7f);
        // The curve dips from y 304 on the left to 400 at x 420 and rises again to 306, which
        // leaves an inlet for the ferry. The water above reaches down to 236 + 190 = 426, below
        // the deepest point of the dip, so no bare strip shows between water and land. Boat and
        // ducks sit inside this dip; reshape it and they need new places.
        sheet.Bank(
            Curve.Through(-10, 300, 150, 304, 280, 320, 340, 372, 420, 400, 520, 390, 570, 338, 640, 312, 730, 306),
            490,
            land
        );
        sheet.Sward(140, 372, 190, 44, land);
        sheet.Sward(650, 376, 100, 36, land);
        sheet.Blossoming(36, 326, 130, Pigment.Blossom);
        sheet.House(120, 338, .72f, new(Roofing: Roofing.Thatch));
        sheet.FlowerBed(90, 372, 56, Pigment.Gamboge);
        sheet.Hen(210, 376, 18);
        sheet.Bush(256, 340, 20, land.Turf, Pigment.Blossom);
        sheet.Banner(196, 346, 92, Pigment.Azurite);
        // Runs from the bank at x 300 out over the inlet to 384, ending close to the boat.
        sheet.Boardwalk(Curve.Polyline(300, 366, 384, 360), 13, 16);
        sheet.Boat(440, 332, 130);
        // Comes after the boat, or the hull would cover the traveller.
        sheet.Wayfarer(406, 321, 30, Pigment.Azurite);
        sheet.Duck(450, 378, 17, flip: true);
        sheet.Duck(476, 370, 14, flip: true);
        sheet.Pavilion(660, 338, .66f, Roofing.Thatch);
        sheet.Willow(604, 362, 180, land.Turf, flip: true);
        sheet.Reeds(376, 398, 40, land.Turf);
        Wayside(sheet, land, Pigment.Blossom);
    }

    static void SummerWell(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.Sky(720, 0, 220, Pigment.Azurite, .16f);
        sheet.FarRange(0, 720, 240, 130, .3f);
        sheet.Water(Curve.Box(0, 250, 720, 170), .6f);
        sheet.Mountain(550, 268, 170, 160, Land.Distant, .45f);
        sheet.Mountain(120, 320, 200, 270, land, .85f);
        sheet.Waterfall(176, 176, 300, 12);
        sheet.CloudBank(280, 172, 80, 22);
        sheet.Haze(720, 280);
        // The far shore, a small piece that ends at y 314, just above the water it borders.
        sheet.Bank(Curve.Through(640, 312, 668, 296, 730, 288), 314, land);
        sheet.Shoal(700, 313, 62, land);
        sheet.Grove(700, 300, 36, 50, Pigment.Jade);
        // The near shore turns almost straight down at x 508 to 504 and then runs right along the
        // foot at about 398. That leaves the stream open between here and the far shore, which
        // starts at x 640, and the bridge at 584 stands across the gap.
        sheet.Bank(Curve.Through(-10, 306, 200, 314, 390, 292, 508, 304, 504, 366, 590, 398, 730, 396), 490, land);
        sheet.Sward(240, 362, 270, 50, land);
        sheet.Boulders(512, 330, 18, land);
        sheet.Reeds(514, 376, 44, land.Turf);
        sheet.ArchBridge(584, 308, 80);
        // Has to follow the bridge and both shores, which it mirrors in the strip from y 311 to
        // 361. The lotus comes afterwards so that it floats on top of the reflection.
        sheet.Reflect(new(516, 311, 150, 50), .4f);
        sheet.Lotus(636, 364, 84, 19);
        sheet.Broadleaf(440, 330, 205, Pigment.Jade, flip: true);
        sheet.Well(372, 352, .92f);
        sheet.Jar(424, 362, 24, Pigment.Azurite);
        sheet.Table(464, 376, 46);
        sheet.Bamboo(26, 346, 160);
        sheet.House(110, 336, .66f, new(2, Roofing.Shingle, Walling: Walling.Stone));
        // The sunflowers stand at fixed places and vary in height from 38 to 50. The fence is
        // drawn after them, so they rise behind it.
        foreach (float x in new[] { 206f, 232, 256, 284 })
            sheet.Sunflower(x, 322, sheet.Between(38, 50));
        sheet.Fence(Curve.Through(186, 326, 250, 322, 310, 318), 20);
        sheet.Vine(Curve.Through(24, 368, 90, 362, 170, 370), Pigment.Malachite);
        // Leads from the well at 372,352 down towards the road.
        sheet.SteppingStones(Curve.Through(356, 366, 330, 386, 322, 412), 10, 14);
        Wayside(sheet, land, Pigment.White);
    }

    static void AutumnPostHouse(Sheet sheet)
    {
        var land = Land.Autumn;
        sheet.Sky(720, 0, 240, Pigment.Gold, .3f);
        sheet.Sun(470, 84, 26, .5f);
        sheet.FarRange(0, 720, 250, 150, .28f);
        sheet.Mountain(640, 300, 170, 190, land, .55f);
        sheet.Mountain(130, 320, 210, 260, land, .8f);
        sheet.Birds(330, 130, 7, 5);
        sheet.Haze(720, 296);
        sheet.Grove(380, 304, 70, 52, Pigment.Vermilion, .7f);
        sheet.Terraces(620, 262, 150, 6, Pigment.Gamboge, Pigment.Ochre, Pigment.Gold);
        sheet.Bank(Curve.Through(-10, 312, 160, 318, 380, 304, 560, 336, 730, 340), 490, land);
        sheet.Sward(360, 376, 400, 36, land);
        sheet.Broadleaf(470, 330, 160, Pigment.Gamboge);
        sheet.House(250, 356, .84f, new(Storeys: 2, Open: true));
        sheet.Banner(356, 350, 124, Pigment.Vermilion);
        sheet.Fence(Curve.Through(450, 364, 500, 368, 540, 362), 22);
        sheet.Haystack(600, 366, 48);
        sheet.Haystack(648, 374, 36);
        sheet.Tray(420, 384, 17, Pigment.Vermilion);
        sheet.Tray(462, 388, 17, Pigment.Gamboge);
        sheet.Reeds(700, 384, 70, land.Earth);
        sheet.Table(300, 388, 46);
        sheet.Wayfarer(166, 380, 38, Pigment.Azurite);
        // Painted after the traveller, so the tree stands nearer than he does.
        sheet.Broadleaf(80, 372, 185, Pigment.Vermilion);
        sheet.Boulders(124, 382, 26, land);
        Wayside(sheet, land, Pigment.Gamboge);
        // Scattered after Wayside so that the red leaves also fall on the road.
        sheet.Spatter(260, 400, 300, 60, 70, 2.4f, Pigment.Vermilion, .8f);
    }

    static void WinterGate(Sheet sheet)
    {
        var land = Land.Winter;
        sheet.Sky(720, 120, 330, Pigment.StoneBlue, .3f);
        sheet.FarRange(0, 720, 260, 150, .3f);
        sheet.Mountain(100, 340, 200, 270, land, .9f);
        sheet.Mountain(630, 340, 190, 240, land, .8f);
        sheet.Haze(720, 316);
        sheet.Grove(520, 322, 50, 50, Pigment.Slate, .6f);
        sheet.Bank(Curve.Through(-10, 316, 200, 326, 480, 326, 730, 312), 490, land);
        // Joins the gate to the road along the foot: it starts at the gate's x of 270 and ends at
        // 330,436, where the road Wayside draws runs at about 440. It is laid before the gate, so
        // the gate stands on it.
        sheet.Road(Curve.Through(270, 346, 286, 390, 330, 436), 34, 60, land);
        sheet.Gate(270, 350, .8f, snowy: true);
        sheet.Boulders(140, 354, 44, land);
        sheet.Boulders(400, 352, 30, land);
        sheet.House(620, 350, .62f, new(Roofing: Roofing.Thatch, Snowy: true));
        sheet.Smoke(640, 288, 70, 20);
        sheet.Firewood(560, 362, 28);
        sheet.Blossoming(690, 384, 130, Pigment.Vermilion, flip: true);
        sheet.BareTree(450, 330, 120);
        sheet.Pine(60, 376, 190, snowy: true);
        Wayside(sheet, land, Pigment.Vermilion);
        // Last of all, so that flakes fall in front of everything, the road included.
        sheet.Snowfall(720, 480);
    }

    /// <summary>
    /// Call it once the scene's ground is finished, because the bank reaches down to 490 and would
    /// bury the road. The road runs from x -20 to 740, past both sides of the 720 wide scene.
    /// </summary>
    static void Wayside(Sheet sheet, Land land, Pigment bloom)
    {
        sheet.Road(Curve.Through(-20, 438, 180, 444, 420, 440, 740, 434), 44, 48, land);
        // Snowy land gets no flower beds, so there the bloom colour reaches just the bush below.
        // Otherwise three beds lie above the road at about y 410 and three below it at about 480.
        // Each shifts up to 20 sideways, so the first lands between x 30 and 70, which keeps the
        // seasons from repeating one pattern. White is mixed into every bed; summer passes White
        // as its bloom as well, so its beds are white throughout.
        if (!land.Snowy)
            foreach (var (x, y) in new[] { (50, 410), (236, 414), (620, 410), (150, 484), (380, 482), (560, 480) })
                sheet.FlowerBed(x + sheet.Between(-20, 20), y, sheet.Between(16, 38), bloom, Pigment.White);
        sheet.Boulders(14, 480, 28, land);
        sheet.Bush(704, 486, 30, land.Turf.Mix(Pigment.Jade, .4f), bloom);
    }
}
