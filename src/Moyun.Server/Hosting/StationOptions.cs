using System.Net;

namespace Moyun.Server;

/// <summary>How a station runs. None of this can be changed over the wire.</summary>
public sealed record StationOptions
{
    public const int DefaultPort = 18770;

    public static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Moyun"
        );

    public string DataFolder { get; init; } = DefaultDataFolder;

    /// <summary>The station listens on this port, and two and four above it. 0 takes any three free ports.</summary>
    public int Port { get; init; } = DefaultPort;

    public IPAddress Listen { get; init; } = IPAddress.Loopback;
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The version reported to clients, which gate their pages on it.</summary>
    public string Version { get; init; } = "1.17.0";

    /// <summary>A sandbox takes simulated top-up orders.</summary>
    public bool Sandbox { get; init; } = true;

    /// <summary>Hashes passwords quickly, and so weakly. For tests only.</summary>
    public bool CheapHashing { get; init; }

    /// <summary>
    /// Hashes passwords on threads of their own, not the pool's: for a station that the game hosts, whose pool the
    /// game's own work shares.
    /// </summary>
    public bool QuietHashes { get; init; }

    /// <summary>For tests: awaited on each password hash's turn, so that a test decides when each hash ends.</summary>
    internal Func<Lane, string, Task>? HoldHashes { get; init; }

    /// <summary>Seeds the station's dice, so that a run can be replayed. Secrets and tokens never come from them.</summary>
    public int? DiceSeed { get; init; }

    /// <summary>
    /// Told of the errors that are the station's own fault and not the caller's: the first of each kind in every
    /// <see cref="Limits.FaultInterval"/>, so that a full disk does not flood the log.
    /// </summary>
    public Action<Exception> OnFault { get; init; } = FaultLog.WriteLine;

    /// <summary>Host names, besides address literals and "localhost", that requests may be addressed to: a proxy's.</summary>
    public IReadOnlyList<string> Hosts { get; init; } = [];

    /// <summary>
    /// Proxies in front of the station, whose <c>X-Forwarded-For</c> names the caller. With <see cref="Hosts"/>,
    /// a proxy on this computer is trusted too.
    /// </summary>
    public IReadOnlyList<IPAddress> Proxies { get; init; } = [];

    public Limits Limits { get; init; } = new();
}

/// <summary>
/// What one caller may ask of the station in a while. A source is an IPv4 address or an IPv6 /64, and its turns at a
/// hash are counted for the networks that hold it too (<see cref="Sources.NetworksOf"/>). Who is counted
/// under which of these, by their standing, is written in one table in <c>Accounts/Standing.cs</c>.
/// </summary>
/// <remarks>
/// Sign-in state is held in memory alone and is bounded whatever the flood: at most <see cref="Tallies"/> tallies, in
/// two tables of half as many (about 24 MB with their spare room), the turns at a hash in a fixed table of 4 MB, and
/// the places of at most 16,384 names, 4 each (about 11 MB). A million tries from a million sources leave 39 MB; the
/// bound is <see cref="SignInMemory"/>.
/// </remarks>
public sealed record Limits
{
    /// <summary>The bound on the memory that sign-in state holds, which a flood of ever-new sources cannot pass.</summary>
    public const long SignInMemory = 48L << 20;

    /// <summary>
    /// Wrong passwords or recovery codes for one name from one device, or from its source for want of one, which hold
    /// up no other device.
    /// </summary>
    public Limit DeviceGuesses { get; init; } = new(Tries: 10, Window: TimeSpan.FromMinutes(15), FreeTries: 3);

    /// <summary>
    /// Wrong passwords for one name from every try without a device token that fits, together, however many sources
    /// they come from: a device with its token is never held up by them.
    /// </summary>
    public Limit NameGuesses { get; init; } = new(Tries: 100, Window: TimeSpan.FromMinutes(15));

    /// <summary>Sign-ins and recoveries of strangers from one source, right or wrong: each costs a slow hash.</summary>
    public Limit SourceSignIns { get; init; } = new(Tries: 30, Window: TimeSpan.FromMinutes(1));

    /// <summary>
    /// Sign-ins to one player from the devices and places that they signed in from before, wherever they are, and
    /// checks of their password by their logins. Twice what a source may make, so that a player who signs in every
    /// two seconds never meets it.
    /// </summary>
    public Limit PlayerSignIns { get; init; } = new(Tries: 60, Window: TimeSpan.FromMinutes(1));

    /// <summary>New accounts from one source, including the names that were taken.</summary>
    public Limit Registrations { get; init; } = new(Tries: 10, Window: TimeSpan.FromHours(1));

