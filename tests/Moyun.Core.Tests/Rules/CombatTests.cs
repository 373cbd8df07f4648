/*
 * Pins down the numbers and texts of fights: single rounds, the moves that each tactic picks,
 * whole trips, lanterns and duels. Most tests set up a hero with Sparring, Fresh or Veteran, act
 * through Does or call Rules directly, and compare the outcome exactly. Does changes the hero it
 * is called on, so calls in one test build on each other and their order matters.
 */
namespace Moyun.Core.Tests;

public class CombatTests
{
    /// <summary>
    /// Round numbers that stand for the three phases of the foe: an ordinary blow, its special and
    /// the heavy blow.
    /// </summary>
    const int Plain = 1;
    const int Special = 2;
    const int Heavy = 3;

    /// <summary>A fight in round numbers: attack 100 against attack 100, at half of 1000 life.</summary>
    static Hero Sparring(int round, int enemy = FoeKind.Jar) =>
        Fresh(hero =>
        {
            (hero.level, hero.lamp, hero.path) = (9, 2, HeartPath.Stone);
            (hero.fighting, hero.round, hero.enemy, hero.enemyAtk, hero.energy) = (true, round, enemy, 100, 2);
            (hero.hp, hero.maxHp, hero.foeHp, hero.foeMax) = (500, 1000, 5000, 6000);
            // The next three draws are no crits.
            hero.seed = 2;
        });

    /// <summary>
    /// Starts from 5000 foe life, 500 life and 2 energy. A plain Bell deals 100, takes 100 and adds
    /// 1 energy, which gives 4900, 400 and 3. Burst and Heal cost 2. Against Root the foe ends at
    /// 5200, so it regained 300 after the hit of 100.
    /// </summary>
    [Theory]
    [InlineData(Plain, FoeKind.Stone, FightMove.Bell, 4900, 400, 3)]
    [InlineData(Special, FoeKind.Stone, FightMove.Burst, 4874, 400, 0)]
    [InlineData(Special, FoeKind.Jar, FightMove.Bell, 4900, 365, 3)]
    [InlineData(Special, FoeKind.Cloud, FightMove.Bell, 4900, 400, 2)]
    [InlineData(Special, FoeKind.Cloud, FightMove.Burst, 4810, 400, 0)]
    [InlineData(Special, FoeKind.Cloud, FightMove.Guard, 4965, 480, 3)]
    [InlineData(Special, FoeKind.Root, FightMove.Bell, 5200, 400, 3)]
    [InlineData(Special, FoeKind.Moth, FightMove.Heal, 5000, 520, 0)]
    [InlineData(Heavy, FoeKind.Moth, FightMove.Heal, 5000, 540, 0)]
    [InlineData(Heavy, FoeKind.Jar, FightMove.Guard, 4965, 458, 4)]
    public void A_round_plays_out_by_its_phase_foe_and_move(
        int round,
        int enemy,
        int move,
        int foeHp,
        int hp,
        int energy
    )
    {
        var hero = Sparring(round, enemy);

        hero.Does("move", move);

        Assert.Equal((foeHp, hp, energy), (hero.foeHp, hero.hp, hero.energy));
    }

    [Fact]
    public void A_parry_charges_one_strike_and_a_burst_burns_for_two_more()
    {
        var hero = Sparring(Heavy);

        // The heavy guard lifts energy from 2 to 4, enough for the burst and then the heal. The
        // charge makes the burst 285, half as much again as 190, and is spent by it. The 30 in the
        // heal's round is the burn alone, since Heal deals nothing; by the fifth move the burn is
        // over and Guard is back at 35.
        Assert.Equal("打出35，承伤42 · 反制蓄力", hero.Does("move", FightMove.Guard));
        Assert.Equal("打出285，承伤100", hero.Does("move", FightMove.Burst));
        Assert.Equal("打出30，承伤135，回复250", hero.Does("move", FightMove.Heal));
        hero.stance = StanceArt.EchoWall;
        Assert.Equal("打出200，承伤84", hero.Does("move", FightMove.Guard));
        Assert.Equal("打出35，承伤40", hero.Does("move", FightMove.Guard));
    }

    /// <summary>
    /// Nine nodes make a land, so 0, 9, 18 and 27 are the first ones of four lands. The last one
    /// raises the heavy blow to 315 against a Bell, yet a Guard still holds it to 42, as in an
    /// ordinary fight.
    /// </summary>
    [Theory]
    [InlineData(0, Plain, FightMove.Bell, 150, 100, 0)]
    [InlineData(9, Heavy, FightMove.Guard, 35, 42, 200)]
    [InlineData(18, Plain, FightMove.Burst, 285, 100, 0)]
    [InlineData(27, Heavy, FightMove.Bell, 100, 315, 0)]
    [InlineData(27, Heavy, FightMove.Guard, 35, 42, 0)]
    public void Each_land_bends_the_fight_its_own_way(int node, int round, int move, int hit, int taken, int healed)
    {
        var hero = Sparring(round);
        (hero.mode, hero.beyond.node) = (FightMode.Lantern, node);

        var forecast = Rules.Forecast(hero, move);

        Assert.Equal((hit, taken, healed), (forecast.hit, forecast.taken, forecast.healed));
    }

