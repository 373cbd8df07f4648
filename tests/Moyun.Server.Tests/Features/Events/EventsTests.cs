/*
 * Tests timed events, the calendar that announces them and the parcel that claims many gifts at
 * once. Each test opens its own station, moves the clock and reads the state from the next reply.
 * Claims send back the key or quote from an earlier view, so a test keeps an old one to show that
 * it no longer works. TakeEverything claims a whole parcel and gives the promised totals for
 * comparison; brewing comes from FestivalTests.
 */
namespace Moyun.Server.Tests;

public class EventsTests
{
    [Fact]
    public void A_daily_goal_pays_once_a_day_and_nothing_pays_after_the_end()
    {
        using var station = new TestStation();
        var ann = station.Register();
        // Banners change from week to week, so this waits for one whose daily goal a single brew
        // can meet.
        while (!ann.Sync().events.list[0].goals.Any(goal => goal is { daily: true, kind: "brew" }))
            station.NextWeek();
        FestivalTests.Brew(ann, 1);
        var banner = ann.Last.events.list[0];
        var first = banner.goals.Single(goal => goal.ready);
        ann.Ok("events", "claim", first.slot, banner.id, text: first.key);
        ann.Refused("events", "claim", first.slot, banner.id, text: first.key);

        station.NextDay();
        Assert.Equal(0, ann.Sync().events.list[0].goals[first.slot].have);
        FestivalTests.Brew(ann, 1);
        var second = ann.Last.events.list[0].goals[first.slot];
        Assert.True(second.ready);
        // The goal is ready again, but yesterday's key does not open today's gift.
        ann.Refused("events", "claim", first.slot, banner.id, text: first.key);

        station.NextWeek();
        // This goal was ready and never claimed, yet it is lost once its banner ends.
        ann.Refused("events", "claim", second.slot, banner.id, text: second.key);
        Assert.All(ann.Sync().events.list[0].goals, goal => Assert.Equal(0, goal.have));
    }

    [Fact]
    public void The_calendar_foretells_exactly_the_banners_and_baskets_that_open()
    {
        using var station = new TestStation();
        var ann = station.Register();
        // Read once, before the clock moves, so each later day is held against the same forecast.
        var previews = ann.Ok("calendar", "show").calendar.rows.Where(row => row.future);
        for (int day = 1; day <= 14; day++)
        {
            station.NextDay();
            var reply = ann.Sync();
            Assert.Equal(Foretold("events"), reply.events.list.Select(banner => banner.id));
            Assert.Equal(Foretold("basket"), reply.shop.baskets.Select(offer => offer.id));
        }

        IEnumerable<int> Foretold(string kind) =>
            previews
                .Where(row => row.kind == kind && row.starts <= station.Now && station.Now < row.ends)
                .Select(row => row.id);
    }

    [Fact]
    public void A_clock_set_back_reopens_nothing_that_was_taken()
    {
        using var station = new TestStation();
        var ann = station.Register();
        station.NextWeek();
        FestivalTests.Brew(ann, 9);
        TakeEverything(ann);

        // One day back from Monday lands in the former week. NextDay then enters the same Monday a
        // second time, and its gifts must stay claimed.
        station.Clock.AdjustTime(station.Clock.GetUtcNow().AddDays(-1));
        Assert.Equal(0, ann.Sync().festival.pending);
        station.NextDay();
        Assert.Empty(ann.Ok("parcel", "show").parcel.lines);
    }

    [Fact]
    public void A_batch_takes_last_weeks_trial_gift_and_last_seasons_pass_gift_as_listed()
    {
        using var station = new TestStation();
        var ann = station.Register();
        ann.Edit(hero => (hero.stage, hero.level) = (12, 12));
        ann.Act("trialStart", Rules.TrialArg(station.Week, 0));
        ann.Act("auto");
        FestivalTests.Brew(ann, 3);
        // A season ends on this Monday too.
        station.NextWeek();
        var overdue = ann.Ok("calendar", "show").calendar.rows.Where(row => row.sub == "previous");
        Assert.Equal(["festival", "trial"], overdue.Select(row => row.kind));
        // Taken after the brewing, which sets herbs and coins outright, so the differences below
        // come from the parcel alone.
        var before = ann.Hero.Copy();

        var totals = TakeEverything(ann);

        foreach (string id in Rules.ItemIds)
            Assert.Equal(totals.GetValueOrDefault(id), Rules.Amount(ann.Hero, id) - Rules.Amount(before, id));
        Assert.DoesNotContain(ann.Ok("calendar", "show").calendar.rows, row => row.sub == "previous");
    }

    [Fact]
    public void A_batch_of_gifts_is_refused_whole_when_its_list_changed_or_does_not_fit()
    {
        using var station = new TestStation();
        var ann = station.Register();
        var old = ann.Ok("parcel", "show").parcel;
        FestivalTests.Brew(ann, 2);
        // The brewing changed the list after this quote was made.
        ann.Refused("parcel", "claim", Rules.ParcelDaily, old.day, text: old.quote);

        var view = ann.Edit(hero => hero.herbs = Rules.InventoryCap).Ok("parcel", "show").parcel;
        int all = Rules.ParcelMask(view.lines);
        Assert.Contains(
            "放不下",
            ann.Refused("parcel", "claim", all, view.day, text: view.quote).message,
            StringComparison.Ordinal
        );
        ann.Edit(hero => hero.herbs = 0);
        ann.Refused("parcel", "claim", all, view.day - 1, text: view.quote);
        // The quote from before both refusals still works: they took nothing from the list, and
        // the quote does not depend on the herbs held.
        Assert.Empty(ann.Ok("parcel", "claim", all, view.day, text: view.quote).parcel.lines);
    }

    /// <summary>Claims the whole gift list, and returns the totals that it promised.</summary>
    static OrderedDictionary<string, int> TakeEverything(TestPlayer player)
    {
        var view = player.Ok("parcel", "show").parcel;
        int all = Rules.ParcelMask(view.lines);
        player.Ok("parcel", "claim", all, view.day, text: view.quote);
        // Worked out from the lines read before the claim, so it is the promise and not the
        // result.
        return Rules.ParcelTotal(view.lines, all);
    }
}
