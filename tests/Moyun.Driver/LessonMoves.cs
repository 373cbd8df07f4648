namespace Moyun.Driver;

/// <summary>A new player's way into the tutorial and through it.</summary>
public static class LessonMoves
{
    /// <summary>Registers from the title page and skips or reads the prologue, which leaves the invitation on screen.</summary>
    public static void Register(this Game game, bool readPrologue = false)
    {
        game.Tap("注册账号");
        game.Type(^2, Game.DefaultName);
        game.Type(^1, TestPlayer.Password);
        game.Tap("选择心法");
        game.Tap("注册并启程");
        if (readPrologue)
            game.Tap("翻一页");
        game.Tap(readPrologue ? "一起下山" : "跳过");
    }

    /// <summary>Taps inside the gold frame.</summary>
    public static void TapFramed(this Game game)
    {
        var framed = game.Trail.guideAnchor ?? throw new InvalidOperationException($"No frame among: {game.Screen}");
        game.Click(framed.Node.BoundsIn().Center);
    }
}
