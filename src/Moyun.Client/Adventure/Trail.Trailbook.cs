/*
 * Shows the station's goals in three sections and lets the player page through them, claim prizes
 * and go where a goal is pursued. TrailbookPage first has FollowBook reset the view after a change
 * of login and settle the section, then draws heading, tabs and rows from one answer. The selected
 * goal decides the page of four that is shown. Claims go out through SendAction, and the book held
 * in net is read here but not edited. TrailbookTick asks for a new book once the day has moved
 * past that of the last answer.
 */
namespace Moyun.Client;

// 行旅册: the station's book of goals, four to a page.
public sealed partial class Trail
{
    const int FirstWeekTab = 0;
    const int FeatsTab = 1;
    const int HomecomingTab = 2;
    const int GoalsPerPage = 4;
    const int BookRetrySeconds = 30;

    /// <summary>
    /// Goal kinds as they arrive from the station, indexed by the tab constants. bookTitles,
    /// BookBlurbs and BookTerms follow the same order, so a new section needs an entry in all four.
    /// </summary>
    static readonly string[] bookSections = ["start", "long", "return"];
    static readonly string[] bookTitles = ["启程七日", "山行成就", "故人归山"];

    static readonly (int Icon, string Text)[] BookBlurbs =
    [
        (Icons.Lantern, "每天开启一个目标，过了当天仍能补领"),
        (Icons.Pages, "过山、登塔、探访与收获都记在册中"),
        (Icons.Goose, "离开满七天后回山，有机会开启七天回归礼"),
    ];

    static readonly string[] BookTerms =
    [
        "每天零点开放下一项。可以先完成目标，开放后再领。前七日的奖励长期保留，每项只能领一次。",
        "累计到访和百胜从首次入册起计算。其他成就以角色进度为准。领奖时请留足行囊空间。",
        "离开满 7 天再次到访可开启回归礼，两次开启至少间隔 28 天。回归当日算第 1 天，第 8 天零点结束，逾期不补发。",
    ];

    /// <summary>The open section; -1 leaves the choice to the next draw.</summary>
    int bookTab = -1;

    /// <summary>The id of the selected goal, which also decides the page.</summary>
    int bookSelection;

    /// <summary>The login that this view state belongs to.</summary>
    string? bookOwner;
    /// <summary>
    /// The game day of the last answer's own clock; it falls behind Today when midnight passes.
    /// </summary>
    int bookRefreshDay;
    /// <summary>
    /// The earliest moment, on the clock of Now, for the next automatic request.
    /// </summary>
    long bookRetryAt;

    void TrailbookPage()
    {
        if (!net.hasTrailbook || net.trailbook is not { goals.Length: > 0 } book)
        {
            BookPlaceholder();
            return;
        }
        // Has to come before the rows are filtered: bookTab may still be -1, which would be out of
        // range for bookSections.
        FollowBook(book);
        var rows = Array.FindAll(book.goals, goal => goal.kind == bookSections[bookTab]);
        BookHeading(book, rows);
        for (int tab = 0; tab < bookTitles.Length; tab++)
            BookTabButton(tab, book);
        if (rows.Length == 0)
        {
            T("暂无可展示的目标", 46, 541, 625, 160, 34, Gold);
            B("刷新", 225, 936, 270, 75, () => Go("trailbook"), Green);
            return;
        }
        BookGoals(book, rows);
        T(
            $"已领取 {rows.Count(goal => goal.claimed)} / {rows.Length}    ·    全册可领 {book.pending} 项    ·    北京时间",
            46,
            1071,
            628,
            42,
            21,
            Gold
        );
    }

