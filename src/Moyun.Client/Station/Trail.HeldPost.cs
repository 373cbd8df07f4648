using System.Collections;
using System.Runtime.ExceptionServices;
using System.Security;

namespace Moyun.Client;

// The life of a write's ticket: written, settled, or held on the receipts page until the station has been asked.
public sealed partial class Trail
{
    /// <summary>The write whose outcome is not settled yet. While there is one, only receipts may be asked for.</summary>
    internal StationTicket? ticket;

    /// <summary>The station's key for this player, which names their ticket file.</summary>
    string? postBox;

    /// <summary>The last write or removal of a ticket file that was handed to the disk worker.</summary>
    Task postWork = Task.CompletedTask;
    bool damagedTicket;
    internal PostView postView;
    string? postWarning;
    int postPage;
    ReceiptBook? book;
    ReceiptEntry? openedSlip;

    /// <summary>The views of the receipts page.</summary>
    internal enum PostView
    {
        List,
        Detail,

        /// <summary>A write is held, and the station has not been asked yet.</summary>
        Check,
        Applied,
        Absent,
        Unknown,

        /// <summary>The ticket file cannot be read, written or removed.</summary>
        Storage,
    }

    internal string TicketPath => Path.Combine(platform.DataFolder, $"post-{Settings.KeyHash(postBox ?? "")}.pending");

    /// <summary>The only way on is the check, or signing out.</summary>
    bool PostLocked => postView is PostView.Check or PostView.Storage;

    static bool ValidBox(string? key) => key is { Length: 64 } && key.All(char.IsAsciiHexDigitUpper);

    static bool StorageError(Exception error) =>
        error
            is IOException
                or UnauthorizedAccessException
                or InvalidDataException
                or NotSupportedException
                or SecurityException;

    /// <summary>
    /// Writes a request's ticket on the disk worker, and waits for it a frame at a time. Should that fail, the
    /// request is not sent and the delivery is turned to the receipts page.
    /// </summary>
    IEnumerator BeginPost(Delivery delivery)
    {
        var req = delivery.Request;
        var fresh = TicketFor(req);
        if (fresh == null)
        {
            delivery.Detour = TicketRefused;
            yield break;
        }
        string file = TicketPath;
        var writing = platform.Disk.Run(() => fresh.Begin(file));
        postWork = writing;
        yield return Awaiting(writing);
        if (writing.Exception?.InnerException is { } error)
        {
            if (!StorageError(error))
                ExceptionDispatchInfo.Throw(error);
            delivery.Detour = TicketRefused;
            yield break;
        }
        ticket = fresh;
    }

