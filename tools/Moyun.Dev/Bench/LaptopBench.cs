using System.Diagnostics;
using System.Globalization;

namespace Moyun.Dev;

/// <summary>
/// Signing up in the real window on a laptop doing other work. It runs on the two cores it is given, and so do the
/// game, its station and the display; beside them two busy programs, one on each core: at the normal priority in the
/// bench's own process session, as a build started from the same terminal would be; at the lowest priority; in a
/// session of their own, as one started from elsewhere, whose share Linux weighs against the session's as a whole;
/// and none. Beside the lowest-priority and the other session's, the game is to be no slower than half as slow again
/// as a plain program, every thread of which runs in the system's ordinary turns, measured in turns with it. It needs
/// a display.
/// </summary>
static class LaptopBench
{
    /// <summary>Begins the line on which the probe gives its figures, for this bench to read.</summary>
    public const string Figures = "laptop figures:";

    const int Runs = 5;
    const int Comparisons = 5;
    const int Alone = 2;
    const double AnswerTarget = 3;
    const double ShownTarget = 3;
    const double TapTarget = 3;
    const double Slack = 1.5;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    enum Beside
    {
        None,
        Normal,
        Lowest,
        OtherSession,
    }

    /// <param name="SignUp">Seconds from the tap on 「注册并启程」 until its page came.</param>
    /// <param name="Shown">Seconds after that until the last painting of home was shown.</param>
    /// <param name="Tap">The slowest frame of any tap, against the reference frame of the same run.</param>
    /// <param name="SlowestReference">The slowest reference frame of the run, against their median.</param>
    readonly record struct Measured(
        double SignUp,
        double Shown,
        double Tap,
        double Reference,
        double SlowestReference,
        string Taps
    );

    /// <param name="normalOnly">Whether to measure only beside the busy programs at the normal priority.</param>
    public static void Run(bool normalOnly = false)
    {
        int[] cores = Cores();
        if (cores.Length != 2)
        {
            Targets.Print(
                $"laptop: the bench runs on {cores.Length} cores (target two, as `taskset -c 2,3 ./dev bench laptop`)",
                met: false
            );
            return;
        }
        Console.WriteLine($"laptop: on cores {string.Join(",", cores)}, the game, its station and the display with it");

        var normal = Measure(cores, Beside.Normal, Runs);
        if (normal.Count > 0)
        {
            string each = string.Join(", ", normal.Select(run => $"{run.SignUp:F2}"));
            Targets.Print(
                $"laptop, beside two busy programs at the normal priority: the sign-up answered in {each} s "
                    + $"(target {AnswerTarget} s or less)",
                normal.Count == Runs && normal.Max(run => run.SignUp) <= AnswerTarget
            );
            Targets.Print(
                $"laptop, beside them: every painting of home shown {string.Join(", ", normal.Select(run => $"{run.Shown:F2}"))} s "
                    + $"after it (target {ShownTarget} s or less)",
                normal.Count == Runs && normal.Max(run => run.Shown) <= ShownTarget
            );
            Targets.Print(
                $"laptop, beside them: the slowest tap {string.Join(", ", normal.Select(run => $"{run.Tap:F1}×"))} "
                    + $"the reference frame of its run, {Range(normal.Select(run => run.Reference))} ms "
                    + $"(target {TapTarget}× or less); the slowest reference frame "
                    + $"{string.Join(", ", normal.Select(run => $"{run.SlowestReference:F1}×"))} their median",
                normal.Count == Runs && normal.Max(run => run.Tap) <= TapTarget
            );
        }

        if (normalOnly)
            return;
        foreach (var beside in (Beside[])[Beside.Lowest, Beside.OtherSession])
        {
            // Taken in turns, so that whatever else the machine does falls on both alike.
            var game = new List<Measured>();
            var plain = new List<Measured>();
            for (int run = 0; run < Comparisons; run++)
            {
                game.AddRange(Measure(cores, beside, 1, plain: false, first: run));
                plain.AddRange(Measure(cores, beside, 1, plain: true, first: run));
            }
            if (game.Count == 0 || plain.Count == 0)
                continue;
            string what = beside == Beside.Lowest ? "at nice 19" : "in a session of their own";
            double signUp = game.Select(run => run.SignUp).Median();
            double plainSignUp = plain.Select(run => run.SignUp).Median();
            double shown = game.Select(run => run.Shown).Median();
            double plainShown = plain.Select(run => run.Shown).Median();
            Targets.Print(
                $"laptop, beside two busy programs {what}: the sign-up answered in {Each(game, run => run.SignUp)} s, "
                    + $"every painting of home {Each(game, run => run.Shown)} s after it, the slowest tap "
                    + $"{game.Max(run => run.Tap):F1}×; as a plain program, {Each(plain, run => run.SignUp)} s, "
                    + $"{Each(plain, run => run.Shown)} s, {plain.Max(run => run.Tap):F1}× (target the medians, "
                    + $"{signUp:F2} s and {shown:F2} s, {Slack}× the plain program's, {plainSignUp:F2} s and "
                    + $"{plainShown:F2} s, or less)",
                signUp <= plainSignUp * Slack
                    && shown <= plainShown * Slack
                    && game.Count == Comparisons
                    && plain.Count == Comparisons
            );
        }

        var alone = Measure(cores, Beside.None, Alone);
        if (alone.Count > 0)
            Targets.Print(
                $"laptop, nothing else running: the sign-up answered in {Range(alone.Select(run => run.SignUp))} s, "
                    + $"every painting of home {Range(alone.Select(run => run.Shown))} s after it, the slowest tap "
                    + $"{string.Join(", ", alone.Select(run => $"{run.Tap:F1}×"))} (target {TapTarget}× or less)",
                alone.Max(run => run.Tap) <= TapTarget
            );
    }

