namespace Moyun.Client;

// Opening an exchange, and reading what came of it.
public sealed partial class Trail
{
    const int LargestAnswer = 2 * 1024 * 1024;
    const int LargestBulletin = 128 * 1024;

    StationLink NewLink(string address, byte[]? body, int timeout, int limit = LargestAnswer) =>
        new(platform, address, body, timeout, limit);

    StationLink BulletinLink(int timeout = 7) => NewLink(url + "/bulletin", null, timeout, LargestBulletin);

    /// <summary>Why an exchange brought nothing usable, in the player's words.</summary>
    internal static string LinkIssue(StationLink link) =>
        (link.fault, link.responseCode) switch
        {
            ("CANCELLED", _) => "已取消下载",
            ("DNS", _) => "域名无法解析 · DNS",
            ("NETWORK", _) => "无法连接网络 · NETWORK",
            ("TIMEOUT", _) => "驿站连接超时 · TIMEOUT",
            ("FORMAT", _) => "回信格式异常 · FORMAT",
            ("LIMIT", _) => "回信过长 · LIMIT",
            ("TLS", _) => "安全连接失败 · TLS",
            (_, 200) when Refused(link) is { } words => words,
            (_, 200) => "未取得有效回信",
            (_, 429) => "请求过多 · 429",
            (_, var status) => $"驿站未响应 · HTTP {status}",
        };

    /// <summary>
    /// The station's own words when it answered with a refusal in place of what was asked, such as when it has no room
    /// for another connection; null for any other outcome. The network is then sound, and no advice about it is due.
    /// </summary>
    internal static string? Refused(StationLink link) =>
        link.Read<Reply>() is { ok: false, code.Length: > 0, message.Length: > 0 } reply ? reply.message : null;

    /// <summary>The station that a bulletin exchange describes; null unless the record is complete.</summary>
    internal static Station? NoticeFrom(StationLink web) =>
        web.Read<Station>() is { bulletin: not null, now: > 0, version.Length: > 0 } info ? info : null;
}
