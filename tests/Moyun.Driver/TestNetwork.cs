using System.Net;

namespace Moyun.Driver;

/// <summary>What can go wrong with one exchange.</summary>
public enum Mishap
{
    None,

    /// <summary>The station never hears the request, unless it is delivered late.</summary>
    HoldRequest,

    /// <summary>The station acts, but its answer is lost.</summary>
    DropAnswer,

    /// <summary>The station acts, and its answer waits until it is released.</summary>
    HoldAnswer,

    /// <summary>The station hears the request twice.</summary>
    Repeat,

    /// <summary>The station acts, and only half of its answer arrives.</summary>
    Garble,
}

/// <summary>One request that the game made.</summary>
public sealed record Exchange(HttpMethod Method, Uri Address, byte[] Body)
{
    public string Path => Address.AbsolutePath;
    public bool IsApi => Path.EndsWith("/api", StringComparison.Ordinal);

    /// <summary>The body of a request to "/api".</summary>
    public Request Request => Wire.Read<Request>(Body);
}

/// <summary>
/// Real HTTP between a game and a test station, with mishaps on demand. The station's usual ports lead to the
/// test station's. Answers reach the game only between frames, so a test plays the same way every time.
/// </summary>
public sealed class TestNetwork(TestStation station) : HttpMessageHandler
{
    // The station lets go of a long poll within this time.
    static readonly TimeSpan LongestPoll = TimeSpan.FromSeconds(13);

    readonly List<Flight> flights = [];
    readonly Queue<Mishap> planned = [];
    readonly List<Exchange> heldRequests = [];
    bool releasing;

    /// <summary>Every request so far.</summary>
    public List<Exchange> Sent { get; } = [];

    /// <summary>Every request to "/api" so far.</summary>
    public IEnumerable<Request> Requests => Sent.Where(exchange => exchange.IsApi).Select(exchange => exchange.Request);

    /// <summary>Decides the fate of each exchange for which no mishap is planned.</summary>
    public Func<Exchange, Mishap>? Weather { get; set; }

    /// <summary>Alters every answer from "/api", as another make of station might.</summary>
    public Action<Reply>? Rewrite { get; set; }

    /// <summary>Told of every answer that the station gave to a request to "/api", whatever then became of it.</summary>
    public Action<Request, Reply>? Answered { get; set; }

    /// <summary>Whether the game is waiting for an answer that will come by itself.</summary>
    internal bool Pending => flights.Exists(flight => !flight.IsLongPoll && flight.Mishap != Mishap.HoldAnswer);

    internal bool HoldsAnswer => flights.Exists(flight => flight.Mishap == Mishap.HoldAnswer);

    /// <summary>Plans what happens to the next requests to "/api", in order.</summary>
    public void Plan(params Mishap[] mishaps) => Array.ForEach(mishaps, planned.Enqueue);

    public void DropNextAnswer() => Plan(Mishap.DropAnswer);

    public void HoldNextRequest() => Plan(Mishap.HoldRequest);

    public void HoldNextAnswer() => Plan(Mishap.HoldAnswer);

    /// <summary>Lets the held answers through with the next frame.</summary>
    public void ReleaseAnswers() => releasing = true;

    /// <summary>Hands the station the held requests, long after the game gave up on them.</summary>
    public void DeliverHeldRequests()
    {
        foreach (var exchange in heldRequests)
            Task.WaitAny(Task.Run(() => FetchAsync(exchange, CancellationToken.None)));
        heldRequests.Clear();
    }

