using System.Collections;

namespace Moyun.Toolkit;

/// <summary>
/// An iterator that is stepped once a frame. It yields null to wait for the next frame, a <see cref="Wait"/> to
/// wait longer, or another iterator to run that one first. However it ends, its <c>finally</c> blocks run.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> calls = [];
    float wakeAt;
    bool stepping;

    internal Routine(IEnumerator steps) => calls.Push(steps);

    public bool Running { get; private set; } = true;

    public void Stop()
    {
        Running = false;
        // A routine that stops itself is cleaned up when its step is over.
        while (!stepping && calls.TryPop(out var call))
            (call as IDisposable)?.Dispose();
    }

    internal void Step(FrameTime time)
    {
        if (!Running || time.Now < wakeAt)
            return;
        bool waiting = false;
        stepping = true;
        try
        {
            waiting = RunToNextWait(time);
        }
        finally
        {
            stepping = false;
            if (!waiting || !Running)
                Stop();
        }
    }

    bool RunToNextWait(FrameTime time)
    {
        while (Running && calls.TryPeek(out var call))
        {
            if (!call.MoveNext())
            {
                calls.Pop();
            }
            else if (call.Current is IEnumerator nested)
            {
                calls.Push(nested);
            }
            else
            {
                wakeAt = call.Current is Wait wait ? time.Now + wait.Seconds : 0;
                return true;
            }
        }
        return false;
    }
}

/// <summary>Yielded by a routine to sleep.</summary>
public sealed record Wait(float Seconds);
