/*
 * Polls the station for chat changes while the chat or its button is in view. ChatTick decides
 * when a pulse is due and starts ReadChat, which sends the ids already held; TakePulse checks the
 * answer and builds new lists from its patches, while PulseFailed lengthens the wait. A full feed
 * inside an ordinary reply comes in through AcceptChatFeed, which first runs BeginChat when the
 * token has changed. Lines taken in by either way end in ReceivedChat, which recounts the unread
 * ones against the read marks.
 */
using System.Collections;

namespace Moyun.Client;

// The client's copy of the chat: the pulse that keeps it fresh, the read marks and the stored settings.
public sealed partial class Trail
{
    /// <summary>
    /// The first two tab numbers also index chatRead and chatCounts and form part of the stored
    /// keys, as in read0 and read1, so renumbering them would mix up saved marks.
    /// </summary>
    const int WorldTab = 0;
    const int LettersTab = 1;
    const int BlockListTab = 2;

    const int PulseSeconds = 5;
    const int PulseBytes = 96 * 1024;
    /// <summary>
    /// Least seconds between two pulse starts; it holds even after PauseChatPulse has set chatNext
    /// back to 0.
    /// </summary>
    const float PulseGap = 2;
    const int MaxChatIdle = 4;
    /// <summary>
    /// Lies below 0, the mark that an empty channel leaves, so that ReceivedChat can tell a first
    /// visit from a channel that was read while empty.
    /// </summary>
    const long NeverRead = -1;

    ChatLine[] chatWorld = [];
    ChatLine[] chatLetters = [];

    // By tab: the id of the newest line seen, and the lines that came after it.
    readonly long[] chatRead = [NeverRead, 0];
    readonly int[] chatCounts = [0, 0];

    StationLink? chatRequest;
    string? chatOwnerToken;

    /// <summary>The prefix of this player's stored chat settings.</summary>
    string? chatKey;

    /// <summary>Why the last pulse failed.</summary>
    string? chatIssue;
    bool chatEnabled;
    bool chatSupported;
    bool chatLoaded;

    /// <summary>A pulse owes the open chat a redraw.</summary>
    bool chatRefresh;

    /// <summary>The preview was opened on old lines, and waits for a pulse.</summary>
    bool chatChecking;
    float chatNext;
    float chatLastTry;
    float chatFreshAt;
    int chatCorner;

    /// <summary>Quiet or failed pulses in a row; each one delays the next further.</summary>
    int chatIdle;

    /// <summary>The station time of the last news.</summary>
    long chatReceived;

    bool ChatFull => page == "social" && socialPage == SocialPage.Chat;
    bool ChatOpen => chatExpanded || ChatFull;
    bool ChatUnread => net is not null && chatCounts.Sum() > 0;

    ChatLine[] ChatRows(int tab) => tab == LettersTab ? chatLetters : chatWorld;

    bool CanShowChat(bool blocked) =>
        net is not null
        && h is { fighting: false }
        && !blocked
        && !nightPaused
        && chatSupported
        && promptAction is null
        && growthPanel == GrowthPanel.None;

    /// <summary>The chat's newest lines are on screen, or its button is.</summary>
    bool WatchChat(bool blocked) =>
        CanShowChat(blocked)
        && (page == "home" ? chatEnabled : ChatFull && chatTab != BlockListTab && blockTarget == 0 && socialIndex == 0);

    void ChatTick(bool blocked)
    {
        if (busy || !WatchChat(blocked))
        {
            AbortChatRead();
            return;
        }
        // While the player types, neither a redraw nor a new pulse starts; chatRefresh stays set
        // and is served once the editor loses focus.
        if (ChatFull && chatEditor.Exists() && chatEditor.Focused)
            return;

        // A redraw under a finger would swallow its tap.
        if (chatRefresh && !Touching)
        {
            chatRefresh = false;
            if (ChatOpen)
                Draw();
        }
        if (chatRequest is null && FrameTime >= chatNext && FrameTime - chatLastTry >= PulseGap)
        {
            chatLastTry = FrameTime;
            StartRoutine(ReadChat());
        }
    }

    IEnumerator ReadChat()
    {
        int owner = net.id;
        var held = new ChatPulseRequest
        {
            token = token,
            world = [.. chatWorld.Select(line => line.id)],
            personal = [.. chatLetters.Select(line => line.id)],
        };
        using var link = NewLink(url + "/chat/pulse", Wire.Bytes(held), PulseSeconds, PulseBytes);
        chatRequest = link;
        yield return link.Send();
        // AbortChatRead or a later pulse has replaced this link, so its answer must change
        // nothing, not even the schedule.
        if (chatRequest != link)
            yield break;

        chatRequest = null;
        // Login, token or view may have changed during the wait. This routine does not know
        // whether the chat is blocked and passes false; a ChatTick that saw a block has already
        // aborted the request.
        if (net?.id != owner || token != held.token || busy || !WatchChat(false))
            yield break;

        var answer = link.Read<ChatPulseReply>();
        if (answer?.code == "AUTH")
            SignOut("登录已失效，请重新进入驿站");
        else if (!TakePulse(answer))
            PulseFailed(answer?.code);
    }

