/*
 * Draws the run tab and leads a chosen route to its request. RelayRun draws the three legs and
 * adds up their points, then shows the finished day, the routes or the reason why no leg can be
 * run. A tap on an available route goes through ConfirmRelay, which checks the day and the bag and
 * asks the player, and then RelaySetOut, which checks the day again and sends the run. Costs,
 * points and availability are taken from the view and not worked out here.
 */
namespace Moyun.Client;

// The relay's run tab: today's legs, the oil and the three routes.
public sealed partial class Trail
{
    void RelayRun(RelayView view)
    {
        int total = 0;
        for (int slot = 0; slot < view.forecast.Length; slot++)
        {
            // Slots count from 1 in the legs and from 0 here. A leg not yet run is not found,
            // gives null and adds nothing to the total.
            var leg = Array.Find(view.legs, leg => leg.slot == slot + 1);
            RelayLegBox(view, leg, slot);
            total += leg?.points ?? 0;
        }
        // The finished day is tested first, so that it shows its result even when canRun is false.
        // The routes are read only after canRun, which is what UsableRelay relies on when it lets
        // them be missing.
        if (view.used >= view.limit)
            RelayDone(view, total);
        else if (view.canRun && h.stage > 0)
            RelayRoutes(view, total);
        else
            RelayBarred(view);
    }

    void RelayLegBox(RelayView view, RelayLeg? leg, int slot)
    {
        float x = 45 + 214 * slot;
        // The number of legs run is also the index of the next one: with one used, slot 1, the
        // second box, is marked. After the third leg no box is.
        bool next = slot == view.used;
        var fill = leg == null ? Pale : new Color(0.945f, 0.933f, 0.867f);
        Box(x, 509, 202, 90, next ? Dark : fill, 12);
        T($"第 {slot + 1} 棒", x + 3, 511, 196, 35, 21, next ? Pale : Gold);
        if (leg != null)
            T($"{leg.name}  +{leg.points} 分", x + 3, 545, 196, 49, 27, Green, title: true);
        else
            T($"顺风  {view.forecast[slot]}", x + 3, 545, 196, 49, 27, next ? Yellow : Ink, title: true);
    }

    void RelayRoutes(RelayView view, int total)
    {
        T($"灯油 {view.oil} / {view.capacity}", 50, 610, 144, 57, 26, Ink, Left);
        // A cell reaches from x - 14 to x + 18. With a capacity of 5 the last stands at 390 and
        // ends at 408, clear of the day's points at 423; a larger capacity would need closer
        // cells.
        for (int cell = 0; cell < view.capacity; cell++)
            RelayOilCell(222 + 42 * cell, cell < view.oil);
        T($"今日 {total} 分", 423, 609, 245, 59, 27, Green, Right);
        foreach (var (slot, route) in view.routes.Index())
            RelayRouteCard(view, route, RelaySeasons.IndexOf(view.title), slot);
        string hint = RelayLastLeg(view)
            ? "分数已含顺风与余油加分，送到再得星砂 ×1"
            : "顺风多 5 分，第三棒每剩一格油再加 1 分";
        T(hint, 47, 952, 626, 54, 24, Gold);
        RelayWeekBar(view.current);
    }

    void RelayOilCell(float x, bool full)
    {
        Box(x - 7, 612, 18, 40, full ? Gold : new Color(0.608f, 0.567f, 0.476f), 4);
        Box(x - 14, 618, 32, 29, full ? Red : new Color(0.914f, 0.879f, 0.812f), 12);
        Box(x - 4, 620, 12, 25, full ? Yellow : Pale, 6);
        if (full)
            Box(x, 652, 4, 8, Red, 2);
    }

    void RelayRouteCard(RelayView view, RelayRoute route, int season, int slot)
    {
        float x = 45 + 214 * slot;
        Box(x, 677, 202, 269, route.windy ? Red : new Color(0.638f, 0.554f, 0.406f), 14);
        Box(x + 3, 680, 196, 263, route.windy ? new Color(0.983f, 0.927f, 0.804f) : Pale, 12);
        // The three cards show the three thirds of one picture.
        var cell = AtlasRegion(season);
        // The crop starts at 0, one third or two thirds of the width for slots 0, 1 and 2. The
        // product is formed before the division, because slot / 3 alone is an integer division and
        // gives 0 for all three.
        Raw(seasons, x + 6, 685, 190, 108).Crop = new(
            cell.X + cell.Width * slot / 3,
            cell.Y + cell.Height * 0.275f,
            cell.Width / 3,
            cell.Height * 0.285f
        );
        if (route.windy)
        {
            Box(x + 10, 690, 80, 40, Red, 8);
            T("顺风", x + 10, 690, 80, 40, 23, Cream, title: true);
        }
        T(route.name, x + 6, 796, 89, 52, 34, Ink, title: true);
        T(route.cost == 0 ? "省油" : $"耗油 {route.cost}", x + 94, 796, 102, 52, 23, route.available ? Gold : Red);
        if (route.available)
        {
            Hotspot(x, 677, 202, 269, () => ConfirmRelay(view, route));
            B(
                $"递灯  +{route.points} 分",
                x + 9,
                858,
                184,
                73,
                () => ConfirmRelay(view, route),
                route.windy ? Red : Green,
                26
            );
        }
        else
        {
            var plate = Box(x + 8, 858, 186, 73, new Color(0.298f, 0.301f, 0.254f), 12);
            // The shortfall is cost minus oil, so a cost of 3 with 1 left gives 2. The route is
            // barred by its flag and not by this sum, and the floor of 0 keeps a negative number
            // out of the message.
            Tap(plate, () => Tell($"还差 {Math.Max(0, route.cost - view.oil)} 格灯油，换条路吧"));
            T("灯油不足", x + 9, 858, 184, 73, 26, Cream);
        }
    }

