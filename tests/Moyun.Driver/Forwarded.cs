namespace Moyun.Driver;

/// <summary>Callers behind a proxy that the station trusts, as it names them in <c>X-Forwarded-For</c>.</summary>
public static class Forwarded
{
    /// <summary>Posts a request to the first world from this computer, as the proxy does for <paramref name="caller"/>.</summary>
    public static async Task<Reply> PostAsync(TestStation station, string caller, Request body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, station.Address() + "/api")
        {
            Content = TestStation.Json(Wire.Bytes(body)),
        };
        request.Headers.Add("X-Forwarded-For", caller);
        using var patience = new CancellationTokenSource(TestStation.Patience);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            using var response = await station.Http.SendAsync(request, patience.Token);
            return Wire.Read<Reply>(await response.Content.ReadAsByteArrayAsync(patience.Token));
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            throw TestStation.Unanswered("/api", body.op);
        }
        catch (HttpRequestException error) when (error.StatusCode == null)
        {
            throw TestStation.Failed(error, "/api", body.op, null, watch.Elapsed);
        }
    }
}
