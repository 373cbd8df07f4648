namespace Moyun.Client;

// 山野图: twelve sites to discover, a camp that yields while the player is away, and the album.
public sealed partial class Trail
{
    const float RoamBarWidth = 399;

    // The places of a site's choices in Rules.RoamOptions; the two answers are 1 and 2.
    const int VisitChoice = 0;
    const int CollectChoice = 3;
    const int UpgradeChoice = 4;

    static readonly string[] Landscapes = ["春溪", "夏浦", "秋岭", "冬村"];
    static readonly Vector2[] SiteAnchors = [new(140, 603), new(365, 435), new(575, 603)];

    /// <summary>What a site's yield is called, by the answer taken there.</summary>
    static readonly string[] SiteBonuses = ["基础产量", "物产加成", "山印翻倍"];

    int roamIndex;
    bool roamBook;

    /// <summary>The answer, 1 or 2, that waits to be confirmed; 0 for none.</summary>
    int roamConfirm;

    /// <summary>What the page was drawn for; any other change is shown in place.</summary>
    (int Day, int Site, int Pending, bool Due) roamDrawn;
    Label? roamClock;
    Image? roamProgress;

    (int Day, int Site, int Pending, bool Due) RoamScene => (Today, h.roam.site, h.roam.pending, RoamDue());

    /// <summary>The seconds banked at the camp.</summary>
    int RoamSeconds() => Rules.Elapsed(h.roam, Now);

    /// <summary>Whether the camp has something to collect.</summary>
    bool RoamDue() => RoamSeconds() >= Rules.RoamStep;

    void RoamingPage()
    {
        if (h.roam.pending >= 0 && h.roam.pending != roamIndex)
            (roamIndex, roamConfirm) = (h.roam.pending, 0);
        roamDrawn = RoamScene;
        if (roamBook)
        {
            RoamAlbum();
            return;
        }
        SeasonMap(roamIndex / Rules.SeasonSites);
        SiteSheet(Rules.Routes[roamIndex], Rules.RoamOptions(h, roamIndex, Now));
    }

    void SeasonMap(int shown)
    {
        Box(0, 145, 720, 567, Dark, 0);
        foreach (var (season, name) in Landscapes.Index())
            B(
                name,
                15 + 133 * season,
                157,
                124,
                61,
                () => PickRoute(Rules.SeasonSites * season),
                season == shown ? Red : Green,
                27
            );
        B(
            $"图鉴 {Rules.RoamCount(h)}/12",
            551,
            157,
            154,
            61,
            Redraw(() => (roamBook, roamConfirm) = (true, 0)),
            Gold,
            24
        );
        Raw(seasons, 0, 232, 720, 480).Crop = AtlasRegion(shown);
        Box(0, 228, 720, 4, Yellow, 0);
        if (h.stage < Rules.ChapterStages * shown)
            Box(0, 232, 720, 480, new(0.122f, 0.191f, 0.196f, 0.26f), 0);
        foreach (var (place, anchor) in SiteAnchors.Index())
            SiteTile(Rules.SeasonSites * shown + place, anchor.X, anchor.Y);
    }

    void SiteTile(int site, float x, float y)
    {
        bool chosen = site == roamIndex;
        bool found = h.roam.choices[site] != 0;
        bool locked = !found && site != h.roam.pending && Rules.Lock(h, site) != "";
        var plate =
            chosen ? Red
            : locked ? new(0.266f, 0.278f, 0.244f)
            : found ? Green
            : Dark;
        if (site == h.roam.site)
            Actor(Figures.Hero, x - 43, y - 9, 97);
        else
            SitePin(x, y - 20, found, locked);
        Box(x - 91, y - 3, 182, 66, chosen ? Yellow : new(0.191f, 0.181f, 0.143f, 0.82f), 16);
        Box(x - 88, y, 176, 60, plate);
        Icon(Rules.Routes[site].icon, x - 79, y + 7, 45);
        T(Rules.Routes[site].name, x - 34, y + 2, 111, 56, 29, Cream, title: true);
        Hotspot(x - 97, y - 101, 194, 166, () => PickRoute(site));
    }