    /// <summary>Applies both patches of a sound answer, or neither.</summary>
    bool TakePulse(ChatPulseReply? answer)
    {
        // A null answer fails here too, and reaches PulseFailed with a null code, which gives the
        // general message.
        if (
            answer is not { ok: true, code: "OK", changes: >= 0 and <= 3, now: >= 0 and <= StationTicket.LatestTime }
            || answer.id != net.id
        )
            return false;

        // The patches are worked out in locals and the fields change in TakeChatNews, so a bad
        // second patch leaves the first one unapplied.
        var world = chatWorld;
        var letters = chatLetters;
        if (
            (answer.changes & ChatPulseReply.WorldChanged) != 0
            && !ApplyChatPatch(world, answer.world, net.id, false, out world)
        )
            return false;
        if (
            (answer.changes & ChatPulseReply.PersonalChanged) != 0
            && !ApplyChatPatch(letters, answer.personal, net.id, true, out letters)
        )
            return false;

        chatFreshAt = FrameTime;
        // An answer without changes still goes through as news when nothing was loaded, a preview
        // waits or an issue is noted, because ReceivedChat is what clears those states.
        if (answer.changes != 0 || !chatLoaded || chatChecking || chatIssue is not null)
            TakeChatNews(world, letters, answer.now);
        else
            chatIdle = Math.Min(chatIdle + 1, MaxChatIdle);
        // With the chat open the next pulse comes 3 seconds after news and at most 5 after quiet
        // ones; closed, it comes after 8, rising to 6 * 4 + 8 = 32.
        chatNext = FrameTime + (ChatOpen ? Math.Min(chatIdle, 2) + 3 : 6 * chatIdle + 8);
        return true;
    }

    void TakeChatNews(ChatLine[] world, ChatLine[] letters, long at)
    {
        chatWorld = world;
        chatLetters = letters;
        ReceivedChat(at);
        if (ChatFull && net.community?.feed is { } feed)
        {
            feed.world = world;
            feed.personal = letters;
        }
        chatRefresh = ChatOpen;
        chatIdle = 0;
        UpdateChatBadge();
        RefreshSignals();
    }

    void PulseFailed(string? code)
    {
        string issue = code switch
        {
            "MAINTENANCE" => "维护中，稍后自动重试",
            "RATE" => "消息过多，稍后自动重试",
            _ => "传声暂时中断，正在重连",
        };
        if (issue != chatIssue)
            chatRefresh = ChatOpen;
        chatIssue = issue;
        chatIdle = Math.Min(chatIdle + 1, MaxChatIdle);
        // The count is raised first, so failures after news wait 8, 16, 32 and then 60 seconds,
        // where 4 << 4 = 64 meets the cap.
        chatNext = FrameTime + Math.Min(4 << chatIdle, 60);
    }

    /// <summary>Builds a channel from its patch. When any part of the patch is unsound, <paramref name="next"/> is the cache.</summary>
    internal static bool ApplyChatPatch(
        ChatLine[] cached,
        ChatPatch? patch,
        int owner,
        bool personal,
        out ChatLine[] next
    )
    {
        next = cached;
        if (patch is not { keep.Length: <= ChatFeed.MaxLines, add.Length: <= ChatFeed.MaxLines })
            return false;

        var lines = new List<ChatLine>();
        foreach (long id in patch.keep)
        {
            // Cached lines are searched first, so an added line cannot replace one with the same
            // id; null entries are passed over.
            var line = cached.Concat(patch.add).FirstOrDefault(known => known?.id == id);
            // Strictly falling ids rule out duplicates, and MarkChatRead relies on this order when
            // it takes the first line as the newest.
            bool inOrder = id > 0 && (lines.Count == 0 || id < lines[^1].id);
            if (!inOrder || line is null || !FitsChannel(line, owner, personal))
                return false;
            lines.Add(line);
        }
        next = [.. lines];
        return true;
    }

    /// <summary>
    /// A world line has recipient 0, and a letter must have this player at one end. A null author
    /// or text fails the length patterns.
    /// </summary>
    static bool FitsChannel(ChatLine line, int owner, bool personal) =>
        line
            is {
                sender: > 0,
                at: >= 0 and <= StationTicket.LatestTime,
                author.Length: > 0,
                text.Length: > 0 and <= ChatLine.MaxLength
            }
        && (personal ? line.recipient > 0 && (line.recipient == owner || line.sender == owner) : line.recipient == 0);

