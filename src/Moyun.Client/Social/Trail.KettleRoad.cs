/*
 * Draws the soup run's main tab and answers a pick with sound and ink. KettleRoad paints the
 * stage, plays feedback if the last pick has taken effect, then shows the cards of an active run
 * or the menu. It relies on KettlePage having passed the view through KettleWhole, so an active
 * view has a run, a scene and three choices. A tapped card goes to KettlePick, whose stored move
 * comes back here as picked at the next drawing. The card's index, 0 to 2, also selects its
 * accent, tone and stroke.
 */
using System.Collections;

namespace Moyun.Client;

// The soup run's main tab: the road, the cards of a stop, and the ink that follows a pick.
public sealed partial class Trail
{
    /// <summary>Below this much life the figure turns red.</summary>
    const int KettleLowLife = 8;

    /// <summary>The tone of each of the three cards.</summary>
    static readonly int[] KettleTones = [Tones.Reward, Tones.Low, Tones.Bright];

    /// <summary>The ink stroke of each of the three moves, borrowed from the fights of the road.</summary>
    static readonly int[] KettleStrokes = [FightMove.Bell, FightMove.Guard, FightMove.Burst];

    void KettleRoad(KettleView view, KettleMove? picked)
    {
        var run = view.run;
        KettleStage(run, view.scene, view.day);
        // The pick counts as done only when the same day's run is exactly one step further. A pick
        // made at step 4 plays at step 5; if the run still stands at 4, nothing plays.
        if (picked != null && run != null && run.day == picked.Day && run.step == picked.Step + 1)
            KettleFeedback(run, picked);
        if (view.active)
            KettleRoute(view, view.run, view.scene);
        else
            KettleMenu(view, run, view.scene);
    }

    void KettleStage(KettleRun? run, KettleScene? scene, int day)
    {
        // The run's own day comes first, so a run carried past midnight keeps the season it set
        // out in.
        Season(Kettle.Season(run?.day ?? day), 0, 110, 720, 374, road: true);
        KettleMist(70, 116, 270, 92);
        KettleMist(505, 128, 200, 68);
        Box(33, 129, 47, 72, Red, 4);
        T("送\n汤", 34, 130, 45, 69, 24, Cream, title: true);
        Stroke(T(scene?.title ?? Kettle.Theme(day), 97, 117, 340, 89, 49, Ink, Left, true), Cream);
        string progress = run == null ? KettleDate(day) : $"第 {run.leg} / 6 站";
        Stroke(T(progress, 467, 129, 208, 66, 30, Ink, Right), Cream);
        KettleStops(run);
        Actor(Figures.Hero, 194, 473, 227);
        // The foe stands here only during a fight. Otherwise the leg picks one of three partners
        // by its remainder: leg 4 gives partner 1, and no run gives partner 0.
        if (run != null && scene is { combat: true })
            Actor(Figures.Foe(run.foe), 514, 467, 233);
        else
            Actor(Figures.Partner((run?.leg ?? 0) % 3), 514, 467, 178);
        Box(0, 483, 720, 2, Rule, 0);
    }

    /// <summary>The six stops on their line: filled when passed, a ring when still ahead, dotted where the pot is.</summary>
    void KettleStops(KettleRun? run)
    {
        Box(80, 205, 560, 32, Rice.WithAlpha(0.78f), 8);
        Box(100, 220, 520, 2, new Color(0.302f, 0.283f, 0.226f, 0.76f), 0);
        // A won run is put one past the last stop, so that all stops are filled; without a run the
        // value is 0 and all are rings. At leg 3, stops 1 and 2 are solid red, 3 is a red ring
        // with a dot, and the later ones are gold rings.
        int here = run is { won: true } ? Kettle.LastFog + 1 : run?.leg ?? 0;
        for (int stop = 1; stop <= Kettle.LastFog; stop++)
        {
            float x = 100 + 104 * (stop - 1);
            float size = stop is Kettle.FirstFog or Kettle.LastFog ? 22 : 17;
            // The discs lie on top of each other, so the order counts: the full disc, then the
            // cream hole that makes it a ring, then the dot.
            Mark(x, size, stop <= here ? Red : Gold);
            if (stop >= here)
                Mark(x, size - 6, Cream);
            if (stop == here)
                Mark(x, 6, Red);
        }

        void Mark(float x, float size, Color color) => Disc(x, 221, size / 2, color);
    }

