/*
 * Paints houses, a pavilion, a pagoda and a stone gate as extension methods on a sheet, working
 * mostly from back to front so that nearer things cover farther ones. House, Pavilion, Pagoda and
 * Gate first set their own origin and scale with At, then draw in plain units with up as negative
 * y. House and Pagoda hand each floor to Storey, which fills its bays through ShopBay, Doorway or
 * WindowBay, and then lay a Roof over the top of the walls. Gate sets a whole House on its wall.
 * Masonry, Timber and Window are shared pieces that draw in whatever frame the caller has set.
 */
namespace Moyun.Painter;

/// <summary>What stands between a house's floor and its roof.</summary>
enum Walling
{
    /// <summary>
    /// The front gets a wash of plaster at .6, against .2 under Lacquer, where the posts carry the
    /// colour.
    /// </summary>
    Plaster,

    /// <summary>Whitewash between posts of red lacquer.</summary>
    Lacquer,
    /// <summary>
    /// Side and front are laid by Masonry in courses of 7, and the bays are painted on top.
    /// </summary>
    Stone,
}

/// <summary>How a house is built.</summary>
/// <param name="Bays">How many spaces there are between the posts of its front.</param>
/// <param name="Roofing">What keeps the rain out.</param>
/// <param name="Storeys">How many floors it has.</param>
/// <param name="Open">Whether the ground floor is open to the street, as a shop is.</param>
/// <param name="Snowy">Whether snow lies on it.</param>
/// <param name="Walling">What its walls are made of.</param>
/// <param name="Glaze">The colour of its tiles, if they are not plain grey.</param>
sealed record Build(
    int Bays = 3,
    Roofing Roofing = Roofing.Tile,
    int Storeys = 1,
    bool Open = false,
    bool Snowy = false,
    Walling Walling = Walling.Plaster,
    Pigment? Glaze = null
);

/// <summary>Buildings, seen from a little above. Each stands on the middle of its front and shows its right side unless flipped.</summary>
static class Buildings
{
    /// <summary>
    /// Fronts are centred on x = 0, so three bays run from -57 to 57. Doorway places its cloth by
    /// fixed offsets that suit this width, so the two must change together.
    /// </summary>
    const float Bay = 38;
    /// <summary>
    /// The head of a wall lies at y = -54. House and Pagoda also space their floors by this height.
    /// </summary>
    const float Wall = 54;
    /// <summary>
    /// The step from a point on the front to the one behind it, to the right and up. Plinths use it
    /// whole, walls .85 of it and roofs 1.15 or 1.25, so eaves overhang the walls and the plinth
    /// shows behind them.
    /// </summary>
    static readonly Vector2 Depth = new(34, -20);
    static readonly Pigment Plaster = new(232, 208, 164);

    /// <summary>A timber-framed house. At scale 1 a bay is 38 wide and one storey with its roof about 100 high.</summary>
    public static void House(this Sheet sheet, float x, float y, float scale, Build build, bool flip = false)
    {
        using var _ = sheet.At(x, y, scale, flip: flip);
        float half = build.Bays * Bay / 2;
        sheet.Shadow(16, 0, half + 36);
        sheet.Plinth(half + 7, 8);
        for (int storey = 0; storey < build.Storeys; storey++)
        {
            // This frame ends with each turn of the loop, so offsets count from the house's own
            // origin and do not add up. The ground floor rests at -8, on top of the plinth; the
            // next is at (4, -74) and scale .92. The scale stays above zero only up to thirteen
            // storeys.
            using var floor = sheet.At(storey * 4, -8 - storey * (Wall + 12), 1 - storey * .08f);
            sheet.Storey(build, ground: storey == 0);
            if (storey > 0)
                sheet.Railing(-half - 4, half + 4, 0);
            // A lower roof gets 22 instead of 38 because the next floor is painted over it, with
            // its foot only 19 above the line where the ground floor's roof starts.
            bool top = storey == build.Storeys - 1;
            sheet.Roof(-3, -Wall + 7, half + 19, top ? 38 : 22, Depth * 1.25f, build.Roofing, build.Snowy, build.Glaze);
        }
        // Snow leaves out the bushes at the corners. The frame set by At is still released on this
        // early return.
        if (build.Snowy)
            return;
        sheet.Undergrowth(-half - 8, 3, sheet.Between(9, 14), Pigment.Jade);
        sheet.Undergrowth(half + 30, -4, sheet.Between(9, 15), Pigment.Jade.Mix(Pigment.Sap, .5f));
    }

