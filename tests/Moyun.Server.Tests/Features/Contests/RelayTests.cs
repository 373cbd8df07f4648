/*
 * Tests the lantern relay between the stations of worlds 1 and 2, from single legs to the weekly
 * gifts. RunRelay runs one leg for each route number it is given and returns the view; with no
 * numbers it only shows it. Each leg sends the quote of the current view, which the next leg makes
 * stale. Weekly gifts can be claimed only after the week has ended.
 */
namespace Moyun.Server.Tests;

public sealed class RelayTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    TestPlayer Runner(string name, int world) => station.Register(name, world).Edit(hero => hero.stage = 1);

    [Fact]
    public void Three_legs_burn_the_days_oil_and_pay_twelve_coins_and_an_ore()
    {
        var ann = Runner("阿青", 1);
        var before = ann.Hero;
        var first = ann.RunRelay();
        Assert.Equal(first.forecast[0], first.routes.Single(route => route.windy).name);

        var view = ann.RunRelay(2);
        ann.Refused("relay", "run", 0, view.day, text: first.routes[0].quote);
        Assert.Equal(
            "灯油不足，换条路吧",
            ann.Refused("relay", "run", 2, view.day, text: view.routes[2].quote).message
        );

        // Both legs take route 0, so their points can be compared.
        view = ann.RunRelay(0, 0);
        // Takes off the 5 points that a leg earns when the forecast names its route. What still
        // parts the two legs is the oil left over, 2, which the last leg adds to its points.
        int Bare(int points, int leg) => points - (view.forecast[leg] == first.routes[0].name ? 5 : 0);
        Assert.Equal(Bare(view.legs[1].points, 1) + view.oil, Bare(view.legs[2].points, 2));
        Assert.Equal((2, false, view.legs.Sum(leg => leg.points)), (view.oil, view.canRun, view.current.mine));
        Assert.Equal((before.coins + 12, before.ore + 1), (ann.Hero.coins, ann.Hero.ore));

        station.NextDay();
        // Oil and legs start afresh each day, while trips add up over the week.
        Assert.True(ann.RunRelay() is { used: 0, oil: 5, canRun: true, current.trips: 3 });
    }

    /// <summary>
    /// The first case wins through a second day of running, the second draws on equal routes, and
    /// the third has no rival at all. They pay 3, 2 and 1 polish.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 3)]
    [InlineData(new[] { 2, 1, 0 }, 2)]
    [InlineData(new int[0], 1)]
    public void The_stations_best_runners_decide_the_polish(int[] rivalRoutes, int polish)
    {
        var (ann, bo) = (Runner("阿青", 1), Runner("阿柏", 2));
        ann.RunRelay(2, 1, 0);
        bo.RunRelay(rivalRoutes);
        // Only the winning case gets this extra day; in the draw it would break the tie.
        if (polish == 3)
        {
            station.NextDay();
            ann.RunRelay(2, 1, 0);
        }
        int week = station.Week;
        ann.Refused("relay", "claim", 0, week);

        station.NextWeek();
        var before = ann.Sync();
        Assert.Equal(2, before.relayPending);
        ann.Ok("relay", "claim", 0, week);
        var paid = ann.Ok("relay", "claim", 1, week);
        Assert.Equal(
            (before.hero.pages + 4, before.hero.polish + polish, 0),
            (paid.hero.pages, paid.hero.polish, paid.relayPending)
        );
        ann.Refused("relay", "claim", 1, week);
    }

    [Fact]
    public void Both_worlds_share_one_board_and_the_unlinked_one_has_none()
    {
        var (ann, bo, cy) = (Runner("阿青", 1), Runner("阿柏", 2), Runner("阿翠", 0));
        ann.RunRelay(1);
        var board = bo.RunRelay(1).current;
        Assert.Equal([(1, "阿青", 1), (2, "阿柏", 1)], board.players.Select(row => (row.world, row.name, row.rank)));
        Assert.Equal(
            ("清溪驿站", 1, "山间驿站", 1),
            (board.home.name, board.home.people, board.away.name, board.away.people)
        );

        Assert.False(cy.Ok("relay", "show").relay.enabled);
        Assert.Equal("本服尚未接通另一座驿站", cy.Refused("relay", "run", target: station.Day).message);

        station.NextWeek();
        // One leg in the week does not earn gift 1, which three legs earned above. A week later
        // gift 0 is refused too, though nobody took it.
        ann.Refused("relay", "claim", 1, board.week);
        station.NextWeek();
        ann.Refused("relay", "claim", 0, board.week);
    }
}
