/*
 * Lets the player draw lines between matching lanterns until the board is full. StartLight picks
 * the lane, builds a LightSketch and redraws; LightPuzzle then lays out the board once and keeps
 * its cloths, segments, dots and labels in fields. Touches reach VisitCell and EndStroke through a
 * LightSurface, and TraceLight repaints those kept pieces from the sketch. Drafts are saved after
 * strokes, undo and clearing, under a key for the account and lane and stamped with the week.
 * SubmitLane sends a solved drawing, or goes straight to the letter on a replay.
 */
namespace Moyun.Client;

// 万家灯火: the board being drawn, its hints, and the drafts kept on this device.
public sealed partial class Trail
{
    /// <summary>
    /// The cells fill a square of side GlowWidth starting at (GlowX, GlowY). On a board six cells
    /// wide the pitch is 104, which puts the centre of cell 0 at (100, 384).
    /// </summary>
    const float GlowX = 48;
    const float GlowY = 332;
    const float GlowWidth = 624;
    const float LineWidth = 18;
    const int NoHint = -1;

    /// <summary>
    /// Indexed by pair number, so a map may hold no more pairs than there are colours here.
    /// </summary>
    static readonly Color[] LightPalette =
    [
        new(0.416f, 0.216f, 0.175f),
        new(0.125f, 0.302f, 0.258f),
        new(0.171f, 0.265f, 0.358f),
        new(0.383f, 0.29f, 0.122f),
        new(0.319f, 0.234f, 0.335f),
        new(0.219f, 0.237f, 0.217f),
    ];

    static readonly Color PlainCloth = new(0.959f, 0.93f, 0.877f);
    static readonly Color JoinedCloth = new(0.924f, 0.927f, 0.866f);
    static readonly Color ActiveCloth = new(0.969f, 0.903f, 0.784f);

    /// <summary>
    /// The board now open. Callbacks capture their own sketch and compare it with this one to
    /// notice that they have outlived their board.
    /// </summary>
    LightSketch? lightSketch;

    /// <summary>The pair whose solution is on show.</summary>
    int litHint = NoHint;

    /// <summary>The open lane is already lit: a replay keeps no draft and sends nothing.</summary>
    bool litPractice;

    // A stroke only recolours and moves these; it never rebuilds the screen.
    Image[] lightCloth = [];
    /// <summary>
    /// Null at the cells that hold a lantern, which need no joint.
    /// </summary>
    Image?[] lightDots = [];
    Image[] lightSegments = [];
    Label? lampProgress;
    Label? lampGuide;
    Label? lampAction;

    bool HintShown => litHint != NoHint;

    /// <summary>
    /// The address, world and player id are hashed together, so players or worlds sharing this
    /// device keep separate drafts.
    /// </summary>
    string LightKey => $"lights.{Settings.KeyHash($"{url}|{net.world}|{net.id}")}.";

    /// <summary>
    /// The geometry below follows litNode, which must therefore be set before the board is drawn.
    /// </summary>
    int LightSide => Rules.LightSize(litNode);

    float LightPitch => GlowWidth / LightSide;

    float LampX(int cell) => GlowX + LightPitch * (cell % LightSide + 0.5f);

    float LampY(int cell) => GlowY + LightPitch * (cell / LightSide + 0.5f);

    void LightPuzzle(LightSketch sketch)
    {
        // The rebuild puts up a new touch surface, so a stroke still under way is closed first.
        sketch.End();
        LampScene(litArea, 101, 164);
        Box(0, 101, 720, 164, new(0.136f, 0.175f, 0.175f, 0.31f), 0);
        T(
            $"{Rules.LightDistricts[litArea]}   {Rules.LightNames[litNode]}",
            35,
            118,
            645,
            80,
            49,
            Cream,
            Left,
            title: true
        );
        T(LightErrands[litNode], 37, 191, 641, 58, 27, Cream, Left);
        lampProgress = T("", 29, 266, 662, 53, 25, Green);
        PuzzleBoard(sketch);
        lampGuide = T("", 22, 976, 676, 54, 25, Gold);
        if (HintShown)
            HintButtons(sketch);
        else
            SketchButtons(sketch);
        // This comes last because it fills in the labels and colours the pieces that the steps
        // above have just created.
        TraceLight(sketch);
    }

