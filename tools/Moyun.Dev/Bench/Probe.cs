using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Moyun.Dev;

/// <summary>
/// What a bench runs in a process of its own, with what it prints gathered as it comes. A probe that fails, finds no
/// display or outlasts its patience is a miss, named with the exception that stopped it: its figures would be missing
/// or wrong, not met.
/// </summary>
sealed partial class Probe : IDisposable
{
    readonly string name;
    readonly TimeSpan patience;
    readonly Process process;
    readonly long started = Stopwatch.GetTimestamp();
    readonly StringBuilder printed = new();
    readonly StringBuilder complaints = new();
    readonly TaskCompletionSource<TimeSpan?> firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Probe(string name, ProcessStartInfo start, TimeSpan patience)
    {
        this.name = name;
        this.patience = patience;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                firstLine.TrySetResult(null);
                return;
            }
            lock (printed)
                printed.Append(line.Data).Append('\n');
            firstLine.TrySetResult(Stopwatch.GetElapsedTime(started));
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null)
                return;
            lock (complaints)
                complaints.Append(line.Data).Append('\n');
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the probe has printed so far.</summary>
    public string Printed
    {
        get
        {
            lock (printed)
                return printed.ToString();
        }
    }

    TimeSpan Left => patience - Stopwatch.GetElapsedTime(started) is { Ticks: > 0 } left ? left : TimeSpan.Zero;

    /// <summary>How long after its start the probe printed its first line; none if it ended or ran out of time first.</summary>
    public TimeSpan? FirstLine() => firstLine.Task.Wait(Left) ? firstLine.Task.Result : null;

    /// <summary>
    /// Waits for the probe's end, or ends it when its time is up, and passes on what it printed, unless told not to.
    /// Says whether it ran to its end; if not, it prints the probe's complaints and counts the probe as a miss.
    /// </summary>
    public bool Finish(bool passOn = true)
    {
        bool ended = process.WaitForExit(Left);
        if (!ended)
            process.Kill(entireProcessTree: true);
        // Waits for the last of what it printed, too.
        process.WaitForExit();
        if (passOn)
            Targets.PassOn(printed.ToString());
        if (ended && process.ExitCode == 0)
            return true;
        string said = complaints.ToString();
        Console.Write(said);
        string why = ended
            ? $"failed, exit code {process.ExitCode}"
            : $"was stopped after {patience.TotalSeconds:F0} s";
        string? cause = Cause(said);
        Targets.Print($"{name} {why}{(cause is null ? "" : $": {cause}")}", met: false);
        return false;
    }

    /// <summary>
    /// The first exception in what a probe complained of, the fault that stopped it: what comes before it, a warning
    /// of the display's, say, is not why it failed. Its first line if it names none.
    /// </summary>
    internal static string? Cause(string complaints)
    {
        var lines = complaints.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0).ToList();
        var thrown = lines
            .Select(line => Thrown().Match(line))
            .FirstOrDefault(match => match.Success && !match.Groups["message"].Value.Contains(SeeAbove));
        return thrown is { Success: true } ? thrown.Groups["fault"].Value : lines.FirstOrDefault();
    }

    /// <summary>What a probe says when a fault it already reported stopped it.</summary>
    internal const string SeeAbove = "see the fault above";

    /// <summary>An exception's first line, as the runtime writes it, with or without the words for one unhandled.</summary>
    [GeneratedRegex(@"^(Unhandled exception\. )?(?<fault>[\w.`]+(Exception|Error)\b(: (?<message>.*))?)$")]
    private static partial Regex Thrown();

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
