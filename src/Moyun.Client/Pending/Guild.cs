/*
 * Holds the social and night state of Trail, beside methods that do nothing when called and so
 * leave that state unchanged.
 */
#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void Social() { }

    void NightPage() { }

    void FeastPage() { }

    void NightUpdate() { }

    void StopNightWatch() { }

    void PauseChatPulse() { }

    void ResetChatPulse() { }

    void OpenNight() { }

    /// <summary>
    /// Integer constants rather than an enum, so a page can go to OpenSocial or into socialPage
    /// without a cast.
    /// </summary>
    static class SocialPage
    {
        public const int Guild = 2,
            Chat = 4,
            Members = 5,
            Authority = 9;
    }

    int socialPage;
    int blockTarget;
    string? selectedOperation;
    string? socialToken;
    bool chatExpanded;
    bool nightExit;
    bool nightHelp;
    bool ChatUnread => false;

    void ChatTick(bool blocked) { }

    void DrawChatFloat(bool blocked) { }

    void OpenSocial(int page) { }

    int nightFaults;

    void AcceptChatFeed(Reply reply) { }

    void NightBackoff() { }
}
