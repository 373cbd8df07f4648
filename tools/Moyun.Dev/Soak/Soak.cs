using System.Diagnostics;

namespace Moyun.Dev;

/// <summary>Long, seeded runs that try to break the game. Each returns what it did, or throws what it found.</summary>
static class Soak
{
    /// <summary>A short run is this many times shorter than a full one.</summary>
    const int Shortening = 50;

    static readonly (string Name, int Length, Func<int, int, string> Run)[] Runs =
    [
        ("taps", 200_000, (seed, length) => PlaySoak.Run(seed, length, stormy: false)),
        ("storm", 200_000, (seed, length) => PlaySoak.Run(seed, length, stormy: true)),
        ("kills", 100, KillSoak.Run),
        ("requests", 100_000, RequestSoak.Run),
    ];

    public static string[] Names => [.. Runs.Select(run => run.Name)];

    /// <returns>Whether the game held.</returns>
    public static bool Run(string? only, int seed, bool brief)
    {
        bool held = true;
        foreach (var (name, length, run) in Runs.Where(run => only is null || run.Name == only))
        {
            var watch = Stopwatch.StartNew();
            try
            {
                string summary = run(seed, brief ? length / Shortening : length);
                Console.WriteLine($"{name} held for {watch.Elapsed.TotalSeconds:F0} s: {summary}");
            }
            catch (Exception error)
            {
                Console.Error.WriteLine($"{name} broke with seed {seed}: {error}");
                held = false;
            }
        }
        return held;
    }

    public static void Require(bool holds, string otherwise)
    {
        if (!holds)
            throw new InvalidOperationException(otherwise);
    }

    public static T Pick<T>(this Random dice, IReadOnlyList<T> choices) => choices[dice.Next(choices.Count)];
}
