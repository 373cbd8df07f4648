/*
 * Checks collecting many rewards in one batch from the parcel page, and upgrading the festival
 * pass. The client shows a list and the player confirms it, but the station decides. Several tests
 * therefore change the station, the day or the answer between those two steps and check that
 * nothing is claimed wrongly or twice.
 */
namespace Moyun.Client.Tests;

public class GiftTests
{
    [Fact]
    public void One_tap_takes_the_ticked_sources_and_the_receipt_is_what_the_bag_gained()
    {
        using var game = Game.SignedIn(stage: 6);
        game.Station.NextDay();
        game.Edit(hero => (hero.herbs, hero.coins) = (500, 5000));
        game.Repeat("brew", 8);
        game.Repeat("breath", 1);
        game.Go("calendar");
        game.Tap("一键收礼");
        var (before, jade) = (game.Hero.Copy(), game.Reply.shop.jade);
        // The inverted mask totals all sources but the trailbook, matching the tap below that
        // unticks it.
        var totals = Rules.ParcelTotal(game.Reply.parcel.lines, ~Rules.ParcelTrail);

        game.Tap("行旅册");
        game.Tap("收下");
        game.Tap("确认收下");
        game.Sees([.. totals.Select(total => $"{Rules.ParcelName(total.Key)} +{total.Value}")]);
        Assert.Equal(jade + totals["jade"], game.Reply.shop.jade);
        // Items missing from the totals must not have changed, because their expected gain
        // defaults to 0.
        foreach (string id in Rules.ItemIds)
            Assert.Equal(totals.GetValueOrDefault(id), Rules.Amount(game.Hero, id) - Rules.Amount(before, id));

        game.Tap("再看礼单");
        Assert.Equal(Rules.ParcelTrail, Rules.ParcelMask(game.Reply.parcel.lines));
    }

    [Fact]
    public void A_confirmation_left_open_past_midnight_claims_nothing()
    {
        using var game = Game.SignedIn();
        game.Go("parcel");
        game.Tap("收下");
        game.Station.NextDay();
        // Midnight makes the confirmed list stale, so the later confirmation must not send a
        // claim.
        game.Wait(1);
        game.Tap("确认收下");
        Assert.DoesNotContain(game.Network.Requests, request => request.action == "claim");
        game.Sees("一键收礼");
    }

    [Fact]
    public void A_refused_batch_says_why_and_can_be_taken_from_a_fresh_list()
    {
        using var game = Game.SignedIn();
        game.Go("parcel");
        // The edit is made at the station only. The client still shows its old list, and the
        // refusal comes after confirming.
        game.Station.Edit(game.Reply.id, player => player.Hero.coins = Rules.InventoryCap);
        game.Tap("收下");
        game.Tap("确认收下");
        game.Sees("请再核对礼单", "铜钱放不下");

        game.Station.Edit(game.Reply.id, player => player.Hero.coins = 0);
        game.Tap("刷新礼单");
        game.Tap("收下");
        game.Tap("确认收下");
        game.Sees("收礼回执");
    }

    [Fact]
    public void A_batch_whose_answer_is_lost_is_taken_once()
    {
        using var game = Game.SignedIn();
        game.Go("parcel");
        int expected = game.Hero.coins + Rules.ParcelTotal(game.Reply.parcel.lines, ~0)["coins"];
        game.Tap("收下");
        // The station carries out the claim and only its answer is lost. Checking the last
        // operation finds it done, so the coins are added once.
        game.Network.DropNextAnswer();
        game.Tap("确认收下");
        game.Tap("核对上次操作");
        game.Sees("已生效");
        game.Back();

        game.Go("parcel");
        game.Sees("这张礼单已经收齐");
        Assert.Equal(expected, game.Hero.coins);
    }

    [Fact]
    public void A_total_too_large_to_count_blocks_the_claim()
    {
        using var game = Game.SignedIn();
        // Several lines of the largest int would overflow a plain sum, and the page has to block
        // the claim instead.
        game.Network.Rewrite = reply => Array.ForEach(reply.parcel.lines, line => line.amounts[0] = int.MaxValue);
        game.Go("parcel");
        game.Sees("铜钱放不下", "整理行囊");
    }

    [Fact]
    public void Upgrading_the_pass_opens_the_tiers_reached_and_adds_no_points()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.herbs, hero.coins) = (500, 5000));
        game.Repeat("brew", 3);
        // The price is 180, so 179 falls one short. The single jade given later completes it and
        // leaves 0, while the 22 points stay as they were.
        game.GiveJade(179);
        game.Go("festival");
        game.Tap("进阶");
        game.Sees("待进阶", "22 积分");
        game.Tap("180 灯玉进阶");
        game.Sees("现在可领 1 阶", "灯玉不足");
        game.GiveJade(1);
        game.Tap("确认进阶");
        game.Tap("领取");
        game.Sees("已领取", "22 积分", "灯玉 0");
    }
}
