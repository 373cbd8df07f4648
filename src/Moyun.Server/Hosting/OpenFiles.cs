using System.Runtime.InteropServices;

namespace Moyun.Server;

/// <summary>The most files, sockets and pipes that this process may hold open at once.</summary>
static class OpenFiles
{
    /// <summary>RLIMIT_NOFILE on Linux; the BSDs and macOS number it 8.</summary>
    const int LinuxResource = 7;
    const int BsdResource = 8;

    /// <summary>
    /// The soft limit as it is now, after the runtime raised it at start, or null where the system sets none that a
    /// connection could meet.
    /// </summary>
    public static long? Limit()
    {
        if (OperatingSystem.IsWindows())
            return null;
        int resource = OperatingSystem.IsLinux() ? LinuxResource : BsdResource;
        if (getrlimit(resource, out var limit) != 0 || limit.Current > long.MaxValue)
            return null;
        return (long)limit.Current;
    }

    [DllImport("libc")]
    static extern int getrlimit(int resource, out Rlimit limit);

    [StructLayout(LayoutKind.Sequential)]
    struct Rlimit
    {
        public ulong Current;
        public ulong Maximum;
    }
}
