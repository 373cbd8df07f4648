/*
 * Builds one broad brush stroke on a transparent sheet in three layers, whose order matters.
 * Bristles lays ragged streaks across the whole width, Body covers their middle so that only the
 * ends show at the left and right, and GoldDust sprinkles two opposite corners last.
 */
namespace Moyun.Painter;

/// <summary>The vermilion stroke behind a main button's caption. It fills the middle 47 % of the height.</summary>
sealed class Button() : Painting("button", 960, 640, transparent: true)
{
    const float Top = 172;
    const float Bottom = 468;
    static readonly Pigment Cinnabar = new(178, 58, 40);

    protected override void Paint(Sheet sheet)
    {
        Bristles(sheet);
        Body(sheet);
        GoldDust(sheet);
    }

    /// <summary>The streaks where the wide brush lands and where it runs dry.</summary>
    static void Bristles(Sheet sheet)
    {
        for (float y = Top + 14; y < Bottom - 10; y += 9)
        {
            // Runs from 0 on the middle line to 1 at Top and Bottom, and cubing keeps it small
            // until near the rim. At y 186 it is about .74, so that streak starts some 25 units
            // later and ends some 33 sooner. The literals 320 and 148 are the middle and half the
            // height of Top to Bottom and must change with them.
            float edge = MathF.Pow(MathF.Abs(y - 320) / 148, 3);
            float start = 16 + edge * 34 + sheet.Between(0, 16);
            float end = 946 - edge * 44 - sheet.Between(0, 34);
            var path = Curve.Through(start, y + 4, 480, y - 3, end, y - 2);
            sheet.Stroke(path, sheet.Between(14, 26), Cinnabar, 1, sheet.Between(.1f, .5f), Tip.Even, opaque: true);
        }
    }

    static void Body(Sheet sheet)
    {
        var body = Curve
            .Loop(70, 196, 300, 180, 620, 178, 860, 190, 884, 320, 850, 446, 600, 458, 280, 462, 66, 450, 34, 320)
            .Roughened(5, 40);
        sheet.Cover(body, Cinnabar, 1, soft: 3);
        sheet.Wash(body, Pigment.Ochre, .22f, soft: 8, to: Pigment.Umber);
        for (int streak = 0; streak < 14; streak++)
        {
            float y = sheet.Between(Top + 26, Bottom - 26);
            var path = Curve.Through(sheet.Between(50, 300), y + 3, 480, y - 2, sheet.Between(700, 900), y);
            sheet.Stroke(path, sheet.Between(14, 44), Hues.Coral, .13f, .6f, Tip.Leaf, opaque: true);
        }
    }

    static void GoldDust(Sheet sheet)
    {
        sheet.Spatter(96, 400, 44, 44, 14, 3, Pigment.Gold, .7f, opaque: true);
        sheet.Spatter(850, 240, 44, 40, 14, 3, Pigment.Gold, .7f, opaque: true);
    }
}
