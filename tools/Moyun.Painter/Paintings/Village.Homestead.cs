/*
 * Paints one district of the village in two passes. UpperHomestead draws the hill path, the eatery
 * and the watchtower; LowerHomestead draws the buildings and yards beneath them. Each helper
 * paints one spot in coordinates of the whole village, not of its own, so moving a spot means
 * shifting every number in its method. Within a helper the ground and trees come first, then the
 * building, then what stands before it.
 */
namespace Moyun.Painter;

// 山居, the home district: thatch, creepers and flowers in a meadow.
// The hero and his partner stand on the open ground in its middle.
sealed partial class Village
{
    static void UpperHomestead(Sheet sheet)
    {
        WildPath(sheet);
        Eatery(sheet);
        NightWatch(sheet);
    }

    /// <summary>
    /// The steps lead from the eatery's shelf down to the open ground. They come first, so whatever
    /// stands beside them is painted over their edges.
    /// </summary>
    static void LowerHomestead(Sheet sheet)
    {
        sheet.Steps(Curve.Through(985, 226, 950, 262, 962, 310), 24, 34);
        Hearth(sheet);
        Lodge(sheet);
        TaskBoard(sheet);
        LanternRack(sheet);
        PartnersYard(sheet);
        ReadingNook(sheet);
    }

    /// <summary>
    /// The mountain must come first, since the steps climb its face. The wayfarer at 852,240
    /// belongs to the path's point at 840,246, so move the two together.
    /// </summary>
    static void WildPath(Sheet sheet)
    {
        sheet.Mountain(850, 330, 130, 220, Valley, .8f);
        sheet.Steps(Curve.Through(852, 128, 830, 156, 872, 196, 840, 246, 880, 312), 12, 32);
        sheet.Pine(790, 240, 110, flip: true);
        sheet.Wayfarer(852, 240, 28, Pigment.Vermilion);
    }

    /// <summary>
    /// The shelf is the ground for all that follows. House, table and steamers have their feet at
    /// 208 to 226, close to its level of 202.
    /// </summary>
    static void Eatery(Sheet sheet)
    {
        RockShelf(sheet, 1080, 202, 128, Pigment.Jade);
        sheet.House(1070, 208, .86f, new(Roofing: Roofing.Thatch, Open: true));
        sheet.Chimney(1110, 140, 18, 20);
        sheet.Steamers(1004, 220, 24, 3);
        sheet.Table(1100, 226, 40);
        sheet.Banner(980, 210, 88, Pigment.Vermilion);
        // The festival lantern's cord hangs from this beam.
        sheet.Timber(1164, 218, 1165, 160, 5);
        // Beam and brace complete the bracket: the beam crosses the post at y 184 and runs out to
        // 1200, and the brace slants from near the post's top to just short of the beam's end.
        sheet.Timber(1156, 184, 1200, 184, 4.4f);
        sheet.Timber(1165, 164, 1194, 183, 2.4f);
    }

    static void NightWatch(Sheet sheet)
    {
        RockShelf(sheet, 1320, 226, 84, Pigment.Jade);
        sheet.Watchtower(1308, 234, .66f);
    }

    /// <summary>
    /// The vine's points climb the left side of the roof and the crop hangs just below its start,
    /// so both must move with the house.
    /// </summary>
    static void Hearth(Sheet sheet)
    {
        sheet.Grove(1130, 336, 44, 70, Pigment.Jade);
        sheet.House(1040, 346, .92f, new(2, Roofing.Thatch, Open: true));
        sheet.Vine(Curve.Through(990, 298, 1014, 268, 1056, 262), Pigment.Vermilion);
        sheet.HangingCrop(996, 300, 26, Pigment.Vermilion);
        sheet.Stove(1040, 380, 58);
        sheet.Firewood(972, 372, 32);
        sheet.Well(1124, 410, .56f);
        sheet.FlowerBed(984, 424, 24, Pigment.Blossom, Pigment.White);
    }

