/*
 * Draws the fight page from the state in h and turns taps into the next move. Fight lays out the
 * page and puts either the tactic panel or the four move cards with their buttons at the bottom. A
 * tapped card goes through PlayMove to Act, and BeginFightMove is the gate that also records what
 * the animation needs later. Rules supplies the options and the foe's intent, while TacticMove
 * picks the recommended move.
 */
namespace Moyun.Client;

// The fight page. The station plays every round; this shows it and sends the next move.
public sealed partial class Trail
{
    /// <summary>A second tap within this time is taken for a slip of the finger.</summary>
    const float MoveCooldown = 0.22f;

    /// <summary>
    /// Lettering of a move that cannot be made now.
    /// </summary>
    static readonly Color SpentInk = new(0.30526f, 0.31292f, 0.27898f, 1);

    /// <summary>
    /// Cleared by a move made by hand, by reading the intent and by asking to retreat.
    /// </summary>
    internal bool autoPlay;

    /// <summary>When auto-play sends its next move.</summary>
    float nextStep;
    /// <summary>
    /// Set by BeginFightMove and checked there and in PlayMove, so it holds back automatic moves as
    /// well.
    /// </summary>
    float nextManualMove;

    /// <summary>Double speed.</summary>
    bool fightFast;

    /// <summary>Still pictures: pages show the end of each animation at once.</summary>
    bool stillFight;

    /// <summary>The page explains the recommended move in place of the fight log.</summary>
    bool readingIntent;

    /// <summary>The last move sent, and whether the foe had announced a heavy blow.</summary>
    int fightMove;
    /// <summary>
    /// Kept from before the move, because afterwards h may already announce the next blow.
    /// </summary>
    bool facedHeavy;

    /// <summary>The life of the hero and of the foe just before the last action.</summary>
    int previousHp;
    /// <summary>
    /// Taking the life left from these two gives the loss shown in the animation; a negative result
    /// is a gain.
    /// </summary>
    int previousFoe;

    /// <summary>The figures of the hero and of the foe on the screen drawn last.</summary>
    Node? ally,
        enemy;

    /// <summary>Seconds from an answer to the next automatic move; it paces the animations too.</summary>
    float FightStep => fightFast ? 0.47f : 0.94f;

    /// <summary>The page that the last fight was started from.</summary>
    string PageAfterFight =>
        h.mode switch
        {
            FightMode.Trial => "trial",
            FightMode.Lantern => "beyond",
            _ => "map",
        };

    void Fight()
    {
        // A prompt closes both the explanation and the tactic panel.
        if (promptAction != null)
            readingIntent = false;
        // The panel belongs to the fight it was opened for; under another key it closes.
        if (promptAction != null || openTacticKey != TacticKey())
            openTacticKey = null;
        var options = Rules.Options(h, "fight", Now);
        int plan = SavedTactic(TacticKey());
        // An index into options, marking both the advice and the recommended card.
        int next = TacticMove(plan, out string reason);

        FightScenery();
        FightBoard(plan, next);
        FightHeading();
        FightSides();
        IntentStrip();
        FightFigures();
        RuleStrip();
        EnergyLine();
        // The panel takes the place of the advice, the cards and the buttons.
        if (openTacticKey != null)
        {
            FightLog();
            TacticPanel(options, plan, next, reason);
            return;
        }
        FightAdvice(options[next], reason);
        for (int slot = 0; slot < FightMove.Count; slot++)
            FightCard(options[slot], slot, slot == next);
        FightButtons(plan);
    }

    void FightBoard(int plan, int next)
    {
        var board = InkLayer(FightInk.Kind.Page);
        // The cast comes before the division, so 30 of 120 gives 0.25 and not 0. Math.Max keeps an
        // unset maximum of 0 from dividing by zero.
        board.own = (float)h.hp / Math.Max(1, h.maxHp);
        board.rival = (float)h.foeHp / Math.Max(1, h.foeMax);
        board.heavy = Rules.Heavy(h);
        board.recommend = next;
        board.lights = h.energy;
        // The plan is passed on only while the panel is open.
        board.plan = openTacticKey != null ? plan : FightInk.NoPlan;
    }

    void FightHeading()
    {
        // Modes without a line of their own are shown as a patrol.
        var (badge, place) = h.mode switch
        {
            FightMode.Road => ("过\n山", Rules.Place(h)),
            FightMode.Tower => ("登\n塔", $"望灯塔 {h.tower + 1} 层"),
            FightMode.Lantern => ("山\n河", BeyondName(h.beyond.node)),
            FightMode.Trial => ("周\n擂", TrialTitle),
            _ => ("巡\n山", "巡山采集"),
        };
        T(badge, 30, 17, 41, 67, 23, Cream, title: true);
        T(place, 87, 12, 330, 76, FoughtNode is null ? 49 : 38, Ink, Left, title: true);
        FightSetting(434, fightFast ? "2 倍速" : "1 倍速", SwitchSpeed);
        FightSetting(569, stillFight ? "静画" : "动效开", SwitchMotion);
    }

