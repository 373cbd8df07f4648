namespace Moyun.Client;

// 山间信访: what the help desk remembers, what it sends, and what it makes of the answers. Drafts are never stored.
public sealed partial class Trail
{
    /// <summary>Null until the first answer since the page was opened.</summary>
    HelpDeskView? help;

    /// <summary>The open thread; 0 is the list.</summary>
    int helpId;

    /// <summary>The kind of the letter being written, and the order or receipt that it is about.</summary>
    int helpKind;
    int helpRef;

    /// <summary>The page of the list.</summary>
    int helpSheet;

    /// <summary>The page of the conversation.</summary>
    int helpPair;

    /// <summary>The thread that the draft adds to; 0 is a new letter.</summary>
    int helpDraftId;
    string helpDraft = "";
    string? helpError;
    bool writingHelp;

    /// <summary>The draft has passed its check and waits to be sent.</summary>
    bool helpReview;

    /// <summary>The list shows the closed threads.</summary>
    bool helpArchive;

    /// <summary>The view may be out of date, so nothing is written until it has been fetched again.</summary>
    bool helpReload;

    /// <summary>The letters are hidden because the game went to the background.</summary>
    bool helpCovered;

    HelpThread? CurrentHelp => help?.rows.FirstOrDefault(thread => thread.id == helpId);
    bool CanWriteHelp => help is { active: < HelpLetter.MaxOpen, quota: > 0 };
    string HelpLimit => HelpLetter.Limit(help?.active ?? 0);

    /// <summary>The held write never arrived, and it was the letter that has been kept.</summary>
    bool CanResumeLetter =>
        postView == PostView.Absent && resumeDraft is { } held && held.box == postBox && held.rid == ticket?.rid;

    static bool HelpClosed(HelpThread thread) => thread.state == "closed";

    static int LastHelpPair(HelpThread thread) => Math.Max(0, (thread.messages.Length - 1) / 2);

    /// <summary>The way onto the page. With a kind it opens on the form of a letter about that record.</summary>
    void OpenHelp(int kind, int attachment)
    {
        if (!HasHelp)
        {
            Tell("请将驿站升级至 1.17 版");
            return;
        }
        if (page != "helpdesk")
            ChangeRoute("helpdesk");
        page = "helpdesk";
        resumeDraft = null;
        ResetHelp();
        (helpKind, helpRef, writingHelp) = (kind, attachment, kind != 0);
        RefreshHelp();
    }

    void RestoreLetter()
    {
        var held = resumeDraft;
        if (!CanResumeLetter || !FinishPost())
            return;
        routes.Clear();
        ResetHelp();
        page = "helpdesk";
        helpId = held!.id;
        RefreshHelp();
    }

    void RefreshHelp()
    {
        helpError = null;
        Draw();
        Call(HelpRequest("show"));
    }

    Request HelpRequest(string action) =>
        new()
        {
            op = "helpdesk",
            action = action,
            world = net.world,
        };

    /// <summary>Opens the form for a new letter, or for an addition to a thread.</summary>
    void BeginHelp(HelpThread? thread)
    {
        if (thread == null && !CanWriteHelp)
        {
            Tell(HelpLimit);
            return;
        }
        int id = thread?.id ?? 0;
        if (id != helpDraftId)
            ClearDraft();
        (helpDraftId, helpKind, helpRef) = (id, thread?.kind ?? HelpLetter.AboutPlay, thread?.refId ?? 0);
        writingHelp = true;
        helpError = null;
        Draw();
    }

    void ClearDraft()
    {
        writingHelp = helpReview = false;
        helpDraft = "";
        helpDraftId = helpKind = helpRef = 0;
    }

    void CheckLetter()
    {
        string? fault = HelpLetter.Fault(helpDraft);
        if (fault is HelpLetter.TooShort or HelpLetter.NotPlain)
        {
            Tell(fault);
            return;
        }
        helpError = fault;
        helpReview = fault == null;
        Draw();
    }

