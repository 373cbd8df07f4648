/*
 * Runs the exchanges that list an account's logins, end them, change or recover its password and
 * set up a recovery code. RequestIdentity checks the state and the form, packs the request and
 * starts SubmitIdentity, which sends it and passes the answer to ReceiveIdentity; a good answer
 * ends in AcceptIdentity or in a sign-out. The typed secrets, device list and current pane are
 * fields shared with the drawing code, and protectionLink marks the exchange in flight.
 */
using System.Collections;
using static Moyun.Core.IdentityRules;

namespace Moyun.Client;

// Account protection: its state and its exchanges. Secrets are held no longer than it takes to send them.
public sealed partial class Trail
{
    const int IdentitySeconds = 10;
    const int DeviceIdLength = 32;

    /// <summary>A recovery code is written down in groups of this many characters.</summary>
    const int CodeGroup = 4;

    /// <summary>The pane shown while logged in.</summary>
    enum Protection
    {
        Devices,
        Change,
        Prepare,
        Confirm,
        Revoke,
    }

    Protection protection;
    IdentitySession[]? devices;

    /// <summary>The login about to be ended; null for all but this one.</summary>
    IdentitySession? departing;

    /// <summary>The page to return to.</summary>
    string identitySource = "more";

    string currentPhrase = "";
    string newPhrase = "";
    string repeatPhrase = "";

    /// <summary>The recovery code as typed, or on the Confirm pane the new one.</summary>
    string rescueCode = "";

    /// <summary>The new code's last group, as the player copied it.</summary>
    string codeCheck = "";

    bool hasRecovery;
    long recoverySince;
    long confirmUntil;
    StationLink? protectionLink;
    Veil? protectionVeil;

    bool HoldsLogin => net != null && !string.IsNullOrEmpty(token);

    void OpenIdentity(bool recovering)
    {
        if (busy || (recovering && (net != null || !ResolveEndpoint())))
            return;
        if (!recovering && !HoldsLogin)
        {
            Tell("账号保护仅用于联网旅程");
            return;
        }
        password = "";
        ClearIdentity();
        // Taken before Go, which moves to the identity page; afterwards it would name this page
        // and IdentityBack would lead nowhere.
        identitySource = page;
        Go("identity");
        if (!recovering)
            RequestIdentity("list");
    }

    void IdentityBack()
    {
        if (busy)
            return;
        if (net == null)
            Go("login");
        else if (protection != Protection.Devices)
            ProtectionForm(Protection.Devices);
        else
            Go(identitySource);
    }

    void ProtectionForm(Protection pane, IdentitySession? device = null)
    {
        ClearPhrases();
        protection = pane;
        departing = device;
        Draw();
    }

    /// <summary>Forgets everything of the page, and gives up an exchange in flight.</summary>
    void ClearIdentity()
    {
        // Clearing the field after the abort makes SubmitIdentity stop at its comparison, so a
        // late answer cannot refill the page.
        protectionLink?.Abort();
        protectionLink = null;
        protectionVeil?.Dispose();
        ClearPhrases();
        protection = Protection.Devices;
        devices = null;
        departing = null;
        recoverySince = 0;
    }

    /// <summary>
    /// Also drops the new code on the Confirm pane and its deadline, so a caller that still needs
    /// the code must not call this first.
    /// </summary>
    void ClearPhrases()
    {
        codeCheck = rescueCode = repeatPhrase = newPhrase = currentPhrase = "";
        confirmUntil = 0;
    }

    void RequestIdentity(string op)
    {
        if (busy || page != "identity" || !(op == "recover" ? net == null && ResolveEndpoint() : HoldsLogin))
            return;
        if (FormFault(op) is { } fault)
        {
            Tell(fault);
            return;
        }
        // Packed before ClearPhrases blanks the fields it reads. A field is filled only for the
        // ops that use it; a confirm, for example, carries the token and the whole code but no
        // phrase.
        var bytes = Wire.Bytes(
            new IdentityRequest
            {
                op = op,
                token = op == "recover" ? "" : token,
                device = op == "revoke" ? departing?.device : "",
                name = op == "recover" ? loginName.Trim() : "",
                current = op is "prepare" or "change" ? currentPhrase : "",
                replacement = op is "change" or "recover" ? newPhrase : "",
                recovery = op is "confirm" or "recover" ? rescueCode : "",
            }
        );
        // The new code stays on screen until the station is known to have enabled it.
        if (op != "confirm")
            ClearPhrases();
        StartRoutine(SubmitIdentity(url, token, op, bytes));
    }

