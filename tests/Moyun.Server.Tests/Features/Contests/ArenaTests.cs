/*
 * Plays the arena through a test station's requests and checks the replies: daily fights, score,
 * coins, rival offers, rolls, shop and season prizes. xUnit makes a new instance for each test, so
 * each gets its own station, closed by Dispose. Show fetches a fresh view, whose rivals carry the
 * ticket that a fight has to send back. Days and seasons pass only when a test moves the station's
 * clock.
 */
namespace Moyun.Server.Tests;

public sealed class ArenaTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    static ArenaView Show(TestPlayer player) => player.Ok("arena", "show").arena;

    [Fact]
    public void A_lone_player_fights_puppets_until_the_day_is_spent()
    {
        var ann = station.Register("阿青");
        var offered = Show(ann).rivals;
        Assert.Equal(3, offered.Count(rival => rival.npc));

        var view = ann.Challenge();
        Assert.Equal((1000 + offered[0].gain, 10, 1), (view.score, view.coins, view.rank));
        Assert.Equal(2, view.fights[0].rounds.Split(ArenaFight.RoundSeparator).Length);
        // The first offer's ticket went stale with the fight above. The next call sends a current
        // ticket, so there the refusal comes from the 3 in place of a valid choice.
        ann.Refused("arena", "fight", 0, offered[0].id, text: offered[0].ticket);
        ann.Refused("arena", "fight", 3, view.rivals[0].id, text: view.rivals[0].ticket);

        while (view.used < view.limit)
            view = ann.Challenge(win: false);
        // One win at 10 coins and four losses at 5 make 30.
        Assert.Equal((30, 1, 5), (view.coins, view.wins, view.played));
        Assert.Equal("阿青", Assert.Single(view.leaders).name);
        ann.Refused("arena", "fight", 0, view.rivals[0].id, text: view.rivals[0].ticket);
        ann.Refused("arena", "roll", view.day, view.rolls);
    }

    [Fact]
    public void The_score_has_a_floor_and_only_twenty_reports_are_kept()
    {
        var ann = station.Register("阿青");
        // Fights 5, 10, 15 and 20 use up a day, so the clock moves on and the 21st opens the fifth
        // day. Reports 1 to 21 then exist; number 1 is dropped and 21 to 2 stay, newest first.
        for (int fight = 0; fight < 21; fight++)
        {
            if (ann.Challenge(win: false) is { used: 5 })
                station.NextDay();
        }
        var view = Show(ann);
        Assert.Equal(900, view.fights.Min(fight => fight.score));
        Assert.Equal(Enumerable.Range(2, 20).Reverse(), view.fights.Select(fight => fight.id));
    }

    [Fact]
    public void A_real_rival_is_met_twice_a_day_never_across_a_block_and_loses_nothing()
    {
        var bo = station.Register("阿柏");
        var ann = station.Register("阿青").Edit(hero => hero.level = 8);
        station.Register("阿翠", world: 2);
        Assert.Equal("阿柏", ann.Challenge().fights[0].name);
        var view = ann.Challenge();
        // Two wins over a real rival bring 32 coins, where one over a puppet brings 10. With 阿柏
        // used up for the day only puppets remain, as 阿翠 lives in another world.
        Assert.Equal(32, view.coins);
        Assert.All(view.rivals, rival => Assert.True(rival.npc));
        Assert.True(Show(bo) is { score: 1000, played: 0, used: 0 });

        station.NextDay();
        var offer = Show(ann).rivals[0];
        Assert.Equal(bo.Id, offer.id);
        // The block comes after the offer, so it has to void a ticket already handed out as well
        // as keep 阿柏 off new lists.
        bo.Ok("block", target: ann.Id);
        ann.Refused("arena", "fight", 0, offer.id, text: offer.ticket);
        Assert.All(Show(ann).rivals, rival => Assert.True(rival.npc));
    }

    [Fact]
    public void Stations_with_one_seed_throw_the_same_dice()
    {
        Assert.Equal(Bouts(seed: 7), Bouts(seed: 7));
        Assert.NotEqual(Bouts(seed: 7), Bouts(seed: 8));

        static string[] Bouts(int seed)
        {
            using var seeded = new TestStation(seed: seed);
            var player = seeded.Register();
            player.Challenge();
            return [.. player.Challenge().fights.Select(fight => $"{fight.rivalStyle} {fight.rounds}")];
        }
    }

    [Fact]
    public void Rolls_and_purchases_keep_to_their_daily_limits()
    {
        var ann = station.Register("阿青");
        int day = station.Day;
        // A roll names the number already made that day, so the loop counts up from 0. The refusal
        // after it sends the current number and can only come from the limit.
        for (int roll = 0; roll < Show(ann).maxRolls; roll++)
            ann.Ok("arena", "roll", day, roll);
        ann.Refused("arena", "roll", day, Show(ann).rolls);
        Assert.Equal("段位币不足", ann.Refused("arena", "buy", day, 1).message);

        station.Edit(ann.Id, player => player.State<ArenaState>().coins = 100);
        int herbs = ann.Sync().hero.herbs;
        ann.Ok("arena", "buy", day, 1);
        var reply = ann.Ok("arena", "buy", day, 1);
        // Two purchases at 20 coins and 6 herbs each: 100 - 40 = 60. The third is refused with 60
        // coins in hand, so the limit stops it, not the price.
        Assert.Equal((herbs + 12, 60), (reply.hero.herbs, reply.arena.coins));
        ann.Refused("arena", "buy", day, 1);

        station.NextDay();
        ann.Refused("arena", "buy", day, 1);
        ann.Ok("arena", "buy", day + 1, 1);
    }

    [Fact]
    public void Past_seasons_pay_once_each_newest_first()
    {
        var ann = station.Register("阿青");
        int first = ann.Challenge().season;
        ann.Refused("arena", "claim", target: first);
        station.Clock.Advance(TimeSpan.FromDays(28));
        ann = station.Login("阿青");
        int second = ann.Challenge(win: false).season;
        station.Clock.Advance(TimeSpan.FromDays(28));
        ann = station.Login("阿青");

        Assert.True(ann.Last.arena is { available: true, full: false, score: 1000 });
        // The older season is refused while the newer one is unpaid, and the same request passes
        // once that is claimed.
        ann.Refused("arena", "claim", target: first);
        Assert.True(ann.Ok("arena", "claim", target: second).arena.previous.claimed);
        var view = ann.Ok("arena", "claim", target: first).arena;
        // 15 is one win (10) and one loss (5); each season adds 140.
        Assert.Equal((15 + 2 * 140, false), (view.coins, view.available));
        ann.Refused("arena", "claim", target: first);
    }

    /// <summary>
    /// The first two rows differ by one point and one place, so they pin the step at 1050 points
    /// and tenth place together, not each apart.
    /// </summary>
    [Theory]
    [InlineData(1049, 11, 40)]
    [InlineData(1050, 10, 95)]
    [InlineData(1450, 3, 175)]
    [InlineData(2500, 1, 265)]
    public void The_award_grows_with_tier_and_rank(int score, int rank, int award) =>
        Assert.Equal(award, ArenaRules.Award(score, rank));
}
