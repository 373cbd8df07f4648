/*
 * Lets the player send off several fights or sweeps of one route in a single request. JourneyPage
 * shows the first state that applies: waiting or failed, a record's summary, one of its legs, the
 * trip book, or the chooser. Depart clears the state and opens the page, OpenJourney starts the
 * wait, and TripResponse or TripFail ends it. SelectTrip then sets the limit, count and tactic for
 * a route. ConfirmTrip binds the request to the day and revision seen by the player, and TripTick
 * keeps an idle chooser up to date.
 */
namespace Moyun.Client;

// 结伴连行: the page's frame, the choice of route, legs and tactic, and the request that runs them.
public sealed partial class Trail
{
    const int UsualLegs = 3;
    const int TripSummaryLeg = -1;
    const int NoTactic = -1;

    /// <summary>
    /// Both arrays are indexed by the trip mode, in the order of Rules.JourneyNames.
    /// </summary>
    static readonly int[] RouteIcon = [Icons.Road, Icons.Tower, Icons.Herbs, Icons.Festival, Icons.Stall];
    static readonly string[] TravelUnits = ["关", "层", "场", "盏", "次"];

    int tripMode;
    /// <summary>
    /// An index into tacticNames, sent to the station as the request's path.
    /// </summary>
    int tripPlan;
    int tripCount;
    /// <summary>
    /// The highest number of legs the rules allow now. It may be 0 while tripCount stays at least
    /// 1, so a block has to be checked separately.
    /// </summary>
    int tripMax;

    /// <summary>The game day for which the chooser was set up.</summary>
    int tripDay;

    /// <summary>A tactic handed over by a rehearsal for the next set-up.</summary>
    int practiceTactic = NoTactic;

    /// <summary>The record on show, and which of its legs.</summary>
    JourneySlip? trip;
    int tripLeg = TripSummaryLeg;
    JourneySlip[] tripLog = [];

    /// <summary>The trip book is open. A failed run sets it, since that trip may have happened.</summary>
    bool tripHistory;
    bool tripWait;
    string? tripError;

    bool Sweeping => tripMode == TripMode.Sweep;

    /// <summary>The breaths held now, counting those regained since the last answer.</summary>
    int TripBreaths =>
        (int)Math.Min(Rules.BreathSlots, h.breath + (Math.Max(0, Now - h.last) + h.breathTick) / Rules.BreathSeconds);

    string TripName => $"{Rules.JourneyNames[tripMode]} {tripCount} {TravelUnits[tripMode]}";

    void JourneyPage()
    {
        Backing(new(0.979f, 0.955f, 0.911f, 0.75f)).TakesTouches = true;
        TripHeader();
        // Tested before the rest, because a failed run leaves tripHistory set and would otherwise
        // show the list without its error.
        if (tripWait || tripError != null)
            TripWaitingCard();
        else if (trip != null && tripLeg == TripSummaryLeg)
            TripSummary(trip);
        else if (trip != null)
            TripEntry(trip);
        else if (tripHistory)
            TripList();
        else
            TripChoose();
    }

    void TripHeader()
    {
        bool records = trip != null || tripHistory;
        string title =
            trip != null ? (tripLeg == TripSummaryLeg ? "归程小记" : "途中一页")
            : tripHistory ? "行程簿"
            : "结伴连行";
        B("返回", 16, 14, 106, 73, NavigateBack, Green, 29);
        T(title, 142, 4, 308, 91, 51, Ink, Left, title: true);
        B(records ? "选行程" : "行程簿", 545, 14, 158, 73, ToggleTripBook);
        // The painting holds two halves. Records use 0.003 to 0.497 and the chooser 0.503 to
        // 0.997, which leaves a small margin at the seam.
        Raw(ReadPainting("journey"), 0, 102, 720, 201).Crop = new(0, records ? 0.003f : 0.503f, 1, 0.494f);
        Box(0, 302, 720, 2, Rule, 0);
    }

    void TripWaitingCard()
    {
        Icon(Icons.Goose, 290, 494, 140);
        T(tripError ?? "正在核对行程", 55, 654, 610, 127, 36, Ink);
        if (tripError == null)
            return;
        // tripHistory tells the two failures apart: after a sent run the player is told to look
        // for the trip before starting again, after a failed fetch simply to retry.
        T(
            tripHistory ? "回信中断时请先核对最近记录，避免重复出发。" : "请检查连接后再试。",
            55,
            800,
            610,
            90,
            26,
            Gold
        );
        B(tripHistory ? "核对行程簿" : "再试一次", 150, 946, 420, 93, () => Go("journey"), Red, 33);
    }

