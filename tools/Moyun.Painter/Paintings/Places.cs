/*
 * Paints four wide street and river scenes, stacked in one column. Paint hands the scene methods
 * to the sheet, and each draws in coordinates that start at its own top left corner. Work goes
 * from back to front: sky and hills, then ground, then houses, stalls and people, because later
 * shapes cover earlier ones. The three market scenes begin with Street for their common backdrop,
 * while TwoStations builds its own landscape.
 */
namespace Moyun.Painter;

/// <summary>Four long bands, of which pages show one end or the middle.</summary>
sealed class Places() : Painting("places", 1280, 960, 2)
{
    /// <summary>
    /// One column of bands 1280 wide and 240 high; four of them fill the height of 960, so a fifth
    /// scene would need a taller sheet.
    /// </summary>
    protected override void Paint(Sheet sheet) =>
        sheet.Scenes(1, 1280, 240, TwoStations, BasketStalls, ClothesStall, GuildFeast);

    static void TwoStations(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.Sky(1280, 0, 150, Pigment.Gold, .22f);
        sheet.FarRange(0, 1280, 170, 130);
        // The strength of this water depends on x alone and changes between 820 and 980, so the
        // sheet of water doesn't break off sharply at its left end, x 800. The using covers the
        // next statement and nothing more.
        using (sheet.Fade(new(800, 150, 480, 90), point => Ease.Between(820, 980, point.X)))
            sheet.Water(Curve.Box(800, 150, 490, 100), .6f);
        sheet.Water(Curve.Box(-10, 196, 1300, 54), .4f);
        sheet.Mountain(70, 220, 170, 210, land, .8f);
        sheet.Mountain(400, 250, 160, 220, land, .9f);
        sheet.Mountain(880, 240, 140, 200, Land.Spring, .9f);
        sheet.Ledge(490, 150, 70, 80, land);
        sheet.Ledge(790, 150, 70, 80, land);
        sheet.Boardwalk(Curve.Through(535, 152, 640, 166, 745, 152), 9, 3);
        // The rope starts and ends at x 520 and 764, the places of the two lamp posts below, and
        // sags from 126 to 150 between them. Move a post and this curve must move with it.
        sheet.Contour(Curve.Through(520, 126, 640, 150, 764, 126), 1.4f, .8f, Pigment.Umber);
        sheet.LampPost(520, 150, 66);
        sheet.LampPost(764, 150, 66, flip: true);
        sheet.Wayfarer(630, 162, 26, Pigment.Vermilion);
        sheet.CloudBank(640, 214, 170, 26);

        // Banks start at x -10 or end at 1290 and run down to 250, ten units past the band, so
        // that no gap shows at its edges.
        sheet.Bank(Curve.Through(-10, 186, 200, 180, 330, 206, 420, 250), 250, land);
        sheet.Pine(60, 204, 150);
        sheet.House(196, 206, .8f, new(Storeys: 2));
        sheet.Banner(290, 214, 100, Pigment.Vermilion);

        sheet.Bank(Curve.Through(1060, 250, 1110, 190, 1200, 172, 1290, 176), 250, Land.Spring);
        sheet.ArchBridge(1040, 208, 76);
        sheet.House(1170, 200, .8f, new(Roofing: Roofing.Thatch));
        sheet.Willow(1262, 214, 170, Pigment.Sap, flip: true);
        sheet.Duck(960, 226, 16);
    }

    static void BasketStalls(Sheet sheet)
    {
        Street(sheet, Land.Spring);
        sheet.Mist(640, 80, 190, 60, .85f);
        sheet.House(110, 190, .9f, new(Open: true));
        sheet.House(1160, 190, .9f, new(Open: true, Walling: Walling.Lacquer, Glaze: Pigment.Malachite), flip: true);
        sheet.Broadleaf(270, 190, 180, Pigment.Jade);
        sheet.Blossoming(1000, 190, 170, Pigment.Blossom);
        sheet.Wayfarer(482, 196, 62, Pigment.Azurite, flip: true);
        sheet.Wayfarer(786, 194, 58, Pigment.Rouge);
        sheet.Stall(390, 206, 140, Pigment.Vermilion);
        sheet.Stall(880, 206, 140, Pigment.Jade);
        // The baskets flank the tray at 640 almost evenly: 486 and 792 lie 154 and 152 away from
        // it, 540 and 742 lie 100 and 102 away. They follow the stalls because they stand in
        // front.
        foreach (
            var (x, y, produce) in new[]
            {
                (486, 224, Pigment.Umber),
                (540, 232, Pigment.Sap),
                (742, 232, Pigment.Vermilion),
                (792, 222, Pigment.Gamboge),
            }
        )
            sheet.Basket(x, y, 46, produce);
        sheet.Tray(640, 222, 34, Pigment.Vermilion);
        sheet.Jar(304, 220, 42, Pigment.Umber);
        sheet.Jar(978, 224, 38, Pigment.Azurite);
    }

