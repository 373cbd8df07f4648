using System.Diagnostics;
using System.Text;

namespace Moyun.Dev;

/// <summary>
/// What a bench runs in a process of its own, with what it prints gathered as it comes. A probe that fails, finds no
/// display or outlasts its patience is a miss, named with the first line of its complaint: its figures would be missing
/// or wrong, not met.
/// </summary>
sealed class Probe : IDisposable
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
        string? first = said.Split('\n').Select(line => line.Trim()).FirstOrDefault(line => line.Length > 0);
        Targets.Print($"{name} {why}{(first is null ? "" : $": {first}")}", met: false);
        return false;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
