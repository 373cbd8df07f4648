/*
 * Draws the views of recorded trips at fixed canvas coordinates: the list, one trip's summary and
 * one leg. A list row opens its record through ShowTrip; a summary row stores its position in
 * tripLeg, which TripEntry reads and its side buttons move. TripSummary asks TravelAdvice once and
 * hands the same answer to the panel, the hint and the buttons. A pending decision (Rules.Pending)
 * overrides that advice in the panel and the hint and takes over the large red button. A record's
 * mode also indexes name and icon tables, so it must lie in the range that Readable accepts.
 */
namespace Moyun.Client;

// 结伴连行: a trip's summary with its gains and advice, the page of one leg, and the trip book.
public sealed partial class Trail
{
    const int TripsListed = 5;

    /// <summary>The advice that leads to the book of lantern scores, which is no page of its own.</summary>
    const string EtchAdvice = "etch";

    /// <summary>
    /// Indexed by the numbers in a leg's moves, so a new order here would rename the moves of
    /// existing records.
    /// </summary>
    static readonly string[] LegMoves = ["摇铃", "绝招", "防守", "回春"];

    /// <summary>The most useful next step after a trip, and the page where it is taken.</summary>
    sealed record Advice(string Text, string Target = "growth", string Caption = "修行", int Icon = Icons.Pages);

    /// <summary>Whether a record's route, and the stage or node of each leg, exist in this client.</summary>
    static bool Readable(JourneySlip? record)
    {
        // The pattern also fails on null, so the record can be used freely below.
        if (record is not { mode: >= TripMode.Road and <= TripMode.Sweep })
            return false;
        // The highest leg index allowed, itself included, because indexes count from 1. Tower,
        // patrol and sweep legs have no upper end.
        int last = record.mode switch
        {
            TripMode.Road => Rules.MaxStage,
            TripMode.Lantern => Rules.BeyondNodes,
            _ => int.MaxValue,
        };
        // A record without legs passes, since All is true for an empty array.
        return Legs(record).All(leg => leg != null && leg.index >= 1 && leg.index <= last);
    }

    /// <summary>
    /// Treats missing legs as none, so callers can count and loop without a null check.
    /// </summary>
    static JourneyLeg[] Legs(JourneySlip record) => record.legs ?? [];

    /// <summary>
    /// The index counts from 1, while BeyondName counts from 0, hence the subtraction for lantern
    /// nodes.
    /// </summary>
    static string TravelTitle(int mode, int index) =>
        mode switch
        {
            TripMode.Road => $"第 {index} 关 · {Rules.RoadName(index)}",
            TripMode.Tower => $"望灯塔 · 第 {index} 层",
            TripMode.Patrol => $"巡山 · 第 {index}场",
            TripMode.Lantern => BeyondName(index - 1),
            _ => $"扫荡 · 第 {index}次",
        };

    static string TripResult(JourneySlip record)
    {
        // A sweep has no wins to count, so it reports the breaths spent instead.
        if (record.mode == TripMode.Sweep)
            return $"已扫荡 {record.breaths} 次";
        string result = $"{Rules.JourneyNames[record.mode]}  {record.wins} 胜 / {Legs(record).Length} 场";
        return record.mode == TripMode.Lantern ? $"{result}   {record.stars} 星" : result;
    }

    static string TripDate(JourneySlip record) => StationTime(record.at, "M/d HH:mm");

    void TripSummary(JourneySlip record)
    {
        var legs = Legs(record);
        T(TripResult(record), 31, 307, 480, 74, 42, Ink, Left, title: true);
        T(TripDate(record), 512, 316, 176, 58, 24, Gold, Right);
        T(record.stop, 34, 380, 653, 58, 27, Red, Left);
        // Rows are 82 apart and 76 high, so a fifth would end at 449 + 328 + 76 = 853, just above
        // the caption at 861.
        for (int index = 0; index < Math.Min(legs.Length, Rules.MaxLegs); index++)
            LegRow(record.mode, legs[index], index);
        string tactic =
            record.mode == TripMode.Sweep ? "扫荡不计胜场" : "本趟" + tacticNames.ElementAtOrDefault(record.tactic);
        T("点各场回看  ·  " + tactic, 31, 861, 658, 44, 22, Gold);
        Sheet(23, 914, 674, 157);
        TripSupplies(record);

        var advice = TravelAdvice(record);
        // The panel shares its space with the rows, so longer trips go without it. The lower bound
        // matters too: the panel reads the last leg.
        if (legs.Length is >= 1 and <= UsualLegs)
            AdvicePanel(advice, legs);
        T(TripHint(advice), 24, 1075, 672, 58, 24, Gold);
        SummaryButtons(record, advice);
    }

