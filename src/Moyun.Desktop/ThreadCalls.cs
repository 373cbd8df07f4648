using System.Runtime.InteropServices;

namespace Moyun.Desktop;

/// <summary>The C library's calls on one thread of the game, by the id that Linux gives it.</summary>
static class ThreadCalls
{
    /// <summary>With a thread's id in place of a process's, Linux answers for that thread alone.</summary>
    public const int ProcessPriority = 0;

    [DllImport("libc")]
    public static extern int gettid();

    [DllImport("libc")]
    public static extern int getpriority(int which, int who);

    [DllImport("libc")]
    public static extern int setpriority(int which, int who, int niceness);
}
