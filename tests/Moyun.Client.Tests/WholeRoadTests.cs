/*
 * Plays one account through the whole game as a player who looks in every four hours. Each sitting
 * collects gifts, breaks through, forges and then walks on until a defeat or the ending, so that
 * all gains are spent before the fights. The helpers hand over to each other by page: BreakThrough
 * and ForgeGear finish at home, where the next one starts.
 */
namespace Moyun.Client.Tests;

/// <summary>The game from registration to its ending. The rules are only read: every change is a tap.</summary>
public sealed class WholeRoadTests : IDisposable
{
    /// <summary>
    /// Sixty sittings of four hours are ten days of game time; a player who needs longer counts as
    /// stuck.
    /// </summary>
    const int MostSittings = 60;

    static readonly TimeSpan TimeAway = TimeSpan.FromHours(4);

    readonly Game game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_idle_player_taps_a_new_account_all_the_way_to_the_ending()
    {
        game.Register(readPrologue: true);
        game.Back();
        for (int sitting = 0; game.Page != "ending"; sitting++)
        {
            Assert.True(sitting < MostSittings, $"Stuck at stage {game.Hero.stage}, level {game.Hero.level}");
            game.Minimise();
            game.Station.Clock.Advance(TimeAway);
            game.Restore();
            TakeDailyGifts();
            BreakThrough();
            ForgeGear();
            WalkOnUntilBeaten();
        }
        game.Sees("一条灯街");
        // Asks the station as well, so that the ending is not merely something the client shows.
        Assert.Equal(Rules.MaxStage, game.Station.Login().Hero.stage);
    }

    /// <summary>
    /// Worked out afresh from the current hero at each call, so the loops that use it end once
    /// their taps have left nothing ready; null then stops them.
    /// </summary>
    Choice? Ready(string page) => Rules.Options(game.Hero, page, game.Trail.Now).FirstOrDefault(choice => choice.ready);

    void TakeDailyGifts()
    {
        game.Tap("每日功课");
        while (Ready("quest") is { } gift)
            game.TapBeside(gift.title, "领取");
    }

    void BreakThrough()
    {
        game.Tap("山居");
        // One pass either confirms a breakthrough or brews a missing pill. After brewing the hero
        // is at home and cannot confirm yet, so the loop goes round and opens the preview again. A
        // failed brew ends it, or it would try for ever.
        while (game.Hero.level < Rules.MaxLevel && game.Hero.xp >= Rules.Need(game.Hero))
        {
            game.Tap("突破 ");
            if (game.CanTap("工坊炼丹") && !BrewPill())
                return;
            if (!game.CanTap("确认突破"))
                continue;
            game.Tap("确认突破");
            game.Tap("收起");
        }
    }

    /// <summary>Follows the preview to the stove and comes home again; false when the herbs or coins fell short.</summary>
    bool BrewPill()
    {
        int pills = game.Hero.pills;
        game.Tap("工坊炼丹");
        game.TapBeside("炼破境丹", "开炉");
        game.Tap("山居");
        return game.Hero.pills > pills;
    }

    void ForgeGear()
    {
        game.Tap("人物");
        game.Tap("行装强化");
        while (Ready("gear") is { } step)
            game.TapBeside(step.title, "强化");
        game.Tap("山居");
    }

    void WalkOnUntilBeaten()
    {
        // This tap has to open the map, because the loop runs only on that page. Going home after
        // a defeat ends it, and so does the ending.
        game.Tap(180, 1200);
        while (game.Page == "map")
        {
            game.Tap("挑战此关");
            game.FightItOut();
            if (game.Shows("暂歇片刻"))
                game.Tap("回山居");
            else if (game.CanTap("灯下抉择"))
                ShareLamp();
            else
                game.Tap("看山路");
        }
    }

    void ShareLamp()
    {
        game.Tap("灯下抉择");
        game.Tap("分一盏灯");
        game.Tap("确认抉择");
    }
}
