/*
 * Draws the social page and moves between its panes. Social runs at a draw: it settles whose state
 * this is and which pane is wanted, then draws the heading, the tab row and one pane picked from
 * socialPage and the player's guild. What is shown comes from net, the last accepted reply, while
 * buttons send requests or change pane through OpenSocial. The lists share socialIndex as their
 * page number, so a change of pane, guild or login must set it back to 0.
 */
using static Moyun.Core.CommunityCatalog;

namespace Moyun.Client;

// The social page: its frame, and the lists of players.
public sealed partial class Trail
{
    /// <summary>The five tabs of the social page, then the panes that lie behind the guild tab.</summary>
    internal enum SocialPage
    {
        /// <summary>
        /// The order carries meaning: the first five must match SocialTabs, since SocialTabRow
        /// casts a tab's index to this type, and whatever comes after Chat counts as lying behind
        /// the guild tab in InGuildPane.
        /// </summary>
        Rank,
        Friends,
        Guild,
        Wall,
        Chat,
        Members,
        Leave,
        Chamber,
        Supplies,
        Authority,
    }

    static readonly string[] SocialTabs = ["风云榜", "山友录", "山门", "留言簿", "传声"];

    SocialPage socialPage;

    /// <summary>The pane that another page asks for, opened at the next draw.</summary>
    SocialPage? desiredSocial;
    /// <summary>
    /// The zero-based page of whichever list is showing, not a row: SocialFirst multiplies it by
    /// the rows per page.
    /// </summary>
    int socialIndex;

    // The login and guild that the page's state belongs to.
    int socialUser;
    string? socialToken;
    /// <summary>
    /// Starts at -1 so that a net.clan of 0 still counts as a change the first time
    /// SettleSocialPane compares them.
    /// </summary>
    int socialClan = -1;

    /// <summary>
    /// An absent list reads as an empty one, so the ranking and the friends need no null check.
    /// </summary>
    Peer[] SocialPlayers => net.players ?? [];

    /// <summary>A pane behind the guild tab is showing.</summary>
    bool InGuildPane => socialPage > SocialPage.Chat;

    void Social()
    {
        // Comes first because the heading, the tabs and the choice of pane below all depend on the
        // state it settles.
        SettleSocialPane();
        SocialHeading();
        SocialTabRow();
        // Chat, ranking and friends need no guild, so they are tested first. The other panes, the
        // wall included, go to GuildPane if net.clan is found in the list. Without it the wall
        // shows a hint, and the rest fall back to the directory: Members with no guild found shows
        // the directory too.
        if (socialPage == SocialPage.Chat)
            ChatBoard();
        else if (socialPage == SocialPage.Rank)
            SocialRanking();
        else if (socialPage == SocialPage.Friends)
            SocialFriends();
        else if (net.clans?.FirstOrDefault(clan => clan.id == net.clan) is { } guild)
            GuildPane(guild);
        else if (socialPage == SocialPage.Wall)
            SocialHint("入门后便可给同门留信", "挑一座山门，也可自立门户。", "去找山门", SocialPage.Guild);
        else
            SocialDirectory(net.clans ?? []);
    }

    void SocialHeading()
    {
        Icon(Icons.Goose, 51, 182, 74);
        T(WorldName(net.world), 134, 180, 222, 80, 49, Ink, Left, true);
        // The switch for the floating chat button takes the place of the update time, so only one
        // of the two is drawn.
        if (ChatFull && chatSupported && blockTarget == 0)
            B(chatEnabled ? "隐藏悬钮" : "开启悬钮", 370, 190, 166, 62, () => SetChatEnabled(!chatEnabled), Gold, 24);
        else
            T("更新于 " + SocialTime(net.now), 365, 193, 174, 58, 21, Gold);
        B("刷新", 548, 190, 125, 62, () => Send(ChatFull ? "channels" : "sync"), Green, 26);
    }

