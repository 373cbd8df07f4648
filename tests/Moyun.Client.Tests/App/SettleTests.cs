using System.Collections;

namespace Moyun.Client.Tests;

/// <summary>What every story rests on: once a step of it has settled, the screen shows what the game waited for.</summary>
public sealed class SettleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_settles_only_after_a_frame_has_seen_the_last_write_however_soon_it_ended(bool askedInAFrame)
    {
        using var game = new Game { DiskKeepsPace = false };
        using var gate = new ManualResetEventSlim();

        game.Do(() => game.Stage.Start(WriteThenTell(game, gate, askedInAFrame)));

        game.Sees("写好了");
    }

    /// <summary>
    /// Asks for a write before the frames or in the first, and has the disk end it within that frame, before the
    /// driver looks at the disk; like the game, it sees the write done only in a later frame.
    /// </summary>
    static IEnumerator WriteThenTell(Game game, ManualResetEventSlim gate, bool askedInAFrame)
    {
        var writing = askedInAFrame ? null : game.Platform.Disk.Run(gate.Wait);
        yield return null;
        writing ??= game.Platform.Disk.Run(gate.Wait);
        gate.Set();
        game.Platform.Disk.Flush();
        yield return null;
        if (writing.IsCompleted)
            game.Trail.Tell("写好了");
    }
}
