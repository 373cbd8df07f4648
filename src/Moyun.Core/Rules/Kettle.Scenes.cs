/*
 * Turns the state of a soup run into the text and cards that a player sees. Describe picks the
 * stop's story, states the present threat or result through Intent, and builds three cards through
 * Preview, which asks Plan what each choice would do. Round 0 means choosing a road; a later round
 * means a fight. The tables are read by index, so their order must match the numbers for season,
 * herb, move and threat used by the rules.
 */
namespace Moyun.Core;

// The words of a soup run: its stops, stories and cards.
public static partial class Kettle
{
    static readonly string[] Themes = ["春夜摆渡", "夏夜汲水", "秋夜赶集", "冬夜扫雪"];

    /// <summary>
    /// Indexed by season like Themes and Endings. The amounts are plain text, so a changed rule
    /// must be changed here too.
    /// </summary>
    static readonly string[] Twists =
    [
        "换柴、歇脚时多回 2 血",
        "借火多消 3 雾，迎面伤害多 1",
        "摇铃时多回 1 气",
        "护锅多挡 2 伤，挡重击多消 2 雾",
    ];

    static readonly string[] Roads = ["抄近路", "换柴", "歇脚"];
    static readonly string[] Flavours = ["姜", "荷", "盐"];
    static readonly string[] Boons = ["借火+2", "护锅+1", "摇铃+1"];
    /// <summary>
    /// One picture per herb, in the order of Flavours and Boons: PineNuts, Herbs and Ore in the
    /// shared numbering.
    /// </summary>
    static readonly int[] Icons = [22, 5, 6];
    static readonly string[] Moves = ["摇铃", "护锅", "借火"];
    /// <summary>
    /// Core.Icons is spelled out because the array above hides the class of that name.
    /// </summary>
    static readonly int[] MoveIcons = [Core.Icons.Bell, Core.Icons.Umbrella, Core.Icons.Flame];
    static readonly string[] Threats = ["扑击", "重击", "吞气"];
    /// <summary>
    /// Appended straight after the damage, hence the leading spaces; the first threat has no hint.
    /// </summary>
    static readonly string[] ThreatHints = ["", " 宜护锅", " 扣1气"];

    /// <summary>Six stops to a season.</summary>
    static readonly (string Name, string Story)[] Stops =
    [
        ("渡口起灶", "渡船又晚了。阿栗盛了满满一锅，说咱们送过去。"),
        ("柳岸小径", "柳条一路往锅里探头。阿栗按住锅盖，说这是给船工的。"),
        ("系船石", "雾缠住了船缆。先替守船的小妖把眼前的雾赶散。"),
        ("芦花埠", "野鸭被香气叫醒，排成一队跟在后头，谁也不肯先回窝。"),
        ("春分渡", "春水漫过了踏脚石。大伙儿把锅举过头顶，一步一步蹚。"),
        ("末班船", "末班船在河心打转，找不着岸。驱散这团雾，让船工看见灯。"),
        ("井边起灶", "天旱，淘井的伙计三夜没上来。阿栗熬了一锅绿豆汤。"),
        ("晒谷长街", "石板到半夜还烫脚。街坊都睡在竹床上，咱们踮着脚过。"),
        ("歪脖树", "闷雾压在树杈上，知了都哑了。把雾赶开，给它们透口气。"),
        ("辘轳巷", "巷里的空桶排了一长溜。萤火虫挨个照过去，替人守着位子。"),
        ("夏至井", "锅拴上井绳，慢慢往下放。阿栗一路喊着：稳些，再稳些。"),
        ("井底人家", "湿雾堵死了泉眼，淘井人摸不着镐。散了雾，水才肯出来。"),
        ("市口起灶", "集散了，看货的老伙计还饿着。阿栗往汤里多添了把栗子。"),
        ("落栗坡", "栗子噼啪砸在锅盖上。阿栗乐了，说这是山里随的份子。"),
        ("枫叶桥", "雾把桥面藏了半截，挑担的都不敢过。先替大家把雾赶散。"),
        ("风筝铺", "掌柜剪下一段风筝线，替咱们扎紧锅盖，只讨了一勺汤。"),
        ("雁回廊", "掉队的小雁缩在廊下。喝过两口热的，它又认得南边了。"),
        ("秋分驿", "雾钻进货棚，要打湿一年的收成。赶走它，老伙计才肯端碗。"),
        ("茶棚起灶", "雪下了一整天，扫山道的还没回。阿栗给锅裹上了棉袄。"),
        ("松针涧", "松枝一抖，雪落了满头。大伙儿谁也没躲，先弯腰护住了锅。"),
        ("冻水沟", "寒雾趴在冰面上，专等人滑倒。驱散它，才看得清落脚处。"),
        ("白发岭", "翻过岭，个个都白了眉毛。阿栗说，老成这样也得把汤送到。"),
        ("炭火关", "守关的只剩最后一块炭，还是夹起来，塞到了咱们锅底下。"),
        ("冬至门", "门后的扫帚声越来越慢。赶散堵门的雾，汤还来得及趁热。"),
    ];

