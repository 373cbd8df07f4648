/*
 * Checks what a StationLink keeps of an HTTP answer and which words Trail.LinkIssue finds for it.
 * Exchange builds a link on a Platform whose handler answers at once from the test's delegate, so
 * no socket is opened, and runs the sending to its end. The tests then look only at the finished
 * link.
 */
using System.Net;

namespace Moyun.Client.Tests;

public sealed class StationLinkTests
{
    /// <summary>
    /// The limit is 10 bytes: 10 are kept whole, while 11 leave nothing instead of the first 10.
    /// Bodies are kept under status 429 too, and a 302 is reported, not followed.
    /// </summary>
    [Theory]
    [InlineData(200, 10, 10, "未取得有效回信")]
    [InlineData(200, 11, 0, "回信过长 · LIMIT")]
    [InlineData(429, 1, 1, "请求过多 · 429")]
    [InlineData(302, 0, 0, "驿站未响应 · HTTP 302")]
    public void An_answer_is_taken_with_any_status_up_to_the_limit(int status, int sent, int kept, string issue)
    {
        using var link = Exchange(() =>
            new((HttpStatusCode)status) { Content = new StreamContent(new MemoryStream(new byte[sent])) }
        );
        // Aborting a link that has finished must change neither its data nor its issue.
        link.Abort();

        Assert.Equal((kept, issue), (link.data.Length, Trail.LinkIssue(link)));
    }

    [Theory]
    [InlineData(HttpRequestError.NameResolutionError, "域名无法解析 · DNS")]
    [InlineData(HttpRequestError.SecureConnectionError, "安全连接失败 · TLS")]
    [InlineData(HttpRequestError.ResponseEnded, "无法连接网络 · NETWORK")]
    public void A_failure_is_named_and_never_thrown(HttpRequestError error, string issue)
    {
        using var link = Exchange(() => throw new HttpRequestException(error));

        Assert.Equal((false, issue), (link.Succeeded, Trail.LinkIssue(link)));
    }

    /// <summary>
    /// With status 200 the issue is the message in the body; with 429 the status decides and the
    /// body's BUSY is not passed on. Reading early or on demand must give the same.
    /// </summary>
    [Theory]
    [InlineData(false, 200, "驿站客满，请稍后再来")]
    [InlineData(true, 200, "驿站客满，请稍后再来")]
    [InlineData(true, 429, "请求过多 · 429")]
    public void An_answer_is_read_once_however_often_it_is_asked_for(bool early, int status, string issue)
    {
        const string Refusal = """{"ok":false,"code":"BUSY","message":"驿站客满，请稍后再来"}""";
        using var link = Exchange(
            () => new((HttpStatusCode)status) { Content = new StringContent(Refusal) },
            limit: 1024,
            early
        );

        var first = link.Read<Reply>();
        Assert.Equal(issue, Trail.LinkIssue(link));
        // The same object shows that the body was not parsed a second time.
        Assert.Same(first, link.Read<Reply>());
        Assert.Equal(status == 200 ? "BUSY" : null, first?.code);
    }

    static StationLink Exchange(Func<HttpResponseMessage> answer, int limit = 10, bool readEarly = false)
    {
        using var stage = new Stage(new TestHost(), TimeProvider.System, new(720, 1280));
        var platform = new Platform(stage, Path.Combine(Path.GetTempPath(), "moyun-unused"), new Answering(answer));
        var link = new StationLink(platform, "http://localhost/", null, timeout: 60, limit: limit);
        if (readEarly)
            link.ReadingEarly<Reply>();
        // Send is an enumerator that moves on only when asked, so it is stepped by hand here until
        // the exchange is over.
        for (var sending = link.Send(); sending.MoveNext(); )
            Thread.Yield();
        return link;
    }

    sealed class Answering(Func<HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancellation
        ) => Task.FromResult(answer());
    }
}
