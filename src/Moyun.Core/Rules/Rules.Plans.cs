namespace Moyun.Core;

/// <summary>A saved way to set out: two arts, a partner, an outfit and a tactic for each fight mode.</summary>
public sealed class OutfitPlan
{
    public int burst;
    public int stance;
    public int pet = PartnerKind.None;
    public int outfit;
    public int[] tactics = new int[FightMode.Count];
}

public static partial class Rules
{
    public const int PlanMax = 43740;
    public const int PlanSlots = 3;

    const string PlanAfterBout = "先结束当前比试，再调整行装谱";

    /// <summary>How many values each digit of a plan code has, lowest first: burst, stance, partner, outfit, tactics.</summary>
    static readonly int[] PlanRadices = [3, 3, 4, 5, 3, 3, 3, 3, 3];

    /// <summary>The argument of the plan actions.</summary>
    public static int PlanArg(int code, int slot) => PlanSlots * code + slot;

    /// <summary>Packs a plan into 1..<see cref="PlanMax"/>; 0 when anything in it is out of range.</summary>
    public static int PlanCode(OutfitPlan? plan)
    {
        if (plan?.tactics?.Length != FightMode.Count)
            return 0;
        int[] digits = [plan.burst, plan.stance, plan.pet + 1, plan.outfit, .. plan.tactics];
        int code = 0;
        // A plain loop: a query over numbers would have its code compiled in the frame that first opens the page.
        for (int place = Math.Min(digits.Length, PlanRadices.Length) - 1; place >= 0; place--)
        {
            if (digits[place] < 0 || digits[place] >= PlanRadices[place])
                return 0;
            code = code * PlanRadices[place] + digits[place];
        }
        return code + 1;
    }

    /// <summary>Unpacks a code; null for an empty slot or a code out of range.</summary>
    public static OutfitPlan? ReadPlan(int code)
    {
        if (code is <= 0 or > PlanMax)
            return null;
        int rest = code - 1;
        var digits = new int[PlanRadices.Length];
        for (int place = 0; place < digits.Length; place++)
            rest = Math.DivRem(rest, PlanRadices[place], out digits[place]);
        return new OutfitPlan
        {
            burst = digits[0],
            stance = digits[1],
            pet = digits[2] - 1,
            outfit = digits[3],
            tactics = digits[4..],
        };
    }

    /// <summary>Why the plan cannot be worn; empty when it can.</summary>
    public static string PlanBlock(Hero hero, OutfitPlan? plan) =>
        plan == null || PlanCode(plan) == 0 ? "搭配超出范围，请重新选择"
        : hero.fighting ? PlanAfterBout
        : !Known(hero, plan.burst) ? $"尚未学会{Spells[plan.burst].name}"
        : !Known(hero, FirstStance + plan.stance) ? $"尚未学会{Spells[FirstStance + plan.stance].name}"
        : plan.pet >= 0 && (hero.pets?.ElementAtOrDefault(plan.pet) ?? 0) < 1 ? $"尚未结识{Pets[plan.pet]}"
        : !OutfitOwned(hero, plan.outfit) ? $"{OutfitName(plan.outfit)}还未入柜"
        : "";

    /// <summary>The actions "planSave", "planUse" and "planClear", each with a <see cref="PlanArg"/>.</summary>
    public static string PlanAct(Hero hero, string action, int arg, long now)
    {
        var (code, slot) = Math.DivRem(arg, PlanSlots);
        var plan = ReadPlan(code);
        Ensure(!hero.fighting, PlanAfterBout);
        Ensure(plan != null, "行装谱编号无效");
        Ensure(action is "planSave" or "planUse" or "planClear", "行装谱操作无效");
        Ensure(action == "planSave" || code == hero.plans[slot], "行装谱已有变化，请刷新");
        if (action != "planClear")
            EnsureClear(PlanBlock(hero, plan));

        Tick(hero, now);
        string label = $"行装谱{Numerals[slot]}";
        switch (action)
        {
            case "planUse":
                // The tactics are kept on the device; the hero does not hold them.
                (hero.burst, hero.stance, hero.pet, hero.outfit) = (plan.burst, plan.stance, plan.pet, plan.outfit);
                return $"已换用{label} · 五种战术已更新";
            case "planSave":
                hero.plans[slot] = code;
                return $"已保存{label}，点换用后生效";
            default:
                hero.plans[slot] = 0;
                return $"已清空{label}，当前搭配不变";
        }
    }
}
