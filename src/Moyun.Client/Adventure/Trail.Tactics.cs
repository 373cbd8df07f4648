/*
 * Draws the panel for picking a battle plan, keeps the pick in the device settings, and turns it
 * into a move when a round is played. OpenTactics halts auto-play and notes the current setting
 * key; ChooseTactic writes under that key and redraws. A plan is just an index here, which
 * Rules.JourneyMove turns into a move and a reason.
 */
namespace Moyun.Client;

// The tactic that auto-play follows, remembered on this device for each account and fight mode.
public sealed partial class Trail
{
    /// <summary>
    /// The index is what gets stored and passed to the rules, so reordering these names changes the
    /// meaning of saved picks; tacticNotes runs in step.
    /// </summary>
    static readonly string[] tacticNames = ["稳守", "速攻", "养息"];
    static readonly string[] tacticNotes = ["重击先守", "争取早胜", "留住气血"];
    static readonly string[] tacticModes = ["主线", "望灯塔", "巡山", "灯外山河", "四时擂"];

    /// <summary>The setting whose tactic panel is open; null while it is closed.</summary>
    string? openTacticKey;

    /// <summary>The stored setting of a fight mode's tactic; by default of the current mode.</summary>
    string TacticKey(int mode = -1) =>
        $"lantern.tactic.v1.{Settings.KeyHash($"{url.TrimEnd('/')}|{net.world}|{net.id}")}.{(mode < 0 ? h.mode : mode)}";

    int SavedTactic(string key)
    {
        int tactic = Settings.GetInt(key, 0);
        // A stored 3 or -1 becomes 0, which keeps the result usable as an index into the name
        // arrays.
        return tactic >= 0 && tactic < tacticNames.Length ? tactic : 0;
    }

    int TacticMove(int plan, out string reason) => Rules.JourneyMove(h, plan, out reason);

    /// <summary>The move that the remembered tactic plays this round.</summary>
    int ChosenTactic() => TacticMove(SavedTactic(TacticKey()), out _);

    void TacticPanel(Choice[] options, int plan, int next, string reason)
    {
        T($"自动已停    ·    本机为此账号单独记忆「{tacticModes[h.mode]}」战术", 36, 811, 648, 44, 24, Gold);
        for (int tactic = 0; tactic < tacticNames.Length; tactic++)
            TacticCard(tactic, tactic == plan);
        var forecast = Rules.Forecast(h, next);
        T("下一招    " + options[next].title, 46, 961, 628, 53, 34, Red, title: true);
        T(reason, 36, 1013, 648, 43, 25, Ink);
        T(
            $"不计会心    打出 {forecast.hit}    承伤 {forecast.taken}    回复 {forecast.healed}",
            46,
            1058,
            628,
            45,
            25,
            Green
        );
        // The move is worked out again on tap from the saved tactic, not taken from the next drawn
        // above.
        B("单步出招", 46, 1122, 225, 88, () => Act("move", ChosenTactic()), Green, 32);
        B("收起", 285, 1122, 154, 88, () => CloseTactics(), Green, 32);
        B("自动战斗", 453, 1122, 221, 88, SwitchAutoPlay, Red, 32);
    }

    void TacticCard(int tactic, bool chosen)
    {
        float x = 46 + 214 * tactic;
        var card = Hotspot(x, 865, 200, 92, () => ChooseTactic(tactic));
        card.Target = T(tacticNames[tactic], x, 866, 200, 51, 35, chosen ? Cream : Ink, title: true);
        T(tacticNotes[tactic], x, 915, 200, 35, 22, chosen ? Cream : Gold);
    }

    void OpenTactics()
    {
        readingIntent = false;
        autoPlay = false;
        openTacticKey = TacticKey();
        Draw();
    }

    bool CloseTactics() => openTacticKey != null && Redrawn(() => openTacticKey = null);

    void ChooseTactic(int tactic)
    {
        // A tap may come after the mode, account or world has changed; without this check the pick
        // would be stored under a setting the panel wasn't opened for.
        if (openTacticKey != TacticKey())
            return;
        Settings.SetInt(TacticKey(), tactic);
        Draw();
        SaveSettings(() => Tell("本机未能保存战术，请检查存储空间。"));
    }
}
