/*
 * Draws the page where the hero gathers experience and breaks through, and keeps its moving parts
 * current. GrowthPage lays out the scene, the experience line, the two action plates and the
 * links, and keeps the parts that change in fields. RefreshGrowth writes texts, widths and colours
 * into those fields, so it must run after they are created. GrowthTick runs the same refresh twice
 * a second and also repeats a held breath. Tapping the stats or a piece of gear opens a sheet over
 * the page through OpenGrowth.
 */
namespace Moyun.Client;

// The hero's own page: figure, gear and stats, the way to the next realm, and links to all that grows.
public sealed partial class Trail
{
    /// <summary>
    /// The pale track starts at 52 and is 616 wide, so a bar of this width from 54 leaves 2 units
    /// free at either end. The bar's width and the bead's place both derive from it.
    /// </summary>
    const float GrowthBarWidth = 612;
    const float GrowthRefreshSeconds = 0.5f;

    /// <summary>The four-season lamp among the gear page's choices.</summary>
    const int LampChoice = 4;

    /// <summary>
    /// The FrameTime from which GrowthTick may refresh again. It starts at 0, so the first tick
    /// that passes the guards refreshes at once.
    /// </summary>
    float growthRefreshAt;

    // Rewritten in place twice a second.
    Label? growthXp,
        growthWait;
    Image? growthBar,
        growthBead;
    ActionPlate? breathPlate,
        breakPlate;

    /// <summary>The breath plate, for the tutorial to point at.</summary>
    Image? growthAvailable => breathPlate?.Paper;

    /// <summary>The breakthrough plate, likewise.</summary>
    Image? growthReady => breakPlate?.Paper;

    /// <summary>
    /// At the top level the first test fails and the break choice is not looked up;
    /// RefreshActionPlates avoids it there too.
    /// </summary>
    bool CanBreak => h.level < Rules.MaxLevel && HomeChoice(BreakChoice).ready;

    bool CanBreathe => HomeChoice(BreathChoice).ready && !ExperienceFull;

    /// <summary>
    /// Measured against the storage cap, not the need of the next step, so having enough for a
    /// breakthrough does not by itself stop the breathing.
    /// </summary>
    bool ExperienceFull => h.xp >= Rules.InventoryCap;

    string GearRank(int slot) => $"{Rules.Quality[h.grades[slot]]}品 {h.gear[slot]}阶";

    void GrowthPage()
    {
        PreviewStationClock();
        T("人物修行", 226, 174, 268, 68, 46, Ink, title: true);
        B("整备", 141, 178, 93, 60, () => Go("prepare"), Red, 25);
        PageLink("行囊", 538, 178, 130, 57, "bag", 27);
        GrowthScene();
        GrowthLine();
        breathPlate = DrawActionPlate(48, "breath");
        // The plate already has its tap from DrawActionPlate. This binding is added for the breath
        // plate and not for the break plate.
        BindBreath(breathPlate.Button);
        breakPlate = DrawActionPlate(367, "break");
        // The experience, waiting and plate texts were drawn empty; without this call they would
        // stay blank until the next timed refresh.
        RefreshGrowth();
        GrowthLinks();
    }

    void GrowthScene()
    {
        Box(47, 249, 626, 283, Rule, 0);
        Season(chapter, 49, 251, 622, 279, road: true);
        Actor(Figures.Hero, 358, 478, 192);
        Box(238, 478, 240, 42, Rice, 3);
        // The dots inside the rank are dropped because this line uses the same dot to part path
        // from rank.
        T($"{Rules.Paths[h.path]}  ·  {Rules.Rank(h).Replace("·", "")}", 241, 478, 234, 42, 24, Ink);
        for (int slot = 0; slot < Rules.Gear.Length; slot++)
            GearPlate(slot);
        StatsPlate();
        // Covers the figure and the stats plate but starts right of the gear plates, which end at
        // 225. The two links below overlap it, so they are drawn after it.
        Hotspot(228, 251, 438, 279, () => OpenGrowth(GrowthPanel.Stats));
        Clearing(235, 256, 102, 57);
        PageLink("衣铺", 235, 255, 102, 57, "wardrobe", 25);
        Dot("wardrobe", 319, 248);
        Clearing(347, 256, 134, 57);
        PageLink("行装谱", 347, 255, 134, 57, "plans", 25);
    }

    /// <summary>
    /// Slots 0, 1 and 2 start at 263, 351 and 439. A fourth would start at 527 and run out of the
    /// frame, which ends at 532.
    /// </summary>
    void GearPlate(int slot)
    {
        float y = 263 + 88 * slot;
        Tap(GrowthPlate(60, y, 165, 79, Rice), () => CompareGear(slot));
        Icon(GearIcons[slot], 64, y + 7, 65);
        T(Rules.Gear[slot], 131, y + 2, 88, 40, 29, Ink, Left, title: true);
        T(GearRank(slot), 130, y + 40, 90, 34, 20, Gold, Left);
        // A candidate of 0 means that no new affix is waiting for a decision.
        if (h.candidates[slot] != 0)
            GrowthSeal("新", 191, y + 6);
    }

