using System.Collections;

namespace Moyun.Client;

// After a fight: the winner above, and below it the way on, which depends on where it was fought.
public sealed partial class Trail
{
    /// <summary>The station's words on the move that ended the last fight.</summary>
    string result = "";
    bool didWin;

    Color OutcomeInk => didWin ? Red : Ink;

    void Result()
    {
        readingIntent = false;
        openTacticKey = null;
        NodeScenery(0, 694);
        FinishBurst();
        LastRoundLine();
        Winner();
        Sheet(35, 696, 650, 494);
        if (h.mode == FightMode.Trial)
            TrialFinish();
        else if (h.mode == FightMode.Lantern)
            BeyondFinish();
        else
            RoadFinish();
    }

    void FinishBurst()
    {
        var ink = InkLayer(FightInk.Kind.Finish);
        ink.won = didWin;
        if (stillFight)
            ink.Progress = 1;
        else
            StartRoutine(SealFinish(ink));
    }

    IEnumerator SealFinish(FightInk ink)
    {
        foreach (float progress in Animate(ink, FightStep))
        {
            if (ink.won && ink.Passes(0.4f, progress))
                Tone(Tones.Chime);
            ink.Progress = progress;
            yield return null;
        }
        ink.Progress = 1;
    }

    void LastRoundLine()
    {
        string move = MoveSpell(fightMove)?.name ?? (fightMove == FightMove.Bell ? "摇风铃" : "回春");
        string outcome = h switch
        {
            { mode: FightMode.Trial, trial.expired: true } => "本周已换场",
            _ when didWin => $"敌方气血 -{previousFoe}",
            { hp: 0 } => "气血耗尽",
            _ => "回合已尽",
        };
        if (FoughtNode != null)
            InkDab(30, 188, 660, 67, Cream.WithAlpha(0.85f));
        Stroke(T($"第 {h.round} 回合   ·   {move}   ·   {outcome}", 56, 186, 608, 71, 31, Ink), Cream);
    }

    void Winner()
    {
        if (!didWin)
        {
            FoeFigure(360, 646, 327);
            return;
        }
        Actor(Figures.Hero, 360, 646, 327);
        if (h.pet >= 0)
            Actor(Figures.Partner(h.pet), 536, 652, 118);
    }

    void RoadFinish()
    {
        var (victory, again, goesOn) = h.mode switch
        {
            FightMode.Road => ("过山成功", "挑战下一关", h.stage < Rules.MaxStage),
            FightMode.Tower => ("更上一层", "再上一层", h.tower < Rules.MaxTower),
            _ => ("满载而归", "再次巡山", true),
        };
        bool pending = Rules.Pending(h);
        T(didWin ? victory : "暂歇片刻", 73, 729, 574, 103, 61, OutcomeInk, title: true);
        T(result, 75, 823, 570, 102, 27, Ink);
        B("回山居", 76, 1042, 245, 91, () => Go("home"), Green, 35);
        B(pending ? "灯下抉择" : "看山路", 347, 1042, 293, 91, () => Go("map"), Red, 35);
        if (pending)
            return;
        if (!didWin || !goesOn)
            B("提升实力", 206, 933, 308, 71, () => Go("growth"), Green, 29);
        else if (h.stage > 0 && JourneyStation)
        {
            B(again, 81, 933, 273, 71, FightAgain, Green, 29);
            B("结伴连行", 368, 932, 259, 75, () => Depart(h.mode), Red, 29);
        }
        else
            B(again, 206, 933, 308, 71, FightAgain, Green, 29);
    }

    void FightAgain()
    {
        // Should the station refuse, the next redraw shows the map and not a stale result.
        page = "map";
        Act("fight", h.mode);
    }

    void OpponentHeading(string place)
    {
        Stroke(T(place, 42, 42, 636, 82, 52, Ink, title: true), Cream);
        Stroke(T("对阵  " + FoeName, 85, 124, 550, 56, 32, Ink), Cream);
    }

    void TrialFinish()
    {
        var trial = h.trial;
        string status = didWin ? "上擂得胜" : "暂歇片刻";
        OpponentHeading(TrialTitle);
        T(trial.expired ? "已换擂" : status, 62, 715, 321, 76, 48, OutcomeInk, Left, title: true);
        T($"本场 {trial.score} 分", 352, 714, 297, 74, 35, Ink, Right);
        T(result, 61, 795, 597, 67, 29, Green);
        Box(65, 868, 590, 2, Rule, 0);
        if (didWin)
            TrialScore(trial);
        else if (trial.expired)
            T("周一零点更换擂台，旧场不计分。上一周已有的成绩仍能领礼。", 73, 900, 574, 120, 28, Ink, Left);
        else
            T("先看敌招，再选战术。也可回四时擂点「行装谱」更换神通和伙伴。", 73, 900, 574, 120, 28, Ink, Left);
        B("回四时擂", 55, 1067, 195, 87, () => Go("trial"), Green);
        B("周礼", 262, 1067, 137, 87, SeeTrialGifts, Green, 31);
        B(trial.expired ? "查看新擂" : "再试一次", 411, 1067, 249, 87, RetryTrial, Red, 34);
    }

