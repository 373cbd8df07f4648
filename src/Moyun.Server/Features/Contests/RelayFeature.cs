/*
 * Lets a player choose a route for each leg, and computes the offers afresh from the day and the
 * legs already run. Offers therefore gives View and Run the same prices, and the quote in each
 * route shows Run that the player chose from the present state. Run pays the reward, appends the
 * leg to RelayState and credits the points to RelayStandings. Oil and the number of legs used are
 * not stored but derived from the day's legs.
 */
namespace Moyun.Server;

/// <summary>The two-station relay: three legs a day on five cells of oil, scored on a board both worlds share.</summary>
sealed class RelayFeature : Feature
{
    public const string Unlinked = "本服尚未接通另一座驿站";

    const int DailyLegs = 3;
    /// <summary>
    /// Meant to last the whole day: routes costing 3 and 2 use it up, leaving only the free one for
    /// the third leg.
    /// </summary>
    const int OilCapacity = 5;
    const int TailwindPoints = 5;
    const int LegCoins = 4;
    const int LastLegOre = 1;

    // Keys of the day's rolls.
    const int TailwindRoll = 100;
    /// <summary>
    /// Tailwind adds the leg and going adds the route, each 0 to 2, so the keys in use are 100 to
    /// 102 and 110 to 112. The ranges must not overlap, or two rolls would share a key.
    /// </summary>
    const int GoingRoll = 110;

    /// <summary>The first route burns nothing, so a leg can always be run.</summary>
    static readonly (string Name, int Cost, int Points)[] Ways = [("石桥", 0, 6), ("竹渡", 2, 11), ("云索", 3, 14)];

    public override string[] Schema => [RelayStandings.Schema, RelayStandings.Counts];

    public override void Map(Routes routes)
    {
        routes.Op("relay", "show", _ => { });
        routes.Op("relay", "run", Run);
        routes.Op("relay", "claim", RelayStandings.Claim);
    }

    public override void Answer(Visit visit)
    {
        bool linked = visit.World.Linked;
        // Has to precede View, which reads the count back from the reply.
        if (linked)
            visit.Reply.relayPending = RelayStandings.Waiting(visit);
        if (visit.Request.op == "relay")
            visit.Reply.relay = linked ? View(visit) : new RelayView { notice = Obstacle(visit) };
    }

    public static ContestStatus Status(Visit visit) =>
        new(
            visit.World.Linked && visit.Hero.stage > 0,
            LegsToday(visit).Length,
            DailyLegs,
            0,
            RelayStandings.Waiting(visit),
            visit.WeekEnd
        );

    static void Run(Visit visit)
    {
        string obstacle = Obstacle(visit);
        Rules.Ensure(obstacle == "", obstacle);
        var legs = LegsToday(visit);
        var route = Offers(visit.Day, legs).ElementAtOrDefault(visit.Request.arg) ?? throw Refusal.Input("没有这条路");
        // The quote holds the day, leg, oil and route. A second tap on the same offer no longer
        // matches, because the leg number has moved on.
        Rules.Ensure(visit.Request.target == visit.Day && visit.Request.text == route.quote, "风信已换，刷新后再出发");
        Rules.Ensure(route.available, "灯油不足，换条路吧");

        Rules.Grant(visit.Hero, "coins", route.coins);
        if (route.ore > 0)
            Rules.Grant(visit.Hero, "ore", route.ore);
        // Slots count from 1, while the leg number passed to Offer counts from 0.
        var leg = new RelayLeg
        {
            slot = legs.Length + 1,
            route = route.id,
            cost = route.cost,
            points = route.points,
            name = route.name,
        };
        var state = visit.Player.State<RelayState>();
        // The day and the legs change together: LegsToday ignores legs of another day, so a day's
        // first leg starts a new list and drops the old one.
        state.day = visit.Day;
        state.legs = [.. legs, leg];
        RelayStandings.Credit(visit, leg.points);
        visit.Reply.message =
            $"第 {leg.slot} 棒 +{leg.points} 分，铜钱 +{route.coins}" + (route.ore > 0 ? $"，星砂 +{route.ore}" : "");
    }

