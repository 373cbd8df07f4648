/*
 * Scores a player's visits and deeds into the season pass, the week's tally and the count of
 * arrivals, and works out from these which gifts can be claimed. NoteVisit has to come first in a
 * request, because it turns the season, the week and the daily cap that scoring and the view rely
 * on. Readiness is worked out afresh on each call; of the gifts themselves, only the claim bits
 * are stored. The view, the parcel list and the claim all go through Gift, so what is shown and
 * what is paid follow one test.
 */
using static Moyun.Server.FestivalCatalog;

namespace Moyun.Server;

/// <summary>What the festival remembers of a player. Days are game days.</summary>
sealed class FestivalState : IPlayerState
{
    public static string Key => "festival";

    public int lastVisit;
    /// <summary>
    /// Points scored on the day of lastVisit, from 0 to DailyPoints. Score measures the rest of the
    /// daily cap from it.
    /// </summary>
    public int pointsToday;
    /// <summary>
    /// Days visited, not necessarily in a row, held at the length of WelcomeTiers.
    /// </summary>
    public int arrivals;
    public int arrivalsClaimed;
    public DeedTally week = new();
    public int weekVisits;
    public int weekPoints;
    public TravelPass pass = new();
    public TravelPass lastPass = new();
}

/// <summary>The 行旅令 of one season. Claims are one bit a tier.</summary>
sealed class TravelPass
{
    public int cycle;
    public int score;
    public bool upgraded;
    public int freeClaimed;
    public int extraClaimed;
}

/// <summary>One player's festival during a request.</summary>
sealed class Festival(Visit visit)
{
    readonly FestivalState state = visit.Player.State<FestivalState>();

    /// <summary>
    /// Names the season by its first day, such as season-19989, so a claim or upgrade sent from an
    /// earlier season's page no longer matches.
    /// </summary>
    public string Key => $"season-{state.pass.cycle}";

    /// <summary>
    /// The highest score still within reach. With a score of 100, 30 points today and two days left
    /// after today, it is 100 + 10 + 80 = 190. On the season's last day the final term is zero.
    /// </summary>
    int Ceiling =>
        state.pass.score
        + (DailyPoints - state.pointsToday)
        + DailyPoints * Math.Max(0, state.pass.cycle + SeasonDays - 1 - visit.Day);

    /// <summary>The view without its gifts is all that the red dots need.</summary>
    public FestivalView View(bool withGifts)
    {
        int cycle = state.pass.cycle;
        FestivalGift[] gifts = [.. Listed()];
        return new FestivalView
        {
            name = Name(cycle),
            weekTheme = WeekOn(visit.Day).Theme,
            key = Key,
            day = visit.Day,
            cycle = cycle,
            week = (visit.Day - cycle) / 7 + 1,
            score = state.pass.score,
            price = UpgradePrice,
            pending = gifts.Count(gift => gift.ready),
            arrivals = state.arrivals,
            ceiling = Ceiling,
            upgraded = state.pass.upgraded,
            gifts = withGifts ? gifts : [],
        };
    }

    public IEnumerable<ReadyGift> Gifts() =>
        from gift in Listed()
        where gift.ready
        select new ReadyGift(
            TiersOf(gift.kind)[gift.index].Bundle.Line(Rules.ParcelSeason, gift.kind, gift.index, gift.title),
            () => Claim(gift.kind, gift.index)
        );

    /// <summary>Pays a ready gift and returns the message.</summary>
    public string Claim(string kind, int index)
    {
        // A negative or too large index ends in a refusal here, before Gift indexes the same table
        // unchecked.
        var tier = TiersOf(kind).ElementAtOrDefault(index) ?? throw Refusal.Input("没有这份山会礼");
        var gift = Gift(kind, index);
        // Being ready already implies the two checks before it. They come first so that the player
        // is told the actual reason.
        Rules.Ensure(!gift.claimed, "这份礼已经领过了");
        Rules.Ensure(Unlocked(kind), "这份礼需先进阶行旅令");
        Rules.Ensure(gift.ready, "还未达成");
        // The gift was read before this bit is set. Read afterwards, it would no longer be ready
        // and its title would lose the mark of last season.
        ClaimsOf(kind) |= 1 << index;
        tier.Bundle.GiveTo(visit.Player, gift.title);
        return $"{gift.title} · {tier.Bundle.Text}";
    }

    /// <summary>
    /// The upgrade reaches back over the season: extra tiers that the score has already passed
    /// become ready at once. It leaves last season's pass as it was.
    /// </summary>
    public string Upgrade(int priceSeen)
    {
        Rules.Ensure(priceSeen == UpgradePrice, "进阶价格已变化，请刷新后再确认");
        Rules.Ensure(!state.pass.upgraded, "本季已经进阶");
        visit.Player.Wallet.Spend(UpgradePrice, "进阶行旅令");
        state.pass.upgraded = true;
        return "行旅令已进阶，已达标的进阶礼可以领取";
    }

