namespace Moyun.Desktop.Tests;

public class SpareCollectorTests
{
    const long Room = 4 << 20;

    static readonly TimeSpan WholeFrame = TimeSpan.FromMilliseconds(16);
    static readonly TimeSpan BusyFrame = TimeSpan.FromMilliseconds(2);

    static void Allocate(long bytes)
    {
        for (long made = 0; made < bytes; made += 64 << 10)
            GC.KeepAlive(new byte[64 << 10]);
    }

    [Fact]
    public void It_collects_in_spare_time_once_a_quarter_of_the_room_is_spent_and_never_in_a_busy_frame()
    {
        var collector = new SpareCollector(Room);
        Assert.False(collector.Use(WholeFrame));

        // Other tests allocate too, and the runtime may collect on its own meanwhile; then it starts counting again.
        bool collected = false;
        for (int tries = 0; tries < 20 && !collected; tries++)
        {
            Allocate(Room / 4);
            Assert.False(collector.Use(BusyFrame));
            int before = GC.CollectionCount(0);
            collected = collector.Use(WholeFrame);
            // A full collection is marked in the background, and is counted once its own thread has begun it.
            if (collected)
                Assert.True(SpinWait.SpinUntil(() => GC.CollectionCount(0) > before, TimeSpan.FromSeconds(10)));
        }
        Assert.True(collected);
        Assert.False(collector.Use(WholeFrame));
    }

    [Fact]
    public void Its_room_is_what_the_runtime_was_told()
    {
        Assert.Equal(16 << 20, SpareCollector.ConfiguredRoom);
    }
}
