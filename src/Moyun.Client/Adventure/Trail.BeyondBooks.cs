/*
 * Draws the progress index, the book of lamp scores and the epilogue, which BeyondPage chooses
 * between by its flags. They hold no state of their own: stars, costs and readiness are read from
 * Rules and h at each drawing. Taps on nodes and areas go through ShowNode or BeyondSelectArea,
 * which close the view and open the map there. Raising a score passes through AskEtch, which sends
 * it only once confirmed.
 */
namespace Moyun.Client;

// 灯外山河: the progress index, the book of lantern scores and the epilogue.
public sealed partial class Trail
{
    /// <summary>
    /// Drawn only on lit cells, as a dark mark against their green face.
    /// </summary>
    static readonly Color UnearnedStar = new(0.154f, 0.226f, 0.201f);

    /// <summary>The first area whose lantern score can be raised now, or -1.</summary>
    int AreaToEtch => Enumerable.Range(0, BeyondLands.Length).FirstOrDefault(area => Rules.EtchInfo(h, area).ready, -1);

    /// <summary>
    /// Area 0 is a valid answer, so the test is for -1 and not for zero.
    /// </summary>
    bool CanEtch() => AreaToEtch >= 0;

    void BeyondProgress()
    {
        T($"已点亮 {NodesLit} / 36 盏    ·    点关号查看故事与挑战", 23, 111, 674, 59, 27, Ink);
        // Rows are 220 high and 230 apart, so the fourth runs from 870 to 1090, clear of the
        // buttons below.
        for (int area = 0; area < BeyondLands.Length; area++)
            AreaProgress(area, 180 + 230 * area);

        // Also -1 while nothing is lit yet, since unlit nodes do not count as short; the button
        // then leads to the book.
        int missing = NodeShortOfStars;
        if (missing < 0)
            B("查看灯谱", 26, 1138, 296, 99, Redraw(() => (beyondIndex, beyondBook) = (false, true)), Green, 33);
        else
            B("去摘余星", 26, 1138, 296, 99, () => ShowNode(missing), Green, 33);
        // With all nodes lit there is no next one, so NodesLit would be no valid index for
        // ShowNode.
        if (NodesLit == Rules.BeyondNodes)
            B("重温尾声", 337, 1134, 360, 107, Redraw(() => (beyondIndex, beyondFinale) = (false, true)), Red, 38);
        else
            B($"去第 {NodesLit + 1} 关", 337, 1134, 360, 107, () => ShowNode(NodesLit), Red, 38);
    }

    void AreaProgress(int area, float y)
    {
        Sheet(20, y, 680, 220);
        BeyondLamp(area, 24, y + 4, 116);
        T(BeyondLands[area], 142, y + 13, 177, 64, 38, Ink, Left, title: true);
        T($"{AreaLit(area)} / 9 盏    {Rules.BeyondStars(h, area)} / 27 星", 351, y + 15, 313, 57, 25, Green, Right);
        T(AreaStatus(area), 144, y + 72, 516, 43, 24, Gold, Left);
        // This tap area ends at y + 115 and the cells start at y + 123, so the area and its nodes
        // are tapped separately.
        Hotspot(32, y + 4, 656, 111, () => BeyondSelectArea(area));
        for (int place = 0; place < Rules.LandNodes; place++)
            NodeCell(Rules.LandNodes * area + place, 36 + 72 * place, y + 123);
    }

    /// <summary>
    /// A finished area reports on its stars. Otherwise the card of its front node speaks: its name
    /// if it can be fought now, or else what blocks it.
    /// </summary>
    string AreaStatus(int area)
    {
        if (AreaLit(area) == Rules.LandNodes)
            return Rules.BeyondStars(h, area) == Rules.LandNodes * Rules.MaxStars
                ? "全境三星"
                : "未满三星的关卡可以重试";
        var card = Rules.BeyondInfo(h, AreaFront(area));
        return card.ready ? "下一盏    " + BeyondName(card.node) : card.blocked;
    }

    /// <summary>
    /// Green is lit, red is the next to light and pale is further on. Only pale cells take dark
    /// lettering.
    /// </summary>
    void NodeCell(int node, float x, float y)
    {
        int done = NodesLit;
        bool lit = node < done;
        var face =
            lit ? Green
            : node == done ? Red
            : Pale;
        Tap(Box(x, y, 66, 79, face, 7), () => ShowNode(node));
        // The number sits 9 higher on a lit cell to leave room for the stars.
        T($"{node + 1}", x, lit ? y : y + 9, 66, 58, 27, node > done ? Ink : Cream);
        if (!lit)
            return;
        for (int star = 0; star < Rules.MaxStars; star++)
            Box(x + 12 + 16 * star, y + 56, 10, 10, star < h.beyond.stars[node] ? Yellow : UnearnedStar, 5);
    }

