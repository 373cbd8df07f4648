using System.Collections;

namespace Moyun.Client;

// The one road of every request to the station, from the tap to the answer.
public sealed partial class Trail
{
    const int RequestSeconds = 6;
    const int SignInSeconds = 15;
    const int LogoutSeconds = 4;

    static bool SigningIn(Request req) => req.op is "login" or "register";

    /// <summary>Sends a game action, unless its page has something to do first.</summary>
    internal void Act(string action, int arg = 0)
    {
        if (busy)
            return;
        if (!InStation)
        {
            RequireLogin();
            return;
        }
        if ((action == "move" && !BeginFightMove(arg)) || (action == "break" && PreviewBreak()))
            return;
        if (action == "auto")
        {
            ToggleAutoPlay();
            return;
        }
        if (action != "move")
            autoPlay = false;
        previousHp = h.hp;
        previousFoe = h.foeHp;
        Call(
            new Request
            {
                op = "act",
                action = action,
                arg = arg,
            }
        );
    }

    void ToggleAutoPlay()
    {
        autoPlay = !autoPlay;
        nextStep = FrameTime + 0.12f;
        Draw();
    }

    internal void Send(string op, int target = 0, string? text = null) =>
        Call(
            new Request
            {
                op = op,
                target = target,
                text = text,
            }
        );

    /// <summary>Sends one action of a feature's op.</summary>
    void SendAction(string op, string action, int target = 0, int arg = 0, string? text = null) =>
        Call(
            new Request
            {
                op = op,
                action = action,
                target = target,
                arg = arg,
                text = text,
            }
        );

    /// <summary>Stamps a request and sends it. A write leaves its ticket on disk before it leaves the device.</summary>
    internal void Call(Request req)
    {
        if (busy)
            return;
        if (!SigningIn(req) && !InStation)
        {
            RequireLogin();
            return;
        }
        if (ticket != null && req.op != "receipts")
        {
            HoldPost(PostView.Check);
            return;
        }
        if (page == "party")
            StopNightWatch();

        Stamp(req);
        bool marked = ReceiptStation && StationTicket.Writes(req.op, req.action);
        if (marked && !ValidBox(postBox))
            RequireLogin();
        else
            StartRoutine(Transmit(req, marked));
    }

    void Stamp(Request req)
    {
        req.compact = req.MayBeCompact;
        req.token = token;
        // A check names the request that it asks after.
        if (req is { op: "receipts", action: "resolve" })
            return;
        req.rid = Guid.NewGuid().ToString("N");
        req.rev = net?.rev ?? 0;
    }

    /// <param name="marked">A ticket was written for this request.</param>
    IEnumerator Transmit(Request req, bool marked)
    {
        var delivery = new Delivery(req, marked);
        using (var veil = LowerVeil(RequestShade, () => WaitingNote(req)))
        {
            // The disk has settled earlier tickets before this request, or its own, leaves.
            yield return Awaiting(postWork);
            if (marked)
                yield return BeginPost(delivery);
            if (delivery.Detour == null && SigningIn(req) && CloudId(url) != 0)
                yield return ProbeCloud(delivery, veil.Note);
            if (delivery.Detour == null)
                yield return Deliver(delivery, veil.Note);
        }

        if (delivery.Detour != null)
            delivery.Detour();
        else if (CheckPost(req, delivery.Reply, marked))
            Receive(delivery);
    }

    Label WaitingNote(Request req)
    {
        if (SigningIn(req))
        {
            Box(86, 578, 548, 104, Color.Hex(0x153B32).WithAlpha(0.96f), 18);
            return T(req.op == "register" ? "正在办理路引…" : "正在核对路引…", 64, 580, 592, 100, 32, Cream);
        }
        var note = T("飞鸽传书中…", 64, 580, 592, 100, 40, Cream, title: true);
        Stroke(note, Ink, 4);
        return note;
    }

    /// <summary>A password goes to a cloud address only once the right world has answered there, and is open.</summary>
    IEnumerator ProbeCloud(Delivery delivery, Label note)
    {
        if (!UpgradeRequired)
        {
            var signInText = note.Text;
            note.Text = $"正在连接{WorldName(CloudId(url))}…";
            using var probe = BulletinLink();
            yield return probe.Send();
            note.Text = signInText;

            var info = NoticeFrom(probe);
            if (Refused(probe) is { } words)
                delivery.Detour = () => Tell(words);
            else if (info == null || info.world != CloudId(url))
                delivery.Detour = () => DiagnoseUnsent(delivery.Request, LinkIssue(probe));
            else if (info.bulletin.maintenance)
                delivery.Detour = () => ShowNotice(info);
        }
        if (UpgradeRequired)
            delivery.Detour ??= () => OpenUpdates(false);
    }

    void DiagnoseUnsent(Request req, string issue)
    {
        choosing = false;
        Diagnose(issue, req.op == "register" ? "注册尚未发送" : "登录尚未发送");
    }

    IEnumerator Deliver(Delivery delivery, Label note)
    {
        bool signingIn = SigningIn(delivery.Request);
        // A ticket is asked after, never sent again; nor is a sign-in, which may have made an account.
        int attempts = signingIn || delivery.Marked ? 1 : 2;
        var bytes = Wire.Bytes(delivery.Request);
        for (int attempt = 0; attempt < attempts && delivery.Reply == null; attempt++)
        {
            using var link = NewLink(url + "/api", bytes, signingIn ? SignInSeconds : RequestSeconds)
                .ReadingEarly<Reply>();
            double start = platform.Time.Real;
            for (var sending = link.Send(); sending.MoveNext(); )
            {
                if (signingIn)
                    HintAtDelay(note, platform.Time.Real - start);
                yield return null;
            }
            delivery.Failed = LinkIssue(link);
            delivery.Reply = link.Read<Reply>() is { code.Length: > 0 } reply ? reply : null;
        }
    }

    static void HintAtDelay(Label label, double waited)
    {
        if (waited >= 3)
            label.Text = waited >= 8 ? "仍在连接，请勿重复提交" : "还在等驿站回信…";
    }

    /// <summary>Ends a login on the station. Nobody waits for it, and a lost logout only leaves it to expire.</summary>
    IEnumerator EndSession(string server, string key)
    {
        using var link = NewLink(
            server + "/api",
            Wire.Bytes(new Request { op = "logout", token = key }),
            LogoutSeconds
        );
        yield return link.Send();
    }

    /// <summary>One request on its way, and what has come of it.</summary>
    sealed record Delivery(Request Request, bool Marked)
    {
        /// <summary>Null when nothing readable came back.</summary>
        public Reply? Reply { get; set; }

        /// <summary>What the last exchange has to say for that.</summary>
        public string Failed { get; set; } = "";

        /// <summary>Set when the request is not to be sent after all: where the player goes instead.</summary>
        public Action? Detour { get; set; }
    }
}
