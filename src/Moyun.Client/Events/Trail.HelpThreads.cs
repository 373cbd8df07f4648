/*
 * Draws the help desk and picks one of its views: a waiting notice, the form, one conversation or
 * the list of threads. HelpPage decides on each draw from help, helpCovered, writingHelp and
 * CurrentHelp. List rows and tabs change helpId, helpArchive, helpSheet and helpPair through
 * Redrawn, and the next draw follows them. Page numbers are clamped while drawing, since a refresh
 * can bring fewer rows or messages than before. Sending, marking as read and closing all go
 * through SendHelp.
 */
using System.Text;

namespace Moyun.Client;

// The help desk's frame, its list of threads, and the conversation of one.
public sealed partial class Trail
{
    /// <summary>
    /// Four rows at a pitch of 133 from 462 end at 994, just above the footer at 1000.
    /// </summary>
    const int HelpRows = 4;
    /// <summary>
    /// In characters, counting the author prefix and the closing ellipsis.
    /// </summary>
    const int HelpPreviewLength = 22;

    /// <summary>
    /// Any state other than the three named reads as closed.
    /// </summary>
    static string HelpState(HelpThread thread) =>
        thread.state switch
        {
            "open" => "待受理",
            "working" => "处理中",
            "replied" => "已回复",
            _ => "已结单",
        };

    void HelpPage()
    {
        HelpFrame();
        // Has to come first, since the views below rely on a loaded desk. In the form, a null
        // CurrentHelp means a new letter.
        if (help == null || helpCovered)
        {
            T(helpError ?? "正在取信…", 40, 510, 640, 160, 34, Ink);
            B("重新取信", 194, 834, 332, 102, RefreshHelp, Green, 36);
        }
        else if (writingHelp)
            HelpCompose(CurrentHelp);
        else if (CurrentHelp is { } thread)
            HelpConversation(thread);
        else
            HelpList(help);
    }

    void HelpFrame()
    {
        Cover(new(0.98f, 0.961f, 0.91f, 0.976f));
        B("返回", 18, 15, 110, 78, NavigateBack, Green);
        T("山间信访", 144, 1, 278, 100, 52, Ink, Left, title: true);
        T($"{WorldName(net.world)}   #{net.id}", 412, 11, 281, 46, 25, Green, Right);
        T("驿站客服  ·  北京时间", 402, 53, 291, 39, 22, Gold, Right);
        // The painting holds two scenes; the upper one is the form's.
        Raw(ReadPainting("helpdesk"), 0, 104, 720, 232).Crop = new(0, writingHelp ? 0.506f : 0.006f, 1, 0.488f);
        Box(0, 334, 720, 2, Rule, 0);
    }

    void HelpList(HelpDeskView desk)
    {
        // Each tab shows one half of the same rows: closed threads when helpArchive is set, the
        // others when it is not.
        var threads = Array.FindAll(desk.rows, thread => HelpClosed(thread) == helpArchive);
        int pages = PagesOf(threads.Length, HelpRows);
        // With five threads the second page has index 1; if a refresh leaves four, the index falls
        // back to 0.
        helpSheet = Math.Min(pages - 1, helpSheet);

        HelpTabs(desk);
        if (threads.Length == 0)
            NoHelpThreads();
        foreach (var (thread, _, y) in PageRows(threads, HelpRows * helpSheet, HelpRows, 462, 133))
            HelpRow(thread, y);
        // Only the archive gets a pager. The footer of the active tab gives a limit of three
        // threads, which fits on one page of four rows.
        if (helpArchive && pages > 1)
            HelpListPager(pages);
        else if (helpArchive)
            T("最近十二封  ·  结单后正文保留 30 天", 30, 1000, 660, 80, 26, Gold);
        else
            T($"今日还可写 {desk.quota} 封新信    ·    同时处理上限 3 封", 30, 1000, 660, 80, 26, Gold);

        string advice = CanWriteHelp ? "请勿填写口令、恢复码或联系方式。" : HelpLimit;
        T(helpError ?? advice, 26, 1081, 668, 65, 25, helpError == null ? Green : Red);
        // One button has three roles: a needed reload wins over writing, and when no letter may be
        // written it leads to the active threads, with HelpLimit above it as the reason.
        if (helpReload)
            B("重新取信", 150, 1151, 420, 100, RefreshHelp, Green, 35);
        else if (CanWriteHelp)
            B("写一封信", 150, 1151, 420, 100, () => BeginHelp(null), Red, 36);
        else
            B("查看处理中", 150, 1151, 420, 100, () => ShowHelpList(closed: false), Green, 33);
    }

