using System.Diagnostics;
using Moyun.Desktop;
using Moyun.Driver;

namespace Moyun.Dev;

/// <summary>
/// The first opening of every page in the real window, presentation included, against a reference frame presented
/// in the same window in between; and the most memory that the game and its station held on the way. The tour runs
/// in a process of its own, so that every painting is new to it. It needs a display.
/// </summary>
static class FirstOpenBench
{
    public const string ProbeName = "first-open";

    const double Target = 3;
    const int Shown = 5;

    /// <summary>Frames after the page's answer, in which what it shows late may still arrive.</summary>
    const int SettleFrames = 20;
    const int ReferencesPerPage = 3;

    static readonly TimeSpan PatienceForPage = TimeSpan.FromSeconds(60);
    static readonly TimeSpan TypingTime = TimeSpan.FromSeconds(5);

    static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1 / 60.0);
    static readonly Sprite Rounded = new(Texture.Generate(1, 1, (_, _) => Color.White)) { SolidCorner = 5 };

    public static void Run(bool slowDisk = false)
    {
        using var probe = new Probe(
            $"the {ProbeName} probe",
            SlowDisk.Command([typeof(FirstOpenBench).Assembly.Location, ProbeName], slowDisk),
            WindowBench.Patience
        );
        probe.Finish();
    }

    /// <summary>What <see cref="Run"/> starts: the tour itself, in a window of its own.</summary>
    public static void Probe()
    {
        Console.WriteLine($"first open, {SlowDisk.Measured()}");
        var folder = Directory.CreateTempSubdirectory("moyun-open-");
        try
        {
            // Ports of its own: a station already answering on them would take the tour's registration.
            using var ports = new PortLease();
            using var game = new DesktopGame(folder.FullName, ports.First, $"http://localhost:{ports.First + 2}");
            Tour(game);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static void Tour(DesktopGame game)
    {
        var trail = game.Trail;
        var references = new List<double>();
        var signing = new List<(string Page, Opening Opening)>();
        var elsewhere = new List<string>();
        void Tapped(string what, string caption, Func<bool> arrived)
        {
            for (int i = 0; i < ReferencesPerPage; i++)
                references.Add(ReferenceFrame(game));
            signing.Add((what, Open(game, Tap(game, caption), arrived)));
            if (!arrived())
                elsewhere.Add($"{what} showed {trail.page}");
        }

        // Nobody taps the title's first button sooner than this.
        Linger(game);
        Tapped("login", "进入驿站", () => trail.page == "login");
        Tapped("register", "注册新账号", () => trail.page == "register");
        TypeIn(game, ^2, Game.DefaultName);
        TypeIn(game, ^1, TestPlayer.Password);
        Tapped("start paths", "选择心法", () => new Screen(game.Platform.Stage).Places("注册并启程").Count > 0);
        Tapped("sign-up", "注册并启程", () => trail.InStation && trail.page is "origin" or "home");

        var steps = Pages
            .Linked.Select(page => new Step(page, () => trail.Go(page), FromHome: page != "home"))
            .ToList();
        // A player's first fight comes after the first look at home; winning it opens the hearth's page.
        steps.InsertRange(
            1,
            [
                new("fight", () => trail.Act("fight", FightMode.Road), FromHome: true),
                new("result", () => trail.Act("auto"), FromHome: false),
            ]
        );

        var opens = new List<(string Page, Opening Opening)>();
        foreach (var step in steps)
        {
            if (step.FromHome && trail.page != "home")
                Open(game, () => trail.Go("home"));
            for (int i = 0; i < ReferencesPerPage; i++)
                references.Add(ReferenceFrame(game));
            opens.Add((step.Page, Open(game, step.Tap, () => trail.page == step.Page)));
            if (trail.page != step.Page)
                elsewhere.Add($"{step.Page} showed {trail.page}");
        }
        trail.BackTitle();
        Frame(game);
        Tapped("login again", "进入驿站", () => trail.page == "login");
        TypeIn(game, ^1, TestPlayer.Password);
        Tapped("sign-in", "登录 · 山间驿站", () => trail.InStation && trail.page == "home");

        // Another game's station on the same port, say, would leave every page unopened, and the figures far too good.
        if (elsewhere.Count > 0)
            Targets.Print(
                $"first open, pages that led elsewhere: {string.Join(", ", elsewhere)} (target none)",
                met: false
            );

        double reference = references.Median();
        Console.WriteLine($"first open, reference frame: {reference:F1} ms in the window");
        double median = opens.Select(open => open.Opening.Longest).Median() / reference;
        Targets.Print($"first open, median page: {median:F2}× (target {Target}× or less)", median <= Target);
        string slowest = Worst(
            opens,
            open => open.Longest,
            (page, open) => $"{page} {open.Longest:F0} ms = {open.Longest / reference:F1}×"
        );
        Targets.Print(
            $"first open, slowest frames: {slowest} (target {Target}× or less)",
            opens.Max(open => open.Opening.Longest) / reference <= Target
        );
        string every = string.Join(", ", opens.Select(open => $"{open.Page} {open.Opening.Longest / reference:F1}×"));
        Console.WriteLine($"first open, every page: {every}");
        var taps = signing.Select(open => open.Opening.Longest / reference).ToList();
        Targets.Print(
            $"first open, signing up and in by taps: median {taps.Median():F2}×, slowest {taps.Max():F1}× "
                + $"(target {Target}× or less); "
                + string.Join(", ", signing.Select(open => $"{open.Page} {open.Opening.Longest / reference:F1}×")),
            taps.Max() <= Target
        );
        string waits = Worst(opens, open => open.Waited, (page, open) => $"{page} {open.Waited:F0} ms");
        Console.WriteLine($"first open, longest waits for paintings, the last screen shown meanwhile: {waits}");
        MemoryBench.PrintPeak();
    }

    /// <summary>The pages that measured most, described.</summary>
    static string Worst(
        List<(string Page, Opening Opening)> opens,
        Func<Opening, double> measure,
        Func<string, Opening, string> describe
    ) =>
        string.Join(
            ", ",
            opens
                .OrderByDescending(open => measure(open.Opening))
                .Take(Shown)
                .Select(open => describe(open.Page, open.Opening))
        );

    /// <summary>
    /// A tap on the button that bears a caption, through the real hit test; nothing when there is none. The button is
    /// found before the clock starts: the player's finger is already on it.
    /// </summary>
    static Action Tap(DesktopGame game, string caption)
    {
        var pointer = game.Platform.Stage.Pointer;
        var places = new Screen(game.Platform.Stage).Places(caption).Take(1).ToList();
        return () =>
        {
            foreach (var place in places)
            {
                pointer.Down(place);
                pointer.Up(place);
            }
        };
    }

    /// <summary>
    /// Types into a field as a player would, clicking it first; nobody types a name or a password in less than
    /// <see cref="TypingTime"/>, and the tour stays on the page as long, frame by frame.
    /// </summary>
    static void TypeIn(DesktopGame game, Index field, string text)
    {
        var stage = game.Platform.Stage;
        var input = new Screen(stage).Fields.ElementAt(field);
        Frame(
            game,
            () =>
            {
                var place = input.Node.BoundsIn().Center;
                stage.Pointer.Down(place);
                stage.Pointer.Up(place);
            }
        );
        Frame(game, () => stage.Keyboard.Type(text));
        Linger(game);
    }

    static void Linger(DesktopGame game)
    {
        for (long typing = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(typing) < TypingTime / 2; )
            Frame(game);
    }

    /// <summary>
    /// Taps, then runs frames until the answer, and the page if one is awaited, and a few frames more are in: the longest
    /// of them, and how long the paintings that the tap asked for kept the screen waiting.
    /// </summary>
    static Opening Open(DesktopGame game, Action tap, Func<bool>? arrived = null)
    {
        long start = Stopwatch.GetTimestamp();
        double longest = Frame(game, tap);
        double waited = 0;
        for (int after = 0; after < SettleFrames; after++)
        {
            if (Texture.Arriving)
                waited = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            longest = Math.Max(longest, Frame(game));
            // A fight plays out over many answers; a page that never comes is reported, not waited for.
            bool coming = arrived?.Invoke() == false && Stopwatch.GetElapsedTime(start) < PatienceForPage;
            if (game.Trail.busy || coming)
                after = -1;
        }
        return new(longest, waited);
    }

    /// <summary>
    /// One frame of the window, after what a tap in it would do; then the rest of its sixtieth of a second, used as
    /// the game's own loop uses it. What the game does in that rest counts only if it makes the next frame late.
    /// </summary>
    static double Frame(DesktopGame game, Action? tap = null)
    {
        long start = Stopwatch.GetTimestamp();
        tap?.Invoke();
        game.RunFrame();
        var spent = Stopwatch.GetElapsedTime(start);
        if (game.Rest(FrameLength - spent) && Stopwatch.GetElapsedTime(start) > FrameLength)
            spent = Stopwatch.GetElapsedTime(start);
        var left = FrameLength - Stopwatch.GetElapsedTime(start);
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
        return spent.TotalMilliseconds;
    }

    /// <summary>One full-screen painting, 25 boxes and 25 labels, presented in place of the page.</summary>
    static double ReferenceFrame(DesktopGame game)
    {
        var stage = game.Platform.Stage;
        var page = stage.Root.Children.Where(node => node.Active).ToList();
        double time = 0;
        DrawingBench.DrawReference(
            stage,
            Rounded,
            () =>
            {
                page.ForEach(node => node.Active = false);
                time = Frame(game);
            }
        );
        page.ForEach(node => node.Active = true);
        stage.Invalidate();
        Frame(game);
        return time;
    }

    readonly record struct Opening(double Longest, double Waited);

    /// <summary>What a tap opens, and whether the tour goes home before it.</summary>
    readonly record struct Step(string Page, Action Tap, bool FromHome);
}
