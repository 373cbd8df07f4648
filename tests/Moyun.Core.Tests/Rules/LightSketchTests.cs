/*
 * Checks how a player's strokes become paths on a light board. Begin, Drag and End make one stroke
 * on a LightSketch, and Encode writes the paths in board order, separated by dots, with nothing
 * between the dots for a pair not yet drawn. The board used here pairs lanterns 1-3, 6-0, C-A and
 * 7-D.
 */
namespace Moyun.Core.Tests;

public class LightSketchTests
{
    //  0 1 2 3
    //  4 5 6 7
    //  8 9 A B
    //  C D E F
    static readonly LightBoard Board = LightBoard.Parse(4, "123.6540.C89A.7BFED");

    /// <summary>Draws strokes such as "123 65": a press on each first cell, a drag over the rest.</summary>
    static LightSketch Drawn(string strokes)
    {
        var sketch = new LightSketch(Board);
        foreach (string stroke in strokes.Split(' '))
        {
            sketch.Begin(LightSketch.Pos(stroke[0]));
            foreach (char mark in stroke[1..])
                sketch.Drag(LightSketch.Pos(mark));
            sketch.End();
        }
        return sketch;
    }

    /// <summary>
    /// Pressing a drawn cell cuts the path back to it, pressing a neighbour of its end extends it,
    /// and pressing the far lantern starts again from there. Dragging back over the previous cell
    /// erases one step. In 654 C84 the third path stops at 8, since 4 is taken.
    /// </summary>
    [Theory]
    [InlineData("6545", ".65..")]
    [InlineData("6 5 4 0", ".6540..")]
    [InlineData("6540 5", ".65..")]
    [InlineData("6540 0", ".0..")]
    [InlineData("65404", ".654..")]
    [InlineData("654 C84", ".654.C8.")]
    [InlineData("126", "12...")]
    [InlineData("C89AB", "..C89A.")]
    [InlineData("5 9", "...")]
    [InlineData("6 8", ".6..")]
    public void Strokes_extend_back_up_and_cut_but_never_cross(string strokes, string drawing) =>
        Assert.Equal(drawing, Drawn(strokes).Encode());

    [Fact]
    public void Lanterns_count_as_covered_and_a_full_board_is_solved()
    {
        var half = Drawn("123 65");
        // All eight lanterns count from the start; cells 2 and 5 make ten. Only the pair 1-3 is
        // joined.
        Assert.Equal((1, 10, false), (half.Count, half.TotalCells, half.Solved));
        var full = Drawn("321 6540 A98C 7BFED");
        Assert.Equal((4, 16, true), (full.Count, full.TotalCells, full.Solved));
    }

    [Fact]
    public void A_stroke_or_a_reset_is_one_undo_step_and_sixty_four_are_kept()
    {
        var sketch = Drawn("123 654");
        sketch.Reset();
        sketch.Undo();
        Assert.Equal("123.654..", sketch.Encode());
        sketch.Undo();
        Assert.Equal("123...", sketch.Encode());

        // Redrawing the same 12 still records a step each time, so 70 strokes overfill the history
        // and the oldest six are lost.
        var worn = Drawn(string.Join(' ', Enumerable.Repeat("12", 70)));
        Assert.Equal(64, Enumerable.Range(0, 70).Count(_ => worn.Undo()));
    }

    /// <summary>
    /// Paths may be unfinished, but there must be one part for each pair. A bad draft leaves the
    /// sketch empty: 23 does not start at a lantern, .659.C89. uses cell 9 twice, and .64.. jumps.
    /// </summary>
    [Theory]
    [InlineData("123.65.C.7B", true)]
    [InlineData("123.65.C", false)]
    [InlineData("23...", false)]
    [InlineData("126...", false)]
    [InlineData("..C89AB.", false)]
    [InlineData(".659.C89.", false)]
    [InlineData(".64..", false)]
    [InlineData("1Z...", false)]
    public void A_draft_loads_whole_or_not_at_all(string draft, bool loads)
    {
        var sketch = new LightSketch(Board, draft);
        Assert.Equal(loads ? draft : "...", sketch.Encode());
        Assert.False(sketch.CanUndo);
    }
}
