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

    /// <summary>Told of every error that is the station's own fault and not the caller's.</summary>
    public Action<Exception> OnFault { get; init; } = Console.Error.WriteLine;
}

/// <summary>The ports of the unlinked world and of the two linked ones.</summary>
public sealed record StationPorts(int Plain, int Mountain, int River)
{
    public static StationPorts From(int first) => first == 0 ? new(0, 0, 0) : new(first, first + 2, first + 4);

    public int Of(World world) => new[] { Plain, Mountain, River }[world.Id];
}

/// <summary>The station cannot start or go on, for a reason that its operator can mend.</summary>
public sealed class StationException(string message, Exception? cause = null) : Exception(message, cause);
