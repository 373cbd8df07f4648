/*
 * Shows the roll of the four kitchen hands, one at a time, with their words, a line of the
 * player's own numbers and a button to the page each one looks after. OpenKeepers selects the
 * first hand and goes to the page; KeeperPage then draws whichever keeperTab selects.
 */
namespace Moyun.Client;

// The roll of the four who keep the eatery.
public sealed partial class Trail
{
    /// <summary>In the order of their <see cref="Figures"/>.</summary>
    static readonly KitchenHand[] KitchenHands =
    [
        new(
            "阿栗",
            "掌勺",
            "去过山",
            "map",
            "在山上，管事天天说我的火候不到。等我走了，他才发现灶底下少了个吹火的。",
            "我本来想把锅底那颗栗子抠出来。后来想想，留个眼儿吧，火旺了，它替咱们吹哨。"
        ),
        new(
            "菇仔",
            "挑水",
            "去备料",
            "craft",
            "第一天挑水，他们嫌我个子矮，桶底蹭地。我就在扁担两头各打了个结。现在是扁担蹭头。",
            "以前挑一桶水，账上算半桶。今天有个人端着空碗来找我，他说，汤真甜。"
        ),
        new(
            "小青翎",
            "跑腿",
            "翻手记",
            "journal",
            "我往山外送了三年信，一封也没拆过。就有一回，信角沾了点肉汤，我替人舔干净了。",
            "四喜灶搬到哪儿，我就往哪儿送。实在写不下地址，你画一口锅，我认得。"
        ),
        new(
            "黄团子",
            "管账",
            "去赶集",
            "shop",
            "头一个月，我在名册上找了三宿，连那头拉磨的驴都有名字。到咱们这儿，只有一竖。",
            "后来我把那一竖描成了桌腿。再添三笔，画了张能叫咱们坐在一块儿的桌子。"
        ),
    ];

    /// <summary>
    /// Serves as index into KitchenHands, as figure number for Actor and as case in KeeperTally, so
    /// the three must keep one order. The last hand is the default case there.
    /// </summary>
    int keeperTab;

    /// <summary>The numbers that the shown keeper looks after.</summary>
    string KeeperTally =>
        keeperTab switch
        {
            Figures.Hero => $"今日招待 {Rules.CanteenServed(h, Now)} 位    攒下口碑 {h.stoveFame}",
            Figures.Mushroom => $"草药 {h.herbs} 份    松子 {h.food} 份",
            Figures.Bird => $"山路已过 {h.stage} 关    每六关记一回抉择",
            _ => $"现有铜钱 {h.coins} 枚    收到街坊回礼 {h.stoveGifts} 份",
        };

    void OpenKeepers()
    {
        keeperTab = Figures.Hero;
        Go("keepers");
    }

    void KeeperPage()
    {
        var keeper = KitchenHands[keeperTab];
        T("灶房名册", 45, 169, 340, 76, 47, Ink, Left, title: true);
        T("伙计四名    伙食管饱", 380, 181, 285, 55, 23, Gold, Right);
        // Tabs are 147 wide at a pitch of 159, so they start at 46, 205, 364 and 523.
        foreach (var (tab, hand) in KitchenHands.Index())
            TabButton(hand.Name, 46 + 159 * tab, 260, 147, 65, tab == keeperTab, () => keeperTab = tab, 29);
        Box(46, 351, 628, 267, Pale, 18);
        Actor(keeperTab, 202, 591, 214);
        T(keeper.Job, 361, 383, 264, 52, 29, Gold);
        T(keeper.Name, 335, 435, 313, 88, 59, Ink, title: true);
        T("每日工饭    一大碗", 336, 527, 313, 58, 24, Red);
        // The words depend on whether the player's canteen is open, so each hand needs both lines.
        T(Rules.CanteenOpen(h) ? keeper.TalkWhenOpen : keeper.TalkWhenClosed, 65, 626, 590, 181, 29, Ink, Left);
        Box(56, 815, 608, 2, Gold, 0);
        T(KeeperTally, 52, 837, 616, 61, 26, Gold);
        B("回灶台", 50, 946, 211, 88, NavigateBack, Green, 32);
        B(keeper.Errand, 279, 946, 390, 88, () => HubOpen(keeper.ErrandPage), Red, 35);
    }

    /// <summary>
    /// Filled by position and made up of strings alone, so two swapped arguments would still
    /// compile; the words for the closed canteen come before those for the open one. ErrandPage is
    /// the page key passed to HubOpen, and Errand is only its caption.
    /// </summary>
    sealed record KitchenHand(
        string Name,
        string Job,
        string Errand,
        string ErrandPage,
        string TalkWhenClosed,
        string TalkWhenOpen
    );
}
