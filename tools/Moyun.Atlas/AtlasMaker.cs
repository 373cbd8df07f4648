/*
 * Builds the texts of all lantern boards, set by set and lane by lane. Make first records the
 * puzzles of the hand-made boards, then goes through the entries in order, keeping a hand-made
 * text or taking from Coverings the first board whose puzzle is new. Boards with the same lanterns
 * count as one puzzle even if their paths differ.
 */
namespace Moyun.Atlas;

/// <summary>Fills the lantern atlas: the hand-made boards stay, every other one is a new puzzle.</summary>
sealed class AtlasMaker
{
    /// <summary>
    /// Boards are drawn in order from one random sequence, so another seed, or one more draw,
    /// changes the new boards that follow.
    /// </summary>
    const int Seed = 312;

    /// <summary>
    /// Also the pattern for later sets: a lane's new boards have as many paths as its board here,
    /// four for the first.
    /// </summary>
    static readonly string[] FirstSet =
    [
        "123.6540.C89A.7BFED",
        "B73.CDEF.59A.621048",
        "0123.FBA9.76548CDE",
        "5AFK.CD8.943210.LMNOJE.IHGB67",
        "876.KFG.05ABCD.LMHI.NOJE94321",
        "NIH.8DC.GB67.OJE9432.105AFKLM",
        "01234.GBCDI.HMNOJE.98765AFKL",
        "C721.8DIHG.056B.AFKLMNOJE943",
        "67C.49EJONM.LKFAB.GHID832105",
        "2345.OPQRS.FLM.BHNTZYXWVU.GA987D.EKJIC601",
        "TZYX.RQKE.UOIC601234.5BAG.HNMS.WVPJD789FL",
        "782.39FE.DJKL.UVWXYZTNHB5.4AGMSRQPOIC601",
    ];

    static readonly Dictionary<int, string> HandMade = new(
        FirstSet.Index().Select(board => KeyValuePair.Create(board.Index, board.Item))
    )
    {
        [120] = "FB7.CD9.56AE.321048",
    };

    readonly Random random = new(Seed);
    readonly HashSet<string> puzzles = [];
    /// <summary>
    /// Sizes 4, 5 and 6; a lane of another size would find no entry.
    /// </summary>
    readonly Dictionary<int, Coverings> coverings = Enumerable
        .Range(4, 3)
        .ToDictionary(size => size, size => new Coverings(size));

    public string[] Make()
    {
        // All are recorded first, or a new board before entry 120 could take that board's puzzle.
        foreach (var (entry, text) in HandMade)
            puzzles.Add(Puzzle(LightBoard.Parse(Rules.LightSize(Lane(entry)), text)));
        return
        [
            .. Enumerable
                .Range(0, Rules.LightSets * Rules.LightBoardsPerWeek)
                .Select(entry => HandMade.GetValueOrDefault(entry) ?? NewBoard(Lane(entry))),
        ];
    }

    static int Lane(int entry) => entry % Rules.LightBoardsPerWeek;

    /// <summary>Where a board's lanterns stand, alike under every transform, pair order and direction.</summary>
    static string Puzzle(LightBoard board) =>
        board.size
        + Enumerable
            .Range(0, LightBoard.Transforms)
            .Select(flags => board.Transformed(flags).paths.Select(Lanterns))
            .Select(pairs => string.Concat(pairs.Order(StringComparer.Ordinal)))
            .Min(StringComparer.Ordinal);

    /// <summary>
    /// Lower end first, so C89A and A98C both give AC.
    /// </summary>
    static string Lanterns(string path) => path[0] < path[^1] ? $"{path[0]}{path[^1]}" : $"{path[^1]}{path[0]}";

    // The search is exhaustive, which the three-pair 4 × 4 lane needs: it has few puzzles to spare.
    string NewBoard(int lane)
    {
        int pairs = FirstSet[lane].Split(LightBoard.Separator).Length;
        // Add is false for a known puzzle, so First both tests and records, and throws if the
        // search runs out.
        return coverings[Rules.LightSize(lane)]
            .Search(pairs, random)
            .First(board => puzzles.Add(Puzzle(board)))
            .ToString();
    }
}
