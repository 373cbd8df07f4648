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

/// <summary>What one caller may ask of the station in a while. A source is an IPv4 address or an IPv6 /64.</summary>
public sealed record Limits
{
    /// <summary>Wrong passwords or recovery codes for one name from one source; the owner elsewhere is not held up.</summary>
    public Limit Guesses { get; init; } = new(Tries: 10, Window: TimeSpan.FromMinutes(15), FreeTries: 3);

    /// <summary>
    /// Sign-ins and recoveries from one source, right or wrong: each costs a slow hash. A device that has signed
    /// in to the name before, or a sign-in from a place the name was signed in to from lately, is counted apart,
    /// under <see cref="DeviceSignIns"/>.
    /// </summary>
    public Limit SignIns { get; init; } = new(Tries: 30, Window: TimeSpan.FromMinutes(1));

    /// <summary>
    /// Sign-ins to one player from the devices that signed in to them before, wherever they are, and checks of their
    /// password by their logins; and, counted apart, their sign-ins without a device's token from the places they
    /// signed in from lately. Twice what a source may make, so that a player who signs in every two seconds never
    /// meets it.
    /// </summary>
    public Limit DeviceSignIns { get; init; } = new(Tries: 60, Window: TimeSpan.FromMinutes(1));

    /// <summary>New accounts from one source, including the names that were taken.</summary>
    public Limit Registrations { get; init; } = new(Tries: 10, Window: TimeSpan.FromHours(1));

    /// <summary>Wrong invitation codes, counted for the player and for the source alike.</summary>
    public Limit Invitations { get; init; } = new(Tries: 6, Window: TimeSpan.FromMinutes(10));

    /// <summary>Password hashes that run at once; the rest wait their turn without holding a thread.</summary>
    public int Hashes { get; init; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>
    /// Hashes kept for players besides <see cref="Hashes"/>: tries from a device that has signed in to the name
    /// before or from a place it was signed in to from lately, and checks of the password by a login. Strangers
    /// never run on them.
    /// </summary>
    public int PlayerHashes { get; init; } = 1;

    /// <summary>Hashes that may wait in each line, the players' and the strangers'; beyond them a try is turned away at once.</summary>
    public int WaitingHashes { get; init; } = 64;

    /// <summary>How long a try waits for a hash before it is turned away, unchecked and uncounted.</summary>
    public TimeSpan HashWait { get; init; } = TimeSpan.FromMilliseconds(400);

    /// <summary>How often a fault of one kind reaches the log; the others meanwhile are only counted.</summary>
    public TimeSpan FaultInterval { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>So loose that tests and benchmarks, which sign in a crowd from one address, never meet them.</summary>
    public static Limits Loose =>
        new()
        {
            Guesses = Limit.None,
            SignIns = Limit.None,
            DeviceSignIns = Limit.None,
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
