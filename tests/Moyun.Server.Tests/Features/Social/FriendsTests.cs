/*
 * Covers the ties between players: follows, gifts, blocks, the ranking and the chat pulse. Ann and
 * bo start in the same world without any tie, and Befriend makes them follow each other. Most
 * tests go through ordinary game calls, while Pulse posts to the chat endpoint directly and Crowd
 * enrols players inside the station's own work.
 */
namespace Moyun.Server.Tests;

public sealed class FriendsTests : IDisposable
{
    readonly TestStation station = new();
    readonly TestPlayer ann;
    readonly TestPlayer bo;

    public FriendsTests()
    {
        ann = station.Register("阿青");
        bo = station.Register("小满");
    }

    public void Dispose() => station.Dispose();

    [Fact]
    public void Gifts_go_to_three_followed_players_a_day_and_never_make_the_receiver_stale()
    {
        TestPlayer[] others = [bo, station.Register("阿丙"), station.Register("阿丁"), station.Register("阿戊")];
        int coins = bo.Hero.coins;
        // Bo is not followed yet, so the gift is refused; the same call passes once the follows
        // are in place.
        ann.Refused("gift", target: bo.Id);
        foreach (var other in others)
            ann.Ok("friend", target: other.Id);

        ann.Ok("gift", target: bo.Id);
        ann.Refused("gift", target: bo.Id);
        ann.Ok("gift", target: others[1].Id);
        Assert.Equal(3, ann.Ok("gift", target: others[2].Id).gifts);
        ann.Refused("gift", target: others[3].Id);
        // The coins arrived without any call by bo, whose next request still passes with no sync
        // before it.
        Assert.Equal(coins + 20, bo.Ok("friend", target: ann.Id).hero.coins);

        station.NextDay();
        Assert.Equal(1, ann.Ok("gift", target: bo.Id).gifts);
    }

    [Fact]
    public void A_block_cuts_every_tie_both_ways_and_lifting_it_restores_no_follow()
    {
        // Sets up a follow each way, a shared guild, a whisper and lines in both channels, so that
        // the block has something to cut.
        Befriend();
        bo.Ok("join", target: ann.Ok("create", text: "青竹门").clan);
        ann.Ok("whisper", target: bo.Id, text: "在吗");
        ann.Ok("world", text: "山好");
        ann.Ok("say", text: "同门好");
        bo.Ok("world", text: "水好");

        var blocker = bo.Ok("block", target: ann.Id);
        var blocked = ann.Sync();

        // Each side keeps only its own world line, and the whisper disappears for both.
        Assert.Equal("水好", Assert.Single(blocker.community.feed.world).text);
        Assert.Equal("山好", Assert.Single(blocked.community.feed.world).text);
        Assert.Empty(blocker.community.feed.personal.Concat(blocked.community.feed.personal));
        Assert.Empty(blocker.posts);
        // Ann's unblock succeeds but leaves bo's block standing, so all four actions below are
        // still refused.
        ann.Ok("unblock", target: bo.Id);
        foreach (string op in new[] { "friend", "gift", "duel", "whisper" })
            ann.Refused(op, target: bo.Id, text: "喂");

        // Once bo lifts the block no follow is left on bo's side, which shows that it was removed
        // and not just hidden.
        Assert.DoesNotContain(bo.Ok("unblock", target: ann.Id).players, peer => peer.friend);
        // A count of 1 shows that the duel refused above was not charged.
        Assert.Equal(1, ann.Ok("duel", target: bo.Id).hero.duels);
    }

    [Theory]
    [InlineData("friend")]
    [InlineData("block")]
    public void A_list_holds_thirty_players_of_this_world(string op)
    {
        // Both refusals are checked while the list is empty, so its limit of thirty cannot be the
        // cause.
        ann.Refused(op, target: ann.Id);
        ann.Refused(op, target: station.Register("外乡人", world: 2).Id);
        foreach (int id in Crowd(30))
            ann.Ok(op, target: id);
        ann.Refused(op, target: bo.Id);
    }

    [Fact]
    public void The_ranking_is_cut_at_a_hundred_but_keeps_the_player_their_follows_and_their_guild()
    {
        var mate = station.Register("同门");
        station.Register("路人");
        ann.Ok("friend", target: bo.Id);
        mate.Ok("join", target: ann.Ok("create", text: "青竹门").clan);
        int[] crowd = Crowd(120);

        // After the first hundred come ann, the followed bo and the guild mate. The passer-by has
        // no tie to ann and is left out, as are the last twenty of the crowd.
        Assert.Equal([.. crowd[..100], ann.Id, bo.Id, mate.Id], ann.Sync().players.Select(peer => peer.id));
    }

    [Fact]
    public void The_pulse_sends_only_what_the_client_lacks_and_letters_only_to_their_parties()
    {
        Befriend();
        var stranger = station.Register("路人");
        for (int line = 0; line < 20; line++)
        {
            ann.Ok("world", text: $"第{line}句");
            Assert.Equal("RATE", ann.Refused("world", text: "太快").code);
            // A second line at once is refused with RATE, so three seconds must pass before the
            // next round of the loop.
            station.Clock.Advance(TimeSpan.FromSeconds(3));
        }
        // Sending no ids makes the server treat all lines as missing; keep then lists the ids a
        // client should hold.
        long[] held = Pulse(bo, []).world.keep;
        Assert.Equal(0, Pulse(bo, held).changes);

        ann.Ok("world", text: " 最新 ");
        ann.Ok("whisper", target: bo.Id, text: "悄悄话");
        var news = Pulse(bo, held);

        Assert.Equal("最新", Assert.Single(news.world.add).text);
        // The world feed holds twenty lines, so the new id goes in front and the oldest of the
        // held ones falls out.
        Assert.Equal([news.world.add[0].id, .. held[..19]], news.world.keep);
        Assert.Equivalent(
            new
            {
                author = "阿青",
                peer = "小满",
                recipient = bo.Id,
            },
            Assert.Single(news.personal.add)
        );
        // The stranger holds the same ids as bo but is told of a world change alone, with no sign
        // of the whisper.
        Assert.Equal(ChatPulseReply.WorldChanged, Pulse(stranger, held).changes);
        Assert.Equal(0, Pulse(station.Register("外乡人", world: 2), []).changes);
        Assert.Equal("AUTH", bo.Post<ChatPulseReply>("/chat/pulse", new ChatPulseRequest()).code);
    }

    static ChatPulseReply Pulse(TestPlayer player, long[] world) =>
        player.Post<ChatPulseReply>("/chat/pulse", new ChatPulseRequest { token = player.Token, world = world });

    void Befriend()
    {
        ann.Ok("friend", target: bo.Id);
        bo.Ok("friend", target: ann.Id);
    }

    /// <summary>Players who all outrank a newcomer.</summary>
    int[] Crowd(int count) =>
        station.Work(work =>
            Enumerable
                .Range(0, count)
                .Select(number =>
                {
                    var hero = Rules.New($"山民{number}", 0, work.Now);
                    // They all share this stage, so the ranking test relies on equals being listed
                    // in the order they were enrolled.
                    hero.stage = 1;
                    // ToArray below forces the lazy query to run now; without it the players would
                    // not be enrolled while the work is open.
                    return PlayersFeature.Enrol(work, hero).Id;
                })
                .ToArray()
        );
}
