/*
 * Rewrites the texts, colours and experience bar of the drawn page. Draw calls ClearCounters
 * before it builds a page, the page then registers its labels, and PageTick calls RefreshCounters
 * about once a second on the home, craft and map pages. A field or slot left null means that the
 * page has no such part, and its refresh is skipped. The home banner is worked out afresh each
 * time, from the night watch if there is one, else from the hero's progress.
 */
namespace Moyun.Client;

// What changes by the second is rewritten in place: a redraw would eat a press in progress.
public sealed partial class Trail
{
    const float XpBarWidth = 282;

    // The home page registers these as it draws them.
    Label? xpCounter;
    Image? xpBar;
    Label? routeName,
        routeHint,
        routeButton;

    /// <summary>What the home banner's button does: the action "breath" or "break", else a page key.</summary>
    string objective = "map";

    /// <summary>
    /// Without this, a refresh would write to the labels of the page before. The objective is left
    /// as it was.
    /// </summary>
    void ClearCounters()
    {
        xpCounter = null;
        xpBar = null;
        (routeName, routeHint, routeButton) = (null, null, null);
        Array.Clear(titles);
        Array.Clear(details);
        Array.Clear(marks);
    }

    void RefreshCounters()
    {
        if (page == "home")
            RefreshVillage();
        RefreshSignals();
        RefreshExperience();
        // A pending decision turns the map's cards into story choices. A choice is matched to its
        // card by its place in the list alone, so cards must be drawn in the order that
        // Rules.Options gives.
        var options = Rules.Options(h, page == "map" && Rules.Pending(h) ? "story" : page, Now);
        foreach (var (slot, choice) in options.Take(CardSlots).Index())
            RefreshCard(slot, choice);
    }

    void RefreshExperience()
    {
        int need = Rules.Need(h);
        xpCounter?.Text = h.level >= Rules.MaxLevel ? $"{h.xp} / 圆满" : $"{h.xp} / {need}";
        // The cast keeps the fraction: 30 of 120 gives 0.25 and a bar 70.5 wide. Experience beyond
        // the need is clamped to the full 282.
        xpBar?.Size = new(Mathx.Clamp01((float)h.xp / need) * XpBarWidth, 18);
    }

    void RefreshCard(int slot, Choice choice)
    {
        titles[slot]?.Text = choice.title;
        details[slot]?.Text = choice.detail;
        if (marks[slot] is not { } mark)
            return;
        mark.Color = ChoicePaper(choice);
        // Map titles keep the colour they were drawn with; on pages other than home and map it is
        // the button's own caption that follows the tint.
        if (page == "home")
            titles[slot]?.Color = choice.ready ? Ink : Gold;
        else if (page != "map" && mark.Find<Button>()?.Target is Label caption)
            caption.Color = CardTint(choice);
    }

    void RefreshVillage()
    {
        if (!routeName.Exists())
            return;
        var goal = OnNightWatch ? NightWatchGoal(net.party) : RoadGoal();
        routeName.Text = goal.Name;
        routeHint?.Text = goal.Hint;
        routeButton?.Text = goal.Button;
        objective = goal.Objective;
    }

    static HomeGoal NightWatchGoal(PartyView party)
    {
        // A tier outside the list shows the nearest boss instead of breaking the index.
        string boss = LanternBattle.Bosses[Math.Clamp(party.tier, 0, LanternBattle.Bosses.Length - 1)];
        string hint = party.state switch
        {
            "fight" => "队友正在守灯，回合计时中",
            "wait" => "队伍等待中",
            _ => "本场已结束",
        };
        return new("守灯夜行   " + boss, hint, party.state == "win" ? "去领奖" : "回队伍", "party");
    }

    HomeGoal RoadGoal()
    {
        bool Ready(string action) =>
            Rules.Options(h, "home", Now).Any(choice => choice.action == action && choice.ready);

        // The first match wins, so a pending decision hides every goal below it.
        if (Rules.Pending(h))
            return new("灯下抉择", "为本卷写下结局", "做选择", "map");
        // Once a level 1 hero's experience reaches the need, this fails and the break test below
        // can match. That one holds only until the first stage is passed; afterwards the banner
        // points to the map.
        if (h is { stage: 0, level: 1 } && h.xp < Rules.Need(h) && Ready("breath"))
            return new("第一步   吐纳山气", "长按下方吐纳，可连续修炼", "吐纳", "breath");
        if (h.stage == Rules.MaxStage)
            return new("四喜灶开张", "回看这一路的灯火与选择", "看结局", "ending");
        if (h.stage == 0 && Ready("break"))
            return new("准备突破", "修为已满，看看突破收益", "突破", "break");
        return new(NextStageName, $"{BookTitle}  ·  已过 {h.stage} 关", "看山路", "map");
    }

    /// <summary>What the home page's banner says and does.</summary>
    readonly record struct HomeGoal(string Name, string Hint, string Button, string Objective);
}
