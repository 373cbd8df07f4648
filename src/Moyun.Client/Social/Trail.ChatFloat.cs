/*
 * Draws the home page's chat in one of two forms, chosen by chatExpanded: a small button that can
 * be dragged, with an unread badge, or a sheet with the latest lines of one channel. DrawChatFloat
 * builds the form anew at each draw, and opening or closing changes the flag and calls Draw.
 * UpdateChatBadge refreshes the badge between draws through the node references kept here.
 * OpenFullChat hands over to the chat board, while the corner and the visibility are saved in
 * Settings.
 */
namespace Moyun.Client;

// The chat on the home page: the floating button, and the preview that it opens.
public sealed partial class Trail
{
    const int PreviewLines = 3;

    /// <summary>A preview opened on lines older than this waits for a pulse before it shows them.</summary>
    const float ChatStaleSeconds = 6;

    static readonly Color OwnLinePaper = new(0.934f, 0.932f, 0.871f);

    Node? chatFloat;
    Label? chatBadge;
    Image? chatBadgeDisc;
    bool chatExpanded;

    /// <summary>The channel that the preview shows.</summary>
    int chatPreview;

    /// <summary>The badge leans towards the middle of the screen.</summary>
    float ChatBadgeX => chatCorner == ChatDock.BottomLeft ? 56 : -7;

    /// <summary>
    /// True until a first feed has loaded, and again while an opened preview checks for newer
    /// lines.
    /// </summary>
    bool ChatWaiting => !chatLoaded || chatChecking;

    void DrawChatFloat(bool blocked)
    {
        // References from the last draw are dropped first, so that an early return leaves none for
        // UpdateChatBadge to change.
        chatFloat = null;
        chatBadge = null;
        chatBadgeDisc = null;
        if (page != "home" || !chatEnabled || !CanShowChat(blocked))
        {
            // Leaving the home page, or being blocked, closes the preview, so the player comes
            // back to the button.
            chatExpanded = false;
            return;
        }

        // The preview spans the whole page, whereas the button's node is just 80 by 70, since it
        // is the very node that ChatDock moves.
        chatFloat = chatExpanded ? R("传声小窗", 0, 0, 720, 1280, root) : R("传声悬钮", 0, 0, 80, 70, root);
        using (Inside(chatFloat))
        {
            if (chatExpanded)
                DrawChatPreview();
            else
                ChatButton(chatFloat);
        }
    }

    void ChatButton(Node handle)
    {
        var area = Box(0, 0, 80, 70, Color.Clear);
        // The green dab alone would melt into the village's meadows.
        Disc(40, 35, 40, Green.WithAlpha(0.55f));
        Disc(40, 35, 38, Rice);
        InkDab(-6, -8, 92, 88, Color.Bytes(221, 231, 206, 208));
        Icon(Icons.Letter, 23, 2, 34);
        Tap(area, OpenChatPreview).Target = T("传声", 3, 32, 74, 34, 23, Green, Mid, true);
        chatBadgeDisc = Box(ChatBadgeX, -9, 33, 33, Red, 17);
        chatBadge = T("", ChatBadgeX, -9, 33, 33, 21, Cream);
        UpdateChatBadge();
        // Attached last: its constructor snaps the handle to the saved corner straight away. Every
        // finished drag then reports to SaveChatCorner.
        area.Attach(new ChatDock(root, handle, 715 + FooterShift, chatCorner, SaveChatCorner));
    }

    void UpdateChatBadge()
    {
        // May be called when the button is not drawn, as in the preview, so both nodes are checked
        // first.
        if (!chatBadge.Exists() || !chatBadgeDisc.Exists())
            return;

        // The number is the sum over the channels, so 2 world lines and 1 letter show as 3.
        chatBadge.Text = $"{chatCounts.Sum()}";
        chatBadge.Active = chatBadgeDisc.Active = ChatUnread;
        chatBadge.X = chatBadgeDisc.X = ChatBadgeX;
    }

    void DrawChatPreview()
    {
        // Drawn first, so that it lies beneath the sheet; a tap on it closes the preview.
        Tap(Cover(new Color(0.1217f, 0.1876f, 0.1731f, 0.62f)), CloseChatFloat);
        Sheet(32, 224, 656, 832);
        Blocker(34, 226, 652, 828);
        Icon(Icons.Letter, 53, 247, 65);
        T("山中传声", 127, 242, 351, 72, 43, Ink, Left, true);
        B("收起", 532, 247, 126, 62, CloseChatFloat, Green, 26);

        // While a check runs or the pulse fails, the lines are withheld, so they must not count as
        // read. This comes before the channel buttons, whose labels show the counts.
        if (!chatChecking && chatIssue is null)
            MarkChatRead(chatPreview);
        PreviewChannel(WorldTab);
        PreviewChannel(LettersTab);
        string status = ChatWaiting
            ? "正在接收传声…"
            : $"最近 {PreviewLines} 条  ·  {SocialTime(chatReceived)} 更新  ·  打开频道清除提醒";
        ChatStatus(status, 59, 398, 602, 47, 22);
        PreviewBody();

        T("拖动悬钮可停靠在右上角或下方两角", 62, 900, 596, 46, 22, Gold);
        B("隐藏悬钮", 58, 955, 245, 72, () => SetChatEnabled(false), Green, 29);
        B(chatPreview == LettersTab ? "打开私信" : "去世界发言", 315, 955, 347, 72, () => OpenFullChat(null), Red, 31);
    }

