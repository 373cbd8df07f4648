/*
 * Checks that CodeWarmer finds the methods that a piece of code will need, tells them apart, reads
 * their code correctly from the assembly file and can warm the whole game. Walk.Follow looks
 * through one method and queues what it calls, and the caller takes entries off the queue and
 * follows them in turn. Ledger is only a specimen for that walk: its code is inspected, not run.
 */
using System.Reflection;

namespace Moyun.Desktop.Tests;

public class CodeWarmerTests
{
    // A pair of numbers that no library compiles a query for ahead.
    static (int Row, long Coins)[] Ledger() =>
        Enumerable.Range(0, 4).Select(row => (row, row * 10L)).Where(line => line.Item2 > 0).ToArray();

    [Fact]
    public void The_generic_code_that_a_method_calls_is_queued_down_to_its_iterators()
    {
        using var walk = new CodeWarmer.Walk();
        walk.Follow(
            typeof(CodeWarmerTests).GetMethod(nameof(Ledger), BindingFlags.NonPublic | BindingFlags.Static)!,
            0
        );
        // The list is copied out now because the loop below empties the queue.
        var named = walk.Queued.Select(entry => entry.Method).ToList();
        // The second type argument of Select is its result. Tuple names do not exist at run time,
        // so Ledger's named pair matches the plain one.
        Assert.Contains(
            named,
            method => method is MethodInfo { Name: "Select" } && method.GetGenericArguments()[1] == typeof((int, long))
        );

        // Following what the query itself calls reaches the iterator that it makes, and that iterator's MoveNext.
        var reached = new List<MethodBase>();
        while (walk.Queued.TryDequeue(out var next))
        {
            reached.Add(next.Method);
            // Entries at depth 2 or beyond are recorded but not followed, which keeps the walk
            // from spreading through the library.
            if (next.Depth < 2)
                walk.Follow(next.Method, next.Depth + 1);
        }
        Assert.Contains(
            reached,
            method =>
                method.Name == "MoveNext" && method.DeclaringType!.GetGenericArguments().Contains(typeof((int, long)))
        );
    }

    [Fact]
    public void A_method_is_known_by_its_own_instantiation_and_the_same_each_time_it_is_found()
    {
        // Code shared between instantiations has one handle: the type tells them apart.
        static MethodBase Add<T>() => typeof(List<T>).GetMethod(nameof(List<T>.Add))!;
        // Both overloads of Select take two type arguments, so whichever comes first can be closed
        // this way.
        static MethodBase Select<T>() =>
            typeof(Enumerable)
                .GetMethods()
                .First(method => method.Name == "Select")
                .MakeGenericMethod(typeof(int), typeof(T));
        MethodBase[] distinct = [Add<string>(), Add<object>(), Add<int>(), Select<string>(), Select<object>()];
        Assert.Equal(distinct.Length, distinct.Select(CodeWarmer.Known).Distinct().Count());
        // Each call looks the method up again, so equality must come from what Known returns for
        // it.
        Assert.Equal(CodeWarmer.Known(Add<string>()), CodeWarmer.Known(Add<string>()));
        Assert.Equal(CodeWarmer.Known(Select<object>()), CodeWarmer.Known(Select<object>()));
    }

    [Fact]
    public void The_code_read_from_an_assembly_s_file_is_the_code_the_runtime_has_of_each_method()
    {
        int compared = 0;
        foreach (var assembly in CodeWarmer.Game)
        {
            using var image = CodeWarmer.Image.Of(assembly.Location)!;
            foreach (var type in assembly.GetTypes())
            foreach (
                var method in type.GetMethods(CodeWarmer.Declared)
                    .Concat<MethodBase>(type.GetConstructors(CodeWarmer.Declared))
            )
                if (method.GetMethodBody()?.GetILAsByteArray() is { } code)
                {
                    Assert.Equal(code, image.Code(method.MetadataToken).ToArray());
                    compared++;
                }
        }
        // Short methods have a header of one byte, the rest one of twelve: both kinds are among them.
        Assert.True(compared > 10_000, $"{compared} methods");
    }

    /// <summary>
    /// There is no assertion: an exception out of Warm is what fails it.
    /// </summary>
    [Fact]
    public void Warming_all_of_the_game_runs_to_its_end() => CodeWarmer.Warm(CodeWarmer.Game);
}
