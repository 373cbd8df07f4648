namespace Moyun.Client;

// The soup run (百味长夜): the page's frame, its rules, and what it sends.
public sealed partial class Trail
{
    const int KettleRunTab = 0;
    const int KettleWeekTab = 1;
    const int KettleLastWeekTab = 2;
    const int KettleHelpTab = 3;

    /// <summary>Seconds in which a second tap is taken for a slip of the finger.</summary>
    const float KettleTapGap = 0.24f;

    static readonly (string Title, string Text)[] KettleTerms =
    [
        ("一锅汤走六站", "所有人从 24 点气血、2 点灯气出发，灯气上限 6 点。第三、六站各有一团雾，要在六回合内驱散。"),
        (
            "三味齐，借火省气",
            "走岔路时选一味。姜增强借火，荷增强护锅，盐增强摇铃。集齐三味后，借火只耗 2 气。重击时护锅还能反击。"
        ),
        ("怎样多得分", "过一站得 100 分。近路、换柴和提前散雾有加分。送到后再加 40 分，每点剩余气血和灯气各加 2 分。"),
        ("每周结榜", "北京零点每天补至两程。取出发日最高结算分，按周累加。周一零点换汤单，未完进度清空。同分并列。"),
    ];

    /// <summary>A pick on its way to the station, with the state it was made in.</summary>
    sealed record KettleMove(int Choice, int Day, int Step, int Leg, bool InBattle, bool Heavy);

    int kettleTab;

    /// <summary>The tab that the rules were opened from.</summary>
    int kettleReturnTab;

    /// <summary>The game day on which this page last asked for the view.</summary>
    int kettleRefreshDay = -1;
    float kettleNextTap;

    /// <summary>The pick whose sound and ink the next drawing plays.</summary>
    KettleMove? kettleChoice;

    void KettlePage()
    {
        var view = net.kettle;
        var picked = kettleChoice;
        kettleChoice = null;
        KettleHeading(view);
        if (kettleTab == KettleHelpTab)
            KettleHelp(view is { day: > 0 } ? view.day : Today);
        else if (!HasKettle)
            KettleWait("请先将驿站更新到 1.9 版", retry: false);
        else if (view == null)
            KettleWait("正在取今天的汤单，未取到时请点重试。");
        else if (KettleExpired(view))
            KettleWait("汤单已换日，请重新取一份。");
        else if (!KettleWhole(view))
            KettleWait(string.IsNullOrEmpty(view.reason) ? "未取到完整的夜行账册" : view.reason);
        else if (kettleTab == KettleRunTab)
            KettleRoad(view, picked);
        else
            KettleRanking(view, kettleTab == KettleWeekTab ? view.current : view.previous);
    }

    void KettleHeading(KettleView? view)
    {
        B("返回", 28, 25, 109, 67, NavigateBack, Green);
        T("百味长夜", 159, 10, 259, 94, 51, Ink, Left, true);
        if (kettleTab is KettleWeekTab or KettleLastWeekTab)
            B("刷新", 443, 25, 116, 67, KettleRefresh, Green, 29);
        else
        {
            B("周榜", 443, 25, 116, 67, () => KettleSwitch(KettleWeekTab), Green, 29);
            if (view?.pending > 0)
                Box(541, 21, 21, 21, Red, 11);
        }
        bool open = kettleTab == KettleHelpTab;
        B(
            open ? "收起" : "玩法",
            573,
            25,
            117,
            67,
            () => KettleSwitch(open ? kettleReturnTab : KettleHelpTab),
            Gold,
            29
        );
        Box(25, 105, 670, 2, Rule, 0);
    }

    void KettleWait(string reason, bool retry = true)
    {
        Season(0, 0, 111, 720, 424, road: true);
        Actor(Figures.Hero, 357, 506, 277);
        T("四喜灶", 52, 584, 616, 91, 53, Ink, title: true);
        T(reason, 65, 703, 590, 103, 29, Gold);
        if (retry)
            B("重试", 199, 892, 322, 84, KettleRefresh, Red, 35);
        B("回山居", 199, 1001, 322, 84, () => Go("home"), Green, 32);
    }

    void KettleHelp(int day)
    {
        Season(Kettle.Season(day), 0, 110, 720, 211, road: true);
        KettleMist(80, 118, 560, 196);
        Stroke(T(Kettle.Theme(day), 50, 132, 620, 84, 50, Ink, title: true), Cream);
        Stroke(T(Kettle.Twist(day), 46, 222, 628, 66, 28, Ink), Cream);
        foreach (var (index, term) in KettleTerms.Index())
            KettleRule(346 + 175 * index, term.Title, term.Text);
        string prizes =
            $"周榜前 3 名得 4 份{Rules.ItemName("polish")}，第 4 至 12 名得 3 份，其余上榜山友得 2 份。请在下一周内领完回礼。";
        T(prizes, 50, 1037, 620, 87, 23, Gold);
        B("知道了", 191, 1149, 338, 82, () => KettleSwitch(kettleReturnTab), Red, 35);
    }

