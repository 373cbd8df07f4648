/*
 * Draws the chat tab of the social page and sends what is written there. ChatBoard takes the feed
 * and shows, in this order of precedence, a pending block confirmation, the block list or a
 * channel with its composer. SetChat clears the shared writing state, so code that needs an
 * addressee or a block target must set it afterwards or copy it beforehand. A sent message stays
 * in the field until ClearEchoedDraft finds it in the channel.
 */
namespace Moyun.Client;

// The chat tab of the social page: both channels in full, and the block list.
public sealed partial class Trail
{
    TextField? chatEditor;
    int chatTab;
    /// <summary>
    /// Follows the field at each keystroke, so a redraw can rebuild the field without losing the
    /// text.
    /// </summary>
    string chatDraft = "";

    // The addressee of the letter being written; 0 until one is chosen.
    int privateTarget;
    string? privateName;

    // The player whose blocking awaits confirmation; 0 when none does.
    int blockTarget;
    string? blockName;

    // The text last sent, until the channel shows it, and the revision it was sent at.
    string? pendingDraft;
    long chatRev;

    void ChatBoard()
    {
        if (UsableFeed(net) is not { } feed)
        {
            SocialHint("传声未接通", "点击刷新重新收取世界消息与私信。", "刷新频道", SocialPage.Chat);
            return;
        }

        // Counts as read only when the newest lines are really on show: on the first page, with no
        // confirmation over them and no fault in the pulse.
        if (blockTarget == 0 && socialIndex == 0 && chatIssue is null)
            MarkChatRead(chatTab);
        ChatTabButton(WorldTab, ChatLabel(WorldTab));
        ChatTabButton(LettersTab, ChatLabel(LettersTab));
        ChatTabButton(BlockListTab, "黑名单");
        if (blockTarget != 0)
            BlockConfirmation();
        else if (chatTab == BlockListTab)
            BlockList(feed.muted ?? []);
        else
            ChatChannel((chatTab == LettersTab ? feed.personal : feed.world) ?? []);
    }

    void ChatTabButton(int tab, string label) =>
        B(label, 47 + 213 * tab, 355, 201, 59, Redraw(() => SetChat(tab)), tab == chatTab ? Red : Green, 25);

    string ChatLabel(int tab) =>
        (tab == LettersTab ? "私信" : "世界") + (chatCounts[tab] > 0 ? $"  {chatCounts[tab]}" : "");

    void BlockConfirmation()
    {
        T($"屏蔽 {blockName}？", 57, 512, 606, 75, 37, Ink, Mid, true);
        T(
            "双方将取消关注，清除彼此私信。\n在世界和山门中不再互见留言，\n也不能再赠礼或切磋。",
            63,
            615,
            594,
            166,
            28,
            Gold
        );
        B("取消", 57, 855, 292, 75, Redraw(() => blockTarget = 0), Green);
        B("确认屏蔽", 369, 855, 292, 75, ConfirmBlock);
    }

    void BlockList(Mute[] muted)
    {
        T($"屏蔽 {muted.Length} / {CommunityCatalog.MaxBlocks}    ·    解除后需重新关注", 47, 433, 626, 58, 25, Gold);
        if (muted.Length == 0)
            T("这里还没有人", 57, 709, 606, 69, 29, Gold);
        foreach (var (mute, _, y) in SocialRows(muted, 5, 505, 102))
        {
            Box(47, y, 626, 90, Pale);
            T(mute.name, 70, y + 8, 348, 72, 29, Ink, Left);
            B("解除屏蔽", 464, y + 15, 191, 60, () => Send("unblock", mute.id), Green, 24);
        }
    }

    void ChatChannel(ChatLine[] lines)
    {
        // Runs before the composer and the rows, so that both are drawn from the emptied draft and
        // the first page.
        ClearEchoedDraft(lines);
        // Without an addressee there is no field to write in, just the way to the friends list.
        if (chatTab == LettersTab && privateTarget == 0)
        {
            ChatStatus("仅互相关注可私信，保留最近 20 条", 53, 434, 613, 50, 24);
            B("从山友录选择收信人", 53, 494, 614, 65, () => OpenSocial(SocialPage.Friends), Green, 26);
        }
        else
            ChatComposer();

        if (lines.Length == 0)
            T("还没有消息", 60, 734, 600, 75, 31, Gold);
        foreach (var (line, _, y) in SocialRows(lines, 3, 581, 147))
            ChatBoardLine(line, y);
    }

