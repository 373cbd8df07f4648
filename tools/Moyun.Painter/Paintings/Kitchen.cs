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
        sheet.Passages(Distance, WestPeak, EastPeak, Pond, Yard, Shed, Shelves, Eaves, Hearth, Shore, PondLife);
        sheet.Soak();
        sheet.Passages(Supper);
    }

    static void Distance(Sheet sheet)
    {
        sheet.Sky(720, 0, 300, Pigment.StoneBlue, .1f);
        sheet.Sky(720, 600, 240, Pigment.Gold, .3f);
        sheet.Sun(560, 352, 34, .55f);
        sheet.FarRange(-20, 150, 420, 330, .34f);
        sheet.FarRange(600, 760, 560, 220, .34f);
        sheet.FarRange(260, 560, 700, 130, .3f);
        sheet.Water(Curve.Box(0, 690, 720, 150), .5f);
        sheet.Crane(530, 232, 52, flip: true);
        sheet.Crane(566, 282, 38, flip: true);
    }

    static void WestPeak(Sheet sheet)
    {
        sheet.Mountain(70, 480, 160, 390, Land.Summer, .72f);
        sheet.CloudBank(150, 372, 110, 30);
        sheet.Mountain(40, 730, 200, 400, Land.Summer);
        sheet.Waterfall(128, 470, 620, 15);
        sheet.Mist(220, 640, 160, 40);
    }

    static void EastPeak(Sheet sheet)
    {
        sheet.Mountain(670, 710, 180, 320, Land.Summer, .7f);
        sheet.Ledge(590, 566, 44, 46, Land.Spring);
        sheet.Pagoda(584, 568, .3f, 5);
        sheet.CloudBank(560, 636, 130, 28);
        sheet.Shoal(500, 716, 90, Land.Spring);
        sheet.Grove(530, 714, 50, 32, Pigment.Jade, .6f);
        sheet.House(466, 716, .22f, new());
        sheet.Boat(560, 752, 46);
    }

    static void Pond(Sheet sheet) => sheet.Water(Curve.Box(0, 860, 720, 420), .24f);

    static void Yard(Sheet sheet)
    {
        var shore = Curve.Through(730, 922, 620, 934, 480, 928, 340, 936, 180, 930, -10, 944).Roughened(4, 40);
        sheet.Wash(shore.Then(shore.Reversed().Moved(0, 12)), Pigment.Jade, .3f, 3, soft: 7);
        using (sheet.Clip(shore.Then(Curve.Polyline(-10, 700, 730, 700))))
        {
            sheet.Bank(Curve.Through(-10, 770, 300, 790, 480, 812, 730, 786), 950, Land.Spring);
            sheet.Paving(-40, 680, 856, 930);
        }
        sheet.Contour(shore, 2.4f, .7f, dry: .6f);
        sheet.Fence(Curve.Through(540, 826, 630, 822, 730, 812), 34);
        sheet.Blossoming(690, 852, 250, Pigment.Blossom, flip: true);
    }

    static void Shed(Sheet sheet)
    {
        sheet.Pine(-6, 760, 330);
        var wall = Curve.Box(-10, 680, 282, 156);
        sheet.Fill(wall, Pigment.Ochre, .5f, Pigment.Gold);
        using (
            sheet.Fade(
                wall.Bounds,
                point => Ease.Between(.46f, .56f, Noise.Cloud(point.X / 50, point.Y / 34) + (point.Y - 800) / 300)
            )
        )
            sheet.Masonry(wall, 9);
        sheet.Wash(wall, Pigment.Umber, .75f, fade: point => Ease.Between(780, 680, point.Y));
        sheet.Shadow(130, 844, 170, .4f);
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
        using (sheet.At(112, 704, 1.55f))
            sheet.Roof(0, 0, 138, 50, new(24, -16), Roofing.Thatch);
        sheet.Undergrowth(40, 690, 22, Pigment.Jade);
        sheet.Spatter(40, 686, 26, 12, 9, 3, Pigment.Gold, 1, true);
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
        sheet.Boulders(8, 990, 46, Land.Summer);
        sheet.Reeds(700, 950, 90, Pigment.Sap);
        sheet.Boulders(706, 972, 40, Land.Summer);
    }

    static void PondLife(Sheet sheet)
    {
        sheet.Reeds(14, 1230, 170, Pigment.Sap);
        sheet.Lotus(50, 1262, 100, 38);
        sheet.Lotus(700, 1240, 64, 32);
        sheet.Carp(330, 1248, 58, -.2f, Pigment.Vermilion);
        sheet.Carp(420, 1256, 44, 3.4f, Pigment.Gamboge);
        sheet.Spatter(620, 1040, 100, 90, 14, 3, Pigment.Blossom);
    }

    static void Supper(Sheet sheet)
    {
        var pole = Curve.Through(528, 862, 530, 780, 510, 732, 452, 728);
        sheet.Stroke(pole, 7, Pigment.Umber.Mix(Pigment.Ink, .5f), 1, .3f, Tip.Taper);
        sheet.Line(1.4f, .9f, Flame.X, 727, Flame.X, Flame.Y - 26);
        sheet.Glow(Flame.X, Flame.Y, 110, Pigment.Gold, .55f);
        sheet.Put(Props.Lantern, Flame.X, Flame.Y, .56f);
        sheet.Put(new Bird(Mood.Glad, Flying: false).Paint, 500, 728, .26f, flip: true);
        sheet.Stand(new Mushroom(Mood.Glad, Laden: false).Paint, 548, 896, .42f, flip: true);
        sheet.Table(478, 916, 92);
        sheet.Stand(new Dumpling(Mood.Bright, AtWork: false).Paint, 626, 922, .38f, flip: true);
        sheet.Stand((Hero.Travelling with { Laden = false }).Paint, 340, 924, .6f);
    }
}
