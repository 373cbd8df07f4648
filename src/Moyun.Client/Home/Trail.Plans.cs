namespace Moyun.Client;

// 行装谱: three saved loadouts. The page edits a draft of one, and saves, wears or clears it.
public sealed partial class Trail
{
    static readonly Color PlansBackdrop = new(0.9767255f, 0.9528761f, 0.9098322f, 0.66f);

    OutfitPlan planDraft = new();
    int planSlot;

    /// <summary>The code that the slot held when it was loaded; 0 for an empty one.</summary>
    int planSource;

    /// <summary>The code of the draft when it was loaded.</summary>
    int planInitial;

    /// <summary>The lower panel shows the tactics, not the spells, partner and outfit.</summary>
    bool planTactics;

    bool PlanDirty => Rules.PlanCode(planDraft) != planInitial;

    /// <summary>The slot has changed on the station since it was loaded.</summary>
    bool PlanStale => planSource != h.plans[planSlot];

    bool PlanUnsaved => planSource == 0 || PlanDirty;

    static string PlanLabel(int slot) => $"谱{"一二三"[slot]}";

    static string PlanPet(int id) => id < 0 ? "无伙伴" : Rules.Pets[id];

    static string PlanLine(OutfitPlan plan) =>
        string.Join(
            "  ",
            Rules.Spells[plan.burst].name,
            Rules.Spells[Rules.FirstStance + plan.stance].name,
            PlanPet(plan.pet),
            Rules.OutfitName(plan.outfit)
        );

    /// <summary>What the hero wears now, with the tactics remembered on this device.</summary>
    OutfitPlan CurrentPlan()
    {
        // A plain loop: a query over numbers would have its code compiled in the frame that first opens the page.
        var tactics = new int[FightMode.Count];
        for (int mode = 0; mode < tactics.Length; mode++)
            tactics[mode] = SavedTactic(TacticKey(mode));
        return new()
        {
            burst = h.burst,
            stance = h.stance,
            pet = h.pet,
            outfit = h.outfit,
            tactics = tactics,
        };
    }

    void PlansPage()
    {
        var now = CurrentPlan();
        Backing(PlansBackdrop);
        PlansHeader();
        for (int slot = 0; slot < Rules.PlanSlots; slot++)
            PlanSlotCard(slot, now);
        PlanComparison();
        T("现用    " + PlanLine(now), 29, 428, 662, 49, 25, Gold);
        TabButton("神通与同行", 24, 484, 328, 73, !planTactics, () => planTactics = false, 32);
        TabButton("五种战术", 368, 484, 328, 73, planTactics, () => planTactics = true, 32);
        Sheet(20, 568, 680, 508);
        if (planTactics)
            PlanStrategyRows(now);
        else
            PlanItemRows();
        T(PlanHint(), 20, 1080, 680, 57, 25, Gold);
        PlanButtons();
    }

    void PlansHeader()
    {
        B("返回", 18, 17, 107, 74, NavigateBack, Green, 31);
        T("行装谱", 142, 2, 212, 98, 56, Ink, Left, title: true);
        T("随号保存", 350, 16, 143, 75, 24, Gold);
        B("录入当前", 510, 17, 192, 74, () => LeavePlan(DraftCurrentPlan), Green, 31);
    }

    void PlanSlotCard(int slot, OutfitPlan now)
    {
        bool shown = slot == planSlot;
        string status =
            shown && PlanDirty ? "草稿"
            : h.plans[slot] == 0 ? "空页"
            : h.plans[slot] == Rules.PlanCode(now) ? "使用中"
            : "已保存";
        OptionTile(new(16 + 231 * slot, 109, 226, 85), shown, PlanLabel(slot), 33, status, TurnTo, radius: 4);

        void TurnTo()
        {
            if (!shown)
                LeavePlan(Redraw(() => LoadPlan(slot)));
        }
    }

    void PlanComparison()
    {
        var dressed = h.Copy();
        (dressed.burst, dressed.stance) = (planDraft.burst, planDraft.stance);
        (dressed.pet, dressed.outfit) = (planDraft.pet, planDraft.outfit);

        Season(chapter, 19, 203, 682, 224, road: true);
        Actor(Figures.Hero, dressed.pet < 0 ? 155 : 124, 417, 167, costume: dressed.outfit);
        if (dressed.pet >= 0)
            Actor(Figures.Partner(dressed.pet), 238, 416, 106);
        Box(36, 217, 98, 40, Rice, 4);
        T("预览", 38, 216, 95, 42, 24, Green, title: true);

        Sheet(304, 211, 384, 206);
        T("基础属性", 314, 220, 119, 43, 22, Gold);
        T("现用", 433, 220, 108, 43, 24, Green);
        T(PlanLabel(planSlot), 554, 220, 119, 43, 26, Red, title: true);
        PlanMetric(262, "战力", Rules.Power(h), Rules.Power(dressed));
        PlanMetric(310, "攻势", Rules.Attack(h), Rules.Attack(dressed));
        PlanMetric(358, "减伤", Rules.Defense(h), Rules.Defense(dressed), "%");
    }

    void PlanMetric(int y, string field, int own, int other, string unit = "")
    {
        var ink =
            other > own ? Green
            : other < own ? Red
            : Ink;
        T(field, 314, y, 119, 44, 24, Ink);
        T(own + unit, 433, y, 108, 44, 24, Green);
        T("→", 534, y, 30, 44, 22, Gold);
        T(other + unit, 555, y, 119, 44, 26, ink);
    }

