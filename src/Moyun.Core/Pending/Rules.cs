/*
 * Builds a level 1 hero, turns a failed condition into an exception, and maps clock seconds to
 * game days and seven-day weeks.
 */
#pragma warning disable
namespace Moyun.Core;

public static partial class Rules
{
    public static readonly string[] Enemies = ["苔石怪", "陶罐怪", "乌云怪", "树根怪", "蛾妖"];
    public const int OutfitJade = 60;
    public static readonly (string id, string name)[] Items = [];

    public static void Ensure(bool condition, string hint) =>
        _ = condition ? 0 : throw new InvalidOperationException(hint);

    public static Hero New(string name, int path, long now) =>
        new()
        {
            name = name,
            path = path,
            level = 1,
        };

    public static void GiveOutfit(Hero h, int id) { }

    public static bool ProgressWin(Hero h) => false;

    public static string Tick(Hero h, long now) => "";

    public static int Power(Hero h) => 0;

    public static void Normalize(Hero h) { }

    public static int Amount(Hero h, string id) => 0;

    public static string Act(Hero h, string action, int arg, long now) => "";

    /// <summary>
    /// Adding 28800 seconds moves the day's turn to 16:00 UTC, which is midnight at UTC+8.
    /// </summary>
    public static int Day(long now) => (int)((now + 28800) / 86400);

    /// <summary>
    /// Returns the week's first day number, a Monday: days 4 to 10 all give 4, and day 11 gives 11.
    /// </summary>
    public static int TrialWeek(long now) => (Day(now) + 3) / 7 * 7 - 3;
}
