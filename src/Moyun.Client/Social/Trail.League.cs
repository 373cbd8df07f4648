/*
 * Draws the guild league page from net.league and sends the player's choices back through
 * LeagueCall. LeaguePage is the entry for a draw: it handles a missing view, resets state that
 * belongs to another login, offers to load a view that is not full, and then shows either an open
 * report or the body of the current tab. Buttons change the league fields and redraw, or send an
 * action whose answer has to arrive in net.league before the page can show it. LeagueReviewed must
 * see the records before the body is chosen, because it decides whether a report covers the tab.
 */
namespace Moyun.Client;

// The guild league (山门联赛): the page's frame, the three sites and the report of one fight.
public sealed partial class Trail
{
    /// <summary>
    /// These numbers index LeagueTabs and drive the switch in LeagueBody, so the constants, the
    /// captions and the cases must keep the same order.
    /// </summary>
    const int LeagueFieldTab = 0;
    const int LeagueNewsTab = 1;
    const int LeagueBoardTab = 2;
    const int LeagueRosterTab = 3;
    const int LeagueAwardsTab = 4;

    static readonly string[] LeagueTabs = ["据点", "战报", "山门榜", "贡献", "结算"];

    /// <summary>
    /// The token and player id that the fields below were set up for. When either differs from the
    /// current login, LeaguePage starts afresh, so one player's tab, tactic and open report do not
    /// carry over to another.
    /// </summary>
    string? leagueSession;
    int leagueOwner;
    int leagueTab;
    /// <summary>
    /// Shared by the lists of all tabs and weeks, so whatever changes the list has to set it back
    /// to 0. LeaguePager also keeps it within the list.
    /// </summary>
    int leaguePage;

    /// <summary>0 shows this week's ranking, 1 the most recent past week's, and so on.</summary>
    int leagueHistory;

    /// <summary>The chosen tactic.</summary>
    int leagueStyle;

    /// <summary>The id of the open report; 0 for none.</summary>
    int leagueReview;

    /// <summary>The id of the newest report when a fight was sent; the player's next one opens by itself.</summary>
    int leagueAwait = NotAwaited;

    void LeaguePage()
    {
        if (net.league is not { } view)
        {
            LeagueClosed();
            return;
        }
        // This comes before any drawing that reads the league fields, so the first page of a new
        // login already uses the reset values.
        if (leagueSession != token || leagueOwner != net.id)
            PresetLeague(LeagueFieldTab);
        LeagueHeading();
        // A view that is not full lacks the details the tabs need, so the page stops here and
        // offers a button that asks for them with "show".
        if (!view.full)
        {
            ContestUnloaded("每日三战，守住据点可为山门赢得积分。", () => LeagueCall("show"));
            return;
        }
        T(
            $"{LeagueColours(view)}    贡献 {view.contribution}    今日出战 {view.used}/{view.limit}",
            45,
            250,
            630,
            47,
            25,
            Green
        );
        ContestTabs(LeagueTabs, leagueTab, LeagueOpen);
        if (view.pending > 0)
            PrizeDot(661, 299);
        // The call does more than look up: it may open an awaited report or close one that is
        // gone. Its result replaces the body of whichever tab is current.
        if (LeagueReviewed(view.records ?? []) is { } record)
            LeagueDetails(record);
        else
            LeagueBody(view);
    }

    void LeagueClosed()
    {
        Icon(Icons.Goose, 264, 314, 192);
        T("山门联赛", 50, 530, 620, 83, 56, Ink, title: true);
        T("与同门争三处据点，每周一结算。", 52, 623, 616, 60, 31, Green);
        T("当前驿站未开启山门联赛", 52, 702, 616, 55, 27, Gold);
        B("回山舍", 177, 810, 366, 88, () => Go("home"));
    }

    void LeagueHeading()
    {
        Icon(Icons.Goose, 46, 178, 73);
        T("山门联赛", 124, 176, 227, 78, 47, Ink, Left, true);
        T("异步争夺", 354, 182, 180, 62, 26, Gold);
        B("刷新", 548, 185, 124, 58, () => LeagueCall("show"), Green, 26);
    }

    void LeagueBody(LeagueView view)
    {
        switch (leagueTab)
        {
            case LeagueFieldTab:
                LeagueField(view);
                break;
            case LeagueNewsTab:
                LeagueNews(view);
                break;
            case LeagueBoardTab:
                LeagueBoard(view);
                break;
            case LeagueRosterTab:
                LeagueRoster(view);
                break;
            default:
                LeagueAwards(view);
                break;
        }
    }

