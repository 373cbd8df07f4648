/*
 * Checks who may change a roster and leaves the writes to Guilds. Create and Join need a player
 * who is free of guild and cooldown, Appoint, Demote and Pass need the head, and Kick needs an
 * officer. The head never carries the elder mark: Fellow prevents appointing oneself, and
 * PassHeadship clears the heir's mark.
 */
using static Moyun.Core.CommunityCatalog;

namespace Moyun.Server;

/// <summary>The ops that change who is in a guild, and in which role.</summary>
static class GuildRoster
{
    public static void Create(Visit visit)
    {
        string name = PlayerText.Clean(visit.Request.text, MinNameLength, MaxNameLength, "山门名需 2 至 10 字");
        EnsureFree(visit);
        // Found stores the guild with no members; Admit then adds the founder to the roster and
        // saves the count of 1.
        Guilds.Admit(visit, Guilds.Found(visit, name, visit.Player.Id), visit.Player);
        visit.Reply.message = $"「{name}」今日开山，邀山友入门吧";
    }

    public static void Join(Visit visit)
    {
        EnsureFree(visit);
        var guild = Guilds.Find(visit, visit.Request.target) ?? throw Refusal.Rule("这座山门已经不在了，请刷新");
        Rules.Ensure(guild.Members < MaxMembers, "这座山门已满三十人");
        Guilds.Admit(visit, guild, visit.Player);
        visit.Reply.message = $"已拜入「{guild.Name}」";
    }

    public static void Leave(Visit visit)
    {
        var guild = Guilds.Own(visit);
        Guilds.Release(visit, guild, visit.Player);
        // Release has lowered the count on this same object, so 0 means that the guild was
        // dissolved with this departure.
        visit.Reply.message =
            guild.Members == 0 ? $"「{guild.Name}」已解散，山勋保留" : $"已离开「{guild.Name}」，山勋保留";
    }

    public static void Appoint(Visit visit)
    {
        var guild = Headed(visit);
        var member = Fellow(visit, guild);
        var elders = Guilds.Elders(visit, guild);
        Rules.Ensure(!elders.Contains(member.Id), "这位同门已是长老");
        Rules.Ensure(elders.Length < MaxElders, "长老最多三位");
        Guilds.SetElder(visit, member.Id, true);
        visit.Reply.message = $"已任命{member.Name}为长老";
    }

    public static void Demote(Visit visit)
    {
        var guild = Headed(visit);
        var member = Fellow(visit, guild);
        Rules.Ensure(Guilds.Elders(visit, guild).Contains(member.Id), "这位同门不是长老");
        Guilds.SetElder(visit, member.Id, false);
        visit.Reply.message = $"{member.Name}已卸任长老";
    }

    public static void Pass(Visit visit)
    {
        var guild = Headed(visit);
        var heir = Fellow(visit, guild);
        // The former head stays on as an ordinary member, not as an elder.
        Guilds.PassHeadship(visit, guild, heir.Id);
        visit.Reply.message = $"已将门主之位让给{heir.Name}";
    }

    public static void Kick(Visit visit)
    {
        var guild = Guilds.Own(visit);
        var member = Fellow(visit, guild);
        Rules.Ensure(IsOfficer(visit, guild, visit.Player.Id), "只有门主或长老能请离同门");
        // The head may remove anyone else, an elder only those without a role. Release starts the
        // rejoin cooldown for the removed player too.
        Rules.Ensure(guild.Head == visit.Player.Id || !IsOfficer(visit, guild, member.Id), "长老只能请离普通同门");
        Guilds.Release(visit, guild, member);
        visit.Reply.message = $"已请{member.Name}离开山门";
    }

    public static bool IsOfficer(Work work, Guild guild, int player) =>
        guild.Head == player || Guilds.Elders(work, guild).Contains(player);

    static void EnsureFree(Visit visit)
    {
        Rules.Ensure(Guilds.IdOf(visit, visit.Player.Id) == 0, "你已有山门，请先离门");
        // The time is 0 for a player who has never left a guild, which passes. With rejoinAt 1000,
        // a visit at 940 is refused with 60 seconds left, and one at 1000 is admitted.
        long rest = visit.Player.State<GuildState>().rejoinAt - visit.Now;
        Rules.Ensure(rest <= 0, $"离门休整中，{rest} 秒后可重新入门");
    }

    static Guild Headed(Visit visit)
    {
        var guild = Guilds.Own(visit);
        Rules.Ensure(guild.Head == visit.Player.Id, "只有门主能任免和禅让");
        return guild;
    }

    /// <summary>The other member of the guild whom the request names.</summary>
    static Player Fellow(Visit visit, Guild guild)
    {
        int member = visit.Request.target;
        Rules.Ensure(member != visit.Player.Id, "请选择另一位同门");
        // A player without a guild has id 0 here and so fails as well.
        Rules.Ensure(Guilds.IdOf(visit, member) == guild.Id, "这位山友已不在本门");
        return visit.PlayerOf(member);
    }
}
