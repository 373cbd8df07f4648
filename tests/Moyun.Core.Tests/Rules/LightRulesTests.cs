/*
 * Checks the weekly light puzzle, where pairs of lanterns are joined by paths that fill a square
 * board, and the lantern building it pays for. LightMap picks a lane's board for a week,
 * LightProof judges an answer, LightBlock tells why a lane is shut, and LightAct carries out
 * solve, build and display requests against the hero. A request carries the week and rank its
 * sender last saw, so that stale ones are refused. Twelve lanes form four districts of three, and
 * a finished district pays one wick, kept in credits.
 */
namespace Moyun.Core.Tests;

public class LightRulesTests
{
    /// <summary>
    /// A week is named by the day number of its Monday, counted from the Unix epoch, so multiplying
    /// by 86400 gives its first second.
    /// </summary>
    const int Week = 19723;
    const long Monday = Week * 86400L;

    /// <summary>
    /// All four chapters are passed and decided, so no lane is shut by the main road. The coins and
    /// ore would pay for five lantern ranks at 600 and 30 each, one more than a lantern has.
    /// </summary>
    static Hero Finisher() =>
        new()
        {
            stage = 24,
            level = 24,
            decisions = [1, 2, 1, 2],
            coins = 3000,
            ore = 150,
        };

    /// <summary>
    /// A printed board is itself a covering of that board, so it serves as a correct answer.
    /// </summary>
    static string Solve(Hero hero, int lane) =>
        Rules.LightAct(hero, "solve", lane, Week, 0, Rules.LightMap(Week, lane).ToString(), Monday);

    static string Refusal(Func<string> action) => Assert.Throws<RuleRefusal>(action).Message;

    [Fact]
    public void Every_board_of_the_atlas_is_sound_and_new_to_its_lane()
    {
        int[] pairs = [4, 4, 3, 5, 5, 5, 4, 4, 4, 6, 6, 5];
        var shapes = new HashSet<(int Lane, string Shape)>();
        Assert.Equal(312, Rules.LightAtlas.Maps.Distinct().Count());
        foreach (var (entry, text) in Rules.LightAtlas.Maps.Index())
        {
            // Maps are stored set by set with twelve lanes in each, so 312 entries make 26 sets
            // and the remainder by 12 is the lane.
            int lane = entry % 12;
            var board = LightBoard.Parse(Rules.LightSize(lane), text);
            Assert.True(Rules.LightProof(board, text), text);
            Assert.Equal(pairs[lane], board.paths.Length);
            Assert.All(board.paths, path => Assert.InRange(path.Length, 3, 2 * board.size + 2));
            Assert.DoesNotContain(board.paths, path => TouchesItself(board, path));
            // Shape takes the least text among the eight turns and mirrorings, so Add returns
            // false for a board that merely repeats another of its lane turned or flipped.
            Assert.True(shapes.Add((lane, Shape(board))), text);
        }
    }

    /// <summary>
    /// The cycle lasts 26 sets times 8 transforms, or 208 weeks. After 26 weeks the set returns
    /// under another transform: 123 becomes 48C, the same board with rows and columns swapped.
    /// Weeks before the epoch must work too.
    /// </summary>
    [Theory]
    [InlineData(19723, "37B.015.9A62.FEDC84")]
    [InlineData(19723 + 208 * 7, "37B.015.9A62.FEDC84")]
    [InlineData(-3, "123.6540.C89A.7BFED")]
    [InlineData(-3 + 26 * 7, "48C.9510.326A.DEFB7")]
    public void A_week_picks_a_set_and_a_transform(int week, string board) =>
        Assert.Equal(board, Rules.LightMap(week, 0).ToString());

    /// <summary>
    /// A path may run from either end, so 3210 passes, but the pairs must stay in board order. 0213
    /// jumps between cells that are not neighbours, and 8CD9AEFB covers the rest of the board but
    /// ends at B where the pair ends at C.
    /// </summary>
    [Theory]
    [InlineData("3210.4567.89ABFEDC", true)]
    [InlineData("0123.4567.8CD9AEFB", false)]
    [InlineData("0123.459A67.8C....", false)]
    [InlineData("4567.0123.89ABFEDC", false)]
    [InlineData("0123.4567.8C", false)]
    [InlineData("0123.4567.89abFEDC", false)]
    [InlineData("0123.4567.89ABFEDC.", false)]
    [InlineData("0213.4567.89ABFEDC", false)]
    [InlineData("0123.4567.89A9ABFC", false)]
    [InlineData(null, false)]
    public void A_solution_joins_the_pairs_in_order_and_covers_the_board(string? solution, bool passes) =>
        Assert.Equal(passes, Rules.LightProof(LightBoard.Parse(4, "0123.4567.89ABFEDC"), solution));

    [Fact]
    public void A_covering_other_than_the_boards_own_passes() =>
        Assert.True(Rules.LightProof(LightBoard.Parse(4, "0123.459A67.8CDEFB"), "0123.4567.8CD9AEFB"));