    void LegRow(int mode, JourneyLeg leg, int index)
    {
        float y = 449 + 82 * index;
        bool sweep = mode == TripMode.Sweep;
        string success = sweep ? "收" : "胜";
        // Stars, when earned, take the place of the life left. The long product cannot overflow,
        // Math.Max avoids dividing by zero, and the division rounds down: 1 of 300 shows as 0%.
        string outcome =
            sweep ? "吐纳 -1"
            : leg.stars > 0 ? $"{leg.round} 回合  {leg.stars} 星"
            : $"{leg.round} 回合  {leg.hp * 100L / Math.Max(1, leg.maxHp)}% 血";
        Tap(Box(25, y, 670, 76, index % 2 == 0 ? Rice : Pale, 4), Redraw(() => tripLeg = index));
        T(leg.won ? success : "败", 35, y, 62, 76, 36, leg.won ? Green : Red, title: true);
        T(TravelTitle(mode, leg.index), 108, y, 320, 76, 28, Ink, Left);
        T(outcome, 428, y, 218, 76, 24, Gold, Right);
        T("›", 650, y, 38, 76, 34, Green);
    }

    void TripSupplies(JourneySlip record)
    {
        // Names and amounts are paired by position, and Zip stops at the shorter list, so a record
        // with fewer amounts, or none, still works. Only amounts above zero are shown, in the
        // order items, 修为, partner tokens.
        string[] gains =
        [
            .. Rules
                .Items.Select(item => item.name)
                .Zip(record.items ?? [])
                .Append(("修为", record.xp))
                .Concat(Rules.Pets.Select(partner => partner + "信物").Zip(record.bonds ?? []))
                .Where(gain => gain.Item2 > 0)
                .Select(gain => $"{gain.Item1} +{gain.Item2}"),
        ];
        // This return also keeps the column count below from being zero, which would break the
        // divisions.
        if (gains.Length == 0)
        {
            T("这趟没拿到物资，整顿行装再来吧。", 43, 938, 634, 100, 27, Ink);
            return;
        }
        // Seven gains take 3 columns and 3 rows. The first row then starts at 991 - 66 = 925 and
        // the last ends at 1057, so the block stays centred on 991. Ten gains switch to 4 columns
        // with a smaller font and still need 3 rows.
        int columns = gains.Length >= 10 ? 4 : Math.Min(3, gains.Length);
        int rows = (gains.Length + columns - 1) / columns;
        float width = 644f / columns;
        foreach (var (index, gain) in gains.Index())
            T(
                gain,
                38 + width * (index % columns),
                991 - 22 * rows + 44 * (index / columns),
                width - 3,
                44,
                columns == 4 ? 23 : 25,
                Ink
            );
    }

    void AdvicePanel(Advice advice, JourneyLeg[] legs)
    {
        bool deciding = Rules.Pending(h);
        // 698 clears a third row, which ends at 689; 652 clears a second, which ends at 607. The
        // height follows from y, so the bottom edge stays at 848.
        float y = legs.Length == UsualLegs ? 698 : 652;
        float height = 848 - y;
        string heading =
            deciding ? "灯下抉择"
            : legs[^1].won ? "歇脚时 · 看看修行"
            : "歇脚时 · 再战准备";
        // The decision changes the target, heading and text, but the icon still comes from the
        // advice.
        Tap(Box(27, y, 667, height, Pale, 7), () => TravelGrow(deciding ? "map" : advice.Target));
        Icon(advice.Icon, 42, y + 27, 95);
        T(heading, 154, y + 10, 520, 50, 29, Green, Left, title: true);
        T(
            deciding ? "每卷末尾都由你决定。沿途选择会影响后续故事和结局。" : advice.Text,
            154,
            y + 58,
            520,
            height - 68,
            24,
            Ink,
            Left
        );
    }