    void PuzzleBoard(LightSketch sketch)
    {
        Box(33, 317, 654, 654, new(0.185f, 0.253f, 0.235f), 9);
        Box(38, 322, 644, 644, new(0.909f, 0.871f, 0.799f), 6);
        Box(41, 325, 638, 638, new(0.977f, 0.952f, 0.9f), 5);
        int[] cells = [.. Enumerable.Range(0, sketch.map.Cells)];
        // Creation order is paint order: cloths lie lowest, then line segments, then lanterns and
        // dots. Making the segments later would draw lines across the lantern numbers.
        lightCloth = Array.ConvertAll(cells, ClothTile);
        lightSegments = Array.ConvertAll(cells, _ => Box(0, 0, 1, 1, Color.Clear, 0));
        lightDots = new Image?[cells.Length];
        foreach (int cell in cells)
        {
            if (sketch.ends[cell] >= 0)
                BoardLantern(cell, sketch.ends[cell]);
            else
                lightDots[cell] = Disc(LampX(cell), LampY(cell), 12, Color.Clear);
        }
        // The touch surface covers the whole grid and reports cell numbers, so the tiles beneath
        // need no handlers of their own.
        Blocker(GlowX, GlowY, GlowWidth, GlowWidth)
            .Attach(
                new LightSurface(LightSide, (cell, down) => VisitCell(sketch, cell, down), () => EndStroke(sketch))
            );
    }

    Image ClothTile(int cell)
    {
        // The tile is 4 narrower than the pitch, leaving a gap that shows the grid.
        float side = LightPitch - 4;
        var cloth = Box(LampX(cell) - side / 2, LampY(cell) - side / 2, side, side, Pale, 8);
        Disc(LampX(cell), LampY(cell), 3, new(0.558f, 0.528f, 0.438f, 0.66f));
        return cloth;
    }

    void BoardLantern(int cell, int pair)
    {
        float x = LampX(cell);
        float y = LampY(cell);
        float size = 0.53f * LightPitch;
        Box(x - 0.23f * size, y - 0.63f * size, 0.46f * size, 0.15f * size, Dark, 3);
        Box(x - 0.19f * size, y + 0.46f * size, 0.38f * size, 0.13f * size, Dark, 3);
        Box(x - 2, y + 0.57f * size, 4, 0.16f * size, LightPalette[pair], 2);
        Box(x - 0.56f * size, y - 0.53f * size, 1.12f * size, 1.06f * size, new(0.638f, 0.556f, 0.383f), 0.46f * size);
        Box(x - 0.52f * size, y - 0.49f * size, 1.04f * size, 0.98f * size, LightPalette[pair], 0.44f * size);
        T($"{pair + 1}", x - 0.5f * size, y - 0.54f * size, size, size, (int)(0.63f * size), Cream);
    }

    void SketchButtons(LightSketch sketch)
    {
        B("撤一笔", 30, 1039, 208, 72, () => UndoStroke(sketch), Green, 29);
        B("重画", 250, 1039, 217, 72, () => ClearBoard(sketch), Green, 29);
        // The hint opens on the first pair still unjoined; setting litHint also swaps the button
        // row, hence the full redraw.
        B("看提示", 479, 1039, 211, 72, Redraw(() => litHint = FirstOpenPair(sketch)), Green, 29);
        B("看玩法", 32, 1136, 204, 93, ExplainLights, Green, 31);
        // A seal is as wide as its first caption, and the count that replaces this one is longer.
        Ribbon("点亮灯路".PadRight(6), 252, 1136, 435, 93, () => SubmitLane(sketch), 35, out lampAction);
    }

    void HintButtons(LightSketch sketch)
    {
        B("上一条", 30, 1039, 210, 73, () => StepHint(sketch, -1), Green);
        B("下一条", 250, 1039, 210, 73, () => StepHint(sketch, 1), Green);
        B("收起提示", 471, 1039, 219, 73, Redraw(() => litHint = NoHint));
        T("提示只演示一种走法，不会改动你的笔迹", 28, 1149, 664, 75, 26, Gold);
    }

