namespace Moyun.Dev;

/// <summary>The real window's start-up time, frames as shown, idle load and memory. It needs a display.</summary>
static class WindowBench
{
    const int Launches = 9;

    /// <summary>Many times as long as a launch takes.</summary>
    static readonly TimeSpan LaunchPatience = TimeSpan.FromMinutes(1);

    /// <summary>Many times as long as the longest probe takes, so that only one that hangs runs out of time.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);

    public static void Run()
    {
        var launches = new List<(double Empty, double Title)>();
        for (int launch = 0; launch < Launches; launch++)
        {
            if (TimeToFirstFrame(WindowProbe.Kind.Empty) is not double empty)
                break;
            if (TimeToFirstFrame(WindowProbe.Kind.Title) is not double title)
                break;
            launches.Add((empty, title));
        }
        if (launches.Count == Launches)
        {
            double empty = launches.Select(launch => launch.Empty).Median();
            double title = launches.Select(launch => launch.Title).Median();
            Targets.Print(
                $"launch: {title:F0} ms against {empty:F0} ms empty = {title / empty:F2}× (target 2× or less)",
                title / empty <= 2
            );
        }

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
        probe.Finish();
    }

    /// <summary>Milliseconds from the start of a probe to its window's first frame; none if it failed.</summary>
    static double? TimeToFirstFrame(WindowProbe.Kind kind)
    {
        using var probe = Start(kind, patience: LaunchPatience);
        var shown = probe.FirstLine();
        if (!probe.Finish(passOn: false))
            return null;
        if (shown is null)
            Targets.Print($"launch: the {kind.ToString().ToLowerInvariant()} probe showed no window", met: false);
        return shown?.TotalMilliseconds;
    }

    static Probe Start(WindowProbe.Kind kind, bool slowDisk = false, TimeSpan? patience = null) =>
        new(
            $"the {kind.ToString().ToLowerInvariant()} probe",
            SlowDisk.Command([typeof(WindowProbe).Assembly.Location, "probe", kind.ToString()], slowDisk),
            patience ?? Patience
        );
}
