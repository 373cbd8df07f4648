/*
 * Runs two workbenches, each with at most one order whose batches finish one after another in real
 * time. workJob selects the bench on show, workFocus its recipe and workBatch the size of the next
 * order; the preview and the start button both work from these. Progress is computed from
 * bench.started and the present time, so WorkshopTick can move the clock without asking the
 * station. Each draw records the finished batches in workShown, and the tick compares against that
 * record to see when a new draw is due. Starting, claiming and cancelling go out through Act.
 */
namespace Moyun.Client;

// Two benches that turn common goods into fine ones over real time.
public sealed partial class Trail
{
    const int AlchemyBench = 0;
    const int ArtisanBench = 1;
    /// <summary>
    /// Recipes of both benches share one list, in blocks of this size: the alchemy bench has 0 to
    /// 5, the artisan bench 6 to 11.
    /// </summary>
    const int RecipesPerBench = 6;
    const float WorkBarWidth = 403;

    /// <summary>The recipe picked on each bench.</summary>
    readonly int[] workFocus = [0, RecipesPerBench];

    /// <summary>Each bench's finished batches, as last drawn.</summary>
    readonly int[] workShown = [0, 0];

    /// <summary>
    /// Index of the bench on show, for the benches as well as for workFocus and workShown.
    /// </summary>
    int workJob;
    int workBatch = 1;
    /// <summary>
    /// Set along with workProgress whenever an order is drawn, so that the tick can change text and
    /// bar in place.
    /// </summary>
    Label? workClock;
    Image? workProgress;

    Workbench ShownBench => h.workshop.benches[workJob];

    /// <summary>
    /// Leaves out parts that are zero, so 3605 seconds read 1时5秒. Times under a minute return
    /// early, as otherwise zero seconds would give an empty text.
    /// </summary>
    internal static string WorkDuration(int seconds)
    {
        if (seconds < 60)
            return $"{seconds}秒";
        return Part(seconds / 3600, "时") + Part(seconds / 60 % 60, "分") + Part(seconds % 60, "秒");

        static string Part(int count, string unit) => count > 0 ? $"{count}{unit}" : "";
    }

    /// <summary>
    /// Puts the order size back to one batch but keeps the recipe last picked on that bench.
    /// </summary>
    void OpenBench(int job)
    {
        (workJob, workBatch) = (job, 1);
        Go("workshop");
    }

    void WorkshopPage()
    {
        var bench = ShownBench;
        Icon(workJob == ArtisanBench ? Icons.Polish : Icons.Pill, 45, 174, 68);
        T("百工坊", 118, 170, 229, 74, 47, Ink, Left, title: true);
        PageLink("山野寻材", 353, 175, 155, 62, "roam", 26);
        PageLink("即时开炉", 519, 175, 154, 62, "craft", 26);
        // Both tabs come before the order because BenchTab fills workShown, which WorkOrder reads
        // in the same draw.
        BenchTab(AlchemyBench);
        BenchTab(ArtisanBench);
        CraftSkill(bench);
        Box(44, 386, 632, 155, Dark, 17);
        if (bench.count == 0)
            IdleBench();
        else
            WorkOrder(bench);
        for (int position = 0; position < RecipesPerBench; position++)
            RecipeTile(position, bench);
        WorkPreview(Rules.WorkRecipes[workFocus[workJob]], bench);
        WorkStart(workFocus[workJob]);
    }

    void BenchTab(int job)
    {
        var bench = h.workshop.benches[job];
        float x = 45 + 321 * job;
        string state = bench.count == 0 ? "空闲" : $"{bench.taken}/{bench.count} 已领";
        string caption = $"{Rules.WorkJobs[job]} {Rules.WorkLevel(bench.xp)}级   {state}";
        TabButton(caption, x, 249, 308, 64, job == workJob, () => workJob = job, 27);
        workShown[job] = Rules.WorkDue(bench, Now);
        if (workShown[job] > 0)
            PrizeDot(x + 285, 246);
    }

    void CraftSkill(Workbench bench)
    {
        // The entry at the current level is the experience needed for the next. Past the end of
        // the list the result is 0, which stands for mastered and must be tested before dividing
        // by it.
        int next = Rules.WorkThresholds.ElementAtOrDefault(Rules.WorkLevel(bench.xp));
        bool mastered = next == 0;
        // Misses bring the certain fine batch closer: with a guarantee of 10 and 9 misses, 1 is
        // left and the next batch is sure to be fine.
        int untilFine = Rules.WorkGuarantee - bench.misses;
        string promise = untilFine == 1 ? "下份必出" : $"{untilFine}份内必出";
        T(mastered ? "手艺圆满" : $"熟练 {bench.xp}/{next}", 48, 319, 205, 42, 25, Ink, Left);
        Gauge(48, 360, 191, 13, mastered ? 1 : (float)bench.xp / next, Green);
        T($"上品率 {Rules.WorkChance(bench.xp)}%   ·   {promise}上品", 243, 322, 427, 52, 24, Red, Right);
    }