    void FightSetting(int x, string title, Action change)
    {
        // A face of 117 by 59 on a frame of 121 by 63 leaves a border of 2 on each side.
        var frame = Box(x, 20, 121, 63, new(0.549f, 0.495f, 0.379f, 0.45f), 12);
        Box(x + 2, 22, 117, 59, new(0.975f, 0.949f, 0.899f, 0.96f), 11);
        T(title, x + 4, 20, 113, 63, 26, Ink);
        Tap(
            frame,
            () =>
            {
                // The change comes first, so that the new value is both saved and shown in the
                // caption.
                change();
                SaveSwitches();
                Draw();
            }
        );
    }

    void FightSides()
    {
        T(h.name, 32, 94, 180, 49, 29, Ink, Left);
        // Red below a quarter of full life, reckoned without fractions: at 120, 29 gives 116 and
        // is red, while 30 gives 120 and stays green.
        T($"{h.hp}/{h.maxHp}", 211, 96, 126, 46, 24, h.hp * 4 < h.maxHp ? Red : Green, Right);
        T($"{h.foeHp}/{h.foeMax}", 384, 96, 141, 46, 24, Red, Left);
        T(FoeName, 528, 94, 160, 49, 29, Ink, Right);
    }

    void IntentStrip()
    {
        bool heavy = Rules.Heavy(h);
        Stroke(T($"第 {h.round}/{Rules.MaxRounds} 回合", 32, 209, 192, 69, 26, Ink), Cream);
        Hotspot(235, 207, 451, 74, ToggleIntent);
        // The lettering turns cream for a heavy blow, which FightBoard also passes to the ink
        // beneath.
        T("敌招  " + Rules.Intent(h), 242, 210, 336, 66, 25, heavy ? Cream : Ink);
        T(readingIntent ? "战报" : "拆招", 583, 209, 89, 67, 27, heavy ? Cream : Red, title: true);
    }

    void FightFigures()
    {
        float ground = h.mode == FightMode.Tower ? 650 : 635;
        // Both figures are kept in fields, so that they can be moved once the exchange is
        // animated.
        ally = Actor(Figures.Hero, 173, ground, 268);
        enemy = FoeFigure(551, ground, FoughtNode is null ? 277 : 256);
        // A negative pet means that no partner comes along.
        if (h.pet >= 0)
            Actor(Figures.Partner(h.pet), 82, ground + 31, 106);
    }

    void RuleStrip()
    {
        if (h.mode == FightMode.Trial)
            TrialPrompt();
        else if (h.mode == FightMode.Lantern)
            LanternPrompt();
    }

    /// <summary>The ring's rule in the fight's own week, even after the calendar has turned.</summary>
    void TrialPrompt()
    {
        // The stored week times the seconds of a day stands in for the present time. The cast
        // makes the product 64 bits wide.
        var card = Rules.TrialInfo(h, h.trial.tier, h.trial.week * (long)Rules.DaySeconds);
        Box(33, 291, 654, 51, new(0.983f, 0.958f, 0.910f, 0.93f), 5);
        T(card.rule, 43, 293, 366, 46, 22, Green, Left);
        T(card.goal, 402, 293, 274, 46, 22, Red, Right);
    }

    void LanternPrompt()
    {
        // The node being fought, which need not be the beyondNode chosen on the map page.
        var card = Rules.BeyondInfo(h, h.beyond.node);
        Box(33, 292, 654, 48, new(0.983f, 0.958f, 0.910f, 0.9f), 5);
        T(card.rule, 44, 293, 374, 45, 22, Ink, Left);
        T($"加星  {card.turnLimit}回合内 · 半血以上", 421, 293, 255, 45, 21, Red, Right);
    }

    void EnergyLine()
    {
        string charge = h.guard >= 1 ? "蓄力   " : "";
        string burn = h.burn >= 1 ? $"灼烧余 {h.burn} 回合" : "";
        T("灯气", 42, 695, 93, 59, 35, Ink, Left, title: true);
        T($"{h.energy}/{Rules.MaxEnergy}", 342, 701, 67, 49, 23, Gold);
        T(charge + burn, 413, 698, 255, 55, 26, Red, Right);
    }

    void FightLog() => T(h.log, 32, 758, 656, 53, 27, Ink);