    /// <summary>Wrong invitation codes, counted for the player and for the source alike.</summary>
    public Limit Invitations { get; init; } = new(Tries: 6, Window: TimeSpan.FromMinutes(10));

    /// <summary>
    /// How long a device or a place must have been known to a player, or an account have existed, before its tries
    /// are settled and run on the lane kept for players. A flood can make accounts and tokens in minutes, not days.
    /// </summary>
    public TimeSpan Settling { get; init; } = TimeSpan.FromDays(1);

    /// <summary>
    /// How far the computer's clock may be stepped, either way, without a stored date (a token's, a login's) ending
    /// early or being refused as made in the future.
    /// </summary>
    public TimeSpan ClockSlack { get; init; } = TimeSpan.FromHours(1);

    /// <summary>
    /// Tallies of tries kept at most. Only checked tries leave a tally, and the hashes bound how many are checked,
    /// so that a flood cannot push out a live one within its window (see <see cref="Throttle"/>).
    /// </summary>
    public int Tallies { get; init; } = 1 << 18;

    /// <summary>
    /// Password hashes that run at once for both lanes, by turns of source and network; the rest wait their turn
    /// without holding a thread.
    /// </summary>
    public int Hashes { get; init; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Hashes besides <see cref="Hashes"/> that only the kept lane, settled players', runs on.</summary>
    public int KeptHashes { get; init; } = 1;

    /// <summary>How long the load of a source or network takes to count half as much in its turns at a hash.</summary>
    public TimeSpan TurnsHalfLife { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Hashes that may wait on each lane; beyond them a try is turned away at once, unless its source and networks
    /// have less load than the worst waiter's, who is turned away instead.
    /// </summary>
    public int WaitingHashes { get; init; } = 64;

    /// <summary>
    /// How long a try waits for a hash, while the station is under load, before it is turned away, unchecked and
    /// uncounted: a flood's tries are sent away at once to come again, and the line stays short.
    /// </summary>
    public TimeSpan HashWait { get; init; } = TimeSpan.FromMilliseconds(400);

    /// <summary>
    /// How long a try may wait for a hash while the station is calm, having turned no try away for as long: as long
    /// as the line ahead needs, such as friends behind one address who sign in at once, within what a person waits for
    /// a sign-in, and well within the game's own 10 s for a check of a password and 15 s for a sign-in.
    /// </summary>
    public TimeSpan CalmHashWait { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How often a fault of one kind reaches the log; the others meanwhile are only counted.</summary>
    public TimeSpan FaultInterval { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Connections held at once in all, at most, whatever the open-file limit allows: hundreds of players each hold a
    /// few. A half-sent request holds some 12 KB, and one that stalls with its headers or body nearly full some 36 KB,
    /// so that a siege of them all holds 50 to 150 MB besides the station's own 70 to 90 MB.
    /// </summary>
    public int Connections { get; init; } = 4_096;

    /// <summary>
    /// Connections held at once from one site, an IPv4 address or IPv6 /48 as the socket's peer is (not the source that
    /// tries are counted under), other than a trusted proxy. The game holds a few at a time, so that a household, or a
    /// LAN party of thirty behind one address, stays far from it.
    /// </summary>
    public int SiteConnections { get; init; } = 128;

    /// <summary>
    /// So many sites, at least, are needed to fill the station, however low its open-file limit is: a site's share is
    /// the bound in all divided by this, up to <see cref="SiteConnections"/>.
    /// </summary>
    public int SitesToFill { get; init; } = 8;

    /// <summary>
    /// A newcomer takes the place of a connection being answered only when that connection's site holds at least so
    /// many more than the newcomer's, so that the two end no further apart than they were, and two sites that hold as
    /// many, or one apart, never take from each other.
    /// </summary>
    public int AnsweringMargin { get; init; } = 2;

    /// <summary>
    /// How long a connection whose first request has not come may wait and still go after those being answered: the
    /// game sends its request at once, and a slow mobile link's few hundred bytes come in under a second.
    /// </summary>
    public TimeSpan FreshTime { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How often the station looks for connections whose answers are not taken, and brings up to date what each site
    /// costs for holding its connections.
    /// </summary>
    public TimeSpan UnreadSweep { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Refusals under way at once, each holding an open file until its caller hangs up: well within the room that the
    /// station keeps below its open-file limit.
    /// </summary>
    public int Refusals { get; init; } = 64;

    /// <summary>
    /// Refusals under way at once for one site, so that a site that opens connections as fast as it can and never hangs
    /// up takes no more than its share of them, and the station's words still reach everyone else it turns away.
    /// </summary>
    public int SiteRefusals { get; init; } = 8;

    /// <summary>
    /// The longest that one refusal takes, written and ended: the game reads the answer and hangs up within a few round
    /// trips, and a slow mobile link's are under a second.
    /// </summary>
    public TimeSpan RefusalTime { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>What a refusal reads and drops at most of its caller's request: the largest headers and body taken.</summary>
    public int RefusalDrain { get; init; } = 32 * 1024;

    /// <summary>
    /// Open files kept from connections, below the open-file limit, for the station's database, journal and logs, the
    /// runtime's own, and the window, fonts and sound of the game that runs a station in its own process. The station
    /// alone holds some 190, most of them its libraries, and the game with its station some 230 on every page: this is
    /// twice that, with room for a display driver's own.
    /// </summary>
    public int FilesKept { get; init; } = 512;

    /// <summary>
    /// How long the headers of a request may take from their first byte: a slow mobile link sends the game's few
    /// hundred bytes in under a second, and resends a lost packet after 1, 2 and 4 s.
    /// </summary>
    public TimeSpan HeadersTime { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// The most that a request's headers may hold, a quarter of Kestrel's own, which a connection holds while they come:
    /// the game sends some 200 bytes, a browser on the download page 1 to 2 KB, and a proxy adds a few hundred.
    /// </summary>
    public int HeadersBytes { get; init; } = 8 * 1024;

    /// <summary>
    /// How long a connection may wait for its next request. Longer than the minute for which the game keeps an idle
    /// connection, so that the station never closes one as the game sends on it.
    /// </summary>
    public TimeSpan IdleTime { get; init; } = TimeSpan.FromSeconds(75);

    /// <summary>
    /// The slowest that a body may come in or an answer be read, after <see cref="SlowStart"/>: a body of 16 KB at
    /// this pace takes a minute, and the slowest mobile link carries some 5 KB a second.
    /// </summary>
    public int SlowestBytesPerSecond { get; init; } = 240;

    /// <summary>How long a body or an answer may pass below <see cref="SlowestBytesPerSecond"/>, as a link stalls.</summary>
    public TimeSpan SlowStart { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How long an answer may wait for its caller to take it before the connection is closed, pipelined or not: a
    /// client that reads nothing holds what the station queued for it, and stops its own requests from being read.
    /// </summary>
    public TimeSpan UnreadTime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// What a caller whose answers wait must take of them in each <see cref="UnreadTime"/>, on the whole, from when they
    /// began to wait: a reader at 1 KB a second, slower than the slowest mobile link, takes a painting whole.
    /// </summary>
    public int UnreadBytes { get; init; } = 16 * 1024;

    /// <summary>
    /// What the station queues for one connection at most in its own buffers, each way, and in the system's buffer for
    /// what the caller sends (which the system counts twice over): enough for a request's headers and body.
    /// </summary>
    public int ConnectionBuffer { get; init; } = 16 * 1024;

    /// <summary>
    /// The system's buffer for what one connection sends, which it too counts twice over. Loopback's 64 KB packets
    /// need this much to flow at full speed, some 800 MB a second, where 32 KB gives 2 MB a second, and a LAN needs
    /// less. With <see cref="ConnectionBuffer"/>, 4,096 callers that never read hold some 600 MB at most, not gigabytes.
    /// </summary>
    public int SendBuffer { get; init; } = 40 * 1024;

    /// <summary>So loose that tests and benchmarks, which sign in a crowd from one address, never meet them.</summary>
    public static Limits Loose =>
        new()
        {
            DeviceGuesses = Limit.None,
            NameGuesses = Limit.None,
            SourceSignIns = Limit.None,
            PlayerSignIns = Limit.None,
            Registrations = Limit.None,
            Invitations = Limit.None,
        };
}

/// <summary>
/// <paramref name="Tries"/> in each <paramref name="Window"/>. After <paramref name="FreeTries"/>, each next try
/// waits twice as long as the one before, from one second.
/// </summary>
public sealed record Limit(int Tries, TimeSpan Window, int FreeTries = int.MaxValue)
{
    public static readonly Limit None = new(int.MaxValue, TimeSpan.FromMinutes(1));

    /// <summary>How long after the last try the next one may come, when <paramref name="tried"/> have been made.</summary>
    public TimeSpan PauseAfter(int tried) =>
        tried < FreeTries ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Pow(2, Math.Min(tried - FreeTries, 20)));
}

/// <summary>The ports of the unlinked world and of the two linked ones.</summary>
public sealed record StationPorts(int Plain, int Mountain, int River)
{
    public static StationPorts From(int first) => first == 0 ? new(0, 0, 0) : new(first, first + 2, first + 4);

    public int Of(World world) => new[] { Plain, Mountain, River }[world.Id];
}

/// <summary>The station cannot start or go on, for a reason that its operator can mend.</summary>
public sealed class StationException(string message, Exception? cause = null) : Exception(message, cause);
