/*
 * Shows the guild's roster and the page on which one member is promoted, demoted, removed or made
 * head. InspectMember stores the chosen id and opens that page, where AuthorityPanel looks the
 * member up afresh at each drawing. It then shows either the choices or, once selectedOperation is
 * set, the matching question. SelectOperation moves between these two states, and the request goes
 * out only from ConfirmOperation.
 */
namespace Moyun.Client;

// The guild's roster, and what the head and the elders can do to a member.
public sealed partial class Trail
{
    const string GuildHead = "门主";
    const string GuildElder = "长老";
    const string PlainMember = "同门";

    /// <summary>The question that confirms each op on a member.</summary>
    static readonly Dictionary<string, string> AuthorityQuestions = new()
    {
        ["kick"] = "确认请离这位同门？对方需休整十分钟。",
        ["pass"] = "确认禅让？你将失去门主权限，成为普通同门。",
        ["elder"] = "确认任命长老？长老能使用山资、请离普通同门。",
        ["demote"] = "确认卸任这位长老？",
    };

    int selectedMember;

    /// <summary>The op on the selected member that awaits confirmation.</summary>
    string? selectedOperation;

    /// <summary>
    /// The head is tested first, and a missing elder list counts as empty. Anyone not found is a
    /// plain member. The returned constants are both labels and the values that permission checks
    /// compare.
    /// </summary>
    string MemberRole(int id) =>
        id == Community.head ? GuildHead
        : Community.elders?.Contains(id) == true ? GuildElder
        : PlainMember;

    void GuildMembers(Clan clan) =>
        SocialPeers(
            Array.FindAll(SocialPlayers, peer => peer.clan == clan.id),
            $"{clan.name}  ·  同门 {clan.members}/{CommunityCatalog.MaxMembers}"
        );

    void AuthorityPanel(Peer[] peers)
    {
        // The clan is checked as well as the id, so a member who has moved to another guild gets
        // the hint below instead of the buttons.
        var member = peers.FirstOrDefault(peer => peer.id == selectedMember && peer.clan == net.clan);
        if (member is null)
        {
            SocialHint("已离开本门", "同门名册有变，重新查看吧。", "回同门录", SocialPage.Members);
            return;
        }

        PlayerFigure(member.outfit, 354, 577, 171);
        T($"{member.name}  ·  {MemberRole(member.id)}", 57, 589, 606, 66, 37, Ink, Mid, true);
        T($"战力 {member.power}   ·   过关 {member.stage}   ·   登塔 {member.tower}", 57, 660, 606, 47, 25, Gold);
        if (selectedOperation is { } operation)
            AuthorityConfirmation(operation, member);
        else
            AuthorityChoices(MemberRole(net.id), MemberRole(member.id));
    }

    void AuthorityChoices(string ownRole, string memberRole)
    {
        if (ownRole == GuildHead)
        {
            bool elder = memberRole == GuildElder;
            B(
                elder ? "卸任长老" : "任命长老",
                49,
                731,
                301,
                74,
                () => SelectOperation(elder ? "demote" : "elder"),
                Green
            );
            B("禅让门主", 369, 731, 301, 74, () => SelectOperation("pass"));
        }
        else
            T("门主可任免长老，长老可请离普通同门。", 51, 734, 618, 67, 24, Green);

        // The head may remove a member of any role, an elder only plain members. For everyone else
        // the way back takes the full width, 621 instead of 301.
        bool mayKick = ownRole == GuildHead || (ownRole == GuildElder && memberRole == PlainMember);
        if (mayKick)
            B("请离山门", 49, 835, 301, 74, () => SelectOperation("kick"), Gold);
        B("回同门录", mayKick ? 369 : 49, 835, mayKick ? 301 : 621, 74, () => OpenSocial(SocialPage.Members), Green);
        T(
            "长老最多三位。门主离门后，长老优先继任。\n同级先看本门累计山勋，再看入门先后。",
            64,
            945,
            590,
            118,
            24,
            Gold
        );
    }

    void AuthorityConfirmation(string operation, Peer member)
    {
        // The indexer throws on an unknown key, so each op passed to SelectOperation needs its
        // question in AuthorityQuestions.
        T(AuthorityQuestions[operation], 69, 732, 582, 123, 29, Red);
        B("取消", 59, 900, 288, 76, () => SelectOperation(null), Green);
        B("确认", 373, 900, 288, 76, () => ConfirmOperation(operation, member));
    }

    void InspectMember(int id)
    {
        selectedMember = id;
        // Drops a question left open on another member, which would otherwise be asked about this
        // one.
        selectedOperation = null;
        OpenSocial(SocialPage.Authority);
    }

    void SelectOperation(string? operation)
    {
        selectedOperation = operation;
        Draw();
    }

    void ConfirmOperation(string operation, Peer member)
    {
        // Cleared before sending, so that the next drawing shows the choices again.
        selectedOperation = null;
        Send(operation, member.id);
    }
}
