/*
 * Drives the request interface as a client would and then looks into the station's own data to see
 * what was really kept. The tests centre on the revision: a write names the one it was made on,
 * raises it by one if applied, and is refused as stale if another came first. Others cover
 * malformed input, work that is undone by a refusal, and counts of deeds. The constructor
 * registers a player on a fresh station for each test, since xUnit creates a new instance every
 * time.
 */
using System.Text;

namespace Moyun.Server.Tests;

public sealed class ApiTests : IDisposable
{
    readonly TestStation station = new();
    readonly TestPlayer player;

    public ApiTests() => player = station.Register();

    public void Dispose() => station.Dispose();

    [Fact]
    public void A_write_raises_the_revision_by_one_and_is_answered_compactly()
    {
        var full = player.Last;

        var reply = player.Act("breath");

        Assert.Equal((full.rev + 1, true, 3), (reply.rev, reply.compact, reply.hero.breath));
        Assert.Null(reply.shop);
        Assert.Equal(
            (full.id, full.token, full.world, full.linked, full.sandbox, full.version, full.outfitJade),
            (reply.id, reply.token, reply.world, reply.linked, reply.sandbox, reply.version, reply.outfitJade)
        );
    }

    [Fact]
    public void A_refresh_banks_idle_time_without_raising_the_revision()
    {
        var before = player.Last;
        station.Clock.Advance(TimeSpan.FromHours(10));
        // This sync banks the first ten hours, so the later one must add only the second ten. Its
        // message therefore says 600 minutes, not 1200, while the experience comes to twice the
        // first gain.
        var firstGain = player.Sync().hero.xp - before.hero.xp;
        station.Clock.Advance(TimeSpan.FromHours(10));

        var reply = player.Act("sync");

        Assert.Equal((before.rev, false), (reply.rev, reply.compact));
        Assert.Equal(before.hero.xp + 2 * firstGain, reply.hero.xp);
        Assert.StartsWith("静修 600 分钟", reply.message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_arrives_twice_is_applied_once_and_answered_alike()
    {
        // Stamped once and sent twice, so both copies carry the same identity and revision. The
        // second must repeat the first answer: breath stays at 3 instead of falling to 2.
        var request = player.Stamp("act", "breath");

        var (first, second) = (player.Send(request), player.Send(request));

        Assert.Equal((true, first.rev, first.message, 3), (second.ok, second.rev, second.message, second.hero.breath));
    }

    [Fact]
    public async Task Of_writes_racing_on_one_revision_one_wins_and_the_others_are_given_its_state()
    {
        // Each request gets its own stamp on the same revision. A shared one would make them
        // repeats of a single write, and all would be answered as successes.
        var racing = Enumerable
            .Range(0, 16)
            .Select(_ => player.PostAsync<Reply>("/api", player.Stamp("act", "breath")));

        var replies = await Task.WhenAll(racing);

        Assert.Single(replies, reply => reply.ok);
        // The player's last known state is still the one before the race, so winner and losers
        // alike must show one revision more and a single breath spent.
        Assert.All(replies, reply => Assert.Equal((player.Last.rev + 1, 3), (reply.rev, reply.hero.breath)));
        // A loser gets the full state, shop included, so that it can catch up without asking
        // again.
        Assert.All(
            replies.Where(reply => !reply.ok),
            stale =>
                Assert.Equal(
                    ("STALE", false, player.Token, true),
                    (stale.code, stale.compact, stale.token, stale.shop != null)
                )
        );
    }

    [Theory]
    [InlineData("", "INPUT")]
    [InlineData("null", "INPUT")]
    [InlineData("[1]", "INPUT")]
    [InlineData("{LOGIN, 'op': 'act', 'arg': 1e99}", "INPUT")]
    [InlineData("{LOGIN, 'op': 'act', 'action': '\\ud800'}", "INPUT")]
    [InlineData("{LOGIN, 'op': 'act', 'action': 'breath', 'text': 'HUGE'}", "INPUT")]
    [InlineData("{LOGIN, 'op': 'act', 'action': 'breath', 'rid': 'short'}", "INPUT")]
    [InlineData("{LOGIN, 'op': null}", "INPUT")]
    [InlineData("{LOGIN, 'op': 'receipts', 'action': 'show', 'arg': -1}", "INPUT")]
    [InlineData("{LOGIN, 'op': 'act', 'action': null}", "RULE")]
    [InlineData("{LOGIN, 'op': 'act', 'action': 'forge', 'arg': -2147483648}", "RULE")]
    [InlineData("{LOGIN, 'op': 'act', 'action': 'breath', 'world': 2}", "WORLD")]
    [InlineData("{LOGIN, 'op': 'act', 'action': 'breath', 'token': null}", "AUTH")]
    public void A_bad_request_is_refused_in_Chinese_and_changes_nothing(string body, string code)
    {
        var before = player.Last;
        // LOGIN and HUGE are filled in before single quotes become double, because the login text
        // uses single quotes too. A case's own field follows the login's and overrides it:
        // 'token': null after a valid token leaves none, hence AUTH.
        var json = body.Replace("LOGIN", $"'token': '{player.Token}', 'rev': {before.rev}, 'rid': '{Guid.NewGuid():N}'")
            .Replace("HUGE", new string('x', 20_000))
            .Replace('\'', '"');

        var reply = player.Post<Reply>("/api", Encoding.UTF8.GetBytes(json));

        Assert.Equal((false, code), (reply.ok, reply.code));
        Assert.False(Ascii.IsValid(reply.message));
        // Sync runs before Hero is read, as tuple items are evaluated from left to right, so the
        // hero compared is the station's present one. The clock stands still, so no idle gain can
        // blur the comparison.
        Assert.Equal((before.rev, Wire.Write(before.hero)), (player.Sync().rev, Wire.Write(player.Hero)));
    }

    [Fact]
    public async Task A_refusal_undoes_its_own_work_but_not_that_of_others_in_the_same_commit()
    {
        var announced = 0;
        // LongRunning asks for a thread per payment, so that the 40 blocking calls overlap and can
        // fall into the same commit.
        Task<int> Pay(int turn) =>
            Task.Factory.StartNew(
                () =>
                    station.Work(work =>
                    {
                        var payee = work.PlayerOf(player.Id);
                        payee.Wallet.Earn(1, "测试");
                        payee.Hero.coins++;
                        work.Save();
                        work.AfterCommit(() => Interlocked.Increment(ref announced));
                        // Odd turns refuse only after saving and queuing their announcement, so
                        // both must be taken back. Of 40 turns the 20 even ones remain, in the
                        // wallet, the ledger, the coins and the announcements.
                        return turn % 2 == 0 ? turn : throw Refusal.Rule("不行");
                    }),
                TaskCreationOptions.LongRunning
            );
        var before = player.Last;

        // WhenAll finishes only when all 40 tasks have ended, even though some fail, so the sums
        // below are final.
        await Assert.ThrowsAsync<Refusal>(() => Task.WhenAll(Enumerable.Range(0, 40).Select(Pay)));

        player.Sync();
        var booked = station.Work(work => work.Sql.One<int>("SELECT sum(amount) FROM ledger WHERE reason = '测试'"));
        Assert.Equal(
            (20, 20, 20, 20),
            (player.Jade - before.shop.jade, booked, player.Hero.coins - before.hero.coins, announced)
        );
        Assert.Equal(before.rev, player.Last.rev);
    }

    [Fact]
    public void Deeds_are_counted_when_they_are_done_and_not_when_refused_or_abandoned()
    {
        player.Act("breath");
        player.Act("brew", 2);
        player.Refused("act", "brew", 1);
        player.Act("gather");
        player.Act("fight");
        // A fight that is left counts for nothing; the later one, at level 10, is played to its
        // end and gives the single win. The two gathers, a minute apart, make one harvest.
        player.Act("retreat");
        player.Edit(hero => hero.level = 10);
        player.Act("fight");
        while (player.Hero.fighting)
            player.Act("move");
        station.Clock.Advance(TimeSpan.FromMinutes(1));
        player.Act("gather");

        var deeds = station.Work(work => work.PlayerOf(player.Id).Deeds.counts);

        Assert.Equal(
            new()
            {
                [Deed.Breath] = 1,
                [Deed.Brew] = 1,
                [Deed.Win] = 1,
                [Deed.Harvest] = 1,
            },
            deeds
        );
        Assert.Equal(
            (1, Rules.Power(player.Hero)),
            station.Work(work => work.Sql.One<(int, int)>("SELECT stage, power FROM players"))
        );
    }

    [Fact]
    public void A_state_read_ahead_is_handed_out_once_and_a_change_that_was_undone_never_comes_back()
    {
        DeedCounts Deeds() => station.Work(work => work.PlayerOf(player.Id).Deeds);
        player.Act("breath");
        DeedCounts? undone = null;

        Assert.Throws<Refusal>(() =>
            station.Work<int>(work =>
            {
                // The object is kept outside the work to check that this very instance, changed
                // and then refused, is not handed out again.
                undone = work.PlayerOf(player.Id).Deeds;
                undone.Count(Deed.Breath);
                work.Save();
                throw Refusal.Rule("不行");
            })
        );
        var after = Deeds();
        player.Act("breath");

        Assert.NotSame(undone, after);
        // The state read after the refusal still says 1 although another breath followed, and a
        // fresh read says 2. Had the undone count survived, they would be 2 and 3.
        Assert.Equal((1, 2), (after[Deed.Breath], Deeds()[Deed.Breath]));
    }
}