    /// <summary>Why no leg can be run now; empty when one can.</summary>
    static string Obstacle(Visit visit)
    {
        if (!visit.World.Linked)
            return Unlinked;
        if (visit.Hero.stage <= 0)
            return "过了第一关，来桥头接灯";
        return LegsToday(visit).Length >= DailyLegs ? "今日三棒已跑完，明日再来" : "";
    }

    static RelayLeg[] LegsToday(Visit visit)
    {
        var state = visit.Player.State<RelayState>();
        return state.day == visit.Day ? state.legs : [];
    }

    /// <summary>
    /// Cannot fall below 0, since Run refuses a route that costs more than is left.
    /// </summary>
    static int OilLeft(RelayLeg[] legs) => OilCapacity - legs.Sum(leg => leg.cost);

    /// <summary>The route that has the tailwind on a leg, counted from 0; both worlds have the same weather.</summary>
    static int Tailwind(int day, int leg) => Kettle.Roll(day, TailwindRoll + leg, Ways.Length);

    static RelayRoute[] Offers(int day, RelayLeg[] legs) =>
        [.. Enumerable.Range(0, Ways.Length).Select(id => Offer(day, legs.Length, OilLeft(legs), id))];

    static RelayRoute Offer(int day, int leg, int oil, int id)
    {
        var way = Ways[id];
        bool windy = id == Tailwind(day, leg);
        bool last = leg == DailyLegs - 1;
        int going = Kettle.Roll(day, GoingRoll + id, 3);
        // With 3 oil on the last leg, the route costing 2 with a going of 1 and the tailwind
        // scores 11 + 1 + 5 + 1 = 18, the final 1 being the oil left over. The Max keeps a route
        // that is too dear from showing a deduction.
        return new RelayRoute
        {
            id = id,
            name = way.Name,
            cost = way.Cost,
            points = way.Points + going + (windy ? TailwindPoints : 0) + (last ? Math.Max(0, oil - way.Cost) : 0),
            coins = LegCoins,
            ore = last ? LastLegOre : 0,
            quote = $"{day}/{leg}/{oil}/{id}",
            windy = windy,
            available = oil >= way.Cost,
        };
    }

    static RelayView View(Visit visit)
    {
        var legs = LegsToday(visit);
        // Any obstacle also empties the routes, so no offers are made for a fourth leg.
        string obstacle = Obstacle(visit);
        // Fetched once, as both the board and the gifts are taken from it.
        var previous = RelayStandings.Board(visit, visit.LastWeek);
        return new RelayView
        {
            enabled = true,
            // One process serves both worlds from one database, so the twin is never out of reach.
            online = true,
            canRun = obstacle == "",
            world = visit.World.Number,
            day = visit.Day,
            week = visit.Week,
            used = legs.Length,
            limit = DailyLegs,
            oil = OilLeft(legs),
            capacity = OilCapacity,
            pending = visit.Reply.relayPending,
            ends = visit.WeekEnd,
            title = RelaySeasons.Title(visit.Week),
            intro = "两山隔水相望，今夜轮到你递灯",
            notice = obstacle,
            forecast = [.. Enumerable.Range(0, DailyLegs).Select(leg => Ways[Tailwind(visit.Day, leg)].Name)],
            routes = obstacle == "" ? Offers(visit.Day, legs) : [],
            legs = legs,
            current = RelayStandings.Board(visit, visit.Week),
            previous = previous,
            gifts = RelayStandings.Gifts(visit, previous),
        };
    }
}

/// <summary>The legs a player ran on the last day of running.</summary>
sealed class RelayState : IPlayerState
{
    public static string Key => "relay";

    /// <summary>
    /// The legs count only while this equals the current day; nothing clears them at midnight.
    /// </summary>
    public int day;
    public RelayLeg[] legs = [];
}
