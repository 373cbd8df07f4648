using System.Collections;
using Moyun.Desktop;
using Moyun.Driver;

namespace Moyun.Dev;

/// <summary>Opens a real window for <see cref="WindowBench"/>, and prints what it finds.</summary>
static class WindowProbe
{
    const int IdleSeconds = 12;

    /// <summary>Long enough for the runtime to finish compiling what a frame runs.</summary>
    const float IdleSettle = 6;

    /// <summary>
    /// After launch, longer: about seven seconds in, the runtime compiles the code that the first frames ran once more,
    /// optimised, on a thread of its own (some 90 ms), which is start-up, not what the title costs as it stands.
    /// </summary>
    const float StartUpSettle = 10;
    const int WholeFrames = 15;
    const int Redraws = 10_000;
    const int RedrawsPerFrame = 10;

    /// <summary>The most of one core that a page left alone may take.</summary>
    public const double IdleLoad = 0.03;

    /// <summary>Memory that grows by no more than this over the redraws is flat: the collector's own ebb and flow.</summary>
    const double FlatSlack = 0.02;

    /// <summary>
    /// Whether the probe's routine in the game reached its end. The game reports a fault in a routine and goes on, and
    /// the routine's clean-up closes the window, so a probe that stopped halfway would otherwise end as if done.
    /// </summary>
    static bool finished;

    public enum Kind
    {
        /// <summary>One label in an otherwise empty window.</summary>
        Empty,

        /// <summary>The game, as far as its first frame.</summary>
        Title,

        /// <summary>The game, through every page.</summary>
        Tour,

        /// <summary>The game left alone on every page that moves by itself, and on one that does not.</summary>
        Idle,

        /// <summary>Frames of play drawn and shown in the window, in turns with the reference frame.</summary>
        Frames,
    }

    public static void Run(Kind kind)
    {
        var folder = Directory.CreateTempSubdirectory("moyun-probe-");
        if (kind == Kind.Empty)
            ShowLabel(folder.FullName);
        else if (kind == Kind.Frames)
            WindowFrames.Run();
        else if (kind == Kind.Idle)
            ShowIdle(folder.FullName);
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
        using var ports = new PortLease();
        using var game = new DesktopGame(folder, ports.First, $"http://localhost:{ports.First + 2}");
        if (!tour)
        {
            Console.WriteLine("shown");
            return;
        }
        game.Platform.Stage.Start(Tour(game));
        game.Run();
        Finished();
    }

    static void ShowIdle(string folder)
    {
        using var ports = new PortLease();
        using var game = new DesktopGame(folder, ports.First, $"http://localhost:{ports.First + 2}");
        game.Platform.Stage.Start(IdlePages(game));
        game.Run();
        Finished();
    }

    static void Finished()
    {
        if (!finished)
            throw new InvalidOperationException($"The probe stopped before its end: {Moyun.Dev.Probe.SeeAbove}.");
    }

    static IEnumerator IdlePages(DesktopGame game)
    {
        var trail = game.Trail;
        try
        {
            Console.WriteLine($"drawn by: {game.Drawing}");
            yield return new Wait(StartUpSettle);
            yield return Idle(game, "title");
            yield return SignUp(trail);

            var moving = new List<string>();
            foreach (string page in Pages.Linked)
            {
                trail.Go("home");
                trail.Go(page);
                yield return Answered(trail);
                yield return new Wait(0.5f);
                long before = game.Platform.Stage.Paintings;
                yield return new Wait(1);
                // A page that a new player cannot open yet leaves the home page showing.
                if (trail.page == page && game.Platform.Stage.Paintings - before >= 3)
                    moving.Add(page);
            }
            Console.WriteLine($"pages that move by themselves: {string.Join(", ", moving)}");
            foreach (string page in moving.Union(["home", "bag"]))
            {
                trail.Go("home");
                trail.Go(page);
                yield return Answered(trail);
                StayOn(trail, page);
                yield return new Wait(IdleSettle);
                yield return Idle(game, page);
            }
            finished = true;
        }
        finally
        {
            game.Platform.Host.Quit();
        }
    }

    /// <summary>What the process spends while the page stays as it is, read from the system's own account.</summary>
    static IEnumerator Idle(DesktopGame game, string page)
    {
        long ticks = CpuTicks();
        long paintings = game.Platform.Stage.Paintings;
        yield return new Wait(IdleSeconds);
        double load = (CpuTicks() - ticks) / (100.0 * IdleSeconds);
        double rate = (game.Platform.Stage.Paintings - paintings) / (double)IdleSeconds;
        var whole = Enumerable.Range(0, WholeFrames).Select(_ => Milliseconds(game.ShowWhole)).Median();
        Targets.Print(
            $"idle {page}: {load:P1} of one core, {rate:F0} paintings a second (target {IdleLoad:P0} or less);"
                + $" painted whole and shown {whole:F1} ms",
            load <= IdleLoad
        );
    }

