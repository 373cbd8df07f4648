/*
 * Draws the lantern-map page and handles its taps. BeyondPage picks the epilogue, the progress
 * index, the score book or the map from the flags beyondFinale, beyondIndex and beyondBook. The
 * map view centres on beyondNode, whose card from Rules.BeyondInfo feeds the scroll, the sheet and
 * the main button. Handlers change these fields and redraw, often through ShowNode, while fights
 * and patrols are sent off with Act.
 */
namespace Moyun.Client;

// 灯外山河: the page's frame, the area map and the card of the chosen node.
public sealed partial class Trail
{
    /// <summary>
    /// Least length of a drag that changes the area; after a shorter one SwipeArea only puts the
    /// band back.
    /// </summary>
    const float AreaSwipe = 65;

    /// <summary>How high each of an area's nodes stands on its map.</summary>
    static readonly int[] BeyondY = [104, 70, 87, 128, 105, 77, 49, 70, 110];

    /// <summary>
    /// Counted from 0 across the areas: with 9 nodes to an area, 13 is the fifth node of area 1.
    /// Texts on the screen add 1.
    /// </summary>
    int beyondNode;
    bool beyondBook;
    bool beyondIndex;

    /// <summary>The epilogue is asked for; it shows only once every node is lit.</summary>
    bool beyondFinale;
    /// <summary>
    /// The day of the last drawing, which BeyondTick compares with Today.
    /// </summary>
    int beyondDay;

    int NodesLit => Rules.BeyondCount(h);

    /// <summary>
    /// Nodes are lit in order, so the total alone gives an area's share: with 12 lit and 9 to an
    /// area, area 0 has 9, area 1 has 3, and area 2, at -6, is clamped to 0.
    /// </summary>
    int AreaLit(int area) => Math.Clamp(NodesLit - Rules.LandNodes * area, 0, Rules.LandNodes);

    /// <summary>The node of an area that is nearest to the next one to light.</summary>
    int AreaFront(int area) => Rules.LandNodes * area + Math.Min(AreaLit(area), Rules.LandNodes - 1);

    /// <summary>The first lit node that is short of a star, or -1.</summary>
    int NodeShortOfStars => Array.FindIndex(h.beyond.stars, stars => stars is > 0 and < Rules.MaxStars);

    void BeyondPage()
    {
        beyondDay = Today;
        Backing(new(0.977f, 0.953f, 0.91f, 0.66f));
        if (beyondFinale && NodesLit == Rules.BeyondNodes)
        {
            // The epilogue draws its own heading and buttons, so it returns before the common
            // header.
            BeyondEpilogue();
            return;
        }
        BeyondHeader();
        if (beyondIndex)
            BeyondProgress();
        else if (beyondBook)
            BeyondEtching();
        else
            BeyondMap();
    }

    void BeyondHeader()
    {
        bool onMap = !beyondIndex && !beyondBook;
        string title =
            beyondIndex ? "点灯进度"
            : beyondBook ? "四方灯谱"
            : "灯外山河";
        B("返回", 17, 17, 107, 74, NavigateBack, Green, 31);
        T(title, 136, 0, 268, 100, 55, Ink, Left, title: true);
        T($"{Rules.BeyondStars(h, -1)} / 108 星", 380, 15, 181, 70, 25, Gold, Right);
        // From the map this opens the book; from the book or the index it clears both flags, which
        // leads back to the map.
        B(onMap ? "灯谱" : "舆图", 579, 17, 121, 74, Redraw(() => (beyondIndex, beyondBook) = (false, onMap)), Red, 33);
        if (!onMap)
            return;
        Hotspot(390, 15, 177, 76, Redraw(() => beyondIndex = true));
        Box(410, 75, 150, 2, Rule, 0);
        // The dot shows that some area's lamp score can be raised now.
        if (CanEtch())
            Box(680, 15, 18, 18, Red, 9);
    }

    void BeyondMap()
    {
        var card = Rules.BeyondInfo(h, beyondNode);
        foreach (var (area, name) in BeyondLands.Index())
            OptionTile(
                new(180 * area, 108, 180, 93),
                area == card.area,
                name,
                35,
                $"{AreaLit(area)} / 9 盏",
                () => BeyondSelectArea(area),
                0
            );
        BeyondScroll(card, NodesLit);
        NodeSheet(card);

        var patrol = Rules.BeyondSweep(h, Now);
        B(patrol.title, 24, 1153, 227, 92, () => SweepPrompt(patrol), Green, 32);
        var (side, sideTap) = BeyondSideAction();
        B(side, 258, 1153, 115, 92, sideTap, Green, 28);
        var (main, mainTap) = NodeAction(card);
        B(main, 381, 1145, 319, 109, mainTap, Red, 39);
    }

