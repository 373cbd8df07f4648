/*
 * Drives fights from the first move to the result page, and checks what stops them, what they
 * remember and where they lead. Most tests start from `InFight`, which enters a main road fight at
 * round 1, and then compare the hero's round, life or page before and after some taps. `Edit`
 * forces states that would take long to play out, and `Wait` moves the game on for automatic moves
 * and animations.
 */
namespace Moyun.Client.Tests;

public sealed class FightTests
{
    [Fact]
    public void A_first_fight_is_won_and_its_tactic_and_speed_are_remembered()
    {
        using var game = new Game();
        game.Register(readPrologue: true);
        game.Back();
        game.Tap("春渡");
        game.Tap("挑战此关");
        game.Tap("回春");
        game.Sees("气血已满，无需回春");
        game.Tap("战术");
        game.Tap("速攻");
        game.Tap("自动战斗");
        game.Tap("1 倍速");
        game.WaitFor("过山成功");
        Assert.Equal(1, game.Hero.stage);

        game.Restart();
        game.LogIn();
        game.Go("map");
        game.Tap("巡山采集");
        // The tactic belongs to the kind of fight, so the patrol still shows 稳守 while the main
        // road, further down, shows 速攻. The speed carries over to both.
        game.Sees("战术 稳守", "2 倍速");
        game.Tap("撤退");
        game.Tap("确认撤退");
        game.Tap("挑战此关");
        game.Sees("战术 速攻");
    }

    [Fact]
    public void A_move_knocks_the_figures_and_shows_its_damage_then_leaves_no_trace()
    {
        using var game = InFight();
        int foeLife = game.Hero.foeHp;
        game.Tap("摇风铃");
        // The damage is the foe's life before the tap less its life after it, so the life has to
        // be read before the move.
        string damage = $"-{foeLife - game.Hero.foeHp}";
        // Taken before any time passes, this is the resting position that both later comparisons
        // rely on.
        var figures = Pictures(game);
        game.Wait(0.34);
        game.Sees(damage);
        Assert.NotEqual(figures, Pictures(game));
        // About a second after the move, the number must be gone and the figures back exactly
        // where they stood.
        game.Wait(0.7);
        game.DoesNotSee(damage);
        Assert.Equal(figures, Pictures(game));

        // Tapping the caption 动效开 turns motion off, so at the same 0.34 seconds the figures must
        // not have moved.
        game.Tap("动效开");
        game.Tap("摇风铃");
        game.Wait(0.34);
        Assert.Equal(figures, Pictures(game));
    }

    [Fact]
    public void A_double_tap_plays_one_move()
    {
        using var game = InFight();
        game.Tap("摇风铃");
        game.Tap("摇风铃");
        // The fight starts at round 1, so one accepted move gives 2; a second one would give 3.
        Assert.Equal(2, game.Hero.round);
    }

    /// <summary>
    /// Each caption is tapped before the first automatic move. The round must still be 1 two
    /// seconds later, which shows that auto play ended and was not merely delayed.
    /// </summary>
    [Theory]
    [InlineData("暂停自动")]
    [InlineData("拆招")]
    [InlineData("战术")]
    [InlineData("回春")]
    [InlineData("撤退")]
    public void Auto_play_stops_when_the_player_steps_in(string caption)
    {
        using var game = InFight();
        game.Tap("自动战斗");
        game.Tap(caption);
        game.Wait(2);
        Assert.Equal((false, 1), (game.Trail.autoPlay, game.Hero.round));
    }

    [Fact]
    public void A_minimised_window_plays_no_note_and_sends_no_move_until_it_is_restored()
    {
        using var game = InFight();
        game.Tap("自动战斗");
        // The count doubles as the index of the next request, which is how the first one after
        // restoring is found below.
        int sent = game.Network.Requests.Count();
        var before = (game.Hero.round, game.Platform.Audio.Played);

        game.Minimise();
        game.Wait(10);
        Assert.Equal(sent, game.Network.Requests.Count());
        Assert.Equal(before, (game.Hero.round, game.Platform.Audio.Played));

        game.Restore();
        // The game has to catch up with the station before it plays on, so `sync` must come ahead
        // of any move.
        Assert.Equal("sync", game.Network.Requests.ElementAt(sent).op);
        game.Wait(2);
        Assert.True(game.Hero.round > before.round);
        Assert.True(game.Platform.Audio.Played > before.Played);
    }

