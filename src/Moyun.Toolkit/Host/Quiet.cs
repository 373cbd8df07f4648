using System.Collections.Concurrent;

namespace Moyun;

/// <summary>
/// Threads of their own for work done beside the frame: decoding paintings, hashing the passwords of the station that
/// the game hosts, compiling code ahead. The window's code and the station compile this file too, as they see nothing
/// of the toolkit's own.
/// </summary>
/// <remarks>
/// They run at the program's own priority, and are kept off the frame's core by number instead: a
/// <see cref="Scheduler"/> for work that the screen waits for has fewer threads than the computer has cores. A laptop
/// is rarely idle, and a thread below the rest gets little or nothing beside a build or a browser at the normal
/// priority: a painting or a sign-in waiting on it waits as long, and so does every thread that waits for it in turn,
/// the main thread among them whenever the runtime stops all threads to collect garbage or one compiles code that the
/// other is compiling. Nor could it be raised again when something comes to wait for it: a thread cannot raise its own
/// priority without a privilege that players do not have.
/// </remarks>
static class Quiet
{
    /// <summary>Threads for work that the screen waits for: one core fewer than the computer has, for the frame and the display.</summary>
    public static int WaitedThreads => Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>Starts a background thread.</summary>
    public static Thread Start(string name, Action work)
    {
        var thread = new Thread(() => work()) { IsBackground = true, Name = name };
        thread.Start();
        return thread;
    }

    /// <summary>Runs tasks on a few threads of its own, started with the first tasks.</summary>
    public sealed class Scheduler(string name, int threads) : TaskScheduler
    {
        readonly BlockingCollection<Task> queue = [];
        int started;

        public override int MaximumConcurrencyLevel => threads;

        /// <summary>Runs work on one of these threads; what awaits it goes on on its own thread, not theirs.</summary>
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
        /// A thread that waits for work not yet begun does it itself: it has nothing else to do. The task, still queued, is
        /// then passed over.
        /// </summary>
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();
    }
}
