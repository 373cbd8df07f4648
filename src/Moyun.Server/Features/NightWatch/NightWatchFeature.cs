namespace Moyun.Server;

/// <summary>The night watch: two players form a party and fight one boss, live.</summary>
sealed class NightWatchFeature : Feature
{
    /// <summary>How long a watch is held without news; well within the time that the client waits.</summary>
    const int HoldSeconds = 10;

    readonly Rooms rooms = new();

    /// <summary>Wrong invitation codes. Kept apart from the transaction, which a wrong code rolls back.</summary>
    Throttle? guesses;

    public override string[] Schema => [Rooms.Schema];

    public override void Map(Routes routes)
    {
        routes.Op("party", "show", _ => { });
        routes.Op("party", "create", Create);
        routes.Op("party", "join", Join);
        routes.Op("party", "ready", Ready);
        routes.Op("party", "start", Start);
        routes.Op("party", "leave", Leave);
        routes.Op("party", "step", Step);
        routes.Op("party", "retreat", Retreat);
        routes.Op("party", "claim", Claim);
        routes.Op("party", "dismiss", Dismiss);
        routes.Post<Request>("/party/watch", async (call, request) => await Watch(call, request));
    }

    public override void Answer(Visit visit)
    {
        if (!visit.Compact || visit.Request.op == "party")
            visit.Reply.party = PartyViews.Of(visit, rooms.Of(visit));
    }

    void Create(Visit visit)
    {
        if (visit.Request.text is not ("open" or "invite"))
            throw Refusal.Input("请选择公开或邀请组队");
        EnsureMayEnter(visit, visit.Request.arg);
        rooms.Open(visit, visit.Request.arg, byInvitation: visit.Request.text == "invite");
    }

    void Join(Visit visit)
    {
        string code = visit.Request.text;
        // A room waits long enough for its six digits to be walked through, unless wrong codes are counted.
        var limit = visit.Options.Limits.Invitations;
        TallyKey[] guessers =
            code == ""
                ? []
                :
                [
                    Guesses(visit).Key(TallyKind.Invitations, Account.Text(visit.Player.Id)),
                    Guesses(visit).Key(TallyKind.Invitations, visit.Source),
                ];
        foreach (var guesser in guessers)
            Guesses(visit).Check(guesser, limit, "邀请码错得太多，请过一阵再试，或请队长再念一遍");
        var room = code == "" ? rooms.Find(visit, visit.Request.target) : rooms.Find(visit, code);
        // An invite room is never entered by its number.
        if (room is not { State: PartyView.Waiting } || (room.Code ?? "") != code)
        {
            foreach (var guesser in guessers)
                Guesses(visit).Count(guesser, limit);
            throw Refusal.Rule(code == "" ? "这支队伍已出发或解散，请刷新" : "邀请码不对，或队伍已出发");
        }
        EnsureMayEnter(visit, room.Tier);
        Rules.Ensure(room.Seats.Count < LanternBattle.Seats, "这支队伍已经满员");

        room.Seats.Add(new Seat { Player = visit.Player.Id, Number = LanternBattle.Guest });
        rooms.Save(visit, room);
    }

    void Ready(Visit visit)
    {
        var (room, seat) = Seated(visit, PartyView.Waiting);
        Rules.Ensure(seat.Number == LanternBattle.Guest, "队长无需就绪");
        room.Ready = visit.Request.arg != 0;
        rooms.Save(visit, room);
    }

    void Start(Visit visit)
    {
        var (room, seat) = Seated(visit, PartyView.Waiting);
        Rules.Ensure(seat.Number == LanternBattle.Leader, "请等队长出发");
        Rules.Ensure(room.Ready, "等山友入队并就绪后再出发");
        room.Start(visit);
        rooms.Save(visit, room);
    }

    void Leave(Visit visit)
    {
        var (room, seat) = Seated(visit, PartyView.Waiting);
        bool dissolves = seat.Number == LanternBattle.Leader;
        room.Seats.RemoveAll(other => dissolves || other == seat);
        room.Ready = false;
        rooms.Save(visit, room);
        visit.Reply.message = dissolves ? "队伍已解散" : "已离开队伍";
    }

