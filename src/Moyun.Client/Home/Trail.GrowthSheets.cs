/*
 * Draws the sheets that lie over a page: the hero's stats, a comparison of one piece of gear, and
 * the preview and outcome of a breakthrough. The field growthPanel says which sheet is open;
 * OpenGrowth sets it and redraws, DrawGrowthOverlay picks the drawing method, and ResetGrowth
 * clears it. Comparisons build a second hero that has taken the step and pass both to GrowthTable,
 * which sets their values side by side. CompareGear chooses the piece and the step before the
 * equipment sheet opens.
 */
namespace Moyun.Client;

// The sheets laid over a page to show the hero's stats, and what a step of growth would make of them.
public sealed partial class Trail
{
    // Indices into GrowthLabels and GrowthValues.
    const int PowerStat = 0;
    /// <summary>
    /// Life, attack, defence and crit must stay next to each other: the stats plate loops from
    /// LifeStat to CritStat, and attack, index 2, is reached by that count.
    /// </summary>
    const int LifeStat = 1;
    const int DefenseStat = 3;
    const int CritStat = 4;
    const int RateStat = 5;

    /// <summary>
    /// Same order as GrowthValues; a stat added to one must be added to the other at the same
    /// place.
    /// </summary>
    static readonly string[] GrowthLabels = ["战力", "气血", "攻势", "减伤", "会心", "静修"];
    static readonly string[] GearStepNames = ["强化", "淬炼", "新词条"];
    static readonly string[] GearStepHeadings = ["强化后", "淬炼后", "替换后"];

    /// <summary>
    /// None means that no sheet is open. Changing it shows nothing until the page is drawn again.
    /// </summary>
    GrowthPanel growthPanel;

    // The piece and the step that the equipment sheet compares.
    int growthSlot;
    GearStep growthCompare;

    enum GrowthPanel
    {
        None,
        Stats,
        Equipment,
        Preview,
        Outcome,
    }

    /// <summary>
    /// The values index GearStepNames and GearStepHeadings. NewAffix must stay last, because
    /// GearStepTabs drops it by taking the first two.
    /// </summary>
    enum GearStep
    {
        Forge,
        Temper,
        NewAffix,
    }

    static int[] GrowthValues(Hero hero) =>
        [
            Rules.Power(hero),
            Rules.Life(hero),
            Rules.Attack(hero),
            Rules.Defense(hero),
            Rules.Crit(hero),
            Rules.Rate(hero),
        ];

    /// <summary>
    /// Also formats differences, so a negative value keeps its own minus sign: -3 for crit gives
    /// -3%.
    /// </summary>
    static string GrowthValue(int value, int stat) =>
        stat switch
        {
            DefenseStat or CritStat => $"{value}%",
            RateStat => $"{value}/分",
            _ => $"{value}",
        };

    /// <summary>
    /// The held breath is cancelled first, so that it does not go on repeating behind the sheet.
    /// </summary>
    void OpenGrowth(GrowthPanel panel)
    {
        CancelBreath();
        growthPanel = panel;
        Draw();
    }

    /// <summary>
    /// Changes state without drawing; CloseGrowthOverlay hands it to Redrawn for that. The hero
    /// kept from before a breakthrough is let go here too.
    /// </summary>
    void ResetGrowth()
    {
        CancelBreath();
        growthPanel = GrowthPanel.None;
        breakBefore = null;
    }

    /// <summary>
    /// With no sheet open the first test fails, so nothing is reset or redrawn and the answer is
    /// false.
    /// </summary>
    bool CloseGrowthOverlay() => growthPanel != GrowthPanel.None && Redrawn(ResetGrowth);

    void DrawGrowthOverlay()
    {
        // The pattern turns away a missing hero as well as one who is fighting.
        if (h is not { fighting: false })
            return;
        switch (growthPanel)
        {
            case GrowthPanel.Stats:
                GrowthStats();
                break;
            case GrowthPanel.Equipment:
                GrowthEquipment();
                break;
            case GrowthPanel.Preview:
                DrawBreakPreview();
                break;
            // The outcome compares with the hero as he was before the step, so without breakBefore
            // nothing is drawn.
            case GrowthPanel.Outcome when breakBefore != null:
                DrawBreakOutcome(breakBefore);
                break;
        }
    }

    /// <summary>
    /// The cover closes the sheet when tapped. The blocker has the sheet's own bounds and lies
    /// above the cover, so a tap on the sheet's blank paper does not close it.
    /// </summary>
    void GrowthSheet(string title)
    {
        Tap(Cover(new(0.1606f, 0.2194f, 0.1925f, 0.59f)), () => CloseGrowthOverlay());
        Blocker(52, 214, 616, 852);
        Sheet(52, 214, 616, 852);
        Box(78, 249, 6, 34, Red, 0);
        T(title, 92, 232, 376, 66, 43, Ink, Left, title: true);
        B("收起", 508, 240, 123, 55, () => CloseGrowthOverlay(), Green, 25);
    }

