using Moyun.Client;

namespace Moyun.Desktop;

/// <summary>The game's way onto the network: no redirects, no proxy for private hosts, and patience with our own station.</summary>
sealed class DesktopHttp(Task localStationSettled) : HttpMessageHandler
{
    readonly Lazy<HttpMessageInvoker> direct = new(() => Connect(useProxy: false));
    readonly Lazy<HttpMessageInvoker> proxied = new(() => Connect(useProxy: true));

    // Off the main thread from the start: looking up a proxy or loading the HTTP stack would cost a frame.
    protected override Task<HttpResponseMessage> SendAsync(
        HttpRequestMessage request,
        CancellationToken cancellation
    ) =>
        Task.Run(
            async () =>
            {
                var address = request.RequestUri!;
                if (address.IsLoopback)
                    await localStationSettled.WaitAsync(cancellation);
                var route = address.IsLoopback || Trail.PrivateHost(address.Host) ? direct : proxied;
                return await route.Value.SendAsync(request, cancellation);
            },
            cancellation
        );

    static HttpMessageInvoker Connect(bool useProxy) =>
        new(
            new SocketsHttpHandler
            {
                UseProxy = useProxy,
                AllowAutoRedirect = false,
                UseCookies = false,
            }
        );
}
