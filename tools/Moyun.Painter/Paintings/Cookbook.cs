/*
 * Paints four square scenes of 627 units, two to a row, through sheet.Stories. Each scene works
 * from the back to the front: sky and hills or a room, then the ground and furnishings, then Soak,
 * then the cast and the things they use. Three of them call Nightfall before Soak, so the figures
 * are painted over the darkened scenery. Small props are drawn by methods that take a Pen and work
 * around their own origin, which lets a scene place them at any scale.
 */
namespace Moyun.Painter;

/// <summary>The story in four squares. Pages show only a band across the middle of each.</summary>
sealed class Cookbook() : Painting("cookbook", 1254, 1254)
{
    const int Side = 627;

    protected override void Paint(Sheet sheet) =>
        sheet.Stories(2, Side, Side, OneChestnut, Downhill, FerryLamp, Eatery);

    /// <summary>After the banquet: four workers, one line in the register, one chestnut.</summary>
    static void OneChestnut(Sheet sheet)
    {
        var land = Land.Autumn;
        var cook = new Hero
        {
            Mood = Mood.Worried,
            HeadTilt = 9,
            FarArm = "50,-116 86,-100 116,-104",
        };
        sheet.Sky(Side, 60, 330, Pigment.Vermilion, .24f);
        sheet.FarRange(0, Side, 310, 170, .4f);
        sheet.Mountain(70, 330, 170, 230, land, .6f);
        sheet.Bank(Curve.Through(-10, 330, 300, 322, 640, 326), 640, land);
        sheet.House(470, 336, 1.35f, new(4, Storeys: 2, Open: true), flip: true);
        sheet.Broadleaf(250, 340, 190, Pigment.Gamboge);
        sheet.Paving(0, Side, 384, Side);
        sheet.Firewood(180, 368, 56);
        sheet.Put(Kitchenware.Stove, 76, 372, .44f);
        sheet.Put(Washing, 588, 384, .4f);
        sheet.Nightfall(
            new(0, 0, Side, Side),
            new(120, 110, 140),
            .3f,
            new Lamp(330, 420, 330),
            new Lamp(470, 260, 170)
        );
        sheet.LanternString(-10, 128, 380, 160, 5, 11);
        sheet.Soak();
        sheet.Stand(new Mushroom(Mood.Worried, Laden: false).Paint, 338, 446, .6f);
        // The table comes after the mushroom, whose feet are at 446, and before the hero and the
        // dumpling, at 506 and 508, so one stands behind it and two in front. The bird and the
        // chestnut come later still because they rest on its top.
        sheet.Stand(Furniture.Table, 346, 500, .58f);
        sheet.Stand(cook.Paint, 166, 506, .62f);
        sheet.Stand(new Dumpling(Mood.Worried).Paint, 528, 508, .52f, flip: true);
        sheet.Put(new Bird(Mood.Worried, Flying: false).Paint, 420, 446, .32f, flip: true);
        sheet.Put(LonelyChestnut, 300, 448, .46f);
    }

    /// <summary>Three days' bowls, stacked for washing.</summary>
    static void Washing(Pen pen)
    {
        // Two piles, of seven bowls and five. Each bowl sits 17 units above the last but is 33
        // tall, so going upwards lets it hide the inside of the one below. The seventh stands at y
        // -102 with its rim at -135. The frame closes after each bowl, so the small random shifts
        // and tilts do not add up along the pile.
        foreach (var (x, count) in new[] { (-40, 7), (44, 5) })
            for (int bowl = 0; bowl < count; bowl++)
                using (pen.At(x + pen.Any(-4, 4), -bowl * 17, 1, pen.Any(-4, 4)))
                {
                    pen.Form("-44,-30! 0,-33 44,-30! 34,-10 0,0 -34,-10", Pigment.White, 2.6f, Hues.Water);
                    pen.Line("-36,-14 0,-7 36,-14", 3, Hues.Denim);
                }
    }

    static void LonelyChestnut(Pen pen)
    {
        pen.Glow(0, -30, 100);
        pen.Form(Outline.Oval(0, 0, 84, 20), Pigment.White, 3.4f, Hues.Water);
        pen.Ring(Outline.Oval(0, 0, 66, 13), 3, Hues.Denim);
        pen.Put(Props.Nut, 0, -32, .74f);
    }

    static void Downhill(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.Sky(Side, 0, 300, Pigment.Blossom, .22f);
        sheet.Sun(520, 176, 28);
        sheet.FarRange(0, Side, 340, 150);
        sheet.Mountain(470, 400, 170, 170, Land.Distant, .45f);
        sheet.Mountain(90, 400, 230, 330, land);
        sheet.Pagoda(196, 268, .36f, 3);
        sheet.CloudBank(260, 280, 120, 30);
        sheet.Water(Curve.Box(330, 396, 300, 80));
        sheet.Shoal(560, 412, 110, land);
        sheet.Grove(560, 402, 80, 34, Pigment.Blossom);
        sheet.House(548, 414, .36f, new(Roofing: Roofing.Thatch));
        // The bank fills everything from its edge down to 640, so the water, the grove and the far
        // house must be painted before it. The road repeats this edge 50 to 60 units lower, and
        // changing one slope means changing the other.
        sheet.Bank(Curve.Through(-10, 366, 200, 392, 420, 440, 640, 462), 640, land);
        sheet.Sward(310, 560, 360, 70, land);
        sheet.Road(Curve.Through(-10, 420, 200, 452, 420, 490, 640, 520), 50, 70, land);
        sheet.FlowerBed(190, 522, 50, Pigment.Gamboge, Pigment.White);
        sheet.FlowerBed(560, 486, 40, Pigment.Blossom, Pigment.White);
        sheet.PlumBough(632, 118, 2.95f, 200, Pigment.Blossom);
        sheet.Soak();
        sheet.March(412, 486, .57f, -34);
        sheet.Boulders(60, 540, 56, land);
    }