    void LeagueField(LeagueView view)
    {
        if (view.clan != 0)
            T(LeagueStatus(view), 46, 378, 628, 58, 26, view.eligible ? Ink : Red);
        else
        {
            // Without a guild, locked above 0 means the player is still bound to a guild for this
            // week, so the text speaks of having left instead of inviting a first join.
            T(view.locked > 0 ? "本周已离门，仍可领取周奖" : "加入山门后即可出战", 47, 381, 421, 58, 25, Ink, Left);
            B("找山门", 493, 381, 174, 55, () => HubOpen("guild"), Green, 25);
        }
        ContestStances(LeagueRules.Tactics, leagueStyle, 444, tactic => leagueStyle = tactic);
        T("突进克绕后，绕后克结阵，结阵克突进", 46, 512, 628, 43, 24, Gold);
        foreach (var site in view.sites ?? [])
        {
            // The id is both the index into the site table and the slot on the page, so an id
            // outside the table is skipped. Id 2 gives 560 + 146 * 2 = 852 and a card ending at
            // 988, just above the terms at 998.
            if (site.id >= 0 && site.id < LeagueRules.Sites.Length)
                LeagueSiteCard(view, site, 560 + 146 * site.id);
        }
        const string Terms =
            "克制增势 25%，被克减势 20%，同值守方胜。\n占点后沿用本次战术。增防胜 +7 贡献，败 +2。\n每夜零点守点得分，周一零点重开。均为北京时间。";
        T(Terms, 46, 998, 628, 116, 22, Gold);
    }

    /// <summary>
    /// The first matching arm wins, so the order carries meaning: a full roster is reported even to
    /// an ineligible player, and the advice about the first fight is reached only by someone who
    /// may take part.
    /// </summary>
    string LeagueStatus(LeagueView view) =>
        view switch
        {
            { rosterFull: true } => "本门本周已有 30 人出战，下周再来",
            { eligible: false } => "换门后下周可赛，周奖按原山门发放",
            { locked: 0 } => "首战绑定本周山门，转会须等下周",
            _ => $"我方战力 {Rules.Power(h)}    本门 {LeagueStanding(view)}",
        };

    void LeagueSiteCard(LeagueView view, LeagueSite site, float y)
    {
        if (site.guard)
            Box(43, y, 634, 136, Yellow);
        else
            ContestStripe(site.id, y, 136);
        T(site.title, 56, y + 3, 133, 48, 31, Ink, Left, true);
        T($"零点 +{site.bonus} 分", 190, y + 5, 168, 42, 22, Green, Left);
        T($"今日 {site.used}/{LeagueRules.SiteLimit}", 362, y + 4, 130, 44, 21, Gold, Right);
        // An own site is tested first and shows its garrison's tactic and power instead of a gain.
        // Of the rest, a puppet's reward depends on the site, while taking a site from another
        // guild pays a fixed contribution.
        var (defender, reward) = site switch
        {
            { guard: true } => ("本门 · 巡山纸偶 NPC", $"{LeagueTactic(site.heldStance)} {site.heldPower}"),
            { npc: true } => ("守关纸偶 NPC", $"胜 +{LeagueRules.PuppetContribution(site.id)}"),
            _ => ($"守方 · {site.defender}", $"胜 +{LeagueRules.CaptureContribution}"),
        };
        T(defender, 57, y + 48, 433, 37, 23, Ink, Left);
        // The player's power is adjusted for the chosen tactic against the defender's, so changing
        // leagueStyle changes each card's forecast. Equal numbers show red, because a tie goes to
        // the defender as the terms on the page say.
        int mine = LeagueRules.Effective(Rules.Power(h), leagueStyle, site.stance);
        string forecast = $"我方 {mine}    对方 {LeagueTactic(site.stance)} {site.power}";
        T(forecast, 57, y + 87, 437, 39, 23, mine > site.power ? Green : Red, Left);
        LeagueSiteAction(view, site, y);
        T(reward, 499, y + 87, 170, 39, 22, Green);
    }

    void LeagueSiteAction(LeagueView view, LeagueSite site, float y)
    {
        // A fight in progress hides the button whatever the limits are. Otherwise the player must
        // be eligible and both the player's daily count and the site's must be below their limits;
        // the last branch tells an eligible player to return tomorrow and lets others only watch.
        if (h.fighting)
            T("战斗中", 509, y + 19, 151, 57, 24, Gold);
        else if (view.eligible && view.used < view.limit && site.used < LeagueRules.SiteLimit)
            B(
                site.guard ? "增防" : "攻占",
                508,
                y + 17,
                151,
                63,
                () => LeagueFight(view, site),
                site.guard ? Green : Red,
                27
            );
        else
            T(view.eligible ? "明日再来" : "观战", 509, y + 19, 151, 57, 24, Gold);
    }

