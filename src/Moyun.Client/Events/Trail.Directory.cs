/*
 * Draws the directory of features, one section at a time, with the account's links below. A
 * feature is known by its string key alone: HubEntries lists it, ReadyDot tells whether something
 * waits, HubNote words its state and HubOpen finds the way in. A section tab sets hubGroup and
 * redraws the page, while a feature's entry leaves for another page. A new feature therefore needs
 * its row in HubEntries, its words in HubNote and a key that HubOpen can follow.
 */
namespace Moyun.Client;

// The directory of every feature, with a word on what waits in each, and the account's links.
public sealed partial class Trail
{
    /// <summary>
    /// Matched to HubEntries by position: hubGroup indexes both, so a section must be added, moved
    /// or removed in the two together.
    /// </summary>
    static readonly string[] HubSections = ["日常", "修行", "结伴", "历练"];

    /// <summary>
    /// Eight entries fill a section's four rows of two. A ninth would start at 886 and run across
    /// the rule that More draws at 899.
    /// </summary>
    static readonly (string Key, string Title, int Icon)[][] HubEntries =
    [
        [
            ("quest", "每日功课", Icons.TaskBook),
            ("roam", "山野图", Icons.Road),
            ("shop", "集市", Icons.Stall),
            ("store", "灯玉铺", Icons.JadeShop),
            ("canteen", "四喜灶", Icons.Pot),
            ("festival", "四季山会", Icons.Festival),
            ("events", "限时盛会", Icons.Token),
            ("trailbook", "行旅册", Icons.Pages),
        ],
        [
            ("growth", "人物", Icons.Pages),
            ("gear", "行装", Icons.Pack),
            ("pet", "伙伴", Icons.Partners),
            ("manual", "功法", Icons.Scroll),
            ("spell", "神通", Icons.Umbrella),
            ("temper", "淬炼", Icons.Cape),
            ("relic", "古宝", Icons.Casket),
            ("workshop", "百工坊", Icons.Furnace),
        ],
        [
            ("friends", "山友录", Icons.Goose),
            ("guild", "山门", Icons.Hut),
            ("chat", "传声", Icons.Letter),
            ("inbox", "信箱", Icons.TaskBook),
            ("arena", "论道场", Icons.Tower),
            ("league", "山门联赛", Icons.Bell),
            ("feast", "山门合灶", Icons.Pot),
            ("social", "风云榜", Icons.Pages),
        ],
        [
            ("party", "守灯夜行", Icons.Lantern),
            ("relay", "双山递灯", Icons.Letter),
            ("kettle", "百味长夜", Icons.Pot),
            ("trial", "四时擂", Icons.Bell),
            ("beyond", "灯外山河", Icons.Road),
            ("lights", "万家灯火", Icons.Jade),
            ("journal", "过山手记", Icons.TaskBook),
            ("guide", "提灯指引", Icons.Scroll),
        ],
    ];

    /// <summary>The section shown.</summary>
    int hubGroup;

    void More()
    {
        T("山中百事", 58, 164, 286, 87, 48, Ink, Left, title: true);
        var date = T(StationTime(Now, "M月d日"), 347, 172, 148, 73, 24, Gold, Right);
        Hotspot(346, 166, 159, 82, () => Go("calendar")).Target = date;
        QuietLink("活动日历", 505, 166, 166, 82, () => Go("calendar"), 29);
        if (ReadyDot("calendar"))
            Box(647, 184, 11, 11, Red, 5);
        Box(55, 330, 610, 1.5f, Rule, 0);
        for (int section = 0; section < HubSections.Length; section++)
            HubSectionTab(section);
        // Even slots go left and odd ones right, two to a row: slot 5 lands at 322 across and 268
        // down.
        foreach (var (slot, (key, title, icon)) in HubEntries[hubGroup].Index())
            HubEntry(key, title, icon, 322 * (slot % 2), 134 * (slot / 2));
        Box(55, 899, 610, 1.5f, Rule, 0);
        AccountLinks();
        Box(55, 1015, 610, 1, new(0.42f, 0.431f, 0.357f, 0.239f), 0);
        // The caption tells the present state, not what a tap will do.
        QuietLink(music ? "有声" : "静音", 48, 1020, 202, 91, SoundSwitch, 25);
        QuietLink("公告", 259, 1020, 202, 91, ReadNotice, 25);
        QuietLink("回到标题", 470, 1020, 202, 91, AskSignOut, 25);
    }

