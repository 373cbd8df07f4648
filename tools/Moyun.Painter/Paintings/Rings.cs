/*
 * Paints four arenas in a grid of two by two, one for each season. Each scene lays sky, far range
 * and mountains, veils them with haze, and then sets the arena at the same point, 360,424, so the
 * four can stand in for one another. Season and weather come from the Land, the colours and
 * helpers such as Thunderhead and Gust. Rain, wind and snow are painted last in their scenes,
 * because they have to pass in front of everything else.
 */
namespace Moyun.Painter;

/// <summary>The four arenas, each under its own weather. The title lies at the top centre.</summary>
sealed class Rings() : Painting("rings", 1440, 960, 1.5f)
{
    protected override void Paint(Sheet sheet) =>
        sheet.Scenes(2, 720, 480, SpringThunder, SummerRain, AutumnWind, WinterSnow);

    static void SpringThunder(Sheet sheet)
    {
        var land = Land.Spring;
        sheet.Sky(720, 0, 280, Pigment.Indigo.Mix(Pigment.Blossom, .35f), .2f);
        sheet.FarRange(0, 720, 330, 140);
        sheet.Mountain(70, 390, 180, 240, land, .75f);
        sheet.Mountain(650, 390, 170, 190, land, .6f);
        Thunderhead(sheet, 625, 140);
        sheet.Haze(720, 350);
        sheet.CloudBank(360, 330, 200, 36);
        sheet.Bank(Curve.Through(-10, 372, 360, 362, 730, 372), 490, land);
        sheet.Blossoming(36, 400, 190, Pigment.Blossom);
        sheet.Blossoming(700, 400, 150, Pigment.Blossom, flip: true);
        sheet.Arena(360, 424, 335, Pigment.Jade);
        Drum(sheet, 360, 384);
        Flags(sheet, Pigment.Jade);
    }

    static void Thunderhead(Sheet sheet, float x, float y)
    {
        // Roughened once and kept in a variable, so that the side branch below grows from the very
        // line that is drawn.
        var bolt = Curve
            .Polyline(x - 30, y, x - 62, y + 54, x - 48, y + 62, x - 92, y + 112, x - 84, y + 120, x - 116, y + 170)
            .Roughened(4, 14);

        sheet.Glow(x - 64, y + 70, 80, Pigment.Gold, .5f);
        // The branch is the bolt itself at half size, turned about the point three tenths along
        // it. Scaling and turning about that point leave it in place, and Part drops everything
        // before it, so the branch starts on the main bolt. Each fork is stroked wide in yellow
        // and then narrow in white for a bright core.
        foreach (var fork in new[] { bolt, bolt.Scaled(.5f, bolt.At(.3f)).Turned(-.9f, bolt.At(.3f)).Part(.3f, 1) })
        {
            sheet.Stroke(fork, 6, Pigment.Gamboge, 1, .2f, Tip.Taper, opaque: true);
            sheet.Stroke(fork, 2.6f, Pigment.White, 1, .2f, Tip.Taper, opaque: true);
        }
        // Comes last so that the cloud covers the top of the bolt, which then seems to leave it
        // from below.
        sheet.InkCloud(x + 20, y - 10, 140, 44, 1);
    }

    static void Drum(Sheet sheet, float x, float y)
    {
        // Puts the origin at the drum's foot until the method returns. The variable must stay,
        // although its name is never used: disposing it restores the sheet for whatever the caller
        // draws next.
        using var _ = sheet.At(x, y);
        sheet.Timber(-36, 0, -22, -56, 6);
        sheet.Timber(40, 0, 26, -56, 6);
        sheet.Timber(-38, -14, 42, -14, 4);
        sheet.Form(Curve.Oval(8, -74, 44, 42), Pigment.Vermilion, .85f, 2);
        var skin = Curve.Oval(-3, -72, 34, 38);
        sheet.Form(skin, Pigment.Gold, .4f, 2);
        // Steps of .06 from 0 to .96 give 17 studs. Multiplying by 1.1 pushes them outside the
        // skin but also lifts their centre, since it scales from the drum's foot: -72 becomes
        // -79.2. Adding 7 brings it back to -72.2, level with the skin.
        for (float round = 0; round < 1; round += .06f)
            sheet.Dab(skin.At(round).X * 1.1f, skin.At(round).Y * 1.1f + 7, 1.6f, 1.6f, Pigment.Ink);
        sheet.Contour(skin.Scaled(.8f, new(-3, -72)), 1.6f, .7f, Pigment.Vermilion);
        sheet.Flower(new(-3, -72), 18, Pigment.Vermilion);
    }

