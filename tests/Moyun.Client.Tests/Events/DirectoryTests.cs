/*
 * Checks that the directory's entries open the right pages and that going back returns to the same
 * section.
 */
namespace Moyun.Client.Tests;

public sealed class DirectoryTests
{
    [Theory]
    [InlineData("日常", "quest roam shop store canteen festival events trailbook")]
    [InlineData("修行", "growth gear pet cultivate cultivate cultivate cultivate workshop")]
    [InlineData("结伴", "social social social inbox arena league feast social")]
    [InlineData("历练", "party relay kettle trial beyond lights journal guide")]
    public void Every_entry_opens_its_feature_and_the_way_back_keeps_the_section(string section, string pages)
    {
        using var game = Game.SignedIn(stage: 7);
        game.Tap("百事");
        game.Tap(section);
        foreach (var (slot, page) in pages.Split(' ').Index())
        {
            // Slots fill two columns from left to right: slot 5 is tapped at x 522 and y 678. The
            // page names must therefore follow the order on screen.
            game.Tap(200 + 322 * (slot % 2), 410 + 134 * (slot / 2));
            Assert.Equal(page, game.Page);
            game.Back();
            Assert.Equal("more", game.Page);
        }
    }
}
