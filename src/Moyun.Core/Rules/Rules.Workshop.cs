namespace Moyun.Core;

/// <summary>
/// What one batch takes and gives: <paramref name="cost"/> coins and the inputs <paramref name="a"/> and
/// <paramref name="b"/> become the product, on the bench of <paramref name="job"/> once it has that level.
/// </summary>
public sealed record WorkshopRecipe(
    string name,
    int job,
    int level,
    int stage,
    int seconds,
    int cost,
    string a,
    int aCount,
    string b,
    int bCount,
    string product,
    int yield,
    int icon
);

// The workshop: two benches, each working through one order of batches whether or not the game is open.
public static partial class Rules
{
    /// <summary>A fine piece comes at the latest in this many batches.</summary>
    public const int WorkGuarantee = 6;

    public static readonly string[] WorkJobs = ["炼丹", "器作"];
    public static readonly int[] WorkBatches = [1, 3, 5, 10];

    /// <summary>The skill that each bench level needs.</summary>
    public static readonly int[] WorkThresholds = [0, 3, 9, 20, 40, 80];

    /// <summary>Six to a job, in level order.</summary>
    public static readonly WorkshopRecipe[] WorkRecipes =
    [
        new("松烟露", 0, 1, 0, 30, 15, "herbs", 4, "food", 1, "dew", 1, Icons.Dew),
        new("赤芝丹", 0, 2, 0, 90, 46, "herbs", 6, "food", 1, "pills", 2, Icons.Pill),
        new("青叶笺", 0, 3, 3, 300, 24, "herbs", 8, "dew", 1, "pages", 2, Icons.Pages),
        new("丹砂砺", 0, 4, 6, 720, 35, "herbs", 10, "pills", 1, "polish", 2, Icons.Polish),
        new("雪中书", 0, 5, 12, 1200, 42, "herbs", 12, "food", 5, "pages", 4, Icons.Pages),
        new("琥珀引", 0, 6, 18, 1800, 55, "dew", 2, "food", 8, "relic", 3, Icons.Relic),
        new("溪磨石", 1, 1, 0, 30, 15, "ore", 3, "food", 1, "polish", 1, Icons.Polish),
        new("拓山谱", 1, 2, 0, 90, 18, "ore", 2, "food", 3, "pages", 1, Icons.Pages),
        new("拣玉屑", 1, 3, 3, 300, 30, "ore", 6, "food", 2, "relic", 1, Icons.Relic),
        new("月轮砺", 1, 4, 6, 720, 35, "ore", 7, "dew", 1, "polish", 3, Icons.Polish),
        new("摹碑卷", 1, 5, 12, 1200, 45, "ore", 6, "pills", 1, "pages", 4, Icons.Pages),
        new("嵌金片", 1, 6, 18, 1800, 60, "ore", 10, "polish", 2, "relic", 4, Icons.Relic),
    ];

    /// <summary>The argument of "workStart".</summary>
    public static int WorkArg(int recipe, int batches) => 100 * recipe + batches;

    public static int WorkLevel(int xp) => Math.Max(1, WorkThresholds.Count(threshold => xp >= threshold));

    /// <summary>The percent chance of a fine piece.</summary>
    public static int WorkChance(int xp) => 2 * WorkLevel(xp) + 13;

    /// <summary>Why the recipe is locked; empty when it is open.</summary>
    public static string WorkGate(Hero hero, WorkshopRecipe recipe) =>
        WorkLevel(hero.workshop.benches[recipe.job].xp) < recipe.level ? $"{WorkJobs[recipe.job]}{recipe.level}级开放"
        : hero.stage < recipe.stage ? $"主线通过第{recipe.stage}关开放"
        : "";

    /// <summary>Why that many batches cannot start now; empty when they can.</summary>
    public static string WorkBlock(Hero hero, WorkshopRecipe recipe, int count) =>
        WorkGate(hero, recipe) is not "" and var gate ? gate
        : hero.workshop.benches[recipe.job].count > 0 ? "请先完成这门手艺的订单"
        : Amount(hero, recipe.a) < count * recipe.aCount ? $"{ItemName(recipe.a)}不足"
        : Amount(hero, recipe.b) < count * recipe.bCount ? $"{ItemName(recipe.b)}不足"
        : hero.coins < count * recipe.cost ? "铜钱不足"
        : "";

    /// <summary>The finished batches waiting to be collected.</summary>
    public static int WorkDue(Workbench? bench, long now)
    {
        if (bench is not { count: > 0 } || bench.started >= now || !IsIndex(bench.recipe, WorkRecipes))
            return 0;
        long finished = Math.Min(bench.count, (now - bench.started) / WorkRecipes[bench.recipe].seconds);
        return (int)Math.Max(0, finished - bench.taken);
    }

