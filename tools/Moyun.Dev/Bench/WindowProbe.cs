using System.Collections;
using Moyun.Desktop;

namespace Moyun.Dev;

/// <summary>Opens a real window for <see cref="WindowBench"/>, and prints what it finds.</summary>
static class WindowProbe
{
    const int StationPort = 28770;
    const int IdleSeconds = 10;
    const int Redraws = 10_000;
    const int RedrawsPerFrame = 10;

    public enum Kind
    {
        /// <summary>One label in an otherwise empty window.</summary>
        Empty,

        /// <summary>The game, as far as its first frame.</summary>
        Title,

        /// <summary>The game, through every page.</summary>
        Tour,
    }

    public static void Run(Kind kind)
    {
        var folder = Directory.CreateTempSubdirectory("moyun-probe-");
        if (kind == Kind.Empty)
            ShowLabel(folder.FullName);
        else
            ShowGame(folder.FullName, tour: kind == Kind.Tour);
        folder.Delete(recursive: true);
    }

    static void ShowLabel(string folder)
    {
        using var window = new Window(DesktopGame.Title);
        using var stage = new Stage(new DesktopHost(folder), TimeProvider.System, window.Size);
        stage.Root.Add(new Label(Assets.Font("Ink")) { Text = DesktopGame.Title }, 0, 0, 400, 100);
        new FrameLoop(window, stage).RunFrame();
        Console.WriteLine("shown");
    }

    static void ShowGame(string folder, bool tour)
    {
        using var game = new DesktopGame(folder, StationPort, $"http://localhost:{StationPort + 2}");
        if (!tour)
        {
            Console.WriteLine("shown");
            return;
        }
        game.Platform.Stage.Start(Tour(game));
        game.Run();
    }

    static IEnumerator Tour(DesktopGame game)
    {
        var trail = game.Trail;
        try
        {
            trail.Go("register");
            trail.Call(
                new()
                {
                    op = "register",
                    name = Game.DefaultName,
                    password = TestPlayer.Password,
                    world = 1,
                }
            );
            yield return Answered(trail);
            foreach (string page in Pages.Linked)
            {
                trail.Go("home");
                trail.Go(page);
                yield return Answered(trail);
            }
            Console.WriteLine($"memory after every page: {Megabytes()} MB (target under 450 MB)");

            trail.Go("home");
            trail.Go("bag");
            yield return Redraw(trail, Redraws / 5);
            long before = Megabytes();
            yield return Redraw(trail, Redraws);
            Console.WriteLine($"memory over {Redraws:N0} redraws: {before} MB to {Megabytes()} MB (target flat)");

            yield return new Wait(IdleSeconds / 2);
            var spent = Environment.CpuUsage.TotalTime;
            yield return new Wait(IdleSeconds);
            double load = (Environment.CpuUsage.TotalTime - spent).TotalSeconds / IdleSeconds;
            Console.WriteLine($"still page: {load:P1} of one core (target under 2 %)");
        }
        finally
        {
            game.Platform.Host.Quit();
        }
    }

    static IEnumerator Answered(Trail trail)
    {
        while (trail.busy)
            yield return null;
        yield return new Wait(0.1f);
    }

    static IEnumerator Redraw(Trail trail, int times)
    {
        for (int drawn = 1; drawn <= times; drawn++)
        {
            trail.Draw();
            if (drawn % RedrawsPerFrame == 0)
                yield return null;
        }
    }

    static long Megabytes() => Environment.WorkingSet >> 20;
}