    /// <summary>
    /// The tree comes before the house and stands behind it; the embankment also comes first, so
    /// the house and yard sit on top of it.
    /// </summary>
    static void Lodge(Sheet sheet)
    {
        sheet.Broadleaf(1392, 400, 180, Pigment.Gamboge.Mix(Pigment.Sap, .4f), flip: true);
        sheet.Embankment(Curve.Through(1170, 474, 1290, 484, 1440, 462), 15);
        sheet.House(1256, 424, 1.25f, new(Roofing: Roofing.Thatch));
        sheet.Chimney(1304, 312, 22, 28);
        sheet.Vine(
            Curve.Through(1168, 356, 1204, 318, 1250, 306, 1290, 326),
            Pigment.Gamboge.Mix(Pigment.Vermilion, .35f)
        );
        sheet.HangingCrop(1192, 364, 30, Pigment.Gamboge);
        sheet.HangingCrop(1322, 364, 30, Pigment.Vermilion);
        sheet.Jar(1164, 432, 28, Pigment.Umber);
        sheet.Tray(1330, 452, 22, Pigment.Vermilion);
        // Random heights of 48 to 64 keep the row uneven. The fence follows, so it passes in front
        // of the stems.
        foreach (float x in new[] { 1372f, 1394, 1416 })
            sheet.Sunflower(x, 442, sheet.Between(48, 64));
        sheet.Fence(Curve.Through(1362, 446, 1400, 446, 1440, 432), 24);
        sheet.FlowerBed(1196, 500, 34, Pigment.Gamboge, Pigment.White);
        sheet.Hen(1226, 464, 21);
        sheet.Hen(1266, 472, 18, flip: true);
    }

    /// <summary>
    /// The board spans 814 to 892 and so just fills the space between the posts at 812 and 894.
    /// </summary>
    static void TaskBoard(Sheet sheet)
    {
        sheet.Grove(780, 350, 44, 66, Pigment.Jade);
        sheet.Bush(776, 380, 26, Pigment.Jade, Pigment.Blossom);
        sheet.Timber(812, 378, 812, 300, 4.4f);
        sheet.Timber(894, 378, 894, 300, 4.4f);
        sheet.Form(Curve.Box(814, 306, 78, 50), Pigment.Umber, .65f, 1.6f);
        // Each sheet is 19 wide, so the last ends at 887, inside the board's 892. The lowest
        // random y is 322, which ends at 350, above the board's lower edge at 356.
        foreach (float x in new[] { 820f, 844, 868 })
        {
            float y = sheet.Between(310, 322);
            sheet.Form(Curve.Box(x, y, 19, 28), sheet.Pick(Pigment.Gold, Pigment.Blossom), .3f, .8f);
            // Three columns of writing at x + 5, x + 10 and x + 15; the bound of 17 keeps a fourth
            // from falling outside the sheet.
            for (float column = x + 5; column < x + 17; column += 5)
                sheet.Stroke(Curve.Polyline(column, y + 4, column, y + 23), 1.4f, Pigment.Ink, .7f, .8f);
        }
        // Painted after the posts and board, so that it covers their tops.
        sheet.Roof(849, 302, 56, 18, new(14, -8), Roofing.Thatch);
        sheet.FlowerBed(850, 388, 40, Pigment.White, Pigment.Gamboge);
        sheet.Bush(926, 372, 20, Pigment.Jade, Pigment.Blossom);
    }

    /// <summary>
    /// Both strings are tied at the posts' x values, 778 and 932, and their heights of 400 and 436
    /// lie within the posts' span of 398 to 484. Change posts and strings together.
    /// </summary>
    static void LanternRack(Sheet sheet)
    {
        sheet.Boulders(770, 490, 20, Valley);
        sheet.Bush(944, 492, 20, Pigment.Jade, Pigment.Gold);
        sheet.Timber(778, 484, 778, 398, 3.6f);
        sheet.Timber(932, 484, 932, 398, 3.6f);
        sheet.LanternString(778, 400, 932, 400, 5, 8);
        sheet.LanternString(778, 436, 932, 436, 4, 7);
    }

    /// <summary>
    /// The fence comes after the house and haystack and runs along y 584 to 594, below their feet
    /// at 574 and 578, so it stands in front of both.
    /// </summary>
    static void PartnersYard(Sheet sheet)
    {
        sheet.House(826, 574, .78f, new(2, Roofing.Thatch));
        sheet.Vine(Curve.Through(790, 528, 812, 504, 850, 502), Pigment.Blossom);
        sheet.Haystack(902, 578, 38);
        sheet.Fence(Curve.Through(764, 584, 800, 594, 880, 594), 19);
        sheet.Sunflower(756, 580, 52);
        sheet.Sunflower(772, 586, 42);
    }

    /// <summary>
    /// Pavilion, table and book are stacked in this order: the book lies 24 above the table's foot
    /// at 576 and would be hidden if it were painted before the table.
    /// </summary>
    static void ReadingNook(Sheet sheet)
    {
        sheet.Pine(1426, 590, 150, flip: true);
        sheet.Pavilion(1312, 586, .92f, Roofing.Thatch);
        sheet.Table(1318, 576, 38);
        sheet.Put(Props.Ledger, 1318, 552, .16f);
        sheet.FlowerBed(1270, 602, 22, Pigment.Blossom, Pigment.White);
        sheet.StoneLamp(1388, 596, 44);
    }
}
