/*
 * Builds the guide's to-do list from the player's state and the server's data. MentorToDo gathers
 * rows from four iterators of waiting things and one of suggestions, then draws one page of them
 * through MentorPager. Each row carries the action that both its paper and its button run.
 * GuideClock condenses what may change by itself into one number, which is kept in guideState at
 * each drawing for comparison.
 */
namespace Moyun.Client;

// The guide's to-do tab: the reason behind each red dot, then a few things worth doing today.
public sealed partial class Trail
{
    const string Claimable = "可领取";
    const string Harvestable = "可收获";
    /// <summary>
    /// MentorToDo also compares a row's state with this word to colour its button green instead of
    /// red.
    /// </summary>
    const string Suggested = "推荐";

    /// <summary>What <see cref="GuideClock"/> read when the tab was drawn.</summary>
    int guideState;

    /// <summary>A row of the list; <paramref name="state"/> is the word on its button.</summary>
    sealed record GuideRow(string name, string hint, string state, int art, Action visit);

    /// <summary>Packs all that can change the list without a tap or an answer.</summary>
    int GuideClock()
    {
        bool[] flags =
        [
            ReadyDot("chat"),
            ReadyDot("growth"),
            RoamDue(),
            .. h.workshop.benches.Select(bench => Rules.WorkDue(bench, Now) > 0),
            ReadyDot("garden"),
        ];
        // Each flag shifts the number left by one bit: a day of 5 followed by true and false gives
        // 11, then 22. The day is the seed, so a new day changes the number too.
        return flags.Aggregate(h.day, (bits, flag) => (bits << 1) | (flag ? 1 : 0));
    }

    void MentorToDo()
    {
        guideState = GuideClock();
        // The spreads run the iterators here, and the order of the groups is the order on screen.
        // Suggestions stay out of this array because its length is the count shown as waiting.
        GuideRow[] waiting = [.. WaitingErrands(), .. WaitingRewards(), .. WaitingHarvests(), .. WaitingGrowth()];
        GuideRow[] rows = [.. waiting, .. DailySuggestions()];
        if (rows.Length == 0)
            rows = [ToDo("山间修行", "整理功法与神通搭配", Suggested, Icons.Scroll, "manual")];

        T($"待办 {waiting.Length} 项   ·   每日推荐不计入红点", 48, 340, 624, 69, 25, Gold);
        foreach (var (row, top, stripe) in MentorPager(rows))
        {
            Tap(GuideEntry(row.art, row.name, row.hint, top, stripe), row.visit);
            B(row.state + " >", 477, top + 30, 179, 71, row.visit, row.state == Suggested ? Green : Red, 25);
        }
    }

    /// <summary>
    /// Serves rows that lead to a plain route. Those that need a certain tab, bench or supply build
    /// a GuideRow with their own action.
    /// </summary>
    GuideRow ToDo(string name, string hint, string state, int art, string route) =>
        new(name, hint, state, art, () => HubOpen(route));

    IEnumerable<GuideRow> WaitingErrands()
    {
        if (ReadyDot("feast"))
            yield return ToDo("山门合灶", "本周回礼或上周补领", Claimable, Icons.Pot, "feast");
        if (FittingGift)
            yield return ToDo("山场衣铺", "免费衣装已备好，去试穿看看", Claimable, Icons.Cape, "wardrobe");
        if (ReadyDot("canteen"))
            yield return ToDo("四喜灶", "山居红点 · 街坊送来了回礼", Claimable, Icons.Pot, "canteen");
        if (Rules.Pending(h))
            yield return ToDo("灯下抉择", "山路红点 · 卷末选择尚未写下", "待选择", Icons.Lantern, "map");
        if (ReadyDot("party"))
        {
            // net.party is read without a null check, so this relies on ReadyDot("party") being
            // true only when there is a party.
            string hint = net.party.state == "win" ? "队伍已获胜，查看本人领奖资格" : "队伍尚在，点此回到队伍";
            yield return ToDo("守灯夜行", hint, "待处理", Icons.Lantern, "party");
        }
        if (ReadyDot("store"))
            yield return new("灯玉铺", "有待确认或待验单的模拟订单", "待处理", Icons.JadeShop, VisitOrders);
        if (ReadyDot("chat"))
            yield return ToDo("传声", "有未读的世界消息或私信", "待读", Icons.Letter, "chat");
    }