    /// <summary>A channel's status line, which gives way to the reason why the pulse fails.</summary>
    void ChatStatus(string status, float x, float y, float width, float height, int size) =>
        T(chatIssue ?? status, x, y, width, height, size, chatIssue is null ? Gold : Red);

    void ChatComposer()
    {
        string status =
            chatTab == LettersTab
                ? $"寄给 {privateName}   ·   仅互相关注可私信"
                : "世界可见，保留最近 20 条   ·   发言间隔 3 秒";
        ChatStatus(status, 54, 430, 612, 51, 23);
        chatEditor = Field(
            chatDraft,
            "发言限 60 字，勿透露隐私",
            49,
            492,
            455,
            70,
            typed => chatDraft = typed,
            max: ChatLine.MaxLength
        );
        chatEditor.Submitted = SendChat;
        B("发送", 519, 492, 152, 70, SendChat, Red, 27);
    }

    void ChatBoardLine(ChatLine line, float y)
    {
        bool letter = chatTab == LettersTab;
        var (other, name) = OtherParty(line);
        Box(47, y, 626, 137, Pale);
        T(letter ? LetterHeading(line) : line.author, 59, y + 2, 274, 47, 23, Red, Left);
        T(SocialTime(line.at, "MM-dd HH:mm"), 335, y + 2, 139, 46, 20, Gold, Right);
        if (letter)
            B("回信", 480, y + 5, 84, 45, () => ComposeLetter(other, name), Green, 21);
        // The player's own world line has nobody at its other end, so it gets no block button.
        if (other > 0)
            B("屏蔽", 571, y + 5, 90, 45, Redraw(() => (blockTarget, blockName) = (other, name)), Gold, 21);
        T(line.text, 60, y + 52, 601, 81, 22, Ink, Anchor.UpperLeft);
    }

    string LetterHeading(ChatLine letter) => letter.sender == net.id ? "寄给 " + letter.peer : "来自 " + letter.author;

    /// <summary>Who is at the line's other end: nobody (0) for the player's own world line.</summary>
    (int Id, string Name) OtherParty(ChatLine line) =>
        line.sender == net.id ? (line.recipient, line.peer) : (line.sender, line.author);

    /// <summary>
    /// Also runs when the current tab is tapped again, which discards the draft and any addressee.
    /// </summary>
    void SetChat(int tab)
    {
        chatTab = tab;
        chatDraft = "";
        pendingDraft = null;
        socialIndex = 0;
        privateTarget = 0;
        blockTarget = 0;
    }

    void ComposeLetter(int id, string name)
    {
        SetChat(LettersTab);
        // Must follow SetChat, which sets the addressee to 0.
        privateTarget = id;
        privateName = name;
        OpenSocial(SocialPage.Chat);
    }

    /// <summary>
    /// Leaves chatDraft alone, so the text is still in the field if the message never shows up in
    /// the channel.
    /// </summary>
    void SendChat()
    {
        if (string.IsNullOrWhiteSpace(chatDraft))
        {
            Tell("请先写下消息");
            return;
        }
        // Noted before sending, so that only a later revision can confirm the message.
        chatRev = net.rev;
        pendingDraft = chatDraft.Trim();
        // For a world message the target is 0, because SetChat cleared it when the tab was chosen.
        Send(chatTab == LettersTab ? "whisper" : "world", privateTarget, pendingDraft);
    }

    /// <summary>Empties the field once the channel shows its message, unless the player has typed on since.</summary>
    void ClearEchoedDraft(ChatLine[] lines)
    {
        // The recipient must match as well, so the same words sent to someone else do not count.
        bool IsEcho(ChatLine line) =>
            line.sender == net.id && line.recipient == privateTarget && line.text == pendingDraft;
        // Without the revision check, an older line with the same text would pass for the new
        // message and empty the field too early.
        if (pendingDraft is null || net.rev <= chatRev || !lines.Any(IsEcho))
            return;

        // The sent text was trimmed, so the draft is trimmed for the comparison: " hi " is cleared
        // once "hi" appears, while "hi there" stays.
        if (chatDraft.Trim() == pendingDraft)
            chatDraft = "";
        pendingDraft = null;
        socialIndex = 0;
    }

    void ConfirmBlock()
    {
        // Copied first, because SetChat resets blockTarget to 0 and the request would then name
        // nobody.
        int target = blockTarget;
        SetChat(BlockListTab);
        Send("block", target);
    }
}
