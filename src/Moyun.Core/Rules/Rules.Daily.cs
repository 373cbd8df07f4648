namespace Moyun.Core;

// The quest page: signing in, the main road's milestones and the three daily tasks.
public static partial class Rules
{
    const int StreakDays = 7;
    const int StagesPerMilestone = 3;

    /// <summary>The task that is done once the other two are claimed.</summary>
    const int ClosingTask = 2;

    /// <summary>The day of the seven-day cycle that the next sign-in counts as.</summary>
    public static int Streak(Hero hero) => hero.day == hero.login + 1 ? hero.streak % StreakDays + 1 : 1;

    /// <summary>The card of one daily task.</summary>
    public static Choice Quest(Hero hero, int id, string title, int value, int target, string reward) =>
        HasBit(hero.dailyClaims, id)
            ? new("claim", id, title, "今日已领取", false)
            : new("claim", id, title, $"{Math.Min(value, target)}/{target} · {reward}", value >= target);

    /// <summary>What a card of the quest page pays.</summary>
    public static ParcelLine DailyGift(Hero hero, string action, int arg, string title)
    {
        int signInCoins = 60 + 10 * Streak(hero);
        (string item, int amount)[] rewards = (action, arg) switch
        {
            ("login", _) when Streak(hero) == StreakDays => [("coins", signInCoins), ("food", 3), ("dew", 3)],
            ("login", _) => [("coins", signInCoins), ("food", 3)],
            ("main", _) => [("coins", 100), ("ore", 5), ("pills", 1)],
            ("claim", 0) => [("coins", 60), ("dew", 1)],
            ("claim", 1) => [("coins", 60), ("herbs", 5)],
            ("claim", ClosingTask) => [("coins", 120), ("bonds", 2)],
            _ => throw new RuleRefusal("功课不存在"),
        };
        return new ParcelLine
        {
            group = ParcelDaily,
            action = action,
            arg = arg,
            title = title,
            items = [.. rewards.Select(reward => reward.item)],
            amounts = [.. rewards.Select(reward => reward.amount)],
        };
    }

    /// <summary>Pays a ready card of the quest page. What does not fit under the cap is lost, never refused.</summary>
    public static string PayDaily(Hero hero, Choice chosen)
    {
        var gift = DailyGift(hero, chosen.action, chosen.arg, chosen.title);
        foreach (var (item, amount) in gift.items.Zip(gift.amounts))
            Receive(hero, item, amount);

        switch (chosen.action)
        {
            case "login":
                hero.streak = Streak(hero);
                hero.login = hero.day;
                return $"签到 · 钱 +{gift.amounts[0]}、松子 +3" + (hero.streak == StreakDays ? "、灵露 +3" : "");
            case "main":
                hero.mainClaims++;
                return $"过关奖励 · {chosen.detail}";
            default:
                hero.dailyClaims |= 1 << chosen.arg;
                return $"已领取 · {chosen.detail[(chosen.detail.IndexOf('·') + 1)..]}";
        }
    }

    static Choice[] QuestOptions(Hero hero)
    {
        bool signedIn = hero.login == hero.day;
        int milestone = StagesPerMilestone * (hero.mainClaims + 1);
        string road = milestone <= MaxStage ? $"通过第{milestone}关" : "山路圆满";
        return
        [
            new(
                "login",
                0,
                signedIn ? "今日已签到" : $"签到 第{Streak(hero)}天",
                "每日赠钱与松子 · 第七天赠灵露",
                !signedIn
            ),
            new("main", 0, road, "100钱 · 星砂5、破境丹1", hero.stage >= milestone && milestone <= MaxStage),
            Quest(hero, 0, "胜利三场", hero.dailyWins, DailyWinGoal, "60钱、灵露1"),
            Quest(hero, 1, "开炉两次", hero.dailyCrafts, 2, "60钱、草药5"),
            Quest(hero, ClosingTask, "今日功课", int.PopCount(hero.dailyClaims & 0b11), 2, "120钱、信物各2"),
        ];
    }
}
