/*
 * Decides whether a delivery may change the client's state, and what the player is told when it
 * may not. Receive sends a refused or missing reply to Failed, one without a usable hero to
 * AnsweredWithoutHero, and the rest through PassesGates to Dispatch. A gate that turns a reply
 * away also tells the player, so Receive does nothing more. Failed marks the page's state first,
 * then picks one way to report.
 */
namespace Moyun.Client;

// Whether an answer may be used, and what the player is told when it may not or there is none.
public sealed partial class Trail
{
    const int OldestProtocol = 2;

    /// <summary>
    /// False for a missing hero and for one of level 0, such as a record full of zeros.
    /// </summary>
    static bool HasHero(Reply reply) => reply.hero is { level: >= 1 };

    void Receive(Delivery delivery)
    {
        var (req, reply) = (delivery.Request, delivery.Reply);
        // Catches a null reply as well as a refusal, so the branches below have a reply to read.
        if (reply is not { ok: true })
            Failed(delivery);
        else if (reply.id < 1 || !HasHero(reply))
            AnsweredWithoutHero(req);
        else if (PassesGates(req, reply))
            Dispatch(req, reply);
    }

    bool PassesGates(Request req, Reply reply)
    {
        // The first gate that fails decides what happens. Protocols 0 and 1 are turned away here,
        // before the world or the login is looked at.
        if (reply.protocol < OldestProtocol)
        {
            EndStrayLogin(reply);
            SignOut("请先将驿站服务器更新至 1.1 版");
        }
        else if (WrongWorld(req, reply))
            LeaveWrongWorld(reply);
        else if (SigningIn(req) ? string.IsNullOrEmpty(reply.token) : !ForThisLogin(reply))
            RequireLogin();
        else if (reply.compact && (net == null || reply.id != net.id || reply.token != token))
        {
            // A compact reply borrows its views from net, so it is refused unless net belongs to
            // the same player. It must also carry the present token itself; an empty one, which
            // ForThisLogin lets pass, is not enough here.
            autoPlay = false;
            Tell("进度未能核对，请重新登录驿站");
        }
        else
            return true;
        return false;
    }

    /// <summary>A station from before there were worlds answers 0, and passes for the first.</summary>
    static bool WrongWorld(Request req, Reply reply) =>
        req.world > 0 && reply.world != req.world && (req.world == RiverWorld || reply.world > 0);

    /// <summary>
    /// A reply need not repeat the token, but one that names another token belongs to another
    /// login.
    /// </summary>
    bool ForThisLogin(Reply reply) =>
        InStation && reply.id == net.id && (string.IsNullOrEmpty(reply.token) || reply.token == token);

    void LeaveWrongWorld(Reply reply)
    {
        const string Warning = "驿站编号不符，请重新选服";
        EndStrayLogin(reply);
        // A player already inside is signed out. One still logging in stays on the page and loses
        // only the typed password.
        if (InStation)
        {
            SignOut(Warning);
            return;
        }
        password = "";
        DrawAndTell(Warning);
    }

    /// <summary>Logs out of a login that the station has granted and the client will not take.</summary>
    void EndStrayLogin(Reply reply)
    {
        // The token in use is spared, since ending it would close the player's own session.
        if (!string.IsNullOrEmpty(reply.token) && reply.token != token)
            StartRoutine(EndSession(url, reply.token));
    }

    /// <summary>Forgets the login, opens the login page and says why.</summary>
    void SignOut(string? reason)
    {
        BackTitle();
        Go("login");
        Tell(reason);
    }

    void AnsweredWithoutHero(Request req)
    {
        const string Warning = "服务器没有返回存档";
        autoPlay = false;
        // The station said yes but sent no hero, so the outcome of these requests is unknown;
        // their pages are marked and redrawn to show it.
        if (req.op == "lights")
            litUncertain = true;
        else if (req.op == "prepare")
            prepView = HearthView.Uncertain;
        else if (req.op == "journey")
            TripFail(req.action == "run", Warning);
        if (req.op is "lights" or "prepare" or "journey")
            Draw();
        Tell(Warning);
    }

