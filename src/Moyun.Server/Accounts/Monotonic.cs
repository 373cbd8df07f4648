namespace Moyun.Server;

/// <summary>The station's clock for what is held in memory, which only runs on, whatever the computer's clock does.</summary>
static class Monotonic
{
    public static TimeSpan Now(TimeProvider clock) => clock.GetElapsedTime(0);
}
