using System.Reflection;
using System.Runtime.CompilerServices;

namespace Moyun.Server;

/// <summary>
/// Loads, before the station first listens, what the runtime would otherwise load at its first use: the assemblies that
/// the station's code refers to, and the static state of the station's own types. A load needs a file, and at first
/// use mid-storm one may not be free: the runtime then keeps the failure for good, every request that needs the
/// assembly fails alike, and a failed type initializer fails every use of its type, until the station is started
/// again. Loaded here, a failure stops the start instead, in words.
/// </summary>
static class LoadAhead
{
    /// <exception cref="StationException">The static state of one of the station's types cannot be made.</exception>
    public static void Everything()
    {
        try
        {
            foreach (var assembly in Assemblies(typeof(LoadAhead).Assembly))
            {
                if (assembly.GetName().Name!.StartsWith("Moyun.", StringComparison.Ordinal))
                    Initialize(assembly);
            }
        }
        catch (TypeInitializationException error)
        {
            throw new StationException(
                $"The station cannot start: {error.Message} {error.InnerException?.Message}".TrimEnd(),
                error
            );
        }
    }

    /// <summary>
    /// The assembly and all that it refers to, and they in turn, loaded; but not all that the facades for older
    /// frameworks refer to, which is the whole runtime, nor all that the web application's own assembly does, which is
    /// every server, log and setting that a web application could use: each costs open files for good, and what the
    /// station uses of them it refers to itself, or loads as it builds its host.
    /// </summary>
    static List<Assembly> Assemblies(Assembly first)
    {
        List<Assembly> loaded = [first];
        HashSet<string> seen = [first.GetName().Name!];
        for (int next = 0; next < loaded.Count; next++)
        {
            foreach (var name in loaded[next].GetReferencedAssemblies())
            {
                if (!seen.Add(name.Name!))
                    continue;
                try
                {
                    var assembly = Assembly.Load(name);
                    if (name.Name is not ("netstandard" or "mscorlib" or "Microsoft.AspNetCore"))
                        loaded.Add(assembly);
                }
                // Referred to by code for another system, such as Windows' event log, and not shipped here. One that
                // the station needs fails again where it is used, and stops the station then.
                catch (Exception error)
                    when (error is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return loaded;
    }

    /// <summary>Runs the type initializers of the assembly's types, but for those of open generic types.</summary>
    static void Initialize(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!type.ContainsGenericParameters && type.TypeInitializer != null)
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
    }
}
