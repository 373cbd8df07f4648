using System.Collections;

namespace Moyun.Client;

// The network tab of the page "updates": a probe of a station's bulletin, then of its request entry.
public sealed partial class Trail
{
    const int ProbeSeconds = 8;
    const int LargestProbeAnswer = 32 * 1024;
    const string Reachable = "可连接";

    /// <summary>The station answered, and asked for a while's patience: the network is sound.</summary>
    const string Later = "请稍后重试";

    /// <summary>No station has this world, so a registration there is refused before anything is made.</summary>
    const int NoSuchWorld = 99;

    /// <summary>The address being probed, and below, the lines of the card.</summary>
    string testStation = "";
    string testRoute = "";
    string testNotice = "";
    string testPost = "";
    string testReason = "";

    bool probing;

    /// <summary>A run that no longer has the latest number drops its results.</summary>
    int probeNumber;

    // The advice is for a game that runs in a desktop window.
    string DiagnosticHint =>
        testNotice.Contains("TLS") || testPost.Contains("TLS")
            ? "检查电脑的日期和时区，开启自动校时。请勿忽略证书错误。"
        : testPost == Reachable ? "这次检测没有提交账号或口令。若曾提交过注册，请先在同一驿站尝试登录。"
        : testPost == Later ? "驿站已回信，网络无碍。请稍等片刻，再检测或登录。"
        : CloudId(testStation) != 0 ? "用浏览器打开下方下载页。若也打不开，请检查电脑的网络，或切换网络再检测。"
        : "确认开服的电脑已运行驿站。在本机开服可填 localhost，否则请填写开服电脑的局域网地址。";

    void DiagnosticCard()
    {
        int cloud = CloudId(testStation);
        T(cloud == 0 ? "自选驿站" : WorldName(cloud), 57, 497, 328, 83, 42, Ink, Left, title: true);
        T(testRoute, 346, 505, 309, 69, 24, Green, Right);
        Box(53, 591, 613, 2, Rule, 0);
        DiagnosticLine("驿站公告", testNotice, 618);
        DiagnosticLine("注册接口", testPost, 700);
        Box(53, 793, 613, 2, Rule, 0);
        T(testReason, 59, 802, 599, 105, 28, testPost == Reachable ? Green : Red);
        T(DiagnosticHint, 67, 906, 586, 156, 26, Gold);
    }

    void DiagnosticLine(string label, string value, float y)
    {
        T(label, 60, y, 167, 70, 28, Gold, Left);
        T(value, 221, y, 438, 70, 29, Ink, Right);
    }

    /// <summary>Opens the tab on a failure that has just happened, without probing.</summary>
    void Diagnose(string issue, string title)
    {
        serviceOrigin = page == "register" ? "register" : "login";
        page = "updates";
        diagnostic = true;
        testStation = url;
        testRoute = "";
        testNotice = "尚未检测";
        ShowProbe("尚未检测", $"{title}  ·  {issue}", running: false);
    }

    IEnumerator TestRoute()
    {
        if (probing)
            yield break;
        int run = ++probeNumber;
        testRoute = "";
        testNotice = "查询中…";
        ShowProbe("等候公告", "检测过程不会创建账号。", running: true);

        using var bulletin = NewLink(testStation + "/bulletin", null, ProbeSeconds, LargestBulletin);
        yield return bulletin.Send();
        if (run != probeNumber)
            yield break;
        JudgeBulletin(bulletin);
        if (!probing)
            yield break;

        var request = Wire.Bytes(new Request { op = "register", world = NoSuchWorld });
        using var entry = NewLink(testStation + "/api", request, ProbeSeconds, LargestProbeAnswer);
        yield return entry.Send();
        if (run == probeNumber)
            JudgeEntry(entry);
    }

    void JudgeBulletin(StationLink link)
    {
        int cloud = CloudId(testStation);
        if (Refused(link) is { } words)
        {
            testNotice = words;
            ShowProbe(Later, "驿站此刻无法接待，请稍后再试。", running: false);
            return;
        }
        if (NoticeFrom(link) is not { } info || (cloud != 0 && info.world != cloud))
        {
            testNotice = LinkIssue(link);
            ShowProbe("未发送", "当前网络未取得所选驿站的有效公告。", running: false);
            return;
        }
        testNotice = $"{WorldName(info.world)}  {info.version}";
        testRoute =
            cloud == 0 ? "自选地址"
            : Unencrypted(testStation) ? "常用线路 · HTTP"
            : "常用线路 · HTTPS";
        if (info.bulletin.maintenance)
            ShowProbe("维护中", "请等待维护结束再进入。", running: false);
        else
            ShowProbe("查询中…", testReason, running: true);
    }

    void JudgeEntry(StationLink link)
    {
        string? code = link.Read<Reply>()?.code;
        if (code == "WORLD")
            ShowProbe(Reachable, "双向通信正常，可返回选服注册或登录。", running: false);
        else
            ShowProbe(
                code is "RATE" or "BUSY" ? Later : LinkIssue(link),
                "接口探测未通过，请稍后再试。",
                running: false
            );
    }

    void ShowProbe(string post, string reason, bool running)
    {
        (testPost, testReason, probing) = (post, reason, running);
        Draw();
    }
}
