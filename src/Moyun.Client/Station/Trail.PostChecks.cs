using System.Diagnostics.CodeAnalysis;

namespace Moyun.Client;

// What an answer proves about its request. Only proof settles a ticket.
public sealed partial class Trail
{
    /// <summary>False when the answer is not to be used: the page already shows why.</summary>
    bool CheckPost(Request req, Reply? r, bool marked)
    {
        if (r?.code is "AUTH" or "MAINTENANCE")
            return true;
        if (marked)
        {
            if (Settles(req, r))
                return FinishPost();
            HoldPost(PostView.Check);
            return false;
        }
        if (req.op == "helpdesk" && r is { ok: true } && !(SameStation(r) && ValidHelp(r)))
        {
            HelpFailed(null, null);
            return false;
        }
        if (req.op == "receipts" && !UsableBook(req, r))
        {
            postWarning = req.action == "show" ? "未能取回记录，请刷新。" : "尚未核实，请检查网络后再次核对。";
            Draw();
            return false;
        }
        return true;
    }

    /// <summary>The answer shows that the held write was applied, or that it never will be.</summary>
    bool Settles(Request req, Reply? r)
    {
        bool help = req.op == "helpdesk";
        if (r is { ok: false, code: "STALE" } && help)
            return SameLogin(r) && ValidHelp(r);
        if (r is { ok: false })
            return r.code is "RULE" or "INPUT" or "STALE" or "RATE" or "BUSY";
        return SameStation(r) && r.rev == ticket?.revision + 1 && (!help || ValidHelp(r));
    }

    /// <summary>A good answer, with the whole state, for the login that is held.</summary>
    bool SameStation([NotNullWhen(true)] Reply? r) => r is { ok: true, code: "OK", now: > 0 } && SameLogin(r);

    bool SameLogin(Reply r) =>
        InStation
        && r.id == net.id
        && r.token == token
        && r.world == net.world
        && r is { protocol: >= OldestProtocol, rev: > 0 }
        && HasHero(r);

    bool UsableBook(Request req, Reply? r)
    {
        if (
            !SameStation(r)
            || r.compact
            || r.receiptBook is not { total: >= 0 and <= ReceiptBook.Capacity, rows: not null } received
        )
            return false;
        long expectedRows = Math.Clamp(
            received.total - (long)ReceiptBook.PageSize * received.page,
            0,
            ReceiptBook.PageSize
        );
        return received.page == req.arg
            && received.rows.Length == expectedRows
            && received.rows.All(row => ValidSlip(row) && row.rev <= r.rev)
            && (req.action == "show" ? received.status == "list" : ValidVerdict(received, r.rev));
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

    static bool ValidSlip(ReceiptEntry? row) =>
        row is { rev: > 0, title.Length: > 0 }
        && StationTicket.ValidTime(row.at)
        && row.items?.Length == Rules.Items.Length;

    internal static bool ValidHelp(Reply r) =>
        !r.compact
        && r.helpDesk is { rows: { } threads, quota: >= 0 and <= 3, active: >= 0 and <= 3 } desk
        && threads.Length <= desk.active + 12
        && threads.All(ValidThread)
        && desk.active == threads.Count(thread => thread.state != "closed")
        && r.helpUnread == threads.Count(thread => thread.unread);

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