    /// <summary>User and system time of this process, in the hundredths of a second that Linux counts.</summary>
    static long CpuTicks()
    {
        string stat = File.ReadAllText("/proc/self/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11]) + long.Parse(fields[12]);
    }

    /// <summary>
    /// Registers a new hero. A registration that did not take, with another game's station on the same port, say,
    /// would leave every page unopened, and the figures far too good.
    /// </summary>
    static IEnumerator SignUp(Trail trail)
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
        if (!trail.InStation)
            throw new InvalidOperationException($"The hero could not sign up: {trail.page} showed.");
    }

    /// <summary>Makes sure that the page that a figure is measured on is the one showing.</summary>
    static void StayOn(Trail trail, string page)
    {
        if (trail.page != page)
            throw new InvalidOperationException($"The hero could not open {page}: {trail.page} showed.");
    }

    static IEnumerator Tour(DesktopGame game)
    {
        var trail = game.Trail;
        try
        {
            yield return SignUp(trail);
            foreach (string page in Pages.Linked)
            {
                trail.Go("home");
                trail.Go(page);
                yield return Answered(trail);
            }
            long after = Mebibytes();
            Targets.Print(
                $"memory after every page: {after} MiB (target under {MemoryBench.TargetMebibytes} MiB)",
                after < MemoryBench.TargetMebibytes
            );

            trail.Go("home");
            trail.Go("bag");
            yield return Answered(trail);
            StayOn(trail, "bag");
            yield return Redraw(trail, Redraws / 5);
            long before = Mebibytes();
            yield return Redraw(trail, Redraws);
            long redrawn = Mebibytes();
            Targets.Print(
                $"memory over {Redraws:N0} redraws: {before} MiB to {redrawn} MiB (target flat)",
                redrawn <= before * (1 + FlatSlack)
            );

            yield return new Wait(IdleSeconds / 2);
            var spent = Environment.CpuUsage.TotalTime;
            yield return new Wait(IdleSeconds);
            double load = (Environment.CpuUsage.TotalTime - spent).TotalSeconds / IdleSeconds;
            Targets.Print($"still page: {load:P1} of one core (target under 2 %)", load < 0.02);
            finished = true;
        }
        finally
        {
            game.Platform.Host.Quit();
        }
    }

    /// <summary>Waits for the answer to what was asked, and a little more; one not in within a minute stops the probe.</summary>
    static IEnumerator Answered(Trail trail)
    {
        var asked = System.Diagnostics.Stopwatch.GetTimestamp();
        while (trail.busy)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(asked) > AnswerPatience)
                throw new TimeoutException(
                    $"{trail.page} was still waiting for the station {AnswerPatience.TotalSeconds:F0} s after it asked"
                );
            yield return null;
        }
        yield return new Wait(0.1f);
    }

    static readonly TimeSpan AnswerPatience = TimeSpan.FromMinutes(1);

    static IEnumerator Redraw(Trail trail, int times)
    {
        for (int drawn = 1; drawn <= times; drawn++)
        {
            trail.Draw();
            if (drawn % RedrawsPerFrame == 0)
                yield return null;
        }
    }

    static double Milliseconds(Action action)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        action();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static long Mebibytes() => Environment.WorkingSet >> 20;
}

/// <summary>
/// Frames of a village drag, a fight exchange and a lantern trace, each drawn and shown in the real window in turns
/// with the reference frame, so that both pay for presenting and other load falls on both alike.
/// </summary>
sealed class WindowFrames : IDisposable
{
    const int WarmUpFrames = 5;
    const int Frames = 40;
    const double IdleSettle = 6;
    const double IdleSeconds = 12;
    const int Purchases = 9;
    const int Wealth = 10_000;

    readonly Window window = new(DesktopGame.Title);
    readonly Stage reference;
    readonly Sprite rounded = new(Texture.Generate(1, 1, (_, _) => Color.White)) { SolidCorner = 5 };
    readonly List<double> referenceTimes = [];
    readonly Game game;

    WindowFrames()
    {
        var size = window.Size;
        reference = new(new TestHost(), TimeProvider.System, size);
        game = Game.SignedIn(stage: 14);
        game.Resize((int)size.X, (int)size.Y);
        // Frames do not wait for the disk here, as the game's own loop does not.
        game.DiskKeepsPace = false;
    }

    public static void Run()
    {
        using var frames = new WindowFrames();
        Console.WriteLine($"drawn by: {frames.window.Drawing}");
        Console.WriteLine(SlowDisk.Measured());
        frames.VillageDrag();
        foreach (string page in (string[])["party", "prepare"])
            frames.Idle(page);
        frames.WaitForWatch();
        frames.LanternTrace();
        frames.Purchase();
        frames.FightExchange();
        Console.WriteLine($"reference frame, shown: {frames.referenceTimes.Median():F2} ms");
    }

    public void Dispose()
    {
        game.Dispose();
        reference.Dispose();
        window.Dispose();
    }

