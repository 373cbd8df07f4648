/*
 * Tests the guild feast, where members cook pots for a shared weekly table and claim gifts from
 * it. The constructor makes ann the head of a new guild with 1000 coins. Cook asks for the current
 * view and sends its day and quoted terms back, while the tests change the day, the week or the
 * membership around it.
 */
namespace Moyun.Server.Tests;

public sealed class FeastTests : IDisposable
{
    const int CoinDish = 2;

    readonly TestStation station = new();
    readonly TestPlayer ann;
    readonly int guild;

    public FeastTests()
    {
        ann = station.Register("阿青").Edit(hero => hero.coins = 1000);
        guild = ann.Ok("create", text: "青竹门").clan;
    }

    public void Dispose() => station.Dispose();

    [Fact]
    public void A_pot_is_cooked_only_on_the_terms_shown_and_three_times_a_day()
    {
        var shown = Show(ann);
        var dish = shown.dishes[CoinDish];
        ann.Refused("feast", "cook", CoinDish, shown.day - 1, text: dish.Quote(shown));
        ann.Refused("feast", "cook", -1, shown.day, text: dish.Quote(shown));
        Assert.True(Cook(ann).ok);
        // The view was taken before the first pot, so its quote is outdated although the day is
        // right and ann may still cook twice more.
        ann.Refused("feast", "cook", CoinDish, shown.day, text: dish.Quote(shown));

        // With the pot above, two more make three, and the fourth try fails. The calls run in the
        // order written.
        Assert.Equal([true, true, false], new[] { Cook(ann).ok, Cook(ann).ok, Cook(ann).ok });
        Assert.Equal((1000 - 3 * dish.cost, 3 * dish.bowls), (ann.Hero.coins, Show(ann).mine));

        station.NextDay();
        Assert.False(Cook(ann.Edit(hero => hero.coins = dish.cost - 1)).ok);
        Assert.True(Cook(ann.Edit(hero => hero.coins = dish.cost)).ok);
    }

    [Fact]
    public void The_first_pot_binds_the_week_and_a_leaver_keeps_their_place_and_their_share()
    {
        Cook(ann);
        Cook(ann);
        // Ann's two pots count as one person, so 29 members bring the table to 30.
        for (int number = 1; number < 30; number++)
            Assert.True(Cook(Member($"同门{number}")).ok);
        ann.Ok("leave");
        // Ann's leaving freed a seat in the guild, and the newcomer joins it, so the refusal comes
        // from the feast's own thirty places.
        Assert.False(Cook(Member("来迟")).ok);

        station.NextDay();
        ann.Ok("create", text: "白云门");
        // Ann has founded another guild but remains bound to the first one's table until the week
        // ends.
        Assert.False(Cook(ann).ok);
        Assert.Equivalent(
            new
            {
                bound = guild,
                teamName = "青竹门",
                people = 30,
            },
            Show(ann)
        );
        ann.Ok("feast", "claim", 3, station.Week);

        station.NextWeek();
        Assert.Equal("白云门", Cook(ann).feast.teamName);
    }

    [Fact]
    public void A_gift_pays_once_and_waits_until_the_end_of_the_next_week()
    {
        int first = station.Week;
        Cook(ann);
        ann.Refused("feast", "claim", 1, first);
        station.NextWeek();
        Cook(ann);
        // One pot in each of two weeks leaves one gift waiting per week.
        Assert.Equal(2, ann.Act("breath").feastPending);

        // The expected value is worked out before the claim is sent, so it uses the ore held
        // beforehand.
        Assert.Equal(ann.Hero.ore + 2, ann.Ok("feast", "claim", 0, first).hero.ore);
        ann.Refused("feast", "claim", 0, first);

        // A week is named by a day number, so the second one is first + 7. Fourteen days later the
        // week after it has also ended, and its unclaimed gift is gone.
        station.NextDay(14);
        ann.Refused("feast", "claim", 0, first + 7);
        Assert.Equal(0, ann.Sync().feastPending);
    }

    static FeastView Show(TestPlayer player) => player.Ok("feast", "show").feast;

    /// <summary>
    /// Uses Call rather than Ok, so a refusal comes back to the caller, who must check ok.
    /// </summary>
    static Reply Cook(TestPlayer player)
    {
        var view = Show(player);
        return player.Call("feast", "cook", CoinDish, view.day, text: view.dishes[CoinDish].Quote(view));
    }

    TestPlayer Member(string name)
    {
        var member = station.Register(name).Edit(hero => hero.coins = 1000);
        member.Ok("join", target: guild);
        return member;
    }
}