    void LeagueDetails(LeagueRecord record)
    {
        string outcome = (record.guard ? "增防" : "攻占") + (record.won ? "成功" : "失利");
        T(
            $"{NameAt(LeagueRules.Sites, record.site)}   {outcome}",
            48,
            393,
            624,
            77,
            43,
            record.won ? Red : Gold,
            title: true
        );
        T($"{ContestTime(record.at)}   出战山门 · {record.clanName}", 50, 473, 620, 51, 25, Green);
        Box(54, 544, 612, 131, Pale);
        T($"出战者    {record.name}", 71, 554, 578, 52, 28, Ink);
        T($"{LeagueTactic(record.stance)}    {record.mine}", 71, 608, 578, 52, 28, Red);
        Box(54, 690, 612, 131, Cream);
        T($"守方    {record.defender}{(record.npc ? " NPC" : " · 山门驻防")}", 71, 700, 578, 52, 28, Ink);
        T($"{LeagueTactic(record.counter)}    {record.power}", 71, 754, 578, 52, 28, Green);
        T($"出战者贡献与所属山门积分 +{record.contribution}", 54, 839, 612, 50, 27, Ink);
        // Guarding is tested before the puppet, so a reinforcement gets the reinforcement note
        // even if its opponent was an NPC.
        string note = record switch
        {
            { guard: true } => "增防胜后沿用出战战术，每层加防 10%，最多两层。",
            { npc: true } => "守关纸偶仅守空地，不参加山门排名。",
            _ => "攻下据点即接管驻防。未攻下也可削弱一层，最低减防 30%。",
        };
        T(note, 48, 895, 624, 68, 23, Gold);
        // Clearing the id is enough to go back: leagueTab was left alone while the report was
        // open, so the same tab's body appears again.
        B(leagueTab == LeagueNewsTab ? "返回战报" : "返回据点", 178, 985, 364, 80, Redraw(() => leagueReview = 0));
    }

    /// <summary>The report that is open, which may be that of the fight that has just been answered.</summary>
    LeagueRecord? LeagueReviewed(LeagueRecord[] records)
    {
        // Only a report by this player with an id above the stored one counts. With leagueAwait at
        // 40 and records 42 by someone else and 41 by the player, 41 opens. The wait ends in the
        // same step, or the report would open again as soon as it was closed.
        if (
            leagueAwait != NotAwaited
            && Array.Find(records, fresh => fresh.owner == net.id && fresh.id > leagueAwait) is { } mine
        )
            (leagueReview, leagueAwait) = (mine.id, NotAwaited);
        // If the open report is no longer among the records, the id falls back to 0 and the tab
        // returns instead of an empty report.
        var record = leagueReview > 0 ? Array.Find(records, record => record.id == leagueReview) : null;
        leagueReview = record?.id ?? 0;
        return record;
    }

    /// <summary>Gives the page fresh state for this login, on the awards tab or else on the first.</summary>
    void PresetLeague(int tab)
    {
        // Recording the login here keeps LeaguePage from resetting the page a second time. The
        // tactic is cleared only on this path; turning to another tab keeps it.
        leagueSession = token;
        leagueOwner = net.id;
        leagueStyle = 0;
        LeagueTurnTo(tab == LeagueAwardsTab ? tab : LeagueFieldTab);
    }

    void LeagueOpen(int tab)
    {
        LeagueTurnTo(tab);
        Draw();
    }

    /// <summary>
    /// Changes state without drawing, since PresetLeague can call it in the middle of LeaguePage.
    /// LeagueOpen adds the draw for taps. Dropping leagueAwait means a late fight answer does not
    /// open a report over a tab the player has moved to.
    /// </summary>
    void LeagueTurnTo(int tab)
    {
        leagueTab = tab;
        leaguePage = leagueHistory = leagueReview = 0;
        leagueAwait = NotAwaited;
    }

    void LeagueFight(LeagueView view, LeagueSite site)
    {
        // Taken before the fight is sent, so the coming report has a higher id than this one. It
        // relies on the records being newest first; with no records it is 0 and any positive id
        // counts as new.
        leagueAwait = view.records?.FirstOrDefault()?.id ?? 0;
        LeagueCall("fight", site.id, leagueStyle, site.ticket);
    }

    void LeagueCall(string action, int target = 0, int arg = 0, string? text = null) =>
        SendAction("league", action, target, arg, text);

    /// <summary>The name of the guild that the player fights for this week.</summary>
    static string LeagueColours(LeagueView view) =>
        view switch
        {
            { locked: > 0 } => view.lockedName,
            { clan: > 0 } => view.clanName,
            _ => "未入山门",
        };

    static string LeagueTactic(int tactic) => NameAt(LeagueRules.Tactics, tactic);

    /// <summary>
    /// A rank of 0 means the guild has no place yet, so its points are not shown either.
    /// </summary>
    static string LeagueStanding(LeagueView view) =>
        view.rank > 0 ? $"第 {view.rank} 名   {view.points} 分" : "尚未上榜";
}