    /// <summary>Four posts and a pointed roof, about 80 wide and 100 high at scale 1.</summary>
    public static void Pavilion(
        this Sheet sheet,
        float x,
        float y,
        float scale,
        Roofing roofing = Roofing.Tile,
        bool snowy = false
    )
    {
        using var _ = sheet.At(x, y, scale);
        sheet.Plinth(34, 7);
        // The two back posts come first so that the front pair can cover them. Front posts reach
        // up to -60 and the roof starts at -56, which hides their tops. Without tiles the null
        // pigment makes Timber fall back to Umber.
        foreach (var foot in new Vector2[] { new(2, -24), new(54, -24), new(-27, -8), new(27, -8) })
            sheet.Timber(foot.X, foot.Y, foot.X, foot.Y - 52, 3.8f, roofing == Roofing.Tile ? Pigment.Vermilion : null);
        sheet.Railing(-27, 27, -8);
        sheet.Roof(-3, -56, 45, 44, Depth * 1.15f, roofing, snowy);
        // The knob sits over the middle of the roof's depth: -3 plus half of 34 * 1.15 is about
        // 16.5.
        sheet.Dab(16.5f, -116, 3.2f, 5, Pigment.Ink);
    }

    /// <summary>A tower of dwindling storeys, about 50 high to each at scale 1.</summary>
    public static void Pagoda(this Sheet sheet, float x, float y, float scale, int storeys)
    {
        using var _ = sheet.At(x, y, scale);
        sheet.Plinth(48, 12);
        var floor = new Vector2(0, -12);
        float size = 1;
        // Size shrinks only after the body has run, so the floor, railing, roof and step up to the
        // next level share one scale.
        for (int storey = 1; storey <= storeys; storey++, size *= .88f)
        {
            using var level = sheet.At(floor.X, floor.Y, size);
            sheet.Storey(new(2), ground: storey == 1);
            sheet.Railing(-Bay - 4, Bay + 4, 0);
            sheet.Roof(-3, -Wall + 7, Bay + 22, storey == storeys ? 58 : 24, Depth * 1.25f, Roofing.Tile);
            // The spire stands at 18 because the roof's middle lies at -3 plus half of 34 * 1.25.
            if (storey == storeys)
                sheet.Stroke(Curve.Polyline(18, -114, 18, -152), 7, Pigment.Ink, tip: Tip.Taper);
            // Here floor is in the tower's frame, not the level's, so the step must be scaled by
            // hand. The second floor lies 65 above the first, the third 57.2 above the second.
            floor += new Vector2(2.5f, -Wall - 11) * size;
        }
    }

