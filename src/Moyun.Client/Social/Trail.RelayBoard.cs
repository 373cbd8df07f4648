/*
 * Draws the relay's board tab and its gifts tab, both called from RelayBody. RelayRanks gets this
 * week's or last week's board, as relayPrevious says, while RelayRewards reads last week's board
 * and the gifts earned by it. Both show the contest between the stations through RelayContest, and
 * RelayMerged decides whether the two sides may be read at all. Taps change the tab through
 * RelaySwitch, and a claim leaves through RelayCall after the checks in RelayClaim.
 */
namespace Moyun.Client;

// The relay's joint board and last week's return gifts.
public sealed partial class Trail
{
    /// <summary>
    /// Four rows from 744 in steps of 71 end at 744 + 3 * 71 + 66 = 1023, just above the controls
    /// at 1033. A fifth would run into them.
    /// </summary>
    const int RelayRowsPerPage = 4;

    void RelayRanks(RelayBoard board)
    {
        B("本周", 45, 511, 115, 58, () => RelaySwitch(RelayBoardTab), relayPrevious ? Green : Red, 26);
        B("上周", 171, 511, 115, 58, () => RelaySwitch(RelayBoardTab, previous: true), relayPrevious ? Red : Green, 26);
        T($"我  {board.mine} 分   ·   {RelayPlace(board)}", 296, 511, 375, 59, 26, Ink, Right);
        RelayContest(board);
        // Null and empty lists end here as well as unmerged boards. RelayNoRanks is told which it
        // was, since a merged board without players invites a run and an unmerged one a refresh.
        if (!RelayMerged(board) || board.players is not { Length: > 0 } players)
        {
            RelayNoRanks(RelayMerged(board));
            return;
        }
        T($"{board.title}   ·   两站前 12 人    同分同名次", 45, 695, 630, 45, 23, Gold);
        int pages = PagesOf(players.Length, RelayRowsPerPage);
        // A refresh can shorten the list while a later page is open: on page index 2 with only
        // five players left, the clamp leads back to index 1.
        relayPage = Math.Clamp(relayPage, 0, pages - 1);
        foreach (var (player, index, y) in PageRows(players, relayPage * RelayRowsPerPage, RelayRowsPerPage, 744, 71))
            RelayRankRow(player, index, y);
        if (pages > 1)
            RoundPager(pages, relayPage, 1036, turned => relayPage = turned);
        else if (relayPrevious)
            B("看上周回礼", 178, 1033, 364, 66, () => RelaySwitch(RelayGiftsTab), Green, 27);
        else
            B("回去递灯", 178, 1033, 364, 66, () => RelaySwitch(RelayRunTab), Green, 27);
    }

    void RelayRankRow(RelayPlayer player, int index, float y)
    {
        // Another station may give the same id to someone else.
        bool mine = player.world == net.world && player.owner == net.id;
        var stripe = index % 2 == 0 ? Pale : Cream;
        // The colour follows the rank and not the row, so players who share a rank share its
        // colour.
        var medal = player.rank <= Podium ? Red : Gold;
        Box(45, y, 630, 66, mine ? Dark : stripe, 12);
        T($"{player.rank}", 48, y, 60, 66, 32, mine ? Yellow : medal, title: true);
        PlayerFigure(player.outfit, 144, y + 63, 66, shadow: false);
        Box(184, y + 11, 113, 44, RelayColor(player.world), 10);
        T(WorldName(player.world), 185, y + 11, 111, 44, 22, Cream);
        T(player.name + (mine ? "  我" : ""), 307, y, 247, 66, 25, mine ? Yellow : Ink, Left);
        T($"{player.points} 分", 561, y, 102, 66, 25, mine ? Cream : Green, Right);
    }

    void RelayNoRanks(bool merged)
    {
        string nobody = relayPrevious ? "上周无人递灯" : "抢个头棒，给小妖们带路";
        Actor(Figures.Bird, 360, 873, 163, shadow: false);
        T(merged ? nobody : "风信还没齐，稍后刷新", 49, 889, 622, 65, 33, Ink, title: true);
        if (merged)
            B("去递灯", 176, 979, 368, 83, () => RelaySwitch(RelayRunTab), Red, 31);
        else
            B("刷新榜单", 176, 979, 368, 83, RelayRefresh, Green, 31);
    }

    void RelayContest(RelayBoard board)
    {
        Box(45, 584, 630, 107, Dark, 14);
        // Either side may be null on an unmerged board, so the return below must come before home
        // and away are read.
        if (!RelayMerged(board))
        {
            T("两站还在核对成绩", 53, 590, 614, 49, 30, Cream, title: true);
            T("递灯照常记分，封榜后再领奖。", 53, 640, 614, 41, 23, Yellow);
            return;
        }
        var (home, away) = (board.home, board.away);
        T($"{home.name}   我方", 59, 587, 184, 46, 23, Yellow, Left);
        T($"{home.points} 分", 241, 587, 109, 46, 25, Cream, Right);
        T($"{away.points} 分", 370, 587, 109, 46, 25, Cream, Left);
        T($"对方   {away.name}", 477, 587, 184, 46, 23, Yellow, Right);
        RelayTugBar(home.points, away.points);
        T($"{home.people} 人递灯", 60, 650, 141, 37, 21, Pale, Left);
        T("驿站只比最高周分", 202, 650, 316, 37, 22, Cream);
        T($"{away.people} 人递灯", 519, 650, 141, 37, 21, Pale, Right);
    }

