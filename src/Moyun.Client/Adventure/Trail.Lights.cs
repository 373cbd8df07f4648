/*
 * Runs the lights page: it draws the frame and the current panel, keeps the page in step with the
 * week, and exchanges requests with the station. OpenLights sets the starting state, and
 * LightsPage then picks a panel from lightView on each draw. Actions leave through SendLight;
 * LightsReceipt handles an answer, and LightsRecheck settles a request whose answer was lost. The
 * fields litWeek, litArea and litNode are shared with the puzzle, letter and gallery code.
 * LightsTick moves the page to a new week by opening it afresh.
 */
namespace Moyun.Client;

// 万家灯火: the page's frame, its districts and lanes, and its requests.
public sealed partial class Trail
{
    const int Lanes = Rules.LanesPerDistrict;

    static readonly Color Ochre = new(0.369f, 0.267f, 0.187f);

    static readonly string[] LightErrands =
    [
        "给守夜的阿婆留一角热饼",
        "把掉在巷口的福橘送回去",
        "替夜归的伙计温一碗汤",
        "给桥下等船的孩子引路",
        "送一盏莲花灯到对岸",
        "请最后一班船捎上小青翎",
        "沿脚印去寻挖笋的爷孙",
        "帮小青翎照亮竹林深处",
        "把断线的风筝带回坡下",
        "送迷路的小鹿穿过山门",
        "给赶早集的挑夫指条近道",
        "把最后一盏灯挂上云顶",
    ];

    enum LightPanel
    {
        Lanes,
        Puzzle,
        Story,
        Gallery,
    }

    /// <summary>
    /// Puzzle also needs a lightSketch; without one LightsPage falls back to the lanes.
    /// </summary>
    LightPanel lightView;
    /// <summary>
    /// The week the page was opened for, not necessarily the current one. Maps, drafts and requests
    /// use it, so they agree with each other until LightsTick reopens the page.
    /// </summary>
    int litWeek;
    int litArea;
    int litNode;

    /// <summary>A request's answer never came: it may or may not have been applied.</summary>
    bool litUncertain;
    Label? lampTimer;
    /// <summary>
    /// The minute last shown by the countdown, kept so that TickCountdown can compare it with the
    /// present one.
    /// </summary>
    long lampMinute;

    LightsState Lights => Rules.LightState(h, Now);

    static bool IsLit(LightsState lights, int lane) => Rules.LaneLit(lights.mask, lane);

    /// <summary>
    /// Bits outside AllLights are masked off so they cannot inflate the count.
    /// </summary>
    static int LitCount(int mask) => int.PopCount(mask & Rules.AllLights);

    static int LightGroup(LightsState lights, int district) => Rules.DistrictLit(lights.mask, district);

    /// <summary>The first unlit lane, or -1 when all are lit.</summary>
    static int LightNext(int mask) => (mask & Rules.AllLights) == Rules.AllLights ? -1 : int.TrailingZeroCount(~mask);

    string LightClock() => "换灯  " + WeekLeft(litWeek);

    void LightsPage()
    {
        Cover(new(0.978f, 0.954f, 0.909f, 0.9f));
        LightsHeader();
        var lights = Lights;
        switch (lightView)
        {
            case LightPanel.Gallery:
                LightGallery(lights);
                break;
            case LightPanel.Story:
                LightStory(lights);
                break;
            case LightPanel.Puzzle when lightSketch != null:
                LightPuzzle(lightSketch);
                break;
            default:
                LightLanes(lights);
                break;
        }
        // Drawn last so that it covers whichever panel is showing.
        if (litUncertain)
            LightsCheckSheet();
    }

    void LightsHeader()
    {
        B("返回", 18, 18, 104, 73, NavigateBack, Green);
        T("万家灯火", 140, 2, 270, 100, 56, Ink, Left, title: true);
        T(WorldName(net.world) + "  ·  同行", 392, 11, 290, 38, 22, Green, Right);
        lampMinute = Now / 60;
        lampTimer = T(LightClock(), 378, 48, 304, 41, 24, Ochre, Right);
    }

