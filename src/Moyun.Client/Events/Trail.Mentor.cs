namespace Moyun.Client;

// 提灯指引: seven optional lessons from the first breath to the first pill. Nothing of it travels to the station.
public sealed partial class Trail
{
    const float MentorTickSeconds = 0.5f;

    static readonly string[] lessonNames =
    [
        "吐纳山气",
        "第一次突破",
        "越过首关",
        "再过一关",
        "认识望灯塔",
        "查看丹露",
        "炼破境丹",
    ];
    static readonly int[] lessonArt =
    [
        Icons.Blossom,
        Icons.Lantern,
        Icons.Road,
        Icons.Road,
        Icons.Tower,
        Icons.Pack,
        Icons.Pill,
    ];

    /// <summary>The record of the player who signed in last, and the stored setting that keeps it.</summary>
    MentorLog mentor = new();
    string mentorKey = "";

    /// <summary>The player is following the lessons.</summary>
    bool following;

    /// <summary>A new account is still to be invited to the lessons.</summary>
    bool welcome;

    /// <summary>The last lesson has just been done, and the player is still to be told.</summary>
    bool mentorFinished;

    /// <summary>The features that were open at the last check, and those never seen that the last action opened.</summary>
    int mentorOpen;
    int newlyOpen;
    float guideTick;

    /// <summary>The features that are open and have not been shown to the player.</summary>
    int UnseenGates => MentorGate.Available(h) & ~mentor.seen;

    bool MentorNews => UnseenGates != 0;

    /// <summary>Takes up the record of the player who has just signed in; <paramref name="create"/> for a new account.</summary>
    void MentorSession(bool create)
    {
        welcome = create;
        following = mentorFinished = MentorVisible = false;
        guideTab = guideOffset = newlyOpen = 0;
        mentorKey = "lantern.mentor.v1." + Settings.KeyHash($"{url.TrimEnd('/')}|{net.id}|{h.name}");
        mentorOpen = MentorGate.Available(h);
        var stored = create ? null : Wire.TryRead<MentorLog>(Settings.GetString(mentorKey, ""));
        // On a new device, what is open already is no news.
        mentor = stored ?? new MentorLog { seen = mentorOpen };
        if (stored == null)
            SaveMentor();
    }

    void SaveMentor()
    {
        Settings.SetString(mentorKey, Wire.Write(mentor));
        SaveSettings(() => platform.Host.Warn("指引记录未能保存，本次可继续游玩"));
    }

    void MentorAfter(string action, int arg)
    {
        if (mentor.Record(action, arg))
            SaveMentor();
        int open = MentorGate.Available(h);
        newlyOpen = open & ~mentor.seen & ~mentorOpen;
        mentorOpen = open;
    }

    void StartMentor()
    {
        welcome = mentorFinished = false;
        int step = mentor.Next(h);
        if (step == Lesson.End)
            MentorTab(ToDoTab);
        else if (OnNightWatch)
            Tell("夜行队伍仍在进行，请先回队处理");
        else
            FollowLesson(MentorLog.Destination(step));
    }

    void FollowLesson(string destination)
    {
        // Marked as paused from the start, so that the run can be resumed however it is cut short.
        following = mentor.paused = true;
        SaveMentor();
        if (page == destination)
            Draw();
        else
            Go(destination);
    }

    void StopMentor(bool pause)
    {
        following = welcome = mentorFinished = false;
        mentor.paused = pause;
        CancelBreath();
        SaveMentor();
        DrawAndTell(pause ? "已暂停，可从「指引」继续" : null);
    }

    bool MentorBack() => MentorVisible && Did(() => StopMentor(pause: following));

    void MentorTick()
    {
        if (h == null || busy || FrameTime < guideTick)
            return;
        guideTick = FrameTime + MentorTickSeconds;
        if (MentorVisible && following && !ValidAnchor(guideAnchor))
            StopMentor(pause: true);
        else if (
            page == "guide"
            && guideTab == ToDoTab
            && !Touching
            && promptAction == null
            && GuideClock() != guideState
        )
            Draw();
    }

