/*
 * Pins down how text is broken into lines, fitted to a box and matched to glyphs. The line breaker
 * is tested on bare widths, with no font; labels and fonts are tested with real ones, down to what
 * a font borrows from another or from the system.
 */
using System.Text;

namespace Moyun.Toolkit.Tests;

public class TextTests
{
    /// <summary>
    /// A comma may not open a line, so 四 goes down with it; an opening bracket may not close one.
    /// 1280 moves whole, but a word longer than a line is cut. Spaces at a line's end may hang
    /// beyond the width.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", "一二三四|五六")]
    [InlineData("一二三四，五", "一二三|四，五")]
    [InlineData("一二三（四）", "一二三|（四）")]
    [InlineData("灵露1280份", "灵露|1280|份")]
    [InlineData("abcdefg", "abcd|efg")]
    [InlineData("一  二\n\n三", "一  二||三")]
    [InlineData("一二三四  五", "一二三四  |五")]
    public void Lines_of_four_break_as_Chinese_is_set(string text, string expected)
    {
        var lines = LineBreaker.Break(text, [.. text.Select(_ => 1f)], 4);

        Assert.Equal(expected, string.Join('|', lines.Select(line => text[line.Start..line.End])));
    }

    /// <summary>
    /// At 280 wide, size 30 or 29 would put nine characters on a line and leave one alone, so 28
    /// wins with all ten on one line. At 100 wide even the smallest size, 16, needs 160.
    /// </summary>
    [Theory]
    [InlineData(300, 40, 30, 1, false)]
    [InlineData(200, 40, 20, 1, false)]
    [InlineData(150, 80, 30, 2, false)]
    [InlineData(182, 60, 26, 2, false)]
    [InlineData(280, 80, 28, 1, false)]
    [InlineData(100, 20, 16, 1, true)]
    public void Ten_characters_take_the_largest_size_that_fits_without_an_orphan(
        int width,
        int height,
        int size,
        int lines,
        bool overflows
    )
    {
        var label = Scene.Label("一二三四五六七八九十", width, height, size: 30, minSize: 16);

        Assert.Equal((size, lines, overflows), (label.FittedSize, label.LineCount, label.Overflows));
    }

    [Theory]
    [InlineData("·")]
    [InlineData("→")]
    [InlineData("‹")]
    [InlineData("›")]
    public void The_brush_borrows_what_it_lacks_from_the_pen_and_keeps_its_own(string lacking)
    {
        var ink = Assets.Font("Ink");
        var brush = Assets.Font("Brush", ink);
        var borrowed = brush.Find(Rune.GetRuneAt(lacking, 0));

        Assert.Equal(ink.Find(Rune.GetRuneAt(lacking, 0)), borrowed);
        // Glyph 0 is a font's mark for a missing character, so without this two misses would pass
        // as a match.
        Assert.NotEqual(0, borrowed.Id);
        Assert.NotEqual(ink.Find(new('山')).Face, brush.Find(new('山')).Face);
    }

    [Fact]
    public void What_no_font_has_is_a_box_and_a_joiner_or_a_variation_selector_is_nothing()
    {
        var ink = Assets.Font("Ink");

        Assert.Equal(ink.Find(new('□')), ink.Find(new(0x10FFFD)));
        Assert.Equal(default, ink.Find(new(0x200D)));
        Assert.Equal(default, ink.Find(new(0xFE0F)));
    }

    [Fact]
    public void An_emoji_comes_in_colour_from_the_systems_fonts()
    {
        var scene = new Scene();
        scene.Root.Add(Scene.Label("小满😀", 400, 200, size: 120));
        using var picture = scene.Paint();

        // Grey text has equal channels, so strong red and green with little blue can only come
        // from a coloured glyph.
        Assert.Contains(picture.Pixels, pixel => pixel.Red > 200 && pixel.Green > 150 && pixel.Blue < 100);
    }
}
