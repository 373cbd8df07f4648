/*
 * Handles the arena's requests and builds the view that goes back with them. Roll, Fight, Claim
 * and Buy check the request, change ArenaState and set a message; Answer attaches the view. Offers
 * pass through the state: FullView draws them through ArenaRivals and stores them, Fight accepts
 * just a stored one, and Roll and Fight both empty the list so that the next full view draws
 * again. Handlers reach the state through Today, which first clears another day's counters.
 */
namespace Moyun.Server;

/// <summary>The arena: challenges against stored rivals, of which only the challenger's result counts.</summary>
sealed class ArenaFeature : Feature
{
    const int KeptFights = 20;

    const string FightsSchema = """
        CREATE TABLE arena_fights (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player INTEGER NOT NULL,
            foe INTEGER NOT NULL,
            season INTEGER NOT NULL,
            mine INTEGER NOT NULL,
            power INTEGER NOT NULL,
            style INTEGER NOT NULL,
            rivalStyle INTEGER NOT NULL,
            delta INTEGER NOT NULL,
            coins INTEGER NOT NULL,
            score INTEGER NOT NULL,
            at INTEGER NOT NULL,
            won INTEGER NOT NULL,
            name TEXT NOT NULL,
            rounds TEXT NOT NULL
        );
        CREATE INDEX arena_fights_of ON arena_fights (player, id);
        """;

    sealed record Good(int Id, string Item, int Amount, int Cost, int Limit);

    /// <summary>
    /// Buy finds a good by Id and ArenaState.bought stores that Id, so ids must stay unique. Each
    /// Item has to be known to Rules.Lookup, since Shelved reads its icon. Limit is purchases a
    /// day, not pieces: herbs may be bought twice, 12 pieces for 40 coins.
    /// </summary>
    static readonly Good[] Goods =
    [
        new(1, "herbs", 6, 20, 2),
        new(2, "ore", 4, 30, 2),
        new(3, "pages", 3, 40, 1),
        new(4, "polish", 3, 45, 1),
        new(5, "relic", 3, 50, 1),
        new(6, "chest", 1, 60, 1),
    ];

    public override string[] Schema => [ArenaLadder.Schema + FightsSchema, ArenaLadder.Counts];

    public override void Map(Routes routes)
    {
        // Nothing to do here: the op alone makes Answer send the full view.
        routes.Op("arena", "show", _ => { });
        routes.Op("arena", "roll", Roll);
        routes.Op("arena", "fight", Fight);
        routes.Op("arena", "claim", Claim);
        routes.Op("arena", "buy", Buy);
    }

    public override void Answer(Visit visit)
    {
        if (!visit.Compact)
            visit.Reply.arena = visit.Request.op == "arena" ? FullView(visit) : BriefView(visit);
    }

    /// <summary>
    /// Rewards exist just for past seasons, so they count as overdue and Ready stays 0.
    /// </summary>
    public static ContestStatus Status(Visit visit) =>
        new(true, Today(visit).used, ArenaRules.DailyFights, 0, ArenaLadder.Waiting(visit), SeasonEnd(visit));

    static void Roll(Visit visit)
    {
        var state = Today(visit);
        // target repeats the number of rolls spent and arg the day the player saw, so a request
        // sent twice costs one roll: with rolls at 1, target 1 passes and makes it 2, and the
        // repeat is refused.
        Rules.Ensure(visit.Request.target == state.rolls && visit.Request.arg == visit.Day, "赛场已变化，请刷新后再换");
        Rules.Ensure(state.rolls < ArenaRules.DailyRolls && state.used < ArenaRules.DailyFights, "本日已无换批次数");
        state.rolls++;
        state.rivals = [];
        visit.Reply.message = "已换一批对手";
    }