    void SheetLeftButton(string label, Action tap, Color? ink = null) => B(label, 86, 951, 261, 76, tap, ink ?? Green);

    void SheetRightButton(string label, Action tap, Color? ink = null) =>
        B(label, 371, 951, 261, 76, tap, ink ?? Green);

    /// <summary>Two heroes' stats side by side; unless <paramref name="full"/>, without the two percentages.</summary>
    void GrowthTable(Hero before, Hero after, float y, string heading, bool full, string baseline = "当前")
    {
        Box(83, y, 554, 45, Pale, 2);
        T("属性", 103, y, 109, 45, 23, Ink, Left);
        T(baseline, 208, y, 117, 45, 23, Gold, Right);
        T(heading, 334, y, 143, 45, 23, Ink, Right);
        T("变化", 490, y, 125, 45, 23, Ink, Right);
        int[] from = GrowthValues(before);
        int[] to = GrowthValues(after);
        // A full table has six rows; otherwise power, life, attack and rate remain.
        var stats = Enumerable
            .Range(0, from.Length)
            .Where(stat => full || stat is not (DefenseStat or CritStat))
            .ToList();
        // Row places the line and stat picks the value, and they differ once stats are left out:
        // in the short table the rate is stat 5 but row 3.
        foreach (var (row, stat) in stats.Index())
        {
            float top = y + 45 + 47 * row;
            if (row % 2 == 0)
                Box(83, top, 554, 47, new(0.983f, 0.9617f, 0.9224f, 0.62f), 0);
            StatChange(stat, from[stat], to[stat], top);
        }
        Box(83, y + 44 + 47 * stats.Count, 554, 1.5f, Rule, 0);
    }

    void StatChange(int stat, int from, int to, float y)
    {
        T(GrowthLabels[stat], 103, y, 100, 47, 24, stat == PowerStat ? Red : Ink, Left);
        T(GrowthValue(from, stat), 204, y, 121, 47, 24, Gold, Right);
        T(GrowthValue(to, stat), 331, y, 146, 47, 25, Ink, Right);
        // A gain needs its plus sign added, while a loss brings its minus along. Crit from 12 to
        // 15 gives +3% in green, and from 15 to 12 gives -3% in red.
        var (change, ink) = (to - from) switch
        {
            0 => ("持平", Gold),
            > 0 => ("+" + GrowthValue(to - from, stat), Green),
            _ => (GrowthValue(to - from, stat), Red),
        };
        T(change, 488, y, 127, 47, 23, ink, Right);
    }

    void GrowthStats()
    {
        GrowthSheet("属性详情");
        Season(chapter, 82, 312, 170, 163, road: true);
        Actor(Figures.Hero, 172, 469, 166);
        T(h.name, 271, 303, 358, 56, 35, Ink, Left);
        T($"{Rules.Rank(h)}   ·   {Rules.Paths[h.path]}", 271, 365, 361, 48, 27, Green, Left);
        T(Rules.Traits[h.path], 271, 418, 361, 49, 23, Gold, Left);
        // Two columns, filled row by row: stat 3 lands at x 365 and y 558. Six stats end at 681,
        // just above the band at 696.
        foreach (var (stat, value) in GrowthValues(h).Index())
        {
            float x = stat % 2 == 0 ? 83 : 365;
            float y = 492 + 66 * (stat / 2);
            Box(x + 5, y + 55, 262, 1.5f, Rule, 0);
            T(GrowthLabels[stat], x + 17, y, 90, 57, 27, Ink, Left, title: true);
            T(GrowthValue(value, stat), x + 94, y, 158, 57, 27, stat == PowerStat ? Red : Green, Right);
        }
        Box(85, 696, 550, 52, Pale, 3);
        T($"会心伤害 {Rules.CritPower(h)}%    ·    {Rules.SetText(h)}", 85, 696, 550, 52, 23, Gold);
        MoveList();
        SheetLeftButton("切换神通", () => ShowCultivationTab(SpellsTab));
        SheetRightButton("培养伙伴", () => Go("pet"));
    }

    void MoveList()
    {
        // The rules list moves only for a hero who is fighting.
        var fighter = h.Copy();
        // Set on the copy, so the hero himself does not count as fighting.
        fighter.fighting = true;
        // The options from Burst onwards must match the icons below in order, and there must be at
        // least three of them.
        var moves = Rules.Options(fighter, "fight", Now)[FightMove.Burst..];
        int[] icons = [BurstSpell.icon, StanceSpell.icon, Icons.Blossom];
        foreach (var (row, icon) in icons.Index())
        {
            float y = 754 + 57 * row;
            Icon(icon, 91, y, 50);
            T(moves[row].title, 151, y, 120, 50, 27, Ink, Left, title: true);
            T(moves[row].detail, 270, y, 352, 50, 23, Green, Right);
        }
    }

