using System.Collections;
using System.Net.Http.Headers;
using System.Text;

namespace Moyun.Client;

/// <summary>
/// One HTTP exchange, stepped once a frame: a POST when it has a body, else a GET. It never blocks
/// and never throws; what went wrong is left in <see cref="fault"/>.
/// </summary>
sealed class StationLink(Platform platform, string address, byte[]? body, int timeout, int limit) : IDisposable
{
    const int LongestSeconds = 120;

    readonly int seconds = Math.Clamp(timeout, 1, LongestSeconds);
    readonly int maxBytes = Math.Max(0, limit);
    readonly CancellationTokenSource abort = new();

    // A copy, wiped when the exchange is over: it may hold a password.
    readonly byte[]? payload = body?.ToArray();
    bool started;

    public bool done { get; private set; }

    /// <summary>The HTTP status of the answer; 0 after any fault.</summary>
    public int responseCode { get; private set; }

    /// <summary>Empty, or "CANCELLED", "NETWORK", "TIMEOUT", "LIMIT", "FORMAT", "DNS" or "TLS".</summary>
    public string fault { get; private set; } = "";
    public byte[] data { get; private set; } = [];
    public string text => Encoding.UTF8.GetString(data);
    public bool Succeeded => responseCode == 200 && fault == "";

    /// <summary>The record in a successful answer; null when there is none.</summary>
    public T? Read<T>()
        where T : class => Succeeded && data is [(byte)'{', ..] ? Wire.TryRead<T>(data) : null;

    public IEnumerator Send()
    {
        if (started || done)
            yield break;
        started = true;
        double deadline = platform.Time.Real + seconds;
        var exchange = ExchangeAsync();
        while (!done)
        {
            if (exchange.IsCompleted)
                Finish(exchange.Result);
            else if (platform.Time.Real >= deadline)
                Stop("TIMEOUT");
            else
                yield return null;
        }
    }

    public void Abort() => Stop("CANCELLED");

    public void Dispose()
    {
        Abort();
        if (!started)
            ClearBody();
    }

    /// <summary>The first fault wins, and an answer already taken stays.</summary>
    void Stop(string reason)
    {
        if (done)
            return;
        Finish(Outcome.Failed(reason));
        abort.Cancel();
    }

    void Finish(Outcome outcome)
    {
        (fault, responseCode, data) = outcome;
        done = true;
    }

    void ClearBody() => payload.AsSpan().Clear();

    async Task<Outcome> ExchangeAsync()
    {
        try
        {
            using var invoker = new HttpMessageInvoker(platform.Http, disposeHandler: false);
            using var request = new HttpRequestMessage(payload == null ? HttpMethod.Get : HttpMethod.Post, address);
            if (payload != null)
                request.Content = new ByteArrayContent(payload)
                {
                    Headers = { ContentType = new MediaTypeHeaderValue("application/json") },
                };
            using var response = await invoker.SendAsync(request, abort.Token).ConfigureAwait(false);
            await response.Content.LoadIntoBufferAsync(maxBytes, abort.Token).ConfigureAwait(false);
            var answer = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return answer.Length > maxBytes ? Outcome.Failed("LIMIT") : new("", (int)response.StatusCode, answer);
        }
        catch (Exception error)
        {
            return Outcome.Failed(FaultOf(error));
        }
        finally
        {
            ClearBody();
        }
    }

    static string FaultOf(Exception error) =>
        (error as HttpRequestException)?.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "DNS",
            HttpRequestError.SecureConnectionError => "TLS",
            HttpRequestError.ConfigurationLimitExceeded => "LIMIT",
            HttpRequestError.InvalidResponse => "FORMAT",
            _ => "NETWORK",
        };

    readonly record struct Outcome(string Fault, int Status, byte[] Body)
    {
        public static Outcome Failed(string fault) => new(fault, 0, []);
    }
}
