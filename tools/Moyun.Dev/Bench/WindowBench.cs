using System.Diagnostics;

namespace Moyun.Dev;

/// <summary>The real window's start-up time, frames as shown, idle load and memory. It needs a display.</summary>
static class WindowBench
{
    const int Launches = 9;

    public static void Run()
    {
        var launches = Enumerable
            .Range(0, Launches)
            .Select(_ =>
                (Empty: TimeToFirstFrame(WindowProbe.Kind.Empty), Title: TimeToFirstFrame(WindowProbe.Kind.Title))
            )
            .ToList();
        double empty = launches.Select(launch => launch.Empty).Median();
        double title = launches.Select(launch => launch.Title).Median();
        Targets.Print(
            $"launch: {title:F0} ms against {empty:F0} ms empty = {title / empty:F2}× (target 2× or less)",
            title / empty <= 2
        );

        foreach (
            var kind in (WindowProbe.Kind[])[WindowProbe.Kind.Frames, WindowProbe.Kind.Idle, WindowProbe.Kind.Tour]
        )
            Report(kind);
    }

    /// <summary>Runs a probe to its end and passes on what it prints.</summary>
    /// <param name="slowDisk">Whether every fsync of the probe is made slow, as on a slow disk.</param>
    public static void Report(WindowProbe.Kind kind, bool slowDisk = false)
    {
        using var probe = Start(kind, slowDisk);
        var complaints = probe.StandardError.ReadToEndAsync();
        Targets.PassOn(probe.StandardOutput.ReadToEnd());
        probe.WaitForExit();
        if (probe.ExitCode != 0)
            Console.Write(complaints.Result);
    }

    static double TimeToFirstFrame(WindowProbe.Kind kind)
    {
        var watch = Stopwatch.StartNew();
        using var probe = Start(kind);
        if (probe.StandardOutput.ReadLine() is null)
            throw new InvalidOperationException($"The window did not open. {probe.StandardError.ReadToEnd()}");
        double elapsed = watch.Elapsed.TotalMilliseconds;
        probe.WaitForExit();
        return elapsed;
    }

    static Process Start(WindowProbe.Kind kind, bool slowDisk = false)
    {
        var start = SlowDisk.Command([typeof(WindowProbe).Assembly.Location, "probe", kind.ToString()], slowDisk);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return Process.Start(start)!;
    }
}
