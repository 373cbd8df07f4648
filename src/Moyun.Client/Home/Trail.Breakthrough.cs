/*
 * Guards a breakthrough with a preview and then shows how it went. A "break" request meets
 * `PreviewBreak`, which opens the preview unless `ConfirmBreak` is sending from it; only then is
 * the hero copied and the request let through. `CompleteBreak` starts the reveal's clock and
 * switches the panel to the outcome. `DrawBreakOutcome` compares the copy with the present hero to
 * tell success from failure. On success a coroutine animates the sheet from the shared clock, so a
 * redraw halfway resumes the reveal where it was.
 */
using System.Collections;

namespace Moyun.Client;

// A breakthrough is never one tap: a preview comes first, and the answer opens a sheet of its own.
public sealed partial class Trail
{
    const float RevealSeconds = 1.45f;
    const int RevealMotes = 18;

    /// <summary>Set only while the preview's own button is sending.</summary>
    bool confirmingBreak;

    /// <summary>The hero just before the attempt, for the outcome to compare with.</summary>
    Hero? breakBefore;
    /// <summary>
    /// Start of the reveal on the `FrameTime` clock. Moving it back is how a skip ends the reveal.
    /// </summary>
    float breakStart;

    /// <summary>The preview was drawn while experience fell short.</summary>
    bool previewShort;
    /// <summary>
    /// Kept so that `RefreshBreakPreview` can rewrite experience in place while the preview stays
    /// open.
    /// </summary>
    Label? previewXp,
        previewDeficit;

    /// <summary>
    /// Runs from 0 to 1 and stays there: 0.725 seconds after the start it is 0.5.
    /// </summary>
    float RevealProgress => Mathx.Clamp01((FrameTime - breakStart) / RevealSeconds);

    /// <summary>Stands between every "break" and the station. False lets the request go out.</summary>
    bool PreviewBreak()
    {
        // At the top level nothing is left to break through, so the player is sent to gear and
        // true holds the request back.
        if (h.level >= Rules.MaxLevel)
        {
            Go("gear");
            return true;
        }
        PreviewStationClock();
        // All three conditions must hold. A "break" from anywhere else, such as the failure sheet,
        // falls through and merely opens the preview.
        if (confirmingBreak && growthPanel == GrowthPanel.Preview && CanBreak)
        {
            // Has to be copied before the request leaves, since the answer changes the hero and
            // the outcome needs both states.
            breakBefore = h.Copy();
            return false;
        }
        OpenGrowth(GrowthPanel.Preview);
        return true;
    }

    void ConfirmBreak()
    {
        // The flag covers just this call, so `Act` must reach `PreviewBreak` before it returns.
        // The `finally` lowers it even if `Act` throws; left raised, it would let a later "break"
        // pass as confirmed while the preview is open.
        confirmingBreak = true;
        try
        {
            Act("break");
        }
        finally
        {
            confirmingBreak = false;
        }
    }

    void CompleteBreak()
    {
        breakStart = FrameTime;
        growthPanel = GrowthPanel.Outcome;
    }

    void DrawBreakPreview()
    {
        if (h.level >= Rules.MaxLevel)
        {
            TopRealmSheet();
            return;
        }
        // Raising the level on a copy leaves the real hero alone, and the comparison shows what
        // the level by itself brings.
        var after = h.Copy();
        after.level++;
        // Must be set before `BreakCosts`, which calls `RefreshBreakPreview`. A stale true with
        // enough experience would make that call `Draw` in the middle of this drawing.
        previewShort = h.xp < Rules.Need(h);
        GrowthSheet("突破预览");
        RealmBanner(after);
        GrowthTable(h, after, 427, "突破后", full: false);
        BreakCosts();
        BreakOdds();
        BreakButtons();
    }

    void TopRealmSheet()
    {
        GrowthSheet("境界圆满");
        Icon(Icons.Lantern, 240, 345, 240);
        T("可在行装中温养四季灯", 99, 635, 522, 90, 34, Green);
        B("前往行装", 105, 921, 510, 80, () => Go("gear"), Red, 31);
    }

    void RealmBanner(Hero after)
    {
        Season(chapter, 83, 311, 554, 99);
        Box(83, 311, 554, 99, new(0.127f, 0.1982f, 0.1819f, 0.69f), 0);
        T(Rules.Rank(h), 89, 314, 220, 92, 34, Cream, title: true);
        Icon(Icons.Lantern, 323, 321, 74);
        T(Rules.Rank(after), 404, 314, 224, 92, 36, Yellow, title: true);
    }