    void TripChoose()
    {
        foreach (var (mode, name) in Rules.JourneyNames.Index())
            OptionTile(
                new(14 + 139 * mode, 322, 136, 98),
                mode == tripMode,
                name,
                34,
                RouteProgress(mode),
                Redraw(() => SelectTrip(mode))
            );
        // An empty string means the route is open. The preview hero is judged, so a sweep isn't
        // refused for breaths that have come back in the meantime.
        string reason = Rules.JourneyBlock(TripPreview(tripMode), tripMode, Now);
        Sheet(20, 448, 680, 413);
        Icon(RouteIcon[tripMode], 33, 452, 102);
        T(reason == "" ? RouteHeading() : Rules.JourneyNames[tripMode], 148, 464, 524, 76, 41, Ink, Left, title: true);
        if (reason != "")
        {
            BlockedRoute(reason);
            return;
        }
        T(RouteStory(), 55, 538, 608, 122, 26, Ink, Left);
        Box(52, 666, 612, 2, Rule, 0);
        LegCounts();
        if (Sweeping)
            SweepGains();
        else
            TripTactics();
        T(
            Sweeping ? "物资放不下时停步，只扣实际扫荡次数" : "遇败或背包将满时停步 · 已得物资保留",
            24,
            1057,
            672,
            63,
            24,
            Gold
        );
        if (CanPrepare && !Sweeping)
            B("炉边整备", 25, 1144, 224, 93, () => Go("prepare"), Green, 31);
        else
            B("先修行", 25, 1144, 224, 93, () => Go("growth"), Green, 32);
        Ribbon(TripName, 264, 1137, 431, 112, ConfirmTrip, 40);
    }

    string RouteProgress(int mode) =>
        mode switch
        {
            TripMode.Road => $"{h.stage} / 24",
            TripMode.Tower => $"{h.tower} / 60",
            TripMode.Patrol => $"今日 {Math.Min(Rules.DailyWinGoal, h.dailyWins)}/3",
            TripMode.Lantern => $"{NodesLit} / 36",
            _ => $"吐纳 {TripBreaths}",
        };

    string RouteHeading() =>
        tripMode switch
        {
            TripMode.Patrol => "巡山采集",
            TripMode.Sweep => "赶集扫荡",
            _ => TravelTitle(tripMode, Rules.JourneyIndex(h, tripMode)),
        };

    string RouteStory() =>
        tripMode switch
        {
            TripMode.Road => Rules.Story(h),
            TripMode.Tower => "塔越高，静修得越快。每层可得星砂、铜钱和灵露，每五层另有山灵匣。",
            TripMode.Patrol => "连行只补足今日三胜。回山路可继续单次巡山。巡山战斗不消耗吐纳。",
            TripMode.Lantern => BeyondStory(NodesLit),
            _ => "每次消耗一次吐纳，取得巡山物资。无需战斗，不增加每日功课或活动胜场。",
        };

    void BlockedRoute(string reason)
    {
        var (caption, target) = WayPast(reason);
        T(reason, 59, 566, 602, 100, 32, Red);
        B(caption, 183, 718, 354, 84, () => Go(target), Green, 32);
        T("还可以点上方其他行程", 55, 920, 610, 70, 27, Gold);
        B("返回", 197, 1147, 326, 98, NavigateBack, Green, 34);
    }

    /// <summary>The page where a route's block can be lifted.</summary>
    (string Caption, string Page) WayPast(string reason)
    {
        // An undecided matter or an early stage sends the player to the map, whatever the reason
        // says.
        if (Rules.Pending(h) || h.stage < 2)
            return ("看山路", "map");
        // Recognises a full bag by two characters in the reason's text, so rewording it in the
        // rules would lead to another page.
        if (reason.Contains('将') && reason.Contains('满'))
            return ("看行囊", "bag");
        return tripMode == TripMode.Lantern ? ("看山河", "beyond") : ("看山路", "map");
    }