    /// <summary>Notes that the caches are fresh, and counts their unread lines.</summary>
    void ReceivedChat(long at)
    {
        // Must be set before MarkChatRead is called below, which does nothing while this is false.
        chatLoaded = true;
        chatFreshAt = FrameTime;
        chatChecking = false;
        chatIssue = null;
        chatReceived = at;
        // What the world said before the player first came is not news.
        if (chatRead[WorldTab] < 0)
            MarkChatRead(WorldTab);
        for (int tab = WorldTab; tab <= LettersTab; tab++)
            chatCounts[tab] = ChatRows(tab).Count(line => line.id > chatRead[tab] && line.sender != net.id);
    }

    void MarkChatRead(int tab)
    {
        if (tab is not (WorldTab or LettersTab) || !chatLoaded || chatKey is null)
            return;

        chatCounts[tab] = 0;
        long newest = ChatRows(tab).FirstOrDefault()?.id ?? 0;
        // Marks only rise here, so nothing is written when no newer line has come.
        if (chatRead[tab] >= newest)
            return;
        chatRead[tab] = newest;
        SaveChatSetting(() => Settings.SetString($"{chatKey}read{tab}", $"{newest}"));
    }

    /// <summary>The last step of accepting any answer.</summary>
    void AcceptChatFeed(Reply reply)
    {
        // BeginChat empties both channels, so it has to run before the feed is stored.
        if (chatOwnerToken != token)
            BeginChat(reply);
        if (page != "social" || reply.compact || UsableFeed(reply) is not { } feed)
            return;

        // The pulse in flight was asked with the older ids, so its patch may not fit the lists
        // stored next.
        AbortChatRead();
        chatWorld = feed.world ?? [];
        chatLetters = feed.personal ?? [];
        ReceivedChat(reply.now);
        chatNext = FrameTime + 3;
        chatRefresh = false;
    }

    static ChatFeed? UsableFeed(Reply reply) =>
        reply.community?.feed is { } feed && (feed.world ?? feed.personal) is not null ? feed : null;

    /// <summary>Starts the chat of a new login from that player's stored settings.</summary>
    void BeginChat(Reply reply)
    {
        ResetChatPulse();
        chatOwnerToken = token;
        chatSupported = StationAtLeast(1, 5);
        // Trimming the slash lets both spellings of a station's address share one set of settings;
        // the id and hero name keep players apart.
        chatKey = $"chat.{Settings.KeyHash($"{url.TrimEnd('/')}|{reply.id}|{reply.hero.name}")}.";
        chatEnabled = Settings.GetInt(chatKey + "enabled", 1) == 1;
        chatCorner = Math.Clamp(Settings.GetInt(chatKey + "corner", 0), ChatDock.TopRight, ChatDock.BottomLeft);
        // Without a stored mark the tabs differ: old world lines will be marked as read, while
        // letters from others count as unread from 0 on.
        chatRead[WorldTab] = StoredReadMark(WorldTab) ?? NeverRead;
        chatRead[LettersTab] = StoredReadMark(LettersTab) ?? 0;
    }

    long? StoredReadMark(int tab) =>
        long.TryParse(Settings.GetString($"{chatKey}read{tab}", ""), out long mark) ? mark : null;

    void SaveChatSetting(Action write)
    {
        write();
        SaveSettings(() => platform.Host.Warn("无法保存传声偏好，本次可继续使用。"));
    }

    void AbortChatRead()
    {
        chatRequest?.Abort();
        chatRequest = null;
    }

    /// <summary>
    /// Stops the polling but keeps the lines, the login and the idle count. With chatNext at 0, a
    /// pulse is due as soon as the chat is watched again.
    /// </summary>
    void PauseChatPulse()
    {
        AbortChatRead();
        chatExpanded = false;
        chatNext = 0;
        chatFreshAt = -60;
        chatRefresh = false;
        chatChecking = false;
        if (chatFloat.Exists())
            chatFloat.Active = false;
    }

    void ResetChatPulse()
    {
        PauseChatPulse();
        chatEditor = null;
        chatLoaded = false;
        chatOwnerToken = null;
        chatKey = null;
        chatIssue = null;
        chatEnabled = false;
        chatSupported = false;
        chatPreview = WorldTab;
        chatIdle = 0;
        chatReceived = 0;
        // Lies in the past, so that PulseGap does not hold back the first pulse of a new login.
        chatLastTry = -20;
        chatWorld = [];
        chatLetters = [];
        Array.Clear(chatCounts);
        ResetCommunity();
    }

    /// <summary>Forgets whatever the player was composing or choosing in the chat and the guild.</summary>
    void ResetCommunity()
    {
        pendingDraft = null;
        chatDraft = "";
        chatTab = WorldTab;
        privateTarget = 0;
        privateName = null;
        blockTarget = 0;
        blockName = null;
        selectedMember = 0;
        selectedOperation = null;
    }
}
