/*
 * Checks that the station stands up to requests that no proper game would send. Run lets a troop
 * play to gather real requests, and the constructor sorts them by kind and picks the bystander and
 * the intruders. Besiege records the bystander's state, sends the twisted requests, and compares
 * at the end. SendTwisted goes through the game's own endpoint and checks the books around each
 * request, while SendAside tries the other endpoints and files. The dice come from the seed, so
 * the same seed makes the same choices.
 */
using System.Net;
using System.Text;

namespace Moyun.Dev;

/// <summary>
/// Takes the requests of real play, a bystander's among them, twists them and sends them as somebody else.
/// The station must answer each one, change nothing when it refuses, and leave the bystander alone.
/// </summary>
sealed class RequestSoak
{
    /// <summary>
    /// Planted in the bystander's letter, and then looked for in the answers to the intruders.
    /// </summary>
    const string PrivateLetter = "只有本人可见的来信";
    const int RequestsPerSecond = 10;

    static readonly int[] Numbers =
    [
        int.MinValue,
        -100,
        -1,
        0,
        1,
        2,
        3,
        4,
        5,
        9,
        12,
        24,
        64,
        255,
        99_999_999,
        int.MaxValue,
    ];

    // csharpier-ignore
    static readonly string?[] Texts =
    [
        null, "", " ", "\0", "\n\t", "|", "1|", "||||", "/", "0/0/0/0/0", "-1", "99999999999999999999", "../../station.db",
        "' OR 1=1 --", "😀", "\u202e", "一句平常的话", "FFFFFFFFFFFFFFFFFFFF", new('长', 121), new('x', 20_000),
    ];

    // csharpier-ignore
    static readonly string[] Bodies =
    [
        "", "null", "[]", "0", "{}", "{\"op\":7}", "{\"op\":\"act\",\"arg\":1e99}", "{\"op\":\"act\",\"text\":\"\\ud800\"}",
        "{\"world\":[null],\"personal\":{}}", new('[', 5000),
    ];
    static readonly string[] Endpoints = ["/api", "/river/api", "/identity", "/chat/pulse", "/party/watch"];
    static readonly string[] IdentityOps = ["list", "revoke", "others", "prepare", "confirm", "change", "recover", ""];
    static readonly string[] Files =
    [
        "/bulletin",
        "/download",
        "/updates/",
        "/updates/latest.json",
        "/updates/..%2Fstation.db",
        "/updates/%00",
        "/api",
    ];

    readonly Random dice;
    readonly TestStation station;
    readonly TestPlayer bystander;
    readonly TestPlayer[] intruders;
    /// <summary>
    /// By kind, then by sample, then the bytes of one request. Kept as bytes, so that each reading
    /// gives a fresh request and twisting it leaves the sample as it was.
    /// </summary>
    readonly byte[][][] samples;
    int refusals;

    RequestSoak(Troop troop, int seed)
    {
        dice = new(seed);
        station = troop.Station;
        station.NextDay();
        bystander = station.Login(troop.Monkeys[1].Name);
        // Takes the monkeys at 2 and 3, so the troop must have at least four.
        intruders = [.. troop.Monkeys[2..4].Select(monkey => station.Login(monkey.Name))];
        var played = troop.Monkeys.SelectMany(monkey => monkey.Game.Network.Requests);
        // A bare request for each op the station serves, so that kinds which play never reached
        // are tried as well.
        var served = station.Ops.Select(route => new Request { op = route.Op, action = route.Action });
        // Grouped, so that a rare op is tried as often as a common one.
        samples =
        [
            .. played
                .Concat(served)
                .Append(new() { op = "register" })
                .GroupBy(request => (request.op, request.action))
                .Select(group => group.Select(Wire.Bytes).ToArray()),
        ];
    }

    public static string Run(int seed, int requests)
    {
        using var troop = new Troop(seed);
        // A tenth of the requests, but at least 1,000 actions, to have enough samples to twist.
        troop.Play(Math.Max(1000, requests / 10));
        var soak = new RequestSoak(troop, seed);
        soak.Besiege(requests);
        return $"{requests:N0} requests of {soak.samples.Length} kinds, {soak.refusals:N0} refused";
    }

