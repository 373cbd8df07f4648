/*
 * Sends the hero on trips of several fights and checks the confirmation, the report, the record
 * book and the advice that follows. `ReadyToLeave` brings a game to the trip page, and tests then
 * pick a trip, confirm it and read the outcome. Several of them disturb the network or the station
 * between those steps, to show that a trip is neither lost nor started on outdated terms.
 */
namespace Moyun.Client.Tests;

public class JourneyTests
{
    /// <summary>
    /// Stage 4 leaves two stages before the chapter's end at 6, which is why the tests can pick 过山
    /// 2 关. The caller disposes of the game, and of the station if it passed one.
    /// </summary>
    static Game ReadyToLeave(TestStation? station = null)
    {
        var game = Game.SignedIn(station: station, stage: 4);
        game.Edit(hero => hero.level = 10);
        game.Go("map");
        game.Tap("结伴连行");
        return game;
    }

    [Fact]
    public void A_trip_stops_at_the_chapters_end_and_stays_in_the_book()
    {
        using var game = ReadyToLeave();
        Assert.Equal(3, game.Screen.Labels.Count(label => label.Text == "—"));
        game.Tap("速攻");
        game.Tap("过山 2 关");
        game.Tap("结伴出发");
        game.Sees("过山 2 胜 / 2 场", "卷末到了，请亲自做出抉择", "本趟速攻");
        game.Tap("泥巴巷");
        game.Sees("途中一页", "速攻 摇铃");
        game.Tap("下一场");
        // The trip had two fights, so after one step forward there is no next one to offer.
        game.DoesNotSee("下一场");

        // Station and game both start afresh, so the trip has to come back from what was stored.
        game.Station.Restart();
        game.Restart();
        game.LogIn();
        game.Go("journey");
        game.Tap("行程簿");
        game.Tap("回看");
        game.Sees("归程小记", "春分渡");
        game.Back();
        game.Sees("近五趟");
    }

    [Fact]
    public void A_sweep_opens_as_breaths_come_back()
    {
        using var game = Game.SignedIn(stage: 4);
        // With no breath the sweep is refused; after the wait below, the button offers exactly
        // one.
        game.Edit(hero => (hero.breath, hero.breathTick) = (0, 0));
        game.Go("journey");
        game.Tap("扫荡");
        game.Sees("吐纳不足");
        game.Wait(21);
        game.Tap("扫荡 1 次");
        game.Tap("确认扫荡");
        game.Sees("已扫荡 1 次");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmation_overtaken_by_midnight_or_progress_sends_nothing(bool midnight)
    {
        using var game = ReadyToLeave();
        // The confirmation is opened first and the hero's day or progress changes behind it, so
        // its terms are out of date when it is accepted.
        game.Tap("过山 2 关");
        if (midnight)
            game.Station.NextDay();
        else
            game.Do(() => game.Trail.Act("breath", 0));
        game.Wait(1);
        game.Tap("结伴出发");
        game.Sees("进度已变化，请重新核对");
        // The message alone would not prove that the trip was held back, so the requests are
        // searched too.
        Assert.DoesNotContain(game.Network.Requests, request => request.action == "run");
    }

    [Fact]
    public void On_a_station_without_receipts_a_lost_answer_leads_to_the_book()
    {
        using var station = new TestStation(version: "1.15.0");
        using var game = ReadyToLeave(station);
        // Two answers in a row are lost, though the trip itself is carried out: the book shows
        // both wins. Without a receipt, the book is the only place to learn that.
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Tap("过山 2 关");
        game.Tap("结伴出发");
        game.WaitFor("核对行程簿");
        game.Tap("核对行程簿");
        game.Sees("近五趟", "过山 2 胜 / 2 场");
    }

    [Fact]
    public void A_lost_answer_is_settled_by_its_receipt_and_the_trip_is_in_the_book()
    {
        using var game = ReadyToLeave();
        game.Network.DropNextAnswer();
        game.Tap("过山 2 关");
        game.Tap("结伴出发");
        // With receipts the game can ask about the very operation whose answer was lost, instead
        // of sending the player to the book.
        game.Tap("核对上次操作");
        game.Sees("已生效");
        game.Back();
        game.Go("journey");
        game.Tap("行程簿");
        game.Sees("过山 2 胜 / 2 场");
    }

    [Fact]
    public void An_answer_without_a_hero_can_be_retried()
    {
        using var game = Game.SignedIn(stage: 4);
        game.Network.Rewrite = reply => reply.hero = null;
        game.Go("journey");
        // The rewriting applies to each reply until it is cleared, so the retry would fail as well
        // without this.
        game.Network.Rewrite = null;
        game.Tap("再试一次");
        game.Sees("本趟战术");
    }

    [Fact]
    public void Records_with_unknown_values_are_drawn_as_far_as_they_go()
    {
        using var game = Game.SignedIn(stage: 4);
        var odd = new JourneySlip
        {
            mode = TripMode.Lantern,
            tactic = 9,
            legs =
            [
                new()
                {
                    index = 1,
                    enemy = 40,
                    moves = [7, 1],
                },
            ],
        };
        // Nine records arrive: an unknown mode, a leg with an index out of range, and seven copies
        // of `odd`. The book lists five, and opening one must cope with its unknown tactic and
        // move.
        game.Network.Rewrite = reply =>
            reply.journeys = [
                new() { mode = 9 },
                new() { legs = [new() { index = 99 }] },
                .. Enumerable.Repeat(odd, 7),
            ];
        game.Go("journey");
        game.Tap("行程簿");
        Assert.Equal(5, game.Screen.Showing("回看").Count());
        game.Tap("回看");
        game.Tap("无主的碗");
        game.Sees("绝招");
    }

    [Theory]
    [InlineData(true, "可以尝试突破", "growth")]
    [InlineData(false, "可在工坊开炉", "craft")]
    public void The_advice_after_a_trip_leads_to_the_next_step(bool hasPills, string advice, string page)
    {
        using var game = Game.SignedIn(stage: 8);
        // Experience is exactly what the next level needs, so the pills alone decide the advice: 9
        // lead to the breakthrough, 0 to the workshop.
        game.Edit(hero => (hero.xp, hero.pills) = (Rules.Need(hero), hasPills ? 9 : 0));
        game.Go("journey");
        game.Tap("巡山");
        game.Tap("1");
        game.Tap("巡山 1 场");
        game.Tap("结伴出发");
        game.Tap(advice);
        Assert.Equal(page, game.Page);
    }

    [Fact]
    public void A_lantern_trip_that_earns_enough_stars_leads_to_the_scores()
    {
        using var game = Game.SignedIn(stage: 8);
        // Coins and ore are supplied up front, so the stars earned on the trip are the only thing
        // still missing for a score. Without experience, no breakthrough is due either.
        game.Edit(hero => (hero.xp, hero.coins, hero.ore) = (0, 500, 50));
        game.Go("beyond");
        game.Tap("连行");
        game.Tap("点灯 3 盏");
        game.Tap("结伴出发");
        game.Tap("已攒够星数和物资");
        game.Sees("四方灯谱");
        Assert.True(game.CanTap("刻灯"));
    }
}
