namespace Moyun.Server;

/// <summary>Sells the festival outfit for jade to those who will not wait for the end of the road.</summary>
sealed class WardrobeFeature : Feature
{
    public override void Map(Routes routes) => routes.Op("wardrobe", "buy", Buy);

    public override void Answer(Visit visit) => visit.Reply.outfitJade = Rules.OutfitJade;

    static void Buy(Visit visit)
    {
        var hero = visit.Hero;
        Rules.Ensure(visit.Request.arg == Rules.FestivalOutfit, "这件衣装不用灯玉兑换");
        Rules.Ensure(visit.Request.target == Rules.OutfitJade, "价格有变，请重新查看");
        Rules.Ensure(!hero.fighting, "请先结束这场比试");
        Rules.GiveOutfit(hero, Rules.FestivalOutfit);
        Rules.Ensure(hero.stage < Rules.MaxStage, "已过完二十四关，可免费领取");
        var name = Rules.OutfitName(Rules.FestivalOutfit);
        visit.Player.Wallet.Spend(Rules.OutfitJade, $"衣装 · {name}");
        visit.Reply.message = $"灯玉 −{Rules.OutfitJade} · 已入柜并换上{name}";
    }
}
