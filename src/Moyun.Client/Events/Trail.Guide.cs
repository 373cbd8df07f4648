/*
 * Draws the guide page, whose four tabs hold the lessons, the to-do list, the opened features and
 * a directory of how things work. Guide draws the heading and tab row, then runs the body that
 * guideTab selects. The three list tabs share MentorPager, which cuts out four rows and keeps
 * guideOffset in range. Progress is kept in mentor: opening or dismissing a gate adds its bit to
 * mentor.seen and saves it, which clears the mark of news.
 */
namespace Moyun.Client;

// The tutorial's own page: the lessons, what is waiting, what has opened, and how each feature works.
public sealed partial class Trail
{
    /// <summary>
    /// The fourth tab, the feature directory, has no constant; Guide reaches it by the default
    /// case.
    /// </summary>
    const int LessonsTab = 0;
    const int ToDoTab = 1;
    const int UnlocksTab = 2;
    const int RowsPerPage = 4;

    static readonly string[] guideLabels = ["跟着学", "待办", "开放", "玩法"];

    /// <summary>
    /// Key is handed to HubOpen by the row's button, so it must be a route that method knows.
    /// </summary>
    static readonly (string Key, string Title, string Text)[] GuideTopics =
    [
        ("home", "吐纳与突破", "每四重突破要备破境丹。离线静修最多积累十二小时。"),
        ("map", "过山与抉择", "每六关选择一次。遇强敌可先巡山、登塔或强化行装。"),
        ("manual", "功法与神通", "在行囊开启山灵匣，用残页研习功法。学会神通后可搭配。"),
        ("craft", "药圃与丹炉", "在药圃播种并采摘，开炉炼破境丹。草药和星砂可在集市购买。"),
        ("workshop", "百工坊", "炼丹和器作能同时开工。离线继续制作，分批领取会增长熟练度。"),
        ("roam", "驻足山野", "初探后选择驻足，每五分钟一刻。回山可收获物资和山印。"),
        ("canteen", "四喜灶", "过首关开灶。每天可招待三位食客，合口味的饭能多攒口碑。"),
        ("festival", "四季山会", "七日到访有礼。完成周常积攒物资，每季行旅令持续二十八天。"),
        ("arena", "论道场", "选择招式挑战山友，复盘战报。段位币可换材料，换季后记得领奖。"),
        ("party", "守灯夜行", "同一驿站的两人守灯。出招后等待同伴，离开页面仍会计时。"),
        ("trailbook", "行旅册", "按启程、成长和回归查看目标，领取达标奖励。"),
        ("chat", "传声", "查看世界消息，和互相关注的山友私信。"),
        ("store", "灯玉铺", "查看礼契、兑换、订单与流水。测试服只有模拟订单，不扣真钱。"),
    ];

    int guideTab;

    /// <summary>The page of the tab's list.</summary>
    int guideOffset;

    void Guide()
    {
        Icon(Icons.Lantern, 49, 175, 76);
        T("提灯指引", 139, 171, 364, 82, 47, Ink, Left, title: true);
        B("同步", 533, 183, 133, 62, () => Send("sync"), Green, 27);
        foreach (var (tab, label) in guideLabels.Index())
            B(label, 44 + 160 * tab, 262, 151, 67, () => MentorTab(tab), tab == guideTab ? Red : Green, 28);
        if (MentorNews)
            Disc(484, 274, 8, Red);
        Action body = guideTab switch
        {
            LessonsTab => MentorSteps,
            ToDoTab => MentorToDo,
            UnlocksTab => MentorUnlocks,
            _ => MentorRoutes,
        };
        body();
    }

