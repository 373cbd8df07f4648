/*
 * Sends a hero on automatic trips and checks what they win, when they are refused and how long the
 * book remembers them. The constructor puts the hero at stage 4, from which a road trip has two
 * legs before the volume ends. Each request carries the station's day, so a plan from another day
 * is refused.
 */
namespace Moyun.Server.Tests;

public sealed class JourneyTests : IDisposable
{
    const int Road = 0;
    const int Sweep = 4;

    readonly TestStation station = new();
    readonly TestPlayer player;

    public JourneyTests()
    {
        player = station.Register("阿青");
        player.Edit(hero => (hero.stage, hero.level) = (4, 12));
    }

    public void Dispose() => station.Dispose();

    Reply Run(int mode, int legs) => player.Ok("journey", "run", arg: mode, target: legs, text: $"{station.Day}");

    JourneySlip[] Book() => player.Ok("journey", "show").journeys;

    int WinsCounted() => player.Sync().trailbook.goals.Single(goal => goal.label == "山路百胜").have;

    [Fact]
    public void Won_legs_count_as_wins_and_sweeps_do_not()
    {
        var trip = Run(Road, 2).journey;
        Assert.Equal((2, 6, "卷末到了，请亲自做出抉择"), (trip.wins, player.Hero.stage, trip.stop));
        // The trip stopped at a choice, which must be made before the sweep can run.
        player.Act("choose", 1);
        Run(Sweep, 1);
        Assert.Equal(2, WinsCounted());
    }

    [Theory]
    [InlineData(3, 0, "行程超出本段可选次数，请重新核对")]
    [InlineData(1, -1, "已经换日，请重新核对")]
    public void A_refused_trip_leaves_no_trace(int legs, int daysOff, string reason)
    {
        var refusal = player.Refused("journey", "run", arg: Road, target: legs, text: $"{station.Day + daysOff}");
        Assert.Equal(reason, refusal.message);
        Assert.Empty(Book());
        Assert.Equal(4, player.Hero.stage);
    }

    [Fact]
    public void The_book_keeps_the_five_newest_trips_of_the_last_sixty_four_writes()
    {
        var times = new List<long>();
        for (int trip = 0; trip < 6; trip++)
        {
            station.Clock.Advance(TimeSpan.FromMinutes(1));
            times.Insert(0, Run(Sweep, 1).journey.at);
        }
        Assert.Equal(times.Take(5), Book().Select(slip => slip.at));

        // The newest trip is itself a write, so 63 more fill the window of 64 and one more drops
        // it. The last of the 63 is a fight, which leaves a retreat to make.
        for (int write = 0; write < 63; write++)
            player.Act(write % 2 == 0 ? "fight" : "retreat");
        Assert.Equal(times[0], Assert.Single(Book()).at);
        player.Act("retreat");
        Assert.Empty(Book());
    }
}
