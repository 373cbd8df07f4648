using System.Text.Json;

namespace Moyun.Driver;

/// <summary>A player who talks to the station over HTTP without any screens, keeping token and revision as the game does.</summary>
public sealed class TestPlayer(TestStation station, string name, int world = 1)
{
    public const string Password = "lantern-road";

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public string Name => name;

    /// <summary>The loopback address that this player's requests come from; null for the usual one.</summary>
    public System.Net.IPAddress? From { get; init; }

    /// <summary>The latest answer that carried the player's state.</summary>
    public Reply Last { get; private set; } = new();
    public int Id => Last.id;
    public string Token => Last.token;
    public Hero Hero => Last.hero;

    /// <summary>The balance in the latest full answer.</summary>
    public int Jade { get; private set; }

    public TestPlayer SignIn(string op, int path = 0)
    {
        Expect(
            true,
            Send(
                new Request
                {
                    op = op,
                    name = name,
                    password = Password,
                    path = path,
                    text = "linux",
                }
            )
        );
        return this;
    }

    /// <summary>A request with a fresh id and this player's token and revision.</summary>
    public Request Stamp(string op, string action = "", int arg = 0, int target = 0, int path = 0, string text = "")
    {
        var request = new Request
        {
            op = op,
            action = action,
            arg = arg,
            target = target,
            path = path,
            text = text,
            rid = Guid.NewGuid().ToString("N"),
            rev = Last.rev,
            token = Token,
        };
        request.compact = request.MayBeCompact;
        return request;
    }

    /// <summary>Sends a request exactly as it is.</summary>
    public Reply Send(Request request)
    {
        var reply = Post<Reply>("/api", request);
        if (reply.hero != null)
            Last = reply;
        Jade = reply.shop?.jade ?? Jade;
        return reply;
    }

    public Reply Call(string op, string action = "", int arg = 0, int target = 0, int path = 0, string text = "") =>
        Send(Stamp(op, action, arg, target, path, text));

    /// <summary>Throws unless the station carries the request out.</summary>
    public Reply Ok(string op, string action = "", int arg = 0, int target = 0, int path = 0, string text = "") =>
        Expect(true, Call(op, action, arg, target, path, text));

    /// <summary>Throws unless the station refuses the request.</summary>
    public Reply Refused(string op, string action = "", int arg = 0, int target = 0, int path = 0, string text = "") =>
        Expect(false, Call(op, action, arg, target, path, text));

    public Reply Act(string action, int arg = 0) => Ok("act", action, arg);

    public Reply Sync() => Ok("sync");

    /// <summary>Changes the hero on the station, then refreshes.</summary>
    public TestPlayer Edit(Action<Hero> change)
    {
        station.Edit(Id, player => change(player.Hero));
        Sync();
        return this;
    }

    public TestPlayer GiveJade(int amount)
    {
        station.Edit(Id, player => player.Wallet.Earn(amount, "测试"));
        Sync();
        return this;
    }

    /// <summary>Posts the JSON of a record, or bytes as they are.</summary>
    public T Post<T>(string path, object body) => TestStation.Wait(() => PostAsync<T>(path, body));

    /// <summary>Posts, and fails with the reason when the station gives no answer in <see cref="TestStation.Patience"/>.</summary>
    public async Task<T> PostAsync<T>(string path, object body)
    {
        using var content = TestStation.Json(body as byte[] ?? JsonSerializer.SerializeToUtf8Bytes(body, Json));
        using var patience = new CancellationTokenSource(TestStation.Patience);
        var op = (body as Request)?.op ?? (body as IdentityRequest)?.op;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            using var response = await station
                .HttpFrom(From)
                .PostAsync(station.Address(world) + path, content, patience.Token);
            var answer = await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync(patience.Token);
            return JsonSerializer.Deserialize<T>(answer, Json)!;
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            throw TestStation.Unanswered(path, op);
        }
        catch (HttpRequestException error) when (error.StatusCode == null)
        {
            throw TestStation.Failed(error, path, op, From, watch.Elapsed);
        }
    }

    Reply Expect(bool ok, Reply reply) =>
        reply.ok == ok
            ? reply
            : throw new InvalidOperationException($"{name} was answered {reply.code}: {reply.message}");
}