    [Fact]
    public void The_twentieth_round_loses_a_fight_that_nobody_won()
    {
        // The move below is played in the last round allowed, and with the foe still standing that
        // ends the fight as a loss.
        var hero = Sparring(Rules.MaxRounds);
        hero.IsRefused("请先结束这场比试", "breath");

        Assert.Equal("二十回合未分胜负 · 试试突破或锻造行装", hero.Does("move", FightMove.Bell));
        Assert.False(Rules.ProgressWin(hero));
    }

    [Fact]
    public void A_chapter_ends_with_the_moth_and_waits_for_a_decision()
    {
        var hero = Veteran(5);

        Assert.Equal("蛾妖拦住了山道", hero.Does("fight", FightMode.Road));
        Assert.Equal((720, 86), (hero.foeMax, hero.enemyAtk));
        Assert.Equal("胜利 · 钱+85 草药+2 砂+3 修为+3766 山灵匣+1", hero.Does("auto"));
        Assert.Equal([0, 0, 2], hero.bonds);

        // Until the chapter's decision is made, both the road and the lanterns stay shut.
        hero.IsRefused("暂不可用 · 到故事中作出抉择", "fight", FightMode.Road);
        hero.IsRefused("先完成第1卷抉择", "beyond", 9);
        Assert.Equal("灯火长明 · 攻势 +4% · 星砂10", hero.Does("choose", ChapterAnswer.KeepFire));
    }

    /// <summary>
    /// The moves are listed by plan number, from 0 up. In round 20, the last, all the plans burst
    /// even at 200 life, since there is no later round to save it for.
    /// </summary>
    [Theory]
    [InlineData(Heavy, 500, 2, FightMove.Guard, FightMove.Burst, FightMove.Guard)]
    [InlineData(Plain, 500, 2, FightMove.Burst, FightMove.Burst, FightMove.Heal)]
    [InlineData(Plain, 500, 1, FightMove.Bell, FightMove.Bell, FightMove.Guard)]
    [InlineData(Plain, 200, 2, FightMove.Heal, FightMove.Burst, FightMove.Heal)]
    [InlineData(Plain, 90, 1, FightMove.Bell, FightMove.Guard, FightMove.Guard)]
    [InlineData(20, 200, 2, FightMove.Burst, FightMove.Burst, FightMove.Burst)]
    public void The_three_tactics_play_the_same_round_differently(int round, int hp, int energy, params int[] moves)
    {
        var hero = Sparring(round);
        (hero.hp, hero.energy) = (hp, energy);

        Assert.Equal(moves, Enumerable.Range(0, TripTactic.Count).Select(plan => Rules.JourneyMove(hero, plan, out _)));
    }