    /// <summary>On the day's first visit, turns the season and the week and scores the visit.</summary>
    public void NoteVisit()
    {
        if (visit.Day <= state.lastVisit)
            return;
        // The season turns before anything is counted, so today's points go to the new pass, and
        // if the arrivals start over, today is the first of them.
        if (Cycle(visit.Day) > state.pass.cycle)
            OpenSeason(Cycle(visit.Day));
        if (state.week.TurnTo(visit.Week))
            (state.weekVisits, state.weekPoints) = (0, 0);
        state.lastVisit = visit.Day;
        state.pointsToday = 0;
        state.weekVisits++;
        state.arrivals = Math.Min(state.arrivals + 1, WelcomeTiers.Length);
        Score(VisitPoints);
    }

    public void NoteDeed(Deed deed)
    {
        state.week.Count(deed);
        Score(Points(deed));
    }

    void OpenSeason(int cycle)
    {
        // Only the season directly before this one is kept. After a longer absence the old pass is
        // dropped for an empty one, whose score of 0 reaches no tier.
        state.lastPass = state.pass.cycle == cycle - SeasonDays ? state.pass : new TravelPass();
        state.pass = new TravelPass { cycle = cycle };
        // Arrival gifts never lapse: a season starts them over only when all have been taken.
        if (int.PopCount(state.arrivalsClaimed) == WelcomeTiers.Length)
            (state.arrivals, state.arrivalsClaimed) = (0, 0);
    }

    /// <summary>
    /// Cuts the points to what the day's cap leaves: at 38 points, a win worth 5 adds 2, and
    /// further deeds add 0.
    /// </summary>
    void Score(int points)
    {
        points = Math.Min(points, DailyPoints - state.pointsToday);
        state.pointsToday += points;
        state.weekPoints += points;
        state.pass.score += points;
    }

    /// <summary>Every gift of this season, and what last season still owes.</summary>
    IEnumerable<FestivalGift> Listed()
    {
        foreach (string kind in Kinds)
            for (int index = 0; index < TiersOf(kind).Length; index++)
            {
                var gift = Gift(kind, index);
                // Last season's gifts are listed only while they can be claimed, this season's
                // even when locked or taken. Skipping one renumbers nothing, since the index is
                // the place in the table and picks the claim bit.
                if (gift.ready || !Leftover(kind))
                    yield return gift;
            }
    }

    FestivalGift Gift(string kind, int index)
    {
        var tier = TiersOf(kind)[index];
        int have = Progress(kind, index);
        bool claimed = (ClaimsOf(kind) >> index & 1) != 0;
        bool ready = !claimed && Unlocked(kind) && have >= tier.Need;
        return new FestivalGift
        {
            index = index,
            have = Math.Min(have, tier.Need),
            need = tier.Need,
            icon = tier.Icon,
            kind = kind,
            title = ready && Leftover(kind) ? "上期" + tier.Title : tier.Title,
            prize = tier.Bundle.Text,
            claimed = claimed,
            ready = ready,
        };
    }

    static bool Leftover(string kind) => kind is LastFree or LastExtra;

    TravelPass PassOf(string kind) => Leftover(kind) ? state.lastPass : state.pass;

    bool Unlocked(string kind) => kind is not (Extra or LastExtra) || PassOf(kind).upgraded;

    FestivalTier[] TiersOf(string kind) =>
        kind switch
        {
            Welcome => WelcomeTiers,
            Week => WeekOn(visit.Day).Tiers,
            Free or LastFree => FreeTiers,
            _ => ExtraTiers,
        };

    /// <summary>
    /// The week's gifts are told apart by place alone, so these cases must follow the order of the
    /// tiers built in WeekOf.
    /// </summary>
    int Progress(string kind, int index) =>
        (kind, index) switch
        {
            (Welcome, _) => state.arrivals,
            (Week, 0) => state.weekVisits,
            (Week, 1) => state.weekPoints,
            (Week, _) => state.week[WeekOn(visit.Day).Deed],
            _ => PassOf(kind).score,
        };

    /// <summary>
    /// Returns the field itself and not its value, so that Claim can set a bit in place.
    /// </summary>
    ref int ClaimsOf(string kind)
    {
        switch (kind)
        {
            case Welcome:
                return ref state.arrivalsClaimed;
            case Week:
                return ref state.week.claimed;
            case Free or LastFree:
                return ref PassOf(kind).freeClaimed;
            default:
                return ref PassOf(kind).extraClaimed;
        }
    }
}
