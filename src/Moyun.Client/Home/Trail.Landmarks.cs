/*
 * Lays out the signs and figures of the home street, with captions, visibility and height
 * following the player's progress and StreetStretch. The district methods call Sign for their
 * places, and Sign skips those outside MainLandmarks while the landmarks are collapsed. A tap on a
 * sign or on the hung lantern goes through VisitLandmark, which opens a choice, a workshop bench
 * or a page. The destination string ties this together: it is the key for visibility, for the dot
 * and for the route.
 */
namespace Moyun.Client;

// The signs and figures along the home street, district by district from left to right.
public sealed partial class Trail
{
    /// <summary>The signs that show while the landmarks are collapsed: four to a district.</summary>
    static readonly HashSet<string> MainLandmarks =
    [
        "shop",
        "store",
        "festival",
        "inbox",
        "canteen",
        "roam",
        "party",
        "quest",
        "potion",
        "artisan",
        "relay",
        "garden",
    ];

    /// <summary>
    /// A won party comes before the night watch. Without a party the first test simply fails.
    /// </summary>
    string PartySign =>
        net.party?.state == "win" ? "夜行领奖"
        : OnNightWatch ? "回到队伍"
        : "守灯夜行";

    /// <summary>
    /// Zero means nothing is planted. Otherwise gardenAt decides, and the harvest caption already
    /// shows at that exact moment.
    /// </summary>
    string GardenSign =>
        h.garden == 0 ? "药圃播种"
        : Now < h.gardenAt ? "药圃"
        : "药圃采收";

    void MarketDistrict()
    {
        Sign(131, 140, Icons.Cape, "山场衣铺", "wardrobe", accent: true);
        Sign(128, 266, Icons.Stall, "山间集市", "shop");
        Sign(457, 349, Icons.JadeShop, "灯玉铺", "store");
        Sign(405, 159, Icons.Festival, "四季山会", "festival");
        Sign(132, 397, Icons.Pot, "山门合灶", "feast");
        Sign(132, 525, Icons.Letter, "收信", "inbox");
        Sign(529, 538, Icons.Goose, "山友", "social");
        Actor(Figures.Bird, 327, 545 + 0.84f * StreetStretch, 124, shadow: false);
    }

    void HomeDistrict()
    {
        if (h.pet != PartnerKind.None)
            Actor(Figures.Partner(h.pet), 1185, 588 + 0.88f * StreetStretch, 110);
        ally = Actor(Figures.Hero, 1050, 604 + 0.88f * StreetStretch, 231);
        // The collapsed place of the eatery, 1234 by 367, nearly coincides with the camp sign at
        // 1257 by 366. That works because camp is not a main landmark and so is hidden then;
        // expanded, the eatery has to move away.
        var (eateryX, eateryY, lessonsY) = landmarksExpanded ? (1080, 149, 329) : (1234, 367, 349);
        Sign(eateryX, eateryY, Icons.Pot, "四喜灶", "canteen", accent: true);
        Sign(851, 147, Icons.Road, RoamDue() ? "山野收获" : "探索山野", "roam");
        Sign(1312, 161, Icons.Lantern, PartySign, "party", accent: true);
        Sign(853, lessonsY, Icons.TaskBook, "每日功课", "quest");
        if (CanLight && h.stage >= 1)
            Sign(856, 431, Icons.Lantern, "万家灯火", "lights", accent: true);
        // Does not pass through Sign, so the lantern can hang while the landmarks are collapsed
        // too.
        HungLantern();
        if (CanPrepare && h.stage >= 1)
            Sign(1055, 303, Icons.Bell, "炉边整备", "prepare", accent: true);
        Sign(1257, 366, Icons.Hut, "修缮山舍", "camp");
        Sign(837, 534, Icons.Partners, "伙伴", "pet");
        Sign(1323, 539, Icons.Pages, net.trailReturn ? "故人归山" : "行旅册", "trailbook");
    }

    void MillDistrict()
    {
        Sign(1563, 308, Icons.Furnace, "丹房", "potion");
        Sign(2019, 332, Icons.Cape, "器作", "artisan");
        Sign(1814, 303, Icons.Lantern, "双山递灯", "relay", accent: true);
        Sign(1814, 166, Icons.Bell, "强化行装", "gear");
        Sign(1568, 153, Icons.Pot, "百味长夜", "kettle", accent: true);
        Sign(1565, 506, Icons.Herbs, GardenSign, "garden");
        Sign(1940, 542, Icons.Pill, "开炉炼丹", "craft");
        Actor(Figures.Mushroom, 1769, 608 + 0.88f * StreetStretch, 128);
    }

    /// <summary>The festival lantern that the player chose to hang at home.</summary>
    void HungLantern()
    {
        // A display below 1 means that no lantern is hung. The stored state is tested first, then
        // the state as of Now, and the latter supplies the lamp and its rank.
        if (h.lights is not { display: >= 1 } || !CanLight || Rules.LightState(h, Now) is not { display: >= 1 } lights)
            return;
        float drop = 0.36f * StreetStretch;
        // The display number counts from one: 3 selects index 2.
        int lantern = lights.display - 1;
        Box(1188, 164 + drop, 2, 53, Gold, 0);
        VillageLamp(lantern, 1189, 257 + drop, 94, lights.ranks[lantern]);
        Hotspot(1140, 210 + drop, 98, 96, () => VisitLandmark("lights"));
    }

    void Sign(float cx, float cy, int art, string caption, string dest, bool accent = false)
    {
        if (!landmarksExpanded && !MainLandmarks.Contains(dest))
            return;
        // Captions of up to three characters share the narrow plate, and those of one or two get a
        // wider inset. A three-character caption leaves 161 − 22 − 42 = 97 for its text.
        float width = caption.Length <= 3 ? 161 : 187;
        float inset = caption.Length <= 2 ? 24 : 11;
        float left = cx - width / 2;
        // A sign moves down in proportion to its height on the street: one at half of StreetHeight
        // takes half of the stretch.
        float top = cy + cy / StreetHeight * StreetStretch - 30;
        var button = Hotspot(left, top - 13, width, 88, () => VisitLandmark(dest));
        Clearing(left - 11, top - 6, width + 22, 72);
        Icon(art, left + inset, top + 8, 44);
        var ink = accent ? Teal : Ink;
        button.Target = T(caption, left + inset + 42, top, width - 2 * inset - 42, 58, 25, ink, title: true);
        // Both benches share the workshop's dot, so their own destinations are not used as its
        // key.
        Dot(dest is "potion" or "artisan" ? "workshop" : dest, left + width - inset - 7, top + 1);
    }

    void VisitLandmark(string dest)
    {
        // Ignores taps while the street is moving; without a street the tap goes through.
        if (Street is { InMotion: true })
            return;
        // Camp, the two benches and the garden need their own routes. For the rest, the
        // destination is itself the page name.
        if (dest == "camp")
            InspectAction(HomeChoice(CampChoice), Icons.Hut);
        else if (dest is "potion" or "artisan")
            OpenBench(dest == "potion" ? AlchemyBench : ArtisanBench);
        else
            Go(dest == "garden" ? "craft" : dest);
    }
}
