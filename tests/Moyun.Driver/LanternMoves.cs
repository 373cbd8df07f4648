using Moyun.Core;

namespace Moyun.Driver;

/// <summary>Draws on the lantern board that a game has open.</summary>
public static class LanternMoves
{
    public static LightBoard Board(this Game game, int lane) => Rules.LightMap(game.Station.Week, lane);

    /// <summary>The middle of a cell on the canvas.</summary>
    public static (float X, float Y) Centre(this LightBoard board, char mark)
    {
        var (row, column) = Math.DivRem(board.Cell(mark), board.size);
        float pitch = 624f / board.size;
        return (48 + pitch * (column + 0.5f), 332 + pitch * (row + 0.5f));
    }

    /// <summary>One quick stroke: the pointer is only seen where the path turns.</summary>
    public static void Trace(this Game game, LightBoard board, string path)
    {
        var points = path.Select(mark => board.Centre(mark)).ToArray();
        game.Press(points[0].X, points[0].Y);
        for (int step = 1; step < points.Length; step++)
        {
            if (step == points.Length - 1 || Turns(points[step - 1], points[step + 1]))
                game.MoveTo(points[step].X, points[step].Y);
        }
        game.Release();
    }

    /// <summary>Draws the board's own solution.</summary>
    public static void Solve(this Game game, LightBoard board)
    {
        foreach (string path in board.paths)
            game.Trace(board, path);
    }

    static bool Turns((float X, float Y) before, (float X, float Y) after) =>
        before.X != after.X && before.Y != after.Y;
}
