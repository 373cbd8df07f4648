using static Moyun.Desktop.ThreadCalls;

namespace Moyun.Desktop;

/// <summary>
/// Lowers by a few steps of niceness the runtime's thread that compiles hot code again, faster. The frame seldom waits
/// for it: the code that it replaces goes on running meanwhile, and only now and then, on the runtime's own account,
/// does the frame's thread wait for it to finish something, beside a build on the same cores for 5-15 ms. On two
/// cores it took a share of them from the very frames that first open a page, whose calls had just made that page's
/// code hot, and the frame's thread waited for a core. Lowered by five steps, the slowest of those frames came out
/// about an eighth shorter, and beside a build on the same cores it still keeps up; by ten it fell so far behind
/// there that taps came slower.
/// </summary>
/// <remarks>
/// The runtime starts the thread again whenever it has work after some seconds without, at the niceness of whichever
/// thread asked: the frame loop looks for it in its spare time, once a second, and the names of the game's threads
/// are read only when their number has changed since.
/// </remarks>
static class Recompiler
{
    /// <summary>How many steps of niceness below the frame's thread the recompiling thread runs.</summary>
    internal const int Steps = 5;

    /// <summary>The niceness of the lowest of threads.</summary>
    const int Lowest = 19;

    /// <summary>The thread's name as Linux keeps it: its first 15 bytes.</summary>
    static ReadOnlySpan<byte> Name => ".NET Tiered Com"u8;

    /// <summary>How many threads the game had when their names were last read.</summary>
    static int threadsRead;

    /// <summary>As <see cref="LowerNow"/>, if the game has started or ended a thread since the last look.</summary>
    public static void Lower()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            int threads = Threads();
            if (threads == threadsRead)
                return;
            threadsRead = threads;
        }
        catch (IOException)
        {
            return;
        }
        LowerNow();
    }

    /// <summary>
    /// Lowers the recompiling thread, if it is running and not yet lowered, below the calling thread; a thread that
    /// ends meanwhile, or a system with no such names to read, is left alone.
    /// </summary>
    internal static void LowerNow()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            int lowered = Math.Min(Lowest, getpriority(ProcessPriority, gettid()) + Steps);
            Span<byte> name = stackalloc byte[Name.Length + 1];
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!int.TryParse(Path.GetFileName(task), out int thread) || !Named(task, name))
                    continue;
                if (getpriority(ProcessPriority, thread) < lowered)
                    _ = setpriority(ProcessPriority, thread, lowered);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException)
        {
            // The threads stay as they were.
        }
    }

    /// <summary>How many threads the game has, as Linux counts them in the process's stat line.</summary>
    static int Threads()
    {
        string stat = File.ReadAllText("/proc/self/stat");
        // The fields after the name, which ends at the last parenthesis; the count is the 20th field of the line.
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[20 - 3]);
    }

    /// <summary>Whether the thread's name is the recompiling thread's; a thread gone meanwhile is not.</summary>
    static bool Named(string task, Span<byte> name)
    {
        try
        {
            using var file = File.OpenHandle(Path.Combine(task, "comm"));
            int read = RandomAccess.Read(file, name, 0);
            // Linux ends the name with a line.
            return read == Name.Length + 1 && name[..Name.Length].SequenceEqual(Name);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
