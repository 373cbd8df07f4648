using Moyun.Atlas;

// Writes the source of the lantern atlas. Stations and clients must agree on every board, so a
// changed table is a new station version.
if (args is not [string file])
{
    Console.Error.WriteLine("Usage: Moyun.Atlas FILE");
    return 2;
}

string[] boards = new AtlasMaker().Make();
var sets = boards
    .Chunk(Rules.LightBoardsPerWeek)
    .Select(
        (set, index) =>
            $"            // Set {index}\n" + string.Concat(set.Select(board => $"            \"{board}\",\n"))
    );
File.WriteAllText(
    file,
    $$"""
    // Written by tools/Moyun.Atlas (./dev atlas).
    namespace Moyun.Core;

    public static partial class Rules
    {
        /// <summary>The lantern boards, twelve lanes to a set. Each text is its own solution.</summary>
        public static class LightAtlas
        {
            public static readonly string[] Maps =
            [
    {{string.Concat(sets)}}        ];
        }
    }

    """
);
Console.WriteLine($"{boards.Length} boards written to {file}");
return 0;
