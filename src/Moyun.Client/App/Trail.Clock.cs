using System.Globalization;

namespace Moyun.Client;

// The station's clock, the frame clock, and how times are shown.
public sealed partial class Trail
{
    /// <summary>The last second of the year 9999 in Beijing.</summary>
    const long LatestTime = 253402271999;

    static readonly TimeSpan BeijingOffset = TimeSpan.FromSeconds(Rules.ZoneSeconds);

    /// <summary>Station time minus device time, in seconds.</summary>
    long clockOffset;

    /// <summary>The device's wall clock in Unix seconds.</summary>
    long UTC => platform.Time.Utc;

    /// <summary>Station time in Unix seconds.</summary>
    internal long Now => UTC + clockOffset;

    /// <summary>The game day, which turns at midnight in Beijing.</summary>
    int Today => Rules.Day(Now);

    /// <summary>Seconds from launch to this frame.</summary>
    float FrameTime => platform.Time.Now;

    /// <summary>Runs the shown hero's idle meters up to now; the next answer replaces the guess.</summary>
    void PreviewStationClock()
    {
        if (InStation)
            Rules.PreviewMeters(h, Now);
    }

    internal static string NoticeTime(long unix) => StationTime(unix, "MM/dd HH:mm");

    internal static string SlipTime(long at) => StationTime(at, "MM/dd  HH:mm");

    /// <summary>An instant in Beijing time. The station sent it, so it may be out of range.</summary>
    static string StationTime(long unix, string pattern) =>
        DateTimeOffset
            .FromUnixTimeSeconds(Math.Clamp(unix, 0, LatestTime))
            .ToOffset(BeijingOffset)
            .ToString(pattern, CultureInfo.InvariantCulture);

    /// <summary>
    /// The progress, from 0 to just short of 1, of an animation: one value for each frame of a
    /// routine. It ends early when a redraw destroys <paramref name="subject"/>.
    /// </summary>
    IEnumerable<float> Animate(Node subject, float seconds)
    {
        for (float elapsed = 0; elapsed < seconds && subject.Shown; elapsed += platform.Time.Delta)
            yield return elapsed / seconds;
    }
}