    void BeyondEtching()
    {
        var card = Rules.BeyondInfo(h, beyondNode);
        // Both figures come from the card of the node last chosen on the map.
        T($"山河内生效     气血 {card.playerHp}     攻势 {card.playerAttack}", 25, 107, 670, 56, 29, Green);
        T($"铜钱 {h.coins}      星砂 {h.ore}", 36, 164, 649, 52, 28, Gold);
        for (int area = 0; area < BeyondLands.Length; area++)
            ScoreSheet(Rules.EtchInfo(h, area), 228 + 224 * area);
        T("星数只作门槛，刻灯不扣星。首通和巡灯可得星砂。", 32, 1129, 656, 55, 25, Ink);
        B("回到山河", 155, 1193, 410, 69, NavigateBack, Green, 33);
    }

    /// <summary>
    /// A score is either ready to raise, or shows why not beside a button to its area's map. A full
    /// score takes the second way too, with its text in green in place of red.
    /// </summary>
    void ScoreSheet(BeyondEtch score, float y)
    {
        bool full = score.rank == Rules.MaxEtch;
        Sheet(21, y, 678, 216);
        BeyondLamp(score.area, 25, y + 12, 156);
        T(BeyondLands[score.area], 34, y + 155, 144, 49, 29, Ink, title: true);
        T($"{BeyondLamps[score.area]}   {score.rank} 阶", 190, y + 14, 323, 58, 37, Ink, Left, title: true);
        T($"{score.effect}    →    {score.next}", 192, y + 72, 317, 44, 25, Green, Left);
        T($"本地 {score.stars} 星" + (full ? "" : $"   ·   需 {score.need} 星"), 193, y + 118, 301, 43, 24, Gold, Left);
        T(full ? "此灯已圆满" : $"铜钱 {score.coins}    星砂 {score.ore}", 193, y + 158, 318, 44, 24, Gold, Left);
        if (score.ready)
        {
            // The tap only opens the question; AskEtch sends the order.
            B("刻灯", 512, y + 52, 163, 82, () => AskEtch(score), Red, 32);
            return;
        }
        B("看地图", 512, y + 52, 163, 82, () => BeyondSelectArea(score.area), Green, 32);
        T(score.blocked, 505, y + 139, 178, 59, 22, full ? Green : Red);
    }

    void BeyondEpilogue()
    {
        // BeyondPage comes here only with all nodes lit, so finding none short of a star means
        // full stars throughout.
        bool perfect = NodeShortOfStars < 0;
        T("灯外山河    ·    三十六盏灯", 0, 21, 720, 58, 27, Gold);
        T(perfect ? "万家同席" : "一桌长凳", 15, 76, 690, 114, 79, Ink, title: true);
        EpilogueScene();
        Sheet(22, 694, 676, 557);
        string close = perfect
            ? "黄团子在账本最后添了一行。今日一百零八位，都坐下吃了热饭。"
            : "菇仔把扁担搁到两块砖头上。后头再来一个，就再往边上挪一挪。";
        T("关门的梆子响了。门房探出头来，问四喜灶还有几个位子。" + close, 55, 720, 610, 149, 30, Ink, Left);
        for (int area = 0; area < BeyondLands.Length; area++)
            EpilogueArea(area, 49 + 156 * area);
        Box(58, 1100, 604, 2, Rule, 0);
        B("回到山河", 49, 1123, 265, 97, NavigateBack, Green, 34);
        if (perfect)
            B("回四喜灶", 329, 1123, 340, 97, () => Go("home"), Red, 37);
        else
            B("去摘余星", 329, 1123, 340, 97, () => ShowNode(NodeShortOfStars), Red, 37);
    }

    /// <summary>
    /// Drawn straight on the page, back to front: the landscape, the figures, then the motes. The
    /// bird hangs above the others' ground and so casts no shadow.
    /// </summary>
    void EpilogueScene()
    {
        BeyondLandscape(Quarter.Winter, 0, 207, 720, 480);
        BeyondOpponent(Rules.BeyondNodes - 1, FoeKind.Moth, 597, 611, 205);
        Actor(Figures.Bird, 377, 439, 132, shadow: false);
        Actor(Figures.Dumpling, 431, 632, 170);
        Actor(Figures.Hero, 254, 644, 203);
        Actor(Figures.Mushroom, 103, 623, 134);
        Motes();
    }

    /// <summary>
    /// Columns are 156 apart and their tap areas 152 wide. A tap leaves the epilogue, as ShowNode
    /// clears its flag.
    /// </summary>
    void EpilogueArea(int area, float x)
    {
        BeyondLamp(area, x + 10, 870, 132);
        T(BeyondLands[area], x, 1000, 151, 46, 30, Green, title: true);
        T($"{Rules.BeyondStars(h, area)} / 27 星", x, 1043, 151, 45, 23, Gold);
        Hotspot(x, 870, 152, 219, () => BeyondSelectArea(area));
    }

    void AskEtch(BeyondEtch score)
    {
        // Odd areas raise life and even ones attack: area 1 names 气血, area 2 names 攻势.
        string stat = score.area % 2 == 1 ? "气血" : "攻势";
        Ask(
            $"刻{BeyondLamps[score.area]}至 {score.rank + 1} 阶？",
            $"花费铜钱 {score.coins}、星砂 {score.ore}，星数保留。\n{score.effect} 提升至 {score.next}\n山河内{stat} {score.currentValue} → {score.nextValue}",
            "确认刻灯",
            Icons.Ore,
            () => Act("etch", score.area)
        );
    }
}
