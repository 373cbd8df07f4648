/*
 * Plays the `beyond` page through its captions: lighting nodes, etching scores, patrolling,
 * turning between areas and reaching the epilogue. Each test signs in at a chosen stage, writes
 * the hero state it needs with `Edit`, then taps captions and checks the text that follows, so a
 * changed caption breaks a test as surely as changed behaviour.
 */
namespace Moyun.Client.Tests;

public class BeyondTests
{
    [Fact]
    public void A_won_node_leads_to_the_next_and_its_star_etches_a_score()
    {
        using var game = Game.SignedIn(stage: 5);
        game.Edit(hero => (hero.coins, hero.ore) = (500, 50));
        game.Go("beyond");
        game.Tap("前去点灯");
        game.FightItOut();
        game.Tap("看下一关");
        game.Sees("2 一文水钱", "1 / 9 盏");

        // Read before the etching, since the last assertion needs the old attack to compare with.
        int attack = Rules.BeyondAttack(game.Hero, 0);
        game.Tap("灯谱");
        game.Tap("刻灯");
        game.Tap("确认刻灯");
        game.Sees("莲灯 1 阶");
        Assert.True(Rules.BeyondAttack(game.Hero, 0) > attack);
    }

    [Fact]
    public void Two_patrols_a_day_come_back_at_midnight()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Edit(hero => hero.beyond.stars[0] = 1);
        game.Go("beyond");
        foreach (string patrol in (string[])["巡灯 2/2", "巡灯 1/2"])
        {
            game.Tap(patrol);
            game.Tap("巡灯");
        }
        // With none left the same button explains itself instead of opening the patrol.
        game.Tap("巡灯 0/2");
        game.Sees("今日已巡灯两次。每日零点恢复两次。");

        game.Station.NextDay();
        game.Wait(0.1);
        game.Sees("巡灯 2/2");
    }

    /// <summary>
    /// A drag of 66 to the left turns one area and 60 does not; dragging right from the first area
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(1, -66, "捎来一把怪伞", "前往第 1 关")]
    [InlineData(2, -66, "谷子长腿", "回到主线")]
    [InlineData(1, -60, "无主的碗", "前去点灯")]
    [InlineData(1, 200, "无主的碗", "前去点灯")]
    public void Dragging_the_scenery_far_enough_turns_to_the_next_area(
        int drags,
        int distance,
        string story,
        string way
    )
    {
        using var game = Game.SignedIn(stage: 7);
        game.Go("beyond");
        for (int drag = 0; drag < drags; drag++)
            game.Drag(360, 500, distance, 0);
        game.Sees(story, way);
    }

    [Fact]
    public void The_epilogue_points_to_the_missing_star()
    {
        using var game = Game.SignedIn(stage: 24);
        // Index 13 is the only node short of three stars, and captions count from 1, hence node
        // 14.
        game.Edit(hero => hero.beyond.stars = [.. Enumerable.Range(0, 36).Select(node => node == 13 ? 2 : 3)]);
        game.Go("beyond");
        game.Tap("尾声");
        game.Sees("一桌长凳");
        game.Tap("去摘余星");
        game.Sees("14 一纸工钱", "再试一回");
    }

    [Theory]
    [InlineData(3, 8, "看山路", "挑战此关")]
    [InlineData(24, 35, "看尾声", "一桌长凳")]
    public void A_lands_last_node_leads_on_to_the_main_road_or_the_epilogue(
        int stage,
        int node,
        string way,
        string shown
    )
    {
        using var game = Game.SignedIn(stage: stage);
        // Lights the nodes before `node`, so 8 leaves the ninth as the next to fight.
        game.Edit(hero => Array.Fill(hero.beyond.stars, 1, 0, node));
        game.Go("map");
        game.Tap("灯外山河");
        game.Tap("前去点灯");
        game.Edit(hero => hero.foeHp = 1);
        game.Tap("摇风铃");
        game.Tap(way);
        game.Sees(shown);
    }
}
