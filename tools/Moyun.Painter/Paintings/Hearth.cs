/*
 * Draws two banner scenes, an interior in Upper and a landscape in Lower, as fixed lists of calls
 * on the given sheet. The calls run from back to front, so a later shape lies over an earlier one
 * and their order is part of the picture. In both, Soak stands between the scenery and the
 * figures.
 */
namespace Moyun.Painter;

/// <summary>Getting ready by the stove, and the wind bell calling the band out of doors.</summary>
sealed class Hearth() : Banners("hearth", 1672, 941)
{
    protected override void Upper(Sheet sheet)
    {
        sheet.Room(Width, 172, Height, 16, 520, 822);
        sheet.MoonWindow(612, 72, 52, Land.Spring);
        sheet.Shelf(36, 190, 62);
        sheet.Larder(466, -2, 74);
        sheet.Larder(760, -2, 60);
        sheet.Firewood(480, 190, 60);
        sheet.Soak();
        sheet.Stand(Kitchenware.Stove, 384, 208, .62f);
        sheet.Stand(Band.Cook.Paint, 250, 220, .56f);
        sheet.Stand(new Mushroom().Paint, 70, 222, .46f);
        sheet.Stand(Furniture.Table, 618, 222, .42f);
        // Parcel and bird sit about 36 above the table's foot at 222 and within 34 of its x, 618,
        // so they rest on its top. Move all three together.
        sheet.Put(Furniture.Parcel(Hues.Denim), 584, 186, .42f);
        sheet.Put(Band.PerchedBird.Paint, 650, 184, .3f, flip: true);
        sheet.Stand(new Dumpling().Paint, 756, 224, .48f, flip: true);
    }

    protected override void Lower(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.Sky(Width, 0, 130, Pigment.Gold, .3f);
        sheet.Sun(690, 56, 20);
        sheet.FarRange(200, Width, 150, 100);
        sheet.Mountain(790, 180, 130, 150, land, .7f);
        sheet.Mountain(420, 170, 130, 100, Land.Distant, .4f);
        Roadside(sheet, land);
        sheet.Blossoming(330, 172, 160, Pigment.Blossom);
        sheet.House(30, 196, 1.75f, new(Roofing: Roofing.Thatch));
        // The cord ends at y 90, a little above the bell's anchor at 116; shift both together.
        sheet.Line(1.4f, .9f, 222, 62, 223, 76, 223, 90);
        sheet.Put(Tools.WindBell, 228, 116, .34f);
        sheet.Soak();
        sheet.Stand(new Dumpling(Mood.Glad).Paint, 316, 220, .38f);
        sheet.Stand(new Mushroom().Paint, 432, 220, .42f);
        sheet.Stand(Band.Waving.Paint, 616, 222, .52f);
        sheet.Put(new Bird().Paint, 752, 134, .32f);
    }
}