    /// <summary>Either bench has a finished batch waiting.</summary>
    public static bool WorkshopReady(Hero? hero, long now) =>
        hero?.workshop?.benches is [var first, var second, ..] && (WorkDue(first, now) > 0 || WorkDue(second, now) > 0);

    /// <summary>The actions "workStart" (a <see cref="WorkArg"/>), "workClaim" and "workCancel" (a job).</summary>
    static string WorkshopAct(Hero hero, string action, int arg, long now, out int made)
    {
        made = 0;
        Ensure(!hero.fighting, FightFirst);
        Ensure(now >= hero.last && now >= 0, ClockOdd);
        if (action == "workStart")
            return StartOrder(hero, arg, now);
        Ensure(action is "workClaim" or "workCancel", "不认识的百工坊操作");
        Ensure(IsIndex(arg, WorkJobs), "请先选一门手艺");
        var bench = hero.workshop.benches[arg];
        Ensure(bench.count > 0, "没有进行中的订单");
        Ensure(SoundOrder(bench, arg, now), "订单记录或时间异常");

        int due = WorkDue(bench, now);
        if (action == "workCancel")
        {
            Ensure(due == 0, "已有成品，请先收获再撤单");
            return CancelOrder(hero, bench);
        }
        Ensure(due > 0, "尚无成品，稍候再来");
        made = due;
        return CollectBatches(hero, bench, due);
    }

    static bool SoundOrder(Workbench bench, int job, long now) =>
        WorkBatches.Contains(bench.count)
        && bench.taken >= 0
        && bench.taken < bench.count
        && WorkRecipes.ElementAtOrDefault(bench.recipe)?.job == job
        && bench.started >= 0
        && bench.started <= now;

    static string StartOrder(Hero hero, int arg, long now)
    {
        var (number, batches) = Math.DivRem(arg, 100);
        Ensure(IsIndex(number, WorkRecipes) && WorkBatches.Contains(batches), "配方或份数有误");
        var recipe = WorkRecipes[number];
        EnsureClear(WorkBlock(hero, recipe, batches));
        Change(hero, recipe.a, -batches * recipe.aCount);
        Change(hero, recipe.b, -batches * recipe.bCount);
        hero.coins -= batches * recipe.cost;
        var bench = hero.workshop.benches[recipe.job];
        (bench.recipe, bench.count, bench.taken, bench.started) = (number, batches, 0, now);
        return $"{recipe.name} ×{batches} 已开工，离线也会继续制作";
    }

    static string CancelOrder(Hero hero, Workbench bench)
    {
        var recipe = WorkRecipes[bench.recipe];
        int first = (bench.count - bench.taken) * recipe.aCount;
        int second = (bench.count - bench.taken) * recipe.bCount;
        Ensure(CanGrant(hero, recipe.a, first) && CanGrant(hero, recipe.b, second), "原料已满，整理背包后再撤单");
        Grant(hero, recipe.a, first);
        Grant(hero, recipe.b, second);
        EndOrder(bench);
        return $"已退{ItemName(recipe.a)}×{first}、{ItemName(recipe.b)}×{second}，工钱不退";
    }

    static string CollectBatches(Hero hero, Workbench bench, int due)
    {
        // Drawn on a copy, so that a full bag refuses without spending the bench's luck.
        var worked = bench.Copy();
        int fine = 0;
        for (int batch = 0; batch < due; batch++)
            fine += FinishBatch(worked) ? 1 : 0;
        var recipe = WorkRecipes[bench.recipe];
        int amount = fine + due * recipe.yield;
        Ensure(CanGrant(hero, recipe.product, amount), $"{ItemName(recipe.product)}已满，整理背包后再收获");

        Grant(hero, recipe.product, amount);
        int level = WorkLevel(worked.xp);
        string promotion = level > WorkLevel(bench.xp) ? $" · {WorkJobs[recipe.job]}升至{level}级" : "";
        (bench.seed, bench.misses, bench.xp) = (worked.seed, worked.misses, worked.xp);
        bench.taken += due;
        if (bench.taken == bench.count)
            EndOrder(bench);
        return $"{ItemName(recipe.product)} +{amount} · {due}份中有{fine}份上品{promotion}";
    }

    /// <summary>Finishes one batch; true when it gave a fine piece.</summary>
    static bool FinishBatch(Workbench bench)
    {
        bench.seed = NextSeed(bench.seed, BenchStream);
        bool fine = bench.misses >= WorkGuarantee - 1 || bench.seed % 100 < WorkChance(bench.xp);
        bench.misses = fine ? 0 : bench.misses + 1;
        bench.xp = Add(bench.xp, 1);
        return fine;
    }

    static void EndOrder(Workbench bench) => (bench.recipe, bench.count, bench.taken, bench.started) = (0, 0, 0, 0);
}