    static void Fight(Visit visit)
    {
        var request = visit.Request;
        var state = Today(visit);
        if (request.arg < 0 || request.arg >= ArenaStyle.Names.Length)
            throw Refusal.Input("请先选一种招式");
        Rules.Ensure(state.used < ArenaRules.DailyFights, "今日论道次数已用完，明日再来");
        // The ticket is new with each draw, so an offer from an earlier draw fails even if the
        // same id, such as a puppet's -1, is on offer again. MayMeet is asked again because a
        // block may have come after the draw.
        var rival =
            Array.Find(
                state.rivals,
                rival => rival.id == request.target && rival.ticket == request.text && ArenaRivals.MayMeet(visit, rival)
            ) ?? throw Refusal.Rule("对手已更换，请刷新赛场");

        // Resolve reads the current score and puts the new total into the fight; Record then
        // stores that total as it is.
        var fight = Resolve(visit, rival, request.arg);
        ArenaLadder.Record(visit, fight);
        Archive(visit, fight);
        state.used++;
        state.coins += fight.coins;
        state.met.Add(rival.id);
        state.rivals = [];
        visit.Reply.message = $"{(fight.won ? "论道胜出" : "论道惜败")}，段位币 +{fight.coins}";
    }

    static ArenaFight Resolve(Visit visit, ArenaOpponent rival, int style)
    {
        int mine = ArenaRules.Effective(Rules.Power(visit.Hero), style, rival.style);
        var (won, rounds) = ArenaRules.Bout(mine, rival.power, visit.Dice);
        // The stakes are those fixed at the draw, where the loss was capped at the distance to the
        // floor score. They still fit, since a fight or a new day clears the offers: at 905 points
        // a defeat costs at most 5.
        int delta = won ? rival.gain : -rival.loss;
        return new ArenaFight
        {
            foe = rival.id,
            season = ArenaRules.Season(visit.Day),
            mine = mine,
            power = rival.power,
            style = style,
            rivalStyle = rival.style,
            delta = delta,
            coins = ArenaRules.Coins(won, rival.npc),
            score = ArenaLadder.Score(visit, visit.Player.Id) + delta,
            at = visit.Now,
            won = won,
            name = rival.name,
            rounds = rounds,
        };
    }

    /// <summary>
    /// Inserts first and trims after, so the new fight is among the rows kept: a 21st fight pushes
    /// out the one with the lowest id. FullView's query has no limit and relies on this.
    /// </summary>
    static void Archive(Visit visit, ArenaFight fight) =>
        visit.Sql.Run(
            """
            INSERT INTO arena_fights (player, foe, season, mine, power, style, rivalStyle, delta, coins, score, at, won, name, rounds)
            VALUES (@player, @foe, @season, @mine, @power, @style, @rivalStyle, @delta, @coins, @score, @at, @won, @name, @rounds);
            DELETE FROM arena_fights WHERE player = @player
                AND id NOT IN (SELECT id FROM arena_fights WHERE player = @player ORDER BY id DESC LIMIT @KeptFights)
            """,
            new
            {
                player = visit.Player.Id,
                fight.foe,
                fight.season,
                fight.mine,
                fight.power,
                fight.style,
                fight.rivalStyle,
                fight.delta,
                fight.coins,
                fight.score,
                fight.at,
                fight.won,
                fight.name,
                fight.rounds,
                KeptFights,
            }
        );

    static void Claim(Visit visit)
    {
        var reward = ArenaLadder.NextReward(visit) ?? throw Refusal.Rule("暂无待领的赛季奖励");
        // Refuses a repeated claim, which would otherwise take the next reward: if seasons 53 and
        // 25 both owe one, the second request still names 53 while NextReward now gives 25.
        Rules.Ensure(reward.season == visit.Request.target, "赛季奖励已变化，请刷新赛场");
        ArenaLadder.MarkClaimed(visit, reward.season);
        Today(visit).coins += reward.award;
        visit.Reply.message = $"赛季奖励已领取，段位币 +{reward.award}";
    }

    static void Buy(Visit visit)
    {
        var state = Today(visit);
        var good = Array.Find(Goods, good => good.Id == visit.Request.target) ?? throw Refusal.Input("没有这件货品");
        Rules.Ensure(visit.Request.arg == visit.Day, "已过零点，请刷新后再兑换");
        Rules.Ensure(state.bought.Count(id => id == good.Id) < good.Limit, "今日已换完");
        Rules.Ensure(state.coins >= good.Cost, "段位币不足");

        Rules.Grant(visit.Hero, good.Item, good.Amount);
        state.coins -= good.Cost;
        state.bought.Add(good.Id);
        visit.Reply.message = $"换得{Rules.ItemName(good.Item)} ×{good.Amount}";
    }

