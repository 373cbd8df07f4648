/*
 * Tests the 28-day festival pass: daily points, the paid upgrade, and gifts for the pass, the week
 * and arrivals. NewSeason skips to a season's first day and registers a player there, so tests can
 * count on a full season ahead. Brew earns points, and Sync after a clock move counts as a visit.
 * EventsTests uses Brew too.
 */
namespace Moyun.Server.Tests;

public class FestivalTests
{
    [Fact]
    public void Points_stop_at_forty_a_day_and_the_ceiling_falls_with_each_missed_day()
    {
        using var station = new TestStation();
        var ann = NewSeason(station);
        // Arriving gives 10 points, so a new player starts with 10 and not 0.
        Assert.Equal((10, 28 * 40), (ann.Last.festival.score, ann.Last.festival.ceiling));
        Brew(ann, 9);
        Assert.Equal((40, 28 * 40), (ann.Last.festival.score, ann.Last.festival.ceiling));

        station.NextDay(2);
        var view = ann.Sync().festival;
        // The first day gave its full 40, the second was missed and 26 more can still follow, so
        // 27 * 40 = 1080. The return adds 10 points to the 40.
        Assert.Equal((50, 27 * 40, 2), (view.score, view.ceiling, view.arrivals));
    }

    [Fact]
    public void The_upgrade_is_sold_once_at_the_price_and_in_the_season_seen()
    {
        using var station = new TestStation();
        var ann = NewSeason(station);
        Brew(ann, 3);
        var view = ann.Sync().festival;
        ann.Refused("festival", "extra", 0, text: view.key);
        ann.Refused("festival", "unlock", view.price, text: view.key);
        // Enough for two upgrades, so the refusals that follow cannot come from a lack of jade.
        // One price left at the end shows that only one was charged.
        ann.GiveJade(2 * view.price);
        ann.Refused("festival", "unlock", view.price - 1, text: view.key);
        ann.Refused("festival", "unlock", view.price, text: "another");

        ann.Ok("festival", "unlock", view.price, text: view.key);
        ann.Refused("festival", "unlock", view.price, text: view.key);
        ann.Ok("festival", "extra", 0, text: view.key);
        ann.Refused("festival", "extra", 0, text: view.key);
        ann.Refused("festival", "extra", 1, text: view.key);
        Assert.Equal(view.price, ann.Jade);
    }

    [Fact]
    public void Reached_pass_gifts_wait_one_season_and_arrival_gifts_for_good()
    {
        using var station = new TestStation();
        var ann = NewSeason(station);
        Brew(ann, 3);
        var bo = station.Register("小满");
        Brew(bo, 3);

        station.NextDay(28);
        var view = ann.Sync().festival;
        // Three brews reached just one pass gift, and it stays open through the next season.
        var owed = Assert.Single(view.gifts, gift => gift.kind.StartsWith("last", StringComparison.Ordinal));
        ann.Ok("festival", owed.kind, owed.index, text: view.key);
        ann.Refused("festival", owed.kind, owed.index, text: view.key);
        Assert.Equal(10, view.score);

        station.NextDay(28);
        // 小满 stayed away for both seasons, so her pass gift has lapsed. The two arrival gifts, for
        // her first visit and for this login, remain.
        var ready = station.Login("小满").Last.festival.gifts.Where(gift => gift.ready);
        Assert.Equal(["welcome", "welcome"], ready.Select(gift => gift.kind));
    }

    [Fact]
    public void Weekly_gifts_start_over_on_Monday()
    {
        using var station = new TestStation();
        var ann = NewSeason(station);
        // The visits on these two days and the registration make three, which earns the first
        // weekly gift.
        for (int day = 0; day < 2; day++)
        {
            station.NextDay();
            ann.Sync();
        }
        ann.Ok("festival", "week", 0, text: ann.Last.festival.key);
        station.NextWeek();
        var visits = ann.Sync().festival.gifts.First(gift => gift.kind == "week");
        // The one visit counted is Monday's own.
        Assert.Equal((1, false), (visits.have, visits.claimed));
    }

    internal static void Brew(TestPlayer player, int times)
    {
        // Overwrites the player's stock so that no batch runs short. A test that compares amounts
        // has to read them after this call.
        player.Edit(hero => (hero.herbs, hero.coins) = (500, 5000));
        for (int batch = 0; batch < times; batch++)
            player.Act("brew");
    }

    static TestPlayer NewSeason(TestStation station)
    {
        // Days left until the next season. If one of 28 days began on day 100 and it is day 110,
        // this gives 100 + 28 - 110 = 18. On a season's first day it skips the whole season.
        station.NextDay(FestivalCatalog.Cycle(station.Day) + FestivalCatalog.SeasonDays - station.Day);
        return station.Register();
    }
}
