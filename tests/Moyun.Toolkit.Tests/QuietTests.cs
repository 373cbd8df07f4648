namespace Moyun.Toolkit.Tests;

public sealed class QuietTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Beside a busy program a lowered thread would get next to nothing, and the painting or the sign-in that waits for
    /// it, and a main thread that waits for it to stop for a collection, as long.
    /// </summary>
    [Fact]
    public async Task Work_runs_on_a_thread_of_its_own_at_the_programs_own_priority()
    {
        var scheduler = new Quiet.Scheduler("quiet test", threads: 2);

        var (standing, thread) = await scheduler
            .Run(() => (Standing(), Environment.CurrentManagedThreadId))
            .WaitAsync(Patience);

        Assert.NotEqual(thread, Environment.CurrentManagedThreadId);
        Assert.Equal(Standing(), standing);
    }

    [Fact]
    public void A_thread_that_waits_for_work_not_begun_does_it_itself()
    {
        var scheduler = new Quiet.Scheduler("quiet test", threads: 1);
        using var blocked = new ManualResetEventSlim();
        scheduler.Run(() => blocked.Wait(Patience));
        var waited = scheduler.Run(() => Environment.CurrentManagedThreadId);

        // As a painting that the main thread cannot do without is waited for, with no time limit.
        int waiter = 0;
        int ranOn = 0;
        var thread = new Thread(() =>
        {
            waiter = Environment.CurrentManagedThreadId;
            ranOn = waited.Result;
        });
        thread.Start();
        bool done = thread.Join(Patience);
        blocked.Set();

        Assert.True(done, "the waiting thread waited for the quiet one");
        Assert.Equal(waiter, ranOn);
    }

    /// <summary>The calling thread's niceness and scheduling class on Linux, its priority elsewhere.</summary>
    static (string Niceness, string Policy) Standing()
    {
        if (!OperatingSystem.IsLinux())
            return (Thread.CurrentThread.Priority.ToString(), "");
        var fields = File.ReadAllText("/proc/thread-self/stat").Split(')')[1].Split(' ');
        return (fields[17], fields[39]);
    }
}
