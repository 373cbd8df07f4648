/*
 * Paints four landscapes of 720 by 480 on one sheet of 1440 by 960, in two columns. Paint hands
 * the four scene methods to Scenes, and each draws in its own coordinates, from the sky forward to
 * the nearest ground. Puddle and Rampart serve one scene each and paint straight onto the same
 * sheet. Since later calls cover earlier ones, moving a line changes what stands in front.
 */
namespace Moyun.Painter;

/// <summary>The four lands beyond the village. Skies stay pale for titles, and the ground is clear for two figures.</summary>
sealed class Hills() : Painting("hills", 1440, 960, 1.5f)
{
    protected override void Paint(Sheet sheet) =>
        sheet.Scenes(2, 720, 480, LampFerry, RainyLane, HarvestSlope, SnowyPass);

    static void LampFerry(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.Sky(720, 230, 20, Pigment.Gold, .3f);
        sheet.Sun(364, 196, 16, .5f);
        sheet.FarRange(0, 720, 268, 90, .34f);
        sheet.Water(Curve.Box(0, 250, 720, 170), .6f);
        sheet.Mountain(620, 292, 190, 170, land, .6f);
        sheet.Mountain(60, 284, 140, 120, Land.Distant, .5f);
        sheet.Haze(720, 276);
        sheet.Shoal(540, 294, 130, land);
        sheet.Grove(600, 290, 70, 36, Pigment.Jade, .7f);
        sheet.House(490, 294, .34f, new());
        sheet.House(445, 297, .28f, new(2, Roofing.Thatch));
        sheet.Boat(190, 292, 52, flip: true);
        // Comes once the far shore and its houses are painted but before the near boat, so the
        // boat lies over this patch of water.
        sheet.Reflect(new(380, 304, 370, 60), .4f);
        sheet.Boat(420, 350, 170);
        sheet.Boardwalk(Curve.Polyline(200, 388, 345, 380), 17, 16);
        sheet.LampPost(318, 374, 130);
        // The edge runs from -10 to 730 and the ground down to 490, ten past the scene on each
        // side, so no end of the bank shows. Near x 200 it passes about y 389, where the boardwalk
        // starts, and so joins it to the shore.
        sheet.Bank(Curve.Through(-10, 352, 120, 366, 230, 398, 420, 408, 600, 392, 730, 366), 490, land);
        sheet.Willow(20, 392, 240, land.Turf);
        sheet.Reeds(680, 384, 80, land.Turf);
        sheet.Reeds(470, 410, 44, land.Turf);
        sheet.Paving(20, 720, 424, 462);
        sheet.Boulders(706, 474, 32, land);
    }

    static void RainyLane(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.Sky(720, 0, 300, Pigment.StoneBlue, .22f);
        sheet.FarRange(0, 720, 270, 150, .34f);
        sheet.Mountain(390, 310, 170, 170, land, .4f);
        sheet.InkCloud(40, 190, 170, 36, .3f);
        sheet.InkCloud(700, 170, 150, 32, .3f);
        sheet.Haze(720, 290);
        sheet.Bank(Curve.Polyline(-10, 316, 730, 316), 490, land, .6f);
        sheet.Grove(370, 316, 130, 52, Pigment.Jade, .6f);
        sheet.House(290, 326, .48f, new(2, Storeys: 2));
        sheet.House(440, 328, .5f, new(), flip: true);
        sheet.Mist(360, 322, 220, 30, .55f);
        sheet.Archway(366, 350, .72f);
        // Houses grow as they come nearer: scale near .5 at y 326, .74 at 354 and 1.05 at 386.
        // Keep scale, height and painting order in step when adding one.
        sheet.House(180, 354, .74f, new(Open: true));
        sheet.House(556, 356, .74f, new(2, Storeys: 2), flip: true);
        sheet.Paving(-40, 760, 372, 480);
        sheet.House(30, 386, 1.05f, new(2, Storeys: 2, Open: true));
        sheet.Bamboo(640, 380, 220);
        sheet.House(712, 392, 1.05f, new(2, Open: true), flip: true);
        sheet.LanternString(118, 254, 520, 262, 6, 7);
        sheet.Reflect(new(-30, 394, 780, 86), .22f);
        Puddle(sheet, 350, 420, 70);
        Puddle(sheet, 250, 462, 44);
        sheet.Wayfarer(372, 372, 38, Pigment.Vermilion);
        // Last, so that the rain falls across the whole scene, wayfarer and puddles included.
        sheet.Rain(720, 480, Pigment.StoneBlue, .45f);
    }

    /// <summary>
    /// Draws a flat pool whose height is .16 of its width, so a halfWidth of 70 gives 11.2, with
    /// five ripple rings on it.
    /// </summary>
    static void Puddle(Sheet sheet, float x, float y, float halfWidth)
    {
        sheet.Fill(Curve.Oval(x, y, halfWidth, halfWidth * .16f).Roughened(5, 30), Pigment.StoneBlue, .26f);
        for (int drop = 0; drop < 5; drop++)
        {
            // The spread is kept smaller than the pool to leave room for the ring. At halfWidth 70
            // it is 52.5, and 9 more for the ring makes 61.5.
            var at = sheet.Scatter(x, y, halfWidth * .75f, halfWidth * .08f);
            sheet.Contour(Curve.Oval(at.X, at.Y, 9, 2.4f), .8f, .5f, Pigment.Indigo);
        }
    }