    static double Milliseconds(Action action)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        action();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void VillageDrag()
    {
        game.Go("home");
        game.Press(650, 760);
        int step = 0;
        // Left and back again, as a hand would: never a leap.
        // A whole sweep first, so that every picture that the drag reveals has been decoded and sized once.
        Measure("village drag", () => game.MoveTo(650 - 12 * Math.Abs(++step % 40 - 20), 760), warmUp: 40);
        game.Release();
    }

    void FightExchange()
    {
        game.Go("map");
        game.Tap("挑战此关");
        game.Network.HoldNextAnswer();
        game.Tap("摇风铃");
        game.Network.ReleaseAnswers();
        Measure("fight exchange", game.Step);
    }

    /// <summary>
    /// Herbs bought in the market, from the tap until the answer is in and its ticket gone. The ticket's file and its
    /// folder reach the disk before the request leaves, and the station's commit before the answer does.
    /// </summary>
    void Purchase()
    {
        game.Edit(hero => hero.coins = Wealth);
        game.Go("shop");
        var times = new List<double>();
        long delays = SlowDisk.Delays();
        for (int purchase = 0; purchase < Purchases; purchase++)
        {
            game.Tap("选购");
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            game.Tap("确认购买");
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        string delayed = SlowDisk.Slowed
            ? $", {(SlowDisk.Delays() - delays) / (double)Purchases:F1} fsyncs delayed each"
            : "";
        Console.WriteLine($"purchase: median {times.Median():F0} ms, {times.Min():F0}–{times.Max():F0} ms{delayed}");
    }

    void LanternTrace()
    {
        game.Go("lights");
        game.Tap("点亮下一路");
        var board = game.Board(0);
        string path = board.paths[0];
        var start = board.Centre(path[0]);
        game.Press(start.X, start.Y);
        int step = 0;
        Measure(
            "lantern trace",
            () =>
            {
                // Along the first pair's path and back, one cell a frame.
                int at = ++step % (2 * path.Length - 2);
                var cell = board.Centre(path[at < path.Length ? at : 2 * path.Length - 2 - at]);
                game.MoveTo(cell.X, cell.Y);
            }
        );
        game.Release();
    }

    /// <summary>
    /// The load of a page left alone, for pages that a new player cannot reach yet: the game is stepped in real time,
    /// a frame every 20 ms, and shown whenever it has changed.
    /// </summary>
    void Idle(string page, string? what = null)
    {
        if (game.Page != page)
            game.Go(page);
        if (game.Page != page)
            throw new InvalidOperationException($"The hero could not open {page}.");
        RunFor(IdleSettle);
        long paintings = game.Stage.Paintings;
        var spent = Environment.CpuUsage.TotalTime;
        RunFor(IdleSeconds);
        double load = (Environment.CpuUsage.TotalTime - spent).TotalSeconds / IdleSeconds;
        double rate = (game.Stage.Paintings - paintings) / (double)IdleSeconds;
        Targets.Print(
            $"idle {what ?? page}: {load:P1} of one core, {rate:F0} paintings a second (target {WindowProbe.IdleLoad:P0} or less)",
            load <= WindowProbe.IdleLoad
        );
    }

    /// <summary>The night watch while the party waits for its last member, with its countdown running.</summary>
    void WaitForWatch()
    {
        game.Station.Register("小满").Edit(hero => hero.stage = 14).Ok("party", "create", 0, text: "open");
        game.Go("party");
        game.Tap("刷新");
        game.TapBeside("小满", "加入");
        Idle("party", "night watch, waiting");
    }

    void RunFor(double seconds)
    {
        var frame = TimeSpan.FromMilliseconds(20);
        for (double left = seconds; left > 0; left -= frame.TotalSeconds)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            game.Step();
            if (game.Stage.NeedsPaint)
                window.Show(game.Stage);
            var spare = frame - System.Diagnostics.Stopwatch.GetElapsedTime(start);
            if (spare > TimeSpan.Zero)
                Thread.Sleep(spare);
        }
    }

    /// <summary>The cost of a change to the screen and of showing it, against the reference frame shown.</summary>
    void Measure(string what, Action change, int warmUp = WarmUpFrames)
    {
        var times = new List<double>();
        var references = new List<double>();
        for (int frame = 0; frame < warmUp + Frames; frame++)
        {
            references.Add(
                Milliseconds(() => DrawingBench.DrawReference(reference, rounded, () => window.Show(reference)))
            );
            times.Add(
                Milliseconds(() =>
                {
                    change();
                    window.Show(game.Stage);
                })
            );
        }
        references = [.. references.Skip(warmUp)];
        times = [.. times.Skip(warmUp)];
        referenceTimes.AddRange(references);
        double median = references.Median();
        double nineInTen = times.Order().ElementAt(times.Count * 9 / 10 - 1);
        Targets.Print(
            $"{what}, shown: {times.Median():F2} ms = {times.Median() / median:F2}×, 9 in 10 within "
                + $"{nineInTen / median:F2}×, slowest {times.Max() / median:F2}× (target 2× or less), against {median:F2} ms",
            times.Max() / median <= 2
        );
    }
}
