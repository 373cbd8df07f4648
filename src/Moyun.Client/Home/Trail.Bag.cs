/*
 * Draws the bag page from two remembered values, the open tab and the selected item. `PackPage`
 * filters the items by tab, settles which one is selected, and then draws the tiles, the detail
 * sheet and the action buttons for it. Tapping a tile changes the selection and redraws. The
 * buttons lead to where an item comes from or is used, and for chests and dew they also open or
 * drink. When `marketView` asks for it, the sale list or its review is drawn last.
 */
namespace Moyun.Client;

// The bag: what the player holds, what each thing is for, and where to go with it.
public sealed partial class Trail
{
    /// <summary>
    /// These numbers are also indexes into `PackTabs`, so both must keep one order. Coins are filed
    /// under this tab, which makes it the only one to show them.
    /// </summary>
    const int EverythingTab = 0;
    const int GoodsTab = 1;
    const int ElixirsTab = 2;
    const int TreasuresTab = 3;

    static readonly string[] PackTabs = ["全部", "山货", "丹露", "珍藏"];

    /// <summary>The tabs' buttons, for the tutorial to point at.</summary>
    readonly Button?[] mentorPackTabs = new Button?[PackTabs.Length];

    int packTab;
    /// <summary>
    /// May name an item that the open tab does not show, after a change of tab for instance;
    /// `PackPage` then replaces it.
    /// </summary>
    string packItem = "herbs";

    /// <summary>The tab that an item is filed under.</summary>
    static int PackGroup(string id) =>
        id switch
        {
            "coins" => EverythingTab,
            "herbs" or "ore" or "food" => GoodsTab,
            "pills" or "dew" => ElixirsTab,
            _ => TreasuresTab,
        };

    /// <summary>
    /// Callers read null as "not for batch sale" and show other text instead of a price.
    /// </summary>
    static Rules.SaleLine? SaleLineOf(string id) => Rules.SaleLines.FirstOrDefault(line => line.id == id);

    /// <summary>Opens the bag on an item.</summary>
    internal void InspectSupply(string id)
    {
        ResetMarket();
        (packItem, packTab) = (id, PackGroup(id));
        Go("bag");
    }

    void PackPage()
    {
        var shown = Rules.Items.Where(item => packTab == EverythingTab || PackGroup(item.id) == packTab).ToList();
        // With herbs selected, a switch to the elixirs tab finds no match and falls back to the
        // first item shown. The result is written back to `packItem`, because the tiles compare
        // themselves with that field and must highlight the item the detail sheet describes. A tab
        // without items would throw here.
        var selected = shown.Find(item => item.id == packItem) ?? shown[0];
        packItem = selected.id;
        T("行囊", 182, 174, 356, 64, 47, Ink, title: true);
        B("批量出售", 512, 178, 151, 60, OpenSale, Red, 26);
        for (int tab = 0; tab < PackTabs.Length; tab++)
            mentorPackTabs[tab] = PackTab(tab);
        foreach (var (index, item) in shown.Index())
        {
            // The full list runs in five columns: index 7 lands in column 2, row 1, at x 301, y
            // 492. Other tabs share a width of 640 in one row, so three items get about 213 each,
            // less a gap of 10.
            if (packTab == EverythingTab)
                SmallPackTile(item, 45 + 128 * (index % 5), 334 + 158 * (index / 5));
            else
                LargePackTile(item, 45 + 640f / shown.Count * index, 334, 640f / shown.Count - 10);
        }
        PackDetail(selected);
        PackActions(selected);
        if (marketView == MarketView.Sale)
            SaleList();
        else if (marketView == MarketView.Review)
            SaleReview();
    }

    /// <summary>
    /// Taking `tab` as a parameter gives each button its own number to capture. Written inside the
    /// caller's `for` loop, the lambda would share the loop variable, and a later tap would set a
    /// tab past the end.
    /// </summary>
    Button PackTab(int tab) =>
        TabButton(PackTabs[tab], 45 + 160 * tab, 253, 150, 61, tab == packTab, () => packTab = tab, 29);

    /// <summary>Draws a tile's paper, and gives the inks to write on it with.</summary>
    (Color Name, Color Count, Color Status) PackTile(Rules.Item item, float x, float y, float width, float height)
    {
        bool selected = item.id == packItem;
        Tap(Box(x, y, width, height, selected ? Green : Pale), () => Redrawn(() => packItem = item.id));
        return selected ? (Cream, Yellow, Cream) : (Ink, Gold, Green);
    }

    void SmallPackTile(Rules.Item item, float x, float y)
    {
        var inks = PackTile(item, x, y, 118, 148);
        Icon(item.icon, x + 22, y + 4, 74);
        T(item.name, x + 2, y + 77, 114, 34, 24, inks.Name);
        T($"{Rules.Amount(h, item.id)}", x + 3, y + 107, 112, 35, 23, inks.Count);
    }