    /// <summary>The station refused, or did not answer.</summary>
    void Failed(Delivery delivery)
    {
        var (req, reply) = (delivery.Request, delivery.Reply);
        // Runs before any report, so that the draws below already show the page's failed or
        // uncertain state.
        TellPageOfFailure(req, reply);
        autoPlay = false;
        CancelBreath();

        // The order decides. Maintenance comes first, and signs the player out if the delivery was
        // marked or concerned receipts. A lost register or login answer has its own path, and a
        // helpdesk refusal with AUTH goes on to ShowRefusal, which signs out.
        if (reply?.code == "MAINTENANCE" && (delivery.Marked || req.op == "receipts"))
            SignOut("驿站维护中，请稍后登录核对");
        else if (reply?.code == "MAINTENANCE")
            ShowNotice(StationOf(reply, net?.shop?.sandbox == true || reply.sandbox));
        else if (reply == null && req.op == "register")
            AskAfterRegistration(delivery.Failed);
        else if (reply == null && req.op == "login")
            Diagnose(delivery.Failed, "登录回信中断");
        else if (req.op == "helpdesk" && reply?.code != "AUTH")
            HelpFailed(reply, delivery.Failed);
        else
            ShowRefusal(req, reply);
    }

    void TellPageOfFailure(Request req, Reply? reply)
    {
        // A jump waiting on the failed request is given up, or a later, unrelated answer would
        // carry it out.
        fairJump = null;
        switch (req.op)
        {
            case "calendar":
                fairFailed = true;
                break;
            // A refusal with its code spent nothing; only an answer that never came leaves the bill in doubt.
            case "prepare" when reply is not { code.Length: > 0 }:
                prepView = HearthView.Uncertain;
                break;
            case "lights" when reply == null:
                litUncertain = true;
                break;
            case "journey":
                TripFail(req.action == "run", reply?.message);
                break;
            case "parcel":
                ParcelFailure(reply?.message);
                break;
            case "store" when req.action == "basket":
                BasketFailure(reply);
                break;
        }
    }

    void AskAfterRegistration(string failed)
    {
        // Without a reply the account may or may not exist, so the player is led to log in and
        // check rather than to register again.
        choosing = false;
        Go("login");
        Ask(
            "注册结果待确认",
            failed + "。账号可能已经创建。可用刚才的账号和口令登录原驿站核对，不会重复注册。",
            "尝试登录",
            Icons.Goose,
            Connect
        );
    }

    void ShowRefusal(Request req, Reply? reply)
    {
        // The station's own words are used if there are any; a missing reply or an empty message
        // gives the general text.
        string message = reply is { message.Length: > 0 }
            ? reply.message
            : "连接中断，请核对服务器地址并重试。联网进度以服务器为准。";
        if (reply?.code == "AUTH")
        {
            SignOut(message);
            return;
        }
        // The fresh state is taken over so that the next request starts from it. This is skipped
        // while signing in, when no login is settled yet.
        if (!SigningIn(req) && CarriesFreshState(reply))
        {
            Accept(reply!);
            if (page == "lights")
                LightsRecheck();
        }
        // Comes after Accept, so the hearth is refreshed from the newest state. A refusal without
        // a code is left as TellPageOfFailure marked it, uncertain.
        if (req.op == "prepare" && reply is { code.Length: > 0 } && h != null)
            RefreshHearth();
        // Before a first login there is no hero and nothing is redrawn; the message is still told.
        if (h != null)
            Draw();
        // Only a failed request to show the party leads to the backoff. STALE is exempt, for there
        // the station did answer and the state was merely old.
        if (page == "party" && req is { op: "party", action: "show" } && reply?.code != "STALE")
            NightBackoff();
        Tell(message);
    }

    /// <summary>A refusal for an old revision brings this player's present state with it.</summary>
    bool CarriesFreshState(Reply? reply) =>
        InStation && reply is { code: "STALE" } && reply.id == net.id && HasHero(reply);
}
