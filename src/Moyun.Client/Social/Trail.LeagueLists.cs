/*
 * Draws the four league tabs besides the sites: reports, ranking, roster and weekly prize. Each
 * list asks LeaguePager for its first row, which also draws the pager, and then walks that page
 * with PageRows. They share leaguePage, and the ranking adds leagueHistory to choose the week.
 * Choosing a report or a week changes only these fields and redraws, while claiming a prize goes
 * to the station through LeagueCall.
 */
namespace Moyun.Client;

// The league's reports, ranking, roster and weekly prize.
public sealed partial class Trail
{
    void LeagueNews(LeagueView view)
    {
        T("个人与当前山门最近 30 战   ·   胜负以出战者为准", 46, 380, 628, 57, 24, Gold);
        if (view.records is not { Length: > 0 } records)
        {
            ContestNoReports("山中尚无战报", "去据点", () => LeagueOpen(LeagueFieldTab));
            return;
        }
        // Five rows starting at 447 and 115 apart put the last stripe at 907 to 1011, clear of the
        // pager at 1032. A larger page size needs a smaller pitch.
        foreach (var (record, index, y) in PageRows(records, LeaguePager(records.Length, 5), 5, 447, 115))
        {
            // NPC fights are sorted out first, so foe is compared only for fights between guilds.
            // A foe equal to the player's present guild means that guild was attacked.
            string kind = record switch
            {
                { guard: true } => "增防 NPC",
                { npc: true } => "攻占 NPC",
                _ => record.foe == view.clan ? "外门来攻" : "攻打外门",
            };
            string heading = $"{record.name} · {NameAt(LeagueRules.Sites, record.site)}";
            ContestStripe(index, y, 104);
            ContestVerdict(record.won, 53, y + 11, 65, 78, 36);
            T(heading, 126, y + 4, 361, 47, 25, record.owner == net.id ? Red : Ink, Left);
            T($"{ContestTime(record.at)}    {kind}", 126, y + 53, 363, 40, 21, Green, Left);
            B("复盘", 505, y + 19, 151, 60, Redraw(() => leagueReview = record.id), Green, 25);
        }
    }

    void LeagueBoard(LeagueView view)
    {
        int[] weeks = view.historyWeeks ?? [];
        // The list of past weeks may be shorter than when the player last turned, so the position
        // is capped before it is used as an index. Position 0 is this week and n reads weeks[n -
        // 1]: with two past weeks, position 2 reads weeks[1] and the button for going further back
        // disappears.
        leagueHistory = Math.Min(leagueHistory, weeks.Length);
        bool past = leagueHistory > 0;
        int week = past ? weeks[leagueHistory - 1] : view.week;
        if (leagueHistory < weeks.Length)
            B("往前一届", 48, 383, 158, 54, () => LeagueLookBack(1), Green, 22);
        if (past)
            B("往后一届", 514, 383, 158, 54, () => LeagueLookBack(-1), Green, 22);
        T((past ? "往期 " : "本周 ") + ContestDate(week), 210, 382, 300, 58, 24, Ink);
        T("前 30 名 · 同分先比占点次数，再比山门编号", 48, 448, 624, 41, 22, Gold);

        // The past rankings lie together in one array, so the rows of the chosen week are filtered
        // out by week number; the current week has its own board.
        var rows = past ? Array.FindAll(view.previous ?? [], row => row.week == week) : view.board ?? [];
        if (rows.Length == 0)
        {
            T("本期尚无山门出战", 50, 647, 620, 68, 33, Green);
            return;
        }
        foreach (var (row, index, y) in PageRows(rows, LeaguePager(rows.Length, 5), 5, 495, 104))
        {
            ContestStripe(index, y, 94);
            T($"{row.rank}", 51, y + 7, 73, 77, 33, row.rank <= Podium ? Red : Ink, title: true);
            string name = row.name + (row.dissolved ? " · 已散" : "");
            T(name, 132, y + 5, 339, 43, 27, row.clan == view.clan ? Red : Ink, Left);
            T($"{row.members} 人    占点 {row.captures} 次    守点 +{row.bonus}", 132, y + 49, 375, 37, 21, Gold, Left);
            T($"{row.points} 分", 490, y + 6, 164, 78, 29, Green, Right);
        }
    }