    void Step(Visit visit)
    {
        var (room, seat) = Seated(visit, PartyView.Fighting);
        Rules.Ensure(visit.Request.text == room.Duel!.round.ToString(), "这一回合已经结算，请重新选招");
        Rules.Ensure(seat.Choice == LanternBattle.NoMove, "本回合已锁招");
        Rules.Ensure(LanternBattle.Can(room.Duel, seat.Number, visit.Request.arg), "夜行招式不可用");

        seat.Choice = visit.Request.arg;
        seat.Moved = true;
        if (room.Seats.All(each => each.Choice != LanternBattle.NoMove))
            room.PlayRound(visit, visit.Now);
        rooms.Save(visit, room);
    }

    void Retreat(Visit visit)
    {
        var (room, _) = Seated(visit, PartyView.Fighting);
        room.Retreat();
        rooms.Save(visit, room);
    }

    void Claim(Visit visit)
    {
        var (room, seat) = Seated(visit, PartyView.Won);
        Rules.Ensure(seat.Prize, "本场没有可领的战利品");
        foreach (var (item, amount) in LanternBattle.Prize(room.Tier))
        {
            Rules.Ensure(
                Rules.CanGrant(visit.Hero, item, amount),
                $"{Rules.ItemName(item)}放不下了，奖励已保留，整理后再来"
            );
            Rules.Grant(visit.Hero, item, amount);
        }

        room.Seats.Remove(seat);
        rooms.Save(visit, room);
        visit.Reply.message = "已领取   " + PartyViews.PrizeText(room.Tier);
    }

    void Dismiss(Visit visit)
    {
        var (room, seat) = Seated(visit, PartyView.Won, PartyView.Lost);
        Rules.Ensure(!seat.Prize, "请先领取战利品");
        room.Seats.Remove(seat);
        rooms.Save(visit, room);
        visit.Reply.message = "已回到夜行大厅";
    }

    /// <summary>Made at the first join by code, when the station's clock is known. Only the writer's thread uses it.</summary>
    Throttle Guesses(Work work) => guesses ??= new Throttle(work.Options.Clock, work.Options.Limits.Tallies);

    void EnsureMayEnter(Visit visit, int tier)
    {
        Rules.Ensure(rooms.Of(visit) is null, "你已在队伍中，请刷新");
        int stage = LanternBattle.MinStage(tier);
        Rules.Ensure(visit.Hero.stage >= stage, $"需通关主线第 {stage} 关");
    }

    /// <summary>The visitor's place in the room that the request names; refuses unless it is in one of these states.</summary>
    (Room Room, Seat Seat) Seated(Visit visit, params string[] states)
    {
        var room = rooms.Of(visit);
        if (room is null || room.Id != visit.Request.target || !states.Contains(room.State))
            throw Refusal.Rule("队伍情形已变，请重新进入夜行");
        return (room, room.SeatOf(visit.Player));
    }

    /// <summary>The long poll: answers as soon as the room is newer than the client's view, or when the hold ends.</summary>
    async Task<Reply> Watch(StationCall call, Request request)
    {
        var holdEnds = call.Clock.GetUtcNow().AddSeconds(HoldSeconds);
        // Answered as things stand once the caller has gone, or its connection is to be let go.
        using var given = CancellationTokenSource.CreateLinkedTokenSource(call.Aborted, call.AnswerNow);
        while (true)
        {
            var (reply, change) = await call.VisitAsync(request.token, visit => Look(visit, request));
            if (change is null || call.Clock.GetUtcNow() >= holdEnds)
                return reply;

            var deadline = DateTimeOffset.FromUnixTimeSeconds(reply.party.deadline);
            var wait = (deadline < holdEnds ? deadline : holdEnds) - call.Clock.GetUtcNow();
            if (wait > TimeSpan.Zero)
                await change
                    .WaitAsync(wait, call.Clock, given.Token)
                    .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (given.IsCancellationRequested)
                return reply;
        }
    }

    /// <summary>The watch's answer as things stand, and the change to wait for when that is no news.</summary>
    (Reply Reply, Task? Change) Look(Visit visit, Request watched)
    {
        var room = rooms.Of(visit);
        var reply = new Reply
        {
            ok = true,
            code = "OK",
            id = visit.Player.Id,
            rev = visit.Player.Rev,
            now = visit.Now,
            party = PartyViews.Of(visit, room),
        };
        return
            room is { State: PartyView.Waiting or PartyView.Fighting }
            && room.Id == watched.target
            && room.Serial <= watched.rev
            ? (reply, rooms.NextChange(room))
            : (reply, null);
    }
}
