namespace Moyun.Core;

// 万家灯火: twelve path puzzles a week (the lanes), and the festival lanterns their wicks build.
public static partial class Rules
{
    public const string LightAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const int LightBoardsPerWeek = 12;
    public const int LanesPerDistrict = 3;
    public const int LightSets = 26;
    public const int AllLights = (1 << LightBoardsPerWeek) - 1;
    public const int LightCoins = 600;
    public const int LightOre = 30;
    public const int LightMaxRank = 4;

    public static readonly string[] LightDistricts = ["灶前巷", "溪桥集", "竹影坡", "云顶庙"];

    /// <summary>The main-road stage that opens each district.</summary>
    public static readonly int[] LightGates = [1, 8, 16, 24];

    /// <summary>The festival lanterns; each also names the lane of the same index.</summary>
    public static readonly string[] LightNames =
    [
        "团圆饼灯",
        "福橘灯",
        "小灶灯",
        "锦鲤灯",
        "莲花灯",
        "乌篷灯",
        "春笋灯",
        "青鸟灯",
        "风筝灯",
        "瑞鹿灯",
        "祥云灯",
        "满月灯",
    ];

    /// <summary>The cells along one side of a lane's board.</summary>
    public static int LightSize(int node) =>
        node switch
        {
            < 3 => 4,
            < 9 => 5,
            _ => 6,
        };

    /// <summary>A lane's board in a week. The sets take turns, each time under another transform.</summary>
    public static LightBoard LightMap(int week, int node)
    {
        Ensure(node is >= 0 and < LightBoardsPerWeek, "这条灯路不存在");
        const int cycle = LightSets * LightBoard.Transforms;
        int turn = ((week + 3) / 7 % cycle + cycle) % cycle;
        string text = LightAtlas.Maps[turn % LightSets * LightBoardsPerWeek + node];
        return LightBoard.Parse(LightSize(node), text).Transformed(turn / LightSets);
    }

    /// <summary>Whether a solution joins every pair, in pair order, and covers each cell once.</summary>
    public static bool LightProof(LightBoard? board, string? solution)
    {
        if (board is not { size: >= 4 and <= 6, paths.Length: >= 3 and <= 6 })
            return false;
        // With this length and no cell used twice, every cell is covered.
        if (solution == null || solution.Length != board.TextLength)
            return false;
        string[] runs = solution.Split(LightBoard.Separator);
        if (runs.Length != board.paths.Length)
            return false;
        ulong used = 0;
        for (int pair = 0; pair < runs.Length; pair++)
        {
            if (!SameLanterns(runs[pair], board.paths[pair]) || !LightWalk(board, runs[pair], ref used))
                return false;
        }
        return true;
    }

    /// <summary>Whether a lane's bit is set in a week's mask.</summary>
    public static bool LaneLit(int mask, int node) => (mask >> node & 1) != 0;

    /// <summary>The lit lanes of a district, 0 to 3.</summary>
    public static int DistrictLit(int mask, int district) =>
        int.PopCount(mask >> (district * LanesPerDistrict) & 0b111);

    /// <summary>A clamped copy of the hero's lanterns, in which an earlier week has no lane lit.</summary>
    public static LightsState LightState(Hero? h, long now)
    {
        var state = new LightsState { week = TrialWeek(now) };
        if (h?.lights is not { } stored)
            return state;
        if (stored.week >= state.week)
        {
            state.week = stored.week;
            state.mask = stored.mask & AllLights;
        }
        state.total = Math.Clamp(stored.total, 0, InventoryCap);
        state.fullWeeks = Math.Clamp(stored.fullWeeks, 0, InventoryCap);
        state.credits = Math.Clamp(stored.credits, 0, InventoryCap);
        for (int lantern = 0; lantern < Math.Min(stored.ranks?.Length ?? 0, LightNames.Length); lantern++)
            state.ranks[lantern] = Math.Clamp(stored.ranks![lantern], 0, LightMaxRank);
        if (stored.display >= 1 && stored.display <= LightNames.Length && state.ranks[stored.display - 1] > 0)
            state.display = stored.display;
        return state;
    }

    /// <summary>Why no lantern action is possible at all; empty when one is.</summary>
    public static string LightLock(Hero? h, long now)
    {
        if (h == null)
            return "请先选择角色";
        if (h.fighting)
            return "请先结束当前比试";
        if (now < h.last || Day(now) < h.day || TrialWeek(now) < (h.lights?.week ?? 0))
            return "请校准时间";
        return "";
    }

    /// <summary>Why a lane cannot be lit now; empty when it can.</summary>
    public static string LightBlock(Hero? h, int node, long now)
    {
        string locked = LightLock(h, now);
        if (h == null || locked != "")
            return locked;
        if (node is < 0 or >= LightBoardsPerWeek)
            return "没有这条灯路";
        int mask = LightState(h, now).mask;
        if (LaneLit(mask, node))
            return "本周已点亮";
        int district = node / LanesPerDistrict;
        if (h.stage < LightGates[district])
            return $"先过主线第 {LightGates[district]} 关";
        if (district == LightDistricts.Length - 1 && UndecidedChapter(h, MaxStage) is > 0 and int chapter)
            return $"先完成第 {chapter} 卷抉择";
        for (int earlier = 0; earlier < district; earlier++)
        {
            if (DistrictLit(mask, earlier) < LanesPerDistrict)
                return $"先点亮{LightDistricts[earlier]}的三条灯路";
        }
        return "";
    }

