/*
 * Frames the night watch page and picks its lower panel from the party's state. NightPage first
 * passes net.party through IsDrawable; a view that fails is treated as none, so the panels can
 * index bosses, seats and tiers without checking again. The scene and the chip are drawn for each
 * state, then one panel: the rules if open, the reconnect card without a view, or the lobby,
 * waiting room, fight or result. Panels send their actions through NightSend.
 */
namespace Moyun.Client;

// The night watch's page: the scene, the rules and the reconnect card.
public sealed partial class Trail
{
    /// <summary>
    /// Indexed by tier, so it needs an entry for each tier that LanternBattle accepts.
    /// </summary>
    static readonly string[] NightRanks = ["初阶", "进阶", "高阶"];
    /// <summary>
    /// Indexed by move number, as are the notes below. Both must follow the order of
    /// LanternBattle.Moves.
    /// </summary>
    static readonly int[] NightIcons = [Icons.Bell, Icons.Umbrella, Icons.Lantern, Icons.Pot];
    static readonly string[] NightMoveNotes =
    [
        "攻击并回 1 气。配合点灯可合击。",
        "全队减伤。逢重击可反击并回 1 气。",
        "花 2 气重创首领。与摇铃合击伤害更高。",
        "花 1 气补回最多 220 点灯火。",
    ];

    /// <summary>The colour of a control that may not be used.</summary>
    static readonly Color NightMuted = new(0.296f, 0.297f, 0.249f);

    /// <summary>The rules are showing in place of the party.</summary>
    bool nightHelp;

    void NightPage()
    {
        var view = IsDrawable(net.party) ? net.party : null;
        // The label belongs to the previous draw. It is dropped here, and NightChip sets a new one
        // only for a live party.
        nightTime = null;
        Backing(new Color(0.118f, 0.188f, 0.182f, 0.82f));
        NightHeading();
        NightScene(view);
        NightChip(view);
        Sheet(15, 467, 690, 793);
        // The rules come first so that they can be read in any state, even while no view has
        // arrived.
        if (nightHelp)
            NightGuide();
        else if (view is null)
            NightReconnect();
        else if (view.state == PartyView.Lobby)
            NightLobby(view);
        else if (view.state == PartyView.Waiting)
            NightWaiting(view);
        else if (view.state == PartyView.Fighting)
            NightFight(view);
        else
            NightResult(view);
    }

    /// <summary>The view is whole, and every index in it lies within its table.</summary>
    static bool IsDrawable(PartyView? view) =>
        view is { full: true, seat: LanternBattle.Leader or LanternBattle.Guest }
        && LanternBattle.IsTier(view.tier)
        && view.state switch
        {
            PartyView.Lobby or PartyView.Waiting => true,
            PartyView.Fighting => LanternBattle.Running(view.duel) && view.members?.Length == LanternBattle.Seats,
            _ => view.duel is not null && LanternBattle.IsTier(view.duel.tier),
        };

    void NightHeading()
    {
        B("返回", 20, 16, 142, 67, NavigateBack, Green, 31);
        T("守灯夜行", 174, 3, 352, 91, 53, Cream, Mid, true);
        B(nightHelp ? "收起说明" : "玩法说明", 535, 16, 166, 67, ToggleNightHelp, Green, 28);
    }

    void NightScene(PartyView? view)
    {
        // A party shows the tier it was made for; without one the scene follows the tier picked in
        // the lobby. A null view compares as false and takes the second way.
        int tier = view?.room > 0 ? view.tier : nightTier;
        Box(0, 101, 720, 368, Yellow, 0);
        // The painting holds one band per tier, each a third of its height: tier 0 starts at about
        // 0.668 and tier 2 at 0.001. The small inset and the height of 0.3313 keep the
        // neighbouring band out of the edge.
        Raw(Painting("night"), 0, 105, 720, 360).Crop = new(0.001f, (2 - tier) / 3f + 0.001f, 0.998f, 0.3313f);
        // While the leader waits alone, the partner's figure is left out and the hero moves right
        // from 114 to 172.
        bool alone = view is { state: PartyView.Waiting, members.Length: 1 };
        if (!alone)
            Actor(Figures.Dumpling, 263, 421, 149);
        float x = alone ? 172 : 114;
        // In a party the hero stands for its leader, who may be the other player; in the lobby, for the viewer.
        if (view?.room > 0)
            PlayerFigure(view.leaderOutfit, x, 444, 207);
        else
            Actor(Figures.Hero, x, 444, 207);
        Motes();
    }

