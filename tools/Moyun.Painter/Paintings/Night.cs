/*
 * Stacks three night scenes, each 720 by 360, in one column. Each paints its land, calls Nightfall
 * for the lamp post, the darkness and the pools of light, and only then puts in its boss on the
 * right, which therefore keeps its own colours. Mist, waves or ice then go over the boss's feet to
 * settle it in the place, and rain or snow falls over everything.
 */
namespace Moyun.Painter;

/// <summary>The three night watches. The party stands on the lit ground at the left; the boss is painted in.</summary>
sealed class Night() : Painting("night", 720, 1080, 2)
{
    protected override void Paint(Sheet sheet) => sheet.Scenes(1, 720, 360, MistyRidge, RainyGorge, FrozenField);

    static void MistyRidge(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.FarRange(0, 720, 230, 170, .55f);
        sheet.Mountain(110, 280, 180, 200, land, .7f);
        sheet.Mountain(660, 290, 170, 270, land, .7f);
        sheet.Grove(330, 272, 110, 60, Pigment.Jade);
        sheet.Bank(Curve.Through(-10, 272, 260, 280, 500, 270, 730, 280), 370, land);
        sheet.Road(Curve.Through(-20, 334, 300, 326, 740, 332), 48, 48, land);
        sheet.Ledge(250, 190, 44, 60, land);
        sheet.Pagoda(246, 190, .3f, 3);
        sheet.Sward(240, 290, 260, 16, land);
        sheet.Pine(700, 300, 230, flip: true);
        sheet.StoneLamp(340, 304, 52);
        sheet.FlowerBed(50, 360, 44, Pigment.White, Pigment.Blossom);
        Nightfall(sheet, new(52, 88, 112), new(250, 160, 70), new(340, 274, 90));
        sheet.Stars(480, 80);
        sheet.Moon(372, 70, 24);
        var mist = new Pigment(186, 206, 204);
        sheet.Mist(400, 220, 260, 30, .5f, mist);
        sheet.Mist(560, 190, 220, 140, .6f, mist);
        // The ape stands between two layers of mist: the large banks before it lie behind, and the
        // low ones after it veil its feet.
        sheet.Put(MistApe.Paint, 545, 336, .98f);
        sheet.Mist(600, 344, 190, 24, .75f, mist);
        sheet.Mist(420, 330, 70, 14, .5f, mist);
        sheet.Fireflies(250, 250, 200, 80, 22);
    }

    static void RainyGorge(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.FarRange(0, 720, 220, 170, .55f);
        sheet.Water(Curve.Box(0, 220, 720, 140), .9f);
        sheet.Mountain(150, 290, 190, 250, land, .8f);
        sheet.Waterfall(206, 130, 262, 15);
        sheet.Mountain(720, 290, 130, 300, land, .8f);
        sheet.Bank(Curve.Through(-10, 278, 200, 284, 320, 300, 372, 370), 370, land);
        sheet.Boulders(352, 352, 26, land);
        sheet.Sward(150, 322, 180, 34, land);
        sheet.Boat(372, 268, 84);
        sheet.Reeds(316, 318, 70, land.Turf);
        sheet.Lotus(410, 316, 34, 13);
        // A lone lamp has to name its type. With a bare new(...) the compiler would take the
        // argument for the whole Lamp array and reject it; two or more lamps do not meet this.
        Nightfall(sheet, new(54, 84, 128), new Lamp(404, 250, 80));
        sheet.Glints(410, 272, 12);
        sheet.InkCloud(380, 30, 260, 44, .9f);
        sheet.Mist(540, 150, 190, 110, .4f, new(160, 190, 214));
        sheet.Put(RainDragon.Paint, 540, 326, 1);
        // The waves go on after the dragon, so that it rises out of the water. Each stands up to 6
        // higher or 8 lower than y 338.
        foreach (float x in new[] { 470f, 560, 620, 690 })
            Breaker(sheet, x, 338 + sheet.Between(-6, 8));
        sheet.Rain(720, 360, Pigment.Paper, .42f);
    }