    static void HarvestSlope(Sheet sheet)
    {
        var land = Land.Autumn;
        sheet.Sky(720, 0, 250, Pigment.Gold, .22f);
        sheet.FarRange(0, 720, 260, 130, .3f);
        sheet.Mountain(600, 300, 200, 190, land, .6f);
        sheet.Haze(720, 280);
        sheet.Terraces(150, 214, 260, 8, Pigment.Gamboge, Pigment.Sap, Pigment.Gold, Pigment.Ochre);
        sheet.Grove(120, 226, 60, 40, Pigment.Gamboge);
        sheet.House(190, 234, .3f, new(2, Roofing.Thatch));
        sheet.Bank(Curve.Through(-10, 376, 200, 372, 380, 326, 560, 296, 730, 286), 490, land);
        sheet.House(560, 316, .56f, new(2, Storeys: 2), flip: true);
        sheet.House(420, 358, .82f, new(Roofing: Roofing.Thatch));
        // Hung after the house so the crops lie on its front. The test on x colours the outer two,
        // 372 and 470, vermilion and the inner two gamboge.
        foreach (float x in new[] { 372f, 402, 440, 470 })
            sheet.HangingCrop(x, 320, 24, x < 380 || x > 460 ? Pigment.Vermilion : Pigment.Gamboge);
        sheet.Broadleaf(690, 376, 210, Pigment.Vermilion.Mix(Pigment.Gamboge, .4f), flip: true);
        sheet.Tray(310, 384, 27, Pigment.Vermilion);
        sheet.Tray(368, 392, 28, Pigment.Gamboge);
        sheet.Tray(428, 386, 26, Pigment.Vermilion.Mix(Pigment.Gamboge, .5f));
        sheet.Haystack(36, 400, 66);
        sheet.Road(Curve.Through(-20, 446, 300, 440, 740, 432), 50, 50, land);
        sheet.Hen(270, 412, 20);
        sheet.Reeds(14, 486, 70, land.Turf);
        sheet.Basket(690, 470, 44, Pigment.Gamboge);
    }

    static void SnowyPass(Sheet sheet)
    {
        var land = Land.Winter;
        sheet.Sky(720, 250, -40, Pigment.Indigo, .4f);
        sheet.FarRange(180, 560, 300, 130, .4f);
        sheet.Moon(480, 172, 20);
        sheet.Mountain(70, 410, 230, 300, land);
        sheet.Mountain(670, 410, 220, 280, land);
        sheet.Haze(720, 370);
        sheet.Bank(Curve.Through(-10, 392, 170, 360, 290, 300, 430, 298, 550, 356, 730, 388), 490, land);
        Rampart(sheet, Curve.Through(150, 262, 200, 252, 250, 276, 310, 270));
        // The two walls end at x 310 and 410; the gate, painted later at 360, stands in that gap,
        // and the steps start just under it.
        Rampart(sheet, Curve.Through(410, 270, 470, 274, 520, 246, 580, 238));
        sheet.Watchtower(560, 262, .42f);
        sheet.Gate(360, 304, .52f, snowy: true);
        sheet.Steps(Curve.Through(360, 306, 384, 340, 340, 376, 356, 416), 28, 96);
        sheet.Boulders(190, 336, 52, land);
        sheet.Boulders(540, 330, 54, land);
        sheet.LampPost(416, 346, 54);
        sheet.LampPost(288, 386, 74, flip: true);
        sheet.StoneLamp(432, 412, 54, snowy: true);
        sheet.Pine(716, 420, 200, flip: true, snowy: true);
        sheet.BareTree(16, 424, 170);
        sheet.Road(Curve.Through(-20, 448, 360, 436, 740, 448), 48, 48, land);
        sheet.Snowfall(720, 480);
    }

    /// <summary>
    /// Builds a wall hanging 60 below the given top line, then sets a row of snow-capped merlons
    /// along that line.
    /// </summary>
    static void Rampart(Sheet sheet, Curve top)
    {
        // The lower edge is walked backwards so the outline goes round the wall; in the same
        // direction it would cross itself.
        var wall = top.Then(top.Reversed().Moved(0, 60));
        // The masonry is clear at the lowest point of the wall and solid from 30 above it. The
        // level is taken from the whole wall, so stretches that stand higher fade less. The fade
        // ends with this one call and leaves the merlons solid.
        using (sheet.Fade(wall.Bounds, point => Ease.Between(wall.Bounds.Bottom, wall.Bounds.Bottom - 30, point.Y)))
            sheet.Masonry(wall, 6);
        // Here along is a share of the line from 0 to 1, so 13 / Length makes a step of 13 units:
        // a merlon of 9 and a gap of 4. Stopping at .97 keeps one from starting at the very end.
        for (float along = 0; along < .97f; along += 13 / top.Length)
        {
            // Starting 6 above the line with a height of 8 sinks the foot 2 into the wall, so no
            // gap opens.
            var merlon = Curve.Box(top.At(along).X, top.At(along).Y - 6, 9, 8);
            sheet.Form(merlon, Pigment.Slate, .4f, 1);
            // The box measures 34 round, so .26 of it is 8.84, nearly one long side: the snow lies
            // along a single edge.
            sheet.Stroke(merlon.Part(0, .26f), 3, Pigment.White, 1, 0, Tip.Even, opaque: true);
        }
    }
}