    void MentorSteps()
    {
        int step = mentor.Next(h);
        // Counts each finished lesson by itself, so one done beyond the next step still fills the
        // gauge.
        int done = Enumerable.Range(0, Lesson.End).Count(lesson => mentor.Done(h, lesson));
        Box(44, 345, 632, 84, Dark);
        T("山居七步", 65, 352, 179, 67, 33, Cream, Left, title: true);
        Gauge(237, 376, 291, 23, (float)done / Lesson.End, Green);
        T($"{done} / {Lesson.End}", 522, 353, 132, 66, 29, Yellow);
        for (int lesson = 0; lesson < Lesson.End; lesson++)
            LessonRow(lesson, next: lesson == step);
        T(LessonsFooter(step), 51, 929, 620, 66, 23, Gold);
        if (step != Lesson.End && mentor.paused)
        {
            B("结束跟随", 49, 1004, 211, 80, () => StopMentor(pause: false), Green, 29);
            B("继续跟随", 277, 1004, 395, 80, StartMentor, Red, 33);
        }
        else
            B(step == Lesson.End ? "查看待办" : "跟着学", 48, 1004, 624, 80, StartMentor, Red, 33);
    }

    void LessonRow(int lesson, bool next)
    {
        float y = 447 + 69 * lesson;
        // The next lesson is tested first and offers to start or resume. Its tap runs StartMentor,
        // while the other rows simply open their lesson's page.
        var (status, ink) =
            next ? (mentor.paused ? "继续 >" : "下一步 >", Yellow)
            : mentor.Done(h, lesson) ? ("已达成", Green)
            : ("查看 >", Gold);
        var paper = Box(44, y - 4, 632, 63, next ? Green : GuideStripe(lesson), 13);
        Tap(paper, next ? StartMentor : () => Go(MentorLog.Destination(lesson)));
        Icon(lessonArt[lesson], 58, y, 54);
        T(lessonNames[lesson], 124, y - 2, 325, 58, 29, next ? Cream : Ink, Left, title: true);
        T(status, 450, y - 2, 201, 58, 25, ink, Right);
    }

    /// <summary>
    /// A barrier to the step comes before the usual texts; a null or empty one falls through to
    /// them.
    /// </summary>
    string LessonsFooter(int step) =>
        MentorLog.Barrier(h, step) is { Length: > 0 } barrier ? barrier
        : step == Lesson.End ? "七步已完成，可在待办里查看今天有什么可领。"
        : "跟着金框点，返回键可暂停。指引进度仅在本机记录。";

    void MentorUnlocks()
    {
        var gates = MentorGate.List(h);
        int unseen = UnseenGates;
        // True comes first in a descending sort, so unseen gates lead, then the open ones, then
        // the closed, each group by id.
        var rows = MentorPager([
            .. gates.OrderByDescending(IsNews).ThenByDescending(gate => gate.open).ThenBy(gate => gate.id),
        ]);
        foreach (var (gate, top, stripe) in rows)
            UnlockRow(gate, IsNews(gate), top, stripe);

        // Takes only the bits of the rows on show, so the button leaves news on other pages
        // unseen.
        int news = MentorGate.Bits(rows.Select(row => row.Item).Where(IsNews));
        string tally = $"已开放 {gates.Count(gate => gate.open)} / {gates.Length}";
        if (news == 0)
            T(tally + "   ·   只记录已看的提示", 55, 344, 603, 64, 25, Gold);
        else
        {
            T(tally, 55, 344, 341, 64, 25, Gold);
            B("本页已看", 424, 349, 242, 56, () => DismissNews(news), Green, 25);
        }

        // The mask holds one bit for each gate: with unseen at 0110, a gate of bit 0100 is news
        // and one of 1000 is not.
        bool IsNews(MentorGate gate) => (gate.bit & unseen) != 0;
    }

    void UnlockRow(MentorGate gate, bool news, float top, Color stripe)
    {
        var paper = GuideEntry(gate.icon, gate.name, gate.hint, top, stripe);
        // A closed gate returns before any tap is attached, so its row leads nowhere.
        if (!gate.open)
        {
            T("未开放", 487, top + 34, 158, 61, 25, Gold);
            return;
        }
        Tap(paper, () => VisitGate(gate));
        B(news ? "新开放 >" : "已开放 >", 484, top + 31, 169, 68, () => VisitGate(gate), news ? Red : Green, 25);
    }

