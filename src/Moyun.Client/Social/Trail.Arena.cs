/*
 * Draws the arena page from the latest net.arena view. ArenaPage lays out the heading and the
 * tabs, then shows either one fight's report or the body of the chosen tab. Buttons change the
 * arena fields and redraw, or send a request through ArenaSend; the answer to a challenge is
 * picked up by ArenaReviewed when a later view brings a newer fight. The fields belong to one
 * login, and PresetArena renews them when the token or the player id differs.
 */
namespace Moyun.Client;

// The arena (论道场): the page's frame, the rivals and the reports.
public sealed partial class Trail
{
    const int ArenaMatchesTab = 0;
    const int ArenaArchiveTab = 1;
    const int ArenaLadderTab = 2;
    const int ArenaSettlementTab = 3;
    const int ArenaGoodsTab = 4;

    /// <summary>
    /// The labels stand in the order of the tab constants above, because a label's index is the tab
    /// number.
    /// </summary>
    static readonly string[] ArenaTabs = ["约战", "战报", "赛榜", "结算", "兑换"];

    /// <summary>
    /// Together with arenaOwner, names the login that the fields below belong to.
    /// </summary>
    string? arenaSession;
    int arenaOwner;
    int arenaTab;
    /// <summary>
    /// Shared by the archive and the ladder, so it has to return to 0 whenever the list on show
    /// changes.
    /// </summary>
    int arenaPage;
    /// <summary>
    /// An index into ArenaStyle.Names; it is sent as the player's stance with a challenge.
    /// </summary>
    int arenaChoice;

    /// <summary>The id of the fight whose report is open; 0 for none.</summary>
    int arenaReview;

    /// <summary>The id of the good whose confirmation is open; 0 for none.</summary>
    int arenaOrder;

    /// <summary>The id of the newest fight when a challenge was sent; a newer one opens by itself.</summary>
    int arenaAwait = NotAwaited;

    /// <summary>The ladder shows the previous season.</summary>
    bool arenaOld;

    void ArenaPage()
    {
        if (net.arena is not { } view)
        {
            ArenaClosed();
            return;
        }
        // Comes before anything reads the arena fields; otherwise the tab, stance or open report
        // of an earlier login would carry over.
        if (arenaSession != token || arenaOwner != net.id)
            PresetArena(ArenaMatchesTab);
        ArenaHeading(view);
        // A view that is not full still serves the heading, but the tabs wait until "show" has
        // fetched the rest.
        if (!view.full)
        {
            ContestUnloaded("异步论道，只结算主动挑战者。", () => ArenaSend("show"));
            return;
        }
        ContestTabs(ArenaTabs, arenaTab, ArenaOpen);
        if (view.available)
            PrizeDot(533, 300);
        // An open report takes the place of whichever tab is chosen. A null list counts as empty,
        // which also closes the report.
        if (ArenaReviewed(view.fights ?? []) is { } fight)
            ArenaReport(fight);
        else
            ArenaBody(view);
    }

    void ArenaClosed()
    {
        Icon(Icons.TaskBook, 260, 290, 200);
        T("论道场", 55, 503, 610, 85, 58, Ink, title: true);
        T("异步比试 · 对手无需同时在线", 55, 612, 610, 61, 31, Green);
        T("当前驿站未开启论道场", 55, 684, 610, 67, 27, Gold);
        B("回山舍", 176, 827, 368, 84, () => Go("home"));
    }

    void ArenaHeading(ArenaView view)
    {
        Icon(Icons.TaskBook, 47, 180, 70);
        T("论道场", 124, 176, 180, 78, 47, Ink, Left, true);
        T($"段位币  {view.coins}", 298, 184, 225, 63, 28, Green, Right);
        B("刷新", 548, 185, 124, 58, () => ArenaSend("show"), Green, 26);
        string standing = view.rank > 0 ? $"第 {view.rank} 名" : "未参赛";
        T(
            $"异步赛季  {view.tier} · {view.score} 分   {standing}   今日 {view.used}/{view.limit}",
            45,
            250,
            630,
            48,
            24,
            Gold
        );
    }

