/*
 * Turns what other features have put in the reply into calendar rows for events, the festival, the
 * travel book and the store, and adds the basket offers. Where gifts are tracked, Tallied fills in
 * the claimed and ready counts; Lasting or Recurring then adds previews. The events, festival,
 * trailbook and shop views must be in visit.Reply before these rows are read. Tallied changes the
 * row it is given, so a summary set afterwards replaces the one it wrote.
 */
namespace Moyun.Server;

// The rows of the events, the festival, the travel book and the store.
sealed partial class Almanac
{
    const int ArrivalsTab = 0;
    const int WeeklyTab = 1;
    const int PassTab = 2;
    const int UpgradeTab = 3;
    const int LeftoversTab = 4;

    /// <summary>
    /// The place in this array is also the row's tab, by way of Index() in BookRows, so a new order
    /// would send rows to other tabs.
    /// </summary>
    static readonly (string Section, string Title, string Detail)[] BookSections =
    [
        (BookGoal.Start, "启程七日", "每天开启一个目标，过了当天仍能补领，每项只能领一次。"),
        (BookGoal.Long, "山行成就", "过山、登塔、探访与收获都记在册中，达成后随时可领。"),
        (BookGoal.Return, "故人归山", "回山的头七天另有一份回归礼，逾期不补发。"),
    ];

    /// <summary>
    /// RoundOn may give a round that is over, which RoundRows drops. On day 4 the weekend series
    /// begins with its round of day 1, just closed, and goes on to days 8 and 15; day 22 lies
    /// beyond the 15 days shown.
    /// </summary>
    IEnumerable<CalendarRow> EventRows()
    {
        foreach (var series in EventCatalog.Series)
            for (var round = series.RoundOn(visit.Day); round.Start < visit.Day + Days; round = round.Next)
                foreach (var row in RoundRows(round))
                    yield return row;
    }

    CalendarRow[] RoundRows(EventRound round)
    {
        if (round.End <= visit.Day)
            return [];
        var whole = EventRow(round, daily: false);
        string outlook = $"限时 {round.Series.Length} 天 · {round.Theme.Aims.Length} 项任务";
        // Returns before the goals are looked up: a round still to come shows no progress and
        // needs no banner in the reply.
        if (round.Start > visit.Day)
            return [Preview(whole, outlook, whole.starts, whole.ends)];

        // Single throws unless the events view holds exactly one banner for this open round.
        var goals = visit.Reply.events.list.Single(banner => banner.id == round.Id).goals;
        var rows = Lasting(Tallied(whole, goals.Where(goal => !goal.daily)), outlook);
        // Daily goals get a row of their own, listed for today without a preview, so that their
        // reset at midnight is not mixed with the round's own end.
        return goals.Any(goal => goal.daily)
            ? [.. rows, Tallied(EventRow(round, daily: true), goals.Where(goal => goal.daily))]
            : rows;
    }

    CalendarRow EventRow(EventRound round, bool daily) =>
        new()
        {
            kind = "events",
            sub = daily ? "daily" : "",
            id = round.Id,
            title = round.Theme.Title + (daily ? " · 每日" : ""),
            detail = round.Theme.Text + (daily ? "每日任务零点重置。" : "结束后无法补领。"),
            prize = ItemNames(round.Theme.Aims.Where(aim => aim.Daily == daily).Select(aim => aim.Bundle)),
            starts = Rules.DayStart(daily ? visit.Day : round.Start),
            ends = daily ? Midnight : Rules.DayStart(round.End),
            today = daily,
        };

    IEnumerable<CalendarRow> FestivalRows()
    {
        var view = visit.Reply.festival;
        var arrivals = FestivalRow(ArrivalsTab, "七日到访礼", FestivalCatalog.Welcome, FestivalCatalog.WelcomeTiers);
        arrivals.detail = "累计到访七天，每天一份礼。不必连续，奖励长期保留。";

        var week = FestivalCatalog.WeekOn(visit.Day);
        var weekly = FestivalRow(WeeklyTab, "山会周常", FestivalCatalog.Week, week.Tiers);
        weekly.detail = "到访、积分和当周主题各有一份礼。每周一北京时间零点更新，过期不补。";
        // Replaces the prize list that FestivalRow made from the tiers. The dates set next have to
        // be in place before Recurring, since FestivalRow sets none and a period of 0 would keep
        // its loop from ending.
        weekly.prize = "灯玉、山灵匣和当周的主题礼";
        (weekly.starts, weekly.ends) = (WeekStart, WeekEnd);

        var pass = PassRow(PassTab, "行旅令", FestivalCatalog.Free, FestivalCatalog.FreeTiers);
        pass.detail = "到访、胜场、炼制、吐纳和切磋都有积分，每天最多 40 分。已达标的礼可在下一季补领。";
        pass.summary = $"{view.score} 积分 · {pass.summary}";

        // Goes through Lasting and not Recurring, because an upgrade ends with its season and
        // later seasons must not be previewed as upgraded.
        var upgrade = PassRow(UpgradeTab, "进阶行旅令", FestivalCatalog.Extra, FestivalCatalog.ExtraTiers);
        upgrade.detail = "进阶后每阶多一份礼，已达标的档位可以补领。进阶本身不加积分，只在本季有效。";
        upgrade.paid = true;
        if (!view.upgraded)
            upgrade.summary = $"{view.price} 灯玉进阶 · 尚未开通";

        // Last season's free and extra gifts are counted together into one row, which Overdue
        // leaves out at 0.
        int leftovers = view.gifts.Count(gift => gift.kind is FestivalCatalog.LastFree or FestivalCatalog.LastExtra);
        return
        [
            .. arrivals.done ? [] : Lasting(arrivals, "累计到访，不必连续"),
            .. Recurring(weekly, "每周一更新"),
            .. Recurring(pass, "每季 28 天，攒积分领礼"),
            .. Lasting(upgrade, "本季有效"),
            .. Overdue(pass, leftovers, LeftoversTab, pass.ends, "上一季已达标的行旅令奖励保留到本季结束。"),
        ];
    }