    [Fact]
    public void A_week_of_lanes_pays_one_wick_a_district_and_the_next_week_starts_dark()
    {
        var hero = Finisher();
        Assert.Equal("先点亮灶前巷的三条灯路", Refusal(() => Solve(hero, 3)));
        // The spread runs the solves at once and in lane order, which matters because a district
        // stays shut until the one before it is lit.
        string[] messages = [.. Enumerable.Range(0, 12).Select(lane => Solve(hero, lane))];

        Assert.Equal("灶前巷 · 灯路已通", messages[1]);
        Assert.Equal("溪桥集 · 灯路已通 · 灯芯 +1", messages[5]);
        Assert.Equal("十二条灯路全亮 · 灯芯 +1", messages[11]);
        Assert.Equal("本周已点亮", Refusal(() => Solve(hero, 0)));
        var next = Rules.LightState(hero, Monday + 7 * 86400);
        Assert.Equal((0, 12, 1, 4), (next.mask, next.total, next.fullWeeks, next.credits));
    }

    /// <summary>
    /// The first three lanes are lit so that lane 3 depends on the stage alone. Lane 9 needs the
    /// third chapter's decision, which is 0 here, and an empty text means the lane is open.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "先过主线第 8 关")]
    [InlineData(8, 3, "")]
    [InlineData(24, 9, "先完成第 3 卷抉择")]
    [InlineData(24, 12, "没有这条灯路")]
    public void Districts_open_with_the_main_road(int stage, int lane, string block)
    {
        var hero = new Hero
        {
            stage = stage,
            decisions = [1, 2, 0, 0],
            lights = new() { week = Week, mask = 0b111 },
        };
        Assert.Equal(block, Rules.LightBlock(hero, lane, Monday));
    }

    [Theory]
    [InlineData("solve", 2, Week - 7, 0, null, "灯路已换周，请重新查看")]
    [InlineData("solve", 2, Week, 0, "0123", "请连通同色灯并铺满灯路")]
    [InlineData("solve", 2, Week, 1, null, "灯阶有误")]
    [InlineData("build", 0, Week, 0, "0123", "无需提交灯路")]
    [InlineData("build", 0, Week, 1, null, "灯阶已变，请重新查看")]
    [InlineData("build", 12, Week, 0, null, "没有这盏灯")]
    [InlineData("display", 1, Week, 0, null, "请先制灯")]
    [InlineData("display", 0, Week, 0, null, "尚未挂灯")]
    [InlineData("juggle", 0, Week, 0, null, "不认识的花灯操作")]
    public void A_refused_request_changes_nothing(
        string action,
        int arg,
        int week,
        int rank,
        string? text,
        string reason
    )
    {
        var hero = Finisher();
        // Two lit lanes leave lane 2 free to solve, and one wick is in hand, so each row fails for
        // its stated reason and not for lack of means.
        hero.lights = new()
        {
            week = Week,
            mask = 0b11,
            credits = 1,
        };
        Assert.Equal(reason, Refusal(() => Rules.LightAct(hero, action, arg, week, rank, text, Monday)));
        Assert.Equal((0b11, 1, 3000, 150), (hero.lights.mask, hero.lights.credits, hero.coins, hero.ore));
    }

    [Fact]
    public void A_lantern_rises_four_ranks_at_one_price_and_hangs_at_once()
    {
        var hero = Finisher();
        hero.lights = new() { credits = 5 };
        // The request names the rank held now, not the one wanted. Four builds use 4 of 5 wicks,
        // 2400 coins and 120 ore.
        for (int rank = 0; rank < 4; rank++)
            Assert.Equal($"挂上锦鲤灯 · {rank + 1} 阶", Rules.LightAct(hero, "build", 3, Week, rank, null, Monday));

        // The display field is the lantern's index plus one, so lantern 3 shows as 4 and 0 means
        // none is hung.
        Assert.Equal((1, 4, 600, 30), (hero.lights.credits, hero.lights.display, hero.coins, hero.ore));
        Assert.Equal("已满阶", Rules.LightBuild(hero, 3, Monday).detail);
        Assert.Equal("已收起花灯", Rules.LightAct(hero, "display", 0, Week, 0, null, Monday));
    }

    /// <summary>
    /// Neighbours in the path are adjacent by nature, so the search starts two cells on. In 0154
    /// the cells 0 and 4 lie side by side, which counts as touching.
    /// </summary>
    static bool TouchesItself(LightBoard board, string path) =>
        path.Index()
            .Any(step =>
                path.Skip(step.Index + 2).Any(later => board.Adjacent(board.Cell(step.Item), board.Cell(later)))
            );

    // A path that never touches itself is fixed by its cells, whatever its direction.
    static string Shape(LightBoard board) =>
        Enumerable
            .Range(0, 8)
            .Select(flags => board.Transformed(flags).paths.Select(path => string.Concat(path.Order())))
            .Select(paths => string.Join('.', paths.Order(StringComparer.Ordinal)))
            .Min(StringComparer.Ordinal)!;
}