    void BeyondScroll(BeyondNode card, int done)
    {
        var band = R("山河", 0, 201, 720, 450);
        // This scope lasts to the end of the method, so everything below is placed relative to the
        // band and leans with it during a drag.
        using var inside = Inside(band);
        BeyondLandscape(card.area, 0, 0, 720, 450);
        Blocker(0, 0, 720, 450)
            .Attach(new InkSwipe(drag => LeanBand(band, drag), drag => SwipeArea(band, card.area, drag)));
        Actor(Figures.Hero, 136, 402, 196);
        BeyondOpponent(card.node, card.enemy, 565, 402, 206);
        NodeTrack();
        for (int node = Rules.LandNodes * card.area; node < Rules.LandNodes * (card.area + 1); node++)
            NodeDisc(node, done);
        InkDab(170, 405, 380, 46, Cream.WithAlpha(0.85f));
        Stroke(T("点选灯位    ·    左右滑动换景", 85, 407, 550, 42, 22, Ink), Cream);
    }

    /// <summary>
    /// Three dots lie between neighbouring nodes, on the straight line that joins them. Halfway
    /// from place 0 to place 1, x is 52 + 77 * 0.5 = 90.5 and y is the mean of 104 and 70, 87.
    /// </summary>
    void NodeTrack()
    {
        for (int from = 0; from < Rules.LandNodes - 1; from++)
        {
            foreach (float along in (float[])[0.38f, 0.5f, 0.62f])
            {
                float x = 52 + 77 * (from + along);
                float y = float.Lerp(BeyondY[from], BeyondY[from + 1], along);
                Disc(x, y, 3.5f, Cream);
                Disc(x, y, 2.5f, Green);
            }
        }
    }

    /// <summary>
    /// Here done is the number of lit nodes and so also the index of the next one to light: lower
    /// indices are lit, higher ones still wait.
    /// </summary>
    void NodeDisc(int node, int done)
    {
        float x = 52 + 77 * (node % Rules.LandNodes);
        float y = BeyondY[node % Rules.LandNodes];
        bool chosen = node == beyondNode;
        bool lit = node < done;
        float radius = chosen ? 34.5f : 27.5f;
        // Being chosen outranks the other states, so a chosen node is red whether it is lit or
        // not.
        var face =
            chosen ? Red
            : lit ? Green
            : node == done ? Ink
            : Gold;
        Disc(x, y, radius + 3, Cream);
        Disc(x, y, radius, face);
        // An inner disc of 25 on one of 27.5 leaves a ring, which tells an unlit node from a solid
        // lit one.
        if (!chosen && !lit)
            Disc(x, y, 25, Rice);
        T($"{node + 1}", x - 32, y - 31, 64, 62, chosen ? 34 : 27, chosen || lit ? Cream : Ink);
        if (lit)
        {
            Box(x - 29, y + 34, 58, 19, Cream, 10);
            for (int star = 0; star < Rules.MaxStars; star++)
                Box(x - 21 + 16 * star, y + 38, 11, 11, star < h.beyond.stars[node] ? Red : Rule, 6);
        }
        // The tap area takes in the stars below the disc. It is 76 wide where nodes stand 77
        // apart, so neighbours do not overlap.
        Hotspot(x - 38, y - 40, 76, 95, () => ShowNode(node));
    }

    void NodeSheet(BeyondNode card)
    {
        Sheet(19, 662, 682, 468);
        BeyondLamp(card.area, 26, 659, 107);
        T(BeyondName(card.node), 137, 672, 368, 79, 45, Ink, Left, title: true);
        // Stars are tested before readiness, because a lit node can be ready too, for another try.
        string best =
            card.stars > 0 ? $"最佳  {card.stars} 星"
            : card.ready ? "尚未点灯"
            : "尚未开放";
        T(best, 488, 684, 182, 57, 28, card.stars > 0 ? Red : Gold, Right);
        T(BeyondStory(card.node), 49, 753, 622, 113, 29, Ink, Left);
        Box(48, 877, 624, 2, Rule, 0);
        T($"我方  气血 {card.playerHp}  攻势 {card.playerAttack}", 49, 889, 292, 43, 23, Green, Left);
        Box(350, 898, 2, 27, Rule, 0);
        T($"{BeyondFoe(card.node, card.enemy)}  气血 {card.hp}  攻势 {card.attack}", 362, 889, 309, 43, 23, Red, Right);
        T($"{BeyondLands[card.area]}    {card.rule}", 49, 937, 622, 55, 29, Green, Left);
        T($"胜出一星  ·  {card.turnLimit} 回合内、余血至少一半各加一星", 50, 995, 624, 48, 25, Ink, Left);
        T(card.ready ? card.loot : card.blocked, 50, 1049, 623, 63, 29, Red, Left);
    }

    void BeyondLamp(int area, float x, float y, float size) =>
        Raw(Painting("lamps"), x, y, size, size).Crop = AtlasRegion(area);

