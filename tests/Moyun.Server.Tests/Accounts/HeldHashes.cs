namespace Moyun.Server.Tests;

/// <summary>
/// Password hashes that end when the test says, so that a test orders the tries by signals and never by time. Each
/// hash that gets its turn is noted, with its lane and source, in the order the turns were given.
/// </summary>
sealed class HeldHashes
{
    readonly Lock gate = new();
    readonly Queue<TaskCompletionSource> running = [];
    readonly List<(Lane Lane, string Source)> served = [];
    readonly SemaphoreSlim turns = new(0);

    /// <summary>Whether hashes end as soon as they start, as they do once a test has let go.</summary>
    public bool Free { get; set; }

    /// <summary>Hashes held now.</summary>
    public int Running
    {
        get
        {
            lock (gate)
                return running.Count;
        }
    }

    /// <summary>The turns given so far, in order.</summary>
    public (Lane Lane, string Source)[] Served
    {
        get
        {
            lock (gate)
                return [.. served];
        }
    }

    public Task Hold(Lane lane, string source)
    {
        var end = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            served.Add((lane, source));
            if (Free)
                end.SetResult();
            else
                running.Enqueue(end);
        }
        turns.Release();
        return end.Task;
    }

    /// <summary>Waits until so many more hashes have had their turn since the last wait.</summary>
    public async Task TurnsAsync(int count)
    {
        for (int turn = 0; turn < count; turn++)
            Assert.True(await turns.WaitAsync(TestStation.Patience), "a hash never had its turn");
    }

    /// <summary>Ends the longest-running held hash.</summary>
    public void EndOne()
    {
        lock (gate)
            running.Dequeue().SetResult();
    }

    /// <summary>Ends every held hash, and lets the ones to come end at once.</summary>
    public void LetGo()
    {
        lock (gate)
        {
            Free = true;
            while (running.TryDequeue(out var end))
                end.SetResult();
        }
    }
}