    void BreakCosts()
    {
        Icon(Icons.Blossom, 86, 669, 57);
        // Both labels start empty; the refresh below fills them, so first drawing and later
        // updates share one wording.
        previewXp = T("", 157, 669, 294, 57, 24, Ink, Left);
        previewDeficit = T("", 453, 669, 178, 57, 23, Green, Right);
        RefreshBreakPreview();
        int pills = Rules.BreakPills(h);
        Icon(Icons.Pill, 86, 733, 57);
        T(pills == 0 ? "破境丹   无需消耗" : $"破境丹   {h.pills} / {pills}", 157, 733, 300, 57, 24, Ink, Left);
        // Holding 1 of 3 pills shows 2 missing. When no pills are needed, neither branch draws
        // anything.
        if (h.pills < pills)
            T($"还差 {pills - h.pills} 枚", 445, 733, 186, 57, 23, Red, Right);
        else if (pills > 0)
            T("已备齐", 445, 733, 186, 57, 23, Green, Right);
    }

    void BreakOdds()
    {
        int chance = Rules.BreakChance(h);
        // Pity is looked at only once the chance is 100, so the middle note explains a certainty
        // that follows a failure.
        string note =
            chance < 100 ? "未成也扣丹，修为保留，下次必成"
            : h.pity > 0 ? "上次未成，本次必成，仍需消耗破境丹"
            : "仅扣除所需修为，多余修为保留";
        Box(83, 807, 554, 120, new(0.9667f, 0.9265f, 0.8521f), 12);
        T($"突破成功率  {chance}%", 95, 809, 530, 59, 32, chance < 100 ? Red : Green, title: true);
        T(note, 91, 868, 538, 48, 23, Gold);
    }

    /// <summary>The confirmation or, while something is missing, the ways to come by it.</summary>
    void BreakButtons()
    {
        // When both are short, the left button deals with experience and the right one with pills.
        // Confirming is offered only when neither is missing.
        bool pillsShort = h.pills < Rules.BreakPills(h);
        if (previewShort)
            SheetLeftButton("去吐纳", page == "growth" ? () => CloseGrowthOverlay() : () => Go("growth"));
        else if (pillsShort)
            SheetLeftButton("查看功课", () => Go("quest"));
        else
            SheetLeftButton("再想想", () => CloseGrowthOverlay());

        if (pillsShort)
            SheetRightButton("工坊炼丹", () => Go("craft"), Red);
        else if (!previewShort)
            SheetRightButton("确认突破", ConfirmBreak, Red);
        else if (h.dew > 0)
            SheetRightButton("查看灵露", () => InspectSupply("dew"));
        else
            SheetRightButton("工坊酿露", () => Go("craft"));
    }

    void RefreshBreakPreview()
    {
        // The labels may have gone with an earlier screen, and at the top level there is no next
        // need to show.
        if (!previewXp.Exists() || h.level >= Rules.MaxLevel)
            return;
        int need = Rules.Need(h);
        bool enough = h.xp >= need;
        previewXp.Text = $"修为   {h.xp} / {need}";
        previewDeficit?.Text = enough ? "已备齐" : $"还差 {need - h.xp}";
        previewDeficit?.Color = enough ? Green : Red;
        // A preview drawn while short has no confirm button, so reaching the need calls for a full
        // redraw. It waits while the screen is touched, and the redraw clears `previewShort`, so
        // it happens once.
        if (previewShort && enough && !Touching)
            Draw();
    }

    void DrawBreakOutcome(Hero before)
    {
        // Success is read from the level alone: higher than in the copy means the attempt worked.
        bool success = before.level < h.level;
        GrowthSheet(success ? "破境成功" : "火候稍欠");
        Season(chapter, 83, 313, 554, 193, road: true);
        Box(83, 313, 554, 193, new(0.1359f, 0.2159f, 0.1943f, 0.4f), 0);
        var figure = Actor(Figures.Hero, 197, 493, 177);
        var rank = T(Rules.Rank(h), 292, 327, 325, 89, 51, Yellow, title: true);
        Stroke(rank, Ink, 3);
        string gain = success ? $"战力  +{Rules.Power(h) - Rules.Power(before)}" : "修为保留";
        Stroke(T(gain, 295, 417, 320, 67, 32, Cream), Ink);
        if (success)
            BreakSuccess(before, figure, rank);
        else
            BreakFailure(before.pills - h.pills);
    }

    void BreakSuccess(Hero before, Node figure, Node rank)
    {
        // One full-screen parent holds the gains so that a single opacity fades them together. The
        // button is drawn outside it and stays visible to skip with.
        var gains = R("破境收获", 0, 0, 720, 1280);
        using (Inside(gains))
            BreakGains(before);
        Tap(Box(111, 951, 498, 76, Green, 14), () => SkipOrCloseReveal(gains));
        var caption = T("继续修行", 121, 951, 478, 76, 32, Cream, title: true);
        // With still pictures the reveal is already over.
        if (RevealProgress < 1 && !stillFight)
            StartRoutine(RevealBreak(figure, rank, gains, caption));
    }