    void SitePin(float x, float y, bool found, bool locked)
    {
        var face =
            locked ? Pale
            : found ? Yellow
            : Cream;
        Disc(x, y, 13, Ink);
        Disc(x, y, 10, face);
        if (!locked)
            Disc(x, y, 6, found ? Green : Red);
    }

    void SiteSheet(Route route, Choice[] choices)
    {
        Sheet(15, 705, 690, 425);
        Icon(route.icon, 43, 723, 60);
        T(route.name, 111, 718, 140, 66, 42, Ink, Left, title: true);
        if (h.roam.pending >= 0)
        {
            T("初探偶遇  ·  选择长期生效", 319, 723, 344, 54, 22, Gold, Right);
            RoamStory(route, choices);
            return;
        }
        int answer = h.roam.choices[roamIndex];
        var visit = choices[VisitChoice];
        T($"山印 {h.roam.tokens}", 525, 724, 136, 53, 26, Green, Right);
        T(Rules.RoamStatus(h, roamIndex), 255, 726, 266, 49, 22, Red, Left);
        T($"{SiteBonuses[answer]}    {Rules.RoamYield(h, roamIndex)}", 48, 783, 620, 42, 24, Green, Left);
        if (answer == 0)
        {
            T(
                visit.ready ? $"首探可收录「{route.relic}」，选择一项驻足加成" : visit.detail,
                46,
                836,
                390,
                94,
                24,
                Gold,
                Left
            );
            RoamButton(visit, 454, 842, 209, 77, detail: false);
        }
        else
        {
            RoamButton(visit, 49, 838, 243, 83, detail: false);
            RoamButton(choices[UpgradeChoice], 311, 838, 353, 83, detail: true);
        }
        RoamCollection(choices[CollectChoice]);
    }

    void RoamButton(Choice choice, float x, float y, float width, float height, bool detail)
    {
        Tap(
            Box(x, y, width, height, choice.ready ? Green : new(0.305f, 0.304f, 0.245f), 14),
            () => ActOrExplain(choice)
        );
        T(choice.title, x + 6, y + 1, width - 12, detail ? 46 : height - 2, 30, Cream, title: true);
        if (detail)
            T(choice.detail, x + 6, y + 46, width - 12, 31, 20, Yellow);
    }

    void RoamStory(Route route, Choice[] choices)
    {
        if (roamDrawn.Due)
        {
            T("原据点已有收获，领取后再做选择。", 56, 814, 607, 59, 28, Ink);
            B("稍后再来", 203, 875, 310, 56, () => Act("roamCancel", 0), Green, 24);
            RoamCollection(choices[CollectChoice]);
        }
        else if (roamConfirm != 0)
            AnswerConfirmation(route, choices[roamConfirm]);
        else
        {
            T(route.story, 51, 784, 618, 100, 25, Ink, Left);
            AnswerBar(choices[1], 893, Green);
            AnswerBar(choices[2], 969, Red);
            B("稍后再来", 221, 1051, 278, 54, () => Act("roamCancel", 0), Gold, 24);
        }
    }

    void AnswerBar(Choice answer, float y, Color color)
    {
        Tap(
            Box(48, y, 624, 67, color, 14),
            answer.ready ? Redraw(() => roamConfirm = answer.arg) : () => Tell(answer.detail)
        );
        T(answer.title, 62, y + 3, 161, 61, 30, Cream, Left, title: true);
        T(answer.detail, 224, y + 4, 433, 58, 21, Yellow, Right);
    }

    void AnswerConfirmation(Route route, Choice answer)
    {
        T(answer.title, 55, 791, 610, 62, 36, Red, title: true);
        T(answer.detail, 54, 855, 612, 61, 24, Ink);
        T($"将收录「{route.relic}」并自动驻足，选定后不可更改。", 50, 922, 620, 52, 22, Gold);
        B("再想想", 51, 999, 288, 84, Redraw(() => roamConfirm = 0), Green);
        B("确认选择", 371, 999, 292, 84, () => Act(answer.action, answer.arg));
    }