    void SendHelp(string action)
    {
        if (busy || help == null || helpReload || helpCovered)
            return;
        var request = HelpRequest(action);
        if (action == "create")
            (request.path, request.target) = (helpKind, helpRef);
        else if (CurrentHelp is { } thread)
            (request.target, request.arg) = (thread.id, thread.version);
        else
            return;
        request.text = action is "create" or "append" ? helpDraft.Trim() : "";
        Call(request);
    }

    void ReceiveHelp(Request req, Reply reply)
    {
        var before = CurrentHelp;
        bool firstView = help == null;
        bool wrote = req.action != "show";
        help = reply.helpDesk;
        helpCovered = helpReload = false;
        helpError = null;
        if (wrote && req.action != "seen")
            ClearDraft();
        if (wrote)
            helpId = req.action == "create" ? help.rows.Select(row => row.id).Append(helpId).Max() : req.target;

        if (CurrentHelp is { } thread)
            FollowThread(thread, changed: thread.version != before?.version, wrote);
        else if (helpId != 0)
            DropLetter("已超出最近信件范围。");
        else if (firstView)
            helpArchive = help.rows.Any(row => row.unread) && help.rows.All(row => !row.unread || HelpClosed(row));

        ResumeHeldLetter();
        if (writingHelp && helpId == 0 && !CanWriteHelp)
        {
            helpArchive = false;
            DropLetter(HelpLimit);
        }
        DrawAndTell(wrote ? reply.message : null);
    }

    /// <summary>News in the open thread turns to its last page, and is to be read before anything is added.</summary>
    void FollowThread(HelpThread thread, bool changed, bool wrote)
    {
        helpArchive = HelpClosed(thread);
        if (changed || wrote)
            helpPair = LastHelpPair(thread);
        if (writingHelp && HelpClosed(thread))
            ClearDraft();
        else if (writingHelp && changed)
        {
            writingHelp = helpReview = false;
            helpError = "已有新消息，请读完再继续补充。";
        }
    }

    void DropLetter(string reason)
    {
        helpId = 0;
        ClearDraft();
        helpError = reason;
    }

    void ResumeHeldLetter()
    {
        if (resumeDraft is not { } held)
            return;
        resumeDraft = null;
        var thread = CurrentHelp;
        if (held.id != 0 && (thread?.id != held.id || HelpClosed(thread)))
            return;
        (helpDraft, helpDraftId, helpKind, helpRef) = (held.body, held.id, held.kind, held.attachment);
        writingHelp = held.id == 0 || thread!.version == held.version;
        helpError = writingHelp ? "已恢复到草稿，请重新核对。" : "信件有更新，请读完再继续写。";
    }

    void HelpBack()
    {
        if (helpReview)
            Redrawn(() => helpReview = false);
        else if (helpCovered)
            BackTitle();
        else if (help == null)
        {
            resumeDraft = null;
            ReturnPage();
        }
        else if (!string.IsNullOrWhiteSpace(helpDraft))
            Ask("放弃草稿？", "这段文字还没寄出。离开后不会在设备上保存。", "放弃草稿", Icons.Lantern, LeaveDraft);
        else if (writingHelp || helpId != 0)
            LeaveDraft();
        else
            ReturnPage();
    }

    /// <summary>Steps back from the form, or else from the thread, and drops what was written.</summary>
    void LeaveDraft()
    {
        if (!writingHelp)
            helpId = 0;
        ClearDraft();
        helpError = null;
        Draw();
    }

    /// <summary>Goes to the records, whose own buttons lead back here with the link.</summary>
    void FindAttachment()
    {
        if (string.IsNullOrWhiteSpace(helpDraft))
            GoToRecords();
        else
            Ask("离开写信页？", "草稿不会保留。请在记录旁点咨询，重新填写。", "去选择", Icons.Lantern, GoToRecords);

        void GoToRecords()
        {
            bool order = helpKind == HelpLetter.AboutOrder;
            if (order)
                PresetStore(StoreOrdersTab);
            Go(order ? "store" : "receipts");
        }
    }
}
