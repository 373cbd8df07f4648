/*
 * Paints four night scenes, each 720 by 480, in a grid of two columns. Every scene follows one
 * course: the landscape and figures in daylight colours, then Darken, which lays the night with
 * its pools of lamplight and adds stars, then whatever must keep its full brightness. So the place
 * of a line before or after Darken decides whether the night dims it. All coordinates are local to
 * the scene.
 */
namespace Moyun.Painter;

/// <summary>Four places by lantern light. Cream text lies on the left, so the lamps keep to the right.</summary>
sealed class Lights() : Painting("lights", 1440, 960, 1.5f)
{
    protected override void Paint(Sheet sheet) =>
        sheet.Scenes(2, 720, 480, StoveLane, BridgeMarket, BambooSlope, CloudTemple);

    static void StoveLane(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.FarRange(0, 720, 230, 150, .6f);
        sheet.Mountain(130, 300, 220, 220, Land.Distant, .7f);
        sheet.Bank(Curve.Through(-10, 300, 300, 280, 730, 268), 490, land);
        sheet.Grove(170, 300, 150, 60, Pigment.Jade);
        sheet.Blossoming(540, 270, 190, Pigment.Blossom);
        sheet.House(150, 300, .42f, new(2, Roofing.Thatch));
        sheet.House(236, 292, .46f, new(2));
        sheet.House(330, 296, .6f, new(Roofing: Roofing.Thatch));
        sheet.House(455, 306, .8f, new(2, Storeys: 2, Walling: Walling.Lacquer));
        sheet.Paving(160, 800, 330, 480);
        sheet.House(640, 338, 1.2f, new(Open: true), flip: true);
        sheet.Stove(520, 366, 80);
        sheet.Steamers(586, 366, 28, 3);
        sheet.Wayfarer(452, 376, 56, Pigment.Azurite);
        sheet.Wayfarer(414, 380, 38, Pigment.Rouge);
        sheet.Stand(new Dumpling(Mood.Glad, AtWork: false).Paint, 664, 378, .24f, flip: true);
        sheet.Table(650, 404, 76);
        sheet.FlowerBed(640, 472, 70, Pigment.Blossom, Pigment.White);
        sheet.Fence(Curve.Through(0, 392, 110, 372, 220, 340), 32);
        sheet.Boulders(60, 470, 46, land);
        // The first value is the night's colour; the rest are pools of light given as x, y and
        // radius. They are not tied to the things that shine, so moving the stove at 520,366 means
        // moving its pool and the later Fire by hand.
        Darken(sheet, new(54, 70, 92), new(620, 310, 250), new(480, 350, 180), new(490, 200, 150), new(340, 282, 50));
        sheet.Moon(400, 52, 22);
        sheet.LanternString(420, 196, 725, 190, 5, 10);
        sheet.Fire(517, 364, 20);
    }

    static void BridgeMarket(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.FarRange(0, 720, 240, 150, .6f);
        sheet.Mountain(90, 290, 190, 190, Land.Distant, .7f);
        sheet.Bank(Curve.Through(-10, 276, 300, 262, 730, 250), 320, land);
        // The bank reaches down to y 320, into the water that starts at 280. Covering everything
        // from 300 first keeps the turf from showing through the river.
        sheet.Cover(Curve.Box(0, 300, 720, 180), soft: 6);
        sheet.Water(Curve.Box(0, 280, 720, 200), .8f);
        sheet.Blossoming(650, 250, 130, Pigment.Blossom);
        sheet.House(570, 268, .7f, new(Storeys: 2, Open: true, Walling: Walling.Lacquer, Glaze: Pigment.Malachite));
        sheet.House(690, 276, .7f, new(2));
        sheet.Masonry(Curve.Box(520, 296, 210, 24), 8);
        sheet.Stall(600, 298, 62, Pigment.Vermilion);
        sheet.Stall(680, 298, 62, Pigment.Azurite);
        sheet.Shoal(220, 312, 110, land);
        sheet.Willow(200, 310, 170, land.Turf);
        sheet.ArchBridge(420, 318, 125);
        sheet.Wayfarer(450, 244, 30, Pigment.Vermilion);
        sheet.Wayfarer(392, 246, 28, Pigment.Azurite);
        sheet.Lotus(660, 430, 60, 16);
        sheet.Boat(250, 384, 130);
        sheet.Reeds(40, 484, 110, land.Turf);
        Darken(sheet, new(50, 76, 106), new(630, 260, 230), new(440, 250, 160), new(310, 344, 90), new(600, 410, 120));
        // This post carries the left end of the lantern string, which starts at 350,196, just
        // below its top.
        sheet.Timber(349, 270, 350, 192, 2.4f);
        sheet.Moon(470, 44, 18);
        sheet.LanternString(350, 196, 548, 168, 5, 8);
        // Reflect comes after the lantern string so that the lights can appear in the river, and
        // before the glints and floating lamps, which lie on the surface and should not be
        // mirrored.
        sheet.Reflect(new(330, 322, 420, 130), .6f);

        foreach (float x in new[] { 450f, 590, 640, 690 })
            sheet.Glints(x, 330, 16);
        for (int afloat = 0; afloat < 8; afloat++)
            FloatingLamp(sheet, new(350 + afloat * 32, sheet.Between(352, 396)));
    }