    /// <summary>A wall of stone with an arched way through and a gatehouse on top, about 300 wide at scale 1.</summary>
    public static void Gate(this Sheet sheet, float x, float y, float scale, bool snowy = false)
    {
        using var _ = sheet.At(x, y, scale);
        sheet.Shadow(0, 0, 180);
        // The gatehouse is painted before the wall, which then covers whatever of its base hangs
        // below -82.
        sheet.House(-12, -82, .85f, new(Snowy: snowy));
        var wall = Curve.Polygon(-150, 0, -140, -82, 140, -82, 150, 0);
        sheet.Masonry(wall, 11);
        sheet.Contour(wall, 2.2f);
        // Eleven merlons, 19 wide with gaps of 7. The last runs from 120 to 139, just inside the
        // wall's top corner at 140, and each reaches 1 below the wall's top so that no gap shows.
        for (float merlon = -140; merlon < 130; merlon += 26)
        {
            sheet.Form(Curve.Box(merlon, -94, 19, 13), Pigment.Slate, .45f, 1.4f);
            if (snowy)
                sheet.Stroke(
                    Curve.Polyline(merlon, -95, merlon + 19, -95),
                    5,
                    Pigment.White,
                    1,
                    0,
                    Tip.Even,
                    opaque: true
                );
        }
        // Up the left side, over the arch and down the right. With y pointing down, the angles
        // from pi to tau pass over the top, which lies at -61.
        var way = Curve
            .Polyline(-28, 1, -28, -34)
            .Then(Curve.Arc(0, -34, 28, 27, MathF.PI, MathF.Tau))
            .Then(Curve.Polyline(28, -34, 28, 1));
        // The broad grey stroke goes down first; the dark opening then covers its inner half and
        // leaves a stone rim of about 6.5.
        sheet.Stroke(way, 13, Pigment.Slate, .4f, .3f, Tip.Even);
        sheet.Form(way, Pigment.Umber, .95f, 2.2f, Pigment.Gold);
        // The leaves narrow from 27 to 13 and their inner feet rise to -5, which makes them look
        // swung inward.
        sheet.Form(Curve.Polygon(-27, 0, -27, -44, -13, -50, -13, -5), Pigment.Vermilion, .8f, 1.3f);
        sheet.Form(Curve.Polygon(27, 0, 27, -44, 13, -50, 13, -5), Pigment.Vermilion, .8f, 1.3f);
        sheet.PaperLantern(-48, -52, 9);
        sheet.PaperLantern(48, -52, 9);
    }

    /// <summary>A shape laid in courses of weathered stone.</summary>
    public static void Masonry(this Sheet sheet, Curve face, float course)
    {
        sheet.Fill(face, Pigment.Slate, .34f, Pigment.Slate.Mix(Pigment.Ochre, .55f));
        var bounds = face.Bounds;
        // The clip lasts until the method returns. Stones are laid over the whole bounding box and
        // overrun it, and the clip trims them to the face.
        using var _ = sheet.Clip(face);
        // The course must be above zero, as both loops advance by it. Each row starts up to one
        // course left of the face, so that upright joints do not line up from row to row.
        for (float y = bounds.Top; y < bounds.Bottom; y += course)
        for (float x = bounds.Left - sheet.Between(0, course); x < bounds.Right; )
        {
            float length = course * sheet.Between(1.4f, 2.8f);
            if (sheet.Chance(.5f))
                sheet.Wash(
                    Curve.Box(x + 1, y + 1, length - 2, course - 2),
                    sheet.Pick(Pigment.Slate, Pigment.Ochre, Pigment.Jade, Pigment.StoneBlue),
                    sheet.Between(.1f, .3f)
                );
            // Only the right and lower edges are inked, since the neighbours to the left and above
            // supply the others.
            var joint = Curve
                .Polyline(x + length, y, x + length, y + course, x, y + course)
                .Roughened(course * .07f, course);
            sheet.Stroke(joint, .7f + course * .05f, Pigment.Ink, sheet.Between(.3f, .7f), .45f);
            x += length;
        }
    }

    /// <summary>A post, beam or pole from one point to another.</summary>
    public static void Timber(
        this Sheet sheet,
        float x1,
        float y1,
        float x2,
        float y2,
        float width,
        Pigment? pigment = null
    )
    {
        // One roughened spine serves all the strokes, so the edge lines follow the same wobble as
        // the body.
        var spine = Curve.Polyline(x1, y1, x2, y2).Roughened(.5f, 18);
        sheet.Stroke(spine, width, (pigment ?? Pigment.Umber).Mix(Pigment.Ochre, .2f), 1, 0, Tip.Even, opaque: true);
        sheet.Stroke(spine, width, Pigment.Ink, .35f, .75f, Tip.Even);
        // The heavier edge lies on one side of the direction of travel, so swapping the end points
        // swaps the heavy and light edges. At width 3.8 they are about 1.2 and .9 thick; timbers
        // of 3 or less get only this one.
        sheet.Stroke(spine.Beside(_ => -width * .45f), .6f + width * .16f, Pigment.Ink, .85f, .3f, Tip.Even);
        if (width > 3)
            sheet.Stroke(spine.Beside(_ => width * .45f), .5f + width * .1f, Pigment.Ink, .7f, .5f, Tip.Even);
    }

