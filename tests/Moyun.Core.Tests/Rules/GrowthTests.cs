/*
 * Pins down how a hero grows and what the rules say about it: level costs and stats, idle income,
 * breakthroughs, daily rewards, chests and affix rolls. The tests set a few fields on a Fresh
 * hero, act through Does or IsRefused, and compare the exact text and the fields left behind.
 * Random results are made repeatable by setting the hero's seeds, so a change in the draws or
 * their order changes the expected values. Times are given as offsets from Now.
 */
namespace Moyun.Core.Tests;

public class GrowthTests
{
    /// <summary>
    /// Pills do not simply rise with level: 4 needs one and 12 needs two, while 1, 9 and 24 need
    /// none. Level 9 also starts the steps of the next rank again at 一重.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 32, 175, 0, "拾露·一重")]
    [InlineData(4, 262, 52, 274, 1, "拾露·四重")]
    [InlineData(9, 852, 99, 519, 0, "引月·一重")]
    [InlineData(12, 1398, 135, 714, 2, "引月·四重")]
    [InlineData(24, 5022, 339, 1854, 0, "归山·四重")]
    public void Each_level_has_its_cost_stats_and_name(
        int level,
        int need,
        int attack,
        int life,
        int pills,
        string rank
    )
    {
        var hero = Fresh(hero => hero.level = level);

        Assert.Equal(
            (need, attack, life, pills, rank),
            (Rules.Need(hero), Rules.Attack(hero), Rules.Life(hero), Rules.BreakPills(hero), Rules.Rank(hero))
        );
    }

    [Fact]
    public void Every_ladder_counts_toward_the_stats()
    {
        // Sources are set together, mostly with different numbers in the slots of an array, so
        // that reading the wrong slot or leaving out a source shifts a total.
        var hero = Fresh(hero =>
        {
            (hero.level, hero.path, hero.pet, hero.lamp, hero.skill) = (12, HeartPath.Wood, PartnerKind.Shield, 2, 4);
            (hero.pets, hero.gear, hero.grades, hero.affixes) = ([1, 2, 3], [5, 4, 3], [2, 1, 3], [13, 22, 35]);
            (hero.manuals, hero.relics, hero.decisions) = ([3, 2, 1, 4], [2, 1, 3], [1, 2, 0, 0]);
            (hero.tower, hero.camp, hero.guildBonus) = (10, 2, 6);
        });

        Assert.Equal(
            (205, 1042, 22, 19),
            (Rules.Attack(hero), Rules.Life(hero), Rules.Defense(hero), Rules.Crit(hero))
        );
        Assert.Equal((175, 1335 + 1394), (Rules.Rate(hero), Rules.Power(hero)));
    }

    /// <summary>
    /// The rows fit 28 experience a minute and one breath per 20 seconds. So 59 seconds give 59 *
    /// 28 / 60 = 27 experience, and two breaths with 19 seconds over. At the limit of 4 breaths the
    /// tick drops to 0: 15 + 7 fills the last one and the spare 2 are lost. A clock that ran
    /// backwards changes nothing, and three days pay only 720 minutes.
    /// </summary>
    [Theory]
    [InlineData(59, 0, 0, 27, 2, 19, "")]
    [InlineData(4, 3, 15, 1, 3, 19, "")]
    [InlineData(7, 3, 15, 3, 4, 0, "")]
    [InlineData(-500, 1, 5, 0, 1, 5, "")]
    [InlineData(3 * OneDay, 0, 0, 20160, 4, 0, "静修 720 分钟，修为 +20160")]
    public void Idle_time_pays_experience_and_breath(
        long seconds,
        int breath,
        int tick,
        int xp,
        int breathAfter,
        int tickAfter,
        string summary
    )
    {
        var hero = Fresh(hero => (hero.xp, hero.breath, hero.breathTick) = (0, breath, tick));

        Assert.Equal(summary, hero.Does("sync", at: Now + seconds));
        Assert.Equal((xp, breathAfter, tickAfter), (hero.xp, hero.breath, hero.breathTick));
    }