    void MentorRoutes()
    {
        T("玩法与去向   ·   点前往查看详情", 53, 343, 615, 66, 25, Gold);
        foreach (var (topic, top, stripe) in MentorPager(GuideTopics))
        {
            Box(45, top, 630, 130, stripe);
            T(topic.Title, 64, top + 4, 435, 44, 29, Ink, Left, title: true);
            T(topic.Text, 64, top + 48, 438, 70, 21, Gold, Left);
            B("前往", 526, top + 30, 126, 65, () => HubOpen(topic.Key), Green, 26);
        }
    }

    /// <summary>Draws a row of the to-do or unlock list but for its button, and returns its paper.</summary>
    Image GuideEntry(int icon, string name, string hint, float top, Color stripe)
    {
        var paper = Box(45, top, 630, 130, stripe, 16);
        Icon(icon, 58, top + 25, 80);
        T(name, 148, top + 10, 326, 51, 32, Ink, Left, title: true);
        T(hint, 149, top + 58, 320, 65, 21, Gold, Left);
        return paper;
    }

    static Color GuideStripe(int row) => row % 2 == 0 ? Pale : Cream;

    /// <summary>Draws the pager of a list, which wraps around, and returns the rows of the page on show.</summary>
    (TItem Item, float Top, Color Stripe)[] MentorPager<TItem>(TItem[] items)
    {
        // Rounds up: 9 items make (9 + 3) / 4 = 3 pages, and an empty list still has 1.
        int pages = Math.Max(1, (items.Length + RowsPerPage - 1) / RowsPerPage);
        // The offset outlives a redraw, so a list that has shrunk could leave it past the end.
        guideOffset = Math.Clamp(guideOffset, 0, pages - 1);
        if (pages > 1)
        {
            // Adding pages - 1 steps back without going negative: page 0 of 3 becomes 2.
            B("上页", 47, 1006, 154, 76, Redraw(() => guideOffset = (guideOffset + pages - 1) % pages), Green, 29);
            B("下页", 518, 1006, 154, 76, Redraw(() => guideOffset = (guideOffset + 1) % pages), Green, 29);
        }
        T($"{guideOffset + 1} / {pages}", 213, 1011, 294, 67, 27, Gold);
        var shown = items.Skip(RowsPerPage * guideOffset).Take(RowsPerPage);
        return [.. shown.Select((item, row) => (item, 420f + 142 * row, GuideStripe(row)))];
    }

    void MentorTab(int index)
    {
        (guideTab, guideOffset) = (index, 0);
        Draw();
    }

    void MarkSeen(int gates)
    {
        // Bits are only added, so marking a gate twice changes nothing.
        mentor.seen |= gates;
        SaveMentor();
    }

    /// <summary>
    /// Returns to the first page, because the gates just seen lose their place at the front and the
    /// unseen ones left move up into it.
    /// </summary>
    void DismissNews(int gates)
    {
        MarkSeen(gates);
        MentorTab(UnlocksTab);
    }

    /// <summary>Opens a feature's page on the very recipe, tier or site that has opened.</summary>
    void VisitGate(MentorGate gate)
    {
        // Marked before the branch, so leaving by way of the workshop counts too.
        MarkSeen(gate.bit);
        if (gate.route == "workshop")
        {
            // For the workshop, arg is a recipe. Its job tells which bench to open, and workFocus
            // is set first so that the recipe is already chosen there.
            int job = Rules.WorkRecipes[gate.arg].job;
            workFocus[job] = gate.arg;
            OpenBench(job);
            return;
        }
        Go(gate.route);
        // The page is tested after Go, not the route, so the choice is made only where that page
        // is really open. A roam site also needs no encounter to be pending.
        if (page == "party")
            nightTier = gate.arg;
        else if (page == "roam" && h.roam.pending < 0)
            PickRoute(gate.arg);
    }
}
