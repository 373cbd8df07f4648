namespace Moyun.Dev;

/// <summary>
/// The pictures of one area of the game. Each public method is a scene: it plays a game of its own and takes shots.
/// </summary>
abstract class Album
{
    public List<Shot> Shots { get; } = [];

    /// <summary>The same screens, as they look while a request waits for a slow answer.</summary>
    public List<Shot> Waits { get; } = [];
    public string Folder { get; set; } = "";

    /// <summary>
    /// Saves what a game shows, and notes its labels that do not fit or that collide; then the same while each kind
    /// of request waits, unless one is already out.
    /// </summary>
    protected void Shot(Game game, string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        game.SavePng(path);
        Shots.Add(new(path, game.Page, [.. game.Screen.Blemishes()]));
        if (game.Trail.busy)
            return;
        foreach (var (index, kind) in game.Trail.WaitKinds.Index())
            game.WhileWaiting(kind, () => Waits.Add(Waiting(game, name, kind, pictured: index == 0)));
    }

    /// <param name="pictured">Saved as a picture too; the page's other waits are only checked.</param>
    Shot Waiting(Game game, string name, string kind, bool pictured)
    {
        string path = Path.Combine(Folder, "waiting", $"{name}-{kind}.png");
        if (pictured)
            game.SavePng(path);
        return new(path, game.Page, [.. game.Screen.Blemishes().Select(blemish => $"waiting for {kind}: {blemish}")]);
    }
}

sealed record Shot(string File, string Page, string[] Blemishes)
{
    public string Name => Path.GetFileNameWithoutExtension(File);
}
