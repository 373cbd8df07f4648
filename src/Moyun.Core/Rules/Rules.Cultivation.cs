/*
 * Builds the cards for chests, manuals, relics, spells and tempering, and applies the action a
 * card names. A card carries an action word and an argument, and Cultivate sends these to the
 * matching effect. The cards test stage, level and cost; the effects mostly subtract the price
 * without looking again, so a card must be found ready before Cultivate runs. OpenChest alone
 * makes a check of its own, against the item caps.
 */
namespace Moyun.Core;

// Chests, manuals, relics, spells and tempering: their cards, then their effects.
public static partial class Rules
{
    /// <summary>
    /// A null or unknown page gives an empty list.
    /// </summary>
    public static Choice[] CultivationOptions(Hero hero, string? page) =>
        page switch
        {
            "stock" =>
            [
                new("open", 1, "开一匣", "需要1只山灵匣", hero.chest >= 1),
                new("open", 5, "开五匣", "需要5只山灵匣", hero.chest >= 5),
            ],
            "manual" => LearnOptions(hero, antique: false),
            "relic" => LearnOptions(hero, antique: true),
            "spells" => SpellOptions(hero),
            _ => [],
        };

    /// <summary>One card per relic, or per manual.</summary>
    public static Choice[] LearnOptions(Hero hero, bool antique) =>
        [.. Indices(antique ? Antiques : Books).Select(index => LearnCard(hero, antique, index))];

    public static Choice[] SpellOptions(Hero hero) => [.. Indices(Spells).Select(spell => SpellCard(hero, spell))];

    /// <summary>The four tempering cards of one gear piece: refine, roll, keep, discard.</summary>
    public static Choice[] TemperOptions(Hero hero, int slot)
    {
        Ensure(IsIndex(slot, Gear), "没有这件行装");
        // 0 means that no rolled affix waits; a real code is never 0, because its kind starts at
        // 1.
        bool waiting = hero.candidates[slot] != 0;
        bool graded = hero.grades[slot] >= 1;
        string roll =
            !graded ? "先淬至翠品"
            : waiting ? "先处理新词条"
            : "消耗洗练石1";
        // Rolling is blocked while a candidate waits, so a new roll cannot overwrite one that is
        // still undecided.
        return
        [
            RefineCard(hero, slot),
            new("roll", slot, "洗练", roll, graded && !waiting && hero.polish >= 1),
            new("keep", slot, "替换词条", "采用新词条", waiting),
            new("discard", slot, "保留原词条", "放弃此次洗练", waiting),
        ];
    }

    /// <summary>Applies a cultivation action whose card was found ready.</summary>
    public static string Cultivate(Hero hero, string action, int arg) =>
        action switch
        {
            "roll" => RollAffix(hero, arg),
            "keep" => SettleAffix(hero, arg, keep: true),
            "discard" => SettleAffix(hero, arg, keep: false),
            "refine" => Refine(hero, arg),
            "spell" => EquipSpell(hero, arg),
            "study" => Study(hero, arg),
            "restore" => Restore(hero, arg),
            "open" => OpenChest(hero, arg),
            _ => throw new RuleRefusal("未知修行动作"),
        };

    /// <summary>Opens chests, all or none: a refusal leaves even the loot generator as it was.</summary>
    public static string OpenChest(Hero hero, int count)
    {
        // Drawing rewards moves the loot seed, so it is kept for the refusal below.
        int seedBefore = hero.lootSeed;
        // Each chest brings two pages besides its drawn reward, so five chests start the tally at
        // 10. The ordered dictionary keeps pages first in the result text.
        var tally = new OrderedDictionary<string, int> { ["pages"] = 2 * count };
        for (int chest = 0; chest < count; chest++)
        {
            var reward = Pick(hero, ChestPool);
            tally[reward.id] = tally.GetValueOrDefault(reward.id) + reward.count;
        }
        // Tests each item's total rather than single rewards, since several small ones may fit
        // alone but not together.
        if (tally.Keys.FirstOrDefault(id => !CanGrant(hero, id, tally[id])) is { } full)
        {
            // With the seed put back, trying again draws the same rewards, so a refusal cannot be
            // used to reroll.
            hero.lootSeed = seedBefore;
            throw new RuleRefusal($"{ItemName(full)}已达上限，请先使用");
        }

        hero.chest -= count;
        foreach (var (id, amount) in tally)
            Grant(hero, id, amount);
        return string.Join("  ", tally.Select(entry => $"{ItemName(entry.Key)}+{entry.Value}"));
    }