    /// <summary>Lays whatever the tutorial has to say over the page.</summary>
    void DrawMentor()
    {
        MentorVisible = false;
        guideAnchor = null;
        if (h == null)
            following = welcome = mentorFinished = false;
        else if (MentorKeepsAway)
            return;
        else if (welcome && page == "home")
            WelcomeInvitation();
        else if (page == "result")
            MentorOnResult();
        else if (page == "fight")
            FirstRoundHint();
        else if (mentorFinished)
            FinishInvitation();
        else if (following)
            DrawLesson();
    }

    bool MentorKeepsAway =>
        page is "receipts" or "helpdesk" or "beyond" or "plans" or "trial"
        || (page is "fight" or "result" && h.mode is FightMode.Lantern or FightMode.Trial)
        || busy
        || promptAction != null
        || growthPanel != GrowthPanel.None
        || MarketModal
        || storeInfo != null;

    void MentorOnResult()
    {
        if (h.foeHp == 0 && MentorGate.List(h).FirstOrDefault(gate => (gate.bit & newlyOpen) != 0) is { } opened)
            UnlockBanner(opened);
        if (following && !didWin)
            BreakOffLesson("引导已暂停，可先提升实力再试");
    }

    void DrawLesson()
    {
        if (OnNightWatch || page is not ("home" or "growth" or "map" or "bag" or "craft"))
        {
            following = false;
            return;
        }
        if (page == "bag" && packTab == ElixirsTab && !mentor.inspected)
        {
            mentor.inspected = true;
            SaveMentor();
        }
        int step = mentor.Next(h);
        if (step == Lesson.End)
            FinishLessons();
        else if (MentorLog.Barrier(h, step) is { Length: > 0 } barrier)
            BreakOffLesson(barrier + " 指引已暂停。");
        else if (!HighlightMentor(step, PointerFor(step)))
            BreakOffLesson("当前页面无法定位，指引已暂停");
    }

    void FinishLessons()
    {
        following = mentor.paused = false;
        mentorFinished = true;
        SaveMentor();
        FinishInvitation();
    }

    /// <summary>Pauses the run in the middle of a draw.</summary>
    void BreakOffLesson(string reason)
    {
        following = false;
        Tell(reason);
    }

    /// <summary>The button to tap next, and what to say of it. The frame ends short of <paramref name="Spared"/>.</summary>
    readonly record struct LessonPointer(Button? Anchor, string Hint, Node? Spared = null);

    LessonPointer PointerFor(int step)
    {
        bool growing = page == "growth";
        string destination = MentorLog.Destination(step);
        if (destination != (growing ? "home" : page))
            return new(mentorSlots[Array.IndexOf(Slots, destination)], WayToLesson(destination));
        return step switch
        {
            Lesson.Breath => new(
                ButtonOn(growing ? growthAvailable : marks[0]),
                $"点一下吐纳，修为增加 {Rules.Need(h) / 2}。长按可连续吐纳，移开手指就停。"
            ),
            Lesson.Break => new(
                ButtonOn(growing ? growthReady : marks[1]),
                "先看消耗和提升，确认后才会突破。多出的修为可以保留。"
            ),
            Lesson.Cross => new(
                ButtonOn(marks[0]),
                $"点「挑战此关」前往{Rules.Place(h)}。可手动出招，也可用自动战斗。"
            ),
            Lesson.Path => new(ButtonOn(marks[0]), "点「挑战此关」通过第 2 关。获胜后回山路看看望灯塔。"),
            Lesson.Tower => new(ButtonOn(marks[1]), "塔已开放。先提高战力再来，登塔能加快静修。"),
            Lesson.Pack => new(mentorPackTabs[ElixirsTab], "点「丹露」看用途、来源和数量。查看不会消耗物资。"),
            // The row asks before it spends; its own button would not, and stays in the shade.
            _ => new(
                mentorActions[1],
                "点药方看用料，确认后花 4 草药和 15 铜钱。破境丹在每四重突破时使用。",
                Spared: marks[1]
            ),
        };
    }

    static string WayToLesson(string destination) =>
        destination switch
        {
            "map" => "点底栏第二格回到山路。每卷六关，通关后可翻手记。",
            "bag" => "点「行囊」，看看一路带回的物资。",
            "craft" => "点「工坊」，看看破境丹需要哪些材料。",
            _ => "点「山居」回到村里。",
        };

    static Button? ButtonOn(Image? image) => image.Exists() ? image.Find<Button>() : null;
}