    void ArenaBody(ArenaView view)
    {
        switch (arenaTab)
        {
            case ArenaMatchesTab:
                ArenaMatches(view);
                break;
            case ArenaArchiveTab:
                ArenaArchive(view);
                break;
            case ArenaLadderTab:
                ArenaLadder(view);
                break;
            case ArenaSettlementTab:
                ArenaSettlement(view);
                break;
            // Takes the goods tab and any number without a case of its own.
            default:
                ArenaGoods(view);
                break;
        }
    }

    void ArenaMatches(ArenaView view)
    {
        string next = view.next == 0 ? "已达最高段" : $"{view.next} 分晋段";
        T($"战力 {Rules.Power(h)}   {next}", 50, 390, 352, 63, 26, Ink, Left);
        // A new batch needs both a roll and a fight left today, so the text below also appears
        // when rolls remain but the fights are used up.
        if (view.rolls < view.maxRolls && view.used < view.limit)
            B(
                $"换一批 {view.rolls}/{view.maxRolls}",
                425,
                390,
                242,
                57,
                () => ArenaSend("roll", view.rolls, view.day),
                Green,
                24
            );
        else
            T("本日已无换批次数", 405, 385, 263, 65, 23, Gold);
        ContestStances(ArenaStyle.Names, arenaChoice, 469, stance => arenaChoice = stance);
        T("抢先克奇招，奇招克稳守，稳守克抢先", 46, 538, 628, 46, 23, Gold);
        foreach (var (index, rival) in (view.rivals ?? []).Index())
            ArenaRival(view, rival, index);
        const string Terms =
            "三局两胜，克制增势 20%，被克减势 15%。\n异步比试不扣对手次数。人少时由纸偶补位。\n真人每天可挑战两次，纸偶不占赛榜名次。";
        T(Terms, 48, 981, 624, 121, 23, Green);
    }

    void ArenaRival(ArenaView view, ArenaOpponent rival, int index)
    {
        // Three rivals fit: the third starts at 591 + 256 = 847 and its stripe ends at 964, above
        // the terms at 981. A fourth would end at 1092 and cover them.
        float y = 591 + 128 * index;
        ContestStripe(index, y, 117);
        Icon(rival.npc ? Icons.Scroll : Icons.Goose, 55, y + 18, 76);
        T(rival.name, 141, y + 2, 255, 43, 27, Ink, Left);
        T(NameAt(ArenaStyle.Names, rival.style), 396, y + 3, 100, 43, 24, Green);
        string standing = rival.npc ? "陪练纸偶" : $"{rival.score} 分";
        T($"战力 {rival.power}   {standing}", 141, y + 43, 351, 34, 22, Gold, Left);
        T($"胜 +{rival.gain} 分    负 -{rival.loss} 分", 141, y + 77, 351, 34, 21, Ink, Left);
        if (view.used < view.limit)
            B("挑战", 505, y + 25, 154, 64, () => ArenaChallenge(view, rival), Red, 27);
        else
            T("明日再来", 509, y + 27, 147, 60, 24, Gold);
    }

    void ArenaReport(ArenaFight fight)
    {
        T(fight.won ? "论道胜出" : "论道惜败", 48, 396, 624, 73, 50, fight.won ? Red : Gold, title: true);
        T($"{ContestTime(fight.at)}   对手  {fight.name}", 50, 477, 620, 52, 26, Ink);
        string mine = $"{NameAt(ArenaStyle.Names, fight.style)} {fight.mine}";
        string theirs = $"{NameAt(ArenaStyle.Names, fight.rivalStyle)} {fight.power}";
        T($"我方  {mine}    对手  {theirs}", 52, 533, 616, 50, 25, Green);
        foreach (var (round, line) in (fight.rounds ?? "").Split(ArenaFight.RoundSeparator).Index())
        {
            // Three rounds fit: the third has y = 752, and its box ends at 818, above the note at
            // 834.
            float y = 596 + 78 * round;
            Box(84, y - 2, 552, 68, Pale);
            T($"第 {round + 1} 局", 99, y, 154, 63, 24, Gold);
            T(line, 249, y, 352, 63, 29, Ink);
        }
        T("双方每局发挥 92% 至 108%，同值由守方获胜", 48, 834, 624, 46, 22, Gold);
        T(
            $"积分 {SignedScore(fight.delta)}   结算后 {fight.score} 分   段位币 +{fight.coins}",
            49,
            889,
            622,
            61,
            29,
            Green
        );
        // Clears the report alone, so the player comes back to the same tab and page.
        B(arenaTab == ArenaArchiveTab ? "返回战报" : "继续约战", 176, 981, 368, 83, Redraw(() => arenaReview = 0));
    }

