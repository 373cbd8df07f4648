namespace Moyun.Toolkit.Tests;

public class TextTests
{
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

    [Fact]
    public void A_font_borrows_the_glyphs_that_it_lacks_and_keeps_its_own()
    {
        var ink = Assets.Font("Ink");
        var brush = Assets.Font("Brush", ink);

        Assert.Equal(ink.Find(new('→')), brush.Find(new('→')));
        Assert.NotEqual(ink.Find(new('山')).Face, brush.Find(new('山')).Face);
    }
}
