namespace Moyun.Server;

/// <summary>
/// Gives the system back the memory that a crowd of callers left behind. The runtime collects only as the station
/// allocates, and a station that a crowd leaves quiet allocates next to nothing, so it would keep the crowd's memory
/// for good. So once the memory has grown by a crowd's and the crowd's connections have closed, while the station
/// allocates little, a full collection that returns every free page is asked for at once, and again every 20 s for
/// some minutes, for what the runtime's pools let go later.
/// </summary>
sealed class MemoryReturn : IDisposable
{
    /// <summary>Growth above what the station held before that makes the memory a crowd's.</summary>
    const long Crowd = 32L << 20;

    /// <summary>Growth above the highest seen so far that counts as growing still.</summary>
    const long Step = 8L << 20;

    /// <summary>Allocating less than this between two looks, the station collects too seldom to give back by itself.</summary>
    const long Quiet = 16L << 20;

    /// <summary>Files closed since the most that the station held, which tell that a crowd has left.</summary>
    const int Left = 256;

    const string OpenFiles = "/proc/self/fd";

    static readonly TimeSpan Look = TimeSpan.FromSeconds(5);
    static readonly TimeSpan Again = TimeSpan.FromSeconds(20);
    static readonly TimeSpan Lasting = TimeSpan.FromMinutes(10);

    readonly Timer timer;
    long allocated = GC.GetTotalAllocatedBytes();
    long rest = Committed();
    long highest;
    long grew;
    int mostFiles;
    long returned;
    long returningUntil;

    public MemoryReturn()
    {
        highest = rest;
        timer = new Timer(_ => Consider(), null, Look, Look);
    }

    public void Dispose() => timer.Dispose();

    void Consider()
    {
        long now = Environment.TickCount64;
        long committed = Committed();
        if (returningUntil != 0 && now > returningUntil)
            (rest, highest, returningUntil) = (committed, committed, 0);
        if (committed > highest + Step)
            (highest, grew) = (committed, now);
        int files = FilesHeld();
        mostFiles = Math.Max(mostFiles, files);
        long allocating = GC.GetTotalAllocatedBytes() - allocated;
        allocated += allocating;
        if (highest <= rest + Crowd || allocating >= Quiet)
            return;

        // Where the system does not tell, a crowd has left once the memory has stopped growing for a while.
        bool crowdLeft = files < 0 ? now - grew >= Again.TotalMilliseconds : mostFiles - files >= Left;
        if (!crowdLeft && (now > returningUntil || now - returned < Again.TotalMilliseconds))
            return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        returned = now;
        if (crowdLeft)
            (returningUntil, mostFiles) = (now + (long)Lasting.TotalMilliseconds, files);
        rest = Math.Min(rest, Committed());
        allocated = GC.GetTotalAllocatedBytes();
    }

    /// <summary>The memory that the runtime holds for its objects, as of its last collection.</summary>
    static long Committed() => GC.GetGCMemoryInfo().TotalCommittedBytes;

    /// <summary>The files that the station holds, its connections among them, or -1 where the system does not say.</summary>
    static int FilesHeld()
    {
        try
        {
            return Directory.Exists(OpenFiles) ? Directory.EnumerateFileSystemEntries(OpenFiles).Count() : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }
}
