/*
 * Plays the hearth's preparation page as a player would: pick a plan, open its bill, confirm it
 * and move on to the journey. A test drives the client through Game, and reaches the server side
 * through its Station and the traffic through its Network, so it can change one side and watch how
 * the other copes. AtTheHearth gives the shared start of 2000 coins and 200 ore, and BillRow reads
 * a bill back from the labels on screen.
 */
namespace Moyun.Client.Tests;

public class PreparationTests
{
    [Fact]
    public void A_rehearsed_plan_costs_what_its_bill_says_and_hands_its_tactic_to_the_journey()
    {
        using var game = AtTheHearth();
        game.Tap("不预留");
        game.Tap("纸上演练");
        game.Tap("速攻");
        game.Sees("速攻对照");
        game.Tap("核对用料");
        game.Sees("尚未扣除", "本次不预留");
        // Read before confirming, so that the promised figures can be held against what is really
        // paid. A cost of 300 would read 2000, −300, 1700.
        var bill = BillRow(game, "铜钱");
        int power = Rules.Power(game.Hero);

        game.Tap("确认整备");
        game.Sees("整装待发", "已存进度");
        Assert.Equal(["2000", $"−{2000 - game.Hero.coins}", $"{game.Hero.coins}"], bill);
        Assert.Equal(bill, BillRow(game, "铜钱"));
        game.Sees($"{power} → {Rules.Power(game.Hero)}");

        game.Tap("速攻连行");
        game.Tap("过山 3 关");
        game.Sees("按「速攻」逐场战斗");
    }

    [Fact]
    public void The_hearth_opens_after_the_first_stage_and_keeps_the_choices_of_a_player_who_steps_out()
    {
        using var newcomer = Game.SignedIn();
        newcomer.Go("prepare");
        newcomer.Sees("主线首关后，歇脚时可以整备");
        Assert.Equal("home", newcomer.Page);

        using var game = AtTheHearth();
        game.Tap("2");
        game.Sees("调高项数可查看更多提升");
        game.Tap("纸上演练");
        game.Tap("现状连行");
        // One step back from the journey lands on the hearth, with the choice of 2 still set and
        // no coins spent by the rehearsal.
        game.Back();
        game.Sees("炉边整备", "最多 2 项");
        Assert.Equal(2000, game.Hero.coins);
    }

    [Fact]
    public void A_bill_from_before_midnight_is_not_sent()
    {
        using var game = AtTheHearth();
        game.Tap("核对 5 项");
        // The open bill now belongs to the day before. The client turns the confirmation down by
        // itself, which is why no prepare request may be found below.
        game.Station.NextDay();
        game.Wait(1);
        game.Tap("确认整备");

        game.Sees("日期或进度已变，请重新核对", "核对 5 项");
        Assert.DoesNotContain(game.Network.Requests, request => request.op == "prepare");
    }

    [Fact]
    public void A_refused_plan_is_told_as_a_refusal_and_planned_again()
    {
        using var game = AtTheHearth();
        game.Tap("核对 5 项");
        // The edit is made at the station alone. The client still counts 2000 coins and sends the
        // plan, and only the answer tells it that the plan no longer holds.
        game.Station.Edit(game.Reply.id, player => player.Hero.coins = 0);
        game.Tap("确认整备");

        game.Sees("整备内容有变，请重新核对", "炉边整备", "核对 5 项");
        game.DoesNotSee("先核对驿站存档");
        Assert.Equal(2000, game.Hero.coins);
    }

    [Fact]
    public void The_bill_counts_experience_gathered_since_the_last_answer()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero => (hero.level, hero.xp, hero.lamp, hero.coins, hero.ore, hero.dew) = (24, 0, 0, 0, 500, 500));
        // The experience was just set to 0, so a bill reckoned from that figure alone would end
        // below zero. The ten hours supply the experience that the bill has to add.
        game.Station.Clock.Advance(TimeSpan.FromHours(10));
        game.Go("prepare");
        game.Tap("核对 ");

        Assert.True(int.Parse(BillRow(game, "修为")[^1]) >= 0);
    }

    [Theory]
    [InlineData("1.15.0", "同步存档")]
    [InlineData("1.17.0", "核对上次操作")]
    public void A_plan_whose_answer_is_lost_is_asked_after_and_paid_once(string version, string check)
    {
        using var station = new TestStation(version);
        using var game = AtTheHearth(station);
        game.Tap("核对 5 项");
        string left = BillRow(game, "铜钱")[^1];
        // The plan reaches the station but its answer does not come back, so the client can't know
        // whether it was paid. Paying again after the check would leave fewer coins than the bill
        // promised.
        game.Network.Weather = exchange => exchange.Request.op == "prepare" ? Mishap.DropAnswer : Mishap.None;
        game.Tap("确认整备");
        game.Tap(check);

        Assert.Equal(left, $"{game.Hero.coins}");
    }

    [Theory]
    [InlineData("过山")]
    [InlineData("登塔")]
    [InlineData("点灯")]
    public void Coming_from_a_journey_the_hearth_prepares_for_its_route_and_leads_back_to_it(string route)
    {
        using var game = Game.SignedIn(stage: 8);
        game.Edit(hero => (hero.coins, hero.ore) = (2000, 200));
        game.Go("map");
        game.Tap("结伴连行");
        game.Tap(route);
        game.Tap("炉边整备");
        game.Tap("核对 5 项");
        game.Sees(route + " 共 5 项");

        game.Tap("确认整备");
        game.Tap("去连行");
        game.Sees(route + " 3 ");
        game.Back();
        Assert.Equal("map", game.Page);
    }

    static Game AtTheHearth(TestStation? station = null)
    {
        var game = Game.SignedIn(station: station, stage: 8);
        game.Edit(hero => (hero.coins, hero.ore) = (2000, 200));
        game.Tap("全部地标");
        game.Tap("炉边整备");
        return game;
    }

    /// <summary>What a row of the bill says is held, spent and left.</summary>
    static string[] BillRow(Game game, string item) =>
        [.. game.Screen.Labels.Select(label => label.Text).SkipWhile(text => text != item).Skip(1).Take(3)];
}