    [Fact]
    public void The_promised_wait_is_exact_however_often_the_hero_syncs()
    {
        // The remainder counts sixtieths. Ten missing points are 600, less the 30 in hand leaves
        // 570, and at 28 a second that takes 20.4 seconds, rounded up to 21.
        var hero = Fresh(hero => (hero.xp, hero.xpRemainder) = (90, 30));
        Assert.Equal(21, Rules.GrowthWait(hero));

        // Syncing each second would lose experience if fractions were dropped. After 20 seconds 30
        // + 560 = 590 sixtieths make 9 points, one short.
        for (int second = 1; second <= 20; second++)
            hero.Does("sync", at: Now + second);

        hero.IsRefused("还差1修为，试试吐纳", "break", at: Now + 20);
        Assert.Equal("破境成功 · 拾露·二重", hero.Does("break", at: Now + 21));
    }

    [Fact]
    public void A_failed_breakthrough_keeps_the_experience_and_the_next_one_is_sure()
    {
        // This seed draws 86, which misses a chance of 75.
        var hero = Fresh(hero => (hero.level, hero.xp, hero.seed) = (4, 300, 5));
        // Experience is already enough, 300 against 262, so only the missing pill stops the
        // attempt.
        hero.IsRefused("到工坊炼破境丹", "break");
        hero.pills = 2;

        Assert.Equal("火候稍欠，修为保留，下次必成", hero.Does("break"));
        Assert.Equal((300, 1, 100), (hero.xp, hero.pills, Rules.Chance(hero)));

        // Brings back the draw that failed before, so success now comes from the chance of 100 and
        // not from luck. Paying 262 out of 300 leaves 38, and pity is cleared.
        hero.seed = 5;
        hero.Does("break");
        Assert.Equal((5, 38, 0, 0), (hero.level, hero.xp, hero.pills, hero.pity));
    }

    [Fact]
    public void A_damaged_hero_is_repaired_and_can_play_on()
    {
        // Has short, null, missing and oversized parts in one hero. Nothing here calls Normalize,
        // so reading and playing have to repair it.
        var hero = Wire.Read<Hero>(
            """
            {"level":3,"gear":null,"pets":[2],"bonds":[],"decisions":[1],"plans":[43741,-1,7,9],"chest":99999999,
             "fighting":true,"mode":3,"beyond":{"node":36,"stars":[5]},"trial":{"best":[999]},"workshop":{"version":1}}
            """
        );

        hero.Does("fight", FightMode.Patrol);
        hero.Does("auto");

        // Bad plans become 0, the valid 7 keeps its slot and the fourth entry is cut off.
        Assert.Equal([0, 0, 7], hero.plans);
        Assert.Equal((3, 36, 400), (hero.beyond.stars[0], hero.beyond.stars.Length, hero.trial.best[0]));
        Assert.Equal((2, Cap, 1), (hero.pets[0], hero.chest, hero.bagVersion));
        // The stored workshop had no benches. The new ones need different seeds, or both would
        // draw the same luck.
        Assert.NotEqual(hero.workshop.benches[0].seed, hero.workshop.benches[1].seed);
    }

