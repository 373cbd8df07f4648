/*
 * Draws the running fight and its outcome, both from view.duel. NightFight stacks the gauges, the
 * round band and the two fighters, and ends with either the move cards or the retreat question,
 * depending on nightExit. A tap sends the move and changes nothing here, so a card shows as locked
 * only when a later view carries the choice. NightResult reuses the gauges and then offers the
 * spoils to claim or a way back to the lobby.
 */
namespace Moyun.Client;

// The night watch's fight and its result.
public sealed partial class Trail
{
    static readonly Color LanternGauge = new(0.182f, 0.373f, 0.288f);
    static readonly Color BossGauge = new(0.409f, 0.216f, 0.166f);
    static readonly Color EmptyPip = new(0.249f, 0.322f, 0.295f);
    static readonly Color MoveCardShadow = new(0.247f, 0.211f, 0.163f, 0.54f);
    static readonly Color MoveCardHint = new(0.983f, 0.932f, 0.828f);

    /// <summary>The retreat awaits confirmation.</summary>
    bool nightExit;

    void NightFight(PartyView view)
    {
        var duel = view.duel;
        // The two seats are 0 and 1, so this turns one into the other. Members, energy and last
        // moves are all indexed by seat, which is why the viewer's seat can be drawn on the left
        // for both players.
        int partner = 1 - view.seat;
        NightGauges(duel, 488);
        NightRoundBand(duel);
        NightFighter(view, view.seat, 42);
        NightFighter(view, partner, 368);
        string lastRound =
            $"上回合    我：{NightMove(duel.lastMoves[view.seat])}     山友：{NightMove(duel.lastMoves[partner])}";
        T(duel.round == 1 ? "首回合 · 每人初始 1 气，最多 3 气" : lastRound, 43, 805, 634, 46, 24, Gold);
        T(duel.log, 43, 850, 634, 51, 27, Ink);
        // The question takes the place of the cards, so no move can be tapped until the player
        // decides to stay.
        if (nightExit)
            NightRetreat();
        else
            NightMoveCards(view);
    }

    /// <summary>
    /// The fight and the result place the gauges at different heights, hence the y parameter. The
    /// left gauge is the lantern the party shares, the right one the boss's.
    /// </summary>
    void NightGauges(LanternDuel duel, float y)
    {
        Meter("共享灯火", Green, duel.hp, duel.maxHp, LanternGauge, 42);
        Meter(LanternBattle.Bosses[duel.tier], Red, duel.foe, duel.maxFoe, BossGauge, 368);

        void Meter(string name, Color ink, int value, int full, Color fill, float x)
        {
            T(name, x, y, 132, 49, 31, ink, Left, true);
            T($"{value} / {full}", x + 133, y, 177, 49, 24, Ink, Right);
            // The cast comes before the division, or integer division would leave the bar empty
            // until full: 150 of 200 gives 0.75. A maximum of 0 is divided as 1.
            Gauge(x, y + 51, 310, 28, (float)value / Math.Max(full, 1), fill);
        }
    }

    void NightRoundBand(LanternDuel duel)
    {
        Box(42, 586, 636, 70, duel.heavy ? Red : Dark);
        T($"第 {duel.round} / {LanternBattle.MaxRounds} 回合", 55, 588, 187, 65, 27, Cream, Left);
        T($"{(duel.heavy ? "重击" : "普攻")} {duel.threat}", 245, 587, 180, 66, 33, Yellow, Mid, true);
        // Looks one round ahead. With a heavy blow every third round, as the guide says, round 2
        // gives 3 % 3 = 0 and warns of the next. In a heavy round itself the line below shows the
        // umbrella advice instead.
        string outlook = (duel.round + 1) % LanternBattle.HeavyEvery == 0 ? "下回合重击" : "攒气可点灯";
        T(duel.heavy ? "撑伞可反击" : outlook, 428, 588, 233, 65, 25, Cream, Right);
    }

    void NightFighter(PartyView view, int seat, float x)
    {
        bool own = seat == view.seat;
        var member = view.members[seat];
        // An empty pip needs a colour apart from its card: the partner's card is Dark, so a Dark
        // socket would vanish on it.
        var socket = own ? Dark : EmptyPip;
        Box(x, 672, 310, 125, own ? Green : Dark);
        T($"{(own ? "我" : "山友")} · {member.name}", x + 14, 674, 282, 57, 27, Cream, Left);
        T("气", x + 11, 734, 34, 49, 26, Yellow, Mid, true);
        for (int pip = 0; pip < LanternBattle.MaxEnergy; pip++)
        {
            bool filled = pip < view.duel.energy[seat];
            Box(x + 49 + 32 * pip, 747, 25, 25, filled ? Yellow : socket, 13);
            if (filled)
                Box(x + 54 + 32 * pip, 751, 8, 8, Cream, 4);
        }

        // The viewer's own move is named once chosen. Of the partner only the fact of locking is
        // told; the move itself appears in the next round's summary line.
        string status =
            own && view.choice >= 0 ? "已锁" + NightMove(view.choice)
            : member.locked ? "已锁招"
            : "待选招";
        T(status, x + 145, 734, 150, 49, 25, member.locked ? Yellow : Cream, Right);
    }