    void LegCounts()
    {
        string note = tripMode switch
        {
            TripMode.Sweep => $"消耗吐纳 {tripCount} / {TripBreaths}",
            TripMode.Road => "卷末停步",
            TripMode.Lantern => "走到本段尽头为止",
            _ => "首败即停",
        };
        T($"行程上限 · {tripCount} {TravelUnits[tripMode]}", 53, 674, 310, 54, 28, Green, Left, title: true);
        T(note, 364, 674, 300, 54, 24, Gold, Right);
        for (int legs = 1; legs <= Rules.MaxLegs; legs++)
            LegCount(legs, 53 + 125 * (legs - 1));
    }

    void LegCount(int legs, float x)
    {
        // Counts beyond the limit are drawn as a dash without a tap handler, which keeps tripCount
        // within tripMax.
        if (legs > tripMax)
        {
            Box(x, 735, 111, 86, Rice, 7);
            T("—", x, 735, 111, 86, 39, Rule, title: true);
            return;
        }
        bool chosen = legs == tripCount;
        Tap(Box(x, 735, 111, 86, chosen ? Red : Pale, 7), Redraw(() => tripCount = legs));
        T($"{legs}", x, 735, 111, 86, 39, chosen ? Cream : Ink, title: true);
    }

    void SweepGains()
    {
        Icon(Icons.PineNuts, 54, 896, 107);
        T("巡山所得", 182, 893, 490, 58, 33, Ink, Left, title: true);
        T("铜钱、松子、草药、星砂和伙伴信物等", 182, 952, 490, 50, 24, Green, Left);
    }

    void TripTactics()
    {
        T("本趟战术", 32, 874, 190, 54, 31, Ink, Left, title: true);
        T(
            tripMode == TripMode.Lantern ? "按每场回合和余血评星" : "沿用单场打法 · 本次调整不改行装谱",
            230,
            874,
            458,
            54,
            22,
            Gold,
            Right
        );
        foreach (var (tactic, name) in tacticNames.Index())
            OptionTile(
                new(29 + 223 * tactic, 935, 214, 103),
                tactic == tripPlan,
                name,
                32,
                tacticNotes[tactic],
                Redraw(() => tripPlan = tactic)
            );
    }

    /// <summary>Opens the page afresh on a route.</summary>
    internal void Depart(int mode)
    {
        // Without support from the station nothing is changed, and the page and trip state stay as
        // they were.
        if (!JourneyStation)
        {
            Tell("驿站更新至 1.13 后可用");
            return;
        }
        // Comes before the mode is set, since clearing puts it back to the road. It leaves
        // practiceTactic alone, so a rehearsal's tactic survives until SelectTrip.
        ClearTrip();
        tripMode = mode;
        Go("journey");
    }

    void OpenJourney()
    {
        // An old error has to go as well, or the waiting card would keep showing it.
        tripError = null;
        tripWait = true;
    }

    void ClearTrip()
    {
        ShowTrip(null);
        tripLog = [];
        tripHistory = false;
        tripWait = false;
        tripError = null;
        tripMode = TripMode.Road;
    }

    void ShowTrip(JourneySlip? record)
    {
        trip = record;
        // A newly shown record starts at its summary; a leg number kept from another record might
        // not exist in this one.
        tripLeg = TripSummaryLeg;
    }

    void SelectTrip(int mode)
    {
        tripMode = mode;
        tripDay = Today;
        tripMax = Rules.JourneyLimit(TripPreview(mode), mode, Now);
        // Proposes up to three legs: a limit of 5 gives 3, a limit of 2 gives 2, and 0 still gives
        // 1.
        tripCount = Math.Clamp(tripMax, 1, UsualLegs);
        // Sweeps have no fights and take a fixed tactic. Otherwise a rehearsal's tactic goes
        // before the one saved for this mode.
        tripPlan =
            Sweeping ? TripTactic.Steady
            : practiceTactic != NoTactic ? practiceTactic
            : SavedTactic(TacticKey(mode));
        // Used up by the first set-up, even for a sweep, so that later route changes read the
        // saved tactic again.
        practiceTactic = NoTactic;
    }

    /// <summary>The hero that the chooser judges: a sweep may spend breaths regained since the last answer.</summary>
    Hero TripPreview(int mode)
    {
        if (mode != TripMode.Sweep || TripBreaths == h.breath)
            return h;
        // Works on a copy because h holds the hero as last answered, and TripBreaths is computed
        // from its breath; writing there would count regained breaths twice.
        var preview = h.Copy();
        preview.breath = TripBreaths;
        return preview;
    }

