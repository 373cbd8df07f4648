/*
 * Paints two roadside scenes of 768 by 256 units, spring above and a wet summer day below, which
 * the base class places and calls. Both lay sky and hills first, then Roadside, then buildings and
 * plants that stand on it, and bring in the cast after Soak.
 */
namespace Moyun.Painter;

/// <summary>The post arrives, and the post is waited for.</summary>
sealed class Courier() : Banners("courier", 1536, 1024)
{
    protected override void Upper(Sheet sheet)
    {
        var land = Land.Spring;
        var receiver = new Hero
        {
            Mood = Mood.Glad,
            HeadTilt = -12,
            FarArm = "50,-116 94,-120 124,-150",
        };
        sheet.Sky(Width, 0, 130, Pigment.Azurite, .16f);
        sheet.FarRange(0, Width, 170, 120);
        sheet.Mountain(690, 200, 150, 170, land, .7f);
        Roadside(sheet, land);
        sheet.House(100, 206, 1.15f, new(Storeys: 2, Open: true));
        sheet.Banner(214, 208, 150, Pigment.Vermilion);
        sheet.Blossoming(716, 212, 170, Pigment.Blossom, flip: true);
        sheet.Soak();
        sheet.Stand(receiver.Paint, 352, 238, .56f);
        sheet.Put(new Bird().Paint, 510, 150, .5f, flip: true);
        sheet.Stand(Furniture.LetterBox, 622, 230, .46f);
        sheet.Stand(Furniture.Parcel(Pigment.Ochre), 490, 238, .56f);
        sheet.Put(Furniture.Parcel(Hues.Denim), 548, 242, .4f);
    }

    protected override void Lower(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.Sky(Width, 0, 190, Pigment.StoneBlue, .36f);
        sheet.FarRange(0, Width, 170, 120);
        sheet.Mountain(590, 190, 170, 140, Land.Distant, .5f);
        sheet.Mist(520, 170, 200, 24);
        Roadside(sheet, land);
        sheet.Willow(50, 210, 220, land.Turf);
        sheet.Pavilion(170, 208, 1.3f);
        sheet.LampPost(690, 222, 130, flip: true);
        // The rain falls over the scenery but goes before the figures, so no streaks cross them.
        sheet.Rain(Width, Height, Pigment.StoneBlue, .3f);
        sheet.Soak();
        sheet.Stand(Furniture.LetterBox, 566, 232, .48f);
        sheet.Put(new Bird(Mood.Calm, Flying: false).Paint, 566, 116, .3f, flip: true);
        sheet.Stand(Waiting, 392, 236, .52f);
        sheet.Ripple(490, 238, 22, .6f);
        sheet.Reeds(750, 260, 70, land.Turf);
    }

    /// <summary>
    /// The umbrella and its handle are painted first, so the hero sits in front of them. The arm is
    /// bent to end at (116, -122), beside the handle that runs from (104, -136) to (120, -70). The
    /// with expression makes a copy, leaving Hero.Sitting as it was for other paintings.
    /// </summary>
    static void Waiting(Pen pen)
    {
        pen.Put(Props.Umbrella(Pigment.Vermilion), 44, -346, 1.62f, -16);
        pen.Put(Props.Bamboo("104,-136 120,-70", 12));
        (Hero.Sitting with { FarArm = "50,-116 86,-100 116,-122" }).Paint(pen);
    }
}
