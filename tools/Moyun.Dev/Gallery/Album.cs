namespace Moyun.Dev;

/// <summary>
/// The pictures of one area of the game. Each public method is a scene: it plays a game of its own and takes shots.
/// </summary>
abstract class Album
{
    public List<Shot> Shots { get; } = [];
    public string Folder { get; set; } = "";

    /// <summary>Saves what a game shows, and notes its labels that do not fit or that collide.</summary>
    protected void Shot(Game game, string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        game.SavePng(path);
        Shots.Add(new(path, game.Page, [.. game.Screen.Blemishes()]));
    }
}

sealed record Shot(string File, string Page, string[] Blemishes)
{
    public string Name => Path.GetFileNameWithoutExtension(File);
}