    static void Breaker(Sheet sheet, float x, float y)
    {
        using var _ = sheet.At(x, y);
        // The crest runs from the wave's right foot over the top to the tip of the curl at -18,-6.
        // The second curve starts at that very point and ends at 52,18, where the crest began,
        // which closes the shape. Change an end point in both places.
        var crest = Curve.Through(52, 18, 24, -6, -4, -24, -26, -20, -28, -8, -18, -6);
        sheet.Form(
            crest.Then(Curve.Through(-18, -6, -12, 6, -26, 18, -52, 24, 0, 30, 52, 18)),
            Pigment.Azurite,
            .7f,
            1.4f,
            Pigment.Indigo
        );
        // The three lines repeat the first .6 of the crest, each 2 further left and 6 lower, to
        // follow the wave's back.
        for (int line = 1; line < 4; line++)
            sheet.Stroke(
                crest.Part(0, .6f).Moved(-line * 2, line * 6),
                1.4f,
                Pigment.White,
                .7f,
                .4f,
                Tip.Leaf,
                opaque: true
            );
        sheet.Stroke(crest.Part(.25f, 1).Roughened(2, 5), 7, Pigment.White, 1, .35f, opaque: true);
        sheet.Spatter(-22, -22, 24, 16, 30, 2, Pigment.White, 1, true);
    }

    static void FrozenField(Sheet sheet)
    {
        var land = Land.Winter;
        sheet.Sky(720, 0, 280, Pigment.Indigo, .4f);
        sheet.FarRange(0, 720, 250, 160, .5f);
        sheet.Mountain(200, 290, 200, 200, land, .8f);
        sheet.Mountain(690, 290, 150, 170, land, .6f);
        sheet.Bank(Curve.Through(-10, 276, 300, 280, 540, 268, 730, 280), 370, land);
        sheet.House(322, 278, .46f, new(Roofing: Roofing.Thatch, Snowy: true));
        sheet.Blossoming(404, 292, 110, Pigment.Vermilion);
        sheet.Pine(704, 290, 170, flip: true, snowy: true);
        Nightfall(sheet, new(74, 106, 146), new Lamp(340, 256, 110));
        sheet.Glow(520, 130, 220, new(190, 226, 240), .5f);
        sheet.Mist(600, 210, 150, 60, .35f, new(222, 234, 244));
        sheet.Put(FrostStag.Paint, 560, 338, .94f);
        sheet.Mist(570, 342, 170, 16, .7f, new(222, 234, 244));
        foreach (var (x, height) in new[] { (450, 34), (694, 62), (668, 30) })
            IceCrystals(sheet, x, 346, height);
        sheet.Snowfall(720, 360);
    }

    static void IceCrystals(Sheet sheet, float x, float y, float height)
    {
        // The upright crystal comes last, to stand in front of the two leaning ones.
        foreach (float lean in new[] { -.6f, .55f, 0 })
        {
            // The crystal is drawn 50 high, so height / 50 scales it to size, and leaning shortens
            // it. For height 62 the upright one is scaled 1.24, and the one leaning -.6 is cut to
            // .64 of that, about 40 high. The frame closes at the end of each turn of the loop, so
            // leans do not pile up.
            using var _ = sheet.At(x, y, height / 50 * (1 - MathF.Abs(lean) * .6f), lean);
            sheet.Form(Curve.Polygon(-5, 0, -8, -36, 0, -50, 8, -36, 5, 0), Hues.Water, .6f, 1.3f, Pigment.Azurite);
            sheet.Stroke(Curve.Polyline(-1, -46, -2, -4), 3, Pigment.White, tip: Tip.Taper, opaque: true);
        }
    }

    static void Nightfall(Sheet sheet, Pigment dark, params Lamp[] others)
    {
        sheet.LampPost(22, 312, 150);
        // Two pools are the same in every scene: one by the head of the lamp post, and a wide one
        // on the ground where the party stands. The scene's own lamps are added to them. The post
        // is painted first and so takes the night's colour.
        sheet.Nightfall(new(0, 0, 720, 360), dark, .84f, [new(58, 200, 130), new(170, 310, 230), .. others]);
    }
}
