namespace Moyun.Dev;

/// <summary>The bars in windows of each shape, the prompt, the toast, and the ink of the opening pages.</summary>
sealed class ShellAlbum : Album
{
    public void Windows()
    {
        using var game = Game.SignedIn(stage: 2);
        game.Go("map");
        game.Resize(540, 1170);
        Shot(game, "tall");
        game.Resize(1280, 720);
        Shot(game, "wide");
    }

    public void Messages()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Back();
        Shot(game, "sign-out");
        game.Back();
        game.Go("map");
        game.Tap("5");
        Shot(game, "toast");
    }

    public void Breezes()
    {
        using var game = new Game();
        game.Wait(3);
        Shot(game, "cover");
        game.Go("login");
        var spell = game.Trail.root.Add(new InkBreeze());
        for (int path = 0; path < Rules.Paths.Length; path++)
        {
            spell.Cast(path);
            game.Wait(0.7);
            Shot(game, $"spell-{path}");
        }
    }
}