    void BookPlaceholder()
    {
        BookPanel(FirstWeekTab);
        InkDab(45, 222, 236, 96, Cream.WithAlpha(0.85f));
        Stroke(T("行旅册", 65, 217, 339, 106, 64, Ink, Left, title: true), Cream);
        T(
            net.hasTrailbook ? "正在从驿站取回行旅册" : "请更新驿站至 1.5 或更新版本",
            56,
            392,
            608,
            82,
            38,
            Ink,
            title: true
        );
        foreach (var (tab, blurb) in BookBlurbs.Index())
        {
            float y = 506 + 135 * tab;
            Box(48, y, 624, 122, Pale);
            Icon(blurb.Icon, 60, y + 8, 105);
            T(bookTitles[tab], 180, y + 6, 460, 55, 32, Ink, Left, title: true);
            T(blurb.Text, 180, y + 60, 463, 49, 22, Gold, Left);
        }
        var (caption, target) = net.hasTrailbook ? ("重新获取", "trailbook") : ("回山居", "home");
        B(caption, 58, 951, 605, 90, () => Go(target), Green, 32);
    }

    void BookPanel(int tab)
    {
        Box(40, 174, 640, 192, Gold, 8);
        // Cuts one third out of the painting, with tab 0 at the highest offset: 2/3 + 0.006 =
        // 0.673. The height of 0.321 leaves 0.006 free on both sides, which keeps the neighbouring
        // third out of the frame.
        Raw(Painting("trailbook"), 43, 177, 634, 186).Crop = new(0, (2 - tab) / 3f + 0.006f, 1, 0.321f);
    }

    void BookHeading(TrailbookView book, TrailGoal[] rows)
    {
        // The last two arms both serve the homecoming tab: first a running return period, then one
        // that is over or was never opened.
        var (headline, note) = bookTab switch
        {
            FirstWeekTab => ($"入册第 {book.day} 天", "零点开启新目标，过期可补领"),
            FeatsTab => ($"已收录 {rows.Count(goal => goal.claimed)} / {rows.Length}", "到访与百胜自入册日起累计"),
            _ when book.active => ("故人归山", $"至 {NoticeTime(book.ends)} 结束"),
            _ => (book.returned < 1 ? "静候归客" : "上期已结束", "连续离开七天有机会开启"),
        };
        BookPanel(bookTab);
        Box(51, 187, 359, 163, new(0.1288f, 0.2141f, 0.1943f, 0.9f), 14);
        T("行旅册    /    " + bookTitles[bookTab], 69, 191, 332, 44, 24, Yellow, Left);
        T(headline, 68, 233, 323, 66, 40, Cream, Left, title: true);
        T(note, 69, 297, 330, 46, 21, Pale, Left);
        B("规则", 549, 191, 112, 57, BookRules, Dark, 26);
    }

    void BookTabButton(int tab, TrailbookView book)
    {
        float x = 42 + 215 * tab;
        // Changing the section also drops the selected id, which belongs to the old one, and
        // BookGoals then picks a goal of the new section.
        B(
            bookTitles[tab],
            x,
            377,
            205,
            63,
            Redraw(() => (bookTab, bookSelection) = (tab, 0)),
            tab == bookTab ? Red : Green,
            29
        );
        if (!SectionReady(book, tab))
            return;
        Box(x + 186, 374, 21, 21, Cream, 11);
        Box(x + 189, 377, 15, 15, Red, 8);
    }

    void BookGoals(TrailbookView book, TrailGoal[] rows)
    {
        // Keeps the selection if it is among these rows; otherwise takes the first claimable goal,
        // then the first unclaimed one, then the first row. The last step needs a non-empty array,
        // which TrailbookPage ensures by returning early.
        var selected =
            Array.Find(rows, goal => goal.id == bookSelection)
            ?? Array.Find(rows, goal => goal.ready)
            ?? Array.Find(rows, goal => !goal.claimed)
            ?? rows[0];
        bookSelection = selected.id;
        TrailGoal[][] leaves = [.. rows.Chunk(GoalsPerPage)];
        // With 7 goals the leaves hold 4 and 3; a selected goal at index 5 gives 5 / 4 = leaf 1.
        int leaf = Array.IndexOf(rows, selected) / GoalsPerPage;
        foreach (var (index, goal) in leaves[leaf].Index())
            BookRow(goal, 459 + 133 * index, goal == selected, book);
        if (leaves.Length > 1)
        {
            B("上页", 46, 1002, 146, 65, Turn(-1), Green, 27);
            B("下页", 528, 1002, 146, 65, Turn(1), Green, 27);
        }
        B($"刷新   {leaf + 1} / {leaves.Length}", 258, 1002, 204, 65, () => Go("trailbook"), Gold, 27);

        // Turning a page means selecting its first goal, since the leaf is derived from the
        // selection. Adding the length before the remainder wraps backwards: from leaf 0 of 2,
        // step -1 gives (0 - 1 + 2) % 2 = 1.
        Action Turn(int step) =>
            Redraw(() => bookSelection = leaves[(leaf + step + leaves.Length) % leaves.Length][0].id);
    }