    void NightMoveCards(PartyView view)
    {
        for (int move = 0; move < LanternBattle.Moves.Length; move++)
            NightMoveCard(view, move, move % 2 == 0 ? 42 : 368, 912 + 119 * (move / 2));
        string status = view.choice < 0 ? "选定即锁招，超时自动弱守" : $"已锁定{NightMove(view.choice)}，等待山友出招";
        T(status, 44, 1155, 452, 72, 25, Green, Left);
        B("撤退", 507, 1155, 171, 72, Redraw(() => nightExit = true), Gold, 31);
    }

    void NightMoveCard(PartyView view, int move, float x, float y)
    {
        var duel = view.duel;
        bool locked = move == view.choice;
        // One choice per round: once choice is 0 or more, no card is playable. Before that,
        // LanternBattle.Can decides whether this seat may make the move.
        bool playable = view.choice < 0 && LanternBattle.Can(duel, view.seat, move);
        // In a heavy round a playable umbrella turns red to point the player to it. A locked card
        // uses the same red, told apart by its caption.
        bool urged = playable && duel.heavy && move == LanternBattle.RaiseUmbrella;
        var plain = playable ? Green : NightMuted;
        Box(x, y + 3, 310, 109, MoveCardShadow);
        var card = Box(x, y, 310, 109, locked || urged ? Red : plain);
        // Only playable cards get a tap. The round goes along as text, so the move states which
        // round it was chosen for.
        if (playable)
            Tap(card, () => NightSend("step", move, $"{duel.round}"));
        // The red umbrella and lantern would be lost on a red card.
        Disc(x + 63, y + 33, 27, Cream.WithAlpha(playable || locked ? 0.9f : 0.45f));
        Icon(NightIcons[move], x + 39, y + 9, 48);
        T((locked ? "已锁 " : "") + NightMove(move), x + 91, y + 1, 175, 58, 35, Cream, Mid, true);
        T(LanternBattle.Hint(duel, view.seat, move), x + 6, y + 58, 298, 45, 24, MoveCardHint);
    }

    void NightRetreat()
    {
        Box(42, 912, 636, 187, Pale);
        T("确定要撤退吗？", 52, 926, 616, 72, 41, Red, Mid, true);
        T("撤退后两人都会失利，不消耗奖励次数。\n考虑期间，出招倒计时仍会继续。", 52, 1001, 616, 81, 25, Ink);
        B("继续守灯", 42, 1125, 310, 86, Redraw(() => nightExit = false), Green, 33);
        // Nothing is sent until this button; the one beside it only closes the question.
        B("确认撤退", 368, 1125, 310, 86, () => NightSend("retreat"), Red, 33);
    }

    void NightResult(PartyView view)
    {
        var duel = view.duel;
        bool won = duel.result == LanternBattle.Won;
        // Winning the duel and having a prize are separate. A player whose team won but who has no
        // prize text gets the team's victory as headline and the panel without spoils.
        bool earned = view.state == PartyView.Won && !string.IsNullOrEmpty(view.prize);
        string outcome = won ? "队伍获胜" : "夜行失利";
        T(earned ? "守灯成功" : outcome, 43, 488, 634, 88, 53, earned ? Red : Ink, Mid, true);
        T($"{LanternBattle.Bosses[view.tier]}   ·   第 {duel.round} 回合", 43, 578, 634, 52, 28, Gold);
        NightGauges(duel, 643);
        T(duel.log, 43, 737, 634, 62, 26, Green);
        Box(42, 816, 636, 223, Pale, 17);
        if (earned)
            NightSpoils(view);
        else
            NightEmptyHanded(view, won);
    }

    void NightSpoils(PartyView view)
    {
        // The icons come from the tier's prize table while the text below comes from the view.
        // Three parts stand at 163, 307 and 451, centred in the panel.
        foreach (var (index, part) in LanternBattle.Prize(view.tier).Index())
            Icon(FeastIcon(part.Item), 163 + 144 * index, 834, 105);
        T(view.prize, 54, 950, 612, 70, 27, Ink);
        T("背包满时奖励会保留，回山居整理后再来领取。", 43, 1049, 634, 64, 24, Gold);
        B("领取战利品", 61, 1130, 598, 88, () => NightSend("claim"), Red, 36);
    }

    void NightEmptyHanded(PartyView view, bool won)
    {
        Icon(Icons.Lantern, 303, 830, 114);
        T(view.message, 63, 946, 594, 79, 27, Ink);
        T(
            won ? "下次记得亲自出招，胜利后才能领取奖励。" : "再邀山友同行，重击时记得撑伞。",
            43,
            1049,
            634,
            64,
            24,
            Gold
        );
        B("返回大厅", 61, 1130, 598, 88, () => NightSend("dismiss"), Green, 36);
    }
}
