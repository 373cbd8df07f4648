using System.Reflection;
using System.Runtime.CompilerServices;

namespace Moyun.Desktop;

/// <summary>
/// Compiles the game's own code on a quiet thread of its own once the title is up, so that the first opening of a page
/// does not wait for the runtime to compile what builds and paints it.
/// </summary>
static class CodeWarmer
{
    const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static;

    /// <summary>Starts compiling the code of these assemblies, the first one first; returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Warm(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "code warmer",
        };
        thread.Start();
    }

    static void Warm(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        foreach (var type in Types(assembly))
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                Prepare(method);
        }
    }

    static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>();
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException or TypeLoadException)
        {
            // What cannot be compiled ahead is compiled when it first runs, as before.
        }
    }
}
