/*
 * Prints how much slower the game's pages, a village drag and a fight animation draw than a fixed
 * reference frame, and whether each meets its target. Run plays the three scenes in turn on one
 * signed-in game, so each scene first navigates to the page it needs. Each scene hands its
 * per-frame change to Cost, which times it together with a paint of the game's stage onto the
 * shared surface. The reference times of all scenes collect in one list, whose median Run prints
 * last, in milliseconds.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Moyun.Dev;

/// <summary>
/// What a frame costs on a 720 × 1280 raster surface, against a reference frame of one full-screen painting,
/// 25 boxes and 25 labels. The two are measured in turns, so that other load cancels out.
/// </summary>
sealed class DrawingBench : IDisposable
{
    const int WarmUpFrames = 5;
    const int Frames = 25;

    readonly SKSurface surface = SKSurface.Create(new SKImageInfo(720, 1280));
    readonly Stage reference = new(new TestHost(), TimeProvider.System, new(720, 1280));
    readonly Sprite rounded = new(Texture.Generate(1, 1, (_, _) => Color.White)) { SolidCorner = 5 };
    readonly List<double> referenceTimes = [];
    readonly Game game = Game.SignedIn(stage: 14);

    public static void Run()
    {
        using var bench = new DrawingBench();
        bench.EveryPage();
        bench.VillageDrag();
        bench.FightAnimation();
        Console.WriteLine($"reference frame: {bench.referenceTimes.Median():F2} ms");
    }

    public void Dispose()
    {
        game.Dispose();
        surface.Dispose();
    }

    static double Milliseconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void EveryPage()
    {
        // The list is built once because enumerating the query again would measure every page
        // again; its descending order puts the slowest page at index 0.
        var costs = Pages
            .Linked.Select(page => (Page: page, Cost: PageCost(page)))
            .OrderByDescending(page => page.Cost)
            .ToList();
        double median = costs.Select(page => page.Cost).Median();
        Targets.Print($"median page: {median:F2}× (target 1.5× or less)", median <= 1.5);
        string slowest = string.Join(", ", costs.Take(5).Select(page => $"{page.Page} {page.Cost:F2}×"));
        Targets.Print($"slowest pages: {slowest} (target 3× or less)", costs[0].Cost <= 3);
    }

    double PageCost(string page)
    {
        game.Go("home");
        game.Go(page);
        // Without this check the cost of whatever page showed instead would be reported under this
        // page's name.
        if (game.Page != page)
            throw new InvalidOperationException($"The hero could not open {page}: {game.Page} showed.");
        return Cost(game.Trail.Draw);
    }

    void VillageDrag()
    {
        game.Go("home");
        game.Press(650, 760);
        double cost = Cost(() =>
        {
            // Over the 30 frames of Cost the pointer travels 360 to the left, from x 650 to 290,
            // so it stays on the 720-wide stage.
            game.Stage.Pointer.Move(game.Stage.Pointer.Position - new Vector2(12, 0));
            game.Step();
        });
        game.Release();
        Targets.Print($"village drag: {cost:F2}× (target 2× or less)", cost <= 2);
    }

    void FightAnimation()
    {
        game.Go("map");
        game.Tap("挑战此关");
        // The answer is held across the tap and let go only just before measuring, so that what it
        // sets off plays in the timed frames.
        game.Network.HoldNextAnswer();
        game.Tap("摇风铃");
        game.Network.ReleaseAnswers();
        double cost = Cost(game.Step);
        Targets.Print($"fight animation: {cost:F2}× (target 2× or less)", cost <= 2);
    }

    /// <summary>The cost of a change to the screen and of painting it, in reference frames.</summary>
    double Cost(Action change)
    {
        var ratios = new List<double>();
        for (int frame = 0; frame < WarmUpFrames + Frames; frame++)
        {
            referenceTimes.Add(Milliseconds(ReferenceFrame));
            double time = Milliseconds(() =>
            {
                change();
                game.Stage.Paint(surface.Canvas);
            });
            // Each frame is divided by the reference taken just before it: 6 ms after a 4 ms
            // reference gives 1.5.
            ratios.Add(time / referenceTimes[^1]);
        }
        // The first 5 ratios are dropped and the median of the other 25 is returned, so a few
        // stray frames hardly move it.
        return ratios.Skip(WarmUpFrames).Median();
    }

    void ReferenceFrame() => DrawReference(reference, rounded, () => reference.Paint(surface.Canvas));

    /// <summary>Builds the reference frame on a stage, has it painted and takes it down again.</summary>
    public static void DrawReference(Stage stage, Sprite rounded, Action show)
    {
        // Everything hangs under this one node, so destroying it clears the whole reference frame;
        // show must therefore finish painting before it returns.
        var frame = stage.Root.Add(new Picture { Texture = Assets.Texture("Paint/home") }, 0, 0, 720, 1280);
        for (int row = 0; row < 25; row++)
        {
            var box = frame.Add(
                new Image { Sprite = rounded, Color = Color.Hex(0xEDE2CE) },
                60,
                20 + 50 * row,
                600,
                44
            );
            box.Add(
                new Label(Assets.Font("Ink"))
                {
                    Text = $"山路第 {row} 关，灯火可亲",
                    FontSize = 26,
                    Color = Color.Black,
                },
                0,
                0,
                600,
                44
            );
        }
        show();
        frame.Destroy();
    }
}
