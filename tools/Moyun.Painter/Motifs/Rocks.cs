/*
 * Draws boulders, groups of them and cliff ledges, coloured by the Land passed in. Rock makes one
 * outline and cuts it into top, front and side along two inner lines that share a corner, and
 * Boulders places several rocks around a middle point. Ledge draws a flat top over a falling face,
 * then stands crags from the Mountains class against it. Inner faces and clefts are deliberately
 * drawn too large and trimmed by a clip, so that work has to stay inside its using block.
 */
namespace Moyun.Painter;

/// <summary>Stone near at hand.</summary>
static class Rocks
{
    /// <summary>A boulder with three faces: a mossy top, a lit front and a side cut with axe strokes.</summary>
    public static void Rock(this Sheet sheet, float x, float y, float halfWidth, float height, Land land)
    {
        // Takes shares of the half width and height. Each call wobbles anew, so a corner that two
        // lines must share has to be stored. An up of 0 stays exactly on y, which keeps the feet
        // level.
        Vector2 Corner(float across, float up) =>
            new(x + halfWidth * (across + sheet.Between(-.14f, .14f)), y - height * up * sheet.Between(.84f, 1.1f));
        // Listed from left foot to right foot. The brow below picks out the second and fifth by
        // index, so adding a corner means checking those.
        Vector2[] corners =
        [
            Corner(-1, 0),
            Corner(-.92f, .45f),
            Corner(-.55f, .86f),
            Corner(-.05f, 1),
            Corner(.5f, .88f),
            Corner(.86f, .5f),
            Corner(1, 0),
        ];
        // The geometric mean, so long low rocks and squat ones get fitting marks: 80 by 20 gives
        // 40, and a line of 2.6.
        float size = MathF.Sqrt(halfWidth * height);
        float line = Math.Clamp(size * .065f, .9f, 3.6f);
        var crown = Curve.Polyline(corners).Roughened(size * .07f, size * .5f);
        // The underside dips a tenth of the height below y, which seats the rock in the ground.
        var body = crown.Then(Curve.Through(corners[^1], new(x, y + height * .1f), corners[0]));

        sheet.Shadow(x + halfWidth * .2f, y + height * .04f, halfWidth * 1.25f, .22f);
        sheet.Fill(
            body,
            land.Peak.Mix(Pigment.Slate, sheet.Between(.1f, .6f)),
            .5f,
            land.Earth.Mix(Pigment.Paper, .2f)
        );
        using (sheet.Clip(body))
        {
            // Shared by the brow and the cleft, so that the three faces meet in one point.
            var shoulder = Corner(.2f, .6f);
            var brow = Curve
                .Polyline(corners[1], Corner(-.35f, .56f), shoulder, corners[4])
                .Roughened(size * .06f, size * .4f);
            var cleft = Curve
                .Polyline(shoulder, Corner(.4f, .3f), Corner(.34f, -.1f))
                .Roughened(size * .06f, size * .4f);
            // Everything right of the cleft is the side face. The shape runs well outside the rock
            // and relies on the clip.
            sheet.Wash(
                cleft.Then(Curve.Polyline(x + halfWidth * 1.3f, y + height, x + halfWidth * 1.3f, y - height)),
                Pigment.Slate,
                .4f
            );
            sheet.AxeCuts(brow, size, line);
            // Closes the brow over the top of the rock. It comes after the axe cuts, so snow hides
            // any that stray above the brow, while the thin wash lets them show.
            var cap = brow.Then(
                Curve.Polyline(x + halfWidth, y - height * 1.3f, x - halfWidth * 1.3f, y - height * 1.3f)
            );
            if (land.Snowy)
                sheet.Cover(cap, Pigment.White);
            else
                sheet.Wash(cap, land.Slope, .25f, size * .06f);
            sheet.Stroke(brow, line * .7f, Pigment.Ink, .55f, .6f);
            sheet.Stroke(cleft, line * .9f, Pigment.Ink, .7f, .5f);
        }
        // Only the crown is outlined, so the base stays open and blends into the ground.
        sheet.Contour(crown, line, .88f, dry: .42f);
        // Rocks of size 9 or less get no moss; a size of 40 gets 3 huddles.
        for (int i = 0; i < size / 14 && size > 9; i++)
            sheet.Moss(crown.At(sheet.Between(.15f, .85f)), MathF.Min(line, 2.5f));
    }

    /// <summary>A big stone with its small ones about it, and grass between.</summary>
    public static void Boulders(this Sheet sheet, float x, float y, float size, Land land)
    {
        // Mirrors the whole group at random. The rocks are then drawn from back to front, from .12
        // of the size above y to .2 below it.
        int side = sheet.Pick(-1, 1);
        sheet.Rock(x - side * size * .7f, y - size * .12f, size * .65f, size * .7f, land);
        sheet.Rock(x, y, size * .8f, size * 1.05f, land);
        sheet.Rock(x + side * size * .8f, y + size * .12f, size * .5f, size * .48f, land);
        sheet.Rock(x - side * size * .45f, y + size * .2f, size * .3f, size * .26f, land);
        for (int i = 0; i < 4; i++)
            sheet.Grass(
                x + size * sheet.Between(-1.3f, 1.3f),
                y + size * sheet.Between(.15f, .3f),
                6 + size * .25f,
                land
            );
    }