    static Choice LearnCard(Hero hero, bool antique, int index)
    {
        // Brings both kinds into one shape, so the checks below serve manuals and relics alike.
        var (action, art, finished, material, held, cost) = antique
            ? ("restore", Antiques[index], hero.relics[index] >= MaxRelic, "碎片", hero.relic, AntiqueCost(hero, index))
            : ("study", Books[index], hero.manuals[index] >= MaxManual, "残页", hero.pages, BookCost(hero, index));
        if (finished)
            return new(action, index, art.name, "已圆满", false);
        if (hero.stage < art.gate)
            return new(action, index, art.name, UnlockHint(art), false);
        return new(action, index, art.name, $"{material} {cost}", held >= cost);
    }

    static Choice SpellCard(Hero hero, int spell)
    {
        var art = Spells[spell];
        // The order matters: a learned spell can be equipped whatever the stage, and the gate and
        // price count only for an unknown one.
        var (detail, ready) =
            Selected(hero, spell) ? ("已装配", false)
            : Known(hero, spell) ? ("换上此招", true)
            : hero.stage < art.gate ? (UnlockHint(art), false)
            : ($"残页 {SpellCost(spell)}", hero.pages >= SpellCost(spell));
        return new("spell", spell, art.name, detail, ready);
    }

    static Choice RefineCard(Hero hero, int slot)
    {
        int next = hero.grades[slot] + 1;
        // Must come before Quality[next], which has no entry to show beyond the top grade.
        if (next > MaxGrade)
            return new("refine", slot, "金品已成", "品质圆满", false);
        string title = $"淬至{Quality[next]}品";
        // Gear has to reach the level equal to the next grade before it can be refined.
        if (hero.gear[slot] < next)
            return new("refine", slot, title, $"先强化至{next}阶", false);
        // Going from grade 1 to 2 takes 3 polish and 5 ore.
        int polish = PolishCost(hero, slot);
        int ore = StarCost(hero, slot);
        return new("refine", slot, title, $"石{polish}、砂{ore}", hero.ore >= ore && hero.polish >= polish);
    }

    static string RollAffix(Hero hero, int slot)
    {
        hero.polish--;
        int code;
        do
        {
            int kind = 1 + DrawLoot(hero, 4);
            int steps = 1 + DrawLoot(hero, hero.grades[slot] + 2);
            // Packs the kind into the tens and the steps into the units, as Affix and AffixName
            // unpack them: 23 is kind 2 with 3 steps. Steps must stay below 10 or they would
            // change the kind.
            code = 10 * kind + steps;
        } while (code == hero.affixes[slot]);
        // The worn affix stays in force until the candidate is kept.
        hero.candidates[slot] = code;
        return $"新词条 · {AffixName(code)}";
    }

    static string SettleAffix(Hero hero, int slot, bool keep)
    {
        if (keep)
            hero.affixes[slot] = hero.candidates[slot];
        // Clearing the candidate after either choice makes the slot ready for another roll.
        hero.candidates[slot] = 0;
        return keep ? $"已替换 · {AffixName(hero.affixes[slot])}" : "保留原词条";
    }

    static string Refine(Hero hero, int slot)
    {
        // Both costs depend on the present grade, so they are paid before it rises.
        hero.polish -= PolishCost(hero, slot);
        hero.ore -= StarCost(hero, slot);
        hero.grades[slot]++;
        return $"{Gear[slot]}升至{Quality[hero.grades[slot]]}品";
    }

    static string EquipSpell(Hero hero, int spell)
    {
        // Pages are paid only the first time; the bit set in learned makes later changes free.
        if (!Known(hero, spell))
        {
            hero.pages -= SpellCost(spell);
            hero.learned |= 1 << spell;
        }
        if (spell < FirstStance)
            hero.burst = spell;
        else
            hero.stance = spell - FirstStance;
        return $"装配成功 · {Spells[spell].name}";
    }

    static string Study(Hero hero, int manual)
    {
        // The price follows the level held, so paying comes before the increment: a manual at
        // level 2 costs 3 pages.
        hero.pages -= BookCost(hero, manual);
        hero.manuals[manual]++;
        return $"{Books[manual].name} · 第{hero.manuals[manual]}层";
    }

    static string Restore(Hero hero, int relic)
    {
        // hero.relic is the stock of fragments, hero.relics the stars of each relic. One at 2
        // stars costs 7, read before the star is added.
        hero.relic -= AntiqueCost(hero, relic);
        hero.relics[relic]++;
        return $"{Antiques[relic].name} · {hero.relics[relic]}星";
    }
}
