namespace Moyun.Painter;

// 灯火集, the market district.
sealed partial class Village
{
    static void UpperMarket(Sheet sheet)
    {
        Tailor(sheet);
        Fairground(sheet);
    }

    static void LowerMarket(Sheet sheet)
    {
        sheet.Steps(Curve.Through(340, 226, 296, 270, 286, 330), 24, 38);
        Stalls(sheet);
        JadeShop(sheet);
        GuildKitchen(sheet);
        PostHouse(sheet);
        TeaPavilion(sheet);
        sheet.LanternString(238, 492, 468, 506, 6, 7);
        sheet.Wayfarer(292, 400, 38, Pigment.Azurite);
        sheet.Wayfarer(352, 484, 40, Pigment.Rouge, flip: true);
    }

    static void Tailor(Sheet sheet)
    {
        Shelf(sheet, 140, 188, 135, Pigment.Jade);
        sheet.House(112, 196, .76f, new(Open: true));
        sheet.DryingCloth(236, 196, 34, 62);
    }

    static void Fairground(Sheet sheet)
    {
        Shelf(sheet, 425, 208, 125, Pigment.Blossom);
        sheet.Banner(322, 206, 86, Pigment.Gamboge);
        sheet.Banner(506, 206, 86, Pigment.Vermilion);
        sheet.Archway(410, 214, .92f);
    }

    static void Stalls(Sheet sheet)
    {
        sheet.Embankment(Curve.Through(-20, 326, 130, 334, 262, 330), 16);
        sheet.Stall(56, 312, 84, Pigment.Azurite);
        sheet.Stall(166, 318, 92, Pigment.Vermilion);
        sheet.Basket(236, 326, 26, Pigment.Gamboge);
    }

    static void JadeShop(Sheet sheet)
    {
        sheet.Blossoming(572, 384, 140, Pigment.Blossom);
        sheet.Grove(400, 372, 50, 84, Pigment.Jade);
        sheet.Embankment(Curve.Through(340, 424, 460, 434, 600, 420), 18);
        sheet.House(448, 412, 1.02f, new(Storeys: 2, Open: true));
        sheet.LanternString(222, 250, 378, 298, 5, 6.5f);
        sheet.Banner(352, 420, 96, Pigment.Jade);
        sheet.PaperLantern(382, 376, 7, Pigment.Malachite);
        sheet.PaperLantern(518, 376, 7, Pigment.Malachite);
        sheet.Jar(552, 420, 26, Pigment.Malachite);
        sheet.Steps(Curve.Polyline(448, 420, 444, 456), 40, 48);
    }

    static void GuildKitchen(Sheet sheet)
    {
        sheet.House(96, 440, .9f, new(4, Roofing.Thatch, Open: true));
        sheet.Stove(226, 458, 54);
        sheet.Firewood(26, 460, 32);
    }

    static void PostHouse(Sheet sheet)
    {
        sheet.Blossoming(20, 570, 120, Pigment.Blossom);
        sheet.House(120, 578, .98f, new());
        sheet.Timber(237, 584, 238, 488, 3.4f);
        sheet.Basket(48, 592, 28, Pigment.Paper);
    }

    static void TeaPavilion(Sheet sheet)
    {
        sheet.Willow(610, 560, 165, Valley.Turf, flip: true);
        sheet.Pavilion(516, 582, 1.08f);
        sheet.Table(440, 590, 48);
        sheet.Duck(684, 500, 18);
        sheet.Duck(670, 524, 15);
    }
}