    /// <summary>
    /// Serves both before the first run and after a finished one: with a run it sums up the result,
    /// without one it previews the day's soup.
    /// </summary>
    void KettleMenu(KettleView view, KettleRun? run, KettleScene? scene)
    {
        T(scene?.intent ?? "一锅汤，走六站", 26, 501, 668, 82, 49, run is { won: true } ? Red : Ink, title: true);
        T(scene?.story ?? "给值夜的伙计送碗热汤。沿路取三味，在第三站和第六站驱散浓雾。", 56, 586, 608, 88, 28, Ink);
        if (run != null)
        {
            T($"{KettleDate(run.day)}   ·   本程 {run.points} 分", 46, 690, 628, 61, 34, Red);
            T(run.log, 50, 749, 620, 49, 25, Ink);
        }
        else
        {
            T("今夜汤单", 50, 697, 620, 48, 32, Red, title: true);
            T(Kettle.Twist(view.day), 38, 751, 644, 54, 29, Gold);
        }
        Box(75, 818, 570, 2, Rule, 0);
        T($"今日最佳 {view.best} 分     ·     今日可出发 {view.left} 次", 32, 835, 656, 56, 27, Ink);
        string week = $"本周 {view.current.points} 分    ·    {KettleRank(view.current)}";
        // When no run can start, the reason from the view takes the place of the week's standing.
        T(view.canStart ? week : view.reason, 28, 893, 664, 50, 25, Gold);
        KettleMenuButtons(view);
        T("北京时间每天零点补次数，周一零点换汤单。", 28, 1175, 664, 52, 22, Gold);
    }

    /// <summary>
    /// The large button offers the first thing that is possible: a new run, else the map for a
    /// player who has not passed a stage, else the weekly board.
    /// </summary>
    void KettleMenuButtons(KettleView view)
    {
        if (view.canStart)
            B(view.run == null ? "出发送汤" : "再送一程", 147, 962, 426, 91, () => KettleBegin(view), Red, 40);
        else if (h.stage <= 0)
            B("去过第一关", 147, 962, 426, 91, () => Go("map"), Red, 38);
        else
            B("看周榜与回礼", 147, 962, 426, 91, () => KettleSwitch(KettleWeekTab), Red, 38);
        B("刷新汤单", 62, 1081, 252, 75, KettleRefresh, Green);
        // Last week's board is preferred when a gift is ready there; otherwise the button opens
        // this week's.
        int giftsTab = KettleGiftWaits(view.previous) ? KettleLastWeekTab : KettleWeekTab;
        B(
            view.pending > 0 ? $"回礼待领 {view.pending}" : "查看回礼",
            349,
            1081,
            308,
            75,
            () => KettleSwitch(giftsTab),
            Green
        );
    }

    void KettleRoute(KettleView view, KettleRun run, KettleScene scene)
    {
        T(scene.story, 42, 489, 636, 74, 26, Ink);
        T($"气血 {run.hp}/{run.maxHp}", 40, 564, 226, 52, 28, run.hp < KettleLowLife ? Red : Ink, Left);
        T($"灯气 {run.energy}/{Kettle.MaxEnergy}", 255, 564, 210, 52, 28, Green);
        T($"{run.points} 分", 473, 564, 205, 52, 29, Red, Right);
        T(scene.traits, 38, 615, 644, 45, 25, Gold);
        KettleIntent(run, scene);
        T(run.log, 38, 724, 644, 47, 23, Gold);
        for (int choice = 0; choice < scene.choices.Length; choice++)
            KettleCard(view, scene, choice);
        // An unfinished run may stem from an earlier day. The line then names that day instead of
        // the runs left today.
        string day = run.day == view.day ? $"今日还可出发 {view.left} 次" : $"续走 {KettleDate(run.day)} 的夜路";
        T($"{day}    ·    本周 {view.current.points} 分", 44, 1175, 475, 62, 24, Gold, Left);
        B("刷新", 542, 1176, 132, 64, KettleRefresh, Green, 28);
    }

    /// <summary>
    /// On the road the strip holds one centred line; in a fight it is split between the fog's life
    /// and round on the left and its intent on the right. A heavy blow turns the strip red, and the
    /// texts turn cream to stay legible on it.
    /// </summary>
    void KettleIntent(KettleRun run, KettleScene scene)
    {
        bool heavy = KettleHeavy(scene);
        Box(37, 665, 646, 58, heavy ? Red : Rice, 4);
        if (!scene.combat)
        {
            T(scene.intent, 44, 666, 632, 56, 26, Ink);
            return;
        }
        string fog = $"雾 {run.life}/{run.maxLife}   {run.round}/{Kettle.MaxRounds} 回合";
        T(fog, 49, 666, 224, 56, 23, heavy ? Cream : Gold, Left);
        T(scene.intent, 273, 666, 396, 56, 25, heavy ? Cream : Ink, Right);
    }