    /// <summary>
    /// The letter and the order must be in place before the state is recorded, or they would count
    /// as changes themselves.
    /// </summary>
    void Besiege(int requests)
    {
        bystander.Call("helpdesk", "create", path: 1, text: PrivateLetter);
        bystander.Call("store", "order", arg: bystander.Sync().shop.packs[0].id);
        station.Clock.Advance(TimeSpan.FromHours(1));
        string privateState = PrivateState();
        var before = bystander.Hero;

        for (int sent = 0; sent < requests; sent++)
        {
            var intruder = dice.Pick(intruders);
            // The clock moves one second for ten requests, beginning with the first.
            if (sent % RequestsPerSecond == 0)
                PassASecond();
            if (dice.Next(10) == 0)
                SendAside(intruder);
            else
                SendTwisted(intruder);
        }

        Soak.Require(PrivateState() == privateState, "The bystander's jade, orders or letters changed");
        // Items may grow in number but not shrink, unlike the private state, which must be exactly
        // the same.
        foreach (var item in Rules.Items)
            Soak.Require(
                Rules.Amount(bystander.Hero, item.id) >= Rules.Amount(before, item.id),
                $"The bystander lost {item.id}"
            );
    }

    /// <summary>
    /// Holds the revision too, so a write that left the shop and the letters alike would still
    /// show.
    /// </summary>
    string PrivateState()
    {
        var reply = bystander.Ok("helpdesk", "show");
        return reply.rev + Wire.Write(reply.shop) + Wire.Write(reply.inbox) + Wire.Write(reply.helpDesk);
    }

    /// <summary>Brings the intruders up to date, and out of any fight, which would refuse nearly everything.</summary>
    void PassASecond()
    {
        station.Clock.Advance(TimeSpan.FromSeconds(1));
        foreach (var intruder in intruders)
        {
            // An intruder may have lost its session through its own twisted requests; without a
            // new log-in the rest would be refused at the door.
            if (!intruder.Call("sync").ok)
                intruder.SignIn("login");
            // Only one time in four, so that some requests still arrive during a fight.
            if (intruder.Hero.fighting && dice.Next(4) == 0)
                intruder.Act("retreat");
        }
    }

    void SendTwisted(TestPlayer intruder)
    {
        // Picks the kind first and then a sample of it, which gives a rare kind the same chance as
        // a common one.
        var sample = Wire.Read<Request>(dice.Pick(dice.Pick(samples)));
        var request = intruder.Stamp(
            sample.op,
            sample.action,
            Twist(sample.arg),
            Twist(sample.target),
            Twist(sample.path),
            Twist(sample.text)!
        );
        (request.name, request.password) = (dice.Pick(Texts), dice.Pick(Texts));
        // Seldom twisted, because a wrong revision, world or token is likely to be refused before
        // the op itself is tried.
        if (dice.Next(10) == 0)
            (request.rid, request.rev, request.world) = (Twist(request.rid), Twist((int)request.rev), Twist(0));
        if (dice.Next(20) == 0)
            (request.token, request.action) = (Twist(request.token), Twist(request.action));

        // Taken right before sending, so that a difference afterwards can only come from this
        // request.
        string before = Books();
        var reply = intruder.Send(request);
        string answer = Wire.Write(reply);
        Soak.Require(
            !answer.Contains(PrivateLetter) && !answer.Contains(bystander.Token),
            $"A secret was given away for {Wire.Write(request)}"
        );
        // An accepted request may change the books, so only a refused one is held against them.
        if (reply.ok)
            return;
        refusals++;
        Soak.Require(Books() == before, $"Something changed although {Wire.Write(request)} was refused");
    }

