/*
 * Draws the cultivation page, where a remembered tab decides between manuals, spells, tempering
 * and relics. Manuals and relics share one row layout, while spells and tempering have their own.
 * The choices come from `Rules`, and a button passes its action and an index to `Act`, while
 * ranks, grades and affixes are read from the hero at each drawing. The tempering tab also
 * remembers which piece is selected, and its options and affix panel follow that piece.
 */
namespace Moyun.Client;

// Lasting improvements, a tab to each kind: manuals, spells, tempered gear and relics.
public sealed partial class Trail
{
    /// <summary>
    /// This tab leads away to the bag page, so `ShowCultivationTab` does not store it; coming back
    /// finds the last real tab.
    /// </summary>
    const int BagTab = 0;
    const int ManualsTab = 1;
    const int SpellsTab = 2;
    const int TemperTab = 3;
    const int RelicsTab = 4;

    /// <summary>
    /// Indexed by the tab constants above, so the order must match them.
    /// </summary>
    static readonly string[] CultivationTabs = ["行囊", "功法", "神通", "淬炼", "古宝"];

    // What each step of a piece's quality raises, and by how many percent.
    static readonly string[] EquipmentStats = ["攻势", "气血", "会心"];
    static readonly int[] EquipmentStep = [2, 3, 1];

    int cultivationTab = ManualsTab;

    /// <summary>The piece of gear on the tempering tab.</summary>
    int temperSlot;

    Rules.Art BurstSpell => Rules.Spells[h.burst];

    /// <summary>
    /// The hero counts stances from zero, while `Rules.Spells` holds bursts and stances in one
    /// list, with stances from `FirstStance` on.
    /// </summary>
    Rules.Art StanceSpell => Rules.Spells[Rules.FirstStance + h.stance];

    /// <summary>
    /// Grade 2 in slot 0 gives 2 × 2, an attack bonus of 4%; grade 0 reads as +0%.
    /// </summary>
    string QualityBonus(int slot) => $"{EquipmentStats[slot]} +{EquipmentStep[slot] * h.grades[slot]}%";

    void ShowCultivationTab(int index)
    {
        if (index != BagTab)
            cultivationTab = index;
        Go(index == BagTab ? "bag" : "cultivate");
    }

    void Cultivation()
    {
        int icon = cultivationTab switch
        {
            SpellsTab => BurstSpell.icon,
            TemperTab => Icons.Polish,
            RelicsTab => Icons.Relic,
            _ => Icons.Scroll,
        };
        Icon(icon, 48, 174, 76);
        T("山间修行", 135, 177, 209, 70, 46, Ink, Left, title: true);
        PageLink("行装谱", 352, 178, 144, 64, "plans", 27);
        B("返回", 510, 178, 154, 64, NavigateBack, Green, 27);
        foreach (var (tab, name) in CultivationTabs.Index())
            B(name, 45 + 128 * tab, 265, 118, 68, () => ShowCultivationTab(tab), tab == cultivationTab ? Red : Green);
        if (cultivationTab == SpellsTab)
            SpellBook();
        else if (cultivationTab == TemperTab)
            Tempering();
        else
            Study(antique: cultivationTab == RelicsTab);
    }

    void CultivationNote(string text)
    {
        Diamond(62, 375, 7, Rule);
        Diamond(658, 375, 7, Rule);
        T(text, 77, 356, 566, 38, 25, Gold);
    }

    /// <summary>The manuals or, when <paramref name="antique"/>, the relics.</summary>
    void Study(bool antique)
    {
        CultivationNote(
            antique ? $"古宝碎片 {h.relic}    ·    复原后永久生效" : $"功法残页 {h.pages}    ·    研习后永久生效"
        );
        foreach (var choice in Rules.Options(h, antique ? "relic" : "manual", Now))
            StudyRow(choice, antique);
        string sources = antique ? "巡山、登塔和开启山灵匣都能获得碎片" : "过山、巡山和开启山灵匣都能获得残页";
        T(sources, 47, 1036, 626, 56, 24, Gold);
    }