    void HubSectionTab(int section)
    {
        float x = 48 + 156 * section;
        bool selected = section == hubGroup;
        // Only the closed sections look for a dot. The open one already shows what waits through
        // the red notes of its entries.
        if (selected)
        {
            Oval(x + 5, 264, 146, 67, new(0.769f, 0.408f, 0.216f, 0.102f));
            Oval(x + 19, 324, 118, 13, Red);
        }
        else if (HubEntries[section].Any(feature => ReadyDot(feature.Key)))
            Box(x + 119, 267, 11, 11, Red, 5);
        var caption = T(HubSections[section], x, 249, 156, 79, selected ? 36 : 31, selected ? Red : Green, title: true);
        // The parameter gives each tab's tap its own number. Captured straight from the loop in
        // More, the variable would be shared, and every tap would find it past the last section.
        Hotspot(x, 250, 156, 83, () => Redrawn(() => hubGroup = section)).Target = caption;
    }

    /// <summary>
    /// The x and y are offsets from the first cell, not places on the screen: at 0, 0 the touch
    /// area starts at 46, 350.
    /// </summary>
    void HubEntry(string key, string title, int icon, float x, float y)
    {
        Icon(icon, x + 53, y + 368, 89);
        var caption = T(title, x + 153, y + 365, 195, 54, 32, Ink, Left, title: true);
        T(HubNote(key), x + 154, y + 417, 193, 42, 22, ReadyDot(key) ? Red : Gold, Left);
        Hotspot(x + 46, y + 350, 306, 127, () => HubOpen(key)).Target = caption;
    }

    void AccountLinks()
    {
        // Without a help desk, the other two take up its room.
        float spare = HasHelp ? 0 : 96;
        Icon(Icons.Goose, 56, 932, 62);
        var caption = T($"账号保护  #{net.id}", 129, 910, 207 + spare, 58, 27, Ink, Left, title: true);
        T(hasRecovery ? "恢复码与设备" : "设置恢复码", 130, 959, 206 + spare, 44, 22, Gold, Left);
        Hotspot(46, 906, 295 + spare, 106, () => OpenIdentity(false)).Target = caption;
        // With a help desk this link spans 349 to 507, just short of the desk's at 511. Without
        // one it spans 447 to 673, clear of the account area, which then ends at 437.
        QuietLink("回执簿", HasHelp ? 349 : 447, 908, HasHelp ? 158 : 226, 100, () => Go("receipts"), 29);
        if (ReadyDot("helpdesk"))
            AccentLink("客服回信", 511, 908, 164, 100, () => Go("helpdesk"), 29);
        else if (HasHelp)
            QuietLink("客服", 511, 908, 164, 100, () => Go("helpdesk"), 29);
    }

