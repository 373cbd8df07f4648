/*
 * Draws the form on which a player writes to the help desk, either a new letter or an addition to
 * an open thread. HelpCompose lays out the heading, then an editor or a read-only review of the
 * same helpDraft, then the buttons. All steps share helpKind, helpRef, helpDraft, helpReview and
 * helpError, and changes go through Redrawn so that the page is built again from them. A kind that
 * needs a record shows a pointer to that record instead of the editor until helpRef is set.
 */
namespace Moyun.Client;

// The form of a letter to the help desk: written, then looked over, then sent.
public sealed partial class Trail
{
    const string HelpAdditionExample = "能再说明一下核对的步骤吗？";

    /// <summary>An example for each kind of letter.</summary>
    static readonly string[] HelpExamples =
    [
        "",
        "如何领取离线收益？",
        "请帮我核对这笔模拟订单的到账情况。",
        "请帮我核对这次操作的物资变化。",
        "打开公告时没有收到回信，请帮我核对。",
        "希望能在百事里自选常用入口。",
    ];

    string HelpHint =>
        helpKind switch
        {
            HelpLetter.AboutPlay => "请说明具体页面和遇到的情况。",
            HelpLetter.AboutOrder => $"关联模拟订单  #{helpRef}",
            HelpLetter.AboutReceipt => $"关联驿站回执  ·  卷 {helpRef}",
            HelpLetter.AboutConnection => "请说明所用设备、网络和大致时间。",
            _ => "希望怎样改进过山路上的体验？",
        };

    /// <summary>An addition to a thread, or without one a new letter.</summary>
    void HelpCompose(HelpThread? thread)
    {
        HelpFormHeading(thread);
        // Returning here leaves out the editor and the send buttons, so a linked letter cannot be
        // written without its record.
        if (HelpLetter.Linked(helpKind) && helpRef == 0)
        {
            AttachmentPointer();
            return;
        }
        T(HelpHint, 39, 528, 642, 78, 28, Green, Left);
        if (helpReview)
            DraftReview();
        else
            DraftEditor(example: thread == null ? HelpExamples[helpKind] : HelpAdditionExample);
        string caution = "请勿写入口令、恢复码和联系方式。\n客服不会要求转账或索取凭证。";
        T(helpError ?? caution, 33, 997, 654, 128, 27, helpError == null ? Gold : Red);

        B(helpReview ? "再改改" : "取消", 30, 1143, 239, 105, NavigateBack, Green, 33);
        // A pending reload comes first: while helpReload is set, neither checking nor sending is
        // offered, only the refresh.
        if (helpReload)
            B("刷新信件", 284, 1143, 405, 105, RefreshHelp, Red, 34);
        else if (helpReview)
            B("确认寄出", 284, 1143, 405, 105, () => SendHelp(thread == null ? "create" : "append"), Red, 35);
        else
            B("核对信件", 284, 1143, 405, 105, CheckLetter, Red, 34);
    }

    void HelpFormHeading(HelpThread? thread)
    {
        // The quota is read only for a new letter, and help is not null here because HelpPage
        // checks it before composing.
        var (title, note, destination) =
            thread == null
                ? ("写给驿站", $"今天还可写 {help!.quota} 封新信", "新信")
                : ("补充说明", $"信件 #{thread.id}", $"补充至 #{thread.id}");
        T(helpReview ? "寄出前核对" : title, 31, 347, 355, 84, 42, Ink, Left, title: true);
        T(note, 356, 350, 329, 75, 26, Gold, Right);
        // The kind can be changed only while a new letter is being edited. In review, and for
        // additions, it is printed as fixed text with the destination.
        if (thread == null && !helpReview)
        {
            for (int kind = HelpLetter.AboutPlay; kind < HelpLetter.Kinds.Length; kind++)
                HelpKindLink(kind);
            return;
        }
        InkDab(25, 511, 664, 3, Rule);
        T($"{HelpLetter.Kinds[helpKind]}  ·  {destination}", 45, 444, 630, 67, 29, Green, Left, title: true);
    }

    void HelpKindLink(int kind)
    {
        var ink = kind == helpKind ? Red : Green;
        // Links are 128 wide at a pitch of 134, so kind 1 starts at 26 and kind 2 at 160, with a
        // gap of 6.
        InkLink(HelpLetter.Kinds[kind], 26 + 134 * (kind - 1), 439, 128, 80, Choose, 30, ink, backing: false);

        void Choose()
        {
            // The reference belongs to a record of the old kind, so it is dropped with the change.
            // Tapping the current kind keeps it, and the draft survives either way.
            if (kind != helpKind)
                Redrawn(() => (helpKind, helpRef, helpError) = (kind, 0, null));
        }
    }

    /// <summary>A letter about a record can only be begun from that record.</summary>
    void AttachmentPointer()
    {
        var (advice, caption) =
            helpKind == HelpLetter.AboutOrder
                ? ("在模拟订单旁点「咨询」", "去选订单")
                : ("点开一笔回执，选择「咨询此笔」", "去选回执");
        T(advice, 33, 582, 654, 87, 34, Ink, title: true);
        T("只关联你在本驿站的记录。\n咨询不会触发退款或补发。", 45, 721, 630, 135, 29, Gold);
        B(caption, 151, 1022, 418, 106, FindAttachment, Red, 34);
    }

    void DraftReview()
    {
        InkDab(27, 607, 666, 3, Rule);
        // Trimmed for display only; helpDraft keeps its outer blanks.
        T(helpDraft.Trim(), 51, 638, 618, 244, 28, Ink, Anchor.UpperLeft);
        InkDab(27, 905, 666, 3, Rule);
        T("客服可见  ·  结单后正文保留 30 天", 30, 931, 660, 74, 28, Gold);
    }

    void DraftEditor(string example)
    {
        // Made before the field, because the Edit callback handed to the field writes to this
        // label.
        var counter = T(Count(), 475, 893, 201, 80, 26, Gold, Right);
        var field = Field(helpDraft, "写下你的问题，4 至 120 个字", 30, 611, 660, 263, Edit, max: HelpLetter.MaxLength);
        foreach (var label in field.Node.Children.OfType<Label>())
        {
            (label.Wraps, label.Anchor, label.FontSize) = (true, Anchor.UpperLeft, 26);
            // Moving down 12 and losing 24 in height leaves a margin of 12 at the top and at the
            // bottom.
            label.Y += 12;
            label.Height -= 24;
        }
        QuietLink("填入示例", 31, 894, 194, 77, () => FillExample(example), 27);
        QuietLink("清空", 240, 894, 142, 77, () => ReplaceDraft(""), 25);

        // Length counts UTF-16 units, so an emoji outside the basic plane counts as two.
        string Count() => $"{helpDraft.Length} / {HelpLetter.MaxLength}";

        // Updates the counter in place instead of redrawing, so the field is not rebuilt at each
        // keystroke.
        void Edit(string text)
        {
            helpDraft = text;
            counter.Text = Count();
        }
    }

    void FillExample(string example)
    {
        // Only a truly empty draft is filled; even a single space counts as text to be kept.
        if (helpDraft == "")
            ReplaceDraft(example);
        else
            Tell("请先清空文字，避免覆盖草稿。");
    }

    /// <summary>
    /// Needs a redraw because the field and counter were built from the old text.
    /// </summary>
    void ReplaceDraft(string text) => Redrawn(() => (helpDraft, helpError) = (text, null));
}