    /// <summary>Waits for the station, then gives the game its answers.</summary>
    internal void Deliver()
    {
        foreach (var flight in flights.ToArray())
        {
            if (flight.Delivery.Task.IsCompleted)
            {
                flights.Remove(flight);
                continue;
            }
            bool answered = Task.WaitAny([flight.Answer], Patience(flight)) == 0;
            flight.Waited = true;
            if (!answered || flight.Mishap == Mishap.HoldAnswer && !releasing)
                continue;
            flights.Remove(flight);
            Land(flight);
        }
        releasing = false;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
    {
        var exchange = new Exchange(
            request.Method,
            request.RequestUri!,
            request.Content?.ReadAsByteArrayAsync().Result ?? []
        );
        Sent.Add(exchange);
        var mishap =
            exchange.IsApi && planned.TryDequeue(out var next) ? next : Weather?.Invoke(exchange) ?? Mishap.None;
        if (mishap == Mishap.HoldRequest)
        {
            heldRequests.Add(exchange);
            return Task.FromException<HttpResponseMessage>(Broken());
        }

        var answer = Task.Run(async () =>
        {
            if (mishap == Mishap.Repeat)
                await FetchAsync(exchange, cancellation);
            return await FetchAsync(exchange, cancellation);
        });
        var flight = new Flight(exchange, mishap, answer, station.Clock.GetUtcNow());
        cancellation.Register(() => flight.Delivery.TrySetCanceled(cancellation));
        flights.Add(flight);
        return flight.Delivery.Task;
    }

    static HttpRequestException Broken() => new(HttpRequestError.ConnectionError, "The connection broke.");

    // Game time runs far faster than real time, so a long poll gets a moment each frame and more when it is due. An
    // answer held back is waited for only once it is let through, so that a station slow to give it holds up no frame.
    TimeSpan Patience(Flight flight) =>
        flight.Mishap == Mishap.HoldAnswer && !releasing ? TimeSpan.Zero
        : !flight.IsLongPoll ? TimeSpan.FromSeconds(60)
        : station.Clock.GetUtcNow() - flight.SentAt >= LongestPoll ? TimeSpan.FromSeconds(0.2)
        : TimeSpan.FromMilliseconds(flight.Waited ? 1 : 30);

    void Land(Flight flight)
    {
        if (flight is { Exchange.IsApi: true, Answer.IsCompletedSuccessfully: true })
            Answered?.Invoke(flight.Exchange.Request, Wire.Read<Reply>(flight.Answer.Result.Body));
        if (!flight.Answer.IsCompletedSuccessfully || flight.Mishap == Mishap.DropAnswer)
        {
            flight.Delivery.TrySetException(flight.Answer.Exception?.InnerException ?? Broken());
            return;
        }
        var (status, body) = flight.Answer.Result;
        if (Rewrite is not null && flight.Exchange.IsApi && Wire.TryRead<Reply>(body) is { } reply)
        {
            Rewrite(reply);
            body = Wire.Bytes(reply);
        }
        if (flight.Mishap == Mishap.Garble)
            body = body[..(body.Length / 2)];
        flight.Delivery.TrySetResult(new(status) { Content = new ByteArrayContent(body) });
    }

    async Task<(HttpStatusCode Status, byte[] Body)> FetchAsync(Exchange exchange, CancellationToken cancellation)
    {
        var usual = StationPorts.From(StationOptions.DefaultPort);
        var world = World.All.FirstOrDefault(candidate =>
            usual.Of(candidate) == exchange.Address.Port || station.Ports.Of(candidate) == exchange.Address.Port
        );
        if (!exchange.Address.IsLoopback || world is null)
            throw Broken();

        using var request = new HttpRequestMessage(
            exchange.Method,
            station.Address(world.Id) + exchange.Address.PathAndQuery
        );
        if (exchange.Method == HttpMethod.Post)
            request.Content = TestStation.Json(exchange.Body);
        using var response = await station.Http.SendAsync(request, cancellation);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync(cancellation));
    }

    sealed record Flight(
        Exchange Exchange,
        Mishap Mishap,
        Task<(HttpStatusCode Status, byte[] Body)> Answer,
        DateTimeOffset SentAt
    )
    {
        public TaskCompletionSource<HttpResponseMessage> Delivery { get; } = new();
        public bool IsLongPoll => Exchange.Path.EndsWith("/party/watch", StringComparison.Ordinal);
        public bool Waited { get; set; }
    }
}