    void BreakGains(Hero before)
    {
        int pills = before.pills - h.pills;
        // The cost is worked out from the earlier hero, because `h` has already moved on to the
        // next level's need.
        string spent = $"消耗修为 {Rules.Need(before)}" + (pills > 0 ? $"    ·    破境丹 {pills} 枚" : "");
        string kept = $"剩余修为 {h.xp}" + (h.level >= Rules.MaxLevel ? "    ·    已开启四季灯" : "");
        T($"{Rules.Rank(before)}    升至    {Rules.Rank(h)}", 87, 519, 546, 58, 29, Green);
        GrowthTable(before, h, 591, "突破后", full: false, "突破前");
        T(spent, 87, 834, 546, 48, 24, Gold);
        T(kept, 87, 881, 546, 48, 24, Green);
    }

    void SkipOrCloseReveal(Node gains)
    {
        // Opacity below 1 means the reveal is still running. Putting the start 2.45 seconds back
        // pushes progress past its clamp to 1, and the redraw shows the finished sheet.
        if (gains.Opacity < 1)
            Redrawn(() => breakStart = FrameTime - RevealSeconds - 1);
        else
            CloseGrowthOverlay();
    }

    void BreakFailure(int pillsUsed)
    {
        int pills = Rules.BreakPills(h);
        T("境界未变，修为已保留", 88, 548, 544, 73, 34, Ink, title: true);
        T($"消耗破境丹 {pillsUsed} 枚    ·    剩余 {h.pills} 枚", 90, 626, 540, 59, 26, Gold);
        T($"现有修为  {h.xp}", 90, 687, 540, 55, 26, Gold);
        T($"下次突破成功率 {Rules.BreakChance(h)}%", 87, 765, 546, 69, 34, Green, title: true);
        T($"再次突破需破境丹 {pills} 枚", 88, 844, 544, 52, 25, Gold);
        SheetLeftButton("稍后再试", () => CloseGrowthOverlay());
        // Despite the action's name this only opens the preview, as `confirmingBreak` is not set
        // here.
        if (h.pills < pills)
            SheetRightButton("工坊炼丹", () => Go("craft"), Red);
        else
            SheetRightButton("查看突破", () => Act("break"), Red);
    }

    /// <summary>The hero hops, the new realm slides in, motes burst and the gains fade up.</summary>
    IEnumerator RevealBreak(Node hero, Node rank, Node reveal, Label label)
    {
        // Resting values are read before the first frame, and each frame offsets from them, so
        // nothing drifts and the final frame lands exactly on them.
        var (ground, rest, finalCaption) = (hero.Y, rank.X, label.Text);
        var motes = Enumerable
            .Range(0, stillFight ? 0 : RevealMotes)
            .Select(i => Box(0, 0, i % 4 + 5, i % 4 + 5, i % 2 == 0 ? Yellow : Cream, 4))
            .ToArray();
        label.Text = "跳过演出";
        // A redraw or closed sheet takes the figure away, which ends the routine.
        while (hero.Shown)
        {
            float progress = RevealProgress;
            // The hop is over at progress 0.56. Halfway through it the hero is 60 × 0.25 = 15
            // units up, and the rank, which started 34 to the right, has 4.25 left to slide.
            float hop = Mathx.Clamp01(1.8f * progress);
            hero.Y = ground - 60 * hop * (1 - hop);
            rank.X = rest + 34 * MathF.Pow(1 - hop, 3);
            // The gains stay hidden for the first quarter, then ease in: progress 0.625 gives
            // opacity 0.5. Full opacity comes only at progress 1, which `SkipOrCloseReveal` relies
            // on.
            float fade = Mathx.Clamp01((progress - 0.25f) / 0.75f);
            reveal.Opacity = fade * fade * (3 - 2 * fade);
            ScatterMotes(motes, progress);
            if (progress >= 1)
                break;
            yield return null;
        }
        label.Text = finalCaption;
    }

    static void ScatterMotes(Image[] motes, float progress)
    {
        // The ring widens from 12 to 88, quickly at first: 69 at half time. Motes sit 2.4 radians
        // apart on a slightly flattened circle and shrink to nothing by the end, so they need no
        // removal.
        float reach = 12 + 76 * progress * (2 - progress);
        foreach (var (i, mote) in motes.Index())
        {
            mote.Position = new(194 + reach * MathF.Cos(2.4f * i), 407 - 0.91f * reach * MathF.Sin(2.4f * i));
            mote.Scale = new(1 - progress * progress);
        }
    }
}