    void KettleCard(KettleView view, KettleScene scene, int choice)
    {
        var card = scene.choices[choice];
        // The cards start at 780, 914 and 1048. The last ends at 1165, ten units above the footer.
        float y = 780 + 134 * choice;
        Color[] accents = [Green, Gold, Red];
        var sheet = Box(39, y, 642, 117, card.ready ? Rice : new Color(0.940f, 0.918f, 0.868f, 0.69f), 5);
        sheet.Sprite = Surfaces.Paper;
        // Cards out of reach can be tapped too, because KettlePick then tells what is lacking. The
        // view is passed along so that KettleCanTap can notice when net.kettle has been replaced
        // since this drawing.
        Tap(sheet, () => KettlePick(view, choice));
        Box(41, y + 6, 5, 105, card.ready ? accents[choice] : Rule, 0);
        Box(57, y + 113, 611, 2, Rule, 0);
        Icon(card.icon, 60, y + 22, 70);
        Box(564, y + 25, 2, 67, Rule, 0);
        T(card.title, 148, y + 4, 395, 56, 35, card.ready ? Ink : Gold, Left, true);
        T(card.detail, 147, y + 60, 408, 47, 25, card.ready ? Ink : Gold, Left);
        if (card.ready)
            T(scene.combat ? "出招" : "选取", 568, y + 17, 104, 80, 29, accents[choice], title: true);
        else
            T(KettleCostsLife(scene, choice) ? "血少" : "缺气", 568, y + 17, 104, 80, 29, Gold, title: true);
    }

    void KettleFeedback(KettleRun run, KettleMove picked)
    {
        // An exchange is a battle move after which the fight goes on: same leg, run not over. If
        // the leg has changed, the fog is beaten and the bright tone sounds; a pick on the road
        // sounds the tone of its card.
        bool exchange = !run.done && picked.InBattle && run.leg == picked.Leg;
        if (run.done)
            Tone(run.won ? Tones.Bright : Tones.Thud);
        else
            Tone(picked.InBattle && !exchange ? Tones.Bright : KettleTones[picked.Choice]);
        // With stillFight set the ink is skipped, but the tone above has already sounded.
        if (!stillFight)
            StartRoutine(KettleFlourish(exchange ? KettleExchangeInk(picked) : KettleFinishInk(run), exchange));
    }

    FightInk KettleExchangeInk(KettleMove picked)
    {
        var ink = InkLayer(FightInk.Kind.Move);
        ink.move = KettleStrokes[picked.Choice];
        ink.hit = true;
        ink.heavy = picked.Heavy;
        // Only the guard against a heavy blow is drawn charged; the other two moves stay plain
        // even then.
        ink.charged = picked.Heavy && picked.Choice == Kettle.Shield;
        ink.Position = new(0, -136);
        return ink;
    }

    FightInk KettleFinishInk(KettleRun run)
    {
        var ink = InkLayer(FightInk.Kind.Finish);
        // Passing a stop in a run that goes on counts as won here, so only a lost run gets the
        // other ending.
        ink.won = run.won || !run.done;
        ink.Scale = new(0.58f);
        ink.Position = new(151, 78);
        return ink;
    }

    /// <summary>Plays an ink layer once, with a chime as the stroke lands.</summary>
    IEnumerator KettleFlourish(FightInk ink, bool exchange)
    {
        float duration = FightStep * (exchange ? 0.88f : 0.62f);
        foreach (float progress in Animate(ink, duration))
        {
            // Asked before ink.Progress takes the new value, so the ink still holds the previous
            // frame's progress at this point. Keep this order.
            if (ink.Passes(0.68f, progress))
            {
                // In an exchange the guard rings as a parry and other moves as a thud. A finish
                // chimes only if won, so a lost run adds no second sound.
                if (exchange)
                    Tone(ink.move == KettleStrokes[Kettle.Shield] ? Tones.Parry : Tones.Thud);
                else if (ink.won)
                    Tone(Tones.Chime);
            }
            ink.Progress = progress;
            yield return null;
        }
        // Reached once the animation has run through; the layer was made for this one stroke and
        // is removed with it.
        ink.Destroy();
    }
}
