/*
 * Composes a 720 by 1280 cover, y running downwards, from twelve static passages that share only
 * the sheet and the Flame point. Paint lists them from the far sky to the near pond, so that
 * nearer things lie over farther ones. The shed, its shelves, its eaves and the hearth are
 * separate passages tied together by fixed coordinates: move one and the others must follow. Eaves
 * finishes by calling GourdVine, whose stem climbs over the roof just painted.
 */
namespace Moyun.Painter;

/// <summary>
/// The cover: supper at the waterside kitchen. The title hangs in the gap between the peaks, and
/// the buttons lie on the pale water below.
/// </summary>
sealed class Kitchen() : Painting("kitchen", 720, 1280, 2)
{
    /// <summary>Where the title page pulses its glow.</summary>
    static readonly Vector2 Flame = new(458, 792);

    protected override void Paint(Sheet sheet)
    {
        // The nine backdrop passages are down when Soak runs, so the figures and shore that follow
        // escape whatever it does to the sheet. Supper comes before Shore because Shore's Reflect
        // needs the figures already painted.
        sheet.Passages(Distance, WestPeak, EastPeak, Pond, Yard, Shed, Shelves, Eaves, Hearth);
        sheet.Soak();
        sheet.Passages(Supper, Shore, PondLife);
    }

    static void Distance(Sheet sheet)
    {
        sheet.Sky(720, 600, 240, Pigment.Gold, .26f);
        sheet.InkCloud(10, 130, 210, 64, .7f);

        sheet.InkCloud(700, 350, 170, 40, .4f);
        sheet.Sun(548, 372, 36, .6f);
        sheet.FarRange(60, 200, 600, 400, .2f);
        sheet.FarRange(560, 760, 640, 230, .34f);
        sheet.FarRange(240, 560, 710, 150, .36f);
        sheet.Water(Curve.Box(-10, 690, 740, 150), .5f);
        sheet.Mountain(400, 716, 90, 100, Land.Distant, .3f);
        sheet.Crane(528, 226, 54, flip: true);
        sheet.Crane(560, 288, 40, flip: true);
    }

    static void WestPeak(Sheet sheet)
    {
        sheet.Mountain(96, 560, 170, 440, Land.Summer, .7f);
        sheet.Mountain(-20, 560, 130, 350, Land.Spring, .85f);
        sheet.CloudBank(130, 400, 130, 32);
        sheet.Mountain(120, 740, 190, 330, Land.Summer, .95f);
        // The fall drops from y 490 to 630 on the third peak, which rises 330 from its base at 740
        // and so tops out at 410. The mist that follows, centred at 610, hides its foot.
        sheet.Waterfall(128, 490, 630, 15);
        sheet.Mist(200, 610, 170, 30, .8f);
    }

    static void EastPeak(Sheet sheet)
    {
        sheet.Mountain(680, 700, 180, 300, Land.Summer, .62f);
        sheet.Ledge(586, 560, 40, 70, Land.Spring);
        sheet.Pagoda(580, 562, .3f, 5);
        sheet.CloudBank(580, 646, 130, 26);
        sheet.Boat(400, 724, 34);
    }

    static void Pond(Sheet sheet)
    {
        // Keeps the middle of the pond pale, where the buttons lie. The weight is .45 plus up to
        // .55, by distance from the centre line x = 360: the ease works between 200 and 350, so
        // between x 160 and 10 on the left and between 560 and 710 on the right. The fade lasts
        // until the method ends and so covers the water.
        using var _ = sheet.Fade(
            new(0, 860, 720, 420),
            point => .45f + .55f * Ease.Between(200, 350, MathF.Abs(point.X - 360))
        );
        sheet.Water(Curve.Box(-10, 780, 740, 510), .4f);
    }