    /// <summary>Calms the painting behind a caption.</summary>
    void KettleMist(float x, float y, float width, float height) => InkDab(x, y, width, height, Rice.WithAlpha(0.9f));

    void KettleRule(float y, string title, string detail)
    {
        Box(44, y + 11, 9, 31, Red, 0);
        T(title, 67, y, 610, 54, 32, Ink, Left, true);
        T(detail, 46, y + 54, 628, 104, 25, Ink, Anchor.UpperLeft);
        Box(46, y + 162, 628, 1, Rule, 0);
    }

    /// <summary>Opens the page on the run or on one of the two boards.</summary>
    void PresetKettle(int tab)
    {
        kettleFirst = 0;
        kettleTab = Math.Clamp(tab, KettleRunTab, KettleLastWeekTab);
    }

    void KettleSwitch(int tab)
    {
        if (tab == KettleHelpTab)
            kettleReturnTab = kettleTab;
        else if (kettleTab != KettleHelpTab)
            kettleFirst = 0;
        kettleTab = tab;
        Draw();
    }

    bool KettleBack()
    {
        if (kettleTab == KettleRunTab)
            return false;
        KettleSwitch(kettleTab == KettleHelpTab ? kettleReturnTab : KettleRunTab);
        return true;
    }

    /// <summary>Asks for the new day's view after midnight, once a day.</summary>
    void KettleTick()
    {
        if (busy || nightPaused || Touching || !HasKettle)
            return;
        if (!KettleExpired(net.kettle) || kettleRefreshDay == Today)
            return;
        Draw();
        KettleRefresh();
    }

    void KettleRefresh()
    {
        if (!HasKettle || busy)
            return;
        kettleRefreshDay = Today;
        SendAction("kettle", "show");
    }

    /// <summary>Lets a tap through unless it comes too soon; a tap on an outdated view fetches a new one instead.</summary>
    bool KettleCanTap(KettleView view)
    {
        if (busy || FrameTime < kettleNextTap || page != "kettle")
            return false;
        if (view != net.kettle || KettleExpired(view))
        {
            KettleRefresh();
            return false;
        }
        kettleNextTap = FrameTime + KettleTapGap;
        return true;
    }

    void KettleBegin(KettleView view)
    {
        if (!KettleCanTap(view))
            return;
        if (view.canStart && !string.IsNullOrEmpty(view.quote))
            SendAction("kettle", "start", view.day, 0, view.quote);
        else
            Tell(view.reason);
    }

    void KettlePick(KettleView view, int choice)
    {
        var (run, scene) = (view.run, view.scene);
        if (!KettleCanTap(view))
            return;
        if (!scene.choices[choice].ready)
        {
            Tell(KettleCostsLife(scene, choice) ? "气血不够走近路，换条路吧。" : "灯气不足，换一项试试。");
            return;
        }
        kettleChoice = new KettleMove(choice, run.day, run.step, run.leg, scene.combat, KettleHeavy(scene));
        SendAction("kettle", "pick", run.step, choice, view.quote);
    }

    void KettleClaim(KettleView view, KettleWeek week, KettleGift gift)
    {
        if (KettleCanTap(view) && RoomForGift(gift.item, gift.count))
            SendAction("kettle", "claim", week.week, gift.slot);
    }

    bool KettleExpired(KettleView? view) => view != null && (Now >= view.reset || Now >= view.ends);

    /// <summary>Whether the parts of a view agree with each other, so that the page can rely on them.</summary>
    static bool KettleWhole(KettleView view) =>
        view is { day: > 0, run: null or { day: >= 0 }, current.gifts.Length: 4, previous.gifts.Length: 4 }
        && view.active == view.run is { done: false }
        && (!view.active || view.scene?.choices?.Length == 3)
        && (!string.IsNullOrEmpty(view.quote) || view is { active: false, canStart: false })
        && (view.run == null || view.scene != null);

    /// <summary>Only the shortcut is paid in life; every other card that can be out of reach is paid in energy.</summary>
    static bool KettleCostsLife(KettleScene scene, int choice) => !scene.combat && choice == Kettle.Shortcut;

    static bool KettleHeavy(KettleScene scene) => scene.combat && scene.intent?.Contains("重击") == true;

    static string KettleDate(int day) => ContestDate(day, "M月d日");

    static string KettleRank(KettleWeek week) => week.rank > 0 ? $"第 {week.rank} 名" : "尚未上榜";
}