    static void SummerRain(Sheet sheet)
    {
        var land = Land.Summer;
        sheet.Sky(720, 0, 300, Pigment.StoneBlue, .24f);
        sheet.FarRange(0, 720, 310, 130);
        sheet.Water(Curve.Box(0, 290, 720, 190), .75f);
        sheet.Mountain(60, 350, 170, 250, land, .8f);
        sheet.Waterfall(92, 220, 330, 14);
        sheet.Mountain(680, 330, 150, 160, land, .5f);
        sheet.Haze(720, 310);
        sheet.Boardwalk(Curve.Polyline(390, 346, 730, 340), 9, 12);
        sheet.Pavilion(346, 352, 1.05f);
        sheet.Lotus(200, 366, 90, 18);
        sheet.Lotus(560, 370, 110, 18);
        sheet.Boulders(706, 392, 30, land);
        sheet.Willow(716, 384, 230, land.Turf, flip: true);
        sheet.Arena(360, 424, 325, Pigment.Azurite);
        sheet.Lotus(10, 468, 50, 27);
        sheet.Lotus(716, 470, 50, 27);
        sheet.Rain(720, 480, Pigment.StoneBlue, .5f);
    }

    static void AutumnWind(Sheet sheet)
    {
        var land = Land.Autumn;
        sheet.Sky(720, 0, 300, Pigment.Gold, .3f);
        sheet.FarRange(0, 720, 340, 150, .3f);
        sheet.Mountain(630, 390, 200, 260, land, .75f);
        sheet.Mountain(200, 380, 170, 150, land, .45f);
        sheet.Haze(720, 350);
        sheet.Bank(Curve.Through(-10, 360, 360, 370, 730, 366), 490, land);
        sheet.Archway(360, 378, 1.2f);
        sheet.Broadleaf(30, 400, 260, Pigment.Vermilion);
        sheet.Reeds(690, 400, 90, land.Turf);
        sheet.Arena(360, 424, 335, Pigment.Vermilion);
        Flags(sheet, Pigment.Gamboge);
        Gust(sheet, 130, 230);
        Gust(sheet, 380, 280);
    }

    static void Gust(Sheet sheet, float x, float y)
    {
        // The curve is written from its own origin and then moved, so each call draws the same
        // gust elsewhere.
        var gust = Curve.Through(0, 10, 70, -10, 150, 6, 220, -4, 238, -28, 216, -38, 206, -22).Moved(x, y);
        sheet.Stroke(gust, 7, Pigment.White, .7f, .7f, Tip.Leaf, opaque: true);
        sheet.Stroke(gust.Moved(0, 4), 1.2f, Pigment.Umber, .45f, .5f, Tip.Leaf);
        // Each leaf takes a random point along the gust and strays up to 22 above or below it, so
        // the swarm follows the curl.
        for (int leaf = 0; leaf < 22; leaf++)
        {
            var on = gust.At(sheet.Between(0, 1));
            sheet.Dab(
                on.X,
                on.Y + sheet.Between(-22, 22),
                4.4f,
                2.2f,
                sheet.Pick(Pigment.Vermilion, Pigment.Gamboge),
                turn: sheet.Between(0, 3)
            );
        }
    }

    static void WinterSnow(Sheet sheet)
    {
        var land = Land.Winter;
        sheet.Sky(720, 120, 420, Pigment.StoneBlue, .28f);
        sheet.FarRange(0, 720, 330, 140);
        sheet.Mountain(90, 390, 190, 250, land, .8f);
        sheet.Mountain(620, 390, 200, 220, land, .7f);
        sheet.Haze(720, 350);
        sheet.Bank(Curve.Through(-10, 368, 360, 352, 730, 368), 490, land);
        sheet.House(348, 368, .95f, new(Snowy: true));
        sheet.Pine(14, 404, 230, snowy: true);
        sheet.Arena(360, 424, 335, Pigment.StoneBlue, snowy: true);
        // The lamps stand 110 to either side of the arena's middle at 360.
        sheet.StoneLamp(250, 386, 60, snowy: true);
        sheet.StoneLamp(470, 386, 60, snowy: true);
        sheet.PlumBough(730, 220, 3.2f, 190, Pigment.Vermilion);
        sheet.Snowfall(720, 480);
    }

    /// <summary>
    /// Called after the arena so that the poles stand in front of it. The places are fixed, and
    /// only the cloth differs between spring and autumn.
    /// </summary>
    static void Flags(Sheet sheet, Pigment cloth)
    {
        sheet.Banner(246, 382, 118, cloth);
        sheet.Banner(462, 382, 118, cloth);
    }
}
