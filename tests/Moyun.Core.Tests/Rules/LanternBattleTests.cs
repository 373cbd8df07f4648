/*
 * Plays the two-player lantern duel in LanternBattle and checks damage, energy, hints and the ways
 * it ends. Start sets up a duel from a tier and the two players' powers, Hint and Can tell what
 * one player may do, and Resolve applies both moves at once and writes the round's log and result.
 * Both players share one health pool against one foe.
 */
using static Moyun.Core.LanternBattle;

namespace Moyun.Core.Tests;

public class LanternBattleTests
{
    [Fact]
    public void Bells_then_a_combined_strike_then_two_umbrellas_play_out_to_the_point()
    {
        // The totals follow from the logs: the foe goes from 1160 by 200, 360 and 120 to 480, and
        // health from 1000 by 115, 115 and 28 to 742. Player 0 has energy 1, 2, 0, 1 because the
        // lamp costs 2, while player 1 stops at the cap of 3.
        var duel = Start(0, 360, 360);
        Assert.Equal("灯火已满", Hint(duel, 0, PourTea));
        Assert.Equal("还需1气", Hint(duel, 0, LightLamp));

        Resolve(duel, RingBell, RingBell);
        Assert.Equal("并肩 伤200 损115", duel.log);
        Resolve(duel, LightLamp, RingBell);
        Assert.Equal("铃灯合击 伤360 损115", duel.log);
        Assert.Equal("减80%反120回1气", Hint(duel, 0, RaiseUmbrella));
        Assert.Equal("伤100 气已满", Hint(duel, 1, RingBell));
        Resolve(duel, RaiseUmbrella, RaiseUmbrella);

        Assert.Equal("双伞 伤120 损28", duel.log);
        Assert.Equal((4, 742, 480), (duel.round, duel.hp, duel.foe));
        Assert.Equal([1, 3], duel.energy);
    }

    /// <summary>
    /// A foe brought to zero does not strike back, so 10 health survives a foe at 200; at 201 it
    /// lives on and the recorded loss stops at the 10 health left. Round 9 is the last, lost even
    /// with health to spare.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 1160, NoMove, NoMove, "弱守 伤0 损86", 0)]
    [InlineData(1, 900, 1160, PourTea, RaiseUmbrella, "护灯 伤0 回100 损46", 0)]
    [InlineData(3, 1000, 1160, RingBell, RaiseUmbrella, "伞反 伤220 损56", 0)]
    [InlineData(3, 10, 200, RingBell, RingBell, "迎重击 伤200 损0 · 守灯成功", Won)]
    [InlineData(2, 10, 201, RingBell, RingBell, "并肩 伤200 损10 · 灯火熄灭", Lost)]
    [InlineData(9, 1000, 1160, RingBell, NoMove, "弱守 伤100 损210 · 天已明", Lost)]
    public void A_round_is_logged_and_may_end_the_fight(
        int round,
        int hp,
        int foe,
        int first,
        int second,
        string log,
        int result
    )
    {
        var duel = Start(0, 360, 360);
        (duel.round, duel.hp, duel.foe) = (round, hp, foe);
        // The round was changed by hand, so the forecast is made again before the moves are
        // resolved.
        Forecast(duel);

        Resolve(duel, first, second);

        Assert.Equal((log, result), (duel.log, duel.result));
        Assert.Equal(result == 0, Can(duel, 0, RingBell));
    }

    [Theory]
    [InlineData(0, 180, 80)]
    [InlineData(2, 4000, 106)]
    [InlineData(0, int.MaxValue, 119)]
    public void Power_lifts_the_bell_only_a_little(int tier, int power, int bell) =>
        Assert.Equal(bell, Bell(Start(tier, power, 1), 0));

    [Fact]
    public void A_move_that_cannot_be_paid_for_changes_nothing()
    {
        var duel = Start(0, 360, 360);
        // Player 0's bell is affordable, yet it must not take effect when player 1 cannot pay for
        // the lamp.
        Assert.Throws<RuleRefusal>(() => Resolve(duel, RingBell, LightLamp));
        Assert.Equal((1, 1160, 1), (duel.round, duel.foe, duel.energy[0]));
    }
}