    /// <summary>Something for the side channels, or no request at all.</summary>
    void SendAside(TestPlayer intruder)
    {
        // Stays as it is at least four times in six; otherwise it is replaced, or cut short with
        // something added.
        string token = Twist(intruder.Token)!;
        var (path, body) = dice.Next(5) switch
        {
            0 => ("/identity", Wire.Bytes(IdentityRequest(token))),
            1 => (
                "/chat/pulse",
                Wire.Bytes(
                    new ChatPulseRequest
                    {
                        token = token,
                        world = LineIds(),
                        personal = LineIds(),
                    }
                )
            ),
            2 => (
                "/party/watch",
                Wire.Bytes(
                    new Request
                    {
                        token = token,
                        target = Twist(0),
                        rev = Twist(-1),
                    }
                )
            ),
            3 => (dice.Pick(Endpoints), Encoding.UTF8.GetBytes(dice.Pick(Bodies))),
            _ => (dice.Pick(Files), null),
        };
        // No body means a file and a GET; the other four choices are posted.
        using var request = new HttpRequestMessage(
            body is null ? HttpMethod.Get : HttpMethod.Post,
            station.Address() + path
        );
        request.Content = body is null ? null : TestStation.Json(body);
        // The station may rightly hold on to a long poll.
        using var patience = new CancellationTokenSource(path == "/party/watch" ? 20 : 30_000);
        try
        {
            using var response = station.Http.SendAsync(request, patience.Token).GetAwaiter().GetResult();
            var status = response.StatusCode;
            // “And” binds before “or”: 200 is fine for anything, 404 and 400 only for a file. A
            // posted body, however broken, must be answered with 200.
            bool sound =
                status == HttpStatusCode.OK
                || body is null && status is HttpStatusCode.NotFound or HttpStatusCode.BadRequest;
            Soak.Require(sound, $"{path} answered {status}");
            // A SQLite database file begins with this word, so it shows if a path led to the
            // station's own file.
            Soak.Require(
                !response.Content.ReadAsStringAsync().Result.StartsWith("SQLite", StringComparison.Ordinal),
                $"{path} served the database"
            );
        }
        catch (OperationCanceledException) when (path == "/party/watch") { }
    }

    IdentityRequest IdentityRequest(string token) =>
        new()
        {
            op = dice.Pick(IdentityOps),
            token = token,
            name = Twist(bystander.Name),
            device = dice.Pick(Texts),
            current = dice.Pick(Texts),
            replacement = dice.Pick(Texts),
            recovery = dice.Pick(Texts),
        };

    /// <summary>
    /// No list at all one time in five, otherwise 0 to 24 numbers, repeats included.
    /// </summary>
    long[]? LineIds() =>
        dice.Next(5) == 0 ? null : [.. Enumerable.Range(0, dice.Next(25)).Select(_ => (long)dice.Pick(Numbers))];

    /// <summary>
    /// The revision, jade and hero of the players numbered up to 5, joined into one string that can
    /// be compared.
    /// </summary>
    string Books() =>
        station.Work(work =>
            work.Sql.One<string>("SELECT group_concat(rev || '|' || jade || hero) FROM players WHERE id <= 5")!
        );

    /// <summary>
    /// Half the time the number stays, so that many requests remain close to valid. Two times in
    /// eight it becomes an extreme or common one, once it moves by up to 3 either way, and once it
    /// is the bystander's id, which aims the request at them.
    /// </summary>
    int Twist(int number) =>
        dice.Next(8) switch
        {
            0 or 1 => dice.Pick(Numbers),
            2 => number + dice.Next(-3, 4),
            3 => bystander.Id,
            _ => number,
        };

    /// <summary>
    /// Cutting keeps from none to all but the last character: “login” leaves 0 to 4 letters before
    /// the added text. Null or empty text cannot be cut and passes unchanged.
    /// </summary>
    string? Twist(string? text) =>
        dice.Next(6) switch
        {
            0 => dice.Pick(Texts),
            1 when text is { Length: > 0 } => text[..dice.Next(text.Length)] + dice.Pick(Texts),
            _ => text,
        };
}
