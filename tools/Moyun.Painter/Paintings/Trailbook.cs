/*
 * Paints three landscape strips, one for each stage of a journey, in spring, autumn and winter.
 * Stories runs the three methods, and each draws in its own strip from 0,0 to Width, Height. All
 * of them paint the land first, then call Soak, and only then add the figures, so Soak acts on the
 * scenery alone.
 */
namespace Moyun.Painter;

/// <summary>The travel book's three headings. A plate covers the left of each and a link the top right corner.</summary>
sealed class Trailbook() : Painting("trailbook", Width, 3 * Height, 2)
{
    /// <summary>
    /// The page is three of these strips high: 3 * 186 = 558.
    /// </summary>
    const int Width = 634;
    const int Height = 186;

    protected override void Paint(Sheet sheet) => sheet.Stories(1, Width, Height, SettingOut, Summit, Homecoming);

    static void SettingOut(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.Sky(Width, 0, 110, Pigment.Blossom, .22f);
        sheet.Sun(300, 44, 15);
        sheet.FarRange(0, Width, 125, 90);
        sheet.Mountain(150, 140, 160, 130, land, .7f);
        // Starts at -10 and ends at 644, ten beyond each side, so the ends of the bank stay out of
        // the picture.
        sheet.Bank(Curve.Through(-10, 136, 300, 138, 644, 126), Height + 10, land);
        sheet.Road(Curve.Through(-10, 172, 400, 170, 644, 156), 28, 28, land);
        sheet.Blossoming(366, 150, 130, Pigment.Blossom);
        sheet.Soak();
        sheet.Stand(Hero.Walking.Paint, 484, 174, .44f);
        sheet.Put(new Bird().Paint, 596, 138, .2f);
    }

    static void Summit(Sheet sheet)
    {
        var land = Land.Autumn;
        // Built here because only this strip needs a hero holding the token.
        var climber = new Hero
        {
            Mood = Mood.Glad,
            FarArm = "50,-116 94,-108 130,-120",
            InFarPaw = pen => pen.Put(Festival.Token, 16, -30, .56f),
        };
        sheet.Sky(Width, 0, 140, Pigment.Gold, .4f);
        sheet.FarRange(0, Width, 170, 100);
        sheet.Mountain(170, 200, 150, 150, land, .6f);
        sheet.CloudBank(300, 160, 150, 28);
        sheet.Crane(350, 50, 44);
        sheet.Ledge(500, 164, 124, 70, land);
        sheet.Soak();
        sheet.Stand(climber.Paint, 484, 166, .42f);
        sheet.Stand(new Mushroom(Mood.Glad, Laden: false).Paint, 588, 168, .3f, flip: true);
    }

    static void Homecoming(Sheet sheet)
    {
        var land = Land.Winter;
        sheet.FarRange(0, Width, 125, 90, .5f);
        sheet.Mountain(170, 140, 160, 120, land, .7f);
        sheet.Bank(Curve.Through(-10, 134, 300, 138, 644, 130), Height + 10, land);
        sheet.Pine(330, 146, 130, snowy: true);
        sheet.House(584, 150, 1.15f, new(Roofing: Roofing.Thatch, Snowy: true), flip: true);
        // Darkens what is already painted, so the figures added later keep their full colours. The
        // lamps sit by the house at 584 and by the figure at 464.
        sheet.Nightfall(
            new(0, 0, Width, Height),
            new(70, 92, 130),
            .7f,
            new Lamp(570, 120, 160),
            new Lamp(450, 110, 140)
        );
        sheet.Soak();
        sheet.Stand(Band.Waving.Paint, 464, 176, .38f);
        sheet.Stand(Band.DumplingAtSupper.Paint, 590, 178, .28f, flip: true);
        // Last of all, so the snow falls in front of the figures too.
        sheet.Snowfall(Width, Height);
    }
}