    /// <summary>
    /// The rows sit on the borders: 100 is just what a Bell deals and 190 what a Burst deals, and
    /// one point of life, 460 against 459, decides whether the heavy blow is taken or guarded.
    /// </summary>
    [Theory]
    [InlineData(Plain, 500, 100, FightMove.Bell, "摇铃足以收尾")]
    [InlineData(Heavy, 500, 190, FightMove.Burst, "绝招可以抢先收尾")]
    [InlineData(Heavy, 460, 5000, FightMove.Burst, "接得住这次重击")]
    [InlineData(Heavy, 459, 5000, FightMove.Guard, "硬接重击会损失太多气血")]
    [InlineData(Plain, 100, 5000, FightMove.Heal, "直接进攻会倒下，先回春")]
    public void The_swift_tactic_attacks_as_long_as_it_can_afford_to(int round, int hp, int foeHp, int move, string why)
    {
        var hero = Sparring(round);
        (hero.hp, hero.foeHp) = (hp, foeHp);

        Assert.Equal(move, Rules.JourneyMove(hero, TripTactic.Swift, out string reason));
        Assert.StartsWith(why, reason, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(4, FightMove.Heal)]
    [InlineData(5, FightMove.Bell)]
    [InlineData(7, FightMove.Heal)]
    public void The_mending_tactic_heals_for_a_star_unless_that_costs_the_one_for_speed(int round, int move)
    {
        // The foe falls to any hit, and 499 is one short of the half life that a star asks for. In
        // round 4 a heal still leaves round 5 for the win. In round 5 it would cost the star for
        // speed, and by round 7 that star is gone, so healing costs nothing.
        var hero = Sparring(round);
        (hero.mode, hero.hp, hero.foeHp) = (FightMode.Lantern, 499, 1);

        Assert.Equal(move, Rules.JourneyMove(hero, TripTactic.Mending, out _));
    }

    [Fact]
    public void A_trip_leaves_the_hero_as_its_actions_sent_one_by_one_would()
    {
        var hero = Heroes.AtStage("阿栗", HeartPath.Wind, 4, Now);
        hero.level += 4;
        // Copied before the trip, so that both heroes start alike, seed included.
        var alone = hero.Copy();
        Assert.Equal(2, Rules.JourneyLimit(hero, TripMode.Road, Now));

        var slip = Rules.RunJourney(hero, TripMode.Road, 2, TripTactic.Swift, Now);
        foreach (var leg in slip.legs)
        {
            alone.Does("fight", FightMode.Road);
            Array.ForEach(leg.moves, move => alone.Does("move", move));
        }

        // Comparing the full JSON covers every field on the wire, the seed too, so the trip must
        // draw chance in the same order as single moves do.
        Assert.Equal(Wire.Write(alone), Wire.Write(hero));
        Assert.Equal(
            (5, 2, 78 + 85, "卷末到了，请亲自做出抉择"),
            (slip.first, slip.wins, slip.items[ItemIndex.Coins], slip.stop)
        );
    }

    [Fact]
    public void A_trip_stops_at_a_lost_leg_a_full_bag_or_the_end_of_a_land()
    {
        var weak = Fresh(hero => (hero.stage, hero.tower) = (2, 30));
        var lost = Rules.RunJourney(weak, TripMode.Tower, 5, TripTactic.Steady, Now);
        Assert.Equal((1, 0, "气血耗尽，先歇一歇"), (lost.legs.Length, lost.wins, lost.stop));

        var laden = Fresh(hero => (hero.stage, hero.herbs) = (1, Cap - 9));
        var swept = Rules.RunJourney(laden, TripMode.Sweep, 4, TripTactic.Steady, Now);
        Assert.Equal((2, 0, "草药将满，先整理行囊"), (swept.breaths, swept.wins, swept.stop));

        var lighter = Veteran(1);
        // Nodes 0 to 6 are lit, so the trip lights 7 and 8, the last two of the land, with three
        // stars each: first is 8 and stars is 6.
        Array.Fill(lighter.beyond.stars, 1, 0, 7);
        var lit = Rules.RunJourney(lighter, TripMode.Lantern, 2, TripTactic.Mending, Now);
        Assert.Equal((8, 6, "本地点亮，去看看下一处山河"), (lit.first, lit.stars, lit.stop));
    }

    [Fact]
    public void A_lantern_pays_once_keeps_its_best_stars_and_feeds_the_score()
    {
        var hero = Veteran(1);
        hero.IsRefused("先点亮上一盏灯", "beyond", 1);
        hero.IsRefused("本地还差1星", "etch", 0);

        // Winning in round 5 with half life left earns all three stars; in round 6 and one point
        // below half, only the win counts. The second win pays nothing and leaves the best at
        // three.
        hero.Does("beyond", 0);
        (hero.round, hero.hp) = (5, hero.maxHp / 2);
        Assert.Equal("首通三星 · 铜钱+30 星砂+2", hero.Does("auto"));
        hero.Does("beyond", 0);
        (hero.round, hero.hp) = (6, hero.maxHp / 2 - 1);
        Assert.Equal("挑战一星 · 最佳三星", hero.Does("auto"));

        Assert.Equal("灯谱升至1阶 · 攻势+2%", hero.Does("etch", 0));
        Assert.Equal((145, 346), (hero.coins, Rules.BeyondAttack(hero, 0)));

        hero.Does("lightSweep");
        hero.Does("lightSweep");
        hero.IsRefused("今日已巡灯两次", "lightSweep");
        // A new day allows another sweep. The call after it goes back to Now, earlier than the
        // last sweep, and is refused for its clock.
        Assert.Equal("巡灯 · 铜钱+15 星砂+1", hero.Does("lightSweep", at: Now + OneDay));
        hero.IsRefused("请校准时间", "lightSweep");
    }

    [Fact]
    public void Sparring_favours_the_stronger_hero_ten_times_a_day()
    {
        var (strong, weak) = (Veteran(1), Fresh());
        Assert.Equal("切磋惜败 · 钱+12", Rules.Duel(weak, strong, Now));

        // The earlier bout was started by the weak hero, so the strong one still has the whole
        // day's number to fight.
        for (int bout = 0; bout < Rules.DailyDuels; bout++)
            Assert.Equal("切磋获胜 · 钱+45 星砂+2", Rules.Duel(strong, weak, Now));

        Assert.Throws<RuleRefusal>(() => Rules.Duel(strong, weak, Now));
        Assert.StartsWith("切磋获胜", Rules.Duel(strong, weak, Now + OneDay), StringComparison.Ordinal);
    }
}
