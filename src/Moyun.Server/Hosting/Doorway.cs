using System.Net;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Moyun.Server;

/// <summary>
/// Turns away what a web page in a player's browser could send: a page may post blindly to a station on the
/// player's own network, or rename itself to the station's address and read the answers. The game never sends
/// an <c>Origin</c>, always names the station by its address, and posts JSON.
/// </summary>
static class Doorway
{
    /// <summary>The status and the words of the refusal; null when the request may come in.</summary>
    public static (int Status, string Message)? Refuse(HttpRequest request, StationOptions options)
    {
        if (request.Headers.ContainsKey(HeaderNames.Origin))
            return (StatusCodes.Status403Forbidden, "驿站只收游戏本身的来信");
        if (!Known(request.Host, options.Hosts))
            return (StatusCodes.Status421MisdirectedRequest, "驿站不认得这个地址");
        if (HttpMethods.IsPost(request.Method) && !Json(request.ContentType))
            return (StatusCodes.Status415UnsupportedMediaType, "来信无法辨认，请更新游戏后再试");
        return null;
    }

    /// <summary>An address literal, "localhost", or a name that the operator gave.</summary>
    static bool Known(HostString host, IReadOnlyList<string> names)
    {
        var name = host.Host;
        if (name.StartsWith('[') && name.EndsWith(']'))
            return IPAddress.TryParse(name[1..^1], out _);
        return IPAddress.TryParse(name, out var address) && address.ToString() == name
            || name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || names.Contains(name, StringComparer.OrdinalIgnoreCase);
    }

    static bool Json(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var media)
        && media.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase);
}