    void SocialTabRow()
    {
        // Panes behind the guild tab have no tab of their own, so the guild tab stays red for
        // them.
        var current = InGuildPane ? SocialPage.Guild : socialPage;
        for (int index = 0; index < SocialTabs.Length; index++)
        {
            // A variable of this turn, for the button's lambda to capture. Capturing index itself
            // would leave each button with its final value, 5, which is Members.
            var tab = (SocialPage)index;
            B(
                SocialTabs[index],
                44 + 128 * index,
                272,
                118,
                65,
                () => OpenSocial(tab),
                tab == current ? Red : Green,
                27
            );
        }
        // Sits on the right end of the fifth tab, which spans x 556 to 674; it is left out while
        // the chat is open.
        if (current != SocialPage.Chat)
            Dot("chat", 654, 265);
    }

    void SocialRanking()
    {
        var ranked = SocialPlayers.Take(RankedPlaces).ToArray();
        // FindIndex gives -1 when the player is not among the ranked, so 0 means no place and the
        // first row gives 1. The ranking is the order of the reply; nothing is sorted here.
        int place = Array.FindIndex(ranked, peer => peer.id == net.id) + 1;
        SocialPeers(
            ranked,
            $"{(place > 0 ? $"我排第 {place} 名" : "暂未入榜")}    ·    今日切磋 {h.duels}/{Rules.DailyDuels}"
        );
    }

    void SocialFriends()
    {
        var friends = Array.FindAll(SocialPlayers, peer => peer.friend);
        SocialPeers(
            friends,
            $"关注 {friends.Length}/{MaxFollows}    ·    赠礼 {net.gifts}/{DailyGifts}    ·    免费赠 {GiftCoins} 钱"
        );
    }

    /// <summary>The list of the ranking, of the friends, or of the guild's members.</summary>
    void SocialPeers(Peer[] list, string caption)
    {
        T(caption, 50, 348, 620, 59, 26, Green);
        if (list.Length == 0)
        {
            SocialHint("山友录还是空的", "到风云榜关注山友，就能免费送礼。", "看看风云榜", SocialPage.Rank);
            return;
        }

        foreach (var (peer, index, y) in SocialRows(list, 5, 420, 120))
        {
            // A box is 108 high and rows are asked for 120 apart, which leaves a gap of 12.
            Box(43, y, 634, 108, peer.id == net.id ? Cream : Pale);
            if (socialPage == SocialPage.Rank)
                PeerPlace(peer, index + 1, y);
            PeerName(peer, y);
            // The player's own row shows a record in place of the buttons, so it offers no gift,
            // follow or duel with oneself.
            if (peer.id == net.id)
                OwnRecord(peer, y);
            else
                PeerButtons(peer, y + 21);
        }
    }

    void PeerPlace(Peer peer, int place, float y)
    {
        PlayerFigure(peer.outfit, 82, y + 75, 73, false);
        Box(48, y + 66, 55, 35, place <= Podium ? Red : Green, 12);
        T($"{place}", 48, y + 66, 55, 35, 21, Cream);
        // The touch area ends at x 416, short of the follow button at 431.
        Hotspot(45, y, 371, 104, () => SeeOutfit(peer));
    }

    void PeerName(Peer peer, float y)
    {
        bool ranking = socialPage == SocialPage.Rank;
        // The ranking needs room for the figure and the place badge on the left. In the other
        // lists the name ends at 57 + 235 = 292, before the first button at 315.
        float x = ranking ? 129 : 57;
        float width = ranking ? 305 : 235;
        string calling = socialPage == SocialPage.Members ? MemberRole(peer.id) : NameAt(Rules.Paths, peer.path);
        T(peer.name, x, y + 6, width, 48, 29, peer.id == net.id ? Red : Ink, Left);
        T($"{calling} {peer.level}重  ·  战力 {peer.power}", x, y + 54, width, 41, 22, Green, Left);
    }

    void OwnRecord(Peer own, float y)
    {
        T($"我  ·  胜 {own.wins} 次", 440, y + 9, 217, 43, 25, Red);
        T($"过关 {own.stage}  ·  登塔 {own.tower}", 436, y + 54, 225, 41, 21, Gold);
    }

