/*
 * Routes the guild ops to GuildRoster, GuildHall and GuildWall, and reports the outcome in the
 * reply. Each answer carries the visitor's guild id and daily counts; the directory, the wall and
 * the guild's details are left out of compact ones.
 */
namespace Moyun.Server;

/// <summary>Guilds: the directory, the hall and the wall.</summary>
sealed class GuildFeature : Feature
{
    public override string[] Schema => [Guilds.Schema];

    public override void Map(Routes routes)
    {
        routes.Op("create", GuildRoster.Create);
        routes.Op("join", GuildRoster.Join);
        routes.Op("leave", GuildRoster.Leave);
        routes.Op("elder", GuildRoster.Appoint);
        routes.Op("demote", GuildRoster.Demote);
        routes.Op("pass", GuildRoster.Pass);
        routes.Op("kick", GuildRoster.Kick);
        routes.Op("donate", GuildHall.Donate);
        routes.Op("raid", GuildHall.Raid);
        routes.Op("tech", GuildHall.Research);
        routes.Op("guildBuy", GuildHall.Buy);
        routes.Op("say", GuildWall.Say);
    }

    public override void Answer(Visit visit)
    {
        var reply = visit.Reply;
        var state = GuildState.Today(visit);
        reply.clan = Guilds.IdOf(visit, visit.Player.Id);
        reply.donations = state.donations;
        reply.raids = state.raids;
        if (visit.Compact)
            return;

        // Without a guild the id is 0, which no stored guild has, so Find gives null.
        var own = Guilds.Find(visit, reply.clan);
        // Appends the visitor's own guild only when the directory's limit has cut it off, so it is
        // listed exactly once.
        var listed = Guilds.Directory(visit).UnionBy(own is null ? [] : [own], guild => guild.Id);
        reply.clans = [.. listed.Select(guild => guild.ToClan())];
        reply.posts = own is null ? [] : GuildWall.Posts(visit, own);

        var view = reply.community ??= new CommunityView();
        // Merit and the rejoin time outlast membership, so they are set before the return for
        // players without a guild.
        view.credit = state.credit;
        view.rejoinAt = state.rejoinAt;
        view.elders = own is null ? [] : Guilds.Elders(visit, own);
        if (own is null)
            return;

        view.head = own.Head;
        view.fund = own.Fund;
        view.meditation = own.Meditation;
        view.hunt = own.Hunt;
        view.harvest = own.Harvest;
    }
}