    void RoamCollection(Choice collect)
    {
        Box(43, 945, 634, 155, Dark, 17);
        if (h.roam.site < 0)
        {
            T("初探后自动驻足，每五分钟结算一刻", 57, 960, 606, 54, 27, Cream);
            T("离线最多十二小时   ·   每天收满六刻得山灵匣", 57, 1026, 606, 48, 22, Yellow);
            return;
        }
        T($"{Rules.Routes[h.roam.site].name}  ·  {Rules.RoamGoal(h)}", 59, 954, 439, 43, 22, Yellow, Left);
        roamClock = T("", 59, 998, 414, 47, 25, Cream, Left);
        Box(62, 1066, RoamBarWidth, 7, new(0.296f, 0.294f, 0.228f), 4);
        roamProgress = Box(62, 1066, 2, 7, Yellow, 4);
        B("收取", 487, 974, 173, 89, () => CollectCamp(collect), collect.ready ? Red : Gold, 31);
        RefreshCampClock();
    }

    void RefreshCampClock()
    {
        if (!roamClock.Exists() || !roamProgress.Exists())
            return;
        roamClock.Text = Rules.RoamPending(h, Now);
        roamProgress.Width = Math.Clamp(RoamBarWidth * RoamSeconds() / Rules.RoamStep, 2, RoamBarWidth);
    }

    void RoamAlbum()
    {
        Cover(new(0.106f, 0.174f, 0.166f, 0.44f));
        Sheet(18, 153, 684, 978);
        T("山野图鉴", 51, 179, 284, 70, 46, Ink, Left, title: true);
        T($"{Rules.RoamCount(h)} / 12", 318, 186, 177, 54, 28, Gold);
        B("回地图", 510, 183, 152, 63, Redraw(() => roamBook = false), Green, 26);
        T("点藏品寻路   ·   每集齐一卷自动获得山灵匣和六枚山印", 41, 260, 638, 57, 22, Gold);
        for (int season = 0; season < Landscapes.Length; season++)
            AlbumSeason(season, 334 + 166 * season);
        T(
            $"完成春夏秋冬的支路与终点，主线每六关开放下一卷。\n{Rules.RoamGoal(h)}   ·   六刻另获山灵匣",
            50,
            1007,
            620,
            84,
            22,
            Green
        );
    }

    void AlbumSeason(int season, float y)
    {
        Box(43, y, 634, 153, season % 2 == 0 ? Pale : Cream);
        Raw(seasons, 53, y + 11, 142, 131).Crop = AtlasRegion(season);
        Box(53, y + 94, 142, 48, Dark, 0);
        T(Landscapes[season], 56, y + 94, 136, 48, 28, Cream, title: true);
        for (int place = 0; place < Rules.SeasonSites; place++)
            AlbumKeepsake(Rules.SeasonSites * season + place, 202 + 156 * place, y);
    }

    void AlbumKeepsake(int site, float x, float y)
    {
        var route = Rules.Routes[site];
        bool found = h.roam.choices[site] != 0;
        Tap(Box(x, y + 9, 150, 135, found ? Green : new(0.938f, 0.899f, 0.816f), 12), () => PickRoute(site));
        Icon(route.icon, x + 47, y + 12, 56);
        T(found ? route.relic : "待收录", x + 3, y + 70, 144, 34, 23, found ? Yellow : Gold);
        T(route.name, x + 3, y + 106, 144, 31, 20, found ? Cream : Ink);
    }

    void OpenRoaming() => SelectSite(h.roam.pending >= 0 ? h.roam.pending : Math.Max(0, h.roam.site));

    void PickRoute(int index)
    {
        if (h.roam.pending >= 0 && h.roam.pending != index)
        {
            Tell("先完成这段偶遇，或点「稍后再来」");
            return;
        }
        SelectSite(index);
        Draw();
    }

    void SelectSite(int site)
    {
        roamIndex = site;
        roamBook = false;
        roamConfirm = 0;
    }

    void CollectCamp(Choice collect)
    {
        if (collect.ready || RoamDue())
            ActOrExplain(collect);
        else
            Tell("每五分钟积累一刻，最多十二小时");
    }

    void RoamTick()
    {
        if (roamBook)
            return;
        if (RoamScene == roamDrawn)
        {
            RefreshCampClock();
            return;
        }
        if (Today != roamDrawn.Day)
            PreviewStationClock();
        Draw();
    }
}