    void ArenaArchive(ArenaView view)
    {
        T($"最近 20 场主动挑战   ·   本季 {view.played} 场 {view.wins} 胜", 51, 379, 618, 62, 25, Gold);
        if (view.fights is not { Length: > 0 } fights)
        {
            ContestNoReports("还没有论道战报", "去约战", () => ArenaOpen(ArenaMatchesTab));
            return;
        }
        foreach (var (fight, index, y) in PageRows(fights, ArenaPager(fights.Length, 5), 5, 448, 114))
        {
            ContestStripe(index, y, 103);
            ContestVerdict(fight.won, 53, y + 10, 71, 80, 39);
            T(fight.name, 131, y + 4, 349, 48, 27, Ink, Left);
            string outcome = $"{ContestTime(fight.at)}   积分 {SignedScore(fight.delta)}   币 +{fight.coins}";
            T(outcome, 131, y + 52, 356, 43, 21, Green, Left);
            B("复盘", 507, y + 19, 149, 60, Redraw(() => arenaReview = fight.id), Green, 26);
        }
    }

    /// <summary>Draws the pager and returns the index of the page's first row.</summary>
    int ArenaPager(int count, int size)
    {
        // The page that ListPager returns is stored before the offset is taken from it; page 2
        // with 5 rows a page gives index 10.
        arenaPage = ListPager(count, size, arenaPage, turned => arenaPage = turned);
        return size * arenaPage;
    }

    /// <summary>The fight whose report is open, which may be the one that has just been answered.</summary>
    ArenaFight? ArenaReviewed(ArenaFight[] fights)
    {
        // Relies on the fights being listed newest first. If 41 was the newest id when the
        // challenge went out, a list headed by 41 changes nothing and one headed by 42 opens that
        // report. The wait ends in the same step, so the report opens by itself just once.
        if (arenaAwait != NotAwaited && fights is [var newest, ..] && newest.id > arenaAwait)
            (arenaReview, arenaAwait) = (newest.id, NotAwaited);
        var fight = arenaReview > 0 ? Array.Find(fights, fight => fight.id == arenaReview) : null;
        // Falls back to 0 when the fight is no longer in the list, so a stale id cannot linger.
        arenaReview = fight?.id ?? 0;
        return fight;
    }

    /// <summary>Gives the page fresh state for this login, on the settlement tab or else on the first.</summary>
    void PresetArena(int tab)
    {
        arenaSession = token;
        arenaOwner = net.id;
        arenaChoice = 0;
        ArenaTurnTo(tab == ArenaSettlementTab ? tab : ArenaMatchesTab);
    }

    void ArenaOpen(int tab)
    {
        ArenaTurnTo(tab);
        Draw();
    }

    /// <summary>
    /// Sets the tab without drawing, so that PresetArena can call it in the middle of a draw;
    /// ArenaOpen adds the redraw.
    /// </summary>
    void ArenaTurnTo(int tab)
    {
        arenaTab = tab;
        arenaReview = arenaOrder = arenaPage = 0;
        arenaOld = false;
        // Changing tabs also gives up the wait for a challenge's report, which would otherwise
        // cover the tab just opened.
        arenaAwait = NotAwaited;
    }

    void ArenaChallenge(ArenaView view, ArenaOpponent rival)
    {
        // Has to be noted before the request goes out, as the mark that the new fight must exceed.
        // Without earlier fights it is 0, so the first one opens too.
        arenaAwait = view.fights?.FirstOrDefault()?.id ?? 0;
        ArenaSend("fight", rival.id, arenaChoice, rival.ticket);
    }

    void ArenaSend(string action, int target = 0, int arg = 0, string? text = null)
    {
        // Any request closes the purchase confirmation, so another purchase has to be chosen and
        // confirmed anew.
        arenaOrder = 0;
        SendAction("arena", action, target, arg, text);
    }

    /// <summary>
    /// Zero takes the plus sign, as "+0"; a negative score brings its own minus.
    /// </summary>
    static string SignedScore(int score) => score >= 0 ? $"+{score}" : $"{score}";
}