    [Fact]
    public void A_fight_cannot_be_walked_out_of_but_only_retreated_from()
    {
        using var game = InFight();
        // Asking for another page has no effect during a fight: the tactics button is still there
        // to tap.
        game.Go("bag");
        game.Tap("战术");
        game.Back();
        game.DoesNotSee("单步出招");
        // Back peels off one layer at a time: the first closed the tactics, this one asks about
        // retreating, the third dismisses the question and the fourth asks again.
        game.Back();
        game.Sees("收灯撤退？");
        game.Back();
        Assert.True(game.Hero.fighting);
        game.Back();
        game.Tap("确认撤退");
        Assert.Equal(("map", false), (game.Page, game.Hero.fighting));
    }

    [Theory]
    [InlineData(FightMode.Road, "map")]
    [InlineData(FightMode.Lantern, "beyond")]
    [InlineData(FightMode.Trial, "trial")]
    public void A_fight_that_ended_elsewhere_gives_way_to_the_page_it_began_on(int mode, string page)
    {
        using var game = InFight(stage: 3);
        game.Tap("自动战斗");
        // Ends the fight without a move or a result, so only the mode is left to tell which page
        // to return to.
        game.Edit(hero => (hero.fighting, hero.mode) = (false, mode));
        Assert.Equal((page, false), (game.Page, game.Trail.autoPlay));
    }

    /// <summary>
    /// The foe has 9999 life and outlasts the move. With 1 life the hero falls to its answer; with
    /// 9999 life at the last round it is the round limit that ends the fight.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "气血耗尽")]
    [InlineData(9999, Rules.MaxRounds, "回合已尽")]
    public void A_lost_fight_says_why_and_points_to_growth(int life, int round, string reason)
    {
        using var game = InFight();
        game.Edit(hero => (hero.hp, hero.maxHp, hero.foeHp, hero.foeMax, hero.round) = (life, 9999, 9999, 9999, round));
        game.Tap("摇风铃");
        game.Sees("暂歇片刻", reason);
        game.Tap("提升实力");
        Assert.Equal("growth", game.Page);
    }

    [Fact]
    public void A_lantern_node_shows_its_stars_and_can_be_fought_again()
    {
        using var game = Game.SignedIn(stage: 12);
        game.Do(() => game.Trail.Act("beyond", 0));
        game.Sees("加星");
        game.Tap("自动战斗");
        game.WaitFor("点灯成功");
        game.Sees("本次 3 星", "0 星升至 3 星", "看下一关");
        game.Tap("重试");
        Assert.Equal(("fight", 0), (game.Page, game.Hero.beyond.node));
    }

    [Fact]
    public void A_trial_fought_into_the_next_week_keeps_its_rule_and_scores_nothing()
    {
        using var game = Game.SignedIn(stage: 3);
        // Taken before the week turns, because the running fight must go on showing this week's
        // rule and goal.
        var card = Rules.TrialInfo(game.Hero, 0, game.Station.Now);
        game.Do(() => game.Trail.Act("trialStart", Rules.TrialArg(card.week, 0)));
        game.Station.NextWeek();
        game.Sync();
        game.Sees(card.rule, card.goal);
        game.Tap("自动战斗");
        game.WaitFor("已换擂");
        game.Sees("本周已换场", "本场 0 分");
        game.Tap("查看新擂");
        Assert.Equal("trial", game.Page);
    }

    /// <summary>
    /// Leaves the game on the fight page with no move made. The caller owns the game and must
    /// dispose of it.
    /// </summary>
    static Game InFight(int stage = 0)
    {
        var game = Game.SignedIn(stage: stage);
        game.Go("map");
        game.Tap("挑战此关");
        return game;
    }

    /// <summary>Where the figures and the scenery stand.</summary>
    static Vector2[] Pictures(Game game) =>
        [
            .. game
                .Trail.root.Children.OfType<Picture>()
                .Where(picture => picture.Height > 150)
                .Select(picture => picture.Position),
        ];
}