    void PreviewChannel(int tab) =>
        B(
            ChatLabel(tab),
            58 + 307 * tab,
            327,
            297,
            62,
            Redraw(() => chatPreview = tab),
            tab == chatPreview ? Red : Green,
            29
        );

    void PreviewBody()
    {
        var lines = ChatRows(chatPreview);
        // The first case that applies wins: a fault, then waiting, then an empty channel. Null
        // means that there are lines to show, so older lines stay hidden while a check runs.
        string? absence =
            chatIssue is not null ? "请稍后查看，或打开完整频道刷新"
            : ChatWaiting ? "山风送信中…"
            : lines.Length > 0 ? null
            : chatPreview == LettersTab ? "还没有私信，去山友录找互关山友"
            : "还没有人发言，去和山友打个招呼吧";
        if (absence is not null)
        {
            Actor(Figures.Bird, 362, 692, 185, false);
            T(absence, 62, 719, 596, 78, 27, Green);
            return;
        }

        // The rows have y = 499, 649 and 799; the last box runs from 749 to 890, just above the
        // hint at 900.
        foreach (var (row, line) in lines.Take(PreviewLines).Index())
            PreviewLine(line, 499 + 150 * row);
    }

    void PreviewLine(ChatLine line, float y)
    {
        bool own = line.sender == net.id;
        bool letter = chatPreview == LettersTab;
        // A letter is passed on so that its other party becomes the addressee; a world line opens
        // the channel without one.
        Tap(Box(58, y - 50, 604, 141, own ? OwnLinePaper : Pale), () => OpenFullChat(letter ? line : null));
        string author = own ? "我" : line.author;
        T(letter ? LetterHeading(line) : author, 74, y - 46, 300, 44, 24, own ? Green : Red, Left);
        T(SocialTime(line.at, "MM-dd HH:mm"), 376, y - 46, 162, 44, 19, Gold, Right);
        T(letter ? "回信  >" : "查看  >", 545, y - 46, 98, 44, 21, Green, Right);
        T(line.text, 74, y, 570, 85, 22, Ink, Anchor.UpperLeft).MinSize = 18;
    }

    void OpenChatPreview()
    {
        chatExpanded = true;
        // If the lines came at 100 seconds, opening at 105 shows them at once, while opening at
        // 107 waits for fresh ones.
        chatChecking = FrameTime - chatFreshAt > ChatStaleSeconds;
        // Unread letters go before unread world lines; with neither, the channel last previewed
        // stays.
        if (chatCounts[LettersTab] > 0)
            chatPreview = LettersTab;
        else if (chatCounts[WorldTab] > 0)
            chatPreview = WorldTab;
        chatNext = 0;
        Draw();
    }

    void CloseChatFloat()
    {
        chatExpanded = false;
        Draw();
    }

    /// <summary>Goes to the chat board on the preview's channel, ready to answer the letter if one is given.</summary>
    void OpenFullChat(ChatLine? letter)
    {
        chatExpanded = false;
        BindSocialOwner();
        SetChat(chatPreview);
        // Comes after SetChat, which would otherwise clear the addressee again.
        if (letter is not null)
            (privateTarget, privateName) = OtherParty(letter);
        desiredSocial = SocialPage.Chat;
        Go("social");
    }

    void SaveChatCorner(int corner)
    {
        // Without a key there is nowhere to save, and a drag that ends in the same corner needs no
        // write.
        if (chatKey is null || corner == chatCorner)
            return;

        // Set before the badge is updated, because ChatBadgeX reads it to choose the side: 56 for
        // the bottom left corner, -7 for the others.
        chatCorner = corner;
        UpdateChatBadge();
        SaveChatSetting(() => Settings.SetInt(chatKey + "corner", corner));
    }

    void SetChatEnabled(bool enabled)
    {
        // Closes the preview too, so that enabling the chat again starts with the button.
        chatExpanded = false;
        chatEnabled = enabled;
        chatNext = 0;
        SaveChatSetting(() => Settings.SetInt(chatKey + "enabled", enabled ? 1 : 0));
        Draw();
        Tell(enabled ? "已在山居开启传声，拖到右上或下方两角停靠" : "已隐藏悬钮，可在「百事 · 结伴 · 传声」恢复");
    }
}