    void StudyRow(Choice choice, bool antique)
    {
        // The argument is the index into the rules' list and the hero's ranks, and it also places
        // the row, so it must count up from zero without gaps.
        int index = choice.arg;
        var (art, rank, cap, unit, height) = antique
            ? (Rules.Antiques[index], h.relics[index], Rules.MaxRelic, "星", 186f)
            : (Rules.Books[index], h.manuals[index], Rules.MaxManual, "层", 139f);
        // Relic rows are taller: manual 2 starts at 423 + 2 × 150 = 723, relic 1 at 423 + 197 =
        // 620.
        float top = 423 + (height + 11) * index;
        float middle = top + height / 2;
        bool locked = h.stage < art.gate;
        GrowthPlate(44, top, 632, height, Rice);
        Icon(art.icon, 54, middle - 46, 92);
        T(art.name, 160, top + 8, 190, 55, 37, locked ? Gold : Ink, Left, title: true);
        T($"{rank}/{cap}{unit}", 337, top + 8, 135, 53, 25, rank >= cap ? Red : Green, Right);
        T(art.description, 161, top + 59, 324, 54, 24, Gold, Left);
        StudyMarks(170, top + height - 21, rank, cap);
        // A full rank is tested before the gate, so a finished piece reads as complete whatever
        // the stage. The verb is only wording; the tap sends the choice's action in each case.
        string verb =
            rank >= cap ? "圆满"
            : locked ? "未解锁"
            : !antique ? "研习"
            : rank > 0 ? "升星"
            : "复原";
        B(verb, 492, middle - 53, 161, 68, () => Act(choice.action, choice.arg), CardTint(choice), 29);
        if (choice.ready)
            Box(496, middle + 12, 153, 3, Green, 0);
        T(choice.detail, 476, middle + 20, 190, 40, 22, choice.ready ? Green : Gold);
    }

    /// <summary>A row of diamonds, filled up to the rank.</summary>
    void StudyMarks(float x, float y, int rank, int cap)
    {
        const float Length = 268;
        // Marks stand at both ends, so a cap of 5 leaves four gaps of 67. The cap must be at least
        // 2, or the division gives infinity.
        float step = Length / (cap - 1);
        Box(x, y - 1, Length, 2, Rule, 0);
        // The green line joins filled marks, spanning one gap fewer than the rank, so ranks 0 and
        // 1 have none.
        if (rank > 1)
            Box(x, y - 1, step * (rank - 1), 2, Green, 0);
        var filled = rank >= cap ? Red : Green;
        for (int mark = 0; mark < cap; mark++)
        {
            // An empty mark is a full diamond with a smaller pale one laid over it, leaving an
            // outline; the order of the two matters.
            Diamond(x + step * mark, y, 12, mark < rank ? filled : Rule);
            if (mark >= rank)
                Diamond(x + step * mark, y, 9, Pale);
        }
    }

    void SpellBook()
    {
        CultivationNote($"残页 {h.pages}   ·   装配一个爆发招式和一个防守招式");
        foreach (var choice in Rules.Options(h, "spells", Now))
            SpellRow(choice);
        T("首次领悟会自动装配，之后可免费更换", 47, 1066, 626, 40, 22, Gold);
    }

