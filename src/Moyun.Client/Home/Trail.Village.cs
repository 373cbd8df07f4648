namespace Moyun.Client;

// The home page: a street three screens wide, and under it the next goal and the means to grow.
public sealed partial class Trail
{
    const float StreetWidth = 2160;
    const float StreetHeight = 685;

    // The rules' choices for the home page, in their order.
    const int BreathChoice = 0;
    const int BreakChoice = 1;
    const int CampChoice = 2;
    const int DrinkChoice = 3;

    static readonly string[] Districts = ["灯火集", "山居", "水车坊"];

    readonly Image[] streetTabs = new Image[Districts.Length];
    readonly Label[] streetNames = new Label[Districts.Length];

    /// <summary>In a tall window the street grows into the room that the bottom bar leaves.</summary>
    float StreetStretch => FooterShift;

    Choice HomeChoice(int index) => Rules.Options(h, "home", Now)[index];

    void House()
    {
        Panorama();
        Box(0, 130, 720, 2, Rule, 0);
        VillageLinks();
        DistrictTabs();
        Motes();
        LandmarkToggle(StreetStretch + 711);
        using (Inside(R("修行与山路", 0, StreetStretch, 720, 1280)))
        {
            Box(0, 811, 720, 342, Color.Bytes(249, 244, 233, 243), 0);
            // The second wash hides the panel's straight edge, which shows through the first.
            StreetMist(757, 121);
            StreetMist(779, 64);
            RouteBanner();
            ExperienceLine();
            VillageChoice(HomeChoice(BreathChoice), BreathChoice, 23, 241);
            VillageChoice(HomeChoice(BreakChoice), BreakChoice, 270, 220);
            Box(266, 1007, 1, 68, Rule, 0);
            Box(494, 1007, 1, 68, Rule, 0);
            DewButton();
        }
        RefreshCounters();
    }

    void Panorama()
    {
        float stretch = StreetStretch;
        var window = R("山村", 0, 130, 720, StreetHeight + stretch);
        window.Clips = true;
        using (Inside(window))
            Blocker(0, 0, window.Width, window.Height);
        var panorama = R("远山与村落", 0, 0, StreetWidth, window.Height, window);
        streetScroll = window.Attach(new VillageSlide(panorama, street, StreetSelected));
        using (Inside(panorama))
        {
            Raw(village, 0, stretch - 21, StreetWidth, 720).KeepsCopy = true;
            // Above the painting, its topmost strip of sky is drawn out to fill the window.
            if (stretch > 21)
                Raw(village, 0, 0, StreetWidth, stretch - 20).Crop = new(0, 0.975f, 1, 0.025f);
            MarketDistrict();
            HomeDistrict();
            MillDistrict();
        }
    }

    /// <summary>Only the middle of a longer stroke, whose ends would show in a wide window.</summary>
    void StreetMist(float y, float height) => InkDab(-1, y, 722, height, Rice).Crop = new(0.2f, 0, 0.6f, 1);

    void VillageLinks()
    {
        QuietLink("指引", 7, 143, 86, 70, () => Go("guide"), 25);
        Dot("guide", 72, 147);
        Box(99, 165, 1, 24, Rule, 0);
        Box(492, 165, 1, 24, Rule, 0);
        QuietLink("日历", 498, 143, 119, 70, () => Go("calendar"), 25);
        Dot("calendar", 586, 147);
    }

    void DistrictTabs()
    {
        foreach (var (district, name) in Districts.Index())
        {
            float x = 124 + 129 * district;
            streetTabs[district] = Oval(x, 197, 82, 8, Red);
            streetNames[district] = T(name, x - 22, 144, 126, 62, 29, Ink, title: true);
            Hotspot(x - 22, 140, 126, 75, () => Street?.Slide(district)).Target = streetNames[district];
        }
        StreetSelected(street);
    }

    void StreetSelected(int selected)
    {
        street = selected;
        for (int district = 0; district < Districts.Length; district++)
        {
            streetTabs[district].Color = district == selected ? Red : Color.Clear;
            streetNames[district].Color = district == selected ? Red : Ink;
        }
    }

    void LandmarkToggle(float y)
    {
        Clearing(404, y - 3, 222, 86);
        QuietLink(landmarksExpanded ? "收起地标" : "全部地标", 417, y, 201, 80, ToggleLandmarks).Node.Name =
            "切换山村地标";
        Box(444, y + 39, 17, 2, Green, 1);
        if (!landmarksExpanded)
            Box(451, y + 32, 2, 17, Green, 1);
    }

    void RouteBanner()
    {
        Icon(Icons.Lantern, 32, 824, 76);
        routeName = T("", 120, 812, 367, 58, 34, Ink, Left, title: true);
        routeHint = T("", 120, 866, 367, 42, 22, Gold, Left);
        Ribbon("", 495, 820, 194, 84, FollowObjective, 31, out routeButton);
        Hotspot(25, 810, 469, 105, FollowObjective).Target = routeName;
    }

    void ExperienceLine()
    {
        Box(34, 918, 652, 1, Rule, 0);
        T("修为", 43, 924, 78, 59, 27, Ink, Left, title: true);
        Box(123, 947, 286, 12, Pale, 6);
        // The two tick by the second while the page is left alone, so they repaint only their own pixels.
        xpBar = Box(125, 948, XpBarWidth, 18, Green, 8);
        xpBar.Scale = new(1, 0.55f);
        xpBar.Ambient = true;
        xpCounter = T("", 413, 924, 170, 58, 23, Ink, Right);
        xpCounter.Ambient = true;
        T($"+{Rules.Rate(h)}/分", 585, 924, 96, 58, 20, Gold, Right);
    }

    void VillageChoice(Choice choice, int index, float x, float width)
    {
        var paper = marks[index] = Oval(x, 986, width, 116, ChoicePaper(choice));
        titles[index] = T(choice.title, x + 3, 990, width - 6, 57, 31, choice.ready ? Ink : Gold, title: true);
        details[index] = T(choice.detail, x + 4, 1046, width - 8, 43, 21, Gold);
        var button = Tap(paper, () => CardAction(choice));
        button.Target = titles[index];
        if (choice.action == "breath")
            BindBreath(button);
    }

    void DewButton()
    {
        var button = Hotspot(499, 986, 190, 116, () => OfferDew("在山野工坊用 6 份草药和 25 铜钱开炉，或到集市购买。"));
        Icon(Icons.Dew, 527, 996, 48);
        button.Target = T("灵露", 572, 990, 85, 57, 29, Ink, title: true);
        T($"持有 {h.dew}", 504, 1046, 180, 43, 22, Gold);
    }

    /// <summary>Asks before drinking; a player who has no dew is told where it comes from.</summary>
    void OfferDew(string source)
    {
        string effect = $"消耗 1 瓶灵露，增加 {Rules.Need(h)} 修为。现有 {h.dew} 瓶。";
        if (h.dew <= 0)
            Ask("灵露从哪里来？", source, "去工坊", Icons.Dew, () => Go("craft"));
        else if (!HomeChoice(DrinkChoice).ready)
            Tell("四季灯已圆满");
        else
            Ask("饮用灵露？", effect, "饮用", Icons.Dew, () => Act("drink"));
    }

    void FollowObjective()
    {
        if (objective is "breath" or "break")
            Act(objective);
        else
            Go(objective);
    }
}
