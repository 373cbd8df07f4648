/*
 * Follows a hero through roaming, the workshop, the market, the stall and gift claims, using fixed
 * times so that the yields are exact. Actions go through Does, which returns the message shown to
 * the player, and those messages carry most of the expected amounts. IsRefused first ticks the
 * hero to the given time, then checks the reason and that the refusal changed nothing, so a day's
 * turnover is not mistaken for a change.
 */
namespace Moyun.Core.Tests;

/// <summary>Everything that earns without a fight: roaming, workshop, market, stall and gifts.</summary>
public class LivelihoodTests
{
    static string Discover(Hero hero, int site, int answer, long at = Now)
    {
        // A site has to be visited before its question can be answered, and both happen at the
        // same second so that no camp time passes between them.
        hero.Does("roamVisit", site, at);
        return hero.Does("roamChoose", answer, at);
    }

    [Fact]
    public void A_camp_carries_its_remainders_pays_one_chest_a_day_and_banks_twelve_hours()
    {
        var hero = Fresh();
        Assert.Equal("收录苔纹石 · 山印+3 草药+8", Discover(hero, 0, 1));
        // Harvests come in whole ticks of 300 seconds, each worth 1 mark and 1.3 herbs, so at 100
        // seconds the wait is 200.
        Assert.Equal("草药 15.6 · 山印 12 / 时", Rules.RoamYield(hero, 0));
        hero.IsRefused("距下次收获 3分20秒", "roamCollect", at: Now + 100);
        hero.IsRefused("切换前先领取驻足收益", "roamVisit", 1, Now + 1000);

        // At 1000 seconds three ticks are paid: 3.9 herbs give 3, while 0.9 herb and 100 seconds
        // carry over. At 1800 three more ticks make 0.9 + 3.9 = 4.8, which gives 4. The chest
        // comes with the sixth tick of the day.
        Assert.Equal("驻足收获 · 山印+3 草药+3", hero.Does("roamCollect", at: Now + 1000));
        Assert.Equal("驻足收获 · 山印+3 草药+4 山灵匣+1", hero.Does("roamCollect", at: Now + 1800));
        Assert.Equal("驻足收获 · 山印+6 草药+8", hero.Does("roamCollect", at: Now + 3600));
        // Twelve hours hold 144 ticks, and 187.2 herbs with the 0.6 carried over still round down
        // to 187.
        Assert.Equal("已满 · 山印+144 草药+187 山灵匣+1", Rules.RoamPending(hero, Now + OneDay));
        hero.IsRefused("时间异常，请稍后再试", "roamCollect", at: Now + 3599);
    }

    [Fact]
    public void The_third_site_of_a_season_pays_the_set_and_each_site_keeps_its_own_clock()
    {
        var hero = Fresh();
        Discover(hero, 0, 2);
        // Site 0 is left before its first tick is complete, so nothing is owed there that would
        // block the move. Its 200 seconds wait, and the 100 spent after the return below complete
        // the tick.
        Discover(hero, 2, 2, Now + 200);

        Assert.Equal("收录杏花笺 · 山印+15 松子+3 山灵匣+1", Discover(hero, 1, 2, Now + 200));
        Assert.Equal("夏卷图鉴 0/3 · 今日领取 0/6刻", Rules.RoamGoal(hero));
        hero.Does("roamVisit", 0, Now + 200);
        Assert.Equal("驻足收获 · 山印+2 草药+1", hero.Does("roamCollect", at: Now + 300));
    }

    [Fact]
    public void An_order_is_collected_batch_by_batch_and_cancelling_returns_all_but_the_fee()
    {
        // Five batches take 4 herbs, 1 food and 15 coins each, which empties the hero exactly. A
        // batch takes 30 seconds, so at 90 three are done and cancelling returns the goods of the
        // other two.
        var hero = Fresh(hero => (hero.herbs, hero.food, hero.coins) = (20, 5, 75));
        hero.Does("workStart", Rules.WorkArg(0, 5));
        Assert.Equal((0, 0, 0), (hero.herbs, hero.food, hero.coins));
        hero.IsRefused("请先完成这门手艺的订单", "workStart", Rules.WorkArg(0, 1));
        hero.IsRefused("尚无成品，稍候再来", "workClaim", at: Now + 29);
        hero.IsRefused("已有成品，请先收获再撤单", "workCancel", at: Now + 90);

        // There is room for 2 dew while three batches are ready, so the claim is refused whole and
        // not cut to fit.
        hero.dew = Cap - 2;
        hero.IsRefused("灵露已满，整理背包后再收获", "workClaim", at: Now + 90);
        // This seed draws 14, then two misses.
        (hero.dew, hero.workshop.benches[0].seed) = (0, 1);
        Assert.Equal("灵露 +4 · 3份中有1份上品 · 炼丹升至2级", hero.Does("workClaim", at: Now + 90));
        Assert.Equal("已退草药×8、松子×2，工钱不退", hero.Does("workCancel", at: Now + 90));
        Assert.Equal((3, 0), (hero.dailyCrafts, hero.coins));
    }

