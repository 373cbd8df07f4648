/*
 * Checks that a winning tactic adds a quarter to power and a losing one takes a fifth, rounding
 * down: 999 gives 1248.
 */
namespace Moyun.Core.Tests;

public class LeagueRulesTests
{
    [Theory]
    [InlineData(1000, 0, 2, 1250)]
    [InlineData(1000, 2, 0, 800)]
    [InlineData(1000, 1, 1, 1000)]
    [InlineData(999, 1, 0, 1248)]
    [InlineData(7, 0, 1, 5)]
    public void Tactics_beat_each_other_in_a_circle(int power, int attack, int defense, int expected) =>
        Assert.Equal(expected, LeagueRules.Effective(power, attack, defense));
}
