using System.Diagnostics;

namespace Moyun.Dev;

/// <summary>
/// A disk as slow as a laptop's or a network home folder's, for the benchmarks that run in a process of their own:
/// every fsync and fdatasync of that process waits 30 ms more in the kernel's call itself, put there by the system
/// tracer's fault injection, and then does its real work. Nothing else of the process is traced.
/// </summary>
static class SlowDisk
{
    public const int Milliseconds = 30;

    public static ProcessStartInfo Command(IEnumerable<string> arguments, bool slow) =>
        slow
            ? new(
                "strace",
                [
                    "-f",
                    "--seccomp-bpf",
                    "-qq",
                    "-o",
                    "/dev/null",
                    "-e",
                    "trace=fsync,fdatasync",
                    "-e",
                    $"inject=fsync,fdatasync:delay_enter={Milliseconds}ms",
                    "dotnet",
                    .. arguments,
                ]
            )
            : new("dotnet", arguments);
}
