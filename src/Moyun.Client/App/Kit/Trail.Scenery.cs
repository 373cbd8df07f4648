using System.Collections;

namespace Moyun.Client;

// Scenes are cut from their sheets to the shape that a page asks for, never stretched.
public sealed partial class Trail
{
    // The quarters of the story painting, after the prologue's first.
    const int DownhillScene = 1;
    const int FerryScene = 2;
    const int EateryScene = 3;

    const float LandscapeAspect = 1.5f;
    const float FigureSheetSide = 1254;
    const int MoteCount = 14;

    /// <summary>Motes drift less than a pixel in this time, so they step no oftener.</summary>
    const float MoteStep = 1 / 15f;

    /// <summary>Where each of the <see cref="Figures"/> lies on the actors sheet, in pixels from the top left.</summary>
    static readonly Rect[] Cuts =
    [
        new(28, 43, 425, 353),
        new(485, 88, 289, 296),
        new(874, 90, 353, 255),
        new(24, 452, 394, 347),
        new(452, 447, 359, 352),
        new(861, 456, 360, 343),
        new(45, 831, 365, 365),
        new(443, 821, 363, 379),
        new(850, 829, 377, 365),
    ];

    /// <summary>The same for outfits 1 to 4 on the outfits sheet.</summary>
    static readonly Rect[] Suits =
    [
        new(41, 47, 585, 540),
        new(632, 72, 605, 515),
        new(38, 651, 587, 541),
        new(641, 657, 594, 535),
    ];

    /// <summary>A window on one of the four panoramas; <paramref name="focus"/> slides it from left (0) to right (1).</summary>
    void Place(int row, float x, float y, float w, float h, float focus = 0.5f)
    {
        if (Painting("places") is not { } places)
            return;
        var size = Fitted(w / h, 4f * places.Width / places.Height) * new Vector2(0.997f, 0.242f);
        Raw(places, x, y, w, h).Crop = new((1 - size.X) * focus, 0.875f - 0.25f * row - size.Y / 2, size.X, size.Y);
    }

    /// <summary>A season's landscape; with <paramref name="road"/> the cut keeps the road at its foot.</summary>
    void Season(int index, float x, float y, float w, float h, bool road = false) =>
        Raw(seasons, x, y, w, h).Crop = road
            ? GroundCrop(index, w / h, 0.496f, 0.002f)
            : CentreCrop(index, 0.496f * Fitted(w / h, LandscapeAspect));

    /// <summary>One of the story's four scenes, cut from its middle or <paramref name="lower"/> units below.</summary>
    void ScenePanel(int index, float x, float y, float w, float h, float lower = 0)
    {
        var crop = CentreCrop(index, 0.495f * Fitted(w / h, 1));
        Raw(ReadPainting("cookbook"), x, y, w, h).Crop = crop with { Y = crop.Y - crop.Height * lower / h };
    }

    /// <summary>A whole quarter of a 2 × 2 sheet, inset so that its neighbours never bleed in.</summary>
    static Rect AtlasRegion(int region) => GridCell(region, 2, 0.001f);

    /// <summary>The largest cut of a shape that fits a cell of another, as fractions of the cell.</summary>
    static Vector2 Fitted(float aspect, float cellAspect) =>
        new(Math.Min(aspect / cellAspect, 1), Math.Min(cellAspect / aspect, 1));

    static Rect CentreCrop(int quarter, Vector2 size)
    {
        var corner = AtlasRegion(quarter).Center - size / 2;
        return new(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>A cut that stands on the foot of one quarter of a sheet of landscapes.</summary>
    static Rect GroundCrop(int quarter, float aspect, float most, float inset) =>
        CentreCrop(quarter, most * Fitted(aspect, LandscapeAspect)) with
        {
            Y = GridCell(quarter, 2, inset).Y,
        };

    /// <summary>
    /// One of the <see cref="Figures"/>, standing, and named for what it shows. The hero wears the viewer's own
    /// outfit unless given a costume.
    /// </summary>
    Picture Actor(int index, float cx, float ground, float width, bool shadow = true, int costume = -1)
    {
        int outfit = costume < 0 && h != null ? h.outfit : costume;
        // A figure named by the station may be out of range; the plain hero stands in for it.
        int shown = index >= 0 && index < Cuts.Length ? index : Figures.Hero;
        bool suited = shown == Figures.Hero && outfit >= 1 && outfit <= Suits.Length;
        Picture figure;
        if (suited && Painting("outfits") is { } outfits)
        {
            // Every outfit stands as tall as the plain hero, and keeps its own proportions.
            var suit = Suits[outfit - 1];
            figure = StandingFigure(outfits, suit, cx, ground, 0.841f * width * suit.Width / suit.Height, shadow);
        }
        else
        {
            outfit = Rules.PlainOutfit;
            figure = StandingFigure(Painting("Actors"), Cuts[shown], cx, ground, width, shadow);
        }
        figure.Name = Figures.Called(shown, outfit);
        return figure;
    }

    /// <summary>Another player's hero, in what that player wears: never the viewer's, and plain where it is unknown.</summary>
    Picture PlayerFigure(int outfit, float cx, float ground, float width, bool shadow = true) =>
        Actor(Figures.Hero, cx, ground, width, shadow, Math.Max(outfit, Rules.PlainOutfit));

    Picture StandingFigure(Texture? sheet, Rect cut, float cx, float ground, float width, bool shadow)
    {
        if (shadow)
            Footprint(cx, ground, width);
        float height = cut.Height * width / cut.Width;
        var figure = Raw(sheet, cx - width / 2, ground - height, width, height);
        figure.Crop = new(
            cut.X / FigureSheetSide,
            1 - cut.Bottom / FigureSheetSide,
            cut.Width / FigureSheetSide,
            cut.Height / FigureSheetSide
        );
        return figure;
    }

    void Footprint(float cx, float ground, float width) =>
        Oval(cx - 0.46f * width, ground - 0.082f * width, 0.92f * width, 0.118f * width, Color.Bytes(53, 53, 44, 102));

    /// <summary>
    /// Motes of light that drift up until the next redraw; none under still pictures. They are ambient, so a step
    /// repaints only the few pixels that they cover.
    /// </summary>
    void Motes()
    {
        if (stillFight)
            return;
        var motes = new Node[MoteCount];
        for (int i = 0; i < MoteCount; i++)
        {
            motes[i] = Box(0, 0, i % 6 + 4, i % 6 + 4, new(0.983f, 0.92652f, 0.7856f, 0.77f), 4);
            motes[i].Ambient = true;
        }
        StartRoutine(Float(motes));
    }

    IEnumerator Float(Node[] motes)
    {
        while (motes[0].Exists())
        {
            for (int i = 0; i < motes.Length; i++)
            {
                float phase = 7.13f * i + 0.44f * FrameTime;
                motes[i].Position = new(89 * i % 655 + 44 + 22 * MathF.Sin(phase), 665 - 31 * phase % 392);
                motes[i].Scale = new(0.64f + 0.45f * MathF.Sin(3 * phase));
            }
            yield return new Wait(MoteStep);
        }
    }
}
