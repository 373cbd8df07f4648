/*
 * Draws the night watch before the fight, as a lobby for making or joining a party and a waiting
 * room for the two seats. In the lobby nightTier drives the tier cards, the prize strip and new
 * parties, while nightPage walks the public rooms and nightInvite holds the typed code. Creating,
 * joining, readying and starting are sent through NightSend, and NightPage changes panel when a
 * view with another state arrives. Controls the player may not use yet are muted but still answer
 * a tap with the reason.
 */
namespace Moyun.Client;

// The night watch before the fight: the lobby and the waiting room.
public sealed partial class Trail
{
    /// <summary>
    /// Caps the input field and is also the exact length that JoinByInvite demands, so both follow
    /// from this one number.
    /// </summary>
    const int InviteDigits = 6;
    /// <summary>
    /// Three rows of pitch 97 from 946 end at 1229, near the foot of the sheet, so more rooms per
    /// page need a tighter layout.
    /// </summary>
    const int RoomsPerPage = 3;

    static readonly Color AlternateRoomPaper = new(0.972f, 0.935f, 0.865f);

    /// <summary>
    /// The tier picked in the lobby, used for new parties and for the scene while there is no room.
    /// A party already formed uses its own view.tier.
    /// </summary>
    int nightTier;
    int nightPage;
    /// <summary>
    /// Kept outside the field because each draw builds the field anew and fills it from here.
    /// </summary>
    string nightInvite = "";

    void NightLobby(PartyView view)
    {
        // Colours the two create buttons and the stage count only. The check that stops the
        // request is in NightCreate.
        bool barred = h.stage < LanternBattle.MinStage(nightTier);
        for (int tier = 0; tier < NightRanks.Length; tier++)
            NightTierCard(tier, 42 + 216 * tier);
        T(
            $"我的战力 {Rules.Power(h)}   ·   每人建议 {LanternBattle.Recommend(nightTier)}",
            44,
            578,
            420,
            47,
            24,
            Ink,
            Left
        );
        T($"已通关 {h.stage} 关", 468, 578, 208, 47, 24, barred ? Red : Green, Right);
        NightPrizeStrip();
        B("公开组队", 42, 690, 310, 76, () => NightCreate("open"), barred ? NightMuted : Red, 34);
        B("邀请组队", 368, 690, 310, 76, () => NightCreate("invite"), barred ? NightMuted : Green, 34);

        var field = Field(
            nightInvite,
            "输入六位数字邀请码",
            42,
            784,
            395,
            70,
            typed => nightInvite = typed,
            max: InviteDigits
        );
        field.Numeric = true;
        // The keyboard's submit and the button below run the same method, so the length check
        // applies to both.
        field.Submitted = JoinByInvite;
        B("凭码加入", 454, 784, 224, 70, JoinByInvite, Green);
        // Rooms with an unknown tier are removed before paging, because NightListing looks up the
        // boss by tier and the page count must match the rows shown. A missing list counts as
        // empty.
        NightRooms([.. (view.rooms ?? []).Where(room => LanternBattle.IsTier(room.tier))]);
    }

    void NightTierCard(int tier, float x)
    {
        // Picking a tier is local and sends nothing; the redraw updates the prizes, the
        // recommended power, the scene and the muted buttons together.
        Tap(Box(x, 489, 204, 83, tier == nightTier ? Red : Green), Redraw(() => nightTier = tier));
        T(LanternBattle.Bosses[tier], x + 5, 489, 194, 46, 33, Cream, Mid, true);
        T($"{NightRanks[tier]} · {NightGate(tier)}", x + 4, 533, 196, 35, 21, Yellow);
    }

    /// <summary>
    /// The name stage is bound only when the minimum is above 0, so a tier with minimum 0 reads as
    /// open to all.
    /// </summary>
    static string NightGate(int tier) =>
        LanternBattle.MinStage(tier) is > 0 and var stage ? $"通关 {stage} 关" : "不限关卡";

