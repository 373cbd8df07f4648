/*
 * Paints a pale spring scene above, with its weight on the right, and an autumn market below, each
 * 836 units wide. The base class calls Upper and Lower, which lay scenery before Soak and figures
 * after it.
 */
namespace Moyun.Painter;

/// <summary>The fair's calendar, whose left half is left bare for the date, and its stall of gifts.</summary>
sealed class Fair() : Banners("fair", 1672, 941)
{
    protected override void Upper(Sheet sheet)
    {
        var land = Land.Spring;
        // Opacity climbs from .12 at x 300 to 1 at x 470, so the scenery is only a hint behind the
        // date. The fade ends with this block: the arch, tree, lanterns and cast are painted at
        // full strength and have to keep to the right themselves.
        using (sheet.Fade(new(0, 0, Width, Height), place => .12f + .88f * Ease.Between(300, 470, place.X)))
        {
            sheet.Sky(Width, 0, 140, Pigment.Blossom, .2f);
            sheet.FarRange(0, Width, 160, 110);
            sheet.Mountain(560, 176, 130, 130, land, .55f);
            Roadside(sheet, land);
        }
        sheet.Archway(700, 196, 1.45f);
        sheet.Blossoming(816, 204, 190, Pigment.Blossom, flip: true);
        sheet.LanternString(420, -4, 846, 20, 7, 9);
        sheet.Soak();
        sheet.Stand(
            new Hero
            {
                Mood = Mood.Glad,
                FarArm = "50,-116 94,-116 122,-140",
                InFarPaw = CandiedHaws,
            }.Paint,
            540,
            222,
            .48f
        );
        sheet.Stand(new Mushroom(Laden: false).Paint, 680, 222, .42f, flip: true);
        sheet.Stand(new Dumpling(Mood.Glad, AtWork: false).Paint, 770, 226, .38f, flip: true);
        sheet.Put(Band.PerchedBird.Paint, 772, 136, .24f, flip: true);
    }

    protected override void Lower(Sheet sheet)
    {
        var land = Land.Autumn;
        var winner = new Hero
        {
            Mood = Mood.Glad,
            FarArm = "50,-116 92,-98 130,-100",
            InFarPaw = pen => pen.Put(Furniture.Parcel(Pigment.Jade), 20, -8, .8f),
        };
        sheet.Sky(Width, 0, 150, Pigment.Gold, .34f);
        sheet.FarRange(0, Width, 160, 110);
        Roadside(sheet, land);
        sheet.Broadleaf(40, 190, 190, Pigment.Gamboge);
        sheet.Stall(140, 190, 110, Pigment.Azurite);
        sheet.Stall(740, 196, 140, Pigment.Vermilion);
        sheet.LanternString(-10, 14, 420, 8, 6, 9);
        sheet.LanternString(420, 8, 846, 14, 6, 9);
        sheet.Soak();
        sheet.Stand(winner.Paint, 312, 222, .52f);
        sheet.Stand(Furniture.Table, 510, 224, .44f);
        // The parcels share x 470, with the second 34 units higher so that it rests on the first.
        // They follow the table because they stand on it.
        sheet.Put(Furniture.Parcel(Pigment.Gamboge), 470, 186, .5f);
        sheet.Put(Furniture.Parcel(Hues.Denim), 470, 152, .36f);
        sheet.Put(Festival.Casket, 540, 164, .32f);
        sheet.Stand(new Dumpling().Paint, 664, 226, .46f, flip: true);
    }

    static void CandiedHaws(Pen pen)
    {
        pen.Line("-4,20 24,-130", 4, Pigment.Umber);
        // The path is about 98 units long and a haw is 26 tall, so a step of 23 makes neighbours
        // overlap a little. The stick runs past both ends of the path and shows below and above
        // them.
        foreach (var haw in Outline.Of("4,-24 22,-120").Every(23))
        {
            pen.Form(Outline.Oval(haw.X, haw.Y, 14, 13), Pigment.Vermilion, 2.4f);
            pen.Dot(haw.X - 4, haw.Y - 4, 3, Pigment.White);
        }
    }
}