    /// <summary>The card that builds a festival lantern or raises it one rank.</summary>
    public static Choice LightBuild(Hero h, int index, long now)
    {
        Ensure(index >= 0 && index < LightNames.Length, "没有这盏灯");
        string reason = LightBuildBlock(h, index, now);
        string detail = reason == "" ? $"灯芯 1   铜钱 {LightCoins}   星砂 {LightOre}" : reason;
        return new Choice("build", index, LightNames[index], detail, reason == "");
    }

    /// <summary>
    /// Applies "solve", "build" or "display". <paramref name="week"/> and the rank
    /// <paramref name="expected"/> are what the player saw. A refusal leaves the hero unchanged.
    /// </summary>
    public static string LightAct(Hero h, string? action, int arg, int week, int expected, string? solution, long now)
    {
        string locked = LightLock(h, now);
        Ensure(locked == "", locked);
        Ensure(TrialWeek(now) == week, "灯路已换周，请重新查看");
        Ensure(action == "solve" || string.IsNullOrEmpty(solution), "无需提交灯路");
        Ensure(expected == 0 || action == "build", "灯阶有误");
        Ensure(action is "solve" or "build" or "display", "不认识的花灯操作");
        var state = LightState(h, now);
        string message = action switch
        {
            "solve" => LightLane(h, state, arg, solution, now),
            "build" => BuildLantern(h, state, arg, expected, now),
            _ => HangLantern(state, arg),
        };
        h.lights = state;
        return message;
    }

    /// <summary>Whether a run steps from neighbour to neighbour over unused cells, which it marks.</summary>
    internal static bool LightWalk(LightBoard board, string run, ref ulong used)
    {
        int previous = -1;
        foreach (char mark in run)
        {
            int cell = board.Cell(mark);
            if (cell < 0 || (used >> cell & 1) != 0 || (previous >= 0 && !board.Adjacent(previous, cell)))
                return false;
            used |= 1UL << cell;
            previous = cell;
        }
        return true;
    }

    static bool SameLanterns(string run, string? path) =>
        run is [char from, .., char to]
        && path is [char first, .., char last]
        && ((from, to) == (first, last) || (from, to) == (last, first));

    static string LightBuildBlock(Hero h, int index, long now)
    {
        string locked = LightLock(h, now);
        if (locked != "")
            return locked;
        var state = LightState(h, now);
        if (state.ranks[index] >= LightMaxRank)
            return "已满阶";
        if (h.stage < MaxStage || h.level < MaxLevel)
            return "需通过主线 24 关且达到 24 重";
        if (state.credits <= 0)
            return "点亮一区三条灯路可得灯芯";
        if (h.coins < LightCoins)
            return "铜钱不足";
        return h.ore < LightOre ? "星砂不足" : "";
    }

    static string LightLane(Hero h, LightsState state, int node, string? solution, long now)
    {
        string block = LightBlock(h, node, now);
        Ensure(block == "", block);
        Ensure(LightProof(LightMap(state.week, node), solution), "请连通同色灯并铺满灯路");
        state.mask |= 1 << node;
        state.total = Add(state.total, 1);
        int district = node / LanesPerDistrict;
        string message = LightDistricts[district] + " · 灯路已通";
        if (DistrictLit(state.mask, district) < LanesPerDistrict)
            return message;
        Ensure(state.credits < InventoryCap, "灯芯已满");
        state.credits++;
        if (state.mask != AllLights)
            return message + " · 灯芯 +1";
        state.fullWeeks = Add(state.fullWeeks, 1);
        return "十二条灯路全亮 · 灯芯 +1";
    }

    static string BuildLantern(Hero h, LightsState state, int index, int expected, long now)
    {
        var card = LightBuild(h, index, now);
        Ensure(card.ready, card.detail);
        Ensure(expected == state.ranks[index], "灯阶已变，请重新查看");
        state.credits--;
        state.display = index + 1;
        state.ranks[index]++;
        h.coins -= LightCoins;
        h.ore -= LightOre;
        return $"挂上{card.title} · {state.ranks[index]} 阶";
    }

    static string HangLantern(LightsState state, int display)
    {
        Ensure(display >= 0 && display <= LightNames.Length, "没有这盏灯");
        Ensure(display == 0 || state.ranks[display - 1] > 0, "请先制灯");
        Ensure(display != state.display, display == 0 ? "尚未挂灯" : "已挂上这盏灯");
        state.display = display;
        return display == 0 ? "已收起花灯" : "挂上" + LightNames[display - 1];
    }
}
