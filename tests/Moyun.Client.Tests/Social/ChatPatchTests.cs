/*
 * Checks how ApplyChatPatch merges a station's patch into the cached chat lines. A sound patch
 * yields the lines named in keep, drawn from the cache and from add; an unsound one is refused
 * whole and hands the cached list back.
 */
namespace Moyun.Client.Tests;

public class ChatPatchTests
{
    const int Owner = 7;

    static readonly ChatLine[] Cached = [Line(2), Line(1)];

    /// <summary>
    /// Each patch has one flaw, and its key is the message shown if that flaw slips through. Line
    /// builds text and time right at their limits, so one more character or one more tick is
    /// already too much.
    /// </summary>
    static readonly Dictionary<string, ChatPatch?> Unsound = new()
    {
        ["no patch"] = null,
        ["no added lines"] = new() { keep = [2] },
        ["an unknown id"] = new() { keep = [3, 2], add = [null] },
        ["a repeated id"] = new() { keep = [2, 2], add = [] },
        ["rising ids"] = new() { keep = [1, 2], add = [] },
        ["too many lines"] = Adding([.. Enumerable.Range(3, 21).Reverse().Select(id => Line(id))]),
        ["too long a text"] = Adding(Line(3, line => line.text += "山")),
        ["a time beyond the calendar"] = Adding(Line(3, line => line.at++)),
        ["a letter on the world channel"] = Adding(Line(3, line => line.recipient = Owner)),
    };

    [Fact]
    public void A_patch_names_the_lines_that_stay()
    {
        Assert.True(
            Trail.ApplyChatPatch(Cached, new() { keep = [3, 2], add = [Line(4), Line(3)] }, Owner, false, out var next)
        );
        Assert.Equal([3, 2], next.Select(line => line.id));
    }

    [Fact]
    public void An_unsound_patch_changes_nothing()
    {
        foreach (var (flaw, patch) in Unsound)
            Assert.True(!Trail.ApplyChatPatch(Cached, patch, Owner, false, out var next) && next == Cached, flaw);
        // On the letters' channel a recipient is expected, but a line for somebody other than the
        // owner is still refused.
        Assert.False(Trail.ApplyChatPatch([], Adding(Line(3, line => line.recipient = Owner + 1)), Owner, true, out _));
    }

    /// <summary>
    /// Derives keep from the same lines, so the two always agree and only the lines themselves can
    /// be at fault.
    /// </summary>
    static ChatPatch Adding(params ChatLine[] lines) =>
        new() { keep = [.. lines.Select(line => line.id)], add = lines };

    /// <summary>A world line at the very limits of length and time.</summary>
    static ChatLine Line(long id, Action<ChatLine>? spoil = null)
    {
        var line = new ChatLine
        {
            id = id,
            sender = 1,
            author = "阿青",
            text = new('山', 60),
            at = StationTicket.LatestTime,
        };
        spoil?.Invoke(line);
        return line;
    }
}