    static void Yard(Sheet sheet)
    {
        // One roughened curve serves both as the lower edge of the clip and as the line of the
        // embankment, so the two match exactly. The polyline closes the clip along y 700; without
        // it the bank, which reaches 950, would spill below the quay.
        var quay = Curve.Through(-70, 936, 180, 930, 340, 936, 480, 930, 620, 934, 790, 922).Roughened(3, 40);
        using (sheet.Clip(quay.Then(Curve.Polyline(790, 700, -70, 700))))
        {
            sheet.Bank(Curve.Through(-10, 770, 300, 790, 480, 812, 730, 786), 950, Land.Spring);
            sheet.Paving(-40, 760, 846, 936);
        }
        sheet.Embankment(quay, 20);
        sheet.Fence(Curve.Through(540, 826, 630, 822, 730, 812), 34);
        sheet.Bush(600, 836, 30, Pigment.Jade, Pigment.Gold);
        sheet.Blossoming(694, 856, 250, Pigment.Blossom, flip: true);
    }

    static void Shed(Sheet sheet)
    {
        sheet.Mist(40, 580, 110, 60, .8f);
        sheet.Blossoming(10, 750, 230, Pigment.Blossom);
        var wall = Curve.Box(-10, 680, 282, 156);
        sheet.Fill(wall, Pigment.Ochre, .5f, Pigment.Gold);
        // Lets brickwork show through the plaster in patches, more of them lower down. The height
        // term is -.4 at the wall's top (y 680) and .12 at its foot (836), so the noise must pass
        // .86 to start a patch at the top but only .34 at the foot.
        using (
            sheet.Fade(
                wall.Bounds,
                point => Ease.Between(.46f, .56f, Noise.Cloud(point.X / 50, point.Y / 34) + (point.Y - 800) / 300)
            )
        )
            sheet.Masonry(wall, 9);
        sheet.Wash(wall, Pigment.Umber, .75f, fade: point => Ease.Between(780, 680, point.Y));
        sheet.Shadow(130, 844, 170, .4f);
        sheet.Glow(216, 764, 80, Pigment.Gold, .6f);
        sheet.Window(186, 738, 62, 52);
        sheet.Timber(272, 838, 272, 690, 9);
        sheet.Timber(166, 836, 166, 690, 6);
    }

    static void Shelves(Sheet sheet)
    {
        sheet.Timber(24, 764, 156, 764, 5);
        sheet.Jar(44, 761, 27, Pigment.Malachite);
        sheet.Jar(72, 761, 20, Pigment.Umber);
        sheet.Jar(140, 761, 24, Pigment.Azurite);
        for (int bowl = 0; bowl < 3; bowl++)
            sheet.Bowl(104, 762 - bowl * 5, 24);
        sheet.Jar(226, 850, 50, Pigment.Umber);
    }

    static void Eaves(Sheet sheet)
    {
        sheet.Timber(14, 880, 14, 690, 11);
        sheet.Timber(304, 858, 302, 690, 9);
        sheet.Timber(302, 738, 268, 702, 5);
        sheet.HangingCrop(34, 706, 50, Pigment.Vermilion);
        sheet.HangingCrop(172, 706, 44, Pigment.Gamboge);
        sheet.HangingCrop(264, 706, 48, Pigment.Vermilion);
        var chimney = Curve.Polygon(186, 640, 188, 596, 212, 596, 214, 640);
        // Smoke goes first so that the chimney covers its root, and the roof goes after the
        // chimney to cover the chimney's foot at y 640.
        sheet.Smoke(200, 598, 110, 26);
        sheet.Masonry(chimney, 7);
        sheet.Contour(chimney, 1.8f);
        using (sheet.At(112, 704, 1.4f))
            sheet.Roof(0, 0, 152, 54, new(26, -18), Roofing.Thatch);
        GourdVine(sheet);
    }