    /// <summary>
    /// While the intent is read, the reason replaces the log; otherwise the log stays, with a short
    /// hint below it.
    /// </summary>
    void FightAdvice(Choice next, string reason)
    {
        if (readingIntent)
        {
            T("宜用  " + next.title, 49, 761, 622, 44, 30, Red, title: true);
            T(reason, 43, 804, 634, 51, 24, Ink);
            return;
        }
        FightLog();
        T($"下一招  {next.title}    ·    点「拆招」看缘由", 46, 813, 628, 40, 22, Gold);
    }

    void FightCard(Choice option, int slot, bool recommend)
    {
        // Slots fill two columns row by row: slot 3 lands at x 366 and y 1001.
        float x = 46 + 320 * (slot % 2);
        float y = 887 + 114 * (slot / 2);
        var titleInk = recommend ? Red : Ink;
        // A card that is not ready can be tapped too, and PlayMove then says why it cannot be
        // used.
        var card = Hotspot(x, y, 308, 102, () => PlayMove(option));
        Icon(MoveIcon(slot), x + 24, y + 6, 48).Opacity = option.ready ? 1 : 0.4f;
        card.Target = T(option.title, x + 75, y, 171, 55, 34, option.ready ? titleInk : SpentInk, title: true);
        if (recommend)
            T("宜", x + 253, y + 12, 33, 34, 24, Cream, title: true);
        T(option.detail, x + 5, y + 52, 298, 42, 23, option.ready ? Ink : SpentInk);
    }

    /// <summary>The equipped spell that a move casts; null for the bell and for healing.</summary>
    Rules.Art? MoveSpell(int move) =>
        move switch
        {
            FightMove.Burst => Rules.Spells[h.burst],
            FightMove.Guard => Rules.Spells[Rules.FirstStance + h.stance],
            _ => null,
        };

    /// <summary>
    /// The bell and healing have no spell, so they fall back to fixed icons.
    /// </summary>
    int MoveIcon(int move) => MoveSpell(move)?.icon ?? (move == FightMove.Bell ? Icons.Bell : Icons.Blossom);

    void FightButtons(int plan)
    {
        B(autoPlay ? "暂停自动" : "自动战斗", 46, 1122, 272, 88, SwitchAutoPlay, autoPlay ? Green : Red, 35);
        QuietLink("战术  " + tacticNames[plan], 329, 1122, 198, 88, OpenTactics, 29);
        QuietLink("撤退", 538, 1122, 136, 88, AskRetreat, 27);
    }

    void SwitchSpeed()
    {
        fightFast = !fightFast;
        // The waiting move was timed at the old speed, so it is set anew from this moment.
        if (autoPlay)
            nextStep = FrameTime + FightStep;
    }

    void SwitchMotion() => stillFight = !stillFight;

    void ToggleIntent()
    {
        openTacticKey = null;
        // Auto-play stops, so that the explained move is not played while it is being read.
        autoPlay = false;
        readingIntent = !readingIntent;
        Draw();
    }

    void SwitchAutoPlay()
    {
        readingIntent = false;
        openTacticKey = null;
        // autoPlay is not touched here; the switch goes through Act like a move.
        Act("auto", 0);
    }

    void PlayMove(Choice option)
    {
        // After a move at 10.00 seconds, taps are ignored until 10.22.
        if (FrameTime < nextManualMove)
            return;
        bool wasAutomatic = autoPlay;
        autoPlay = false;
        if (option.ready)
        {
            Act("move", option.arg);
            return;
        }
        // No move is sent on this path, so the page must be redrawn here to show that auto-play
        // has stopped.
        if (wasAutomatic)
            Draw();
        // Healing at full life has its own message; the other refusals are put down to too little
        // energy.
        Tell(option.arg == FightMove.Heal && h.hp == h.maxHp ? "气血已满，无需回春" : "灯气不足，先摇铃或防守。");
    }

    /// <summary>The gate of every move, by hand or automatic; false drops it silently.</summary>
    bool BeginFightMove(int move)
    {
        // Needs a running fight, its page in view, no open prompt and the cooldown over. The
        // pattern also turns away a null h.
        if (h is not { fighting: true } || page != "fight" || promptAction != null || FrameTime < nextManualMove)
            return false;
        fightMove = move;
        nextManualMove = FrameTime + MoveCooldown;
        readingIntent = false;
        // Read before the move is played, while h still holds the announcement that this move
        // answers.
        facedHeavy = Rules.Heavy(h);
        return true;
    }

    void AskRetreat()
    {
        // Auto-play stays off after a cancel, so the fight goes on by hand as the prompt says.
        autoPlay = false;
        Ask(
            "收灯撤退？",
            "将结束本次比试，无法获得本场胜利奖励。取消后保留当前回合，可继续手动出招。",
            "确认撤退",
            Icons.Umbrella,
            () => Act("retreat", 0)
        );
    }
}
