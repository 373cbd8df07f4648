/*
 * Walks the village street that serves as the home page: its signs, its districts, the back key
 * and the counters that run with the clock. Turning the street to another district takes time, so
 * tests wait a second before tapping a sign there. Several tests keep the root node of the screen
 * and compare it later by reference, which tells an update in place from a page built anew.
 */
namespace Moyun.Client.Tests;

public sealed class VillageTests
{
    [Fact]
    public void A_drag_that_starts_on_a_sign_turns_the_street_and_opens_nothing()
    {
        using var game = Game.SignedIn(stage: 1);
        // The drag starts on a sign and ends 100 units to the left. It must count as a turn of the
        // street and not as a tap, so the page stays home.
        game.Drag(514, 497, -100, 0);
        game.Wait(1);
        Assert.Equal("home", game.Page);
        game.Tap("器作");
        game.Sees("匠台待工");
        game.Back();
        game.Sees("丹房");

        game.Tap("灯火集");
        // After 0.3 seconds the street is still on its way, and a tap on a sign must not open a
        // page yet.
        game.Wait(0.3);
        game.Tap("山间集市");
        Assert.Equal("home", game.Page);
    }

    [Fact]
    public void The_back_key_collapses_the_landmarks_then_recentres_then_asks()
    {
        using var game = Game.SignedIn(stage: 1);
        // Signs carry no mark of their own here, so they are told by size: 161 or 187 wide and 88
        // high. A change to the artwork's dimensions must be repeated in this pattern.
        int Signs() => game.Trail.root.Descendants().Count(node => node is Image { Width: 161 or 187, Height: 88 });
        Assert.Equal(12, Signs());
        game.Tap("水车坊");
        game.Wait(1);
        game.Tap("全部地标");
        Assert.Equal(23, Signs());

        // Three presses undo one thing at a time: the unfolded landmarks, then the turn to another
        // district, then the stay in the village itself, which is only left after a question.
        game.Back();
        Assert.Equal(12, Signs());
        game.Sees("丹房");
        game.Back();
        game.Wait(1);
        game.Sees("四喜灶");
        game.Back();
        game.Sees("回到标题？");
    }

    [Fact]
    public void The_banner_and_counters_follow_the_clock_without_a_redraw()
    {
        using var game = Game.SignedIn();
        game.Sees("第一步 吐纳山气", "55 / 100");
        // Kept to show that the experience counter moved on within the same tree of nodes, without
        // the page being rebuilt.
        var screen = game.Trail.root;
        game.Wait(10);
        game.DoesNotSee("55 / 100");
        Assert.Same(screen, game.Trail.root);
        game.Tap("吐纳");
        game.Tap("准备突破");
        game.Sees("突破预览");
    }

    [Fact]
    public void Every_sign_of_the_street_leads_to_its_own_place_and_back_to_its_district()
    {
        // Each entry reads sign=page, with a space between entries, so neither a sign nor a page
        // name may contain those characters. Two signs may lead to the same page, as 丹房 and 器作
        // both do.
        using var game = Game.SignedIn(stage: 8);
        (string District, string Signs)[] street =
        [
            (
                "灯火集",
                "山场衣铺=wardrobe 山间集市=shop 灯玉铺=store 四季山会=festival 山门合灶=feast 收信=inbox 山友=social"
            ),
            (
                "水车坊",
                "丹房=workshop 器作=workshop 双山递灯=relay 强化行装=gear 百味长夜=kettle 药圃播种=craft 开炉炼丹=craft"
            ),
            (
                "山居",
                "四喜灶=canteen 探索山野=roam 守灯夜行=party 每日功课=quest 万家灯火=lights 炉边整备=prepare 伙伴=pet 行旅册=trailbook"
            ),
        ];
        game.Tap("全部地标");
        foreach (var (district, signs) in street)
        {
            game.Tap(district);
            game.Wait(1);
            foreach (string[] sign in signs.Split(' ').Select(pair => pair.Split('=')))
            {
                game.Tap(sign[0]);
                Assert.Equal(sign[1], game.Page);
                game.Back();
                Assert.Equal("home", game.Page);
            }
        }

        // The repair needs means that the hero may lack by now, so they are set well above need,
        // and camp starts from 0 to make the expected level 1.
        game.Edit(hero => (hero.camp, hero.coins, hero.herbs, hero.ore) = (0, 999, 99, 99));
        game.Tap("修缮山舍");
        game.Tap("确认操作");
        Assert.Equal(1, game.Hero.camp);
    }

    [Fact]
    public void Dew_is_explained_when_there_is_none_and_drunk_when_there_is()
    {
        using var game = Game.SignedIn();
        // One dew is in hand, but level and lamp are both at their limits, so there is nothing
        // left to gain from drinking it.
        game.Edit(hero => (hero.dew, hero.level, hero.lamp) = (1, Rules.MaxLevel, Rules.MaxLamp));
        game.Tap("灵露");
        game.Sees("四季灯已圆满");
        game.Edit(hero => (hero.level, hero.lamp) = (1, 0));
        game.Tap("灵露");
        game.Tap("饮用");
        // A range and not one figure, because experience also grows with the clock while the test
        // runs.
        Assert.InRange(game.Hero.xp, 155, 157);
        game.Tap("灵露");
        game.Tap("去工坊");
        Assert.Equal("craft", game.Page);
    }

    [Fact]
    public void A_row_counts_down_in_place_and_asks_only_once_it_is_ready()
    {
        using var game = Game.SignedIn();
        game.Tap("工坊");
        game.Tap("播种");
        var screen = game.Trail.root;
        game.WaitFor("40 秒后成熟");
        game.Tap("采药");
        game.DoesNotSee("确认操作");
        Assert.False(BarDotShown());
        game.WaitFor("收获草药 ×6");
        Assert.True(BarDotShown());
        Assert.Same(screen, game.Trail.root);
        game.Tap("采药");
        // The stock shown is 5 herbs, and the harvest of 6 makes the 11 expected below.
        game.Sees("现有铜钱 150 草药 5 星砂 3");
        game.Tap("确认操作");
        Assert.Equal(11, game.Hero.herbs);

        // Finds the ready dot on the bottom bar by its size and place. It searches the tree
        // captured above, which is only valid as long as the page is not rebuilt; the Assert.Same
        // guards that.
        bool BarDotShown() =>
            screen
                .Descendants()
                .Any(node => node is Image { Width: 18, Height: 18, Shown: true, X: > 360 and < 480, Y: > 1150 });
    }

    [Fact]
    public void A_supply_chip_opens_the_bag_on_its_item()
    {
        using var game = Game.SignedIn();
        game.Resize(540, 1170);
        game.Tap("星砂");
        game.Sees("单价 3 钱", "去行装");
    }

    [Fact]
    public void An_unknown_page_has_no_body_but_can_be_left()
    {
        using var game = Game.SignedIn();
        game.Go("nowhere");
        game.DoesNotSee("物资");
        game.Tap("返回");
        Assert.Equal("home", game.Page);
    }
}
