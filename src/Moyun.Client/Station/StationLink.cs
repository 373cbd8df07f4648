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

    /// <summary>What the answer was read as last, and the record it gave, so that it is read but once.</summary>
    (Type Shape, object? Record)? read;

    /// <summary>What the answer is to be read as as soon as it comes, beside the frames rather than in one.</summary>
    (Type Shape, Func<byte[], object?> Read)? early;

    /// <summary>The record in a successful answer; null when there is none.</summary>
    public T? Read<T>()
        where T : class
    {
        if (!Succeeded || data is not [(byte)'{', ..])
            return null;
        if (read is not { } last || last.Shape != typeof(T))
            read = last = (typeof(T), Wire.TryRead<T>(data));
        return (T?)last.Record;
    }

    /// <summary>
    /// Reads a successful answer as a record of this kind on the thread that receives it, before the frame that takes
    /// it up: a large answer, such as a player's whole state, would otherwise be read in that frame. Asked before
    /// <see cref="Send"/>.
    /// </summary>
    public StationLink ReadingEarly<T>()
        where T : class
    {
        early = (typeof(T), answer => Wire.TryRead<T>(answer));
        return this;
    }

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
        (fault, responseCode, data, read) = outcome;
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
            if (answer.Length > maxBytes)
                return Outcome.Failed("LIMIT");
            int status = (int)response.StatusCode;
            bool readNow = early is not null && status == 200 && answer is [(byte)'{', ..];
            return new("", status, answer, readNow ? (early!.Value.Shape, early.Value.Read(answer)) : null);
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

    /// <param name="Read">The answer read as the link was asked to read it early, if it was.</param>
    readonly record struct Outcome(string Fault, int Status, byte[] Body, (Type Shape, object? Record)? Read)
    {
        public static Outcome Failed(string fault) => new(fault, 0, [], null);
    }
}