    void LeagueRoster(LeagueView view)
    {
        var members = view.members ?? [];
        T($"本周 {LeagueStanding(view)}    参战 {members.Length}/{LeagueRules.Roster}", 47, 382, 626, 53, 26, Ink);
        T("每场贡献计入山门积分，离门保留当周记录。", 48, 436, 624, 48, 23, Gold);
        if (members.Length == 0)
        {
            T("本门暂无出战记录", 50, 647, 620, 68, 33, Green);
            return;
        }
        foreach (var (member, index, y) in PageRows(members, LeaguePager(members.Length, 6), 6, 492, 87))
        {
            ContestStripe(index, y, 77);
            // The number is the place in the delivered list, counted across pages: the first row
            // of page two shows 7. The order is therefore the station's, not worked out here.
            T($"{index + 1}", 50, y + 3, 63, 69, 30, Gold);
            string name = member.name + (member.departed ? " · 已离门" : "");
            T(name, 121, y + 3, 320, 69, 24, member.id == net.id ? Red : Ink, Left);
            T($"{member.plays} 战", 439, y + 4, 87, 67, 22, Gold);
            T($"{member.contribution} 贡献", 531, y + 4, 128, 67, 23, Green, Right);
        }
    }

    void LeagueAwards(LeagueView view)
    {
        T($"周一零点结算   ·   北京时间 {ContestTime(view.ends)}", 46, 381, 628, 61, 25, Gold);
        Box(43, 456, 634, 142, Pale);
        T($"本周   {LeagueStanding(view)}", 55, 466, 610, 56, 31, Ink);
        T(
            $"个人出战 {view.plays} 次    贡献 {view.contribution}    待领 {view.pending} 期",
            55,
            527,
            610,
            55,
            25,
            Green
        );
        // The offer needs a waiting week and a prize with a real rank. If either is missing the
        // empty casket is shown, whatever the pending count above says.
        if (view is { pending: > 0, prize: { rank: > 0 } prize })
            LeaguePrizeOffer(prize);
        else
        {
            Icon(Icons.Casket, 304, 622, 112);
            T("暂无待领取的周奖", 54, 750, 612, 62, 30, Green);
        }
        const string Terms =
            "出战即有周奖，离门或解散仍可从近到远补领。\n每人铜钱 80，每点贡献再加 2 钱，最多加 300 钱。\n第一名星砂 17，二至三名 13，四至十名 10，其余 7。\n前三名得山灵匣 1 个，贡献满 120 再得 1 个。";
        T(Terms, 48, 849, 624, 234, 22, Gold);
    }

    void LeaguePrizeOffer(LeaguePrize prize)
    {
        T($"{ContestDate(prize.week)}   {prize.clanName}   第 {prize.rank} 名", 49, 613, 622, 49, 25, Ink);
        string goods = $"铜钱 ×{prize.coins}    星砂 ×{prize.ore}    山灵匣 ×{prize.chest}";
        T($"贡献 {prize.contribution}    {goods}", 46, 669, 628, 58, 24, Green);
        // The claim names the week of the prize on show, and the button is withheld during a
        // fight.
        if (h.fighting)
            T("请先结束战斗", 52, 751, 616, 71, 30, Red);
        else
            B("领取周奖", 171, 748, 378, 78, () => LeagueCall("claim", prize.week));
    }

    /// <summary>Draws the pager and returns the index of the page's first row.</summary>
    int LeaguePager(int count, int size)
    {
        // The clamped page is stored back, so a number left from a longer list corrects itself.
        // With 12 rows of 5 there are 3 pages; a stored 7 becomes 2 and the first row is 10.
        leaguePage = ListPager(count, size, leaguePage, turned => leaguePage = turned);
        return size * leaguePage;
    }

    /// <summary>
    /// A positive number goes further into the past. The page returns to 0 because another week has
    /// another list, and LeagueBoard caps the position at the draw that follows.
    /// </summary>
    void LeagueLookBack(int weeks)
    {
        leagueHistory += weeks;
        leaguePage = 0;
        Draw();
    }
}