    static void GourdVine(Sheet sheet)
    {
        var vine = Curve.Through(304, 800, 298, 750, 310, 712, 284, 690, 240, 676, 200, 684, 160, 662).Roughened(4, 20);
        sheet.Stroke(vine, 2.6f, Pigment.Jade.Mix(Pigment.Ink, .6f), tip: Tip.Taper);
        foreach (var gourd in new Vector2[] { new(236, 712), new(322, 716) })
        {
            sheet.Line(1.2f, .9f, gourd.X - 2, gourd.Y - 30, gourd.X, gourd.Y);
            // The lower bulb spans 5 to 23 below the gourd's point and the upper one ends at 7, so
            // they overlap by 2 and leave no gap.
            sheet.Form(Curve.Oval(gourd.X, gourd.Y + 14, 8.5f, 9), Pigment.Gamboge, .7f, 1.3f);
            sheet.Form(Curve.Oval(gourd.X, gourd.Y + 1, 5.5f, 6), Pigment.Sap, .7f, 1.3f, Pigment.Gamboge);
        }
        // Steps of .035 from .1 give 26 leaves, the last at .975 of the vine. Each is jittered off
        // the stem, and its five veins run from its centre to points on its own turned outline.
        for (float along = .1f; along < 1; along += .035f)
        {
            var leaf = sheet.Scatter(vine.At(along).X, vine.At(along).Y, 9, 10);
            var blade = Curve.Oval(leaf.X, leaf.Y, 8, 6.5f).Roughened(2, 6).Turned(sheet.Between(0, 3), leaf);
            sheet.Fill(blade, Pigment.Jade.Mix(Pigment.Sap, sheet.Between(0, .8f)), sheet.Between(.6f, 1));
            for (float round = 0; round < 1; round += .2f)
                sheet.Stroke(Curve.Polyline(leaf, blade.At(round)), .8f, Pigment.Ink, .6f, tip: Tip.Taper);
        }
    }

    static void Hearth(Sheet sheet)
    {
        sheet.Glow(110, 880, 130, Pigment.Gold, .5f);
        sheet.Stove(104, 902, 128);
        sheet.Firewood(30, 924, 52);
        sheet.Basket(196, 922, 44, Pigment.Umber);
    }

    static void Shore(Sheet sheet)
    {
        sheet.Reflect(new(-30, 954, 780, 130), .34f);
        sheet.Boulders(14, 1006, 56, Land.Summer);
        sheet.Reeds(704, 980, 100, Pigment.Sap);
        sheet.Boulders(706, 1000, 46, Land.Summer);
    }

    static void PondLife(Sheet sheet)
    {
        sheet.Reeds(14, 1230, 170, Pigment.Sap);
        sheet.Lotus(24, 1190, 50, 24);
        sheet.Lotus(60, 1262, 130, 36);
        sheet.Lotus(706, 1170, 40, 22);
        sheet.Lotus(680, 1256, 100, 32);
        sheet.Carp(330, 1248, 58, -.2f, Pigment.Vermilion);
        sheet.Carp(420, 1256, 44, 3.4f, Pigment.Gamboge);
        sheet.Spatter(620, 1040, 100, 90, 14, 3, Pigment.Blossom);
    }

    static void Supper(Sheet sheet)
    {
        sheet.Put(Props.Bamboo("522,870 528,780 508,734 452,728", 5), 0, 0, 1);
        // The cord drops from y 727, beside the bamboo's tip at 452,728, to 26 above Flame. Moving
        // Flame carries cord, glow and lantern along, but not the bamboo.
        sheet.Line(1.4f, .9f, Flame.X, 727, Flame.X, Flame.Y - 26);
        sheet.Glow(Flame.X, Flame.Y, 110, Pigment.Gold, .55f);
        sheet.Put(Props.Lantern, Flame.X, Flame.Y, .56f);
        sheet.Put(new Bird(Mood.Glad, Flying: false).Paint, 500, 728, .26f, flip: true);
        sheet.Stand(new Mushroom(Mood.Glad, Laden: false).Paint, 560, 896, .42f, flip: true);
        sheet.Table(478, 918, 92);
        sheet.Put(Kitchenware.HotBowl, 484, 878, .24f);
        sheet.Stand(new Dumpling(Mood.Bright, AtWork: false).Paint, 642, 924, .38f, flip: true);
        // The with expression makes an unladen copy, so the shared Hero.Travelling stays as it is
        // for other pictures.
        sheet.Stand((Hero.Travelling with { Laden = false }).Paint, 322, 924, .6f);
    }
}
