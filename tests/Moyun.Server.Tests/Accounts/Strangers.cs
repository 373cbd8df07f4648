using System.Diagnostics;
using System.Net;

namespace Moyun.Server.Tests;

/// <summary>A station with the limits that it ships with, and callers from other addresses of the loopback network.</summary>
static class Strangers
{
    public static readonly Limits Shipped = new();

    public static TestStation Guarded(Func<StationOptions, StationOptions>? configure = null) =>
        new(configure: options => (configure ?? (same => same))(options with { Limits = Shipped }));

    /// <summary>127.0.0.<paramref name="host"/>, which reaches the station as a caller of its own.</summary>
    public static IPAddress Loopback(int host) => new([127, 0, 0, (byte)host]);

    /// <summary>Someone who knows the name and has no password, on another address.</summary>
    public static TestPlayer Guesser(this TestStation station, string name, int host) =>
        new(station, name) { From = Loopback(host) };

    /// <summary>Makes the tries that a patient guesser makes, each as soon as the station allows it.</summary>
    public static string[] Persist(this TestStation station, Limit limit, int tries, Func<int, string> attempt) =>
        [
            .. Enumerable
                .Range(0, tries)
                .Select(index =>
                {
                    station.Clock.Advance(limit.PauseAfter(index));
                    return attempt(index);
                }),
        ];

    public static Reply LogIn(this TestPlayer player, string password, string? name = null) =>
        player.Send(
            new Request
            {
                op = "login",
                name = name ?? player.Name,
                password = password,
            }
        );

    public static Request SignIn(string name, string password, string? deviceToken = null) =>
        new()
        {
            op = "login",
            name = name,
            password = password,
            deviceToken = deviceToken,
        };

    /// <summary>A token as the station signs them, for the player's password now, with the dates and version the test gives.</summary>
    public static string Forged(
        this TestStation station,
        int player,
        long issued,
        long since,
        byte version = Devices.Version
    )
    {
        var (key, hash) = station.Work(work => (station.Devices.KeyOf(work), Credentials.HashOf(work, player)!));
        return Devices.Write(key, version, world: 1, player, issued, since, Devices.Stamp(hash));
    }

    /// <summary>Waits for the station to reach a state, as the signals of its requests show it.</summary>
    public static async Task Until(Func<bool> reached)
    {
        var patience = Stopwatch.StartNew();
        while (!reached())
        {
            Assert.True(patience.Elapsed < TestStation.Patience, "the station never got there");
            await Task.Delay(1);
        }
    }
}