    static readonly string[] Endings =
    [
        "船工端起热汤。小船又往对岸划去，这回船头亮着四盏灯。",
        "淘井人刚喝完汤，泉眼就咕嘟响了。头一桶水，留给咱们涮锅。",
        "老伙计捧着碗坐上粮垛。回程的锅没空着，装满了新米和柿子。",
        "扫雪人焐热了手。回头一看，下山的路已替咱们扫得干干净净。",
    ];

    public static string Theme(int day) => Themes[Season(day)];

    /// <summary>The rule that the day's season changes, in words.</summary>
    public static string Twist(int day) => Twists[Season(day)];

    /// <summary>The scene of a run as it stands, with its three cards.</summary>
    public static KettleScene Describe(KettleRun run)
    {
        // Legs count from 1, hence the - 1. With six stops to a season, season 2 and leg 3 give 2
        // * 6 + 3 - 1 = 14, the maple bridge. LastFog must equal the number of stops per season,
        // or stories drift into the wrong one.
        var stop = Stops[run.season * LastFog + run.leg - 1];
        string trio = Trio(run) ? "三味齐，借火耗 2 气" : "三味齐，借火省 1 气";
        return new KettleScene
        {
            title = stop.Name,
            story = run.done ? Ending(run) : stop.Story,
            intent = Intent(run),
            traits = $"姜{run.ginger}  荷{run.mint}  盐{run.salt}  {trio}",
            combat = !run.done && run.round > 0,
            choices = run.done ? [] : [Preview(run, 0), Preview(run, 1), Preview(run, 2)],
        };
    }

    static string Ending(KettleRun run) =>
        run.won ? Endings[run.season] : "雾太厚了。阿栗招呼大伙儿歇歇，舀出四碗还热的汤。";

    static string Intent(KettleRun run)
    {
        // Tested before done, so that a victory is never described as a defeat.
        if (run.won)
            return "热汤送到了";
        // A lost run with blood left is reported as out of rounds.
        if (run.done)
            return run.hp == 0 ? "气血用尽" : "六回合未能散雾";
        if (run.round == 0)
            return "每站取一味，过站得 100 分";
        int threat = Threat(run);
        return $"{Rules.Enemies[run.foe]} · {Threats[threat]} 伤{Incoming(run, threat)}{ThreatHints[threat]}";
    }

    static KettleChoice Preview(KettleRun run, int id)
    {
        // The card shows the figures that Plan works out for this choice, and Plan's ready flag
        // decides whether it can be taken.
        var option = Plan(run, id);
        return run.round == 0 ? RoadCard(option) : MoveCard(run, option);
    }

    /// <summary>
    /// The road's id picks the verb, while its herb picks flavour, boon and icon. Extra points
    /// appear only when there are some.
    /// </summary>
    static KettleChoice RoadCard(Option road) =>
        new()
        {
            title = $"{Roads[road.id]}·{Flavours[road.herb]}",
            detail =
                $"血{Signed(road.hp)} 气{Signed(road.energy)} {Boons[road.herb]}"
                + (road.score > 0 ? $" 另{road.score}分" : ""),
            icon = Icons[road.herb],
            ready = road.ready,
        };

    /// <summary>
    /// The energy change is left out when the move is not ready, since Outcome then names the
    /// energy required.
    /// </summary>
    static KettleChoice MoveCard(KettleRun run, Option move) =>
        new()
        {
            title = Moves[move.id],
            detail = $"消雾 {move.hit} · {Outcome(run, move)}" + (move.ready ? $" · 气{Signed(move.energy)}" : ""),
            icon = MoveIcons[move.id],
            ready = move.ready,
        };

    /// <summary>
    /// The first match wins, so order sets priority: a move that clears the fog reads as cleared
    /// even if its damage would use up the blood, and running out of blood comes before running out
    /// of rounds. The blood change is negative for a loss: with hp 3, a change of -3 reaches 0 and
    /// ends the run, while -2 shows a loss of 2.
    /// </summary>
    static string Outcome(KettleRun run, Option move)
    {
        if (!move.ready)
            return $"需{FlameCost(run)}气";
        if (move.hit >= run.life)
            return "雾散";
        if (run.hp + move.hp <= 0)
            return "血尽";
        return run.round == MaxRounds ? "超时" : $"失血 {-move.hp}";
    }

    /// <summary>
    /// Only gains need a sign added: 2 gives "+2", 0 stays "0", and a negative number brings its
    /// own minus.
    /// </summary>
    static string Signed(int change) => change > 0 ? $"+{change}" : $"{change}";
}
