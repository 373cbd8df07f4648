/*
 * Draws the three arena tabs that concern a season: the ladder, the settlement and the exchange.
 * ArenaBody calls one of them with the current view, and they keep their choices in the arena
 * fields that ArenaTurnTo clears. Claims and purchases go out through ArenaSend, while the season
 * toggle and the choice of a good merely change a field and redraw.
 */
namespace Moyun.Client;

// The arena's ladder, season rewards and exchange.
public sealed partial class Trail
{
    void ArenaLadder(ArenaView view)
    {
        string period = arenaOld ? "上期" : "本期";
        // Drawn before the check for an empty ladder, so the player can still switch back from a
        // season without entries. The page returns to 0 because the two ladders may differ in
        // length.
        B(
            arenaOld ? "看本期" : "看上期",
            495,
            389,
            175,
            60,
            Redraw(() => (arenaOld, arenaPage) = (!arenaOld, 0)),
            Green,
            24
        );
        T(period + " 前 30 名 · 同分先比胜场", 49, 384, 430, 67, 24, Gold, Left);
        if ((arenaOld ? view.lastLeaders : view.leaders) is not { Length: > 0 } leaders)
        {
            T(period + "暂无参赛记录", 55, 621, 610, 85, 34, Ink);
            return;
        }
        foreach (var (leader, index, y) in PageRows(leaders, ArenaPager(leaders.Length, 6), 6, 466, 92))
        {
            ContestStripe(index, y, 82);
            T($"{leader.rank}", 50, y + 3, 76, 75, 34, leader.rank <= Podium ? Red : Ink, title: true);
            T(leader.name, 134, y + 3, 318, 44, 27, leader.id == net.id ? Red : Ink, Left);
            T($"{leader.tier}    {leader.wins} 胜 / {leader.played} 场", 134, y + 45, 318, 34, 21, Gold, Left);
            T($"{leader.score} 分", 458, y + 3, 198, 75, 30, Green, Right);
        }
    }

    void ArenaSettlement(ArenaView view)
    {
        T($"赛季每 28 天轮转   ·   {ContestTime(view.ends)} 结算", 46, 384, 628, 62, 25, Gold);
        Box(43, 458, 634, 191, Pale);
        T($"本期   {view.tier}   {view.score} 分", 59, 473, 602, 53, 32, Ink);
        string current = view.rank > 0 ? $"第 {view.rank} 名    {view.played} 场 {view.wins} 胜" : "参赛一场即可入榜";
        T(current, 55, 532, 610, 44, 26, Green);
        // Both a null previous season and one with rank 0 count as not having taken part.
        string previous = view.previous is { rank: > 0 } last
            ? $"上期第 {last.rank} 名 · {last.tier} · {(last.claimed ? "已领取" : "未领取")}"
            : "上期未参赛";
        T(previous, 59, 590, 602, 40, 23, Gold);

        // Needs an available reward with a real rank; the claim names the reward's own season,
        // which may be older than the previous one shown above.
        if (view is { available: true, reward: { rank: > 0 } reward })
        {
            T($"{ContestDate(reward.season)} 开季 · 第 {reward.rank} 名 · {reward.tier}", 52, 672, 616, 53, 27, Ink);
            B($"领取 {reward.award} 段位币", 151, 747, 418, 80, () => ArenaSend("claim", reward.season));
        }
        else
            T("暂无待领的赛季奖励", 55, 691, 610, 93, 30, Green);

        T("山雀 0  ·  青竹 1050  ·  云松 1200\n晴岚 1450  ·  明月 1900  ·  星河 2500", 48, 854, 624, 94, 24, Ink);
        const string Terms =
            "每季起始 1000 分，最低 900 分。山雀奖 40 币，每段多 25 币。\n榜首另加 100 币，第 2 至 3 名加 60 币，第 4 至 10 名加 30 币。\n往期奖励从近到远补领，未参赛的赛季不发奖。";
        T(Terms, 42, 956, 636, 143, 21, Gold);
    }

    void ArenaGoods(ArenaView view)
    {
        var goods = view.goods ?? [];
        // If the chosen good is missing from the current view, the list is shown instead of the
        // confirmation.
        if (arenaOrder != 0 && Array.Find(goods, good => good.id == arenaOrder) is { } ordered)
        {
            ArenaConfirmation(view, ordered);
            return;
        }
        T(
            "胜真人得 16 币，胜纸偶得 10 币，惜败得 5 币。\n段位币跨季保留，限购每天北京时间零点刷新。",
            47,
            378,
            626,
            84,
            23,
            Gold
        );
        foreach (var (index, good) in goods.Index())
        {
            float y = 474 + 104 * index;
            ContestStripe(index, y, 94);
            Icon(good.icon, 54, y + 8, 76);
            T($"{good.name} ×{good.amount}", 143, y + 5, 302, 46, 27, Ink, Left);
            T($"今日已换 {good.used}/{good.limit}", 143, y + 51, 302, 38, 21, Gold, Left);
            // When the button is withheld, the daily limit is the first reason given: with 2 of 2
            // bought and too few coins, the text says the good is used up for today.
            if (good.used < good.limit && view.coins >= good.cost)
                B($"{good.cost} 段位币", 458, y + 15, 199, 62, Redraw(() => arenaOrder = good.id), Red, 24);
            else
                T(good.used < good.limit ? $"需 {good.cost} 币" : "今日已换完", 458, y + 15, 199, 62, 24, Gold);
        }
    }

    void ArenaConfirmation(ArenaView view, ArenaGood good)
    {
        Icon(good.icon, 273, 448, 174);
        T($"{good.name} ×{good.amount}", 51, 632, 618, 68, 38, Ink);
        T($"消耗 {good.cost} 段位币   ·   剩余 {view.coins - good.cost}", 53, 747, 614, 69, 29, Green);
        // Reopening the same tab is what clears arenaOrder and so leaves the confirmation.
        B("返回", 72, 900, 264, 80, () => ArenaOpen(ArenaGoodsTab), Green);
        B("确认兑换", 384, 900, 264, 80, () => ArenaSend("buy", good.id, view.day));
    }
}
