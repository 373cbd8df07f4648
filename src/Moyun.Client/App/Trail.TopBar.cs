/*
 * Draws the bar across the head of a page from the hero in h and the last answer in net. Header
 * lays the backing, decides from margin whether the supply chips fit, then draws the portrait or
 * back link, the name, the purse and the station chip inside one lifted node, so their coordinates
 * are relative to that node. It needs a hero: name, rank and supplies are read from h unchecked.
 */
namespace Moyun.Client;

// The top bar: who is playing, with what means, at which station.
public sealed partial class Trail
{
    /// <summary>The spare height that the row of supply chips needs.</summary>
    const float SupplyRowHeight = 76;

    static readonly string[] SupplyItems = ["herbs", "ore", "pills", "food"];

    void Header()
    {
        Box(0, -margin, 720, margin + 130, Rice, 0);
        Box(0, 128, 720, 2, Rule, 0);
        float lift = margin / 2;
        if (margin >= SupplyRowHeight)
        {
            // The main row moves up to make room for the chips beneath it, by 140 at most. With a
            // margin of 100 the lift is 88: the row spans -88 to 42 and the chips 47 to 112, clear
            // of the rule at 128.
            lift = Math.Min((margin + SupplyRowHeight) / 2, 140);
            foreach (var (column, id) in SupplyItems.Index())
                Supply(id, 18 + 174 * column, 91 - lift / 2);
        }
        using (Inside(R("人物栏", 0, -lift, 720, 130)))
        {
            if (page == "home")
                HeaderPortrait();
            else
                HeaderBackLink();
            HeaderName();
            HeaderPurse();
            StationChip();
        }
    }

    void Supply(string id, int x, float y)
    {
        // First throws on an unknown id, so each entry of SupplyItems must exist in Rules.Items.
        var item = Rules.Items.First(entry => entry.id == id);
        Tap(Box(x, y, 162, 65, Rice, 5), () => InspectSupply(id));
        Icon(item.icon, x + 4, y + 7, 51);
        T(item.name, x + 59, y + 1, 99, 30, 20, Gold, Left);
        T($"{Rules.Amount(h, id)}", x + 59, y + 28, 98, 35, 24, Ink, Left);
    }

    void HeaderPortrait()
    {
        Disc(66, 63, 46, Rule);
        var face = Disc(66, 63, 42, Pale);
        Actor(Figures.Hero, 67, 103, 86, shadow: false);
        Hotspot(4, 4, 110, 118, () => Go("growth")).Target = face;
    }

    void HeaderBackLink()
    {
        InkArrow(23, 61, left: true, Green);
        Hotspot(4, 4, 110, 118, NavigateBack).Target = T("返回", 36, 22, 72, 81, 29, Green, title: true);
    }

    void HeaderName()
    {
        Hotspot(117, 4, 273, 115, () => Go("growth")).Target = T(h.name, 128, 14, 238, 52, 35, Ink, Left);
        T($"{Rules.Rank(h)}  ·  战力 {Rules.Power(h)}", 128, 65, 265, 49, 23, Gold, Left);
    }

    void HeaderPurse()
    {
        Icon(Icons.Coins, 397, 15, 46);
        Hotspot(387, 5, 185, 54, () => Go("shop")).Target = T($"{h.coins}", 451, 11, 127, 48, 25, Ink, Left);
        Icon(Icons.Jade, 396, 67, 46);
        Hotspot(390, 61, 180, 61, () => Go("store")).Target = T($"{HeldJade}", 451, 65, 122, 48, 25, Ink, Left);
    }

    void StationChip()
    {
        // A null net matches neither pattern and takes the last name. A linked station shows its
        // world even if its shop is a sandbox.
        string name = net switch
        {
            { linked: true } => WorldName(net.world),
            { shop.sandbox: true } => "模拟服",
            _ => "联网",
        };
        InkDab(563, 16, 145, 94, Color.Bytes(219, 225, 199, 121));
        Hotspot(570, 16, 133, 96, () => OpenIdentity(false)).Target = T(name, 574, 23, 125, 41, 26, Ink, title: true);
        T(net is { linked: true, sandbox: true } ? "模拟服 · 设置" : "账号设置", 574, 65, 125, 33, 20, Gold);
    }
}