    void HelpTabs(HelpDeskView desk)
    {
        Tab($"处理中  {desk.active}", 27, 208, closed: false);
        // The closed count is whatever is not active, so desk.active must count rows of this same
        // array.
        Tab($"已结单  {desk.rows.Length - desk.active}", 244, 225, closed: true);
        QuietLink("取回信", 478, 359, 215, 84, RefreshHelp, 27);
        // The dot reports unread mail in the tab that is not shown, so it sits near the right end
        // of the other label: at 191 on the active tab, at 426 on the closed one.
        if (desk.rows.Any(thread => thread.unread && HelpClosed(thread) != helpArchive))
            Box(helpArchive ? 191 : 426, 371, 13, 13, Red, 7);

        void Tab(string label, float x, float width, bool closed)
        {
            var ink = closed == helpArchive ? Red : Green;
            InkLink(label, x, 359, width, 84, () => ShowHelpList(closed), 30, ink, backing: false);
        }
    }

    /// <summary>
    /// Fills only the space of the rows; HelpList still draws the footer and the button, so a first
    /// letter can be started from an empty list.
    /// </summary>
    void NoHelpThreads()
    {
        var (title, note) = helpArchive
            ? ("还没有结单的信", "结单后可查最近十二封信。")
            : ("没有待处理的信", "遇到难题，写封信给驿站。\n也可以从模拟订单或回执旁点「咨询」。");
        Icon(Icons.Lantern, 298, 553, 124);
        T(title, 30, 693, 660, 90, 47, Ink, title: true);
        T(note, 36, 800, 648, 126, 29, Gold);
    }

    void HelpRow(HelpThread thread, float y)
    {
        // The tap area covers 126 of the 133 units of the pitch, leaving a gap between
        // neighbouring rows.
        Hotspot(26, y + 2, 668, 126, () => ShowHelpThread(thread));
        InkDab(25, y, 670, 3, Rule);
        T($"#{thread.id}   {HelpLetter.Title(thread)}", 46, y + 7, 354, 55, 29, Ink, Left, title: true);
        T(SlipTime(thread.updated), 385, y + 7, 179, 55, 23, Gold, Right);
        // An unread reply takes the place of the state, which can then be read in the
        // conversation.
        T(thread.unread ? "有回信" : HelpState(thread), 567, y + 7, 115, 55, 26, thread.unread ? Red : Green);
        T(HelpPreview(thread), 47, y + 62, 575, 54, 25, Ink, Left);
        InkArrow(659, y + 85, left: false, Red);
    }

    static string HelpPreview(HelpThread thread)
    {
        // The pattern fails on null as well as on an empty list, so both give the notice;
        // otherwise it binds the newest message.
        if (thread.messages is not [.., var last])
            return "结单已满 30 天，正文已隐藏";
        string preview = (last.staff ? "客服  " : "我  ") + last.body;
        // A reply may hold characters of two units, which are not to be cut in half.
        Rune[] characters = [.. preview.EnumerateRunes()];
        // Text of 22 characters is shown whole; 23 are cut to 21 plus the ellipsis, which makes 22
        // again.
        return characters.Length > HelpPreviewLength
            ? string.Concat(characters.Take(HelpPreviewLength - 1)) + "…"
            : preview;
    }

    void HelpListPager(int pages)
    {
        // Each button exists only if there is a page on its side, which keeps helpSheet within
        // range without a check in the callbacks.
        if (helpSheet > 0)
            B("上一页", 27, 1000, 178, 81, Redraw(() => helpSheet--), Green, 27);
        T($"{helpSheet + 1}  /  {pages}", 206, 1000, 308, 81, 29, Ink);
        if (helpSheet + 1 < pages)
            B("下一页", 515, 1000, 178, 81, Redraw(() => helpSheet++), Green, 27);
    }

