/*
 * Draws two panels of the lights page: the letter earned by lighting a lane, and the gallery where
 * lanterns are made, upgraded and hung. ReadLetter and TurnGallery are the ways in; they set the
 * selection and lightView, then redraw. LightGallery reads ranks and the hung lantern from the
 * LightsState it is given, while litChoice holds the lantern being looked at. Making or hanging a
 * lantern changes nothing here directly: it goes out through SendLight, and the panel shows the
 * outcome on a later draw.
 */
namespace Moyun.Client;

// 万家灯火: the letter of each lit lane, and the festival lanterns.
public sealed partial class Trail
{
    static readonly string[] LightLetters =
    [
        "饼刚好分成五角。阿婆数了数灶前的四个小脑袋，笑着给自己挑了最小的一角。",
        "橘皮上画着一张歪嘴笑脸。阿栗一路问过去，终于找到那个笑得一模一样的孩子。",
        "小伙计捧着碗睡着了。菇仔悄悄在碗底垫上灶灰，一直到天亮，汤都没凉。",
        "桥下的孩子说，他等的那条鱼会发光。黄团子挑起鱼灯，孩子一把牵住了他的衣角。",
        "菇仔把花灯放进溪里。对岸的姑娘举起另一朵，水上就多出了一座小桥。",
        "船家收了小青翎一声鸟鸣当船钱。划到半道，船上已经坐满了赶来付账的小鸟。",
        "爷孙俩在雪地里数脚印，数到一半，黄团子从背篓里探出头来，递了根热乎的烤笋。",
        "小青翎听见一声很轻的啾。它把灯举高了些，三只雏鸟齐刷刷张开了嘴。",
        "风筝的尾巴还在竹梢上。阿栗解下自己的围巾接上，孩子说，这回它像一团火。",
        "小鹿刚进山门就跑远了。阿栗吹灭灯，才发现林子里有一双双眼睛在等它。",
        "挑夫把担子搁在石阶上，分出四双草鞋。路再远，脚暖和了就走得动。",
        "四个小妖回头望去，山下亮着的灯比他们带来的多得多。原来每一家都给他们留了一盏。",
    ];

    /// <summary>A festival lantern's ranks by name.</summary>
    static readonly string[] LightStages = ["未制", "初燃", "添彩", "流金", "满辉"];

    /// <summary>The lantern selected in the gallery.</summary>
    int litChoice;

    void LightStory(LightsState lights)
    {
        int district = litNode / Lanes;
        LampScene(district, 101, 476);
        Sheet(26, 540, 668, 526);
        T($"灯下信    {litNode + 1:00}   /   十二", 57, 570, 446, 53, 26, Ochre, Left);
        T(Rules.LightNames[litNode], 58, 627, 437, 96, 62, Ink, Left, title: true);
        PaperLamp(litNode, 508, 558, 148);
        Box(63, 725, 594, 1.5f, Rule, 0);
        T(LightLetters[litNode], 68, 748, 584, 180, 31, Ink, Left);
        T(DistrictProgress(lights, district), 49, 951, 622, 76, 29, Red);

        B("回到街巷", 41, 1122, 271, 92, NavigateBack, Green, 34);
        // The main button follows the next unlit lane in the whole town, not just this district:
        // with none left it leads to this lane's lantern, with a blocked one to the map, otherwise
        // straight to that board.
        int next = LightNext(lights.mask);
        if (next < 0)
            B("去制灯", 325, 1122, 354, 92, () => TurnGallery(litNode), Red, 36);
        else if (Rules.LightBlock(h, next, Now) != "")
            B("去走山路", 325, 1122, 354, 92, () => Go("map"), Red, 34);
        else
            B("接着连灯", 325, 1122, 354, 92, () => StartLight(next), Red, 34);
    }

    static string DistrictProgress(LightsState lights, int district)
    {
        // The finished week is tested first, since a complete district would otherwise still show
        // its own count.
        if (lights.mask == Rules.AllLights)
            return "万家灯火齐明  ·  本周灯芯已集齐";
        int lit = LightGroup(lights, district);
        return $"{Rules.LightDistricts[district]}  {lit} / 3  ·  " + (lit == Lanes ? "灯芯已入袋" : "三路齐亮送灯芯");
    }

    void LightGallery(LightsState lights)
    {
        int rank = lights.ranks[litChoice];
        LampScene(litChoice / Lanes, 101, 278);
        Box(0, 101, 720, 278, new(0.125f, 0.177f, 0.182f, 0.32f), 0);
        Box(359, 101, 2, 33, Yellow, 0);
        VillageLamp(litChoice, 360, 242, 218, rank);
        T($"灯芯  {lights.credits}      铜钱  {h.coins}      星砂  {h.ore}", 18, 382, 684, 58, 26, Ink);
        // lights.display is one-based: 0 means nothing is hung and index + 1 names a lantern, so
        // lantern 0 is stored as 1.
        for (int index = 0; index < Rules.LightNames.Length; index++)
            LanternTile(index, lights.ranks[index], hung: lights.display == index + 1);

        // The card carries both the cost line and whether the build can go ahead; the button below
        // stays tappable either way, and AskLantern explains a refusal.
        var card = Rules.LightBuild(h, litChoice, Now);
        T(
            $"{card.title}   ·   {LightStages[rank]}" + (rank > 0 ? $"  {rank} 阶" : ""),
            28,
            926,
            664,
            62,
            39,
            Ink,
            title: true
        );
        T(card.detail, 25, 990, 670, 45, 27, card.ready ? Teal : Red);
        T("仅装点山居，不加战力。制好自动挂上，可随时换灯。", 22, 1039, 676, 48, 23, Gold);
        HangButton(rank, hung: lights.display == litChoice + 1);
        string build = rank switch
        {
            0 => "制一盏灯",
            Rules.LightMaxRank => "已满阶",
            _ => $"升至{rank + 1}阶",
        };
        B(build, 323, 1117, 355, 94, () => AskLantern(card, rank), card.ready ? Red : Green, 34);
    }

