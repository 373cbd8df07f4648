/*
 * Turns a reply that passed the gates into the client's state, then does what its kind of request
 * calls for. Dispatch does the work that needs the old state, lets Accept replace net and h, and
 * hands over to ShowAnswer, which passes game actions on to After. Steps before Accept see the
 * previous reply, and steps after it see the new one. ShowRefusal also calls Accept directly, when
 * a refusal brings fresh state.
 */
namespace Moyun.Client;

// Taking over an accepted answer, and what follows it for each kind of request.
public sealed partial class Trail
{
    /// <summary>Makes an answer the client's state.</summary>
    internal void Accept(Reply reply)
    {
        // Must run while net is still the previous reply; once net is replaced, the views that a
        // compact reply lacks would be lost.
        if (reply.compact && net != null)
            InheritViews(reply, net);
        DropEmptyKettle(reply);
        // The hero's own amounts are repaired with the rest of the hero; jade is held beside it.
        if (reply.shop is { jade: < 0 } shop)
            shop.jade = 0;
        net = reply;
        // Normalize works on the copy in h, while net keeps the hero object that came with the
        // reply.
        h = reply.hero.Copy();
        Rules.Normalize(h);
        // A reply without a token leaves the present one in force, rather than wiping the login.
        if (!string.IsNullOrEmpty(reply.token))
            token = reply.token;
        // What to add to the local clock to get the station's: a station at 1000 and a local clock
        // at 940 give 60.
        clockOffset = reply.now - UTC;
        AcceptChatFeed(reply);
    }

    static void InheritViews(Reply compact, Reply previous)
    {
        // These are overwritten without a look at what the compact reply holds. Only the party is
        // checked: one marked full is kept, and an absent or partial one gives way to the
        // previous.
        compact.shop = previous.shop;
        compact.inbox = previous.inbox;
        compact.community = previous.community;
        compact.players = previous.players;
        compact.clans = previous.clans;
        compact.posts = previous.posts;
        compact.arena = previous.arena;
        compact.league = previous.league;
        compact.gifts = previous.gifts;
        if (compact.party is not { full: true })
            compact.party = previous.party;
    }

    /// <summary>Some stations write an absent record as one full of zeros.</summary>
    static void DropEmptyKettle(Reply reply)
    {
        // A kettle of day 0 is dropped whole. One with a day that is inactive and whose run is all
        // zeros stays, and loses only its run and scene.
        if (reply.kettle is { day: 0 })
            reply.kettle = null;
        else if (reply.kettle is { active: false, run: { leg: 0, day: 0 } } kettle)
            (kettle.run, kettle.scene) = (null, null);
    }

    void Dispatch(Request req, Reply reply)
    {
        if (req.op == "sync")
            basketProblem = null;
        // The offer is looked up among those that the player saw.
        if (req is { op: "store", action: "basket" })
            BasketDelivered(req, reply);
        Accept(reply);

        // Receipts and helpdesk answers pass by the calendar jump, so a pending one waits for the
        // next answer of another kind.
        if (req.op == "receipts")
            ReceivePost(reply);
        else if (req.op == "helpdesk")
            ReceiveHelp(req, reply);
        else if (FinishCalendarJump())
            ShowAnswer(req, reply);
    }

    /// <summary>False when the calendar led to something that is gone, and the player has been sent back.</summary>
    bool FinishCalendarJump()
    {
        if (fairJump is not { } jump)
            return true;
        // Only events and baskets are looked up, in the state just accepted; a jump of another
        // kind counts as still there.
        bool stillThere = jump.kind switch
        {
            "events" => net.events?.list?.Any(banner => banner?.id == jump.id) == true,
            "basket" => net.shop?.baskets?.Any(offer => offer?.id == jump.id) == true,
            _ => true,
        };
        // FairDestination runs while fairJump is still set. The field is cleared afterwards
        // whatever the outcome, so a later answer doesn't repeat the jump.
        if (stillThere)
            FairDestination();
        fairJump = null;
        if (!stillThere)
        {
            ReturnPage();
            Tell("活动已变化，请重新查看日历");
        }
        return stillThere;
    }

