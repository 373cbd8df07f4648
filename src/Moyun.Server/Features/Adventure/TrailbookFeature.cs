/*
 * Links requests to the travel book: visits and deeds update the player's BookState, and each
 * answer reports from it. A Trailbook is made anew for each call, so anything that must last
 * belongs in BookState.
 */
namespace Moyun.Server;

/// <summary>行旅册: keeps every player's <see cref="Trailbook"/> current and pays its goals.</summary>
sealed class TrailbookFeature : Feature
{
    public override void Map(Routes routes)
    {
        // The view is in every full answer.
        routes.Op("trailbook", "show", _ => { });
        routes.Op("trailbook", "claim", Claim);
    }

    public override void Visited(Visit visit) => new Trailbook(visit).NoteVisit();

    public override void Did(Visit visit, Deed deed) => new Trailbook(visit).NoteDeed(deed);

    public override void Answer(Visit visit)
    {
        var book = new Trailbook(visit);
        visit.Reply.hasTrailbook = true;
        visit.Reply.trailPending = book.Pending;
        visit.Reply.trailReturn = book.Welcoming;
        if (!visit.Compact)
            visit.Reply.trailbook = book.View();
    }

    /// <summary>
    /// The cycle the player saw goes along, so a Return claim from an earlier period is refused.
    /// </summary>
    static void Claim(Visit visit) =>
        visit.Reply.message = new Trailbook(visit).Claim(id: visit.Request.target, cycle: visit.Request.arg);
}
