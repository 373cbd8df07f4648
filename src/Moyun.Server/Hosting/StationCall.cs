using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Moyun.Server;

/// <summary>One HTTP exchange with one world. It holds no transaction, so it may wait as long as it likes.</summary>
sealed class StationCall(Realm realm, World world, HttpContext http, CancellationToken aborted)
{
    const int MaxBodyBytes = 16 * 1024;

    string? source;

    static readonly JsonSerializerOptions Json = new(Wire.Options)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(
            Wire.Options.TypeInfoResolver,
            new DefaultJsonTypeInfoResolver()
        ),
    };

    public World World => world;
    public HttpContext Http => http;

    /// <summary>The caller has hung up, or the station is stopping.</summary>
    public CancellationToken Aborted => aborted;

    /// <summary>
    /// The answer is wanted as things stand, for the connection is let go once it is given: an answer that waits for
    /// news gives it now. Unlike <see cref="Aborted"/>, it cuts nothing short.
    /// </summary>
    public CancellationToken AnswerNow =>
        http.Features.Get<ConnectionGate.AnswerNowFeature>()?.Token ?? CancellationToken.None;
    public StationOptions Options => realm.Options;
    public TimeProvider Clock => realm.Options.Clock;

    /// <summary>The wall clock's time in seconds, as stored dates are.</summary>
    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();
    public Passwords Passwords => realm.Passwords;
    public Throttle Throttle => realm.Throttle;
    public Devices Devices => realm.Devices;
    public Limits Limits => realm.Options.Limits;

    /// <summary>Who is calling, as the key that their tries are counted under.</summary>
    public string Source => source ??= Sources.SourceOf(http, realm.Options);

    /// <summary>A transaction that needs no login.</summary>
    public Task<T> WorkAsync<T>(Func<Work, T> body) => realm.WorkAsync(world, body);

    /// <summary>A transaction for the holder of a token. No hook runs and no revision is raised.</summary>
    public Task<T> VisitAsync<T>(string? token, Func<Visit, T> body) =>
        VisitAsync(Api.WithoutNulls(new Request { token = token }), body);

    public Task<T> VisitAsync<T>(Request request, Func<Visit, T> body) =>
        VisitAsync(request, work => Sessions.Require(work, request.token), body);

    public Task<T> VisitAsync<T>(Request request, Func<Work, Session> admit, Func<Visit, T> body) =>
        realm.VisitAsync(
            world,
            request,
            work =>
            {
                NoticeFeature.RefuseDuringMaintenance(work);
                return admit(work);
            },
            visit =>
            {
                visit.Source = Source;
                return body(visit);
            }
        );

    public async Task<T> ReadAsync<T>()
    {
        http.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = MaxBodyBytes;
        try
        {
            return await JsonSerializer.DeserializeAsync<T>(http.Request.Body, Json, aborted) ?? throw Unreadable();
        }
        // Kestrel gave up on a body that came slower than the slowest link that the station waits for.
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status408RequestTimeout)
        {
            throw Refusal.Busy("网络太慢，请稍后再试");
        }
        catch (Exception error) when (error is JsonException or IOException)
        {
            throw Unreadable();
        }
    }

    /// <summary>An answer as every endpoint writes it.</summary>
    public static byte[] Serialize(object answer) =>
        JsonSerializer.SerializeToUtf8Bytes(answer, answer.GetType(), Json);

    public async Task WriteAsync(object answer)
    {
        var body = Serialize(answer);
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body);
    }

    /// <summary>Runs an endpoint and turns whatever it throws into a refusal that the client can read.</summary>
    public async Task RunAsync(Func<StationCall, Task> endpoint)
    {
        try
        {
            await endpoint(this);
        }
        catch (Exception error) when (error is OperationCanceledException or ConnectionResetException)
        {
            http.Abort();
        }
        catch (Exception error) when (!http.Response.HasStarted)
        {
            var refusal = Refusal.From(error) ?? Fault(error);
            await WriteAsync(refusal.Answer(Now));
        }
    }

    static Refusal Unreadable() => Refusal.Input("来信无法辨认，请更新游戏后再试");

    Refusal Fault(Exception error)
    {
        realm.Faults.Report(error);
        return error switch
        {
            // No code that settles a request: only its receipt can tell whether it reached the disk.
            CommitException => new Refusal("UNSURE", "驿站未能保存，请稍后核对"),
            ArgumentException or IndexOutOfRangeException or FormatException or OverflowException => Unreadable(),
            _ => Refusal.Busy(),
        };
    }
}
