/*
 * Lists the guilds a player can join and offers to found one. SocialDirectory draws the name field
 * and a row for each guild on the page; joining and founding both end in Send.
 */
using static Moyun.Core.CommunityCatalog;

namespace Moyun.Client;

// The guild tab of a player without a guild.
public sealed partial class Trail
{
    string guildName = "";

    void SocialDirectory(Clan[] clans)
    {
        // Seconds left of the rest after leaving a guild; at 0 or below the invitation is shown
        // instead.
        long rest = Community.rejoinAt - Now;
        T(
            rest > 0 ? $"离门休整中 · {rest}秒后可重新入门" : "共建山门可加快静修，也能与同门合力挑战首领。",
            44,
            348,
            632,
            57,
            25,
            Green
        );
        // The typed name is kept in guildName, so it survives a redraw; the field limits its
        // length from above, and FoundGuild from below.
        Field(guildName, "山门名，2 至 10 字", 51, 418, 397, 72, typed => guildName = typed, max: MaxNameLength);
        B("开创山门", 461, 418, 209, 72, FoundGuild);
        if (clans.Length == 0)
        {
            Icon(Icons.Hut, 271, 603, 178);
            T("此山还没有山门，来做开山人吧。", 45, 813, 630, 65, 29, Ink);
            return;
        }

        foreach (var (clan, _, y) in SocialRows(clans, 4, 515, 125))
            GuildListing(clan, y);
    }

    void GuildListing(Clan clan, float y)
    {
        Box(43, y, 634, 112, Pale);
        T($"{clan.name}  ·  {clan.level}级", 65, y + 8, 420, 48, 30, Ink, Left);
        T(
            $"{clan.members}/{MaxMembers}人    贡献 {clan.points}    静修 +{clan.bonus}%",
            65,
            y + 56,
            420,
            44,
            23,
            Green,
            Left
        );
        if (clan.members >= MaxMembers)
            T("已满", 506, y + 22, 148, 68, 28, Gold);
        else
            B("加入", 506, y + 22, 148, 68, () => Send("join", clan.id), Green);
    }

    void FoundGuild()
    {
        // Trimmed before the length test, so blanks around a single character do not make it long
        // enough.
        string name = guildName.Trim();
        if (name.Length < MinNameLength)
            Tell("请先起个两字以上的门名");
        else
            Send("create", 0, name);
    }
}