    void LightLanes(LightsState lights)
    {
        LampScene(litArea, 101, 340);
        Box(18, 117, 210, 53, new(0.125f, 0.2f, 0.2f, 0.86f), 4);
        T($"本周点亮  {LitCount(lights.mask)} / 12", 21, 115, 204, 53, 24, Cream);
        for (int district = 0; district < Rules.LightDistricts.Length; district++)
            LightDistrictTab(lights, district);

        int first = litArea * Lanes;
        // The first unlit lane of this district, or -1 when it is complete.
        int open = Enumerable.Range(first, Lanes).FirstOrDefault(lane => !IsLit(lights, lane), -1);
        // The block is looked up for that one lane and then applied to the whole district's cards.
        string block = open < 0 ? "" : Rules.LightBlock(h, open, Now);
        string status = open < 0 ? "这片街巷已亮，可重游，不重复送灯芯" : "连通三路得一根灯芯，周一零点换灯";
        T(block == "" ? status : block, 33, 562, 656, 63, 27, block == "" ? Green : Red);
        for (int lane = first; lane < first + Lanes; lane++)
            LaneCard(lane, IsLit(lights, lane), blocked: block != "");

        T(
            $"灯芯  {lights.credits}   ·   累计点亮  {lights.total}   ·   全亮  {lights.fullWeeks} 周",
            25,
            1048,
            670,
            65,
            27,
            Ink
        );
        B("我的花灯", 46, 1131, 286, 93, () => TurnGallery(litChoice), Green, 34);
        LanesMainButton(lights, open, blocked: block != "");
    }

    void LightDistrictTab(LightsState lights, int district)
    {
        int lit = LightGroup(lights, district);
        OptionTile(
            new(18 + 172 * district, 455, 166, 103),
            district == litArea,
            Rules.LightDistricts[district],
            33,
            lit == Lanes ? "灯芯已收" : $"{lit} / 3",
            Redraw(() => litArea = district),
            6,
            Teal
        );
    }

    void LaneCard(int lane, bool lit, bool blocked)
    {
        // Cards are placed by position within the district: with three lanes to a district, lane 4
        // is second, at y = 764.
        float y = 629 + 135 * (lane % Lanes);
        Sheet(25, y, 670, 124);
        PaperLamp(lane, 40, y + 14, 94);
        T(Rules.LightNames[lane], 153, y + 7, lit ? 193 : 333, 57, 35, Ink, Left, title: true);
        if (lit)
            T("读信", 355, y + 12, 128, 47, 26, Red, title: true);
        T(LightErrands[lane], 153, y + 62, 360, 48, 23, Gold, Left);
        string caption =
            lit ? "重游"
            : blocked ? "未通"
            : LightDraft(lane) != "" ? "接着画"
            : "连灯";
        B(caption, 515, y + 25, 157, 75, () => StartLight(lane), lit || blocked ? Green : Red);
        // The hotspot ends at x = 507, before the button begins at 515, so a lit card can offer
        // two actions: the card reads the letter and the button replays the lane. On an unlit lane
        // both call StartLight, which explains any block.
        Hotspot(26, y, 481, 124, lit ? () => ReadLetter(lane) : () => StartLight(lane));
    }

    void LanesMainButton(LightsState lights, int open, bool blocked)
    {
        int next = LightNext(lights.mask);
        bool lastDistrict = litArea == Rules.LightDistricts.Length - 1;
        // These are the blocks that walking the road can lift: a stage below the district's gate
        // or, in the last district, a pending decision. Any other block falls through to the final
        // case, which switches to the district of the first unlit lane.
        if (blocked && (h.stage < Rules.LightGates[litArea] || (lastDistrict && Rules.Pending(h))))
            Offer("去走山路", () => Go("map"));
        else if (open >= 0 && !blocked)
            Offer("点亮下一路", () => StartLight(open));
        else if (next < 0)
            Offer("重读灯下信", () => ReadLetter(litArea * Lanes), 34);
        else
            Offer(blocked ? "回到前巷" : "去下一处", Redraw(() => litArea = next / Lanes));

        void Offer(string caption, Action tap, int size = 35) => B(caption, 346, 1131, 328, 93, tap, Red, size);
    }

    void LightsCheckSheet()
    {
        // The cover takes touches itself, so nothing on the page beneath can be tapped while the
        // outcome is unknown.
        Cover(new(0.115f, 0.179f, 0.161f, 0.65f)).TakesTouches = true;
        Sheet(53, 446, 614, 376);
        T("先核对灯簿", 80, 474, 560, 84, 49, Ink, title: true);
        T("尚未收到回信，进度可能已记入灯簿。\n核对期间不会重复提交或扣费。", 73, 553, 574, 97, 26, Gold);
        B("稍后再看", 98, 687, 232, 86, LeaveLightsUnchecked, Green);
        // The check only asks for fresh state and does not repeat the action, so nothing can be
        // applied twice by it.
        B("核对进度", 362, 687, 253, 86, () => Send("sync", 0, null));
    }

