namespace Moyun.Core;

/// <summary>The player's drawing on one lantern board, with one undo step per stroke.</summary>
public sealed class LightSketch
{
    const int UndoSteps = 64;

    public readonly LightBoard map;

    /// <summary>For each cell, the pair whose lantern stands on it, or -1.</summary>
    public readonly int[] ends;

    /// <summary>For each pair, the line drawn so far, starting at one of its lanterns.</summary>
    public readonly string[] lines;

    readonly List<string> history = [];
    bool drawing;

    // The current stroke has already saved its undo step.
    bool changed;

    /// <summary>Starts from <paramref name="draft"/> when it fits the board, else from nothing.</summary>
    public LightSketch(LightBoard board, string? draft = null)
    {
        map = board;
        ends = new int[board.Cells];
        Array.Fill(ends, -1);
        lines = new string[board.paths.Length];
        Array.Fill(lines, "");
        for (int pair = 0; pair < lines.Length; pair++)
        {
            ends[Pos(board.paths[pair][0])] = pair;
            ends[Pos(board.paths[pair][^1])] = pair;
        }
        Load(draft);
    }

    /// <summary>The pair being drawn, or -1.</summary>
    public int active { get; private set; } = -1;

    public bool Solved => Rules.LightProof(map, Encode());

    public bool CanUndo => history.Count > 0;

    /// <summary>The pairs that are joined.</summary>
    public int Count => Enumerable.Range(0, lines.Length).Count(Done);

    /// <summary>The cells covered; every lantern counts from the start.</summary>
    public int TotalCells => lines.Sum(line => Math.Max(0, line.Length - 1)) + 2 * lines.Length - Count;

    /// <summary>The cell that a character names, or -1.</summary>
    public static int Pos(char mark) => Rules.LightAlphabet.IndexOf(mark);

    public string Encode() => string.Join(LightBoard.Separator, lines);

    /// <summary>Whether the line of a pair joins its two lanterns.</summary>
    public bool Done(int pair) => lines[pair].Length >= 2 && ends[Pos(lines[pair][^1])] == pair;

    /// <summary>Whether two cells are neighbours.</summary>
    public bool Next(int first, int second) => map.Adjacent(first, second);

    /// <summary>The pair whose lantern or line is on a cell, or -1.</summary>
    public int Owner(int cell) =>
        ends[cell] >= 0 ? ends[cell] : Array.FindIndex(lines, line => line.Contains(Rules.LightAlphabet[cell]));

    /// <summary>Takes over an encoded drawing; one that does not fit changes nothing.</summary>
    public bool Load(string? saved)
    {
        if (saved == null || saved.Length > map.TextLength)
            return false;
        string[] parts = saved.Split(LightBoard.Separator);
        if (parts.Length != lines.Length)
            return false;
        ulong used = 0;
        for (int pair = 0; pair < parts.Length; pair++)
        {
            if (!Rules.LightWalk(map, parts[pair], ref used) || !KeepsToPair(parts[pair], pair))
                return false;
        }
        parts.CopyTo(lines, 0);
        return true;
    }

    /// <summary>A press: steps on from the active line's tip, or picks a line up and cuts it there.</summary>
    public bool Begin(int cell)
    {
        End();
        if (!OnBoard(cell))
            return false;
        int owner = Owner(cell);
        if (owner < 0 || ClosesActiveLine(cell))
        {
            drawing = active >= 0;
            return Drag(cell);
        }
        active = owner;
        drawing = true;
        char mark = Rules.LightAlphabet[cell];
        string cut = ends[cell] >= 0 ? mark.ToString() : lines[owner][..(lines[owner].IndexOf(mark) + 1)];
        if (cut != lines[owner])
            Change(cut);
        return true;
    }

    /// <summary>The finger enters a cell: the active line grows or backs up, and never cuts another.</summary>
    public bool Drag(int cell)
    {
        if (!drawing || !OnBoard(cell) || !BesideTip(cell))
            return false;
        string line = lines[active];
        char mark = Rules.LightAlphabet[cell];
        if (line.Length >= 2 && line[^2] == mark)
        {
            Change(line[..^1]);
            return true;
        }
        if (Done(active) || line.Contains(mark) || (Owner(cell) >= 0 && ends[cell] != active))
            return false;
        Change(line + mark);
        return true;
    }

    /// <summary>Ends the stroke.</summary>
    public void End()
    {
        drawing = false;
        changed = false;
    }

    public bool Undo()
    {
        End();
        if (!CanUndo)
            return false;
        string earlier = history[^1];
        history.RemoveAt(history.Count - 1);
        active = -1;
        return Load(earlier);
    }

    /// <summary>Clears the board, as a step that can be undone.</summary>
    public void Reset()
    {
        End();
        Remember();
        active = -1;
        Array.Fill(lines, "");
    }

    void Remember()
    {
        if (history.Count == UndoSteps)
            history.RemoveAt(0);
        history.Add(Encode());
    }

    void Change(string line)
    {
        if (!changed)
            Remember();
        changed = true;
        lines[active] = line;
    }

    bool OnBoard(int cell) => cell >= 0 && cell < ends.Length;

    bool BesideTip(int cell) => active >= 0 && lines[active] is [.., char tip] && Next(Pos(tip), cell);

    bool ClosesActiveLine(int cell) =>
        BesideTip(cell) && ends[cell] == active && !Done(active) && Pos(lines[active][0]) != cell;

    // A line starts on a lantern of its pair and meets no lantern but the other one, at its end.
    bool KeepsToPair(string line, int pair)
    {
        for (int step = 0; step < line.Length; step++)
        {
            int lantern = ends[Pos(line[step])];
            bool fits = step == 0 ? lantern == pair : lantern < 0 || (lantern == pair && step == line.Length - 1);
            if (!fits)
                return false;
        }
        return true;
    }
}
