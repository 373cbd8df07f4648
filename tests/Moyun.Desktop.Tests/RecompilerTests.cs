namespace Moyun.Desktop.Tests;

public class RecompilerTests
{
    /// <summary>A thread of this name that waits until it is let go, and its id as Linux knows it.</summary>
    static (Thread Thread, int Id) Waiting(string name, ManualResetEventSlim letGo)
    {
        int id = 0;
        using var started = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            id = OwnId();
            started.Set();
            letGo.Wait();
        })
        {
            Name = name,
            IsBackground = true,
        };
        thread.Start();
        started.Wait();
        return (thread, id);
    }

    /// <summary>The thread's niceness, as Linux reports it in the thread's stat line.</summary>
    static int Niceness(int thread)
    {
        var stat = File.ReadAllText($"/proc/self/task/{thread}/stat");
        // The fields after the name, which ends at the last parenthesis; niceness is the 19th field of the line.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[19 - 3]);
    }

    /// <summary>The calling thread's id, as Linux knows it.</summary>
    static int OwnId() =>
        int.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(true)!.FullName));

    [Fact]
    public void The_runtime_s_recompiling_thread_is_lowered_below_the_caller_and_no_other_thread_is()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var letGo = new ManualResetEventSlim();
        // Named as the runtime names its own, of which Linux keeps the first 15 bytes; and names near it.
        var recompiler = Waiting(".NET Tiered Compilation Worker", letGo);
        var others = new[] { ".NET Tiered Co", ".NET Tiered Cop", "painting decoder" }
            .Select(name => Waiting(name, letGo))
            .ToList();
        try
        {
            int own = Niceness(OwnId());
            var before = others.Select(other => Niceness(other.Id)).ToList();

            Recompiler.LowerNow();
            Assert.Equal(Math.Min(19, own + Recompiler.Steps), Niceness(recompiler.Id));
            Assert.Equal(before, others.Select(other => Niceness(other.Id)));

            // Looked for again, it is not lowered further.
            Recompiler.LowerNow();
            Assert.Equal(Math.Min(19, own + Recompiler.Steps), Niceness(recompiler.Id));
        }
        finally
        {
            letGo.Set();
        }
    }
}
