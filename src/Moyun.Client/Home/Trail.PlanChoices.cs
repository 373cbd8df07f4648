/*
 * Draws the lower panel of the loadout page and writes each accepted tap into planDraft, which
 * other methods save or wear. PlansPage calls either PlanItemRows or PlanStrategyRows. The first
 * turns ids into PlanItem records, and PlanItemRow draws them as tiles whose index goes back to a
 * setter; the second writes tactics into the draft directly. Taps that change the draft also
 * redraw, so the highlight follows the choice.
 */
namespace Moyun.Client;

// The lower panel of 行装谱: everything that a draft chooses between.
public sealed partial class Trail
{
    /// <summary>
    /// Indexed by spell id across bursts and stances together, so it must follow the order of
    /// Rules.Spells.
    /// </summary>
    static readonly string[] SpellEffects = ["灼烧", "穿甲", "回血", "反制", "反震", "回血"];

    /// <summary>A spell, partner or outfit; <paramref name="Advice"/> says where to get one that is not owned.</summary>
    sealed record PlanItem(string Name, string Note, bool Owned, string Advice, int? Icon = null);

    void PlanItemRows()
    {
        var plan = planDraft;
        var bursts = Enumerable.Range(0, Rules.FirstStance).Select(SpellItem);
        var stances = Enumerable.Range(Rules.FirstStance, Rules.Spells.Length - Rules.FirstStance).Select(SpellItem);
        // Starts one before the first partner, so tile 0 is the choice of none. Hence the shift by
        // one in the partner row: partner 2 is tile 3, and tapping tile 0 stores −1.
        var partners = Enumerable.Range(PartnerKind.None, Rules.Pets.Length + 1).Select(PartnerItem);
        var outfits = Enumerable.Range(0, Rules.OutfitNames.Length).Select(OutfitItem);
        PlanItemRow(583, "爆发", [.. bursts], plan.burst, choice => plan.burst = choice);
        // A stance is stored relative to FirstStance, so the tile index serves unchanged, although
        // SpellItem receives the full spell id.
        PlanItemRow(704, "防守", [.. stances], plan.stance, choice => plan.stance = choice);
        PlanItemRow(825, "伙伴", [.. partners], plan.pet + 1, choice => plan.pet = choice - 1);
        PlanItemRow(946, "衣装", [.. outfits], plan.outfit, choice => plan.outfit = choice);
    }

    PlanItem SpellItem(int id)
    {
        var spell = Rules.Spells[id];
        bool known = Rules.Known(h, id);
        return new(spell.name, known ? SpellEffects[id] : "未学", known, "请先在「神通」里学会", spell.icon);
    }

    PlanItem PartnerItem(int id)
    {
        // The choice of none counts as met, and testing it first keeps a negative id from indexing
        // h.pets.
        bool met = id < 0 || h.pets[id] > 0;
        string note =
            id < 0 ? "不携带"
            : met ? $"{h.pets[id]} 阶"
            : "未结识";
        return new(PlanPet(id), note, met, "请先在「伙伴」里结识");
    }

    PlanItem OutfitItem(int id)
    {
        bool owned = Rules.OutfitOwned(h, id);
        return new(Rules.OutfitName(id), owned ? "已入柜" : "未入柜", owned, "请先去衣铺解锁");
    }

    void PlanItemRow(float y, string group, PlanItem[] items, int chosen, Action<int> choose)
    {
        T(group, 32, y - 3, 90, 110, 29, Ink, title: true);
        // Shares 560 units among the items: four give a pitch of 140 and tiles 134 wide, the third
        // starting at 403. Whatever the count, the last tile ends at 677.
        float pitch = 560f / items.Length;
        foreach (var (index, item) in items.Index())
        {
            // An item that is not owned leaves the draft alone and only tells where to get it.
            var tap = item.Owned ? Redraw(() => choose(index)) : () => Tell(item.Advice + item.Name);
            PlanItemTile(item, index == chosen, 123 + index * pitch, y, pitch - 6, tap);
        }
    }

    void PlanItemTile(PlanItem item, bool chosen, float x, float y, float w, Action tap)
    {
        // Chosen is tested before owned, so a draft's choice stays highlighted even if the player
        // lacks it.
        var (paper, ink) =
            chosen ? (Green, Cream)
            : item.Owned ? (Pale, Ink)
            : (Pale.WithAlpha(0.4f), Gold);
        Tap(Box(x, y, w, 104, paper, 5), tap);
        if (item.Icon is { } icon)
            Icon(icon, x + 6, y + 21, 54);
        // An icon reaches from 6 to 60, so the text beside it begins at 61.
        var (indent, size) = item.Icon == null ? (7, 26) : (61, 27);
        float room = w - indent - 7;
        T(item.Name, x + indent, y + 6, room, 47, size, ink, title: true);
        T(item.Note, x + indent, y + 51, room, 41, 22, chosen ? Yellow : Gold);
    }

    /// <summary>
    /// The parameter only supplies the caption of the tactic in use; the highlighted tile comes
    /// from the draft. A fifth row starts at 970 and its tiles end at 1054, within the sheet that
    /// ends at 1076.
    /// </summary>
    void PlanStrategyRows(OutfitPlan now)
    {
        foreach (var (mode, name) in tacticModes.Index())
        {
            float y = 578 + 98 * mode;
            T(name, 31, y, 146, 49, 29, Ink, title: true);
            T("现用 " + tacticNames[now.tactics[mode]], 31, y + 44, 146, 39, 21, Gold);
            for (int tactic = 0; tactic < TripTactic.Count; tactic++)
                PlanTacticTile(mode, tactic, 183 + 168 * tactic, y + 3);
        }
    }

    void PlanTacticTile(int mode, int tactic, float x, float y)
    {
        bool chosen = planDraft.tactics[mode] == tactic;
        // Changes the draft's array in place. PlanDirty notices because it computes the draft's
        // code afresh; the device's own tactics change only in AdoptPlanTactics.
        Tap(Box(x, y, 158, 81, chosen ? Green : Pale, 5), Redraw(() => planDraft.tactics[mode] = tactic));
        T(tacticNames[tactic], x, y, 158, 44, 30, chosen ? Cream : Ink, title: true);
        T(tacticNotes[tactic], x, y + 41, 158, 37, 21, chosen ? Yellow : Gold);
    }
}
