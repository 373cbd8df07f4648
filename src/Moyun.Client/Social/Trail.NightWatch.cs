using System.Collections;

namespace Moyun.Client;

// The night watch's requests, and the long poll that keeps a live party current.
public sealed partial class Trail
{
    const int WatchSeconds = 13;
    const double WatchGap = 0.12;
    const double NightClockStep = 0.18;
    const int LongestBackoff = 6;
    const int HurrySeconds = 6;

    static readonly Color NightHurry = new(0.983f, 0.876f, 0.788f);

    StationLink? nightLink;

    /// <summary>Rises whenever the watch is stopped, so that a watch from before knows to drop its answer.</summary>
    int nightEpoch;

    /// <summary>Failures in a row.</summary>
    int nightFaults;

    // The real times of the next watch and of the countdown's next refresh.
    double nightPoll;
    double nightTick;
    Label? nightTime;

    /// <summary>The party waits or fights, so that its view can change without the player doing anything.</summary>
    static bool IsLive(PartyView view) =>
        view is { full: true, room: > 0, state: PartyView.Waiting or PartyView.Fighting };

    void OpenNight()
    {
        CloseNightPanels();
        nightFaults = 0;
        nightTier = 0;
        nightPage = 0;
        nightPoll = 0;
        nightTick = 0;
        nightInvite = "";
    }

    /// <summary>Sends a party op; without a target, for the room that the player is in.</summary>
    void NightSend(string action, int arg = 0, string text = "", int? target = null)
    {
        if (net is null || busy)
            return;

        CloseNightPanels();
        if (action == "show")
            nightPage = 0;
        SendAction("party", action, target ?? net.party?.room ?? 0, arg, text);
    }

    void NightUpdate()
    {
        if (nightPaused || net?.party is not { } view || !IsLive(view))
            return;

        if (platform.Time.Real >= nightTick)
        {
            NightClock(view);
            nightTick = platform.Time.Real + NightClockStep;
        }
        if (nightLink is null && platform.Time.Real >= nightPoll)
            StartRoutine(WatchNight(view.room, view.serial, nightEpoch));
    }

    void NightClock(PartyView? view)
    {
        if (view is null || !nightTime.Exists())
            return;

        long left = Math.Max(0, view.deadline - Now);
        nightTime.Color =
            nightFaults > 0 ? Yellow
            : left > HurrySeconds ? Cream
            : NightHurry;
        nightTime.Text =
            nightFaults > 0 ? "重连中"
            : left == 0 ? "结算中"
            : view.state == PartyView.Waiting ? $"{left / 60}分{left % 60:00}秒"
            : $"{left} 秒";
    }

    IEnumerator WatchNight(int room, long serial, int epoch)
    {
        var request = new Request
        {
            token = token,
            target = room,
            rev = serial,
        };
        using var link = NewLink(url + "/party/watch", Wire.Bytes(request), WatchSeconds);
        nightLink = link;
        yield return link.Send();
        // Partners often tap at the same moment, and a redraw under a finger would swallow its move.
        while (Touching && epoch == nightEpoch)
            yield return null;

        if (nightLink == link)
            nightLink = null;
        if (epoch == nightEpoch && page == "party" && !busy && net is not null && token == request.token)
            TakeWatch(link.Read<Reply>(), room, serial);
    }

    void TakeWatch(Reply? answer, int room, long serial)
    {
        if (answer?.code == "AUTH")
            SignOut("路引过期，请重新登录");
        else if (answer?.code == "MAINTENANCE")
            ShowNotice(
                new Station
                {
                    version = answer.version,
                    now = answer.now,
                    bulletin = answer.bulletin,
                    sandbox = answer.sandbox,
                }
            );
        else if (answer is not { ok: true, party.full: true } || answer.id != net.id)
            NightBackoff();
        else if (answer.rev != net.rev)
            NightSend("show");
        else if (net.party is { } held && held.room == room && held.serial == serial)
        {
            nightFaults = 0;
            clockOffset = answer.now - UTC;
            nightPoll = platform.Time.Real + WatchGap;
            if (answer.party.room == room && answer.party.serial <= serial)
                NightClock(held);
            else
                ShowPartyNews(held, answer.party);
        }
    }

    void ShowPartyNews(PartyView held, PartyView news)
    {
        if (news.room != held.room || news.state != held.state)
            CloseNightPanels();
        if (news.state == PartyView.Fighting && news.duel?.round != held.duel?.round)
            Tone(Tones.Low);
        net.party = news;
        Draw();
        if (news.state == PartyView.Lobby)
            Tell("队伍已解散或等候超时");
    }

    void NightBackoff()
    {
        nightFaults++;
        nightPoll = platform.Time.Real + Math.Min(nightFaults, LongestBackoff);
        NightClock(net?.party);
    }

    void StopNightWatch()
    {
        nightEpoch++;
        nightLink?.Abort();
        nightLink = null;
        nightPoll = 0;
    }
}