    /// <summary>A strip across the page from the middle of a district's scene.</summary>
    void LampScene(int district, float y, float height)
    {
        // The picture holds two columns and two rows of scenes. A strip 480 high takes the full
        // 0.496 of a scene; one 340 high takes about 0.351 around the same middle, which keeps the
        // proportions. District 3 starts at x = 0.502 and is centred on y = 0.25.
        float share = 0.496f * Math.Min(1, height / 480);
        Raw(Painting("lights"), 0, y, 720, height).Crop = new(
            district % 2 * 0.5f + 0.002f,
            0.75f - district / 2 * 0.5f - share / 2,
            0.496f,
            share
        );
        Box(0, y + height - 2, 720, 2, new(0.579f, 0.49f, 0.36f), 0);
    }

    Picture PaperLamp(int index, float x, float y, float size)
    {
        var lantern = Raw(Painting("lanterns"), x, y, size, size);
        // Lanterns lie four across in three rows, with the row count reversed: index 5 gives x =
        // 0.251 and y = 0.334. The inset of 0.001 on each edge keeps neighbouring lanterns out of
        // the crop.
        lantern.Crop = new(0.25f * (index % 4) + 0.001f, (2 - index / 4) / 3f + 0.001f, 0.248f, 0.33133334f);
        return lantern;
    }

    void OpenLights()
    {
        var lights = Lights;
        int next = LightNext(lights.mask);
        litWeek = Rules.TrialWeek(Now);
        litArea = next < 0 ? Rules.LightDistricts.Length - 1 : next / Lanes;
        // With nothing hung display is 0, and the floor turns the resulting -1 into the first
        // lantern.
        litChoice = Math.Max(0, lights.display - 1);
        lightView = LightPanel.Lanes;
        lightSketch = null;
        litUncertain = false;
    }

    void LightsTick()
    {
        // A new week waits until the finger is lifted, so a board is not swapped in the middle of
        // a stroke.
        if (Rules.TrialWeek(Now) == litWeek || Touching)
        {
            TickCountdown(lampTimer, ref lampMinute, LightClock);
            return;
        }
        // The open drawing is dropped without saving, since it belongs to last week's map.
        OpenLights();
        Go("lights");
        Tell("周一换灯，灯芯与花灯已保留");
    }

    bool LightsBack()
    {
        // The result tells the caller whether the step back was used up here; false, from the
        // lanes panel, leaves it to the caller to leave the page.
        if (litUncertain)
        {
            LeaveLightsUnchecked();
            return true;
        }
        if (lightView == LightPanel.Lanes)
            return false;
        // An open hint closes first, returning to the drawing rather than leaving the board.
        if (lightView == LightPanel.Puzzle && HintShown)
            litHint = NoHint;
        else
        {
            // Saving must come before the next two lines, because SaveLightDraft does nothing once
            // the sketch is null or the panel has changed.
            SaveLightDraft();
            lightSketch = null;
            lightView = LightPanel.Lanes;
        }
        Draw();
        return true;
    }

    void LeaveLightsUnchecked()
    {
        litUncertain = false;
        ReturnPage();
    }

    void SendLight(string action, int arg, int expected = 0, string? solution = null)
    {
        if (busy)
            return;
        // A request for a past week is not sent; LightsTick reopens the page instead, or waits if
        // a touch is still down.
        if (litWeek != Rules.TrialWeek(Now))
        {
            LightsTick();
            return;
        }
        // The general request fields are reused: target carries the week, path the expected rank
        // and text the encoded solution.
        Call(
            new()
            {
                op = "lights",
                action = action,
                arg = arg,
                target = litWeek,
                path = expected,
                text = solution,
                world = net.world,
            }
        );
    }

    void LightsReceipt(Request request, string? message)
    {
        litUncertain = false;
        if (request.action == "solve")
        {
            // A solved lane goes to its letter, which takes the place of the message shown for
            // other actions.
            LaneSolved(request.arg);
            return;
        }
        Tone(Tones.Reward);
        Draw();
        Tell(message);
    }

    /// <summary>After a fresh state: finishes the open lane when its solution did reach the station.</summary>
    void LightsRecheck()
    {
        litUncertain = false;
        // A replay is excluded because its lane was lit beforehand, which proves nothing about the
        // lost request. If the lane is still dark, the board stays open and can be submitted
        // again.
        if (litWeek == Rules.TrialWeek(Now) && lightView == LightPanel.Puzzle && !litPractice && IsLit(Lights, litNode))
            LaneSolved(litNode);
    }

    void LaneSolved(int lane)
    {
        // The draft has served its purpose once the lane is lit. ReadLetter then clears the
        // sketch, so a later save cannot bring it back.
        Settings.Delete(LightKey + lane);
        Tone(Tones.Reward);
        ReadLetter(lane);
    }
}
