namespace Moyun.Toolkit.Tests;

public sealed class BetweenFramesTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    static readonly TimeSpan Forever = TimeSpan.FromHours(1);

    // The events are left to the collector: a frame thread still waiting after a failure would find them disposed.

    /// <summary>
    /// A decoding asked for as a frame builds a screen begins once the frame is done; one that the frame itself comes to
    /// need is done by the frame's thread, which must not wait for its own frame to end.
    /// </summary>
    [Fact]
    public void A_helper_waits_for_the_frame_to_end_and_the_frames_own_thread_never_waits()
    {
        var framing = new ManualResetEventSlim();
        var ending = new ManualResetEventSlim();
        var frame = new Thread(() =>
        {
            BetweenFrames.FrameBegins();
            try
            {
                // Work that the frame needs at once is done on its own thread, as a painting decoded inline is.
                BetweenFrames.Wait(Forever);
                framing.Set();
                ending.Wait(Patience);
            }
            finally
            {
                BetweenFrames.FrameEnds();
            }
        });
        frame.IsBackground = true;
        frame.Start();
        Assert.True(framing.Wait(Patience), "the frame's thread waited for its own frame to end");

        var helper = new Thread(() => BetweenFrames.Wait(Forever));
        helper.IsBackground = true;
        helper.Start();
        Assert.True(
            SpinWait.SpinUntil(() => BetweenFrames.Waiting > 0, Patience),
            "the helper did not wait for the frame"
        );
        ending.Set();

        Assert.True(helper.Join(Patience), "the helper was not let go when the frame ended");
        Assert.True(frame.Join(Patience));
    }

    [Fact]
    public void A_helper_waits_no_longer_than_it_said_for_a_frame_that_does_not_end()
    {
        var begun = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        var frame = new Thread(() =>
        {
            BetweenFrames.FrameBegins();
            begun.Set();
            done.Wait(Patience);
            BetweenFrames.FrameEnds();
        });
        frame.IsBackground = true;
        frame.Start();
        begun.Wait(Patience);
        try
        {
            var helper = new Thread(() => BetweenFrames.Wait(TimeSpan.FromMilliseconds(1)));
            helper.IsBackground = true;
            helper.Start();
            Assert.True(helper.Join(Patience), "the helper waited on past its limit");
        }
        finally
        {
            done.Set();
            frame.Join(Patience);
        }
    }
}
