/*
 * Draws the itemised bill of a preparation plan in one layout with two states. Before confirmation
 * the table sets the costs against what the player holds; once settled, it adds the costs back to
 * show what was held before. HearthBill drives the rest: BillCosts turns the plan into rows,
 * BillTable draws them and passes their count to BillNotes, which decides what still fits beneath,
 * and BillStats shows the effect on the stats. The confirm button hands the plan to CommitHearth.
 */
namespace Moyun.Client;

// The bill of a preparation: to be checked before it is confirmed, and shown settled afterwards.
public sealed partial class Trail
{
    // The more rows the table has, the fewer notes fit on the sheet beneath it.
    const int RowsAboveDrillNote = 3;
    /// <summary>
    /// Five rows put the reserve line at 544 + 42 × 5 = 754, and its text ends at 818, just above
    /// the foot note at 819. A sixth row would push it into that note.
    /// </summary>
    const int RowsAboveReserve = 5;
    /// <summary>
    /// Six rows end at 535 + 42 × 6 = 787, clear of the foot note at 819; a seventh would end at
    /// 829.
    /// </summary>
    const int RowsAboveFootNote = 6;

    void HearthBill(PreparationPlan plan, bool done)
    {
        string headline = done ? "风铃响了，出门吧！" : $"{Rules.PrepGoals[prepGoal]}  ·  共 {plan.steps.Length} 项";
        // Ranks count from zero, so rank 0 reads as 1.
        string levels = string.Join("  ·  ", plan.steps.Select(step => $"{step.title} {step.rank + 1}"));
        T(headline, 33, 308, 480, 76, 39, Ink, Left, title: true);
        T(done ? "已存进度" : "尚未扣除", 518, 321, 162, 53, 25, done ? Green : Red, Right);
        T(levels, 35, 387, 654, 65, 25, Gold, Left);
        BillTable(plan, done);
        BillStats(plan);
        // The suffix belongs to the unconfirmed branch alone, so each text in BillRemark must be a
        // full sentence.
        T(done ? SettledAdvice() : BillRemark(plan) + "确认后生效。", 25, 1031, 670, 88, 25, Gold);
        if (done)
            SettledButtons();
        else
        {
            B("再调整", 30, 1147, 224, 94, NavigateBack, Green, 31);
            Ribbon("确认整备", 266, 1136, 430, 110, () => CommitHearth(plan), 38);
        }
    }

    void BillTable(PreparationPlan plan, bool done)
    {
        Sheet(20, 462, 680, 425);
        T("物资", 57, 477, 240, 48, 27, Green, Left, title: true);
        T("原有", 272, 477, 132, 48, 25, Green, Right);
        T(done ? "已用" : "将用", 413, 477, 108, 48, 25, Green, Right);
        T("剩余", 533, 477, 126, 48, 25, Green, Right);
        Box(45, 531, 630, 2, Rule, 0);
        var costs = BillCosts(plan);
        // Once settled, the holdings are already reduced: with 70 left after a cost of 30, the row
        // gets 100 as its starting amount and again ends at 70.
        foreach (var (row, (name, amount, held)) in costs.Index())
            BillRow(row, name, amount, before: done ? held + amount : held);
        BillNotes(costs.Length, done);
    }

    (string Name, int Amount, int Held)[] BillCosts(PreparationPlan plan)
    {
        // The plan may spend experience gathered since the last answer.
        var rested = Rules.PrepCopy(h);
        // Ticks the copy to the later of the two times, so it is not asked to run to a moment
        // before h.last.
        Rules.Tick(rested, Math.Max(prepTime, h.last));
        // A plan without a partner has a negative index here. Clamping it to 0 keeps the two
        // lookups in the bonds row valid.
        int partner = Math.Max(0, plan.partner);
        (string Name, int Amount, int Held)[] costs =
        [
            ("铜钱", plan.coins, h.coins),
            ("星砂", plan.ore, h.ore),
            ("功法残页", plan.pages, h.pages),
            ("古宝碎片", plan.relic, h.relic),
            ("松子", plan.food, h.food),
            (Rules.Pets[partner] + "信物", plan.bonds, h.bonds[partner]),
            ("灵露", plan.dew, h.dew),
            ("修为", plan.xp, rested.xp),
        ];
        // Only costs above zero become rows. If all eight remain, the last ends at 871, still
        // inside the sheet, which ends at 887.
        return [.. costs.Where(cost => cost.Amount > 0)];
    }

