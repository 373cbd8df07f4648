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
        var seen = new HashSet<MethodBase>();
        var queued = new Queue<(MethodBase Method, int Depth)>();
        CodeWarmer.Follow(
            typeof(CodeWarmerTests).GetMethod(nameof(Ledger), BindingFlags.NonPublic | BindingFlags.Static)!,
            0,
            seen,
            queued
        );
        var named = queued.Select(entry => entry.Method).ToList();
        Assert.Contains(
            named,
            method => method is MethodInfo { Name: "Select" } && method.GetGenericArguments()[1] == typeof((int, long))
        );

        // Following what the query itself calls reaches the iterator that it makes, and that iterator's MoveNext.
        while (queued.TryDequeue(out var next))
            if (next.Depth < 2)
                CodeWarmer.Follow(next.Method, next.Depth + 1, seen, queued);
        Assert.Contains(
            seen,
            method =>
                method.Name == "MoveNext" && method.DeclaringType!.GetGenericArguments().Contains(typeof((int, long)))
        );
    }

    [Fact]
    public void Warming_all_of_the_game_runs_to_its_end() => CodeWarmer.Warm(CodeWarmer.Game);
}
