/*
 * Tests the plan book, where a set of partner, outfit and tactics is drafted, saved to a slot and
 * later worn. Saving and wearing are separate steps, each confirmed against the hero's state. The
 * plan itself lies with the hero on the station, while tactics are also kept on the device, so the
 * tests cover restarts, changes from another login and a device that cannot save.
 */
namespace Moyun.Client.Tests;

public class PlanBookTests
{
    [Fact]
    public void A_saved_plan_changes_nothing_until_it_is_used_and_then_sets_the_next_fights_tactic()
    {
        using var game = Game.SignedIn(stage: 8);
        // Noted first, because choosing no partner and saving the plan must both leave the current
        // one in place until the plan is worn.
        int partner = game.Hero.pet;
        game.Tap("人物");
        game.Tap("行装谱");
        game.Tap("无伙伴");
        game.Tap("五种战术");
        game.TapBeside("主线", "速攻");
        game.Sees("草稿");
        game.Tap("换用此谱");
        game.Sees("请先保存这份搭配");

        game.Tap("保存");
        game.Sees("已保存行装谱一", "现用 稳守");
        Assert.Equal(partner, game.Hero.pet);

        game.Tap("换用此谱");
        game.Tap("确认换用");
        game.Sees("使用中", "现用 速攻");
        Assert.Equal(PartnerKind.None, game.Hero.pet);

        // The tactic has to outlive the client: after a restart and a new login the next fight
        // must still open with it.
        game.Restart();
        game.LogIn();
        game.Go("map");
        game.Tap("挑战此关");
        game.Sees("速攻");
    }

    [Fact]
    public void A_changed_draft_is_given_up_only_after_asking()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Go("plans");
        game.Tap("瑞雪灯会");
        game.Sees("请先去衣铺解锁瑞雪灯会");
        game.DoesNotSee("草稿");

        // Makes a real change, unlike the tap on the locked outfit before it. Switching slots then
        // asks first, and cancelling keeps the draft; leaving the page asks again.
        game.Tap("无伙伴");
        game.Tap("谱二");
        game.Tap("取消");
        game.Sees("草稿", "重置");
        game.Back();
        game.Sees("放弃草稿？");
        game.Tap("放弃草稿");
        Assert.Equal("home", game.Page);

        game.Go("plans");
        game.DoesNotSee("草稿");
        Assert.DoesNotContain(game.Network.Requests, request => request.op == "act");
    }

    [Fact]
    public void A_slot_overwritten_on_another_device_is_cleared_only_after_reading_it_again()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Go("plans");
        game.Tap("保存");
        // A plan that differs from the one just saved, written to slot 0 by another login while
        // this client still holds the old content. Clearing must not wipe out what the player has
        // not seen, so the code has to survive the first attempt.
        int theirs = Rules.PlanCode(new OutfitPlan { tactics = [2, 2, 2, 2, 2] });
        game.Station.Login(Game.DefaultName).Act("planSave", Rules.PlanArg(theirs, slot: 0));

        game.Tap("清空");
        game.Tap("确认清空");
        Assert.Equal(theirs, game.Hero.plans[0]);
        game.Sees("方案已更新");

        game.Tap("清空");
        game.Sees("行装谱有更新");
        // Reading the slot again accepts the other device's plan as the current one; after that
        // the same two taps clear it, and 0 marks the empty slot.
        game.Tap("重新读取");
        game.Tap("清空");
        game.Tap("确认清空");
        Assert.Equal(0, game.Hero.plans[0]);
    }

    [Fact]
    public void A_plan_is_worn_even_when_the_device_cannot_keep_its_tactics()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Go("plans");
        game.Tap("无伙伴");
        game.Tap("保存");
        // Spoiled after saving the plan, so the failure strikes while it is being worn. The
        // partner still changes, since that belongs to the hero and not to the device.
        game.SpoilSettings();
        game.Tap("换用此谱");
        game.Tap("确认换用");

        game.Sees("本机战术未能完整保存");
        Assert.Equal(PartnerKind.None, game.Hero.pet);
    }
}
