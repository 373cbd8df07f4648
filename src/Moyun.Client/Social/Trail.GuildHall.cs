/*
 * Draws the guild tab and turns taps on it into page changes or requests. GuildPane picks one
 * drawing by socialPage; buttons then either move to another page through OpenSocial or name an
 * action to Send. Nothing is kept in fields here: each drawing reads the current figures from net,
 * Community and the clan it is given, while limits, prices and rewards come from the catalog's
 * static members. Skills and goods are known by their index, and that same index is what a request
 * carries.
 */
using static Moyun.Core.CommunityCatalog;

namespace Moyun.Client;

// The guild tab of a member: the hall, the skills and the merit shop.
public sealed partial class Trail
{
    static readonly int[] GuildSkillIcons = [Icons.Hut, Icons.Tower, Icons.Coins];

    /// <summary>The guild view; all zeros on a station too old to send one.</summary>
    CommunityView Community => net.community ?? new CommunityView();

    void GuildPane(Clan clan)
    {
        switch (socialPage)
        {
            case SocialPage.Wall:
                SocialWall(clan);
                break;
            case SocialPage.Members:
                GuildMembers(clan);
                break;
            case SocialPage.Authority:
                AuthorityPanel(SocialPlayers);
                break;
            case SocialPage.Leave:
                GuildFarewell(clan);
                break;
            // The when clause guards both pages, so this case has to stand before the two plain
            // ones. Without a community view, research and shop would otherwise be drawn from the
            // zeros that Community falls back to.
            case SocialPage.Chamber or SocialPage.Supplies when net.community is null:
                SocialHint("请更新服务器", "", "返回", SocialPage.Guild);
                break;
            case SocialPage.Chamber:
                GuildResearch();
                break;
            case SocialPage.Supplies:
                GuildSupplies();
                break;
            // The guild's own page and any social page not named above end up at the hall.
            default:
                SocialGuild(clan);
                break;
        }
    }

    /// <summary>
    /// The blocks sit at fixed heights: donation from 508 to 674, boss from 690 to 907, the four
    /// buttons from 929 to 999, the footer from 1024. Making one taller means moving those below
    /// it.
    /// </summary>
    void SocialGuild(Clan clan)
    {
        Icon(Icons.Hut, 68, 367, 111);
        T(clan.name, 200, 362, 316, 67, 43, Ink, Left, true);
        T(MemberRole(net.id), 511, 370, 144, 57, 30, Red, Mid, true);
        T($"{clan.level}级   ·   贡献 {clan.points}   ·   静修 +{clan.bonus}%", 203, 431, 454, 46, 25, Green, Left);
        GuildDonation();
        GuildBoss(clan);
        B($"同门 {clan.members}", 48, 929, 148, 70, () => OpenSocial(SocialPage.Members), Green, 26);
        B("山门技艺", 207, 929, 148, 70, () => OpenSocial(SocialPage.Chamber), Green, 26);
        B("山勋铺", 366, 929, 148, 70, () => OpenSocial(SocialPage.Supplies), Red, 26);
        B("离门", 525, 929, 148, 70, () => OpenSocial(SocialPage.Leave), Gold, 26);
        GuildFooter();
    }

    void GuildDonation()
    {
        Box(45, 508, 630, 166, Pale);
        Icon(Icons.Coins, 63, 552, 79);
        T("修缮山门", 153, 523, 274, 49, 32, Ink, Left, true);
        T(
            $"贡献 +1，山勋 +{DonationMerit}，山资 +{DonationFund}\n每 5 贡献升一级，上限 10 级",
            153,
            574,
            310,
            79,
            22,
            Green,
            Left
        );
        B($"捐 {DonationCoins} 钱", 474, 537, 180, 65, () => Send("donate"), Red, 27);
        T($"今日 {net.donations}/{DailyDonations}", 472, 607, 184, 47, 23, Gold);
    }

    void GuildBoss(Clan clan)
    {
        Box(45, 690, 630, 217, Pale);
        Icon(Icons.Tower, 59, 724, 88);
        T("合力驱山魈", 153, 705, 275, 52, 32, Ink, Left, true);
        // The coin reward is worked out from the guild's harvest level, so it changes as that
        // skill is raised.
        T(
            $"钱 +{RaidCoins(Community.harvest)}，山勋 +{RaidMerit}，山资 +{RaidFund}",
            153,
            759,
            309,
            45,
            22,
            Green,
            Left
        );
        B("挑战", 474, 718, 180, 65, () => Send("raid"));
        T($"今日 {net.raids}/{DailyRaids}", 472, 786, 184, 41, 23, Gold);

        Box(71, 835, 578, 15, Cream, 7);
        // The cast avoids integer division, Math.Max avoids dividing by a zero maxHp, and the
        // clamp keeps the bar inside its 578 units. With 250 of 1000 left the bar is 144.5 wide.
        float health = 578 * Mathx.Clamp01((float)clan.hp / Math.Max(clan.maxHp, 1));
        // A bar narrower than one unit is left out, so at zero health only the empty trough shows.
        if (health >= 1)
            Box(71, 835, health, 15, Red, 7);
        T($"气血 {clan.hp} / {clan.maxHp}    ·    已击败 {clan.kills} 次", 67, 854, 586, 42, 22, Ink);
    }

