using System.Diagnostics.CodeAnalysis;

namespace Moyun.Core;

// The stove stall: three orders a day, and the neighbours' gifts as its reputation grows.
public static partial class Rules
{
    public const int CanteenLimit = 3;

    /// <summary>The reputation for serving the dish that the guest wished for.</summary>
    const int WishedFame = 2;

    /// <summary>A guest of the stall; <paramref name="actor"/> is the figure drawn.</summary>
    public sealed record Diner(int actor, string name, string request, string thanks, bool wantsNuts);

    /// <summary>A dish on offer; <paramref name="arg"/> is its ticket and <paramref name="item"/> what it uses up.</summary>
    public sealed record StoveDish(int arg, int icon, int coins, int fame, string name, string item)
    {
        /// <summary>This is the dish that the guest asked for.</summary>
        public bool Wished => fame == WishedFame;
    }

    /// <summary>A guest and the two dishes to choose from.</summary>
    public sealed record StoveOrder(Diner guest, StoveDish greens, StoveDish nuts);

    /// <summary>The neighbours' gift for reaching a reputation of <paramref name="need"/>.</summary>
    public sealed record StoveGift(int need, string title, string item, int amount, string message)
    {
        public int icon => Lookup(item)!.icon;
        public string Reward => $"{ItemName(item)} ×{amount}";
    }

    /// <summary>Three guests join with each chapter.</summary>
    public static readonly Diner[] Diners =
    [
        new(4, "石墩儿", "大王说我嘴硬。来点脆的，\n我嚼给他听听！", "嘿，这响儿能传回山上！", wantsNuts: true),
        new(5, "老茶罐", "我这肚里尽是隔夜茶。\n想换口新鲜的草木香。", "头一回喝茶不用自己泡。", wantsNuts: false),
        new(6, "赶雨仔", "我才晒干被子，闻见甜的\n一高兴就下雨。来口清的！", "今儿能睡个干爽觉喽！", wantsNuts: false),
        new(7, "井边藤叔", "替我挑几颗松子吧。\n我手伸进袋里就生根。", "嚯，一整片松林的香！", wantsNuts: true),
        new(8, "灯下阿绒", "一到夜里就想扑灯芯。\n有醒神的青草味儿吗？", "瞧，我能绕着灯走了！", wantsNuts: false),
        new(5, "小水缸", "娘说别空着肚子挑水。\n装点松仁，晃起来好听！", "叮铃咚，我就是一面鼓！", wantsNuts: true),
        new(6, "送霜婆婆", "我一吹就把饭吹冷了。\n冷了还香的松子，有吗？", "给你们的菜地少落点霜。", wantsNuts: true),
        new(4, "驿道里碑", "站了三百年，总算换班。\n想尝尝脚边那丛草。", "原来我站在这等的就是它。", wantsNuts: false),
        new(8, "补信阿翅", "今儿把家书补齐了。\n奖励自己一口甜松仁！", "信上说，让我好好吃饭。", wantsNuts: true),
        new(5, "暖手壶", "给人捂了一路的手。\n轮到我喝口暖暖的草汤啦。", "从里头暖起来真不一样。", wantsNuts: false),
        new(7, "守门老根", "看门看得眼发花。\n来点青的，叫我想想春天。", "我头顶是不是冒芽了？", wantsNuts: false),
        new(4, "石狮小满", "守门时没敢咽口水。\n隔两条街都闻见松子香！", "明儿我换个方向守门！", wantsNuts: true),
    ];

    public static readonly string[] GreenDishes = ["青艾面", "薄荷羹", "野芹汤"];
    public static readonly string[] NutDishes = ["松子酥", "松仁粥", "糖松饼"];

    static readonly StoveGift[] OpeningGifts =
    [
        new(3, "添条板凳", "ore", 1, "阿栗擦亮板凳。大伙儿坐着吃！"),
        new(9, "支起雨棚", "pages", 2, "菇仔支起雨棚。下雨也能开张啦！"),
        new(18, "挂上木招牌", "dew", 1, "青翎把四个名字端端正正写上了招牌。"),
        new(36, "点亮夜灯", "chest", 1, "黄团子点了灯，等晚归的杂役来吃饭。"),
        new(72, "小铺开张", "polish", 2, "咱们的小饭铺开张啦！过路小妖请进！"),
    ];

