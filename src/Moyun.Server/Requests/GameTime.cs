namespace Moyun.Server;

/// <summary>The game's calendar, which turns at midnight UTC+8.</summary>
static class GameTime
{
    public const int DaySeconds = 86400;
    const int ZoneSeconds = 8 * 3600;

    /// <summary>The first second of a game day.</summary>
    public static long StartOf(int day) => (long)day * DaySeconds - ZoneSeconds;
}
