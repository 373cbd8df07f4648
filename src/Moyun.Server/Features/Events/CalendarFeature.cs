namespace Moyun.Server;

/// <summary>山中日历: one list of what every feature has on, today and in the two weeks ahead.</summary>
sealed class CalendarFeature : Feature
{
    // The view is put together from the other features' views, so this feature is listed after them.
    public override void Map(Routes routes) => routes.Op("calendar", "show", _ => { });

    public override void Answer(Visit visit)
    {
        if (visit.Request.op == "calendar")
            visit.Reply.calendar = new Almanac(visit).View();
    }
}
