namespace Moyun.Client;

// The bottom bar's six ways out of any page and, in a tall window, the banner above it.
public sealed partial class Trail
{
    /// <summary>How far the bar must move down to leave room for the banner.</summary>
    const float BannerRoom = 74;

    static readonly string[] Slots = ["growth", "map", "home", "craft", "bag", "more"];
    static readonly string[] Chapters = ["春分渡", "夏至井", "秋分驿", "冬至门"];
    static readonly string[] ShortChapters = ["春渡", "夏井", "秋驿", "冬门"];

    /// <summary>The bar's buttons, for the tutorial to point at.</summary>
    readonly Button?[] mentorSlots = new Button?[Slots.Length];

    /// <summary>How far the bar moves down in a tall window.</summary>
    float FooterShift => Math.Clamp(margin - 14, 0, 208);

    /// <summary>The current chapter, 0..3. It lasts until its decision is taken.</summary>
    int chapter => Math.Clamp((h.stage - (Rules.Pending(h) ? 1 : 0)) / Rules.ChapterStages, 0, Chapters.Length - 1);

    string BookTitle => $"卷{"一二三四"[chapter]}   {Chapters[chapter]}";

    string NextStageName => $"第 {h.stage + 1} 关   {Rules.Place(h)}";

    /// <summary>The key of the slot that the current page belongs to.</summary>
    string SelectedSlot =>
        page switch
        {
            "growth" or "cultivate" or "gear" or "pet" or "wardrobe" => "growth",
            "map" or "roam" or "journal" => "map",
            "home" => "home",
            "craft" or "workshop" => "craft",
            "bag" or "shop" => "bag",
            _ => "more",
        };

    void Nav()
    {
        float drop = FooterShift;
        if (drop >= BannerRoom && page != "home")
            NavBanner((drop - 76) / 2 + 1141);
        using (Inside(R("山中去处", 0, drop, 720, 1280)))
        {
            Box(0, 1153, 720, margin + 140 - drop, Rice, 0);
            InkDab(0, 1151, 720, 3, Rule);
            for (int slot = 0; slot < Slots.Length; slot++)
                mentorSlots[slot] = NavSlot(Slots[slot], 120 * slot - 1);
        }
    }

    /// <summary>Points to the road; from the road itself, to the daily lessons.</summary>
    void NavBanner(float y)
    {
        var (target, icon, title, hint) =
            SelectedSlot == "map"
                ? ("quest", Icons.TaskBook, "每日功课", ReadyDot("quest") ? "领取奖励" : "查看目标")
                : ("map", Icons.Lantern, BookTitle, RoadHint());
        Tap(Box(22, y, 676, 76, Dark, 16), () => Go(target));
        Icon(icon, 34, y + 5, 65);
        T(title, 110, y + 6, 270, 64, 29, Cream, Left, title: true);
        T(hint + "   >", 348, y + 7, 327, 62, 24, Yellow, Right);
    }

    string RoadHint()
    {
        if (Rules.Pending(h))
            return "前去抉择";
        return h.stage >= Rules.MaxStage ? "重温山路" : NextStageName;
    }

    Button NavSlot(string key, float x)
    {
        var (label, icon, target) = key switch
        {
            "growth" => ("人物", Icons.Pages, key),
            "map" when OnNightWatch => ("夜行", Icons.Lantern, "party"),
            "map" => (Rules.Pending(h) ? "抉择" : ShortChapters[chapter], Icons.Road, key),
            "home" => ("山居", Icons.Hut, key),
            "craft" => ("工坊", Icons.Furnace, key),
            "bag" => ("行囊", Icons.Pack, key),
            _ => ("百事", Icons.TaskBook, key),
        };
        bool selected = key == SelectedSlot;
        if (selected)
        {
            InkDab(x, 1155, 122, 106, Color.Bytes(243, 196, 129, 125));
            InkDab(x + 39, 1152, 44, 6, Red);
            Icon(icon, x + 30, 1161, 62);
        }
        else
            Icon(icon, x + 33, 1167, 56);
        var button = Hotspot(x + 1, 1149, 120, 131, () => RootPage(target));
        button.Target = T(label, x + 4, 1222, 114, 47, selected ? 31 : 28, selected ? Red : Ink, title: true);
        Dot(key, x + 84, 1164);
        return button;
    }
}