    /// <summary>A feature's state in a few words.</summary>
    string HubNote(string key)
    {
        bool ready = ReadyDot(key);
        // Arms are tried from the top, so a guarded arm must stand above the plain one for the
        // same key. For "roam", a due harvest hides a pending choice, and a pending of 0 is
        // already a choice, since only negatives mean none. Shop and inbox may still be null and
        // then count as 0. The last arm serves "social"; a new key without an arm of its own would
        // wrongly borrow its words.
        return key switch
        {
            "quest" => ready ? "有奖励可领" : "查看今日目标",
            "roam" when RoamDue() => "可收获",
            "roam" when h.roam.pending >= 0 => "等待选择",
            "roam" => h.roam.site < 0 ? "四季寻访" : "驻足中",
            "shop" => $"铜钱 {h.coins}",
            "store" => ready ? "待处理订单" : $"灯玉 {net.shop?.jade ?? 0}",
            "canteen" when !Rules.CanteenOpen(h) => "首关后开灶",
            "canteen" => ready ? "街坊有回礼" : $"招待 {Rules.CanteenServed(h, Now)} / {Rules.CanteenLimit}",
            "festival" => ready ? "有奖励可领" : "行旅令与周常",
            "events" => ready ? "活动可领奖" : "查看本期",
            "trailbook" when ready => $"有 {net.trailPending} 项可领",
            "trailbook" => net.trailReturn ? "故人归山" : "七日与成就",

            "growth" when CanBreak => "可突破",
            "growth" => FittingGift ? "新衣可领" : Rules.Rank(h),
            "gear" => "提升实力",
            "pet" => h.pet == PartnerKind.None ? "结识伙伴" : "培养与同行",
            "manual" => $"残页 {h.pages}",
            "spell" => "搭配法术",
            "temper" => $"洗练石 {h.polish}",
            "relic" => $"碎片 {h.relic}",
            "workshop" => ready ? "可收工" : "炼丹与器作",

            "friends" => "关注与赠礼",
            "guild" => net.clan > 0 ? "我的山门" : "寻找山门",
            "chat" => ready ? "有新消息" : "世界与私信",
            "inbox" => $"待领 {net.inbox?.pending ?? 0} 封",
            "arena" => "赛季约战",
            "league" when net.clan == 0 => "需入山门",
            "league" => ready ? "结算可领" : "争夺据点",
            "feast" when ready => "回礼可领",
            "feast" => net.clan == 0 ? "寻找同门" : "本周义席",

            "party" when net.party?.state == "win" => "领取战利品",
            "party" => OnNightWatch ? "返回队伍" : "双人合作",
            "relay" when ready => "上周回礼可领",
            "relay" => net.linked ? "双服接力" : "需连接双服",
            "kettle" => ready ? "周赏可领" : "夜行择路",
            "trial" => ready ? "周礼可领" : "登擂试手",
            "beyond" => ready ? "巡灯与刻印" : "守灯闯关",
            "lights" => ready ? "可制第一盏灯" : "连灯与制灯",
            "journal" => $"已过 {h.stage} 关",
            "guide" => ready ? "新玩法开放" : "玩法与去向",
            _ => "战力排行",
        };
    }

    /// <summary>Opens a feature by its key, which is a page or one view of a page.</summary>
    void HubOpen(string key)
    {
        // These four keys are tabs of the cultivation page, not pages, so they go through
        // ShowCultivationTab. Null means that the key is no such tab, which leaves every number
        // free to be one.
        int? tab = key switch
        {
            "manual" => ManualsTab,
            "spell" => SpellsTab,
            "temper" => TemperTab,
            "relic" => RelicsTab,
            _ => null,
        };
        // Four keys share the page "social" and differ only in the view. No key is in both
        // switches, so a view and a tab are never set together.
        SocialPage? view = key switch
        {
            "friends" => SocialPage.Friends,
            "guild" => SocialPage.Guild,
            "chat" => SocialPage.Chat,
            "social" => SocialPage.Rank,
            _ => null,
        };
        // The journal is a page of its own, but its entry is set to the latest leaf before it
        // opens.
        if (key == "journal")
            entry = LatestLeaf;
        // Set ahead of Go, which is given only the page's name and can't carry the view.
        if (view != null)
            desiredSocial = view;
        // A key that matched neither switch is itself the page's name and is passed to Go
        // unchanged, as with "quest" or "gear".
        if (tab != null)
            ShowCultivationTab(tab.Value);
        else
            Go(view != null ? "social" : key);
    }
}
