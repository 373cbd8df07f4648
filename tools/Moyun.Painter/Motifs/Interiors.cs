/*
 * Paints indoor scenes onto a sheet in layers, where whatever is drawn later lies over what came
 * before. Room lays the wall and floor that the window, shelf and hanging crops are meant to sit
 * on, so it has to be called before them. No state is kept here: each method works from its
 * arguments and from the sheet, whose Between, Chance and Pick vary the spacing and choice of
 * things. Y grows downward, so anything standing on a line is placed at a smaller y.
 */
namespace Moyun.Painter;

/// <summary>Rooms, for the scenes that happen indoors.</summary>
static class Interiors
{
    /// <summary>A plastered wall between posts, over a brick footing and a flagged floor.</summary>
    public static void Room(this Sheet sheet, float width, float floor, float bottom, params float[] posts)
    {
        sheet.Wash(Curve.Box(-10, -10, width + 20, floor + 10), Pigment.Ochre, .3f, to: Hues.Straw);
        sheet.Wash(Curve.Box(-40, -40, width + 80, floor * .3f + 40), Pigment.Umber, .3f, soft: 30);
        sheet.Spatter(width / 2, floor / 2, width * .6f, floor * .6f, 140, 1.2f, Pigment.Umber, .35f);
        sheet.Masonry(Curve.Box(-10, floor - 30, width + 20, 30), 10);
        sheet.Fill(Curve.Box(-10, floor, width + 20, bottom - floor + 10), Pigment.Ochre, .42f, Hues.Linen);
        sheet.Wash(Curve.Box(-20, floor - 4, width + 40, 16), Pigment.Umber, .35f, soft: 8);
        // The depth grows before it is added, so rows of flags widen towards the viewer: lines
        // fall 12, 27 and 45.75 below the floor line.
        for (float y = floor + 12, depth = 12; y < bottom + 30; depth *= 1.25f, y += depth)
        {
            sheet.Contour(Curve.Polyline(0, y, width, y).Roughened(1, 40), 1.1f, .4f, Pigment.Umber, .45f);
            // Each row starts its joints at a fresh offset, so they don't line up with the row
            // above. A joint spans exactly one row and leans away from the middle: by -depth at x
            // = 0, not at all at width / 2.
            for (float x = sheet.Between(0, 60); x < width; x += depth * sheet.Between(3.6f, 4.6f))
                sheet.Stroke(
                    Curve.Polyline(x, y - depth, x + (x / width - .5f) * depth * 2, y),
                    1.1f,
                    Pigment.Umber,
                    .4f
                );
        }
        // Posts come last so that their feet, 4 below the floor line, cover the join of wall and
        // floor.
        foreach (float x in posts)
            sheet.Timber(x, -10, x, floor + 4, 13);
    }

    /// <summary>A round window with a mountain and a flowering bough in it.</summary>
    public static void MoonWindow(this Sheet sheet, float x, float y, float radius, Land land)
    {
        var opening = Curve.Oval(x, y, radius, radius);
        // The view is drawn in units where the window's radius is 100, so its numbers hold for a
        // window of any size.
        using (sheet.At(x, y, radius / 100))
        using (sheet.Clip(Curve.Oval(0, 0, 100, 100)))
        {
            sheet.Cover(Curve.Box(-110, -110, 220, 220));
            sheet.Wash(Curve.Box(-120, -120, 240, 130), Pigment.Azurite, .18f, soft: 20);
            sheet.FarRange(-110, 110, 60, 90);
            sheet.Mountain(-30, 110, 100, 150, land, .7f);
            sheet.PlumBough(105, -30, 3.3f, 110, land == Land.Winter ? Pigment.Vermilion : Pigment.Blossom);
        }
        // Back in the sheet's own units. The ring is .11 of the radius broad, and the two
        // contours, at 1.06 and .945, stand .115 apart to edge it.
        sheet.Stroke(opening, radius * .11f, Hues.Chestnut, 1, .05f, Tip.Even, opaque: true);
        sheet.Contour(opening.Scaled(1.06f, new(x, y)), 1.6f);
        sheet.Contour(opening.Scaled(.945f, new(x, y)), 1.2f);
    }

    /// <summary>A plank of jars and bowls.</summary>
    public static void Shelf(this Sheet sheet, float left, float right, float y)
    {
        sheet.Wash(Curve.Box(left, y, right - left, 12), Pigment.Umber, .3f, soft: 5);
        // Vessels stop 10 short of the right end, and a plank 28 long or less gets none.
        for (float x = left + 18; x < right - 10; x += sheet.Between(27, 34))
            if (sheet.Chance(.7f))
                sheet.Jar(
                    x,
                    y - 2,
                    sheet.Between(20, 32),
                    sheet.Pick(Pigment.Azurite, Pigment.Umber, Pigment.Jade, Hues.Russet)
                );
            else
                sheet.Bowl(x, y - 2, 22);
        sheet.Timber(left, y, right, y, 6);
        sheet.Timber(left + 14, y, left + 14, y + 14, 4);
        sheet.Timber(right - 14, y, right - 14, y + 14, 4);
    }

    /// <summary>Peppers, maize and garlic, hung in a row.</summary>
    public static void Larder(this Sheet sheet, float x, float y, float length)
    {
        // Lengths differ so the ends don't form a level line: a length of 100 gives 100, 80 and
        // 92.
        sheet.HangingCrop(x - 22, y, length, Pigment.Vermilion);
        sheet.HangingCrop(x, y, length * .8f, Pigment.Gamboge);
        sheet.HangingCrop(x + 22, y, length * .92f, Hues.Linen);
    }
}
