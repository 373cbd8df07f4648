/*
 * Paints skies and weather over areas given in the caller's coordinates. The methods scatter marks
 * in proportion to the area, or wash a large shape through a fade function that sets its strength
 * point by point. They share only the sheet, and they work on top of what it already holds, so
 * call order matters: Stars and Moon need the dark laid first, and Haze pales only what came
 * before it. Noise seeds are drawn on each call to vary the pattern.
 */
namespace Moyun.Painter;

/// <summary>What is in the air.</summary>
static class Skies
{
    /// <summary>Stars over a night that has already fallen, down to a level.</summary>
    public static void Stars(this Sheet sheet, float width, float bottom)
    {
        // One star to 900 square units: 600 by 300 gives 200. A level of zero gives none, so the
        // division by bottom below is never reached with it.
        for (int star = 0; star < width * bottom / 900; star++)
        {
            var (x, y, size) = (sheet.Between(0, width), sheet.Between(0, bottom), sheet.Between(.5f, 1.3f));
            // Stars fade towards the horizon, from full opacity at the top to .3 at the lowest
            // level.
            sheet.Dab(x, y, size, size, Pigment.Paper, 1 - .7f * y / bottom, opaque: true);
        }
    }

    /// <summary>A wet wash, drawn out in streaks, strongest at the first level and gone at the second.</summary>
    public static void Sky(this Sheet sheet, float width, float full, float gone, Pigment pigment, float strength)
    {
        float seed = sheet.Between(0, 99);
        // The wash reaches at least 60 past the strongest level, leaving room to fade out when
        // gone lies above full. With full at 200 and gone at 0 it ends at 260.
        float bottom = MathF.Max(full + 60, gone);
        // The first factor fades from full to gone, and the second softens the last 60 above the
        // lower edge. Noise is stretched five times wider than tall, which draws the streaks out
        // sideways.
        sheet.Wash(
            Curve.Box(-10, -10, width + 20, bottom + 10),
            pigment,
            strength,
            fade: point =>
                Ease.Between(gone, full, point.Y)
                * Ease.Between(bottom, bottom - 60, point.Y)
                * 1.25f
                * Ease.Between(.2f, .72f, Noise.Cloud(seed + point.X / 230, point.Y / 46))
        );
    }

    public static void Sun(this Sheet sheet, float x, float y, float radius, float strength = .6f)
    {
        // The wide soft halo goes under the disc, which then keeps its own edge.
        sheet.Wash(Curve.Oval(x, y, radius * 2.2f, radius * 2), Pigment.Gold, .18f, soft: radius * 1.4f);
        sheet.Wash(Curve.Oval(x, y, radius, radius), Pigment.Vermilion, strength, to: Pigment.Gold);
    }

    /// <summary>A full moon, to go over a night already fallen.</summary>
    public static void Moon(this Sheet sheet, float x, float y, float radius)
    {
        // The glow lights the night around the moon first. The disc is then covered in white,
        // because the thin tints that follow would be lost on the dark.
        sheet.Glow(x, y, radius * 4, Pigment.Paper, .45f);
        var disc = Curve.Oval(x, y, radius, radius);
        sheet.Cover(disc, Pigment.White, soft: 1);
        sheet.Wash(disc, Pigment.Gold, .3f);
        sheet.Wash(
            Curve.Oval(x + radius * .2f, y, radius * .45f, radius * .55f),
            Pigment.StoneBlue,
            .1f,
            radius * .5f,
            soft: radius * .3f
        );
    }

    /// <summary>Pushes all that is painted so far into the distance, and lays mist along its foot.</summary>
    public static void Haze(this Sheet sheet, float width, float foot)
    {
        // A thin veil over everything already there, down to 200 below the foot; things painted
        // afterwards keep their full strength.
        sheet.Cover(Curve.Box(0, 0, width, foot + 200), opacity: .12f);
        // The step is drawn afresh each time round, so the banks of mist are spaced unevenly.
        for (float x = sheet.Between(0, 120); x < width; x += sheet.Between(150, 260))
            sheet.Mist(x, foot - sheet.Between(0, 46), sheet.Between(110, 180), sheet.Between(12, 24), .72f);
    }

    /// <summary>A bank of cloud, its billows drawn in fine curling line and its underside lost.</summary>
    public static void CloudBank(this Sheet sheet, float x, float y, float halfWidth, float height)
    {
        sheet.Mist(x, y + height * .2f, halfWidth * 1.25f, height, 1);
        // Long, low banks get more billows: halfWidth 200 and height 50 give 12. A bank narrower
        // than a third of its height gets only the mist.
        int billows = (int)(halfWidth / height * 3);
        for (int i = 0; i < billows; i++)
        {
            // Height follows the index, so billows are painted from the top down and the lower
            // ones overlap the upper.
            var at = new Vector2(
                x + halfWidth * sheet.Between(-.8f, .8f),
                y + height * (i / (float)billows - .45f) * .8f
            );
            // Billows shrink towards the ends of the bank; at .8 of the way out they keep .56 of
            // their size.
            float radius = height * sheet.Between(.35f, .7f) * (1 - MathF.Abs(at.X - x) / halfWidth * .55f);
            var crown = Curve.Trace(
                60,
                along =>
                {
                    // The sine gives about four lobes to a crown, swelling by up to 22 per cent,
                    // and the index shifts them so that neighbours differ.
                    float bulge = 1 + .22f * MathF.Abs(MathF.Sin(along * 13 + i));
                    return at
                        + new Vector2(-MathF.Cos(along * MathF.PI) * 2.1f, -MathF.Sin(along * MathF.PI) * .8f)
                            * radius
                            * bulge;
                }
            );
            // Opened inside the loop, so each billow gets its own fade, released before the next
            // begins. Strength is nothing at the billow's base and full .55 of a radius higher.
            using var _ = sheet.Fade(
                RectangleF.Inflate(crown.Bounds, 9, 9),
                point => Ease.Between(at.Y, at.Y - radius * .55f, point.Y)
            );
            sheet.Wash(crown.Moved(0, -2), Pigment.StoneBlue, .12f, soft: 6);
            sheet.Cover(crown, Pigment.Paper.Mix(Pigment.White, .4f), .9f, soft: 1.5f);
            sheet.Contour(crown, 1, .36f, Pigment.Slate, .55f);
        }
    }

