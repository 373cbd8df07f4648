/*
 * Covers buying at the market and selling, opening chests and looking up items in the bag. A
 * purchase or sale is chosen on a sheet, reviewed and then confirmed, and the tests change stock,
 * purse or state between those steps to see that the sheet keeps up. Final amounts are read from
 * the hero, so a result counts once the station has accepted it.
 */
namespace Moyun.Client.Tests;

public sealed class MarketTests
{
    [Fact]
    public void The_days_dew_is_bought_at_once_and_sells_out()
    {
        using var game = Game.SignedIn();
        int dew = game.Hero.dew;
        game.Go("shop");
        game.TapBeside("今日灵露", "选购");
        game.DoesNotSee("百事");
        // The count starts at one, so the third tap goes past the limit of three and brings up the
        // notice. Three dew use up all 150 coins, 50 apiece.
        for (int tap = 0; tap < 3; tap++)
            game.Tap("＋");
        game.Sees("一次最多可选 3 份", "余额 150 → 0");
        game.Tap("确认购买");
        game.Sees("售罄", "去酿制", "百事");
        Assert.Equal((dew + 3, 0), (game.Hero.dew, game.Hero.coins));
    }

    [Fact]
    public void A_purchase_beyond_the_purse_offers_a_way_out()
    {
        using var game = Game.SignedIn();
        // One portion costs 35, so 30 coins are 5 short even after the count is cut back to one.
        game.Edit(hero => hero.coins = 30);
        game.Go("shop");
        game.Tap("选购");
        game.Tap("＋");
        game.Tap("改为一份");
        game.Sees("还差 5 铜钱");
        game.Tap("做功课赚铜钱");
        Assert.Equal("quest", game.Page);
    }

    [Fact]
    public void A_quote_outlives_idle_time_but_not_a_change_of_state()
    {
        using var game = Game.SignedIn();
        game.Go("shop");
        game.Tap("选购");
        game.Station.Clock.Advance(TimeSpan.FromMinutes(5));
        game.Sync();
        game.Tap("确认购买");
        Assert.Equal(11, game.Hero.herbs);

        game.Tap("选购");
        // A second login of the same hero changes the state behind the open quote. The client must
        // notice by itself: the single buy request is the one from the earlier purchase.
        game.Station.Login().Act("breath");
        game.Sync();
        game.Tap("确认购买");
        game.Sees("行囊已有变化，请重新核对");
        Assert.Single(game.Network.Requests, request => request.action == "buy");
    }

    [Fact]
    public void The_note_of_a_slow_purchase_leaves_the_shelfs_words_clear()
    {
        using var game = Game.SignedIn();
        game.Go("shop");
        game.TapBeside("今日灵露", "选购");
        // Holding the answer keeps the waiting note on screen long enough to check that it covers
        // no words; the release comes last for that reason.
        game.Network.HoldNextAnswer();
        game.Tap("确认购买");
        game.Wait(0.3);
        game.Sees("飞鸽传书中…", "松子 ×5");
        Assert.Empty(game.Screen.Blemishes());
        game.Network.ReleaseAnswers();
    }

    [Fact]
    public void A_sale_keeps_one_of_each_good_and_its_counts_across_the_review()
    {
        using var game = Game.SignedIn();
        // One of each good is kept, so the single herb cannot be sold. Ore and food start at one
        // each, worth 5. In the end four ore and one food bring 14, raising 150 coins to 164,
        // which fits 3 for ore and 2 for food.
        game.Edit(hero => (hero.herbs, hero.ore, hero.food) = (1, 5, 12));
        game.Tap("行囊");
        game.Tap("批量出售");
        game.Sees("留用", "已选 2 件", "估价 5 钱");
        game.Tap("排除");
        game.Tap("排除");
        game.Tap("核对清单");
        game.DoesNotSee("卖后保留");
        for (int tap = 0; tap < 5; tap++)
            game.Tap("＋", which: 1);
        game.Tap("加入");
        game.Tap("核对清单");
        game.Back();
        game.Sees("已选 5 件");
        game.Tap("核对清单");
        game.Tap("确认出售");
        Assert.Equal((1, 1, 11, 164), (game.Hero.herbs, game.Hero.ore, game.Hero.food, game.Hero.coins));
    }

    [Fact]
    public void A_count_steps_down_toward_a_stock_that_shrank_under_the_open_sheet()
    {
        using var game = Game.SignedIn();
        game.Tap("行囊");
        game.Tap("批量出售");
        game.Tap("＋");
        game.Tap("＋");
        // Three herbs are chosen when the stock falls to two, of which one must stay. A step down
        // therefore lands on one, worth 2 coins, and not on two.
        game.Edit(hero => hero.herbs = 2);
        game.Tap("－");
        game.Sees("小计 2 钱");
        game.DoesNotSee("每种最多售");
        game.Back();

        game.Tap("集市");
        game.TapBeside("今日灵露", "选购");
        game.Tap("＋");
        game.Tap("＋");
        game.Edit(hero => hero.purchases = 2);
        game.Tap("－");
        game.Sees("灵露 ×2");
    }

    [Fact]
    public void Chests_open_one_at_once_or_five_after_asking_until_the_dot_is_gone()
    {
        using var game = Game.SignedIn();
        // Six chests allow one opening of five, after asking. The one left over cannot be opened
        // as a five but still keeps the dot lit until it is opened alone.
        game.Edit(hero => hero.chest = 6);
        game.Tap("行囊");
        game.Tap("珍藏");
        game.Tap("开五匣");
        game.Tap("开启");
        game.Tap("开五匣");
        game.Sees("需要5只山灵匣");
        Assert.True(game.Trail.ReadyDot("bag"));
        game.Tap("开一匣");
        Assert.False(game.Trail.ReadyDot("bag"));
    }

    [Fact]
    public void The_bags_selection_lasts_one_login_and_is_always_a_real_item()
    {
        using var game = Game.SignedIn();
        // The selection survives leaving the bag, but not a return to the title and a new login,
        // after which the bag opens on another item.
        game.Do(() => game.Trail.InspectSupply("moonbeam"));
        game.Sees("开一匣");
        game.Tap("山居");
        game.Tap("行囊");
        game.Sees("开一匣");
        game.Do(game.Trail.BackTitle);
        game.LogIn();
        game.Tap("行囊");
        game.Sees("去工坊");
    }

    [Theory]
    [InlineData("铜钱", "quest", "逛集市", "山间小集")]
    [InlineData("星砂", "shop", "去行装", "行囊与法术")]
    [InlineData("松子", "shop", "找伙伴", "同行伙伴")]
    [InlineData("破境丹", "craft", "去修行", "人物修行")]
    [InlineData("功法残页", "bag", "研习功法", "研习后永久生效")]
    [InlineData("洗练石", "bag", "去淬炼", "现用词条")]
    [InlineData("古宝碎片", "bag", "复原古宝", "复原后永久生效")]
    public void An_item_leads_to_its_use_and_to_its_source(string item, string source, string use, string sight)
    {
        using var game = Game.SignedIn();
        game.Tap("行囊");
        game.Tap(item);
        game.Tap(use);
        game.Sees(sight);
        game.Back();
        // Back must return to the bag with the same item selected, or this would lead to another
        // item's source. Where the source is the bag itself, the page does not change, so a chest
        // ready to open shows that the selection moved.
        game.Tap("来源 ");
        Assert.Equal((source, source == "bag"), (game.Page, game.CanTap("开一匣")));
    }
}