    IEnumerable<GuideRow> WaitingRewards()
    {
        if (ReadyDot("trailbook"))
            yield return ToDo(
                "行旅册",
                $"有 {net.trailPending} 项成长奖励可领",
                Claimable,
                Icons.TaskBook,
                "trailbook"
            );
        if (ReadyDot("inbox"))
            yield return ToDo("信箱", $"有 {net.inbox.pending} 封信件可以领取", Claimable, Icons.Letter, "inbox");
        if (ReadyDot("festival"))
            yield return ToDo("四季山会", "七日礼、周常或行旅令有奖励", Claimable, Icons.Festival, "festival");
        if (ReadyDot("events"))
            yield return ToDo("限时盛会", "本期已有任务达标", Claimable, Icons.Token, "events");
        if (ReadyDot("league"))
            yield return ToDo("山门联赛", "有已结算的周奖", Claimable, Icons.Bell, "league");
        // Gives one row for each finished task, so several may add to the waiting count.
        foreach (var task in Rules.Options(h, "quest", Now).Where(choice => choice.ready))
            yield return ToDo(task.title, "每日功课 · " + task.detail, Claimable, Icons.TaskBook, "quest");
    }

    IEnumerable<GuideRow> WaitingHarvests()
    {
        // pending is 0 or more while an encounter awaits a choice, and negative otherwise.
        if (h.roam.pending >= 0)
            yield return ToDo("山野偶遇", "山路红点 · 有一段偶遇待选", "待选择", Icons.Road, "roam");
        if (RoamDue())
            yield return ToDo("山野驻足", "山路红点 · 驻足已有收获", Harvestable, Icons.Road, "roam");
        if (ReadyDot("garden"))
            yield return ToDo("药圃采药", "工坊红点 · 草药成熟了", Harvestable, Icons.Herbs, "craft");
        // A job's place in WorkJobs is also its place in benches, so the two must keep one order.
        // Each row's action holds its own job.
        foreach (var (job, name) in Rules.WorkJobs.Index())
        {
            int due = Rules.WorkDue(h.workshop.benches[job], Now);
            int art = job == ArtisanBench ? Icons.Polish : Icons.Pill;
            if (due > 0)
                yield return new(
                    "百工坊 · " + name,
                    $"工坊红点 · 已做好 {due} 份",
                    Harvestable,
                    art,
                    () => OpenBench(job)
                );
        }
    }

    IEnumerable<GuideRow> WaitingGrowth()
    {
        if (ReadyDot("bag"))
            yield return new(
                "山灵匣",
                $"行囊红点 · 还有 {h.chest} 匣未开",
                "可开启",
                Icons.Casket,
                () => InspectSupply("chest")
            );
        if (CanBreak)
            yield return ToDo("境界突破", "人物红点 · 修为和破境丹已备齐", "材料够", Icons.Blossom, "growth");
        if (MentorNews)
            yield return new(
                "新去处",
                "指引红点 · 有开放提示未看",
                "已开放",
                Icons.Lantern,
                () => MentorTab(UnlocksTab)
            );
    }

    IEnumerable<GuideRow> DailySuggestions()
    {
        int guests = Rules.CanteenLimit - Rules.CanteenServed(h, Now);
        // An unwritten choice already has its row among the errands, and neither the tower nor the
        // next stage is suggested until it is settled.
        bool roadClear = !Rules.Pending(h);
        // Left out when the canteen is already waiting above, so it is not listed twice. With a
        // limit of 3 and 1 served, 2 guests remain.
        if (!ReadyDot("canteen") && Rules.CanteenOpen(h) && guests > 0)
            yield return ToDo("四喜灶", $"今日还可接待 {guests} 位食客", Suggested, Icons.Pot, "canteen");
        if (h.garden == 0)
            yield return ToDo(
                "播种药圃",
                $"免费播种，{Rules.GardenSeconds} 秒后可采收",
                Suggested,
                Icons.Herbs,
                "craft"
            );
        // Suggested only when there is no stay at a site and no encounter to settle.
        if (h.roam is { site: < 0, pending: < 0 })
            yield return ToDo("初探山野", "驻足可积累离线收获", Suggested, Icons.Road, "roam");
        // The gate stage must be reached and a floor must remain. tower counts the floors done, so
        // 4 offers the 5th.
        if (roadClear && h is { tower: < Rules.MaxTower, stage: >= Rules.TowerGate })
            yield return ToDo(
                "挑战望灯塔",
                $"下一层是第 {h.tower + 1} 层，提高静修速度",
                Suggested,
                Icons.Tower,
                "map"
            );
        if (roadClear && h.stage < Rules.MaxStage)
            yield return ToDo("继续过山", $"第 {h.stage + 1} 关 · {Rules.Place(h)}", Suggested, Icons.Lantern, "map");
        if (net.hasTrailbook && !ReadyDot("trailbook"))
            yield return ToDo("行旅册", "看看今天能推进的成长目标", Suggested, Icons.TaskBook, "trailbook");
    }

    void VisitOrders()
    {
        // The tab is set before Go, so the store is already turned to the orders when it opens.
        PresetStore(StoreOrdersTab);
        Go("store");
    }
}