    /// <summary>The first thing wrong with what was typed for an op; null when it may be sent.</summary>
    string? FormFault(string op) =>
        op switch
        {
            "prepare" or "change" when !PhraseFits(currentPhrase) => "请输入当前口令",
            "confirm" when !CodeFits(rescueCode) || CleanCode(codeCheck) != CleanCode(rescueCode)[^CodeGroup..] =>
                "请核对已保存恢复码的最后四位",
            "recover" when !SignInNameFits(loginName.Trim()) => "请填写 2 至 12 字的账号",
            "recover" when !CodeFits(rescueCode) => "请填入完整的八组恢复码",
            "change" or "recover" when !PhraseFits(newPhrase) => PhraseRule,
            "change" or "recover" when newPhrase != repeatPhrase => "两次填写的新口令不同",
            "change" when newPhrase == currentPhrase => "请换一个不同的新口令",
            _ => null,
        };

    IEnumerator SubmitIdentity(string server, string key, string op, byte[] bytes)
    {
        using var link = protectionLink = NewLink(server + "/identity", bytes, IdentitySeconds);
        Array.Clear(bytes);
        Draw();
        using (protectionVeil = LowerVeil(IdentityShade, IdentityWaitingNote))
            yield return link.Send();
        if (protectionLink != link)
            yield break;
        protectionLink = null;
        // The address and token were passed in at the start; should either have changed, or the
        // page been left, the answer no longer applies and is dropped.
        if (page == "identity" && url == server && token == key)
            ReceiveIdentity(op, link);
    }

    /// <summary>
    /// Sorts the answer, and the order matters: a reply without a code counts as none, and a login
    /// that has ended is handled before the plain refusals, since AUTH would otherwise pass for
    /// one.
    /// </summary>
    void ReceiveIdentity(string op, StationLink link)
    {
        if (link.Read<IdentityReply>() is not { code.Length: > 0 } reply)
            DrawAndTell(UnansweredText(op, link));
        else if (reply.code == "AUTH" || (reply.ok && op is "change" or "recover"))
        {
            // The station has ended the login already, so no logout is sent.
            token = "";
            SignOut(reply.message);
        }
        else if (!reply.ok)
        {
            // These two replies leave the pane, which also blanks the new code. After other
            // refusals the Confirm pane keeps its code and can be tried again.
            if (reply.code is "EXPIRED" or "MAINTENANCE")
                ProtectionForm(Protection.Devices);
            DrawAndTell(reply.message);
        }
        else if (ProtectionDataFits(reply, op))
            AcceptIdentity(op, reply);
        else
            DrawAndTell("账号信息不完整，请刷新或重试");
    }

    /// <summary>
    /// A 404 is tested first, whatever the op. For change, recover and confirm the station may have
    /// acted although its answer was lost, so the advice covers both outcomes.
    /// </summary>
    static string UnansweredText(string op, StationLink link) =>
        op switch
        {
            _ when link.responseCode == 404 => "请将驿站升级至 1.4 版并开放账号保护入口",
            "change" or "recover" => "未收到结果，请尝试用新口令登录",
            "confirm" => "未收到结果，请保存此码后再次确认",
            _ => "连接中断，请刷新或重试",
        };

    void AcceptIdentity(string op, IdentityReply reply)
    {
        devices = reply.sessions;
        recoverySince = reply.activated;
        hasRecovery = reply.activated > 0;
        // Comes before the prepare case below, which then fills in the new code and its deadline;
        // the other way round they would be blanked at once.
        ClearPhrases();
        departing = null;
        protection = Protection.Devices;
        if (op == "prepare")
            (protection, rescueCode, confirmUntil) = (Protection.Confirm, reply.recovery, reply.until);
        DrawAndTell(reply.message);
    }

    /// <summary>
    /// Vets a successful reply before it is stored. The player's own login must be the first row
    /// and no other: self flags of true, false, false pass, while false, true, false fail at row 0.
    /// A prepare must also bring a well-formed code and a deadline later than the reply's own now.
    /// </summary>
    internal static bool ProtectionDataFits(IdentityReply reply, string op) =>
        reply.sessions is { Length: >= 1 and <= MaxDevices }
        && (reply.activated == 0 || StationTicket.ValidTime(reply.activated))
        && reply.sessions.Index().All(row => SessionFits(row.Item, own: row.Index == 0))
        && (
            op != "prepare"
            || (CodeFits(reply.recovery) && reply.until > reply.now && StationTicket.ValidTime(reply.until))
        );

    static bool SessionFits(IdentitySession? session, bool own) =>
        session is { device.Length: DeviceIdLength, started: >= 1 }
        && session.self == own
        && session.expires > session.started
        && StationTicket.ValidTime(session.expires);
}
