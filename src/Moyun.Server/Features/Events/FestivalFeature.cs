namespace Moyun.Server;

/// <summary>四季山会: scores visits and play over a 28-day season, pays its gifts and sells the pass upgrade.</summary>
sealed class FestivalFeature : Feature
{
    public override void Map(Routes routes)
    {
        // The view is in every answer.
        routes.Op("festival", "show", _ => { });
        routes.Op("festival", "unlock", Upgrade);
        foreach (string kind in FestivalCatalog.Kinds)
            routes.Op("festival", kind, Claim);
    }

    public override void Visited(Visit visit) => new Festival(visit).NoteVisit();

    public override void Did(Visit visit, Deed deed) => new Festival(visit).NoteDeed(deed);

    public override void Answer(Visit visit) =>
        visit.Reply.festival = new Festival(visit).View(withGifts: !visit.Compact);

    static void Upgrade(Visit visit) => visit.Reply.message = SeasonSeen(visit).Upgrade(visit.Request.arg);

    static void Claim(Visit visit) =>
        visit.Reply.message = SeasonSeen(visit).Claim(visit.Request.action, visit.Request.arg);

    /// <summary>The festival, if it is still in the season that the request names.</summary>
    static Festival SeasonSeen(Visit visit)
    {
        var festival = new Festival(visit);
        Rules.Ensure(visit.Request.text == festival.Key, "山会已换季，请刷新礼簿");
        return festival;
    }
}
