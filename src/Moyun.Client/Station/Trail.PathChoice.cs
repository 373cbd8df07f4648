namespace Moyun.Client;

// The second step of registration: choosing a start path. It changes in place, so that a drag is never cut off.
public sealed partial class Trail
{
    const int PathCount = 5;
    const float PathSwipe = 48;
    const float PathSlideSeconds = 0.41f;

    /// <summary>The pose painting of each path.</summary>
    static readonly string[] Stances = ["wind", "stone", "fire", "water", "wood"];
    static readonly int[] PathTones = [Tones.Reward, Tones.Low, Tones.Bright, Tones.Strike, Tones.Parry];

    internal int path;

    /// <summary>The register page shows this choice in place of its form.</summary>
    bool choosing;

    internal Node? pose;
    Picture posePicture = null!;
    InkBreeze motion = null!;
    Label school = null!;
    Label merit = null!;
    readonly Label[] styles = new Label[PathCount];
    readonly Image[] styleMarks = new Image[PathCount];

    /// <summary>How far the pose is being dragged aside.</summary>
    float drag;

    /// <summary>The side that the pose slides in from since <see cref="changedAt"/>: −1, 0 or +1.</summary>
    int direction;
    float changedAt;

    void SelectPath()
    {
        QuietLink("返回", 21, 25, 130, 94, NavigateBack, 29);
        T("择一门心法", 167, 28, 386, 90, 53, Ink, title: true);
        T("一经选定，全程生效", 164, 119, 392, 49, 25, Gold);
        PathStage();
        school = T("", 110, 660, 500, 82, 59, Ink, title: true);
        merit = T("", 35, 739, 650, 59, 31, Ink);
        T("左右滑动换心法   ·   点阿栗看招式", 55, 798, 610, 40, 23, Gold);
        for (int tile = 0; tile < PathCount; tile++)
            PathTile(tile, 47 + 126 * tile);
        string place = customStation ? "自选驿站" : WorldName(CloudId(url));
        T($"{place}    ·    {loginName.Trim()}", 46, 991, 628, 85, 30, Ink);
        Ribbon("注册并启程", 120, 1100, 480, 102, Connect, 45);
        T("确认后在选定驿站创建角色", 48, 1210, 624, 48, 23, Gold);
        ShowPath(path, 0, play: false);
    }

    void PathStage()
    {
        pose = R("阿栗", 0, 0, 720, 1280);
        using (Inside(pose))
            posePicture = Raw(null, 121, 191, 478, 478);
        motion = InkLayer(path);
        Blocker(0, 170, 720, 630).Attach(new InkSwipe(DragPose, ReleasePose));
        // The thin arrows would be lost among the painting's pines.
        Disc(68, 428, 30, Cream.WithAlpha(0.9f));
        Disc(652, 428, 30, Cream.WithAlpha(0.9f));
        WordTap("〈", 5, 352, 95, 151, 47, () => StepPath(-1), title: false);
        WordTap("〉", 620, 352, 95, 151, 47, () => StepPath(1), title: false);
    }

    void PathTile(int tile, float x)
    {
        styleMarks[tile] = Box(x + 16, 845, 90, 3, Rule, 0);
        var symbol = Raw(Painting("glyph"), x + 15, 851, 92, 85);
        symbol.Crop = new(0.2f * tile + 0.003f, 0.24f, 0.194f, 0.56f);
        symbol.Color = Color.Bytes(250, 243, 232);
        styles[tile] = T(Rules.Paths[tile], x + 2, 930, 118, 46, 30, Ink, title: true);
        Hotspot(x, 840, 122, 143, () => ShowPath(tile, Math.Sign(tile - path), play: true));
    }

    void ShowPath(int index, int move, bool play)
    {
        path = (index + PathCount) % PathCount;
        posePicture.Texture = Painting(Stances[path]);
        direction = move;
        drag = 0;
        changedAt = FrameTime;
        motion.Cast(path);
        school.Text = Rules.Paths[path];
        merit.Text = Rules.Traits[path];
        for (int tile = 0; tile < PathCount; tile++)
        {
            bool chosen = tile == path;
            styleMarks[tile].Color = chosen ? Red : Rule;
            styles[tile].Color = chosen ? Red : Ink;
            styles[tile].FontSize = chosen ? 37 : 30;
        }
        if (play)
            Tone(PathTones[path]);
    }

    void StepPath(int move) => ShowPath(path + move, move, play: true);

    void DragPose(float travel) => drag = stillFight ? 0 : Math.Clamp(0.46f * travel, -120, 120);

    /// <summary>A tap or a short drag replays the present path's spell.</summary>
    void ReleasePose(float travel)
    {
        if (!busy)
            StepPath(Math.Abs(travel) >= PathSwipe ? -Math.Sign(travel) : 0);
    }

    /// <summary>Slides the pose in, fast at first.</summary>
    void ScrollTick()
    {
        if (!pose.Exists() || page != "register" || !choosing)
            return;
        float remaining = stillFight ? 0 : Math.Max(0, 1 - (FrameTime - changedAt) / PathSlideSeconds);
        pose.X = drag + MathF.Pow(remaining, 3) * direction * 192;
    }
}
