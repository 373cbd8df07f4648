/*
 * Draws four list pages, chosen by the `page` key. A page draws its heading with the supplies
 * line, asks `Rules.Options` for the choices under that key, and turns them into rows, or for
 * partners into cards. A row's button hands the choice's action and argument to `Act`, while the
 * rest of the row opens the choice for inspection. Drawing a row also stores its hotspot, title,
 * detail and button image by row number, so those arrays describe the latest drawing.
 */
namespace Moyun.Client;

// The four pages that simply list the rules' choices: the stove, gear, partners and the daily lessons.
public sealed partial class Trail
{
    /// <summary>
    /// Icons are matched to choices by position alone. An array shorter than the list
    /// `Rules.Options` returns for its page makes `icons[row]` throw.
    /// </summary>
    static readonly int[] CraftIcons = [Icons.Herbs, Icons.Pill, Icons.Dew, Icons.PineNuts, Icons.TaskBook];
    /// <summary>
    /// The tempering tab also reads this array, by gear slot, so the leading entries must keep the
    /// order of `Rules.Gear`.
    /// </summary>
    static readonly int[] GearIcons = [Icons.Bell, Icons.Cape, Icons.Sandals, Icons.Scroll, Icons.Lantern];
    static readonly int[] QuestIcons = [Icons.Goose, Icons.Road, Icons.Tower, Icons.Furnace, Icons.TaskBook];

    /// <summary>The rows' own buttons, for the tutorial to point at.</summary>
    readonly Button?[] mentorActions = new Button?[CardSlots];

    /// <summary>Every key that no other page knows ends here too, and draws nothing.</summary>
    void Activities()
    {
        switch (page)
        {
            case "craft":
                // The narrower heading ends at 159 + 217 = 376, just short of the workshop button
                // at 382. The default width would run beneath it to 513.
                ActivityHeading(Icons.Furnace, "山野工坊", 217);
                WorkshopLink();
                ActivityRows(CraftIcons, "从药圃到丹炉，用破境丹换取星砂");
                RefreshCounters();
                break;
            case "gear":
                ActivityHeading(Icons.Pack, "行囊与法术");
                ActivityRows(GearIcons, "加强行装，灯花诀同时提升回春与爆发");
                break;
            case "pet":
                ActivityHeading(Icons.Partners, "同行伙伴");
                PartnerPanels();
                break;
            case "quest":
                ActivityHeading(Icons.TaskBook, "每日功课");
                ActivityRows(QuestIcons, "每日子时更新  ·  连签七日得灵露");
                break;
        }
    }

    void ActivityHeading(int icon, string heading, float width = 354)
    {
        Icon(icon, 60, 184, 91);
        T(heading, 159, 181, width, 86, 48, Ink, Left, title: true);
        PageLink("物资", 531, 193, 123, 65, "bag", 27);
        string supplies = $"草药 {h.herbs}    星砂 {h.ore}    松子 {h.food}    破境丹 {h.pills}    灵露 {h.dew}";
        T(supplies, 50, 284, 620, 54, 25, Gold);
    }

    void WorkshopLink()
    {
        B("百工坊", 382, 193, 140, 65, () => Go("workshop"), Red, 26);
        if (Rules.WorkshopReady(h, Now))
            PrizeDot(497, 187);
    }

    void PartnerPanels()
    {
        // The rules must give two choices per partner, in partner order: partner 1 takes choices 2
        // and 3.
        var choices = Rules.Options(h, page, Now);
        for (int partner = 0; partner < Rules.Pets.Length; partner++)
        {
            float y = 353 + 227 * partner;
            Box(47, y, 626, 211, new(0.9554f, 0.9039f, 0.8082f), 18);
            Actor(Figures.Partner(partner), 154, y + 190, 171);
            Card(choices[2 * partner], 2 * partner, 259, y + 10, 400, 89);
            InkDab(289, y + 103, 340, 3, Rule);
            Card(choices[2 * partner + 1], 2 * partner + 1, 259, y + 109, 400, 89);
        }
        T("巡山、功课与集市都能带回信物", 55, 1040, 610, 56, 25, Gold);
    }

    void ActivityRows(int[] icons, string footer)
    {
        foreach (var (row, choice) in Rules.Options(h, page, Now).Index())
            ActivityRow(row, choice, icons[row]);
        T(footer, 50, 1045, 620, 55, 23, Gold);
    }

    void ActivityRow(int row, Choice choice, int icon)
    {
        // Rows stand 139 apart and are 124 high, so row 2 starts at 630 and the dividing stroke
        // fits in the 15 left between rows.
        float y = 352 + 139 * row;
        // The clock may have changed the choice since it was drawn.
        mentorActions[row] = Hotspot(43, y, 634, 124, () => InspectAction(Rules.Options(h, page, Now)[row], icon));
        if (row > 0)
            InkDab(42, y - 7, 636, 3, Rule);
        Icon(icon, 55, y + 13, 96);
        titles[row] = T(choice.title, 168, y + 6, 319, 58, 34, Ink, Left, title: true);
        details[row] = T(choice.detail, 168, y + 60, 335, 54, 23, Gold, Left);
        string verb = RowVerb(choice);
        // This sends the choice as it was when drawn, unlike the hotspot, which looks it up afresh
        // on the tap.
        var button = B(verb, 514, y + 22, 141, 77, () => Act(choice.action, choice.arg), CardTint(choice), 31);
        var mark = marks[row] = (Image)button.Node;
        mark.Sprite = Surfaces.Shade;
    }

    /// <summary>
    /// Gathering depends on the garden: above zero it reads as a harvest, otherwise as sowing.
    /// Actions without a verb of their own are told apart by page.
    /// </summary>
    string RowVerb(Choice choice) =>
        choice.action switch
        {
            "gather" => h.garden > 0 ? "采摘" : "播种",
            "brew" => "开炉",
            "trade" => "交付",
            _ => page == "gear" ? "强化" : "领取",
        };
}