    void ShowAnswer(Request req, Reply reply)
    {
        // A case whose condition fails falls to the default, which draws and tells the message: a
        // sync on a page other than lights or prepare, a kettle claim, or a basket without a
        // receipt.
        switch (req.op)
        {
            case "login" or "register":
                FinishSignIn(req.op == "register", reply);
                break;
            case "act":
                After(req.action, reply.message, req.arg);
                break;
            case "sync" when page == "lights":
                LightsRecheck();
                Draw();
                break;
            case "sync" when page == "prepare":
                RefreshHearth();
                DrawAndTell(reply.message);
                break;
            case "lights":
                LightsReceipt(req, reply.message);
                break;
            case "prepare":
                FinishHearth();
                break;
            case "parcel":
                AcceptParcel(req.action == "claim");
                Draw();
                break;
            case "journey":
                TripResponse(reply, req.action == "run");
                Draw();
                break;
            case "calendar":
                fairFailed = false;
                Draw();
                break;
            case "kettle" when req.action != "claim":
                Draw();
                break;
            case "store" when req.action == "basket" && basketReceipt != null:
                Draw();
                Tone(Tones.Reward);
                break;
            case "party":
                nightExit = false;
                nightFaults = 0;
                // Only claim, dismiss and leave pass their message on; other party answers just
                // redraw.
                DrawAndTell(req.action is "claim" or "dismiss" or "leave" ? reply.message : null);
                break;
            default:
                DrawAndTell(reply.message);
                break;
        }
    }

    void DrawAndTell(string? message)
    {
        Draw();
        Tell(message);
    }

    void FinishSignIn(bool registered, Reply reply)
    {
        hasRecovery = reply.protectedAccount;
        RememberStation(reply.deviceToken);
        // The password is dropped as soon as the station has let the player in, before any of the
        // exits below.
        password = "";
        station = StationOf(reply, reply.shop?.sandbox == true);
        postBox = reply.postBox;
        // A station that works with receipts must name a valid box, or the login is given up. The
        // address and name are already remembered by then.
        if (ReceiptStation && !ValidBox(postBox))
        {
            SignOut("驿站未能确认回执归属，请重新登录");
            return;
        }

        MentorSession(registered);
        if (RecoverOnLogin())
            return;
        if (registered)
        {
            OpenOrigin("home");
            return;
        }
        // A hero with something pending lands on the map instead of at home.
        Go(Rules.Pending(h) ? "map" : "home");
        if (!MentorVisible)
            Tell(reply.message);
    }

    /// <summary>What follows an accepted game action.</summary>
    void After(string action, string? message, int arg)
    {
        MentorAfter(action, arg);
        // Cases that return have chosen their own page, tone and message. Those that break, and
        // actions without a case, go on to the shared tone and draw below.
        switch (action)
        {
            case "planSave" or "planUse" or "planClear":
                message = PlanAfter(action, arg, message ?? "");
                break;
            case "breath":
                CompleteBreath();
                break;
            case "break" when breakBefore != null:
                CompleteBreak();
                break;
            case "roamChoose" or "roamCancel":
                roamConfirm = 0;
                break;
            case "move":
                AfterMove(message);
                return;
            // Must stand before the plain retreat, which would otherwise take lantern and trial
            // fights to the map as well.
            case "retreat" when h.mode is FightMode.Lantern or FightMode.Trial:
                Go(PageAfterFight);
                Tell(message);
                return;
            case "retreat":
                page = "map";
                break;
            // Only a choice at the last stage opens the ending; an earlier one matches no case and
            // gets its tone from ToneAfter.
            case "choose" when h.stage == Rules.MaxStage:
                Tone(Tones.Reward);
                Go("ending");
                return;
        }
        ToneAfter(action);
        // The message is held back during a fight and after a break.
        DrawAndTell(h.fighting || action == "break" ? null : message);
    }

    void ToneAfter(string action)
    {
        switch (action)
        {
            case "roamChoose" or "roamCollect" or "roamUpgrade":
            case "etch" or "lightSweep" or "trialGift" or "trialSeal":
                Tone(Tones.Reward);
                break;
            case "break" or "choose" or "feed" or "dress" or "tailor":
                Tone(Tones.Strike);
                break;
        }
    }

    void AfterMove(string? message)
    {
        // h is already the state after the move. While the fight lasts, the next step is set
        // FightStep from now and the motion is played.
        if (h.fighting)
        {
            Draw();
            nextStep = FrameTime + FightStep;
            StartRoutine(Motion(ally, enemy));
            return;
        }
        autoPlay = false;
        result = message ?? "";
        // A win means the foe has exactly 0 left; a fight that ended in another way is shown as
        // lost.
        didWin = h.foeHp == 0;
        Tone(didWin ? Tones.Bright : Tones.Thud);
        Go("result");
    }
}
