namespace Moyun.Client;

// What the calendar lists: the station's rows and the hero's own, by day, filtered, sorted and pinned.
public sealed partial class Trail
{
    /// <summary>The days after today that the calendar reaches.</summary>
    const int FairReach = 14;
    const int FairPinLimit = 40;
    const string PreviousPeriod = "previous";

    /// <summary>The identities of the rows pinned on this device.</summary>
    readonly HashSet<string> fairPins = [];

    string PinKey => "noted." + Settings.KeyHash($"{url}/{net.world}/{net.id}");

    static long FairAt(int day) => Rules.DayStart(day);

    static int FairDate(long time) => Rules.Day(time);

    static string FairTime(long time, string format) => StationTime(time, format);

    List<CalendarRow> FairList(int today, long now)
    {
        List<CalendarRow> rows = [.. net.calendar.rows];
        for (int day = today; day <= today + FairReach; day++)
            foreach (var row in DailyRows(day == today, now))
            {
                row.starts = FairAt(day);
                row.ends = FairAt(day + 1);
                rows.Add(row);
            }
        if (Rules.CanteenReady(h, now) && Rules.CanteenGift(h) is { } gift)
            rows.Add(
                new CalendarRow
                {
                    kind = "canteen",
                    title = "四喜灶 · 街坊回礼",
                    summary = gift.title,
                    detail = "街坊已经备好谢礼，回四喜灶领。口碑会一直保留。",
                    prize = gift.Reward,
                    today = true,
                    ready = 1,
                }
            );
        return rows;
    }

    /// <summary>The rows of every day; only the <paramref name="current"/> day's show progress.</summary>
    IEnumerable<CalendarRow> DailyRows(bool current, long now)
    {
        yield return LessonsRow(current, now);
        if (h.stage > 0)
            yield return CanteenRow(current, now);
        if (h.stage > 0 && h.beyond.stars[0] > 0)
            yield return LampPatrolRow(current, now);
    }

    CalendarRow LessonsRow(bool current, long now)
    {
        var row = new CalendarRow
        {
            kind = "quest",
            title = "每日功课",
            summary = "签到、比试与开炉",
            detail = "主线、登塔和巡山胜利计入三胜。山河首通计入活动胜场。功课零点重置，过关礼可留待以后领取。",
            prize = "铜钱、松子、草药、灵露和伙伴信物",
        };
        if (!current)
            return row;
        int today = FairDate(now);
        var hero = h.day < today ? HeroAtDawn(today) : h;
        row.summary = $"胜场 {Math.Min(hero.dailyWins, 3)}/3 · 开炉 {Math.Min(hero.dailyCrafts, 2)}/2";
        row.ready = Rules.LocalParcels(hero, now).Count(line => line.group == Rules.ParcelDaily);
        row.done = (hero.dailyClaims & 0b111) == 0b111 && row.ready == 0 && hero.login == today;
        return row;
    }

    /// <summary>What the lessons will see of a hero whom the station has yet to roll over to the day.</summary>
    Hero HeroAtDawn(int day) =>
        new()
        {
            day = day,
            login = h.login,
            streak = h.streak,
            stage = h.stage,
            mainClaims = h.mainClaims,
            fighting = h.fighting,
        };

    CalendarRow CanteenRow(bool current, long now)
    {
        int served = Rules.CanteenServed(h, now);
        return new CalendarRow
        {
            kind = "canteen",
            title = "四喜灶",
            summary = current ? $"今日招待 {served} / 3" : "每日招待街坊",
            detail = "给街坊端上合口的饭菜，积累口碑。招待次数每天重置，口碑与回礼保留。",
            prize = "达标后到四喜灶取回礼",
            done = current && !Rules.CanteenReady(h, now) && served >= Rules.CanteenLimit,
        };
    }

