namespace Moyun.Desktop;

/// <summary>
/// Collects garbage in a frame's spare time once a quarter of the young generation's room is spent, so that the
/// collector seldom has to stop the frame that builds a page. A young collection costs as much as what outlives it:
/// several milliseconds once a page has been built, paid by whichever frame runs out of room. The rest of the room is
/// for a run of busy frames: a fight allocates several megabytes, mostly in the station that answers its every move.
/// </summary>
sealed class SpareCollector(long room)
{
    /// <summary>With less spare time than this, a collection may make the next frame late.</summary>
    static readonly TimeSpan Enough = TimeSpan.FromMilliseconds(12);

    /// <summary>Growth of the old generation below which it is not worth marking.</summary>
    const long SmallGrowth = 1 << 20;

    readonly long quarterRoom = room / 4;
    int collections = GC.CollectionCount(0);
    long allocatedAtCollection = GC.GetTotalAllocatedBytes();
    long oldAtFullCollection;

    /// <summary>The young generation's room as the runtime was told it, or null where it was left to choose.</summary>
    public static long? ConfiguredRoom =>
        AppContext.GetData("System.GC.Gen0Size") is string text && long.TryParse(text, out long room) && room > 0
            ? room
            : null;

    static long OldSize => GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[2].SizeAfterBytes;

    /// <summary>Collects now if the frame has time to spare and the young generation is a quarter full.</summary>
    /// <returns>Whether it collected.</returns>
    public bool Use(TimeSpan spare)
    {
        long allocated = GC.GetTotalAllocatedBytes();
        int now = GC.CollectionCount(0);
        if (now != collections)
        {
            // The runtime collected since the last frame: what was allocated since then is about all there is.
            collections = now;
            allocatedAtCollection = allocated;
            return false;
        }
        if (spare < Enough || allocated - allocatedAtCollection < quarterRoom)
            return false;
        long old = OldSize;
        if (old - oldAtFullCollection > Math.Max(SmallGrowth, oldAtFullCollection / 2))
        {
            // Left to itself, the collector would soon take the old generation along with a young one, stopping the
            // game for as long as it takes to sweep it; marked in the background, it stops it about a millisecond.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
            oldAtFullCollection = old;
        }
        else
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        collections = GC.CollectionCount(0);
        allocatedAtCollection = GC.GetTotalAllocatedBytes();
        return true;
    }
}