    /// <summary>
    /// Each row has a new hero, so rows cannot affect one another. Where more than one condition
    /// fails, the expected text also fixes which check speaks first. Action names are matched by
    /// exact case: "Sync" is as unknown as null.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "不认识的操作")]
    [InlineData("Sync", 0, "不认识的操作")]
    [InlineData("move", 0, "这场比试已结束")]
    [InlineData("brew", 3, "此操作当前不可用")]
    [InlineData("sweep", 0, "通过首关开启扫荡")]
    [InlineData("equip", 1, "需先结识这位伙伴")]
    [InlineData("roll", 0, "暂不可用 · 先淬至翠品")]
    [InlineData("refine", 3, "没有这件行装")]
    [InlineData("study", 2, "暂不可用 · 通过第3关开放")]
    [InlineData("buy", 95, "没有这件商品")]
    [InlineData("buy", 90, "每次可买 1 至 9 份")]
    [InlineData("buy", 21, "还差 15 铜钱")]
    [InlineData("sell", 0, "尚未选中可售山货")]
    [InlineData("sell", 1000, "出售数量有误")]
    [InlineData("sell", 5, "草药不足，需至少保留 1 件")]
    [InlineData("tailor", 0, "这件衣装已经入柜，无需重复领取")]
    [InlineData("tailor", 3, "需要 320 枚铜钱")]
    [InlineData("dress", 1, "这件衣装还没入柜")]
    [InlineData("stoveServe", 0, "先过主线第 1 关，再下山支摊")]
    [InlineData("workStart", 702, "配方或份数有误")]
    [InlineData("workStart", -1, "配方或份数有误")]
    [InlineData("workStart", 801, "器作3级开放")]
    [InlineData("workClaim", 0, "没有进行中的订单")]
    [InlineData("roamVisit", 2, "先探访苔芽滩或杏花坞")]
    [InlineData("roamVisit", 3, "主线通过第6关开放")]
    [InlineData("roamCollect", 0, "请先选择驻足地点")]
    [InlineData("beyond", 0, "先通过主线第1关")]
    [InlineData("trialStart", 13, "擂台编号不符")]
    [InlineData("planSave", 131223, "行装谱编号无效")]
    [InlineData("planSave", 6, "尚未学会穿林风")]
    public void A_new_hero_is_told_why_not(string? action, int arg, string reason) =>
        Fresh().IsRefused(reason, action, arg);

    [Fact]
    public void Seven_days_of_signing_in_end_with_dew_and_a_gap_starts_over()
    {
        var hero = Fresh();
        // The spread runs all eight logins at once and in day order, before the refusal below is
        // tried on the last of those days.
        string[] week = [.. Enumerable.Range(0, 8).Select(day => hero.Does("login", at: Now + day * OneDay))];

        Assert.Equal("签到 · 钱 +130、松子 +3、灵露 +3", week[6]);
        Assert.Equal("签到 · 钱 +70、松子 +3", week[7]);
        hero.IsRefused("暂不可用 · 每日赠钱与松子 · 第七天赠灵露", "login", at: Now + 7 * OneDay);
        // Day 8 was skipped, so the streak is back at the first day's reward.
        Assert.Equal("签到 · 钱 +70、松子 +3", hero.Does("login", at: Now + 9 * OneDay));
    }

    /// <summary>
    /// The two seeds stand on either side of a border in the weights: 64 still gives relic shards,
    /// 65 gives pages. Those 5 pages are added to the fixed 2 and shown as one sum of 7.
    /// </summary>
    [Theory]
    [InlineData(7, "功法残页+2  古宝碎片+5")] // draws 64
    [InlineData(38, "功法残页+7")] // draws 65
    public void A_chest_holds_two_pages_and_one_weighted_draw(int lootSeed, string text) =>
        Assert.Equal(text, Fresh(hero => hero.lootSeed = lootSeed).Does("open", 1));

    [Fact]
    public void A_full_bag_refuses_chests_but_only_trims_a_bonus()
    {
        // Leaves room for 4 pages, while five chests hold at least 10. The refusal must take
        // nothing, since the first Drop below still finds room for exactly 4.
        var hero = Fresh(hero => (hero.chest, hero.pages) = (5, Cap - 4));

        hero.IsRefused("功法残页已达上限，请先使用", "open", 5);
        Assert.Equal(" 功法残页+4", Rules.Drop(hero, "pages", 10));
        Assert.Equal(" 功法残页已满", Rules.Drop(hero, "pages", 10));
    }

    [Fact]
    public void Rolling_offers_every_affix_of_the_grade_but_the_one_worn()
    {
        var hero = Fresh(hero => (hero.grades[0], hero.affixes[0], hero.polish) = (1, 22, 200));
        SortedSet<int> offered = [];
        // Ends only because each roll uses up polish. The discard clears the offer before the next
        // roll, and the sorted set removes repeats.
        while (hero.polish > 0)
        {
            hero.Does("roll");
            offered.Add(hero.candidates[0]);
            hero.Does("discard");
        }

        Assert.Equal([11, 12, 13, 21, 23, 31, 32, 33, 41, 42, 43], offered);
        // Put in by hand, because 24 is not among the affixes offered at this grade.
        hero.candidates[0] = 24;
        Assert.Equal("已替换 · 厚土·气血 +8%", hero.Does("keep"));
    }
}
