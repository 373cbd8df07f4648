namespace Moyun.Toolkit;

/// <summary>The clocks of the frame loop. Game time is never scaled.</summary>
public sealed class FrameTime
{
    // After a stall, what moves by Delta picks up where it was instead of leaping.
    const float LongestDelta = 1 / 3f;

    readonly TimeProvider clock;
    readonly long launch;
    double frameStart;

    internal FrameTime(TimeProvider clock)
    {
        this.clock = clock;
        launch = clock.GetTimestamp();
    }

    /// <summary>Seconds from launch to the start of this frame.</summary>
    public float Now => (float)frameStart;

    /// <summary>Seconds from the last frame to this one.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds from launch to this very moment.</summary>
    public double Real => clock.GetElapsedTime(launch).TotalSeconds;

    /// <summary>The device's wall clock in Unix seconds.</summary>
    public long Utc => clock.GetUtcNow().ToUnixTimeSeconds();

    internal void Advance()
    {
        double real = Real;
        Delta = Math.Min((float)(real - frameStart), LongestDelta);
        frameStart = real;
    }
}
