namespace Moyun.Core;

// Gift lines: rewards from five sources that the player ticks and claims together.
public static partial class Rules
{
    public const int ParcelDaily = 1;
    public const int ParcelTrial = 2;
    public const int ParcelSeason = 4;
    public const int ParcelEvents = 8;
    public const int ParcelTrail = 16;

    /// <summary>The sources' names, by bit number.</summary>
    public static readonly string[] ParcelNames = ["每日功课", "四时擂", "四季山会", "限时盛会", "行旅册"];

    public static string ParcelName(string? key) =>
        key switch
        {
            "bonds" => "三友信物各",
            "jade" => "灯玉",
            _ => ItemName(key),
        };

    public static string ParcelText(ParcelLine row) =>
        string.Join("  ", Rewards(row).Select(reward => $"{ParcelName(reward.key)} ×{reward.amount}"));

    /// <summary>The sources that have any line.</summary>
    public static int ParcelMask(ParcelLine[]? lines) => lines?.Aggregate(0, (mask, line) => mask | line.group) ?? 0;

    /// <summary>The ticked sources' rewards, summed per key in the order first met.</summary>
    /// <exception cref="OverflowException">A sum leaves 32 bits.</exception>
    public static OrderedDictionary<string, int> ParcelTotal(ParcelLine[]? lines, int mask)
    {
        var totals = new OrderedDictionary<string, int>();
        foreach (var (key, amount) in TickedRewards(lines, mask))
            totals[key] = checked(totals.GetValueOrDefault(key) + amount);
        return totals;
    }

    /// <summary>Why the ticked sources cannot be claimed; empty when they can.</summary>
    public static string ParcelBlock(Hero hero, ParcelLine[]? lines, int mask, int jade)
    {
        if (hero.fighting)
            return "请先结束比试";
        if (mask <= 0 || (mask & ~ParcelMask(lines)) != 0)
            return "请选择有礼可领的来源";
        // Summed in 64 bits, so that a total too large for ParcelTotal is simply one that does not fit.
        foreach (var rewards in TickedRewards(lines, mask).GroupBy(reward => reward.key))
        {
            long total = rewards.Sum(reward => (long)reward.amount);
            bool fits = rewards.Key switch
            {
                _ when total is < int.MinValue or > int.MaxValue => false,
                "bonds" => hero.bonds.Max() + total <= InventoryCap,
                "jade" => jade + total <= int.MaxValue,
                _ => CanGrant(hero, rewards.Key, (int)total),
            };
            if (!fits)
                return $"{ParcelName(rewards.Key)}放不下，请先整理或减少勾选";
        }
        return "";
    }

    /// <summary>The lines that the hero alone shows to be claimable, in an order in which they can be claimed.</summary>
    public static ParcelLine[] LocalParcels(Hero hero, long now) =>
        hero.fighting || hero.day != Day(now) ? [] : [.. DailyParcels(hero), .. TrialParcels(hero, now)];

    static IEnumerable<ParcelLine> DailyParcels(Hero hero)
    {
        int claims = hero.dailyClaims;
        foreach (var card in QuestOptions(hero))
        {
            bool task = card.action == "claim";
            if (card.action == "main")
            {
                int reached = Math.Min(hero.stage, MaxStage) / StagesPerMilestone;
                for (int taken = Math.Max(0, hero.mainClaims); taken < reached; taken++)
                    yield return DailyGift(hero, "main", 0, $"通过第 {(taken + 1) * StagesPerMilestone} 关");
            }
            // The closing task comes due within the batch that claims the other two.
            else if (card.ready || task && card.arg == ClosingTask && (claims & 0b111) == 0b011)
            {
                claims |= task ? 1 << card.arg : 0;
                yield return DailyGift(hero, card.action, card.arg, card.title);
            }
        }
    }

    static IEnumerable<ParcelLine> TrialParcels(Hero hero, long now)
    {
        if (hero.trial == null || !TrialClockOk(hero, now))
            return [];
        int thisWeek = TrialWeek(now);
        return from week in new[] { thisWeek - 7, thisWeek }
            from slot in Indices(TrialNeeds)
            where TrialPoints(hero, week) >= TrialNeeds[slot] && !TrialClaimed(hero.trial, week, slot)
            select new ParcelLine
            {
                @group = ParcelTrial,
                action = "trialGift",
                arg = TrialArg(week, slot),
                title = $"{(week == thisWeek ? "本周" : "上周")} · {TrialNeeds[slot]} 分",
                items = [TrialItems[slot]],
                amounts = [TrialAmounts[slot]],
            };
    }

    static IEnumerable<(string key, int amount)> Rewards(ParcelLine line) => (line.items ?? []).Zip(line.amounts ?? []);

    static IEnumerable<(string key, int amount)> TickedRewards(ParcelLine[]? lines, int mask) =>
        (lines ?? []).Where(line => (line.group & mask) != 0).SelectMany(Rewards);
}