    void PeerButtons(Peer peer, float y)
    {
        bool friends = socialPage == SocialPage.Friends;
        // The left slot depends on the pane: a member's record, or a gift that turns into plain
        // text once peer.gifted is set, so it can't be tapped again. In the ranking it stays
        // empty.
        if (socialPage == SocialPage.Members)
            B("同门录", 315, y, 111, 66, () => InspectMember(peer.id), Green, 24);
        else if (friends && peer.gifted)
            T("已送", 320, y, 104, 66, 25, Gold);
        else if (friends)
            B("赠礼", 320, y, 104, 66, () => Send("gift", peer.id), Green, 25);

        if (peer.friend)
            B("取关", 431, y, 110, 66, () => Send("unfriend", peer.id), Gold, 26);
        else
            B("关注", 431, y, 110, 66, () => Send("friend", peer.id), Green, 26);

        if (friends)
            B("私信", 553, y, 110, 66, () => ComposeLetter(peer.id, peer.name), Red, 26);
        else
            B("切磋", 553, y, 110, 66, () => Send("duel", peer.id), Red, 26);
    }

    /// <summary>Draws the pager of a list, and gives the rows of the current page.</summary>
    IEnumerable<(TRow Row, int Index, float Y)> SocialRows<TRow>(TRow[] list, int rows, float top, float pitch) =>
        PageRows(list, SocialFirst(list.Length, rows), rows, top, pitch);

    /// <summary>Draws the pager, and gives the index of the current page's first row.</summary>
    int SocialFirst(int count, int rows)
    {
        socialIndex = ListPager(count, rows, socialIndex, turned => socialIndex = turned);
        // With 5 rows a page, page 2 starts at row 10.
        return rows * socialIndex;
    }

    /// <summary>What an empty pane shows, with a link to the pane that can fill it.</summary>
    void SocialHint(string title, string info, string link, SocialPage pane)
    {
        Icon(Icons.Partners, 276, 438, 168);
        T(title, 49, 625, 622, 70, 38, Ink, Mid, true);
        T(info, 49, 709, 622, 55, 25, Gold);
        B(link, 200, 815, 320, 80, () => OpenSocial(pane), Green);
    }

    /// <summary>
    /// Seconds below 0 or past LatestTime give an empty text and never reach StationTime; both ends
    /// of the range are allowed.
    /// </summary>
    static string SocialTime(long seconds, string format = "HH:mm") =>
        seconds is < 0 or > StationTicket.LatestTime ? "" : StationTime(seconds, format);

    internal void OpenSocial(SocialPage pane)
    {
        // Page and index are set before the request or the draw. Chat asks the station for its
        // channels and does not draw here, while the other panes draw at once from what net holds.
        socialPage = pane;
        socialIndex = 0;
        if (pane == SocialPage.Chat)
            Send("channels");
        else
            Draw();
    }

    /// <summary>Follows a change of login or of guild, and another page's wish for a pane.</summary>
    void SettleSocialPane()
    {
        // The order matters: a new login puts the page back to the ranking, and only then may the
        // desired pane replace it.
        BindSocialOwner();
        if (desiredSocial is { } desired)
        {
            socialPage = desired;
            desiredSocial = null;
            socialIndex = 0;
        }
        if (net.clan == socialClan)
            return;

        // Drafts and the submitted post belong to the guild just left. A pane behind the guild tab
        // falls back to the tab itself, even one just taken from desiredSocial: Members asked for
        // at the first draw after a login ends as Guild.
        socialClan = net.clan;
        wallDraft = "";
        guildName = "";
        submittedPost = null;
        socialIndex = 0;
        if (InGuildPane)
            socialPage = SocialPage.Guild;
    }

    void BindSocialOwner()
    {
        // The token counts as well as the id, so the same player logging in anew also starts with
        // a clean page.
        if (net.id == socialUser && net.token == socialToken)
            return;

        socialUser = net.id;
        socialToken = net.token;
        // Makes the guild check that follows in SettleSocialPane see a change and clear the drafts
        // too.
        socialClan = -1;
        socialPage = SocialPage.Rank;
        socialIndex = 0;
        ResetCommunity();
    }
}