    CalendarRow LampPatrolRow(bool current, long now)
    {
        int sweeps = h.beyond.sweepDay == FairDate(now) ? h.beyond.sweeps : 0;
        return new CalendarRow
        {
            kind = "beyond",
            title = "灯外山河 · 巡灯",
            summary = current ? $"今日已巡 {sweeps} / 2 次" : "每日可巡两次",
            detail = "点亮第一盏灯后，每日可按已过的最高关巡灯两次。次数不累积。",
            prize = "铜钱和星砂",
            done = current && sweeps >= 2,
        };
    }

    static bool OnFairDay(CalendarRow row, int date, int today) =>
        !(date == today ? row.future : row.today)
        && row.starts < FairAt(date + 1)
        && (row.ends == 0 || row.ends > FairAt(date));

    /// <summary>The row is unfinished and ends by the end of that day.</summary>
    static bool FairSoon(CalendarRow row, int date) => row.ends > 0 && row.ends <= FairAt(date + 1) && !row.done;

    /// <summary>The row can be acted on: it is running, and today is the day on screen.</summary>
    bool FairActive(CalendarRow row, long now) =>
        fairDay == fairShown && now >= row.starts && (row.ends == 0 || now < row.ends);

    /// <summary>The selected day's rows that the open tab keeps, most pressing first.</summary>
    CalendarRow[] FairSelection(IEnumerable<CalendarRow> rows) =>
        [
            .. rows.Where(FairTabKeeps)
                .OrderBy(FairPriority)
                .ThenBy(row => row.ends == 0 ? long.MaxValue : row.ends)
                .ThenBy(row => row.title, StringComparer.Ordinal)
                .ThenBy(row => row.id)
                .ThenBy(row => row.sub, StringComparer.Ordinal),
        ];

    bool FairTabKeeps(CalendarRow row) =>
        fairTab switch
        {
            FairReadyTab => fairDay == fairShown ? row.ready > 0 : row.starts >= FairAt(fairDay),
            FairSoonTab => FairSoon(row, fairDay),
            FairPinnedTab => Pinned(row),
            _ => true,
        };

    /// <summary>Lower comes first. Each weight is more than all those after it together.</summary>
    int FairPriority(CalendarRow row) =>
        (row.done ? 256 : 0)
        + (row.ready <= 0 ? 96 : 0)
        + (Pinned(row) ? 0 : 48)
        + (FairSoon(row, fairDay) ? 0 : 16)
        + (row.paid ? 8 : 0)
        + (row.sub == PreviousPeriod ? 0 : 4)
        + (row.kind == "events" ? 0 : 2);

    /// <summary>What a pin remembers of a row. It holds no bar, which parts the stored pins.</summary>
    static string Pin(CalendarRow row) =>
        (
            row.kind switch
            {
                "events" or "basket" => $"{row.kind}/{row.id}",
                "store" => $"{row.kind}/{row.title}",
                "festival" or "trailbook" => $"{row.kind}/{row.tab}",
                _ => row.kind + (row.sub == PreviousPeriod ? "/previous" : ""),
            }
        ).Replace("|", "");

    bool Pinned(CalendarRow row) => fairPins.Contains(Pin(row));

    void RememberFair(CalendarRow row)
    {
        bool removed = fairPins.Remove(Pin(row));
        if (!removed && fairPins.Count >= FairPinLimit)
        {
            Tell("已记下 40 项，先取消几项吧");
            return;
        }
        if (!removed)
            fairPins.Add(Pin(row));
        SavePins();
        DrawAndTell(removed ? "已取消标记" : "已记在本机，日程里会优先显示");
    }

    /// <summary>Events and baskets never come back, so their pins go with them.</summary>
    void PrunePins(List<CalendarRow> rows)
    {
        bool Outlived(string pin) =>
            pin.Split('/') is ["events" or "basket", _, ..] && !rows.Exists(row => Pin(row) == pin);

        if (fairPins.RemoveWhere(Outlived) > 0)
            SavePins();
    }

    void LoadPins()
    {
        fairPins.Clear();
        fairPins.UnionWith(Settings.GetString(PinKey, "").Split('|', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>If the disk refuses, the pins still hold until the game closes.</summary>
    void SavePins()
    {
        Settings.SetString(PinKey, string.Join('|', fairPins));
        SaveSettings();
    }
}
