using System.Numerics;

namespace Moyun.Atlas;

/// <summary>Finds the ways to cover a square grid with paths that never touch themselves.</summary>
sealed class Coverings
{
    const int ShortestPath = 3;

    readonly LightBoard grid;
    readonly int longestPath;
    readonly ulong[] neighbours;

    // A covering always fills its lowest free cell next, so paths are filed under their lowest cell.
    readonly List<(ulong Cells, string Text)>[] pathsFrom;

    public Coverings(int size)
    {
        grid = new LightBoard { size = size };
        longestPath = 2 * size + 2;
        int[] cells = [.. Enumerable.Range(0, grid.Cells)];
        neighbours =
        [
            .. cells.Select(cell =>
                cells.Where(other => grid.Adjacent(cell, other)).Aggregate(0UL, (set, other) => set | 1UL << other)
            ),
        ];
        pathsFrom = [.. cells.Select(_ => new List<(ulong, string)>())];
        foreach (int cell in cells)
            Grow(0, "", cell);
    }

    /// <summary>Every covering by that many paths, in a random order, its shortest paths first.</summary>
    public IEnumerable<LightBoard> Search(int pairs, Random random) =>
        Cover((1UL << grid.Cells) - 1, pairs, random)
            .Select(paths => new LightBoard { size = grid.size, paths = [.. paths.OrderBy(path => path.Length)] });

    void Grow(ulong cells, string text, int tip)
    {
        ulong behind = cells;
        cells |= 1UL << tip;
        text += Rules.LightAlphabet[tip];
        // Each path is met from both ends; keep one direction.
        if (text.Length >= ShortestPath && text[0] < text[^1])
            pathsFrom[BitOperations.TrailingZeroCount(cells)].Add((cells, text));
        if (text.Length == longestPath)
            return;
        for (ulong open = neighbours[tip] & ~cells; open != 0; open &= open - 1)
        {
            int next = BitOperations.TrailingZeroCount(open);
            if ((neighbours[next] & behind) == 0)
                Grow(cells, text, next);
        }
    }

    IEnumerable<string[]> Cover(ulong free, int pairs, Random random)
    {
        int left = BitOperations.PopCount(free);
        if (left < pairs * ShortestPath || left > pairs * longestPath)
            return [];
        if (pairs == 0)
            return
            [
                [],
            ];
        var fitting = pathsFrom[BitOperations.TrailingZeroCount(free)]
            .Where(path => (path.Cells & ~free) == 0)
            .ToArray();
        random.Shuffle(fitting);
        return fitting.SelectMany(
            path => Cover(free & ~path.Cells, pairs - 1, random),
            (path, rest) => (string[])[path.Text, .. rest]
        );
    }
}