    static void FloatingLamp(Sheet sheet, Vector2 at)
    {
        sheet.Glow(at.X, at.Y - 3, 24, Pigment.Gold, .6f);
        // Five petals fan out from one point. The middle one ends 10 above it, the next pair 7.5
        // up and 5 to the side, the outer pair 5 up and 10 to the side. They are opaque because
        // they go on after the night, where a thin pale wash would sink into the dark water.
        for (int petal = -2; petal <= 2; petal++)
            sheet.Stroke(
                Curve.Polyline(at, at + new Vector2(petal * 5, Math.Abs(petal) * 2.5f - 10)),
                4.6f,
                Pigment.Blossom,
                1,
                0,
                Tip.Leaf,
                opaque: true
            );
        sheet.Dab(at.X, at.Y - 8, 2, 4, Pigment.White, opaque: true);
    }

    static void BambooSlope(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.FarRange(0, 720, 300, 190, .55f);
        // Eight background stems stand at x 20 to 650. Their feet climb from y 376 to 250, roughly
        // along the slope, and the bank painted next covers them.
        for (float x = 20; x < 740; x += 90)
            sheet.Bamboo(x, 380 - x * .2f, 270, 3, .35f);
        sheet.Bank(Curve.Through(-10, 380, 250, 340, 480, 262, 730, 232), 490, land);
        sheet.Pavilion(590, 262, 1, Roofing.Thatch);
        sheet.Steps(Curve.Through(590, 266, 520, 310, 500, 370, 380, 480), 38, 100);
        sheet.StoneLamp(468, 312, 58);
        sheet.StoneLamp(566, 400, 76);
        sheet.Sward(600, 400, 130, 70, land);
        sheet.Wayfarer(506, 356, 48, Pigment.Vermilion);
        sheet.FlowerBed(630, 430, 46, Pigment.White, Pigment.Gold);
        sheet.FlowerBed(400, 376, 30, Pigment.White);
        sheet.Boulders(650, 340, 36, land);
        sheet.Boulders(260, 440, 44, land);
        sheet.Bamboo(70, 490, 520, 4);
        sheet.Bamboo(715, 490, 500, 3);
        // The pools sit at the heads of the lights they belong to: the stone lamp standing at
        // 468,312 is 58 high, and its pool is centred 24 above its foot.
        Darken(sheet, new(46, 84, 88), new(598, 224, 200), new(468, 288, 150), new(570, 370, 190));
        sheet.LanternString(470, 130, 716, 90, 5, 8);
        sheet.Bamboo(468, 280, 250, 2);
        sheet.PaperLantern(600, 226, 11);
        sheet.Fireflies(500, 300, 220, 160, 60);
    }

    static void CloudTemple(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.Sky(720, 0, 320, Pigment.Indigo, .3f);
        sheet.FarRange(0, 720, 340, 170, .6f);
        sheet.Mountain(120, 430, 180, 220, Land.Distant, .7f);
        sheet.Mountain(660, 400, 170, 320, land, .7f);
        sheet.Ledge(560, 296, 150, 150, land);
        sheet.Pagoda(634, 290, .6f, 4);
        sheet.House(530, 304, .8f, new(Storeys: 2, Walling: Walling.Lacquer, Glaze: Pigment.Gamboge));
        sheet.Pine(440, 302, 120, flip: true);
        sheet.Steps(Curve.Through(530, 310, 548, 360, 500, 420), 28, 46);

        Darken(sheet, new(54, 72, 108), new(540, 250, 220), new(640, 200, 140), new(540, 360, 80));
        // Thins the clouds towards the left, where the text lies. The weight is .16 at x 0, .36 in
        // the middle and .56 at the right edge.
        using (sheet.Fade(new(0, 0, 720, 480), point => .16f + .4f * point.X / 720))
        {
            sheet.CloudBank(280, 390, 220, 44);
            sheet.CloudBank(600, 430, 200, 48);
        }
        foreach (var (x, y, radius) in new[] { (420, 150, 8), (470, 96, 6), (380, 84, 4), (540, 58, 5), (690, 70, 6) })
            sheet.PaperLantern(x, y, radius, Pigment.Gamboge);
    }

    /// <summary>
    /// The rectangle is one whole scene, so a change to the size given to Scenes must be made here
    /// too. The stars come after the night, or it would dim them.
    /// </summary>
    static void Darken(Sheet sheet, Pigment night, params Lamp[] lamps)
    {
        sheet.Nightfall(new(0, 0, 720, 480), night, .9f, lamps);
        sheet.Stars(720, 76);
    }
}