    void BookRow(TrailGoal goal, int y, bool chosen, TrailbookView book)
    {
        var ink = goal.claimed ? Green : Ink;
        var paper =
            goal.claimed ? new(0.9441f, 0.9328f, 0.8672f)
            : goal.ready ? new(0.973f, 0.914f, 0.8107f)
            : Pale;
        // Drawn before the row's own box and 3 units larger on every side, so that it remains
        // visible as a rim.
        if (chosen)
            Box(41, y - 3, 638, 126, Gold, 16);
        Tap(Box(44, y, 632, 120, paper, 13), () => BookDetails(goal));
        Icon(goal.icon, 55, y + 10, 76);
        T(bookTab == FirstWeekTab ? $"第 {goal.day} 日" : $"{goal.have} / {goal.need}", 48, y + 82, 93, 35, 20, Green);
        T(goal.label, 148, y + 7, 355, 52, 29, ink, Left, title: true);
        T(goal.prize, 148, y + 57, 351, 43, 22, Gold, Left);
        Box(148, y + 102, 333, 7, new(0.6148f, 0.5433f, 0.417f, 0.4f), 3);
        // The check on need avoids a division by zero, and the clamp holds the bar at full width
        // when have exceeds need. Having 3 of 9 fills 111 of 333 units.
        if (goal.need > 0 && goal.have > 0)
            Box(148, y + 102, 333 * Mathx.Clamp01((float)goal.have / goal.need), 7, Green, 3);

        // The closed reason is asked first and wins over goal.ready: a ready homecoming goal whose
        // period has run out shows a text instead of the claim button.
        if (GoalClosed(goal, book) is { } closed)
            T(closed, 505, y + 24, 158, 69, 28, ink, title: true);
        else if (goal.ready)
            B("领取", 506, y + 25, 155, 70, () => ClaimTrail(goal));
        else
            B(goal.route == "home" ? "看说明" : "前往", 506, y + 25, 155, 70, () => BookDestination(goal), Green, 28);
    }

    /// <summary>Why a goal offers no button, or null when it does.</summary>
    string? GoalClosed(TrailGoal goal, TrailbookView book)
    {
        if (goal.claimed)
            return "已领取";
        if (bookTab == FirstWeekTab && book.day < goal.day)
            return "待开放";
        // The clock is compared as well as the flag, since a book fetched earlier can still say
        // active after its end has passed.
        if (bookTab == HomecomingTab && (!book.active || Now >= book.ends))
            return book.returned != 0 ? "已结束" : "未开启";
        return null;
    }

    static bool SectionReady(TrailbookView book, int tab) =>
        book.goals.Any(goal => goal.ready && goal.kind == bookSections[tab]);

    /// <summary>The section of the moment, unless only another one has something to claim.</summary>
    static int OpeningSection(TrailbookView book)
    {
        // A running return period comes first. Otherwise day 7 still opens the first week and day
        // 8 the feats.
        int tab =
            book.active ? HomecomingTab
            : book.day > 7 ? FeatsTab
            : FirstWeekTab;
        // Stays on this section if it has something to claim, or if no section has.
        if (SectionReady(book, tab) || Array.Find(book.goals, goal => goal.ready) is not { } ready)
            return tab;
        // An unknown kind gives -1 from IndexOf, which Max turns into the first tab.
        return Math.Max(FirstWeekTab, Array.IndexOf(bookSections, ready.kind));
    }

