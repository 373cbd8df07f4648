using System.Diagnostics;

namespace Moyun.Dev;

/// <summary>The most memory that this process has held, as the system counts it rather than the runtime.</summary>
static class MemoryBench
{
    /// <summary>
    /// The most memory that the game with its station may hold over a tour of every page. The tours reach some
    /// 400 MiB; this leaves room for the few MiB by which one run differs from another.
    /// </summary>
    public const long TargetMebibytes = 450;

    /// <summary>The peak resident size so far: the game with its station, which runs in the same process.</summary>
    public static void PrintPeak()
    {
        using var process = Process.GetCurrentProcess();
        long peak = process.PeakWorkingSet64 >> 20;
        Targets.Print(
            $"memory over the tour, station included: peak {peak} MiB, "
                + $"at the end {process.WorkingSet64 >> 20} MiB (target under {TargetMebibytes} MiB)",
            peak < TargetMebibytes
        );
    }
}