    static string Each(List<Measured> runs, Func<Measured, double> figure) =>
        string.Join(", ", runs.Select(run => $"{figure(run):F2}"));

    static string Range(IEnumerable<double> figures)
    {
        var all = figures.ToList();
        return all.Min().ToString("F2") == all.Max().ToString("F2")
            ? $"{all.Min():F2}"
            : $"{all.Min():F2}–{all.Max():F2}";
    }

    /// <param name="plain">Whether the game runs as a plain program would, asking the system for nothing.</param>
    /// <param name="first">The number of runs of this kind already measured.</param>
    static List<Measured> Measure(int[] cores, Beside beside, int runs, bool plain = false, int first = 0)
    {
        var measured = new List<Measured>();
        for (int run = 0; run < runs; run++)
        {
            var busy = cores.Select(core => Busy(core, beside)).OfType<Process>().ToList();
            try
            {
                if (Tour(plain) is { } figures)
                {
                    measured.Add(figures);
                    Console.WriteLine(
                        $"laptop, beside {Describe(beside)}{(plain ? ", as a plain program" : "")}, run {first + run + 1}: "
                            + $"sign-up {figures.SignUp:F2} s, home's paintings {figures.Shown:F2} s after, "
                            + $"reference frame {figures.Reference:F1} ms, its slowest {figures.SlowestReference:F1}×, "
                            + $"taps {figures.Taps}"
                    );
                }
            }
            finally
            {
                foreach (var process in busy)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit();
                    process.Dispose();
                }
            }
        }
        return measured;
    }

    static string Describe(Beside beside) =>
        beside switch
        {
            Beside.None => "nothing",
            Beside.Normal => "two busy programs",
            Beside.Lowest => "two busy programs at nice 19",
            _ => "two busy programs in a session of their own",
        };

    /// <summary>The tour in a process of its own: its figures, or none if it failed, which it has reported.</summary>
    static Measured? Tour(bool plain)
    {
        string[] arguments =
        [
            typeof(LaptopBench).Assembly.Location,
            FirstOpenBench.ProbeName,
            "--sign-up",
            .. plain ? (string[])["--plain"] : [],
        ];
        using var probe = new Probe($"the {FirstOpenBench.ProbeName} probe", new("dotnet", arguments), Patience);
        bool ended = probe.Finish(passOn: false);
        var printed = probe.Printed;
        var line = printed.Split('\n').FirstOrDefault(line => line.StartsWith(Figures, StringComparison.Ordinal));
        Targets.PassOn(
            string.Concat(
                printed.Split('\n').Where(each => each.Length > 0 && each != line).Select(each => each + "\n")
            )
        );
        if (!ended || line is null)
            return null;
        string[] fields = line[Figures.Length..].Trim().Split(' ', 6);
        double Field(int index) => double.Parse(fields[index], CultureInfo.InvariantCulture);
        return new(Field(0), Field(1), Field(2), Field(3), Field(4), fields.Length > 5 ? fields[5] : "");
    }

    /// <summary>A program that keeps one core busy, as a build does; none when nothing is to run beside.</summary>
    static Process? Busy(int core, Beside beside)
    {
        string[] spin =
        [
            "taskset",
            "-c",
            core.ToString(CultureInfo.InvariantCulture),
            "sh",
            "-c",
            "while :; do :; done",
        ];
        string[] command = beside switch
        {
            Beside.None => [],
            Beside.Normal => spin,
            Beside.Lowest => ["nice", "-n", "19", .. spin],
            _ => ["setsid", "--wait", .. spin],
        };
        if (command.Length == 0)
            return null;
        var start = new ProcessStartInfo(command[0], command[1..]) { RedirectStandardInput = true };
        return Process.Start(start);
    }

    /// <summary>The cores this process may run on, as taskset left them.</summary>
    static int[] Cores()
    {
        string allowed = File.ReadLines("/proc/self/status")
            .First(line => line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal))
            .Split(':')[1]
            .Trim();
        return
        [
            .. allowed
                .Split(',')
                .SelectMany(part =>
                {
                    var ends = part.Split('-').Select(int.Parse).ToArray();
                    return Enumerable.Range(ends[0], ends[^1] - ends[0] + 1);
                }),
        ];
    }
}
