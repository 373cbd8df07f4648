/*
 * Checks that news in the station's answer puts a dot on the page concerned and on the pages
 * leading to it. Each row of Counters pairs one change to the answer with the keys that must then
 * be dotted. The test first empties the answer, confirms that no key is dotted, applies the change
 * and compares the whole list.
 */
namespace Moyun.Client.Tests;

public sealed class DotTests
{
    /// <summary>
    /// Expected keys must stand in the order of the test's keys array, because the result is joined
    /// in that order and compared as one string.
    /// </summary>
    public static TheoryData<Action<Reply>, string> Counters =>
        new()
        {
            { reply => reply.events = new() { pending = 1 }, "events calendar more" },
            { reply => reply.festival = new() { pending = 1 }, "festival calendar more" },
            { reply => reply.league = new() { pending = 1 }, "league calendar more" },
            { reply => reply.relayPending = 1, "relay calendar more" },
            { reply => reply.inbox = new() { pending = 1 }, "inbox more" },
            { reply => reply.helpUnread = 1, "helpdesk more" },
            { reply => reply.shop = new() { orders = [new() { state = "paid" }] }, "store more" },
            { reply => reply.shop = new() { benefits = [new() { action = "claim", ready = true }] }, "calendar" },
            { reply => reply.arena = new() { available = true }, "calendar" },
            { reply => reply.party = new() { room = 3 }, "party map" },
        };

    [Theory]
    [MemberData(nameof(Counters))]
    public void What_waits_is_marked_on_every_way_that_leads_to_it(Action<Reply> news, string dotted)
    {
        string[] keys = "events festival league relay inbox helpdesk store party calendar more map".Split(' ');
        using var game = Game.SignedIn();
        game.Do(() => game.Trail.Act("login"));
        // Keeping only the id and version removes whatever the login brought, so a dot can come
        // only from the news applied below.
        game.Trail.net = new() { id = game.Reply.id, version = game.Reply.version };
        Assert.DoesNotContain(keys, game.Trail.ReadyDot);

        news(game.Reply);

        Assert.Equal(dotted, string.Join(' ', keys.Where(game.Trail.ReadyDot)));
    }
}
