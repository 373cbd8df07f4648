namespace Moyun.Painter;

/// <summary>
/// The home village, three districts wide. Each place is painted where its sign stands, and the top
/// is plain sky because tall windows stretch it upwards.
/// </summary>
sealed partial class Village() : Painting("village", 2160, 720, 1.5f)
{
    static readonly Land Valley = Land.Spring;

    protected override void Paint(Sheet sheet)
    {
        sheet.Passages(
            Skyline,
            UpperMarket,
            UpperHomestead,
            UpperWorks,
            ValleyFloor,
            LowerMarket,
            LowerHomestead,
            LowerWorks,
            Foreground
        );
        sheet.Soak();
    }

    static void Skyline(Sheet sheet)
    {
        // The district tabs lie along the top, so the peaks thin away there.
        using var _ = sheet.Fade(new(0, 0, 2160, 720), point => Ease.Between(20, 130, point.Y));
        sheet.Sky(2160, 60, 220, Pigment.Gold, .22f);
        sheet.FarRange(0, 2160, 190, 160, .4f);
        foreach (float x in new[] { 270f, 960, 1210, 1930 })
            sheet.Mountain(x, 270, 170, 210, Land.Distant, .5f);
        sheet.Mountain(-10, 330, 130, 260, Land.Summer, .8f);
        sheet.Mountain(665, 370, 170, 330, Land.Summer, .95f);
        sheet.Mountain(1435, 360, 120, 290, Land.Summer, .85f);
        sheet.Mountain(1700, 320, 130, 230, Land.Summer, .8f);
        sheet.Mountain(2090, 330, 170, 290, Land.Summer, .9f);
    }

    static void ValleyFloor(Sheet sheet)
    {
        for (float x = 250; x < 2160; x += 290)
            sheet.Mist(x, 292, 170, 22, .8f);
        sheet.Bank(
            Curve.Through(
                -10,
                276,
                220,
                290,
                430,
                312,
                640,
                338,
                850,
                312,
                1080,
                290,
                1300,
                308,
                1450,
                322,
                1600,
                298,
                1740,
                314,
                1950,
                312,
                2170,
                318
            ),
            730,
            Valley
        );
        sheet.Waterfall(650, 190, 344, 15);
        sheet.Waterfall(1698, 190, 318, 14);
        sheet.Road(Curve.Through(285, 330, 290, 420, 320, 520, 345, 630), 36, 96, Valley);
        sheet.Road(Curve.Through(1120, 360, 1110, 440, 1070, 520, 1060, 620), 40, 110, Valley);
        sheet.Road(Curve.Through(1640, 360, 1715, 440, 1745, 540, 1770, 630), 30, 70, Valley);
        sheet.Road(
            Curve.Through(-20, 624, 330, 636, 680, 618, 1060, 630, 1440, 636, 1780, 634, 2180, 622),
            66,
            66,
            Valley
        );
        sheet.Stream(Curve.Through(652, 346, 625, 400, 690, 470, 672, 560, 690, 650, 650, 740), 36, 84, Valley);
        sheet.Stream(Curve.Through(1700, 320, 1770, 338, 1825, 380, 1880, 440, 2020, 462, 2190, 480), 30, 78, Valley);
        sheet.ArchBridge(682, 636, 98);
    }

    static void Foreground(Sheet sheet)
    {
        foreach (float x in new[] { 30f, 520, 830, 1400, 1560, 2120 })
        {
            sheet.Bush(x + 56, 716, 34, Pigment.Jade, sheet.Pick(Pigment.Blossom, Pigment.Gold, Pigment.White));
            sheet.Boulders(x, 712, sheet.Between(32, 48), Land.Summer);
        }
    }

    /// <summary>A shelf of rock for one of the upper houses, with trees behind it.</summary>
    static void Shelf(Sheet sheet, float x, float y, float halfWidth, Pigment leaf)
    {
        sheet.Grove(x, y - 14, halfWidth * .9f, 54, leaf, .7f);
        sheet.Ledge(x, y, halfWidth, 84, Valley);
    }
}