    /// <summary>Shows the drawing, or the hinted path, on the board as it stands.</summary>
    void TraceLight(LightSketch sketch)
    {
        // Everything is blanked before tracing, because an undo or a redrawn line can leave cells
        // that no longer belong to any path.
        for (int cell = 0; cell < lightCloth.Length; cell++)
        {
            lightCloth[cell].Color = ClothColor(sketch, sketch.ends[cell]);
            lightDots[cell]?.Color = Color.Clear;
            lightSegments[cell].Color = Color.Clear;
        }
        if (HintShown)
        {
            // A hint paints the map's stored path and returns early, leaving the sketch untouched.
            // lampAction is skipped too, since HintButtons creates no such label.
            TraceLine(sketch.map.paths[litHint], LightPalette[litHint]);
            lampProgress?.Text = $"提示   ·   第 {litHint + 1} 对灯";
            lampGuide?.Text = "看清走向后，收起提示自己画一遍";
            return;
        }
        int pairs = sketch.lines.Length;
        for (int pair = 0; pair < pairs; pair++)
            TraceLine(sketch.lines[pair], LightPalette[pair]);
        string lane = litPractice ? "重游 · 不重复得灯芯" : $"第 {litNode + 1} 路";
        lampProgress?.Text =
            $"{lane}      已连 {sketch.Count} / {pairs} 对      铺路 {sketch.TotalCells} / {sketch.map.Cells} 格";
        lampGuide?.Text = SketchGuide(sketch);
        lampAction?.Text =
            !sketch.Solved ? $"还差 {sketch.map.Cells - sketch.TotalCells} 格  ·  {pairs - sketch.Count} 对"
            : litPractice ? "再读灯下信"
            : "点亮灯路";
    }

    // Lines never share a cell, so each step can use the segment of the cell it enters.
    void TraceLine(string line, Color color)
    {
        // Starting at 1 pairs each cell with the one before it, so a line of a single cell draws
        // no segment.
        for (int step = 1; step < line.Length; step++)
        {
            int from = LightSketch.Pos(line[step - 1]);
            int to = LightSketch.Pos(line[step]);
            var start = new Vector2(LampX(from), LampY(from));
            var end = new Vector2(LampX(to), LampY(to));
            var segment = lightSegments[to];
            // The box spans both cell centres plus half a line width on every side. With a pitch
            // of 104 a sideways step is 122 by 18, and the overlap fills the corners where a line
            // turns.
            segment.Position = Vector2.Min(start, end) - new Vector2(LineWidth / 2);
            segment.Size = Vector2.Abs(end - start) + new Vector2(LineWidth);
            segment.Color = color;
            lightDots[to]?.Color = color;
        }
    }

    Color ClothColor(LightSketch sketch, int pair)
    {
        // The pair comes from sketch.ends, so just the lantern cells change cloth; cells along a
        // path stay plain.
        if (pair < 0)
            return PlainCloth;
        if (pair == (HintShown ? litHint : sketch.active))
            return ActiveCloth;
        return !HintShown && sketch.Done(pair) ? JoinedCloth : PlainCloth;
    }

    static string SketchGuide(LightSketch sketch)
    {
        if (sketch.Solved)
            return "灯路铺好了，点下方朱印确认";
        // Reached only when the board is unsolved, so with every pair joined the remaining fault
        // must be empty cells.
        if (sketch.Count == sketch.lines.Length)
            return "还有空格，点灯重画或点旧线退回";
        if (sketch.active < 0)
            return "从灯笼起笔，上下左右连同号，铺满所有格";
        return sketch.Done(sketch.active)
            ? "已连上，接着画下一对灯"
            : $"正在连 {sketch.active + 1} 号灯，可拖动或逐格点选";
    }

    /// <summary>
    /// When every pair is joined this falls back to 0, so the hint still has a valid pair to show.
    /// </summary>
    static int FirstOpenPair(LightSketch sketch) =>
        Enumerable.Range(0, sketch.lines.Length).FirstOrDefault(pair => !sketch.Done(pair));

