/*
 * Walks through the ways a hero grows apart from levels: gear that is forged, tempered and given
 * affixes, arts that are studied, relics that are restored and partners that join. Edit supplies
 * the materials, the taps follow the route from the character page, and the hero's arrays show
 * which piece or art changed. TapBeside picks a button by the label of its row where several rows
 * carry the same one.
 */
namespace Moyun.Client.Tests;

public sealed class GrowthTests
{
    [Fact]
    public void A_piece_is_compared_forged_tempered_and_given_a_new_affix()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => hero.polish = 2);
        game.Tap("人物");
        game.Tap("属性详情");
        game.Back();
        game.Tap("风铃");
        game.Sees("强化后");
        game.DoesNotSee("新词条");
        // Opening a piece shows a comparison and nothing more: the bell is still at rank 0 and no
        // fight has begun.
        Assert.Equal((0, false), (game.Hero.gear[GearSlot.Bell], game.Hero.fighting));

        game.Tap("去强化");
        game.TapBeside("风铃 0阶", "强化");
        // Set after the forging, so tempering and the new affix start from a known stock whatever
        // came before.
        game.Edit(hero => hero.ore = 2);
        game.Tap("人物");
        game.Tap("淬炼洗练");
        game.Tap("淬至翠品");
        game.Tap("洗练");
        // The affix is drawn by chance, so it is noted before the replacement and then expected
        // both in the comparison and on the bell.
        int affix = game.Hero.candidates[GearSlot.Bell];

        game.Back();
        game.Tap("新");
        game.Sees("新词条", "替换后", Rules.AffixName(affix));
        game.Tap("淬炼与洗练");
        game.Tap("替换词条");
        game.Sees("尚未洗练");
        Assert.Equal(affix, game.Hero.affixes[GearSlot.Bell]);
    }

    [Fact]
    public void A_piece_forged_to_the_top_opens_on_tempering_and_promises_no_more()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => hero.gear[GearSlot.Sandals] = Rules.MaxGear);
        game.Tap("人物");
        game.Tap("草鞋");
        game.Sees("淬炼后");
        game.Tap("强化");
        game.Sees("已圆满");
        // At the top rank no further gain may be promised, so all six compared values must read as
        // unchanged.
        Assert.Equal(6, game.Screen.Showing("持平").Count());
        game.Tap("淬炼与洗练");
        game.Sees("石1、砂2");
    }

    [Fact]
    public void Each_row_studies_learns_or_restores_its_own_art()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.stage, hero.pages, hero.relic) = (5, 20, 3));
        game.Tap("人物");
        game.Tap("功法");
        game.TapBeside("石衣篇", "研习");
        game.Tap("神通");
        game.TapBeside("穿林风", "领悟");
        game.Tap("在用");
        game.Sees("该招式已装配");
        game.Tap("古宝");
        game.Tap("复原");
        game.Sees("升星");
        // Only the second manual has risen, which proves that the tap reached its own row and not
        // the first button of that name.
        Assert.Equal([0, 1, 0, 0], game.Hero.manuals);
        Assert.Equal((BurstArt.ForestWind, 1), (game.Hero.burst, game.Hero.relics[0]));
    }

    [Fact]
    public void A_partner_is_met_and_then_taken_along()
    {
        using var game = Game.SignedIn();
        game.Edit(hero => (hero.bonds, hero.food) = ([9, 9, 9], 9));
        game.Tap("人物");
        game.Tap("伙伴");
        // The partner has not been met yet, so this tap must leave the hero without company. The
        // same tap works after the meeting.
        game.Tap("同行 黄团子");
        Assert.Equal(PartnerKind.None, game.Hero.pet);
        game.Tap("结识菇仔");
        game.Tap("结识黄团子");
        game.Tap("同行 黄团子");
        game.Sees("同行中 黄团子");
        game.Back();
        game.Sees("黄团子 1阶");
    }
}