    CalendarRow FestivalRow(int tab, string title, string kind, FestivalTier[] tiers) =>
        Tallied(
            new CalendarRow
            {
                kind = "festival",
                tab = tab,
                title = title,
                prize = ItemNames(tiers.Select(tier => tier.Bundle)),
            },
            [.. visit.Reply.festival.gifts.Where(gift => gift.kind == kind).Select(gift => (gift.ready, gift.claimed))]
        );

    CalendarRow PassRow(int tab, string title, string kind, FestivalTier[] tiers)
    {
        var row = FestivalRow(tab, title, kind, tiers);
        row.starts = Rules.DayStart(visit.Reply.festival.cycle);
        row.ends = Rules.DayStart(visit.Reply.festival.cycle + FestivalCatalog.SeasonDays);
        return row;
    }

    IEnumerable<CalendarRow> BookRows()
    {
        var book = visit.Reply.trailbook;
        foreach (var (tab, (section, title, detail)) in BookSections.Index())
        {
            bool homecoming = section == BookGoal.Return;
            var row = Tallied(
                new CalendarRow
                {
                    kind = "trailbook",
                    tab = tab,
                    title = "行旅册 · " + title,
                    detail = detail,
                    prize = "铜钱、山灵匣和修行物资",
                    starts = homecoming ? book.returned : 0,
                    ends = homecoming ? book.ends : 0,
                },
                [.. book.goals.Where(goal => goal.kind == section).Select(goal => (goal.ready, goal.claimed))]
            );
            // Tallied calls a section without goals done, as 0 of 0 are claimed, so such a section
            // is skipped here too.
            if (row.done || (homecoming && !book.active))
                continue;
            foreach (var listed in Lasting(row, "达成目标即可领取"))
                yield return listed;
        }
    }

    /// <summary>
    /// A benefit counts as ready if its action is a claim, which keeps the other actions out of the
    /// pending total. Done is read off the button's text, so a change to that label has to be made
    /// here as well.
    /// </summary>
    IEnumerable<CalendarRow> BenefitRows() =>
        visit.Reply.shop.benefits.Select(benefit => new CalendarRow
        {
            kind = "store",
            title = benefit.title,
            summary = benefit.hint,
            detail = "到灯玉铺的礼契页查看和领取。每天一份的礼零点刷新，当天没领不会累积。",
            prize = benefit.detail,
            ready = benefit is { ready: true, action: "claim" } ? 1 : 0,
            ends = StoreBenefits.PaysDaily(benefit) ? Midnight : 0,
            today = true,
            paid = benefit.id != StoreBenefits.FreeGift,
            done = benefit.button.StartsWith("已领", StringComparison.Ordinal),
        });

    IEnumerable<CalendarRow> BasketRows() =>
        Baskets.Offers(visit, Days).SelectMany(offer => Lasting(BasketRow(offer), $"{offer.price} 灯玉 · 三选一"));

    /// <summary>
    /// Sets no ready count, because a basket is bought with jade and not owed to the player; offers
    /// therefore leave the pending total alone.
    /// </summary>
    CalendarRow BasketRow(BasketOffer offer)
    {
        string standing =
            visit.Hero.stage < offer.stage ? $"过第 {offer.stage} 关开放" : $"已换 {offer.used} / {offer.limit}";
        return new CalendarRow
        {
            kind = "basket",
            id = offer.id,
            title = "四喜挑担 · " + offer.title,
            summary = $"{offer.price} 灯玉 · {standing}",
            detail = "三篓山货任选一篓，用灯玉来换。收摊之后就等下一担了。",
            prize = string.Join("  或  ", offer.picks.Select(pick => $"{Rules.ItemName(pick.item)} ×{pick.count}")),
            starts = offer.starts,
            ends = offer.ends,
            paid = true,
            done = offer.used >= offer.limit,
        };
    }

    /// <summary>
    /// Distinct runs on the names and not the ids, so a good found in several bundles is listed
    /// once. Counts are dropped.
    /// </summary>
    static string ItemNames(IEnumerable<Bundle> bundles) =>
        string.Join(
            "、",
            bundles.SelectMany(bundle => bundle.Goods).Select(good => Rules.ParcelName(good.Id)).Distinct()
        );

    static CalendarRow Tallied(CalendarRow row, IEnumerable<EventGoal> goals) =>
        Tallied(row, [.. goals.Select(goal => (goal.ready, goal.claimed))]);

    /// <summary>Fills in how far the gifts of a row have come.</summary>
    static CalendarRow Tallied(CalendarRow row, (bool Ready, bool Claimed)[] gifts)
    {
        // With 5 gifts, 2 claimed and 1 more ready, the summary shows 2 / 5, ready is 1 and done
        // is false.
        int claimed = gifts.Count(gift => gift.Claimed);
        row.summary = $"已领 {claimed} / {gifts.Length} 份";
        row.ready = gifts.Count(gift => gift.Ready);
        row.done = claimed == gifts.Length;
        return row;
    }
}
