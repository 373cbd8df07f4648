namespace Moyun.Core;

public static partial class Rules
{
    /// <summary>What a hero wears who has put on nothing else.</summary>
    public const int PlainOutfit = 0;
    public const int BambooOutfit = 1;
    public const int CookOutfit = 2;
    public const int FestivalOutfit = 4;

    /// <summary>The eatery's reputation that earns the cook's outfit.</summary>
    public const int CookOutfitFame = 6;

    /// <summary>The one outfit that is bought, for <see cref="OutfitPrice"/> coins; the others are earned.</summary>
    public const int BoughtOutfit = 3;
    public const int OutfitPrice = 320;
    public const int OutfitJade = 60;

    public static readonly string[] OutfitNames = ["山场旧衣", "青竹行脚", "四喜掌勺", "金穗丰年", "瑞雪灯会"];

    public static bool ValidOutfit(int id) => IsIndex(id, OutfitNames);

    public static string OutfitName(int id) => ValidOutfit(id) ? OutfitNames[id] : "未知衣装";

    public static bool OutfitOwned(Hero? hero, int id) =>
        hero != null && ValidOutfit(id) && (id == 0 || HasBit(hero.outfits, id));

    /// <summary>An outfit not yet owned may be claimed now.</summary>
    public static bool OutfitReady(Hero? hero, int id) =>
        hero is { fighting: false } && !OutfitOwned(hero, id) && OutfitTerms(hero, id).met;

    /// <summary>Puts an outfit in the wardrobe, and on the hero.</summary>
    public static void GiveOutfit(Hero hero, int id)
    {
        Ensure(ValidOutfit(id) && !OutfitOwned(hero, id), "衣装不可重复解锁");
        hero.outfit = id;
        hero.outfits |= 1 << id;
    }

    /// <summary>The actions "dress" (wear an owned outfit) and "tailor" (claim a new one).</summary>
    public static string OutfitAct(Hero hero, string action, int id)
    {
        Ensure(!hero.fighting, "先结束比试，再来换衣吧");
        Ensure(ValidOutfit(id), "没有这件衣装");
        return action == "dress" ? Dress(hero, id) : Tailor(hero, id);
    }

    static (bool met, string hint) OutfitTerms(Hero hero, int id) =>
        id switch
        {
            BambooOutfit => (hero.stage > 0, "通过第一关即可领取"),
            CookOutfit => (hero.stoveFame >= CookOutfitFame, $"四喜灶口碑达到 {CookOutfitFame} 即可领取"),
            BoughtOutfit => (hero.coins >= OutfitPrice, $"需要 {OutfitPrice} 枚铜钱"),
            FestivalOutfit => (hero.stage >= MaxStage, "过完二十四关可免费领取"),
            _ => (false, ""),
        };

    static string Dress(Hero hero, int id)
    {
        Ensure(OutfitOwned(hero, id), "这件衣装还没入柜");
        Ensure(hero.outfit != id, "已经穿着这件衣装了");
        hero.outfit = id;
        return $"换上了{OutfitName(id)}";
    }

    static string Tailor(Hero hero, int id)
    {
        Ensure(!OutfitOwned(hero, id), "这件衣装已经入柜，无需重复领取");
        var (met, hint) = OutfitTerms(hero, id);
        Ensure(met, hint);
        GiveOutfit(hero, id);
        string result = $"已入柜并换上{OutfitName(id)}";
        if (id != BoughtOutfit)
            return result;
        hero.coins -= OutfitPrice;
        return $"铜钱 −{OutfitPrice} · {result}";
    }
}