    void IdleBench()
    {
        Icon(workJob == ArtisanBench ? Icons.Polish : Icons.Dew, 66, 405, 112);
        T(workJob == ArtisanBench ? "匠台待工" : "丹炉待火", 196, 393, 451, 61, 35, Yellow, Left, title: true);
        T("选方后可批量开工，离线照常制作。", 196, 454, 458, 38, 24, Cream, Left);
        T("两门手艺各接一单，可同时开工。", 196, 492, 458, 38, 23, Cream, Left);
    }

    void WorkOrder(Workbench bench)
    {
        var recipe = Rules.WorkRecipes[bench.recipe];
        // Taken from the tab's record rather than computed again, so the harvest button and the
        // dot on the tab agree within a drawing.
        int due = workShown[workJob];
        Icon(recipe.icon, 55, 393, 59);
        T($"{recipe.name} ×{bench.count}   已领 {bench.taken} 份", 121, 391, 365, 62, 30, Yellow, Left, title: true);
        workClock = T("", 66, 454, 418, 48, 23, Cream, Left);
        Box(66, 512, WorkBarWidth, 9, DarkTrack, 4);
        workProgress = Box(66, 512, WorkBarWidth, 9, Yellow, 4);
        // The label and bar were just made without real values; this fills them now instead of at
        // the next tick.
        WorkCountdown(bench, Now);
        B(due > 0 ? $"收获 {due} 份" : "制作中", 493, 397, 165, 60, ClaimWork, due > 0 ? Red : Green, 26);
        B("撤单", 493, 467, 165, 60, () => ConfirmWorkCancel(bench), Gold, 26);
    }

    void RecipeTile(int position, Workbench bench)
    {
        // On the artisan bench, position 4 is recipe 10, and its tile stands in the second column
        // of the second row at 258, 645.
        int index = RecipesPerBench * workJob + position;
        var recipe = Rules.WorkRecipes[index];
        float x = 44 + 214 * (position % 3);
        float y = 554 + 91 * (position / 3);
        bool focused = index == workFocus[workJob];
        bool open = Rules.WorkGate(h, recipe) == "";
        var paper =
            focused ? Green
            : open ? Pale
            : new(0.9415883f, 0.8989153f, 0.8270086f);
        // A closed recipe names the missing level first, and the stage only once the level is
        // reached.
        string note =
            open ? WorkDuration(recipe.seconds) + "/份"
            : Rules.WorkLevel(bench.xp) < recipe.level ? $"{recipe.level}级解锁"
            : $"第{recipe.stage}关后";
        // A closed recipe can be picked too; its preview is shown, and WorkStart puts the reason
        // on the button.
        Tap(Box(x, y, 204, 83, paper, 13), () => Redrawn(() => workFocus[workJob] = index));
        Icon(recipe.icon, x + 7, y + 10, 60);
        T(recipe.name, x + 71, y + 2, 124, 42, 29, focused ? Cream : Ink, Left, title: true);
        T(note, x + 71, y + 43, 126, 34, 21, focused ? Yellow : Gold, Left);
    }

    void WorkPreview(WorkshopRecipe recipe, Workbench bench)
    {
        // Some fine batches are certain, by the guarantee; at best all of them are.
        int least = recipe.yield * workBatch + (workBatch + bench.misses) / Rules.WorkGuarantee;
        // With a yield of 2, 4 batches, 3 misses and a guarantee of 5, the least is 8 + 7 / 5 = 9
        // and the most is 3 × 4 = 12. The integer division counts the certain fine batches,
        // including misses carried over from earlier work.
        int most = (recipe.yield + 1) * workBatch;
        string range = most == least ? $"{least}" : $"{least}～{most}";
        Box(44, 740, 632, 187, new(0.9717059f, 0.9327976f, 0.85838115f), 16);
        T($"{Rules.ItemName(recipe.product)} ×{range}", 60, 745, 339, 53, 32, Ink, Left, title: true);
        T("共需 " + WorkDuration(workBatch * recipe.seconds), 394, 749, 264, 48, 25, Gold, Right);
        T($"每份产出 {recipe.yield} 件，上品额外得 1 件    ·    每份熟练 +1", 58, 797, 604, 43, 23, Green);
        WorkCost(57, recipe.a, recipe.aCount * workBatch);
        WorkCost(263, recipe.b, recipe.bCount * workBatch);
        WorkCost(469, "coins", recipe.cost * workBatch);
    }

