using Microsoft.Extensions.Time.Testing;

namespace Moyun.Server.Tests;

/// <summary>Which connection a full station closes for a newcomer, on a clock that the test moves.</summary>
public sealed class EvictionOrderTests
{
    /// <summary>
    /// Connections as "label site stage seconds": stage is new (never used), reading (its first request coming),
    /// idle (answered, between requests), next (answered, its next request coming) or answering; seconds is how long
    /// it has stood so. The newcomer comes from a site of its own unless told, and the expected is the label closed, or
    /// "-" for none.
    /// </summary>
    [Theory]
    // Anything answered before goes first, however fresh, and however long an unanswered caller has waited.
    [InlineData("flood A idle 0.1, holder B new 5, player C reading 0.2", "flood")]
    [InlineData("player A reading 0.1, flood B next 0, holder C new 30", "flood")]
    // Of callers never answered, the longest idle or stalled goes first, and those waiting a while before answers.
    [InlineData("late A new 0.9, stalled B reading 0.5, fresh C new 0.1", "late")]
    [InlineData("player P reading 0.3, holder S reading 2, heavy H answering 5, heavy H answering 4", "holder")]
    // Answers go only from a site that holds two more than the newcomer's, its oldest first, and before a fresh caller.
    [InlineData("player P reading 0.3, old H answering 5, young H answering 4", "old")]
    [InlineData("player P reading 0.3, one H answering 5, other J answering 4", "player")]
    [InlineData("one A answering 1, other B answering 1", "-")]
    // A newcomer whose site holds one already is told that the station is full, and resets no fresh caller.
    [InlineData("player P reading 0.3, mine N answering 5, other J answering 4", "-", "N")]
    public void A_newcomer_takes_the_place_of_the_cheapest_in_turn(
        string connections,
        string closed,
        string from = "newcomer"
    )
    {
        var clock = new FakeTimeProvider();
        var held = connections
            .Split(", ")
            .Select(connection => connection.Split(' '))
            .Select(parts => (Label: parts[0], Site: parts[1], Stage: parts[2], Seconds: double.Parse(parts[3])))
            .ToList();
        var order = new EvictionOrder(new Limits(), clock, held.Count, perSite: 8);
        var oldest = held.Max(connection => connection.Seconds);
        Dictionary<EvictionOrder.Place, string> labels = [];
        foreach (var connection in held.OrderByDescending(connection => connection.Seconds))
        {
            clock.SetUtcNow(clock.Start + TimeSpan.FromSeconds(oldest - connection.Seconds));
            labels[Stand(order, connection.Site, connection.Stage)] = connection.Label;
        }
        clock.SetUtcNow(clock.Start + TimeSpan.FromSeconds(oldest));

        bool admitted = order.Admit(new EvictionOrder.Place(from), out var victim);

        Assert.Equal(closed, victim == null ? "-" : labels[victim]);
        Assert.Equal(closed != "-", admitted);
    }

    [Fact]
    public void A_site_that_reconnects_at_once_after_being_closed_pays_for_it_and_one_that_connected_once_goes_last()
    {
        var clock = new FakeTimeProvider();
        var order = new EvictionOrder(new Limits(), clock, total: 2, perSite: 8);
        var player = Stand(order, "player", "idle");
        clock.Advance(TimeSpan.FromSeconds(1));
        var flood = Stand(order, "flood", "idle");
        // The flood's connection is closed for a newcomer of its own site, which is answered, again and again.
        for (int time = 0; time < 5; time++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(100));
            var again = new EvictionOrder.Place("flood");
            Assert.True(order.Admit(again, out var closed));
            Assert.Same(flood, closed);
            flood = Answered(order, again);
        }
        Assert.True(order.CostOf("flood") > 2 * order.CostOf("player"));

