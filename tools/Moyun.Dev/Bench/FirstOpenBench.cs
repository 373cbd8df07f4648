using System.Diagnostics;
using System.Runtime.CompilerServices;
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
    /// <param name="signUpOnly">Whether the tour ends at home after signing up, as <see cref="LaptopBench"/> has it.</param>
    /// <param name="plain">
    /// Whether the frame's thread gives back the short turns that the game asks for, so that every thread of the game
    /// runs as a plain program's do: what <see cref="LaptopBench"/> measures the game against.
    /// </param>
    public static void Probe(bool signUpOnly = false, bool plain = false)
    {
        if (!signUpOnly)
            Console.WriteLine($"first open, {SlowDisk.Measured()}");
        var folder = Directory.CreateTempSubdirectory("moyun-open-");
        try
        {
            // Ports of its own: a station already answering on them would take the tour's registration.
            using var ports = new PortLease();
            using var game = new DesktopGame(folder.FullName, ports.First, $"http://localhost:{ports.First + 2}");
            if (plain)
                ShortTurns.GiveBackForCallingThread();
            if (signUpOnly)
                SignUp(game);
            else
                Tour(game);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A step of the tour that cannot go on: the rest of the tour would measure nothing.</summary>
    sealed class Stuck(string message) : Exception(message);

    /// <summary>Taps from the title to signed up, each against reference frames measured just before it.</summary>
    sealed class Signing(DesktopGame game)
    {
        public List<double> References { get; } = [];
        public List<(string Page, Opening Opening)> Taps { get; } = [];

        /// <summary>Taps a button; a tap whose page never comes stops the tour there.</summary>
        public Opening Tap(string what, string caption, Func<bool> arrived)
        {
            for (int i = 0; i < ReferencesPerPage; i++)
                References.Add(ReferenceFrame(game));
            var opening = Open(game, FirstOpenBench.Tap(game, caption), arrived);
            Taps.Add((what, opening));
            if (!arrived())
                throw new Stuck(
                    $"the {what} step {(game.Trail.busy ? "was still waiting" : $"showed {game.Trail.page}")} "
                        + $"{PatienceForPage.TotalSeconds:F0} s after its tap: {new Screen(game.Platform.Stage)}"
                );
            return opening;
        }

        /// <summary>From the title to the tap that signs up, answered.</summary>
        public Opening SignUp()
        {
            var trail = game.Trail;
            // Nobody taps the title's first button sooner than this.
            Linger(game);
            Tap("login", "进入驿站", () => trail.page == "login");
            Tap("register", "注册新账号", () => trail.page == "register");
            TypeIn(game, ^2, Game.DefaultName);
            TypeIn(game, ^1, TestPlayer.Password);
            Tap("start paths", "选择心法", () => new Screen(game.Platform.Stage).Places("注册并启程").Count > 0);
            return Tap("sign-up", "注册并启程", () => trail.InStation && trail.page is "origin" or "home");
        }

        public string Describe(double reference) =>
            string.Join(", ", Taps.Select(open => $"{open.Page} {open.Opening.Longest / reference:F1}×"));

        /// <summary>
        /// Of each tap's longest frame, how long the main thread ran, how long it waited for a core, how long of its
        /// running it compiled code, and how many collections of young objects the runtime made.
        /// </summary>
        public string Spent() =>
            string.Join(
                ", ",
                Taps.Select(open => $"{open.Page} {open.Opening.Longest:F0} ms: {Part(open.Opening.Spent)}")
            );
    }

    /// <summary>The main thread's part of a frame, as <see cref="Opening.Spent"/> holds it.</summary>
    static string Part((double Running, double Queued, double Compiling, int Collections) spent) =>
        $"ran {spent.Running:F0}, queued {spent.Queued:F0}, compiled {spent.Compiling:F0}, collected {spent.Collections}";

    /// <summary>
    /// Signs up by taps and opens home: how long the sign-up took to be answered, how long after it every painting of
    /// home was shown, and the slowest tap against the reference frame. For <see cref="LaptopBench"/>, which reads the
    /// last line.
    /// </summary>
    static void SignUp(DesktopGame game)
    {
        var signing = new Signing(game);
        try
        {
            var signUp = signing.SignUp();
            long answered = signUp.Answered;
            long shown = signUp.Shown;
            if (game.Trail.page != "home")
            {
                for (int i = 0; i < ReferencesPerPage; i++)
                    signing.References.Add(ReferenceFrame(game));
                var home = Open(game, () => game.Trail.Go("home"), () => game.Trail.page == "home");
                signing.Taps.Add(("home", home));
                shown = home.Shown;
            }
            double reference = signing.References.Median();
            Console.WriteLine($"first open, the longest frame of each tap, the main thread's part: {signing.Spent()}");
            Console.WriteLine(
                $"{LaptopBench.Figures} {Seconds(signUp.Tapped, answered):F2} {Seconds(answered, shown):F2} "
                    + $"{signing.Taps.Max(tap => tap.Opening.Longest) / reference:F2} {reference:F2} "
                    + $"{signing.References.Max() / reference:F2} "
                    + signing.Describe(reference)
            );
        }
        catch (Stuck stuck)
        {
            Targets.Print($"first open, {stuck.Message} (target every step answered)", met: false);
        }
    }

    static double Seconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalSeconds;

    static void Tour(DesktopGame game)
    {
        var trail = game.Trail;
        var signing = new Signing(game);
        var references = signing.References;
        var opens = new List<(string Page, Opening Opening)>();
        var elsewhere = new List<string>();
        try
        {
            signing.SignUp();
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
            signing.Tap("login again", "进入驿站", () => trail.page == "login");
            TypeIn(game, ^1, TestPlayer.Password);
            signing.Tap("sign-in", "登录 · 山间驿站", () => trail.InStation && trail.page == "home");
        }
        catch (Stuck stuck)
        {
            // The figures measured so far still follow.
            Targets.Print($"first open, {stuck.Message} (target every step answered)", met: false);
        }

        // Another game's station on the same port, say, would leave every page unopened, and the figures far too good.
        if (elsewhere.Count > 0)
            Targets.Print(
                $"first open, pages that led elsewhere: {string.Join(", ", elsewhere)} (target none)",
                met: false
            );

        if (references.Count == 0)
            return;
        double reference = references.Median();
        Console.WriteLine($"first open, reference frame: {reference:F1} ms in the window");
        if (opens.Count > 0)
        {
            double median = opens.Select(open => open.Opening.Longest).Median() / reference;
            Targets.Print($"first open, median page: {median:F2}× (target {Target}× or less)", median <= Target);
            string slowest = Worst(
                opens,
                open => open.Longest,
                (page, open) => $"{page} {open.Longest:F0} ms = {open.Longest / reference:F1}× ({Part(open.Spent)})"
            );
            Targets.Print(
                $"first open, slowest frames: {slowest} (target {Target}× or less)",
                opens.Max(open => open.Opening.Longest) / reference <= Target
            );
            string every = string.Join(
                ", ",
                opens.Select(open => $"{open.Page} {open.Opening.Longest / reference:F1}×")
            );
            Console.WriteLine($"first open, every page: {every}");
        }
        var taps = signing.Taps.Select(open => open.Opening.Longest / reference).ToList();
        if (taps.Count > 0)
            Targets.Print(
                $"first open, signing up and in by taps: median {taps.Median():F2}×, slowest {taps.Max():F1}× "
                    + $"(target {Target}× or less); "
                    + signing.Describe(reference),
                taps.Max() <= Target
            );
        if (opens.Count > 0)
        {
            string waits = Worst(opens, open => open.Waited, (page, open) => $"{page} {open.Waited:F0} ms");
            Console.WriteLine($"first open, longest waits for paintings, the last screen shown meanwhile: {waits}");
        }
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
        var places = new Screen(game.Platform.Stage).Places(caption).Take(1).ToArray();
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
    /// Taps, then runs frames until the answer, and the page if one is awaited, and every painting that it asked for,
    /// and a few frames more are in: the longest of them, how long the paintings kept the screen waiting, and when the
    /// page came and when its last painting was shown. A tap still unanswered after <see cref="PatienceForPage"/> is
    /// given up on.
    /// </summary>
    static Opening Open(DesktopGame game, Action tap, Func<bool>? arrived = null)
    {
        long start = Stopwatch.GetTimestamp();
        double longest = Frame(game, tap);
        var spentInLongest = lastFrame;
        double waited = 0;
        long answered = 0;
        long shown = 0;
        bool wasPending = false;
        for (int after = 0; after < SettleFrames; after++)
        {
            if (Texture.Arriving)
                waited = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bool pending = Texture.Pending;
            double frame = Frame(game);
            if (frame > longest)
                (longest, spentInLongest) = (frame, lastFrame);
            bool came = !game.Trail.busy && arrived?.Invoke() != false;
            if (came && answered == 0)
                answered = Stopwatch.GetTimestamp();
            // A painting left out of a frame is shown in the next after it lands.
            if (came && (pending || wasPending))
                shown = Stopwatch.GetTimestamp();
            wasPending = pending;
            // A fight plays out over many answers; a page that never comes is reported, not waited for.
            if (Stopwatch.GetElapsedTime(start) >= PatienceForPage)
                break;
            if (!came || Texture.Pending)
                after = -1;
        }
        answered = answered == 0 ? Stopwatch.GetTimestamp() : answered;
        return new(longest, waited, start, answered, Math.Max(answered, shown), spentInLongest);
    }

    /// <summary>
    /// One frame of the window, after what a tap in it would do; then the rest of its sixtieth of a second, used as
    /// the game's own loop uses it. What the game does in that rest counts only if it makes the next frame late.
    /// </summary>
    static double Frame(DesktopGame game, Action? tap = null)
    {
        // The bench's own code that taps is compiled before the clock starts: a player's finger runs none.
        if (tap is not null)
            RuntimeHelpers.PrepareMethod(tap.Method.MethodHandle);
        var before = Scheduled();
        var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        int collections = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        tap?.Invoke();
        game.RunFrame();
        var spent = Stopwatch.GetElapsedTime(start);
        if (game.Rest(FrameLength - spent) && Stopwatch.GetElapsedTime(start) > FrameLength)
            spent = Stopwatch.GetElapsedTime(start);
        var after = Scheduled();
        lastFrame = (
            (after.Running - before.Running) / 1e6,
            (after.Queued - before.Queued) / 1e6,
            (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds,
            GC.CollectionCount(0) - collections
        );
        var left = FrameLength - Stopwatch.GetElapsedTime(start);
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
        return spent.TotalMilliseconds;
    }

    /// <summary>
    /// Of the last frame, the milliseconds that the main thread ran, waited for a core while it could run, and compiled
    /// code; and the collections of young objects made meanwhile.
    /// </summary>
    static (double Running, double Queued, double Compiling, int Collections) lastFrame;

    /// <summary>The main thread's time on a core and waiting for one, in nanoseconds, as Linux counts them.</summary>
    static (long Running, long Queued) Scheduled()
    {
        try
        {
            var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return (long.Parse(fields[0]), long.Parse(fields[1]));
        }
        catch (IOException)
        {
            return default;
        }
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

    /// <param name="Longest">The longest frame, in milliseconds.</param>
    /// <param name="Waited">How long paintings kept the last screen up, in milliseconds.</param>
    /// <param name="Tapped">When the tap came, as a timestamp; when its page came, and when the page's last painting was shown.</param>
    /// <param name="Spent">Of the longest frame, the milliseconds that the main thread ran, waited for a core and compiled, and the collections.</param>
    readonly record struct Opening(
        double Longest,
        double Waited,
        long Tapped,
        long Answered,
        long Shown,
        (double Running, double Queued, double Compiling, int Collections) Spent
    );

    /// <summary>What a tap opens, and whether the tour goes home before it.</summary>
    readonly record struct Step(string Page, Action Tap, bool FromHome);
}