    public static bool CanteenOpen([NotNullWhen(true)] Hero? hero) => hero is { stage: > 0 };

    /// <summary>How many of the <see cref="Diners"/> come by.</summary>
    public static int CanteenGuests(Hero? hero) =>
        CanteenOpen(hero) ? Math.Min(Diners.Length, 3 * (hero.stage / ChapterStages + 1)) : 0;

    /// <summary>The stall's day, which never goes back when the clock does.</summary>
    public static int StoveDay(Hero hero, long now) => Math.Max(Math.Max(hero.day, hero.stoveDay), Day(now));

    public static int CanteenServed(Hero hero, long now) => hero.stoveDay == StoveDay(hero, now) ? hero.stoveServed : 0;

    /// <summary>The next order, fixed by day, seat and stage; null when the stall is closed.</summary>
    public static StoveOrder? CanteenOrder(Hero? hero, long now)
    {
        if (!CanteenOpen(hero) || CanteenServed(hero, now) is not (>= 0 and < CanteenLimit and var seat))
            return null;
        int day = StoveDay(hero, now);
        int dish = (day + seat) % 3;
        int number = dish + 3 * ((seat + day / 3) % (CanteenGuests(hero) / 3));
        int ticket = 100 * day + 30 * seat + 2 * number;
        var guest = Diners[number];
        var greens = Dish(ticket, GreenDishes[dish], "herbs", wished: !guest.wantsNuts);
        var nuts = Dish(ticket + 1, NutDishes[dish], "food", wished: guest.wantsNuts);
        return new(guest, greens, nuts);
    }

    /// <summary>The next reputation gift; null once its need would pass the cap.</summary>
    public static StoveGift? CanteenGift(Hero hero)
    {
        if (hero.stoveGifts < OpeningGifts.Length)
            return OpeningGifts.ElementAtOrDefault(hero.stoveGifts);
        long need = 30L * hero.stoveGifts - 48;
        return need > InventoryCap ? null : new((int)need, "老客回礼", "ore", 2, "老客拍了拍灶台。老样子，再来一碗！");
    }

    /// <summary>The next reputation gift can be taken.</summary>
    public static bool CanteenReady(Hero? hero, long now) =>
        CanteenOpen(hero) && hero.stoveFame >= CanteenGift(hero)?.need;

    /// <summary>The actions "stoveServe" (a dish's ticket) and "stoveGift" (the gift's number).</summary>
    public static string CanteenAct(Hero hero, string action, int arg, long now)
    {
        Ensure(!hero.fighting, FightFirst);
        Ensure(CanteenOpen(hero), "先过主线第 1 关，再下山支摊");
        return action == "stoveGift" ? TakeStoveGift(hero, arg) : Serve(hero, arg, now);
    }

    static StoveDish Dish(int ticket, string name, string item, bool wished) =>
        new(ticket, Lookup(item)!.icon, coins: wished ? 7 : 11, fame: wished ? WishedFame : 1, name, item);

    static string TakeStoveGift(Hero hero, int number)
    {
        var gift = CanteenGift(hero);
        Ensure(gift != null && number == hero.stoveGifts && hero.stoveFame >= gift.need, "口碑未到或已领过这份回礼");
        Grant(hero, gift.item, gift.amount);
        hero.stoveGifts++;
        return $"{gift.message}\n收下街坊送来的{gift.Reward}";
    }

    static string Serve(Hero hero, int ticket, long now)
    {
        var order = CanteenOrder(hero, now);
        Ensure(order != null, "今天已收摊，明天再来");
        var dish = ticket == order.nuts.arg ? order.nuts : order.greens;
        Ensure(ticket == dish.arg, "客人换了，请刷新摊位再点菜");
        Ensure(Amount(hero, dish.item) >= 1, $"{ItemName(dish.item)}不足，补齐再开锅吧");
        Ensure(hero.stoveFame <= InventoryCap - dish.fame, "口碑已到上限");

        Grant(hero, "coins", dish.coins);
        Change(hero, dish.item, -1);
        (hero.stoveDay, hero.stoveServed) = (StoveDay(hero, now), CanteenServed(hero, now) + 1);
        hero.stoveFame += dish.fame;
        string farewell = dish.Wished ? order.guest.thanks : "热乎的就好，赶路去喽！";
        return $"{farewell}\n铜钱 +{dish.coins}  ·  口碑 +{dish.fame}";
    }
}