        // A newcomer from elsewhere closes the flood's, though the player's has been idle the longest.
        Assert.True(order.Admit(new EvictionOrder.Place("stranger"), out var victim));
        Assert.Same(flood, victim);
        Assert.False(player.CountedOut);
    }

    [Fact]
    public void A_site_s_cost_decays_as_the_turns_at_a_hash_do_and_holding_a_connection_costs_as_connecting_does()
    {
        var clock = new FakeTimeProvider();
        var limits = new Limits();
        var order = new EvictionOrder(limits, clock, total: 3, perSite: 1);
        var flood = Stand(order, "flood", "idle");
        // Turned away at its share twenty times, and charged for each.
        for (int time = 0; time < 20; time++)
            Assert.False(order.Admit(new EvictionOrder.Place("flood"), out _));
        Assert.Equal(1 + 21, order.CostOf("flood"), 3);

        clock.Advance(limits.TurnsHalfLife);
        order.Reprice();

        // Its connection, the load of 21 connects halved, and half a half-life's holding.
        Assert.Equal(1 + 21 / 2.0 + 0.5 / Math.Log(2), order.CostOf("flood"), 3);
        clock.Advance(limits.TurnsHalfLife * 30);
        order.Reprice();
        Assert.Equal(1 + 1 / Math.Log(2), order.CostOf("flood"), 2);
        // A player who has just connected costs less than a connection long held, and is closed after it.
        var player = Stand(order, "player", "idle");
        Stand(order, "other", "answering");
        Assert.True(order.Admit(new EvictionOrder.Place("stranger"), out var victim));
        Assert.Same(flood, victim);
        Assert.False(player.CountedOut);
    }

    [Fact]
    public void A_caller_whose_request_waits_unread_in_the_system_is_no_idle_one()
    {
        var clock = new FakeTimeProvider();
        HashSet<EvictionOrder.Place> sent = [];
        var order = new EvictionOrder(new Limits(), clock, total: 3, perSite: 8, unread: sent.Contains);
        var player = Stand(order, "player");
        clock.Advance(TimeSpan.FromSeconds(1));
        var holder = Stand(order, "holder");
        Stand(order, "other", "answering");
        clock.Advance(TimeSpan.FromSeconds(2));
        // The station has been too busy to read the player's request: it waits in the system.
        sent.Add(player);

        Assert.True(order.Admit(new EvictionOrder.Place("stranger"), out var closed));

        Assert.Same(holder, closed);
        Assert.Equal(ConnectionStage.Receiving, player.Stage);
    }

    [Fact]
    public void A_site_is_held_to_its_share_and_a_trusted_proxy_only_to_the_bound_in_all()
    {
        var order = new EvictionOrder(new Limits(), new FakeTimeProvider(), total: 4, perSite: 2);
        for (int count = 0; count < 2; count++)
            Stand(order, "site", "answering");

        Assert.False(order.Admit(new EvictionOrder.Place("site"), out _));
        for (int count = 0; count < 2; count++)
            Stand(order, null, "answering");
        // Full of answers: the proxy, counted as a site that holds none, takes one from a site that holds two.
        Assert.True(order.Admit(new EvictionOrder.Place(null), out var closed));
        Assert.Equal("site", closed?.Site);
        Assert.Equal((4, 1), (order.Held, order.Of("site").Count));
    }

    /// <summary>Admits a connection from <paramref name="site"/> into room that there is, and moves it to a stage.</summary>
    static EvictionOrder.Place Stand(EvictionOrder order, string? site, string stage = "new")
    {
        var place = new EvictionOrder.Place(site);
        Assert.True(order.Admit(place, out var closed));
        Assert.Null(closed);
        switch (stage)
        {
            case "reading":
                order.Move(place, ConnectionStage.Receiving);
                break;
            case "answering":
                order.Move(place, ConnectionStage.Answering);
                break;
            case "idle" or "next":
                Answered(order, place);
                if (stage == "next")
                    order.Move(place, ConnectionStage.Receiving);
                break;
        }
        return place;
    }

    /// <summary>A connection's first request, read and answered.</summary>
    static EvictionOrder.Place Answered(EvictionOrder order, EvictionOrder.Place place)
    {
        order.Move(place, ConnectionStage.Receiving);
        order.Move(place, ConnectionStage.Answering);
        order.Move(place, ConnectionStage.Idle);
        Assert.True(place.Served);
        return place;
    }
}