    /// <summary>
    /// The item must be known to Rules.Lookup, whose result is used without a null check. Coins
    /// pass through the same path as goods.
    /// </summary>
    void WorkCost(int x, string item, int amount)
    {
        int held = Rules.Amount(h, item);
        Icon(Rules.Lookup(item)!.icon, x, 853, 57);
        T($"{Rules.ItemName(item)} ×{amount}", x + 59, 841, 135, 39, 24, Ink, Left);
        T($"有 {held}", x + 59, 880, 135, 36, 22, held < amount ? Red : Green, Left);
    }

    void WorkStart(int index)
    {
        foreach (var (column, batches) in Rules.WorkBatches.Index())
        {
            float x = 45 + 160 * column;
            TabButton($"{batches} 份", x, 940, 148, 66, batches == workBatch, () => workBatch = batches, 28);
        }
        var recipe = Rules.WorkRecipes[index];
        // The stage is tested before Rules.WorkBlock so that the text can name level and stage
        // together. One string serves as the caption and as the reason that blocks the button;
        // empty means the order may start.
        string block =
            h.stage < recipe.stage
                ? $"{Rules.WorkJobs[workJob]}{recipe.level}级且通过主线第{recipe.stage}关开放"
                : Rules.WorkBlock(h, recipe, workBatch);
        string caption = block == "" ? $"开工   {recipe.name} ×{workBatch}" : block;
        BlockedButton(caption, 45, 1025, 628, 75, block, () => Act("workStart", Rules.WorkArg(index, workBatch)), 32);
    }

    /// <summary>A finished batch needs a redraw, which waits for a press to end; the clock runs in place.</summary>
    void WorkshopTick()
    {
        // Looks at both benches, so a batch finishing on the hidden one also brings its dot.
        bool batchFinished = !h.workshop.benches.Select(bench => Rules.WorkDue(bench, Now)).SequenceEqual(workShown);
        // During a press the clock below keeps running, and since workShown is unchanged, a later
        // tick tries the redraw again.
        if (batchFinished && !Touching)
            Draw();
        else if (ShownBench.count > 0)
            WorkCountdown(ShownBench, Now);
    }

    /// <summary>
    /// Three batches of 60 seconds after 100 seconds give 20 seconds to the next and 80 to the end.
    /// The clamp covers a start that lies ahead of the clock and an order finished long ago. The
    /// finished case has its own text, as the remainder would be 0 and announce another full batch.
    /// </summary>
    void WorkCountdown(Workbench bench, long now)
    {
        int each = Rules.WorkRecipes[bench.recipe].seconds;
        int total = bench.count * each;
        int done = (int)Math.Clamp(now - bench.started, 0, total);
        workClock?.Text =
            done == total
                ? "全部完成，可一次收获剩余成品"
                : $"下份 {WorkDuration(each - done % each)}   ·   全部 {WorkDuration(total - done)}";
        workProgress?.Width = Math.Max(2, WorkBarWidth * done / total);
    }

    void ClaimWork()
    {
        // Asks the clock rather than workShown, so a batch that finished since the last drawing
        // can be claimed at once.
        if (Rules.WorkDue(ShownBench, Now) > 0)
            Act("workClaim", workJob);
        else
            Tell("这一份还没做好");
    }

    /// <summary>Lays the question over this drawing only, so that a batch finishing meanwhile takes it away.</summary>
    void ConfirmWorkCancel(Workbench bench)
    {
        if (Rules.WorkDue(bench, Now) > 0)
        {
            Tell("已有成品，请先收获再撤单");
            return;
        }
        var recipe = Rules.WorkRecipes[bench.recipe];
        // Nothing is waiting at this point, so all batches not taken are unfinished. With 5
        // ordered, 2 taken and 3 of a material to each, 9 are returned.
        int left = bench.count - bench.taken;
        string refund =
            $"退还{Rules.ItemName(recipe.a)} ×{left * recipe.aCount} 和{Rules.ItemName(recipe.b)} ×{left * recipe.bCount}";
        // The cover takes the touches, which keeps the buttons underneath out of reach while the
        // question is open.
        Cover(new(0.10938236f, 0.17350589f, 0.1642706f, 0.76f)).TakesTouches = true;
        Sheet(67, 402, 586, 413);
        T($"撤回 {recipe.name} ×{left}？", 93, 429, 534, 76, 41, Ink, title: true);
        T(refund, 96, 520, 528, 59, 29, Green);
        T("未完成的进度作废，已付工钱不退", 96, 588, 528, 57, 27, Red);
        B("继续制作", 103, 690, 245, 80, Draw, Green, 31);
        B("确认撤单", 372, 690, 245, 80, CancelWork, Red, 31);
    }

    /// <summary>
    /// The question exists only in the current drawing, so drawing again removes it before the
    /// request goes out.
    /// </summary>
    void CancelWork()
    {
        Draw();
        Act("workCancel", workJob);
    }
}
