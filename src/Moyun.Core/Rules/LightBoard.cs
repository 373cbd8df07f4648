namespace Moyun.Core;

/// <summary>
/// One lantern puzzle: a square grid and a covering of it. A cell is one character of
/// <see cref="Rules.LightAlphabet"/>, counted row by row; the ends of a path are its lanterns.
/// </summary>
public sealed class LightBoard
{
    /// <summary>Stands between the paths of a board, a solution or a drawing.</summary>
    public const char Separator = '.';

    /// <summary>The ways to turn and mirror a square.</summary>
    public const int Transforms = 8;

    public int size;
    public string[] paths = [];

    public int Cells => size * size;

    /// <summary>The length of a text that covers the whole board.</summary>
    public int TextLength => Cells + paths.Length - 1;

    public static LightBoard Parse(int size, string text) => new() { size = size, paths = text.Split(Separator) };

    /// <summary>The cell that a character names, or -1 when this board has no such cell.</summary>
    public int Cell(char mark)
    {
        int cell = LightSketch.Pos(mark);
        return cell < Cells ? cell : -1;
    }

    /// <summary>Whether two cells share a side.</summary>
    public bool Adjacent(int first, int second) =>
        Math.Abs(first / size - second / size) + Math.Abs(first % size - second % size) == 1;

    /// <summary>A copy transposed (bit 0), then with columns (bit 1) and rows (bit 2) mirrored.</summary>
    public LightBoard Transformed(int flags) =>
        new() { size = size, paths = [.. paths.Select(path => string.Concat(path.Select(mark => Move(mark, flags))))] };

    public override string ToString() => string.Join(Separator, paths);

    char Move(char mark, int flags)
    {
        var (row, column) = Math.DivRem(Cell(mark), size);
        if ((flags & 1) != 0)
            (row, column) = (column, row);
        if ((flags & 2) != 0)
            column = size - 1 - column;
        if ((flags & 4) != 0)
            row = size - 1 - row;
        return Rules.LightAlphabet[row * size + column];
    }
}
