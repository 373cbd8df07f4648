/*
 * Paints the right third of the village, from about x 1460 on, around the stream that Streams lays
 * down. UpperWorks and LowerWorks are the entries in Paint's list, and LowerWorks comes after the
 * ground and water so that its bridge, wheel and ducks lie on top of them. The houses share the
 * Workshop build, mostly with small changes. Positions are absolute sheet coordinates, so a shape
 * that moves must take its neighbours along.
 */
namespace Moyun.Painter;

// 水车坊, the workshops along the mill stream: stone, shingle, chimneys and red maples.
sealed partial class Village
{
    /// <summary>
    /// The houses vary this through with expressions, which make a copy, so the shared value stays
    /// as it is. Static fields in different parts of a partial class have no fixed order of
    /// initialisation, so this must not read one declared in another part.
    /// </summary>
    static readonly Build Workshop = new(Roofing: Roofing.Shingle, Walling: Walling.Stone);

    static void UpperWorks(Sheet sheet)
    {
        SoupKitchen(sheet);
        Forge(sheet);
    }

    static void LowerWorks(Sheet sheet)
    {
        ElixirRoom(sheet);
        RelayBridge(sheet);
        Mill(sheet);
        HerbGarden(sheet);
        FurnaceYard(sheet);
    }

    static void SoupKitchen(Sheet sheet)
    {
        RockShelf(sheet, 1565, 204, 104, Pigment.Gamboge);
        sheet.House(1542, 204, .84f, Workshop with { Bays = 2, Open = true });
        sheet.Steamers(1486, 218, 24, 2);
        sheet.Fire(1630, 214, 18);
        sheet.Cauldron(1630, 206, 56);
    }

    static void Forge(Sheet sheet)
    {
        RockShelf(sheet, 1840, 216, 112, Pigment.Vermilion);
        sheet.Chimney(1888, 214, 42, 100);
        sheet.House(1802, 218, .86f, Workshop with { Bays = 2, Open = true });
        // The dark oval is the opening in the chimney at x 1888 and the fire goes into it, so the
        // order has to be chimney, oval, fire.
        sheet.Form(Curve.Oval(1890, 202, 10, 11), Pigment.Ink, line: 1.2f);
        sheet.Fire(1890, 210, 20);
        sheet.Anvil(1936, 226, 46);
    }

    static void ElixirRoom(Sheet sheet)
    {
        sheet.Bamboo(1470, 372, 150);
        sheet.Broadleaf(1650, 350, 112, Pigment.Vermilion, flip: true);
        sheet.Embankment(Curve.Through(1470, 408, 1560, 416, 1660, 408), 15);
        sheet.House(1556, 366, 1, Workshop);
        sheet.Gourd(1572, 284, 52);
        sheet.HangingCrop(1508, 322, 22, Pigment.Sap);
        sheet.HangingCrop(1604, 322, 22, Pigment.Sap);
        sheet.Jar(1656, 368, 28, Pigment.Malachite);
        sheet.Jar(1490, 384, 22, Pigment.Azurite);
        sheet.Tray(1540, 396, 20, Pigment.Sap);
        sheet.Tray(1588, 398, 20, Pigment.Rouge);
    }

    static void RelayBridge(Sheet sheet)
    {
        sheet.ArchBridge(1806, 372, 80);
        sheet.LampPost(1738, 366, 84);
        sheet.LampPost(1878, 360, 84, flip: true);
    }

    static void Mill(Sheet sheet)
    {
        sheet.Broadleaf(2126, 380, 190, Pigment.Vermilion, flip: true);
        sheet.House(2030, 404, 1.02f, Workshop with { Storeys = 2, Open = true });
        sheet.Chimney(2070, 264, 20, 30);
        sheet.Waterwheel(1926, 396, 58);
        sheet.Firewood(2126, 420, 34);
        sheet.Duck(1990, 474, 18);
        sheet.Lotus(2080, 484, 66, 15);
    }

    static void HerbGarden(Sheet sheet)
    {
        sheet.Fence(Curve.Through(1466, 462, 1570, 452, 1676, 460), 24);
        sheet.Vine(Curve.Through(1470, 444, 1570, 434, 1670, 442), Pigment.Rouge);
        sheet.Wash(Curve.Box(1466, 466, 226, 118).Roughened(5, 40), Pigment.Ochre, .3f, soft: 12);
        // One crop row per entry; null gives a row no bloom colour. The last row lies at 478 + 4 *
        // 24 = 574, inside the wash, which ends at 466 + 118 = 584. A sixth entry would land at
        // 598, off the tilled ground.
        Pigment?[] blooms = [Pigment.Gold, null, Pigment.Blossom, Pigment.White, null];
        for (int row = 0; row < blooms.Length; row++)
        {
            float y = 478 + row * 24;
            sheet.CropRow(
                Curve.Through(1474, y, 1570, y - 3, 1670 + row * 5, y + 2),
                12 + row,
                row % 2 == 0 ? Pigment.Malachite : Pigment.Sap,
                blooms[row]
            );
        }
        sheet.Basket(1700, 596, 28, Pigment.Sap);
    }

    static void FurnaceYard(Sheet sheet)
    {
        sheet.Reeds(1812, 470, 56, Pigment.Jade);
        sheet.Bush(1790, 452, 22, Pigment.Jade, Pigment.White);
        sheet.FlowerBed(1836, 502, 28, Pigment.Azurite, Pigment.White);
        // The order here is left, right, top, bottom, unlike Curve.Box, which takes a corner, a
        // width and a height.
        sheet.Paving(1850, 2040, 560, 596);
        sheet.Furnace(1940, 584, 112);
        sheet.Firewood(2026, 586, 38);
        sheet.Jar(1862, 580, 30, Pigment.Umber);
        sheet.Gourd(1886, 598, 28);
        sheet.Boulders(2110, 590, 34, Land.Summer);
        sheet.Reeds(2140, 560, 70, Pigment.Sap);
    }
}