    (string Caption, Action Tap) BeyondSideAction()
    {
        // The first case that holds wins: the epilogue once all is lit, then the chain of fights,
        // and otherwise the index.
        if (NodesLit == Rules.BeyondNodes)
            return ("尾声", Redraw(() => beyondFinale = true));
        if (JourneyStation && h.stage > 0)
            return ("连行", () => Depart(TripMode.Lantern));
        return ("进度", Redraw(() => beyondIndex = true));
    }

    /// <summary>The fight for a node, or the way past what blocks it.</summary>
    (string Caption, Action Tap) NodeAction(BeyondNode card)
    {
        // The order matters. A closed area is reported before an unlit predecessor, and only a
        // node that is within reach and still not ready leads to the bag. With 12 lit and node 14
        // chosen in an open area, the button offers number 13, which is index 12.
        if (card.ready)
            return (card.stars == 0 ? "前去点灯" : "再试一回", () => Act("beyond", card.node));
        if (Rules.BeyondGate(h, card.area) != "")
            return ("回到主线", () => RootPage("map"));
        if (NodesLit < card.node)
            return ($"前往第 {NodesLit + 1} 关", () => ShowNode(NodesLit));
        return ("整理行囊", () => Go("bag"));
    }

    void OpenBeyond()
    {
        // Coming back keeps the view and the node as they were left.
        if (returning)
            return;
        beyondBook = beyondFinale = beyondIndex = false;
        // After a lantern fight the page shows the node fought; otherwise it shows the next one to
        // light, held to the last index when all are lit.
        beyondNode = JustFought(FightMode.Lantern) ? h.beyond.node : Math.Min(NodesLit, Rules.BeyondNodes - 1);
    }

    /// <summary>Enters the page on another view than the one it opens with.</summary>
    void GoBeyond(Action select)
    {
        // OpenBeyond resets the view flags, so the selection has to follow the entry, and a second
        // drawing shows it.
        Go("beyond");
        select();
        Draw();
    }

    void GoToEpilogue() => GoBeyond(() => beyondFinale = true);

    void GoToScores() =>
        GoBeyond(() =>
        {
            // AreaToEtch is -1 when nothing can be raised, which would make a negative node index.
            if (CanEtch())
                beyondNode = Rules.LandNodes * AreaToEtch;
            beyondBook = true;
        });

    /// <summary>Whether the page being left is a fight of that mode, or its result.</summary>
    bool JustFought(int mode) => page is "fight" or "result" && h.mode == mode;

    /// <summary>
    /// Closes one open view and returns true; false means that the map itself was showing and the
    /// step back is left to the caller.
    /// </summary>
    bool BeyondBack()
    {
        if (beyondIndex)
            beyondIndex = false;
        else if (beyondFinale)
            beyondFinale = false;
        else if (beyondBook)
            beyondBook = false;
        else
            return false;
        Draw();
        return true;
    }

    // The patrols come back at midnight.
    void BeyondTick()
    {
        // BeyondPage stores the new day, so one drawing is enough. It waits while a finger is
        // down, lest the page change under it.
        if (Today != beyondDay && !Touching)
            Draw();
    }

    /// <summary>
    /// Clearing the flags makes this the way to the map from the index, the book and the epilogue
    /// alike.
    /// </summary>
    void ShowNode(int node)
    {
        beyondNode = node;
        beyondBook = beyondFinale = beyondIndex = false;
        Draw();
    }

    /// <summary>
    /// With 12 nodes lit, area 0 opens on its last node, 8, area 1 on 12 and area 2 on its first,
    /// 18.
    /// </summary>
    void BeyondSelectArea(int area) => ShowNode(AreaFront(area));

    void LeanBand(Node band, float drag)
    {
        // The band follows at 0.13 of the drag and stops at 27 units, reached after a drag of
        // about 208.
        if (!busy)
            band.X = Math.Clamp(0.13f * drag, -27, 27);
    }

    void SwipeArea(Node band, int area, float drag)
    {
        // A redraw during the drag may have removed the band.
        if (!band.Exists())
            return;
        band.X = 0;
        // A drag to the left is negative and leads to the next area: -80 on area 1 gives 2.
        // Targets beyond either end are dropped.
        int target = area - Math.Sign(drag);
        if (!busy && Math.Abs(drag) >= AreaSwipe && target >= 0 && target < BeyondLands.Length)
            BeyondSelectArea(target);
    }

    void SweepPrompt(Choice patrol)
    {
        // With no patrol to make, the reason is told and nothing is sent; otherwise Act runs only
        // on confirmation.
        if (!patrol.ready)
        {
            Tell(patrol.detail + "。每日零点恢复两次。");
            return;
        }
        Ask(
            patrol.title,
            $"巡至已点亮的第 {patrol.arg + 1} 关「{BeyondTitles[patrol.arg]}」\n{patrol.detail}\n消耗一次机会，午夜恢复两次。",
            "巡灯",
            Icons.Lantern,
            () => Act(patrol.action, patrol.arg)
        );
    }
}