    void GuildFooter()
    {
        T($"山勋 {Community.credit}   ·   山资 {Community.fund}", 55, 1025, 272, 58, 22, Gold, Left);
        B("合灶", 337, 1024, 137, 64, () => Go("feast"), Green, 27);
        Dot("feast", 453, 1017);
        B("山门联赛", 486, 1024, 183, 64, () => Go("league"), Red, 27);
        // With no league the comparison with null is false, and no dot is drawn.
        if (net.league?.pending > 0)
            PrizeDot(646, 1019);
    }

    void GuildResearch()
    {
        var guild = Community;
        T($"山门技艺    ·    可用山资 {guild.fund}", 48, 357, 626, 72, 37, Ink, Mid, true);
        T("由门主或长老提升，所有同门受益", 49, 425, 622, 58, 24, Gold);
        // The position in this list is the skill number: 0 meditation, 1 hunt, 2 harvest. It also
        // indexes Skills, Benefits and GuildSkillIcons and is sent with "tech", so the order must
        // match in all of them. The rows land at 500, 654 and 808.
        int[] levels = [guild.meditation, guild.hunt, guild.harvest];
        foreach (var (skill, level) in levels.Index())
            GuildSkill(skill, level, 500 + 154 * skill);
        B("返回山门", 178, 995, 364, 79, () => OpenSocial(SocialPage.Guild), Green);
    }

    void GuildSkill(int skill, int level, float y)
    {
        Box(48, y, 624, 139, Pale);
        Icon(GuildSkillIcons[skill], 56, y + 21, 94);
        T($"{Skills[skill]}  {level}/{MaxTech}", 163, y + 10, 301, 60, 32, Ink, Left, true);
        T("每级" + Benefits[skill], 163, y + 71, 297, 48, 23, Green, Left);

        // Raising needs a level below MaxTech and the role of head or elder. A short fund does not
        // hide the button but only turns it from red to gold.
        bool mayRaise = level < MaxTech && MemberRole(net.id) != PlainMember;
        if (mayRaise)
            B("升一级", 482, y + 16, 173, 64, () => Send("tech", skill), Community.fund < Cost(level) ? Gold : Red, 27);
        // Under a button the cost sits at y + 84; with no button it moves up to y + 46, near the
        // middle of the 139-high row.
        T(level < MaxTech ? $"需山资 {Cost(level)}" : "已圆满", 470, y + (mayRaise ? 84 : 46), 194, 44, 23, Gold);
    }

    void GuildSupplies()
    {
        T($"山勋铺   ·   持有 {Community.credit}", 50, 360, 620, 71, 38, Ink, Mid, true);
        T("修缮山门或参加驱魈可获得山勋，离门后保留。", 50, 427, 620, 63, 23, Gold);
        for (int good = 0; good < Items.Length; good++)
            GuildGood(good, 509 + 127 * good);
        B("返回山门", 180, 1020, 360, 69, () => OpenSocial(SocialPage.Guild), Green, 27);
    }

    /// <summary>
    /// Items, Prices and Amounts are read with one index, so a new good needs an entry at the same
    /// place in each. The index is also what "guildBuy" sends. Too little merit only changes the
    /// button's colour.
    /// </summary>
    void GuildGood(int good, float y)
    {
        string item = Items[good];
        int price = Prices[good];
        Box(47, y, 626, 114, Pale);
        Icon(FeastIcon(item), 61, y + 9, 94);
        T($"{Rules.ItemName(item)} ×{Amounts[good]}", 164, y + 4, 284, 56, 30, Ink, Left);
        T($"持有 {Rules.Amount(h, item)}", 164, y + 59, 284, 46, 24, Gold, Left);
        B(
            $"兑  {price} 山勋",
            457,
            y + 21,
            197,
            70,
            () => Send("guildBuy", good),
            Community.credit < price ? Gold : Red,
            27
        );
    }

    void GuildFarewell(Clan clan)
    {
        Icon(Icons.Hut, 277, 404, 166);
        T($"离开「{clan.name}」？", 52, 596, 616, 66, 40, Ink, Mid, true);
        T(
            "离门后山勋保留，十分钟内无法加入或创建山门。\n门主离门时优先由长老继任。若为最后一人，山门解散，留言清除。",
            53,
            670,
            614,
            148,
            26,
            Red
        );
        B("留下", 86, 842, 255, 78, () => OpenSocial(SocialPage.Guild), Green);
        // This page is itself the confirmation, so the tap sends the request without a further
        // question.
        B("确认离开", 379, 842, 255, 78, () => Send("leave"));
    }
}
