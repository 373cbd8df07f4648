using System.Diagnostics;

namespace Moyun.Toolkit;

/// <summary>
/// Lets helpers begin their work between frames rather than during one. On two cores beside other work, a helper
/// that begins as a frame builds a new screen takes a share of the cores from that very frame: a painting that the
/// screen asks for is about the longest thing the game does, and it is asked for just as the screen is built.
/// </summary>
/// <remarks>
/// It only delays a beginning, by at most as long as the caller says, so that nothing waits on it for long: a painting
/// that the screen waits for is still decoded at once if the frame itself comes to need it.
/// </remarks>
public static class BetweenFrames
{
    static readonly object Gate = new();
    static int frameThread;
    static bool working;

    /// <summary>How many helpers are waiting for the frame to end.</summary>
    internal static int Waiting { get; private set; }

    /// <summary>The frame's thread begins a frame's work.</summary>
    public static void FrameBegins()
    {
        lock (Gate)
        {
            frameThread = Environment.CurrentManagedThreadId;
            working = true;
        }
    }

    /// <summary>The frame's thread is done with the frame's work, and rests until the next.</summary>
    public static void FrameEnds()
    {
        lock (Gate)
        {
            working = false;
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>
    /// Waits until the frame's thread is between frames, or for at most <paramref name="longest"/>. The frame's thread
    /// itself never waits: it does such work only when the frame needs it now.
    /// </summary>
    public static void Wait(TimeSpan longest)
    {
        long start = Stopwatch.GetTimestamp();
        lock (Gate)
            while (working && Environment.CurrentManagedThreadId != frameThread)
            {
                var left = longest - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero)
                    return;
                Waiting++;
                Monitor.Wait(Gate, left);
                Waiting--;
            }
    }
}