    /// <summary>Ink poured on wet paper: dark hearts, feathered skirts, and tide lines where it dried.</summary>
    public static void InkCloud(this Sheet sheet, float x, float y, float halfWidth, float height, float strength)
    {
        var sky = Curve.Box(x - halfWidth * 1.6f, y - height * 1.8f, halfWidth * 3.2f, height * 3.6f);
        // Three pours shrink inwards, with limits of .95, .7 and .45, and carry less blue each
        // time, so their overlap builds the dark heart.
        for (int pour = 0; pour < 3; pour++)
        {
            float seed = sheet.Between(0, 99);
            float tide = .95f - pour * .25f;
            sheet.Wash(
                sky,
                Pigment.Ink.Mix(Pigment.Azurite, .45f - pour * .15f),
                strength * .45f,
                fade: point =>
                {
                    // Distances are measured in half-widths and heights, so a length of 1 lies on
                    // the cloud's nominal ellipse before noise disturbs it.
                    var offset = new Vector2((point.X - x) / halfWidth, (point.Y - y) / height);
                    float reach =
                        offset.Length()
                        + 1.5f * (Noise.Cloud(seed + point.X / height / 1.3f, seed + point.Y / height * 1.7f) - .5f);
                    // The upper edge dried hard while the lower one was still running.
                    float feather = .02f + .55f * Ease.Between(-.5f, .4f, offset.Y);
                    // The first factor ends the ink at the tide. The second raises it from .55 to
                    // full over the last .3 before that limit, which leaves the darker rim.
                    return Ease.Between(tide, tide - feather, reach)
                        * (.55f + .45f * Ease.Between(tide - .3f, tide, reach));
                }
            );
        }
    }

    /// <summary>Smoke or steam, winding up from a point and thinning away.</summary>
    public static void Smoke(this Sheet sheet, float x, float y, float height, float drift)
    {
        for (int wisp = 0; wisp < 3; wisp++)
        {
            float phase = sheet.Between(0, 2);
            float tall = height * sheet.Between(.7f, 1);
            // Sway and drift both start at zero, so the wisps leave from one point. Drift grows
            // with the square: halfway up, a drift of 26 has moved only 6.5.
            var trail = Curve.Trace(
                40,
                along =>
                    new(
                        x + drift * along * along + MathF.Sin(along * 9 + phase) * height * .09f * along,
                        y - tall * along
                    )
            );
            sheet.Stroke(trail, height * .09f, Pigment.White, .62f, .15f, Tip.Leaf, .7f, true);
            // A thin grey line beside the white body keeps the wisp visible on pale paper.
            sheet.Stroke(trail.Moved(height * .035f, 0), .9f, Pigment.Slate, .28f, .5f, Tip.Leaf);
        }
    }

    /// <summary>A skein of birds, climbing to the right.</summary>
    public static void Birds(this Sheet sheet, float x, float y, int count, float size)
    {
        for (int i = 0; i < count; i++)
        {
            // Every bird has its own frame, released at the end of its turn. Each is 2.6 sizes
            // further right and one size higher than the last, give or take, and a little smaller.
            using var _ = sheet.At(
                x + i * size * 2.6f + sheet.Between(-size, size),
                y - i * size + sheet.Between(-size, size),
                size * (1 - i * .07f) / 6,
                sheet.Between(-.4f, .2f)
            );
            // Both wings share one beat, with the right tip always 1 higher than the left.
            float beat = sheet.Between(-5, 0);
            sheet.Stroke(Curve.Through(0, 0, -3, -2.6f, -7, beat), 1.6f, Pigment.Ink, .75f, 0, Tip.Taper);
            sheet.Stroke(Curve.Through(0, 0, 3, -3, 7, beat - 1), 1.6f, Pigment.Ink, .75f, 0, Tip.Taper);
        }
    }

    public static void Rain(this Sheet sheet, float width, float height, Pigment pigment, float strength)
    {
        for (int i = 0; i < width * height / 900; i++)
        {
            // Streaks lean left by up to 11 over their length, so some start beyond the right edge
            // to fill that side.
            var from = new Vector2(sheet.Between(0, width + 20), sheet.Between(-20, height));
            var streak = Curve.Polyline(from, from + new Vector2(-.24f, 1) * sheet.Between(14, 46));
            sheet.Stroke(streak, .9f, pigment, strength * sheet.Between(.3f, 1), .3f, Tip.Leaf, opaque: true);
        }
    }

    /// <summary>
    /// The radii are .71 of the sides, just over the square root of a half, so the ellipse takes in
    /// the corners of the area. There is one flake to 520 square units, rounded down.
    /// </summary>
    public static void Snowfall(this Sheet sheet, float width, float height) =>
        sheet.Spatter(
            width / 2,
            height / 2,
            width * .71f,
            height * .71f,
            (int)(width * height / 520),
            1.8f,
            Pigment.White,
            1,
            true
        );
}