    void NightPrizeStrip()
    {
        var prize = LanternBattle.Prize(nightTier);
        Box(42, 628, 636, 50, Pale, 12);
        // The strip has room for three parts and reads entries 0 to 2, so each tier's prize needs
        // at least three. The widths differ because the item names do not take equal space.
        Part(0, 53, 141);
        Part(1, 247, 139);
        Part(2, 446, 176);

        void Part(int index, float x, float width)
        {
            var (item, amount) = prize[index];
            Icon(FeastIcon(item), x, 631, 43);
            T($"{Rules.ItemName(item)} ×{amount}", x + 50, 628, width, 50, 24, Gold, Left);
        }
    }

    void NightRooms(PartyListing[] rooms)
    {
        int pages = PagesOf(rooms.Length, RoomsPerPage);
        // A refresh can shorten the list while a later page is open. Seven rooms make (7 + 2) / 3
        // = 3 pages; if only two rooms remain, page index 2 falls back to 0.
        nightPage = Math.Clamp(nightPage, 0, pages - 1);
        T("公开队伍", 44, 868, 192, 64, 36, Ink, Left, true);
        if (pages > 1)
        {
            // This pager goes round: adding pages - 1 before the remainder turns page 0 of 3 into
            // 2 without a negative number.
            B("上页", 228, 870, 107, 59, Redraw(() => nightPage = (nightPage + pages - 1) % pages), Gold, 25);
            T($"{nightPage + 1} / {pages}", 337, 869, 96, 60, 24, Ink);
            B("下页", 435, 870, 107, 59, Redraw(() => nightPage = (nightPage + 1) % pages), Gold, 25);
        }
        B("刷新", 558, 870, 120, 59, () => NightSend("show"), Green, 27);

        foreach (var (room, index, y) in PageRows(rooms, RoomsPerPage * nightPage, RoomsPerPage, 946, 97))
            NightListing(room, y, index % RoomsPerPage == 1 ? AlternateRoomPaper : Pale);
        if (rooms.Length == 0)
            NightNoRooms();
    }

    void NightNoRooms()
    {
        Box(42, 948, 636, 279, Pale, 17);
        Actor(Figures.Bird, 360, 1096, 149, false);
        T("还没有公开队伍", 60, 1104, 600, 59, 33, Ink, Mid, true);
        T("可先公开组队，或稍后刷新等山友。", 60, 1163, 600, 48, 24, Gold);
    }

    void NightListing(PartyListing room, float y, Color paperColor)
    {
        int need = LanternBattle.MinStage(room.tier);
        bool barred = h.stage < need;
        Box(42, y, 636, 89, paperColor, 14);
        T(room.name, 58, y + 1, 284, 45, 27, Ink, Left);
        T($"战力 {room.power}", 58, y + 43, 284, 41, 23, Gold, Left);
        T(LanternBattle.Bosses[room.tier], 348, y + 1, 168, 45, 29, Green, Mid, true);
        T(NightGate(room.tier), 348, y + 43, 168, 41, 22, barred ? Red : Gold);
        // A barred room keeps its button, which names the stage needed and sends nothing.
        // Otherwise the room number goes as target, since a public room needs no code.
        if (barred)
            B("加入", 532, y + 10, 134, 66, () => Tell($"需通关主线第 {need} 关"), NightMuted, 29);
        else
            B("加入", 532, y + 10, 134, 66, () => NightSend("join", target: room.room), Red, 29);
    }

    void NightWaiting(PartyView view)
    {
        T(view.open ? "公开队伍" : "邀请队伍", 46, 486, 302, 73, 44, Ink, Left, true);
        T($"{NightRanks[view.tier]} · {LanternBattle.Bosses[view.tier]}", 352, 491, 320, 61, 30, Red, Right);
        NightDoor(view);
        for (int seat = 0; seat < LanternBattle.Seats; seat++)
        {
            float y = 704 + 143 * seat;
            Box(42, y, 636, 130, Pale);
            // Both seats are always drawn. A missing array or a seat beyond its end gives null and
            // shows the empty place, which covers a leader who is still alone.
            if (view.members?.ElementAtOrDefault(seat) is { } member)
                NightSeat(view, member, seat, y);
            else
                NightEmptySeat(view, y);
        }
        T(view.message, 44, 989, 632, 63, 31, Green);
        T("队友就绪后由队长出发，倒计时结束自动解散。", 43, 1053, 634, 53, 24, Gold);
        NightWaitingButtons(view);
    }

