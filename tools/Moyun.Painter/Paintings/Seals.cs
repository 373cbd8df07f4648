/*
 * Prints four round or angular seals in a grid of two by two, one for each season's weather. Each
 * scene method gives Impression an outline, a paste colour and a callback that carves the picture.
 * Impression lays the field and border, runs the callback and then scatters specks over the
 * result. Carvings draw in cream or gold, and go back to the paste colour for lines that should
 * look uncut.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The ring's four seals, each cut in a different stone: spring thunder, summer rain, autumn wind, winter snow.</summary>
sealed class Seals() : Painting("seals", 768, 768, transparent: true)
{
    protected override void Paint(Sheet sheet) => sheet.FitGrid(2, 384, Thunder, Rain, Wind, Snow);

    /// <summary>A seal's impression: its field, its border, and specks where the paste missed the paper.</summary>
    static void Impression(Pen pen, Outline shape, Pigment paste, Action carving)
    {
        // Roughened once, so that field, border and specks all keep to the same uneven edge.
        var edge = shape.Closed.Roughened(1.6f, 9);
        pen.Wash(edge, paste);
        pen.Ring(edge.Scaled(.88f), 4, Cream);
        // Runs between border and specks so that the wear also falls on the picture. It takes no
        // pen: each callback captures the one its method passed in.
        carving();
        pen.Speckle(edge, 150, 1, Cream, .7f);
        // These specks have the field's own colour, so they show where they land on the border or
        // the carving.
        pen.Speckle(edge, 90, 1.1f, paste, .9f);
    }

    static void Thunder(Pen pen) =>
        Impression(
            pen,
            "-84,-90! 86,-88! 90,0 86,88! -86,90! -90,0",
            Jade,
            () =>
            {
                pen.Fill("-60,-14 -62,-38 -38,-46! -20,-66 10,-62! 36,-64 48,-44! 64,-30 54,-12 0,-12", Cream);
                pen.Line("-38,-44 -26,-30 -38,-24|10,-60 20,-42 4,-32 -4,-42|48,-44 36,-30 44,-24", 4, Jade);
                // Starts just below the cloud, whose lower edge lies at about y -12.
                pen.Fill("-2,-8! 30,-8! 14,18! 34,18! -10,70! 0,34! -20,34!", Gold);
                pen.Line("-46,68 -46,50 -44,34|52,68 52,56 54,46", 5, Cream);
                // The leaves sprout in pairs from -45,42 and 53,52, points on the two stems above;
                // Blade widens each centre line into a leaf.
                foreach (
                    string leaf in new[]
                    {
                        "-45,42 -58,30 -66,14",
                        "-45,42 -36,26 -24,16",
                        "53,52 42,42 36,32",
                        "53,52 60,38 68,30",
                    }
                )
                    pen.Fill(Of(leaf).Blade(14), Cream);
            }
        );

    static void Rain(Pen pen) =>
        Impression(
            pen,
            Oval(0, 0, 94, 94),
            Azurite,
            () =>
            {
                pen.Fill("-62,10! -44,-14 0,-22 44,-12 62,12! 36,22 14,16 -8,26 -34,16", Cream);
                // The veins repeat the paste colour, so a new paste needs the same change here.
                pen.Line("0,-18 -40,12|0,-18 -10,20|0,-18 16,14|0,-18 44,14", 3.4f, Azurite);
                pen.Line("0,20 4,40 0,62|-52,46 -30,54 -12,52|14,54 34,54 52,44|-24,68 0,72 24,68", 6, Cream);
                pen.Line("-44,-52 -52,-28|-18,-68 -27,-36|10,-70 2,-38|36,-62 28,-32|58,-40 52,-18", 7.5f, Cream);
            }
        );

    static void Wind(Pen pen) =>
        Impression(
            pen,
            "0,-98! 34,-72 72,-66! 76,-30 98,0! 76,30 72,66! 34,72 0,98! -34,72 -72,66! -76,30 -98,0! -76,-30 -72,-66! -34,-72",
            Vermilion,
            () =>
            {
                pen.Line(
                    "-66,8 -20,10 24,16 40,38 22,52 12,38|-54,28 -26,30 -4,36|-58,-12 -42,-14 -36,-32 -50,-36",
                    8,
                    Cream
                );
                // Shifts, shrinks and turns the maple leaf and its veins together. It ends with
                // the callback, so Impression scatters its specks in the seal's own coordinates
                // again.
                using var place = pen.At(14, -26, .8f, 30);
                pen.Fill(Props.Maple, Gold);
                pen.Line("2,46 0,20 0,-36|0,20 -26,-18|0,20 26,-18", 3.4f, Vermilion);
            }
        );

    static void Snow(Pen pen) =>
        Impression(
            pen,
            "0,-98! 86,-50! 86,50! 0,98! -86,50! -86,-50!",
            Indigo,
            () =>
            {
                pen.Put(Props.Snowflake(White), 0, -22, .92f);
                // Filled after the snowflake, so the peaks stand in front of it.
                pen.Fill("-66,44! -40,18! -22,40! 0,32! 18,42! 42,16! 66,44! 0,78!", Cream);
                pen.Line("-40,24 -36,40 -26,52|42,22 36,40 24,54", 3.4f, Indigo);
            }
        );
}
