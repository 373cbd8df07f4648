/*
 * Plays the night watch, a fight for two players: ann opens a room, bo joins and gets ready, and
 * ann starts it. StartFight leaves the room's id in a field that Send and Step pass on, so it must
 * run before them unless a test sets the field itself. Rounds end when both have moved or when the
 * deadline passes on the station's clock, which the tests move by hand. Watch holds a request open
 * until the room changes, and that wait is measured in real time.
 */
using static Moyun.Core.LanternBattle;

namespace Moyun.Server.Tests;

public sealed class NightWatchTests : IDisposable
{
    /// <summary>
    /// Real time, not the station's clock: a watch that is never answered fails the test instead of
    /// hanging it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly TestStation station = new();
    readonly TestPlayer ann;
    readonly TestPlayer bo;
    /// <summary>
    /// Zero until a room is opened, and replaced by each StartFight.
    /// </summary>
    int room;

    public NightWatchTests()
    {
        ann = station.Register("阿青").Edit(hero => hero.level = 20);
        bo = station.Register("小满").Edit(hero => hero.level = 20);
    }

    public void Dispose() => station.Dispose();

    [Fact]
    public void Walking_the_invitation_codes_is_stopped_for_the_player_and_their_address()
    {
        using var guarded = Strangers.Guarded();
        var limit = Strangers.Shipped.Invitations;
        // Each host number gives a separate loopback address, so the test can vary the player and
        // the address independently. Stage 6 is needed for this kind of room.
        TestPlayer Enter(string name, int host) =>
            new TestPlayer(guarded, name) { From = Strangers.Loopback(host) }
                .SignIn("register")
                .Edit(hero => hero.stage = 6);
        var code = Enter("队长", host: 1).Ok("party", "create", arg: 1, text: "invite").party.code;
        var walker = Enter("夜客", host: 2);
        // The real code is taken out, so each guess is sure to be wrong.
        var wrong = Enumerable.Range(100_000, 1_000).Select(guess => guess.ToString()).Where(guess => guess != code);

        // The query is lazy: the calls are sent while Count runs on the next line and stop at the
        // first RATE. Reading answers a second time would send them again.
        var answers = wrong.Select(guess => walker.Call("party", "join", text: guess).code).TakeWhile(c => c != "RATE");
        Assert.Equal(limit.Tries, answers.Count());
        // Even the right code is refused once the tries are used up.
        var refusal = walker.Call("party", "join", text: code);
        Assert.Equal("RATE", refusal.code);
        Assert.Contains("邀请码", refusal.message, StringComparison.Ordinal);
        // A new player at the same address is refused, and so is the same player at a new address,
        // so the limit holds for both.
        Assert.Equal("RATE", Enter("夜客的伙伴", host: 2).Call("party", "join", text: code).code);
        var moved = new TestPlayer(guarded, "夜客") { From = Strangers.Loopback(3) }.SignIn("login");
        Assert.Equal("RATE", moved.Call("party", "join", text: code).code);
        // A player and address without failed tries still get in, which shows that the room was
        // open all along.
        Enter("山友", host: 4).Ok("party", "join", text: code);
    }

    [Fact]
    public void An_invite_room_opens_only_to_its_code_and_starts_only_when_its_guest_is_ready()
    {
        ann.Refused("party", "create", arg: 1, text: "invite");
        ann.Refused("party", "create", arg: 3, text: "invite");
        ann.Edit(hero => hero.stage = 6);
        var view = ann.Ok("party", "create", arg: 1, text: "invite").party;
        room = view.room;
        ann.Refused("party", "create", text: "open");

        Assert.Empty(bo.Sync().party.rooms);
        // The right code does not help a player below the needed stage; after that is mended, the
        // room's number without the code does not help either.
        bo.Refused("party", "join", text: view.code);
        bo.Edit(hero => hero.stage = 6).Refused("party", "join", target: room);
        bo.Ok("party", "join", text: view.code);
        // The room holds two, so a third player is refused even with the code and the stage.
        station.Register("来迟").Edit(hero => hero.stage = 6).Refused("party", "join", text: view.code);

        // Getting ready is the guest's part and starting is the host's, so each is refused the
        // other's.
        ann.Refused("party", "ready", arg: 1, target: room);
        Send(bo, "ready", 1);
        bo.Refused("party", "start", target: room);
        Send(bo, "leave");
        // Bo's readiness left with bo, and ann cannot start alone.
        ann.Refused("party", "start", target: room);
    }

    [Fact]
    public async Task A_held_watch_hears_of_the_partner_at_once_and_fires_deadlines_by_itself()
    {
        StartFight();
        var watch = Watch(ann, ann.Last.party);
        Step(bo, RingBell);
        var locked = (await watch.WaitAsync(Patience)).party;
        // Ann has not chosen yet and learns that the partner has locked in a move.
        Assert.Equal((NoMove, true), (locked.choice, locked.members[1].locked));

        // A round lasts 25 seconds, so at 24 the watch must still be held. The short real delay
        // below gives a wrong early answer time to arrive.
        station.Clock.Advance(TimeSpan.FromSeconds(24));
        watch = Watch(ann, locked);
        await Task.WhenAny(watch, Task.Delay(100));
        Assert.False(watch.IsCompleted);
        // This reaches the deadline, and the round closes although neither player sends anything.
        station.Clock.Advance(TimeSpan.FromSeconds(1));

        var next = await watch.WaitAsync(Patience);
        Assert.Equal(ann.Last.rev, next.rev);
        Assert.StartsWith("弱守", next.party.duel.log, StringComparison.Ordinal);
        // Round 1 is over, so a move that still names it is refused.
        ann.Refused("party", "step", RingBell, room, text: "1");
    }