    void NightChip(PartyView? view)
    {
        if (view is not null && IsLive(view))
        {
            Tap(Box(20, 124, 240, 63, Dark, 17), () => NightSend("show"));
            T(view.state == PartyView.Waiting ? "等候" : "出招", 29, 126, 77, 56, 27, Yellow, Mid, true);
            nightTime = T("", 107, 126, 141, 56, 27, Cream);
            // The countdown ticks while the page is left alone, so it repaints only itself.
            nightTime.Ambient = true;
            // The label was created empty, so this call has to follow it to give the first draw
            // its time.
            NightClock(view);
            return;
        }

        string caption =
            view is null ? "山间驿站"
            : view.room > 0 ? LanternBattle.Bosses[view.tier] + " · 战果"
            : $"今日还可获奖 {view.remaining} 次";
        Box(20, 124, 265, 63, Dark, 17);
        T(caption, 29, 126, 247, 56, 25, Yellow);
    }

    void NightGuide()
    {
        T("两人守一盏灯", 46, 490, 628, 68, 43, Red, Mid, true);
        T(
            "两人登录同一驿站，加入公开队伍或输入六位邀请码。\n队友就绪，队长出发。等候十分钟后队伍自动解散。",
            49,
            567,
            622,
            83,
            24,
            Ink,
            Left
        );
        foreach (var (move, note) in NightMoveNotes.Index())
        {
            // Four moves end at 666 + 70 * 3 + 67 = 943, just above the next text at 952, so a
            // fifth would need a new layout.
            float y = 666 + 70 * move;
            if (move % 2 == 0)
                Box(42, y, 636, 67, Pale, 12);
            Icon(NightIcons[move], 49, y + 5, 56);
            T(NightMove(move), 111, y + 2, 78, 61, 30, Green, Mid, true);
            T(note, 202, y + 1, 466, 64, 24, Ink, Left);
        }
        T(
            "每回合 25 秒，选定即锁招，超时自动弱守。\n每三回合首领重击，九回合内击败首领并保住灯火。",
            49,
            952,
            622,
            81,
            24,
            Red,
            Left
        );
        T(
            "双方每天各可获奖三次，按开局日计算。\n胜利且亲自出招才有奖励。离开页面仍会计时。",
            49,
            1040,
            622,
            80,
            24,
            Gold,
            Left
        );
        B("知道了", 166, 1141, 388, 84, ToggleNightHelp, Green, 33);
    }

    void NightReconnect()
    {
        Actor(Figures.Bird, 360, 761, 199, false);
        T("等候驿站回信", 56, 791, 608, 84, 48, Ink, Mid, true);
        T("若传书中断，可重新连接，找回当前队伍。", 53, 898, 614, 72, 27, Gold);
        B("重新连接", 122, 1056, 476, 95, () => NightSend("show"), Red, 38);
    }

    /// <summary>
    /// Any number outside the table reads as the weak guard that a timed-out player makes, so
    /// callers can pass a move without checking its range.
    /// </summary>
    static string NightMove(int move) => LanternBattle.Moves.ElementAtOrDefault(move) ?? "弱守";

    void ToggleNightHelp()
    {
        nightHelp = !nightHelp;
        // A retreat question left open would otherwise be waiting under the rules when they close.
        nightExit = false;
        Draw();
    }

    /// <summary>
    /// Only resets the flags; the caller has to draw.
    /// </summary>
    void CloseNightPanels()
    {
        nightHelp = false;
        nightExit = false;
    }
}
