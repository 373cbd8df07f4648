using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Moyun;

/// <summary>
/// Threads for work that can wait while a frame is drawn: decoding paintings, compiling code ahead, hashing the
/// passwords of the station that the game hosts. On a computer with two cores they would otherwise take turns with the
/// thread that draws, and with the display, as equals. The window's code and the station compile this file too, as
/// they see nothing of the toolkit's own.
/// </summary>
/// <remarks>
/// Linux leaves the runtime's thread priorities unapplied, so the thread puts itself in the system's class for work that
/// runs only when nothing else would: a niceness alone shares the cores out by weight over time, and hands a decoder
/// the core while the thread that draws, which has had more than its share, waits. Where that class is refused, the
/// thread lowers itself with the niceness. A thread can leave neither again: only threads made for this work are
/// lowered, never the pool's.
/// </remarks>
static class Quiet
{
    /// <summary>
    /// Where the idle class is refused, half the system's range below the thread that starts it: less of the cores,
    /// but not starved while it holds a lock.
    /// </summary>
    const int Niceness = 10;

    const int Nicest = 19;

    /// <summary>With a thread's id in place of a process's, Linux sets the niceness of that thread alone.</summary>
    const int ProcessPriority = 0;

    /// <summary>The class of threads that run only on a core that nothing else wants, and give it up at once.</summary>
    const int IdleClass = 5;

    /// <summary>Starts a background thread that runs at a lower priority than the rest of the program.</summary>
    public static Thread Start(string name, Action work)
    {
        var thread = new Thread(() =>
        {
            Lower();
            work();
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return thread;
    }

    /// <summary>Lowers the calling thread's priority for the rest of its life.</summary>
    static void Lower()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // Whatever the answer, the thread works on: only more slowly beside the one that draws. A failed call
                // answers -1 too, which comes out no worse.
                int thread = gettid();
                var none = new SchedulingParameters();
                if (sched_setscheduler(thread, IdleClass, ref none) == 0)
                    return;
                _ = setpriority(
                    ProcessPriority,
                    thread,
                    Math.Min(Nicest, getpriority(ProcessPriority, thread) + Niceness)
                );
                return;
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                // Too old a C library to name the thread: the runtime's own priority, unapplied, is all there is.
            }
        }
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
    }

    [DllImport("libc")]
    static extern int setpriority(int which, int who, int priority);

    [DllImport("libc")]
    static extern int getpriority(int which, int who);

    [DllImport("libc")]
    static extern int gettid();

    [StructLayout(LayoutKind.Sequential)]
    struct SchedulingParameters
    {
        public int Priority;
    }

    [DllImport("libc")]
    static extern int sched_setscheduler(int thread, int policy, ref SchedulingParameters parameters);

    /// <summary>Runs tasks on a few threads of its own at the lower priority, started with the first tasks.</summary>
    public sealed class Scheduler(string name, int threads) : TaskScheduler
    {
        readonly BlockingCollection<Task> queue = [];
        int started;

        public override int MaximumConcurrencyLevel => threads;

        /// <summary>Runs work on one of these threads; what awaits it goes on at its own priority, not theirs.</summary>
        public Task<T> Run<T>(Func<T> work) =>
            Task.Factory.StartNew(
                work,
                CancellationToken.None,
                TaskCreationOptions.DenyChildAttach | TaskCreationOptions.RunContinuationsAsynchronously,
                this
            );

        protected override void QueueTask(Task task)
        {
            queue.Add(task);
            if (Volatile.Read(ref started) < threads && Interlocked.Increment(ref started) <= threads)
                Start(name, Serve);
        }

        void Serve()
        {
            foreach (var task in queue.GetConsumingEnumerable())
                TryExecuteTask(task);
        }

        /// <summary>
        /// A thread that waits for work not yet begun does it itself, at its own priority: it has nothing else to do. The
        /// task, still queued, is then passed over.
        /// </summary>
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();
    }
}