    /// <summary>Null for a request that no ticket can name, such as one sent before any revision was held.</summary>
    StationTicket? TicketFor(Request req)
    {
        try
        {
            return new StationTicket(req.rid, req.rev, Now, StationTicket.Category(req.op, req.action));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    void TicketRefused()
    {
        // Another window on this account may have left a ticket there.
        if (!RecoverOnLogin())
            HoldPost(PostView.Storage, "回执无法写入，本次操作未发送。请检查设备存储后重新登录。");
    }

    /// <summary>
    /// Settles the held ticket, and has its file removed on the disk worker, after its write. Should the file be in
    /// the way, the receipts page says so once the worker has tried.
    /// </summary>
    bool FinishPost()
    {
        if (ticket == null)
            return true;
        var settled = ticket;
        string file = TicketPath;
        ticket = null;
        var removing = platform.Disk.Run(() => settled.Finish(file));
        postWork = removing;
        StartRoutine(WhenRemoved(removing));
        return true;
    }

    IEnumerator WhenRemoved(Task<bool> removing)
    {
        yield return Awaiting(removing);
        if (removing.Exception?.InnerException is { } error && !StorageError(error))
            ExceptionDispatchInfo.Throw(error);
        if (!removing.IsCompletedSuccessfully || !removing.Result)
            HoldPost(PostView.Storage, "设备上的回执已变化或无法清理。请检查存储后重新登录核对。");
    }

    /// <summary>Holds a ticket that is found on the device. True when the receipts page has taken over.</summary>
    bool RecoverOnLogin()
    {
        ResetPost();
        if (!ReceiptStation || !ValidBox(postBox))
            return false;
        try
        {
            ticket = StationTicket.Load(TicketPath);
        }
        catch (Exception error) when (StorageError(error))
        {
            damagedTicket = error is InvalidDataException;
            HoldPost(
                PostView.Storage,
                damagedTicket ? "上次留下的编号已损坏，无法核对。" : "无法读取回执，请检查设备存储后再试。"
            );
            return true;
        }
        if (ticket != null)
            HoldPost(PostView.Check);
        return ticket != null;
    }

    /// <summary>Stops all play and puts the receipts page up.</summary>
    internal void HoldPost(PostView state, string? warning = null)
    {
        autoPlay = false;
        CancelBreath();
        StopNightWatch();
        DropGuidance();
        litUncertain = false;
        HoldLetter();
        ResetHelp();
        CloseOverlays();
        storeCheck = storeReview = 0;
        routes.Clear();
        page = "receipts";
        postView = state;
        postWarning = warning;
        Draw();
    }

    /// <summary>Neither the tutorial nor the calendar may lead anywhere from the receipts page.</summary>
    void DropGuidance()
    {
        following = welcome = mentorFinished = MentorVisible = false;
        fairFocus = null;
        fairJump = null;
    }

    void ReadBook(int index)
    {
        postView = PostView.List;
        postPage = index;
        book = null;
        openedSlip = null;
        postWarning = null;
        Draw();
        Call(
            new Request
            {
                op = "receipts",
                action = "show",
                arg = index,
                world = net.world,
            }
        );
    }

    void ResolvePost()
    {
        if (ticket != null && ReceiptStation)
            Call(
                new Request
                {
                    op = "receipts",
                    action = "resolve",
                    rid = ticket.rid,
                    rev = ticket.revision,
                    world = net.world,
                }
            );
    }

    /// <summary>Shows a page of the book or a verdict. The ticket stays until the player leaves the verdict.</summary>
    void ReceivePost(Reply reply)
    {
        book = reply.receiptBook;
        postPage = book.page;
        postWarning = null;
        postView = book.status switch
        {
            "applied" => PostView.Applied,
            "absent" => PostView.Absent,
            "unknown" => PostView.Unknown,
            _ => PostView.List,
        };
        if (postView == PostView.Applied)
            openedSlip = book.match;
        if (postView != PostView.Absent)
            resumeDraft = null;
        Draw();
    }

    /// <summary>Settles the ticket and leaves for a page; "receipts" is the book.</summary>
    void ClosePost(string target)
    {
        if (ticket != null && !FinishPost())
            return;
        resumeDraft = null;
        if (target == "receipts")
        {
            ShowBook();
            return;
        }
        if (target == "store")
            PresetStore(StoreOrdersTab);
        RootPage(target);
    }

    void ShowBook()
    {
        postView = PostView.List;
        openedSlip = null;
        Draw();
    }

    void PostBack()
    {
        if (PostLocked)
            BackTitle();
        else if (postView == PostView.List)
            ReturnPage();
        else if (postView == PostView.Detail)
            ShowBook();
        else
            ClosePost("home");
    }

    void DiscardDamaged()
    {
        try
        {
            StationTicket.DiscardDamaged(TicketPath);
        }
        catch (Exception error) when (StorageError(error))
        {
            Tell("无法清理编号，请检查存储后重新登录");
            return;
        }
        if (!RecoverOnLogin())
            Go("receipts");
    }

    /// <summary>Forgets the receipts page's state. The ticket file stays for the next login.</summary>
    void ResetPost()
    {
        resumeDraft = null;
        ticket = null;
        openedSlip = null;
        book = null;
        postPage = 0;
        damagedTicket = false;
        postWarning = null;
        postView = PostView.List;
    }
}
