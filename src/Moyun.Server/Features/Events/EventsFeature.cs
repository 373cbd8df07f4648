namespace Moyun.Server;

/// <summary>山野盛会: counts play towards the running events and pays their goals.</summary>
sealed class EventsFeature : Feature
{
    public override void Map(Routes routes)
    {
        // The view is in every answer.
        routes.Op("events", "show", _ => { });
        routes.Op("events", "claim", Claim);
    }

    public override void Did(Visit visit, Deed deed) => new LimitedEvents(visit).NoteDeed(deed);

    public override void Answer(Visit visit) => visit.Reply.events = new LimitedEvents(visit).View();

    static void Claim(Visit visit) =>
        visit.Reply.message = new LimitedEvents(visit).Claim(
            banner: visit.Request.target,
            slot: visit.Request.arg,
            key: visit.Request.text
        );
}