    void BillRow(int row, string name, int amount, int before)
    {
        float y = 535 + 42 * row;
        if (row % 2 == 1)
            Box(39, y, 641, 42, Pale, 1);
        T(name, 56, y, 235, 42, 24, Ink, Left);
        T($"{before}", 259, y, 145, 42, 23, Gold, Right);
        T($"−{amount}", 407, y, 114, 42, 23, Red, Right);
        T($"{before - amount}", 524, y, 135, 42, 24, Green, Right);
    }

    void BillNotes(int rows, bool done)
    {
        // Follows the last row: two rows give 628, three give 670.
        float y = 544 + 42 * rows;
        bool reserving = prepPurse > 0;
        if (rows <= RowsAboveReserve)
        {
            string reserve = $"{Rules.ReserveCoins(prepPurse)} 铜钱  ·  {Rules.ReserveOre(prepPurse)} 星砂";
            Box(45, y, 630, 1.5f, Rule, 0);
            T("预留", 55, y + 7, 146, 57, 25, Green, Left, title: true);
            T(reserving ? reserve : "本次不预留", 190, y + 7, 466, 56, 25, Gold, Right);
        }
        if (rows <= RowsAboveDrillNote)
        {
            string note = Rehearsed
                ? $"连行将带上本次演练的「{tacticNames[prepDrill]}」"
                : "只用行囊里的物资，不耗灯玉";
            // With three rows this spans 746 to 803. A fourth would stretch it to 845, across the
            // foot note.
            T(note, 49, y + 76, 622, 57, 24, Green);
        }
        if (rows <= RowsAboveFootNote)
        {
            string note =
                done ? "按原消耗逐项结清"
                : reserving ? "物资不足预留量时，不动用该项。"
                : "只扣表内物资，不购买材料。";
            // Fixed near the foot of the sheet, unlike the two notes above, which move with the
            // table.
            T(note, 47, 819, 626, 46, 22, Gold);
        }
    }

    void BillStats(PreparationPlan plan)
    {
        BillStat(0, PrepStatPrefix + "攻势", plan.attack, plan.resultAttack);
        BillStat(1, PrepStatPrefix + "气血", plan.life, plan.resultLife);
        BillStat(2, "通用战力", plan.power, plan.resultPower);
        BillStat(3, "减伤", plan.defense, plan.resultDefense, "%");
        BillStat(4, "爆发", plan.burst, plan.resultBurst, "%");
        BillStat(5, "会心", plan.crit, plan.resultCrit, "%");
    }

    /// <summary>
    /// Cells fill three columns, then wrap: cell 4 is column 1 of the second line, at x 253 and y
    /// 958. Only a rise changes the colour; an equal or lower result stays in plain ink.
    /// </summary>
    void BillStat(int cell, string label, int before, int after, string unit = "")
    {
        float x = 30 + 223 * (cell % 3);
        float y = 894 + 64 * (cell / 3);
        T(label, x, y, 218, 26, 19, Gold);
        T($"{before}{unit} → {after}{unit}", x, y + 24, 218, 39, 25, after > before ? Teal : Ink);
    }

    /// <summary>
    /// The first case that applies wins, so a plan that spends experience shows that remark even if
    /// it also brings a first partner.
    /// </summary>
    string BillRemark(PreparationPlan plan) =>
        plan.xp > 0 ? $"静修持续累积，修为实扣 {plan.xp}。"
        : plan.partner >= 0 && h.pet < 0 ? "这次会结识菇仔，并请他一起上路。"
        : prepGoal == PrepGoal.Lantern ? "刻灯只在山河和问鼎档生效。"
        : "逐项培养，保留原有行装谱。";

    string SettledAdvice() =>
        Rules.Pending(h) ? "卷末到了，请先选下一步。"
        : ReadyDot("calendar") ? "日历里还有礼可领。"
        : "带着新行装试一试吧。";

    void SettledButtons()
    {
        B("收礼", 24, 1146, 159, 92, () => Go("parcel"), Green);
        Dot("calendar", 136, 1158);
        // Only the caption depends on CanBreak; both captions lead to the growth page.
        B(CanBreak ? "去突破" : "人物", 192, 1146, 164, 92, () => Go("growth"), Green);
        Ribbon(HearthNextCaption(), 374, 1137, 324, 109, HearthNext, 36);
    }
}