    [Fact]
    public void Deadlines_that_pass_while_the_station_is_off_are_all_applied()
    {
        StartFight();
        var lonely = station.Register("独行");
        lonely.Ok("party", "create", text: "open");
        station.Stop();
        // At 25 seconds a round, 600 seconds cover 24 deadlines, enough to lose a fight nobody
        // plays. The lobby of the lone player has no such deadline and survives.
        station.Clock.Advance(TimeSpan.FromSeconds(600));
        station.Start();

        Assert.Equal(PartyView.Lost, ann.Sync().party.state);
        Assert.Empty(Send(ann, "dismiss").rooms);
        Assert.Equal(PartyView.Lobby, lonely.Sync().party.state);
        // Ann's dismissal clears only ann's side; bo still sees the result.
        Assert.Equal(PartyView.Lost, bo.Sync().party.state);
    }

    [Fact]
    public void Three_prizes_count_against_the_day_a_fight_starts_and_a_retreat_uses_none()
    {
        StartFight();
        // A retreat gives nothing to claim and leaves all three prizes of the day.
        Assert.Equal(3, Send(bo, "retreat").remaining);
        ann.Refused("party", "claim", target: room);
        // Both must put the finished room away, because a player who still has one cannot open
        // another.
        Both("dismiss");

        int coins = ann.Hero.coins;
        for (int fight = 0; fight < 3; fight++)
        {
            StartFight();
            Win();
            Both("claim");
        }
        ann.Refused("party", "claim", target: room);
        // Three prizes of 90 coins make 270.
        Assert.Equal(coins + 270, ann.Hero.coins);

        // The fight starts five seconds before the day ends and is won after midnight, with 10
        // seconds gone of the 25 a round allows. It counts for the old day, whose three prizes are
        // used, so it brings none and the new day keeps its three.
        station.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(Rules.DayStart(station.Day + 1) - 5));
        StartFight();
        station.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equivalent(
            new
            {
                state = "win",
                prize = "",
                remaining = 3,
            },
            Win()
        );
    }

    [Fact]
    public void Only_who_moved_gets_a_prize_and_a_full_bag_keeps_it()
    {
        StartFight();
        foreach (
            int move in new[]
            {
                RingBell,
                LightLamp,
                RaiseUmbrella,
                RingBell,
                LightLamp,
                RaiseUmbrella,
                RingBell,
                LightLamp,
            }
        )
        {
            Step(ann, move);
            // Bo never moves, so each round can end only by its deadline.
            station.Clock.Advance(TimeSpan.FromSeconds(25));
        }
        // Bo shares the win but gets no prize, and none is taken from bo's daily three.
        Assert.Equivalent(
            new
            {
                state = "win",
                prize = "",
                remaining = 3,
            },
            bo.Sync().party
        );

        int coins = ann.Edit(hero => hero.relic = Rules.InventoryCap).Hero.coins;
        ann.Refused("party", "claim", target: room);
        // The room cannot be dismissed while its prize waits, so a full bag does not cost ann the
        // reward.
        ann.Refused("party", "dismiss", target: room);
        Send(ann.Edit(hero => hero.relic = 0), "claim");
        Assert.Equal((coins + 90, 1), (ann.Hero.coins, ann.Hero.relic));
    }

    /// <summary>
    /// Needs both players free of other rooms and no other open room in their world, since
    /// Assert.Single expects exactly one.
    /// </summary>
    void StartFight()
    {
        ann.Ok("party", "create", text: "open");
        room = Assert.Single(bo.Sync().party.rooms).room;
        Send(bo, "join");
        Send(bo, "ready", 1);
        Send(ann, "start");
    }

    /// <summary>
    /// Plays until the fight ends either way, so the caller must check that it was won. The loop's
    /// last sync already holds the final view.
    /// </summary>
    PartyView Win()
    {
        while (ann.Sync().party.state == PartyView.Fighting)
        {
            Step(ann, RingBell);
            Step(bo, RingBell);
        }
        return ann.Last.party;
    }

    /// <summary>
    /// Reads the round just before moving, because a move must name the round it is meant for.
    /// </summary>
    void Step(TestPlayer player, int move) =>
        player.Ok("party", "step", move, room, text: $"{player.Sync().party.duel.round}");

    void Both(string action)
    {
        Send(ann, action);
        Send(bo, action);
    }

    PartyView Send(TestPlayer player, string action, int arg = 0) => player.Ok("party", action, arg, room).party;

    /// <summary>
    /// Sends the serial ann or bo already holds, so the server can wait until there is something
    /// newer. Task.Run keeps the test free to act meanwhile, and awaiting it yields the reply
    /// itself.
    /// </summary>
    static Task<Reply> Watch(TestPlayer player, PartyView held) =>
        Task.Run(() =>
            player.PostAsync<Reply>(
                "/party/watch",
                new Request
                {
                    token = player.Token,
                    target = held.room,
                    rev = held.serial,
                }
            )
        );
}