    string PlanHint() =>
        PlanStale ? "方案已更新，点保存可重新读取。"
        : PlanUnsaved ? "保存只记录选择，换用前不会改变当前搭配。"
        : planTactics ? "各玩法单独选择，换用时写入本机。"
        : "沿用最新行装和培养等级，换衣不加战力。";

    void PlanButtons()
    {
        bool empty = planSource == 0;
        B(empty && PlanDirty ? "重置" : "清空", 22, 1142, 161, 96, () => PlanSubmit(ClearPlan), Green, 31);
        B(empty ? "保存" : "覆盖保存", 196, 1142, 218, 96, () => PlanSubmit(SavePlan), PlanUnsaved ? Red : Green, 33);
        B("换用此谱", 427, 1142, 270, 96, () => PlanSubmit(UsePlan), PlanUnsaved ? Green : Red, 34);
    }

    void OpenPlans()
    {
        planTactics = false;
        LoadPlan(0);
    }

    /// <summary>An empty slot starts its draft from the current loadout.</summary>
    void LoadPlan(int slot)
    {
        planSlot = slot;
        planSource = h.plans[slot];
        planDraft = Rules.ReadPlan(planSource) ?? CurrentPlan();
        planInitial = Rules.PlanCode(planDraft);
    }

    void ReloadPlan()
    {
        LoadPlan(planSlot);
        Draw();
    }

    void DraftCurrentPlan()
    {
        planDraft = CurrentPlan();
        DrawAndTell("已录入当前搭配和本机战术，点保存写入。");
    }

    /// <summary>Does something that loses the draft, after asking if it has been changed.</summary>
    void LeavePlan(Action next)
    {
        if (PlanDirty)
            Ask("放弃草稿？", "这次调整还没保存。放弃后保留原来的行装谱和当前搭配。", "放弃草稿", Icons.Scroll, next);
        else
            next();
    }

    bool PlansBack() => PlanDirty && Did(() => LeavePlan(ReturnPage));

    /// <summary>Nothing is done to a slot that the player has not seen as it is.</summary>
    void PlanSubmit(Action submit)
    {
        if (PlanStale)
            Ask("行装谱有更新", "请重新读取当前方案，未保存的草稿会被替换。", "重新读取", Icons.Scroll, ReloadPlan);
        else
            submit();
    }

    void ClearPlan()
    {
        const string Terms = "清空后会丢弃这一页及未保存的调整。正在使用的神通、伙伴、衣装和本机战术不变。";
        if (planSource != 0)
            ConfirmPlan("清空", Terms, "planClear", planSource);
        else if (PlanDirty)
            LeavePlan(ReloadPlan);
        else
            Tell("还没有保存任何搭配。");
    }

    void SavePlan()
    {
        int code = Rules.PlanCode(planDraft);
        if (Rules.PlanBlock(h, planDraft) is { Length: > 0 } reason)
            Tell(reason);
        else if (code == planSource)
            Tell("此搭配已保存。");
        else if (planSource == 0)
            Act("planSave", Rules.PlanArg(code, planSlot));
        else
            ConfirmPlan("覆盖", "原方案将被草稿替换。保存不会改变正在使用的搭配和战术。", "planSave", code);
    }

    void UsePlan()
    {
        const string Terms = "本机五种玩法的战术将一并替换。行装、培养等级和背包保留。";
        if (Rules.PlanBlock(h, planDraft) is { Length: > 0 } reason)
            Tell(reason);
        else if (PlanUnsaved)
            Tell("请先保存这份搭配，再点换用。");
        else if (planSource == Rules.PlanCode(CurrentPlan()))
            Tell("已在使用此搭配和战术。");
        else
            ConfirmPlan("换用", $"{PlanLine(planDraft)}\n{Terms}", "planUse", planSource);
    }

    void ConfirmPlan(string verb, string terms, string action, int code)
    {
        int arg = Rules.PlanArg(code, planSlot);
        Ask($"{verb}{PlanLabel(planSlot)}？", terms, "确认" + verb, Icons.Scroll, () => Act(action, arg));
    }

    /// <summary>Checks an accepted plan action against what was asked for. Returns what to tell the player.</summary>
    string PlanAfter(string action, int arg, string message)
    {
        var (code, slot) = Math.DivRem(arg, Rules.PlanSlots);
        bool cleared = action == "planClear";
        LoadPlan(slot);
        if (planSource != (cleared ? 0 : code))
            return "这页行装谱已有更新，请重新核对。";
        if (action == "planUse" && AdoptPlanTactics() is { } trouble)
            return trouble;
        Tone(cleared ? Tones.Thud : Tones.Reward);
        return message;
    }

    /// <summary>Gives this device the tactics of the plan now worn. Returns what went wrong, or null.</summary>
    string? AdoptPlanTactics()
    {
        var plan = planDraft;
        if ((h.pet, h.burst, h.stance, h.outfit) != (plan.pet, plan.burst, plan.stance, plan.outfit))
            return "当前搭配已有变化，请核对后再换用。";
        foreach (var (mode, tactic) in plan.tactics.Index())
            Settings.SetInt(TacticKey(mode), tactic);
        SaveSettings(() => Tell("已换用搭配，本机战术未能完整保存。请检查可用空间。"));
        return null;
    }
}
