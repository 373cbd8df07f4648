using System.Net;
using System.Text;

namespace Moyun.Server.Tests;

/// <summary>What a web page in the player's browser may send to a station on the player's network.</summary>
public sealed class DoorwayTests : IDisposable
{
    const string ProxyName = "moyun.example";

    // The proxy runs on the station's computer, which it reaches from 127.0.0.1.
    readonly TestStation station = Strangers.Guarded(options => options with { Hosts = [ProxyName] });

    public void Dispose() => station.Dispose();

    [Theory]
    [InlineData("127.0.0.1", null, "application/json", HttpStatusCode.OK)]
    [InlineData("localhost", null, "application/json; charset=utf-8", HttpStatusCode.OK)]
    [InlineData("[::1]", null, "application/json", HttpStatusCode.OK)]
    [InlineData(ProxyName, null, "application/json", HttpStatusCode.OK)]
    [InlineData("127.0.0.1", null, "text/plain", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("127.0.0.1", null, null, HttpStatusCode.UnsupportedMediaType)]
    [InlineData("127.0.0.1", "http://evil.example", "application/json", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1", "null", "application/json", HttpStatusCode.Forbidden)]
    [InlineData("evil.example", null, "application/json", HttpStatusCode.MisdirectedRequest)]
    [InlineData("127.0.0.1.evil.example", null, "application/json", HttpStatusCode.MisdirectedRequest)]
    public async Task Only_the_game_s_own_posts_come_in(
        string host,
        string? origin,
        string? type,
        HttpStatusCode status
    )
    {
        var body = new ByteArrayContent(Encoding.UTF8.GetBytes("""{"op":"register","world":99}"""));
        if (type != null)
            body.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(type);
        using var request = new HttpRequestMessage(HttpMethod.Post, station.Address() + "/api") { Content = body };
        request.Headers.Host = $"{host}:{station.Ports.Mountain}";
        if (origin != null)
            request.Headers.Add("Origin", origin);

        using var response = await station.Http.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        var answer = Wire.Read<Reply>(await response.Content.ReadAsByteArrayAsync());
        Assert.Equal(status == HttpStatusCode.OK ? "WORLD" : "INPUT", answer.code);
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    [InlineData(ProxyName)]
    public async Task The_download_page_opens_in_a_browser(string host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, station.Address() + "/download");
        request.Headers.Host = $"{host}:{station.Ports.Mountain}";
        request.Headers.Add("Accept", "text/html,application/xhtml+xml,application/xml;q=0.9,*/*;q=0.8");
        request.Headers.Add("User-Agent", "Mozilla/5.0 (X11; Linux x86_64; rv:128.0) Gecko/20100101 Firefox/128.0");
        request.Headers.Add("Sec-Fetch-Mode", "navigate");
        request.Headers.Add("Sec-Fetch-Site", "none");
        request.Headers.Add("Upgrade-Insecure-Requests", "1");

        using var response = await station.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("墨云栖谷谣", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public void Behind_a_trusted_proxy_each_player_counts_as_their_own_source()
    {
        var owner = station.Register("Ann");
        var limit = Strangers.Shipped.DeviceGuesses;

        var guessed = station.Persist(limit, limit.Tries, guess => ThroughProxy("203.0.113.9", $"guess-{guess}").code);
        Assert.All(guessed, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", ThroughProxy("203.0.113.9", TestPlayer.Password).code);
        // A guesser may write anything in front of what the proxy appended.
        Assert.Equal("RATE", ThroughProxy("198.51.100.7, 203.0.113.9", TestPlayer.Password).code);
        Assert.True(ThroughProxy("198.51.100.7", TestPlayer.Password).ok);
        owner.Sync();
    }

    [Fact]
    public void Behind_a_proxy_that_forwards_ports_each_player_still_counts_as_their_own_source()
    {
        var owner = station.Register("Ann");
        var limit = Strangers.Shipped.DeviceGuesses;

        var guessed = station.Persist(
            limit,
            limit.Tries,
            guess => ThroughProxy($"203.0.113.9:{40000 + guess}", $"guess-{guess}").code
        );
        Assert.All(guessed, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", ThroughProxy("203.0.113.9:39999", TestPlayer.Password).code);
        Assert.True(ThroughProxy("[2001:db8::7]:51000", TestPlayer.Password).ok);
        Assert.True(ThroughProxy("198.51.100.7:443", TestPlayer.Password).ok);
        owner.Sync();
    }

    [Fact]
    public void A_forwarded_address_from_an_untrusted_caller_is_ignored()
    {
        station.Register("Ann");
        var stranger = station.HttpFrom(Strangers.Loopback(2));
        var limit = Strangers.Shipped.DeviceGuesses;

        var codes = station.Persist(
            limit,
            limit.Tries + 1,
            guess =>
                LogIn(
                    stranger,
                    $"guess-{guess}",
                    request => request.Headers.Add("X-Forwarded-For", $"10.0.{guess}.1")
                ).code
        );

        Assert.Equal("RATE", codes[^1]);
    }

    /// <summary>A login for Ann through the proxy, which appends the caller to <paramref name="forwarded"/>.</summary>
    Reply ThroughProxy(string forwarded, string password) =>
        LogIn(
            station.Http,
            password,
            request =>
            {
                request.Headers.Host = ProxyName;
                request.Headers.Add("X-Forwarded-For", forwarded);
                request.Headers.Add("X-Forwarded-Proto", "https");
                request.Headers.Add("X-Forwarded-Host", ProxyName);
            }
        );

    /// <summary>A login for Ann, sent as <paramref name="address"/> dresses it.</summary>
    Reply LogIn(HttpClient client, string password, Action<HttpRequestMessage> address)
    {
        var login = new Request
        {
            op = "login",
            name = "Ann",
            password = password,
        };
        using var request = new HttpRequestMessage(HttpMethod.Post, station.Address() + "/api")
        {
            Content = TestStation.Json(Wire.Bytes(login)),
        };
        address(request);
        using var response = client.Send(request);
        return Wire.Read<Reply>(response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult());
    }
}
