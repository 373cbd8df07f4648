namespace Moyun.Client;

// The prologue: two leaves on how the band came to leave the mountain.
public sealed partial class Trail
{
    static readonly (string Numeral, string Title, string Story, string Dialogue)[] OriginLeaves =
    [
        (
            "一",
            "四个小妖一颗栗",
            "山场摆了三天大宴。阿栗烧火，菇仔挑水，小青翎跑腿，黄团子记账。散席分饭时，管事翻遍名册，只找着一行字。",
            "「后灶杂役一名，赏栗子一颗。」\n「那咱仨，今儿算谁的尾巴？」"
        ),
        (
            "二",
            "背锅下山",
            "四个小妖凑了工钱，买下灶房淘汰的漏锅。阿栗从灶底借了点火，点亮四季灯。菇仔把扁担往肩上一搁。",
            "「下山开个四喜灶吧。谁来都管饭！」\n「先说好了，咱四个也算。」"
        ),
    ];

    int originLeaf;

    /// <summary>The page that the prologue leads to.</summary>
    string? originDestination;

    void OriginPage()
    {
        var leaf = OriginLeaves[originLeaf];
        Box(21, 31, 275, 59, Rice, 4);
        Box(30, 94, 660, 2, Rule, 0);
        T("灶房旧事    /    " + leaf.Numeral, 33, 31, 438, 59, 28, Red, Left);
        T(leaf.Title, 28, 98, 664, 98, 63, Ink, title: true);
        Box(15, 215, 690, 462, Rule, 0);
        ScenePanel(originLeaf, 18, 218, 684, 456);
        Sheet(15, 690, 690, 386);
        T(leaf.Story, 56, 716, 608, 188, 30, Ink, Left);
        Box(56, 915, 608, 2, new(0.638f, 0.539f, 0.383f, 1), 0);
        T(leaf.Dialogue, 55, 929, 610, 117, 29, Red, title: true);
        OriginButtons();
    }

    void OriginButtons()
    {
        string skip = originDestination == "home" ? "跳过" : "返回";
        string finish = originDestination switch
        {
            "home" => "一起下山",
            "journal" => "回手记",
            _ => "回标题",
        };
        bool first = originLeaf == 0;
        if (!first)
            B(skip, 541, 29, 145, 64, LeaveOrigin, Green, 27);
        B(first ? skip : "上一页", 30, 1117, 195, 93, BackOrigin, Green, 32);
        B(first ? "翻一页" : finish, 243, 1117, 446, 93, () => TurnOrigin(1), Red, 39);
    }

    void OpenOrigin(string next)
    {
        originDestination = next;
        originLeaf = 0;
        Go("origin");
    }

    void BackOrigin() => TurnOrigin(-1);

    /// <summary>Turning past either cover leaves the prologue.</summary>
    void TurnOrigin(int leaves)
    {
        int leaf = originLeaf + leaves;
        if (leaf < 0 || leaf >= OriginLeaves.Length)
        {
            LeaveOrigin();
            return;
        }
        originLeaf = leaf;
        Draw();
    }

    void LeaveOrigin() => Go(originDestination ?? "title");
}
