/*
 * Composes the village on a 2160 by 720 sheet, with the market on the left, the homestead in the
 * middle and the works on the right. Paint hands Sheet.Passages a list of steps, from far to near,
 * and then calls Soak. The steps fit together through matching coordinates: bridges, ducks and
 * stairs in the districts are placed to suit the streams, lanes and valley edge drawn here.
 * RockShelf is the shared footing for upper buildings.
 */
namespace Moyun.Painter;

/// <summary>
/// The home village, three districts wide. Each place is painted where its sign stands, and the top
/// is plain sky because tall windows stretch it upwards.
/// </summary>
sealed partial class Village() : Painting("village", 2160, 720, 1.5f)
{
    static readonly Land Valley = Land.Spring;
    static readonly Land Millside = Land.Summer with { Turf = new(78, 150, 116) };

    protected override void Paint(Sheet sheet)
    {
        // The upper districts come before Clouds and ValleyFloor so that these cover the foot of
        // their rock: a ledge at y 188 is 96 deep and ends at 284, about where the valley brow
        // begins at 282. The lower districts follow Streams and stand on finished ground.
        sheet.Passages(
            Skyline,
            UpperMarket,
            UpperHomestead,
            UpperWorks,
            Clouds,
            ValleyFloor,
            Lanes,
            Streams,
            LowerMarket,
            LowerHomestead,
            LowerWorks,
            Foreground
        );
        sheet.Soak();
    }

    /// <summary>
    /// The fade is held until the method returns, so it acts on the sky and all the peaks. Its two
    /// weights add up to 1: at y 77, past the first ramp and short of the second, it gives .3, and
    /// from y 150 down the full 1.
    /// </summary>
    static void Skyline(Sheet sheet)
    {
        // The district tabs lie along the top, so the peaks thin away there.
        using var _ = sheet.Fade(
            new(0, 0, 2160, 720),
            point => .3f * Ease.Between(20, 70, point.Y) + .7f * Ease.Between(84, 150, point.Y)
        );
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

    static void Clouds(Sheet sheet)
    {
        sheet.Cover(Curve.Box(0, 0, 2160, 720), opacity: .14f);
        foreach (var (x, y) in new[] { (60, 262), (540, 280), (770, 284), (1190, 270), (1420, 266), (1880, 286) })
            sheet.CloudBank(x, y, 130, 26);
    }

    /// <summary>The market is paved, the homestead is meadow, and the ground by the mill is a deep wet green.</summary>
    static void ValleyFloor(Sheet sheet)
    {
        // The second curve has to start at (1080, 296), where the first one ends, or the brow
        // breaks. The outer ends lie 10 outside the sheet, so neither shows.
        var brow = Curve
            .Through(-10, 282, 220, 294, 430, 316, 640, 338, 850, 318, 1080, 296)
            .Then(Curve.Through(1080, 296, 1300, 312, 1450, 322, 1600, 304, 1740, 318, 2170, 322));
        sheet.Bank(brow, 730, Valley, .72f);
        sheet.Sward(330, 520, 380, 200, Valley);
        sheet.Sward(1080, 520, 440, 210, Valley);
        sheet.Sward(1820, 530, 420, 210, Millside);
        sheet.Wash(Curve.Oval(1860, 540, 420, 200), Pigment.Malachite, .22f, soft: 40);
        sheet.Mist(1060, 500, 190, 90, .4f, Pigment.Gold.Mix(Pigment.Paper, .6f));
        sheet.Cover(Curve.Oval(310, 490, 190, 125), opacity: .8f, soft: 24);
        sheet.Paving(170, 460, 350, 470);
        sheet.Paving(130, 560, 470, 600);
        sheet.Wash(Curve.Oval(320, 480, 170, 130), Pigment.Gold, .16f, soft: 40);
    }

    static void Lanes(Sheet sheet)
    {
        sheet.Road(
            Curve.Through(-20, 616, 330, 628, 680, 626, 1060, 610, 1440, 632, 1780, 616, 2180, 630),
            36,
            32,
            Valley
        );
        sheet.SteppingStones(Curve.Through(966, 326, 1060, 400, 1090, 450, 1044, 520, 1056, 596), 10, 22);
        sheet.SteppingStones(Curve.Through(1240, 444, 1170, 456, 1110, 456), 11, 13);
        sheet.SteppingStones(Curve.Through(1620, 384, 1700, 420, 1740, 470, 1736, 550, 1766, 600), 9, 19);
    }

    static void Streams(Sheet sheet)
    {
        sheet.Stream(Curve.Through(652, 336, 640, 390, 692, 460, 668, 550, 690, 650, 650, 740), 40, 90, Land.Summer);
        sheet.Stream(
            Curve.Through(1696, 312, 1760, 336, 1812, 384, 1880, 446, 2020, 470, 2190, 490),
            30,
            110,
            Land.Summer
        );
        // Each fall ends a little below the head of its stream, 344 against 336 and 318 against
        // 312, which hides the join.
        sheet.Waterfall(650, 190, 344, 15);
        sheet.Waterfall(1698, 196, 318, 14);
        // The stream has just been painted over the road, which passes here at (680, 626). The
        // bridge carries the road across, so it must come after both.
        sheet.ArchBridge(682, 636, 98);
    }

    static void Foreground(Sheet sheet)
    {
        foreach (float x in new[] { 50f, 240, 410 })
            sheet.FlowerBed(x, sheet.Between(656, 668), 44, Pigment.Blossom, Pigment.Rouge, Pigment.White);
        foreach (float x in new[] { 850f, 990, 1170, 1350 })
            sheet.FlowerBed(x, sheet.Between(652, 666), 42, Pigment.Gamboge, Pigment.White);
        foreach (float x in new[] { 1510f, 1680, 1880, 2040 })
            sheet.FlowerBed(x, sheet.Between(658, 670), 36, Pigment.Azurite, Pigment.White);
        foreach (
            var (x, leaf) in new[]
            {
                (90, Pigment.Vermilion),
                (500, Pigment.Jade),
                (800, Pigment.Jade),
                (1400, Pigment.Jade),
                (1590, Pigment.Azurite),
                (2080, Pigment.Jade),
            }
        )
        {
            // At 738 the trees are rooted below the sheet's lower edge at 720, so their feet are
            // cut off, and a quarter of ink darkens them against the scene.
            sheet.Grove(x, 738, 70, 84, leaf.Mix(Pigment.Ink, .25f), 1);
            sheet.Boulders(x - 56, 716, sheet.Between(34, 50), Land.Summer);
            sheet.Bush(x + 76, 722, 30, Pigment.Jade, sheet.Pick(Pigment.Blossom, Pigment.Gold));
        }
    }

    /// <summary>A shelf of rock for one of the upper houses, with trees behind it.</summary>
    static void RockShelf(Sheet sheet, float x, float y, float halfWidth, Pigment leaf)
    {
        // Back to front: mist, trees, rock, then turf. The turf takes .9 of the half-width, so 135
        // becomes 121.5 and a rim of rock stays bare at each end.
        sheet.Mist(x, y - 34, halfWidth * 1.2f, 44, .75f);
        sheet.Grove(x, y - 12, halfWidth, 60, leaf, .75f);
        sheet.Ledge(x, y, halfWidth, 96, Valley);
        sheet.Sward(x, y + 8, halfWidth * .9f, 13, Valley);
    }
}