    static void ClothesStall(Sheet sheet)
    {
        Street(sheet, Land.Spring);
        sheet.Grove(200, 172, 190, 70, Pigment.Jade);
        sheet.House(480, 186, .8f, new(Roofing: Roofing.Thatch));
        sheet.DryingCloth(680, 192, 70, 100);
        sheet.Blossoming(820, 186, 170, Pigment.Blossom);
        // The hero tries clothes on left of the shop, so nothing bright hangs there.
        sheet.Fence(Curve.Through(850, 190, 940, 194, 1030, 190), 26);
        sheet.DryingCloth(1056, 200, 30, 84);
        sheet.House(
            1190,
            196,
            1.35f,
            new(Open: true, Walling: Walling.Lacquer, Glaze: Pigment.Vermilion.Mix(Pigment.Ochre, .3f)),
            flip: true
        );
        // The robes hang 52 and 50 to either side of the shop's x of 1190, and must follow the
        // house or its open front would cover them.
        sheet.Robe(1138, 134, 1, Pigment.Vermilion);
        sheet.Robe(1240, 134, 1, Pigment.Azurite);
        sheet.Jar(826, 224, 40, Pigment.Indigo);
        sheet.Basket(1250, 228, 44, Pigment.Blossom);
    }

    static void GuildFeast(Sheet sheet)
    {
        Street(sheet, Land.Autumn);
        sheet.Archway(150, 190, 1.2f);
        sheet.Grove(1050, 174, 220, 74, Pigment.Gamboge);
        sheet.Broadleaf(720, 186, 190, Pigment.Vermilion, flip: true);
        sheet.House(480, 172, 1.1f, new(5, Roofing.Thatch, Open: true));
        sheet.LanternString(200, 88, 400, 104, 3, 8);
        sheet.LanternString(604, 108, 712, 100, 2, 8);
        sheet.Stove(510, 226, 112);
        sheet.Firewood(356, 226, 40);
        // Painted before the table at 656,230, which stands lower in the picture and so in front
        // of the guest.
        sheet.Stand(new Mushroom(Mood.Glad, Laden: false).Paint, 660, 208, .3f, flip: true);
        sheet.Table(656, 230, 92);
        sheet.Stand(new Dumpling(Mood.Glad, AtWork: false).Paint, 420, 232, .27f);
        sheet.Table(290, 222, 80);
        sheet.Table(850, 222, 80);
        sheet.Basket(596, 236, 32, Pigment.Sap);
    }

    /// <summary>
    /// Must be called first in a scene, since its sky and ground span the whole band and would
    /// cover what was there. The haze comes after the hills and before the bank, so it pales the
    /// distance and leaves the foreground clear. The land sets the left hill, bank and sward; the
    /// right hill is Land.Distant in every season.
    /// </summary>
    static void Street(Sheet sheet, Land land)
    {
        sheet.Sky(1280, 0, 140, Pigment.Gold, .2f);
        sheet.FarRange(0, 1280, 160, 120, .28f);
        sheet.Mountain(230, 190, 180, 170, land, .45f);
        sheet.Mountain(1040, 190, 170, 160, Land.Distant, .45f);
        sheet.Haze(1280, 160);
        sheet.Bank(Curve.Through(-10, 166, 400, 172, 800, 174, 1290, 164), 250, land);
        sheet.Sward(640, 190, 700, 16, land);
        sheet.Paving(-40, 1320, 204, 240);
    }
}
