/*
 * Draws each Choice as a tappable card and settles whether a tap acts at once, opens a prompt or
 * leads elsewhere. Card keeps its labels and paper by slot, so that RefreshCounters can rewrite
 * them without a redraw. Its tap goes to CardAction, which sends a story decision through Ask
 * first and hands whatever it has no case for to Act. InspectAction is a more careful way in: it
 * explains an unready choice and asks before a costly one.
 */
namespace Moyun.Client;

// The cards that show the rules' choices, and what a tap on one does.
public sealed partial class Trail
{
    const int CardSlots = 6;

    /// <summary>
    /// Indexed by slot, so a move choice must lie in one of the first four slots.
    /// </summary>
    static readonly int[] MoveCardIcons = [Icons.Bell, Icons.Flame, Icons.Umbrella, Icons.Blossom];

    // The title, detail and paper of each choice on screen, for RefreshCounters to keep current.
    readonly Label?[] titles = new Label?[CardSlots];
    readonly Label?[] details = new Label?[CardSlots];
    readonly Image?[] marks = new Image?[CardSlots];

    /// <summary>Red for the choices that move the game on.</summary>
    static Color CardTint(Choice choice) =>
        choice switch
        {
            { ready: false } => MarketGrey,
            { action: "break" }
            or { action: "fight", arg: FightMode.Road }
            or { action: "move", arg: FightMove.Burst } => Red,
            _ => Green,
        };

    static Color ChoicePaper(Choice choice)
    {
        // Readiness is settled first: CardTint makes an unready choice grey, which the test below
        // would take for green.
        if (!choice.ready)
            return Color.Bytes(229, 224, 213, 242);
        return CardTint(choice) == Red ? Color.Bytes(247, 229, 209, 251) : Color.Bytes(234, 236, 222, 250);
    }

    void Card(Choice choice, int slot, float x, float y, float w, float height, bool large = false)
    {
        var tint = CardTint(choice);
        var paper = marks[slot] = Oval(x, y, w, height, ChoicePaper(choice));
        if (tint == Red)
            InkDab(x + 0.33f * w, y + 0.54f * height, 0.34f * w, 4, Red);
        // A move card gives up 60 units at the left for its icon, and the title narrows by as
        // much: at w = 300 it runs from x + 66 to x + 294, the same right edge as without an icon.
        float indent = choice.action == "move" ? 60 : 0;
        if (indent > 0)
            Icon(MoveCardIcons[slot], x + 29, y + 5, 48);
        titles[slot] = T(
            choice.title,
            x + 6 + indent,
            y + 1,
            w - 12 - indent,
            0.55f * height,
            large ? 34 : 30,
            choice.ready ? tint : Gold,
            title: true
        );
        details[slot] = T(choice.detail, x + 5, y + 0.52f * height, w - 10, 0.44f * height, 23, Gold);
        // The button holds the choice as it was when drawn; RefreshCard later changes only texts
        // and colours.
        var button = Tap(paper, () => CardAction(choice));
        if (choice.action == "breath")
            BindBreath(button);
    }

    /// <summary>Asks before a choice that costs something; rewards are taken at once.</summary>
    void InspectAction(Choice option, int art)
    {
        if (!option.ready)
            Tell(option.detail);
        else if (option.action is "claim" or "login" or "main")
            CardAction(option);
        else
        {
            string purse = $"现有铜钱 {h.coins}  ·  草药 {h.herbs}  ·  星砂 {h.ore}";
            Ask(option.title, $"{option.detail}\n{purse}", "确认操作", art, () => Act(option.action, option.arg));
        }
    }

    void CardAction(Choice choice)
    {
        // A case whose guard fails falls to the default, so a road fight goes to Act until h.stage
        // reaches Rules.MaxStage.
        switch (choice)
        {
            case { action: "choose" }:
                AskDecision(choice);
                break;
            case { action: "fight", arg: FightMode.Road } when h.stage == Rules.MaxStage:
                Go("ending");
                break;
            case { action: "fight", arg: FightMode.Tower } when h.stage < Rules.TowerGate:
                OfferRoadForTower();
                break;
            default:
                Act(choice.action, choice.arg);
                break;
        }
    }

    void AskDecision(Choice choice)
    {
        string body = $"{Rules.RoadEcho(chapter, choice.arg)}\n{choice.detail}\n每卷只能选一次，结果会记入手记。";
        Ask(choice.title, body, "确认抉择", Icons.Lantern, () => Act(choice.action, choice.arg));
    }

    void OfferRoadForTower()
    {
        // The 2 is written into the text, so it must be kept in step with Rules.TowerGate.
        string body = $"通过主线第 2 关后开放，目前已过 {h.stage} 关。每层首次登顶可带回物资并提高静修速度。";
        Ask("望灯塔", body, "挑战主线", Icons.Tower, () => Act("fight", FightMode.Road));
    }
}
