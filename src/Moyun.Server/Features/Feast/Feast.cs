/*
 * Works out how a player stands in the weekly guild feast: bowls served, gifts reached, whether
 * they may still cook, and the rows for the calendar. OpenWeeks loads the player's rows for this
 * week and the last, each with the total of the guild it was cooked for, and CookWeek turns a row
 * into its gifts. View joins these with the current guild and menu, and CalendarRows is built on
 * View. Nothing here writes; cooking and claiming are done by FeastFeature, which takes its checks
 * from these results.
 */
namespace Moyun.Server;

/// <summary>One player's week at the stove. It stays with the guild of their first pot, wherever they go next.</summary>
sealed class CookWeek
{
    public int Week { get; init; }
    public int Guild { get; init; }
    public string Team { get; init; } = "";
    public int Bowls { get; init; }

    /// <summary>The bowls of the whole guild.</summary>
    public int Total { get; init; }

    /// <summary>The last day on which the player cooked, and the pots of that day.</summary>
    public int Day { get; init; }
    /// <summary>
    /// Holds for Day alone. View reads it as 0 on any other day, so nothing has to reset it at
    /// midnight.
    /// </summary>
    public int Pots { get; init; }

    /// <summary>One bit for each gift taken.</summary>
    public int Claims { get; init; }

    /// <summary>
    /// A gift's id is its place in the catalog and also its claim bit, so moving entries there
    /// would change which gifts count as taken.
    /// </summary>
    public FeastGift[] Gifts() => [.. FeastCatalog.Gifts.Select(Describe)];

    FeastGift Describe(FeastCatalog.Gift gift, int id)
    {
        // With claims of 5, gifts 0 and 2 are taken and gift 1 is not.
        bool claimed = (Claims & (1 << id)) != 0;
        return new FeastGift
        {
            id = id,
            week = Week,
            team = Team,
            mine = Bowls,
            total = Total,
            name = gift.Name,
            needMine = gift.NeedMine,
            needTotal = gift.NeedTotal,
            item = gift.Item,
            amount = gift.Amount,
            claimed = claimed,
            ready = !claimed && Bowls >= gift.NeedMine && Total >= gift.NeedTotal,
        };
    }
}

/// <summary>The feast as one player stands in it.</summary>
static class Feast
{
    const int MenuTab = 0;
    const int GiftsTab = 1;
    const int PreviousTab = 2;

    /// <summary>The gifts of this week and the last that wait to be claimed.</summary>
    public static FeastGift[] ReadyGifts(Visit visit) =>
        [.. OpenWeeks(visit).SelectMany(week => week.Gifts()).Where(gift => gift.ready)];

    public static FeastView View(Visit visit)
    {
        var guild = Guilds.Of(visit, visit.Player.Id);
        var weeks = OpenWeeks(visit);
        // Null until the player's first pot of the week, which is what ties them to a guild.
        var cooked = weeks.FirstOrDefault(week => week.Week == visit.Week);
        // The guild already cooked for comes before the present one, so a player who has moved
        // still sees the cooks behind their own total. Guild 0 finds no cooks, as Cook refuses a
        // player without a guild.
        var cooks = Cooks(visit, cooked?.Guild ?? guild?.Id ?? 0);
        // Before the first pot there is no row, so an empty week takes its place. Its Guild stays
        // 0, which marks the player as not yet bound, and its total is summed from the cooks.
        var current =
            cooked
            ?? new CookWeek
            {
                Week = visit.Week,
                Team = guild?.Name ?? "",
                Total = cooks.Sum(cook => cook.bowls),
            };
        // The menu turns with the week, while the dish that serves an extra bowl turns with the
        // day.
        var menu = FeastCatalog.MenuOf(visit.Week);
        return new FeastView
        {
            day = visit.Day,
            week = visit.Week,
            ends = visit.WeekEnd,
            title = menu.Title,
            intro = menu.Intro,
            dishes = FeastCatalog.Dishes(visit.Week, visit.Day),
            clan = guild?.Id ?? 0,
            clanName = guild?.Name,
            bound = current.Guild,
            teamName = current.Team,
            eligible =
                guild is not null && (cooked is null ? cooks.Length < FeastCatalog.MaxCooks : cooked.Guild == guild.Id),
            used = current.Day == visit.Day ? current.Pots : 0,
            limit = FeastCatalog.DailyPots,
            people = cooks.Length,
            maximum = FeastCatalog.MaxCooks,
            mine = current.Bowls,
            total = current.Total,
            cooks = cooks,
            gifts = current.Gifts(),
            previous = weeks.FirstOrDefault(week => week.Week < visit.Week)?.Gifts() ?? [],
        };
    }

    /// <summary>This week's feast, and last week's while any of its gifts wait.</summary>
    public static IEnumerable<CalendarRow> CalendarRows(Visit visit)
    {
        var view = View(visit);
        // The first row is about this week alone; gifts left from last week get a row of their own
        // below.
        int ready = view.gifts.Count(gift => gift.ready);
        yield return new CalendarRow
        {
            kind = "feast",
            title = "山门合灶",
            summary =
                view.eligible ? $"今日 {view.used} / {view.limit} 锅 · 全门 {view.total} 碗"
                : view.clan == 0 ? "加入山门后可开锅"
                : "下周一可重新开锅",
            detail = "每天最多添三锅，给赶路的小妖送热饭。个人和全门都有回礼，错过可在下周补领。",
            prize = ItemNames(view.gifts),
            tab = ready > 0 ? GiftsTab : MenuTab,
            ready = ready,
            starts = Rules.DayStart(view.week),
            ends = view.ends,
            done = ready == 0 && view.used >= view.limit,
        };

        // Taken gifts stay in the previous list, so the ready ones are picked out before deciding
        // whether the row is shown.
        var waiting = view.previous.Where(gift => gift.ready).ToArray();
        if (waiting.Length == 0)
            yield break;
        yield return new CalendarRow
        {
            kind = "feast",
            sub = "previous",
            title = "山门合灶",
            summary = "上周回礼待补领",
            detail = "上周达标的回礼保留到本周末，换了山门也能补领。",
            prize = ItemNames(waiting),
            tab = PreviousTab,
            ready = waiting.Length,
            today = true,
            starts = Rules.DayStart(view.week),
            ends = view.ends,
        };
    }

    /// <summary>
    /// Names an item once for each gift that gives it, in the order of the gifts.
    /// </summary>
    static string ItemNames(FeastGift[] gifts) => string.Join("、", gifts.Select(gift => Rules.ItemName(gift.item)));

    /// <summary>The weeks in which the player cooked and can still claim: this one and the last.</summary>
    static CookWeek[] OpenWeeks(Visit visit) =>
        visit.Sql.All<CookWeek>(
            """
            SELECT *, (SELECT SUM(bowls) FROM feast_cooks WHERE guild = own.guild AND week = own.week) AS total
            FROM feast_cooks own WHERE player = @Id AND week IN (@Week, @Week - 7)
            """,
            new { visit.Player.Id, visit.Week }
        );

    /// <summary>
    /// Ranks by bowls, and by player id among equals so that ties keep a steady order. The length
    /// of the result is also the head count that View holds against MaxCooks.
    /// </summary>
    static FeastCook[] Cooks(Work work, int guild) =>
        work.Sql.All<FeastCook>(
            """
            SELECT player AS owner, bowls, name FROM feast_cooks JOIN players ON id = player
            WHERE guild = @guild AND week = @Week ORDER BY bowls DESC, player
            """,
            new { guild, work.Week }
        );
}
