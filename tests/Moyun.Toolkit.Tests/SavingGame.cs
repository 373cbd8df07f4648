using System.Diagnostics;
using System.Globalization;

namespace Moyun.Toolkit.Tests;

/// <summary>
/// Another game on the same settings, in a process of its own: the test assembly run as a program. Once told to
/// go, it saves device tokens one at a time, as a game does for each station it signs in to.
/// </summary>
static class SavingGame
{
    public const string Go = "go";

    public static Process Start(string file, string station, int tokens) =>
        Process.Start(
            new ProcessStartInfo("dotnet", [typeof(SavingGame).Assembly.Location, file, station, $"{tokens}"])
            {
                RedirectStandardInput = true,
                RedirectStandardError = true,
            }
        )!;

    public static IEnumerable<string> Keys(string station, int tokens) =>
        Enumerable.Range(0, tokens).Select(device => $"token.{station}.{device}");

    public static async Task<int> Main(string[] args)
    {
        var settings = new Settings(args[0]);
        if (Console.ReadLine() != Go)
            return 1;
        foreach (string key in Keys(args[1], int.Parse(args[2], CultureInfo.InvariantCulture)))
        {
            settings.SetString(key, Settings.KeyHash(key));
            if (!await settings.Save())
            {
                Console.Error.WriteLine($"{key} was not saved.");
                return 1;
            }
        }
        return 0;
    }
}
