using System.Runtime.InteropServices;
using static Moyun.Desktop.ThreadCalls;

namespace Moyun.Desktop;

/// <summary>
/// Asks Linux to run the frame's thread in short turns. Beside programs that keep every core busy, a thread that
/// sleeps between frames otherwise waits behind whole turns of theirs each time it wakes, and a frame of a few
/// milliseconds of work takes several times as long. A shorter turn changes no share of the cores, only how soon the
/// thread gets its own: Linux grants it without privilege, and a kernel that does not know it refuses it, harmlessly.
/// </summary>
static class ShortTurns
{
    /// <summary>How long a turn the frame's thread asks for.</summary>
    static readonly TimeSpan Turn = TimeSpan.FromMilliseconds(0.5);

    /// <summary>The class of ordinary threads, shared by weight; a thread in another was put there on purpose.</summary>
    const uint OrdinaryPolicy = 0;

    /// <summary>
    /// Threads that it starts get the ordinary turns again: the decoders, the runtime's own and the station's take
    /// theirs at full length, and the frame's thread, woken, comes before them.
    /// </summary>
    const ulong OwnTurnsOnly = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct SchedulingAttributes
    {
        public uint Size;
        public uint Policy;
        public ulong Flags;
        public int Niceness;
        public uint Priority;
        public ulong Runtime;
        public ulong Deadline;
        public ulong Period;
    }

    /// <summary>Asks for short turns for the calling thread, where it runs on Linux in the ordinary class.</summary>
    public static void AskForCallingThread() => Ask(Turn);

    /// <summary>Gives the calling thread the ordinary turns again, as a program that asks for none has them.</summary>
    internal static void GiveBackForCallingThread() => Ask(TimeSpan.Zero);

    /// <param name="turn">The turn to ask for; none for the system's own.</param>
    static void Ask(TimeSpan turn)
    {
        if (!OperatingSystem.IsLinux())
            return;
        long call = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 314,
            Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 274,
            _ => -1,
        };
        if (call < 0)
            return;
        try
        {
            int thread = gettid();
            if (sched_getscheduler(thread) != OrdinaryPolicy)
                return;
            var attributes = new SchedulingAttributes
            {
                Size = (uint)Marshal.SizeOf<SchedulingAttributes>(),
                Policy = OrdinaryPolicy,
                Flags = OwnTurnsOnly,
                Niceness = getpriority(ProcessPriority, thread),
                Runtime = (ulong)(turn.Ticks * 100),
            };
            // Whatever the answer, the frame goes on in the turns it had.
            _ = syscall(call, thread, ref attributes, 0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a C library that names threads: the turns stay as they were.
        }
    }

    [DllImport("libc")]
    static extern long syscall(long number, int thread, ref SchedulingAttributes attributes, uint flags);

    [DllImport("libc")]
    static extern int sched_getscheduler(int thread);
}
