namespace Moyun.Toolkit.Tests;

public sealed class QuietTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Work_runs_below_the_rest_of_the_program_and_what_awaits_it_does_not()
    {
        var scheduler = new Quiet.Scheduler("quiet test", threads: 2);

        var ((niceness, policy), thread) = await scheduler
            .Run(() => (Standing(), Environment.CurrentManagedThreadId))
            .WaitAsync(Patience);

        Assert.NotEqual(thread, Environment.CurrentManagedThreadId);
        Assert.NotEqual(Standing(), (niceness, policy));
        if (!OperatingSystem.IsLinux())
            Assert.Equal(ThreadPriority.Lowest.ToString(), niceness);
        else if (policy != IdleClass)
            Assert.Equal(Math.Min(19, int.Parse(Standing().Niceness) + 10).ToString(), niceness);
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

    /// <summary>Linux's class for threads that run only on a core that nothing else wants.</summary>
    const string IdleClass = "5";

    /// <summary>The calling thread's niceness and scheduling class on Linux, its priority elsewhere.</summary>
    static (string Niceness, string Policy) Standing()
    {
        if (!OperatingSystem.IsLinux())
            return (Thread.CurrentThread.Priority.ToString(), "");
        var fields = File.ReadAllText("/proc/thread-self/stat").Split(')')[1].Split(' ');
        return (fields[17], fields[39]);
    }
}
