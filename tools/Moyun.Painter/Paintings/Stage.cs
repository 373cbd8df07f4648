/*
 * Paints the backdrop in layers from far to near: Paint runs Peaks, Tower, Forecourt and CloudSea
 * in that order, and later strokes go over earlier ones. The four share only the sheet, so the
 * state they set on it matters. Tower and Forecourt each reseed it before drawing, and Forecourt
 * and CloudSea each open a fade that closes when the method returns. Soak comes last, once both
 * fades are closed.
 */
namespace Moyun.Painter;

/// <summary>The lookout tower above the clouds. Fights use rows 194 to 676; text lies above and below them.</summary>
sealed class Stage() : Painting("stage", 720, 1280, 1.5f)
{
    protected override void Paint(Sheet sheet)
    {
        Peaks(sheet);
        Tower(sheet);
        Forecourt(sheet);
        CloudSea(sheet);
        sheet.Soak();
    }

    static void Peaks(Sheet sheet)
    {
        sheet.Sky(720, 0, 330, Pigment.Gold, .2f);
        sheet.Sun(505, 262, 30, .5f);
        sheet.FarRange(0, 720, 470, 220);
        sheet.Mountain(70, 560, 190, 350, Land.Summer, .62f);
        sheet.Mountain(670, 560, 170, 290, Land.Distant, .6f);
        sheet.Mountain(520, 590, 130, 170, Land.Distant, .35f);
        sheet.Mountain(215, 590, 120, 150, Land.Distant, .35f);
        sheet.Haze(720, 520);
        sheet.CloudBank(150, 470, 170, 40);
        sheet.CloudBank(590, 480, 160, 38);
        sheet.Crane(240, 276, 50);
        sheet.Crane(176, 226, 36);
    }

    static void Tower(Sheet sheet)
    {
        sheet.Reseed(2);
        sheet.Grove(270, 528, 50, 62, Pigment.Jade, .7f);
        sheet.Grove(470, 528, 50, 56, Pigment.Jade, .7f);
        sheet.Ledge(365, 528, 130, 70, Land.Summer);
        sheet.Pagoda(350, 532, .9f, 4);
        sheet.Mist(365, 410, 130, 90, .2f);
        sheet.Mist(120, 560, 170, 40);
        sheet.Mist(610, 560, 170, 40);
    }

    static void Forecourt(Sheet sheet)
    {
        sheet.Reseed(3);
        // Held until the method ends, so all the drawing below passes through it. The noise shifts
        // the band between 660 and 712 as x changes, which makes the lower edge ragged instead of
        // straight.
        using var _ = sheet.Fade(
            new(0, 200, 720, 540),
            point => Ease.Between(712, 660, point.Y + 30 * Noise.Cloud(point.X / 70, 0))
        );
        sheet.Bank(Curve.Through(-10, 572, 180, 586, 360, 578, 540, 588, 730, 570), 740, Land.Summer, .8f);
        sheet.Steps(Curve.Polyline(350, 536, 356, 588), 44, 70);
        sheet.Paving(40, 690, 600, 690);
        // Each run is 170 long at scale 1.9, or 323 on the sheet: one covers -20 to 303, the other
        // 410 to 733. The gap leaves the steps at 356 open.
        foreach (float side in new[] { -20f, 410 })
            using (sheet.At(side, 592, 1.9f))
                sheet.Parapet(Curve.Polyline(0, 0, 170, 0));
        sheet.StoneLamp(292, 598, 58);
        sheet.StoneLamp(422, 598, 58);
        sheet.Pine(4, 596, 220);
        sheet.Boulders(20, 612, 36, Land.Summer);
        sheet.Broadleaf(712, 596, 170, Pigment.Vermilion, flip: true);
        sheet.Boulders(700, 616, 30, Land.Summer);
    }

    static void CloudSea(Sheet sheet)
    {
        // The mask ignores the point and gives .16 everywhere, so the whole layer is equally
        // faint.
        using var _ = sheet.Fade(new(0, 700, 720, 580), _ => .16f);
        sheet.FarRange(0, 720, 1050, 220, .55f);
        sheet.CloudBank(540, 800, 190, 44);
        sheet.Mountain(40, 1310, 210, 380, Land.Distant, .7f);
        sheet.Mountain(690, 1320, 190, 290, Land.Summer, .6f);
        sheet.CloudBank(200, 1180, 220, 50);
    }
}