    void LanternTile(int index, int rank, bool hung)
    {
        // Tiles run four to a row: index 5 is column 1 of row 1, at x = 193 and y = 604.
        float x = 23 + 170 * (index % 4);
        float y = 447 + 157 * (index / 4);
        bool chosen = index == litChoice;
        // The rim shows which lantern a row of pips belongs to.
        Box(x - 1, y - 1, 166, 152, Rule.WithAlpha(0.55f), 7);
        Tap(Box(x, y, 164, 150, chosen ? Teal : Rice, 6), () => TurnGallery(index));
        // A lantern not yet made is faded, unless it is the chosen one, which stays solid against
        // the teal tile.
        PaperLamp(index, x + 36, y + 9, 92).Color = Color.White.WithAlpha(rank > 0 || chosen ? 1 : 0.58f);
        T(Rules.LightNames[index], x + 1, y + 100, 162, 45, 26, chosen ? Cream : Ink, title: true);
        if (hung)
        {
            Box(x + 6, y + 7, 35, 38, Red, 5);
            T("挂", x + 6, y + 7, 35, 38, 22, Cream);
        }
        // One pip per rank, stacked downwards 21 apart, so rank 4 puts its last pip at y + 73.
        for (int pip = 0; pip < rank; pip++)
            Box(x + 138, y + 10 + 21 * pip, 14, 14, chosen ? Yellow : Ochre, 7);
    }

    void HangButton(int rank, bool hung)
    {
        // A lantern of rank 0 does not exist yet and cannot be hung, so the button leads back to
        // the lanes, where wicks are earned.
        if (rank == 0)
            B("去连灯", 41, 1117, 265, 94, Redraw(() => lightView = LightPanel.Lanes), Green, 32);
        else
            B(
                hung ? "收起花灯" : "挂到山居",
                41,
                1117,
                265,
                94,
                () => SendLight("display", hung ? 0 : litChoice + 1),
                Green,
                32
            );
    }

    /// <summary>A festival lantern centred on a point: it glows from rank 2 and wears beads from rank 3.</summary>
    void VillageLamp(int index, float x, float y, float size, int rank)
    {
        bool full = rank == Rules.LightMaxRank;
        if (rank >= 2)
        {
            // The glow is drawn before the lantern so that it lies behind it.
            float glow = size * (full ? 1.43f : 1.17f);
            Oval(x - glow / 2, y - glow / 2, glow, glow, C(0xFFD569, full ? 0.43f : 0.29f));
        }
        int beads =
            full ? 3
            : rank == 3 ? 1
            : 0;
        for (int bead = 0; bead < beads; bead++)
        {
            // Each further pair of beads sits wider, higher and smaller. At size 218 the first
            // pair is about 118 from the centre and 19 across.
            float reach = (0.54f + 0.09f * bead) * size;
            float height = y + (0.21f - 0.165f * bead) * size;
            float diameter = (0.087f - 0.014f * bead) * size;
            LanternBead(x - reach, height, diameter);
            LanternBead(x + reach, height, diameter);
        }
        PaperLamp(index, x - size / 2, y - size / 2, size);
    }

    void LanternBead(float x, float y, float diameter)
    {
        // The cream patch is smaller than the disc, which leaves the darker colour showing as a
        // rim.
        Disc(x, y, diameter / 2, new(0.634f, 0.516f, 0.315f));
        Box(x - 0.29f * diameter, y - 0.32f * diameter, 0.62f * diameter, 0.62f * diameter, Cream, 0.3f * diameter);
    }

    void ReadLetter(int lane)
    {
        // litArea follows the lane so that going back lands on its district. Dropping the sketch
        // ends the puzzle, and later callbacks from its board no longer match lightSketch.
        litNode = lane;
        litArea = lane / Lanes;
        lightSketch = null;
        lightView = LightPanel.Story;
        Draw();
    }

    void TurnGallery(int index)
    {
        // This both opens the gallery and changes the choice within it, so callers need not set
        // lightView themselves.
        litChoice = index;
        lightView = LightPanel.Gallery;
        Draw();
    }

    void AskLantern(Choice card, int rank)
    {
        if (!card.ready)
        {
            Tell(card.detail);
            return;
        }
        // The rank shown when the question was asked is sent along as the expected rank, so the
        // request states which step the player agreed to pay for.
        Ask(
            rank == 0 ? $"制{card.title}？" : $"为{card.title}添彩？",
            $"花费 1 灯芯、{Rules.LightCoins} 铜钱、{Rules.LightOre} 星砂。\n制成后挂到山居，原来的灯会收回。\n花灯永久保留，只作装饰。",
            "确认制灯",
            Icons.Lantern,
            () => SendLight("build", card.arg, expected: rank)
        );
    }
}