    void SpellRow(Choice choice)
    {
        int index = choice.arg;
        var spell = Rules.Spells[index];
        bool guard = index >= Rules.FirstStance;
        bool equipped = Rules.Selected(h, index);
        // Stances sit 14 lower, which opens a gap after the bursts: a stance at index 4 is at 413
        // + 428 + 14 = 855.
        float y = 413 + 107 * index + (guard ? 14 : 0);
        GrowthPlate(44, y, 632, 99, equipped ? Pale : Rice);
        Icon(spell.icon, 55, y + 8, 82);
        T(choice.title, 149, y + 4, 152, 47, 32, equipped ? Red : Ink, Left, title: true);
        T(spell.description, 150, y + 50, 349, 44, 22, Gold, Left);
        T(choice.detail, 312, y + 4, 181, 45, 22, equipped ? Ink : Green, Right);
        // An equipped spell only answers with a message. The early return keeps the "spell" action
        // from being offered for it.
        if (equipped)
        {
            GrowthSeal(guard ? "守" : "攻", 267, y + 12);
            B("在用", 512, y + 15, 146, 68, () => Tell("该招式已装配"), Green, 28);
            return;
        }
        // Knowing the spell comes before its gate, so one already learnt can be equipped at any
        // stage.
        string verb =
            Rules.Known(h, index) ? "装配"
            : h.stage < spell.gate ? "未解锁"
            : "领悟";
        B(verb, 512, y + 15, 146, 68, () => Act("spell", index), CardTint(choice), 28);
    }

    void Tempering()
    {
        CultivationNote($"洗练石 {h.polish}   ·   星砂 {h.ore}   ·   {Rules.SetText(h)}");
        for (int slot = 0; slot < Rules.Gear.Length; slot++)
            TemperPlate(slot);
        // There is room for two columns, at 47 and 369, so options beyond the second are not
        // drawn.
        foreach (var (column, option) in Rules.TemperOptions(h, temperSlot).Take(2).Index())
        {
            float x = 47 + 322 * column;
            B(option.title, x, 612, 304, 74, () => Act(option.action, option.arg), CardTint(option), 31);
            T(option.detail, x + 1, 695, 302, 45, 24, Gold);
        }
        AffixPanel(temperSlot);
        T("最低品质决定套装效果，品质越高，洗练上限越高", 45, 1035, 630, 56, 23, Gold);
    }

    void TemperPlate(int slot)
    {
        float x = 46 + 214 * slot;
        bool selected = slot == temperSlot;
        Tap(GrowthPlate(x, 417, 200, 177, selected ? Pale : Rice), () => Redrawn(() => temperSlot = slot));
        Icon(GearIcons[slot], x + 57, 422, 85);
        // A candidate of 0 means no reworked affix is waiting for a decision; any other value
        // earns the seal.
        if (h.candidates[slot] != 0)
            GrowthSeal("新", x + 155, 429);
        string name = $"{Rules.Quality[h.grades[slot]]}品  {Rules.Gear[slot]}";
        T(name, x + 5, 507, 190, 41, 28, selected ? Red : Ink, title: true);
        T(QualityBonus(slot), x + 4, 547, 192, 40, 22, Gold);
        if (selected)
            Box(x + 6, 590, 188, 4, Red, 0);
    }

    void AffixPanel(int slot)
    {
        GrowthPlate(46, 752, 628, 161, Rice);
        Box(66, 828, 578, 1.5f, Rule, 0);
        AffixLine(765, "现用词条", Rules.AffixName(h.affixes[slot]), Green);
        // With nothing to decide, the two buttons give way to a link to the gear page.
        if (h.candidates[slot] == 0)
        {
            AffixLine(836, "洗练结果", "尚未洗练", Gold);
            PageLink("前往行装强化", 47, 939, 625, 77, "gear", 29);
            return;
        }
        AffixLine(836, "洗练结果", Rules.AffixName(h.candidates[slot]), Red);
        // The action names refer to the new result: "discard" drops it and the old affix stays,
        // while "keep" puts it in the old one's place.
        B("保留原词条", 47, 939, 303, 77, () => Act("discard", slot), Green, 29);
        B("替换词条", 369, 939, 303, 77, () => Act("keep", slot), Red, 29);
    }

    void AffixLine(float y, string label, string affix, Color ink)
    {
        T(label, 69, y, 174, 57, 29, Ink, Left, title: true);
        T(affix, 239, y, 402, 57, 27, ink, Right);
    }
}