    /// <summary>A level shelf of turf, centred on the point, above a rock face that drops away into mist.</summary>
    public static void Ledge(this Sheet sheet, float x, float y, float halfWidth, float drop, Land land)
    {
        // A fifth of the half width until 140, then held at 28, so wide ledges still look level.
        float depth = MathF.Min(halfWidth * .2f, 28);
        var top = Curve.Oval(x, y, halfWidth, depth).Roughened(depth * .35f, halfWidth * .4f);
        // This half of the oval runs from right to left, as the face below goes on from its end to
        // the bottom left corner and returns from the bottom right.
        var lip = top.Part(0, .5f);
        var face = lip.Then(
            Curve
                .Polyline(
                    lip.At(1),
                    new(x - halfWidth * 1.15f, y + drop + depth),
                    new(x + halfWidth * 1.15f, y + drop + depth),
                    lip.At(0)
                )
                .Roughened(8, 30)
        );
        // Widened by 50 at the sides for buttresses that stand out past the face. Noise breaks up
        // the line where the rock sinks into mist.
        using (
            sheet.Fade(
                RectangleF.Inflate(face.Bounds, 50, 8),
                point =>
                    Ease.Between(
                        1,
                        .6f,
                        (point.Y - y) / (drop + depth) + .25f * Noise.Cloud(point.X / 40, point.Y / 30)
                    )
            )
        )
        {
            sheet.Fill(face, land.Peak.Mix(Pigment.Slate, .6f), .7f, land.Earth);
            // Clefts start 10 to 30 apart along the lip, and the distance is divided by its length
            // to suit At. They lean right at the right end and left at the left, so the face
            // spreads downward.
            using (sheet.Clip(face))
                for (float along = 0; along < 1; along += sheet.Between(10, 30) / lip.Length)
                    sheet.Cleft(lip.At(along), drop * sheet.Between(.5f, 1), (.5f - along) * .3f, land);
            sheet.Contour(face, 2, .6f, dry: .6f);
            // The turf goes on after the face and hides its upper edge; the buttresses then go in
            // front of both.
            sheet.Cover(top, land.Snowy ? Pigment.White : Pigment.Paper);
            sheet.Wash(
                top,
                land.Slope,
                land.Snowy ? .2f : .5f,
                to: land.Snowy ? land.Turf : land.Earth.Mix(Pigment.Paper, .3f)
            );
            sheet.Contour(lip, 1.6f, .6f, dry: .7f);
            sheet.Buttresses(lip, drop, land);
        }
        // Snow leaves the edge bare. Otherwise a half width of 80 gets 5 tufts, outside the fade
        // and so at full strength.
        for (int i = 0; i < halfWidth / 16 && !land.Snowy; i++)
        {
            var growth = top.At(sheet.Between(0, 1));
            sheet.Undergrowth(growth.X, growth.Y + 4, sheet.Between(6, 13), land.Slope.Mix(land.Peak, .5f));
        }
    }

    /// <summary>The crags that stand against a ledge, below its lip.</summary>
    static void Buttresses(this Sheet sheet, Curve lip, float drop, Land land)
    {
        // Steps by .3 to .6 of the drop, about a buttress's half width, so neighbours overlap.
        // Crests fall between .08 of the drop above the lip and .2 below it.
        for (float along = 0; along < 1; along += drop * sheet.Between(.3f, .6f) / lip.Length)
        {
            float tall = drop * sheet.Between(.7f, 1);
            sheet.Crag(
                lip.At(along).X,
                lip.At(along).Y + tall + drop * sheet.Between(-.08f, .2f),
                drop * sheet.Between(.35f, .6f),
                tall,
                land,
                .85f,
                .6f
            );
        }
    }

    /// <summary>
    /// A crack with colour and shade set 4 to its right and the dark line drawn over them. A short
    /// spur then breaks off to the left partway down, like a small step in the rock.
    /// </summary>
    static void Cleft(this Sheet sheet, Vector2 top, float length, float lean, Land land)
    {
        var cleft = Curve.Polyline(top, top + new Vector2(lean * length, length)).Roughened(5, 20);
        sheet.Stroke(cleft.Moved(4, 0), 13, land.Peak, sheet.Between(.15f, .55f), .2f, wet: .4f);
        sheet.Stroke(cleft.Moved(4, 0), 9, Pigment.Ink, .38f, .85f);
        sheet.Stroke(cleft, 1.8f, Pigment.Ink, .7f, .45f);
        var step = cleft.At(sheet.Between(.2f, .6f));
        sheet.Stroke(
            Curve.Polyline(step, step + new Vector2(-11, 3), step + new Vector2(-15, 16)).Roughened(2, 9),
            1.4f,
            Pigment.Ink,
            .5f,
            .5f
        );
    }

    /// <summary>
    /// Scores the rock with short tapering strokes below the brow, set a little to the right. A
    /// size of 40 gives 12, and many cross the outline, which is why Rock calls this under its
    /// clip.
    /// </summary>
    static void AxeCuts(this Sheet sheet, Curve brow, float size, float line)
    {
        for (int i = 0; i < 4 + size / 5; i++)
        {
            var from = brow.At(sheet.Between(0, 1)) + new Vector2(size * .2f, size * sheet.Between(0, .45f));
            var cut = Curve.Polyline(
                from,
                from + new Vector2(sheet.Between(-.05f, .2f), sheet.Between(.2f, .5f)) * size
            );
            sheet.Stroke(cut, line * sheet.Between(1, 4), Pigment.Ink, sheet.Between(.18f, .42f), .8f, Tip.Taper);
        }
    }
}
