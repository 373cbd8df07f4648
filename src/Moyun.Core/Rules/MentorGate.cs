namespace Moyun.Core;

/// <summary>
/// A feature that opens as the hero grows: <paramref name="route"/> is its page and <paramref name="arg"/> its place
/// there. The <paramref name="id"/> is stored on devices, in <see cref="MentorLog.seen"/>, and must not change.
/// </summary>
public sealed record MentorGate(int id, string name, int icon, string route, bool open, string hint, int arg)
{
    const int SweepId = 0;
    const int TowerId = 1;
    const int LampId = 2;
    const int CanteenId = 20;

    // A tier, a season or a recipe is added to these.
    const int NightIds = 2;
    const int SeasonIds = 4;
    const int RecipeIds = 8;

    static readonly string[] SeasonWords = ["春山", "夏浦", "秋岭", "冬村"];

    public int bit => 1 << id;

    /// <summary>The bits of all that are open.</summary>
    public static int Available(Hero hero) => Bits(List(hero).Where(gate => gate.open));

    public static int Bits(IEnumerable<MentorGate> gates) => gates.Aggregate(0, (bits, gate) => bits | gate.bit);

    /// <summary>Every feature that does not start open, the most noteworthy first.</summary>
    public static MentorGate[] List(Hero hero) =>
        [
            Gate(
                CanteenId,
                "四喜灶",
                Icons.Pot,
                "canteen",
                Rules.CanteenOpen(hero),
                ("给过路小妖做饭，赚铜钱和口碑", "通过主线第 1 关后开灶")
            ),
            Gate(
                SweepId,
                "赶集扫荡",
                Icons.Road,
                "map",
                hero.stage > 0,
                ("每次消耗 1 次吐纳，领取巡山物资", "通过主线第 1 关后开放")
            ),
            Gate(
                TowerId,
                "望灯塔",
                Icons.Tower,
                "map",
                hero.stage >= Rules.TowerGate,
                ("登塔拿星砂，提高静修速度", "通过主线第 2 关后开放")
            ),
            Gate(
                LampId,
                "温养四季灯",
                Icons.Lantern,
                "gear",
                hero.level >= Rules.MaxLevel,
                ("积攒灵露、修为和星砂温养灯火", "修至归山四重后开放")
            ),
            .. Enumerable.Range(1, LanternBattle.Bosses.Length - 1).Select(tier => NightTier(hero, tier)),
            .. Enumerable.Range(1, SeasonWords.Length - 1).Select(season => Season(hero, season)),
            .. Rules.WorkRecipes.Index().Where(row => row.Item.level > 1).Select(row => Recipe(hero, row.Index)),
        ];

    static MentorGate NightTier(Hero hero, int tier)
    {
        int stage = LanternBattle.MinStage(tier);
        var hints = ($"推荐战力 {LanternBattle.Recommend(tier)}，与山友一起守灯", $"联网并通过主线第 {stage} 关");
        string name = "夜行 · " + LanternBattle.Bosses[tier];
        return Gate(NightIds + tier, name, Icons.Lantern, "party", hero.stage >= stage, hints, tier);
    }

    static MentorGate Season(Hero hero, int season)
    {
        int site = Rules.SeasonSites * season;
        int stage = Rules.ChapterStages * season;
        bool open = hero.stage >= stage && hero.roam.choices[site - 1] > 0;
        var hints = (
            $"探访{Rules.Routes[site].name}，寻找新材料",
            $"过第 {stage} 关，探访{Rules.Routes[site - 1].name}"
        );
        return Gate(SeasonIds + season, SeasonWords[season] + "山野", Icons.Road, "roam", open, hints, site);
    }

    static MentorGate Recipe(Hero hero, int index)
    {
        var recipe = Rules.WorkRecipes[index];
        string job = Rules.WorkJobs[recipe.job];
        bool open = Rules.WorkLevel(hero.workshop.benches[recipe.job].xp) >= recipe.level && hero.stage >= recipe.stage;
        string road = recipe.stage > 0 ? $"，过第 {recipe.stage} 关" : "";
        var hints = ($"{job}新方 · 每份 {recipe.seconds} 秒", $"百工坊{job} {recipe.level} 级{road}");
        return Gate(RecipeIds + index, recipe.name, recipe.icon, "workshop", open, hints, index);
    }

    static MentorGate Gate(
        int id,
        string name,
        int icon,
        string route,
        bool open,
        (string Open, string Closed) hints,
        int arg = 0
    ) => new(id, name, icon, route, open, open ? hints.Open : hints.Closed, arg);
}