    void TrialScore(TrialState trial)
    {
        (string Name, int Points)[] columns =
        [
            ("基础", trial.basePoints),
            ("速度", trial.speed),
            ("余血", trial.health),
            ("彩头", trial.bonus),
        ];
        foreach (var (column, (name, points)) in columns.Index())
        {
            float x = 61 + 149 * column;
            T(name, x + 2, 884, 148, 44, 24, Gold);
            T($"+{points}", x, 926, 150, 61, 31, points > 0 ? Red : Gold);
        }
        T(
            $"此档最佳 {trial.best[trial.tier]} 分    ·    周合计 {Rules.TrialPoints(h, trial.week)} 分",
            58,
            996,
            602,
            53,
            25,
            Ink
        );
    }

    void SeeTrialGifts()
    {
        Go("trial");
        TrialSwitch(TrialGiftsTab);
    }

    void RetryTrial()
    {
        if (h.trial.week == Rules.TrialWeek(Now))
            Act("trialStart", Rules.TrialArg(h.trial.week, h.trial.tier));
        else
            Go("trial");
    }

    void BeyondFinish()
    {
        var beyond = h.beyond;
        var next = didWin && beyond.node + 1 < Rules.BeyondNodes ? Rules.BeyondInfo(h, beyond.node + 1) : null;
        string best =
            beyond.previous < beyond.earned ? $"{beyond.previous} 星升至 {beyond.earned} 星" : $"{beyond.previous} 星";
        string blocked = next is { ready: false } ? "    ·    " + next.blocked : "";
        OpponentHeading(BeyondName(beyond.node));
        T(didWin ? "点灯成功" : "暂歇片刻", 63, 713, 269, 81, 49, OutcomeInk, Left, title: true);
        T($"本次 {beyond.earned} 星", 328, 717, 135, 73, 28, Ink);
        InkLayer(FightInk.Kind.Stars).lights = beyond.earned;
        T($"本关最佳  {best}{blocked}", 60, 794, 600, 47, 27, Green);
        T(result, 57, 846, 606, 56, 27, Ink);
        Box(72, 916, 576, 2, Rule, 0);
        StarConditions(Rules.BeyondInfo(h, beyond.node).turnLimit);
        BeyondFinishButtons(beyond.node, next);
    }

    void StarConditions(int turnLimit)
    {
        int lifePercent = h.maxHp == 0 ? 0 : h.hp * 100 / h.maxHp;
        bool quick = didWin && h.round <= turnLimit;
        bool healthy = didWin && h.hp * 2 >= h.maxHp;
        T("胜利后每达成一项，额外得一星", 67, 925, 586, 43, 24, Gold);
        T($"{h.round} 回合  ·  限 {turnLimit} 回合", 60, 966, 295, 56, 25, quick ? Green : Red);
        T($"余血 {lifePercent}%  ·  至少 50%", 358, 966, 304, 56, 25, healthy ? Green : Red);
    }

    void BeyondFinishButtons(int node, BeyondNode? next)
    {
        void Retry() => Act("beyond", node);
        void Second(string label, Action tap) => B(label, 277, 1055, 135, 90, tap, Green, 32);
        void Main(string label, Action tap) => B(label, 424, 1055, 234, 90, tap, Red, 32);

        B("回灯外山河", 59, 1055, 205, 90, () => Go("beyond"), Green, 31);
        if (didWin && node + 1 == Rules.BeyondNodes)
        {
            Second("重试", Retry);
            Main("看尾声", GoToEpilogue);
        }
        else if (next is { ready: true })
        {
            Second("重试", Retry);
            Main("看下一关", () => GoBeyond(() => beyondNode = node + 1));
        }
        else
        {
            // The next land opens only as the main road goes on.
            bool landDone = next != null && (node + 1) % Rules.LandNodes == 0;
            Second(landDone ? "看山路" : "修行", () => Go(landDone ? "map" : "growth"));
            Main("重试本关", Retry);
        }
    }
}