    void LargePackTile(Rules.Item item, float x, float y, float width)
    {
        int held = Rules.Amount(h, item.id);
        // A sale line wins over the held count, so such an item shows its limit even when that is
        // zero.
        string status =
            SaleLineOf(item.id) is { } line ? $"可售 {line.Limit(h)} 件"
            : held > 0 ? "已入囊"
            : "待收集";
        var inks = PackTile(item, x, y, width, 306);
        Icon(item.icon, x + (width - 133) / 2, y + 20, 133);
        T(item.name, x + 2, y + 161, width - 4, 48, 29, inks.Name);
        T($"{held}", x + 3, y + 205, width - 6, 45, 29, inks.Count);
        T(status, x + 4, y + 256, width - 8, 35, 22, inks.Status);
    }

    void PackDetail(Rules.Item item)
    {
        Box(45, 657, 630, 333, new(0.96794116f, 0.92652315f, 0.84834194f), 18);
        Icon(item.icon, 62, 668, 95);
        T(item.name, 170, 674, 244, 81, 40, Ink, Left, title: true);
        T($"持有 {Rules.Amount(h, item.id)}", 414, 677, 238, 75, 27, Green, Right);
        Box(65, 768, 588, 2, new(0.6380471f, 0.56872f, 0.4318353f), 0);
        T("用途    " + item.use, 68, 779, 581, 48, 26, Ink, Left);
        T("来源    " + item.source, 68, 828, 581, 66, 23, Gold, Left);
        string terms = SaleLineOf(item.id) is { } line
            ? $"单价 {line.price} 钱    ·    可售 {line.Limit(h)} 件    ·    至少保留 1 件"
            : "此物不参与批售";
        // A chest shows its odds in the place where other items show their sale terms.
        if (item.id == "chest")
            T(Rules.ChestOdds(), 68, 896, 585, 78, 22, Green, Left);
        else
            T(terms, 68, 902, 581, 65, 24, Green, Left);
    }

    void PackActions(Rules.Item item)
    {
        // Chests and dew need room for three buttons, the rest for two: 3 × 214 and 2 × 321 both
        // make 642. The dew button at 473 is the third place, 45 + 2 × 214.
        float pitch = item.id is "chest" or "dew" ? 214 : 321;
        float width = pitch - 12;
        SourceButton(item.id, width);
        if (item.id == "chest")
        {
            // Place 0 belongs to the source button, hence `index + 1`. The row has space for two
            // stock choices.
            foreach (var (index, choice) in Rules.Options(h, "stock", Now).Index())
                ChestButton(choice, 45 + pitch * (index + 1), width);
            return;
        }
        // Pills skip their listed destination and lead to the growth page, where breakthroughs are
        // made.
        string target = item.id == "pills" ? "growth" : item.destination;
        B(UseCaption(target), 45 + pitch, 1009, width, 78, () => UsePackItem(target), item.id == "dew" ? Green : Red);
        // Grey only signals that drinking is not ready; the button still calls `DrinkFromBag`.
        if (item.id == "dew")
            B("饮灵露", 473, 1009, width, 78, DrinkFromBag, HomeChoice(DrinkChoice).ready ? Red : MarketGrey);
    }

    /// <summary>
    /// An empty reason marks the button as usable; otherwise the choice's detail is passed as what
    /// blocks it.
    /// </summary>
    void ChestButton(Choice choice, float x, float width) =>
        BlockedButton(
            choice.title,
            x,
            1009,
            width,
            78,
            choice.ready ? "" : choice.detail,
            () => OpenChests(choice.arg),
            30
        );

    /// <summary>
    /// Pages, polish and relics come from chests, so their button selects the chest without leaving
    /// the bag. This works because `PackGroup` files all four under the same tab, so the chest is
    /// among the items shown. Ids not named here lead to their market offer.
    /// </summary>
    void SourceButton(string id, float width)
    {
        (string Place, Action Visit) source = id switch
        {
            "coins" => ("功课", () => Go("quest")),
            "pills" => ("工坊", () => Go("craft")),
            "chest" => ("过山", () => Go("map")),
            "pages" or "polish" or "relic" => ("山灵匣", () => Redrawn(() => packItem = "chest")),
            _ => ("集市", () => ShowOffer(id)),
        };
        B("来源 · " + source.Place, 45, 1009, width, 78, source.Visit, Green, 28);
    }

    static string UseCaption(string target) =>
        target switch
        {
            "shop" => "逛集市",
            "gear" => "去行装",
            "pet" => "找伙伴",
            "craft" => "去工坊",
            "home" => "回山居",
            "growth" => "去修行",
            "manual" => "研习功法",
            "temper" => "去淬炼",
            _ => "复原古宝",
        };

    void ShowOffer(string id)
    {
        // Set before the page changes, so that the shop already has its focus when `Go` runs.
        marketFocus = id;
        Go("shop");
    }

    /// <summary>An item's destination is a key of the directory.</summary>
    void UsePackItem(string target) => HubOpen(target);

    void DrinkFromBag() => OfferDew("在工坊用 6 份草药和 25 铜钱酿制，也可在集市购买。");

    void OpenChests(int count)
    {
        // A single chest opens at once, while any other count asks first. The question's text is
        // fixed at five chests, ten pages and five draws, so another bulk count would need new
        // wording.
        if (count == 1)
            Act("open", count);
        else
            Ask(
                "开启五匣？",
                "消耗 5 只山灵匣，必得 10 张功法残页，再抽取 5 份宝物。",
                "开启",
                Icons.Casket,
                () => Act("open", count)
            );
    }
}