    [Fact]
    public void A_fine_piece_comes_within_six_batches()
    {
        var hero = Fresh(hero => (hero.ore, hero.food, hero.coins) = (900, 900, 9000));
        int drought = 0;
        int longest = 0;
        for (long at = Now; at < Now + 200 * 30; at += 30)
        {
            hero.Does("workStart", Rules.WorkArg(6, 1), at);
            drought = hero.Does("workClaim", 1, at + 30).Contains("有1份上品") ? 0 : drought + 1;
            longest = Math.Max(longest, drought);
        }

        // Equality checks both sides: no dry spell reaches the guarantee, and the 200 batches do
        // include one that runs right up to it.
        Assert.Equal(Rules.WorkGuarantee - 1, longest);
    }

    [Fact]
    public void The_market_rations_dew_by_the_day_and_buys_wild_goods()
    {
        var hero = Fresh(hero => hero.coins = 300);

        // The argument holds both item and amount: 14 buys two of item 4, and plain 4 buys one. At
        // three dew a day, a second 14 is refused with one left.
        Assert.Equal("灵露 +2 · 花费 100 钱，余 200", hero.Does("buy", 14));
        hero.IsRefused("今日灵露只剩 1 份", "buy", 14);
        hero.Does("buy", 4);
        hero.IsRefused("今日灵露已售罄，零时补货", "buy", 4);
        hero.Does("buy", 4, Now + OneDay);
        Assert.Equal("三友信物各 +1 · 花费 80 钱，余 20", hero.Does("buy", 3));
        // The digits are separate amounts, 1 + 2 + 3 = 6 goods.
        Assert.Equal("卖出 6 件山货，铜钱 +11 · 现有 31", hero.Does("sell", 123));
        Assert.Equal((2, 1, 1, 3), (hero.herbs, hero.ore, hero.food, hero.bonds.Sum()));
    }

    [Fact]
    public void The_stall_serves_three_guests_a_day_and_its_name_earns_gifts_and_an_apron()
    {
        var hero = Fresh(hero => (hero.stage, hero.food) = (6, 9));
        // The order is kept from before the first guest is served, so that it can be sent again
        // after closing and on the next day.
        int stale = Rules.CanteenOrder(hero, Now)!.greens.arg;
        while (Rules.CanteenOrder(hero, Now) is { } order)
        {
            var wished = order.guest.wantsNuts ? order.nuts : order.greens;
            Assert.Equal($"{order.guest.thanks}\n铜钱 +7  ·  口碑 +2", hero.Does("stoveServe", wished.arg));
        }

        hero.IsRefused("今天已收摊，明天再来", "stoveServe", stale);
        hero.IsRefused("客人换了，请刷新摊位再点菜", "stoveServe", stale, Now + OneDay);
        Assert.EndsWith("收下街坊送来的星砂 ×1", hero.Does("stoveGift", 0), StringComparison.Ordinal);
        hero.IsRefused("口碑未到或已领过这份回礼", "stoveGift", 1);
        Assert.Equal("已入柜并换上四喜掌勺", hero.Does("tailor", 2));
    }

    [Fact]
    public void The_local_gift_lines_can_be_claimed_in_order_and_pay_their_total()
    {
        var hero = Fresh(hero => (hero.stage, hero.dailyWins, hero.dailyCrafts, hero.coins) = (7, 3, 2, 0));
        var lines = Rules.LocalParcels(hero, Now);
        Assert.Equal(
            ["签到 第1天", "通过第 3 关", "通过第 6 关", "胜利三场", "开炉两次", "今日功课"],
            lines.Select(line => line.title)
        );

        // The list was made before the first claim, so claiming one line must leave the later ones
        // valid. Coins start at 0, which makes the purse afterwards equal to what was paid.
        string[] results = [.. lines.Select(line => hero.Does(line.action, line.arg))];

        Assert.Equal("已领取 ·  60钱、灵露1", results[3]);
        Assert.Equal(Rules.ParcelTotal(lines, Rules.ParcelDaily)["coins"], hero.coins);
        Assert.Empty(Rules.LocalParcels(hero, Now));
    }

    /// <summary>
    /// The line is passed twice and the hero has room for 12 ore, so 6 + 6 fits and 7 + 7 does not.
    /// Two amounts of int.MaxValue would wrap round to -2 as an int, yet must be refused. A ticked
    /// source without a gift fails as well.
    /// </summary>
    [Theory]
    [InlineData("ore", 6, Rules.ParcelDaily, "")]
    [InlineData("ore", 7, Rules.ParcelDaily, "星砂放不下，请先整理或减少勾选")]
    [InlineData("jade", int.MaxValue, Rules.ParcelDaily, "灯玉放不下，请先整理或减少勾选")]
    [InlineData("moon", 1, Rules.ParcelDaily, "未知道具放不下，请先整理或减少勾选")]
    [InlineData("ore", 1, Rules.ParcelDaily | Rules.ParcelSeason, "请选择有礼可领的来源")]
    public void Ticked_gifts_must_fit_together(string key, int amount, int mask, string block)
    {
        var line = new ParcelLine
        {
            group = Rules.ParcelDaily,
            items = [key],
            amounts = [amount],
        };

        Assert.Equal(block, Rules.ParcelBlock(Fresh(hero => hero.ore = Cap - 12), [line, line], mask, jade: 0));
    }
}