    /// <summary>A lit paper window behind a lattice.</summary>
    public static void Window(this Sheet sheet, float x, float y, float width, float height)
    {
        var pane = Curve.Box(x, y, width, height);
        sheet.Fill(pane, Pigment.Gold, sheet.Between(.5f, .85f));
        // This counts the gaps between bars, so one bar fewer is drawn. A window 22 wide gives 4
        // and gets three uprights; the clamp keeps between one and five.
        int bars = Math.Clamp((int)(width / 4.5f), 2, 6);
        for (int bar = 1; bar < bars; bar++)
            sheet.Stroke(
                Curve.Polyline(x + width * bar / bars, y, x + width * bar / bars, y + height),
                .6f + width * .014f,
                Pigment.Umber,
                .95f,
                .1f,
                Tip.Even
            );
        foreach (float down in new[] { .25f, .5f, .75f })
            sheet.Stroke(
                Curve.Polyline(x, y + height * down, x + width, y + height * down),
                .6f + width * .01f,
                Pigment.Umber,
                .85f,
                .2f,
                Tip.Even
            );
        sheet.Contour(pane, 1 + width * .02f, .85f);
    }

    /// <summary>
    /// A stone base with its top face at -height, where the caller must set the floor. Because the
    /// course equals the height, Masonry lays a single row along the front.
    /// </summary>
    static void Plinth(this Sheet sheet, float half, float height)
    {
        var (left, right) = (new Vector2(-half, -height), new Vector2(half, -height));
        var side = Curve.Polygon(right, right + Depth, new Vector2(half, 0) + Depth, new(half, 0));
        sheet.Form(Curve.Polygon(left, left + Depth, right + Depth, right), Pigment.Ochre, .25f, 1);
        sheet.Form(side, Pigment.Slate, .55f, 1.2f);
        sheet.Masonry(Curve.Box(-half, -height, half * 2, height), height);
        sheet.Contour(Curve.Box(-half, -height, half * 2, height), 1.2f, .75f);
        // A doorstep that reaches 3 below the ground line, so it seems to stand forward of the
        // base.
        sheet.Form(Curve.Box(-16, -height / 2, 30, height / 2 + 3), Pigment.Slate, .25f, 1.1f);
    }

    /// <summary>
    /// Paints one floor with its foot at y = 0: side wall, front, bays, shade, then posts. The
    /// caller adds the roof afterwards, which overlaps the top 7 of the wall.
    /// </summary>
    static void Storey(this Sheet sheet, Build build, bool ground)
    {
        int bays = build.Bays;
        float half = bays * Bay / 2;
        var (foot, head) = (new Vector2(half, 0), new Vector2(half, -Wall));
        var back = Depth * .85f;
        var side = Curve.Polygon(foot, head, head + back, foot + back);
        sheet.Form(side, Plaster.Mix(Pigment.Slate, .4f), .85f, 1.3f);
        if (build.Walling == Walling.Stone)
            sheet.Masonry(side, 7);
        sheet.Form(Curve.Oval(half + back.X / 2, -34, 5, 8), Pigment.Gold, .8f, 1.2f);
        sheet.Timber(half, -14, half + back.X, back.Y - 14, 1.8f);

        var front = Curve.Box(-half, -Wall, half * 2, Wall);
        if (build.Walling == Walling.Stone)
            sheet.Masonry(front, 7);
        else
            sheet.Fill(front, Plaster, build.Walling == Walling.Lacquer ? .2f : .6f, Pigment.Ochre.Mix(Plaster, .5f));
        for (int bay = 0; bay < bays; bay++)
        {
            float left = bay * Bay - half;
            // Integer division picks the middle bay, or the one right of centre when the count is
            // even. A shop leaves its counter out there as a way in; a closed ground floor has its
            // door there.
            if (ground && build.Open)
                sheet.ShopBay(left, bay != bays / 2);
            else if (ground && bay == bays / 2)
                sheet.Doorway(left);
            else
                sheet.WindowBay(left);
        }
        // Shade under the eaves, full from -50 upward and gone by -30.
        sheet.Wash(
            front,
            Pigment.Indigo.Mix(Pigment.Umber, .5f),
            .6f,
            .5f,
            fade: point => Ease.Between(-Wall + 24, -Wall + 4, point.Y)
        );
        var (girth, paint) = build.Walling == Walling.Lacquer ? (5.4f, Pigment.Vermilion) : (3.4f, Pigment.Umber);
        // One post more than there are bays, painted last to cover the seams between them.
        for (int post = 0; post <= bays; post++)
            sheet.Timber(post * Bay - half, 0, post * Bay - half, -Wall, girth, paint);
    }