    void RelayTugBar(float home, float away)
    {
        Box(60, 635, 600, 11, new Color(0.244f, 0.343f, 0.323f), 5);
        // With no points on either side the division below would be 0 / 0, so the bar stays an
        // empty track.
        if (home + away <= 0)
            return;
        // The parameters are floats, which keeps the fraction. With 30 points against 10, held is
        // 600 * 30 / 40 = 450, and the marker stands at 509, centred on the border within half a
        // unit.
        float held = 600 * home / (home + away);
        if (held > 0)
            Box(60, 635, held, 11, Yellow, 5);
        Box(59 + held, 632, 3, 17, Cream, 1);
    }

    void RelayRewards(RelayView view)
    {
        var board = view.previous;
        T($"上周    {board.title}", 48, 506, 277, 64, 32, Ink, Left, true);
        T($"我送了 {board.trips} 棒   ·   {RelayPlace(board)}", 319, 508, 351, 60, 24, Green, Right);
        RelayContest(board);
        T(RelayResult(board), 47, 696, 626, 60, 24, Gold);
        // Rows at 760 and 868 end at 966, so two gifts fill the room above the line of text at
        // 977.
        foreach (var (row, gift) in view.gifts.Index())
            RelayGiftRow(view, gift, 760 + 108 * row);
        T($"最迟在 {NoticeTime(view.ends)} 前领取   ·   北京时间", 45, 977, 630, 51, 23, Gold);
        B("看上周榜", 47, 1035, 297, 65, () => RelaySwitch(RelayBoardTab, previous: true), Green, 29);
        B("本周递灯", 365, 1035, 307, 65, () => RelaySwitch(RelayRunTab), Green, 29);
    }

    /// <summary>
    /// The ready flag is looked at first, then claimed. What remains is either too few legs or,
    /// with enough of them, a gift that is not yet open; with a need of 3, two trips give the first
    /// and three the second.
    /// </summary>
    void RelayGiftRow(RelayView view, RelayGift gift, float y)
    {
        Box(45, y, 630, 98, gift.ready ? new Color(0.972f, 0.910f, 0.794f) : Pale, 14);
        Icon(FeastIcon(gift.item), 55, y + 10, 76);
        string count = gift.itemCount > 0 ? $" ×{gift.itemCount}" : "";
        T($"{gift.name}   {Rules.ItemName(gift.item)}{count}", 141, y + 3, 357, 50, 26, Ink, Left);
        T($"上周递灯满 {gift.need} 棒", 141, y + 51, 357, 40, 22, Gold, Left);
        if (gift.ready)
            B("领取", 507, y + 12, 156, 72, () => RelayClaim(view, gift), Red, 29);
        else if (gift.claimed)
            T("已领取", 505, y + 10, 158, 78, 26, Green);
        else
            T(view.previous.trips < gift.need ? "未达标" : "待封榜", 505, y + 10, 158, 78, 26, Gold);
    }

    void RelayClaim(RelayView view, RelayGift gift)
    {
        // The view is the one held when the row was drawn, so the deadline is checked again at the
        // tap. The moment view.ends itself is already too late.
        if (Now >= view.ends)
            Tell("已过领奖时间，刷新查看新一周的回礼");
        else if (RoomForGift(gift.item, gift.itemCount))
            RelayCall("claim", gift.week, gift.id);
    }

    /// <summary>
    /// The order of the cases matters. The merge test guards the reads of home and away, the
    /// player's own absence goes before the result, and an empty other side is reported before
    /// points are compared, so that it does not appear as a tie or a defeat.
    /// </summary>
    static string RelayResult(RelayBoard board)
    {
        if (!RelayMerged(board))
            return "两站核对后，点右上方刷新查看结果";
        if (board.trips == 0)
            return "上周没递灯，这周跑满一棒即可参与";
        if (board.away.people == 0)
            return "对站无人递灯，满三棒可领洗练石一份";
        if (board.home.points == board.away.points)
            return "两座驿站打成平手";
        return (board.home.points > board.away.points ? board.home : board.away).name + " 领先，赢下上周的递灯赛";
    }

    /// <summary>
    /// A player without trips is shown as not taking part even while the board is unmerged. A rank
    /// of 0 on a merged board counts as not placed yet.
    /// </summary>
    static string RelayPlace(RelayBoard board)
    {
        if (board.trips == 0)
            return "未参赛";
        return RelayMerged(board) && board.rank > 0 ? $"第 {board.rank} 名" : "等待合榜";
    }

    /// <summary>A board counts as merged only with both of its sides.</summary>
    static bool RelayMerged(RelayBoard board) => board is { complete: true, home: not null, away: not null };

    /// <summary>
    /// Every world other than 1 gets the same colour.
    /// </summary>
    static Color RelayColor(int world) => world == 1 ? Red : Green;
}