    void RelayWeekBar(RelayBoard week)
    {
        Tap(Box(45, 1016, 630, 81, Dark, 14), () => RelaySwitch(RelayBoardTab));
        T($"本周 {week.mine} 分", 62, 1021, 215, 71, 29, Cream, Left, true);
        string standing = week.rank > 0 ? $"第 {week.rank} 名" : "尚未出发";
        // The rank is shown only for a merged board; until then the waiting text covers it,
        // whether or not the player has run.
        T(RelayMerged(week) ? standing : "等候合榜", 280, 1021, 194, 71, 25, Yellow);
        T("看双山榜  >", 473, 1021, 183, 71, 26, Cream, Right);
    }

    /// <summary>
    /// Two causes lead here. Before the first stage is passed the button goes to the map, and
    /// otherwise the view's own notice is shown with a refresh, since a new view may lift the bar.
    /// </summary>
    void RelayBarred(RelayView view)
    {
        Actor(Figures.Bird, 360, 811, 168, shadow: false);
        T(h.stage > 0 ? view.notice : "过了第一关，来桥头接灯", 49, 817, 622, 73, 32, Ink, title: true);
        if (h.stage > 0)
            B("刷新", 175, 918, 370, 83, RelayRefresh, Green, 34);
        else
            B("去过山", 175, 918, 370, 83, () => Go("map"), Red, 34);
        T("先看三棒的顺风路，再决定每一棒花多少油。", 47, 1029, 626, 54, 24, Gold);
    }

    void RelayDone(RelayView view, int total)
    {
        Actor(Figures.Mushroom, 222, 786, 126);
        Actor(Figures.Hero, 355, 793, 164);
        Actor(Figures.Dumpling, 505, 785, 135);
        T("灯火送到了", 50, 803, 620, 71, 46, Red, title: true);
        T($"今日 {total} 分    ·    本周 {view.current.mine} 分", 54, 875, 612, 52, 28, Green);
        T("明日零点添满灯油，桥头再会。", 53, 931, 614, 54, 25, Gold);
        B("看双山榜", 47, 1000, 302, 84, () => RelaySwitch(RelayBoardTab), Green, 33);
        // Both forms of the button open the gifts tab; the pending count, which also sets the dot
        // on that tab, changes only its words and colour.
        bool waiting = view.pending > 0;
        B(
            waiting ? "领取回礼" : "上周回礼",
            370,
            1000,
            302,
            84,
            () => RelaySwitch(RelayGiftsTab),
            waiting ? Red : Green,
            33
        );
    }

    /// <summary>
    /// The card may have been drawn before midnight, so the day is checked before anything else.
    /// Coins and ore must both fit, or the question is not asked.
    /// </summary>
    void ConfirmRelay(RelayView view, RelayRoute route)
    {
        if (!RelayToday(view))
            Tell("已过零点，先刷新今天的风信");
        else if (!Fits("coins", route.coins) || !Fits("ore", route.ore))
            Tell("行囊放不下这份谢礼了，请先腾出空位");
        else
            Ask(
                $"第 {view.used + 1} 棒走{route.name}？",
                RelayOffer(view, route),
                "出发递灯",
                Icons.Lantern,
                () => RelaySetOut(view, route)
            );
    }

    static string RelayOffer(RelayView view, RelayRoute route)
    {
        string oil = $"用油 {route.cost} 格，余 {view.oil - route.cost} 格。";
        string score = (route.windy ? "顺风" : "") + $"得 {route.points} 分。";
        string thanks = $"铜钱 ×{route.coins}" + (route.ore >= 1 ? $"    星砂 ×{route.ore}" : "");
        // The forecast counts from 0, so used is the leg about to be run and used + 1 the one
        // after it. With none used this names forecast[1]; on the last of three legs the index
        // would be 3, past the end, hence the other text.
        string outlook = RelayLastLeg(view)
            ? "末棒得分已计入余油。"
            : $"下一棒顺风路是{NameAt(view.forecast, view.used + 1)}。";
        return $"{oil}{score}\n{thanks}\n{outlook}";
    }

    /// <summary>
    /// Midnight can pass while the question is open, so the day is tested once more. The route's id
    /// and quote go back as they came in the view.
    /// </summary>
    void RelaySetOut(RelayView view, RelayRoute route)
    {
        if (RelayToday(view))
            RelayCall("run", view.day, route.id, route.quote);
        else
            Tell("风信已换，刷新后再出发");
    }

    /// <summary>
    /// True before the last leg is run and not after it: with a limit of 3, only at 2 used.
    /// </summary>
    static bool RelayLastLeg(RelayView view) => view.used + 1 == view.limit;
}