    /// <summary>How a guest gets in: by the lobby's list, or by the code.</summary>
    void NightDoor(PartyView view)
    {
        Box(42, 572, 636, 109, Dark, 17);
        Icon(view.open ? Icons.Road : Icons.Letter, 56, 587, 79);
        // A public party shows its room number and no copy button, because guests find it in the
        // list. A private one shows the code its leader has to pass on.
        if (view.open)
        {
            T($"公开房间  {view.room}", 151, 574, 504, 56, 31, Yellow, Left);
            T("山友可在夜行大厅刷新列表，点击加入。", 151, 627, 514, 44, 24, Cream, Left);
            return;
        }
        T("邀请码   " + view.code, 151, 575, 340, 58, 35, Yellow, Left);
        T("将六位数字私下告诉山友。", 151, 628, 340, 43, 23, Cream, Left);
        B("复制", 510, 591, 146, 69, () => CopyInvite(view.code), Green, 29);
    }

    void NightSeat(PartyView view, PartySeat member, int seat, float y)
    {
        bool leads = seat == LanternBattle.Leader;
        // The leader stands in what the leader wears, not in the viewer's clothes; the guest is the dumpling.
        if (leads)
            PlayerFigure(member.outfit, 106, y + 113, 106, false);
        else
            Actor(Figures.Dumpling, 106, y + 113, 106, false);
        T(member.name, 172, y + 8, 331, 58, 31, Ink, Left);
        string role = (leads ? "队长" : "队友") + (seat == view.seat ? "（我）" : "  ");
        T($"{role}{NameAt(Rules.Paths, member.path)}  战力 {member.power}", 172, y + 68, 333, 48, 23, Gold, Left);
        // view.ready tells of the guest alone. The leader has nothing to confirm, so that seat is
        // green from the start.
        Box(517, y + 34, 142, 62, leads || view.ready ? Green : Gold);
        string readiness = view.ready ? "已就绪" : "待就绪";
        T(leads ? "已就位" : readiness, 520, y + 35, 136, 61, 28, Cream, Mid, true);
    }

    void NightEmptySeat(PartyView view, float y)
    {
        Icon(Icons.Goose, 55, y + 16, 96);
        T("静候山友", 170, y + 5, 484, 62, 35, Gold, Left, true);
        T(view.open ? "队伍已在大厅公开" : "请山友凭邀请码加入", 170, y + 67, 484, 50, 25, Gold, Left);
    }

    void NightWaitingButtons(PartyView view)
    {
        bool leads = view.seat == LanternBattle.Leader;
        B(leads ? "解散队伍" : "离开队伍", 42, 1130, 260, 88, () => NightSend("leave"), Gold, 32);
        // A guest gets a toggle that sends 0 to withdraw and 1 to be ready. The leader can start
        // only when the guest is ready and both seats are filled; until then the same place holds
        // a muted button that explains what is missing.
        if (!leads)
            B(
                view.ready ? "取消就绪" : "就绪",
                321,
                1130,
                357,
                88,
                () => NightSend("ready", view.ready ? 0 : 1),
                view.ready ? Green : Red,
                36
            );
        else if (view is { ready: true, members.Length: LanternBattle.Seats })
            B("出发", 321, 1130, 357, 88, () => NightSend("start"), Red, 36);
        else
            B("出发", 321, 1130, 357, 88, () => Tell("等山友入队并就绪后再出发"), NightMuted, 36);
    }

    void NightCreate(string kind)
    {
        int need = LanternBattle.MinStage(nightTier);
        // Tested here because the muted buttons still call this method. kind is "open" or "invite"
        // and travels as the text of the request.
        if (h.stage < need)
            Tell($"双方均需通关主线第 {need} 关");
        else
            NightSend("create", nightTier, kind, 0);
    }

    void JoinByInvite()
    {
        // An incomplete code is answered on the spot and not sent. A full one goes as text with
        // both numbers 0, so the code alone names the party, whereas joining from the list gives
        // the room number.
        if (nightInvite.Length == InviteDigits)
            NightSend("join", 0, nightInvite, 0);
        else
            Tell("请输入六位数字邀请码");
    }

    void CopyInvite(string code)
    {
        platform.Host.Clipboard = code;
        Tell("已复制邀请码");
    }
}
