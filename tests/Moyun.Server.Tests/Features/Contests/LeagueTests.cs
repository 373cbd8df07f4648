/*
 * Tests the guild league, where members storm three sites for their guild, hold them overnight and
 * claim a prize after the week ends. Founder sets up a player with a guild of their own; Storm
 * fights for a site and returns the new view. Refusal attempts a fight that must fail and returns
 * the reason given. Guild points come from fights and from the nights a site is held, so the tests
 * move the clock to collect both.
 */
namespace Moyun.Server.Tests;

public sealed class LeagueTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    TestPlayer Founder(string name, string guild)
    {
        var player = station.Register(name);
        player.Ok("create", text: guild);
        return player;
    }

    static LeagueView Show(TestPlayer player) => player.Ok("league", "show").league;

    /// <summary>
    /// Fetches the ticket just before the fight, so the refusal cannot come from a stale one.
    /// </summary>
    static string Refusal(TestPlayer player, int site) =>
        player.Refused("league", "fight", 0, site, text: Show(player).sites[site].ticket).message;

    [Fact]
    public void A_site_is_taken_and_fortified_within_the_days_limits()
    {
        Assert.Equal("加入山门后即可出战", Refusal(station.Register("阿翠"), 0));
        var ann = Founder("阿青", "青竹门");
        int power = Rules.Power(ann.Hero);
        Assert.True(ann.Storm(2) is { contribution: 15, sites: [_, _, { guard: true, npc: false }] });
        var view = ann.Storm(2);
        // The capture gave 15 points and the second win at the held site 7 more, 22 in all. That
        // win also lifts the garrison to 110 per cent of the fighter's power and takes over its
        // latest stance.
        Assert.Equal(
            (22, power * 110 / 100, view.records[0].stance),
            (view.points, view.sites[2].heldPower, view.sites[2].heldStance)
        );

        Assert.Contains("两次", Refusal(ann, 2), StringComparison.Ordinal);
        Assert.True(ann.Storm(0, win: false).sites[0].npc);
        Assert.Contains("三战", Refusal(ann, 1), StringComparison.Ordinal);
        // The lost third fight still brought 3 points: 15 + 7 + 3 = 25.
        Assert.True(Show(ann).board is [{ captures: 1, members: 1, points: 25 }]);
    }

    [Fact]
    public void Failed_attacks_wear_a_garrison_down_and_void_older_tickets()
    {
        var (ann, bo, cy) = (Founder("阿青", "青竹门"), Founder("阿柏", "白云门"), Founder("阿翠", "翠微门"));
        int power = Rules.Power(ann.Edit(hero => hero.level = 6).Hero);
        ann.Storm(0);
        // This ticket is taken before 阿柏's attack. His failure changes the garrison, so the ticket
        // is void although the site still has the same holder.
        string ticket = Show(cy).sites[0].ticket;
        bo.Storm(0, win: false);
        Assert.Equal(-1, cy.Refused("league", "fight", 0, 0, text: ticket).league.sites[0].fort);
        bo.Storm(0, win: false);
        cy.Storm(0, win: false);
        // Two attackers are needed, as a fighter may go for one site only twice a day. Their four
        // failures leave 70 per cent of the power.
        Assert.Equal(power * 70 / 100, cy.Storm(0, win: false).sites[0].power);

        station.NextDay();
        var view = bo.Edit(hero => hero.level = 6).Storm(0);
        Assert.True(view.records[0] is { won: true, contribution: 24, defender: "阿青" });
        Assert.True(view.sites[0] is { guard: true, fort: 0 });
        // Six reports: two captures and four failed attacks. The bonus of 20 is for the one
        // midnight that 青竹门 held the site.
        Assert.Equal((6, 20), (Show(ann).records.Length, view.board.Single(row => row.name == "青竹门").bonus));
    }

    [Fact]
    public void Midnights_and_the_week_settle_once_though_the_station_was_off()
    {
        var ann = Founder("阿青", "青竹门");
        int week = ann.Storm(1).week;
        // Midnights left until the week ends. From the week's first day that is 7, so the total
        // below would be 12 + 30 * 7 = 222. The other days of the 16 add nothing.
        int nights = week + 7 - station.Day;
        ann.Refused("league", "claim", target: week);
        station.Stop();
        station.Clock.Advance(TimeSpan.FromDays(16));
        station.Start();

        var before = ann.Sync();
        Assert.Equal(1, before.league.pending);
        var paid = ann.Ok("league", "claim", target: week);
        Assert.Equal(
            (before.hero.coins + 104, before.hero.ore + 17, before.hero.chest + 1),
            (paid.hero.coins, paid.hero.ore, paid.hero.chest)
        );
        ann.Refused("league", "claim", target: week);
        var view = Show(ann);
        Assert.Equal(12 + 30 * nights, Assert.Single(view.previous).points);
        Assert.True(view is { pending: 0, locked: 0, board: [], sites: [_, { npc: true }, _] });
    }

    [Fact]
    public void The_first_fight_binds_the_week_and_the_prize_outlives_the_guild()
    {
        var (ann, bo) = (Founder("阿青", "青竹门"), Founder("阿柏", "白云门"));
        ann.Storm(0);
        station.NextDay();
        // The founder was the only member, so leaving dissolves the guild and hands its site back
        // to the puppets. That is why two midnights bring only one bonus of 20.
        ann.Ok("leave");
        station.NextDay();
        ann.Ok("join", target: bo.Last.clan);

        var view = Show(ann);
        Assert.True(view is { eligible: false, lockedName: "青竹门", members: [{ departed: true }] });
        Assert.True(view is { board: [{ dissolved: true, bonus: 20 }], sites: [{ npc: true }, ..] });
        Assert.Contains("换门", Refusal(ann, 1), StringComparison.Ordinal);

        station.NextWeek();
        Assert.True(Show(ann) is { eligible: true, prize: { clanName: "青竹门", rank: 1 } });
    }

    [Fact]
    public void A_guild_fields_thirty_fighters_a_week()
    {
        var ann = Founder("阿青", "青竹门");
        int guild = ann.Storm(0).clan;
        // Sets the week's fighter count directly instead of registering thirty players. It bars
        // only newcomers: 阿青 has already fought this week and may go on.
        station.Work(work => work.Sql.Run("UPDATE league_guilds SET members = 30"));
        var bo = station.Register("阿柏");
        bo.Ok("join", target: guild);
        Assert.Contains("30 人", Refusal(bo, 1), StringComparison.Ordinal);
        Assert.True(ann.Storm(1).eligible);
    }
}
