using System.Globalization;
using System.Runtime.CompilerServices;

namespace Moyun;

/// <summary>
/// Every program and test of the game formats and compares as the invariant culture does, whatever language the
/// computer speaks, so that a number, a date or a sorted list reads the same on every computer and in every file.
/// </summary>
static class InvariantCulture
{
    [ModuleInitializer]
    internal static void Apply()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
