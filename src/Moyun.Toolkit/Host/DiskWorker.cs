namespace Moyun.Toolkit;

/// <summary>
/// Does the game's durable writes on a thread of its own, one after another in the order they were asked for, so
/// that a slow disk never holds up a frame. The thread ends when it has been idle a while, and comes back for the
/// next write. Its jobs touch files only, never game state; the main thread looks at their tasks once a frame.
/// </summary>
public sealed class DiskWorker
{
    static readonly TimeSpan Linger = TimeSpan.FromSeconds(2);

    readonly Queue<Action> jobs = [];
    readonly object gate = new();
    bool threadAlive;
    bool working;
    int flushing;
    long asked;

    /// <summary>Whether every job asked for so far is done.</summary>
    public bool Idle
    {
        get
        {
            lock (gate)
                return jobs.Count == 0 && !working;
        }
    }

    /// <summary>How many jobs have been asked for so far: a change says that one was asked since it was last read.</summary>
    public long Asked
    {
        get
        {
            lock (gate)
                return asked;
        }
    }

    /// <summary>Whether someone waits in <see cref="Flush"/>, as the game does when it closes.</summary>
    public bool Awaited
    {
        get
        {
            lock (gate)
                return flushing > 0;
        }
    }

    /// <summary>Runs a job after those asked for before it. Its exception is the task's.</summary>
    public Task Run(Action job) =>
        Run(() =>
        {
            job();
            return true;
        });

    /// <inheritdoc cref="Run(Action)"/>
    public Task<T> Run<T>(Func<T> job)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            jobs.Enqueue(() =>
            {
                try
                {
                    done.SetResult(job());
                }
                catch (Exception error)
                {
                    done.SetException(error);
                }
            });
            asked++;
            Monitor.PulseAll(gate);
            if (threadAlive)
                return done.Task;
            threadAlive = true;
        }
        new Thread(Work) { IsBackground = true, Name = "disk" }.Start();
        return done.Task;
    }

    /// <summary>Waits until every job asked for so far is done: before the game closes, so that none is lost.</summary>
    public void Flush()
    {
        lock (gate)
        {
            flushing++;
            try
            {
                while (jobs.Count > 0 || working)
                    Monitor.Wait(gate);
            }
            finally
            {
                flushing--;
            }
        }
    }

    void Work()
    {
        lock (gate)
        {
            while (true)
            {
                if (jobs.Count == 0 && !Monitor.Wait(gate, Linger) && jobs.Count == 0)
                {
                    threadAlive = false;
                    return;
                }
                if (jobs.Count == 0)
                    continue;
                var job = jobs.Dequeue();
                working = true;
                Monitor.Exit(gate);
                try
                {
                    job();
                }
                finally
                {
                    Monitor.Enter(gate);
                    working = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
