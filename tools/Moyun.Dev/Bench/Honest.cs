using System.Net;

namespace Moyun.Dev;

/// <summary>
/// A player who signs in on a fresh connection every 1 to 2 s from the address that it registered from, with the
/// device token that each sign-in gives it, and strangers who register every 6 s, each from a new address.
/// </summary>
sealed class Honest(RunningStation station, string token)
{
    const int SignIns = 30;
    static readonly TimeSpan SignInWithin = TimeSpan.FromSeconds(2);
    static readonly TimeSpan StrangerPace = TimeSpan.FromSeconds(6);

    /// <summary>How long the game waits for a sign-in or a registration.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    const string Name = "山客";
    static readonly IPAddress Home = new([127, 0, 9, 1]);
    string token = token;
    int strangers;

    public static async Task<Honest> RegisterAsync(RunningStation station)
    {
        var outcome = await Line.ExchangeAsync(Home, station.Port + 2, Ask("register", Name), Patience);
        if (Reply(outcome) is not { ok: true } reply)
            throw new InvalidOperationException($"The player could not register: {outcome}");
        return new(station, reply.deviceToken);
    }

    public async Task<Seen> ThroughAsync()
    {
        using var done = new CancellationTokenSource();
        var registering = RegisterEachAsync(done.Token);
        List<TimeSpan> took = [];
        int signedIn = 0;
        int reset = 0;
        List<string> misses = [];
        for (int turn = 0; turn < SignIns; turn++)
        {
            var outcome = await Line.ExchangeAsync(Home, station.Port + 2, Ask("login", Name, token), Patience);
            var reply = Reply(outcome);
            if (reply is { ok: true })
                token = reply.deviceToken;
            if (reply is { ok: true } && outcome.Took <= SignInWithin)
                signedIn++;
            else
                misses.Add(reply != null ? $"{reply.code} after {outcome.Took.TotalSeconds:F1} s" : $"{outcome}");
            reset += Unanswered(outcome) ? 1 : 0;
            took.Add(outcome.Took);
            var pace = TimeSpan.FromSeconds(1 + Random.Shared.NextDouble());
            if (pace - outcome.Took is { Ticks: > 0 } rest)
                await Task.Delay(rest);
        }
        await done.CancelAsync();
        var registered = await registering;
        return new(
            signedIn,
            took.Max(),
            misses,
            registered.Count(outcome => Reply(outcome) is { ok: true }),
            registered.Count,
            reset + registered.Count(Unanswered)
        );
    }

    async Task<List<Outcome>> RegisterEachAsync(CancellationToken done)
    {
        List<Outcome> outcomes = [];
        using var beat = new PeriodicTimer(StrangerPace);
        do
        {
            int stranger = strangers++;
            var from = new IPAddress([127, 0, (byte)(10 + stranger / 250), (byte)(1 + stranger % 250)]);
            outcomes.Add(
                await Line.ExchangeAsync(from, station.Port + 2, Ask("register", $"旅人{stranger}"), Patience)
            );
        } while (await WaitAsync(beat, done));
        return outcomes;
    }

    static async Task<bool> WaitAsync(PeriodicTimer beat, CancellationToken done)
    {
        try
        {
            return await beat.WaitForNextTickAsync(done);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Reset, or closed with no answer at all: words, even a refusal, are an answer.</summary>
    static bool Unanswered(Outcome outcome) =>
        outcome.Answer == null && !outcome.What.Contains("timed out", StringComparison.Ordinal);

    static Reply? Reply(Outcome outcome) =>
        outcome.Answer is { Status: 200 } answer ? Wire.TryRead<Reply>(answer.Body) : null;

    static string Ask(string op, string name, string? deviceToken = null) =>
        Line.Post(
            new Request
            {
                op = op,
                name = name,
                password = TestPlayer.Password,
                deviceToken = deviceToken ?? "",
                text = "linux",
            },
            close: true
        );

    /// <summary>What the player and the strangers saw through an attack.</summary>
    public sealed record Seen(
        int SignedIn,
        TimeSpan Slowest,
        List<string> Misses,
        int Registered,
        int Strangers,
        int Resets
    )
    {
        /// <summary>At least all but one sign-in within 2 s, every stranger registered, and no reset.</summary>
        public bool Met => SignedIn >= SignIns - 1 && Registered == Strangers && Resets == 0;

        public override string ToString() =>
            $"the player signed in {SignedIn} of {SignIns} times within {SignInWithin.TotalSeconds} s, the slowest "
            + $"{Slowest.TotalSeconds:F2} s{(Misses.Count > 0 ? $" (missed: {string.Join("; ", Misses)})" : "")}; "
            + $"strangers {Registered} of {Strangers} registered; resets and closes unanswered {Resets} (target "
            + $"{SignIns - 1} of {SignIns} within {SignInWithin.TotalSeconds} s, every stranger registered, no reset)";
    }
}