    void StatsPlate()
    {
        int[] values = GrowthValues(h);
        GrowthPlate(491, 263, 169, 255, Rice);
        T($"战力 {values[PowerStat]}", 497, 267, 157, 50, 30, Red, title: true);
        Box(505, 318, 141, 1.5f, Rule, 0);
        Box(505, 469, 141, 1.5f, Rule, 0);
        // Runs over stats 1 to 4. Power is the heading above, and the rate stands on the
        // experience line instead.
        for (int stat = LifeStat; stat <= CritStat; stat++)
        {
            float y = 325 + 36 * (stat - LifeStat);
            T(GrowthLabels[stat], 506, y, 56, 35, 22, Gold, Left);
            T(GrowthValue(values[stat], stat), 559, y, 86, 35, 24, Ink, Right);
        }
        T("属性详情", 500, 470, 151, 43, 24, Green, title: true);
    }

    /// <summary>
    /// The labels and shapes kept in fields are refreshed in place; the rate and the supply text
    /// change only when the page is drawn again.
    /// </summary>
    void GrowthLine()
    {
        growthXp = T("", 51, 539, 362, 49, 28, Ink, Left);
        T($"静修  +{Rules.Rate(h)} / 分", 409, 539, 257, 49, 23, Green, Right);
        Box(52, 593, 616, 15, Pale, 5);
        growthBar = Box(54, 595, GrowthBarWidth, 11, Green, 4);
        growthBead = Diamond(54, 600, 14, Gold);
        growthWait = T("", 52, 616, 420, 43, 22, Gold, Left);
        // No pills needed means the line shows dew instead, in gold since a count below 0 is not
        // expected. With 1 pill of 3 it reads 1 / 3 in red.
        int pills = Rules.BreakPills(h);
        string supply = pills == 0 ? $"灵露 {h.dew}" : $"破境丹 {h.pills} / {pills}";
        T(supply, 465, 616, 202, 43, 22, h.pills < pills ? Red : Gold, Right);
    }

    /// <summary>
    /// The arguments are evaluated in order, so the ribbon is laid over the paper and under both
    /// labels. Title and hint stay empty until GrowthFocus writes them.
    /// </summary>
    ActionPlate DrawActionPlate(float x, string action)
    {
        var paper = GrowthPlate(x, 668, 305, 94, Rice);
        return new(
            paper,
            Tap(paper, () => Act(action)),
            Raw(vermilion, x + 13, 624, 279, 185),
            T("", x + 29, 671, 247, 47, 32, Ink, title: true),
            T("", x + 31, 715, 243, 35, 21, Gold)
        );
    }

    void GrowthLinks()
    {
        int set = Rules.Set(h);
        string gearSet = set == 0 ? "三件翠品成套" : Rules.SetNames[set] + "套";
        string manuals = $"研习 {h.manuals.Count(rank => rank > 0)} / {Rules.Books.Length}";
        string spells = $"{BurstSpell.name} · {StanceSpell.name}";
        string relics = $"复原 {h.relics.Count(stars => stars > 0)} / {Rules.Antiques.Length}";
        string partner = h.pet == PartnerKind.None ? "尚未同行" : $"{Rules.Pets[h.pet]} {h.pets[h.pet]}阶";
        GrowthLink(0, Icons.Pack, "行装强化", $"灯花诀 {h.skill}阶", () => Go("gear"));
        GrowthLink(1, Icons.Polish, "淬炼洗练", gearSet, () => ShowCultivationTab(TemperTab));
        GrowthLink(2, Icons.Scroll, "功法", manuals, () => ShowCultivationTab(ManualsTab));
        GrowthLink(3, BurstSpell.icon, "神通", spells, () => ShowCultivationTab(SpellsTab));
        GrowthLink(4, Icons.Relic, "古宝", relics, () => ShowCultivationTab(RelicsTab));
        GrowthLink(5, Icons.Partners, "伙伴", partner, () => Go("pet"));
    }

    /// <summary>
    /// Fills two columns row by row: index 3 gives column 1 and row 1, so x is 367 and y is 890.
    /// </summary>
    void GrowthLink(int index, int icon, string label, string detail, Action tap)
    {
        float x = 48 + 319 * (index % 2);
        float y = 784 + 106 * (index / 2);
        var button = Hotspot(x, y, 305, 96, tap);
        if (index >= 2)
            Box(x + 12, y - 4, 276, 1.4f, Rule, 0);
        Icon(icon, x + 16, y + 14, 67);
        button.Target = T(label, x + 101, y + 5, 169, 47, 32, Ink, Left, title: true);
        T(detail, x + 101, y + 50, 170, 39, 22, Gold, Left);
        T(">", x + 269, y + 17, 27, 60, 24, Gold);
    }