    /// <summary>The last wick: for the boat's bow, or for the ginger soup.</summary>
    static void FerryLamp(Sheet sheet)
    {
        var land = Land.Spring;
        var lampBearer = new Hero
        {
            FarArm = "50,-116 92,-112 126,-130",
            InFarPaw = LampOnCane,
            HeadTilt = -9,
        };
        sheet.FarRange(0, Side, 310, 150, .55f);
        sheet.Water(Curve.Box(0, 306, Side, 330), .7f);
        sheet.Mountain(590, 330, 150, 170, Land.Distant, .6f);
        sheet.Bank(Curve.Through(-10, 372, 120, 380, 200, 430, 230, 520, 330, 640).Roughened(5, 40), 640, land);
        sheet.Boulders(250, 560, 44, land);
        sheet.Willow(60, 396, 300, land.Turf);
        sheet.Boat(546, 424, 190, flip: true);
        sheet.Wayfarer(504, 408, 58, Pigment.Azurite, flip: true);
        sheet.Boardwalk(Curve.Polyline(196, 484, 400, 478), 40, 34);
        sheet.Reeds(590, 540, 120, land.Turf);
        // The lamps are plain positions with no link to the figures or the lantern painted later.
        // Moving the hero or the boat leaves the light where it was until these numbers follow.
        sheet.Nightfall(
            new(0, 0, Side, Side),
            new(62, 86, 122),
            .84f,
            new Lamp(380, 350, 270),
            new Lamp(170, 430, 240)
        );
        sheet.Soak();
        sheet.Put(lampBearer.Paint, 300, 468, .6f);
        sheet.Stand(new Mushroom(Mood.Worried, Laden: false) { Holding = Band.SmallBowl }.Paint, 150, 506, .48f);
        sheet.Stand(new Dumpling(Mood.Worried, AtWork: false).Paint, 58, 510, .4f);
        sheet.Put(new Bird().Paint, 500, 270, .32f);
        // Stars, moon and glints wait until after Nightfall, which would otherwise dim them with
        // the rest.
        sheet.Stars(Side, 150);
        sheet.Moon(214, 172, 22);
        sheet.Glints(420, 490, 30);
    }

    static void LampOnCane(Pen pen)
    {
        pen.Put(Props.Bamboo("-14,14 40,-60 92,-96", 7));
        // The string drops from just inside the cane's tip at (92, -96) to y -60, where the
        // lantern's place at (88, -30) takes over. The three sets of numbers move together.
        pen.Line("88,-94 88,-60", 2.4f);
        pen.Put(Props.Lantern, 88, -30, .66f);
    }

    static void Eatery(Sheet sheet)
    {
        sheet.Room(Side, 366, Side, 14, 612);
        sheet.MoonWindow(96, 236, 62, Land.Winter);
        sheet.Timber(-10, 116, 640, 116, 14);
        sheet.Put(Signboard, 314, 160, .8f);
        sheet.Larder(556, 122, 80);
        sheet.Shelf(200, 400, 250);
        sheet.Nightfall(new(0, 0, Side, Side), Hues.Russet, .2f, new Lamp(320, 360, 450));
        sheet.Put(Kitchenware.Stove, 528, 396, .6f);
        sheet.Soak();
        sheet.Stand(Band.MushroomAtSupper.Paint, 346, 446, .6f);
        sheet.Stand(Furniture.Table, 350, 504, .6f);
        sheet.Stand(Server.Paint, 166, 508, .62f);
        sheet.Stand(Band.DumplingAtSupper.Paint, 540, 516, .48f, flip: true);
        sheet.Put(new Bird(Mood.Glad, Flying: false).Paint, 438, 448, .3f, flip: true);
        sheet.Put(Furniture.Teapot, 296, 456, .4f);
        sheet.Put(Kitchenware.Bowl, 388, 458, .42f);
        // Both lanterns hang from y 120, just under the beam drawn at 116, and come last so that
        // nothing covers them.
        sheet.Put(Props.HangingLantern, 184, 120, .46f);
        sheet.Put(Props.HangingLantern, 444, 120, .46f);
    }

    /// <summary>
    /// Builds a new Hero at each read. The bowl is handed over as a drawing for the paw, so it is
    /// placed relative to the paw and not to the room.
    /// </summary>
    static Hero Server =>
        new()
        {
            Mood = Mood.Glad,
            FarArm = "50,-116 92,-104 132,-118",
            InFarPaw = pen => pen.Put(Kitchenware.HotBowl, 14, -8, .8f),
        };

    static void Signboard(Pen pen)
    {
        pen.Form("-112,-38! 112,-38! 112,38! -112,38!", Hues.Chestnut, 3.6f);
        pen.Form("-103,-30! 103,-30! 103,30! -103,30!", Hues.Pine, 2);
        // Each character gets a column of its own, so the sign reads across and not downwards. The
        // places come out as -64, 0 and 64, centred on the board. A fourth would land at 128,
        // outside the board's edge at 112.
        foreach (var (index, character) in "四喜灶".Index())
            pen.Put(Writing.Column($"{character}", Pigment.Gold), index * 64 - 64, 0, 2.4f);
    }
}
