/*
 * Draws the feast's gift tabs and the paged list of cooks. FeastPage calls FeastRewards with this
 * week's or last week's gifts, and feastTab decides the wording and the deadline. A tap on a ready
 * gift goes to ClaimFeastGift, which checks the bag before FeastCall sends the claim. FeastRoster
 * shares feastPageIndex with the tab switch, which sets it back to 0.
 */
namespace Moyun.Client;

// The guild feast's gifts and its roster of cooks.
public sealed partial class Trail
{
    /// <summary>
    /// The number of leading rows drawn on the paler paper; it affects the colour alone.
    /// </summary>
    const int PersonalFeastGifts = 3;
    const int CooksPerPage = 6;
    const int FeastGraceSeconds = 7 * Rules.DaySeconds;

    static readonly Color ReadyFeastGiftPaper = new(0.965f, 0.904f, 0.793f);

    void FeastRewards(FeastGift[] gifts, FeastView view)
    {
        if (gifts.Length == 0)
        {
            Actor(Figures.Dumpling, 364, 754, 212);
            T("上周没在合灶名册里", 49, 790, 622, 73, 39, Ink, Mid, true);
            T("这周先添一锅吧，达标的回礼可保留到下周末。", 56, 864, 608, 64, 24, Gold);
            B("看看菜谱", 183, 968, 354, 80, () => FeastOpen(FeastMenuTab), Green, 31);
            return;
        }

        bool previous = feastTab == FeastPreviousTab;
        // The heading takes team and bowls from the first gift and not from the view, because last
        // week's gifts may belong to another guild than this week's.
        var first = gifts[0];
        T(
            $"{(previous ? "上周" : "本周")} · {(string.IsNullOrEmpty(first.team) ? "未入山门" : first.team)}",
            49,
            479,
            340,
            59,
            26,
            Ink,
            Left,
            true
        );
        T($"我 {first.mine} 碗    全门 {first.total} 碗", 386, 479, 283, 59, 23, Gold, Right);
        // Six rows would end at 544 + 84 * 5 + 79 = 1043, just above the deadline line at 1054; a
        // seventh would run over it.
        foreach (var (row, gift) in gifts.Index())
            FeastGiftRow(gift, 544 + 84 * row, row < PersonalFeastGifts ? Pale : Cream);
        string deadline = previous
            ? "本页补领截止 " + NoticeTime(view.ends)
            : "本周回礼可补领至 " + NoticeTime(view.ends + FeastGraceSeconds);
        T(deadline, 44, 1054, 632, 49, 22, Gold);
    }

    void FeastGiftRow(FeastGift gift, float y, Color plainPaper)
    {
        Box(45, y, 630, 79, gift.ready ? ReadyFeastGiftPaper : plainPaper, 13);
        Icon(FeastIcon(gift.item), 56, y + 7, 64);
        T($"{gift.name}    {Rules.ItemName(gift.item)} ×{gift.amount}", 131, y + 1, 371, 40, 25, Ink, Left);
        T(
            $"我达 {gift.needMine} 碗" + (gift.needTotal > 0 ? $"    全门达 {gift.needTotal} 碗" : ""),
            131,
            y + 40,
            366,
            36,
            21,
            Gold,
            Left
        );
        // Readiness decides alone whether the button appears; the claimed flag only picks the
        // wording for a gift that is not ready.
        if (gift.ready)
            B(feastTab == FeastPreviousTab ? "补领" : "领取", 510, y + 7, 151, 62, () => ClaimFeastGift(gift), Red, 26);
        else
            T(gift.claimed ? "已领取" : "未达标", 502, y + 8, 163, 61, 24, gift.claimed ? Green : Gold);
    }

    void FeastRoster(FeastView view)
    {
        var cooks = view.cooks ?? [];
        int pages = PagesOf(cooks.Length, CooksPerPage);
        // The roster may have shrunk since the page was chosen. Math.Clamp throws when its upper
        // bound is below the lower, so PagesOf must give at least 1 even for an empty list.
        feastPageIndex = Math.Clamp(feastPageIndex, 0, pages - 1);
        string team = string.IsNullOrEmpty(view.teamName) ? "尚未入门" : view.teamName;
        T($"{team}    掌勺 {view.people} / {view.maximum} 人", 48, 479, 625, 58, 29, Ink, Mid, true);
        T($"全门共 {view.total} 碗    ·    换门保留记录，周一重新记名", 45, 535, 630, 48, 22, Gold);
        foreach (var (cook, position, y) in PageRows(cooks, CooksPerPage * feastPageIndex, CooksPerPage, 591, 68))
            FeastCookRow(cook, position, y);
        if (cooks.Length == 0)
        {
            Actor(Figures.Bird, 369, 794, 179, false);
            T("还没人开锅，先来一碗热的？", 53, 808, 614, 76, 31, Ink, Mid, true);
        }
        if (pages > 1)
            RoundPager(pages, feastPageIndex, 1014, turned => feastPageIndex = turned);
        else
            B("回灶台", 215, 1012, 290, 69, () => FeastOpen(FeastMenuTab), Green, 28);
    }

    void FeastCookRow(FeastCook cook, int position, float y)
    {
        bool own = cook.owner == net.id;
        var stripe = position % 2 == 0 ? Pale : Cream;
        Box(46, y - 1, 628, 63, own ? Green : stripe, 13);
        // The position counts from 0, so the first cook is shown as 1.
        T($"{position + 1}", 58, y, 61, 59, 24, own ? Yellow : Gold);
        T(cook.name + (own ? "   我" : ""), 125, y, 341, 59, 26, own ? Cream : Ink, Left);
        T($"{cook.bowls} 碗", 468, y, 177, 59, 27, own ? Yellow : Green, Right);
    }

    void ClaimFeastGift(FeastGift gift)
    {
        // Room is checked at the tap, and a full bag sends nothing. The gift's own week goes with
        // the claim, which tells last week's gifts from this week's.
        if (Rules.CanGrant(h, gift.item, gift.amount))
            FeastCall("claim", gift.week, gift.id);
        else
            Tell(Rules.ItemName(gift.item) + "放不下了，先整理行囊");
    }
}