    string TripHint(Advice advice)
    {
        // The first match wins: a decision, then a calendar gift, then the advice.
        if (Rules.Pending(h))
            return "这一卷的去向，等你来定。";
        if (ReadyDot("calendar"))
            return "日历里有礼可领，今日功课在零点重置。";
        return advice.Target == EtchAdvice ? "可去点亮灯谱，再上路。" : "点场次看经过，或整顿行装继续。";
    }

    void SummaryButtons(JourneySlip record, Advice advice)
    {
        bool deciding = Rules.Pending(h);
        B("看日历", 23, 1149, 184, 91, () => Go("calendar"), Green);
        Dot("calendar", 160, 1158);
        // Preparing is offered only after a fighting trip with nothing to decide; otherwise this
        // place goes to the advice's own page.
        if (CanPrepare && !deciding && record.mode != TripMode.Sweep)
            B("整备", 214, 1149, 172, 91, () => Go("prepare"), Green);
        else
            B(advice.Caption, 214, 1149, 172, 91, () => TravelGrow(advice.Target), Green);

        // Exactly one branch draws, since each offer uses the same spot. The epilogue needs a
        // lantern trip and every node lit.
        if (deciding)
            Offer("灯下抉择", () => Go("map"));
        else if (record.mode == TripMode.Lantern && NodesLit == Rules.BeyondNodes)
            Offer("看尾声", GoToEpilogue);
        else
            Offer(tripHistory ? "回行程簿" : "再选行程", Redraw(() => ShowTrip(null)));

        void Offer(string caption, Action tap) => B(caption, 397, 1144, 302, 101, tap, Red, 34);
    }

    Advice TravelAdvice(JourneySlip record)
    {
        // The checks run from most to least urgent, and the first that applies is returned. This
        // one keeps the default target, the growth page.
        if (CanBreak)
            return new($"当前修为和丹药都已备齐，可以尝试突破。突破机会 {Rules.BreakChance(h)}%。");
        if (record.mode == TripMode.Lantern && CanEtch())
            return new(
                "已攒够星数和物资，点亮灯谱能提高山河关卡中的攻势或气血。",
                EtchAdvice,
                "去刻灯",
                Icons.Festival
            );
        // Zero or negative when there are pills enough, so the craft advice needs both a real
        // shortage and sufficient 修为.
        int pillsShort = Rules.BreakPills(h) - h.pills;
        if (h.level < Rules.MaxLevel && pillsShort > 0 && h.xp >= Rules.Need(h))
            return new($"修为够了，突破还差 {pillsShort} 枚破境丹。可在工坊开炉。", "craft", "去开炉", Icons.Furnace);
        var upgrades = Array.FindAll(Rules.Options(h, "gear", Now), choice => choice.ready);
        // A ready lamp upgrade comes before the others; failing that, the first ready one is
        // taken. With none ready the pattern does not match.
        if ((Array.Find(upgrades, choice => choice.action == "lamp") ?? upgrades.FirstOrDefault()) is { } upgrade)
            return new($"{upgrade.title}   {upgrade.detail}", "gear", "看行装", Icons.Pack);
        if (h.level >= Rules.MaxLevel)
            return new("先看人物属性和行装谱，再调整神通与战术。可回山路手动挑战。");
        // The clamp shows 0 instead of a negative distance when 修为 already exceeds the need.
        return new(
            $"距突破还差 {Math.Max(0, Rules.Need(h) - h.xp)} 修为。静修每分钟 +{Rules.Rate(h)}，也可回人物页吐纳。"
        );
    }

