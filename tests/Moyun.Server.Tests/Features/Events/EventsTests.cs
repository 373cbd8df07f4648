namespace Moyun.Server.Tests;

public class EventsTests
{
    [Fact]
    public void A_daily_goal_pays_once_a_day_and_nothing_pays_after_the_end()
    {
        using var station = new TestStation();
        var ann = station.Register();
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
        ann.Refused("events", "claim", first.slot, banner.id, text: first.key);

        station.NextWeek();
        ann.Refused("events", "claim", second.slot, banner.id, text: second.key);
        Assert.All(ann.Sync().events.list[0].goals, goal => Assert.Equal(0, goal.have));
    }

    [Fact]
    public void The_calendar_foretells_exactly_the_banners_that_open()
    {
        using var station = new TestStation();
        var ann = station.Register();
        var previews = ann.Ok("calendar", "show").calendar.rows.Where(row => row is { kind: "events", future: true });
        for (int day = 1; day <= 14; day++)
        {
            station.NextDay();
            Assert.Equal(
                previews.Where(row => row.starts <= station.Now && station.Now < row.ends).Select(row => row.id),
                ann.Sync().events.list.Select(banner => banner.id)
            );
        }
    }

    [Fact]
    public void A_batch_of_gifts_is_refused_whole_when_its_list_changed_or_does_not_fit()
    {
        using var station = new TestStation();
        var ann = station.Register();
        var old = ann.Ok("parcel", "show").parcel;
        FestivalTests.Brew(ann, 2);
        ann.Refused("parcel", "claim", Rules.ParcelDaily, old.day, text: old.quote);

        var view = ann.Edit(hero => hero.herbs = Rules.InventoryCap).Ok("parcel", "show").parcel;
        int all = Rules.ParcelMask(view.lines);
        Assert.Contains("放不下", ann.Refused("parcel", "claim", all, view.day, text: view.quote).message);
        ann.Edit(hero => hero.herbs = 0);
        ann.Refused("parcel", "claim", all, view.day - 1, text: view.quote);
        Assert.Empty(ann.Ok("parcel", "claim", all, view.day, text: view.quote).parcel.lines);
    }
}
