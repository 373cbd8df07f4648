namespace Moyun.Client;

// The title page, on which the game opens.
public sealed partial class Trail
{
    /// <summary>The title's characters from the top: each one's centre and size.</summary>
    static readonly (string Glyph, float X, float Y, int Size)[] TitleGlyphs =
    [
        ("墨", 356, 111, 109),
        ("云", 339, 213, 131),
        ("栖", 356, 305, 115),
        ("谷", 337, 407, 124),
        ("谣", 356, 505, 113),
    ];

    /// <summary>Kept so that the update check can change it in place.</summary>
    Label? updateLabel;

    /// <summary>The pages a player goes to from the title, in the order they are built ahead.</summary>
    static readonly string[] WaysOn = ["login", "register"];

    /// <summary>How long the title is up before the pages it leads to are built ahead, in seconds.</summary>
    const float RehearsalDelay = 1;

    InkBreeze? titleCover;
    float? titleSince;
    int rehearsals;

    void Title()
    {
        // In a tall window the two groups move apart, into the spare height.
        float lift = Math.Min(0.51f * margin, 88);
        foreach (var (glyph, x, y, size) in TitleGlyphs)
            T(glyph, x - 88, y - 85 - lift, 176, 170, size, Ink, title: true);
        TitleSeal(lift);
        TitleCover(lift);
        Hotspot(604, 39 - lift, 96, 96, SoundSwitch);
        UpdateButton(lift);
        using (Inside(R("行旅", 0, Math.Min(0.76f * margin, 138), 720, 1280)))
            WaysIn();
    }

    void TitleSeal(float lift)
    {
        var seal = R("开灶印", 426, 460 - lift, 42, 81);
        seal.Rotation = -5;
        using var inside = Inside(seal);
        Box(0, 0, 42, 81, Red, 5);
        Box(3, 3, 36, 75, Cream, 4);
        Box(4.6f, 4.6f, 32.8f, 71.8f, Red, 3);
        T("开", 4, 7, 34, 34, 29, Cream, title: true);
        T("灶", 4, 39, 34, 34, 29, Cream, title: true);
    }

    /// <summary>The lamp's glow, the petals and ripples, and the face of the sound button.</summary>
    void TitleCover(float lift)
    {
        var breeze = InkLayer(InkBreeze.TitleCover);
        breeze.sound = music;
        breeze.lift = lift;
        breeze.extent = bgExtent;
        if (titleCover is { } former)
            breeze.GoOnFrom(former);
        titleCover = breeze;
    }

    /// <summary>
    /// Builds each page that the title leads to once, where nothing sees it, a while after the title is up: the first
    /// building of a page draws the shapes of its characters and runs its code for the first time, which beside other
    /// work on the computer made the tap that opens it the slowest of all. Never while a press is held, so that the
    /// title is not built again under it; one page in a frame, and the title is built again after each, as it was.
    /// </summary>
    void RehearseWaysOn()
    {
        // Once the player has gone on, each page is built for real the first time it is asked for.
        if (page != "title")
            rehearsals = WaysOn.Length;
        if (rehearsals >= WaysOn.Length || busy || promptAction != null || platform.Stage.Pointer.Held)
            return;
        titleSince ??= FrameTime;
        if (FrameTime - titleSince < RehearsalDelay)
            return;
        var field = passwordField;
        page = WaysOn[rehearsals++];
        try
        {
            Draw();
            platform.Stage.Rehearse();
        }
        finally
        {
            page = "title";
            passwordField = field;
            Draw();
        }
    }

    void UpdateButton(float lift)
    {
        var button = Hotspot(592, 148 - lift, 116, 121, () => OpenUpdates(false));
        var caption = T("更新", 596, 150 - lift, 108, 55, 31, Ink, title: true);
        Stroke(caption, Cream);
        button.Target = caption;
        updateLabel = T(UpdateTag, 593, 201 - lift, 114, 52, 22, Red);
        Stroke(updateLabel, Cream);
    }

    void WaysIn()
    {
        Ribbon("进入驿站", 120, 941, 480, 102, () => Go("login"), 60);
        Box(91, 1097, 49, 2, Green, 0);
        Box(580, 1097, 49, 2, Green, 0);
        Diamond(360, 1098, 10, Green);
        WordTap("注册账号", 145, 1056, 197, 88, 38, () => Go("register"));
        WordTap("故事缘起", 378, 1056, 197, 88, 38, () => OpenOrigin("title"));
        T("需联网    ·    进度随驿站账号保存", 65, 1161, 590, 60, 24, Green);
    }
}