    void TripEntry(JourneySlip record)
    {
        // Reads the array directly, so the record must have legs and tripLeg must be a valid
        // position. The side buttons keep it so by appearing only where a neighbour exists.
        var leg = record.legs[tripLeg];
        T(TravelTitle(record.mode, leg.index), 38, 318, 520, 82, 44, Ink, Left, title: true);
        T($"{tripLeg + 1} / {record.legs.Length}", 560, 328, 122, 62, 27, Gold, Right);
        T(LegStory(record.mode, leg), 39, 413, 642, 133, 28, Ink, Left);
        Sheet(23, 573, 674, 502);
        Icon(RouteIcon[record.mode], 40, 579, 102);
        // A sweep leg has no foe or rounds to show, only its cost.
        if (record.mode == TripMode.Sweep)
        {
            T("赶集归来", 156, 592, 514, 76, 39, Ink, Left, title: true);
            T("消耗 1 次吐纳 · 不计战斗", 51, 720, 619, 130, 28, Green, Left);
        }
        else
            LegFight(record, leg);
        Box(51, 899, 619, 2, Rule, 0);
        T(leg.log, 51, 914, 619, 140, 26, leg.won ? Green : Red, Left);

        if (tripLeg > 0)
            B("上一场", 21, 1149, 180, 91, Redraw(() => tripLeg--), Green);
        B("回到小记", 210, 1145, 300, 96, NavigateBack, Red, 34);
        if (tripLeg + 1 < record.legs.Length)
            B("下一场", 519, 1149, 180, 91, Redraw(() => tripLeg++), Green);
    }

    /// <summary>
    /// Patrol and sweep share the last text.
    /// </summary>
    string LegStory(int mode, JourneyLeg leg) =>
        mode switch
        {
            TripMode.Road => Rules.RoadPage(leg.index),
            TripMode.Tower => "菇仔捧着半碗热汤，爬一层就喊一声。楼上的街坊闻见香，早把碗伸出来了。",
            TripMode.Lantern => BeyondStory(leg.index - 1),
            _ => "锅太重，阿栗教大伙轮流背。每换一个伙伴，就把路上拾到的好东西往锅里放。",
        };

    void LegFight(JourneySlip record, JourneyLeg leg)
    {
        // An unknown foe number gives null instead of an exception, and the lantern name replaces
        // only a foe that was found.
        string? foe = Rules.Enemies.ElementAtOrDefault(leg.enemy);
        if (foe != null && record.mode == TripMode.Lantern)
            foe = BeyondFoe(leg.index - 1, leg.enemy);
        // A move number outside LegMoves leaves an empty place between the separators.
        string moves = string.Join(" · ", (leg.moves ?? []).Select(move => LegMoves.ElementAtOrDefault(move)));
        T($"{foe}  ·  {leg.round} 回合", 156, 592, 514, 76, 39, Ink, Left, title: true);
        T($"余血 {leg.hp} / {leg.maxHp}    对手 {leg.foeHp} / {leg.foeMax}", 51, 690, 619, 52, 25, Green, Left);
        T($"{tacticNames.ElementAtOrDefault(record.tactic)}   {moves}", 51, 748, 619, 140, 24, Gold, Left);
    }

    void TripList()
    {
        T("近五趟  ·  北京时间", 31, 322, 400, 62, 28, Green, Left, title: true);
        T(WorldName(net.world), 440, 322, 248, 62, 24, Gold, Right);
        if (tripLog.Length == 0)
        {
            Icon(Icons.TaskBook, 284, 496, 152);
            T("还没有连行记录", 55, 670, 610, 90, 36, Ink, title: true);
        }
        // Rows are 130 apart and 120 high, so a fifth ends at 402 + 520 + 120 = 1042, above the
        // note at 1068. An empty log draws none.
        foreach (var (index, record) in tripLog.Index())
            TripRow(record, 402 + 130 * index, index % 2 == 0 ? Rice : Pale);
        T("保留最近 64 次有效操作内的连行记录", 24, 1068, 672, 58, 23, Gold);
        B("选行程", 169, 1149, 382, 93, Redraw(() => tripHistory = false), Red, 35);
    }

    void TripRow(JourneySlip record, float y, Color paper)
    {
        Tap(Box(24, y, 672, 120, paper, 6), Redraw(() => ShowTrip(record)));
        Icon(RouteIcon[record.mode], 39, y + 16, 85);
        T(TripResult(record), 140, y + 8, 376, 54, 31, Ink, Left, title: true);
        T(TripDate(record), 518, y + 10, 160, 50, 22, Gold, Right);
        T(record.stop, 140, y + 62, 450, 48, 24, Green, Left);
        T("回看", 594, y + 62, 84, 48, 25, Red, Right);
    }

    void TravelGrow(string target)
    {
        // EtchAdvice must be caught here, because Go takes page names.
        if (target == EtchAdvice)
            GoToScores();
        else
            Go(target);
    }
}
