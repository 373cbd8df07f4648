namespace Moyun.Painter;

// 水车坊, the workshops along the mill stream.
sealed partial class Village
{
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
        Shelf(sheet, 1565, 204, 104, Pigment.Gamboge);
        sheet.House(1542, 204, .84f, new(2, Roofing.Thatch, Open: true));
        sheet.Fire(1630, 214, 18);
        sheet.Cauldron(1630, 204, 44);
    }

    static void Forge(Sheet sheet)
    {
        Shelf(sheet, 1840, 216, 112, Pigment.Vermilion);
        var chimney = Curve.Polygon(1868, 214, 1876, 112, 1896, 112, 1908, 214);
        sheet.Smoke(1886, 112, 70, 30);
        sheet.Masonry(chimney, 8);
        sheet.Contour(chimney, 1.5f);
        sheet.House(1802, 218, .86f, new(2, Open: true));
        sheet.Form(Curve.Oval(1890, 202, 10, 11), Pigment.Ink, line: 1.2f);
        sheet.Fire(1890, 210, 20);
        sheet.Form(
            Curve.Polygon(1914, 206, 1946, 206, 1938, 213, 1935, 218, 1941, 226, 1921, 226, 1926, 215),
            Pigment.Slate,
            1,
            1.2f
        );
    }

    static void ElixirRoom(Sheet sheet)
    {
        sheet.Grove(1480, 350, 40, 76, Pigment.Jade);
        sheet.Embankment(Curve.Through(1470, 408, 1560, 416, 1660, 408), 15);
        sheet.House(1556, 366, 1, new());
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
        sheet.Broadleaf(2130, 380, 170, Pigment.Jade, flip: true);
        sheet.House(2030, 404, 1.02f, new(Storeys: 2, Open: true));
        sheet.Waterwheel(1926, 396, 58);
        sheet.Firewood(2126, 420, 34);
        sheet.Lotus(2080, 484, 66, 15);
    }

    static void HerbGarden(Sheet sheet)
    {
        sheet.Fence(Curve.Through(1466, 462, 1570, 452, 1676, 460), 24);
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
        sheet.Paving(1850, 2040, 560, 596);
        sheet.Furnace(1940, 584, 112);
        sheet.Firewood(2026, 586, 38);
        sheet.Jar(1862, 580, 30, Pigment.Umber);
        sheet.Boulders(2110, 590, 34, Land.Summer);
        sheet.Reeds(2140, 560, 70, Pigment.Sap);
    }
}