    /// <summary>
    /// The window spans -38 to -19, and the boarding below it starts at -13, leaving a strip of
    /// wall between.
    /// </summary>
    static void WindowBay(this Sheet sheet, float left)
    {
        sheet.Window(left + 8, -38, Bay - 16, 19);
        sheet.Wash(Curve.Box(left, -13, Bay, 13), Pigment.Umber, .4f);
        sheet.Timber(left, -13, left + Bay, -13, 1.8f);
        for (float board = left + 6; board < left + Bay; board += 6.5f)
            sheet.Line(.8f, .45f, board, -13, board, 0);
    }

    /// <summary>
    /// One cloth is chosen for both flaps so that they match. Each is 11.5 wide with a gap of 1,
    /// and a varied lower corner keeps them from hanging alike.
    /// </summary>
    static void Doorway(this Sheet sheet, float left)
    {
        sheet.Form(Curve.Box(left + 6, -42, Bay - 12, 42), Pigment.Umber, .95f, 1.3f, Pigment.Gold);
        var cloth = sheet.Pick(Pigment.Indigo, Pigment.Azurite, Pigment.Jade).Mix(Pigment.Slate, .3f);
        foreach (float flap in new[] { left + 7, left + 19.5f })
            sheet.Form(
                Curve.Polygon(flap, -42, flap + 11.5f, -42, flap + 12, -24, flap + sheet.Between(-1, 2), -23),
                cloth,
                .8f,
                .8f
            );
    }

    /// <summary>
    /// Back wall, shelf and jars come first, so that the counter stands in front of them.
    /// </summary>
    static void ShopBay(this Sheet sheet, float left, bool counter)
    {
        sheet.Fill(Curve.Box(left, -Wall, Bay, Wall), Pigment.Umber, .9f, Pigment.Gold);
        sheet.Timber(left, -27, left + Bay, -27, 1.5f);
        // Steps of 8 to 12 across 26 units give three or four jars, their feet at the shelf.
        for (float ware = left + 8; ware < left + Bay - 4; ware += sheet.Between(8, 12))
            sheet.Jar(
                ware,
                -28,
                sheet.Between(7, 10),
                sheet.Pick(Pigment.Malachite, Pigment.Paper, Pigment.Azurite, Pigment.Ochre)
            );
        if (!counter)
            return;
        sheet.Form(Curve.Box(left, -15, Bay, 15), Pigment.Ochre.Mix(Pigment.Umber, .4f), .75f, 1.1f);
        sheet.Contour(Curve.Box(left + 6, -11, Bay - 12, 7), .8f, .5f);
    }

    /// <summary>
    /// Balusters stand every 6 from the left, so the last may fall short of the right end: from -61
    /// to 61 it stands at 59. The rails are laid afterwards and cover the ends.
    /// </summary>
    static void Railing(this Sheet sheet, float left, float right, float y)
    {
        for (float baluster = left; baluster <= right; baluster += 6)
            sheet.Stroke(
                Curve.Polyline(baluster, y, baluster, y - 12),
                1.2f,
                Pigment.Umber.Mix(Pigment.Ink, .4f),
                tip: Tip.Even
            );
        sheet.Timber(left, y - 13, right, y - 13, 2.2f, Pigment.Vermilion);
        sheet.Timber(left, y, right, y, 2.6f);
    }
}