    void ToggleTripBook()
    {
        if (tripError != null)
        {
            Go("journey");
            return;
        }
        // Read before ShowTrip clears the record: an open record or the list leads to the chooser,
        // and the chooser leads to the list.
        tripHistory = trip == null && !tripHistory;
        ShowTrip(null);
        Draw();
    }

    void ConfirmTrip()
    {
        // The limit and count were set up for another day, so they are fetched again before the
        // player is asked to agree.
        if (tripDay != Today)
        {
            RefetchTrip("已经换日，请重新核对");
            return;
        }
        // Captured now because the prompt may stay open past midnight or past another answer.
        // SetOut compares both values and sends the request only if neither has moved.
        int day = tripDay;
        long revision = net.rev;
        var run = new Request
        {
            op = "journey",
            action = "run",
            arg = tripMode,
            target = tripCount,
            path = tripPlan,
            text = $"{day}",
            world = net.world,
        };
        Ask(
            TripName + "？",
            TripTerms() + "\n确认后立即结算。",
            Sweeping ? "确认扫荡" : "结伴出发",
            RouteIcon[tripMode],
            SetOut
        );

        void SetOut()
        {
            if (Today == day && net.rev == revision)
                Call(run);
            else
                RefetchTrip("进度已变化，请重新核对");
        }
    }

    string TripTerms()
    {
        if (Sweeping)
            return $"需要吐纳 {tripCount} 次 · 不计胜场。\n每次收一份巡山物资。";
        return $"按「{tacticNames[tripPlan]}」逐场战斗，遇败即停。\n"
            + (tripMode == TripMode.Road ? "卷末由你亲自选择。" : "胜场与物资按单场规则结算。");
    }

    void RefetchTrip(string reason)
    {
        Go("journey");
        Tell(reason);
    }

    /// <summary>Takes in the answer to the list or, when <paramref name="sent"/>, to a run.</summary>
    void TripResponse(Reply reply, bool sent)
    {
        tripWait = false;
        // Filled before the run's receipt is checked, so the trip book has its entries even if the
        // check below fails.
        tripLog = [.. (reply.journeys ?? []).Where(Readable).Take(TripsListed)];
        if (sent)
        {
            // A run without a readable record of at least one leg counts as failed, although it
            // may have been carried out; TripFail then opens the book for checking.
            if (reply.journey is not { legs.Length: > 0 } || !Readable(reply.journey))
            {
                TripFail(true, "未收到行程回执");
                return;
            }
            ShowTrip(reply.journey);
            tripHistory = false;
            Tone(Tones.Reward);
        }
        // Also done beneath a new record, so that the chooser has a fresh limit and day when the
        // player returns to it.
        SelectTrip(tripMode);
    }

    void TripFail(bool sent, string? message)
    {
        ShowTrip(null);
        tripWait = false;
        tripHistory = sent;
        tripError = string.IsNullOrEmpty(message) ? "这次没收到驿站回信" : message;
        practiceTactic = NoTactic;
    }

    void TripTick()
    {
        // Acts on an idle chooser alone: a reload elsewhere would take away the error, record or
        // list being read.
        if (tripWait || tripError != null || tripHistory || trip != null || Touching)
            return;
        // SelectTrip sets tripDay, so after a good answer this stops matching until the next
        // midnight.
        if (Today != tripDay)
        {
            Go("journey");
            return;
        }
        // Breaths return with time, so a sweep's limit can rise without an answer from the
        // station; the other routes wait for one.
        if (!SlowTickDue(0.7f) || !Sweeping || TripBreaths == tripMax)
            return;
        tripMax = TripBreaths;
        // Keeps the player's count unless it exceeds the limit: 2 stays 2 when the limit goes from
        // 2 to 3.
        tripCount = Math.Max(1, Math.Min(tripCount, tripMax));
        Draw();
    }

    bool TripBack()
    {
        // False hands the step back to the caller, from the chooser as well as from the error
        // card.
        if (tripError != null || (trip == null && !tripHistory))
            return false;
        if (trip == null)
            tripHistory = false;
        else
            ShowTrip(tripLeg == TripSummaryLeg ? null : trip);
        Draw();
        return true;
    }
}
