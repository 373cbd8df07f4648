/*
 * Fetches the chosen station's bulletin and shows it as a page that can be opened before or after
 * sign-in. ReadNotice starts FetchNotice, which hands a valid answer to ShowNotice; that stores it
 * in station, notes in beforeNotice where to return, and switches the page. NoticePage then draws
 * from station alone, and CloseNotice leads back. Maintenance changes the wording, the keys and
 * the way out.
 */
using System.Collections;

namespace Moyun.Client;

// The bulletin page: what a station says of itself, before sign-in or after.
public sealed partial class Trail
{
    /// <summary>What the chosen station last said of itself.</summary>
    Station? station;

    /// <summary>The page that the bulletin was opened from.</summary>
    string? beforeNotice;

    /// <summary>
    /// False while no station has answered or the answer had no bulletin.
    /// </summary>
    bool UnderMaintenance => station?.bulletin?.maintenance == true;

    /// <summary>
    /// Everything but sandbox comes from the reply, so the caller has to supply that.
    /// </summary>
    static Station StationOf(Reply reply, bool sandbox) =>
        new()
        {
            world = reply.world,
            linked = reply.linked,
            version = reply.version,
            now = reply.now,
            bulletin = reply.bulletin,
            sandbox = sandbox,
        };

    void NoticePage()
    {
        // With no answer yet, a blank Station is drawn, and the station field stays null.
        var shown = station ?? new Station();
        Cover(new(0.983f, 0.95915f, 0.9136f, 0.74f));
        NoticeHeading(shown);
        // A missing bulletin and one with id 0 both count as no notice.
        if (shown.bulletin is { id: >= 1 } notice)
            NoticeText(notice);
        else
            NoNotice(shown);
        NoticeFooter();
    }

    void NoticeHeading(Station shown)
    {
        var (icon, status, ink) = UnderMaintenance ? (Icons.Bell, "维护中", Red) : (Icons.Letter, "可连接", Green);
        Icon(icon, 71, 121, 74);
        T(shown.linked ? WorldName(shown.world) : "驿站公告", 158, 111, 336, 94, 50, Ink, Left, title: true);
        Diamond(527, 160, 10, ink);
        T(status, 547, 127, 100, 64, 26, ink, Left);
        string kind = shown.sandbox ? "模拟服" : "普通服";
        T($"{kind}    ·    {shown.version}    ·    北京时间 {NoticeTime(shown.now)}", 76, 219, 568, 58, 22, Gold);
        Box(80, 300, 560, 2, Rule, 0);
    }

    void NoticeText(BulletinView notice)
    {
        T(notice.title, 80, 346, 560, 86, 38, Ink, title: true);
        T($"{NoticeTime(notice.starts)}  至  {NoticeTime(notice.ends)}", 89, 436, 542, 48, 23, Gold);
        T(notice.body, 84, 514, 552, 296, 27, Ink, Anchor.UpperLeft);
    }

    void NoNotice(Station shown)
    {
        T(WorldName(shown.world), 80, 346, 560, 86, 38, Ink, title: true);
        Actor(Figures.Bird, 364, 661, 172, shadow: false);
        T("目前没有新公告", 92, 712, 536, 63, 29, Green);
    }

    void NoticeFooter()
    {
        if (UnderMaintenance)
            T("维护结束后请刷新。未提交的操作需重新确认。", 65, 827, 590, 93, 24, Red);
        else
            T("进入游戏后，可从「百事」再次查看。", 65, 827, 590, 93, 24, Gold);
        QuietLink("刷新公告", 76, 968, 224, 90, ReadNotice, 29);
        // The first arm wins whenever h is set, whatever beforeNotice holds. The labels must agree
        // with where CloseNotice goes.
        string leave = (h, beforeNotice) switch
        {
            (not null, _) => UnderMaintenance ? "返回游戏" : "继续旅程",
            (_, "register") => "返回注册",
            _ => "返回登录",
        };
        Ribbon(leave, 332, 968, 306, 90, CloseNotice, 33);
        if (UnderMaintenance && h != null)
            QuietLink("退出到标题", 222, 1080, 276, 85, BackTitle);
    }

    internal void ReadNotice()
    {
        // While busy, the address is not even resolved.
        if (!busy && ResolveEndpoint())
            StartRoutine(FetchNotice());
    }

    IEnumerator FetchNotice()
    {
        using var web = BulletinLink();
        // The veil covers only the wait and is lifted before the answer is judged, so a toast or a
        // new page appears without it.
        using (LowerVeil(NoticeShade, NoticeWaitingNote))
            yield return web.Send();

        // A failure is a toast when h is set or the station itself refused. Otherwise Diagnose
        // leaves this page for the network tab.
        if (NoticeFrom(web) is { } info)
            ShowNotice(info);
        else if (h != null || Refused(web) != null)
            Tell(LinkIssue(web));
        else
            Diagnose(LinkIssue(web), "未查到驿站公告");
    }

    Label NoticeWaitingNote()
    {
        Box(78, 563, 564, 109, Dark);
        return T("正在查询驿站…", 91, 567, 538, 95, 34, Cream);
    }

    void ShowNotice(Station info)
    {
        // ClearIdentity empties that page, so closing the bulletin leads to "more" or "login"
        // instead. A refresh from the bulletin itself keeps the earlier beforeNotice; otherwise
        // the page would return to itself.
        if (page == "identity")
        {
            ClearIdentity();
            beforeNotice = h != null ? "more" : "login";
        }
        else if (page != "notice")
            beforeNotice = page;
        autoPlay = false;
        station = info;
        page = "notice";
        Draw();
    }

    void CloseNotice()
    {
        // Without h, "register" is the only page returned to by name; any other, such as
        // "updates", ends at "login".
        if (h == null)
            Go(beforeNotice == "register" ? "register" : "login");
        else if (!UnderMaintenance)
            Go(beforeNotice ?? "home");
        else
        {
            // Not by the router, whose request would only bring this page back.
            page = h.fighting ? "fight" : "home";
            Draw();
        }
    }
}
