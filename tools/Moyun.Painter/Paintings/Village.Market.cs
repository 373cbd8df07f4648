/*
 * Paints the left third of the village, from the shops on rock shelves down to the road.
 * UpperMarket and LowerMarket are the entries in Paint's list; they mainly call the other methods,
 * which put shapes at fixed sheet coordinates and keep no state. Calls run from back to front, so
 * trees and ground come before a building and its wares after it. The two halves are apart because
 * the clouds, valley floor, lanes and streams are listed between them.
 */
namespace Moyun.Painter;

// 灯火集, the market district: glazed roofs, red posts, peach blossom and pennants.
sealed partial class Village
{
    static void UpperMarket(Sheet sheet)
    {
        Tailor(sheet);
        Fairground(sheet);
    }

    static void LowerMarket(Sheet sheet)
    {
        // The stairs join the two levels: they start at y 226, just below the Fairground shelf at
        // y 208, and end at (286, 330), near the right end of the Stalls embankment at (262, 330).
        sheet.Steps(Curve.Through(340, 226, 296, 270, 286, 330), 24, 38);
        Stalls(sheet);
        JadeShop(sheet);
        GuildKitchen(sheet);
        PostHouse(sheet);
        TeaPavilion(sheet);
        sheet.LanternString(238, 492, 468, 506, 6, 7);
        Shoppers(sheet);
    }

    static void Shoppers(Sheet sheet)
    {
        sheet.Wayfarer(278, 372, 34, Pigment.Gamboge, flip: true);
        sheet.Wayfarer(296, 440, 40, Pigment.Azurite);
        sheet.Wayfarer(332, 446, 30, Pigment.Rouge, flip: true);
        sheet.Stall(388, 492, 58, Pigment.Gamboge);
        sheet.Wayfarer(170, 634, 44, Pigment.Jade);
        sheet.Wayfarer(134, 630, 30, Pigment.Vermilion);
    }

    static void Tailor(Sheet sheet)
    {
        // RockShelf lays its turf 8 below the y it is given, so 188 puts it at 196, the height the
        // house stands on. If the shelf moves, the house and the clothes have to move with it.
        RockShelf(sheet, 140, 188, 135, Pigment.Jade);
        sheet.House(
            112,
            196,
            .76f,
            new(Open: true, Walling: Walling.Lacquer, Glaze: Pigment.Vermilion.Mix(Pigment.Ochre, .3f))
        );
        sheet.Robe(82, 158, .6f, Pigment.Azurite);
        sheet.Robe(142, 158, .6f, Pigment.Gamboge);
        sheet.DryingCloth(228, 196, 34, 62);
        sheet.Timber(276, 200, 276, 128, 2.6f);
        sheet.Robe(276, 134, .8f, Pigment.Vermilion);
    }

    static void Fairground(Sheet sheet)
    {
        RockShelf(sheet, 425, 208, 125, Pigment.Blossom);
        sheet.Banner(322, 206, 86, Pigment.Gamboge);
        sheet.Banner(506, 206, 86, Pigment.Vermilion);
        // The outer ends are the banner tops: 206 less the height of 86 gives 120. The gap from x
        // 400 to 420 leaves room for the archway at 410.
        sheet.Bunting(322, 120, 400, 118);
        sheet.Bunting(420, 118, 506, 120);
        sheet.Archway(410, 214, .92f);
    }

    static void Stalls(Sheet sheet)
    {
        sheet.Embankment(Curve.Through(-20, 326, 130, 334, 262, 330), 16);
        sheet.Stall(56, 312, 84, Pigment.Azurite);
        sheet.Stall(166, 318, 92, Pigment.Vermilion);
        sheet.Bunting(0, 214, 222, 226);
        sheet.Basket(236, 326, 26, Pigment.Gamboge);
    }

    static void JadeShop(Sheet sheet)
    {
        sheet.Blossoming(572, 384, 140, Pigment.Blossom);
        sheet.Grove(400, 372, 50, 84, Pigment.Jade);
        sheet.Embankment(Curve.Through(340, 424, 460, 434, 600, 420), 18);
        sheet.House(448, 412, 1.02f, new(Storeys: 2, Open: true, Walling: Walling.Lacquer, Glaze: Pigment.Jade));
        sheet.JadeRing(460, 282, 22);
        sheet.LanternString(222, 250, 378, 298, 5, 6.5f);
        sheet.Banner(352, 420, 96, Pigment.Jade);
        sheet.PaperLantern(382, 376, 7, Pigment.Malachite);
        sheet.PaperLantern(518, 376, 7, Pigment.Malachite);
        sheet.Jar(552, 420, 26, Pigment.Malachite);
        sheet.Steps(Curve.Polyline(448, 420, 444, 456), 40, 48);
    }

    static void GuildKitchen(Sheet sheet)
    {
        sheet.House(96, 440, .9f, new(4, Open: true, Walling: Walling.Lacquer, Glaze: Pigment.Gamboge));
        sheet.Chimney(150, 368, 20, 24);
        sheet.Table(120, 468, 52);
        sheet.Steamers(176, 466, 26, 3);
        sheet.Stove(226, 458, 54);
        sheet.Firewood(26, 460, 32);
    }

    static void PostHouse(Sheet sheet)
    {
        sheet.Blossoming(20, 570, 120, Pigment.Blossom);
        sheet.House(120, 578, .98f, new(Walling: Walling.Lacquer, Glaze: Pigment.Azurite));
        sheet.Dovecote(240, 590, 126);
        sheet.Put(Furniture.LetterBox, 200, 598, .2f);
        sheet.Basket(48, 592, 28, Pigment.Paper);
    }

    static void TeaPavilion(Sheet sheet)
    {
        sheet.Willow(610, 560, 165, Valley.Turf, flip: true);
        sheet.Bush(560, 470, 24, Pigment.Jade, Pigment.Blossom);
        sheet.Pavilion(516, 582, 1.08f);
        sheet.Table(440, 590, 48);
        sheet.FlowerBed(560, 600, 26, Pigment.Blossom, Pigment.Rouge);
        // The ducks sit on the stream, which runs from (692, 460) to (668, 550) here. Streams is
        // listed before LowerMarket, so the water lies under them.
        sheet.Duck(684, 500, 18);
        sheet.Duck(670, 524, 15);
    }
}