    void StartLight(int node)
    {
        bool lit = IsLit(Lights, node);
        string block = Rules.LightBlock(h, node, Now);
        // A lane already lit skips the block and can be replayed at any time.
        if (!lit && block != "")
        {
            Tell(block);
            return;
        }
        litNode = node;
        litArea = node / Lanes;
        litPractice = lit;
        litHint = NoHint;
        // The map depends on the week as well as the lane, which is why a draft from another week
        // cannot be loaded onto it.
        lightSketch = new(Rules.LightMap(litWeek, node), lit ? null : LightDraft(node));
        lightView = LightPanel.Puzzle;
        Draw();
    }

    void VisitCell(LightSketch sketch, int cell, bool down)
    {
        // Strokes are ignored during a request, under a prompt or hint, and when they come from a
        // board that has been replaced.
        if (busy || litUncertain || promptAction != null || HintShown || sketch != lightSketch)
            return;
        // Comparing the count before and after plays the reward tone just when a stroke joins a
        // new pair.
        int joined = sketch.Count;
        if (down ? sketch.Begin(cell) : sketch.Drag(cell))
        {
            if (sketch.Count > joined)
                Tone(Tones.Reward);
            // Repainting in place, rather than calling Draw, keeps the touch surface alive under
            // the finger.
            TraceLight(sketch);
        }
        else if (down)
            lampGuide?.Text = sketch.active < 0 ? "请从带数字的灯笼起笔" : "只能走相邻空格，点别的灯可换线";
    }

    void EndStroke(LightSketch sketch)
    {
        // The stroke is closed in any case, but the draft is saved only for the current board:
        // SaveLightDraft writes lightSketch under litNode, which may by now be another lane.
        sketch.End();
        if (sketch == lightSketch)
            SaveLightDraft();
    }

    void UndoStroke(LightSketch sketch)
    {
        if (!sketch.Undo())
        {
            Tell("还没有可以撤回的笔画");
            return;
        }
        SaveLightDraft();
        TraceLight(sketch);
    }

    void ClearBoard(LightSketch sketch)
    {
        sketch.Reset();
        SaveLightDraft();
        TraceLight(sketch);
    }

    void StepHint(LightSketch sketch, int step)
    {
        int pairs = sketch.lines.Length;
        // Adding pairs before the remainder avoids a negative index: with five pairs, stepping
        // back from 0 gives (0 + 5 - 1) % 5 = 4.
        litHint = (litHint + pairs + step) % pairs;
        TraceLight(sketch);
    }

    void ExplainLights() =>
        Ask(
            "怎样连灯？",
            "从灯笼起笔，上下左右拖动，也可一格格点。相同数字连在一起，所有格子都要走到，线不能交叉。点旧线可退回，点灯可重画这一路。",
            "试试看",
            Icons.Lantern,
            () => { }
        );

    void SubmitLane(LightSketch sketch)
    {
        // A solved replay opens the letter without a request; a first solution waits for the
        // station's answer before LaneSolved does so.
        if (!sketch.Solved)
            Tell("连好相同数字，还要铺满每一格");
        else if (litPractice)
            ReadLetter(litNode);
        else
            SendLight("solve", litNode, solution: sketch.Encode());
    }

    /// <summary>A lane's drawing as it was left this week; empty when there is none.</summary>
    string LightDraft(int node)
    {
        // The slash is part of the stamp, so week 1 does not match a draft stored for week 12.
        string stamp = $"{litWeek}/";
        string stored = Settings.GetString(LightKey + node);
        return stored.StartsWith(stamp, StringComparison.Ordinal) ? stored[stamp.Length..] : "";
    }

    void SaveLightDraft()
    {
        if (lightSketch == null || litPractice || lightView != LightPanel.Puzzle)
            return;
        string drawing = lightSketch.Encode();
        // A drawing with nothing but separators has no strokes, so its key is removed instead of
        // storing an empty board.
        if (drawing.Trim(LightBoard.Separator) == "")
            Settings.Delete(LightKey + litNode);
        else
            Settings.SetString(LightKey + litNode, $"{litWeek}/{drawing}");
        SaveSettings(() => Tell("本机空间不足，草稿未保存"));
    }
}
