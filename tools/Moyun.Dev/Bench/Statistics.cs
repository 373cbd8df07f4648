namespace Moyun.Dev;

static class Statistics
{
    public static double Median(this IEnumerable<double> samples)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[sorted.Length / 2];
    }
}

/// <summary>
/// Prints each figure beside its target and keeps those that miss it, so that the bench names them at its end and
/// fails. A probe in a process of its own marks its misses in what it prints, and the bench that runs it passes them on.
/// </summary>
static class Targets
{
    /// <summary>Ends the line of a figure that missed its target.</summary>
    const string Missed = " — MISSED";

    static readonly List<string> misses = [];

    /// <summary>The figures that have missed their targets so far.</summary>
    public static IReadOnlyList<string> Misses => misses;

    /// <summary>Prints a figure, its target written within it, and whether it was met.</summary>
    public static void Print(string figure, bool met)
    {
        Console.WriteLine(met ? figure : figure + Missed);
        if (!met)
            misses.Add(figure);
    }

    /// <summary>Prints what a probe printed, keeping the figures that it marked as missed.</summary>
    public static void PassOn(string printed)
    {
        Console.Write(printed);
        foreach (var line in printed.Split('\n'))
        {
            if (line.TrimEnd('\r').EndsWith(Missed, StringComparison.Ordinal))
                misses.Add(line.TrimEnd('\r')[..^Missed.Length]);
        }
    }

    /// <summary>Runs a bench of this process; one that fails is a miss, and the benches after it still run.</summary>
    public static async Task Guard(string bench, Func<Task> run)
    {
        try
        {
            await run();
        }
        catch (Exception error)
        {
            Failed(bench, error);
        }
    }

    /// <inheritdoc cref="Guard(string, Func{Task})"/>
    public static void Guard(string bench, Action run)
    {
        try
        {
            run();
        }
        catch (Exception error)
        {
            Failed(bench, error);
        }
    }

    static void Failed(string bench, Exception error)
    {
        Console.WriteLine(error);
        Print($"the {bench} bench failed: {error.GetType().FullName}: {error.Message}", met: false);
    }

    /// <summary>Names the figures that missed their targets, and says by the exit code whether any did.</summary>
    public static int End()
    {
        if (misses.Count == 0)
        {
            Console.WriteLine("every figure met its target");
            return 0;
        }
        Console.WriteLine($"figures that missed their targets: {misses.Count}");
        foreach (var figure in misses)
            Console.WriteLine($"  {figure}");
        return 1;
    }
}