    /// <summary>Drives a held breath, and keeps the growth page and the breakthrough preview current.</summary>
    void GrowthTick()
    {
        // Asked before the guards, so the hold is checked even on ticks that return early.
        bool holding = StillHolding();
        if (h == null || busy || h.fighting || promptAction != null)
            return;
        bool previewing = growthPanel == GrowthPanel.Preview;
        if ((page == "growth" || previewing) && FrameTime >= growthRefreshAt)
        {
            growthRefreshAt = FrameTime + GrowthRefreshSeconds;
            PreviewStationClock();
            // The preview can be open without this page beneath it, and then there may be no label
            // to write to.
            if (growthXp.Exists())
            {
                RefreshGrowth();
                RefreshSignals();
            }
            if (previewing)
                RefreshBreakPreview();
        }
        // Stands outside the half-second gate, so repeatAt alone sets the pace of a held breath.
        if (holding && FrameTime >= repeatAt)
            RepeatBreath();
    }

    void RefreshGrowth()
    {
        // A need of 0 means nothing is left to grow, and counts as full. With 150 of 200 the
        // progress is 0.75, the bar 459 wide and the bead at 513. The clamp keeps surplus
        // experience from pushing the bar past its track.
        int need = Rules.GrowthNeed(h);
        float progress = need == 0 ? 1 : Mathx.Clamp01((float)h.xp / need);
        growthXp?.Text = need > 0 ? $"修为   {h.xp} / {need}" : $"修为   {h.xp}";
        growthBar?.Width = GrowthBarWidth * progress;
        growthBead?.Active = progress > 0;
        growthBead?.X = 54 + GrowthBarWidth * progress;
        growthBead?.Color = progress < 1 ? Gold : Red;
        growthWait?.Text = WaitLine(need, Rules.GrowthWait(h));
        RefreshActionPlates(need);
    }

    /// <summary>
    /// The cases are tried in order: nothing left to grow, enough already, still waiting. 125
    /// seconds read 2分5秒, and 45 seconds read 45秒 without minutes.
    /// </summary>
    string WaitLine(int need, int seconds) =>
        need == 0 ? "境界与灯火均已圆满"
        : seconds == 0 ? "修为已足，多余修为可保留"
        : $"还差 {need - h.xp}，静修约 {(seconds >= 60 ? $"{seconds / 60}分" : "")}{seconds % 60}秒";

    void RefreshActionPlates(int need)
    {
        // At the top level there is no next realm, so the second plate shows the lamp from the
        // gear options, which must reach index LampChoice.
        bool atTop = h.level >= Rules.MaxLevel;
        var breath = HomeChoice(BreathChoice);
        var step = atTop ? Rules.Options(h, "gear", Now)[LampChoice] : HomeChoice(BreakChoice);
        string breathHint =
            need == 0 ? "灯火圆满"
            : ExperienceFull ? "修为已满"
            : breath.ready ? $"长按连续吐纳  +{Rules.Need(h) / 2}"
            : breath.detail;
        string stepHint =
            atTop ? "前往行装查看"
            : step.ready ? "查看提升与消耗"
            : "查看条件与来源";
        // Breathing is primary only while the other plate's step is not ready, so the two plates
        // are not both highlighted.
        breathPlate?.GrowthFocus(breath.title, breathHint, CanBreathe, primary: CanBreathe && !step.ready);
        breakPlate?.GrowthFocus(atTop ? $"四季灯 {h.lamp}阶" : step.title, stepHint, step.ready, primary: step.ready);
    }

    /// <summary>One of the page's two large buttons.</summary>
    sealed record ActionPlate(Image Paper, Button Button, Picture Ribbon, Label Title, Label Hint)
    {
        /// <summary>Writes the plate. The primary one, which is the best thing to do next, turns vermilion.</summary>
        public void GrowthFocus(string title, string hint, bool ready, bool primary)
        {
            // Without a texture the ribbon stays hidden and the paper itself turns red. With one,
            // the paper goes clear and the button's target moves to the ribbon.
            Ribbon.Active = primary && Ribbon.Texture != null;
            Paper.Color =
                Ribbon.Active ? Color.Clear
                : primary ? Red
                : Rice;
            Button.Target = Ribbon.Active ? Ribbon : Paper;
            Title.Text = title;
            Title.Color =
                primary ? Cream
                : ready ? Ink
                : Gold;
            Hint.Text = hint;
            Hint.Color = primary ? Cream : Gold;
        }
    }
}