    /// <summary>
    /// On returns the same object, so what a caller changes is changed in the player's state.
    /// </summary>
    static ArenaState Today(Visit visit) => visit.Player.State<ArenaState>().On(visit.Day);

    /// <summary>
    /// A season is named by its first day, so 28 days later the next begins: day 30 lies in season
    /// 25, which ends as day 53 starts.
    /// </summary>
    static long SeasonEnd(Visit visit) => Rules.DayStart(ArenaRules.Season(visit.Day) + ArenaRules.SeasonDays);

    /// <summary>What every answer carries: the waiting reward for the red dots, and the line above the tabs.</summary>
    static ArenaView BriefView(Visit visit)
    {
        int score = ArenaLadder.Score(visit, visit.Player.Id);
        // Read without Today, so a brief answer leaves the state as it is; another day's count is
        // shown as 0 instead.
        var state = visit.Player.State<ArenaState>();
        return new ArenaView
        {
            season = ArenaRules.Season(visit.Day),
            day = visit.Day,
            score = score,
            next = ArenaRules.NextTier(score),
            tier = ArenaRules.TierName(score),
            coins = state.coins,
            used = state.day == visit.Day ? state.used : 0,
            limit = ArenaRules.DailyFights,
            maxRolls = ArenaRules.DailyRolls,
            ends = SeasonEnd(visit),
            available = ArenaLadder.Waiting(visit) > 0,
            rivals = [],
            fights = [],
            leaders = [],
            lastLeaders = [],
            goods = [],
        };
    }

    static ArenaView FullView(Visit visit)
    {
        var state = Today(visit);
        var view = BriefView(visit);
        // Offers stay the same from one view to the next, so a refresh is no free roll; a block
        // between the player and one rival replaces the whole set. All holds for an empty array,
        // hence the length test.
        if (state.rivals.Length == 0 || !state.rivals.All(rival => ArenaRivals.MayMeet(visit, rival)))
            state.rivals = ArenaRivals.Draw(visit, view.score, state.met);
        if (ArenaLadder.Standing(visit, view.season) is { } standing)
            (view.rank, view.wins, view.played) = (standing.rank, standing.wins, standing.played);

        int lastSeason = view.season - ArenaRules.SeasonDays;
        view.full = true;
        view.rolls = state.rolls;
        view.rivals = state.rivals;
        view.fights = visit.Sql.All<ArenaFight>(
            "SELECT * FROM arena_fights WHERE player = @Id ORDER BY id DESC",
            new { visit.Player.Id }
        );
        view.leaders = ArenaLadder.Leading(visit, view.season);
        view.lastLeaders = ArenaLadder.Leading(visit, lastSeason);
        view.previous = ArenaLadder.Standing(visit, lastSeason);
        view.reward = ArenaLadder.NextReward(visit);
        view.goods = [.. Goods.Select(good => Shelved(good, state))];
        return view;
    }

    static ArenaGood Shelved(Good good, ArenaState state) =>
        new()
        {
            id = good.Id,
            cost = good.Cost,
            amount = good.Amount,
            icon = Rules.Lookup(good.Item)!.icon,
            used = state.bought.Count(id => id == good.Id),
            limit = good.Limit,
            name = Rules.ItemName(good.Item),
        };
}

/// <summary>A player's arena coins, and what the player did in the arena on one day.</summary>
sealed class ArenaState : IPlayerState
{
    public static string Key => "arena";

    public int coins;
    public int day;
    public int used;
    public int rolls;

    /// <summary>The id of the rival in each of the day's challenges.</summary>
    public List<int> met = [];

    /// <summary>The id of the good in each of the day's purchases.</summary>
    public List<int> bought = [];

    /// <summary>The offers as they were shown, which is how they are fought; empty until drawn.</summary>
    public ArenaOpponent[] rivals = [];

    /// <summary>This state, with the counters of an earlier day cleared.</summary>
    public ArenaState On(int today)
    {
        // Any difference counts, also a day that has gone back. coins is left out, because it is a
        // balance and not a daily counter.
        if (day != today)
            (day, used, rolls, met, bought, rivals) = (today, 0, 0, [], [], []);
        return this;
    }
}
