/*
 * ServeAsync sends the account ops to SignIn and the rest to PlayAsync, which runs Play inside one
 * Visit. Play finds the handler, brings the player up to date, runs the handler, through Write if
 * the op changes things, and completes the reply.
 */
namespace Moyun.Server;

/// <summary>The road of a request to "/api": checks, the op's handler, the receipt, the answer.</summary>
sealed class Api(Routes routes)
{
    const int Protocol = 2;

    readonly Enrolments enrolments = new();

    /// <summary>
    /// Changes the request in place and returns the same object, so a caller may ignore the result.
    /// </summary>
    public static Request WithoutNulls(Request request)
    {
        request.op ??= "";
        request.name ??= "";
        request.password ??= "";
        request.token ??= "";
        request.rid ??= "";
        request.action ??= "";
        request.text ??= "";
        return request;
    }

    public async Task<object> ServeAsync(StationCall call, Request request)
    {
        WithoutNulls(request);
        // World 0 names no world and passes.
        if (request.world != 0 && request.world != call.World.Number)
            throw new Refusal("WORLD", "驿站编号不符，请重新选服");

        return request.op switch
        {
            "register" => await SignIn.RegisterAsync(call, request, enrolments),
            "login" => await SignIn.LoginAsync(call, request, enrolments),
            "logout" => await SignIn.LogoutAsync(call, request),
            _ => await PlayAsync(call, request),
        };
    }

    /// <summary>Brings the player up to the present before anything is asked of them.</summary>
    public static void Arrive(Visit visit)
    {
        // A game action advances idle time itself, at the point where its own rule wants it.
        if (visit.Request.op != "act")
            visit.IdleSummary = visit.Player.Tick();
        foreach (var feature in visit.Features)
            feature.Visited(visit);
    }

    /// <summary>Completes the answer with what every answer carries.</summary>
    public static Reply Answer(Visit visit, Refusal? refusal = null)
    {
        // Read only now, because a replay puts another object in visit.Reply; the fields set below
        // then get present values over the stored ones.
        var (reply, player) = (visit.Reply, visit.Player);
        reply.ok = refusal == null;
        reply.code = refusal?.Code ?? "OK";
        reply.message = refusal?.Message ?? reply.message;
        reply.compact = visit.Compact;
        reply.protocol = Protocol;
        reply.version = visit.Options.Version;
        reply.sandbox = visit.Options.Sandbox;
        reply.world = visit.World.Number;
        reply.linked = visit.World.Linked;
        reply.now = visit.Now;
        reply.id = player.Id;
        reply.token = visit.Session.Token;
        reply.rev = player.Rev;
        reply.hero = player.Hero;
        if (!visit.Compact)
        {
            reply.shop = new Shop { sandbox = visit.Options.Sandbox, jade = player.Wallet.Jade };
            // Comes before the features' answers, so that any query they make sees this request's
            // changes.
            visit.Save();
        }

        foreach (var feature in visit.Features)
            feature.Answer(visit);
        player.MarkSeen();
        return reply;
    }

    async Task<Reply> PlayAsync(StationCall call, Request request)
    {
        try
        {
            return await call.VisitAsync(request, Play);
        }
        catch (Refusal stale) when (stale.Code == "STALE")
        {
            // The refusal rolled the first visit back, so a second one gathers the state to send.
            // Compact stays false in it, which makes the answer a full one.
            return await call.VisitAsync(
                request,
                visit =>
                {
                    Arrive(visit);
                    // Arrive leaves idle time to the handler of "act", and no handler runs here.
                    visit.Player.Tick();
                    return Answer(visit, stale);
                }
            );
        }
    }

    Reply Play(Visit visit)
    {
        var request = visit.Request;
        var handler = routes.FindOp(request) ?? throw Refusal.Input("不认识的操作");
        visit.Compact = request.compact && request.MayBeCompact;
        Arrive(visit);
        if (StationTicket.Writes(request.op, request.action))
            Write(visit, handler);
        else
            handler(visit);
        return Answer(visit);
    }

    static void Write(Visit visit, Action<Visit> handler)
    {
        if (!StationTicket.ValidId(visit.Request.rid))
            throw Refusal.Input("请求编号无效，请更新游戏后再试");
        // A write sent at revision 7 files its receipt under 8. Sent again with 7 and the same
        // rid, it gets the stored answer and the handler does not run twice; with another rid it
        // is stale.
        if (visit.Request.rev != visit.Player.Rev)
        {
            visit.Reply = ReceiptsFeature.Replay(visit) ?? throw Refusal.Stale();
            return;
        }

        // Taken after Arrive, so the receipt leaves out what Arrive itself changed. Record must
        // follow the handler, since it stores the finished reply for a replay.
        var before = ReceiptsFeature.Holdings(visit.Player);
        handler(visit);
        ReceiptsFeature.Record(visit, before);
    }
}