    /// <summary>Opens the equipment sheet on the step that this piece would take next.</summary>
    void CompareGear(int slot)
    {
        // Slot and step are set before the sheet is drawn from them. A waiting affix comes first,
        // then tempering for a piece that is forged to its limit, then forging.
        growthSlot = slot;
        growthCompare =
            h.candidates[slot] != 0 ? GearStep.NewAffix
            : Rules.Forged(h, slot) ? GearStep.Temper
            : GearStep.Forge;
        OpenGrowth(GrowthPanel.Equipment);
    }

    void GrowthEquipment()
    {
        int slot = growthSlot;
        // The affix tab is missing when no candidate waits, so a comparison left on that step
        // falls back to forging.
        if (growthCompare == GearStep.NewAffix && h.candidates[slot] == 0)
            growthCompare = GearStep.Forge;
        var after = AfterGearStep(slot);
        var (cost, outlook) = GearStepTerms(slot);
        // With no step left, the set's text replaces the outlook, and the table below compares the
        // hero with himself, so its changes all read 持平.
        if (after == null)
            outlook = Rules.SetText(h);
        GrowthSheet("行装对比");
        EquipmentHead(slot);
        GearStepTabs(withAffix: h.candidates[slot] != 0);
        GrowthTable(h, after ?? h, 500, after == null ? "已圆满" : GearStepHeadings[(int)growthCompare], full: true);
        T(cost, 83, 837, 554, 47, 25, Ink);
        // The colour hangs on the wording: an outlook that begins with 缺 names a shortage and
        // turns red.
        T(outlook, 83, 884, 554, 49, 23, outlook.StartsWith('缺') ? Red : Green);
        // Red marks the button that leads to the compared step: the left one for forging, the
        // right one for tempering or a new affix.
        bool forging = growthCompare == GearStep.Forge;
        SheetLeftButton("去强化", () => Go("gear"), forging ? Red : Green);
        SheetRightButton("淬炼与洗练", () => TemperGear(slot), forging ? Green : Red);
    }

    void EquipmentHead(int slot)
    {
        Box(87, 303, 103, 103, Pale, 5);
        Icon(GearIcons[slot], 90, 306, 97);
        if (h.candidates[slot] != 0)
            GrowthSeal("新", 156, 374);
        T($"{Rules.Gear[slot]}  ·  {GearRank(slot)}", 198, 293, 438, 45, 30, Ink, Left);
        T("品质加成   " + QualityBonus(slot), 198, 338, 438, 34, 22, Gold, Left);
        T("现用词条   " + Rules.AffixName(h.affixes[slot]), 198, 373, 438, 35, 22, Green, Left);
    }

    void GearStepTabs(bool withAffix)
    {
        // Both layouts fill the table's 554 units: 3 × 178 plus two gaps of 10, or 2 × 272 plus
        // one.
        var (count, width) = withAffix ? (3, 178) : (2, 272);
        foreach (var (column, step) in Enum.GetValues<GearStep>().Take(count).Index())
        {
            float x = 83 + (width + 10) * column;
            TabButton(GearStepNames[column], x, 420, width, 58, step == growthCompare, () => growthCompare = step, 25);
        }
    }

    /// <summary>A copy of the hero who has taken the compared step; null when the piece can go no further.</summary>
    Hero? AfterGearStep(int slot)
    {
        // The steps below write into the copy's arrays, so Copy must give it arrays of its own;
        // shared ones would change the real hero and hide the difference.
        var after = h.Copy();
        if (growthCompare == GearStep.NewAffix)
            after.affixes[slot] = h.candidates[slot];
        else if (growthCompare == GearStep.Forge && !Rules.Forged(h, slot))
            after.gear[slot]++;
        else if (growthCompare == GearStep.Temper && h.grades[slot] < Rules.MaxGrade)
            after.grades[slot]++;
        else
            return null;
        return after;
    }

    (string Cost, string Outlook) GearStepTerms(int slot)
    {
        if (growthCompare == GearStep.NewAffix)
            return ("候选   " + Rules.AffixName(h.candidates[slot]), "前往洗练，选择保留或替换");
        // The gear options are indexed by slot, so they must list the pieces in slot order.
        if (growthCompare == GearStep.Forge)
            return (Rules.Options(h, "gear", Now)[slot].detail, Rules.ForgeGap(h, slot));
        var refine = Rules.TemperOptions(h, slot)[0];
        int grade = h.grades[slot];
        // Tempering needs a tier above the present grade. At grade 2 and tier 2 the text asks for
        // tier 3; at tier 3 it shows what RefineGap reports.
        string outlook = grade < h.gear[slot] ? Rules.RefineGap(h, slot) : $"强化至 {grade + 1} 阶后可淬炼";
        return ($"{refine.title}  ·  {refine.detail}", outlook);
    }

    void TemperGear(int slot)
    {
        // Set before the tab is shown, so that it opens on this piece.
        temperSlot = slot;
        ShowCultivationTab(TemperTab);
    }
}
