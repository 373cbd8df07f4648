namespace Moyun.Client;

// Where a fight takes place and against whom; the result, trial and lantern pages share these.
public sealed partial class Trail
{
    static readonly string[] BeyondKeepers = ["灯鹭", "伞蛙", "穗鼠", "雪角羊"];

    int TrialArtNode => SeasonKeeperNode(Rules.TrialSeason(h.trial.week));

    string TrialTitle => $"{Rules.TrialSeasons[TrialArtNode / Rules.LandNodes]}  {Rules.TrialTiers[h.trial.tier]}";

    /// <summary>The lantern node that gives the last fight its foe; null on the main road and its side fights.</summary>
    int? FoughtNode =>
        h.mode switch
        {
            FightMode.Trial => TrialArtNode,
            FightMode.Lantern => h.beyond.node,
            _ => null,
        };

    string FoeName => FoughtNode is { } node ? BeyondFoe(node, h.enemy) : Rules.Enemies[h.enemy];

    /// <summary>A trial borrows the keeper of its season: this is one of that keeper's nodes.</summary>
    static int SeasonKeeperNode(int season) => season * Rules.LandNodes + 2;

    static string BeyondName(int node) => $"{node + 1}  {BeyondTitles[node]}";

    static string BeyondFoe(int node, int enemyId) =>
        Rules.BeyondKeeper(node) ? BeyondKeepers[node / Rules.LandNodes] : Rules.Enemies[enemyId];

    void FightScenery()
    {
        if (FoughtNode != null)
            NodeScenery(194, 482);
        else if (h.mode == FightMode.Tower)
            Raw(trail, 0, 194, 720, 482).Crop = new(0, 0.471875f, 1, 0.3765625f);
        else
            Season(chapter, 0, 194, 720, 482, road: true);
    }

    /// <summary>The ring or the land of the last fight, across the canvas.</summary>
    void NodeScenery(float y, float height)
    {
        if (h.mode == FightMode.Trial)
            TrialScene(TrialArtNode / Rules.LandNodes, 0, y, 720, height);
        else if (h.mode == FightMode.Lantern)
            BeyondLandscape(h.beyond.node / Rules.LandNodes, 0, y, 720, height);
    }

    void BeyondLandscape(int region, float x, float y, float w, float height) =>
        Raw(Painting("hills"), x, y, w, height).Crop = GroundCrop(region, w / height, 0.493f, 0.004f);

    void TrialScene(int season, float x, float y, float w, float height) =>
        Raw(Painting("rings"), x, y, w, height).Crop = GroundCrop(season, w / height, 0.495f, 0.003f);

    Node FoeFigure(float cx, float ground, float width) =>
        FoughtNode is { } node
            ? BeyondOpponent(node, h.enemy, cx, ground, width)
            : Actor(Figures.Foe(h.enemy), cx, ground, width);

    Node BeyondOpponent(int node, int enemyId, float cx, float ground, float width)
    {
        if (!Rules.BeyondKeeper(node))
            return Actor(Figures.Foe(enemyId), cx, ground, width);
        Footprint(cx, ground, width);
        var keeper = Raw(Painting("keepers"), cx - width / 2, ground - 0.975f * width, width, width);
        keeper.Crop = AtlasRegion(node / Rules.LandNodes);
        return keeper;
    }
}