    void HelpConversation(HelpThread thread)
    {
        int count = thread.messages.Length;
        int last = LastHelpPair(thread);
        // Only the player's own messages count towards the limit; staff replies use up nothing.
        int written = thread.messages.Count(message => !message.staff);
        helpPair = Math.Min(helpPair, last);

        T($"#{thread.id}  {HelpLetter.Title(thread)}", 32, 344, 384, 86, 33, Ink, Left, title: true);
        T(HelpState(thread), 412, 343, 126, 86, 28, Red);
        QuietLink("刷新", 547, 348, 144, 77, RefreshHelp);
        if (count == 0)
            T("结单已满 30 天，正文已隐藏。", 38, 615, 644, 150, 30, Gold);
        // Two messages to a page: helpPair 1 starts at index 2, the third message.
        foreach (var (message, index, y) in PageRows(thread.messages, 2 * helpPair, 2, 436, 272))
            HelpMessageSheet(message, index + 1, y);

        HelpConversationPager(count, last);
        // Closed is tested first, so that a closed thread with all its messages used is not told
        // to wait for a reply. The six in the texts is literal and has to be changed together with
        // HelpLetter.MaxMessages.
        string status =
            HelpClosed(thread) ? "信已结单，30 天内可查正文。"
            : written < HelpLetter.MaxMessages ? $"已写 {written} / 6 条    ·    结单后无法追加"
            : "已写满六条，可等候回信或结单。";
        T(helpError ?? status, 28, 1075, 664, 69, 26, helpError == null ? Gold : Red);

        if (helpReload)
            B("刷新信件", 160, 1150, 400, 100, RefreshHelp, Green, 34);
        else if (HelpClosed(thread))
            ClosedThreadActions(thread);
        else
            OpenThreadActions(thread, written);
    }

    void HelpConversationPager(int messages, int last)
    {
        if (helpPair > 0)
            B("前两条", 28, 991, 174, 78, Redraw(() => helpPair--), Green, 27);
        T($"第 {helpPair + 1} / {last + 1} 页   ·   共 {messages} 条", 202, 989, 316, 82, 25, Ink);
        if (helpPair < last)
            B("后两条", 518, 991, 174, 78, Redraw(() => helpPair++), Green, 27);
    }

    void HelpMessageSheet(HelpMessage message, int number, float y)
    {
        var (author, ink) = message.staff ? ("驿站客服", Red) : ("我的信", Green);
        InkDab(23, y, 674, 3, Rule);
        // Drawn before the heading so that the tint lies beneath the text.
        if (message.staff)
            InkDab(23, y + 6, 244, 55, new(0.937f, 0.831f, 0.675f, 0.529f));
        T($"{author}   ·   第 {number} 条", 45, y + 5, 343, 56, 27, ink, Left, title: true);
        T(SlipTime(message.at), 392, y + 6, 275, 52, 23, Gold, Right);
        T(message.body, 46, y + 64, 628, 192, 25, Ink, Anchor.UpperLeft);
    }

    void ClosedThreadActions(HelpThread thread)
    {
        B("返回信簿", 27, 1150, 310, 100, HelpBack, Green, 32);
        if (thread.unread)
            B("标为已读", 352, 1150, 341, 100, () => SendHelp("seen"), Green);
    }

    void OpenThreadActions(HelpThread thread, int written)
    {
        B("结单", 27, 1150, 176, 100, () => AskCloseThread(thread), Green, 31);
        if (thread.unread)
            B("标为已读", 215, 1150, 217, 100, () => SendHelp("seen"), Green);
        // Both layouts end at 693: 444 + 249 beside the read button, or 215 + 478 when the write
        // button takes over its space.
        var (x, width) = thread.unread ? (444, 249) : (215, 478);
        if (written < HelpLetter.MaxMessages)
            B(helpDraft == "" ? "补充说明" : "继续写", x, 1150, width, 100, () => BeginHelp(thread), Red, 31);
        else
            B("返回信簿", 444, 1150, 249, 100, HelpBack, Green);
    }

    /// <summary>
    /// The page number belongs to the tab being left, so it starts again at 0.
    /// </summary>
    void ShowHelpList(bool closed) => Redrawn(() => (helpArchive, helpSheet) = (closed, 0));

    /// <summary>
    /// Opens at the last pair, where the newest messages are, and drops an error left from the
    /// previous view.
    /// </summary>
    void ShowHelpThread(HelpThread thread) =>
        Redrawn(() => (helpId, helpPair, helpError) = (thread.id, LastHelpPair(thread), null));

    /// <summary>
    /// Nothing is sent until the player confirms. The id appears only in the question; SendHelp
    /// gets just the verb.
    /// </summary>
    void AskCloseThread(HelpThread thread) =>
        Ask(
            "确认结单？",
            $"信件 #{thread.id} 将移入已结单，不能继续补充。结单不会改变角色资产。",
            "确认结单",
            Icons.Lantern,
            () => SendHelp("close")
        );
}
