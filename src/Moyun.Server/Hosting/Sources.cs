using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Moyun.Server;

/// <summary>
/// Where a caller comes from, in three words kept apart: its <em>source</em>, the key that its tries are counted under
/// (an IPv4 address or IPv6 /64); the <em>networks</em> that hold a source, whose turns at a hash its tries share
/// (IPv4 /24 and /16, IPv6 /48 and /32); and its <em>site</em>, the key that its connections are counted under (an
/// IPv4 address or IPv6 /48, as the socket's peer is). An IPv6 site is the narrowest of the networks that hold its
/// sources.
/// </summary>
static class Sources
{
    const int HostBits = 64;

    /// <summary>The IPv6 network that a home or a small host is given whole: a site, and a source's narrowest network.</summary>
    const int SiteBits = 48;

    /// <summary>The networks that hold a source, narrowest first: a home's or small host's, then a provider's.</summary>
    static readonly int[] V4Networks = [24, 16];

    static readonly int[] V6Networks = [SiteBits, 32];

    /// <summary>
    /// The peer of the socket, unless that is a trusted proxy: then the nearest address in <c>X-Forwarded-For</c>
    /// that is not one. A caller may write anything there, so only what trusted proxies appended is believed.
    /// </summary>
    public static string SourceOf(HttpContext http, StationOptions options)
    {
        var peer = Plain(http.Connection.RemoteIpAddress ?? IPAddress.None);
        if (!Trusted(peer, options))
            return Key(peer);

        var forwarded = string.Join(',', http.Request.Headers["X-Forwarded-For"].ToArray()).Split(',');
        foreach (var hop in forwarded.Reverse())
        {
            // Proxies write the address alone or with the caller's port; anything else is no address at all.
            if (!IPEndPoint.TryParse(hop.Trim(), out var caller))
                break;
            peer = Plain(caller.Address);
            if (!Trusted(peer, options))
                break;
        }
        return Key(peer);
    }

    /// <summary>
    /// The site that a socket's peer's connections are counted under, or null for a trusted proxy, whose callers are
    /// many: an IPv4 address, or the IPv6 /48 that holds it, for a site is given a whole /48 and may connect from any of
    /// its 65,536 /64s at no cost, while a connection, unlike a try, costs the station the same whoever holds it.
    /// </summary>
    public static string? SiteOf(IPAddress? peer, StationOptions options)
    {
        var plain = Plain(peer ?? IPAddress.None);
        if (Trusted(plain, options))
            return null;
        return plain.AddressFamily == AddressFamily.InterNetworkV6 ? Prefix(plain, SiteBits) : plain.ToString();
    }

    /// <summary>The proxies named, and one on this computer when the station answers to a proxy's name.</summary>
    static bool Trusted(IPAddress peer, StationOptions options) =>
        options.Proxies.Contains(peer)
        || options.Hosts.Count > 0 && (peer.Equals(IPAddress.Loopback) || peer.Equals(IPAddress.IPv6Loopback));

    /// <summary>
    /// The networks that hold a source, as keys of their own, so that a flood of ever-new addresses from one network
    /// is counted there: an IPv4 address's /24 and /16, an IPv6 /64's /48 and /32. Anything else is held by none.
    /// </summary>
    public static string[] NetworksOf(string source)
    {
        if (source.EndsWith($"/{HostBits}", StringComparison.Ordinal))
            source = source[..^$"/{HostBits}".Length];
        if (!IPAddress.TryParse(source, out var address))
            return [];
        var widths = address.AddressFamily == AddressFamily.InterNetworkV6 ? V6Networks : V4Networks;
        return [.. widths.Select(bits => Prefix(address, bits))];
    }

    /// <summary>One person may own a whole IPv6 /64, so it counts as one source.</summary>
    static string Key(IPAddress address) =>
        address.AddressFamily == AddressFamily.InterNetworkV6 ? Prefix(address, HostBits) : address.ToString();

    static string Prefix(IPAddress address, int bits)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, bits / 8, bytes.Length - bits / 8);
        return $"{new IPAddress(bytes)}/{bits}";
    }

    static IPAddress Plain(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
