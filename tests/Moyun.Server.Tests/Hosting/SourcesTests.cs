/*
 * Checks how a request is turned into the key it is counted under, and which wider networks and
 * connection sites go with an address. The expected values treat forwarded addresses as evidence
 * only when the peer is a listed proxy. Each test builds its input in memory and calls the static
 * methods of Sources directly, so no station runs and the tests share only constant options.
 */
using System.Net;
using Microsoft.AspNetCore.Http;

namespace Moyun.Server.Tests;

/// <summary>Which source a request behind a proxy is counted under.</summary>
public class SourcesTests
{
    const string Proxy = "10.0.0.1";

    /// <summary>
    /// Two proxies are listed so that a request can arrive from one with the other named in its
    /// forwarded chain.
    /// </summary>
    static readonly StationOptions BehindProxies = new()
    {
        Proxies = [IPAddress.Parse(Proxy), IPAddress.Parse("10.0.0.2")],
    };

    [Theory]
    [InlineData("203.0.113.9", "203.0.113.9")]
    [InlineData("203.0.113.9:5678", "203.0.113.9")]
    [InlineData(" 203.0.113.9:5678 ", "203.0.113.9")]
    [InlineData("[::ffff:203.0.113.9]:80", "203.0.113.9")]
    [InlineData("[::1]:5000", "::/64")]
    [InlineData("[2001:db8::1]", "2001:db8::/64")]
    [InlineData("[2001:db8::1]:5000", "2001:db8::/64")]
    [InlineData("2001:db8::1", "2001:db8::/64")]
    [InlineData("198.51.100.7, 203.0.113.9:5678", "203.0.113.9")]
    [InlineData("198.51.100.7,[2001:db8::1]:443", "2001:db8::/64")]
    [InlineData("198.51.100.7, 203.0.113.9:5678, 10.0.0.2:80", "203.0.113.9")]
    [InlineData("198.51.100.7|203.0.113.9:1", "203.0.113.9")]
    // What is not an address never frees a caller from the proxy's own allowance.
    [InlineData("", Proxy)]
    [InlineData("unknown", Proxy)]
    [InlineData("_hidden", Proxy)]
    [InlineData("203.0.113.9:", Proxy)]
    [InlineData("203.0.113.9:99999", Proxy)]
    [InlineData("203.0.113.9:0x50", Proxy)]
    [InlineData("[203.0.113.9]:80", Proxy)]
    [InlineData("[2001:db8::1]:-1", Proxy)]
    [InlineData("198.51.100.7, garbage", Proxy)]
    [InlineData("198.51.100.7, 203.0.113.9:99999, 10.0.0.2", "10.0.0.2")]
    public void A_trusted_proxy_s_forwarded_address_is_read_with_or_without_a_port(string forwarded, string source)
    {
        var http = new DefaultHttpContext();
        http.Connection.RemoteIpAddress = IPAddress.Parse(Proxy);
        if (forwarded.Length > 0)
            http.Request.Headers["X-Forwarded-For"] = forwarded.Split('|');

        Assert.Equal(source, Sources.SourceOf(http, BehindProxies));
    }

    [Theory]
    [InlineData("198.51.100.20")]
    [InlineData("::ffff:198.51.100.20")]
    public void A_caller_that_is_no_proxy_is_counted_as_itself_whatever_it_forwards(string peer)
    {
        var http = new DefaultHttpContext();
        http.Connection.RemoteIpAddress = IPAddress.Parse(peer);
        http.Request.Headers["X-Forwarded-For"] = "203.0.113.9:5678";

        // The IPv4-mapped form must give the same key as the plain one, or a caller would have two
        // allowances.
        Assert.Equal("198.51.100.20", Sources.SourceOf(http, BehindProxies));
    }

    [Theory]
    [InlineData("203.0.113.9", "203.0.113.0/24 203.0.0.0/16")]
    [InlineData("2001:db8:1:2::/64", "2001:db8:1::/48 2001:db8::/32")]
    [InlineData("::/64", "::/48 ::/32")]
    // The proxy's own key when a caller forwards nothing that is an address, and what is not a source at all.
    [InlineData("10.0.0.1", "10.0.0.0/24 10.0.0.0/16")]
    [InlineData("", "")]
    [InlineData("2001:db8::/48", "")]
    public void A_source_is_counted_for_the_networks_that_hold_it(string source, string networks)
    {
        // An IPv4 key widens to its /24 and /16, an IPv6 /64 key to its /48 and /32. A /48 is not
        // a key itself, so it yields nothing.
        Assert.Equal(networks, string.Join(' ', Sources.NetworksOf(source)));
    }

    [Theory]
    [InlineData("203.0.113.9", "203.0.113.9")]
    [InlineData("::ffff:203.0.113.9", "203.0.113.9")]
    // Every /64 of a site's /48 is its own for the asking: its connections are the site's.
    [InlineData("2001:db8:1:2::1", "2001:db8:1::/48")]
    [InlineData("2001:db8:1:ffff::9", "2001:db8:1::/48")]
    [InlineData("2001:db8:2::1", "2001:db8:2::/48")]
    [InlineData(Proxy, null)]
    public void A_connection_is_counted_for_its_address_or_its_site_s_whole_ipv6_network(string peer, string? site)
    {
        // A proxy gives null because its connections carry many callers and belong to no single
        // site.
        Assert.Equal(site, Sources.SiteOf(IPAddress.Parse(peer), BehindProxies));
    }
}