    /// <summary>Brings the view state in line with the login and the answer in hand.</summary>
    void FollowBook(TrailbookView book)
    {
        if (bookOwner != token)
        {
            // The reset clears bookOwner too, so the new token has to be stored after it.
            ResetTrailbook();
            bookOwner = token;
        }
        bookRefreshDay = Rules.Day(net.now);
        // An answer from today lifts the waiting time. One that still carries yesterday's date
        // leaves it in force, and TrailbookTick tries again later.
        if (bookRefreshDay == Today)
            bookRetryAt = 0;
        if (bookTab < 0)
            bookTab = OpeningSection(book);
    }

    void ResetTrailbook()
    {
        bookOwner = null;
        bookTab = -1;
        bookSelection = 0;
        bookRefreshDay = 0;
        bookRetryAt = 0;
    }

    // After midnight, asks for the new day's book until it comes.
    void TrailbookTick()
    {
        // Holds back while another request runs or a prompt is open, so the page isn't refreshed
        // underneath it.
        if (page != "trailbook" || busy || nightPaused || promptAction != null)
            return;
        if (net is not { hasTrailbook: true, trailbook: not null } || Now < bookRetryAt || bookRefreshDay == Today)
            return;
        // Set before sending: if no answer comes, the next attempt waits 30 seconds instead of
        // following on the next tick.
        bookRetryAt = Now + BookRetrySeconds;
        SendAction("trailbook", "show");
    }

    void ClaimTrail(TrailGoal goal)
    {
        if (!goal.ready || net?.trailbook is not { } book)
            return;
        // A prompt can outlive the book it was opened from. A homecoming goal of another cycle
        // than the current one is therefore dropped without a request.
        if (goal.kind == bookSections[HomecomingTab] && goal.cycle != book.cycle)
            return;
        // Keeps the book on this goal's page when it is drawn again.
        bookSelection = goal.id;
        SendAction("trailbook", "claim", target: goal.id, arg: goal.cycle);
    }

    void BookDetails(TrailGoal goal)
    {
        bookSelection = goal.id;
        // Comparing with true covers a missing book as well as an inactive period.
        bool outOfSeason = goal.kind == bookSections[HomecomingTab] && net.trailbook?.active != true;
        // The first matching case wins: a claimed goal reads as claimed even out of season, and
        // the unlock time is mentioned when nothing above applies.
        string status =
            goal.claimed ? "已领取"
            : goal.ready ? "现在可以领取"
            : outOfSeason ? "只在回归期内累计和领取"
            : Now < goal.unlock ? NoticeTime(goal.unlock) + " 开放领取"
            : "还未达成";
        string text = $"进度 {goal.have} / {goal.need}   ·   {status}\n奖励   {goal.prize}";
        if (goal.ready)
            Ask(goal.label, text, "领取", goal.icon, () => ClaimTrail(goal));
        else if (goal.claimed || goal.route == "home" || outOfSeason)
            Tell(text);
        else
            Ask(goal.label, text, "前往", goal.icon, () => BookDestination(goal));
    }

    void BookDestination(TrailGoal goal)
    {
        bookSelection = goal.id;
        // Goals with this route are met by visiting, so there is no page to go to and an
        // explanation is given. Routes outside the list below do nothing.
        if (goal.route == "home")
            Tell("入册后每天首次到访记一天，不必连续。");
        else if (goal.route is "growth" or "map" or "gear" or "roam" or "workshop" or "pet" or "craft")
            Go(goal.route);
    }

    void BookRules() => Ask(bookTitles[bookTab], BookTerms[bookTab], "提灯指引", Icons.Pages, () => Go("guide"));
}
