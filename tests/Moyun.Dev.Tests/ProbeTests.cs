/*
 * Runs short shell scripts as probes and checks two results of each: whether Finish says the probe
 * ran to its end, and which line, if any, it added to Targets.Misses.
 */
using System.Diagnostics;

namespace Moyun.Dev.Tests;

/// <summary>How the bench counts a probe's end: a probe that fails or hangs is a miss, never a figure met.</summary>
public class ProbeTests
{
    /// <summary>
    /// The two results are independent: a figure over its target is a miss though the probe ran to
    /// its end. For a failed probe the reason is picked out of standard error, past warnings and
    /// stack lines, and an exception that only points to "the fault above" gives way to the earlier
    /// one. With no reason printed, the exit code stands alone.
    /// </summary>
    [Theory]
    [InlineData("echo 'launch: 1 ms (target 2 ms or less)'", 60, true, null)]
    [InlineData(
        "echo 'drawn by: pixels'; echo 'launch: 3 ms (target 2 ms or less) — MISSED'",
        60,
        true,
        "launch: 3 ms (target 2 ms or less)"
    )]
    [InlineData(
        "echo 'launch: 1 ms (target 2 ms or less)'; echo 'Unhandled exception: NoWindowException: no display' >&2; exit 1",
        60,
        false,
        "the shell probe failed, exit code 1: Unhandled exception: NoWindowException: no display"
    )]
    [InlineData(
        "echo 'error: XDG_RUNTIME_DIR is invalid or not set' >&2; "
            + "echo 'Unhandled exception. System.TimeoutException: login was still waiting' >&2; "
            + "echo '   at Moyun.Dev.WindowProbe.Answered()' >&2; exit 134",
        60,
        false,
        "the shell probe failed, exit code 134: System.TimeoutException: login was still waiting"
    )]
    [InlineData(
        "echo 'warning: no sound' >&2; echo 'System.InvalidOperationException: The hero could not sign up' >&2; "
            + "echo 'Unhandled exception. System.InvalidOperationException: The probe stopped before its end: "
            + "see the fault above.' >&2; exit 134",
        60,
        false,
        "the shell probe failed, exit code 134: System.InvalidOperationException: The hero could not sign up"
    )]
    [InlineData("echo 'drawn by: pixels'; exit 134", 60, false, "the shell probe failed, exit code 134")]
    [InlineData("echo 'drawn by: pixels'; sleep 60", 1, false, "the shell probe was stopped after 1 s")]
    public void A_probe_that_fails_or_outlasts_its_patience_is_a_miss_beside_the_figures_that_it_missed(
        string script,
        int patience,
        bool ranToEnd,
        string? miss
    )
    {
        // The list of misses is static and outlasts a case, so only what is added after this count
        // belongs to this probe.
        int before = Targets.Misses.Count;
        using var probe = new Probe(
            "the shell probe",
            new ProcessStartInfo("sh", ["-c", script]),
            TimeSpan.FromSeconds(patience)
        );
        // In the last case the script sleeps for 60 seconds against a patience of 1, so Finish has
        // to stop it.
        Assert.Equal(ranToEnd, probe.Finish());
        Assert.Equal(miss is null ? [] : [miss], Targets.Misses.Skip(before));
    }
}
