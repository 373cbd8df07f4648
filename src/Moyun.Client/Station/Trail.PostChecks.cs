/*
 * Judges the station's answers before they are used. Transmit passes each reply to CheckPost, and
 * only a true result lets Receive have it. A marked write must satisfy Settles, or its ticket
 * stays held and the page turns to PostView.Check; unmarked helpdesk and receipts answers are
 * tested for shape and consistency instead. The checks build on one another: SameStation rests on
 * SameLogin, and UsableBook on ValidVerdict and ValidSlip.
 */
using System.Diagnostics.CodeAnalysis;

namespace Moyun.Client;

// What an answer proves about its request. Only proof settles a ticket.
public sealed partial class Trail
{
    /// <summary>False when the answer is not to be used: the page already shows why.</summary>
    bool CheckPost(Request req, Reply? reply, bool marked)
    {
        // These codes go to Receive ahead of the ticket checks, so neither FinishPost nor HoldPost
        // runs for a marked write here.
        if (reply?.code is "AUTH" or "MAINTENANCE")
            return true;
        if (marked)
        {
            if (Settles(req, reply))
                return FinishPost();
            HoldPost(PostView.Check);
            return false;
        }
        // A refused or missing helpdesk answer passes on to Receive; a success with an
        // inconsistent desk stops here.
        if (req.op == "helpdesk" && reply is { ok: true } && !(SameStation(reply) && ValidHelp(reply)))
        {
            HelpFailed(null, null);
            return false;
        }
        if (req.op == "receipts" && !UsableBook(req, reply))
        {
            postWarning = req.action == "show" ? "未能取回记录，请刷新。" : "尚未核实，请检查网络后再次核对。";
            Draw();
            return false;
        }
        return true;
    }

    /// <summary>The answer shows that the held write was applied, or that it never will be.</summary>
    bool Settles(Request req, Reply? reply)
    {
        bool help = req.op == "helpdesk";
        // A stale letter settles only if the answer also brings a valid desk for this login.
        if (reply is { ok: false, code: "STALE" } && help)
            return SameLogin(reply) && ValidHelp(reply);
        // Any other refusal code leaves the ticket held.
        if (reply is { ok: false })
            return reply.code is "RULE" or "INPUT" or "STALE" or "RATE" or "BUSY";
        // A ticket taken at revision 41 is settled by exactly 42. With no ticket the comparison is
        // with null, hence false.
        return SameStation(reply) && reply.rev == ticket?.revision + 1 && (!help || ValidHelp(reply));
    }

    /// <summary>A good answer, with the whole state, for the login that is held.</summary>
    bool SameStation([NotNullWhen(true)] Reply? reply) =>
        reply is { ok: true, code: "OK", now: > 0 } && SameLogin(reply);

    bool SameLogin(Reply reply) =>
        InStation
        && reply.id == net.id
        && reply.token == token
        && reply.world == net.world
        && reply is { protocol: >= OldestProtocol, rev: > 0 }
        && HasHero(reply);

    bool UsableBook(Request req, Reply? reply)
    {
        if (
            !SameStation(reply)
            || reply.compact
            || reply.receiptBook is not { total: >= 0 and <= ReceiptBook.Capacity, rows: not null } received
        )
            return false;
        // The last page may be short: at a page size of 7, 16 receipts leave 2 rows for page 2.
        // The long product can't overflow on an odd page number, and a page past the end expects
        // no rows.
        long expectedRows = Math.Clamp(
            received.total - (long)ReceiptBook.PageSize * received.page,
            0,
            ReceiptBook.PageSize
        );
        return received.page == req.arg
            && received.rows.Length == expectedRows
            && received.rows.All(row => ValidSlip(row) && row.rev <= reply.rev)
            && (req.action == "show" ? received.status == "list" : ValidVerdict(received, reply.rev));
    }

    bool ValidVerdict(ReceiptBook verdict, long rev) =>
        ticket != null
        && verdict.status switch
        {
            "unknown" => true,
            // Only a raised revision keeps a late request from taking effect after all.
            "absent" => rev > ticket.revision,
            "applied" => verdict.match is { } match
                && match.rev == ticket.revision + 1
                && match.rev <= rev
                && (match.at == 0 || ValidSlip(match)),
            _ => false,
        };

    /// <summary>
    /// SlipLines indexes the items by their place in Rules.Items, so the lengths must agree.
    /// </summary>
    static bool ValidSlip(ReceiptEntry? row) =>
        row is { rev: > 0, title.Length: > 0 }
        && StationTicket.ValidTime(row.at)
        && row.items?.Length == Rules.Items.Length;

    /// <summary>
    /// At most 12 closed threads fit beside the active ones: with 2 active, up to 14 rows.
    /// ValidThread runs before the counts, which would fail on a null row.
    /// </summary>
    internal static bool ValidHelp(Reply reply) =>
        !reply.compact
        && reply.helpDesk is { rows: { } threads, quota: >= 0 and <= 3, active: >= 0 and <= 3 } desk
        && threads.Length <= desk.active + 12
        && threads.All(ValidThread)
        && desk.active == threads.Count(thread => thread.state != "closed")
        && reply.helpUnread == threads.Count(thread => thread.unread);

    /// <summary>
    /// Only a closed thread may come without messages.
    /// </summary>
    static bool ValidThread(HelpThread? thread) =>
        thread
            is {
                id: >= 1,
                version: >= 1,
                kind: >= 1 and <= 5,
                messages.Length: <= 12,
                state: "open" or "working" or "replied" or "closed"
            }
        && StationTicket.ValidTime(thread.updated)
        && (thread.state == "closed" || thread.messages.Length > 0)
        && thread.messages.All(message =>
            message is { body.Length: >= 1 and <= 120 } && StationTicket.ValidTime(message.at)
        );
}
