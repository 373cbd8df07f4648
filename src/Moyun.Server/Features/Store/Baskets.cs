/*
 * Works out which weekly baskets a player can see, and trades jade for a pick from one of them.
 * Offers walks the weeks and rounds and has Describe turn each open round into an offer with its
 * load, price and any reason to refuse. Exchange builds today's offers afresh and checks the
 * request against them. The number already taken is kept in the player's StoreState under the
 * offer id: Describe reads it and Exchange rewrites it.
 */
namespace Moyun.Server;

/// <summary>四喜挑担: three rounds a week, whose baskets come round with the calendar.</summary>
static class Baskets
{
    const int WeekDays = 7;
    const int Friday = 4;

    /// <summary>
    /// A round's index becomes the last digit of its offer ids, so reordering the rounds would
    /// attach stored counts to the wrong ones.
    /// </summary>
    static readonly Round[] Rounds =
    [
        new(
            Opens: 0,
            Price: 12,
            Limit: 3,
            Stage: 0,
            [
                new("杏花山货", ("herbs", 32), ("food", 22), ("coins", 200)),
                new("荷风山货", ("ore", 15), ("herbs", 32), ("dew", 4)),
                new("桂露山货", ("food", 22), ("ore", 15), ("coins", 200)),
                new("围炉山货", ("dew", 4), ("food", 22), ("pills", 2)),
            ]
        ),
        new(
            Opens: 0,
            Price: 24,
            Limit: 2,
            Stage: 6,
            [
                new("书斋清供", ("pages", 10), ("polish", 8), ("dew", 8)),
                new("古窑旧藏", ("relic", 10), ("polish", 8), ("ore", 30)),
                new("云房秘箧", ("chest", 3), ("pages", 10), ("relic", 10)),
            ]
        ),
        new(
            Opens: Friday,
            Price: 18,
            Limit: 1,
            Stage: 3,
            [
                new("山口早集", ("chest", 2), ("pills", 4), ("coins", 360)),
                new("渡头晚集", ("polish", 7), ("dew", 7), ("ore", 26)),
            ]
        ),
    ];

    /// <summary>The offers that are open today or on one of the days that follow, <paramref name="days"/> in all.</summary>
    public static BasketOffer[] Offers(Visit visit, int days = 1)
    {
        List<BasketOffer> offers = [];
        // On day 702 of a week that began on 700, one day stops short of 703 and leaves out the
        // Friday round, which opens on 704. Seven days reach up to 709, which adds that round and
        // the first two of week 707.
        for (int week = visit.Week; week < visit.Day + days; week += WeekDays)
            foreach (var (index, round) in Rounds.Index())
                if (week + round.Opens < visit.Day + days)
                    offers.Add(Describe(visit, round, week, id: week * 10 + index));
        return [.. offers];
    }

    public static void Exchange(Visit visit)
    {
        var (request, open) = (visit.Request, Offers(visit));
        var offer = Array.Find(open, offer => offer.id == request.arg) ?? throw Refusal.Rule("这一担已经收摊");
        Rules.Ensure(request.path == offer.price, "价格有变，请重新查看");
        Rules.Ensure(offer.reason == "", offer.reason);
        // The request counts picks from 1. A 0 becomes index -1, which yields null and is refused,
        // as is a number past the end.
        var pick = offer.picks.ElementAtOrDefault(request.target - 1) ?? throw Refusal.Input("请先挑一份");
        var basket = new Bundle((pick.item, pick.count));
        visit.Player.Wallet.Spend(offer.price, $"挑担 · {offer.title}");
        basket.GiveTo(visit.Player, offer.title);

        offer.used++;
        // Rebuilding the counts from the open offers drops those of past weeks. Nothing current is
        // lost, since a round stays open until its week ends.
        visit.Player.State<StoreState>().baskets = open.ToDictionary(each => each.id, each => each.used);
        visit.Reply.message = $"灯玉 −{offer.price} · 换得{basket.Text}";
    }

    /// <summary>
    /// The reason is the first obstacle found, in the order stage, limit, jade. Exchange refuses
    /// with that same text, and an empty one means the basket can be had.
    /// </summary>
    static BasketOffer Describe(Visit visit, Round round, int week, int id)
    {
        // Week 700 gives 100, so four loads are at index 0, three at 1 and two at 0; a week later
        // each moves on by one.
        var load = round.Loads[week / WeekDays % round.Loads.Length];
        int used = visit.Player.State<StoreState>().baskets.GetValueOrDefault(id);
        int lacking = round.Price - visit.Player.Wallet.Jade;
        return new BasketOffer
        {
            id = id,
            title = load.Title,
            price = round.Price,
            limit = round.Limit,
            used = used,
            stage = round.Stage,
            starts = Rules.DayStart(week + round.Opens),
            ends = Rules.DayStart(week + WeekDays),
            picks = Array.ConvertAll(load.Picks, pick => new BasketPick { item = pick.Item, count = pick.Count }),
            reason =
                visit.Hero.stage < round.Stage ? $"过第 {round.Stage} 关后可换"
                : used >= round.Limit ? "本期已换完"
                : lacking > 0 ? $"灯玉不足，还差 {lacking}"
                : "",
        };
    }

    /// <summary>A stall that opens so many days after Monday and closes with the week. It carries its loads in turn.</summary>
    sealed record Round(int Opens, int Price, int Limit, int Stage, Load[] Loads);

    sealed record Load(string Title, params (string Item, int Count)[] Picks);
}
