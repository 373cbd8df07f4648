/*
 * Plays the two-station lantern relay through the client, from running legs to collecting the
 * weekly return gift. AtTheBridge signs in and opens the relay page. Several tests then rewrite
 * the station's reply to give the page a stale day, a missing side or a misleading owner.
 */
namespace Moyun.Client.Tests;

public class RelayTests
{
    static Game AtTheBridge(string name = Game.DefaultName, TestStation? station = null, int world = 1)
    {
        var game = Game.SignedIn(name, station, stage: 1, world);
        game.Visit("历练", "双山递灯");
        return game;
    }

    /// <summary>
    /// Walks the scene tree and stops at a matching node, so a lantern nested inside another would
    /// not be counted.
    /// </summary>
    static IEnumerable<Node> Lanterns(Node node) =>
        node.Name == "桥头天灯" ? [node] : node.Children.SelectMany(Lanterns);

    [Fact]
    public void Two_worlds_run_their_legs_share_a_board_and_are_paid_after_monday()
    {
        using var game = AtTheBridge();
        using var other = AtTheBridge("小满", game.Station, world: 2);
        var (coins, ore) = (game.Hero.coins, game.Hero.ore);
        game.TapRelayRoutes(2);
        game.Sees("灯油 2 / 5");
        // Route 2 has burnt 3 of the 5 oil. Choosing it again needs 3 with 2 left, hence the
        // message that 1 is missing.
        game.Tap("灯油不足");
        game.Sees("还差 1 格灯油，换条路吧");
        game.TapRelayRoutes(1, 0);
        game.Sees("灯火送到了");
        Assert.Equal((coins + 12, ore + 1), (game.Hero.coins, game.Hero.ore));

        other.TapRelayRoutes(2, 1, 0);
        // With the viewer's id on all rows of the board, the owner id alone cannot tell which row
        // is the viewer's. 阿青 from the other world must still not be marked as 我.
        other.Network.Rewrite = reply => Array.ForEach(reply.relay.current.players, row => row.owner = reply.id);
        other.Tap("刷新");
        other.Tap("看双山榜");
        other.Sees("阿青", "小满 我");
        other.DoesNotSee("阿青 我");

        game.Station.NextWeek();
        game.WaitFor("灯油 5 / 5");
        var (pages, polish) = (game.Hero.pages, game.Hero.polish);
        game.Tap("上周回礼");
        game.Sees("两座驿站打成平手");
        game.Tap("领取");
        game.Tap("领取");
        Assert.Equal((pages + 4, polish + 2), (game.Hero.pages, game.Hero.polish));
    }

    [Fact]
    public void A_lantern_rises_once_for_its_leg()
    {
        using var game = AtTheBridge();
        game.TapRelayRoutes(0);
        var lamp = Assert.Single(Lanterns(game.Stage.Root));
        Assert.True(lamp.Y > 300);
        game.Wait(2.6);
        Assert.Equal(222, lamp.Y);
        game.Tap("刷新");
        // A refresh must leave the lantern at its final height of 222 rather than start the rise
        // again.
        Assert.Equal(222, Assert.Single(Lanterns(game.Stage.Root)).Y);
    }

    [Fact]
    public void Yesterdays_view_cannot_be_run_and_is_asked_for_again_every_half_minute()
    {
        using var game = AtTheBridge();
        // The rewrite touches each reply, so refreshing still yields yesterday's view.
        game.Network.Rewrite = reply => reply.relay.day--;
        game.Tap("刷新");
        game.Wait(1);
        int asked = game.Network.Requests.Count();
        game.Tap(146, 740);
        game.Sees("已过零点，先刷新今天的风信");
        game.Wait(31);
        // One extra request in 31 seconds covers both rules: the tap on a route sent nothing, and
        // the page asked again once.
        Assert.Equal(asked + 1, game.Network.Requests.Count());
    }

    [Fact]
    public void A_board_without_a_side_counts_as_unmerged()
    {
        using var game = AtTheBridge();
        game.Network.Rewrite = reply => reply.relay.previous.away = null;
        game.Tap("刷新");
        game.Tap("上周回礼");
        game.Sees("两站还在核对成绩", "两站核对后，点右上方刷新查看结果");
    }

    [Fact]
    public void An_unlinked_station_says_so()
    {
        using var game = AtTheBridge(world: 0);
        game.Sees("本服尚未接通另一座驿站");
        Assert.DoesNotContain(game.Network.Requests, request => request.op == "relay");
    }
}
